/*
 * Plays Gorvaldi to its victory screen along the path where the elder turns the players away. The
 * mill gives code 3112, a wrong second answer brings the refusal, and typing the code again only
 * repeats it. The horn and the end code then work without the elder's card. The steps share one
 * run and depend on their order, since each screen is closed before the next number is typed.
 */
using Orvane.Adventures.Gorvaldi;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Gorvaldi.GorvaldiPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Gorvaldi;

public sealed class GorvaldiGapTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The elder refuses the players (second answer wrong); the saga can still be ended through the horn.</summary>
    [Fact]
    public void Gorvaldi_played_to_the_stars_after_the_elder_refused_the_players()
    {
        var game = Start(_run);
        _run.TypeCode(1024);
        _run.CloseCard();
        _run.TypeMachine(66);
        var mill = Machine<MachineGorvaldi66>(_run)!;
        _run.Set(mill, 0, 4, 0, 8, 2, 0).TapMachine(mill, "ButtonOk");
        Assert.Equal("3112", game.machineScreen!.solutionText!.text);
        _run.Tap(game.machineScreen.solutionScreen!.Find("Frame/ButtonClose")!);
        // Read after the mill is solved, so the comparison below measures the refusal alone.
        var budget = Budget(game);

        _run.TypeCode(3112);
        var asked = new List<string>();
        // The first 1 is right and the second is wrong, so two questions are asked and the third
        // is not.
        foreach (var choice in new[] { 1, 1 })
        {
            asked.Add(Dialog(_run)!.messageText!.text);
            _run.Answer(choice);
        }
        Assert.Equal([Text("gorvaldi_dialog_1_question"), Text("gorvaldi_dialog_2_question")], asked);
        Assert.Null(Dialog(_run));
        Assert.Contains(Text("code_3112_dial"), TextsShown(game.codeScreen!));
        Assert.True(game.codeScreen!.penaltyImage!.Enabled);
        // The code stays unvalidated and the hidden object number stays at 1; a success would make
        // it 2.
        Assert.False(game.cfg.GetCode(3112, false)!.Validated);
        Assert.Equal(1, game.hiddenObjectNumber);
        Assert.Equal(budget, Budget(game), 1);
        _run.CloseCard();

        // Typed again, the code only repeats the refusal.
        _run.TypeCode(3112);
        Assert.Null(Dialog(_run));
        Assert.Contains(Text("code_3112_dial"), TextsShown(game.codeScreen));
        _run.CloseCard();

        _run.UntilEvent("event 1");
        _run.CloseEvent();
        _run.TypeMachine(90);
        var horn = Machine<MachineGorvaldi90>(_run)!;
        _run.Set(horn, 100, 3, 2).TapMachine(horn, "ButtonOk");
        // The horn's result is a card of its own under the machine screen, separate from
        // game.codeScreen.
        var result = game.machineScreen.Owner.GetComponentInChildren<CodeScreen>()!;
        Assert.Contains(Text("machine_90"), TextsShown(result));
        _run.Tap(result.Owner.Find("Frame/ButtonClose")!).TapMachine(horn, "ButtonQuit");

        _run.TypeCode(2468);
        // The game has already ended while the card is open; the victory screen is checked only
        // after the card is closed.
        Assert.True(game.IsEnded);
        _run.CloseCard();
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(0, game.codePenaltyCount);
        Assert.Equal(0, game.machineErrorCount);
    }
}
