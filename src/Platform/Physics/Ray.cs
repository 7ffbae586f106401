using System.Numerics;

namespace Orvane.Platform;

/// <summary>A half-line in the world: an origin and a unit direction (normalised on construction).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        var length = direction.Length();
        this.direction = length > 0 ? direction / length : Vector3.Zero;
    }

    public readonly Vector3 origin;
    public readonly Vector3 direction;

    /// <summary>The point at that distance along the ray.</summary>
    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public override string ToString() => $"Ray {origin} -> {direction}";
}
