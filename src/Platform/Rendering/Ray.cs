/*
 * Scales the direction to length one on construction, so GetPoint can take its distance in the
 * origin's own units.
 */
using System.Numerics;

namespace Orvane.Platform;

/// <summary>A half line: an origin and a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        // Normalizing a zero vector would give NaN, so it becomes +Z; (0, 3, 4) becomes (0, 0.6,
        // 0.8).
        this.direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 origin { get; }
    public Vector3 direction { get; }

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public override string ToString() => $"Ray from {origin} towards {direction}";
}
