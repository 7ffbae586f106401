/*
 * Keeps the colours and text keys shared by Globetrek's controller, dialogs and machines:
 * templates hand Look to the kit, while the dialog's veil takes Navy's red, green and blue with an
 * opacity of its own.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Globetrek;

/// <summary>The look of Globetrek: a traveller's trunk of navy leather, brass fittings and cream luggage labels.</summary>
static class GlobetrekLook
{
    public const string Key = "Globetrek";

    public static readonly Color Navy = new(0.1f, 0.15f, 0.27f, 1);
    public static readonly Color Cream = new(0.95f, 0.91f, 0.8f, 1);
    public static readonly Color Brass = new(0.86f, 0.68f, 0.32f, 1);
    public static readonly Color Ink = new(0.13f, 0.1f, 0.07f, 1);
    public static readonly Color Lamp = new(1, 0.9f, 0.45f, 1);
    public static readonly Color Dim = new(0.3f, 0.33f, 0.4f, 1);

    /// <summary>
    /// Copies the colours as it is built, so they have to be declared above it: static fields
    /// initialise in textual order.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Navy,
        Ink = Cream,
        Panel = Cream,
        PanelInk = Ink,
        Button = Brass,
        ButtonInk = Ink,
        Accent = Lamp,
        Unlit = Dim,
        ClearKey = "globetrek_clear",
        OkKey = "globetrek_ok",
        HintKeys = ["globetrek_hint_1", "globetrek_hint_2", "globetrek_solution"],
    };
}
