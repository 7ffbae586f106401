namespace Orvane.Platform;

/// <summary>2D and 3D colliders and their queries, stepped on the fixed step.</summary>
public sealed class PhysicsWorld(Runtime runtime)
{
    internal Runtime Runtime { get; } = runtime;
    internal void Step(float dt) { }
}
