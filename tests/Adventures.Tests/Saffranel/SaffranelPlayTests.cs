using Orvane.Adventures.Saffranel;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Saffranel.SaffranelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Saffranel;

public sealed class SaffranelPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English", "Open sesame!", "2132")]
    [InlineData("French", "Sésame, ouvre-toi !", "2132")]
    public void Saffranel_played_from_the_first_play_to_the_stars(string language, string spoken, string phrase)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        var budget = Budget(game);

        // The market's card starts the story; a scorpion's card costs a minute.
        _run.TypeCode(1001).UntilEvent(1);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        _run.TypeCode(6666);
        Assert.Contains(Text("code_6666"), TextsShown(game.codeScreen!));
        _run.CloseCard().Frames(2);
        Assert.Equal(budget - 60, Budget(game), 0);

        // The lamp, rubbed until the genie comes out of the smoke.
        _run.TypeMachine(11);
        var lamp = Machine<MachineSaffranel11>(_run)!;
        _run.RubUntilTheGenie(lamp).Until(() => _run.ResultShown(), 60 * 20, "the lamp's result");
        Assert.Contains(Text("machine_11"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(lamp, "ButtonQuit");

        // The valley, with its first hint read, a first try caught by the cyclops, then the way out.
        _run.TypeHint(74);
        Assert.Contains(Text("hint_74_first"), TextsShown(game.hintScreen!));
        _run.CloseHint();
        _run.TypeMachine(74);
        var valley = Machine<MachineSaffranel74>(_run)!;
        _run.Walk(valley, "U");
        Assert.Equal(budget - 120, Budget(game), 0);
        _run.Walk(valley, "DLUULLU").Until(() => _run.ResultShown(), 300, "the valley's result");
        Assert.Contains(Text("machine_74"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(valley, "ButtonQuit");

        // The chest before its cave has been seen: the Moon still costs a minute.
        _run.TypeMachine(29);
        var chest = Machine<MachineSaffranel29>(_run)!;
        _run.TapMachine(chest, "Answer2").CloseMinuteLost().TapMachine(chest, "ButtonQuit");
        Assert.Equal(budget - 180, Budget(game), 0);

        // The mosaic put in order shows the phrase.
        _run.TypeMachine(26);
        var mosaic = Machine<MachineSaffranel26>(_run)!;
        for (var place = 0; place < 9; place++)
        {
            var wrong = mosaic.tiles.Single(t => t.currentIndex == place);
            if (wrong.wantedIndex == place) continue;
            _run.Tap(wrong.button!.Owner).Tap(mosaic.tiles[place].button!.Owner).Until(() => !mosaic.Busy, 300, "the swap");
        }
        Assert.True(mosaic.Finished);
        _run.TapMachine(mosaic, "ButtonQuit");

        // The door hears the magic words.
        _run.TypeMachine(70);
        var door = Machine<MachineSaffranel70>(_run)!;
        _run.Seconds(1.5);
        _run.Activity().SpeechPartialResult(spoken);
        _run.Until(() => game.cfg.GetMachine(70)!.Succeeded, 600, "the door open");
        _run.TapMachine(door, "ButtonQuit");

        // The chest again: the Moon, a phrase with its last word wrong, the genie's hint, then the right phrase.
        _run.TypeMachine(29);
        chest = Machine<MachineSaffranel29>(_run)!;
        _run.TapMachine(chest, "Answer2").Until(() => !chest.Busy, 300, "the line ready");
        _run.Write(chest, phrase[..3] + "1");
        _run.TapMachine(chest, "ButtonValidate").CloseMinuteLost();
        _run.Until(() => _run.AlertText() == Text(MachineSaffranel29.GenieHintKey), 600, "the genie's hint").CloseAlert();
        Assert.Equal(budget - 240, Budget(game), 0);
        _run.Write(chest, phrase).TapMachine(chest, "ButtonValidate");
        Assert.Contains(Text("code_84711"), TextsShown(game.codeScreen!));
        _run.CloseCard().Frames(2);

        // The chest's lid gives the code that ends the game.
        Assert.Contains(Text("code_1704"), _run.EndWithCode(1704, closeCard: true).Card);
        Assert.True(game.IsEnded);
        Assert.Equal(1, game.requestedHintCount);
        Assert.Equal(5, game.victoryScreen!.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }
}
