/*
 * Gives the adventure's templates one shared key and one shared look, composed from a small
 * palette of named colours.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.PoursuiteDorrimax;

/// <summary>The look of the chase after Dorrimax: a grey sea at dusk, the island's sandstone and a coral signal red.</summary>
static class PoursuiteDorrimaxLook
{
    public const string Key = "PoursuiteDorrimax";

    public static readonly Color Sea = new(0.07f, 0.15f, 0.22f, 1);
    public static readonly Color Sand = new(0.93f, 0.82f, 0.6f, 1);
    public static readonly Color Paper = new(0.96f, 0.94f, 0.89f, 1);
    public static readonly Color Ink = new(0.08f, 0.1f, 0.12f, 1);
    public static readonly Color Coral = new(1f, 0.5f, 0.38f, 1);
    public static readonly Color Deep = new(0.03f, 0.07f, 0.1f, 1);

    /// <summary>
    /// Stays below the colours: static fields initialise in textual order, so above them it would
    /// read default values. Text on the dark backdrop takes the light Paper, while panels pair
    /// Paper with the dark Ink.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Sea,
        Ink = Paper,
        Panel = Paper,
        PanelInk = Ink,
        Button = Sand,
        ButtonInk = Ink,
        Accent = Coral,
        Unlit = Deep,
        ClearKey = "poursuite_clear",
        OkKey = "poursuite_ok",
        HintKeys = ["poursuite_hint_1", "poursuite_hint_2", "poursuite_solution"],
    };
}
