/*
 * Gathers the colours and text keys that Dorrimax's machines hand to the kit when they are built,
 * with light ink for the dark backdrop and dark ink for the pale panels and brass buttons.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Dorrimax;

/// <summary>The look of Dorrimax: the inventor's underground laboratory, violet shadows, brass fittings and the
/// cyan of his light machines.</summary>
public static class DorrimaxLook
{
    /// <summary>
    /// A constant, so that template attributes can use it; the mirror board also builds its picture
    /// paths from it.
    /// </summary>
    public const string Key = "Dorrimax";

    public static readonly Color Shadow = new(0.1f, 0.07f, 0.16f, 1);
    public static readonly Color Brass = new(0.93f, 0.74f, 0.36f, 1);
    public static readonly Color Paper = new(0.95f, 0.93f, 0.88f, 1);
    public static readonly Color Ink = new(0.1f, 0.08f, 0.12f, 1);
    public static readonly Color Cyan = new(0.35f, 0.9f, 1f, 1);
    public static readonly Color Night = new(0.05f, 0.04f, 0.08f, 1);

    /// <summary>
    /// Stays below the colours, since static fields are initialised in textual order.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Shadow,
        Ink = Paper,
        Panel = Paper,
        PanelInk = Ink,
        Button = Brass,
        ButtonInk = Ink,
        Accent = Cyan,
        Unlit = Night,
        ClearKey = "dorrimax_clear",
        OkKey = "dorrimax_ok",
        HintKeys = ["dorrimax_hint_1", "dorrimax_hint_2", "dorrimax_solution"],
    };
}
