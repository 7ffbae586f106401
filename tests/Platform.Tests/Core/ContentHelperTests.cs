/*
 * Calls each helper directly with values whose result can be worked out by hand. The random, text
 * order, clock and scaler tests open a TestRun first, because those helpers depend on the state of
 * the current run, while the damping tests need none: their only state is the velocity passed by
 * reference. Random results are checked as sets or ranges, and by drawing again in a second run.
 */
using System.Numerics;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Core;

/// <summary>The small helpers content reads: inclusive random ranges, critically damped smoothing, text order, the
/// physics clock and the scaler's modes.</summary>
public class ContentHelperTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(10, 14)]
    [InlineData(3, 0)]
    [InlineData(-50, -50)]
    public void A_whole_number_between_two_ends_reaches_both_and_nothing_outside(int a, int b)
    {
        using var run = new TestRun();
        var seen = new HashSet<int>();
        // With at most five possible values, 400 draws leave practically no chance of missing one,
        // so the set shows both that the ends are reached and that nothing lies outside.
        for (var i = 0; i < 400; i++) seen.Add(Dice.Between(a, b));

        // Ends given in reverse mean the same range: 3 and 0 expect 0 to 3, and two equal ends
        // expect that one value.
        Assert.Equal(Enumerable.Range(Math.Min(a, b), Math.Abs(b - a) + 1), seen.Order());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void One_of_the_items_reaches_each_the_last_included_and_none_beyond(int count)
    {
        using var run = new TestRun();
        var items = Enumerable.Range(0, count).Select(i => "clip" + i).ToArray();
        var seen = new HashSet<string>();
        for (var i = 0; i < 400; i++) seen.Add(Dice.OneOf(items));

        // The order here is that of text, which matches the item order only up to ten items:
        // "clip10" would sort before "clip2".
        Assert.Equal(items, seen.Order());
    }

    [Fact]
    public void A_real_number_between_two_ends_stays_within_them_and_the_same_seed_draws_the_same()
    {
        // Opens a fresh run per call, so the second call starts the random sequence again. The
        // spread builds the array at once, while the run is still open; a lazy sequence would draw
        // after its disposal.
        float[] Draw()
        {
            using var run = new TestRun();
            return [.. Enumerable.Range(0, 50).Select(_ => Dice.Between(0.5f, 0.75f))];
        }

        var first = Draw();

        Assert.All(first, v => Assert.InRange(v, 0.5f, 0.75f));
        Assert.Equal(first, Draw());
    }

    [Fact]
    public void A_point_in_the_unit_ball_stays_inside_it_reaches_every_side_and_the_same_seed_draws_the_same()
    {
        static List<Vector3> Draw()
        {
            using var run = new TestRun();
            return [.. Enumerable.Range(0, 400).Select(_ => Dice.InsideUnitSphere())];
        }

        var points = Draw();
        Assert.All(points, p => Assert.True(p.LengthSquared() <= 1));
        Assert.Contains(points, p => p.X < -0.5f);
        Assert.Contains(points, p => p.Y > 0.5f);
        Assert.Contains(points, p => p.Z < -0.5f);
        Assert.Equal(points, Draw());
    }

    [Fact]
    public void Damped_smoothing_settles_on_the_target_without_overshoot_however_the_time_is_cut()
    {
        var velocity = Vector3.Zero;
        var whole = CriticalDamping.Step(Vector3.Zero, new Vector3(100, 0, 0), ref velocity, 0.3f, float.PositiveInfinity, 0.5f);
        var stepped = Vector3.Zero;
        // Velocity is carried from step to step, so the stepped movement needs its own. Sharing
        // the one above would start it already moving.
        var v = Vector3.Zero;
        var highest = 0f;
        for (var i = 0; i < 30; i++)
        {
            stepped = CriticalDamping.Step(stepped, new Vector3(100, 0, 0), ref v, 0.3f, float.PositiveInfinity, 0.5f / 30);
            highest = Math.Max(highest, stepped.X);
        }
        // Another 300 / 60 = 5 seconds bring it within 0.01 of the target, and the upper bound of
        // 100 rules out an overshoot.
        for (var i = 0; i < 300; i++) stepped = CriticalDamping.Step(stepped, new Vector3(100, 0, 0), ref v, 0.3f, float.PositiveInfinity, 1 / 60f);

        // Thirty steps of 1/60 s must arrive where one step of 0.5 s does. Comparing the highest
        // point rather than the last also catches a path that rose above the end point and came
        // back.
        Assert.Equal(whole.X, highest, 2);
        Assert.InRange(whole.X, 80, 90);
        Assert.InRange(stepped.X, 99.99f, 100);
    }

    [Fact]
    public void Damped_smoothing_keeps_under_its_speed_limit_and_a_zero_time_jumps()
    {
        var velocity = 0f;
        // A limit of 10 per second over 0.1 s allows a move of at most 1, however far the target
        // is.
        var limited = CriticalDamping.Step(0, 1000, ref velocity, 1, 10, 0.1f);
        var jumpVelocity = 5f;
        var jumped = CriticalDamping.Step(0, 7, ref jumpVelocity, 0, float.PositiveInfinity, 0.1f);

        Assert.InRange(limited, 0, 1);
        // With no smoothing time the value lands on the target at once and the velocity of 5 is
        // reset to 0, so nothing carries over into the next step.
        Assert.Equal((7f, 0f), (jumped, jumpVelocity));
    }

    /// <summary>
    /// Comparing by character code would fail each row: it puts "éclair" after "zèbre", "Zürich"
    /// before "zoo" and "B" before "a". An accent or capital decides only between otherwise equal
    /// texts, and an unknown locale still gets a sensible order.
    /// </summary>
    [Theory]
    [InlineData("fr_FR", new[] { "zèbre", "éclair", "Eclair", "fable" }, new[] { "Eclair", "éclair", "fable", "zèbre" })]
    [InlineData("en_US", new[] { "Zürich", "zoo", "Austin" }, new[] { "Austin", "zoo", "Zürich" })]
    [InlineData("xx_NOWHERE", new[] { "b", "a", "B" }, new[] { "a", "b", "B" })]
    public void Texts_sort_as_a_reader_of_the_devices_language_expects(string locale, string[] texts, string[] sorted)
    {
        using var run = new TestRun();
        run.DeviceInfo().Locale = locale;
        var list = texts.ToList();

        TextOrder.Sort(list, t => t);

        Assert.Equal(sorted, list);
    }

    [Fact]
    public void The_physics_clock_counts_the_fixed_steps_taken()
    {
        using var run = new TestRun();
        run.Seconds(1);

        Assert.Equal(0.02f, Frame.fixedDeltaTime);
        Assert.Equal(run.Runtime.FixedStepCount * 0.02f, Frame.fixedTime, 4);
        // The range allows 48 to 51 steps of 0.02 s, since frame and step boundaries need not meet
        // exactly at one second.
        Assert.InRange(Frame.fixedTime, 0.96f, 1.02f);
    }

    [Theory]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 0.5f)]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 1.5f)]
    public void A_scaler_fits_the_reference_resolution_or_keeps_its_set_factor(CanvasScaleMode mode, float factor)
    {
        using var run = new TestRun(configure: o => { o.ScreenWidth = 540; o.ScreenHeight = 960; });
        var canvas = UiFactory.Canvas();
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.scaleMode = mode;
        // Set in both modes, so the scaling row also shows that this factor is ignored there. Its
        // 0.5 corresponds to a reference twice the size of the 540 by 960 screen.
        scaler.constantScaleFactor = 1.5f;

        Assert.Equal(factor, canvas.GetComponent<Canvas>()!.scaleFactor, 4);
    }
}
