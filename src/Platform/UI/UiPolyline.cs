using System.Numerics;

namespace Orvane.Platform;

/// <summary>A line through points in the graphic's own space (the pivot at the origin), drawn with a thickness.</summary>
public sealed class UiPolyline : Graphic
{
    Vector2[] _points = [];
    float _thickness = 4;

    public Vector2[] points { get => _points; set { _points = value ?? []; MarkChanged(); } }

    /// <summary>Line width in the graphic's units.</summary>
    public float thickness { get => _thickness; set { _thickness = value; MarkChanged(); } }

    /// <summary>True: the last point joins the first.</summary>
    public bool loop;

    /// <summary>Moves one point (a two-point line's end).</summary>
    public void SetPoint(int index, Vector2 point)
    {
        if (index < 0 || index >= _points.Length) return;
        _points[index] = point;
        MarkChanged();
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _points = (Vector2[])_points.Clone();
    }
}
