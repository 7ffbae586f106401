using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Magnifel;

/// <summary>The look of Magnifel: a detective's study of dark green leather, brass and yellowed case files.</summary>
static class MagnifelLook
{
    public const string Key = "Magnifel";

    public static readonly Color Leather = new(0.1f, 0.2f, 0.16f, 1);
    public static readonly Color Paper = new(0.94f, 0.9f, 0.78f, 1);
    public static readonly Color Brass = new(0.86f, 0.7f, 0.36f, 1);
    public static readonly Color Ink = new(0.12f, 0.1f, 0.07f, 1);
    public static readonly Color Chalk = new(0.95f, 0.94f, 0.88f, 1);
    /// <summary>The caption of a hint button not reached yet; the progressive hints tell it by this colour. Dark
    /// enough to read on the grey face of a locked button.</summary>
    public static readonly Color LockedInk = new(0.26f, 0.04f, 0.05f, 1);
    /// <summary>A text that stands in for what the player types.</summary>
    public static readonly Color FadedInk = new(0.32f, 0.27f, 0.2f, 1);
    /// <summary>The inside of an opened drawer: dark, so its chalk number still reads.</summary>
    public static readonly Color Mahogany = new(0.45f, 0.12f, 0.08f, 1);
    public static readonly Color Mark = new(0.8f, 0.12f, 0.1f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Leather,
        Ink = Chalk,
        Panel = Paper,
        PanelInk = Ink,
        Button = Brass,
        ButtonInk = Ink,
        Accent = Mark,
        Unlit = new Color(0.25f, 0.3f, 0.27f, 1),
        ClearKey = "magnifel_clear",
        OkKey = "magnifel_ok",
        HintKeys = ["magnifel_hint_1", "magnifel_hint_2", "magnifel_hint_3"],
    };
}
