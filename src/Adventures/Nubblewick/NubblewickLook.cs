/*
 * Holds the palette, the text keys and the template key that Nubblewick's machines and event
 * share, so a change here reaches each screen built with Look.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Nubblewick;

/// <summary>The look of Nubblewick: a child's bedroom at night, moonlit blue, with a night-light's warm yellow.</summary>
static class NubblewickLook
{
    public const string Key = "Nubblewick";

    public static readonly Color Night = new(0.08f, 0.1f, 0.2f, 1);
    public static readonly Color Moon = new(0.92f, 0.93f, 0.98f, 1);
    public static readonly Color NightLight = new(0.98f, 0.8f, 0.38f, 1);
    public static readonly Color Ink = new(0.1f, 0.09f, 0.14f, 1);

    /// <summary>
    /// Must stay below the colours: static fields are initialised in the order they are written,
    /// and above them Look would copy colours not yet set.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Night,
        Ink = Moon,
        Panel = Moon,
        PanelInk = Ink,
        Button = NightLight,
        ButtonInk = Ink,
        Accent = new Color(0.85f, 0.35f, 0.25f, 1),
        Unlit = new Color(0.3f, 0.32f, 0.42f, 1),
        ClearKey = "nubblewick_clear",
        OkKey = "nubblewick_ok",
    };
}
