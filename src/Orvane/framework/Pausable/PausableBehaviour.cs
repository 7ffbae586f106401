using System.Collections;
using System.Reflection;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// A scene component that runs its routines under a scheduler of its own, which can be paused as a whole together
/// with the audio players of its object. Derived classes that override the activation or deactivation step call the
/// base step.
/// </summary>
public abstract partial class PausableBehaviour : Script
{
    /// <summary>An audio player of this object and whether it was playing when the pause began.</summary>
    public struct SourcePaused(AudioSource source)
    {
        public readonly AudioSource source = source;
        public bool isPaused;
    }

    // The routine taking its step is on top, so a child started during that step knows its parent.
    static readonly Stack<Coroutine> coroutineStack = new();

    protected bool isPaused_;
    protected List<Coroutine> coroutines = [];
    protected SourcePaused[] thisSources = [];
    List<Coroutine> _stepBuffer = [];
    Routine? _scheduler;

    static PausableBehaviour()
    {
        Runtime.OnNewRun(coroutineStack.Clear);
    }

    public bool isPaused => isPaused_;

    /// <summary>Starts a routine under this component's scheduler; its first step runs now. Nothing for nothing.</summary>
    public Coroutine? StartCoroutine(IEnumerator? enumerator) => AddCoroutine(enumerator, null, child: false);

    /// <summary>Starts a routine tied to the routine taking its step now: it ends when that one ends.</summary>
    public Coroutine? StartChildCoroutine(IEnumerator? enumerator) => AddCoroutine(enumerator, null, child: true);

    public Coroutine? StartCoroutine(string name) => StartCoroutine(name, []);

    /// <summary>Starts the routine returned by this component's own method called <paramref name="name"/>.</summary>
    public Coroutine? StartCoroutine(string name, params object?[] values)
    {
        var method = FindRoutineMethod(name, values.Length);
        if (method is null)
        {
            Log.Error("Unknown coroutine " + name);
            return null;
        }
        IEnumerator? enumerator;
        try { enumerator = method.Invoke(this, values.Length == 0 ? null : values) as IEnumerator; }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException)
        {
            Log.Error($"Coroutine {name} on {Owner.Name} could not start: {(e.InnerException ?? e).Message}");
            return null;
        }
        return AddCoroutine(enumerator, name, child: false);
    }

    /// <summary>Every running routine started under that name ends.</summary>
    public void StopCoroutine(string name)
    {
        for (var i = coroutines.Count - 1; i >= 0; i--)
        {
            var c = coroutines[i];
            if (c.name != name) continue;
            c.Finished();
            c.listed = false;
            coroutines.RemoveAt(i);
        }
    }

    /// <summary>Drops every running routine (they are not marked over).</summary>
    public void StopAllCoroutines()
    {
        foreach (var c in coroutines) c.listed = false;
        coroutines.Clear();
    }

    /// <summary>Pauses or resumes the scheduler and the audio players that were playing.</summary>
    public virtual void Pause(bool isPaused)
    {
        // A repeated pause would find the players already paused and forget to resume them.
        if (isPaused == isPaused_) return;
        isPaused_ = isPaused;
        for (var i = 0; i < thisSources.Length; i++)
        {
            ref var s = ref thisSources[i];
            if (isPaused)
            {
                s.isPaused = s.source.isPlaying;
                s.source.Pause();
            }
            else if (s.isPaused) s.source.UnPause();
        }
    }

    protected override void OnDisabled()
    {
        foreach (var c in coroutines) c.Finished();
        StopRoutine(_scheduler);
        _scheduler = null;
    }

    protected override void OnEnabled()
    {
        var sources = Owner.GetComponents<AudioSource>();
        thisSources = new SourcePaused[sources.Count];
        for (var i = 0; i < sources.Count; i++) thisSources[i] = new SourcePaused(sources[i]);
        _scheduler = StartRoutine(coScheduler());
    }

    protected override void OnCopied()
    {
        coroutines = [];
        _stepBuffer = [];
        thisSources = [];
        _scheduler = null;
    }

    Coroutine? AddCoroutine(IEnumerator? enumerator, string? name, bool child)
    {
        if (enumerator is null) return null;
        var c = new Coroutine(enumerator, name, child && coroutineStack.Count > 0 ? coroutineStack.Peek() : null);
        Advance(c);
        if (c.isOver) return c;
        c.listed = true;
        coroutines.Add(c);
        return c;
    }

    IEnumerator coScheduler()
    {
        yield return null;
        while (true)
        {
            if (!isPaused_) Tick();
            yield return null;
        }
    }

    void Tick()
    {
        _stepBuffer.Clear();
        _stepBuffer.AddRange(coroutines);
        foreach (var c in _stepBuffer)
        {
            if (!c.listed) continue; // stopped by an earlier routine's step this frame
            if (c.parent is { isOver: true }) c.Finished();
            if (!c.isOver && c.current is YieldObject { isOver: false }) continue;
            if (!c.isOver) Advance(c);
            if (c.isOver)
            {
                c.listed = false;
                coroutines.Remove(c);
            }
        }
        _stepBuffer.Clear();
    }

    void Advance(Coroutine c)
    {
        coroutineStack.Push(c);
        try
        {
            if (c.enumerator.MoveNext()) c.current = c.enumerator.Current;
            else c.Finished();
        }
        catch (Exception e)
        {
            Log.Error($"Coroutine {c.name ?? c.enumerator.GetType().Name} on {Owner.Name} threw {e.GetType().Name}: {e.Message}");
            c.Finished();
        }
        finally
        {
            coroutineStack.Pop();
        }
    }

    MethodInfo? FindRoutineMethod(string name, int parameterCount)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = GetType(); t is not null && t != typeof(PausableBehaviour); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
                if (m.Name == name && m.GetParameters().Length == parameterCount && typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
                    return m;
        return null;
    }
}
