using Orvane.Adventures.Tuto;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Tuto;

public sealed class TutorialPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_tutorial_played_through_the_pad_from_the_first_play_to_the_stars()
    {
        var game = TutoPlay.Start(_run);
        Assert.True(game.IsPlaying);
        Assert.Equal(1800, Budget(game), 1);

        // A right code: its card, with the card to take.
        _run.TypeCode(1234);
        Assert.True(_run.IsShown(game.codeScreen!.Owner));
        Assert.Contains(Text("code_1234"), TextsShown(game.codeScreen));
        _run.CloseCard();

        // A wrong code: the wrong-code card and its minute.
        _run.TypeCode(1111);
        Assert.Equal(1, game.codePenaltyCount);
        Assert.Equal(1740, Budget(game), 1);
        _run.CloseCard();

        // The hint of card 21, then its second hint after the confirmation.
        _run.TypeHint(21);
        var hints = game.hintScreen!;
        Assert.Equal(Text("hint_21_first"), hints.messageText!.text);
        _run.Tap(hints.Owner.Find("Frame/HintText/Buttons/Hint1")!);
        _run.Tap(game.choiceDialog!.Owner.Find("Frame/Choice1")!);
        Assert.Equal(Text("hint_21"), hints.messageText.text);
        Assert.Equal(1, game.requestedHintCount);
        _run.Tap(hints.Owner.Find("Frame/ButtonClose")!);

        // The keypad of card 21 solved with the code the second hint leads to.
        _run.TypeMachine(21);
        var keypad = game.machineScreen!.machineRoot!.Owner.GetComponentInChildren<MachineTuto21>()!;
        foreach (var digit in "5817") _run.Tap(keypad.digitKeys[digit - '0'].Owner);
        _run.Tap(keypad.okKey!.Owner);
        Assert.Contains(Text("code_5817"), TextsShown(game.codeScreen));
        Assert.Equal(2, game.hiddenObjectNumber);
        _run.CloseCard();

        // The end code stops the clock; its card opens the victory screen after 30 seconds.
        _run.TypeCode(9999);
        Assert.True(game.IsEnded);
        var clock = game.time;
        _run.Seconds(29);
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        _run.Seconds(1.1);

        Assert.True(_run.IsShown(game.victoryScreen.Owner));
        Assert.False(_run.IsShown(game.codeScreen.Owner));
        Assert.Equal(clock, game.time);
        Assert.Equal(5, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Equal("1", game.victoryScreen.hintText!.text);
        Assert.Equal("1 min (1)", game.victoryScreen.codeText!.text.Replace(Text("score_minute"), "min"));
    }
}
