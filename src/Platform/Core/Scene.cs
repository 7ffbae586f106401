namespace Orvane.Platform;

/// <summary>A scene: a named set of root objects. Only the active scene and the kept objects are live.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLive { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>Adds a root object; in a live scene its creation steps run now.</summary>
    public void Add(SceneObject root)
    {
        if (root.Parent is not null) root.Transform.SetParent(null, true);
        root.Scene?.RootList.Remove(root);
        RootList.Add(root);
        root.SetSceneRecursive(this);
        root.RefreshActive();
    }

    internal void GoLive()
    {
        IsLive = true;
        for (var i = 0; i < RootList.Count; i++) RootList[i].RefreshActive();
    }

    /// <summary>A root object by name, or an object by path from a root ("Canvas/Pad/Key1").</summary>
    public SceneObject? Find(string path, bool includeInactive = false)
    {
        var slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var r in RootList)
        {
            if (r.Name != head || (!includeInactive && !r.ActiveInHierarchy)) continue;
            if (slash < 0) return r;
            var found = r.Find(path[(slash + 1)..]);
            if (found is not null && (includeInactive || found.ActiveInHierarchy)) return found;
        }
        return null;
    }

    /// <summary>Depth-first search of every object of the scene by name.</summary>
    public SceneObject? FindByName(string name, bool includeInactive = false)
    {
        foreach (var r in RootList)
            if (Search(r, name, includeInactive) is { } f) return f;
        return null;
    }

    static SceneObject? Search(SceneObject o, string name, bool includeInactive)
    {
        if (!includeInactive && !o.ActiveSelf) return null;
        if (o.Name == name && (includeInactive || o.ActiveInHierarchy)) return o;
        foreach (var c in o.Transform.ChildList)
            if (Search(c.Owner, name, includeInactive) is { } f) return f;
        return null;
    }
}
