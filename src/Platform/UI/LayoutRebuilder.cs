namespace Orvane.Platform;

/// <summary>Settles layout groups and fitters: every controller's widths first (parents before children, a fitter
/// before the group on its own object), then their heights, which may depend on the widths.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the rect and everything under it now, for code that reads sizes it just changed.</summary>
    public static void ForceRebuild(RectTransform root)
    {
        var controllers = new List<Behaviour>();
        Collect(root.Owner, controllers);
        Apply(controllers);
    }

    static void Collect(SceneObject o, List<Behaviour> into)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var c in o.Components)
            if (c is ILayoutController && c is Behaviour { IsActiveAndEnabled: true } b) into.Add(b);
        foreach (var child in o.Transform.Children) Collect(child.Owner, into);
    }

    /// <summary>Orders the controllers in place and runs both passes.</summary>
    internal static void Apply(List<Behaviour> controllers)
    {
        for (var i = 1; i < controllers.Count; i++)
        {
            var c = controllers[i];
            var key = Key(c);
            var j = i - 1;
            while (j >= 0 && Key(controllers[j]) > key)
            {
                controllers[j + 1] = controllers[j];
                j--;
            }
            controllers[j + 1] = c;
        }
        for (var axis = 0; axis < 2; axis++)
            foreach (var c in controllers)
            {
                if (!c.IsActiveAndEnabled || c.Owner.Rect is null) continue;
                try { ((ILayoutController)c).SetLayout(axis); }
                catch (Exception e) { Log.Error($"{c.GetType().Name} on {c.Owner.Name}: layout threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
            }
    }

    static int Key(Behaviour c) => UiSystem.Depth(c.Owner) * 2 + (((ILayoutController)c).DrivesChildren ? 1 : 0);
}
