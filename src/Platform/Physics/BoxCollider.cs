using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// A box of the given size around the centre, in the object's own space (so it turns and scales with it). A hit's
/// texture coordinates run 0 to 1 across the face it enters: along x then y on the faces across z, x then z on the
/// faces across y, z then y on the faces across x. A box of zero thickness is a flat card.
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    public override Bounds bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var h = size / 2;
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (var i = 0; i < 8; i++)
            {
                var corner = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    private protected override bool Intersect(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var toLocal = Transform.WorldToLocal;
        // An affine map keeps the ray's parameter, so distances found in local space are world distances.
        var o = Vector3.Transform(ray.origin, toLocal);
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        var lo = center - size / 2;
        var hi = center + size / 2;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var axis = -1;
        for (var k = 0; k < 3; k++)
        {
            float ok = Get(o, k), dk = Get(d, k), lk = Get(lo, k), hk = Get(hi, k);
            if (MathF.Abs(dk) < 1e-12f)
            {
                if (ok < lk || ok > hk) return false;
                continue;
            }
            var t0 = (lk - ok) / dk;
            var t1 = (hk - ok) / dk;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter) { enter = t0; axis = k; }
            exit = MathF.Min(exit, t1);
            if (enter > exit) return false;
        }
        if (axis < 0 || enter < 0 || enter > maxDistance) return false;

        var local = o + d * enter;
        var localNormal = Vector3.Zero;
        Set(ref localNormal, axis, Get(d, axis) > 0 ? -1 : 1);
        Matrix4x4.Invert(toLocal, out var toWorld);
        var normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        var (u, v) = axis switch { 2 => (0, 1), 1 => (0, 2), _ => (2, 1) };
        var uv = new Vector2(Share(local, lo, hi, u), Share(local, lo, hi, v));
        hit = new RaycastHit(this, Vector3.Transform(local, toWorld), normal, enter, uv);
        return true;
    }

    static float Share(Vector3 p, Vector3 lo, Vector3 hi, int k)
    {
        var span = Get(hi, k) - Get(lo, k);
        return span > 0 ? Math.Clamp((Get(p, k) - Get(lo, k)) / span, 0, 1) : 0.5f;
    }

    static float Get(Vector3 v, int k) => k == 0 ? v.X : k == 1 ? v.Y : v.Z;

    static void Set(ref Vector3 v, int k, float value)
    {
        if (k == 0) v.X = value;
        else if (k == 1) v.Y = value;
        else v.Z = value;
    }
}
