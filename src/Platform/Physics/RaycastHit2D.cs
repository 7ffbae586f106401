using System.Numerics;

namespace Orvane.Platform;

/// <summary>What a 2D query found; a hit with no collider is a miss and reads as false.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    public readonly Collider2D? collider;
    /// <summary>Where the ray (or the cast shape) first touches the collider, in world space.</summary>
    public readonly Vector2 point;
    /// <summary>The collider's surface normal there; against the direction for a query that starts inside it.</summary>
    public readonly Vector2 normal;
    public readonly float distance;
    /// <summary>The distance as a share of the query's length (0 for an unlimited query).</summary>
    public readonly float fraction;

    public Transform? transform => collider?.Transform;
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;

    public override string ToString() => collider is null ? "no hit" : $"hit {collider} at {point}";
}
