/*
 * Holds the colours and the MachineLook from which Kraulen's screens are built, and the key that
 * ties their templates to it.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Kraulen;

/// <summary>The look of Kraulen: a night sea of deep blue, foam-white paper and a lighthouse's amber.</summary>
static class KraulenLook
{
    public const string Key = "Kraulen";

    public static readonly Color Sea = new(0.05f, 0.12f, 0.2f, 1);
    public static readonly Color Deep = new(0.02f, 0.05f, 0.09f, 1);
    public static readonly Color Foam = new(0.9f, 0.94f, 0.93f, 1);
    public static readonly Color Ink = new(0.06f, 0.09f, 0.12f, 1);
    public static readonly Color Amber = new(0.98f, 0.72f, 0.26f, 1);
    public static readonly Color Kelp = new(0.2f, 0.45f, 0.4f, 1);

    /// <summary>
    /// Must stay below the colours: static fields are set in the order they are written, and above
    /// them it would take unset values.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Sea,
        Ink = Foam,
        Panel = Foam,
        PanelInk = Ink,
        Button = Amber,
        ButtonInk = Ink,
        Accent = Amber,
        Unlit = Deep,
        ClearKey = "kraulen_clear",
        OkKey = "kraulen_ok",
    };
}
