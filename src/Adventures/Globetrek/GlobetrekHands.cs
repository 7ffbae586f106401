using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Globetrek;

/// <summary>The hands of the Globetrek machines turned by a finger: pointed at the pointer, their angles read back in
/// 0 to 360 degrees.</summary>
static class GlobetrekHands
{
    /// <summary>The angle from straight up to the pointer, seen from the hand's pivot; positive to the left.</summary>
    public static float AngleToPointer(Transform hand) => Globals.SignedAngle(Vector2.UnitY, FromPivot(hand));

    /// <summary>The pointer seen from the hand's pivot, on the scene's plane.</summary>
    public static Vector2 FromPivot(Transform hand)
    {
        var pivot = hand.Position;
        return ScenePointer.World - new Vector2(pivot.X, pivot.Y);
    }

    public static void SetAngle(Transform hand, float degrees) =>
        hand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    public static float AngleOf(Transform hand) => hand.LocalEulerAngles.Z;
}
