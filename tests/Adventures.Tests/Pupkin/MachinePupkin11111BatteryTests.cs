/*
 * Plays the console's battery step in a simulated game and checks how taps on the tongue become
 * charged bars, lost minutes and finally the battery flag. xUnit builds a new instance per test
 * case, so no case inherits another's TestRun. Most tests begin with Battery(), then tap and let
 * simulated time pass, because charging and errors depend on the gaps between taps. Bar state is
 * read from the console, while the flag and the error count are read from the game, which outlives
 * a closed console.
 */
using Orvane.Adventures.Pupkin;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pupkin.PupkinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pupkin;

/// <summary>The console's battery: each bar charged by a quick run of taps on the tongue, exactly its count.</summary>
public sealed class MachinePupkin11111BatteryTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Leaves the console at the point where the tongue accepts taps. The error mode is set before
    /// ButtonReady is tapped, so it already holds for the first tap.
    /// </summary>
    MachinePupkin11111 Battery(bool tapsBeyondCountAreWrong = true)
    {
        Start(_run);
        var console = OpenConsole(_run, Progress.Cracks);
        console.tongueGenerateError = tapsBeyondCountAreWrong;
        _run.TapMachine(console, "ButtonReady");
        return console;
    }

    [Fact]
    public void The_battery_step_starts_empty_with_its_music_and_the_tongue_locked_until_ready()
    {
        // Built by hand instead of through Battery(), because that helper taps ButtonReady and
        // would skip the locked state checked here.
        var game = Start(_run);
        var console = OpenConsole(_run, Progress.Cracks);
        _run.Frames(2);

        Assert.Equal(MachinePupkin11111.BatteryMusic, game.MusicName);
        Assert.False(console.buttonTongue!.interactable);
        Assert.True(console.step2Instructions[0].ActiveInHierarchy);
        Assert.False(console.hintStep2!.ActiveInHierarchy);
        Assert.All(console.batteryLevels, l => Assert.Equal(0, l.group!.alpha));

        _run.TapMachine(console, "ButtonReady");
        Assert.True(console.buttonTongue.interactable);
        Assert.True(console.step2Instructions[1].ActiveInHierarchy);
        Assert.True(console.hintStep2.ActiveInHierarchy);
    }

    /// <summary>The first bar needs 3 taps. With wrong taps counted as wrong, the bar charges the delay after a run
    /// that stops at 3; a fourth tap inside that delay costs a minute.</summary>
    [Theory]
    [InlineData(true, 3, 1, 0)]
    [InlineData(true, 4, 0, 1)]
    [InlineData(true, 2, 0, 0)]
    [InlineData(false, 3, 1, 0)]
    [InlineData(false, 5, 1, 0)]
    public void A_quick_run_of_taps_charges_the_bar_of_its_count(bool tapsBeyondCountAreWrong, int taps, int charged, int minutesLost)
    {
        var console = Battery(tapsBeyondCountAreWrong);
        var game = _run.Game();
        var budget = Budget(game);

        // The three seconds outlast the delay, so a run of 3 has charged and a run of 4 has raised
        // its alert before anything is read.
        _run.TapTongue(console, taps).Seconds(3);
        if (_run.AlertText() is not null) _run.CloseAlert();
        _run.Seconds(1);

        Assert.Equal(charged, console.batteryLevel);
        // Four simulated seconds separate the two budget readings, yet the cases without an error
        // expect a difference of 0, so only the penalty may show here.
        Assert.Equal(minutesLost * 60, budget - Budget(game), 1);
        Assert.Equal(minutesLost, game.machineErrorCount);
    }

    /// <summary>Without wrong taps the bar charges on the tap that reaches its count; with them, a delay later
    /// (the time an extra tap would take to show the run was too long).</summary>
    [Theory]
    [InlineData(false, 0.05, true)]
    [InlineData(true, 0.05, false)]
    [InlineData(true, 0.8, false)]
    [InlineData(true, 1.3, true)]
    public void The_bar_lights_at_once_or_once_the_delay_is_over(bool tapsBeyondCountAreWrong, double after, bool lit)
    {
        var console = Battery(tapsBeyondCountAreWrong);

        // With wrong taps on, the bar is still dark after 0.8 seconds and lit after 1.3, so the
        // delay must end between the two.
        _run.TapTongue(console, 3).Seconds(after);

        Assert.Equal(lit, console.batteryLevels[0].group!.alpha > 0);
    }

    [Fact]
    public void Taps_spaced_by_more_than_the_delay_never_charge_a_bar_of_several_taps()
    {
        var console = Battery();

        // The gap is taken from the console's own delay, so the test follows a change to it. Six
        // taps would be enough for the first bar twice over if separate runs were added together.
        for (var i = 0; i < 6; i++) _run.TapTongue(console, 1).Seconds(console.maxTongueDelay + 0.2);

        Assert.Equal(0, console.batteryLevel);
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    [Fact]
    public void The_tongue_stays_locked_while_the_minute_lost_is_shown()
    {
        var console = Battery();
        _run.TapTongue(console, 4).Seconds(1.2);

        Assert.NotNull(_run.AlertText());
        // Two more seconds pass with the alert open to show that closing it, not elapsed time,
        // unlocks the tongue.
        _run.Seconds(2);
        Assert.False(console.buttonTongue!.interactable);
        Assert.Equal(1, Played(_run, MachinePupkin11111.ErrorSound));
        _run.CloseAlert().Frames(2);
        Assert.True(console.buttonTongue.interactable);

        // The run starts again from nothing: the bar's own count charges it.
        _run.TapTongue(console, 3).Seconds(2.5);
        Assert.Equal(1, console.batteryLevel);
    }

    [Fact]
    public void The_full_battery_sets_the_flag_once_and_the_console_then_opens_on_the_compass()
    {
        var console = Battery();
        var game = _run.Game();

        _run.ChargeBattery(console);

        Assert.True(game.HasFlag(MachinePupkin11111.BatteryFlag));
        Assert.Equal(MachinePupkin11111.ChargedMusic, game.MusicName);
        Assert.False(console.step2Instructions[1].ActiveInHierarchy);
        Assert.False(console.buttonTongue!.interactable);
        _run.QuitMachine(console).Frames(2);
        _run.TapButton(game.ui.buttonCode, "console").Frames(2);
        // The console is looked up again because the earlier variable refers to the one that was
        // closed.
        Assert.Equal(3, ShownStep(Machine<MachinePupkin11111>(_run)!));
    }

    [Fact]
    public void Reopening_during_the_battery_starts_it_empty_again()
    {
        var console = Battery();
        _run.TapTongue(console, 3).Seconds(3);
        // Proves that a bar was charged before closing; without it the zero after reopening would
        // show nothing.
        Assert.Equal(1, console.batteryLevel);

        _run.QuitMachine(console).Frames(2);
        _run.TapButton(_run.Game().ui.buttonCode, "console").Frames(2);
        var again = Machine<MachinePupkin11111>(_run)!;

        Assert.Equal(0, again.batteryLevel);
        Assert.All(again.batteryLevels, l => Assert.Equal(0, l.group!.alpha));
        Assert.False(_run.Game().HasFlag(MachinePupkin11111.BatteryFlag));
    }
}
