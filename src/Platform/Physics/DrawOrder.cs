namespace Orvane.Platform;

/// <summary>
/// Which of two overlapping 2D colliders is on top, so a point query has one answer: the one whose plane is nearer the
/// camera (smaller world z) wins; on the same plane, the one drawn later (later in a depth-first walk of the scene,
/// children after their parent, later siblings after earlier ones; kept objects after the active scene); on one
/// object, the later component.
/// </summary>
internal static class DrawOrder
{
    const float DepthTolerance = 1e-4f;

    /// <summary>Negative when a is above b. The shapes must be rebuilt already.</summary>
    public static int Compare(Collider2D a, Collider2D b)
    {
        if (a == b) return 0;
        float za = a.Shape.Z, zb = b.Shape.Z;
        if (MathF.Abs(za - zb) > DepthTolerance) return za < zb ? -1 : 1;
        if (a.Owner != b.Owner) return -SceneOrder(a.Owner, b.Owner);
        var components = a.Owner.Components;
        return IndexOf(components, a) > IndexOf(components, b) ? -1 : 1;
    }

    /// <summary>Negative when a comes before b in a depth-first walk of the live scenes.</summary>
    public static int SceneOrder(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        SceneObject x = a, y = b;
        for (var d = depthA; d > depthB; d--) x = x.Parent!;
        for (var d = depthB; d > depthA; d--) y = y.Parent!;
        if (x == y) return depthA < depthB ? -1 : 1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        if (x.Parent is { } parent)
        {
            var children = parent.Transform.ChildList;
            return children.IndexOf(x.Transform).CompareTo(children.IndexOf(y.Transform));
        }
        int rankX = SceneRank(x.Scene), rankY = SceneRank(y.Scene);
        if (rankX != rankY) return rankX.CompareTo(rankY);
        var roots = x.Scene?.RootList;
        return roots is null ? 0 : roots.IndexOf(x).CompareTo(roots.IndexOf(y));
    }

    static int Depth(SceneObject o)
    {
        var d = 0;
        for (var p = o.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    static int SceneRank(Scene? scene)
    {
        var scenes = Runtime.CurrentOrNull?.SceneManager;
        return scene == scenes?.Active ? 0 : scene == scenes?.Kept ? 1 : 2;
    }

    static int IndexOf(IReadOnlyList<Component> list, Component c)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == c) return i;
        return -1;
    }
}
