using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Pylonburg;

/// <summary>The look of Pylonburg: a comic-book city of steel pylons at dusk, night-blue panels, signal yellow and
/// the red of an alert.</summary>
static class PylonburgLook
{
    public const string Key = "Pylonburg";

    public static readonly Color Night = new(0.07f, 0.09f, 0.2f, 1);
    public static readonly Color Steel = new(0.2f, 0.26f, 0.45f, 1);
    public static readonly Color Signal = new(0.99f, 0.8f, 0.15f, 1);
    public static readonly Color Paper = new(0.97f, 0.95f, 0.88f, 1);
    public static readonly Color Ink = new(0.06f, 0.06f, 0.12f, 1);
    public static readonly Color Terminal = new(0.45f, 1f, 0.6f, 1);
    public static readonly Color AlertRed = new(0.95f, 0.18f, 0.16f, 1);
    public static readonly Color InfoBlue = new(0.2f, 0.7f, 1f, 1);
    public static readonly Color Unlit = new(0.3f, 0.32f, 0.4f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Night,
        Ink = Paper,
        Panel = Paper,
        PanelInk = Ink,
        Button = Signal,
        ButtonInk = Ink,
        Accent = Signal,
        Unlit = Unlit,
    };
}
