/*
 * Supplies the template key and the colours that a Brambleby card's build method passes to the
 * kit.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Brambleby;

/// <summary>The look of Brambleby: a hedge maze of dark green and cream.</summary>
static class BramblebyLook
{
    public const string Key = "Brambleby";

    public static readonly Color Hedge = new(0.1f, 0.25f, 0.14f, 1);
    public static readonly Color Cream = new(0.95f, 0.92f, 0.82f, 1);
    public static readonly Color Ink = new(0.08f, 0.12f, 0.08f, 1);

    /// <summary>
    /// Keep this below the colours: static initialisers run from top to bottom, so placed higher it
    /// would read them unset.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Hedge,
        Ink = Cream,
        Panel = Cream,
        PanelInk = Ink,
        Button = Cream,
        ButtonInk = Ink,
        ClearKey = "brambleby_clear",
        OkKey = "brambleby_ok",
    };
}
