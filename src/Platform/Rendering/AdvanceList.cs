namespace Orvane.Platform;

/// <summary>A component the render system advances once per frame while it is enabled (animations, particles, trails).</summary>
internal interface IAdvanced
{
    void Advance(float dt, double now);
}

/// <summary>
/// The advanced components in the order they were enabled. One removed while the list is being advanced is skipped
/// without skipping its neighbours; one added then waits for the next frame.
/// </summary>
internal sealed class AdvanceList
{
    static readonly Predicate<IAdvanced?> IsHole = static a => a is null;
    readonly List<IAdvanced?> _items = [];
    bool _holes;

    public int Count => _items.Count;

    public void Add(IAdvanced item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(IAdvanced item)
    {
        var i = _items.IndexOf(item);
        if (i < 0) return;
        _items[i] = null;
        _holes = true;
    }

    public void Advance(float dt, double now)
    {
        var n = _items.Count;
        for (var i = 0; i < n; i++)
        {
            var item = _items[i];
            if (item is null) continue;
            try { item.Advance(dt, now); }
            catch (Exception e) { Log.Error($"{item}: advancing threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
        if (_holes)
        {
            _holes = false;
            _items.RemoveAll(IsHole);
        }
    }
}
