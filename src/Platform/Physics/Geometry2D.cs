/*
 * Answers point, overlap, contact, ray, sweep and gap questions for circles and polygons, choosing
 * a formula by which of the two each shape is. Nothing is kept between calls, and shapes are read
 * as they stand, so a caller must rebuild them from their transforms first, as
 * `Collider2D.Refresh` does. `Overlaps` leads the way: `Cast` and `Distance` ask it first and hand
 * touching shapes to `ContactPoint`, so their remaining code can assume the shapes are apart. Rays
 * and sweeps both end in `RayInflated`, which turns a moving circle into a moving point against a
 * target grown by the radius.
 */
using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// Tests between world-space 2D shapes. Edges count as inside, within a small tolerance, so a tap exactly on a
/// collider's border hits it and two shapes that only touch are in contact.
/// </summary>
internal static class Geometry2D
{
    /// <summary>World units treated as "on the edge".</summary>
    const float Eps = 1e-4f;

    /// <summary>
    /// Equals |a||b| times the sine of the angle from a to b, so it is 0 for parallel vectors and
    /// its sign tells the turn: (1,0) with (0,1) gives 1.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static bool Contains(Shape2D s, Vector2 p)
    {
        // The box is widened by the same tolerance as the exact tests below, otherwise it would
        // reject points they accept on the border.
        if (p.X < s.Min.X - Eps || p.X > s.Max.X + Eps || p.Y < s.Min.Y - Eps || p.Y > s.Max.Y + Eps) return false;
        if (s.IsCircle)
        {
            var r = s.Radius + Eps;
            return Vector2.DistanceSquared(p, s.Center) <= r * r;
        }
        if (s.Count == 0) return false;
        // Even-odd rule: each edge crossed to the right of the point flips the answer, so winding
        // does not matter. In the square (0,0) to (2,2), the point (1,1) crosses only the side at
        // x = 2 and ends up inside.
        var inside = false;
        for (int i = 0, j = s.Count - 1; i < s.Count; j = i++)
        {
            Vector2 a = s.Points[i], b = s.Points[j];
            // Border points are settled before the parity can decide, because rounding there could
            // tip the crossing test either way.
            if (Vector2.DistanceSquared(p, ClosestOnSegment(p, a, b)) <= Eps * Eps) return true;
            // One end must be strictly above the point and the other not. That skips horizontal
            // edges, which would divide by zero, and counts a corner shared by a rising pair of
            // edges once.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static bool Overlaps(Shape2D a, Shape2D b)
    {
        if (!a.BoundsOverlap(b, Eps)) return false;
        if (a.IsCircle && b.IsCircle)
        {
            var r = a.Radius + b.Radius + Eps;
            return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (a.IsCircle) return CircleTouchesPolygon(a, b);
        if (b.IsCircle) return CircleTouchesPolygon(b, a);
        if (a.Count == 0 || b.Count == 0) return false;
        for (var i = 0; i < a.Count; i++)
            for (var j = 0; j < b.Count; j++)
                if (SegmentIntersection(a.Point(i), a.Next(i), b.Point(j), b.Next(j), out _)) return true;
        // With no outlines crossing, the polygons are either apart or one holds the other whole,
        // so one corner of each is enough to tell.
        return Contains(b, a.Points[0]) || Contains(a, b.Points[0]);
    }

    static bool CircleTouchesPolygon(Shape2D c, Shape2D poly)
    {
        if (poly.Count == 0) return false;
        // Needed for a circle deep inside a large polygon, where no edge comes within its radius.
        if (Contains(poly, c.Center)) return true;
        var r = c.Radius + Eps;
        for (var i = 0; i < poly.Count; i++)
            if (Vector2.DistanceSquared(c.Center, ClosestOnSegment(c.Center, poly.Point(i), poly.Next(i))) <= r * r) return true;
        return false;
    }

    /// <summary>
    /// A point standing for the contact of two overlapping shapes: the mean of the points where their outlines cross;
    /// when one lies wholly inside the other, the inner one's centre.
    /// </summary>
    public static Vector2 ContactPoint(Shape2D a, Shape2D b)
    {
        // Callers establish the overlap first; shapes that are apart would still get a point, but
        // a meaningless one.
        if (a.IsCircle && b.IsCircle)
        {
            var d = b.Center - a.Center;
            var dist = d.Length();
            var smaller = a.Radius <= b.Radius ? a : b;
            // The smaller circle lies wholly within the larger. Concentric circles leave here too,
            // so the division by dist below never sees 0.
            if (dist + smaller.Radius <= MathF.Max(a.Radius, b.Radius) || dist <= 0) return smaller.Center;
            // Takes the middle of the overlap on the line of centres. Radii 2 and 1 at distance
            // 2.5 overlap by 0.5, giving a point 1.75 from a's centre, midway between b's near rim
            // at 1.5 and a's rim at 2.
            var overlap = a.Radius + b.Radius - dist;
            return a.Center + d / dist * (a.Radius - overlap / 2);
        }
        if (a.IsCircle) return CirclePolygonContact(a, b);
        if (b.IsCircle) return CirclePolygonContact(b, a);

        var sum = Vector2.Zero;
        var count = 0;
        for (var i = 0; i < a.Count; i++)
            for (var j = 0; j < b.Count; j++)
                if (SegmentIntersection(a.Point(i), a.Next(i), b.Point(j), b.Next(j), out var p)) { sum += p; count++; }
        if (count > 0) return sum / count;
        return a.Count > 0 && Contains(b, a.Points[0]) ? a.Center : b.Center;
    }

    static Vector2 CirclePolygonContact(Shape2D c, Shape2D poly)
    {
        var sum = Vector2.Zero;
        var count = 0;
        for (var i = 0; i < poly.Count; i++)
            count += CircleSegmentCrossings(c.Center, c.Radius, poly.Point(i), poly.Next(i), ref sum);
        if (count > 0) return sum / count;
        return Contains(poly, c.Center) ? c.Center : poly.Center;
    }

    /// <summary>Adds the points where the circle's outline crosses the segment; a near miss counts as a touch.</summary>
    static int CircleSegmentCrossings(Vector2 c, float r, Vector2 a, Vector2 b, ref Vector2 sum)
    {
        // Solves |a + e*s - c| = r for s, a quadratic whose roots lie on the segment when s is
        // within 0 to 1. For a unit circle at the origin and the segment (-2,0) to (2,0), the
        // roots 0.25 and 0.75 give (-1,0) and (1,0).
        var e = b - a;
        var m = a - c;
        var qa = e.LengthSquared();
        if (qa == 0) return 0;
        var qb = 2 * Vector2.Dot(e, m);
        var qc = m.LengthSquared() - r * r;
        var disc = qb * qb - 4 * qa * qc;
        // The line misses the circle, but `Overlaps` accepts gaps up to Eps, so such a touch must
        // yield a point here as well.
        if (disc < 0)
        {
            var closest = ClosestOnSegment(c, a, b);
            var reach = r + Eps;
            if (Vector2.DistanceSquared(closest, c) > reach * reach) return 0;
            sum += closest;
            return 1;
        }
        var root = MathF.Sqrt(disc);
        var count = 0;
        foreach (var s in (ReadOnlySpan<float>)[(-qb - root) / (2 * qa), (-qb + root) / (2 * qa)])
        {
            if (s < 0 || s > 1) continue;
            sum += a + e * s;
            count++;
        }
        return count;
    }

    /// <summary>Where two segments meet; for collinear overlapping ones, the middle of the shared part.</summary>
    public static bool SegmentIntersection(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2, out Vector2 point)
    {
        point = default;
        var r = p2 - p1;
        var s = q2 - q1;
        var qp = q1 - p1;
        var denom = Cross(r, s);
        var rLength = r.Length();
        // Dividing out both lengths leaves the sine of the angle, so "parallel" means the same for
        // short and long segments. Zero-length segments also come this way, which keeps denom away
        // from 0 below.
        if (MathF.Abs(denom) <= 1e-6f * rLength * s.Length())
        {
            if (rLength == 0)
            {
                point = p1;
                return Vector2.DistanceSquared(p1, ClosestOnSegment(p1, q1, q2)) <= Eps * Eps;
            }
            // Cross(qp, r) / rLength is the distance of q1 from the first segment's line; parallel
            // lines further apart than Eps cannot meet.
            if (MathF.Abs(Cross(qp, r)) > Eps * rLength) return false;
            var rr = rLength * rLength;
            // Places both ends of the second segment on the first, where 0 is p1 and 1 is p2, then
            // clips to that range. For (0,0)-(4,0) and (2,0)-(6,0) the shared part runs from 0.5
            // to 1, and its middle is (3,0).
            var t0 = Vector2.Dot(qp, r) / rr;
            var t1 = Vector2.Dot(q2 - p1, r) / rr;
            var lo = MathF.Max(0, MathF.Min(t0, t1));
            var hi = MathF.Min(1, MathF.Max(t0, t1));
            // Eps is in world units and lo and hi are fractions of the segment, hence the division
            // by its length.
            if (lo > hi + Eps / rLength) return false;
            point = p1 + r * ((lo + hi) / 2);
            return true;
        }
        // Solves p1 + r*t = q1 + s*u; the segments meet when both fractions lie within 0 to 1,
        // with slack so that rounding does not lose a meeting at an end.
        var t = Cross(qp, s) / denom;
        var u = Cross(qp, r) / denom;
        const float slack = 1e-6f;
        if (t < -slack || t > 1 + slack || u < -slack || u > 1 + slack) return false;
        point = p1 + r * t;
        return true;
    }

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var length2 = e.LengthSquared();
        if (length2 == 0) return a;
        // The clamp holds the projection on the segment: for (5,3) against (0,0)-(4,0) the
        // fraction 1.25 becomes 1, giving the end (4,0).
        return a + e * Math.Clamp(Vector2.Dot(p - a, e) / length2, 0, 1);
    }

    /// <summary>
    /// Needs at least one corner. A point inside the polygon still gets a border point, not itself.
    /// </summary>
    static Vector2 ClosestOnOutline(Shape2D poly, Vector2 p)
    {
        var best = poly.Points[0];
        var bestD = float.PositiveInfinity;
        for (var i = 0; i < poly.Count; i++)
        {
            var q = ClosestOnSegment(p, poly.Point(i), poly.Next(i));
            var d = Vector2.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    /// <summary>A ray with a unit direction against the shape. A ray starting inside hits at once, facing back.</summary>
    public static bool Raycast(Shape2D s, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        // Must come first, since `RayInflated` only looks for entries from outside. The distance
        // limit plays no part in this case.
        if (Contains(s, origin))
        {
            distance = 0;
            normal = -direction;
            return true;
        }
        if (direction == Vector2.Zero) { distance = 0; normal = default; return false; }
        return RayInflated(s, origin, direction, 0, maxDistance, out distance, out normal);
    }

    /// <summary>
    /// The shape moved along a unit direction until it first touches the target: the distance, the contact point and
    /// the target's outward normal there. Shapes already in contact give distance 0.
    /// </summary>
    public static bool Cast(Shape2D mover, Vector2 direction, float maxDistance, Shape2D target,
        out float distance, out Vector2 point, out Vector2 normal)
    {
        point = default;
        if (Overlaps(mover, target))
        {
            distance = 0;
            point = ContactPoint(mover, target);
            normal = -direction;
            return true;
        }
        distance = 0;
        normal = default;
        if (direction == Vector2.Zero || maxDistance <= 0) return false;

        if (mover.IsCircle)
        {
            if (!RayInflated(target, mover.Center, direction, mover.Radius, maxDistance, out distance, out normal)) return false;
            // Steps back from the circle's centre at impact to its rim. A circle of radius 1
            // moving from the origin along (1,0) towards one of radius 2 at (5,0) stops after 2,
            // with normal (-1,0) and contact (3,0).
            point = mover.Center + direction * distance - normal * mover.Radius;
            return true;
        }
        if (target.IsCircle)
        {
            // Seen from the moving polygon, the circle's centre comes the other way.
            if (!RayInflated(mover, target.Center, -direction, target.Radius, maxDistance, out distance, out var moverNormal)) return false;
            // The ray struck the mover, so its normal points towards the target and is reversed to
            // become the target's own.
            normal = -moverNormal;
            point = target.Center - moverNormal * target.Radius;
            return true;
        }

        // Two separate polygons first touch at a corner of one of them, so the mover's corners are
        // sent forward and the target's corners backward, and the shortest trip wins.
        var best = float.PositiveInfinity;
        for (var i = 0; i < mover.Count; i++)
        {
            var v = mover.Points[i];
            if (RayInflated(target, v, direction, 0, maxDistance, out var t, out var n) && t < best)
            {
                best = t;
                point = v + direction * t;
                normal = n;
            }
        }
        for (var i = 0; i < target.Count; i++)
        {
            var w = target.Points[i];
            if (RayInflated(mover, w, -direction, 0, maxDistance, out var t, out var n) && t < best)
            {
                best = t;
                // The target stands still, so its corner is itself the contact point.
                point = w;
                normal = -n;
            }
        }
        distance = best;
        return best <= maxDistance;
    }

    /// <summary>The gap between two shapes with their nearest points; overlapping shapes give 0 at their contact point.</summary>
    public static ColliderDistance2D Distance(Shape2D a, Shape2D b)
    {
        // A polygon without corners has no nearest point; the default result has isValid false.
        if ((!a.IsCircle && a.Count == 0) || (!b.IsCircle && b.Count == 0)) return default;
        if (Overlaps(a, b))
        {
            var p = ContactPoint(a, b);
            return new ColliderDistance2D(0, p, p, true);
        }
        if (a.IsCircle && b.IsCircle)
        {
            // Overlapping circles have already returned, so the centres differ and the direction
            // has a length.
            var n = Vector2.Normalize(b.Center - a.Center);
            return new ColliderDistance2D(Vector2.Distance(a.Center, b.Center) - a.Radius - b.Radius,
                a.Center + n * a.Radius, b.Center - n * b.Radius, false);
        }
        if (a.IsCircle)
        {
            var q = ClosestOnOutline(b, a.Center);
            var n = Vector2.Normalize(q - a.Center);
            return new ColliderDistance2D(Vector2.Distance(q, a.Center) - a.Radius, a.Center + n * a.Radius, q, false);
        }
        if (b.IsCircle)
        {
            // The direction runs from b to a here, but the points are still passed in a, b order,
            // which the result's normal relies on.
            var q = ClosestOnOutline(a, b.Center);
            var n = Vector2.Normalize(q - b.Center);
            return new ColliderDistance2D(Vector2.Distance(q, b.Center) - b.Radius, q, b.Center + n * b.Radius, false);
        }
        // Separate outlines are nearest at a corner of one of them.
        var best = float.PositiveInfinity;
        Vector2 pa = default, pb = default;
        for (var i = 0; i < a.Count; i++)
        {
            var q = ClosestOnOutline(b, a.Points[i]);
            var d = Vector2.DistanceSquared(q, a.Points[i]);
            if (d < best) { best = d; pa = a.Points[i]; pb = q; }
        }
        // The nearest corner may belong to either polygon, so both are searched; pa and pb swap
        // roles to stay on their own shapes.
        for (var i = 0; i < b.Count; i++)
        {
            var q = ClosestOnOutline(a, b.Points[i]);
            var d = Vector2.DistanceSquared(q, b.Points[i]);
            if (d < best) { best = d; pa = q; pb = b.Points[i]; }
        }
        return new ColliderDistance2D(MathF.Sqrt(best), pa, pb, false);
    }

    /// <summary>
    /// First distance at which a point moving along a unit direction reaches the shape grown by r, coming from
    /// outside, with the shape's outward normal there.
    /// </summary>
    static bool RayInflated(Shape2D s, Vector2 o, Vector2 d, float r, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        if (s.IsCircle)
        {
            if (!RayCircle(o, d, s.Center, s.Radius + r, out var tc) || tc > maxDistance) return false;
            distance = tc;
            normal = SafeNormalize(o + d * tc - s.Center);
            return true;
        }
        // The grown polygon is its edges pushed out by r plus a circle of radius r around each
        // corner. For a square with its left side at x = 4 and r = 1, a ray from the origin along
        // (1,0) through its middle stops at 3.
        var found = false;
        for (var i = 0; i < s.Count; i++)
        {
            var n = s.OutwardNormal(i);
            // A ray from outside can only enter through an edge whose outward normal points
            // against it.
            if (Vector2.Dot(d, n) >= 0) continue;
            if (RaySegment(o, d, s.Point(i) + n * r, s.Next(i) + n * r, out var te) && te < distance && te <= maxDistance)
            {
                distance = te;
                normal = n;
                found = true;
            }
        }
        // With r = 0 the corner circles add nothing to the edges. On a tie the strict comparison
        // keeps the edge's normal.
        if (r > 0)
            for (var i = 0; i < s.Count; i++)
                if (RayCircle(o, d, s.Points[i], r, out var tv) && tv < distance && tv <= maxDistance)
                {
                    distance = tv;
                    normal = SafeNormalize(o + d * tv - s.Points[i]);
                    found = true;
                }
        return found;
    }

    /// <summary>
    /// Relies on d having unit length, which drops the quadratic's leading factor and makes t a
    /// distance. From (0,0) along (1,0) to a circle of radius 2 at (5,0): b = -5, k = 21, disc = 4,
    /// t = 3.
    /// </summary>
    static bool RayCircle(Vector2 o, Vector2 d, Vector2 c, float radius, out float t)
    {
        t = 0;
        var m = o - c;
        var b = Vector2.Dot(m, d);
        var k = m.LengthSquared() - radius * radius;
        // A start inside or on the circle is a hit at 0, even when moving away; the next test
        // therefore only rejects starts outside.
        if (k <= 0) return true;
        if (b > 0) return false;
        var disc = b * b - k;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0;
    }

    /// <summary>
    /// Solves o + d*t = a + e*u, where t is the distance along a unit ray and u the fraction of the
    /// segment. The slack on u stops a ray aimed at a shared corner from slipping between two
    /// edges.
    /// </summary>
    static bool RaySegment(Vector2 o, Vector2 d, Vector2 a, Vector2 b, out float t)
    {
        t = 0;
        var e = b - a;
        var denom = Cross(d, e);
        if (MathF.Abs(denom) < 1e-12f) return false;
        var ao = a - o;
        t = Cross(ao, e) / denom;
        var u = Cross(ao, d) / denom;
        return t >= 0 && u >= -1e-6f && u <= 1 + 1e-6f;
    }

    /// <summary>
    /// Gives zero for a zero vector, where `Vector2.Normalize` would give NaN.
    /// </summary>
    static Vector2 SafeNormalize(Vector2 v)
    {
        var length = v.Length();
        return length > 0 ? v / length : Vector2.Zero;
    }
}
