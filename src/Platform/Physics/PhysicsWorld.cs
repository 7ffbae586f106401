using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// The run's colliders and bodies. On each physics step the bodies move, then the 2D contacts are brought up to date
/// and their handlers called. Queries go through <see cref="Physics2D"/> and <see cref="Physics"/>.
/// </summary>
public sealed class PhysicsWorld
{
    readonly List<Collider2D> _colliders2D = [];
    readonly List<Collider> _colliders3D = [];
    readonly List<Rigidbody2D> _bodies = [];
    int _lastId;

    public PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        Queries2D = new Queries2D(this);
    }

    internal Runtime Runtime { get; }
    internal Queries2D Queries2D { get; }
    internal ContactTracker2D Contacts { get; } = new();
    /// <summary>Enabled 2D colliders in the order they were enabled.</summary>
    internal List<Collider2D> Colliders2D => _colliders2D;
    internal List<Collider> Colliders3D => _colliders3D;

    /// <summary>World units per second squared that dynamic 2D bodies fall by.</summary>
    public Vector2 Gravity2D { get; set; } = new(0, -9.81f);

    internal void Step(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(dt, Gravity2D);
        for (var i = 0; i < _colliders2D.Count; i++) _colliders2D[i].Refresh();
        Contacts.Update(_colliders2D);
    }

    internal void Add(Collider2D c)
    {
        if (c.World == this) return;
        c.World = this;
        if (c.Id == 0) c.Id = ++_lastId;
        _colliders2D.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        if (c.World != this) return;
        _colliders2D.Remove(c);
        c.World = null;
    }

    internal void Add(Collider c)
    {
        if (c.World == this) return;
        c.World = this;
        _colliders3D.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        _colliders3D.Remove(c);
        c.World = null;
    }

    internal void Add(Rigidbody2D body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void Remove(Rigidbody2D body) => _bodies.Remove(body);

    internal int Cast(Collider2D self, Vector2 direction, RaycastHit2D[] results, float distance) =>
        Queries2D.Cast(self, direction, results, distance);
}
