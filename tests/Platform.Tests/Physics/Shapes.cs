using System.Numerics;

// Not ".Physics": a namespace of that name would hide the Physics class.
namespace Orvane.Platform.Tests.PhysicsTests;

/// <summary>World objects carrying one collider, placed at round positions.</summary>
static class Shapes
{
    public static BoxCollider2D Box(string name, float x, float y, float width = 2, float height = 2, SceneObject? parent = null, float z = 0)
    {
        var obj = Place(name, parent, new Vector3(x, y, z));
        var box = obj.AddComponent<BoxCollider2D>();
        box.size = new Vector2(width, height);
        return box;
    }

    public static CircleCollider2D Circle(string name, float x, float y, float radius = 1, SceneObject? parent = null)
    {
        var obj = Place(name, parent, new Vector3(x, y, 0));
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        return circle;
    }

    public static SceneObject Place(string name, SceneObject? parent, Vector3 position)
    {
        var obj = parent is null ? SceneObject.Create(name) : new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }
}
