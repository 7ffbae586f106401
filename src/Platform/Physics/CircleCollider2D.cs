using System.Numerics;

namespace Orvane.Platform;

/// <summary>A circle around the offset. Its world radius follows the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    private protected override void BuildShape(Shape2D shape, Matrix4x4 m)
    {
        var scale = Transform.LossyScale;
        var r = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        shape.SetCircle(Project(offset, m), r, PlaneZ(offset, m));
    }
}
