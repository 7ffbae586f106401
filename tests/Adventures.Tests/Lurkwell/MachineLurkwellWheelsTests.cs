/*
 * Checks two machines set by dragging: hands that click round by hours and strips that slide by
 * digits. The clock opens by itself once its hands stand at 9, 2 and 7 o'clock, while the strips
 * are checked when ButtonOk is tapped, a wrong combination costing a minute. Hands and strips go
 * on moving after a drag, so the tests let them settle before reading steps or value; TurnDial and
 * SwipeStrip include that wait. The finger's pace must not change the outcome, hence the dial
 * tests repeated for several paces.
 */
using Orvane.Adventures.Lurkwell;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Lurkwell.LurkwellPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Lurkwell;

/// <summary>The clock's dials (12) and the strongbox's strips (48).</summary>
public sealed class MachineLurkwellWheelsTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Degrees the finger sweeps clockwise round the first dial and the hours its hand goes with it,
    /// clockwise: an hour each time the sweep goes two fifths into the next, at every pace.</summary>
    public static TheoryData<float, int, Pace> Sweeps()
    {
        // An hour is 30 degrees and the hand clicks 12 degrees into it, so the clicks fall at 12,
        // 42, 72, 102 and so on: 8 gives none, 13 and 20 give one, 95 gives three. 250 stops just
        // short of the ninth, at 252, and gives eight. Negative sweeps mirror this.
        var data = new TheoryData<float, int, Pace>();
        (float degrees, int hours)[] sweeps = [(8, 0), (13, 1), (20, 1), (-20, -1), (95, 3), (-140, -5), (250, 8), (360, 12)];
        foreach (var (degrees, hours) in sweeps)
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(degrees, hours, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void A_dial_goes_the_whole_hours_the_fingers_sweep_reaches_at_any_pace(float degrees, int hours, Pace pace)
    {
        Start(_run);
        var dials = _run.OpenOnPad<MachineLurkwell12>(12);
        var hand = dials.wheels[0].trans!;

        _run.TurnClockwise(hand.Owner, degrees, radius: 100, seconds: pace.Of(MathF.Abs(degrees) / 150));
        _run.Until(() => !dials.wheels[0].Turning, 600, "the hand at rest");

        // The hand's steps are counted counter-clockwise, and clockwise on the screen is a negative turn of it.
        Assert.Equal(((-hours) % 12 + 12) % 12, dials.wheels[0].steps);
        // Three hours clockwise, for instance, leave steps at 9 and the hand at 270 degrees;
        // twelve bring both back to 0.
        Assert.Equal(((-hours * 30f) % 360 + 360) % 360, hand.LocalEulerAngles.Z, 2);
        // Each hour passed must click once. The two sounds are added because a sweep can meet the
        // dial's right hour, 9 o'clock, where the reaching click may stand in for the plain one:
        // five hours back pass it at the third.
        Assert.Equal(Math.Abs(hours), Played(_run, MachineLurkwell12.ClickSound) + Played(_run, MachineLurkwell12.RightClickSound));
        Assert.Equal(0, dials.wheels[1].steps);
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void The_clocks_hours_open_it_at_any_pace(Pace pace)
    {
        Start(_run);
        var dials = _run.OpenOnPad<MachineLurkwell12>(12);

        _run.TurnDial(dials, 0, -3, pace).TurnDial(dials, 1, 2, pace);
        Assert.False(dials.Succeeded);
        _run.TurnDial(dials, 2, -5, pace).Seconds(1);

        Assert.True(dials.Succeeded);
        Assert.Contains(Text("machine_12"), TextsShown(_run.ResultCard()));
        Assert.Equal(1, Played(_run, MachineLurkwell12.SuccessSound));
    }

    [Fact]
    public void The_reaching_click_sounds_on_the_step_that_lands_right_while_other_dials_are_wrong()
    {
        Start(_run);
        var dials = _run.OpenOnPad<MachineLurkwell12>(12);
        _run.TurnDial(dials, 0, -2);
        // Two hours back is 10 o'clock, one short of right. The next step lands on 9 and sounds
        // the reaching click, though the other two dials have not been touched.
        Assert.Equal(0, Played(_run, MachineLurkwell12.RightClickSound));
        _run.TurnDial(dials, 0, -1);
        Assert.Equal(1, Played(_run, MachineLurkwell12.RightClickSound));
        Assert.False(dials.Succeeded);
        Assert.False(_run.ResultShown());
    }

    [Fact]
    public void A_dial_turned_a_whole_turn_round_still_stands_right()
    {
        Start(_run);
        var dials = _run.OpenOnPad<MachineLurkwell12>(12);
        // The first dial is set right, then goes a whole turn round while the others are still wrong.
        _run.TurnDial(dials, 0, -3).TurnDial(dials, 0, 12).TurnDial(dials, 1, 2).TurnDial(dials, 2, -5).Seconds(1);
        // Twelve hours more bring the first hand back to 9 o'clock, so it is where the hand stands
        // that must count, not how far it has turned.
        Assert.True(dials.Succeeded);
        Assert.Contains(Text("machine_12"), TextsShown(_run.ResultCard()));
        Assert.Contains(MachineLurkwell12.SuccessSound, _run.SoundsPlayed());
    }

    [Theory]
    [InlineData(0, false, 9)]
    [InlineData(9, true, 0)]
    [InlineData(4, true, 5)]
    [InlineData(4, false, 3)]
    public void A_strip_wraps_round_both_ways(int from, bool left, int to)
    {
        Start(_run);
        var box = _run.OpenOnPad<MachineLurkwell48>(48);
        box.wheels[0].value = from;
        _run.SwipeStrip(box, 0, left);
        Assert.Equal(to, box.wheels[0].value);
        // Beside the value, the text the strip shows must have moved on: once the slide is over,
        // digits[2] holds the current digit.
        Assert.Equal(to.ToString(System.Globalization.CultureInfo.InvariantCulture), box.wheels[0].digits[2].text);
    }

    [Fact]
    public void A_long_swipe_moves_one_digit_per_stretch_and_swipes_during_a_slide_follow_it()
    {
        Start(_run);
        var box = _run.OpenOnPad<MachineLurkwell48>(48);
        var strip = box.wheels[1].elementsRoot!.Owner.Parent!;
        // A short swipe does nothing.
        _run.DragTowards(strip, ScreenDirection.Left, 60).Seconds(0.4);
        Assert.Equal(0, box.wheels[1].value);
        // Two swipes in quick succession: both are played, one after the other.
        _run.DragTowards(strip, ScreenDirection.Left, 160, frames: 4).DragTowards(strip, ScreenDirection.Left, 160, frames: 4).Seconds(1);
        Assert.Equal(2, box.wheels[1].value);
    }

    [Fact]
    public void A_wrong_combination_costs_a_minute_and_keeps_the_strips()
    {
        var game = Start(_run);
        var box = _run.OpenOnPad<MachineLurkwell48>(48);
        // Only the last digit is off, by one. After the refusal a single swipe to the right, 4 to
        // 3, has to open the box, which works only if the other strips were kept.
        _run.SetStrips(box, [1, 8, 6, 4]);
        var budget = Budget(game);
        _run.TapMachine(box, "ButtonOk");
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        Assert.Equal([1, 8, 6, 4], box.wheels.Select(w => w.value));
        _run.SwipeStrip(box, 3, left: false).TapMachine(box, "ButtonOk");
        Assert.Contains(Text("machine_48"), TextsShown(_run.ResultCard()));
    }
}
