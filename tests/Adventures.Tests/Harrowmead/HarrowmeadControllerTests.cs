/*
 * Plays the journeys to the dead world and back through the controller's phases. Card 76 opens the
 * way down, winding the clock to zero opens the door, the third drum beat calls the dead, card 12
 * opens the way back, and holding the winder brings the clock up again. Each step needs the ones
 * before it, so ToTheDoor, IntoTheDeadWorld and OnTheWayBack play the earlier ones for the tests
 * that start later. The tests also follow game.time, which rests at zero in the dead world until
 * it is wound.
 */
using Orvane.Adventures.Harrowmead;
using Orvane.Engine;
using Orvane.Testing;
using HarrowmeadGame = Orvane.Adventures.Harrowmead.Harrowmead;
using static Orvane.Adventures.Tests.Harrowmead.HarrowmeadPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Harrowmead;

/// <summary>The journeys: the way down wound on the clock, the door, the drum, and the way back.</summary>
public sealed class HarrowmeadControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Card_76_opens_the_way_down_and_a_tap_on_the_winding_button_winds_the_clock_to_zero()
    {
        var game = Start(_run);
        var controller = Controller(game);
        Assert.False(controller.WindingShown);
        var scanner = _run.OpenOnPad<MachineHarrowmead37>(37);
        _run.Scan(MachineHarrowmead37.Card76);
        Assert.True(scanner.target76Result!.ActiveInHierarchy);
        // The phase and the music change at the scan, while the scanner is still open.
        Assert.Equal(HarrowmeadGame.State.ToDeadWorld, controller.Phase);
        Assert.Equal(HarrowmeadGame.DeadWayMusic, game.MusicName);
        _run.HideAllCards().Frames(2);
        Assert.False(scanner.target76Result.ActiveInHierarchy);
        _run.TapMachine(scanner, "ButtonQuit");
        Assert.True(controller.WindingShown);

        // One frame's tap runs the whole winding.
        _run.TapInOneFrame(Winder(game)).Seconds(1);
        // After one second the clock is still on its way down; five seconds later it has reached
        // zero.
        Assert.True(game.time > 0);
        _run.Seconds(5);
        Assert.Equal(0, game.time, 2);
        Assert.Equal(TimerMode.Override, game.timerMode);
        Assert.Equal("00:00", _run.ClockText());
        Assert.False(controller.WindingShown);
        // The door opens some time after the winding ends, and the clock must still be at zero
        // when it does.
        _run.Until(() => controller.buttonQuit!.Owner.ActiveInHierarchy, 60 * 40, "the open door");
        Assert.Equal(0, game.time, 2);
    }

    [Fact]
    public void Through_the_door_the_third_beat_of_the_drum_calls_the_dead_and_later_beats_do_nothing()
    {
        var game = Start(_run);
        var controller = Controller(game);
        _run.ToTheDoor(game);
        // The drum exists at the door already, but takes no beat until the player has gone
        // through.
        Assert.False(controller.Drum!.interactable);
        _run.Tap(controller.buttonQuit!.Owner).Seconds(4.5);
        Assert.Equal(HarrowmeadGame.State.InDeadWorld, controller.Phase);
        Assert.True(controller.Drum.interactable);
        Assert.False(controller.background!.ActiveInHierarchy);

        // The taps land on the game's background, which is where the beats are taken, and a second
        // apart so that each one counts.
        _run.Tap(game.ui.background!.Owner).Seconds(1).Tap(game.ui.background.Owner).Seconds(1);
        Assert.Equal(2, controller.DrumCount);
        _run.Tap(game.ui.background.Owner);
        Assert.Equal(3, controller.DrumCount);
        // The third beat shuts the drum at once, before its event has appeared.
        Assert.False(controller.Drum.interactable);
        // Taps while the third beat sounds do nothing.
        _run.Tap(game.ui.background.Owner).Seconds(2);
        Assert.Equal(3, controller.DrumCount);
        Assert.Contains(Text(HarrowmeadGame.DrumEvent), TextsShown(game.eventScreen!));
        // The dead world's layer and music change only after the event has been closed.
        _run.CloseEvent().Seconds(5);
        Assert.False(controller.deadWorld!.ActiveInHierarchy);
        Assert.Equal(HarrowmeadGame.DeadWorldMusic, game.MusicName);
        Assert.Equal(2, game.hiddenObjectNumber);
        Assert.Equal(0, game.time, 2);
    }

    /// <summary>In the dead world with the way back open: cards 76 and 24 done, the drum beaten, card 12 read.</summary>
    Adventure OnTheWayBack()
    {
        var game = Start(_run);
        _run.ToTheDoor(game);
        _run.IntoTheDeadWorld(game);
        _run.OpenOnPad<MachineHarrowmead37>(37);
        // Card 12 is scanned from inside the dead world, with the drum already beaten, and its
        // story comes after a delay.
        _run.Scan(MachineHarrowmead37.Card12);
        _run.Until(() => _run.EventShown(), 120, "card 12's story");
        // The phase turns to the way back once the story is closed, and the cards are hidden so
        // that none stays in view for the tests.
        _run.CloseEvent().HideAllCards().Frames(3);
        Assert.Equal(HarrowmeadGame.State.ToRealWorld, Controller(game).Phase);
        Assert.Equal(HarrowmeadGame.RealWayMusic, game.MusicName);
        return game;
    }

    [Fact]
    public void On_the_way_back_a_short_press_winds_for_two_seconds_and_each_release_lengthens_the_next()
    {
        var game = OnTheWayBack();
        var controller = Controller(game);
        Assert.True(controller.WindingShown);
        // The winder is released after one second but winds on to the shortest hold of two. At 1.9
        // seconds the clock has moved on since the release, by 2.2 it has stopped, and another
        // second adds nothing.
        _run.HoldWinder(game, 1);
        var atRelease = game.time;
        Assert.True(atRelease > 0);
        _run.Seconds(0.9);
        Assert.True(game.time > atRelease);
        _run.Seconds(0.3);
        var stopped = game.time;
        _run.Seconds(1);
        Assert.Equal(stopped, game.time, 3);
        // Each release makes the shortest hold a quarter longer: 2 becomes 2.5, and 2.5 becomes
        // 3.125.
        Assert.Equal(2.5f, controller.ShortestHold, 3);
        // Even a tenth of a second winds for the full 2.5, so the clock is read at 2.6, just after
        // it stops.
        _run.HoldWinder(game, 0.1).Seconds(2.5);
        var second = game.time;
        Assert.True(second > stopped);
        _run.Seconds(0.5);
        Assert.Equal(second, game.time, 3);
        Assert.Equal(3.125f, controller.ShortestHold, 3);
    }

    [Fact]
    public void A_press_while_the_game_is_paused_winds_nothing()
    {
        var game = OnTheWayBack();
        _run.TapPause();
        _run.HoldWinder(game, 1).Seconds(1);
        // The clock was at zero when the press began, so any winding during the pause would show
        // here.
        Assert.Equal(0, game.time, 3);
    }

    [Fact]
    public void The_way_back_wound_to_its_end_gives_ten_minutes_and_takes_the_dead_world_away()
    {
        var game = OnTheWayBack();
        var controller = Controller(game);
        // The loop ends when the winder goes away; the limit of six keeps a winding that never
        // finishes from hanging the test.
        for (var i = 0; i < 6 && controller.WindingShown; i++) _run.HoldWinder(game, 1).Seconds(1.5);
        Assert.False(controller.WindingShown);
        Assert.Equal(HarrowmeadGame.State.BackToRealWorld, controller.Phase);
        _run.Seconds(10);
        Assert.Equal(TimerMode.Normal, game.timerMode);
        // Ten minutes is 600 seconds. The clock runs normally again for the last part of the wait,
        // so a little may already have gone.
        Assert.InRange(game.time, 598, 600.6);
        // The dead world's layer, shown for its fade, does not stay over the game and its machines.
        Assert.False(controller.deadWorld!.ActiveInHierarchy);
        // Opening a machine and tapping its button shows that nothing is left lying over it to
        // catch the tap.
        var tomb = _run.OpenOnPad<MachineHarrowmead33>(33);
        _run.TapMachine(tomb, "ButtonIntroOk");
        Assert.False(tomb.intro!.ActiveInHierarchy);
    }

    [Fact]
    public void The_last_offering_opened_at_the_open_door_takes_the_door_away_with_the_dead_world()
    {
        var game = Start(_run);
        var controller = Controller(game);
        _run.ToTheDoor(game);
        // Called straight from the open door, this skips the dead world and the way back, so the
        // door has to be cleared from a phase that does not normally lead here.
        controller.BackToRealWorld();
        Assert.False(controller.deadWorld!.ActiveInHierarchy);
        // No time has passed since the call, so the clock still holds the full amount given.
        Assert.Equal(600.6, game.time, 1);
        // The phases are over: the gate opens no way down any more.
        controller.DeadWorldUnlocked();
        Assert.Equal(HarrowmeadGame.State.BackToRealWorld, controller.Phase);
        Assert.False(controller.WindingShown);
    }
}
