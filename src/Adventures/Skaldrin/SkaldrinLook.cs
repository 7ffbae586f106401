/*
 * Holds the colours and text keys that Skaldrin.Build hands to the kit for its overlay, with the
 * key its template is registered under.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Skaldrin;

/// <summary>The look of Skaldrin: a northern night of slate and frost, parchment panels and runes cut in gold.</summary>
static class SkaldrinLook
{
    /// <summary>
    /// A constant, because an attribute argument such as the one on Skaldrin.Build must be known at
    /// compile time.
    /// </summary>
    public const string Key = "Skaldrin";

    public static readonly Color Night = new(0.07f, 0.09f, 0.14f, 1);
    public static readonly Color Slate = new(0.16f, 0.2f, 0.27f, 1);
    public static readonly Color Frost = new(0.9f, 0.93f, 0.96f, 1);
    public static readonly Color Parchment = new(0.93f, 0.88f, 0.76f, 1);
    public static readonly Color Ink = new(0.1f, 0.08f, 0.06f, 1);
    public static readonly Color Gold = new(0.95f, 0.74f, 0.3f, 1);
    public static readonly Color Ember = new(0.85f, 0.35f, 0.2f, 1);

    /// <summary>
    /// Must stay below the colours: static fields are set in textual order, and it copies their
    /// values.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Night,
        Ink = Frost,
        Panel = Parchment,
        PanelInk = Ink,
        Button = Gold,
        ButtonInk = Ink,
        Accent = Gold,
        Unlit = Slate,
        ClearKey = "skaldrin_clear",
        OkKey = "skaldrin_ok",
    };
}
