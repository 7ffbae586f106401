using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// Fits a whole-screen panel (its shade and the card or pad on it) to any screen and again after every turn of the
/// device: the panel still covers its parent, but its own units are scaled so a design of <see cref="designSize"/>
/// fills as much of the screen as fits, up to <see cref="maxScale"/>. What the panel's code does to its card (turn it,
/// shrink it) works on top of that.
/// </summary>
public class ScreenFit : Script
{
    public Vector2 designSize = new(1000, 1000);
    public float maxScale = 1.6f;
    public float margin = 0.94f;

    protected override void OnEnabled() => Apply();

    protected override void OnFrame() => Apply();

    public void Apply()
    {
        if (Owner.Rect is not { } rect || Owner.Parent?.Rect is not { } parent) return;
        var room = parent.Rect.Size;
        if (room.X <= 0 || room.Y <= 0) return;
        Cover(rect, room, MathF.Min(maxScale, MathF.Min(room.X * margin / designSize.X, room.Y * margin / designSize.Y)));
    }

    /// <summary>Centres a rect on a room of its parent's units, as large as the room once scaled by <paramref name="fit"/>.</summary>
    public static void Cover(RectTransform rect, Vector2 room, float fit)
    {
        var size = room / fit;
        var scale = new Vector3(fit, fit, 1);
        if (rect.SizeDelta == size && rect.LocalScale == scale) return;
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
        rect.LocalScale = scale;
    }

    public static ScreenFit On(SceneObject screen, Vector2 designSize, float maxScale = 1.6f)
    {
        var fit = screen.AddComponent<ScreenFit>();
        fit.designSize = designSize;
        fit.maxScale = maxScale;
        return fit;
    }
}
