using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Tovish;

/// <summary>The look of Tovish: a night of deep indigo, starlight paper and the amber of the cat's eyes.</summary>
static class TovishLook
{
    public const string Key = "Tovish";

    public static readonly Color Night = new(0.1f, 0.09f, 0.24f, 1);
    public static readonly Color Star = new(0.96f, 0.94f, 0.86f, 1);
    public static readonly Color Lavender = new(0.86f, 0.84f, 0.96f, 1);
    public static readonly Color Ink = new(0.1f, 0.08f, 0.2f, 1);
    public static readonly Color Amber = new(1, 0.74f, 0.28f, 1);
    public static readonly Color Dim = new(0.28f, 0.26f, 0.42f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Night,
        Ink = Star,
        Panel = Lavender,
        PanelInk = Ink,
        Button = Amber,
        ButtonInk = Ink,
        Accent = Amber,
        Unlit = Dim,
    };
}
