using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// An animator of the components of kind <typeparamref name="T"/> under some objects, inactive ones included. One
/// shared default and one shared preserving instance serve every use.
/// </summary>
public abstract class ComponentColorAnimator<T, TAnimator> : ColorAnimator
    where T : Component
    where TAnimator : ComponentColorAnimator<T, TAnimator>, new()
{
    public class DataObject : AbstractDataObject
    {
        public T[] comps = [];
    }

    /// <summary>The found components with the colour each had and whether its renderer was enabled when found.</summary>
    public class SaveDataObject : DataObject
    {
        public Color[] colors = [];
        public bool[] rendererEnabled = [];
    }

    static TAnimator? _Default;
    static TAnimator? _Preserving;

    public static TAnimator Default => _Default ??= (TAnimator)new TAnimator().Setup(false);

    public static TAnimator Preserving => _Preserving ??= (TAnimator)new TAnimator().Setup(true);

    public virtual Color GetColor(T c) => Color.white;

    protected abstract void SetColor(T c, Color color);

    /// <summary>Whether the component's object draws it; the default asks the object's renderer.</summary>
    protected virtual bool IsRendererEnabled(T c) => c.Owner.GetComponent<Renderer>() is not { Enabled: false };

    /// <summary>The preserving fade of one component reached <paramref name="alpha"/>; kinds that switch renderers do it here.</summary>
    protected virtual void OnPreservedAlpha(T c, float alpha, bool wasEnabled) { }

    public override AbstractDataObject Find(Transform?[] transforms)
    {
        var comps = new List<T>();
        foreach (var t in transforms ?? [])
            if (t is not null) comps.AddRange(t.Owner.GetComponentsInChildren<T>(true));
        if (!_saveCurrent) return new DataObject { comps = [.. comps] };

        var data = new SaveDataObject { comps = [.. comps], colors = new Color[comps.Count], rendererEnabled = new bool[comps.Count] };
        for (var i = 0; i < comps.Count; i++)
        {
            data.colors[i] = GetColor(comps[i]);
            data.rendererEnabled[i] = IsRendererEnabled(comps[i]);
        }
        return data;
    }

    public override void Set(AbstractDataObject? data, Color c)
    {
        if (data is not DataObject found) return;
        foreach (var comp in found.comps)
            if (!comp.IsDestroyed) SetColor(comp, c);
    }

    public override void SetAlpha(AbstractDataObject? data, float a)
    {
        if (data is not DataObject found) return;
        var saved = _saveCurrent ? data as SaveDataObject : null;
        for (var i = 0; i < found.comps.Length; i++)
        {
            var comp = found.comps[i];
            if (comp.IsDestroyed) continue;
            if (saved is null)
            {
                SetColor(comp, GetColor(comp) with { a = a });
                continue;
            }
            var alpha = saved.colors[i].a * a;
            SetColor(comp, saved.colors[i] with { a = alpha });
            OnPreservedAlpha(comp, alpha, saved.rendererEnabled[i]);
        }
    }
}
