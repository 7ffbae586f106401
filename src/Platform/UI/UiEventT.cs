namespace Orvane.Platform;

/// <summary>A widget's notification carrying a value (a toggle's state, a slider's value, a field's text).</summary>
public sealed class UiEvent<T>
{
    ListenerList<Action<T>> _listeners;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in _listeners.Snapshot)
        {
            try { listener(value); }
            catch (Exception e) { ListenerList<Action<T>>.Report("UI event", listener, e); }
        }
    }

    /// <summary>A new event with the same listeners (a copied widget gets its own).</summary>
    public UiEvent<T> Copy() => new() { _listeners = _listeners };
}
