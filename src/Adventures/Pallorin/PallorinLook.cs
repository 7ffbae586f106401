/*
 * Holds the palette that Pallorin's machines and controller share, read colour by colour or handed
 * over whole as Look when a build begins.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Pallorin;

/// <summary>The look of Pallorin: a shuttered manor at dusk, violet shadows, tarnished brass and old lace.</summary>
static class PallorinLook
{
    /// <summary>
    /// Must stay const because the template attributes take it as an argument.
    /// </summary>
    public const string Key = "Pallorin";

    public static readonly Color Dusk = new(0.11f, 0.1f, 0.17f, 1);
    public static readonly Color Brass = new(0.79f, 0.65f, 0.42f, 1);
    public static readonly Color Lace = new(0.95f, 0.93f, 0.88f, 1);
    public static readonly Color Ink = new(0.09f, 0.08f, 0.12f, 1);
    public static readonly Color Shade = new(0.22f, 0.2f, 0.3f, 1);

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below the colours it reads. Its
    /// Ink is the pale Lace, for the dark backdrop.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Dusk,
        Ink = Lace,
        Panel = Lace,
        PanelInk = Ink,
        Button = Brass,
        ButtonInk = Ink,
        Accent = Brass,
        Unlit = Shade,
        ClearKey = "pallorin_clear",
        OkKey = "pallorin_ok",
        HintKeys = ["pallorin_hint_1", "pallorin_hint_2", "pallorin_hint_solution"],
    };
}
