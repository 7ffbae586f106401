namespace Orvane.Platform;

/// <summary>The audio model: players, mixer and output, advanced by the frame loop.</summary>
public sealed class AudioSystem(Runtime runtime) : IDisposable
{
    internal Runtime Runtime { get; } = runtime;
    internal void Advance(float dt, float realDt) { }
    public void Dispose() { }
}
