/*
 * Holds the colours the wand of cards 6 and 9 is built with: its template hands the whole look to
 * the kit and takes single colours for the frame, veil, outlines, trail and sparks.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Grimsholt;

/// <summary>The look of Grimsholt: a wizard's mountain of slate-blue night, frost white and ember orange.</summary>
static class GrimsholtLook
{
    /// <summary>
    /// Also the folder in the card pictures' paths, so renaming it means moving the pictures too.
    /// </summary>
    public const string Key = "Grimsholt";

    public static readonly Color Night = new(0.08f, 0.09f, 0.16f, 1);
    public static readonly Color Slate = new(0.22f, 0.27f, 0.42f, 1);
    public static readonly Color Frost = new(0.9f, 0.94f, 0.98f, 1);
    public static readonly Color Ember = new(0.96f, 0.58f, 0.24f, 1);
    public static readonly Color Ink = new(0.08f, 0.08f, 0.14f, 1);
    public static readonly Color Glow = new(0.62f, 0.86f, 1f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Night,
        Ink = Frost,
        Panel = Frost,
        PanelInk = Ink,
        Button = Ember,
        ButtonInk = Ink,
        Accent = Ember,
        Unlit = Slate,
    };
}
