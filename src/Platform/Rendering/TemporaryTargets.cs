namespace Orvane.Platform;

/// <summary>The run's pool of temporary render targets: a released one of the asked size is handed out again.</summary>
internal sealed class TemporaryTargets
{
    readonly List<RenderTexture> _all = [];

    public int Count => _all.Count;

    public RenderTexture Get(int width, int height, int depth, RenderTextureFormat format)
    {
        foreach (var t in _all)
            if (!t.InUse && t.Width == Math.Max(1, width) && t.Height == Math.Max(1, height))
            {
                t.InUse = true;
                return t;
            }
        var made = new RenderTexture(width, height, depth, format, "TempBuffer") { IsTemporary = true, InUse = true };
        _all.Add(made);
        return made;
    }

    /// <summary>Frees the targets nobody holds now (a scene ended); those in use stay.</summary>
    public void DropUnused()
    {
        foreach (var t in _all)
            if (!t.InUse) t.Release();
        _all.RemoveAll(t => !t.InUse);
    }

    public void Release(RenderTexture target)
    {
        if (!target.IsTemporary)
        {
            Log.Warning($"{target.Name} was not taken from the temporary pool; released anyway");
            target.Release();
            return;
        }
        target.InUse = false;
    }
}
