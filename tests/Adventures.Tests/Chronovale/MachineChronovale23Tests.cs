/*
 * Checks the two-stage quiz of machine 23, whose four buttons first show questions and then, after
 * question 2, the answers. The active state of the question and end objects tells which stage is
 * on, and the button texts confirm it. A wrong choice costs a minute and keeps the stage, while
 * answer 3 opens the end panel.
 */
using Orvane.Adventures.Chronovale;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Chronovale.ChronovalePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Chronovale;

public sealed class MachineChronovale23Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Covers the three choices other than 2, which is the one that leads on to the answers.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_wrong_question_costs_a_minute_and_the_questions_stay(int choice)
    {
        var game = Start(_run);
        var quiz = _run.OpenDirectly<MachineChronovale23>(23);
        var budget = Budget(game);

        _run.TapMachine(quiz, "Choice" + choice);

        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(1, Played(_run, "beep"));
        Assert.False(quiz.question!.ActiveSelf);
        Assert.Equal(Text("machine_23_question_" + choice), _run.ReadText(Widget(quiz, "Choice" + choice)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_wrong_answer_costs_a_minute_and_the_answers_stay(int choice)
    {
        var game = Start(_run);
        var quiz = _run.OpenDirectly<MachineChronovale23>(23);
        // Choice2 must come first, as it turns the buttons into answers; the budget is read after
        // it, so only the wrong answer is measured.
        _run.TapMachine(quiz, "Choice2");
        var budget = Budget(game);

        _run.TapMachine(quiz, "Choice" + choice);

        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.True(quiz.question!.ActiveSelf);
        Assert.False(quiz.end!.ActiveSelf);
        Assert.Equal(Text("machine_23_answer_" + choice), _run.ReadText(Widget(quiz, "Choice" + choice)));
    }

    [Fact]
    public void The_second_question_then_the_third_answer_open_the_end_panel_without_solving_the_card()
    {
        var game = Start(_run);
        var quiz = _run.OpenDirectly<MachineChronovale23>(23);
        Assert.False(quiz.question!.ActiveSelf);
        Assert.False(quiz.end!.ActiveSelf);

        _run.TapMachine(quiz, "Choice2");
        Assert.Equal(1, Played(_run, "click"));
        Assert.Contains(Text("machine_23_question_5"), TextsShown(quiz));
        _run.TapMachine(quiz, "Choice3");

        Assert.Equal(1, Played(_run, "chime"));
        Assert.True(_run.IsShown(quiz.end));
        // The parent of the buttons is hidden as a whole, so no choice can be tapped under the end
        // panel.
        Assert.False(quiz.buttons[0].Owner.Parent!.ActiveSelf);
        Assert.Contains(Text("machine_23_end_title"), TextsShown(quiz));
        // The end panel is the only outcome here: the machine's entry stays unsolved, although the
        // chime has played.
        Assert.False(game.cfg.GetMachine(23)!.Succeeded);
        Assert.Equal(0, game.machineErrorCount);
    }
}
