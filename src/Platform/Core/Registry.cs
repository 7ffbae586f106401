using System.Reflection;

namespace Orvane.Platform;

/// <summary>The template and scene builders found in the program's assemblies, discovered once.</summary>
internal static class Registry
{
    static Dictionary<string, Template>? _templates;
    static Dictionary<string, Action<Scene>>? _scenes;
    static List<string>? _duplicates;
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

    /// <summary>Paths registered by more than one builder, each with the builders that claim it. Only the first
    /// builder found is kept, so a copied template file cannot silently replace another.</summary>
    public static IReadOnlyList<string> Duplicates { get { Discover(); return _duplicates!; } }

    static void Discover()
    {
        if (_templates is not null) return;
        lock (Gate)
        {
            if (_templates is not null) return;
            var found = Collect(OurAssemblies().SelectMany(TypesOf));
            var scenes = found.Scenes;
            var templates = found.Templates;
            _duplicates = found.Duplicates;
            _scenes = scenes;
            _templates = templates;
        }
    }

    internal sealed record Found(Dictionary<string, Template> Templates, Dictionary<string, Action<Scene>> Scenes, List<string> Duplicates);

    /// <summary>The templates and scenes registered by the static methods of the given types.</summary>
    internal static Found Collect(IEnumerable<Type> types)
    {
        var templates = new Dictionary<string, Template>();
        var owners = new Dictionary<string, string>();
        var scenes = new Dictionary<string, Action<Scene>>();
        var duplicates = new List<string>();
        // A stable order, so the builder kept for a duplicated path does not depend on reflection's order.
        foreach (var type in types.OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            // The static methods of an open generic type cannot be called: no builder can live there.
            if (type.ContainsGenericParameters) continue;
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                foreach (var a in m.GetCustomAttributes<TemplateAttribute>())
                {
                    var owner = type.FullName + "." + m.Name;
                    if (owners.TryGetValue(a.Path, out var first))
                    {
                        duplicates.Add($"{a.Path} ({first}, {owner})");
                        continue;
                    }
                    owners[a.Path] = owner;
                    templates[a.Path] = new Template(a.Path, a.Builder(m));
                }
                if (m.GetCustomAttribute<SceneBuilderAttribute>() is { } s)
                {
                    var method = m;
                    if (!scenes.TryAdd(s.Name, scene => method.Invoke(null, [scene])))
                        duplicates.Add($"scene {s.Name} ({type.FullName}.{m.Name})");
                }
            }
        }
        return new Found(templates, scenes, duplicates);
    }

    static Type[] TypesOf(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null).ToArray()!; }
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
