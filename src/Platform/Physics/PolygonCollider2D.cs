using System.Numerics;

namespace Orvane.Platform;

/// <summary>A closed outline through the points (in order, either way round), moved by the offset. Concave outlines
/// are fine; the outline should not cross itself.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    private protected override void BuildShape(Shape2D shape, Matrix4x4 m)
    {
        var pts = points ?? [];
        shape.BeginPolygon(pts.Length);
        for (var i = 0; i < pts.Length; i++) shape.Points[i] = Project(offset + pts[i], m);
        shape.FinishPolygon(PlaneZ(offset, m));
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        points = points is null ? [] : (Vector2[])points.Clone();
    }
}
