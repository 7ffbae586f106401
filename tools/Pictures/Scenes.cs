using System.Reflection;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The scenes the tables declare ("scenes": a name, its kind and the kind's values) and the kinds that draw them:
/// every method marked <see cref="SceneKindAttribute"/>. A picture, a card or a drawing names a scene; the scene says
/// which kind draws it with which values, so a new cover is a table's entry, and a new kind is a marked method.
/// </summary>
static class Scenes
{
    delegate void Kind(SKCanvas canvas, SKRect r, Palette p, SceneValues values);

    static readonly Dictionary<string, SceneEntry> Declared = new(StringComparer.Ordinal);
    static readonly Lazy<Dictionary<string, Kind>> Kinds = new(FindKinds);

    /// <summary>Takes the scenes every table declares; a name declared twice is refused.</summary>
    public static void Declare(IEnumerable<Table> tables)
    {
        foreach (var table in tables)
            foreach (var (name, scene) in table.Scenes)
            {
                if (!Declared.TryAdd(name, scene)) throw new InvalidDataException($"{table.Name}: the scene {name} is declared twice");
                if (!Kinds.Value.ContainsKey(scene.Kind)) throw new InvalidDataException($"{table.Name}: the scene {name} has no kind named {scene.Kind}");
            }
    }

    public static void Draw(SKCanvas canvas, string scene, SKRect r, Palette p)
    {
        if (!Declared.TryGetValue(scene, out var entry))
            throw new InvalidDataException($"no scene named {scene}: declare it under \"scenes\" in its table");
        Kinds.Value[entry.Kind](canvas, r, p, new SceneValues(scene, entry.Values));
    }

    static Dictionary<string, Kind> FindKinds()
    {
        var kinds = new Dictionary<string, Kind>(StringComparer.Ordinal);
        const BindingFlags Any = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in typeof(Scenes).Assembly.GetTypes().SelectMany(t => t.GetMethods(Any)))
        {
            if (method.GetCustomAttribute<SceneKindAttribute>() is not { } mark) continue;
            var kind = method.GetParameters().Length == 4
                ? method.CreateDelegate<Kind>()
                : Plain(method.CreateDelegate<Action<SKCanvas, SKRect, Palette>>());
            if (!kinds.TryAdd(mark.Name, kind)) throw new InvalidOperationException("two scene kinds named " + mark.Name);
        }
        return kinds;
    }

    static Kind Plain(Action<SKCanvas, SKRect, Palette> draw) => (canvas, r, p, _) => draw(canvas, r, p);
}
