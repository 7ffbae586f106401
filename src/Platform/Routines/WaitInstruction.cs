namespace Orvane.Platform;

/// <summary>
/// A wait the frame loop itself understands: a timed wait, the end of the frame, the physics step, another routine
/// or an asynchronous operation. Anything else a routine yields is a plain value (one frame), a nested routine or a
/// <see cref="ConditionWait"/>.
/// </summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

/// <summary>Resumes after the given seconds of frame time (the overshoot of one wait does not carry into the next).</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the end of the current frame, after rendering.</summary>
public sealed class WaitEndOfFrame : WaitInstruction
{
    internal WaitEndOfFrame() { }
}

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitPhysicsStep : WaitInstruction
{
    internal WaitPhysicsStep() { }
}

/// <summary>Work that finishes over several frames (a scene or resource load).</summary>
public class AsyncOperation : WaitInstruction
{
    public bool IsDone { get; private set; }
    public float Progress { get; set; }
    public event Action<AsyncOperation>? Completed;

    public void Complete()
    {
        if (IsDone) return;
        IsDone = true;
        Progress = 1;
        Completed?.Invoke(this);
    }
}

/// <summary>A wait that holds while <see cref="KeepWaiting"/> is true; checked once per frame in the routine phase.</summary>
public abstract class ConditionWait
{
    public abstract bool KeepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> condition) : ConditionWait
{
    public override bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : ConditionWait
{
    public override bool KeepWaiting => condition();
}

/// <summary>Waits in real time, unaffected by frame time.</summary>
public sealed class WaitRealSeconds : ConditionWait
{
    readonly double _until;
    public WaitRealSeconds(float seconds) => _until = Frame.realtimeSinceStartupPrecise + seconds;
    public override bool KeepWaiting => Frame.realtimeSinceStartupPrecise < _until - 1e-6;
}

/// <summary>The wait values routines yield.</summary>
public static class Wait
{
    public static readonly WaitEndOfFrame EndOfFrame = new();
    public static readonly WaitPhysicsStep PhysicsStep = new();
    /// <summary>A timed wait. A wait holds only its length, so the one made for a length serves every routine that
    /// waits as long: a routine that flickers or pulses waits the same few lengths over and over and makes
    /// nothing.</summary>
    public static WaitSeconds Seconds(float seconds)
    {
        var kept = _seconds ??= new Dictionary<float, WaitSeconds>(KeptLengths);
        if (kept.TryGetValue(seconds, out var wait)) return wait;
        // Emptied when full (lengths drawn at random), so the table never grows in a frame.
        if (kept.Count >= KeptLengths) kept.Clear();
        return kept[seconds] = new WaitSeconds(seconds);
    }

    const int KeptLengths = 256;
    // A table a thread: routines run on the frame loop, and a test's own thread has its own.
    [ThreadStatic] static Dictionary<float, WaitSeconds>? _seconds;

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitWhile While(Func<bool> condition) => new(condition);
}
