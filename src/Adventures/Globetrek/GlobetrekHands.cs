using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Globetrek;

/// <summary>What the Globetrek machines turned by a finger share: the pointer on the screen, and hands that point at
/// it, their angles read back in 0 to 360 degrees.</summary>
static class GlobetrekHands
{
    public static Vector2 Pointer
    {
        get
        {
            var p = Input.mousePosition;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The angle from straight up to the pointer, seen from the hand's pivot; positive to the left.</summary>
    public static float AngleToPointer(Transform hand)
    {
        var pivot = hand.Position;
        return Globals.SignedAngle(Vector2.UnitY, Pointer - new Vector2(pivot.X, pivot.Y));
    }

    public static void SetAngle(Transform hand, float degrees) =>
        hand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    public static float AngleOf(Transform hand) => hand.LocalEulerAngles.Z;

    /// <summary>The pointer lies on the widget (its rect, turned as the widget is).</summary>
    public static bool Hits(RectTransform? widget) =>
        widget is not null && widget.Owner.ActiveInHierarchy && widget.ContainsScreenPoint(Pointer);
}
