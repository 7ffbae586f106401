using Orvane.Adventures.Loopmoor;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Loopmoor.LoopmoorPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Loopmoor;

public sealed class LoopmoorPlayTests : IDisposable
{
    readonly TestRun _run = new(configure: AudioProbe.WithMicrophone);

    public void Dispose() => _run.Dispose();

    void Blow(float amplitude) => _run.Microphone().Signal = t => amplitude * MathF.Sin((float)(2 * Math.PI * 440 * t));

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Loopmoor_played_from_the_first_code_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        var pad = ((global::Orvane.Adventures.Loopmoor.Loopmoor)game.Controller!).padButton!;

        // A wrong code and the red RESET cost a minute each; the computer's year opens the drawer.
        var budget = Budget(game);
        _run.TypeCode(1234).Frames(2).CloseCard().Frames(2);
        _run.TypeCode(9999).Frames(2).CloseCard().Frames(2);
        Assert.Equal(120, budget - Budget(game), 1);
        _run.TypeCode(1985).Frames(2);
        Assert.True(_run.EventShown());
        Assert.Contains(Text("event_2"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);

        // The dial, before the pad is pressed: it warns.
        var dial = _run.OpenOnPad<MachineLoopmoor30>(30);
        _run.Frames(2).TurnClockwise(dial.wheel!.Owner, 180, 300, 0.8);
        Assert.True(dial.warning!.ActiveSelf);
        _run.TapMachine(dial, "ButtonCloseWarning").TapMachine(dial, "ButtonQuit");

        // The cartridge wakes the pad, which tells how to knock.
        Assert.False(pad.interactable);
        _run.ReadCartridge();
        _run.Tap(pad.Owner).Frames(2);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);

        // The door: a hint read on the pad, a rhythm played wrong, then right.
        _run.TypeHint(33).Frames(2).CloseHint().Frames(2);
        var door = _run.OpenOnPad<MachineLoopmoor33>(33);
        _run.Knock(door, 0.5, 0.5, 0.5, 0.5).Seconds(1);
        Assert.False(_run.ResultShown());
        _run.Knock(door, 1.0, 0.3, 0.3, 1.0).Seconds(1);
        Assert.Contains(Text("machine_33"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(door, "ButtonQuit");

        // The dusty CD: in, blown clean, the fingerprint rubbed off.
        var cd = _run.OpenOnPad<MachineLoopmoor94>(94);
        _run.Frames(2).Tap(cd.CardHints[0].Owner).Frames(2).CloseMachineHint();
        _run.TapMachine(cd, "ButtonCD").Frames(2);
        Blow(0.3f);
        _run.Until(() => cd.fingerVisible, 60 * 5, "the fingerprint");
        Blow(0);
        foreach (var way in new[] { ScreenDirection.Right, ScreenDirection.Left, ScreenDirection.Right })
            _run.DragTowards(cd.finger!.Owner, way, 400, 0.4).Seconds(0.5);
        _run.Until(() => _run.ResultShown(), 120, "the CD's result");
        Assert.Contains(Text("machine_94"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(cd, "ButtonQuit");

        // The old computer: the CD in its drive, a wrong class, the hero's name, the loading.
        var computer = _run.OpenOnPad<MachineLoopmoor90>(90);
        _run.InsertGame(computer).NewHero(computer);
        budget = Budget(game);
        _run.TapMachine(computer, "ButtonKnight").Frames(2).CloseAlert();
        Assert.Equal(60, budget - Budget(game), 1);
        _run.TapMachine(computer, "ButtonWizard").Frames(2).TypeName(computer, Text(MachineLoopmoor90.NameKey)).Seconds(11);
        Assert.Equal("99%", computer.progressText!.text);
        _run.TapMachine(computer, "ButtonQuit");

        // The console: the bug caught, and the victory.
        var console = _run.OpenOnPad<MachineLoopmoor5>(5);
        _run.StartChase(console).Chase(console);
        _run.Until(() => _run.ResultShown(), 120, "the console's result").CloseResult().TapMachine(console, "ButtonQuit").Frames(3);
        Assert.True(VictoryShown(_run));
        Assert.Contains(game.victoryScreen!.starImages, star => star.Owner.ActiveSelf);
        Assert.Empty(_run.Errors);
    }
}
