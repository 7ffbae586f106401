using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Chronovale;

/// <summary>
/// The look of Chronovale: the professor's workshop at night, midnight-blue walls, brass fittings and cream labels.
/// Every caption and label colour keeps at least 4.5:1 against what it is drawn on.
/// </summary>
static class ChronovaleLook
{
    public const string Key = "Chronovale";

    public static readonly Color Night = new(0.07f, 0.09f, 0.18f, 1);
    public static readonly Color Cream = new(0.97f, 0.93f, 0.82f, 1);
    public static readonly Color Paper = new(0.91f, 0.86f, 0.7f, 1);
    public static readonly Color Brass = new(0.87f, 0.68f, 0.33f, 1);
    public static readonly Color Soot = new(0.1f, 0.08f, 0.05f, 1);
    public static readonly Color Glow = new(0.4f, 0.88f, 0.96f, 1);
    public static readonly Color Steel = new(0.22f, 0.25f, 0.34f, 1);
    /// <summary>The caption of a hint button not yet unlocked (a disabled control).</summary>
    public static readonly Color LockedInk = new(0.42f, 0.36f, 0.27f, 1);

    /// <summary>A cream rim around a dark text drawn on a picture: it reads on whatever the picture holds there.</summary>
    public static void Rim(Text text)
    {
        var rim = text.Owner.GetComponent<Outline>() ?? text.Owner.AddComponent<Outline>();
        rim.effectColor = Cream;
        rim.effectDistance = new Vector2(3, -3);
    }

    public static readonly MachineLook Look = new()
    {
        Backdrop = Night,
        Ink = Cream,
        Panel = Paper,
        PanelInk = Soot,
        Button = Brass,
        ButtonInk = Soot,
        Accent = Glow,
        Unlit = Steel,
        ClearKey = "chronovale_clear",
        OkKey = "chronovale_ok",
        HintKeys = ["chronovale_hint_1", "chronovale_hint_2", "chronovale_hint_answer"],
    };
}
