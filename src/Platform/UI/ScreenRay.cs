using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// A screen point as the UI sees it: through a camera, the camera's ray through that pixel; without one, the line
/// straight through the pixel of a world whose units are screen pixels (every depth matches).
/// </summary>
internal readonly struct ScreenRay
{
    readonly Ray _ray;
    readonly bool _throughCamera;

    public ScreenRay(Vector2 screen, Camera? camera)
    {
        _throughCamera = camera is not null;
        _ray = camera is not null ? camera.ScreenPointToRay(screen) : new Ray(new Vector3(screen, 0), Vector3.UnitZ);
    }

    /// <summary>Where the ray meets the z = 0 plane of a local space, in that space and in the world; false when it
    /// runs along the plane or meets it behind the camera.</summary>
    public bool Meet(in Matrix4x4 localToWorld, out Vector3 local, out Vector3 world)
    {
        local = world = default;
        if (!Matrix4x4.Invert(localToWorld, out var toLocal)) return false;
        var origin = Vector3.Transform(_ray.origin, toLocal);
        var direction = Vector3.TransformNormal(_ray.direction, toLocal);
        if (MathF.Abs(direction.Z) < 1e-12f) return false;
        var t = -origin.Z / direction.Z;
        if (_throughCamera && t < 0) return false;
        local = origin + direction * t;
        local.Z = 0;
        world = Vector3.Transform(local, localToWorld);
        return true;
    }

    /// <summary>A world point on the screen, through the camera or as it stands in a world of screen pixels.</summary>
    public static Vector2 ToScreen(Vector3 world, Camera? camera)
    {
        if (camera is null) return new Vector2(world.X, world.Y);
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
