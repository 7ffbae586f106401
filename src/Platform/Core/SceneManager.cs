namespace Orvane.Platform;

/// <summary>The active scene, the kept objects and scene loads. A load asked for during a frame happens at its end.</summary>
internal sealed class SceneManager(Runtime runtime)
{
    string? _pending;
    AsyncOperation? _pendingOp;

    public Scene Active { get; private set; } = new("") { IsLive = true };
    public Scene Kept { get; } = new("KeptAcrossScenes") { IsLive = true };
    public HandOver HandOver { get; } = new();
    public event Action<Scene>? Loaded;
    public event Action<Scene>? Unloaded;

    public bool Exists(string name) => Registry.Scene(name) is not null;

    public AsyncOperation Request(string name)
    {
        var op = new AsyncOperation();
        if (Registry.Scene(name) is null)
        {
            Log.Error($"Scene '{name}' couldn't be loaded: no builder has that name");
            op.Complete();
            return op;
        }
        _pendingOp?.Complete();
        _pending = name;
        _pendingOp = op;
        if (!runtime.InFrame) FlushPending();
        return op;
    }

    public void FlushPending()
    {
        if (_pending is null) return;
        var name = _pending;
        var op = _pendingOp!;
        _pending = null;
        _pendingOp = null;
        LoadNow(name);
        op.Complete();
    }

    void LoadNow(string name)
    {
        End(Active);
        runtime.Lifecycle.DropGone();
        runtime.Routines.DropFinished();
        runtime.Ui.ForgetGone();
        // What the old scene loaded and drew goes with it: the cache of loaded files (what the kept objects hold
        // stays theirs), the painter's copies and the kept layouts of short texts (their fonts with them), then the memory of all that nothing holds any more.
        runtime.Resources.Clear();
        runtime.Render.ReleaseScene();
        TextLayoutCache.Forget();
        // Pictures of the old scene not yet decoded ahead are not decoded now; the one being decoded is let finish
        // so that its memory is given back with the rest.
        PictureDecoder.Forget();
        PictureDecoder.WaitIdle();
        FreedMemory.GiveBack();

        var scene = new Scene(name);
        Active = scene;
        try { Registry.Scene(name)!(scene); }
        catch (Exception e) { Log.Error($"Scene '{name}' builder threw {e.GetType().Name}: {(e.InnerException ?? e).Message}\n{(e.InnerException ?? e).StackTrace}"); }
        scene.GoLive();
        Loaded?.Invoke(scene);
    }

    /// <summary>Destroys the scene's objects. Apart from the load, so that nothing of the scene is left on the stack
    /// when its memory is collected.</summary>
    void End(Scene old)
    {
        old.IsLive = false;
        foreach (var root in old.RootList.ToArray()) SceneObject.DestroyNow(root);
        old.RootList.Clear();
        runtime.Lifecycle.MarkDirty();
        Unloaded?.Invoke(old);
    }
}
