/*
 * Drives iterator-based routines, each kept as a stack of iterators whose top one runs. Start
 * makes the first step at once through Advance, which keeps stepping until a wait is yielded and
 * records it on the routine. RunFramePhase, RunEndOfFrame and RunAfterPhysicsStep each pick out
 * the waits they serve and call Advance again. Finish only marks a routine done and leaves it in
 * _live until Compact or Clear, so indexes hold while a loop runs routine code; compaction
 * therefore belongs after such a loop, not inside a step.
 */
using System.Collections;

namespace Orvane.Platform;

/// <summary>Runs routines: resumes each once per frame in the routine phase, or at the wait it asked for.</summary>
internal sealed class RoutineScheduler(Runtime runtime)
{
    readonly List<Routine> _live = [];
    bool _needsCompaction;
    static readonly Predicate<Routine> IsDone = r => r.IsDone;

    public int LiveCount { get { var n = 0; foreach (var r in _live) if (!r.IsDone) n++; return n; } }

    /// <summary>
    /// A null owner skips the activity check. The first step runs before this returns, so a short
    /// routine can come back already done, its Ended raised before the caller could subscribe. A
    /// refused start gives a done handle that never enters _live.
    /// </summary>
    public Routine Start(Script? owner, IEnumerator routine, string? name)
    {
        var r = new Routine(owner, name);
        if (owner is not null && (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy))
        {
            Log.Error($"Cannot start routine {name ?? routine.GetType().Name}: {owner.Owner.Name} is inactive");
            r.IsDone = true;
            return r;
        }
        r.Stack.Add(routine);
        _live.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r.IsDone) return;
        Finish(r);
    }

    public void StopAll(Script owner)
    {
        // Count is read afresh each turn, so a routine that an Ended handler starts for this owner
        // is stopped too.
        for (var i = 0; i < _live.Count; i++)
            if (_live[i].Owner == owner && !_live[i].IsDone) Finish(_live[i]);
    }

    public void StopNamed(Script owner, string name)
    {
        for (var i = 0; i < _live.Count; i++)
            if (_live[i].Owner == owner && _live[i].MethodName == name && !_live[i].IsDone) Finish(_live[i]);
    }

    /// <summary>The routine phase: every routine whose wait is over resumes once.</summary>
    public void RunFramePhase()
    {
        var frame = runtime.FrameCount;
        // Fixed before the loop: routines started meanwhile land past it, their first step already
        // made.
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _live[i];
            // A routine that yielded in frame 10 is passed over until frame 11. One waiting on
            // another routine is exempt, so it can resume in the very frame the other ends, if
            // that happens before its turn here.
            if (r.IsDone || r.YieldFrame >= frame && r.WaitKind != Routine.Kind.Routine) continue;
            // End-of-frame and physics waits take the last arm because their own methods resume
            // them. The tolerance absorbs rounding: 0.5 s asked at time 2 gives 2.5, and 2.4999995
            // is enough.
            var resume = r.WaitKind switch
            {
                Routine.Kind.NextFrame => true,
                Routine.Kind.Seconds => runtime.TimePrecise >= r.ResumeAt - 1e-6,
                Routine.Kind.Routine => ((Routine)r.WaitingOn!).IsDone,
                Routine.Kind.Async => ((AsyncOperation)r.WaitingOn!).IsDone,
                Routine.Kind.Condition => !SafeKeepWaiting(r),
                _ => false,
            };
            if (resume) Advance(r);
        }
        Compact();
    }

    public void RunEndOfFrame()
    {
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _live[i];
            // Without a frame test, a wait yielded earlier in this frame ends in it; one yielded
            // again here holds until the next call.
            if (!r.IsDone && r.WaitKind == Routine.Kind.EndOfFrame) Advance(r);
        }
        Compact();
    }

    public void RunAfterPhysicsStep(long fixedStep)
    {
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _live[i];
            // A wait yielded at step count 7 needs a call with 8 or more.
            if (!r.IsDone && r.WaitKind == Routine.Kind.Physics && fixedStep > r.YieldFixedStep) Advance(r);
        }
    }

    public void Clear()
    {
        // Iterates a copy, since an Ended handler may start a routine and so change _live.
        foreach (var r in _live.ToArray()) if (!r.IsDone) Finish(r);
        _live.Clear();
    }

    static bool SafeKeepWaiting(Routine r)
    {
        // A condition that throws counts as met, so the routine resumes instead of failing again
        // each frame.
        try { return ((ConditionWait)r.WaitingOn!).KeepWaiting; }
        catch (Exception e)
        {
            Log.Error($"Routine wait threw {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.Stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine {r.MethodName ?? top.GetType().Name} on {r.Owner?.Owner.Name} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                // Ends the whole stack: a parent iterator cannot catch what its nested one threw.
                Finish(r);
                return;
            }
            if (r.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                (top as IDisposable)?.Dispose();
                if (r.Stack.Count == 0) { Finish(r); return; }
                continue; // the parent resumes at once
            }
            r.YieldFrame = runtime.FrameCount;
            r.WaitingOn = null;
            switch (top.Current)
            {
                case IEnumerator nested:
                    // The nested iterator takes its first step in this same call, costing no
                    // frame.
                    r.Stack.Add(nested);
                    continue;
                case WaitSeconds s:
                    r.WaitKind = Routine.Kind.Seconds;
                    r.ResumeAt = runtime.TimePrecise + s.Seconds;
                    return;
                case WaitEndOfFrame:
                    r.WaitKind = Routine.Kind.EndOfFrame;
                    return;
                case WaitPhysicsStep:
                    r.WaitKind = Routine.Kind.Physics;
                    r.YieldFixedStep = runtime.FixedStepCount;
                    return;
                case Routine other:
                    r.WaitKind = Routine.Kind.Routine;
                    r.WaitingOn = other;
                    return;
                case AsyncOperation op:
                    r.WaitKind = Routine.Kind.Async;
                    r.WaitingOn = op;
                    return;
                case ConditionWait c:
                    if (!c.KeepWaiting) continue;
                    r.WaitKind = Routine.Kind.Condition;
                    r.WaitingOn = c;
                    return;
                default:
                    r.WaitKind = Routine.Kind.NextFrame;
                    return;
            }
        }
    }

    void Finish(Routine r)
    {
        // Set before the cleanup, so a Stop made from a finally block that Dispose runs returns at
        // once.
        r.IsDone = true;
        _needsCompaction = true;
        for (var i = r.Stack.Count - 1; i >= 0; i--)
        {
            try { (r.Stack[i] as IDisposable)?.Dispose(); }
            catch (Exception e) { Log.Error($"Routine cleanup threw {e.GetType().Name}: {e.Message}"); }
        }
        r.Stack.Clear();
        r.WaitingOn = null;
        r.RaiseEnded();
    }

    /// <summary>Forgets the routines that have ended now (a scene ended, between frames): until the next routine
    /// phase they would hold their scripts, and so their scene, through the collection that gives it back.</summary>
    public void DropFinished() => Compact();

    void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _live.RemoveAll(IsDone);
    }
}
