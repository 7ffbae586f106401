/*
 * Supplies the colours and the look that card 7's template passes to kit.Begin, painting its
 * camera frame directly with Brass and Soot.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Theodric;

/// <summary>The look of Theodric: a clockmaker's workshop of dark walnut, brass and parchment.</summary>
static class TheodricLook
{
    /// <summary>
    /// Has to stay const, as the MachineTemplate attribute takes it as an argument.
    /// </summary>
    public const string Key = "Theodric";

    public static readonly Color Walnut = new(0.2f, 0.13f, 0.08f, 1);
    public static readonly Color Brass = new(0.83f, 0.66f, 0.32f, 1);
    public static readonly Color Parchment = new(0.95f, 0.9f, 0.78f, 1);
    public static readonly Color Ink = new(0.14f, 0.09f, 0.05f, 1);
    public static readonly Color Soot = new(0.08f, 0.07f, 0.06f, 1);

    /// <summary>
    /// Keep below the colours: static fields initialise in textual order, so above them it would
    /// read unset values.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Walnut,
        Ink = Parchment,
        Panel = Parchment,
        PanelInk = Ink,
        Button = Brass,
        ButtonInk = Ink,
        Accent = Brass,
        Unlit = Soot,
    };
}
