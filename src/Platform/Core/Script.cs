using System.Collections;
using System.Reflection;

namespace Orvane.Platform;

/// <summary>
/// The base of every scene component that takes part in the frame loop: start, per-frame and late steps,
/// fixed steps and routines. Routines belong to the script and end when its object is deactivated or destroyed;
/// disabling the script alone leaves them running.
/// </summary>
public abstract class Script : Behaviour
{
    internal bool Started;
    internal bool StartQueued;
    internal int QueuedFrame;
    internal readonly ScriptHooks Hooks;

    protected Script() => Hooks = ScriptHooks.For(GetType());

    /// <summary>Start step: once, before the first per-frame step, in the frame after the script became active.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    /// <summary>Late step: after every per-frame step, routine and animation of the frame.</summary>
    protected internal virtual void OnLateFrame() { }
    /// <summary>Fixed step: at the physics rate, before the frame's UI events.</summary>
    protected internal virtual void OnFixedFrame() { }
    /// <summary>The application gained or lost focus.</summary>
    protected internal virtual void OnFocusChanged(bool focused) { }

    internal override void Activate()
    {
        base.Activate();
        if (!Started && !StartQueued && IsActiveAndEnabled) Runtime.Current.Lifecycle.QueueStart(this);
    }

    internal override void HandleDeactivated()
    {
        base.HandleDeactivated();
        StopAllRoutines();
    }

    /// <summary>Starts a routine on this script. Its first step runs now, inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine, null);

    /// <summary>Starts a routine by the name of a method of this script returning an iterator (optionally with one argument).</summary>
    public Routine? StartRoutine(string methodName, object? argument = null)
    {
        var method = FindMethod(methodName, argument is null ? 0 : 1);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Log.Error($"{GetType().Name}: no routine named {methodName}");
            return null;
        }
        var it = (IEnumerator)method.Invoke(this, argument is null ? null : [argument])!;
        return Runtime.Current.Routines.Start(this, it, methodName);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) Runtime.Current.Routines.Stop(routine);
    }

    /// <summary>Stops every routine of this script started by that method name.</summary>
    public void StopRoutine(string methodName) => Runtime.CurrentOrNull?.Routines.StopNamed(this, methodName);

    public void StopAllRoutines() => Runtime.CurrentOrNull?.Routines.StopAll(this);

    /// <summary>Calls a method of this script by name, the way outside callers (the activity bridge) reach scene objects.
    /// Returns false when the script has no such method.</summary>
    public bool CallNamed(string methodName, string? argument)
    {
        var method = FindMethod(methodName, argument is null ? 0 : 1) ?? FindMethod(methodName, 0);
        if (method is null) return false;
        var args = method.GetParameters().Length == 0 ? null : new object?[] { argument };
        if (method.Invoke(this, args) is IEnumerator it) Runtime.Current.Routines.Start(this, it, methodName);
        return true;
    }

    MethodInfo? FindMethod(string name, int parameterCount)
    {
        for (var t = GetType(); t is not null && t != typeof(Script); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length == parameterCount) return m;
        return null;
    }
}

/// <summary>Which frame hooks a script type overrides, so the loop only visits scripts that do work there.</summary>
internal sealed class ScriptHooks
{
    static readonly Dictionary<Type, ScriptHooks> Cache = [];
    public bool Frame, Late, Fixed, Focus;

    public static ScriptHooks For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var hooks)) return hooks;
            hooks = new ScriptHooks
            {
                Frame = Overrides(type, nameof(OnFrame)),
                Late = Overrides(type, nameof(OnLateFrame)),
                Fixed = Overrides(type, nameof(OnFixedFrame)),
                Focus = Overrides(type, nameof(OnFocusChanged)),
            };
            Cache[type] = hooks;
            return hooks;
        }
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Script);
    }

    const string OnFrame = "OnFrame", OnLateFrame = "OnLateFrame", OnFixedFrame = "OnFixedFrame", OnFocusChanged = "OnFocusChanged";
}
