using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// The 2D queries over the enabled colliders. Shapes are rebuilt from the transforms as they are at the call, so a
/// collider on a UI rect moved this frame is found where it is now. Among hits at the same distance the one on top
/// in <see cref="DrawOrder"/> comes first.
/// </summary>
internal sealed class Queries2D(PhysicsWorld world)
{
    const float TieDistance = 1e-5f;

    readonly List<Collider2D> _found = [];
    readonly List<RaycastHit2D> _hits = [];
    readonly Shape2D _probe = new();

    static bool InMask(Collider2D c, int layerMask) => (layerMask & (1 << (c.Owner.Layer & 31))) != 0;

    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        Collider2D? best = null;
        var colliders = world.Colliders2D;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || !Geometry2D.Contains(c.Refresh(), point)) continue;
            if (best is null || DrawOrder.Compare(c, best) < 0) best = c;
        }
        return best;
    }

    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask)
    {
        _found.Clear();
        var colliders = world.Colliders2D;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (InMask(c, layerMask) && Geometry2D.Contains(c.Refresh(), point)) _found.Add(c);
        }
        return SortedTopmostFirst();
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask)
    {
        _probe.SetCircle(center, radius, 0);
        Collider2D? best = null;
        var colliders = world.Colliders2D;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || !Geometry2D.Overlaps(c.Refresh(), _probe)) continue;
            if (best is null || DrawOrder.Compare(c, best) < 0) best = c;
        }
        return best;
    }

    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask)
    {
        _probe.SetCircle(center, radius, 0);
        _found.Clear();
        var colliders = world.Colliders2D;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (InMask(c, layerMask) && Geometry2D.Overlaps(c.Refresh(), _probe)) _found.Add(c);
        }
        return SortedTopmostFirst();
    }

    /// <summary>The nearest hit along the ray; a zero direction or distance makes it a point query at the origin.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        RaycastAlong(origin, direction, distance, layerMask, all: false);
        return _hits.Count == 0 ? default : _hits[0];
    }

    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        RaycastAlong(origin, direction, distance, layerMask, all: true);
        SortHits();
        return [.. _hits];
    }

    void RaycastAlong(Vector2 origin, Vector2 direction, float distance, int layerMask, bool all)
    {
        _hits.Clear();
        var dir = Unit(direction);
        var max = MathF.Max(0, distance);
        var colliders = world.Colliders2D;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask)) continue;
            if (!Geometry2D.Raycast(c.Refresh(), origin, dir, max, out var t, out var normal)) continue;
            Offer(new RaycastHit2D(c, origin + dir * t, normal, t, Fraction(t, max)), all);
        }
    }

    /// <summary>
    /// A 3D ray (a camera's) against the colliders, each in its own plane: the first one the ray meets, the top one
    /// among those in one plane. Such a hit has no edge normal.
    /// </summary>
    public RaycastHit2D GetRayIntersection(Ray ray, float distance, int layerMask)
    {
        _hits.Clear();
        var dz = ray.direction.Z;
        if (MathF.Abs(dz) < 1e-8f) return default;
        var colliders = world.Colliders2D;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask)) continue;
            var shape = c.Refresh();
            var t = (shape.Z - ray.origin.Z) / dz;
            if (t < 0 || t > distance) continue;
            var p = ray.GetPoint(t);
            var point = new Vector2(p.X, p.Y);
            if (Geometry2D.Contains(shape, point)) Offer(new RaycastHit2D(c, point, Vector2.Zero, t, Fraction(t, distance)), false);
        }
        return _hits.Count == 0 ? default : _hits[0];
    }

    public int Cast(Collider2D self, Vector2 direction, RaycastHit2D[] results, float distance)
    {
        _hits.Clear();
        var mover = self.Refresh();
        var body = self.Body;
        var dir = Unit(direction);
        var max = MathF.Max(0, distance);
        var colliders = world.Colliders2D;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c == self || c.Owner == self.Owner) continue;
            var target = c.Refresh();
            if (body is not null && c.Body == body) continue;
            if (Geometry2D.Cast(mover, dir, max, target, out var t, out var point, out var normal))
                _hits.Add(new RaycastHit2D(c, point, normal, t, Fraction(t, max)));
        }
        SortHits();
        var n = Math.Min(results.Length, _hits.Count);
        for (var i = 0; i < n; i++) results[i] = _hits[i];
        return n;
    }

    /// <summary>Keeps every hit, or only the best one so far.</summary>
    void Offer(RaycastHit2D hit, bool all)
    {
        if (all || _hits.Count == 0) { _hits.Add(hit); return; }
        if (Compare(hit, _hits[0]) < 0) _hits[0] = hit;
    }

    static int Compare(RaycastHit2D a, RaycastHit2D b)
    {
        if (MathF.Abs(a.distance - b.distance) > TieDistance) return a.distance < b.distance ? -1 : 1;
        return DrawOrder.Compare(a.collider!, b.collider!);
    }

    // Insertion sorts: the lists are short, they are stable, and they allocate nothing.
    void SortHits()
    {
        for (var i = 1; i < _hits.Count; i++)
        {
            var h = _hits[i];
            var j = i - 1;
            for (; j >= 0 && Compare(h, _hits[j]) < 0; j--) _hits[j + 1] = _hits[j];
            _hits[j + 1] = h;
        }
    }

    Collider2D[] SortedTopmostFirst()
    {
        for (var i = 1; i < _found.Count; i++)
        {
            var c = _found[i];
            var j = i - 1;
            for (; j >= 0 && DrawOrder.Compare(c, _found[j]) < 0; j--) _found[j + 1] = _found[j];
            _found[j + 1] = c;
        }
        return [.. _found];
    }

    static Vector2 Unit(Vector2 v)
    {
        var length = v.Length();
        return length > 0 && float.IsFinite(length) ? v / length : Vector2.Zero;
    }

    static float Fraction(float t, float max) => float.IsFinite(max) && max > 0 ? t / max : 0;
}
