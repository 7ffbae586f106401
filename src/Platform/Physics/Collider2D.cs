using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// A 2D collider: a shape in the object's x-y plane, placed in the world by the object's transform (position,
/// rotation and scale of every ancestor; z only gives its plane and its depth). Only enabled colliders on active
/// objects take part in queries and contacts. A trigger is found by queries like any collider and reports its
/// contacts as trigger contacts.
/// </summary>
public abstract class Collider2D : Behaviour
{
    public Vector2 offset;
    public bool isTrigger;

    internal Shape2D Shape = new();
    internal PhysicsWorld? World;
    internal int Id;
    /// <summary>The body found when the shape was last rebuilt.</summary>
    internal Rigidbody2D? Body;

    private protected Collider2D() { }

    /// <summary>The body this collider moves with: one on its object or on the nearest ancestor.</summary>
    public Rigidbody2D? attachedRigidbody => Owner.GetComponentInParent<Rigidbody2D>();

    /// <summary>Its world box; z is the collider's plane. Empty when the collider is disabled.</summary>
    public Bounds bounds
    {
        get
        {
            if (World is null) return new Bounds(Transform.Position, Vector3.Zero);
            var s = Refresh();
            return Bounds.FromMinMax(new Vector3(s.Min, s.Z), new Vector3(s.Max, s.Z));
        }
    }

    /// <summary>True when the world point lies inside or on the edge; false while the collider is disabled.</summary>
    public bool OverlapPoint(Vector2 point) => World is not null && Geometry2D.Contains(Refresh(), point);

    /// <summary>
    /// Moves this collider's shape along the direction (up to the distance) and fills results with the colliders it
    /// would touch, nearest first, with their contact points; colliders it touches already come first at distance 0.
    /// Its own object's colliders and those of its body are left out. Returns how many were written.
    /// </summary>
    public int Cast(Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity) =>
        World is null ? 0 : World.Cast(this, direction, results, distance);

    /// <summary>The gap to the other collider with the nearest points of both; invalid when either is disabled.</summary>
    public ColliderDistance2D Distance(Collider2D other) =>
        World is null || other.World is null ? default : Geometry2D.Distance(Refresh(), other.Refresh());

    /// <summary>Fills results with the colliders this one touched at the last physics step. Returns the count.</summary>
    public int GetContacts(Collider2D[] results) => World?.Contacts.Collect(this, null, results, null) ?? 0;

    public int GetContacts(List<Collider2D> results)
    {
        results.Clear();
        return World?.Contacts.Collect(this, null, null, results) ?? 0;
    }

    /// <summary>Rebuilds the world shape from the transform as it is now.</summary>
    internal Shape2D Refresh()
    {
        var m = Transform.LocalToWorld;
        BuildShape(Shape, m);
        Body = attachedRigidbody;
        return Shape;
    }

    private protected abstract void BuildShape(Shape2D shape, Matrix4x4 localToWorld);

    private protected static Vector2 Project(Vector2 local, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(local, 0), m);
        return new Vector2(p.X, p.Y);
    }

    private protected static float PlaneZ(Vector2 local, Matrix4x4 m) => Vector3.Transform(new Vector3(local, 0), m).Z;

    protected internal override void OnEnabled() => Runtime.Current.Physics.Add(this);
    protected internal override void OnDisabled() => World?.Remove(this);

    protected internal override void OnCopied()
    {
        Shape = new Shape2D();
        World = null;
        Id = 0;
        Body = null;
    }
}
