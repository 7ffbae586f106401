/*
 * Registers with the UI's layout controllers while active, so that layout can call it with an axis
 * (0 horizontal, 1 vertical). A mode where one side follows the other acts only in the pass of the
 * side it writes, reading the other side as it then stands. The two parent modes set both sides in
 * the horizontal pass.
 */
using System.Numerics;

namespace Orvane.Platform;

public enum AspectMode { None, WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }

/// <summary>Keeps its rect at <see cref="aspectRatio"/> (width / height): one side follows the other, or the rect fits
/// inside its parent or covers it, centred.</summary>
public sealed class AspectRatioFitter : Behaviour, ILayoutController
{
    public AspectMode aspectMode = AspectMode.None;
    public float aspectRatio = 1;

    bool ILayoutController.DrivesChildren => false;

    void ILayoutController.SetLayout(int axis)
    {
        // Keeps the divisions below off zero and negative ratios.
        var ratio = Math.Max(0.001f, aspectRatio);
        var r = Rect;
        switch (aspectMode)
        {
            case AspectMode.WidthControlsHeight when axis == 1:
                r.SetSize(1, r.Size.X / ratio);
                break;
            case AspectMode.HeightControlsWidth when axis == 0:
                r.SetSize(0, r.Size.Y * ratio);
                break;
            case AspectMode.FitInParent or AspectMode.EnvelopeParent when axis == 0:
                if (r.Parent is not RectTransform parent) break;
                var room = parent.Rect.Size;
                // Fitting keeps the side that runs out first; enveloping the other one.
                var wide = room.Y * ratio < room.X;
                // With a 200 by 100 parent and ratio 1, wide is true: fitting gives 100 by 100,
                // enveloping 200 by 200.
                var size = wide == (aspectMode == AspectMode.FitInParent)
                    ? new Vector2(room.Y * ratio, room.Y)
                    : new Vector2(room.X, room.X / ratio);
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = Vector2.One;
                r.AnchoredPosition = Vector2.Zero;
                // The anchors span the parent, so the size is stored as a difference from it: -100
                // by 0 when that example fits.
                r.SizeDelta = size - room;
                break;
        }
    }

    internal override void Activate()
    {
        Runtime.Current.Ui.LayoutControllers.Add(this);
        base.Activate();
    }

    internal override void Deactivate()
    {
        // Tolerates a missing runtime, unlike activation.
        Runtime.CurrentOrNull?.Ui.LayoutControllers.Remove(this);
        base.Deactivate();
    }
}
