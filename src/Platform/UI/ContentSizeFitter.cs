/*
 * Sizes an object's rect to its content: while active it is registered in the UI's shared list of
 * layout controllers, and SetLayout, called for one axis at a time, writes the minimum or
 * preferred size that LayoutUtility reports.
 */
namespace Orvane.Platform;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rect to what its content asks (a text's preferred size, a layout group's children).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    bool ILayoutController.DrivesChildren => false;

    void ILayoutController.SetLayout(int axis)
    {
        var fit = axis == 0 ? horizontalFit : verticalFit;
        if (fit == FitMode.Unconstrained) return;
        var r = Rect;
        r.SetSize(axis, fit == FitMode.MinSize ? LayoutUtility.GetMinSize(r, axis) : LayoutUtility.GetPreferredSize(r, axis));
    }

    internal override void Activate()
    {
        Runtime.Current.Ui.LayoutControllers.Add(this);
        base.Activate();
    }

    internal override void Deactivate()
    {
        // Skips the removal when no runtime is current, so deactivating still reaches the base
        // class.
        Runtime.CurrentOrNull?.Ui.LayoutControllers.Remove(this);
        base.Deactivate();
    }
}
