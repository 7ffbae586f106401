/*
 * Drives scripts, destruction, fixed steps and routines one frame at a time and compares what they
 * wrote to a journal with the exact expected order. The usual path is to create objects, run one
 * frame so that their start is over, make a change, run a few more frames and read the journal.
 * The first test collects several scripts in the static Probe.Shared list; the others use
 * per-script journals, counters or the run's log. The small components at the end provide the
 * misbehaving or waiting code the tests need.
 */
using System.Collections;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Core;

public sealed class CoreGapTests : IDisposable
{
    readonly TestRun _run = new();

    /// <summary>
    /// The journal is static and would keep entries of the test before; the test runner creates
    /// this class anew for each case, so each starts with an empty list.
    /// </summary>
    public CoreGapTests() => Probe.Shared = [];

    public void Dispose() => _run.Dispose();

    public enum Mutation { Disable, Destroy, DestroyNow, AddScript }

    /// <summary>
    /// Each row lists two frames, with the change made inside A's first frame call. Destroy lets B
    /// finish the frame and removes it after the late calls, DestroyNow removes it on the spot, and
    /// Disable skips its remaining calls. The added script starts in the second frame and runs
    /// after C, although it sits on B's object.
    /// </summary>
    [Theory]
    [InlineData(Mutation.Disable, new[] { "A.Frame", "B.Disabled", "C.Frame", "A.Late", "C.Late",
        "A.Frame", "C.Frame", "A.Late", "C.Late" })]
    [InlineData(Mutation.Destroy, new[] { "A.Frame", "B.Frame", "C.Frame", "A.Late", "B.Late", "C.Late", "B.Disabled", "B.Destroyed",
        "A.Frame", "C.Frame", "A.Late", "C.Late" })]
    [InlineData(Mutation.DestroyNow, new[] { "A.Frame", "B.Disabled", "B.Destroyed", "C.Frame", "A.Late", "C.Late",
        "A.Frame", "C.Frame", "A.Late", "C.Late" })]
    [InlineData(Mutation.AddScript, new[] { "A.Frame", "B.Frame", "C.Frame", "A.Late", "B.Late", "C.Late",
        "N.Started", "A.Frame", "B.Frame", "C.Frame", "N.Frame", "A.Late", "B.Late", "C.Late", "N.Late" })]
    public void A_change_to_a_sibling_mid_frame_never_skips_a_neighbour_and_a_new_script_waits_for_the_next_frame(
        Mutation mutation, string[] expected)
    {
        var a = SceneObject.Create("A").AddComponent<Probe>();
        var b = SceneObject.Create("B").AddComponent<Probe>();
        var c = SceneObject.Create("C").AddComponent<Probe>();
        foreach (var p in new[] { a, b, c }) { p.Journal = Probe.Shared; p.Label = p.Owner.Name; }
        // This frame gets the start calls out of the way, and the clearing after it leaves only
        // what follows the change.
        _run.Frames(1);
        Probe.Shared.Clear();

        // The action runs in both frames; without this flag the second would repeat the change
        // and, for example, add another script.
        var done = false;
        a.OnFrameAction = _ =>
        {
            if (done) return;
            done = true;
            switch (mutation)
            {
                case Mutation.Disable: b.Enabled = false; break;
                case Mutation.Destroy: SceneObject.Destroy(b.Owner); break;
                case Mutation.DestroyNow: SceneObject.DestroyNow(b.Owner); break;
                case Mutation.AddScript:
                    var n = b.Owner.AddComponent<Probe>();
                    n.Label = "N";
                    n.Journal = Probe.Shared;
                    break;
            }
        };
        _run.Frames(2);

        Assert.Equal(expected, Probe.Shared);
    }

    [Fact]
    public void The_destroy_flush_logs_a_throwing_destroy_step_goes_on_and_leaves_what_it_queues_for_the_next_frame()
    {
        var faulty = SceneObject.Create("Faulty");
        faulty.AddComponent<ThrowsOnDestroy>();
        var next = SceneObject.Create("Next").AddComponent<Probe>();
        var later = SceneObject.Create("Later").AddComponent<Probe>();
        // Added after the throwing component on the same object, so its own destroy step runs only
        // if the flush goes on past the exception. It then queues Later while the flush is under
        // way.
        faulty.AddComponent<DestroysOnDestroy>().Target = later.Owner;
        _run.Frames(1);

        SceneObject.Destroy(faulty);
        // Queued behind the faulty object, so its removal shows that the exception did not end the
        // flush for other objects.
        SceneObject.Destroy(next.Owner);
        _run.Frames(1);

        Assert.True(faulty.IsDestroyed);
        Assert.True(next.Owner.IsDestroyed);
        Assert.True(_run.Logged("destroy step threw InvalidOperationException", LogLevel.Error));
        Assert.False(later.Owner.IsDestroyed);
        // Queued but not yet removed: the object is marked as going and can still be found until
        // the next frame's flush.
        Assert.True(later.Owner.IsDestroying);
        Assert.Same(later.Owner, Scenes.Find("Later"));

        _run.Frames(1);
        Assert.True(later.Owner.IsDestroyed);
        Assert.Null(Scenes.Find("Later", true));
    }

    /// <summary>
    /// Steps per row: 0.1 / 0.02 = 5 in both frames gives 10; the capped 8 plus 1 gives 9, where a
    /// kept backlog would give more; a third of a second holds 3 steps of 0.1 and the frame of
    /// length zero adds none.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0.1, 0.02f, 10)]
    [InlineData(0.3, 0.02, 0.02f, 9)] // the long frame runs 8 of its 15 steps and the rest is dropped, not run later
    [InlineData(1.0, 0.0, 0.1f, 3)] // a frame counts at most a third of a second
    public void Fixed_steps_follow_frame_time_up_to_a_cap_that_drops_the_backlog(double first, double second, float fixedDelta, int steps)
    {
        _run.Runtime.FixedDeltaTime = fixedDelta;
        var before = _run.Runtime.FixedStepCount;

        _run.Clock.Step = first;
        _run.Frames(1);
        _run.Clock.Step = second;
        _run.Frames(1);

        Assert.Equal(steps, _run.Runtime.FixedStepCount - before);
    }

    [Fact]
    public void One_fixed_step_can_be_taken_alone_without_moving_frame_time_or_the_accumulator()
    {
        // 0.25 and 0.125 are exact in binary, so a frame takes exactly two fixed steps with no
        // rounding left in the accumulator.
        using var run = new TestRun(step: 0.25);
        run.Runtime.FixedDeltaTime = 0.125f;
        var counter = SceneObject.Create("Counter").AddComponent<FixedCounter>();
        run.Frames(1);
        var (steps, frame, time, stepsTaken) = (counter.Steps, Frame.frameCount, Frame.time, run.Runtime.FixedStepCount);

        run.Runtime.FixedStep();
        Assert.Equal(steps + 1, counter.Steps);
        Assert.Equal(stepsTaken + 1, run.Runtime.FixedStepCount);
        Assert.Equal(frame, Frame.frameCount);
        Assert.Equal(time, Frame.time);

        run.Frames(1);
        // One step taken by hand plus the two of a normal frame. Had the single step used up
        // accumulated time, this frame would have taken fewer.
        Assert.Equal(steps + 3, counter.Steps);
    }

    public enum Ending { StopHandle, StopAll, StopByName, DestroyScript, Deactivate, DestroyOwner }

    /// <summary>
    /// The flag says whether a second script on the same object keeps its routine: ending one
    /// script's routines must spare the sibling, while deactivating or destroying the owner ends
    /// both.
    /// </summary>
    [Theory]
    [InlineData(Ending.StopHandle, true)]
    [InlineData(Ending.StopAll, true)]
    [InlineData(Ending.StopByName, true)]
    [InlineData(Ending.DestroyScript, true)]
    [InlineData(Ending.Deactivate, false)]
    [InlineData(Ending.DestroyOwner, false)]
    public void A_routine_ended_mid_wait_never_resumes_and_releases_its_waiter(Ending ending, bool siblingRuns)
    {
        var owner = SceneObject.Create("Owner");
        var sleeper = owner.AddComponent<Sleeper>();
        var sibling = owner.AddComponent<Sleeper>();
        var waiter = SceneObject.Create("Waiter").AddComponent<Probe>();
        _run.Frames(1);
        // Started by name, because the case that stops by name has to find it under that name.
        var handle = sleeper.StartRoutine("Sleep")!;
        var siblingHandle = sibling.StartRoutine("Sleep")!;
        waiter.StartRoutine(waiter.Yields([handle]));
        _run.Frames(3);

        switch (ending)
        {
            case Ending.StopHandle: sleeper.StopRoutine(handle); break;
            case Ending.StopAll: sleeper.StopAllRoutines(); break;
            case Ending.StopByName: sleeper.StopRoutine("Sleep"); break;
            case Ending.DestroyScript: SceneObject.Destroy(sleeper); break;
            case Ending.Deactivate: owner.SetActive(false); break;
            case Ending.DestroyOwner: SceneObject.Destroy(owner); break;
        }
        _run.Frames(2);

        Assert.True(handle.IsDone);
        // The waiter writes one entry as it starts and one when the handle it waits on is over, so
        // two entries mean it was released.
        Assert.Equal(2, waiter.Journal.Count(s => s.StartsWith('r')));
        Assert.Equal(siblingRuns, siblingHandle.IsRunning);
        // Two seconds outlast the sleeper's wait of one, so a routine that was still alive would
        // by now have written "woke".
        _run.Seconds(2);
        Assert.Equal(["slept"], sleeper.Journal);
        Assert.Empty(_run.Errors);
    }

    public enum SelfEnd { Destroy, DestroyNow, Deactivate, StopAll, StopByName }

    [Theory]
    [InlineData(SelfEnd.Destroy)]
    [InlineData(SelfEnd.DestroyNow)]
    [InlineData(SelfEnd.Deactivate)]
    [InlineData(SelfEnd.StopAll)]
    [InlineData(SelfEnd.StopByName)]
    public void A_routine_that_ends_its_own_owner_stops_cleanly_and_releases_its_waiter(SelfEnd how)
    {
        var cutter = SceneObject.Create("Cutter").AddComponent<Cutter>();
        var waiter = SceneObject.Create("Waiter").AddComponent<Probe>();
        _run.Frames(1);
        cutter.How = how;
        var handle = cutter.StartRoutine("Cut")!;
        waiter.StartRoutine(waiter.Yields([handle]));
        // Three frames are more than the routine needs to pass its last yield, so a missing "cut2"
        // means it was stopped and not just still waiting.
        _run.Frames(3);

        Assert.True(handle.IsDone);
        Assert.Equal(2, waiter.Journal.Count(s => s.StartsWith('r')));
        // The step that ends it runs to its next yield, as any step does; nothing after that yield runs.
        Assert.Equal(["cut0", "cut1", "went on"], cutter.Journal);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_physics_step_wait_resumes_only_after_a_fixed_step()
    {
        // A step of 1000 s is far longer than these frames add up to, so none happens by itself
        // and the test decides when one does.
        _run.Runtime.FixedDeltaTime = 1000f;
        var probe = SceneObject.Create("Runner").AddComponent<Probe>();
        _run.Frames(1);
        probe.Journal.Clear();

        probe.StartRoutine(probe.Yields([Wait.PhysicsStep, null]));
        _run.Frames(5);
        Assert.Equal(["r0"], probe.Journal.Where(s => s.StartsWith('r')).ToList());

        var frame = Frame.frameCount;
        _run.Runtime.FixedStep();
        _run.Frames(1);
        // The wait ends inside the fixed step itself, while the frame count is unchanged, and the
        // plain null yield after it ends in the next frame.
        Assert.Equal(["r0", $"r1@{frame}", $"r2@{frame + 1}"], probe.Journal.Where(s => s.StartsWith('r')).ToList());
    }

    [Fact]
    public void A_routine_started_in_the_routine_phase_takes_its_first_step_at_once_and_resumes_next_frame()
    {
        var probe = SceneObject.Create("Runner").AddComponent<Probe>();
        _run.Frames(1);
        var start = Frame.frameCount;
        probe.StartRoutine(Spawner(probe));
        _run.Frames(3);
        Assert.Equal(["outer0", $"inner0@{start + 1}", $"inner1@{start + 2}"],
            probe.Journal.Where(s => s.StartsWith("outer") || s.StartsWith("inner")).ToList());
    }

    /// <summary>
    /// The yield moves the second start out of the test's own call and into the routine phase of
    /// the next frame, which is the situation under test.
    /// </summary>
    static IEnumerator Spawner(Probe probe)
    {
        probe.Journal.Add("outer0");
        yield return null;
        probe.StartRoutine(Inner(probe));
    }

    /// <summary>
    /// Notes the frame of both steps: the first must share the frame of its start, and the second
    /// must not run in that same phase.
    /// </summary>
    static IEnumerator Inner(Probe probe)
    {
        probe.Journal.Add($"inner0@{Frame.frameCount}");
        yield return null;
        probe.Journal.Add($"inner1@{Frame.frameCount}");
    }

    public sealed class ThrowsOnDestroy : Component
    {
        protected internal override void OnDestroyed() => throw new InvalidOperationException("broken destroy");
    }

    /// <summary>
    /// Queues another object for destruction from within a destroy step, so the queue grows while
    /// it is being worked off.
    /// </summary>
    public sealed class DestroysOnDestroy : Component
    {
        public SceneObject? Target;
        protected internal override void OnDestroyed() => SceneObject.Destroy(Target);
    }

    public sealed class FixedCounter : Script
    {
        public int Steps;
        protected internal override void OnFixedFrame() => Steps++;
    }

    /// <summary>
    /// Ends itself from inside its own routine in the way How selects, which is read only after the
    /// first yield. "went on" marks the rest of the current step and "cut2" must never be written.
    /// </summary>
    public sealed class Cutter : Script
    {
        public List<string> Journal = [];
        public SelfEnd How;

        IEnumerator Cut()
        {
            Journal.Add("cut0");
            yield return null;
            Journal.Add("cut1");
            switch (How)
            {
                case SelfEnd.Destroy: SceneObject.Destroy(Owner); break;
                case SelfEnd.DestroyNow: SceneObject.DestroyNow(Owner); break;
                case SelfEnd.Deactivate: Owner.SetActive(false); break;
                case SelfEnd.StopAll: StopAllRoutines(); break;
                case SelfEnd.StopByName: StopRoutine("Cut"); break;
            }
            Journal.Add("went on");
            yield return null;
            Journal.Add("cut2");
        }
    }

    /// <summary>
    /// Writes to a journal of its own, so an entry tells which of two sleepers on one object ran.
    /// The list stays readable after the script is destroyed.
    /// </summary>
    public sealed class Sleeper : Script
    {
        public List<string> Journal = [];

        IEnumerator Sleep()
        {
            Journal.Add("slept");
            yield return Wait.Seconds(1);
            Journal.Add("woke");
        }
    }
}
