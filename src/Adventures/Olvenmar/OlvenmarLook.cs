/*
 * Gives card 98 and the Olvenmar controller one shared palette and look, which their Build methods
 * hand to the kit.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Olvenmar;

/// <summary>The look of Olvenmar: a night sea of deep blue, sail canvas and rope.</summary>
static class OlvenmarLook
{
    /// <summary>
    /// Must stay const, since the template attributes take it as an argument.
    /// </summary>
    public const string Key = "Olvenmar";

    public static readonly Color Sea = new(0.06f, 0.16f, 0.28f, 1);
    public static readonly Color Deep = new(0.03f, 0.08f, 0.16f, 1);
    public static readonly Color Canvas = new(0.94f, 0.9f, 0.8f, 1);
    public static readonly Color Rope = new(0.8f, 0.64f, 0.38f, 1);
    public static readonly Color Ink = new(0.1f, 0.12f, 0.18f, 1);
    public static readonly Color Foam = new(0.86f, 0.95f, 1, 1);
    public static readonly Color Lit = new(1, 0.84f, 0.36f, 1);

    /// <summary>
    /// Keep this below the colours: static fields initialise in textual order, so higher up it
    /// would read them unset. Its Ink is Foam; the dark Ink goes on panels and buttons.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Sea,
        Ink = Foam,
        Panel = Canvas,
        PanelInk = Ink,
        Button = Rope,
        ButtonInk = Ink,
        Accent = Lit,
        Unlit = Deep,
        ClearKey = "olvenmar_clear",
        OkKey = "olvenmar_ok",
    };
}
