/*
 * Gathers the colours and the shared MachineLook that Lurkwell's templates are built with.
 */
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Lurkwell;

/// <summary>The look of Lurkwell: an old well-keeper's house by night, of wet slate, lamp amber and pale bone paper.</summary>
static class LurkwellLook
{
    /// <summary>
    /// Also part of the template and deck picture paths, so changing it changes where those are
    /// looked up.
    /// </summary>
    public const string Key = "Lurkwell";

    public static readonly Color Slate = new(0.09f, 0.11f, 0.13f, 1);
    public static readonly Color Amber = new(0.95f, 0.66f, 0.25f, 1);
    public static readonly Color Bone = new(0.93f, 0.91f, 0.84f, 1);
    public static readonly Color Ink = new(0.1f, 0.09f, 0.08f, 1);
    public static readonly Color Moss = new(0.24f, 0.36f, 0.3f, 1);
    public static readonly Color Deep = new(0.04f, 0.05f, 0.07f, 1);
    public static readonly Color Orange = new(1f, 0.55f, 0.12f, 1);
    public static readonly Color Blue = new(0.25f, 0.6f, 1f, 1);

    /// <summary>
    /// Has to stay below the colours: static fields are set in the order they are written, and
    /// higher up it would read colours not yet set.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Slate,
        Ink = Bone,
        Panel = Bone,
        PanelInk = Ink,
        Button = Amber,
        ButtonInk = Ink,
        Accent = Amber,
        Unlit = Deep,
    };
}
