using System.Numerics;

namespace Orvane.Platform;

/// <summary>What a 3D ray found.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance, Vector2 textureCoord)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.textureCoord = textureCoord;
    }

    public readonly Collider? collider;
    public readonly Vector3 point;
    /// <summary>The surface normal at the hit, in world space.</summary>
    public readonly Vector3 normal;
    public readonly float distance;
    /// <summary>Where on the hit face, 0 to 1 along each of its axes (see the collider for its layout).</summary>
    public readonly Vector2 textureCoord;

    public Transform? transform => collider?.Transform;

    public override string ToString() => collider is null ? "no hit" : $"hit {collider} at {point}";
}
