/*
 * Exercises the two canvas group routines, coFade and coPulse, by starting them on a host and
 * stepping frames of 1/64 s. Group makes a fresh group at a chosen alpha. The tests cover the
 * values on the way, the exact end, which of two fades wins, missing or destroyed groups, and
 * stopping.
 */
using Orvane.Framework;
using Orvane.Platform;
using static Orvane.Tests.Framework.RoutineHost;

namespace Orvane.Tests.Framework;

/// <summary>The fade of a canvas group: eased frame by frame to exactly its end, and handed over to a later fade.</summary>
public class TweenFadeTests
{
    static CanvasGroup Group(float alpha)
    {
        var group = SceneObject.Create("Group").AddComponent<CanvasGroup>();
        group.alpha = alpha;
        return group;
    }

    [Theory]
    [InlineData(0f, 1f, 0.25f)]
    [InlineData(1f, 0f, 0.25f)]
    [InlineData(0.25f, 0.75f, 0.1f)]
    public void A_fade_eases_through_the_middle_and_ends_on_exactly_its_end_value(float from, float to, float seconds)
    {
        using var run = Run();
        // The group starts at 0.5, which is none of the from values, so the check right after the
        // start proves that the fade sets its first value at once.
        var group = Group(0.5f);
        var seen = new List<float>();

        var routine = Make().StartRoutine(Tween.coFade(group, from, to, seconds));
        Assert.Equal(from, group.alpha);
        while (!routine.IsDone)
        {
            run.Frames(1);
            seen.Add(group.alpha);
        }

        Assert.Equal(to, group.alpha);
        // No value may repeat, so a frame that made no progress would show up here.
        Assert.Equal(seen.Count, seen.Distinct().Count());
        Assert.All(seen, a => Assert.InRange(a, Math.Min(from, to), Math.Max(from, to)));
        // 0.25 s gives 16 frames, and 0.1 s gives 6.4, rounded up to 7. One more is allowed for
        // the closing value.
        var frames = (int)Math.Ceiling(seconds / Step);
        Assert.InRange(seen.Count, frames, frames + 1);
    }

    [Fact]
    public void A_fade_from_where_the_group_stands_starts_there()
    {
        using var run = Run();
        var group = Group(0.4f);

        Make().StartRoutine(Tween.coFade(group, 1, 0.5f, Tween.easeNone));
        Assert.Equal(0.4f, group.alpha);
        run.Frames(16);
        // 16 of 32 frames without easing is halfway from 0.4 to 1, which is 0.7.
        Assert.InRange(group.alpha, 0.65f, 0.75f);
        run.Frames(20);
        Assert.Equal(1, group.alpha);
    }

    [Fact]
    public void A_later_fade_of_the_same_group_takes_over_and_the_earlier_one_stops_where_it_is()
    {
        using var run = Run();
        var group = Group(0);
        var other = Group(0);
        var host = Make();

        var first = host.StartRoutine(Tween.coFade(group, 0, 1, 1));
        // The fade of another group runs alongside to show that taking over is decided group by
        // group.
        var elsewhere = host.StartRoutine(Tween.coFade(other, 0, 1, 1));
        run.Frames(16);
        var reached = group.alpha;
        Assert.InRange(reached, 0.01f, 0.5f);

        var second = host.StartRoutine(Tween.coFade(group, 0, 0.25f));
        run.Frames(1);
        Assert.True(first.IsDone, "the earlier fade ended when the later one took over");
        Assert.True(group.alpha < reached, "the group follows the later fade");
        FramesUntilDone(run, second);
        // These frames outlast the full second of the first fade, so it would have raised the
        // alpha again if it were still running.
        run.Frames(80);
        Assert.Equal(0, group.alpha);

        FramesUntilDone(run, elsewhere);
        Assert.Equal(1, other.alpha);
    }

    [Fact]
    public void A_fade_without_a_group_or_of_a_group_that_went_ends_quietly()
    {
        using var run = Run();
        var host = Make();
        var group = Group(0);

        Assert.True(host.StartRoutine(Tween.coFade(null, 0, 1, 1)).IsDone);
        var routine = host.StartRoutine(Tween.coFade(group, 0, 1, 1));
        // The group disappears under a running fade, and the routine has to end by itself within
        // two frames.
        SceneObject.Destroy(group.Owner);
        run.Frames(2);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_pulse_goes_between_its_two_values_again_and_again_until_its_routine_stops()
    {
        using var run = Run();
        var host = Make();
        var group = Group(0.5f);

        Assert.True(host.StartRoutine(Tween.coPulse(null, 0, 1, 0.25f)).IsDone);
        var routine = host.StartRoutine(Tween.coPulse(group, 1, 0.25f, 0.25f));
        var seen = new List<float>();
        // 1.5 s is 96 frames and each way takes 16, so the turns fall near frames 16, 32, 48, 64
        // and 80.
        for (var i = 0; i < (int)Math.Ceiling(1.5f / Step); i++)
        {
            run.Frames(1);
            seen.Add(group.alpha);
        }

        Assert.All(seen, a => Assert.InRange(a, 0.25f, 1));
        // From 1 down to 0.25 and back, each way a quarter of a second: five turns in a second and a half.
        var directions = seen.Zip(seen.Skip(1), (a, b) => Math.Sign(b - a)).Where(d => d != 0).ToList();
        var turns = directions.Zip(directions.Skip(1), (a, b) => a != b).Count(t => t);
        Assert.InRange(turns, 4, 5);
        Assert.Contains(0.25f, seen);
        Assert.Contains(1f, seen);
        Assert.False(routine.IsDone);

        host.StopAllRoutines();
        var stopped = group.alpha;
        run.Frames(5);
        Assert.Equal(stopped, group.alpha);
    }
}
