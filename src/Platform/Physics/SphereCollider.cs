using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// A sphere around the centre; its world radius follows the largest of the object's scales. A hit's texture
/// coordinates are its longitude (0 to 1, 0.5 where it faces the object's -z, growing towards +x) and latitude
/// (0 south, 1 north).
/// </summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    Vector3 WorldCenter => Transform.TransformPoint(center);

    float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override Bounds bounds => new(WorldCenter, new Vector3(2 * WorldRadius));

    private protected override bool Intersect(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var c = WorldCenter;
        var r = WorldRadius;
        var m = ray.origin - c;
        var b = Vector3.Dot(m, ray.direction);
        var k = m.LengthSquared() - r * r;
        if (k <= 0 || b > 0) return false;
        var disc = b * b - k;
        if (disc < 0) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        var point = ray.GetPoint(t);
        var normal = r > 0 ? (point - c) / r : -ray.direction;
        var local = Vector3.Normalize(Vector3.TransformNormal(normal, Transform.WorldToLocal));
        var uv = new Vector2(0.5f + MathF.Atan2(local.X, -local.Z) / (2 * MathF.PI), 0.5f + MathF.Asin(Math.Clamp(local.Y, -1, 1)) / MathF.PI);
        hit = new RaycastHit(this, point, normal, t, uv);
        return true;
    }
}
