namespace Orvane.Pictures;

/// <summary>Marks a drawing as a scene kind a table's scene names: a static method taking the canvas, the box and
/// the palette, and the scene's values when it has any.</summary>
[AttributeUsage(AttributeTargets.Method)]
sealed class SceneKindAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
