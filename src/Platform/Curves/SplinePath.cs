using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// A path placed in the scene: a <see cref="CubicSpline"/> in the object's local space. Distances and the length are
/// measured in that local space; points and directions come back in world space, so moving, turning or scaling the
/// object carries the path along.
/// </summary>
public sealed class SplinePath : Component
{
    CubicSpline _spline = new();

    /// <summary>The shape, in local space; changing its points or closing it rebuilds the length on the next query.</summary>
    public CubicSpline Spline => _spline;

    public float Length => _spline.Length;

    public Vector3 GetPoint(float distance, PathEnd end = PathEnd.Stop) =>
        Transform.TransformPoint(_spline.PointAtDistance(distance, end));

    /// <summary>The unit world direction of travel at a distance (zero on a path without length).</summary>
    public Vector3 GetDirection(float distance, PathEnd end = PathEnd.Stop)
    {
        var d = Vector3.TransformNormal(_spline.DirectionAtDistance(distance, end), Transform.LocalToWorld);
        return d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d);
    }

    /// <summary>The index of the path's vertex (the anchor starting the segment) reached at a distance.</summary>
    public int GetVertexIndex(float distance, PathEnd end = PathEnd.Stop) => _spline.VertexIndexAtDistance(distance, end);

    /// <summary>The world point at a share of the length; shares of 1 and above give the end.</summary>
    public Vector3 GetPointAtFraction(float fraction) => GetPoint(fraction * _spline.Length, PathEnd.Stop);

    protected internal override void OnCopied() => _spline = _spline.Clone();
}
