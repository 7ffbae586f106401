/*
 * Walks MachineKharsep99 from the scarab's wall through the labyrinth to the solved machine. The
 * first half is driven by WaypointIndex, one stop for each tap on the scarab; a tap past the last
 * stop enters the labyrinth, where StepIndex follows the player's choices. The spared flag given
 * to Briefed decides whether the frights play, which shifts when a penalty is charged. Alerts and
 * Sarah's call interrupt the way, so the loops over Way close them before the next step.
 */
using System.Numerics;
using Orvane.Adventures.Kharsep;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Kharsep.KharsepPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Kharsep;

public sealed class MachineKharsep99Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Tests that also need the game object call Briefed themselves. The default, spared = false,
    /// is the game with frights.
    /// </summary>
    MachineKharsep99 Open(bool spared = false)
    {
        Briefed(_run, spared: spared);
        return _run.OpenOnPad<MachineKharsep99>(99);
    }

    [Fact]
    public void The_scarab_walks_one_stop_a_tap_turned_along_its_track_and_stands_at_the_door_at_the_last()
    {
        var wall = Open();
        var scarab = wall.scarab!.Owner;
        var start = _run.ScreenPoint(scarab);
        _run.TapMachine(wall, "Scarab").Frames(3);
        // The index moves only when the walk ends, so it is still 0 three frames after the tap.
        Assert.Equal(0, wall.WaypointIndex);
        // The track climbs from the foot of the wall: the scarab faces up the screen.
        Assert.InRange(MathF.Abs(scarab.Rect!.LocalEulerAngles.Z % 360), 0, 20);
        _run.Seconds(1.1);
        Assert.Equal(1, wall.WaypointIndex);
        Assert.True(_run.ScreenPoint(scarab).Y > start.Y + 20, "the scarab went up the wall");
        _run.WalkScarab(wall);
        // The last entry of Track is a position on the ScarabWall widget, so it is converted to
        // the screen before the two points are compared.
        var door = _run.OnScreen(Widget(wall, "ScarabWall"), new Vector3(MachineKharsep99.Track[^1], 0));
        Assert.True(Vector2.Distance(door, _run.ScreenPoint(scarab)) < 3);
        Assert.False(wall.InLabyrinth);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_tap_past_the_last_stop_opens_the_labyrinth_after_the_fright_when_the_players_took_them(bool spared, int vibrations)
    {
        var wall = Open(spared);
        // The count is taken before the walk, and only the difference is checked: one vibration
        // for the fright, none when spared.
        var before = _run.Vibrations().Count;
        _run.WalkScarab(wall).TapMachine(wall, "Scarab").Seconds(0.6);
        Assert.Equal(!spared, _run.IsShown(wall.jumpScareRoot!.Owner));
        // The start dialog is awaited as well as the labyrinth, so the checks below see the
        // finished entrance.
        _run.Until(() => wall.InLabyrinth && wall.labyrinthStartDialog!.ActiveSelf, 600, "the labyrinth");
        Assert.Equal(before + vibrations, _run.Vibrations().Count);
        Assert.Equal(MachineKharsep99.PursuitMusic, _run.Game().MusicName);
        Assert.False(_run.IsShown(wall.buttonReset!.Owner));
    }

    [Theory]
    [InlineData(false, 1.6)]
    [InlineData(true, 0.2)]
    public void The_way_back_costs_its_minute_after_the_fright_or_at_once_and_the_step_stays(bool spared, double untilMinute)
    {
        var game = Briefed(_run, spared: spared);
        var wall = _run.OpenOnPad<MachineKharsep99>(99);
        _run.EnterLabyrinth(wall).Go(wall, "forward").Go(wall, null).CloseAlert();
        // The budget is read after two right steps, so the sums below hold only what the wrong
        // ways cost.
        var budget = Budget(game);
        _run.TapMachine(wall, "Arrow_back").Seconds(0.1);
        // A spared game pays the 60 seconds at once. Otherwise the fright is still playing 0.1
        // seconds after the tap and nothing has been charged.
        Assert.Equal(spared ? budget - 60 : budget, Budget(game), 0);
        // This second wrong tap falls during the fright or under the alert and must be ignored:
        // the total stays at 60 and not 120.
        _run.TapMachine(wall, "Arrow_left").Seconds(untilMinute);
        Assert.Equal(budget - 60, Budget(game), 0);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        _run.CloseAlert();
        Assert.Equal(2, wall.StepIndex);
        _run.TapMachine(wall, "Arrow_right").Seconds(0.2);
        // With the alert closed, a new mistake costs another minute within 0.2 seconds in both
        // cases, so the fright does not delay it again.
        Assert.Equal(budget - 120, Budget(game), 0);
        Assert.Equal(2, wall.StepIndex);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(6, 5)]
    public void Reset_goes_back_to_the_start_of_its_half_without_the_opening_message(int at, int back)
    {
        var game = Briefed(_run, spared: true);
        var wall = _run.OpenOnPad<MachineKharsep99>(99);
        _run.EnterLabyrinth(wall);
        for (var i = 0; i < at; i++)
        {
            // The way has two halves, starting at steps 0 and 5. Stopping at 3 must lead back to
            // 0, and stopping at 6 back to 5.
            _run.Go(wall, Way[i]);
            if (_run.AlertText() is not null) _run.CloseAlert();
            if (_run.EventShown()) _run.CloseEvent().Seconds(1.1);
        }
        Assert.Equal(at, wall.StepIndex);
        _run.TapMachine(wall, "ButtonReset").Seconds(1.1);
        Assert.Equal(back, wall.StepIndex);
        Assert.False(wall.labyrinthStartDialog!.ActiveSelf);
        // The reset button is hidden at step 0, where there is nothing to go back over, and stays
        // shown at step 5.
        Assert.Equal(back > 0, _run.IsShown(wall.buttonReset!.Owner));
        Assert.Equal(MachineKharsep99.PursuitMusic, game.MusicName);
    }

    [Fact]
    public void The_map_goes_on_only_on_its_steps_and_the_labyrinth_hint_counts_once()
    {
        var game = Briefed(_run, spared: true);
        var wall = _run.OpenOnPad<MachineKharsep99>(99);
        // A tap on the map itself does nothing at step 0, which needs an arrow; the same kind of
        // step, Go with null, leads from 1 to 2 below.
        _run.EnterLabyrinth(wall).TapMachine(wall, "Labyrinth").Seconds(1.1);
        Assert.Equal(0, wall.StepIndex);
        _run.Go(wall, "forward");
        Assert.True(_run.IsShown(wall.hintLabyrinth!.Owner));
        // The count is read before the hint is opened twice; the second opening shows the same
        // text but must not count again.
        var hints = game.requestedHintCount;
        for (var i = 0; i < 2; i++)
        {
            _run.TapMachine(wall, "ButtonHintLabyrinth");
            Assert.Equal(Text("hint_labyrinth"), _run.AlertText());
            _run.CloseAlert();
        }
        Assert.Equal(hints + 1, game.requestedHintCount);
        _run.Go(wall, null);
        Assert.Equal(2, wall.StepIndex);
    }

    [Fact]
    public void The_right_way_at_the_fifth_step_waits_for_Sarah_s_call_to_be_closed()
    {
        Briefed(_run, spared: true);
        var wall = _run.OpenOnPad<MachineKharsep99>(99);
        _run.EnterLabyrinth(wall);
        for (var i = 0; i < 4; i++)
        {
            _run.Go(wall, Way[i]);
            if (_run.AlertText() is not null) _run.CloseAlert();
        }
        // Three seconds pass with the call open to show that the step does not advance by itself.
        // Only closing the call moves the index from 4 to 5.
        _run.Go(wall, Way[4]).Seconds(3);
        Assert.True(_run.EventShown());
        Assert.Equal(4, wall.StepIndex);
        _run.CloseEvent().Seconds(1.1);
        Assert.Equal(5, wall.StepIndex);
    }

    [Fact]
    public void Walked_through_the_labyrinth_solves_the_machine_and_gives_the_radio_back()
    {
        var game = Briefed(_run, spared: true);
        // The button is disabled first, so that finding it enabled at the end is the work of the
        // solved machine.
        Controller(_run).EnableMachineButton(false);
        var wall = _run.OpenOnPad<MachineKharsep99>(99);
        _run.EnterLabyrinth(wall);
        foreach (var way in Way)
        {
            _run.Go(wall, way);
            if (_run.AlertText() is not null) _run.CloseAlert();
            if (_run.EventShown()) _run.CloseEvent().Seconds(1.1);
        }
        Assert.True(game.cfg.GetMachine(99)!.Succeeded);
        Assert.Contains(Text("machine_99"), TextsShown(_run.ResultCard()));
        Assert.False(Controller(_run).MachineButton!.image!.sprite == Controller(_run).MachineButton!.spriteState.disabledSprite);
        // An arrow tapped after the solution must not solve the machine again, so the chime is
        // still heard only once.
        _run.TapMachine(wall, "Arrow_left").Frames(2);
        Assert.Equal(1, Played(_run, "chime"));
    }

    [Fact]
    public void Closed_on_the_scarab_s_wall_the_music_comes_back_and_a_reopening_starts_at_the_first_stop()
    {
        var game = Briefed(_run);
        var wall = _run.OpenOnPad<MachineKharsep99>(99);
        _run.Seconds(1.2);
        Assert.Equal(0.25f, game.MusicAudio!.volume, 2);
        // The scarab is moved one stop before quitting. Otherwise finding it at stop 0 on
        // reopening would prove nothing.
        _run.TapMachine(wall, "Scarab").Seconds(1.1).TapMachine(wall, "ButtonQuit").Seconds(1.2);
        Assert.Equal(1f, game.MusicAudio.volume, 2);
        wall = _run.OpenOnPad<MachineKharsep99>(99);
        Assert.Equal(0, wall.WaypointIndex);
    }

    [Fact]
    public void A_second_tap_while_the_scarab_walks_starts_no_second_walk()
    {
        var wall = Open();
        // The 2.5 seconds leave time for two walks of about a second, so a tap that was queued
        // would show as index 2.
        _run.TapMachine(wall, "Scarab").Frames(5).TapMachine(wall, "Scarab").Seconds(2.5);
        Assert.Equal(1, wall.WaypointIndex);
    }

    [Fact]
    public void The_scarab_stands_still_while_the_game_is_paused()
    {
        var wall = Open();
        _run.TapMachine(wall, "Scarab").Frames(3);
        var at = _run.ScreenPoint(wall.scarab!.Owner);
        _run.Game().OnButtonPlay(false);
        // Two seconds is longer than a walk between stops, so any movement during the pause would
        // show in the exact comparison below.
        _run.Seconds(2);
        Assert.Equal(at, _run.ScreenPoint(wall.scarab.Owner));
        _run.Game().OnButtonPlay(true);
        _run.Seconds(1.1);
        Assert.Equal(1, wall.WaypointIndex);
    }
}
