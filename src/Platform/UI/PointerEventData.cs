using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// One finger (or the mouse, id -1) as the UI sees it. The same object follows the finger from press to release, so a
/// handler may keep it for the press.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The finger id, or -1 for the mouse.</summary>
    public int pointerId;
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 position;
    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 delta;
    /// <summary>Where the finger went down.</summary>
    public Vector2 pressPosition;
    /// <summary>The topmost hit graphic's object under the pointer now.</summary>
    public SceneObject? target;
    /// <summary>The topmost hit graphic's object when the finger went down.</summary>
    public SceneObject? pressTarget;
    /// <summary>The object that took the press (its down handler, or else its click handler).</summary>
    public SceneObject? pressed;
    /// <summary>The object that takes the drag, once one is possible.</summary>
    public SceneObject? dragged;
    public bool dragging;
    /// <summary>False once the press can no longer end in a click (a drag went elsewhere).</summary>
    public bool eligibleForClick;
    /// <summary>True: a drag begins only after the finger moved a few pixels. A drag handler may clear it at the press.</summary>
    public bool useDragThreshold = true;
    /// <summary>Presses in quick succession on the same object: 1, 2, ...</summary>
    public int clickCount;
    /// <summary>Unscaled time of the last click.</summary>
    public float clickTime;

    public override string ToString() => $"pointer {pointerId} at {position} over {target?.Name ?? "nothing"}";
}
