using System.Numerics;

namespace Orvane.Platform;

/// <summary>How far apart two colliders are, with the nearest point of each.</summary>
public readonly struct ColliderDistance2D
{
    internal ColliderDistance2D(float distance, Vector2 pointA, Vector2 pointB, bool isOverlapped)
    {
        this.distance = distance;
        this.pointA = pointA;
        this.pointB = pointB;
        this.isOverlapped = isOverlapped;
        var d = pointB - pointA;
        normal = d.LengthSquared() > 0 ? Vector2.Normalize(d) : Vector2.Zero;
        isValid = true;
    }

    /// <summary>The gap between the two; 0 when they touch or overlap.</summary>
    public readonly float distance;
    public readonly Vector2 pointA;
    public readonly Vector2 pointB;
    /// <summary>From the first collider towards the second (zero when they overlap).</summary>
    public readonly Vector2 normal;
    public readonly bool isOverlapped;
    /// <summary>False when either collider was disabled, so nothing was measured.</summary>
    public readonly bool isValid;
}
