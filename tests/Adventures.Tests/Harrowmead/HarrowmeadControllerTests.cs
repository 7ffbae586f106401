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
}
