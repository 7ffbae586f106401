using System.Reflection;

namespace Orvane.Platform;

/// <summary>An object template: a builder registered under a resource path that makes a fresh, detached tree.</summary>
public sealed class Template(string path, Func<SceneObject> builder)
{
    public string Path { get; } = path;
    public SceneObject Build() => builder();
    public override string ToString() => $"Template {Path}";
}

/// <summary>
/// Registers a static method <c>SceneObject Build()</c> as the template of a resource path. Kinds of templates whose
/// path and builder follow a rule of their own (a machine's card, say) derive from it.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public class TemplateAttribute(string path) : Attribute
{
    public string Path { get; } = path;

    /// <summary>How the registered method makes the template's tree.</summary>
    public virtual Func<SceneObject> Builder(MethodInfo method) => () => (SceneObject)method.Invoke(null, null)!;
}

/// <summary>Registers a static method <c>void Build(Scene scene)</c> as the builder of a named scene.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SceneBuilderAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
