/*
 * Gathers the Helmgard colours into Look, which the cards' Build methods pass to kit.Begin, while
 * Key ties their templates to the adventure.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Helmgard;

/// <summary>The look of Helmgard: a mountain keep of dark slate and iron, frost-white panels and torch-lit brass.</summary>
static class HelmgardLook
{
    public const string Key = "Helmgard";

    public static readonly Color Slate = new(0.11f, 0.13f, 0.17f, 1);
    public static readonly Color Frost = new(0.9f, 0.93f, 0.95f, 1);
    public static readonly Color Iron = new(0.07f, 0.08f, 0.1f, 1);
    public static readonly Color Ember = new(0.93f, 0.6f, 0.25f, 1);
    public static readonly Color Torch = new(1f, 0.78f, 0.36f, 1);
    public static readonly Color Unlit = new(0.3f, 0.31f, 0.35f, 1);

    /// <summary>
    /// Static fields are set in the order they are written, so the colours must stay above Look,
    /// which would otherwise read them unset.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Slate,
        Ink = Frost,
        Panel = Frost,
        PanelInk = Iron,
        Button = Torch,
        ButtonInk = Iron,
        Accent = Ember,
        Unlit = Unlit,
    };
}
