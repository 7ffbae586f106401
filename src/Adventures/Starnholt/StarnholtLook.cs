using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Starnholt;

/// <summary>The look of Starnholt: a jazz club at midnight, deep blue walls, brass and the cream of the menus.</summary>
static class StarnholtLook
{
    public const string Key = "Starnholt";

    public static readonly Color Midnight = new(0.07f, 0.09f, 0.2f, 1);
    public static readonly Color Brass = new(0.9f, 0.7f, 0.3f, 1);
    public static readonly Color Cream = new(0.96f, 0.92f, 0.82f, 1);
    public static readonly Color Ink = new(0.08f, 0.07f, 0.1f, 1);
    public static readonly Color Smoke = new(0.2f, 0.22f, 0.35f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Midnight,
        Ink = Cream,
        Panel = Cream,
        PanelInk = Ink,
        Button = Brass,
        ButtonInk = Ink,
        Accent = Brass,
        Unlit = Smoke,
        ClearKey = "starnholt_clear",
        OkKey = "starnholt_ok",
    };
}
