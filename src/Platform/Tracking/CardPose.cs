using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// Where a printed card lies as the AR camera sees it, in the camera's own frame: the camera looks along +z with +y
/// up. The card lies in its own x-y plane with its picture towards -z, so at no rotation it faces the camera squarely.
/// </summary>
public readonly record struct CardPose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>The card straight ahead at a distance, facing the camera.</summary>
    public static CardPose Ahead(float distance) => new(new Vector3(0, 0, distance), Quaternion.Identity);
}
