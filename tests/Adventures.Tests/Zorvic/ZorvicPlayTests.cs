using Orvane.Adventures.Zorvic;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Zorvic.ZorvicPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Zorvic;

public sealed class ZorvicPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Zorvic_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        var controller = Controller(game);
        var budget = Budget(game);

        // The intro stands in the clock's place; a pause and a new play change nothing.
        Assert.False(ClockShown(_run, game));
        _run.Seconds(1.2);
        Assert.True(_run.IsShown(controller.root!));
        _run.TapPause().TapPlay();
        Assert.False(ClockShown(_run, game));
        Assert.True(_run.IsShown(controller.root!));

        // A card with no machine keeps the intro; a wrong code costs a minute.
        _run.TypeMachine(99);
        Assert.Equal(Text("machine_not_found").Replace("{0}", "99"), _run.AlertText());
        _run.CloseAlert().Tap(Widget(game.ui.numberInput!, "ButtonQuit"));
        Assert.True(_run.IsShown(controller.root!));
        _run.TypeCode(1234).CloseCard();
        Assert.Equal(60, budget - Budget(game), 1);

        // The programme: the clown is still locked in his dressing-room. The intro gives way to the clock.
        var programme = _run.OpenOnPad<MachineZorvic72>(72);
        Assert.False(_run.IsShown(controller.root!));
        Assert.True(ClockShown(_run, game));
        Assert.Equal(-1, game.hiddenObjectNumber);
        _run.PickAct(programme, "clown");
        Assert.Equal(Text("machine_72_clown_early"), programme.resultMessage!.text);
        _run.TapMachine(programme, "ButtonCloseResult").TapMachine(programme, "ButtonQuit");

        // The ringmaster's book: a wrong code, the first hint, then the ticket's number.
        var book = _run.OpenOnPad<MachineZorvic52>(52);
        _run.TypeInBook(book, "2741").TapMachine(book, "ButtonValidate").CloseAlert();
        Assert.Equal(120, budget - Budget(game), 1);
        _run.TapMachine(book, "HintButton1");
        Assert.Equal(Text("hint_52_first"), _run.AlertText());
        _run.CloseAlert().TypeInBook(book, MachineZorvic52.Wanted).TapMachine(book, "ButtonValidate");
        Assert.Contains(Text("code_1"), TextsShown(game.codeScreen!));
        _run.CloseCard();

        // The clown sulks; the programme's clown act cheers him up.
        var clown = _run.OpenOnPad<MachineZorvic62>(62);
        Assert.True(_run.IsShown(clown.sad!));
        _run.TapMachine(clown, "SadHint");
        Assert.Equal(Text("machine_62_hint_step1_1"), _run.AlertText());
        _run.CloseAlert().TapMachine(clown, "ButtonQuit");
        programme = _run.OpenOnPad<MachineZorvic72>(72);
        _run.PickAct(programme, "clown");
        Assert.Equal(Text("machine_72_clown"), programme.resultMessage!.text);
        _run.TapMachine(programme, "ButtonCloseResult").TapMachine(programme, "ButtonQuit");

        // His routine (card 67): a prop out of turn costs a minute, then the whole routine.
        clown = _run.OpenOnPad<MachineZorvic62>(62);
        Assert.True(_run.IsShown(clown.happy!));
        _run.PressProps(clown, "nose", "shoe", "flower").CloseAlert();
        Assert.Equal(180, budget - Budget(game), 1);
        _run.PressProps(clown, "nose", "shoe", "hat", "flower").Seconds(2);
        Assert.True(game.cfg.GetMachine(62)!.Succeeded);
        Assert.All(clown.splashes, s => Assert.True(_run.IsShown(s.Owner)));
        _run.TapMachine(clown, "ButtonQuit");

        // The aquarium fills, then the trapeze artist dives for her film.
        programme = _run.OpenOnPad<MachineZorvic72>(72);
        _run.PickAct(programme, "aquarium");
        Assert.Equal(Text("machine_72_aquarium"), programme.resultMessage!.text);
        Assert.Equal("22", MachineKit.CaptionOf(programme.takeButtons[0])!.text);
        _run.TapMachine(programme, "ButtonCloseResult").PickAct(programme, "trapeziste");
        Assert.Equal(Text("machine_72_trapeziste"), programme.resultMessage.text);
        Assert.True(_run.IsShown(programme.modifier!));
        _run.TapMachine(programme, "ButtonCloseResult").TapMachine(programme, "ButtonQuit");

        // The film, and its hint.
        var film = _run.OpenOnPad<MachineZorvic59>(59);
        _run.Until(() => film.Player!.isPlaying, 600, "the film");
        Assert.Equal(new Color(1, 1, 1, 1), film.FilmImage!.color);
        _run.TapMachine(film, "HintButton1");
        Assert.Equal(Text("hint_59"), _run.AlertText());
        _run.CloseAlert().TapMachine(film, "ButtonQuit");

        // The garden, now that the film was seen.
        programme = _run.OpenOnPad<MachineZorvic72>(72);
        _run.PickAct(programme, "potager");
        Assert.Equal(Text("machine_72_potager"), programme.resultMessage!.text);
        _run.TapMachine(programme, "ButtonCloseResult").TapMachine(programme, "ButtonQuit");

        // The aquarium's lock: a fish miscounted, then the count of card 22.
        var tank = _run.OpenOnPad<MachineZorvic81>(81);
        _run.SetCounters(tank, "353").TapMachine(tank, "ButtonOk").CloseAlert();
        Assert.Equal(240, budget - Budget(game), 1);
        _run.SetCounters(tank, "352").TapMachine(tank, "ButtonOk");
        Assert.Contains(Text("machine_81"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(tank, "ButtonQuit");

        // Who took the takings: the juggler is wrong, the monkey right.
        var question = _run.OpenOnPad<MachineZorvic87>(87);
        _run.TapMachine(question, "Suspect3");
        Assert.Equal(Text("machine_87_error"), _run.AlertText());
        _run.CloseAlert();
        Assert.Equal(300, budget - Budget(game), 1);
        _run.TapMachine(question, "Suspect2").Seconds(3.2);
        Assert.Contains(Text("machine_87"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(question, "ButtonQuit");

        Assert.Contains(Text("code_777"), _run.EndWithCode(777, closeCard: true).Card);
        Assert.True(game.IsEnded);
        Assert.Equal(3, game.requestedHintCount);
        Assert.Empty(_run.Errors);
    }
}
