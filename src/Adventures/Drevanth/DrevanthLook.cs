/*
 * Combines one palette into the MachineLook that the controller's and machines' Build methods hand
 * to the kit, beside the key their template attributes carry.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Drevanth;

/// <summary>The look of Drevanth: a spy's night flight over the bay, midnight blue, signal red and moonlit paper.</summary>
static class DrevanthLook
{
    /// <summary>
    /// Must stay const, as attribute arguments are compile-time constants.
    /// </summary>
    public const string Key = "Drevanth";

    public static readonly Color Night = new(0.06f, 0.08f, 0.16f, 1);
    public static readonly Color Signal = new(0.9f, 0.3f, 0.24f, 1);
    public static readonly Color Paper = new(0.95f, 0.94f, 0.9f, 1);
    public static readonly Color Ink = new(0.07f, 0.08f, 0.12f, 1);
    public static readonly Color Steel = new(0.3f, 0.36f, 0.46f, 1);

    /// <summary>
    /// Keep this below the colours: static fields initialise in textual order, so higher up it
    /// would read them unset. Its Ink is the pale Paper, for the dark backdrop; PanelInk is the
    /// dark Ink.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Night,
        Ink = Paper,
        Panel = Paper,
        PanelInk = Ink,
        Button = Signal,
        ButtonInk = Ink,
        Accent = Signal,
        Unlit = Steel,
        ClearKey = "drevanth_clear",
        OkKey = "drevanth_ok",
        HintKeys = ["drevanth_hint_1", "drevanth_hint_2", "drevanth_hint_solution"],
    };
}
