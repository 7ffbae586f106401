using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Fennimar;

/// <summary>The look of Fennimar: a grandmother's bakery at dawn, of oven brick, crust brown and flour white.</summary>
static class FennimarLook
{
    public const string Key = "Fennimar";

    public static readonly Color Brick = new(0.28f, 0.12f, 0.08f, 1);
    public static readonly Color Crust = new(0.8f, 0.52f, 0.22f, 1);
    public static readonly Color Flour = new(0.97f, 0.94f, 0.88f, 1);
    public static readonly Color Ink = new(0.2f, 0.1f, 0.05f, 1);
    public static readonly Color Ember = new(0.12f, 0.06f, 0.04f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Brick,
        Ink = Flour,
        Panel = Flour,
        PanelInk = Ink,
        Button = Crust,
        ButtonInk = Ink,
        Accent = Crust,
        Unlit = Ember,
    };
}
