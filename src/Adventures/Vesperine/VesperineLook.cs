/*
 * Gathers one adventure's colours and text keys into a single MachineLook, created once when the
 * class is initialised.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Vesperine;

/// <summary>The look of Vesperine: a medium's parlour by candlelight, plum velvet, old gold and yellowed paper.</summary>
static class VesperineLook
{
    public const string Key = "Vesperine";

    public static readonly Color Velvet = new(0.11f, 0.06f, 0.14f, 1);
    public static readonly Color Plum = new(0.29f, 0.16f, 0.31f, 1);
    public static readonly Color Gold = new(0.79f, 0.64f, 0.29f, 1);
    public static readonly Color Paper = new(0.96f, 0.93f, 0.86f, 1);
    public static readonly Color Ink = new(0.1f, 0.06f, 0.09f, 1);
    public static readonly Color Candle = new(1, 0.85f, 0.45f, 1);
    public static readonly Color Dim = new(0.3f, 0.25f, 0.3f, 1);

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below the
    /// colours or it would copy their default values. Loose text takes Paper because it lies on
    /// dark Velvet; panel text takes Ink.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Velvet,
        Ink = Paper,
        Panel = Paper,
        PanelInk = Ink,
        Button = Gold,
        ButtonInk = Ink,
        Accent = Candle,
        Unlit = Dim,
        ClearKey = "vesperine_clear",
        OkKey = "vesperine_ok",
        HintKeys = ["vesperine_hint_1", "vesperine_hint_2", "vesperine_solution"],
    };
}
