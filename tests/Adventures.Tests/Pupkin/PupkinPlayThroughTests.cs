using System.Numerics;
using Orvane.Adventures.Pupkin;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pupkin;

/// <summary>Pupkin played from the first tap of play to the stars, as a table of players would, through every
/// machine and the console's four steps, with the wrong turns a player takes on the way.</summary>
public sealed class PupkinPlayThroughTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void From_the_asteroid_storm_to_the_way_home(string language)
    {
        // The story opens on the storm: take card 13.
        var game = _run.StartInLanguage(PupkinPlay.Key, language);
        _run.UntilEvent("the story's first card", 10);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();
        var controller = PupkinPlay.Controller(_run);
        Assert.False(controller.machineButtonReleased);

        // Pupkin's own card is no machine: the pad says so and stays open for the control panel's number.
        _run.TypeMachine(Orvane.Adventures.Pupkin.Pupkin.DogNumber);
        Assert.Equal(Text("machine_1"), _run.AlertText());
        _run.CloseAlert();

        // The control panel: one wrong way costs a minute, then away from each asteroid until the crash.
        _run.TypeOnPad("13").TapPadKey("Validate");
        var panel = Machine<MachinePupkin13>(_run)!;
        _run.Seconds(0.5);
        PupkinPlay.StartPanel(_run, panel);
        _run.Steer(panel, MachinePupkin13.Left);
        _run.Until(() => _run.AlertText() is not null, 120, "the minute-lost message").CloseAlert();
        foreach (var away in new[] { MachinePupkin13.Right, MachinePupkin13.Down, MachinePupkin13.Left, MachinePupkin13.Up })
        {
            _run.Until(() => PupkinPlay.PanelReady(panel), 10 * 60, "the next screen");
            _run.Steer(panel, away);
        }
        _run.Until(() => _run.ResultShown(), 30 * 60, "the crash");
        Assert.Contains(Text("machine_13"), TextsShown(_run.ResultCard()));
        _run.CloseResult().QuitMachine(panel);
        Assert.Equal(1, game.machineErrorCount);

        // The console stays locked until Pupkin's eye has seen the landing site.
        _run.TapButton(game.ui.buttonCode, "console");
        Assert.Null(Machine<MachinePupkin11111>(_run));

        // Pupkin's eye: the control panel's card leaves it blind, the map of card 20 wakes it.
        var eye = _run.OpenOnPad<MachinePupkin65>(65);
        _run.Frames(2).ShowCard("card_13").Frames(30).HideCard("card_13").Seconds(2);
        Assert.Equal(0, eye.result!.alpha);
        _run.ShowCard(MachinePupkin65.CardName).Frames(5).HideCard(MachinePupkin65.CardName).Seconds(2);
        Assert.Equal(1, eye.result.alpha, 3);
        _run.QuitMachine(eye).Frames(2);
        Assert.True(controller.machineButtonReleased);
        _run.Seconds(16);
        Assert.True(controller.machineGlow!.alpha > 0);

        // The console's first step: a beating heart; its first hint says the face screen must be repaired.
        var console = OpenConsole();
        Assert.Equal(1, PupkinPlay.ShownStep(console));
        Assert.Equal(0, controller.machineGlow.alpha);
        _run.Tap(console.hintStep1!.GetComponentsInChildren<Button>(includeInactive: true)[0].Owner);
        var hints = game.machineScreen!.hintScreen!;
        Assert.Contains(Text("hint_pupkin_step1_first"), string.Join(" / ", TextsShown(hints)));
        _run.CloseMachineHint().QuitMachine(console).Frames(2);

        // Card 20's collar bears 90: Pupkin's memory. The music holds while it plays; a wrong key in the second
        // turn costs a minute and shows that turn again.
        var memory = _run.OpenOnPad<MachinePupkin90>(90);
        _run.Frames(2);
        Assert.True(game.cfg.GetHiddenObject(2)!.Used);
        _run.RepeatTurn(memory, 1);
        _run.Until(() => memory.smile!.alpha > 0.99f, 600, "the first smile");
        _run.RepeatTurn(memory, 1).TapKey(memory, PupkinMachinesPlay.WrongKey(memory, 1));
        _run.Until(() => _run.AlertText() is not null, 600, "the minute-lost message").CloseAlert();
        for (var turn = 2; turn <= memory.sequence.Length; turn++)
        {
            _run.RepeatTurn(memory, turn);
            if (turn < memory.sequence.Length) _run.Until(() => memory.smile!.alpha > 0.99f, 600, "the smile");
        }
        _run.Until(() => _run.ResultShown(), 600, "Pupkin's memory back");
        Assert.Contains(Text("machine_90"), TextsShown(_run.ResultCard()));
        _run.CloseResult().QuitMachine(memory).Frames(2);
        Assert.Equal(2, game.machineErrorCount);

        // The cracked screen: a slow stroke does nothing, quick rubs repair each crack.
        var screen = _run.OpenOnPad<MachinePupkin95>(95);
        _run.Frames(2).Rub(screen.cracks[0].checkZone!, rows: 1, framesPerRow: 240);
        Assert.DoesNotContain(screen.cracks, c => c.repaired);
        foreach (var crack in screen.cracks) _run.Rub(crack.checkZone!);
        _run.Until(() => _run.ResultShown(), 120, "the screen repaired");
        Assert.Contains(Text("machine_95"), TextsShown(_run.ResultCard()));
        _run.CloseResult().QuitMachine(screen).Frames(2);

        // The console's second step: the battery, charged through the tongue as card 92 counts.
        console = OpenConsole();
        Assert.Equal(2, PupkinPlay.ShownStep(console));
        _run.ChargeBattery(console);
        Assert.True(game.HasFlag(MachinePupkin11111.BatteryFlag));
        _run.QuitMachine(console).Frames(2);

        // The third step: the compass. Turned to the south-east, it shows the aliens' sign: 69.
        console = OpenConsole();
        Assert.Equal(3, PupkinPlay.ShownStep(console));
        while (console.step3ButtonNext!.interactable && console.step3Intro!.Owner.ActiveSelf)
            _run.TapMachine(console, "ButtonNext3");
        _run.Seconds(1.5);
        _run.SetAttitude(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, AliensTurn * MathF.PI / 180)).Seconds(8);
        Assert.Equal(5, console.shownSymbol);
        _run.QuitMachine(console).Frames(2);

        // The aliens' scanner: nobody in front of it, then a face held still.
        var scanner = _run.OpenOnPad<MachinePupkin69>(69);
        var empty = DrawnFaces.Picture(0);
        var face = DrawnFaces.Picture(1);
        for (var i = 0; i < 60; i++) { _run.Webcam().Feed(320, 240, empty); _run.Frames(1); }
        Assert.False(scanner.scanLine!.Owner.ActiveSelf);
        for (var i = 0; i < 150; i++) { _run.Webcam().Feed(320, 240, face); _run.Frames(1); }
        _run.Until(() => _run.ResultShown(), 300, "the aliens' welcome");
        Assert.Contains(Text("machine_69"), TextsShown(_run.ResultCard()));
        _run.CloseResult().QuitMachine(scanner).Frames(2);

        // The last step: Earth's coordinates from card 80, one entry wrong first.
        console = OpenConsole();
        Assert.Equal(4, PupkinPlay.ShownStep(console));
        _run.StartKeyboard(console);
        _run.Enter(console, 3, 9);
        _run.Until(() => _run.AlertText() is not null, 600, "the minute-lost message").CloseAlert();
        _run.Seconds(1);
        foreach (var (colour, number) in MachinePupkin11111.Coordinates)
            _run.Enter(console, colour, int.Parse(number, System.Globalization.CultureInfo.InvariantCulture));
        _run.Until(() => _run.ResultShown(), 600, "the course set for Earth");
        Assert.Contains(Text("machine_11111"), TextsShown(_run.ResultCard()));
        _run.CloseResult().QuitMachine(console);

        _run.Until(() => _run.IsShown(game.victoryScreen!.Owner), 60 * 60, "the victory screen");
        Assert.True(game.IsEnded);
        Assert.Equal(3, game.machineErrorCount);
        Assert.Equal(5, game.victoryScreen!.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }

    /// <summary>The turn of the phone, about its screen's axis, that faces it to the south-east from where the
    /// compass started.</summary>
    const float AliensTurn = -135;

    MachinePupkin11111 OpenConsole()
    {
        _run.TapButton(_run.Game().ui.buttonCode, "console");
        _run.Frames(2);
        return Machine<MachinePupkin11111>(_run) ?? throw new InvalidOperationException("The console did not open: " + string.Join(" / ", _run.Errors));
    }
}
