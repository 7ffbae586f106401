namespace Orvane.Platform;

/// <summary>
/// A part of a scene object. Plain components hold data (a picture, a collider); <see cref="Script"/>s also take part
/// in the frame loop.
/// </summary>
public abstract class Component
{
    SceneObject? _owner;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not on an object");
    public Transform Transform => Owner.Transform;
    /// <summary>The rect transform of a UI object; throws on a world object, which has none.</summary>
    public RectTransform Rect => Owner.Rect ?? throw new InvalidOperationException($"{Owner.Name} has no rect transform");
    public string Name => Owner.Name;

    internal bool Created;
    public bool IsDestroyed { get; internal set; }

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        OnAttached();
    }

    /// <summary>The component was put on its object (built, added or copied), active or not.</summary>
    internal virtual void OnAttached() { }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();

    /// <summary>Creation step: once, the first time the object is active in a live scene.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Destroy step: when the object is destroyed or its scene closes.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Called on the copy after a live object was copied; references into the copied tree are already remapped.
    /// Components that own mutable collections copy them here so the copy does not share them.</summary>
    protected internal virtual void OnCopied() { }

    internal virtual void HandleActivated()
    {
        if (!Created)
        {
            Created = true;
            Runtime.Current.Lifecycle.Created(this);
            SafeCall(static c => c.OnCreate(), "creation step");
        }
    }

    internal virtual void HandleDeactivated() { }

    internal void SafeCall(Action step, string what)
    {
        try { step(); }
        catch (Exception e) { StepThrew(e, what); }
    }

    /// <summary>Runs a step of this component, given as a static lambda (made once) rather than a method group (a new
    /// delegate at each call: a widget shown and hidden every few frames would make one each time).</summary>
    internal void SafeCall(Action<Component> step, string what)
    {
        try { step(this); }
        catch (Exception e) { StepThrew(e, what); }
    }

    void StepThrew(Exception e, string what) =>
        Log.Error($"{GetType().Name} on {_owner?.Name}: {what} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public override string ToString() => $"{_owner?.Name} ({GetType().Name})";
}
