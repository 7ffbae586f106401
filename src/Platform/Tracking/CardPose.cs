using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// Where a printed card lies as the AR camera sees it, in the camera's own frame: the camera looks along +z with +y
/// up. The card lies in its own x-y plane with its picture towards -z, so at no rotation it faces the camera squarely.
/// </summary>
public readonly record struct CardPose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>Degrees the device's camera is taken to see across its picture's longer side, as phone cameras
    /// roughly do: poses are worked out from a picture, and an AR camera shows it, under that guess.</summary>
    public const float PictureFieldOfView = 60;

    /// <summary>The card straight ahead at a distance, facing the camera.</summary>
    public static CardPose Ahead(float distance) => new(new Vector3(0, 0, distance), Quaternion.Identity);
}
