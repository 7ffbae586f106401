using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Wendlip;

/// <summary>The look of Wendlip: an expedition's field kit of jungle green, canvas and brass.</summary>
static class WendlipLook
{
    public const string Key = "Wendlip";

    public static readonly Color Jungle = new(0.09f, 0.2f, 0.14f, 1);
    /// <summary>The map's ground: jungle green laid thin, so the game screen's own valley shows through it.</summary>
    public static readonly Color MapGround = new(0.09f, 0.2f, 0.14f, 0.45f);
    public static readonly Color Canvas = new(0.94f, 0.9f, 0.78f, 1);
    public static readonly Color Brass = new(0.9f, 0.72f, 0.32f, 1);
    public static readonly Color Ink = new(0.1f, 0.09f, 0.05f, 1);
    public static readonly Color Night = new(0.02f, 0.03f, 0.08f, 1);
    public static readonly Color Leaf = new(0.45f, 0.78f, 0.4f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Jungle,
        Ink = Canvas,
        Panel = Canvas,
        PanelInk = Ink,
        Button = Brass,
        ButtonInk = Ink,
        Accent = Leaf,
        Unlit = new Color(0.2f, 0.24f, 0.2f, 1),
        ClearKey = "wendlip_clear",
        OkKey = "wendlip_ok",
        HintKeys = ["wendlip_hint_1", "wendlip_hint_2", "wendlip_hint_3"],
    };
}
