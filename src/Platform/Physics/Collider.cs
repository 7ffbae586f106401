using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// A 3D collider placed by its object's transform. Rays find it only while it is enabled on an active object, and a
/// ray that starts inside it does not hit it.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;

    internal PhysicsWorld? World;

    private protected Collider() { }

    /// <summary>Its world box (axis-aligned around the turned shape).</summary>
    public abstract Bounds bounds { get; }

    /// <summary>This collider alone against the ray; false while it is disabled.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return World is not null && ray.direction != Vector3.Zero && Intersect(ray, maxDistance, out hit);
    }

    private protected abstract bool Intersect(Ray ray, float maxDistance, out RaycastHit hit);

    protected internal override void OnEnabled() => Runtime.Current.Physics.Add(this);
    protected internal override void OnDisabled() => World?.Remove(this);
    protected internal override void OnCopied() => World = null;
}
