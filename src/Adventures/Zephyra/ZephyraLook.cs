using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Zephyra;

/// <summary>The look of Zephyra: a weather station on a windy hill, storm blue, cloud white and weathervane copper.</summary>
static class ZephyraLook
{
    public const string Key = "Zephyra";

    public static readonly Color Storm = new(0.12f, 0.2f, 0.32f, 1);
    public static readonly Color Copper = new(0.85f, 0.55f, 0.3f, 1);
    public static readonly Color Cloud = new(0.94f, 0.96f, 0.98f, 1);
    public static readonly Color Ink = new(0.08f, 0.12f, 0.2f, 1);
    public static readonly Color Slate = new(0.3f, 0.36f, 0.44f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Storm,
        Ink = Cloud,
        Panel = Cloud,
        PanelInk = Ink,
        Button = Copper,
        ButtonInk = Ink,
        Accent = Copper,
        Unlit = Slate,
    };
}
