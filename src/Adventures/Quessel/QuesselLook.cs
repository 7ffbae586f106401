using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Quessel;

/// <summary>The look of Quessel: a village at harvest time, of dark loam, wheat gold and straw-coloured paper.</summary>
static class QuesselLook
{
    public const string Key = "Quessel";

    public static readonly Color Loam = new(0.17f, 0.12f, 0.07f, 1);
    public static readonly Color Wheat = new(0.89f, 0.71f, 0.3f, 1);
    public static readonly Color Straw = new(0.96f, 0.91f, 0.76f, 1);
    public static readonly Color Ink = new(0.15f, 0.1f, 0.04f, 1);
    public static readonly Color Field = new(0.32f, 0.4f, 0.18f, 1);
    public static readonly Color Night = new(0.07f, 0.08f, 0.1f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Loam,
        Ink = Straw,
        Panel = Straw,
        PanelInk = Ink,
        Button = Wheat,
        ButtonInk = Ink,
        Accent = Wheat,
        Unlit = Night,
    };
}
