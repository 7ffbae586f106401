using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Spirelle;

/// <summary>The pointer as the Spirelle machines read it: on the screen, and on the scene's plane through the main
/// camera, with the 2D collider under it.</summary>
static class SpirelleHands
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

    /// <summary>Whether the pointer lands on the machine itself, not on a message or a card drawn over it.</summary>
    public static bool PointerOnMachine(Component machine)
    {
        Runtime.Current.Ui.RaycastAll(Pointer, UiHits);
        for (var o = UiHits.Count > 0 ? UiHits[0] : null; o is not null; o = o.Parent)
            if (o == machine.Owner) return true;
        return false;
    }

    /// <summary>The collider on top at the pointer's point in the scene.</summary>
    public static Collider2D? ColliderAtPointer() => Physics2D.OverlapPoint(ScenePointer);

    /// <summary>Makes the widget a target of point queries: a box over its rect.</summary>
    public static BoxCollider2D Collide(RectTransform widget)
    {
        var box = widget.Owner.AddComponent<BoxCollider2D>();
        box.FitToRect();
        return box;
    }
}
