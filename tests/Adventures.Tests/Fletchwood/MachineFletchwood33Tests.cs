/*
 * Questions the spy in sets of three and checks that one wrong answer in a set is enough to fail
 * it. A try begins with the start button on the intro; each answer is tapped on the question in
 * Shown, and the verdict follows the third. Success opens the solution screen and marks the
 * machine as succeeded, while failure returns to the intro and moves Current to the next set.
 */
using Orvane.Adventures.Fletchwood;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Fletchwood.FletchwoodPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fletchwood;

/// <summary>The spy's interrogation: sets of questions, all right or back to the intro.</summary>
public sealed class MachineFletchwood33Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineFletchwood33 OpenSpy()
    {
        StartWithPlayers(_run, 2);
        return _run.OpenOnPad<MachineFletchwood33>(33);
    }

    void Answer(MachineFletchwood33 spy, bool right)
    {
        // Kept in a local so that the wait, the right answer and the tapped button all belong to
        // the same question.
        var question = spy.Shown!;
        _run.Until(() => question.panel!.ActiveSelf, 120, "the question");
        // The next button, wrapped within three, is a sure wrong choice: right answer 0 gives 1,
        // and right answer 2 gives 0.
        var answer = right ? question.answer : (question.answer + 1) % 3;
        _run.Tap(question.buttons[answer].Owner);
    }

    /// <summary>
    /// Here -1 matches no question, so all three are answered rightly. A miss at 0 does not cut the
    /// set short: the other two are still answered before the verdict.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void Only_a_set_all_right_makes_the_spy_talk(int wrongAt, bool talks)
    {
        var spy = OpenSpy();
        _run.Tap(spy.buttonStart!.Owner);
        for (var i = 0; i < 3; i++) Answer(spy, i != wrongAt);
        _run.Seconds(1.5);
        Assert.Equal(talks, spy.solutionScreen!.ActiveSelf);
        Assert.Equal(talks, _run.Game().cfg.GetMachine(33)!.Succeeded);
        Assert.Equal(!talks, spy.introTitleFailed!.ActiveSelf);
        Assert.Equal(!talks, spy.intro!.ActiveSelf);
    }

    [Fact]
    public void Each_failed_try_asks_the_next_set_and_the_fourth_the_first_again()
    {
        var spy = OpenSpy();
        var first = spy.Current;
        // Three failures bring Current back to the set it began with. Each failure shows the intro
        // again, which lets the next pass tap the start button.
        for (var t = 0; t < 3; t++)
        {
            _run.Tap(spy.buttonStart!.Owner);
            for (var i = 0; i < 3; i++) Answer(spy, false);
            _run.Seconds(1.5);
        }
        Assert.Same(first, spy.Current);
        _run.Tap(spy.buttonStart!.Owner);
        var q = spy.Shown!;
        Assert.Equal("1.", q.numberText!.text);
    }

    [Fact]
    public void The_answers_of_a_question_are_written_in_one_size()
    {
        var spy = OpenSpy();
        _run.Tap(spy.buttonStart!.Owner).Frames(1);
        var sizes = spy.Shown!.buttons.Select(b => b.Owner.GetComponentInChildren<Orvane.Platform.Text>(true)!.resizeTextMaxSize).Distinct();
        // Distinct leaves one value when all sizes agree. Single fails on differing sizes and also
        // on an empty list of buttons.
        Assert.Single(sizes);
    }

    [Fact]
    public void Closing_brings_the_game_music_back()
    {
        var game = StartWithPlayers(_run, 2);
        var before = game.MusicName;
        var spy = _run.OpenOnPad<MachineFletchwood33>(33);
        Assert.Equal(MachineFletchwood33.Music, game.MusicName);
        _run.TapMachine(spy, "ButtonQuit");
        Assert.Equal(before, game.MusicName);
    }
}
