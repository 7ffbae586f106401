using System.Reflection;

namespace Orvane.Platform;

/// <summary>The template and scene builders found in the program's assemblies, discovered once.</summary>
internal static class Registry
{
    static Dictionary<string, Template>? _templates;
    static Dictionary<string, Action<Scene>>? _scenes;
    static readonly object Gate = new();

    public static Template? Template(string path)
    {
        Discover();
        return _templates!.GetValueOrDefault(path);
    }

    public static Action<Scene>? Scene(string name)
    {
        Discover();
        return _scenes!.GetValueOrDefault(name);
    }

    public static IEnumerable<string> TemplatePaths { get { Discover(); return _templates!.Keys; } }

    static void Discover()
    {
        if (_templates is not null) return;
        lock (Gate)
        {
            if (_templates is not null) return;
            var templates = new Dictionary<string, Template>();
            var scenes = new Dictionary<string, Action<Scene>>();
            foreach (var asm in OurAssemblies())
            {
                Type[] types;
                try { types = asm.GetTypes(); }
                catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
                foreach (var type in types)
                    foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                    {
                        foreach (var a in m.GetCustomAttributes<TemplateAttribute>())
                        {
                            var method = m;
                            templates[a.Path] = new Template(a.Path, () => (SceneObject)method.Invoke(null, null)!);
                        }
                        if (m.GetCustomAttribute<SceneBuilderAttribute>() is { } s)
                        {
                            var method = m;
                            scenes[s.Name] = scene => method.Invoke(null, [scene]);
                        }
                    }
            }
            _scenes = scenes;
            _templates = templates;
        }
    }

    /// <summary>Every loaded assembly of ours and, transitively, the assemblies of ours they reference.</summary>
    static List<Assembly> OurAssemblies()
    {
        var seen = new Dictionary<string, Assembly>();
        var queue = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies().Where(IsOurs));
        if (Assembly.GetEntryAssembly() is { } entry) queue.Enqueue(entry);
        // A program that names no type of an assembly keeps no reference to it, so our assemblies beside the program
        // are loaded by file too.
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "Orvane*.dll"))
        {
            try { queue.Enqueue(Assembly.LoadFrom(file)); }
            catch (BadImageFormatException) { }
            catch (FileLoadException) { }
        }
        while (queue.Count > 0)
        {
            var a = queue.Dequeue();
            if (!IsOurs(a) || !seen.TryAdd(a.GetName().Name!, a)) continue;
            foreach (var r in a.GetReferencedAssemblies())
                if (r.Name?.StartsWith("Orvane", StringComparison.Ordinal) == true && !seen.ContainsKey(r.Name))
                {
                    try { queue.Enqueue(Assembly.Load(r)); } catch (FileNotFoundException) { }
                }
        }
        return [.. seen.Values];
    }

    static bool IsOurs(Assembly a) => a.GetName().Name?.StartsWith("Orvane", StringComparison.Ordinal) == true;
}
