/*
 * Gathers the colours of the adventure and the machine look made from them, which templates hand
 * to the kit; machines also take single colours from here, such as the ember of the trap rings.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Fletchwood;

/// <summary>The look of Fletchwood: the outlaws' forest, deep green and bark, with parchment boards and gold.</summary>
static class FletchwoodLook
{
    /// <summary>
    /// A constant, because the template attributes take it as an argument.
    /// </summary>
    public const string Key = "Fletchwood";

    public static readonly Color Forest = new(0.09f, 0.19f, 0.12f, 1);
    public static readonly Color Bark = new(0.3f, 0.2f, 0.12f, 1);
    public static readonly Color Parchment = new(0.94f, 0.89f, 0.74f, 1);
    public static readonly Color Ink = new(0.14f, 0.1f, 0.06f, 1);
    public static readonly Color Gold = new(0.93f, 0.76f, 0.3f, 1);
    public static readonly Color Leaf = new(0.82f, 0.92f, 0.7f, 1);
    public static readonly Color Ember = new(0.85f, 0.25f, 0.15f, 1);
    public static readonly Color Blood = new(0.55f, 0.1f, 0.06f, 1);

    /// <summary>
    /// Must stay below the colours: static fields are set in the order they are written, so higher
    /// up it would read them unset.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Forest,
        Ink = Parchment,
        Panel = Parchment,
        PanelInk = Ink,
        Button = Gold,
        ButtonInk = Ink,
        Accent = Gold,
        Unlit = Bark,
        ClearKey = "fletchwood_clear",
        OkKey = "fletchwood_ok",
    };
}
