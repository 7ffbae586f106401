namespace Orvane.Platform;

/// <summary>
/// The scripts of the run in creation order, the start queue and the destroy queue. Work is snapshotted before it
/// runs: a script added during a phase takes part from the next frame; one removed during a phase is skipped without
/// skipping its neighbours.
/// </summary>
internal sealed class Lifecycle(Runtime runtime)
{
    readonly List<Script> _frame = [], _late = [], _fixed = [], _focus = [];
    readonly List<Script> _startQueue = [], _startBuffer = [];
    readonly List<SceneObject> _destroyQueue = [], _destroyBuffer = [];
    readonly List<Component> _componentDestroyQueue = [], _componentBuffer = [];
    static readonly Predicate<Script> Gone = s => s.IsDestroyed;
    bool _dirty;

    public void Created(Component c)
    {
        if (c is not Script s) return;
        if (s.Hooks.Frame) _frame.Add(s);
        if (s.Hooks.Late) _late.Add(s);
        if (s.Hooks.Fixed) _fixed.Add(s);
        if (s.Hooks.Focus) _focus.Add(s);
    }

    public void QueueStart(Script s)
    {
        s.StartQueued = true;
        s.QueuedFrame = runtime.FrameCount;
        _startQueue.Add(s);
    }

    /// <summary>Start steps of scripts that became active in an earlier frame.</summary>
    public void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startBuffer.Clear();
        var frame = runtime.FrameCount;
        var kept = 0;
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var s = _startQueue[i];
            if (s.QueuedFrame < frame) _startBuffer.Add(s);
            else _startQueue[kept++] = s;
        }
        _startQueue.RemoveRange(kept, _startQueue.Count - kept);
        foreach (var s in _startBuffer)
        {
            s.StartQueued = false;
            if (s.Started || !s.IsActiveAndEnabled) continue; // re-queued on its next activation
            s.Started = true;
            s.SafeCall(static c => ((Script)c).OnStart(), "start step");
        }
        _startBuffer.Clear();
    }

    public void RunFrame() => Run(_frame, static s => s.OnFrame(), "per-frame step");
    public void RunLate() => Run(_late, static s => s.OnLateFrame(), "late step");
    public void RunFixed() => Run(_fixed, static s => s.OnFixedFrame(), "fixed step");

    public void FocusChanged(bool focused)
    {
        var n = _focus.Count;
        for (var i = 0; i < n; i++)
        {
            var s = _focus[i];
            if (s.IsActiveAndEnabled && s.Created) s.SafeCall(() => s.OnFocusChanged(focused), "focus step");
        }
    }

    void Run(List<Script> list, Action<Script> step, string what)
    {
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var s = list[i];
            if (s.IsDestroyed) { _dirty = true; continue; }
            if (!s.Started || !s.Enabled || !s.Owner.ActiveInHierarchy) continue;
            try { step(s); }
            catch (Exception e) { Log.Error($"{s.GetType().Name} on {s.Owner.Name}: {what} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    public void QueueDestroy(SceneObject obj) => _destroyQueue.Add(obj);
    public void QueueDestroy(Component c) => _componentDestroyQueue.Add(c);

    /// <summary>The end-of-frame destroys. What is queued while flushing waits for the next frame.</summary>
    public void FlushDestroys()
    {
        if (_componentDestroyQueue.Count > 0)
        {
            _componentBuffer.AddRange(_componentDestroyQueue);
            _componentDestroyQueue.Clear();
            foreach (var c in _componentBuffer)
                if (!c.IsDestroyed) c.Owner.RemoveComponentNow(c);
            _componentBuffer.Clear();
            _dirty = true;
        }
        if (_destroyQueue.Count > 0)
        {
            _destroyBuffer.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var o in _destroyBuffer) SceneObject.DestroyNow(o);
            _destroyBuffer.Clear();
            _dirty = true;
        }
        if (_dirty) DropGone();
    }

    public void MarkDirty() => _dirty = true;

    /// <summary>Forgets the destroyed scripts now (a scene ended, between frames): until the next frame's end they
    /// would hold their scene, and its pictures, through the collection that gives the scene's memory back.</summary>
    public void DropGone()
    {
        _dirty = false;
        _frame.RemoveAll(Gone);
        _late.RemoveAll(Gone);
        _fixed.RemoveAll(Gone);
        _focus.RemoveAll(Gone);
        _startQueue.RemoveAll(Gone);
    }
}
