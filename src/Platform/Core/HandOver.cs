namespace Orvane.Platform;

/// <summary>
/// What one scene leaves for the next: given just before a load, taken by the scene that needs it. Taking clears it,
/// and each give replaces the last, so a scene never finds a value meant for an earlier load.
/// </summary>
public sealed class HandOver
{
    object? _value;

    public void Give(object value) => _value = value;

    /// <summary>The value left, when it is a <typeparamref name="T"/>; the hand-over is empty afterwards either way.</summary>
    public T? Take<T>() where T : class
    {
        var value = _value as T;
        _value = null;
        return value;
    }

    /// <summary>The value left, without taking it.</summary>
    public T? Peek<T>() where T : class => _value as T;
}
