/*
 * Holds the theme shared by Saffranel's cards: their templates pass Look to kit.Begin and take
 * single colours and sounds from here.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Saffranel;

/// <summary>The look of Saffranel: a night of indigo over desert sand, with saffron gold and turquoise tiles.</summary>
static class SaffranelLook
{
    /// <summary>
    /// Must stay a constant, because the MachineTemplate attributes take it as an argument.
    /// </summary>
    public const string Key = "Saffranel";
    public const string DoorSound = "Saffranel_door";
    public static readonly string[] PenSounds = ["Saffranel_pen_1", "Saffranel_pen_2"];

    public static readonly Color Night = new(0.1f, 0.09f, 0.22f, 1);
    public static readonly Color Sand = new(0.96f, 0.9f, 0.76f, 1);
    public static readonly Color Ink = new(0.16f, 0.1f, 0.06f, 1);
    public static readonly Color Saffron = new(0.96f, 0.7f, 0.2f, 1);
    public static readonly Color Turquoise = new(0.3f, 0.78f, 0.76f, 1);
    public static readonly Color Dusk = new(0.28f, 0.25f, 0.4f, 1);

    /// <summary>
    /// Keep this below the colours: static fields are initialized in the order they are written, so
    /// placed higher it would copy colours not yet set.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Night,
        Ink = Sand,
        Panel = Sand,
        PanelInk = Ink,
        Button = Saffron,
        ButtonInk = Ink,
        Accent = Turquoise,
        Unlit = Dusk,
        ClearKey = "saffranel_clear",
        OkKey = "saffranel_ok",
    };
}
