using Orvane.Adventures.Dorrimax;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Dorrimax;

public sealed class DorrimaxPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Dorrimax_played_from_the_first_play_to_the_stars(string language)
    {
        var game = _run.StartInLanguage("Dorrimax", language);
        Assert.True(game.IsPlaying);
        var budget = Budget(game);

        // A wrong code costs a minute; the hatch's code opens the laboratory.
        _run.TypeCode(2781).CloseCard();
        Assert.Equal(60, budget - Budget(game), 1);
        _run.TypeCode(2718);
        Assert.Contains(Text("code_2718"), TextsShown(game.codeScreen!));
        _run.CloseCard();

        // The light machine: a mirror turned the wrong way stops the ray; then the ray led through.
        var light = _run.OpenOnPad<MachineDorrimax54>(54);
        Assert.False(_run.IsShown(light.hintSection!));
        _run.TapMirror(light, 1);
        Assert.Equal(["Ray1_0"], _run.RaysShown(light));
        _run.TapMirror(light, 1).TapMirror(light, 2, 2).TapMirror(light, 3, 2).TapMirror(light, 4);
        _run.Until(() => _run.IsShown(light.hintSection!), 300, "the hint section");
        Assert.True(light.Solved);
        Assert.Equal(1, Played(_run, "sd5_pannel"));
        Assert.False(_run.ResultShown());

        // Dorrimax's note, read twice, counts one hint.
        var hints = game.requestedHintCount;
        _run.TapMachine(light, "ButtonHint");
        Assert.Equal(Text("machine95_hint"), _run.AlertText());
        _run.CloseAlert().TapMachine(light, "ButtonHint").CloseAlert();
        Assert.Equal(hints + 1, game.requestedHintCount);
        _run.TapMachine(light, "ButtonQuit");

        // The vault's first hint, asked on the pad.
        _run.TypeHint(95);
        Assert.Equal(Text("hint_95_first"), game.hintScreen!.messageText!.text);
        _run.CloseHint();
        Assert.Equal(hints + 2, game.requestedHintCount);

        // The vault: a dial left at a wrong number opens nothing; cleared, then the note's numbers.
        var vault = _run.OpenOnPad<MachineDorrimax95>(95);
        _run.DialFromTwelve(vault, 1, 4);
        Assert.False(vault.Solved);
        _run.TapMachine(vault, "ButtonClear").Seconds(2.2);
        _run.DialFromTwelve(vault, 1, 3).DialFromTwelve(vault, 2, 7).DialFromTwelve(vault, 3, 10);
        _run.Until(_run.ResultShown, 300, "the vault's result card");
        Assert.Contains(Text("machine_95"), TextsShown(_run.ResultCard()));
        Assert.True(game.cfg.GetMachine(95)!.Succeeded);
        _run.CloseResult().TapMachine(vault, "ButtonQuit");

        // Dorrimax's voice on the loudspeaker.
        _run.UntilEvent(1, 500);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // Out with the number in the vault's door.
        Assert.Contains(Text("code_5093"), _run.EndWithCode(5093, closeCard: true).Card);
        // Two hints asked: a star lost; the wrong code's minute and the time taken lose none.
        Assert.Equal(4, game.victoryScreen!.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }
}
