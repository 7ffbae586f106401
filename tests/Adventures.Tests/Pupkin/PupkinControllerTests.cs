/*
 * Plays the Pupkin adventure in a test run and checks the game screen's machine button, the glow
 * around it and the controller's verdict on typed machine numbers. Each test begins with Start,
 * which launches the game and closes the first story card, since the game screen is only free
 * after that. The tests then either call the controller directly or tap and type as a player, and
 * let frames or seconds pass before they look at the result. xUnit builds a new instance for each
 * test, so _run is never shared between them.
 */
using Orvane.Adventures.Pupkin;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pupkin.PupkinPlay;
using static Orvane.Testing.GameSteps;
using PupkinController = Orvane.Adventures.Pupkin.Pupkin;

namespace Orvane.Adventures.Tests.Pupkin;

public sealed class PupkinControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_code_button_is_the_consoles_locked_button_and_the_clock_is_white_and_digital()
    {
        var game = Start(_run);
        var button = game.ui.buttonCode!;

        Assert.Equal(Text("button_machine"), KitCaption(button));
        Assert.False(button.interactable);
        Assert.Same(button.spriteState.disabledSprite, button.image!.sprite);
        Assert.Same(Controller(_run).machineSprite, game.ui.codeIcon!.sprite);
        Assert.Equal(Color.white, game.ui.timerText!.color);
        Assert.Equal(PupkinController.ClockFont, game.ui.timerText.font?.Name);
        Assert.Equal(Color.white, game.ui.numberInput!.text!.color);

        // Locked: a tap opens neither the console nor the number pad.
        _run.TapButton(button, "console");
        Assert.Null(Machine<MachinePupkin11111>(_run));
        Assert.False(_run.IsShown(game.ui.numberInput.Owner));
    }

    [Fact]
    public void Released_the_button_gets_its_own_picture_back_and_opens_the_console()
    {
        var game = Start(_run);
        var button = game.ui.buttonCode!;
        // Taken before the release, because EnableMachineButton swaps the sprite on this same
        // image.
        var locked = button.image!.sprite;

        Controller(_run).EnableMachineButton();
        Assert.True(button.interactable);
        Assert.NotSame(locked, button.image.sprite);
        var own = button.image.sprite;
        // Released twice: nothing changes.
        Controller(_run).EnableMachineButton();
        Assert.Same(own, button.image.sprite);

        _run.TapButton(button, "console");
        Assert.NotNull(Machine<MachinePupkin11111>(_run));
    }

    [Fact]
    public void The_glow_starts_after_its_delay_pulses_until_the_button_is_pressed_then_goes()
    {
        Start(_run);
        var controller = Controller(_run);
        var glow = controller.machineGlow!;

        Assert.Equal(0, glow.alpha);
        controller.HighlightMachineButton(PupkinController.HighlightDelay);
        _run.Frames(1);
        Assert.Equal(0, glow.alpha);
        // The release does not wait for the delay: one frame after the call the button is free
        // while the glow is still at 0.
        Assert.True(controller.machineButtonReleased);
        // The waits bracket the delay: the alpha is still 0 after about 14.5 s, above 0.2 at 16 s
        // and below 0.8 at 17 s. Changing HighlightDelay or the pulse means changing these numbers
        // too.
        _run.Seconds(14.5);
        Assert.Equal(0, glow.alpha);
        _run.Seconds(1.5);
        Assert.True(glow.alpha > 0.2f, $"the glow is at {glow.alpha} a second into its pulse");
        _run.Seconds(1);
        Assert.True(glow.alpha < 0.8f, $"the glow is at {glow.alpha} on its way down");

        _run.TapButton(_run.Game().ui.buttonCode, "console");
        // Gives a pulse that was still running time to raise the alpha again.
        _run.Seconds(3);
        Assert.Equal(0, glow.alpha);
        Assert.NotNull(Machine<MachinePupkin11111>(_run));
    }

    [Fact]
    public void Highlighting_an_already_released_button_only_starts_the_glow()
    {
        var game = Start(_run);
        var controller = Controller(_run);
        controller.EnableMachineButton();
        var own = game.ui.buttonCode!.image!.sprite;

        controller.HighlightMachineButton(1);
        // Passes the 1 s delay by 0.6 s, so the glow has begun to rise.
        _run.Seconds(1.6);

        Assert.Same(own, game.ui.buttonCode.image.sprite);
        Assert.True(controller.machineGlow!.alpha > 0);
    }

    [Fact]
    public void The_pad_refuses_the_robot_dog_with_his_own_cards_text_and_opens_the_other_machines()
    {
        var game = Start(_run);

        _run.TypeMachine(PupkinController.DogNumber);
        Assert.Null(Machine<Machine>(_run));
        Assert.Equal(Text("machine_1"), _run.AlertText());

        var dog = game.cfg.GetMachine(PupkinController.DogNumber)!;
        // Asks the controller directly for both outcomes: false with the text to show, or true
        // with a null refusal.
        Assert.False(Controller(_run).ValidateMachine(dog, out var refusal));
        Assert.Equal(Text("machine_1"), refusal);
        Assert.True(Controller(_run).ValidateMachine(game.cfg.GetMachine(13)!, out var none));
        Assert.Null(none);
    }

    [Fact]
    public void Without_the_consoles_record_the_button_says_so_in_the_log_and_the_game_goes_on()
    {
        var game = Start(_run);
        // The record is dropped only after the start, so the game loads with its full list and
        // misses the console first at the tap.
        game.cfg.machines = [.. game.cfg.machines!.Where(m => m.number != PupkinController.ConsoleNumber)];
        // A delay of 0 releases the button so that the tap counts. The alpha of 0 below then shows
        // that the press ends the glow even when no console opens.
        Controller(_run).HighlightMachineButton(0);

        _run.TapButton(game.ui.buttonCode, "console").Frames(2);

        Assert.Null(Machine<Machine>(_run));
        Assert.True(_run.Logged("no record of machine 11111", LogLevel.Error));
        Assert.Equal(0, Controller(_run).machineGlow!.alpha);
        _run.TypeMachine(13);
        Assert.NotNull(Machine<MachinePupkin13>(_run));
    }

    /// <summary>
    /// Inactive children are searched too; the result is null when the button has no text.
    /// </summary>
    static string? KitCaption(Button button) => button.Owner.GetComponentInChildren<Text>(true)?.text;
}
