using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Magnifel2;

/// <summary>The look of Magnifel2: a foggy Victorian city at night, gas-lamp amber on soot and old map paper.</summary>
static class Magnifel2Look
{
    public const string Key = "Magnifel2";

    public static readonly Color Soot = new(0.11f, 0.12f, 0.15f, 1);
    public static readonly Color MapPaper = new(0.93f, 0.88f, 0.75f, 1);
    public static readonly Color GasLamp = new(0.95f, 0.74f, 0.34f, 1);
    public static readonly Color Ink = new(0.12f, 0.1f, 0.08f, 1);
    public static readonly Color Fog = new(0.93f, 0.93f, 0.9f, 1);
    public static readonly Color Seal = new(0.72f, 0.14f, 0.12f, 1);

    /// <summary>The music of the records office and of the pictures of choice.</summary>
    public const string OfficeMusic = "Victorian_Conundrum";
    /// <summary>The detective's own theme, once the culprit is named.</summary>
    public const string BakerStreetMusic = "221B_Baker_Street";

    public static readonly MachineLook Look = new()
    {
        Backdrop = Soot,
        Ink = Fog,
        Panel = MapPaper,
        PanelInk = Ink,
        Button = GasLamp,
        ButtonInk = Ink,
        Accent = Seal,
        Unlit = new Color(0.3f, 0.31f, 0.35f, 1),
        ClearKey = "magnifel2_clear",
        OkKey = "magnifel2_ok",
        HintKeys = ["magnifel2_hint", "magnifel2_answer"],
    };
}
