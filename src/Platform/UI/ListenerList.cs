namespace Orvane.Platform;

/// <summary>
/// The listeners of a UI event in the order they were added. Changes make a new array, so an invocation runs over the
/// listeners it started with: one added or removed by a listener takes effect from the next invocation.
/// </summary>
internal struct ListenerList<T> where T : Delegate
{
    T[] _items;

    public readonly int Count => _items?.Length ?? 0;
    public readonly T[] Snapshot => _items ?? [];

    public void Add(T listener)
    {
        var old = Snapshot;
        var next = new T[old.Length + 1];
        old.CopyTo(next, 0);
        next[^1] = listener;
        _items = next;
    }

    /// <summary>Removes the last registration of that listener (a delegate to the same method of the same target).</summary>
    public void Remove(T listener)
    {
        var old = Snapshot;
        var at = Array.LastIndexOf(old, listener);
        if (at < 0) return;
        var next = new T[old.Length - 1];
        Array.Copy(old, next, at);
        Array.Copy(old, at + 1, next, at, old.Length - at - 1);
        _items = next;
    }

    public void Clear() => _items = [];

    /// <summary>Logs a listener that threw; the others still run.</summary>
    public static void Report(string eventName, Delegate listener, Exception e) =>
        Log.Error($"{eventName} listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
