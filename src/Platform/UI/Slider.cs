/*
 * Turns presses and drags into a number and shows that number by moving anchors. Pointer events
 * reach FollowPointer, which converts the screen point to a fraction of the track and assigns
 * normalizedValue; that and the other value setters end in Set, which limits the value, redraws,
 * then notifies. UpdateVisuals reads the fraction back, so the fill and handle follow values set
 * by code too.
 */
using System.Numerics;

namespace Orvane.Platform;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along the slider.
/// The fill rect stretches to the value and the handle sits at it.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    float _min, _max = 1, _value;
    bool _wholeNumbers;
    UiEvent<float> _onValueChanged = new();

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;

    public UiEvent<float> onValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new UiEvent<float>(); }

    /// <summary>
    /// Set returns early when the value stays the same, yet its fraction may differ: 5 in 0..10 is
    /// 0.5, in 0..20 it is 0.25. Hence the extra redraw. A value pushed by the new bound notifies
    /// listeners.
    /// </summary>
    public float minValue { get => _min; set { _min = value; Set(_value, true); UpdateVisuals(); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); UpdateVisuals(); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); } }

    public float value { get => _value; set => Set(value, true); }

    public float normalizedValue
    {
        // Equal bounds would divide by zero, so they give 0.
        get => _max == _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0, 1);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0, 1);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void Set(float v, bool notify)
    {
        // Math.Clamp throws when its bounds are swapped, which happens if min is set to 5 while
        // max is still 1; ordering them keeps 1..5 valid meanwhile.
        v = Math.Clamp(v, Math.Min(_min, _max), Math.Max(_min, _max));
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        // Redrawn before the listeners run, so they see the new positions.
        UpdateVisuals();
        if (notify) _onValueChanged.Invoke(v);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base counts the press even when the slider is not interactable, matching the later
        // release.
        base.OnPointerDown(eventData);
        if (IsInteractable()) FollowPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) FollowPointer(eventData.position);
    }

    // The value follows the finger from the first pixel it moves.
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    void FollowPointer(Vector2 screen)
    {
        var area = handleRect?.Parent as RectTransform ?? fillRect?.Parent as RectTransform ?? Rect;
        var r = area.Rect;
        var size = AxisMath.Get(r.Size, Axis);
        if (size <= 0) return;
        // With a track from -100 to 100, a pointer at 50 gives 150 / 200 = 0.75, or 0.25 when
        // reversed.
        var t = Math.Clamp((AxisMath.Get(area.ScreenToLocal(screen), Axis) - AxisMath.Get(r.Min, Axis)) / size, 0, 1);
        normalizedValue = Reversed ? 1 - t : t;
    }

    void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Axis;
        if (fillRect is not null)
        {
            // At n = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) min = AxisMath.With(min, axis, 1 - n);
            else max = AxisMath.With(max, axis, n);
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect is not null)
        {
            var at = Reversed ? 1 - n : n;
            handleRect.AnchorMin = AxisMath.With(Vector2.Zero, axis, at);
            handleRect.AnchorMax = AxisMath.With(Vector2.One, axis, at);
        }
    }

    internal override void Activate()
    {
        base.Activate();
        UpdateVisuals();
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _onValueChanged = _onValueChanged.Copy();
    }
}
