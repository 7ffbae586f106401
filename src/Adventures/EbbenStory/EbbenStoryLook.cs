using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.EbbenStory;

/// <summary>The look of EbbenStory: a warm kitchen of dark walnut, cream tiles and copper pans.</summary>
static class EbbenStoryLook
{
    public const string Key = "EbbenStory";
    /// <summary>Grandmother's call, one recording a language ("_" + the language), named by event 1's text.</summary>
    public const string Call = "ebbenstory_call";
    public static readonly string[] Languages = ["English", "French", "Dutch"];

    public static readonly Color Walnut = new(0.24f, 0.14f, 0.09f, 1);
    public static readonly Color Cream = new(0.97f, 0.92f, 0.8f, 1);
    public static readonly Color Copper = new(0.93f, 0.62f, 0.36f, 1);
    public static readonly Color Ink = new(0.16f, 0.09f, 0.05f, 1);
    public static readonly Color Tile = new(0.78f, 0.66f, 0.5f, 1);
    public static readonly Color Dim = new(0.4f, 0.3f, 0.24f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Walnut,
        Ink = Cream,
        Panel = Cream,
        PanelInk = Ink,
        Button = Copper,
        ButtonInk = Ink,
        Accent = Copper,
        Unlit = Dim,
        ClearKey = "ebbenstory_clear",
        OkKey = "ebbenstory_ok",
    };
}
