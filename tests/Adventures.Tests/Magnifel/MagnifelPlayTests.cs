/*
 * Plays the whole Magnifel adventure in one test, from the first code to the stars of the victory
 * screen. The order matters: cards, messages and results are closed before the next action, and
 * hints, errors and penalties add up along the way to the totals checked at the end. Adding or
 * removing a mistake or a hint anywhere in the middle therefore changes those last numbers. The
 * budget is read again before each costly step, so each comparison covers one penalty of 60
 * seconds.
 */
using System.Numerics;
using Orvane.Adventures.Magnifel;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Magnifel.MagnifelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Magnifel;

public sealed class MagnifelPlayTests : IDisposable
{
    /// <summary>
    /// One run carries the whole story, so what one machine leaves behind is still there when the
    /// next is opened.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Magnifel_played_from_the_first_play_to_the_stars()
    {
        var game = Start(_run);
        Assert.True(game.IsPlaying);
        // The archive needs this starting value: opening it later takes the number from 1 to -1.
        Assert.Equal(1, game.hiddenObjectNumber);

        // A code guessed wrong costs its minute.
        var budget = Budget(game);
        // A code the adventure refuses: it leaves a card to close, and is the single penalty in
        // codePenaltyCount at the end.
        _run.TypeCode(1234);
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseCard();

        _run.TypeCode(1907);
        Assert.Contains(Text("event_1"), EventTexts(game));
        _run.CloseEvent();

        // The archive: opening it finds the hidden object; a word it knows plays its file, one it does not is refused.
        var archive = _run.OpenOnPad<MachineMagnifel85>(85);
        Assert.Equal(-1, game.hiddenObjectNumber);
        // Typed straight after the opening, with no tap on Search: the field already has the
        // focus. Later searches tap it first.
        _run.TypeText("Was it poison?\n");
        Assert.Contains(Text("event_851"), EventTexts(game));
        Assert.True(_run.IsShown(game.eventScreen!.Owner));
        _run.CloseEvent();
        // The field empties some time after the card closes, so the test waits for the state
        // itself and not for a fixed delay; the next text then starts from an empty field.
        _run.Until(() => archive.InputField!.text.Length == 0, 120, "the archive's field to empty");
        _run.TapMachine(archive, "Search").TypeText("the butler\n");
        Assert.Equal(Text("machine_85_error"), _run.AlertText());
        _run.CloseAlert();
        _run.Until(() => archive.InputField!.text.Length == 0, 120, "the archive's field to empty");
        _run.TapMachine(archive, "Search").TypeText("The niece took the train\n");
        // The sentence holds two keywords. The niece's event 853 is marked as used, and the
        // train's 854, the last found, is the one on the card.
        Assert.True(game.cfg.GetEvent(853)!.Used);
        Assert.Contains(Text("event_854"), EventTexts(game));
        _run.CloseEvent();
        // Labels keep the number of their place in the full list, so 2 is skipped: the gardener
        // was never typed.
        Assert.Equal(["1. ARSENIC", "3. NIECE", "4. TRAIN"], archive.keywords.Where(k => k.Enabled).Select(k => k.text));
        _run.Until(() => archive.InputField!.text.Length == 0, 120, "the archive's field to empty");
        _run.TapMachine(archive, "ButtonQuit");

        // The butler: a wrong place costs a minute, the answer button a hint, the library solves it.
        var butler = _run.OpenOnPad<MachineMagnifel5>(5);
        // Taken anew, because time has passed and a minute was already lost to the wrong code.
        budget = Budget(game);
        _run.TapMachine(butler, "Answer1");
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        _run.TapMachine(butler, "ButtonAnswer");
        Assert.Equal(Text("machine_5_answer"), _run.AlertText());
        _run.CloseAlert();
        _run.TapMachine(butler, "Answer3");
        Assert.Contains(Text("machine_5"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(butler, "ButtonQuit");

        // The safe: a hint on the first page, the pages turned, a wrong code, then the portrait's year.
        var safe = _run.OpenOnPad<MachineMagnifel6>(6);
        // Second and last kind of hint taken in this game, after the butler's answer; each adds
        // one request.
        _run.TapMachine(safe, "Step1Hint1");
        Assert.Equal(Text("machine_6_hint_step_1_1"), _run.AlertText());
        _run.CloseAlert();
        _run.TapMachine(safe, "Next1").TapMachine(safe, "Next2");
        Assert.Equal(Text("machine_6_step_3"), safe.instructions!.text);
        budget = Budget(game);
        // No digit has been touched, so the code sent is 0000, which is wrong and costs a minute.
        _run.TapMachine(safe, "Validate");
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        // The refusal left the digits at 0, so the taps count from there: 1, 8, 8 and 7 taps make
        // 1887.
        _run.TapTimes(safe, "Digit1", 1).TapTimes(safe, "Digit2", 8).TapTimes(safe, "Digit3", 8).TapTimes(safe, "Digit4", 7);
        _run.TapMachine(safe, "Validate");
        Assert.Contains(Text("machine_6"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(safe, "ButtonQuit");

        // The desk: the drawers of the letter and its hour.
        var desk = _run.OpenOnPad<MachineMagnifel10>(10);
        _run.TapMachine(desk, "Drawer2").TapMachine(desk, "Drawer3").TapMachine(desk, "Drawer6");
        _run.TapTimes(desk, "Hand1", 4).TapTimes(desk, "Hand2", 9).TapMachine(desk, "ButtonOk");
        Assert.Contains(Text("machine_10"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(desk, "ButtonQuit");

        // The line-up: accusing the butler costs a minute; two swipes bring the niece, who confesses.
        var lineUp = _run.OpenOnPad<MachineMagnifel26>(26);
        Assert.Equal("Suspect 1", lineUp.title!.text);
        budget = Budget(game);
        // The accusation names the page in view, here the first; the page does not move, so two
        // swipes lead from Suspect 1 to Suspect 3.
        _run.TapMachine(lineUp, "ButtonAccuse");
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        _run.Swipe(Widget(lineUp, "Window"), new Vector2(-400, 0)).Frames(30);
        _run.Swipe(Widget(lineUp, "Window"), new Vector2(-400, 0)).Frames(30);
        Assert.Equal("Suspect 3", lineUp.title.text);
        _run.TapMachine(lineUp, "ButtonAccuse");
        Assert.Contains(Text("machine_26"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(lineUp, "ButtonQuit");

        // The confession's number closes the case.
        Assert.Contains(Text("code_4513"), _run.EndWithCode(4513, closeCard: true).Card);
        // The two requests are the butler's answer and the safe's first hint.
        Assert.Equal(2, game.requestedHintCount);
        // The three errors are the butler's wrong place, the safe's 0000 and the first accusation.
        // The word unknown to the archive is not among them.
        Assert.Equal(3, game.machineErrorCount);
        Assert.Equal(1, game.codePenaltyCount);
        // Counts the star images really shown, so five stars are expected even with the mistakes
        // made above.
        Assert.Equal(5, game.victoryScreen!.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.DoesNotContain(_run.Errors, e => e.Contains("Magnifel", StringComparison.Ordinal));
    }
}
