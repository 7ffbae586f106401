using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// 2D queries over the enabled colliders of the run, triggers included, as the transforms are at the call.
/// Where several colliders answer a point, the one on top is chosen: nearest the camera (smaller world z), then
/// drawn later (later in the scene's depth-first order: children above their parent, later siblings above earlier
/// ones), then the later component on one object. The "All" forms list their colliders top first (hits nearest
/// first, then top first). A layer mask has a bit per <see cref="SceneObject.Layer"/>.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    static Queries2D Q => Runtime.Current.Physics.Queries2D;

    public static Vector2 gravity
    {
        get => Runtime.Current.Physics.Gravity2D;
        set => Runtime.Current.Physics.Gravity2D = value;
    }

    /// <summary>The top collider containing the world point (edges included), or none.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => Q.OverlapPoint(point, layerMask);

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers) => Q.OverlapPointAll(point, layerMask);

    /// <summary>The top collider touching the circle, or none.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers) =>
        Q.OverlapCircle(point, radius, layerMask);

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers) =>
        Q.OverlapCircleAll(point, radius, layerMask);

    /// <summary>
    /// The first collider along the ray. Colliders holding the origin are hit at distance 0, so a ray with a zero
    /// direction or length is a point query. A miss reads as false.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers) => Q.Raycast(origin, direction, distance, layerMask);

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers) => Q.RaycastAll(origin, direction, distance, layerMask);

    /// <summary>The first collider a 3D ray (a camera's) passes through, each collider taken in its own plane.</summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Q.GetRayIntersection(ray, distance, layerMask);

    public static ColliderDistance2D Distance(Collider2D a, Collider2D b) => a.Distance(b);
}
