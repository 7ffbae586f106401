using System.Numerics;
using Orvane.Adventures.Morwick;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Morwick.MorwickPlay;
using Controller = Orvane.Adventures.Morwick.Morwick;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Morwick;

public sealed class MorwickPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Morwick_played_from_the_first_play_to_the_stars()
    {
        // The players find hidden objects themselves: the hidden-object button tells when one waits.
        _run.Runtime.Settings.SetInt("hidden_auto", 0);
        var game = Start(_run);
        Assert.True(game.IsPlaying);

        _run.TypeCode(4761);
        Assert.Contains(Text("code_4761"), TextsShown(game.codeScreen!));
        _run.CloseCard();

        // The strange card: a card of another game is ignored; card 30 brings the hints; its first hint is read.
        var card = _run.OpenOnPad<MachineMorwick30>(30);
        Assert.False(card.hintSection!.Owner.ActiveSelf);
        _run.ShowCard("card_12").Frames(10);
        Assert.False(card.hintSection.Owner.ActiveSelf);
        _run.ShowCard(Card30, new Vector3(0, 0, 2)).Frames(2);
        Assert.True(card.hintSection.Owner.ActiveSelf);
        _run.Seconds(2.2);
        Assert.Equal(1, card.hintSection.alpha, 3);
        _run.MoveCard(Card30, new Vector3(0.2f, -0.1f, 1.5f)).Frames(2);
        _run.TapMachine(card, "HintButton1");
        Assert.Equal(Text("machine30_hint_1"), _run.AlertText());
        _run.CloseAlert().HideCard(Card30).Frames(2);
        Assert.Equal(1, game.requestedHintCount);
        _run.TapMachine(card, "ButtonQuit");

        // The key read over the card; the theme waits for the quiz.
        _run.TypeCode(8476);
        Assert.Contains(Text("code_8476"), TextsShown(game.codeScreen!));
        _run.CloseCard();
        Assert.False(game.HasFlag(Controller.ThemeFlag));

        // The sleeping doll: laid down too briefly, then long enough.
        Assert.True(game.ui.buttonHidden!.interactable);
        var doll = _run.OpenOnPad<MachineMorwick77>(77);
        // Opening the doll's card is finding the key hidden under her cradle.
        Assert.False(game.ui.buttonHidden.interactable);
        _run.LieDown(0.2);
        Assert.False(_run.ResultShown());
        _run.Tilt(FaceDown).Seconds(0.4);
        Assert.True(_run.ResultShown());
        Assert.Contains(Text("machine_77"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachineMorwick77.WakeMusic, game.MusicName);
        _run.Tilt(FaceUp).Frames(1);
        _run.CloseResult().TapMachine(doll, "ButtonQuit");

        // The quiz: a wrong name costs a minute; the last right answer starts the attic's theme.
        var quiz = _run.OpenOnPad<MachineMorwick99>(99);
        var budget = Budget(game);
        _run.Answer(quiz, 1).Seconds(0.6);
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        _run.Answer(quiz, 2, 4, 1).Seconds(1.2);
        Assert.True(_run.ResultShown());
        Assert.Equal(Controller.ThemeMusic, game.MusicName);
        _run.CloseResult().TapMachine(quiz, "ButtonQuit");

        // Dodi: heard twice, then her solution button.
        var dodi = _run.OpenOnPad<MachineMorwick86>(86);
        Assert.True(_run.SoundPlaying("Machine_Dodi_English"));
        Assert.True(_run.Frames(10).IsShown(game.soundAlert!.Owner));
        _run.UntilReplayAsked().AnswerReplay(again: true);
        _run.Until(() => _run.SoundPlaying("Machine_Dodi_English"), 30, "Dodi again");
        _run.UntilReplayAsked().AnswerReplay(again: false).Seconds(1.2);
        Assert.Equal(2, Played(_run, "Machine_Dodi_English"));
        Assert.True(_run.IsShown(dodi.solutionButton!.Owner));
        _run.TapMachine(dodi, "ButtonSolution");
        Assert.Contains(Text("machine_86"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(dodi, "ButtonQuit");

        Assert.Contains(Text("code_3124"), _run.EndWithCode(3124, closeCard: true).Card);
        Assert.Equal(2, game.requestedHintCount);
        Assert.Equal(1, game.machineErrorCount);
        Assert.True(game.victoryScreen!.starImages.Count(s => _run.IsShown(s.Owner)) >= 4);
        Assert.Empty(_run.Errors);
    }
}
