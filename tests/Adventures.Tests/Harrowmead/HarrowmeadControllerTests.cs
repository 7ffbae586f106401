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
        Assert.Equal(HarrowmeadGame.State.ToDeadWorld, controller.Phase);
        Assert.Equal(HarrowmeadGame.DeadWayMusic, game.MusicName);
        _run.HideAllCards().Frames(2);
        Assert.False(scanner.target76Result.ActiveInHierarchy);
        _run.TapMachine(scanner, "ButtonQuit");
        Assert.True(controller.WindingShown);

        // One frame's tap runs the whole winding.
        _run.TapInOneFrame(Winder(game)).Seconds(1);
        Assert.True(game.time > 0);
        _run.Seconds(5);
        Assert.Equal(0, game.time, 2);
        Assert.Equal(TimerMode.Override, game.timerMode);
        Assert.Equal("00:00", _run.ClockText());
        Assert.False(controller.WindingShown);
        _run.Until(() => controller.buttonQuit!.Owner.ActiveInHierarchy, 60 * 40, "the open door");
        Assert.Equal(0, game.time, 2);
    }

    [Fact]
    public void Through_the_door_the_third_beat_of_the_drum_calls_the_dead_and_later_beats_do_nothing()
    {
        var game = Start(_run);
        var controller = Controller(game);
        _run.ToTheDoor(game);
        Assert.False(controller.Drum!.interactable);
        _run.Tap(controller.buttonQuit!.Owner).Seconds(4.5);
        Assert.Equal(HarrowmeadGame.State.InDeadWorld, controller.Phase);
        Assert.True(controller.Drum.interactable);
        Assert.False(controller.background!.ActiveInHierarchy);

        _run.Tap(game.ui.background!.Owner).Seconds(1).Tap(game.ui.background.Owner).Seconds(1);
        Assert.Equal(2, controller.DrumCount);
        _run.Tap(game.ui.background.Owner);
        Assert.Equal(3, controller.DrumCount);
        Assert.False(controller.Drum.interactable);
        // Taps while the third beat sounds do nothing.
        _run.Tap(game.ui.background.Owner).Seconds(2);
        Assert.Equal(3, controller.DrumCount);
        Assert.Contains(Text(HarrowmeadGame.DrumEvent), TextsShown(game.eventScreen!));
        _run.CloseEvent().Seconds(5);
        Assert.False(controller.deadWorld!.ActiveInHierarchy);
        Assert.Equal(HarrowmeadGame.DeadWorldMusic, game.MusicName);
        Assert.Equal(2, game.hiddenObjectNumber);
        Assert.Equal(0, game.time, 2);
    }
}
