namespace Orvane.Platform;

/// <summary>A text or binary resource file.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    public string Name { get; } = name;
    public byte[] Bytes { get; } = bytes;
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
}

/// <summary>
/// Built-in resources by path without extension: templates (code) and files under the data folder's Resources.
/// A missing resource loads as null.
/// </summary>
public static class Assets
{
    static Runtime R => Runtime.Current;

    public static T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Template)) return Registry.Template(path) as T;
        return R.Resources.Load<T>(path);
    }

    public static bool TemplateExists(string path) => Registry.Template(path) is not null;
    public static IEnumerable<string> TemplatePaths => Registry.TemplatePaths;

    /// <summary>The file under Resources for a path without extension (first of the given extensions that exists).</summary>
    public static string? FindFile(string path, params string[] extensions) => R.Resources.FindFile(path, extensions);

    /// <summary>Releases every loaded resource no one holds in the cache.</summary>
    public static void UnloadUnused() => R.Resources.Clear();

    public static void Unload(string path) => R.Resources.Unload(path);

    /// <summary>Lets a platform service load its kind of resource from the file found for a path (never called for a missing file).</summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, string, T?> load) where T : class =>
        R.Resources.Register(extensions, load);
}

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
            var file = FindFile(path, ".json", ".txt", ".bytes", ".svg", ".xml", ".csv", "");
            if (file is not null) result = new TextAsset(System.IO.Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(file));
        }
        else if (_loaders.TryGetValue(typeof(T), out var loader))
        {
            var file = FindFile(path, loader.Ext);
            if (file is not null) result = loader.Load(path, file);
        }
        _cache[(typeof(T), path)] = result;
        return result as T;
    }

    public string? FindFile(string path, params string[] extensions)
    {
        var baseFile = SafePath.Combine(Root, path);
        if (baseFile is null) return null;
        foreach (var ext in extensions)
            if (File.Exists(baseFile + ext)) return baseFile + ext;
        return null;
    }

    public void Unload(string path)
    {
        foreach (var key in _cache.Keys.Where(k => k.Item2 == path).ToList()) _cache.Remove(key);
    }

    public void Clear() => _cache.Clear();
}
