/*
 * Watches what the adventure's controller does to a running game: it plays the intro once while
 * naming the loop as the music, and it rewrites hints when machine 88, the letter, is opened. The
 * second recipe's texts wait under keys ending in _2 and replace those under the plain keys, while
 * the cards of the answers change in game.cfg. The tests therefore read the expected texts before
 * the letter is opened and compare the plain keys with them afterwards.
 */
using Orvane.Adventures.Fennimar;
using FennimarGame = Orvane.Adventures.Fennimar.Fennimar;
using Orvane.Framework;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Fennimar.FennimarPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fennimar;

/// <summary>The bakery's music and the switch to the second recipe when grandmother's letter is read.</summary>
public sealed class FennimarControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_first_play_starts_the_bakerys_tune_and_later_pauses_do_not_start_it_again()
    {
        var game = Start(_run);
        Assert.Equal(FennimarGame.LoopMusic, game.MusicName);
        Assert.Equal(1, Played(_run, FennimarGame.IntroMusic));

        // Resumes once after a second's pause and once straight away; an intro tied to each play
        // would raise the count above 1.
        _run.TapPause().Seconds(1).TapPlay().Seconds(1).TapPause().TapPlay();

        Assert.Equal(1, Played(_run, FennimarGame.IntroMusic));
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void Before_the_letter_the_hints_tell_the_bread()
    {
        var game = Start(_run);
        var hint70 = Text("hint_70");

        // The two texts must differ, or the later comparison would pass without any switch.
        Assert.NotEqual(Text("hint_70_2"), hint70);
        Assert.Equal("7", game.cfg.GetAnswerForHint(70)!.cards);
        // An answer without cards may hold null here, so null and empty count as the same.
        Assert.Equal("", game.cfg.GetAnswerForHint(87)!.cards ?? "");
        Assert.False(FennimarGame.SecondRecipeStarted(game));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Reading_the_letter_switches_the_recipes_hints_to_the_crepes_for_the_rest_of_the_game(string language)
    {
        var game = Start(_run, language);
        // Taken from the plain key, because for hint 7 the letter changes the answer and leaves
        // the hint's own text.
        var hint7 = Text("hint_7");
        var (hint70, answer70, hint87, answer87, answer7) = (Text("hint_70_2"), Text("answer_hint_70_2"), Text("hint_87_2"), Text("answer_hint_87_2"), Text("answer_hint_7_2"));

        var letter = _run.OpenOnPad<MachineFennimar88>(88);
        _run.TapMachine(letter, "ButtonQuit");
        // Read again, the same replacements hold.
        _run.TapMachine(_run.OpenOnPad<MachineFennimar88>(88), "ButtonQuit");

        Assert.True(FennimarGame.SecondRecipeStarted(game));
        Assert.Equal(hint7, Text("hint_7"));
        Assert.Equal(answer7, Text("answer_hint_7"));
        Assert.Equal(hint70, Text("hint_70"));
        Assert.Equal(answer70, Text("answer_hint_70"));
        Assert.Equal(hint87, Text("hint_87"));
        Assert.Equal(answer87, Text("answer_hint_87"));
        // Hint 7 now leads to card 69, hint 70 loses its card 7, and hint 87, which had none,
        // gains card 86.
        Assert.Equal("69", game.cfg.GetAnswerForHint(7)!.cards);
        Assert.Equal("", game.cfg.GetAnswerForHint(70)!.cards);
        Assert.Equal("86", game.cfg.GetAnswerForHint(87)!.cards);

        // The pad's hint for the oven now tells the crepe.
        _run.TypeHint(70);
        Assert.Equal(hint70, game.hintScreen!.messageText!.text);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_text_of_the_second_recipe_missing_is_logged_and_the_first_recipes_text_stays()
    {
        Start(_run);
        var hint70 = Text("hint_70");
        // Removed after the start and before the letter, so that the switch itself meets the
        // missing text.
        LocalizationManager.instance["hint_70_2"] = null;

        // Opening the letter is enough: the checks below hold without a tap on ButtonQuit.
        _run.OpenOnPad<MachineFennimar88>(88);

        Assert.Contains(_run.Errors, e => e.Contains("hint_70_2"));
        Assert.Equal(hint70, Text("hint_70"));
        // One missing text must not stop the replacements for the other hints.
        Assert.Equal(Text("answer_hint_87_2"), Text("answer_hint_87"));
    }
}
