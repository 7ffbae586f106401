/*
 * Plays the panel of toggles and counters through taps on its named buttons and reads back what it
 * shows. Machine 40 opens without help and machine 41 with it; both start from the same reset
 * state. The OK button compares every toggle and counter with its required value, then either
 * hands over to the host's solution screen or charges a penalty and resets the panel. The helpers
 * look the panel up on each use, so a machine must be open before they are called.
 */
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

public sealed class MachineStandardTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineStandard Panel => MachineFixture.Open<MachineStandard>(_run);
    SceneObject Part(string name) => MachineFixture.Host(_run).openMachine!.Find(name)!;
    /// <summary>
    /// Toggles come first, then counters, each in list order: ["on", "off", "3", "7"] means first
    /// toggle on, second off, counters at 3 and 7.
    /// </summary>
    string[] Shown => [.. Panel.toggles.Select(t => t.toggle!.isOn ? "on" : "off"), .. Panel.labels.Select(l => l.label!.text)];

    /// <summary>Clock and elapsed time move together; only penalties change their sum.</summary>
    static float Budget(Adventure game) => game.time + game.elapsedTime;

    void Tap(string name, int times = 1)
    {
        for (var i = 0; i < times; i++) _run.Tap(Part(name));
    }

    [Fact]
    public void The_panel_opens_reset()
    {
        MachineFixture.Play(_run);

        _run.TypeMachine(40);

        // The second counter resets to 5 rather than 0, so a reset restores a starting value for
        // each counter.
        Assert.Equal(["off", "off", "0", "5"], Shown);
        Assert.False(_run.IsShown(_run.Game().alertDialog!.Owner));
    }

    [Fact]
    public void Every_toggle_and_counter_at_its_required_value_solves_it_with_the_first_solution_and_the_chime()
    {
        var game = MachineFixture.Play(_run);
        _run.TypeMachine(40);
        var chimes = MachineFixture.Played(_run, "chime");

        Tap("ToggleA");
        // Each press adds one: three presses take the first counter from 0 to 3, and two take the
        // second from 5 to 7.
        Tap("ButtonLabel0", 3);
        Tap("ButtonLabel1", 2);
        Assert.Equal(["on", "off", "3", "7"], Shown);
        Tap("ButtonOk");

        var host = MachineFixture.Host(_run);
        Assert.True(_run.IsShown(host.solutionScreen!));
        Assert.Equal("Panel solved", host.solutionText!.text);
        Assert.Equal(1, MachineFixture.Played(_run, "chime") - chimes);
        Assert.True(game.cfg.GetMachine(40)!.Succeeded);
        Assert.Equal(0, game.machineErrorCount);
    }

    [Fact]
    public void One_wrong_toggle_costs_a_minute_with_a_beep_and_resets_every_toggle_and_counter()
    {
        var game = MachineFixture.Play(_run);
        _run.TypeMachine(40);
        Tap("ToggleA");
        // The only difference from the solving input, so one wrong toggle is enough to fail the
        // whole panel.
        Tap("ToggleB");
        Tap("ButtonLabel0", 3);
        Tap("ButtonLabel1", 2);
        // Taken after the setup taps, so only the OK press is measured. Frames that pass during
        // the tap do not disturb the budget, since time falls as elapsedTime rises.
        var (budget, beeps) = (Budget(game), MachineFixture.Played(_run, "beep"));

        Tap("ButtonOk");

        Assert.Equal(budget - 60, Budget(game), 2);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(1, MachineFixture.Played(_run, "beep") - beeps);
        Assert.Equal(["off", "off", "0", "5"], Shown);
        Assert.Equal(_run.Game().alertDialog!.messageText!.text, Orvane.Framework.LocalizationManager.instance["minute_lost"]);
        Assert.False(game.cfg.GetMachine(40)!.Succeeded);
    }

    [Fact]
    public void A_counter_goes_past_nine_without_wrapping_and_each_press_clicks()
    {
        MachineFixture.Play(_run);
        _run.TypeMachine(40);
        var clicks = MachineFixture.Played(_run, "click");

        Tap("ButtonLabel0", 10);

        Assert.Equal("10", Panel.labels[0].label!.text);
        Assert.Equal(10, MachineFixture.Played(_run, "click") - clicks);
    }

    [Fact]
    public void A_toggle_tapped_by_the_player_clicks_and_the_clear_button_resets()
    {
        MachineFixture.Play(_run);
        _run.TypeMachine(40);
        // Moves the second counter to 6, so that the clear button has a counter to restore as well
        // as a toggle.
        Tap("ButtonLabel1");
        var clicks = MachineFixture.Played(_run, "click");

        Tap("ToggleA");
        Assert.Equal(1, MachineFixture.Played(_run, "click") - clicks);
        Tap("ButtonClear");

        Assert.Equal(["off", "off", "0", "5"], Shown);
    }

    [Fact]
    public void With_help_an_alert_explains_the_panel_when_it_opens()
    {
        var game = MachineFixture.Play(_run);

        _run.TypeMachine(41);

        Assert.True(_run.IsShown(game.alertDialog!.Owner));
        Assert.Equal(Orvane.Framework.LocalizationManager.instance["machine01_help"], game.alertDialog.messageText!.text);
        Assert.Equal(["off", "off", "0", "5"], Shown);
    }

    [Fact]
    public void A_counter_showing_no_number_counts_from_zero()
    {
        MachineFixture.Play(_run);
        _run.TypeMachine(40);
        // Text that cannot be read as a number counts as 0, so one press gives 1, not 6 from the
        // starting value 5.
        Panel.labels[1].label!.text = "?";

        Tap("ButtonLabel1");

        Assert.Equal("1", Panel.labels[1].label!.text);
    }

    [Fact]
    public void The_quit_button_closes_the_panel()
    {
        MachineFixture.Play(_run);
        _run.TypeMachine(40);
        // Fetched before quitting, because closing clears the host's openMachine.
        var machine = MachineFixture.Host(_run).openMachine!;

        Tap("ButtonQuit");

        Assert.True(machine.IsDestroyed);
        Assert.False(_run.IsShown(MachineFixture.Host(_run).Owner));
    }
}
