using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The pointer as the machines that drag and turn things on the scene read it: on the screen, on the scene's plane
/// through the main camera, and the collider under it. Only what the player sees of the machine itself takes the
/// touch: a message, a card or an event drawn over it must not let its taps through to the colliders beneath.
/// </summary>
public static class ScenePointer
{
    static readonly List<SceneObject> UiHits = [];

    /// <summary>The pointer in screen pixels.</summary>
    public static Vector2 Screen
    {
        get
        {
            var p = Input.mousePosition;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The pointer on the scene's plane, in world units; without a camera the scene is in screen pixels.</summary>
    public static Vector2 World
    {
        get
        {
            var p = Screen;
            if (Camera.main is not { } camera) return p;
            var world = camera.ScreenToWorldPoint(new Vector3(p, 0));
            return new Vector2(world.X, world.Y);
        }
    }

    /// <summary>The pointer in the local frame of <paramref name="root"/> on the scene's plane.</summary>
    public static Vector2 Local(Transform root)
    {
        var local = root.InverseTransformPoint(new Vector3(World, 0));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Whether the pointer lands on the machine itself, not on something drawn over it.</summary>
    public static bool OnMachine(Component machine)
    {
        Runtime.Current.Ui.RaycastAll(Screen, UiHits);
        for (var o = UiHits.Count > 0 ? UiHits[0] : null; o is not null; o = o.Parent)
            if (o == machine.Owner) return true;
        return false;
    }

    /// <summary>The collider on top at the pointer's point in the scene.</summary>
    public static Collider2D? Collider() => Physics2D.OverlapPoint(World);

    /// <summary>The first collider the camera's ray through the pointer meets; a point query without a camera.</summary>
    public static Collider2D? ColliderAlongRay() =>
        Camera.main is { } camera ? Physics2D.GetRayIntersection(camera.ScreenPointToRay(Screen)).collider : Physics2D.OverlapPoint(Screen);

    /// <summary>Makes the widget a target of those queries: a box over its rect.</summary>
    public static BoxCollider2D Collide(RectTransform widget)
    {
        var box = widget.Owner.AddComponent<BoxCollider2D>();
        box.FitToRect();
        return box;
    }
}
