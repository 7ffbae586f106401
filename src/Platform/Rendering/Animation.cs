namespace Orvane.Platform;

/// <summary>
/// Plays clips built in code, one at a time, advanced by the frame loop after the routines. With play-automatically
/// the default clip starts by itself each time the object is shown. A clip that does not loop stops at its end, leaving
/// its last pose; clamp-forever holds the last pose and goes on "playing".
/// </summary>
public sealed class Animation : Behaviour, IAdvanced
{
    List<AnimationState> _states = [];
    AnimationState? _current;

    /// <summary>The default clip (added to the player's clips when it first plays).</summary>
    public AnimationClip? clip;
    public bool playAutomatically = true;

    public bool isPlaying => _current is { enabled: true };
    public AnimationState? currentState => _current;
    public int GetClipCount() => _states.Count;

    public AnimationState? this[string name]
    {
        get
        {
            foreach (var s in _states)
                if (s.name == name) return s;
            return null;
        }
    }

    public void AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.name;
        var existing = this[name];
        if (existing is not null) _states.Remove(existing);
        _states.Add(new AnimationState(clip, name));
    }

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => clip is not null && Play(clip.name);

    /// <summary>Plays a clip by name from its start (or from a normalised time); false when there is none.</summary>
    public bool Play(string name, float normalizedTime = 0)
    {
        var state = this[name];
        if (state is null && clip is not null && clip.name == name)
        {
            AddClip(clip);
            state = this[name];
        }
        if (state is null)
        {
            Log.Warning($"{Owner.Name}: no animation named {name}");
            return false;
        }
        if (_current is not null && _current != state) _current.enabled = false;
        _current = state;
        state.enabled = true;
        state.normalizedTime = normalizedTime;
        FireEvents(state, state.time - 1e-6f, state.time);
        Show(state);
        return true;
    }

    /// <summary>Restarts the current clip at a normalised time (0 start, 1 end).</summary>
    public void Restart(float normalizedTime)
    {
        if (_current is not null) Play(_current.name, normalizedTime);
    }

    public bool IsPlaying(string name) => _current is { enabled: true } c && c.name == name;

    public void Stop()
    {
        if (_current is not null) _current.enabled = false;
    }

    public void Stop(string name)
    {
        if (_current?.name == name) _current.enabled = false;
    }

    /// <summary>Shows the current clip at its current time now.</summary>
    public void Sample()
    {
        if (_current is not null) Show(_current);
    }

    protected internal override void OnEnabled()
    {
        Runtime.Current.Render.Advanced.Add(this);
        if (playAutomatically && clip is not null) Play(clip.name);
    }

    protected internal override void OnDisabled()
    {
        Runtime.Current.Render.Advanced.Remove(this);
        Stop();
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        var copies = new List<AnimationState>(_states.Count);
        foreach (var s in _states) copies.Add(new AnimationState(s.clip, s.name) { speed = s.speed, wrapMode = s.wrapMode });
        _states = copies;
        _current = null;
    }

    void IAdvanced.Advance(float dt, double now)
    {
        var s = _current;
        if (s is not { enabled: true }) return;
        var before = s.time;
        s.time += dt * s.speed;
        var length = s.length;
        switch (s.wrapMode)
        {
            case WrapMode.Once:
                if (s.time >= length || s.time < 0)
                {
                    s.time = Math.Clamp(s.time, 0, length);
                    FireEvents(s, before, s.time);
                    Show(s);
                    s.enabled = false;
                    return;
                }
                break;
            case WrapMode.ClampForever:
                s.time = Math.Clamp(s.time, 0, length);
                break;
            case WrapMode.Loop:
                if (length > 0 && s.time >= length)
                {
                    FireEvents(s, before, length);
                    s.time %= length;
                    before = -1e-6f;
                }
                break;
        }
        FireEvents(s, before, s.time);
        Show(s);
    }

    void Show(AnimationState s)
    {
        var t = s.time;
        if (s.wrapMode == WrapMode.PingPong && s.length > 0)
        {
            var cycle = t % (2 * s.length);
            t = cycle <= s.length ? cycle : 2 * s.length - cycle;
        }
        try { s.clip.SampleAt(t); }
        catch (Exception e) { Log.Error($"{Owner.Name}: animation {s.name} threw {e.GetType().Name}: {e.Message}"); }
    }

    void FireEvents(AnimationState s, float from, float to)
    {
        var events = s.clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= from || e.Time > to) continue;
            var handled = false;
            var components = Owner.Components;
            for (var k = 0; k < components.Count; k++)
                if (components[k] is Script script && !script.IsDestroyed) handled |= script.CallNamed(e.Method, e.Argument);
            if (!handled) Log.Warning($"{Owner.Name}: animation event {e.Method} found no method of that name");
        }
    }
}
