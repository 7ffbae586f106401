namespace Orvane.Platform;

/// <summary>
/// Places its active children (those not ignoring layout) inside its rect less <see cref="padding"/>, aligned by
/// <see cref="childAlignment"/>. A placed child is anchored to the group's top-left corner. As a layout element the
/// group asks for the room its children need.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    List<RectTransform> _children = [];

    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>The children being laid out, as last collected.</summary>
    protected IReadOnlyList<RectTransform> Children => _children;

    /// <summary>Minimum, preferred and flexible size of the group along the axis, from its children.</summary>
    protected abstract void CalculateSizes(int axis, out float min, out float preferred, out float flexible);

    /// <summary>Places and sizes the children along the axis.</summary>
    protected abstract void SetLayout(int axis);

    internal void CalculateSizesInternal(int axis, out float min, out float preferred, out float flexible) =>
        CalculateSizes(axis, out min, out preferred, out flexible);

    bool ILayoutController.DrivesChildren => true;
    void ILayoutController.SetLayout(int axis) => SetLayout(axis);

    protected void CollectChildren()
    {
        _children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i) is RectTransform child && child.Owner.ActiveInHierarchy && !IgnoresLayout(child.Owner))
                _children.Add(child);
    }

    static bool IgnoresLayout(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { ignoreLayout: true, IsActiveAndEnabled: true }) return true;
        return false;
    }

    protected float Padding(int axis) => axis == 0 ? padding.horizontal : padding.vertical;

    /// <summary>0 for the left or top, 0.5 for the middle, 1 for the right or bottom.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts (from the left, or down from the top), after padding and
    /// alignment in the room left over.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var surplus = AxisMath.Get(Rect.Size, axis) - (requiredSpaceWithoutPadding + Padding(axis));
        return (axis == 0 ? padding.left : padding.top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Puts a child at a distance from the group's left (axis 0) or top (axis 1) edge with the given size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        var edge = axis == 0 ? 0f : 1f;
        child.AnchorMin = AxisMath.With(child.AnchorMin, axis, edge);
        child.AnchorMax = AxisMath.With(child.AnchorMax, axis, edge);
        child.SizeDelta = AxisMath.With(child.SizeDelta, axis, size);
        var at = axis == 0 ? position + size * child.Pivot.X : -position - size * (1 - child.Pivot.Y);
        child.AnchoredPosition = AxisMath.With(child.AnchoredPosition, axis, at);
    }

    /// <summary>As above, keeping the child's size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position) =>
        SetChildAlongAxis(child, axis, position, AxisMath.Get(child.Size, axis));

    public float minWidth { get { CalculateSizes(0, out var v, out _, out _); return v; } }
    public float preferredWidth { get { CalculateSizes(0, out _, out var v, out _); return v; } }
    public float flexibleWidth { get { CalculateSizes(0, out _, out _, out var v); return v; } }
    public float minHeight { get { CalculateSizes(1, out var v, out _, out _); return v; } }
    public float preferredHeight { get { CalculateSizes(1, out _, out var v, out _); return v; } }
    public float flexibleHeight { get { CalculateSizes(1, out _, out _, out var v); return v; } }
    public virtual int layoutPriority => 0;

    internal override void Activate()
    {
        Runtime.Current.Ui.LayoutControllers.Add(this);
        base.Activate();
    }

    internal override void Deactivate()
    {
        Runtime.CurrentOrNull?.Ui.LayoutControllers.Remove(this);
        base.Deactivate();
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _children = [];
        padding = padding.Copy();
    }
}
