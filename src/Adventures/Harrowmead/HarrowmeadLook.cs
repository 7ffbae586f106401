/*
 * Holds the Harrowmead palette and the theme built from it; the card machines pass Look to the kit
 * and take single colours for their own panels and labels.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Harrowmead;

/// <summary>The look of Harrowmead: a village feast of the dead, of dusk violet, bone white and marigold.</summary>
static class HarrowmeadLook
{
    public const string Key = "Harrowmead";

    public static readonly Color Dusk = new(0.14f, 0.09f, 0.2f, 1);
    public static readonly Color Bone = new(0.95f, 0.92f, 0.84f, 1);
    public static readonly Color Marigold = new(0.96f, 0.62f, 0.16f, 1);
    public static readonly Color Ink = new(0.12f, 0.07f, 0.14f, 1);
    public static readonly Color Candle = new(1f, 0.85f, 0.45f, 1);
    public static readonly Color Night = new(0.05f, 0.04f, 0.08f, 1);
    public static readonly Color Grave = new(0.35f, 0.33f, 0.38f, 1);

    /// <summary>
    /// Must stay below the colours: static fields are set in the order they are written, so placed
    /// above them it would take unset colours.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Dusk,
        Ink = Bone,
        Panel = Bone,
        PanelInk = Ink,
        Button = Marigold,
        ButtonInk = Ink,
        Accent = Marigold,
        Unlit = Night,
    };
}
