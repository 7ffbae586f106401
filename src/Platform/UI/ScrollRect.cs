/*
 * Moves a content rect under a viewport by drag, by glide or by normalised position. OnBeginDrag
 * records a starting point, OnDrag places the content relative to it, and Tick either glides the
 * released content or measures the dragged content's speed, so the speed at release feeds the
 * glide. Drags and glides write through SetContentPosition, which honours the axis switches, while
 * the normalised setters move the anchored position directly. Tick also raises the change event,
 * by comparing the position with the one it saw last.
 */
using System.Numerics;

namespace Orvane.Platform;

public enum MovementType
{
    /// <summary>The content can be dragged anywhere.</summary>
    Unrestricted,
    /// <summary>The content always covers the viewport (or stays inside it when smaller).</summary>
    Clamped,
}

/// <summary>
/// A viewport over a larger content that the finger drags. Released, the content glides on and slows down
/// (<see cref="decelerationRate"/> is the share of speed left after a second). The normalised position runs from
/// 0 (left, bottom) to 1 (right, top).
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Scratch for GetWorldCorners, reused so that measuring the bounds allocates no array.
    /// </summary>
    readonly Vector3[] _corners = new Vector3[4];
    UiEvent<Vector2> _onValueChanged = new();
    /// <summary>
    /// The pointer start is in the view's local space, the other two are anchored positions of the
    /// content; _previous is the one seen by the last Tick and means nothing until _hasPrevious is
    /// set.
    /// </summary>
    Vector2 _pointerStart, _contentStart, _previous;
    bool _dragging, _hasPrevious;
    /// <summary>
    /// Bounds in the view's local space, good only straight after UpdateBounds, since the content
    /// or view may move between calls; each reader calls it first.
    /// </summary>
    Vector2 _viewMin, _viewMax, _contentMin, _contentMax;

    public RectTransform? content;
    /// <summary>The visible area; none: the scroll rect's own rect.</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Clamped;
    public bool inertia = true;
    public float decelerationRate = 0.135f;

    /// <summary>Content speed in units per second.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>Heard with the normalised position when the content moved during the frame.</summary>
    public UiEvent<Vector2> onValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new UiEvent<Vector2>(); }

    RectTransform ViewRect => viewport ?? Rect;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    public float horizontalNormalizedPosition { get => NormalizedPosition(0); set => SetNormalizedPosition(value, 0); }
    public float verticalNormalizedPosition { get => NormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// A press stops a glide at once, even if no drag follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || content is null) return;
        _pointerStart = ViewRect.ScreenToLocal(eventData.position);
        _contentStart = content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || content is null) return;
        // Works from the whole movement since the drag began, not from frame deltas: a finger that
        // overshoots the edge by 30 units must come back 30 before the content leaves the edge.
        var position = _contentStart + ViewRect.ScreenToLocal(eventData.position) - _pointerStart;
        if (movementType == MovementType.Clamped) position += Offset(position - content.AnchoredPosition);
        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is left as Tick last measured it, and the next Tick glides on from there.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    internal void Tick(float dt)
    {
        if (content is null || dt <= 0) return;
        if (!_dragging)
        {
            var position = content.AnchoredPosition;
            var v = velocity;
            if (inertia)
            {
                // The power makes the slowing independent of frame rate: at 0.135, a speed of 1000
                // falls to 135 after one second, however many ticks that took.
                v *= MathF.Pow(decelerationRate, dt);
                // The decay alone never reaches zero, so speeds under 1 unit per second are cut to
                // end the glide.
                if (MathF.Abs(v.X) < 1) v.X = 0;
                if (MathF.Abs(v.Y) < 1) v.Y = 0;
                position += v * dt;
            }
            else v = Vector2.Zero;
            if (movementType == MovementType.Clamped)
            {
                // Runs at rest too, so content that no longer covers the view, say after the view
                // grew, is pulled back by the next Tick.
                var offset = Offset(position - content.AnchoredPosition);
                position += offset;
                // Stopped by the edge.
                if (offset.X != 0) v.X = 0;
                if (offset.Y != 0) v.Y = 0;
            }
            velocity = v;
            SetContentPosition(position);
        }
        else if (inertia && _hasPrevious)
            velocity = Vector2.Lerp(velocity, (content.AnchoredPosition - _previous) / dt, Math.Min(1, dt * 10));

        var now = content.AnchoredPosition;
        // The first Tick after activation has nothing to compare with, so it only records the
        // position.
        if (_hasPrevious && now != _previous) _onValueChanged.Invoke(normalizedPosition);
        _previous = now;
        _hasPrevious = true;
    }

    void SetContentPosition(Vector2 position)
    {
        if (content is null) return;
        var current = content.AnchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position != current) content.AnchoredPosition = position;
    }

    /// <summary>The shift that keeps the content over the view after it moved by the delta.</summary>
    Vector2 Offset(Vector2 delta)
    {
        // The bounds are measured with the content where it stands now, so delta must be the move
        // still to be made from its current anchored position.
        UpdateBounds();
        var offset = Vector2.Zero;
        if (horizontal) offset.X = AxisOffset(_contentMin.X + delta.X, _contentMax.X + delta.X, _viewMin.X, _viewMax.X);
        if (vertical) offset.Y = AxisOffset(_contentMin.Y + delta.Y, _contentMax.Y + delta.Y, _viewMin.Y, _viewMax.Y);
        return offset;
    }

    static float AxisOffset(float min, float max, float viewMin, float viewMax)
    {
        // UpdateBounds makes the content at least as large as the view, so a gap opens on one side
        // at a time: content from 10 to 310 over a view from 0 to 100 gives -10.
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }

    float NormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = AxisMath.Get(_contentMax - _contentMin, axis);
        var viewSize = AxisMath.Get(_viewMax - _viewMin, axis);
        var viewMin = AxisMath.Get(_viewMin, axis);
        var contentMin = AxisMath.Get(_contentMin, axis);
        // With nothing hidden the division below would be by zero or less, so the answer is just
        // one end or the other.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1 : 0;
        // Content from -50 to 250 in a view from 0 to 100 hides 200 units, 50 of them before the
        // view's start, which reads 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (content is null) return;
        UpdateBounds();
        var hidden = AxisMath.Get(_contentMax - _contentMin, axis) - AxisMath.Get(_viewMax - _viewMin, axis);
        // Inverse of NormalizedPosition: 0.25 with 200 hidden puts the content's start 50 before
        // the view's. The value is not limited to 0..1; under Clamped, a Tick outside a drag
        // brings an overshoot back.
        var wantedMin = AxisMath.Get(_viewMin, axis) - value * hidden;
        var shift = wantedMin - AxisMath.Get(_contentMin, axis);
        if (MathF.Abs(shift) > 0.01f)
        {
            var p = content.AnchoredPosition;
            content.AnchoredPosition = AxisMath.With(p, axis, AxisMath.Get(p, axis) + shift);
        }
        // Cleared even when the shift was too small to apply, or a running glide would carry the
        // content off the position just set.
        velocity = AxisMath.With(velocity, axis, 0);
    }

    /// <summary>The view's rect and the content's bounds in the view's space; a content smaller than the view counts as
    /// the view's size around its pivot, so it rests where its pivot puts it.</summary>
    void UpdateBounds()
    {
        var view = ViewRect;
        var r = view.Rect;
        _viewMin = r.Min;
        _viewMax = r.Max;
        if (content is null)
        {
            _contentMin = _viewMin;
            _contentMax = _viewMax;
            return;
        }
        Vector2 min, max;
        var cr = content.Rect;
        if (content.Parent == view && content.LocalRotation == Quaternion.Identity)
        {
            // The usual case, without matrices: the edges stay exact, so the ends read exactly 0 and 1.
            var at = new Vector2(content.LocalPosition.X, content.LocalPosition.Y);
            var scale = new Vector2(content.LocalScale.X, content.LocalScale.Y);
            // A negative scale swaps the two corners, hence the minimum and maximum over both.
            min = Vector2.Min(at + cr.Min * scale, at + cr.Max * scale);
            max = Vector2.Max(at + cr.Min * scale, at + cr.Max * scale);
        }
        else
        {
            // Rotated or deeper content is measured by the upright box around its four corners in
            // view space.
            content.GetWorldCorners(_corners);
            min = new Vector2(float.MaxValue);
            max = new Vector2(float.MinValue);
            foreach (var c in _corners)
            {
                var p = view.InverseTransformPoint(c);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        var excess = (_viewMax - _viewMin) - (max - min);
        var pivot = content.Pivot;
        // Content 60 wide in a view of 100 has 40 to spare: pivot 0 adds it all on the right,
        // pivot 0.5 adds 20 on each side.
        if (excess.X > 0) { min.X -= excess.X * pivot.X; max.X += excess.X * (1 - pivot.X); }
        if (excess.Y > 0) { min.Y -= excess.Y * pivot.Y; max.Y += excess.Y * (1 - pivot.Y); }
        _contentMin = min;
        _contentMax = max;
    }

    internal override void Activate()
    {
        Runtime.Current.Ui.ScrollRects.Add(this);
        base.Activate();
    }

    internal override void Deactivate()
    {
        Runtime.CurrentOrNull?.Ui.ScrollRects.Remove(this);
        // A drag cut off here needs a new OnBeginDrag, and forgetting the previous position keeps
        // moves made while inactive from counting as speed or raising the event.
        _dragging = false;
        _hasPrevious = false;
        velocity = Vector2.Zero;
        base.Deactivate();
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _onValueChanged = _onValueChanged.Copy();
    }
}
