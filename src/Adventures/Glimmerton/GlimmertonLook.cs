/*
 * Gives Glimmerton's controller and machines one shared palette and set of text keys: their
 * template methods pass Look to the kit, and some pick single colours for their own pictures.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Glimmerton;

/// <summary>The look of Glimmerton: an old picture house of red velvet, gilt and silver-screen white.</summary>
static class GlimmertonLook
{
    public const string Key = "Glimmerton";

    public static readonly Color Velvet = new(0.3f, 0.04f, 0.07f, 1);
    public static readonly Color Gilt = new(0.9f, 0.74f, 0.36f, 1);
    public static readonly Color Screen = new(0.95f, 0.94f, 0.9f, 1);
    public static readonly Color Ink = new(0.1f, 0.06f, 0.05f, 1);
    public static readonly Color Night = new(0.06f, 0.05f, 0.08f, 1);

    /// <summary>
    /// Must stay below the colours: static fields initialise from top to bottom, so a colour
    /// declared after this one would still hold its default value when copied here.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Velvet,
        Ink = Screen,
        Panel = Screen,
        PanelInk = Ink,
        Button = Gilt,
        ButtonInk = Ink,
        Accent = Gilt,
        Unlit = Night,
        ClearKey = "glimmerton_clear",
        OkKey = "glimmerton_ok",
        HintKeys = ["glimmerton_hint_1", "glimmerton_hint_2", "glimmerton_hint_solution"],
    };
}
