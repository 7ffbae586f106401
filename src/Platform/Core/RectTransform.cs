using System.Numerics;

namespace Orvane.Platform;

/// <summary>A rectangle in its parent's rectangle: anchors, pivot, anchored position and size delta.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>
/// The placement of a UI object. Its local position follows from its anchors in the parent's rect, so it moves
/// when the parent's size changes. A rect transform with no rect parent is placed by its own size (a canvas sets it).
/// </summary>
public class RectTransform : Transform
{
    float _z;

    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Puts both anchors at one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max) { AnchorMin = min; AnchorMax = max; }

    /// <summary>Stretches to fill the parent with the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        Pivot = new Vector2(0.5f, 0.5f);
    }

    RectF ParentRect => Parent is RectTransform p ? p.Rect : new RectF(0, 0, 0, 0);

    /// <summary>The size the rect has now.</summary>
    public Vector2 Size
    {
        get
        {
            if (Parent is not RectTransform) return SizeDelta;
            var pr = ParentRect;
            return (AnchorMax - AnchorMin) * pr.Size + SizeDelta;
        }
    }

    /// <summary>The rect in the object's own space (the pivot at the origin).</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size along one axis whatever the anchors (0 = horizontal, 1 = vertical).</summary>
    public void SetSize(int axis, float size)
    {
        var pr = ParentRect.Size;
        var d = SizeDelta;
        if (axis == 0) d.X = size - (AnchorMax.X - AnchorMin.X) * (Parent is RectTransform ? pr.X : 0);
        else d.Y = size - (AnchorMax.Y - AnchorMin.Y) * (Parent is RectTransform ? pr.Y : 0);
        SizeDelta = d;
    }

    public override Vector3 LocalPosition
    {
        get
        {
            if (Parent is not RectTransform) return new Vector3(AnchoredPosition, _z);
            var pr = ParentRect;
            var aMin = pr.Min + AnchorMin * pr.Size;
            var aMax = pr.Min + AnchorMax * pr.Size;
            var p = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
            return new Vector3(p, _z);
        }
        set
        {
            _z = value.Z;
            if (Parent is not RectTransform) { AnchoredPosition = new Vector2(value.X, value.Y); return; }
            var pr = ParentRect;
            var aMin = pr.Min + AnchorMin * pr.Size;
            var aMax = pr.Min + AnchorMax * pr.Size;
            AnchoredPosition = new Vector2(value.X, value.Y) - (aMin + (aMax - aMin) * Pivot);
        }
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>The camera this rect is seen through: its root canvas's (none for a canvas drawn straight onto the
    /// screen, or off any canvas).</summary>
    public Camera? CanvasCamera
    {
        get
        {
            Canvas? root = null;
            for (var o = Owner; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } c) root = c;
            return root?.eventCamera;
        }
    }

    /// <summary>The point of the screen (pixels, origin bottom-left) in this rect's own space, seen through its
    /// canvas's camera; where the screen cannot reach its plane, the origin.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => ScreenToLocal(screen, CanvasCamera, out var local) ? local : Vector2.Zero;

    /// <summary>The point of the screen on this rect's plane, in its own space, as the camera sees it (none: a world of
    /// screen pixels). False when the camera's ray runs along the plane or meets it behind the camera.</summary>
    public bool ScreenToLocal(Vector2 screen, Camera? camera, out Vector2 local)
    {
        var met = new ScreenRay(screen, camera).Meet(LocalToWorld, out var point, out _);
        local = new Vector2(point.X, point.Y);
        return met;
    }

    /// <summary>The world point of this rect's plane under the screen point, as the camera sees it; false as for
    /// <see cref="ScreenToLocal(Vector2, Camera?, out Vector2)"/>.</summary>
    public bool ScreenToWorld(Vector2 screen, Camera? camera, out Vector3 world) =>
        new ScreenRay(screen, camera).Meet(LocalToWorld, out _, out world);

    public bool ContainsScreenPoint(Vector2 screen) => ContainsScreenPoint(screen, CanvasCamera);

    /// <summary>Whether the screen point, seen through the camera, lies inside the rect.</summary>
    public bool ContainsScreenPoint(Vector2 screen, Camera? camera) => ScreenToLocal(screen, camera, out var local) && Rect.Contains(local);

    /// <summary>The rect's centre on the screen, through its canvas's camera.</summary>
    public Vector2 ScreenCenter => ScreenRay.ToScreen(TransformPoint(new Vector3(Rect.Center, 0)), CanvasCamera);

    /// <summary>The world corners on the screen through the camera (none: a world of screen pixels), in the order of
    /// <see cref="GetWorldCorners"/>, each with its distance in front of the camera as z.</summary>
    public void GetScreenCorners(Vector3[] corners, Camera? camera)
    {
        GetWorldCorners(corners);
        if (camera is null) return;
        for (var i = 0; i < 4; i++) corners[i] = camera.WorldToScreenPoint(corners[i]);
    }
}
