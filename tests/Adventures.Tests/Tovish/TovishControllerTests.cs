/*
 * Checks when the machine button of Tovish becomes usable and what a tap on it opens. The button
 * is the game's code button under another caption, and its waits are measured in game time. Before
 * machine 39 is solved a tap leads to the phone, with a warning the first time; afterwards it
 * leads to the space view.
 */
using Orvane.Adventures.Tovish;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Tovish.TovishPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Tovish;

public sealed class TovishControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_machine_button_waits_two_minutes_of_game_time_which_stand_still_in_a_pause()
    {
        var game = Start(_run);
        var controller = Controller(_run);
        Assert.Equal(Text("button_machine"), game.ui.buttonCode!.Owner.GetComponentInChildren<Orvane.Platform.Text>(true)!.text);
        Assert.Equal(controller.timerColor, game.ui.timerText!.color);
        // 60 and 50 seconds of play make 110, just short of the two minutes. Had the 90 seconds of
        // pause counted, the button would be usable by now; instead it needs up to 15 seconds
        // more.
        _run.PlayFor(60);
        _run.TapPause();
        var paused = game.elapsedTime;
        _run.Seconds(90);
        Assert.Equal(paused, game.elapsedTime, 2);
        Assert.False(controller.machineButtonUsable);
        _run.TapPlay().PlayFor(50);
        Assert.False(controller.machineButtonUsable);
        _run.UntilMachineButton(15);
    }

    [Fact]
    public void Accepting_the_warning_opens_the_phone_and_the_next_tap_after_a_wait_warns_no_more()
    {
        Start(_run);
        var controller = Controller(_run);
        _run.UntilMachineButton(130).TapMachineButton();
        var warning = Warning(_run);
        _run.Tap(warning.choice1Text!.Owner.Parent!).Frames(1);
        Assert.False(_run.IsShown(warning.Owner));
        var phone = Machine<MachineTovishPhone>(_run)!;
        Assert.False(controller.machineButtonUsable);
        _run.TapMachine(phone, "ButtonQuit");
        // A wait of ten seconds is asked for by hand so the test need not sit through the game's
        // own. The second tap must go straight to the phone.
        controller.EnableMachineButton(10);
        _run.UntilMachineButton(15).TapMachineButton().Frames(1);
        Assert.False(_run.IsShown(warning.Owner));
        Assert.NotNull(Machine<MachineTovishPhone>(_run));
    }

    [Fact]
    public void Once_the_portals_are_solved_the_button_opens_the_space_view_without_a_warning()
    {
        var game = Start(_run);
        // Marking machine 39 as succeeded is enough to change what the button opens, so the
        // portals need not be played.
        game.cfg.GetMachine(MachineTovish39.Number)!.Succeeded = true;
        _run.UntilMachineButton(130).TapMachineButton().Frames(2);
        Assert.False(Controller(_run).warningDisplayed);
        Assert.NotNull(Machine<MachineTovishSpace>(_run));
        Assert.Null(Machine<MachineTovishPhone>(_run));
    }

    [Fact]
    public void Several_waits_each_free_the_button_once_it_was_used()
    {
        var game = Start(_run);
        game.cfg.GetMachine(MachineTovish39.Number)!.Succeeded = true;
        var controller = Controller(_run);
        // Both waits run side by side. The first frees the button after 10 seconds and the tap
        // uses it up; the second has about 20 left, inside the bound of 25, while the opening wait
        // of two minutes is still too far off to be what frees it.
        controller.EnableMachineButton(10);
        controller.EnableMachineButton(30);
        _run.UntilMachineButton(15).TapMachineButton().Frames(2);
        _run.TapMachine(Machine<MachineTovishSpace>(_run)!, "ButtonQuit");
        Assert.False(controller.machineButtonUsable);
        _run.UntilMachineButton(25);
    }
}
