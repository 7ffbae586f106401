/*
 * Opens a screen the way a player or the game would, presses back, and compares what is shown
 * before and after. The theory names its cases by string and runs them through one switch, which
 * picks the screen expected to close and the one expected to remain. The second test covers the
 * two screens that back must not close.
 */
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>The back key in the game: it puts away what was opened to be read, one screen a press, and leaves the
/// story's own screens where they stand.</summary>
public class BackKeyTests
{
    static Adventure Tuto(TestRun run)
    {
        var game = run.StartInLanguage("Tuto", "English");
        run.Frames(5);
        return game;
    }

    public static TheoryData<string> PutAway => ["message", "hint card", "hints seen", "pad", "message over the pad"];

    [Theory]
    [MemberData(nameof(PutAway))]
    public void The_back_key_closes_the_screen_on_top_and_only_it(string what)
    {
        using var run = new TestRun();
        var game = Tuto(run);
        // The hint button stands for the bare game screen; the case with the pad underneath
        // replaces it.
        Component below = game.ui.buttonHint!;
        Component shown;
        switch (what)
        {
            case "message":
                game.alertDialog!.Show("A message");
                shown = game.alertDialog;
                break;
            case "hint card":
                run.TypeHint(1);
                shown = game.hintScreen!;
                break;
            case "hints seen":
                // The hint is read and closed first, so that the list has a seen hint to show.
                run.TypeHint(1).Frames(30).CloseHint().Frames(5);
                run.TapButton(game.ui.buttonHintList);
                shown = game.hintList!;
                break;
            case "pad":
                run.TapButton(game.ui.buttonHint);
                shown = game.ui.numberInput!;
                break;
            default:
                // Validating just "12" raises the alert while the pad stays open, so one press
                // must leave the pad.
                run.TapButton(game.ui.buttonCode).TypeOnPad("12").TapPadKey("Validate");
                shown = game.alertDialog!;
                below = game.ui.numberInput!;
                break;
        }
        run.Frames(30);
        Assert.True(run.IsShown(shown.Owner));

        run.PressBack().Frames(2);

        Assert.False(run.IsShown(shown.Owner));
        Assert.True(run.IsShown(below.Owner));
        // A back press that left the adventure would change the active scene.
        Assert.Equal(AdventureScene.Name, Scenes.Active.Name);
    }

    [Fact]
    public void A_question_waits_for_its_answer_and_a_code_card_stays()
    {
        using var run = new TestRun();
        var game = Tuto(run);
        run.TypeCode(1234).Frames(30);
        var card = game.codeScreen!;
        Assert.True(run.IsShown(card.Owner));
        run.PressBack().Frames(2);
        Assert.True(run.IsShown(card.Owner));

        game.choiceDialog!.ShowDialog("A question", false);
        run.Frames(30);
        run.PressBack().Frames(2);
        Assert.True(run.IsShown(game.choiceDialog.Owner));
    }
}
