/*
 * Throws at the door of MachineKharsep93 with its card placed in the sights, off them or not shown
 * at all, and follows the result up to the victory screen. A hit ends the game at once, yet the
 * victory opens only when the player quits the machine. The tests start from Open, which leaves
 * the door ready for a throw.
 */
using System.Numerics;
using Orvane.Adventures.Kharsep;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Kharsep.KharsepPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Kharsep;

public sealed class MachineKharsep93Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Briefs the players, opens the door from the pad and closes its introduction, which comes
    /// before the first throw.
    /// </summary>
    MachineKharsep93 Open()
    {
        Briefed(_run);
        var door = _run.OpenOnPad<MachineKharsep93>(93);
        _run.TapMachine(door, "ButtonIntroOk");
        return door;
    }

    /// <summary>Throws in order: "off" the door tracked off the sights, "none" no door seen; the misses counted and
    /// whether the help shows after the last one.</summary>
    public static TheoryData<string[], int, bool> Misses() => new()
    {
        { ["off"], 1, false },
        { ["off", "off"], 2, true },
        { ["off", "none"], 1, false },
        { ["none", "none", "none"], 0, false },
        { ["off", "off", "none"], 2, true },
        { ["off", "off", "off"], 3, false },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_miss_beeps_costs_nothing_and_the_second_counted_one_brings_the_help(string[] throws, int counted, bool help)
    {
        var door = Open();
        var game = _run.Game();
        var budget = Budget(game);
        for (var i = 0; i < throws.Length; i++)
        {
            _run.Throw(door, throws[i] == "off" ? OffSights : null).Seconds(1.2);
            // The alert after the last throw is left open because the assertion below reads it.
            // Earlier ones are closed so that the next throw can be made.
            if (_run.AlertText() is not null && i < throws.Length - 1) _run.CloseAlert().Frames(2);
        }
        Assert.Equal(counted, door.errorCount);
        // The help follows the count and not the kind of throw. In off, off, none it is closed
        // after the second throw, and the uncounted third brings it back because the count is
        // still 2.
        Assert.Equal(help ? Text("machine_93_help") : null, _run.AlertText());
        // Throws with no door seen beep too, though they are not counted as errors.
        Assert.Equal(throws.Length, Played(_run, "beep"));
        Assert.Equal(budget, Budget(game), 0);
        Assert.False(game.IsEnded);
    }

    [Fact]
    public void The_hit_stops_the_clock_at_once_and_leaving_opens_the_victory()
    {
        var door = Open();
        var game = _run.Game();
        _run.Throw(door, InSights);
        Assert.True(game.IsEnded);
        var time = game.time;
        _run.Seconds(3.2);
        Assert.Equal(time, game.time);
        Assert.Equal(1, Played(_run, MachineKharsep93.RollSound));
        Assert.Equal(1, Played(_run, MachineKharsep93.ExplodeSound));
        // A second good throw after the end must change nothing: the chime stays at one.
        _run.Throw(door, InSights);
        Assert.Equal(1, Played(_run, "chime"));
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        _run.TapMachine(door, "ButtonQuit").Frames(2);
        Assert.True(_run.IsShown(game.victoryScreen.Owner));
    }

    [Fact]
    public void Quit_during_the_roll_still_opens_the_victory_and_the_ceiling_stays_up()
    {
        var door = Open();
        var game = _run.Game();
        // One second in, the roll is still going. The three seconds after quitting would be enough
        // for the explosion to sound if leaving did not cancel it.
        _run.Throw(door, InSights).Seconds(1).TapMachine(door, "ButtonQuit").Seconds(3);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(0, Played(_run, MachineKharsep93.ExplodeSound));
    }

    [Fact]
    public void Quit_before_the_hit_leaves_the_game_running()
    {
        var door = Open();
        var game = _run.Game();
        _run.Throw(door, OffSights).TapMachine(door, "ButtonQuit").Seconds(1);
        Assert.False(game.IsEnded);
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void A_door_off_the_middle_of_the_view_is_missed_even_when_tracked()
    {
        var door = Open();
        _run.ShowCard(DoorCard, new Vector3(0.45f, 0, 1)).Frames(2);
        // Tracking and aiming are checked apart: the card at 0.45 to the side is seen by the
        // camera but does not count as aimed at.
        Assert.True(door.DoorTracked);
        Assert.False(door.Aimed());
        _run.MoveCard(DoorCard, InSights).Frames(2);
        Assert.True(door.Aimed());
    }
}
