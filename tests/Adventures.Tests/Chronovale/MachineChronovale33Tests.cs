/*
 * Checks the safe of machine 33, whose four digit wheels are turned by dragging and which opens on
 * 1947. Some tests move the finger by hand to look at a single step frame by frame, others use
 * TurnWheel to make whole turns. A step changes the digit, plays a sound and animates a strip that
 * must come back to its zero position. The remaining tests cover the opening, the wheel picture's
 * wrap mode and drags made while a message is shown.
 */
using System.Numerics;
using Orvane.Adventures.Chronovale;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Chronovale.ChronovalePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Chronovale;

public sealed class MachineChronovale33Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A drag in one move: down raises the digit, up lowers it, by one at most however far it goes.</summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(5, 0)]
    [InlineData(-5, -1)]
    public void A_drag_of_just_over_the_wheel_s_distance_moves_one_digit(float beyond, int direction)
    {
        // Row by row, the finger goes 5 beyond the distance downwards, stops 5 short of it, and
        // goes 5 beyond it upwards, giving the digits 1, 0 and 9.
        Start(_run);
        var safe = _run.OpenDirectly<MachineChronovale33>(33);
        var wheel = safe.wheels[0];
        var distance = DigitTravel();
        var travel = direction == 0 ? distance - beyond : distance + Math.Abs(beyond);
        var point = _run.ScreenPoint(wheel.elementsRoot!.Parent!.Owner);

        // A negative Y moves the finger down. The 20 frames before the release let the step
        // finish, so the strip can be checked at rest.
        _run.Press(point).Frames(2).MoveFinger(point + new Vector2(0, direction >= 0 ? -travel : travel)).Frames(20).Release();

        Assert.Equal(direction == 0 ? 0 : (10 + direction) % 10, wheel.value);
        Assert.Equal(direction == 0 ? 0 : 1, Played(_run, MachineChronovale33.StepSound));
        // The five slots run from two above the value to two below it, modulo 10: a value of 9
        // shows 1, 0, 9, 8, 7. Adding 9 and 8 stands for subtracting 1 and 2 without going
        // negative.
        Assert.Equal([(wheel.value + 2) % 10, (wheel.value + 1) % 10, wheel.value, (wheel.value + 9) % 10, (wheel.value + 8) % 10],
            wheel.digits.Select(d => int.Parse(d.text, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(Vector2.Zero, wheel.elementsRoot.AnchoredPosition);
    }

    public static TheoryData<int, int, Pace> LongDrags()
    {
        var data = new TheoryData<int, int, Pace>();
        // Each pair holds the steps dragged and the digit expected from 0: three steps down from 0
        // give 7, and ten steps either way come back to 0. Each pair is run at each pace.
        foreach (var (steps, shown) in new[] { (4, 4), (-3, 7), (10, 0), (-10, 0) })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(steps, shown, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(LongDrags))]
    public void A_long_drag_moves_one_digit_per_distance_travelled_and_goes_round(int steps, int shown, Pace pace)
    {
        Start(_run);
        var safe = _run.OpenDirectly<MachineChronovale33>(33);

        _run.TurnWheel(safe, 1, steps, pace);

        Assert.Equal(shown, safe.wheels[1].value);
        Assert.Equal([0, 0, 0], new[] { safe.wheels[0].value, safe.wheels[2].value, safe.wheels[3].value });
    }

    [Fact]
    public void A_step_flattens_the_slots_away_from_the_middle_and_scrolls_the_wheel_picture()
    {
        Start(_run);
        var safe = _run.OpenDirectly<MachineChronovale33>(33);
        var wheel = safe.wheels[0];
        // The scales are rounded to three decimals; the middle slot has its full height and the
        // outermost ones are flat.
        Assert.Equal([0f, 0.444f, 1, 0.444f, 0f], wheel.elements.Select(e => MathF.Round(e.LocalScale.Y, 3)));
        var point = _run.ScreenPoint(wheel.elementsRoot!.Parent!.Owner);

        // Eight frames catch the step halfway, with the strip still displaced; the ten that follow
        // are enough to bring it back to zero.
        _run.Press(point).Frames(2).MoveFinger(point + new Vector2(0, -80)).Frames(8);
        Assert.True(wheel.elementsRoot.AnchoredPosition.Y < 0, "the strip moves down with the finger");
        _run.Frames(10).Release();

        Assert.Equal(0.33f, wheel.wheel!.uvRect.Y, 3);
        Assert.Equal(Vector2.Zero, wheel.elementsRoot.AnchoredPosition);
    }

    [Fact]
    public void A_second_press_during_a_step_waits_for_it_and_the_wheel_comes_back_to_rest()
    {
        Start(_run);
        var safe = _run.OpenDirectly<MachineChronovale33>(33);
        var wheel = safe.wheels[2];
        var point = _run.ScreenPoint(wheel.elementsRoot!.Parent!.Owner);
        _run.Press(point).Frames(2).MoveFinger(point + new Vector2(0, -80)).Frames(3);
        var first = wheel.routine!;

        _run.Release().Press(point + new Vector2(0, -80));
        // The new press has put its own routine in the field while the first one still runs, so
        // the step under way is not cut short.
        Assert.NotSame(first, wheel.routine);
        Assert.True(first.IsRunning);
        _run.Frames(30).Release();

        // The second press does not move the finger, so the digit comes from the first drag alone.
        Assert.Equal(1, wheel.value);
        Assert.Equal(Vector2.Zero, wheel.elementsRoot.AnchoredPosition);
    }

    [Fact]
    public void The_safe_opens_with_its_sound_half_a_second_after_the_last_wheel()
    {
        var game = Start(_run);
        var safe = _run.OpenDirectly<MachineChronovale33>(33);

        // Three wheels give 1940, which must not open the safe; turning the last one from 0 down
        // to 7 completes 1947.
        _run.TurnWheel(safe, 0, 1).TurnWheel(safe, 1, -1).TurnWheel(safe, 2, 4);
        Assert.False(game.cfg.GetMachine(33)!.Succeeded);
        _run.TurnWheel(safe, 3, -3);
        Assert.False(_run.IsShown(_run.ResultCard().Owner));
        _run.Seconds(0.5);

        Assert.True(game.cfg.GetMachine(33)!.Succeeded);
        Assert.True(_run.IsShown(_run.ResultCard().Owner));
        Assert.Equal(1, Played(_run, MachineChronovale33.OpenSound));
        // The safe plays its own opening sound in place of the chime heard on other machines.
        Assert.Equal(0, Played(_run, "chime"));
    }

    [Fact]
    public void A_wheel_picture_that_does_not_repeat_is_corrected_with_a_log_line()
    {
        var game = Start(_run);
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(33)!);
        var safe = Machine<MachineChronovale33>(_run)!;
        var texture = safe.wheels[0].wheel!.texture!;
        // The wheel picture scrolls through its uvRect, which needs a repeating texture, as
        // clamping would stretch the edge. The wrong mode is set before the next frame, and that
        // single frame must log it and put it right.
        texture.wrapMode = TextureWrapMode.Clamp;

        _run.Frames(1);

        Assert.True(_run.Logged("wrong wrap mode"));
        Assert.Equal(TextureWrapMode.Repeat, texture.wrapMode);
    }

    [Fact]
    public void A_drag_on_the_minute_lost_message_leaves_the_wheels_alone()
    {
        Start(_run);
        var safe = _run.OpenDirectly<MachineChronovale33>(33);

        // The same drag is made twice: under the message it must do nothing, and once the message
        // is closed it gives 3, which shows that the drag itself is valid.
        _run.ShowMinuteLost().TurnWheel(safe, 1, 3);
        Assert.Equal(0, safe.wheels[1].value);
        Assert.Equal(0, Played(_run, MachineChronovale33.StepSound));

        _run.CloseMinuteLost().TurnWheel(safe, 1, 3);
        Assert.Equal(3, safe.wheels[1].value);
    }
}
