using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Loopmoor;

/// <summary>The look of Loopmoor: an attic full of old home computers and consoles, a night-blue ground, the
/// arcade's yellow and the green of a phosphor screen.</summary>
static class LoopmoorLook
{
    public const string Key = "Loopmoor";

    public static readonly Color Night = new(0.06f, 0.06f, 0.16f, 1);
    public static readonly Color Blue = new(0.16f, 0.16f, 0.42f, 1);
    public static readonly Color Paper = new(0.96f, 0.95f, 0.9f, 1);
    public static readonly Color Ink = new(0.07f, 0.07f, 0.13f, 1);
    public static readonly Color Arcade = new(1f, 0.82f, 0.25f, 1);
    public static readonly Color Phosphor = new(0.2f, 1f, 0.4f, 1);
    public static readonly Color Screen = new(0.02f, 0.08f, 0.04f, 1);
    public static readonly Color Wall = new(0.2f, 0.3f, 0.95f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Night,
        Ink = Paper,
        Panel = Paper,
        PanelInk = Ink,
        Button = Arcade,
        ButtonInk = Ink,
        Accent = Arcade,
        Unlit = Blue,
        ClearKey = "loopmoor_clear",
        OkKey = "loopmoor_ok",
        HintKeys = ["loopmoor_hint_1", "loopmoor_hint_2", "loopmoor_solution"],
    };
}
