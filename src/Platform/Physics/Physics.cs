using System.Numerics;

namespace Orvane.Platform;

/// <summary>3D ray queries over the enabled 3D colliders of the run, triggers included. A layer mask has a bit per
/// <see cref="SceneObject.Layer"/>.</summary>
public static class Physics
{
    public const int AllLayers = -1;

    /// <summary>The nearest collider along the ray; among equally near ones, the one enabled first.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        var found = false;
        var colliders = Runtime.Current.Physics.Colliders3D;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || !c.Raycast(ray, out var h, maxDistance)) continue;
            if (!found || h.distance < hit.distance)
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers) => Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit>();
        var colliders = Runtime.Current.Physics.Colliders3D;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || !c.Raycast(ray, out var h, maxDistance)) continue;
            var at = hits.Count;
            while (at > 0 && hits[at - 1].distance > h.distance) at--;
            hits.Insert(at, h);
        }
        return [.. hits];
    }

    static bool InMask(Collider c, int layerMask) => (layerMask & (1 << (c.Owner.Layer & 31))) != 0;
}
