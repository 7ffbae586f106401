namespace Orvane.Platform;

/// <summary>Alpha, interactability and hit blocking for everything under an object. (Component lists are walked by
/// index: these run for every widget every frame.)</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>True: groups above this one do not affect what is under it.</summary>
    public bool ignoreParentGroups;

    /// <summary>False when an enabled group on the object or above it turns interaction off.</summary>
    public static bool InteractableAt(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var stop = false;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false } g)
                {
                    if (!g.interactable) return false;
                    stop |= g.ignoreParentGroups;
                }
            if (stop) return true;
        }
        return true;
    }

    /// <summary>False when an enabled group on the object or above it lets pointer hits through.</summary>
    public static bool BlocksRaycastsAt(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var stop = false;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false } g)
                {
                    if (!g.blocksRaycasts) return false;
                    stop |= g.ignoreParentGroups;
                }
            if (stop) return true;
        }
        return true;
    }

    /// <summary>The product of the alphas of the enabled groups on the object and above it.</summary>
    public static float AlphaAt(SceneObject obj)
    {
        var a = 1f;
        for (var o = obj; o is not null; o = o.Parent)
        {
            var stop = false;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false } g)
                {
                    a *= g.alpha;
                    stop |= g.ignoreParentGroups;
                }
            if (stop) break;
        }
        return a;
    }
}
