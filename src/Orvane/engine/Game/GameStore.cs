namespace Orvane.Engine;

/// <summary>
/// Progress that outlives a machine's closing but not the game: typed values by key, owned by the running
/// <see cref="Adventure"/>, so each game starts with an empty store. Keys are the caller's own (name them after the
/// adventure and machine); a value asked for under another type than the one kept counts as missing.
/// </summary>
public sealed class GameStore
{
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>The value kept under <paramref name="key"/>, made by <paramref name="create"/> the first time.</summary>
    public T GetOrAdd<T>(string key, Func<T> create) where T : notnull
    {
        if (_values.TryGetValue(key, out var kept) && kept is T value) return value;
        var made = create();
        _values[key] = made;
        return made;
    }

    public bool TryGet<T>(string key, out T value) where T : notnull
    {
        if (_values.TryGetValue(key, out var kept) && kept is T typed)
        {
            value = typed;
            return true;
        }
        value = default!;
        return false;
    }

    public void Set<T>(string key, T value) where T : notnull => _values[key] = value;

    public void Clear() => _values.Clear();
}
