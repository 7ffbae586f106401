using System.Numerics;

namespace Orvane.Platform;

/// <summary>A contact between two solid colliders, seen from one side of it.</summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D ownCollider, Vector2 point)
    {
        this.collider = collider;
        this.ownCollider = ownCollider;
        this.point = point;
    }

    /// <summary>The other side's collider.</summary>
    public readonly Collider2D collider;
    /// <summary>The collider of the object receiving the call.</summary>
    public readonly Collider2D ownCollider;
    /// <summary>Where the two touch (for an ended contact: where they last touched).</summary>
    public readonly Vector2 point;

    public Transform transform => collider.Transform;
    public Rigidbody2D? rigidbody => collider.Body;
}
