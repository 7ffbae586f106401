/*
 * Stores a box as its centre and full size and works out the corners on each read, so the
 * containment and overlap tests follow a change to either field.
 */
using System.Numerics;

namespace Orvane.Platform;

/// <summary>An axis-aligned box in the world; edges and faces count as inside.</summary>
public struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 center = center;
    public Vector3 size = size;

    /// <summary>
    /// Needs min at or below max on each axis, or size turns negative and Contains matches no
    /// point; (0,0,0) to (4,2,2) gives centre (2,1,1).
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    public readonly Vector3 extents => size / 2;
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public readonly bool Contains(Vector3 point)
    {
        Vector3 lo = min, hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    public readonly bool Intersects(Bounds other)
    {
        Vector3 lo = min, hi = max, olo = other.min, ohi = other.max;
        // A gap on one axis is enough to separate the boxes; ranges 0 to 2 and 2 to 3 still meet.
        return lo.X <= ohi.X && hi.X >= olo.X && lo.Y <= ohi.Y && hi.Y >= olo.Y && lo.Z <= ohi.Z && hi.Z >= olo.Z;
    }

    public override readonly string ToString() => $"Bounds {center} size {size}";
}
