namespace Orvane.Platform;

/// <summary>Scene loading and scene-wide lookups for the system's code.</summary>
public static class Scenes
{
    static SceneManager M => Runtime.Current.SceneManager;

    public static Scene Active => M.Active;
    public static Scene Kept => M.Kept;

    /// <summary>Replaces the active scene at the end of the frame (at once outside a frame).</summary>
    public static void Load(string name) => M.Request(name);
    public static AsyncOperation LoadAsync(string name) => M.Request(name);
    public static bool Exists(string name) => M.Exists(name);

    /// <summary>Data for the next scene, given before its load and taken by it; one per run.</summary>
    public static HandOver HandOver => M.HandOver;

    public static event Action<Scene>? Loaded
    {
        add => M.Loaded += value;
        remove => M.Loaded -= value;
    }

    public static event Action<Scene>? Unloaded
    {
        add => M.Unloaded += value;
        remove => M.Unloaded -= value;
    }

    /// <summary>An object by path from a root ("Canvas/Pad") or, for a plain name, anywhere; active ones unless asked.</summary>
    public static SceneObject? Find(string nameOrPath, bool includeInactive = false)
    {
        foreach (var s in (ReadOnlySpan<Scene>)[M.Active, M.Kept])
        {
            var found = nameOrPath.Contains('/') ? s.Find(nameOrPath, includeInactive) : s.FindByName(nameOrPath, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first component of that kind in the live scenes, depth first.</summary>
    public static T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in (ReadOnlySpan<Scene>)[M.Active, M.Kept])
            foreach (var r in s.RootList)
                if (r.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in (ReadOnlySpan<Scene>)[M.Active, M.Kept])
            foreach (var r in s.RootList) r.CollectInChildren(list, includeInactive);
        return list;
    }
}
