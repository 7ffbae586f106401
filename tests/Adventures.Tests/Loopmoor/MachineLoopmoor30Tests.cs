/*
 * Plays the dial of card 30 through a simulated game, turning its wheel by finger and then reading
 * the wheel's angle and the warning. Each test starts the game, opens the dial from the pad and
 * lets two frames pass before touching it. Since xUnit builds a new instance of the class per
 * test, no test sees another's game.
 */
using Orvane.Adventures.Loopmoor;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Loopmoor.LoopmoorPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Loopmoor;

/// <summary>The dial of card 30: it follows the finger at any pace, and warns after each turn until the pad was
/// pressed before it was opened.</summary>
public sealed class MachineLoopmoor30Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Turns clockwise and back, crossing the straight-down direction, at three paces: the dial follows,
    /// never jumping a half turn.</summary>
    [Theory]
    [InlineData(Pace.Slow, 270)]
    [InlineData(Pace.Player, 270)]
    [InlineData(Pace.Fast, 270)]
    [InlineData(Pace.Player, -200)]
    [InlineData(Pace.Fast, 520)]
    public void The_dial_follows_the_finger(Pace pace, float degrees)
    {
        Start(_run);
        var dial = _run.OpenOnPad<MachineLoopmoor30>(30);
        // The pace is scaled by the number of turns: 270 degrees is 0.75 of a turn. Math.Abs keeps
        // that share positive for the -200 row, where the finger goes the other way.
        _run.Frames(2).TurnClockwise(dial.wheel!.Owner, degrees, 300, pace.Of(Math.Abs(degrees) / 360.0));
        Assert.Equal(degrees, dial.wheelAngle, 2);
        Assert.True(dial.warning!.ActiveSelf);
    }

    [Fact]
    public void A_touch_off_the_dial_turns_nothing_and_while_the_warning_shows_no_turn_starts()
    {
        Start(_run);
        var dial = _run.OpenOnPad<MachineLoopmoor30>(30);
        // At 520 from the wheel the finger misses it and the angle stays exactly 0; the same turn
        // at 300 takes hold.
        _run.Frames(2).TurnClockwise(dial.wheel!.Owner, 90, 520, 0.5);
        Assert.Equal(0, dial.wheelAngle);
        _run.TurnClockwise(dial.wheel.Owner, 90, 300, 0.5);
        Assert.True(dial.warning!.ActiveSelf);
        // The angle is kept so that the blocked turn can be compared exactly, with no rounding
        // allowed.
        var angle = dial.wheelAngle;
        _run.TurnClockwise(dial.wheel.Owner, 90, 150, 0.5);
        Assert.Equal(angle, dial.wheelAngle);
        _run.TapMachine(dial, "ButtonCloseWarning");
        Assert.False(dial.warning.ActiveSelf);
    }

    [Fact]
    public void Opened_before_the_pad_was_pressed_it_warns_after_every_turn_until_opened_after_it()
    {
        var game = Start(_run);
        _run.ReadCartridge();
        var dial = _run.OpenOnPad<MachineLoopmoor30>(30);
        for (var i = 0; i < 2; i++)
        {
            _run.Frames(2).TurnClockwise(dial.wheel!.Owner, 90, 300, 0.5);
            Assert.True(dial.warning!.ActiveSelf);
            _run.TapMachine(dial, "ButtonCloseWarning");
        }
        _run.TapMachine(dial, "ButtonQuit");
        var pad = ((global::Orvane.Adventures.Loopmoor.Loopmoor)game.Controller!).padButton!;
        // Reading the cartridge alone did not stop the warnings above; this press does, from the
        // next opening on.
        _run.Tap(pad.Owner).CloseEvent();

        dial = _run.OpenOnPad<MachineLoopmoor30>(30);
        _run.Frames(2).TurnClockwise(dial.wheel!.Owner, 90, 300, 0.5);
        Assert.False(dial.warning!.ActiveSelf);
        Assert.Equal(90, dial.wheelAngle, 2);
    }
}
