/*
 * Checks the final machine, where five lamps must be lit in the colour order 3, 1, 2, 4, 0. The
 * fifth lamp blocks the colour buttons and starts a delayed check, so the tests light lamps, let
 * time pass, then look at the lamps, the budget and the controller's state. A wrong order resets
 * the machine for another try, while the right one closes it and starts the end of the game.
 */
using Orvane.Adventures.Chronovale;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Chronovale.ChronovalePlay;
using static Orvane.Testing.GameSteps;
using ChronovaleController = Orvane.Adventures.Chronovale.Chronovale;

namespace Orvane.Adventures.Tests.Chronovale;

public sealed class MachineChronovale1111Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Unlocks the final machine through the controller, which skips the rest of the adventure and
    /// puts the game in nearEnd, the state a wrong sequence must leave unchanged.
    /// </summary>
    MachineChronovale1111 OpenStabiliser()
    {
        Start(_run);
        Controller(_run).UnlockFinalMachine();
        return _run.OpenDirectly<MachineChronovale1111>(ChronovaleController.FinalMachineNumber);
    }

    /// <summary>
    /// Against 3, 1, 2, 4, 0 the rows differ in the first colour, swap the last two, repeat the
    /// first colour five times and swap the first two.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, 4, 0)]
    [InlineData(3, 1, 2, 0, 4)]
    [InlineData(3, 3, 3, 3, 3)]
    [InlineData(1, 3, 2, 4, 0)]
    public void A_wrong_sequence_costs_a_minute_puts_the_lamps_out_and_takes_a_new_one_at_once(params int[] colors)
    {
        var machine = OpenStabiliser();
        var game = _run.Game();
        var budget = Budget(game);

        _run.Light(machine, colors);
        Assert.False(machine.buttons!.interactable);
        _run.Seconds(1.1);

        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(1, Played(_run, "beep"));
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        // A lamp that is out has colour index -1 and an alpha of 0.
        Assert.All(machine.leds, led => Assert.Equal((-1, 0f), (led.colorIndex, led.img!.color.a)));
        Assert.True(machine.buttons.interactable);
        Assert.Equal(ChronovaleController.State.nearEnd, Controller(_run).state);
        _run.CloseAlert();

        _run.Light(machine, 3, 1, 2, 4, 0).Seconds(1.1);
        Assert.Equal(ChronovaleController.State.end, Controller(_run).state);
    }

    [Fact]
    public void The_journey_s_colours_close_the_machine_with_a_chime_and_start_the_end_without_marking_it_solved()
    {
        var machine = OpenStabiliser();
        var game = _run.Game();

        _run.Light(machine, 3, 1, 2, 4);
        Assert.Equal(4, machine.ledIndex);
        Assert.True(machine.buttons!.interactable);
        // The check falls between 0.5 and 1.1 seconds after the fifth lamp: at the first moment
        // that lamp has its full colour and the machine is still open, at the second it has
        // closed.
        _run.Light(machine, 0).Seconds(0.5);
        Assert.Equal(machine.colors[0], machine.leds[4].img!.color);
        Assert.NotNull(Machine<MachineChronovale1111>(_run));
        _run.Seconds(0.6);

        Assert.Null(Machine<MachineChronovale1111>(_run));
        Assert.Equal(1, Played(_run, "chime"));
        Assert.Equal(5, Played(_run, "click"));
        Assert.False(game.cfg.GetMachine(ChronovaleController.FinalMachineNumber)!.Succeeded);
        Assert.False(_run.IsShown(game.machineScreen!.solutionScreen!));
        Assert.Equal(ChronovaleController.State.end, Controller(_run).state);
        Assert.True(game.IsEnded);
    }

    [Fact]
    public void Clearing_while_the_sequence_is_checked_checks_nothing()
    {
        var machine = OpenStabiliser();
        var game = _run.Game();

        // Five times colour 0 is a wrong sequence, so a check that survived the clearing would
        // count an error within the 1.5 seconds.
        _run.Light(machine, 0, 0, 0, 0, 0).TapMachine(machine, "ButtonClear").Seconds(1.5);

        Assert.Equal(0, game.machineErrorCount);
        Assert.All(machine.leds, led => Assert.Equal((-1, 0f), (led.colorIndex, led.img!.color.a)));
        Assert.Equal(0, machine.ledIndex);
    }

    [Fact]
    public void A_lamp_fades_in_to_its_colour_in_half_a_second()
    {
        var machine = OpenStabiliser();

        _run.Light(machine, 2);
        var lamp = machine.leds[0].img!;
        Assert.Equal(2, machine.leds[0].colorIndex);
        Assert.InRange(lamp.color.a, 0.01f, 0.99f);
        // Setting both alphas to 0 compares red, green and blue alone: the lamp has its hue from
        // the start and only its alpha fades.
        Assert.Equal(machine.colors[2] with { a = 0 }, lamp.color with { a = 0 });
        _run.Seconds(0.5);
        Assert.Equal(machine.colors[2], lamp.color);
    }
}
