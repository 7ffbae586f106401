/*
 * Shares a rect's length among children in one line. CalculateSizes totals what the children ask
 * for, and SetLayout calls it first, both to refresh the child list and to learn the totals it
 * divides the room by. ChildSizes feeds both, so measuring and placing follow the same control and
 * expand settings. Subclasses only choose the direction through IsVertical, and AlongOtherAxis
 * then tells whether a pass runs along the line or across it.
 */
namespace Orvane.Platform;

/// <summary>
/// Children in a row or a column, <see cref="spacing"/> apart. Along the row, children get their minimum size when
/// room is short, grow towards their preferred size, and share what is left by their flexible sizes (force-expand
/// counts every child as flexible). Across, each child fills the room up to its preferred size, or all of it when
/// flexible. A size the group does not control stays the child's own.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;
    public bool childControlWidth = true;
    public bool childControlHeight = true;

    protected abstract bool IsVertical { get; }

    bool AlongOtherAxis(int axis) => IsVertical != (axis == 1);

    protected override void CalculateSizes(int axis, out float min, out float preferred, out float flexible)
    {
        CollectChildren();
        var pad = Padding(axis);
        var across = AlongOtherAxis(axis);
        float totalMin = pad, totalPreferred = pad, totalFlexible = 0;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out var m, out var p, out var f);
            if (across)
            {
                // Across the line the largest child decides; along it the children add up.
                totalMin = Math.Max(m + pad, totalMin);
                totalPreferred = Math.Max(p + pad, totalPreferred);
                totalFlexible = Math.Max(f, totalFlexible);
            }
            else
            {
                totalMin += m + spacing;
                totalPreferred += p + spacing;
                totalFlexible += f;
            }
        }
        if (!across && children.Count > 0)
        {
            // Each child added one spacing, but gaps lie only between children, so one is taken
            // back.
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        min = totalMin;
        preferred = Math.Max(totalMin, totalPreferred);
        flexible = totalFlexible;
    }

    protected override void SetLayout(int axis)
    {
        CalculateSizes(axis, out var totalMin, out var totalPreferred, out var totalFlexible);
        var size = AxisMath.Get(Rect.Size, axis);
        var control = axis == 0 ? childControlWidth : childControlHeight;
        var alignment = AlignmentOnAxis(axis);
        var children = Children;

        if (AlongOtherAxis(axis))
        {
            var inner = size - Padding(axis);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                ChildSizes(child, axis, out var m, out var p, out var f);
                // With size 200 and padding 20, a flexible child gets 180, and one that prefers
                // 120 gets 120. A minimum of 190 wins over the inner room. The Max keeps the upper
                // limit from falling below the minimum, which Math.Clamp rejects.
                var required = Math.Clamp(inner, m, f > 0 ? Math.Max(m, size) : p);
                var start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - AxisMath.Get(child.Size, axis)) * alignment);
            }
            return;
        }

        var pos = axis == 0 ? padding.left : padding.top;
        var flexibleShare = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0)
        {
            // Alignment matters only when no child can take the surplus; otherwise 100 spare units
            // over a total flexible of 2 give 50 per unit.
            if (totalFlexible == 0) pos = GetStartOffset(axis, totalPreferred - Padding(axis));
            else flexibleShare = surplus / totalFlexible;
        }
        // How far children grow from minimum to preferred: size 250 between totals of 200 and 300
        // gives 0.5, so a child asking for 50 to 90 gets 70. Equal totals would divide by zero.
        // Below the total minimum it stays 0, and the children overflow the rect.
        var minToPreferred = totalMin == totalPreferred ? 0 : Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0, 1);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            ChildSizes(child, axis, out var m, out var p, out var f);
            var childSize = m + (p - m) * minToPreferred + f * flexibleShare;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - AxisMath.Get(child.Size, axis)) * alignment);
            // Advances by the child's slot, not its own size, so an uncontrolled child smaller
            // than its slot leaves the rest of it empty.
            pos += childSize + spacing;
        }
    }

    void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        var control = axis == 0 ? childControlWidth : childControlHeight;
        var expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        if (control) LayoutUtility.GetSizes(child, axis, out min, out preferred, out flexible);
        else
        {
            min = preferred = AxisMath.Get(child.Size, axis);
            flexible = 0;
        }
        // Raises flexible to at least 1 and leaves larger values alone, so a child with 3 still
        // takes three times the share of a child with 1.
        if (expand) flexible = Math.Max(flexible, 1);
    }
}
