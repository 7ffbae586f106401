using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Zorvic;

/// <summary>The look of Zorvic: a travelling circus at night, its tent's plum canvas, gold trim and the sawdust
/// ring's cream.</summary>
static class ZorvicLook
{
    public const string Key = "Zorvic";

    public static readonly Color Plum = new(0.17f, 0.06f, 0.21f, 1);
    public static readonly Color Gold = new(0.95f, 0.69f, 0.2f, 1);
    public static readonly Color Cream = new(0.98f, 0.95f, 0.88f, 1);
    public static readonly Color Ink = new(0.11f, 0.06f, 0.12f, 1);
    public static readonly Color Night = new(0.06f, 0.02f, 0.08f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Plum,
        Ink = Cream,
        Panel = Cream,
        PanelInk = Ink,
        Button = Gold,
        ButtonInk = Ink,
        Accent = Gold,
        Unlit = Night,
        ClearKey = "zorvic_clear",
        OkKey = "zorvic_ok",
        HintKeys = ["zorvic_hint_1", "zorvic_hint_2", "zorvic_hint_solution"],
    };
}
