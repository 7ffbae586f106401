/*
 * Fixes the adventure key that the demo's templates register under and the palette its screens
 * share, gathered into one look that is handed to the kit when a screen is built.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.LokomaraDemo;

/// <summary>The look of the railway demo: a night station of engine green, brass lamps and rust-red paint.</summary>
static class LokomaraDemoLook
{
    public const string Key = "LokomaraDemo";

    public static readonly Color Engine = new(0.11f, 0.16f, 0.18f, 1);
    public static readonly Color Brass = new(0.86f, 0.69f, 0.35f, 1);
    public static readonly Color Paper = new(0.95f, 0.92f, 0.84f, 1);
    public static readonly Color Ink = new(0.1f, 0.08f, 0.06f, 1);
    public static readonly Color Soot = new(0.05f, 0.06f, 0.07f, 1);
    public static readonly Color Rust = new(0.78f, 0.33f, 0.24f, 1);

    /// <summary>
    /// Text straight on the dark backdrop takes the light Paper, while text on Paper panels or
    /// Brass buttons takes the dark Ink.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Engine,
        Ink = Paper,
        Panel = Paper,
        PanelInk = Ink,
        Button = Brass,
        ButtonInk = Ink,
        Accent = Brass,
        Unlit = Soot,
    };
}
