using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// The 2D contacts between physics steps. Every pair of enabled colliders is tested on each step, body or not
/// (interface elements moved by code need their contacts too), except colliders of one object or of one body.
/// A pair with a trigger in it reports trigger calls, others collision calls. The calls of a step come in this order:
/// ended contacts, then lasting ones (oldest first), then new ones (in the order the colliders were enabled); each
/// goes to the first collider's side, then the second's. A side is the collider's object and, when the collider rides
/// on a body elsewhere, the body's object; enabled components there that implement the handler are called.
/// </summary>
internal sealed class ContactTracker2D
{
    sealed class Pair(Collider2D a, Collider2D b, bool trigger)
    {
        public readonly Collider2D A = a, B = b;
        public readonly bool Trigger = trigger;
        public int Seen;
        public Vector2 Point;
    }

    enum Phase { Enter, Stay, Exit }

    readonly record struct Event(Pair Pair, Phase Phase);

    readonly Dictionary<long, Pair> _byKey = [];
    readonly List<Pair> _pairs = [];
    readonly List<Pair> _fresh = [];
    readonly List<Event> _events = [];
    int _step;

    /// <summary>Compares the colliders' shapes (already rebuilt for this step) with the pairs of the last step.</summary>
    public void Update(List<Collider2D> colliders)
    {
        _step++;
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if (a.Owner == b.Owner || (a.Body is not null && a.Body == b.Body)) continue;
                if (!Geometry2D.Overlaps(a.Shape, b.Shape)) continue;
                var key = Key(a, b);
                if (!_byKey.TryGetValue(key, out var pair))
                {
                    pair = new Pair(a, b, a.isTrigger || b.isTrigger);
                    _byKey.Add(key, pair);
                    _fresh.Add(pair);
                }
                pair.Seen = _step;
                if (!pair.Trigger) pair.Point = Geometry2D.ContactPoint(pair.A.Shape, pair.B.Shape);
            }
        }

        _events.Clear();
        var kept = 0;
        for (var k = 0; k < _pairs.Count; k++)
        {
            var p = _pairs[k];
            if (p.Seen == _step) { _pairs[kept++] = p; continue; }
            _byKey.Remove(Key(p.A, p.B));
            _events.Add(new Event(p, Phase.Exit));
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
        for (var k = 0; k < kept; k++) _events.Add(new Event(_pairs[k], Phase.Stay));
        foreach (var p in _fresh)
        {
            _pairs.Add(p);
            _events.Add(new Event(p, Phase.Enter));
        }
        _fresh.Clear();

        // Handlers may enable, disable or destroy colliders; that shows at the next step.
        foreach (var e in _events)
        {
            DeliverSide(e.Pair.A, e.Pair.B, e);
            DeliverSide(e.Pair.B, e.Pair.A, e);
        }
        _events.Clear();
    }

    /// <summary>The colliders touching the given collider (or any collider of the given body) at the last step.</summary>
    public int Collect(Collider2D? collider, Rigidbody2D? body, Collider2D[]? array, List<Collider2D>? list)
    {
        var n = 0;
        foreach (var p in _pairs)
        {
            if (p.A.World is null || p.B.World is null) continue;
            Collider2D? other = null;
            if (collider is not null) other = p.A == collider ? p.B : p.B == collider ? p.A : null;
            else if (body is not null) other = p.A.Body == body ? p.B : p.B.Body == body ? p.A : null;
            if (other is null) continue;
            if (array is not null)
            {
                if (n >= array.Length) break;
                array[n] = other;
            }
            else list?.Add(other);
            n++;
        }
        return n;
    }

    static long Key(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    static void DeliverSide(Collider2D own, Collider2D other, Event e)
    {
        var obj = own.Owner;
        DeliverTo(obj, own, other, e);
        if (own.Body?.Owner is { } bodyObj && bodyObj != obj) DeliverTo(bodyObj, own, other, e);
    }

    static void DeliverTo(SceneObject obj, Collider2D own, Collider2D other, Event e)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try
            {
                if (e.Pair.Trigger)
                {
                    if (b is not ITriggerHandler2D t) continue;
                    if (e.Phase == Phase.Enter) t.OnTriggerEnter2D(other);
                    else if (e.Phase == Phase.Stay) t.OnTriggerStay2D(other);
                    else t.OnTriggerExit2D(other);
                }
                else
                {
                    if (b is not ICollisionHandler2D h) continue;
                    var c = new Collision2D(other, own, e.Pair.Point);
                    if (e.Phase == Phase.Enter) h.OnCollisionEnter2D(c);
                    else if (e.Phase == Phase.Stay) h.OnCollisionStay2D(c);
                    else h.OnCollisionExit2D(c);
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{b.GetType().Name} on {obj.Name}: contact handler threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }
}
