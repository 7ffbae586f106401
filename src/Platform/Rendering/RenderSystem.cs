namespace Orvane.Platform;

/// <summary>Animations advance here, and the scene is drawn with SkiaSharp when a frame is asked for.</summary>
public sealed class RenderSystem(Runtime runtime)
{
    internal Runtime Runtime { get; } = runtime;
    internal void Advance(float dt) { }
    internal void RenderIfRequested() { }
}
