using System.Collections;

namespace Orvane.Platform;

/// <summary>
/// The handle of a started routine. It has identity: stopping a finished handle does nothing and never touches
/// another routine. Yield it from another routine to wait for its end.
/// </summary>
public sealed class Routine : WaitInstruction
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal enum Kind { NextFrame, Seconds, EndOfFrame, Physics, Routine, Async, Condition }
    internal Kind WaitKind;
    internal int YieldFrame;
    internal long YieldFixedStep;
    internal double ResumeAt;
    internal object? WaitingOn;

    internal Routine(Script? owner, string? methodName)
    {
        Owner = owner;
        MethodName = methodName;
    }

    public Script? Owner { get; }
    public string? MethodName { get; }
    public bool IsDone { get; internal set; }
    public bool IsRunning => !IsDone;

    /// <summary>Raised once when the routine ends, run to its end or stopped.</summary>
    public event Action<Routine>? Ended;

    internal void RaiseEnded() => Ended?.Invoke(this);
}
