/*
 * Holds the Crestone palette and maps it onto a MachineLook, which the templates pass to the kit;
 * some machines also take single colours directly.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Crestone;

/// <summary>The look of Crestone: a city at night under sodium lamps, asphalt, brass and newsprint.</summary>
static class CrestoneLook
{
    /// <summary>
    /// Constant so that template attributes can use it.
    /// </summary>
    public const string Key = "Crestone";

    public static readonly Color Asphalt = new(0.11f, 0.12f, 0.16f, 1);
    public static readonly Color Sodium = new(0.96f, 0.7f, 0.27f, 1);
    public static readonly Color Newsprint = new(0.93f, 0.91f, 0.85f, 1);
    public static readonly Color Ink = new(0.1f, 0.1f, 0.12f, 1);
    public static readonly Color Street = new(0.62f, 0.66f, 0.74f, 1);
    public static readonly Color Police = new(0.3f, 0.55f, 0.95f, 1);
    public static readonly Color Gang = new(0.9f, 0.26f, 0.22f, 1);
    public static readonly Color Shade = new(0.05f, 0.05f, 0.08f, 0.85f);

    /// <summary>
    /// Must follow the colours, which initialise in textual order. Names at the left are
    /// MachineLook's own: its Ink takes Newsprint, while PanelInk takes the Ink above.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Asphalt,
        Ink = Newsprint,
        Panel = Newsprint,
        PanelInk = Ink,
        Button = Sodium,
        ButtonInk = Ink,
        Accent = Sodium,
        Unlit = new Color(0.3f, 0.3f, 0.34f, 1),
        ClearKey = "crestone_clear",
        OkKey = "crestone_ok",
    };
}
