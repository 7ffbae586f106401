/*
 * Drives machine 55 by drawing paths over its numbered stones and reading back what it recorded,
 * judged and saved. Progress lives in one game flag per rune, so Open can set the first flags and
 * have the board begin at a later rune. A drawn path appears in Sequence at once, and judging
 * comes afterwards: a right one sets the step's flag, while a wrong one beeps and clears. After
 * the third rune the end is shown, and the game's victory follows from its button or from closing
 * the board.
 */
using Orvane.Adventures.Skaldrin;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Skaldrin.SkaldrinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Skaldrin;

/// <summary>The binding (55): the three runes of card 64 drawn on the stones.</summary>
public sealed class MachineSkaldrin55Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    const string Spear = "8,5,2,4";
    const string Sun = "1,2,3,5,7,8,9";
    /// <summary>
    /// Stone 2 comes twice, which is allowed because others lie between. Five entries make four
    /// segments, the number the stroke test expects.
    /// </summary>
    const string Home = "2,4,8,6,2";

    MachineSkaldrin55 Open(int done = 0)
    {
        var game = Start(_run);
        // Flags are numbered from 0: done = 2 sets flags 0 and 1, so the board opens on the third
        // rune and its counter reads 3/3.
        for (var i = 0; i < done; i++) game.SetFlag(string.Format(MachineSkaldrin55.StepFlag, i), true);
        return _run.OpenOnPad<MachineSkaldrin55>(55);
    }

    /// <summary>A path drawn at a pace: right, it is kept; wrong, the stones pulse and beep and nothing is kept.</summary>
    [Theory]
    [InlineData(Spear, Pace.Slow, true)]
    [InlineData(Spear, Pace.Player, true)]
    [InlineData(Spear, Pace.Fast, true)]
    [InlineData("8,5,2,6", Pace.Slow, false)]
    [InlineData("8,5,2,6", Pace.Player, false)]
    [InlineData("8,5,2,6", Pace.Fast, false)]
    [InlineData("8,5", Pace.Player, false)]
    public void A_rune_drawn_at_any_pace_is_weighed_by_the_stones_it_joined(string path, Pace pace, bool right)
    {
        var board = Open();
        var budget = Budget(_run.Game());
        _run.DrawRune(board, path, pace.Of(1.2));
        // Read straight after the drawing, before the judgement has had time to clear a wrong
        // path.
        Assert.Equal(path, board.Sequence);
        if (right) _run.UntilEvent("the spear's event", 30);
        else _run.Seconds(3);
        Assert.Equal(right, _run.Game().HasFlag(string.Format(MachineSkaldrin55.StepFlag, 0)));
        Assert.Equal(right ? 0 : 1, Played(_run, "beep"));
        // A wrong rune costs a beep but no time: the budget is the same in both outcomes.
        Assert.Equal(budget, Budget(_run.Game()), 0);
        if (right) return;
        Assert.Equal("", board.Sequence);
        Assert.True(board.Interactable);
    }

    [Fact]
    public void A_path_begins_only_on_the_lit_stone_and_a_stone_is_joined_again_only_after_another()
    {
        // Traced through: 7 is ignored, so 7,8,5 is recorded as 8,5, which is wrong and beeps
        // once. Then 8,8 clears without a second beep, leaving the count at 1. Last, 8,5,8 keeps
        // both visits to 8, as 5 lies between them.
        var board = Open();
        // From another stone nothing is drawn until the finger reaches the lit one.
        _run.DrawRune(board, "7,8,5", 1);
        Assert.Equal("8,5", board.Sequence);
        // The wrong path must be judged and cleared before the next drawing, or the two would run
        // together.
        _run.Seconds(3);
        // A finger resting on the lit stone alone clears silently.
        _run.DrawRune(board, "8,8", 0.5).Seconds(2);
        Assert.Equal("", board.Sequence);
        Assert.Equal(1, Played(_run, "beep"));
        _run.DrawRune(board, "8,5,8", 1);
        Assert.Equal("8,5,8", board.Sequence);
    }

    [Fact]
    public void Runes_already_drawn_survive_closing_and_the_board_opens_on_the_next()
    {
        var board = Open(done: 2);
        Assert.Equal("3/3", board.counter!.text);
        Assert.True(board.tiles[1].Owner.Children.First().GetComponent<Orvane.Platform.Image>()!.Enabled);
        _run.DrawRight(board, Home);
        Assert.True(_run.IsShown(board.end!));
    }

    [Fact]
    public void A_board_opened_with_every_rune_drawn_stands_at_its_end()
    {
        var board = Open(done: 3);
        _run.Frames(2);
        Assert.True(_run.IsShown(board.end!));
        Assert.Empty(_run.Errors);
        _run.TapMachine(board, "ButtonVictory").Frames(2);
        Assert.True(_run.IsShown(_run.Game().victoryScreen!.Owner));
    }

    [Fact]
    public void The_stroke_of_a_rune_of_five_stones_glows_in_four_parts_within_its_sound()
    {
        var board = Open(done: 2);
        _run.DrawRune(board, Home, 1.2).Until(() => board.SparkCount > 0, 5 * 60, "the stroke");
        // The sound is checked at the first spark and again at the fourth segment, so the whole
        // stroke has to fit inside it.
        Assert.True(board.validationAudio!.isPlaying);
        _run.Until(() => board.StrokeSegments == 4, 10 * 60, "the stroke drawn");
        Assert.True(board.validationAudio.isPlaying);
        _run.Until(() => _run.IsShown(board.end!), 10 * 60, "the end");
        Assert.Equal(4, board.StrokeSegments);
    }

    [Fact]
    public void The_last_rune_closed_while_it_glows_still_brings_the_victory()
    {
        var board = Open(done: 2);
        var game = _run.Game();
        _run.DrawRune(board, Home, 1.2).Until(() => board.SparkCount > 0, 5 * 60, "the stroke");
        // A second stroke while the first glows starts nothing.
        _run.DrawRune(board, Home, 0.5);
        // Closing in the middle of the glow must not lose the finish. Without the end screen or
        // its button, the game still has to be ended two frames later.
        _run.TapMachine(board, "ButtonQuit").Frames(2);
        Assert.True(game.IsEnded);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
    }
}
