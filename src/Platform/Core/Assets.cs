namespace Orvane.Platform;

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

    /// <summary>Paths that more than one builder registered (logged as errors when a run starts).</summary>
    public static IReadOnlyList<string> DuplicateTemplates => Registry.Duplicates;

    /// <summary>The file under Resources for a path without extension (first of the given extensions that exists).</summary>
    public static string? FindFile(string path, params string[] extensions) => R.Resources.FindFile(path, extensions);

    /// <summary>Releases every loaded resource no one holds in the cache.</summary>
    public static void UnloadUnused() => R.Resources.Clear();

    public static void Unload(string path) => R.Resources.Unload(path);

    /// <summary>Lets a platform service load its kind of resource from the file found for a path (never called for a missing file).</summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, string, T?> load) where T : class =>
        R.Resources.Register(extensions, load);
}
