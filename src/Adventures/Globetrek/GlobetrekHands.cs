using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Globetrek;

/// <summary>What the Globetrek machines turned or dragged by a finger share: the pointer on the screen and in the
/// scene seen through the main camera, the collider under it, and hands that point at it, their angles read back in
/// 0 to 360 degrees.</summary>
static class GlobetrekHands
{
    /// <summary>The pointer in screen pixels.</summary>
    public static Vector2 Pointer
    {
        get
        {
            var p = Input.mousePosition;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The pointer on the scene's plane, in world units; without a camera the scene is in screen pixels.</summary>
    public static Vector2 ScenePointer
    {
        get
        {
            var p = Pointer;
            if (Camera.main is not { } camera) return p;
            var world = camera.ScreenToWorldPoint(new Vector3(p, 0));
            return new Vector2(world.X, world.Y);
        }
    }

    static readonly List<SceneObject> UiHits = [];

    /// <summary>Whether the pointer lands on the machine itself, not on a message, a card or an event drawn over it:
    /// the colliders under those must not take their taps.</summary>
    public static bool PointerOnMachine(Component machine)
    {
        Runtime.Current.Ui.RaycastAll(Pointer, UiHits);
        for (var o = UiHits.Count > 0 ? UiHits[0] : null; o is not null; o = o.Parent)
            if (o == machine.Owner) return true;
        return false;
    }

    /// <summary>The collider on top at the pointer's point in the scene.</summary>
    public static Collider2D? ColliderAtPointer() => Physics2D.OverlapPoint(ScenePointer);

    /// <summary>The first collider the camera's ray through the pointer meets; a point query without a camera.</summary>
    public static Collider2D? ColliderAlongPointerRay() =>
        Camera.main is { } camera ? Physics2D.GetRayIntersection(camera.ScreenPointToRay(Pointer)).collider : Physics2D.OverlapPoint(Pointer);

    /// <summary>Makes the widget a target of those queries: a box over its rect.</summary>
    public static void Collide(RectTransform widget) => widget.Owner.AddComponent<BoxCollider2D>().FitToRect();

    /// <summary>The angle from straight up to the pointer, seen from the hand's pivot; positive to the left.</summary>
    public static float AngleToPointer(Transform hand)
    {
        var pivot = hand.Position;
        return Globals.SignedAngle(Vector2.UnitY, ScenePointer - new Vector2(pivot.X, pivot.Y));
    }

    public static void SetAngle(Transform hand, float degrees) =>
        hand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    public static float AngleOf(Transform hand) => hand.LocalEulerAngles.Z;
}
