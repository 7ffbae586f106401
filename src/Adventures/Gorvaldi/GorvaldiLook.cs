/*
 * Gathers the key and colours that Gorvaldi's templates share, with Look bundling them for
 * kit.Begin, as GorvaldiDialog does.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Gorvaldi;

/// <summary>The look of Gorvaldi: a mill of grey stone, parchment and carved letters.</summary>
static class GorvaldiLook
{
    public const string Key = "Gorvaldi";

    public static readonly Color Shade = new(0, 0, 0, 0.7f);
    public static readonly Color Parchment = new(0.93f, 0.88f, 0.76f, 1);
    public static readonly Color Stone = new(0.36f, 0.36f, 0.4f, 1);
    public static readonly Color Ink = new(0.18f, 0.12f, 0.08f, 1);
    public static readonly Color Carving = new(0.95f, 0.9f, 0.7f, 1);

    /// <summary>
    /// Must stay below the colours: static initialisers run in textual order, so placed above them
    /// it would read Stone, Ink and the others before they are set.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Stone,
        Ink = Carving,
        Panel = Parchment,
        PanelInk = Ink,
        Button = Parchment,
        ButtonInk = Ink,
        Accent = Carving,
        ClearKey = "gorvaldi_clear",
        OkKey = "gorvaldi_ok",
    };
}
