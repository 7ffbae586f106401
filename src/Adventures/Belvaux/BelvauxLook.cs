/*
 * Gives the Belvaux controller and machines one shared palette, handed to the kit as each
 * template's Build begins.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Belvaux;

/// <summary>The look of Belvaux: a capital's rooftops at night, slate blue, gaslight gold and cream paper.</summary>
static class BelvauxLook
{
    /// <summary>
    /// Must stay a compile-time constant, since the template attributes take it as an argument.
    /// </summary>
    public const string Key = "Belvaux";

    public static readonly Color Night = new(0.11f, 0.14f, 0.22f, 1);
    public static readonly Color Gold = new(0.93f, 0.76f, 0.36f, 1);
    public static readonly Color Cream = new(0.95f, 0.92f, 0.84f, 1);
    public static readonly Color Ink = new(0.1f, 0.09f, 0.12f, 1);
    public static readonly Color Slate = new(0.22f, 0.27f, 0.38f, 1);

    /// <summary>
    /// Keep this below the colours: static fields initialise in textual order, so placed higher it
    /// would copy them while still unset.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Night,
        Ink = Cream,
        Panel = Cream,
        PanelInk = Ink,
        Button = Gold,
        ButtonInk = Ink,
        Accent = Gold,
        Unlit = Slate,
        ClearKey = "machine_clear",
        OkKey = "belvaux_validate",
    };
}
