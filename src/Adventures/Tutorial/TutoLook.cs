/*
 * Supplies the tutorial's template key, the two colours its keypad display uses directly, and the
 * general look passed to kit.Begin; all are static readonly or const, so they are never reassigned
 * after initialisation.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Tuto;

/// <summary>The look of the tutorial: a slate keypad with a green display.</summary>
static class TutoLook
{
    public const string Key = "Tuto";

    public static readonly Color Screen = new(0.05f, 0.08f, 0.05f, 1);
    public static readonly Color Digits = new(0.4f, 1, 0.5f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = new Color(0.2f, 0.24f, 0.3f, 1),
        Ink = new Color(0.97f, 0.97f, 0.97f, 1),
        Button = new Color(0.93f, 0.94f, 0.96f, 1),
        ButtonInk = new Color(0.1f, 0.12f, 0.16f, 1),
        ButtonTextSize = 70,
    };
}
