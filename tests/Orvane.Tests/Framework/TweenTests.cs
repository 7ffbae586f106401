/*
 * Pins down the tween routines, the easing functions and the lerps that turn progress into values.
 * Routine tests start a tween on a host, step frames of 1/64 s and compare the complete list of
 * delivered values, often with the frame numbers. Easings and plain lerps are called directly and
 * need no run. Most durations are whole numbers of frames, which keeps progress exact in binary
 * and allows comparison without tolerance.
 */
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;
using static Orvane.Tests.Framework.RoutineHost;

namespace Orvane.Tests.Framework;

public class TweenTests
{
    /// <summary>
    /// Progress is elapsed time over duration: with 0.04 s a frame adds 0.015625 / 0.04 = 0.390625,
    /// and the third frame would give 1.17, delivered as 1. A duration of zero or less delivers a
    /// single 1 in the starting frame.
    /// </summary>
    [Theory]
    [InlineData(0.125f, new[] { 0f, 0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f })]
    // Frame times overshoot the duration: the last value is still exactly 1.
    [InlineData(0.04f, new[] { 0f, 0.390625f, 0.78125f, 1f })]
    [InlineData(0f, new[] { 1f })]
    [InlineData(-1f, new[] { 1f })]
    public void A_tween_delivers_once_per_frame_from_the_starting_frame_and_ends_with_exactly_one(float time, float[] expected)
    {
        using var run = Run();
        var host = Make();
        var values = new List<float>();
        var frames = new List<int>();
        var start = Frame.frameCount;

        var routine = host.StartRoutine(Tween.coTween(time, t => { values.Add(t); frames.Add(Frame.frameCount); }));
        // Three frames more than needed, so that a delivery after the end would be caught.
        run.Frames(expected.Length + 3);

        Assert.Equal(expected, values);
        Assert.Equal(Enumerable.Range(start, expected.Length), frames);
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// Attributes cannot carry delegates, so the test data names an easing and this switch calls
    /// it. "easeOutBack0" is the overload with a leading argument of 0, which gives easeOutCubic's
    /// 0.875 at the middle, without overshoot.
    /// </summary>
    public static float Ease(string name, float start, float end, float v) => name switch
    {
        "easeNone" => Tween.easeNone(start, end, v),
        "easeInCubic" => Tween.easeInCubic(start, end, v),
        "easeOutCubic" => Tween.easeOutCubic(start, end, v),
        "easeInOutCubic" => Tween.easeInOutCubic(start, end, v),
        "easeInBack" => Tween.easeInBack(start, end, v),
        "easeOutBack" => Tween.easeOutBack(start, end, v),
        "easeOutBack0" => Tween.easeOutBack(0f, start, end, v),
        "easeOutSmooth" => Tween.easeOutSmooth(start, end, v),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Most easings map progress into start to end: easeInCubic from 2 to 4 at 0.5 is 2 + 2 · 0.125
    /// = 2.25. easeNone returns the progress itself, so 5 to 10 at 0.5 still gives 0.5.
    /// </summary>
    [Theory]
    [InlineData("easeNone", 0, 1, 0, 0)]
    [InlineData("easeNone", 0, 1, 0.5f, 0.5f)]
    [InlineData("easeNone", 0, 1, 1, 1)]
    [InlineData("easeNone", 5, 10, 0.5f, 0.5f)]
    [InlineData("easeInCubic", 0, 1, 0, 0)]
    [InlineData("easeInCubic", 0, 1, 0.5f, 0.125f)]
    [InlineData("easeInCubic", 0, 1, 1, 1)]
    [InlineData("easeInCubic", 2, 4, 0.5f, 2.25f)]
    [InlineData("easeOutCubic", 0, 1, 0, 0)]
    [InlineData("easeOutCubic", 0, 1, 0.5f, 0.875f)]
    [InlineData("easeOutCubic", 0, 1, 1, 1)]
    [InlineData("easeInOutCubic", 0, 1, 0, 0)]
    [InlineData("easeInOutCubic", 0, 1, 0.25f, 0.0625f)]
    [InlineData("easeInOutCubic", 0, 1, 0.5f, 0.5f)]
    [InlineData("easeInOutCubic", 0, 1, 0.75f, 0.9375f)]
    [InlineData("easeInOutCubic", 0, 1, 1, 1)]
    [InlineData("easeInBack", 0, 1, 0, 0)]
    [InlineData("easeInBack", 0, 1, 0.5f, -0.0876975f)]
    [InlineData("easeInBack", 0, 1, 1, 1)]
    [InlineData("easeOutBack", 0, 1, 0, 0)]
    [InlineData("easeOutBack", 0, 1, 0.5f, 1.0876975f)]
    [InlineData("easeOutBack", 0, 1, 1, 1)]
    [InlineData("easeOutBack0", 0, 1, 0.5f, 0.875f)]
    [InlineData("easeOutSmooth", 0, 1, 0, 0)]
    [InlineData("easeOutSmooth", 0, 1, 0.5f, 0.6875f)]
    [InlineData("easeOutSmooth", 0, 1, 1, 1)]
    public void Easings_follow_their_formulas(string name, float start, float end, float v, float expected) =>
        Assert.Equal(expected, Ease(name, start, end, v), 5);

    [Theory]
    [InlineData("easeInBack", -0.1f)]
    [InlineData("easeOutBack", 1.1f)]
    public void The_back_easings_leave_the_unit_range_by_about_a_tenth(string name, float extreme)
    {
        // 101 samples cover 0 to 1 in steps of a hundredth. The sign of the expected extreme then
        // decides whether the lowest or the highest sample counts.
        var samples = Enumerable.Range(0, 101).Select(i => Ease(name, 0, 1, i / 100f)).ToArray();
        var reached = extreme < 0 ? samples.Min() : samples.Max();
        Assert.Equal(extreme, reached, 1);
    }

    [Fact]
    public void A_lerp_extrapolates_with_an_overshooting_ease_and_interpolates_every_value_kind()
    {
        var got = 0f;
        // The lerp does not clamp its progress: 1.0876975 gives 10.876975, beyond the end value of
        // 10.
        Tween.MakeLerp(0f, 10f, v => got = v).CallChange(Tween.easeOutBack(0, 1, 0.5f));
        Assert.Equal(10.876975f, got, 4);

        var colour = Color.clear;
        Tween.MakeLerp(new Color(0, 0, 0, 1), new Color(1, 0.5f, 0, 0), c => colour = c).CallChange(0.5f);
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), colour);

        var vectors = new Vector3[2];
        // Elements are paired by index: a quarter of the way, (2, 4, 6) contributes (0.5, 1, 1.5),
        // and the second element falls from 1 to 0.75.
        Tween.MakeArrayLerp([Vector3.Zero, Vector3.One], [new Vector3(2, 4, 6), Vector3.Zero], (v, i) => vectors[i] = v).CallChange(0.25f);
        Assert.Equal([new Vector3(0.5f, 1, 1.5f), new Vector3(0.75f)], vectors);
    }

    [Fact]
    public void Lerps_of_one_tween_get_the_same_progress_in_the_same_frame_in_array_order()
    {
        using var run = Run();
        var log = new List<string>();
        var a = Tween.MakeLerp(0f, 10f, v => log.Add($"a{v}@{Frame.frameCount}"));
        // The inverse passes on 1 minus the progress, so b starts at 10 when a starts at 0.
        var b = Tween.MakeInverse(Tween.MakeLerp(0f, 10f, v => log.Add($"b{v}@{Frame.frameCount}")));
        var f = Frame.frameCount;

        Make().StartRoutine(Tween.coTweenLerp(2 / 64f, null, a, b));
        run.Frames(4);

        Assert.Equal([$"a0@{f}", $"b10@{f}", $"a5@{f + 1}", $"b5@{f + 1}", $"a10@{f + 2}", $"b0@{f + 2}"], log);
    }

    [Fact]
    public void A_typed_tween_ends_on_exactly_its_end_value()
    {
        using var run = Run();
        var values = new List<Vector2>();
        Make().StartRoutine(Tween.coTweenLerp(0.1f, new Vector2(3, 7), new Vector2(-1, 0.3f), values.Add, Tween.easeInOutCubic));
        run.Frames(10);

        Assert.Equal(new Vector2(3, 7), values[0]);
        // Exact equality matters, because 7 + (0.3 − 7) in floats need not give 0.3 back.
        Assert.Equal(new Vector2(-1, 0.3f), values[^1]);
        Assert.Equal(8, values.Count); // 7 frames below 0.1 s, then the end value
    }

    [Fact]
    public void A_pausable_tween_repeats_its_progress_while_the_clock_is_paused_and_ends_after_the_pause()
    {
        using var run = Run();
        var values = new List<float>();
        Make().StartRoutine(Tween.coTweenPausable(4 / 64f, values.Add));
        run.Frames(2);
        PausableTime.paused = true;
        run.Frames(3);
        PausableTime.paused = false;
        run.Frames(4);

        // A change of the pause flag shows one frame late: the first paused frame still advances
        // to 0.75, and the first frame after the pause still repeats it. Three paused frames
        // therefore move the end from frame 4 to frame 7.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 0.75f, 0.75f, 0.75f, 1f], values);
    }

    [Fact]
    public void A_ping_pong_turns_back_in_the_frame_its_forward_half_ends()
    {
        using var run = Run();
        var log = new List<(float, int)>();
        var f = Frame.frameCount;
        Make().StartRoutine(Tween.coPingPong(4 / 64f, null, false, Tween.MakeLerp(0f, 1f, v => log.Add((v, Frame.frameCount)))));
        run.Frames(6);

        // The 4/64 s cover both halves, two frames each. The 1 appears twice in frame f + 2, as
        // the end of the way out and the start of the way back.
        Assert.Equal([(0f, f), (0.5f, f + 1), (1f, f + 2), (1f, f + 2), (0.5f, f + 3), (0f, f + 4)], log);
    }

    [Fact]
    public void A_repeat_restarts_in_the_frame_it_ends_until_stopped()
    {
        using var run = Run();
        var values = new List<float>();
        var host = Make();
        var routine = host.StartRoutine(Tween.coRepeat(4 / 64f, 0f, 8f, values.Add));
        run.Frames(4);
        host.StopRoutine(routine);
        run.Frames(2);

        // A pass takes two frames here, half of the 4/64 s given. The frame that delivers 8 also
        // delivers the 0 of the next pass, and the two frames after the stop add nothing.
        Assert.Equal([0f, 4f, 8f, 0f, 4f, 8f, 0f], values);
    }

    [Fact]
    public void BackAndForth_reverses_from_where_it_is_and_runs_its_action_at_the_end()
    {
        using var run = Run();
        var host = Make();
        var log = new List<string>();
        // The invariant culture keeps the decimal point in the log whatever the machine's
        // settings.
        var anim = new Tween.BackAndForth(4 / 64f, null, Tween.MakeLerp(0f, 1f, v => log.Add(v.ToString(System.Globalization.CultureInfo.InvariantCulture))));

        anim.Go(true, host, () => log.Add("forth done"));
        run.Frames(1);
        // Go takes its first step at once, so 0.25 is logged before any frame runs. Turning at 0.5
        // continues with 0.25 and drops the forward action, so "forth done" is absent.
        anim.Go(false, host, () => log.Add("back done"));
        run.Frames(4);
        Assert.Equal(["0.25", "0.5", "0.25", "0", "0", "back done"], log);
        // The animation already stands at the back end, so there is nothing to run and no routine
        // to return.
        Assert.Null(anim.Go(false, host));

        log.Clear();
        anim.Go(true, host, () => log.Add("forth done"));
        // A second call in the same direction joins the running animation: progress does not start
        // over, and the first call's action still runs.
        var wait = anim.Go(true, host);
        Assert.NotNull(wait);
        var frames = FramesUntilDone(run, wait);
        Assert.Equal(["0.25", "0.5", "0.75", "1", "1", "forth done"], log);
        // The four frames deliver 0.5, 0.75, 1 and then the closing 1 together with the action;
        // 0.25 came from the call itself.
        Assert.Equal(4, frames);
    }
}
