using System.Numerics;

namespace Orvane.Platform;

/// <summary>A rectangle of the given size centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    /// <summary>Covers the object's UI rect exactly (after its size changed, call again).</summary>
    public void FitToRect()
    {
        var r = Rect.Rect;
        size = r.Size;
        offset = r.Center;
    }

    private protected override void BuildShape(Shape2D shape, Matrix4x4 m)
    {
        var h = size / 2;
        shape.BeginPolygon(4);
        shape.Points[0] = Project(offset + new Vector2(-h.X, -h.Y), m);
        shape.Points[1] = Project(offset + new Vector2(h.X, -h.Y), m);
        shape.Points[2] = Project(offset + new Vector2(h.X, h.Y), m);
        shape.Points[3] = Project(offset + new Vector2(-h.X, h.Y), m);
        shape.FinishPolygon(PlaneZ(offset, m));
    }
}
