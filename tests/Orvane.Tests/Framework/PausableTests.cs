/*
 * Checks the pausable clock, the waits based on it, and the coroutines of PausableBehaviour.
 * PausableHost supplies routines that log a tag and the frame number of each step, so a test can
 * compare exact schedules with the frame f in which it started them. The runs come from
 * RoutineHost with a step of 1/64 s, which makes one second 64 frames. PausableTime.paused stops
 * the shared clock, while Pause on a host freezes that host's routines and audio.
 */
using System.Collections;
using Orvane.Framework;
using Orvane.Platform;
using static Orvane.Tests.Framework.RoutineHost;

namespace Orvane.Tests.Framework;

public sealed class PausableHost : PausableBehaviour
{
    public readonly List<string> log = [];

    /// <summary>
    /// Logs one entry per frame for the given number of steps, then ends in the frame after its
    /// last entry. It is private, yet the tests start it by name.
    /// </summary>
    IEnumerator coCount(string tag, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            log.Add($"{tag}{i}@{Frame.frameCount}");
            yield return null;
        }
    }

    public IEnumerator coParent()
    {
        // The child has 100 steps, far more than the parent lives for, so a log that stops early
        // shows that the child was ended with its parent.
        StartChildCoroutine(coCount("child", 100));
        log.Add($"parent@{Frame.frameCount}");
        yield return null;
        log.Add($"parent ends@{Frame.frameCount}");
    }

    public IEnumerator coWaitForAll()
    {
        var a = StartCoroutine(coCount("a", 2));
        var b = StartCoroutine(coCount("b", 4));
        yield return new WaitForAll(a, b);
        log.Add($"both over@{Frame.frameCount}");
    }
}

public class PausableTests
{
    [Fact]
    public void The_pausable_clock_lags_by_the_pauses_and_stands_still_during_one()
    {
        using var run = Run();
        PausableTime.paused = true;
        run.Seconds(2);
        PausableTime.paused = false;
        run.Seconds(1);
        // Two seconds passed while paused, so the pausable clock is now that far behind, and the
        // next pause adds to this lag.
        Assert.Equal(Frame.time - 2, PausableTime.time, 4);

        PausableTime.paused = true;
        var frozen = PausableTime.time;
        for (var i = 0; i < 30; i++)
        {
            run.Frames(1);
            Assert.Equal(0f, PausableTime.deltaTime);
            Assert.Equal(frozen, PausableTime.time);
        }
        PausableTime.paused = false;
        run.Frames(1);
        Assert.Equal((float)Step, PausableTime.deltaTime);
        // The 30 paused frames add 30/64 s, or 0.46875 s, to the earlier lag of 2 s.
        Assert.Equal(Frame.time - 2 - 30 * (float)Step, PausableTime.time, 4);
    }

    [Fact]
    public void A_pausable_wait_started_before_a_five_second_pause_ends_six_seconds_later()
    {
        using var run = Run();
        IEnumerator coWait()
        {
            yield return new WaitForPausableSeconds(1);
        }
        var routine = Make().StartRoutine(coWait());
        PausableTime.paused = true;
        run.Seconds(5);
        PausableTime.paused = false;

        // The wait had used up none of its second when the pause began, so after the 5 s pause it
        // still needs all 64 frames.
        Assert.Equal(64, FramesUntilDone(run, routine));
    }

    /// <summary>
    /// Puts the audio source on the same object as the host, where Pause is expected to find it,
    /// and passes it back through the holder.
    /// </summary>
    static PausableHost MakeHost(TestRunHolder holder)
    {
        var obj = SceneObject.Create("pausable");
        holder.audio = obj.AddComponent<AudioSource>();
        holder.audio.clip = AudioClip.CreateTone("tone", 10, 440, 0.5f, 8000);
        return obj.AddComponent<PausableHost>();
    }

    sealed class TestRunHolder
    {
        public AudioSource audio = null!;
    }

    [Fact]
    public void A_child_routine_ends_at_the_schedulers_next_step_after_its_parent()
    {
        using var run = Run();
        var host = MakeHost(new TestRunHolder());
        run.Frames(1);
        var f = Frame.frameCount;

        host.StartCoroutine("coParent");
        run.Frames(5);

        // In frame f+1 the child takes its step before the parent ends. It is gone by the
        // scheduler's next step, so there is no child2 although five frames were run.
        Assert.Equal([$"child0@{f}", $"parent@{f}", $"child1@{f + 1}", $"parent ends@{f + 1}"], host.log);
    }

    [Fact]
    public void A_wait_for_all_holds_until_every_routine_is_over()
    {
        using var run = Run();
        var host = MakeHost(new TestRunHolder());
        run.Frames(1);
        var f = Frame.frameCount;

        host.StartCoroutine(host.coWaitForAll());
        run.Frames(6);

        // Routine a is over at f+2 and b at f+4, and the waiting routine goes on in the very frame
        // in which the last one ends.
        Assert.Equal([$"a0@{f}", $"b0@{f}", $"a1@{f + 1}", $"b1@{f + 1}", $"b2@{f + 2}", $"b3@{f + 3}", $"both over@{f + 4}"], host.log);
    }

    [Fact]
    public void A_routine_started_by_name_takes_its_arguments_and_an_unknown_name_is_logged()
    {
        using var run = Run();
        var host = MakeHost(new TestRunHolder());
        run.Frames(1);
        var f = Frame.frameCount;

        // The values after the name become the arguments of coCount: tag "n" and 2 steps.
        Assert.NotNull(host.StartCoroutine("coCount", "n", 2));
        Assert.Null(host.StartCoroutine("coMissing"));
        run.Frames(3);

        Assert.Equal([$"n0@{f}", $"n1@{f + 1}"], host.log);
        Assert.True(run.Logged("Unknown coroutine coMissing"));
    }

    [Fact]
    public void Pausing_freezes_the_routines_and_pauses_the_players_that_were_playing_until_resumed()
    {
        using var run = Run();
        var holder = new TestRunHolder();
        var host = MakeHost(holder);
        run.Frames(1);
        holder.audio.Play();
        host.StartCoroutine("coCount", "n", 10);
        var f = Frame.frameCount;

        host.Pause(true);
        // Pausing twice is undone by a single Pause(false) below, so pauses are not counted. The
        // second call must also not forget that the player was playing.
        host.Pause(true);
        run.Frames(3);
        var pausedAt = holder.audio.time;
        Assert.False(holder.audio.isPlaying);
        host.Pause(false);
        run.Frames(1);

        // The first step ran inside the start call. Three frames were then frozen, so the second
        // step falls on f+4 instead of f+1.
        Assert.Equal([$"n0@{f}", $"n1@{f + 4}"], host.log);
        Assert.True(holder.audio.isPlaying);
        // One frame lasts about 0.0156 s, so the limit allows for a single frame of playback but
        // not for the three that passed during the pause.
        Assert.True(pausedAt < 0.02f, "the player stood still while paused");
    }

    [Fact]
    public void Deactivation_ends_the_routines_for_good()
    {
        using var run = Run();
        var host = MakeHost(new TestRunHolder());
        run.Frames(1);
        host.StartCoroutine("coCount", "n", 10);
        var f = Frame.frameCount;

        host.Owner.SetActive(false);
        run.Frames(2);
        // Activating the object again does not bring the routine back: the log still holds just
        // the step taken in the start call.
        host.Owner.SetActive(true);
        run.Frames(3);

        Assert.Equal([$"n0@{f}"], host.log);
    }
}
