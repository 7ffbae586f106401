/*
 * Holds the palette and the shared MachineLook that Crimsonel's controller and machines hand to
 * the kit when they are built, and the key their template attributes carry.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Crimsonel;

/// <summary>The look of Crimsonel: the masked rider's night over the mission town, crimson cloth, adobe and gold.</summary>
static class CrimsonelLook
{
    public const string Key = "Crimsonel";

    public static readonly Color Night = new(0.1f, 0.06f, 0.09f, 1);
    public static readonly Color Crimson = new(0.62f, 0.09f, 0.12f, 1);
    public static readonly Color Adobe = new(0.95f, 0.88f, 0.76f, 1);
    public static readonly Color Ink = new(0.16f, 0.08f, 0.07f, 1);
    public static readonly Color Gold = new(0.95f, 0.74f, 0.3f, 1);
    public static readonly Color Dust = new(0.45f, 0.33f, 0.27f, 1);
    public static readonly Color Trail = new(0.86f, 0.2f, 0.16f, 1);

    /// <summary>
    /// Must stay below the colours: static fields are initialised in textual order, so placed
    /// higher it would read them before they are set.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Night,
        Ink = Adobe,
        Panel = Adobe,
        PanelInk = Ink,
        Button = Gold,
        ButtonInk = Ink,
        Accent = Gold,
        Unlit = Dust,
        ClearKey = "crimsonel_clear",
        OkKey = "crimsonel_ok",
    };
}
