/*
 * Checks the routine combinators of Globals and the handle that StartInterruptibleCoroutine
 * returns. Durations are measured in frames: a run from RoutineHost steps 1/64 s at a time, and
 * FramesUntilDone steps it until a routine ends. Routines start on a host script and take their
 * first step inside the start call, so a count of 0 means that they ended there. The later tests
 * cover stopping a handle, losing its owner, and waiting for it from another routine.
 */
using System.Collections;
using Orvane.Framework;
using Orvane.Platform;
using static Orvane.Tests.Framework.RoutineHost;

namespace Orvane.Tests.Framework;

public class RoutineTests
{
    [Fact]
    public void A_sequence_runs_its_actions_in_the_starting_frame_then_waits_out_its_delay()
    {
        using var run = Run();
        var log = new List<string>();
        var routine = Make().StartRoutine(Globals.coSequence(
            Globals.coLambda(() => log.Add("a")), Globals.coLambda(() => log.Add("b")), Globals.coDelay(1)));

        // Checked before any frame is stepped: both actions ran during the start call, and only
        // the delay of 64 frames remains.
        Assert.Equal(["a", "b"], log);
        Assert.Equal(64, FramesUntilDone(run, routine));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes names and this method builds a
    /// fresh enumerator for each. A name it doesn't know throws, so a typing error in a row fails
    /// the test.
    /// </summary>
    public static IEnumerator Build(string name) => name switch
    {
        "lambda without action" => Globals.coLambda(null),
        "delay 0" => Globals.coDelay(0),
        "negative delay" => Globals.coDelay(-1),
        "null routine" => Globals.coNull(),
        "empty sequence" => Globals.coSequence(),
        "delay 0.125" => Globals.coDelay(0.125f),
        "empty concurrence" => Globals.coConcurrence(),
        "concurrence of 3 and 5 yields" => Globals.coConcurrence(coYields(3, []), coYields(5, [])),
        "sequence of 3 and 5 yields" => Globals.coSequence(coYields(3, []), coYields(5, [])),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// A delay of 0.125 s is 8 frames of 1/64 s. The sequence takes 3 + 5 = 8, because the second
    /// routine begins in the frame in which the first one ends. The concurrence takes 6: its longer
    /// routine needs six advances, five that yield and one that finds it over, with a frame for
    /// each. That is also why an empty concurrence lasts one frame.
    /// </summary>
    [Theory]
    [InlineData("lambda without action", 0)]
    [InlineData("delay 0", 0)]
    [InlineData("negative delay", 0)]
    [InlineData("null routine", 0)]
    [InlineData("empty sequence", 0)]
    [InlineData("delay 0.125", 8)]
    [InlineData("empty concurrence", 1)]
    [InlineData("concurrence of 3 and 5 yields", 6)]
    [InlineData("sequence of 3 and 5 yields", 8)]
    public void Combinators_last_their_frame_counts(string name, int frames)
    {
        using var run = Run();
        Assert.Equal(frames, FramesUntilDone(run, Make().StartRoutine(Build(name))));
    }

    static IEnumerator coNested(List<string> log)
    {
        log.Add("nested ran");
        yield return null;
    }

    /// <summary>
    /// Makes the object to be yielded. The last three waits could not be over after one frame,
    /// since the condition stays false and the others need five seconds. A count of 1 therefore
    /// means that the wait was not honoured.
    /// </summary>
    static object Yielded(string kind, List<string> log, RoutineHost host) => kind switch
    {
        "a plain value" => 42,
        "a 2-second wait" => Wait.Seconds(2),
        "a started routine of 10 frames" => host.StartRoutine(Globals.coDelay(10 / 64f)),
        "a nested routine" => coNested(log),
        "a wait-until" => Wait.Until(() => false),
        "a real-time wait" => Wait.RealSeconds(5),
        "a pausable wait" => new WaitForPausableSeconds(5),
        _ => throw new ArgumentException(kind),
    };

    static IEnumerator coYieldOnce(object value)
    {
        yield return value;
    }

    /// <summary>
    /// Wait.Seconds and an already started routine keep their full length, 2 × 64 = 128 and 10
    /// frames. The other kinds count as a plain yield of one frame.
    /// </summary>
    [Theory]
    [InlineData("a plain value", 1)]
    [InlineData("a 2-second wait", 128)]
    [InlineData("a started routine of 10 frames", 10)]
    [InlineData("a nested routine", 1)]
    [InlineData("a wait-until", 1)]
    [InlineData("a real-time wait", 1)]
    [InlineData("a pausable wait", 1)]
    public void Combinators_pass_only_the_frame_loops_own_waits_through(string kind, int frames)
    {
        using var run = Run();
        var host = Make();
        var log = new List<string>();

        // The sequence and the wrapper each get a value of their own, since an enumerator or a
        // started routine carries its progress and could not serve both.
        var sequence = host.StartRoutine(Globals.coSequence(coYieldOnce(Yielded(kind, log, host)), Globals.coLambda(() => log.Add("next"))));
        var wrapped = Globals.StartInterruptibleCoroutine(host, coYieldOnce(Yielded(kind, log, host)));

        Assert.Equal(frames, FramesUntilDone(run, sequence));
        Assert.Equal(0, FramesUntilDone(run, wrapped)); // the wrapper ends in the same frame
        Assert.False(wrapped.isRunning);
        Assert.Equal(["next"], log); // a nested routine is never run
    }

    [Fact]
    public void A_concurrence_advances_each_routine_once_per_frame_whatever_it_waits_for()
    {
        using var run = Run();
        var slow = new List<int>();
        var fast = new List<int>();
        var f = Frame.frameCount;

        // Unlike a sequence, a concurrence drops the 10-second wait it is given: the slow routine
        // still advances on each of its three frames.
        Make().StartRoutine(Globals.coConcurrence(new List<IEnumerator> { coYields(3, slow, Wait.Seconds(10)), coYields(5, fast) }));
        run.Frames(8);

        Assert.Equal([f, f + 1, f + 2], slow);
        Assert.Equal([f, f + 1, f + 2, f + 3, f + 4], fast);
    }

    /// <summary>
    /// Has one second between its entries, so a test can end it in between and recognise by a
    /// missing "second" that it went no further.
    /// </summary>
    static IEnumerator coTwoSteps(List<string> log)
    {
        log.Add("first");
        yield return Wait.Seconds(1);
        log.Add("second");
    }

    [Fact]
    public void A_stopped_routine_takes_no_further_step_and_its_waiters_are_released_at_once()
    {
        using var run = Run();
        var host = Make();
        var log = new List<string>();
        var handle = Globals.StartInterruptibleCoroutine(host, coTwoSteps(log));
        Assert.True(handle.isRunning);
        // The waiter runs on a host of its own, so what happens to the first host cannot end it
        // directly.
        var waiter = Globals.Wait(Make("waiter"), handle);
        run.Frames(10);

        handle.Stop();
        Assert.Equal(1, FramesUntilDone(run, waiter));
        // Runs well past the one-second wait, so a routine that was still alive would have logged
        // "second" by now.
        run.Seconds(2);

        Assert.Equal(["first"], log);
        Assert.False(handle.isRunning);
        Assert.True(((Routine)handle).IsDone);
    }

    [Fact]
    public void A_routine_whose_owner_is_deactivated_ends_and_releases_its_waiters()
    {
        using var run = Run();
        var owner = Make("owner");
        var log = new List<string>();
        var handle = Globals.StartInterruptibleCoroutine(owner, coTwoSteps(log));
        var waiter = Globals.Wait(Make("waiter"), handle);
        run.Frames(5);

        // Deactivating the owner has the same effect as Stop: the handle reports the end at once
        // and the waiter follows one frame later.
        owner.Owner.SetActive(false);
        Assert.False(handle.isRunning);
        Assert.Equal(1, FramesUntilDone(run, waiter));
        run.Seconds(2);
        Assert.Equal(["first"], log);
    }

    [Fact]
    public void Yielding_a_handle_waits_until_the_wrapped_routine_ends()
    {
        using var run = Run();
        var host = Make();
        var log = new List<string>();
        var handle = Globals.StartInterruptibleCoroutine(host, coTwoSteps(log));

        IEnumerator coAfter()
        {
            // The cast hands the frame loop a Routine, a kind of value it waits for.
            yield return (Routine)handle;
            log.Add($"after {Frame.frameCount}");
        }
        var f = Frame.frameCount;
        host.StartRoutine(coAfter());
        run.Frames(70);

        // The wrapped routine's one-second wait ends at f+64, and the waiting routine goes on in
        // that same frame, after "second" has been logged.
        Assert.Equal(["first", "second", $"after {f + 64}"], log);
    }
}
