using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Baldrek;

/// <summary>The look of Baldrek: a comic book's night city in navy ink, halftone yellow and a fighter's red.</summary>
static class BaldrekLook
{
    public const string Key = "Baldrek";

    public static readonly Color Navy = new(0.08f, 0.1f, 0.2f, 1);
    public static readonly Color Paper = new(0.98f, 0.95f, 0.86f, 1);
    public static readonly Color Ink = new(0.06f, 0.06f, 0.1f, 1);
    public static readonly Color Yellow = new(0.98f, 0.8f, 0.16f, 1);
    public static readonly Color Red = new(0.86f, 0.16f, 0.22f, 1);
    public static readonly Color Night = new(0.04f, 0.05f, 0.1f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Navy,
        Ink = Paper,
        Panel = Paper,
        PanelInk = Ink,
        Button = Yellow,
        ButtonInk = Ink,
        Accent = Red,
        Unlit = new Color(0.3f, 0.32f, 0.4f, 1),
    };
}
