using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// Which graphics of a canvas are under a screen point. Drawing order decides: a child is above its parent, a later
/// sibling above an earlier one. The matrices go down the tree with the walk so no transform is recomputed. A canvas
/// seen through a camera is hit where the camera's ray through the point meets each rect's plane.
/// </summary>
internal static class UiHitTest
{
    /// <summary>Appends the hit objects of the canvas, topmost first.</summary>
    public static void Collect(Canvas canvas, Vector2 screen, List<SceneObject> results)
    {
        var camera = canvas.eventCamera;
        // A world-space canvas with no camera to see it through is out of sight.
        if (camera is null && canvas.rootCanvas.renderMode == CanvasRenderMode.WorldSpace) return;
        var ray = new ScreenRay(screen, camera);
        var start = results.Count;
        var t = canvas.Transform;
        var parentWorld = t.Parent?.LocalToWorld ?? Matrix4x4.Identity;
        var blocks = t.Parent is not { } p || CanvasGroup.BlocksRaycastsAt(p.Owner);
        Visit(canvas, t, parentWorld, ray, blocks, results);
        results.Reverse(start, results.Count - start);
    }

    static void Visit(Canvas root, Transform t, in Matrix4x4 parentWorld, in ScreenRay ray, bool blocks, List<SceneObject> results)
    {
        var o = t.Owner;
        if (!o.ActiveInHierarchy) return;
        var world = t.LocalMatrix * parentWorld;
        Graphic? graphic = null;
        var clips = false;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsDestroyed: true }: break;
                case Canvas c when c != root && !c.Enabled: return;
                case CanvasGroup { Enabled: true } g:
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case Mask { Enabled: true }:
                case RectMask2D { Enabled: true }:
                    clips = true;
                    break;
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
            }
        }
        var target = blocks && graphic is { raycastTarget: true, Enabled: true };
        if ((clips || target) && t is RectTransform rect)
        {
            var inside = ray.Meet(world, out var local, out _) && rect.Rect.Contains(new Vector2(local.X, local.Y));
            if (clips && !inside) return;
            if (target && inside) results.Add(o);
        }
        for (var i = 0; i < t.ChildCount; i++) Visit(root, t.GetChild(i), world, ray, blocks, results);
    }
}
