/*
 * Plays the elder's question dialog and checks how a chain of answers decides which card is shown.
 * The first three tests go through the pad: TypeCode opens the dialog, Answer taps the left (0) or
 * right (1) choice, and the card appears once the dialog is gone. The last two instantiate the
 * dialog from its template and set their own answers before calling Show, which gives chains of
 * one line and of none.
 */
using Orvane.Adventures.Gorvaldi;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Gorvaldi.GorvaldiPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Gorvaldi;

public sealed class GorvaldiDialogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so no case sees the codes or
    /// answers of another.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The elder's three lines are answered right, left, right (1, 0, 1).</summary>
    [Theory]
    [InlineData(new[] { 1, 0, 1 }, 3, true)]
    [InlineData(new[] { 1, 1 }, 2, false)]
    [InlineData(new[] { 0 }, 1, false)]
    [InlineData(new[] { 1, 0, 0 }, 3, false)]
    public void The_code_3112_asks_until_the_first_wrong_answer_and_shows_the_outcome_without_charging_time(int[] choices, int linesAsked, bool success)
    {
        var game = Start(_run);
        // Both are read after the start and before the code is typed, so the later comparisons
        // cover only the dialog and its card.
        var (budget, beeps) = (Budget(game), Played(_run, "beep"));

        _run.TypeCode(3112);
        var asked = new List<string>();
        foreach (var choice in choices)
        {
            var dialog = Dialog(_run)!;
            asked.Add(dialog.messageText!.text + " / " + dialog.choice1Text!.text + " / " + dialog.choice2Text!.text);
            _run.Answer(choice);
        }

        string[] lines = [.. Enumerable.Range(1, linesAsked).Select(n =>
            Text($"gorvaldi_dialog_{n}_question") + " / " + Text($"gorvaldi_dialog_{n}_left") + " / " + Text($"gorvaldi_dialog_{n}_right"))];
        Assert.Equal(lines, asked);
        Assert.Null(Dialog(_run));
        var card = game.codeScreen!;
        Assert.True(_run.IsShown(card.frame!));
        Assert.Equal(success, game.cfg.GetCode(3112, false)!.Validated);
        Assert.Contains(Text(success ? "code_3112" : "code_3112_dial"), TextsShown(card));
        // The refusal shows the penalty image, yet the budget, the penalty count and the beeps
        // below stay as they were.
        Assert.Equal(!success, card.penaltyImage!.Enabled);
        Assert.Equal(success ? 2 : 1, game.hiddenObjectNumber);
        Assert.Equal(budget, Budget(game), 1);
        Assert.Equal(0, game.codePenaltyCount);
        Assert.Equal(beeps, Played(_run, "beep"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_later_entry_of_the_code_asks_nothing_and_shows_the_same_outcome_again(bool answeredRight)
    {
        var game = Start(_run);
        _run.TypeCode(3112);
        // A single 0 is enough to be refused, because the first line wants 1 and a wrong answer
        // ends the chain.
        foreach (var choice in answeredRight ? new[] { 1, 0, 1 } : [0]) _run.Answer(choice);
        _run.CloseCard();
        var budget = Budget(game);

        _run.TypeCode(3112);

        Assert.Null(Dialog(_run));
        var card = game.codeScreen!;
        Assert.True(_run.IsShown(card.frame!));
        Assert.Contains(Text(answeredRight ? "code_3112" : "code_3112_dial"), TextsShown(card));
        Assert.Equal(!answeredRight, card.penaltyImage!.Enabled);
        Assert.Equal(budget, Budget(game), 1);
        Assert.Equal(0, game.codePenaltyCount);
    }

    [Fact]
    public void A_wrong_answer_in_French_shows_the_French_lines_and_the_French_refusal()
    {
        var game = Start(_run, "French");
        _run.TypeCode(3112);
        // French texts get a no-break space before their question mark.
        Assert.Equal("Que craint le plus un voyageur du Nord\u00A0?", Dialog(_run)!.messageText!.text);
        Assert.Equal("La colère de la mer", Dialog(_run)!.choice2Text!.text);

        _run.Answer(0);

        Assert.Contains(Text("code_3112_dial"), TextsShown(game.codeScreen!));
        // The check above compares the card with the same text lookup, so it would pass in any
        // language; this one pins the looked-up text to French.
        Assert.StartsWith("Le vieux Gorvaldi secoue la tête", Text("code_3112_dial"));
    }

    [Fact]
    public void A_chain_of_one_line_answered_right_ends_at_once_a_success()
    {
        var game = Start(_run);
        var obj = SceneObject.Instantiate(Assets.Load<Template>(GorvaldiDialog.TemplatePath)!, game.Owner);
        var dialog = obj.GetComponent<GorvaldiDialog>()!;
        // Must be set before Show. With one entry, 0, the left answer to the first line is both
        // right and last.
        dialog.answers = [0];

        var wait = (Routine)dialog.Show();
        Assert.Equal(Text("gorvaldi_dialog_1_question"), dialog.messageText!.text);
        _run.Answer(0);

        Assert.True(wait.IsDone);
        Assert.True(dialog.Success);
        // A tap after the end answers nothing.
        _run.Answer(1);
        // Answer finds the dialog in the scene again, so the late tap also relies on the finished
        // dialog still being there.
        Assert.True(dialog.Success);
        Assert.Equal(0, dialog.LineIndex);
    }

    [Fact]
    public void A_dialog_without_lines_ends_unanswered_with_an_error_logged()
    {
        var game = Start(_run);
        var dialog = SceneObject.Instantiate(Assets.Load<Template>(GorvaldiDialog.TemplatePath)!, game.Owner).GetComponent<GorvaldiDialog>()!;
        dialog.answers = [];

        var wait = (Routine)dialog.Show();
        _run.Frames(1);

        // The routine has to finish even with nothing to ask, or whatever waits on it would wait
        // forever.
        Assert.True(wait.IsDone);
        Assert.False(dialog.Success);
        Assert.True(_run.Logged("GorvaldiDialog: the dialog has no lines"));
    }
}
