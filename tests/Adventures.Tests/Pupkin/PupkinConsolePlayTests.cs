using System.Numerics;
using Orvane.Adventures.Pupkin;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pupkin.PupkinPlay;
using static Orvane.Testing.GameSteps;
using PupkinController = Orvane.Adventures.Pupkin.Pupkin;

namespace Orvane.Adventures.Tests.Pupkin;

/// <summary>
/// Pupkin played from the first tap of play to the stars through the control panel and the console, with the wrong
/// turns a player takes. The printed card, the face screen, the cracks and the face scan (machines 65, 90, 95, 69)
/// are left to their own tests: here their records and the console's button are set as they leave them.
/// </summary>
public sealed class PupkinConsolePlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void From_the_asteroid_storm_to_the_way_home_through_the_console()
    {
        var game = _run.StartInLanguage(Key);
        _run.Sensors().HasGyroscope = true;
        _run.SetAttitude(Quaternion.Identity);
        var controller = Controller(_run);

        // The story starts: card 13, the control panel. The console's button is still locked.
        _run.UntilEvent("the story's first card", 10);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();
        _run.TapButton(game.ui.buttonCode, "console");
        Assert.Null(Machine<MachinePupkin11111>(_run));

        // Pupkin's own card is no machine.
        _run.TypeMachine(PupkinController.DogNumber);
        Assert.Equal(Text("machine_1"), _run.AlertText());
        _run.CloseAlert();

        // The pad stays open for another number: the control panel. One wrong turn, then clear of every asteroid,
        // and the crash.
        _run.TypeOnPad("13").TapPadKey("Validate");
        var panel = Machine<MachinePupkin13>(_run)!;
        _run.StartPanel(panel);
        _run.Steer(panel, (panel.screens[0].requiredDirection + 2) % 4).CloseAlert();
        foreach (var screen in panel.screens) _run.Steer(panel, screen.requiredDirection).Frames(40);
        _run.Until(() => _run.ResultShown(), 30 * 60, "the crash");
        Assert.Contains(Text("machine_13"), TextsShown(_run.ResultCard()));
        _run.CloseResult().QuitMachine(panel).Frames(2);
        Assert.Equal(2, game.hiddenObjectNumber);
        Assert.Equal(MachinePupkin13.ExplorationMusic, game.MusicName);

        // The printed card is found (machine 65): the button is released, and glows 15 seconds later.
        game.cfg.GetMachine(65)!.Succeeded = true;
        controller.HighlightMachineButton(PupkinController.HighlightDelay);
        _run.Seconds(16);
        Assert.True(controller.machineGlow!.alpha > 0);

        // The heart beats; its first hint tells what to do.
        var console = OpenFromButton();
        Assert.Equal(1, ShownStep(console));
        Assert.Equal(0, controller.machineGlow.alpha);
        _run.Tap(console.hintStep1!.GetComponentsInChildren<Button>()[0].Owner);
        Assert.Contains(Text("hint_pupkin_step1_first"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint().QuitMachine(console).Frames(2);

        // The hidden number on card 20 (hidden object 2) leads to the face screen, then its cracks (machines 90, 95).
        game.cfg.GetMachine(90)!.Succeeded = true;
        controller.EnableMachineButton();
        game.cfg.GetMachine(95)!.Succeeded = true;
        controller.HighlightMachineButton(PupkinController.HighlightDelay);

        // The battery: a run one tap too long costs a minute; then each bar its own count.
        console = OpenFromButton();
        Assert.Equal(2, ShownStep(console));
        _run.TapMachine(console, "ButtonReady").TapTongue(console, 4).Seconds(1.5).CloseAlert();
        _run.UntilTongueReady(console);
        foreach (var level in console.batteryLevels)
        {
            var charged = console.batteryLevel + 1;
            _run.TapTongue(console, level.touchCount).Until(() => console.batteryLevel >= charged, 10 * 60, "a bar");
            if (console.batteryLevel < console.batteryLevels.Length) _run.UntilTongueReady(console);
        }
        _run.Until(() => console.step2Success!.ActiveInHierarchy, 5 * 60, "the full battery");
        _run.QuitMachine(console).Frames(2);

        // The compass: the aliens lie to the south-east, where sign 69 shows.
        console = OpenFromButton();
        Assert.Equal(3, ShownStep(console));
        _run.TapMachine(console, "ButtonNext3").TapMachine(console, "ButtonNext3").Seconds(1.5);
        _run.SetAttitude(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -135 * MathF.PI / 180)).Seconds(6);
        Assert.Equal(5, console.shownSymbol);
        _run.QuitMachine(console).Frames(2);

        // The aliens' scanner knows the players (machine 69): the keyboard, a wrong entry first.
        game.cfg.GetMachine(69)!.Succeeded = true;
        controller.EnableMachineButton();
        console = OpenFromButton();
        Assert.Equal(4, ShownStep(console));
        _run.StartKeyboard(console).Enter(console, 0, 7).CloseAlert();
        foreach (var (colour, number) in MachinePupkin11111.Coordinates) _run.Enter(console, colour, int.Parse(number));
        Assert.Contains(Text("machine_11111"), TextsShown(_run.ResultCard()));
        _run.CloseResult().QuitMachine(console).Frames(3);

        Assert.True(game.IsEnded);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(3, game.machineErrorCount);
        Assert.Empty(_run.Errors);
    }

    MachinePupkin11111 OpenFromButton()
    {
        _run.TapButton(_run.Game().ui.buttonCode, "console").Frames(2);
        return Machine<MachinePupkin11111>(_run) ?? throw new InvalidOperationException("the console did not open");
    }
}
