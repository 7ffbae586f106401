/*
 * Checks the night ride: how a swipe's angle and length choose a way, what the running sand does,
 * and how a wrong way returns to its crossroads. Ride starts the adventure and the machine and
 * returns once the first crossroads accepts input, as a swipe made earlier would not count.
 * SwipeAt draws a swipe at an exact angle, and Lit reads back the chosen way from the highlights.
 * Interactable marks the time when a choice is open, and StepIndex the crossroads reached.
 */
using System.Numerics;
using Orvane.Adventures.Crimsonel;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Crimsonel.CrimsonelPlay;
using static Orvane.Testing.GameSteps;
using Direction = Orvane.Adventures.Crimsonel.MachineCrimsonel97.Direction;

namespace Orvane.Adventures.Tests.Crimsonel;

/// <summary>The night ride: a way chosen at each crossroads by a swipe, or straight on when the sand runs out.</summary>
public sealed class MachineCrimsonel97Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineCrimsonel97 Ride()
    {
        Start(_run);
        var ride = _run.Open<MachineCrimsonel97>(MachineCrimsonel97.Number);
        _run.TapMachine(ride, "ButtonStart").Until(() => ride.Interactable, 60 * 2, "the first crossroads");
        return ride;
    }

    /// <summary>The way lit on the crossroads shown now, or none.</summary>
    static Direction? Lit(MachineCrimsonel97 ride)
    {
        var lights = ride.steps[ride.StepIndex].directionHighlights;
        // FindIndex gives -1 when no highlight is active. The index is cast straight to Direction,
        // so directionHighlights must stand in the order of that enum.
        var on = Array.FindIndex(lights, l => l.Owner.ActiveSelf);
        return on < 0 || lights.Count(l => l.Owner.ActiveSelf) > 1 ? null : (Direction)on;
    }

    /// <summary>A swipe from the middle of the board, <paramref name="degrees"/> counter-clockwise from straight up
    /// on the screen, <paramref name="distance"/> of the board's units long.</summary>
    TestRun SwipeAt(MachineCrimsonel97 ride, float degrees, float distance, double seconds)
    {
        var from = _run.ScreenPoint(ride.board!.Owner);
        var a = degrees * MathF.PI / 180;
        // The sine is negated so that positive angles turn left: 0 gives (0, 1), straight up, and
        // 90 gives (-1, 0), straight left. PixelsPerUnit turns the board's units into screen
        // pixels, which keeps the length the same on any screen size.
        var to = from + new Vector2(-MathF.Sin(a), MathF.Cos(a)) * distance * _run.PixelsPerUnit(ride.board.Owner);
        return _run.Along(t => Vector2.Lerp(from, to, t), seconds);
    }

    /// <summary>
    /// Up gives way to a side between 29 and 31 degrees, and left still holds at 109, one degree
    /// short of the angle the next test finds too low.
    /// </summary>
    [Theory]
    [InlineData(0, Direction.Up)]
    [InlineData(29, Direction.Up)]
    [InlineData(31, Direction.Left)]
    [InlineData(109, Direction.Left)]
    [InlineData(-31, Direction.Right)]
    [InlineData(-100, Direction.Right)]
    public void A_long_swipe_chooses_the_way_it_points(float degrees, Direction chosen)
    {
        var ride = Ride();
        SwipeAt(ride, degrees, 600, 0.4).Frames(2);
        Assert.False(ride.Interactable);
        Assert.Equal(chosen, Lit(ride));
    }

    /// <summary>
    /// The first two swipes are long enough but point too far down; the third points left, yet at
    /// 300 units it is too short, where 600 is accepted.
    /// </summary>
    [Theory]
    [InlineData(110, 600)]
    [InlineData(180, 600)]
    [InlineData(60, 300)]
    public void A_swipe_downwards_or_too_short_chooses_nothing(float degrees, float distance)
    {
        var ride = Ride();
        SwipeAt(ride, degrees, distance, 0.4).Frames(2);
        Assert.True(ride.Interactable);
        Assert.Equal(0, ride.StepIndex);
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void The_whole_ride_is_swiped_at_any_pace(Pace pace)
    {
        var game = Start(_run);
        var ride = _run.Open<MachineCrimsonel97>(MachineCrimsonel97.Number);
        var budget = Budget(game);
        _run.RideTheNight(ride, pace.Of(0.4));
        Assert.Contains(Text("machine_97"), TextsShown(_run.ResultCard()));
        // An unchanged budget proves that no swipe was misread on the way, since a wrong turn
        // would cost 60 seconds and still let the ride go on.
        Assert.Equal(budget, Budget(game), 0);
    }

    [Theory]
    [InlineData(0, false)] // the first crossroads turns left: the sand running out costs a minute
    [InlineData(1, true)]  // the second goes straight on: the sand running out passes it
    public void The_sand_running_out_rides_straight_on(int step, bool passes)
    {
        var ride = Ride();
        var game = _run.Game();
        for (var i = 0; i < step; i++)
        {
            // Waits for the choice to close before waiting for the next crossroads; otherwise the
            // second wait would be met at once by the crossroads just answered.
            _run.Swipe(ride, Way(ride.steps[i].direction)).Until(() => !ride.Interactable, 60, "the choice");
            _run.Until(() => ride.Interactable, 60 * 3, "the next crossroads");
        }
        var budget = Budget(game);
        _run.Seconds(ride.timerDuration - 1);
        Assert.True(ride.Interactable);
        // Brings the total to 0.2 seconds past timerDuration, enough to see the way up lit; the
        // next 2.2 seconds let the choice be judged.
        _run.Seconds(1.2);
        Assert.Equal(Direction.Up, Lit(ride));
        _run.Seconds(2.2);
        Assert.Equal(passes ? step + 1 : step, ride.StepIndex);
        Assert.Equal(passes ? budget : budget - 60, Budget(game), 0);
    }

    [Fact]
    public void The_sand_stands_still_while_the_hint_card_is_read_and_while_the_game_is_paused()
    {
        var ride = Ride();
        // Longer than the whole sand, so a timer running behind the hint card would have made the
        // choice already.
        _run.TapMachine(ride, "HintButton1").Seconds(ride.timerDuration + 1);
        Assert.True(ride.Interactable);
        Assert.Equal(1, ride.timerImage!.fillAmount, 2);
        _run.CloseMachineHint();
        // The game paused under the machine (the phone put away): the pause button lies under the machine itself.
        _run.Game().OnButtonPlay(false);
        _run.Seconds(ride.timerDuration + 1);
        _run.Game().OnButtonPlay(true);
        Assert.True(ride.Interactable);
        // The sand starts again from where it stood, practically full, so it needs its whole
        // duration before the choice is made.
        _run.Seconds(ride.timerDuration + 0.5);
        Assert.False(ride.Interactable);
    }

    [Fact]
    public void A_wrong_way_comes_back_to_the_same_crossroads_once_the_minute_is_read()
    {
        var ride = Ride();
        _run.Swipe(ride, ScreenDirection.Right).Until(() => _run.AlertText() is not null, 60 * 3, "the minute lost");
        // The sand's full time passes with the alert still open, showing that only closing it
        // brings the crossroads back.
        _run.Seconds(ride.timerDuration + 1);
        Assert.False(ride.Interactable);
        _run.CloseMinuteLost().Frames(2);
        Assert.True(ride.Interactable);
        Assert.Equal(0, ride.StepIndex);
        // One decimal of precision leaves room for the sand that has run in the two frames since
        // the crossroads returned.
        Assert.Equal(1, ride.timerImage!.fillAmount, 1);
    }
}
