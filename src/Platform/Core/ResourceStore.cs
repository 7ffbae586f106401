/*
 * Turns a type and a resource path into a loaded object, kept in the cache until Unload or Clear.
 * Load asks FindFile for a file under Root, trying extensions in order, and hands it to the loader
 * registered for that type. Register a loader before the first Load of its type, because a null
 * result is cached too.
 */
namespace Orvane.Platform;

/// <summary>The resource cache and the per-kind loaders the platform's services register.</summary>
internal sealed class ResourceStore(string root)
{
    readonly Dictionary<(Type, string), object?> _cache = [];
    readonly Dictionary<Type, (string[] Ext, Func<string, string, object?> Load)> _loaders = [];

    public string Root { get; } = root;

    public void Register<T>(string[] extensions, Func<string, string, T?> load) where T : class =>
        _loaders[typeof(T)] = (extensions, (path, file) => load(path, file));

    public T? Load<T>(string path) where T : class
    {
        if (_cache.TryGetValue((typeof(T), path), out var hit)) return hit as T;
        object? result = null;
        if (typeof(T) == typeof(TextAsset))
        {
            // The empty extension comes last so a path that already has one still matches:
            // "a.json" tries "a.json.json" and the rest, then "a.json" itself.
            var file = FindFile(path, ".json", ".txt", ".bytes", ".svg", ".xml", ".csv", "");
            if (file is not null) result = new TextAsset(System.IO.Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(file));
        }
        else if (_loaders.TryGetValue(typeof(T), out var loader))
        {
            var file = FindFile(path, loader.Ext);
            if (file is not null) result = loader.Load(path, file);
        }
        // A miss is stored as null, so a file added later stays unseen until Unload or Clear.
        _cache[(typeof(T), path)] = result;
        return result as T;
    }

    public string? FindFile(string path, params string[] extensions)
    {
        var baseFile = SafePath.Combine(Root, path);
        if (baseFile is null) return null;
        foreach (var ext in extensions)
        {
            var file = baseFile + ext;
            if (!File.Exists(file)) continue;
            // A refused file ends the search; later extensions are not tried.
            if (SafePath.Inside(Root, file)) return file;
            Log.Error($"Refused path '{path}{ext}': a link on it leads out of {Root}");
            return null;
        }
        return null;
    }

    public void Unload(string path)
    {
        // One path can be cached under several types, so all its entries go; the objects
        // themselves are not disposed.
        foreach (var key in _cache.Keys.Where(k => k.Item2 == path).ToList()) _cache.Remove(key);
    }

    public void Clear() => _cache.Clear();
}
