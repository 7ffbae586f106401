/*
 * Keeps the colours and the machine look that this adventure's templates build their screens from,
 * so that a colour changed here changes in each screen that takes it. The templates hand Look to
 * the kit and take single colours for what they draw themselves. Overlay makes the layer that a
 * coroutine later fades in and out.
 */
using System.Collections;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Lokomara;

/// <summary>The look of Lokomara: a night express of dark green coachwork, brass fittings and cream tickets.</summary>
static class LokomaraLook
{
    public const string Key = "Lokomara";

    public static readonly Color Coach = new(0.09f, 0.2f, 0.16f, 1);
    public static readonly Color Brass = new(0.86f, 0.7f, 0.36f, 1);
    public static readonly Color Cream = new(0.96f, 0.92f, 0.8f, 1);
    public static readonly Color Ink = new(0.12f, 0.1f, 0.07f, 1);
    public static readonly Color Soot = new(0.07f, 0.08f, 0.08f, 1);
    public static readonly Color Signal = new(0.35f, 0.85f, 0.4f, 1);
    public static readonly Color Danger = new(0.9f, 0.2f, 0.15f, 1);

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below the colours it
    /// reads; placed above them it would copy their unset values.
    /// </summary>
    public static readonly MachineLook Look = new()
    {
        Backdrop = Coach,
        Ink = Cream,
        Panel = Cream,
        PanelInk = Ink,
        Button = Brass,
        ButtonInk = Ink,
        Accent = Signal,
        Unlit = Soot,
        ClearKey = "lokomara_clear",
        OkKey = "lokomara_ok",
    };

    /// <summary>A whole-screen group, faded out and let through, for flashes and fades drawn over everything.</summary>
    public static CanvasGroup Overlay(SceneObject parent, string name, Color color)
    {
        var image = UiFactory.Image(parent, name, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, color, null);
        image.Rect.Stretch();
        image.raycastTarget = false;
        // The group starts unseen, and a fade changes only alpha, so presses still pass through
        // the layer when it is opaque.
        var group = image.Owner.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.blocksRaycasts = false;
        group.interactable = false;
        return group;
    }
}
