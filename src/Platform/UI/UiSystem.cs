namespace Orvane.Platform;

/// <summary>Pointer dispatch to the UI widgets of the live canvases.</summary>
public sealed class UiSystem(Runtime runtime)
{
    internal Runtime Runtime { get; } = runtime;
    internal void DispatchEvents() { }
}
