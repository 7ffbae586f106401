namespace Orvane.Platform;

/// <summary>
/// A widget's notification (a button's click). Listeners run in the order they were added; one that throws is logged
/// and the rest still run. Giving a widget a new event object drops every listener of the old one.
/// </summary>
public sealed class UiEvent
{
    ListenerList<Action> _listeners;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.Snapshot)
        {
            try { listener(); }
            catch (Exception e) { ListenerList<Action>.Report("UI event", listener, e); }
        }
    }

    /// <summary>A new event with the same listeners (a copied widget gets its own).</summary>
    public UiEvent Copy() => new() { _listeners = _listeners };
}
