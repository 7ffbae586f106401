using System.Reflection;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// Registers a static method <c>void Build(MachineKit kit)</c> as a template of an adventure. The rule of the kind
/// gives both the template's path and its root's name, so a template cannot be registered under a path that does
/// not match its object.
/// </summary>
public abstract class KitTemplateAttribute(string path, string objectName, string key) : TemplateAttribute(path)
{
    public string ObjectName { get; } = objectName;
    public string Key { get; } = key;

    public override Func<SceneObject> Builder(MethodInfo method) => () =>
    {
        var kit = new MachineKit(ObjectName, Key, Path);
        method.Invoke(null, [kit]);
        return kit.Finish();
    };
}

/// <summary>The template of an adventure's machine opened by card number: "Machines/Machine_{key}_{number}".</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MachineTemplateAttribute(string key, int number)
    : KitTemplateAttribute("Machines/" + MachineScreen.TemplateNameOf(key, number), MachineScreen.TemplateNameOf(key, number), key)
{
    public int Number { get; } = number;
}

/// <summary>The template of an adventure's machine opened by the name its record gives: "Machines/{name}".</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class NamedMachineTemplateAttribute(string key, string name) : KitTemplateAttribute("Machines/" + name, name, key);

/// <summary>The adventure's own controller, placed by the game when it starts: "Adventures/{key}/{key}".</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ControllerTemplateAttribute(string key) : KitTemplateAttribute($"Adventures/{key}/{key}", key, key);

/// <summary>Another template of an adventure that its own code opens: "Adventures/{key}/{name}".</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AdventureTemplateAttribute(string key, string name) : KitTemplateAttribute($"Adventures/{key}/{name}", name, key);

/// <summary>A story event's template: "Events/{name}".</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class EventTemplateAttribute(string key, string name) : KitTemplateAttribute("Events/" + name, name, key);
