/*
 * Checks when routines resume and what ends them. The constructor puts one probe on a live object
 * and runs a frame, so its start step is over and its journal empty when a test begins. Tests
 * start Probe.Yields or the local Count iterator, step the run, and compare journal entries
 * stamped with frame numbers relative to the frame of the start.
 */
using System.Collections;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    readonly TestRun _run = new();
    readonly Probe _probe;

    public RoutineTests()
    {
        _probe = SceneObject.Create("Runner").AddComponent<Probe>();
        _run.Frames(1);
        _probe.Journal.Clear();
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Lifecycle entries begin with a capital letter, so the small r picks out only what Yields
    /// wrote.
    /// </summary>
    List<string> RoutineSteps => _probe.Journal.Where(s => s.StartsWith('r')).ToList();

    [Fact]
    public void The_first_step_runs_inside_start_and_null_resumes_next_frame()
    {
        var start = Frame.frameCount;
        // The 7 is no kind of wait, and it holds the routine for one frame just as null does.
        _probe.StartRoutine(_probe.Yields([null, 7]));
        Assert.Equal(["r0"], RoutineSteps);
        _run.Frames(2);
        Assert.Equal(["r0", $"r1@{start + 1}", $"r2@{start + 2}"], RoutineSteps);
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0f, 1)]
    public void A_timed_wait_counts_frame_time(float seconds, int frames)
    {
        var start = Frame.frameCount;
        _probe.StartRoutine(_probe.Yields([Wait.Seconds(seconds)]));
        _run.Frames(frames + 2);
        Assert.Equal(["r0", $"r1@{start + frames}"], RoutineSteps);
    }

    [Fact]
    public void A_timed_wait_overshoot_does_not_carry_into_the_next_wait()
    {
        // Needs a coarse step: 0.4 s is not a whole number of 0.3 s frames, so both waits fall due
        // between two frames. The one frame run below puts the start at 0.3 s.
        using var run = new TestRun(step: 0.3);
        var probe = SceneObject.Create("Slow").AddComponent<Probe>();
        run.Frames(1);
        var start = Frame.frameCount;

        probe.StartRoutine(probe.Yields([Wait.Seconds(0.4f), Wait.Seconds(0.4f)]));
        run.Frames(5);

        // Due at 0.7 s, resumed at 0.9 s; the second wait counts from 0.9 s, so it ends at 1.5 s, not 1.2 s.
        Assert.Equal(["r0", $"r1@{start + 2}", $"r2@{start + 4}"], probe.Journal.Where(s => s.StartsWith('r')).ToList());
    }

    [Fact]
    public void Routines_waiting_as_long_from_different_frames_each_resume_on_their_own_time()
    {
        var start = Frame.frameCount;
        var late = SceneObject.Create("Late").AddComponent<Probe>();
        _probe.StartRoutine(_probe.Yields([Wait.Seconds(0.5f), Wait.Seconds(0.5f)]));
        _run.Frames(10);
        // Starts ten frames after the first routine with the same duration, so the due frames
        // interleave: 30, 40, then 60.
        late.StartRoutine(late.Yields([Wait.Seconds(0.5f)]));
        _run.Frames(60);

        Assert.Equal(["r0", $"r1@{start + 30}", $"r2@{start + 60}"], RoutineSteps);
        Assert.Equal(["r0", $"r1@{start + 40}"], late.Journal.Where(s => s.StartsWith('r')).ToList());
    }

    [Fact]
    public void A_handle_waits_for_the_other_routine_and_a_nested_iterator_runs_to_its_end()
    {
        var start = Frame.frameCount;
        var inner = _probe.StartRoutine(Count("a", 3));
        _probe.StartRoutine(_probe.Yields([inner]));
        _probe.StartRoutine(_probe.Yields([Count("n", 2), null]));
        _run.Frames(5);
        // Within a frame, routines advance in the order they were started. The nested iterator
        // ends with n2 and its outer routine goes on in that same frame, start + 2. The handle's
        // waiter likewise resumes in the frame where a3 ends the inner routine, start + 3.
        Assert.Equal(["a0", "r0", "r0", "n0", "a1", "n1", "a2", "n2", "r1@" + (start + 2), "a3", "r1@" + (start + 3), "r2@" + (start + 3)],
            _probe.Journal.Where(s => s is not ("Frame" or "Late")).ToList());
    }

    [Fact]
    public void A_condition_wait_holds_until_it_turns()
    {
        var open = false;
        var start = Frame.frameCount;
        _probe.StartRoutine(_probe.Yields([Wait.Until(() => open)]));
        _run.Frames(3);
        // Turned between frames, after the third, so the fourth is the first that can see it.
        open = true;
        _run.Frames(2);
        Assert.Equal(["r0", $"r1@{start + 4}"], RoutineSteps);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_late_steps_of_the_same_frame()
    {
        _probe.OnFrameAction = p =>
        {
            // The constructor cleared the journal, so the count is 1 in the first frame run here
            // and the routine starts once.
            if (p.Journal.Count(s => s == "Frame") == 1) p.StartRoutine(p.Yields([Wait.EndOfFrame]));
        };
        _run.Frames(1);
        var frame = Frame.frameCount;
        Assert.Equal(["Frame", "r0", "Late", $"r1@{frame}"], _probe.Journal);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_but_disabling_the_script_does_not()
    {
        _probe.StartRoutine(Count("x", 100));
        _probe.Enabled = false;
        _run.Frames(2);
        // x0 was written inside the start call, so x2 proves that both frames advanced the routine
        // while the script was disabled.
        Assert.Contains("x2", _probe.Journal);

        // The waiter lives on another object, so hiding the probe's object cannot stop it too.
        var waiter = SceneObject.Create("Waiter").AddComponent<Probe>();
        var handle = _probe.StartRoutine(Count("y", 100));
        waiter.StartRoutine(waiter.Yields([handle]));
        _probe.Owner.SetActive(false);
        var before = _probe.Journal.Count;
        _run.Frames(2);
        Assert.True(handle.IsDone);
        Assert.Equal(before, _probe.Journal.Count);
        // r0 and r1: a routine that is stopped also releases whoever waits on its handle.
        Assert.Equal(2, waiter.Journal.Count(s => s.StartsWith('r')));
    }

    [Fact]
    public void Stopping_a_stale_handle_never_touches_another_routine()
    {
        var first = _probe.StartRoutine(Count("a", 1));
        _run.Frames(2);
        Assert.True(first.IsDone);
        var second = _probe.StartRoutine(Count("b", 5));
        // The first routine has already ended, so this call must leave the second one running.
        _probe.StopRoutine(first);
        _run.Frames(2);
        Assert.True(second.IsRunning);
    }

    [Fact]
    public void Routines_stop_by_method_name_and_a_routine_may_destroy_its_own_owner()
    {
        _probe.StartRoutine("Named");
        // Two routines now run under one name, and a single stop by name ends both.
        _probe.StartRoutine("Named");
        _probe.StopRoutine("Named");
        _run.Frames(2);
        Assert.Equal(2, _probe.Journal.Count(s => s == "named0"));
        Assert.DoesNotContain("named1", _probe.Journal);

        _probe.StartRoutine(SelfDestruct());
        _run.Frames(2);
        Assert.True(_probe.Owner.IsDestroyed);
        Assert.Empty(_run.Errors);
    }

    /// <summary>
    /// Writes n + 1 entries over n frames: Count("a", 3) writes a0 inside the start call and a3
    /// three frames later.
    /// </summary>
    IEnumerator Count(string label, int n)
    {
        for (var i = 0; i < n; i++)
        {
            _probe.Journal.Add(label + i);
            yield return null;
        }
        _probe.Journal.Add(label + n);
    }

    /// <summary>
    /// The first yield moves the destroy call out of the start call into a frame; the second leaves
    /// the routine waiting when its owner goes.
    /// </summary>
    IEnumerator SelfDestruct()
    {
        yield return null;
        SceneObject.Destroy(_probe.Owner);
        yield return null;
        _probe.Journal.Add("after");
    }
}

