using Orvane.Adventures.Gorvaldi;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Gorvaldi.GorvaldiPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Gorvaldi;

public sealed class GorvaldiPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Gorvaldi_played_through_the_pad_from_the_first_play_to_the_stars()
    {
        var game = Start(_run);
        Assert.True(game.IsPlaying);
        Assert.Equal(game.TimeToString(game.time), _run.ClockText());
        Assert.Equal(3600, Budget(game), 1);

        // The first hint, then the longhouse's code.
        _run.TypeHint(1);
        Assert.Equal(Text("hint_1_first"), game.hintScreen!.messageText!.text);
        _run.CloseHint();
        _run.TypeCode(1024);
        Assert.Equal([Text("code_1024"), Text("take_card"), "66"], CardTexts(game));
        _run.CloseCard();

        // The mill of card 66: a wrong reading costs a minute and turns the runes back, the right one gives the code.
        _run.TypeMachine(66);
        var mill = Machine<MachineGorvaldi66>(_run)!;
        _run.Set(mill, 0, 4, 0, 8, 2, 1).TapMachine(mill, "ButtonOk");
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(3540, Budget(game), 1);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(["0", "0", "0", "0", "0", "0"], Counters(mill));
        _run.CloseAlert();
        _run.Set(mill, 0, 4, 0, 8, 2, 0).TapMachine(mill, "ButtonOk");
        Assert.Equal("3112", game.machineScreen!.solutionText!.text);
        Assert.True(game.cfg.GetMachine(66)!.Succeeded);
        _run.Tap(game.machineScreen.solutionScreen!.Find("Frame/ButtonClose")!);
        Assert.False(_run.IsShown(game.machineScreen.Owner));

        // The elder's questions, answered right: his card with the horn, and the hidden object it points to.
        _run.TypeCode(3112);
        Assert.False(_run.IsShown(game.codeScreen!.frame!));
        var asked = new List<string>();
        foreach (var choice in new[] { 1, 0, 1 })
        {
            asked.Add(Dialog(_run)!.messageText!.text);
            _run.Answer(choice);
        }
        Assert.Equal([Text("gorvaldi_dialog_1_question"), Text("gorvaldi_dialog_2_question"), Text("gorvaldi_dialog_3_question")], asked);
        Assert.Null(Dialog(_run));
        Assert.Equal([Text("code_3112"), Text("take_card"), "90"], CardTexts(game));
        Assert.False(game.codeScreen.penaltyImage!.Enabled);
        Assert.Equal(2, game.hiddenObjectNumber);
        Assert.Equal(0, game.codePenaltyCount);
        _run.CloseCard();

        // The cold wind of the fjord comes with the clock.
        _run.UntilEvent("event 1");
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The horn of card 90 gives the longship's code.
        _run.TypeMachine(90);
        var horn = Machine<MachineGorvaldi90>(_run)!;
        _run.Set(horn, 100, 3, 2).TapMachine(horn, "ButtonOk");
        var result = game.machineScreen.Owner.GetComponentInChildren<CodeScreen>()!;
        Assert.Contains(Text("machine_90"), TextsShown(result));
        _run.Tap(result.Owner.Find("Frame/ButtonClose")!).TapMachine(horn, "ButtonQuit");

        // The end code stops the clock; closing its card opens the victory screen.
        _run.TypeCode(2468);
        Assert.True(game.IsEnded);
        var clock = game.time;
        _run.Seconds(2);
        Assert.Equal(clock, game.time);
        _run.CloseCard();
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(5, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Equal(1, game.requestedHintCount);
    }

    /// <summary>The card's text, its heading of cards to take and their captions, as shown.</summary>
    static string[] CardTexts(Adventure game) =>
        [.. TextsShown(game.codeScreen!).Where(t => t.Length > 0 && t != game.codeScreen!.numberText!.text && t != "X")];
}
