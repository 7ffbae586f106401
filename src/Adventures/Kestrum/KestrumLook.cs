/*
 * Holds the key and colours that Kestrum's templates share, and gathers them into the one look
 * that each passes to the kit when it begins: light text on slate walls, dark text on paper
 * panels.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Kestrum;

/// <summary>The look of Kestrum: a police station's interview room at night, slate walls, lamp light and case-file
/// paper.</summary>
static class KestrumLook
{
    public const string Key = "Kestrum";

    public static readonly Color Slate = new(0.1f, 0.12f, 0.15f, 1);
    public static readonly Color Lamp = new(0.95f, 0.76f, 0.36f, 1);
    public static readonly Color Paper = new(0.95f, 0.93f, 0.86f, 1);
    public static readonly Color Ink = new(0.1f, 0.1f, 0.12f, 1);
    public static readonly Color Night = new(0.04f, 0.05f, 0.07f, 1);

    /// <summary>
    /// Static fields are set in the order they are written, so this stays below the colours: above
    /// them it would copy values not yet set.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Slate,
        Ink = Paper,
        Panel = Paper,
        PanelInk = Ink,
        Button = Lamp,
        ButtonInk = Ink,
        Accent = Lamp,
        Unlit = Night,
        ClearKey = "kestrum_clear",
        OkKey = "kestrum_ok",
        HintKeys = ["kestrum_hint_1", "kestrum_hint_2", "kestrum_hint_solution"],
    };
}
