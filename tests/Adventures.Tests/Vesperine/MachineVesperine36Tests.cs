/*
 * Spells words on the board of machine 36 by dragging its planchette from letter to letter and
 * resting on each. A rest of about two seconds selects a letter, which then lights up; Count,
 * Selected and the glows show how far the word has come. SALON solves the board, while a wrong
 * word or an early lift resets it without a penalty. Letters are indexed from A = 0 throughout.
 */
using Orvane.Adventures.Vesperine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Vesperine.VesperinePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Vesperine;

public sealed class MachineVesperine36Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineVesperine36 OpenBoard()
    {
        Start(_run);
        var board = _run.OpenOnPad<MachineVesperine36>(36);
        _run.Frames(2);
        return board;
    }

    /// <summary>
    /// The letter's distance from 'A' is its index, so 'S' reads glows[18]; upper-case letters are
    /// expected.
    /// </summary>
    static float Glow(MachineVesperine36 board, char letter) => board.glows[letter - 'A'].alpha;

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void SALON_spelled_in_one_drag_at_any_pace_solves_the_board_and_shows_the_first_visions_cards(Pace pace)
    {
        var board = OpenBoard();
        // The pace changes the time taken to move between letters, not the rest on each one.
        _run.Spell(board, "SALON", move: pace.Of(0.4));
        _run.Until(() => _run.ResultShown(), 5 * 60, "the vision's result");

        Assert.True(IsSolved(_run, 36));
        Assert.Contains(Text("machine_36"), TextsShown(_run.ResultCard()));
        Assert.Equal(5, Played(_run, MachineVesperine36.SelectSound));
        Assert.Equal(1, Played(_run, MachineVesperine36.SolvedSound));
        Assert.All("SALON", c => Assert.Equal(1, Glow(board, c), 3));
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    /// <summary>
    /// SALOP has the full five letters with a wrong last one, SAL stops after three; the last value
    /// is the rest on each letter in seconds, above the two needed.
    /// </summary>
    public static TheoryData<string, string, double> Resets => new()
    {
        { "a wrong word", "SALOP", 2.3 },
        { "the finger lifted after three letters", "SAL", 2.3 },
    };

    [Theory]
    [MemberData(nameof(Resets))]
    public void A_wrong_word_or_a_lift_before_the_end_clears_the_letters_and_sends_the_planchette_home_for_free(string what, string word, double rest)
    {
        var board = OpenBoard();
        // Position and budget are taken before the drag, as the board must come back to exactly
        // this state.
        var home = _run.ScreenPoint(board.controller!.Owner);
        var budget = Budget(_run.Game());
        _run.Spell(board, word, rest);
        _run.Until(() => board.Idle, 6 * 60, "the board to reset");
        // Past the end of a letter's lighting too: a letter lit up as the finger lifted must not count afterwards.
        _run.Seconds(1.5);

        Assert.Equal(0, board.Count);
        Assert.All(word, c => Assert.Equal(0, Glow(board, c), 3));
        Assert.True(System.Numerics.Vector2.Distance(home, _run.ScreenPoint(board.controller!.Owner)) < 1, what);
        Assert.False(IsSolved(_run, 36));
        Assert.False(_run.ResultShown());
        // Compared to the whole unit, which is still fine enough to reveal a penalty of a minute.
        Assert.Equal(budget, Budget(_run.Game()), 0);
    }

    [Fact]
    public void A_rest_short_of_two_seconds_selects_nothing_and_a_full_one_lights_the_letter()
    {
        var board = OpenBoard();
        _run.Spell(board, "S", rest: 1.6, lift: false);
        Assert.Equal(0, board.Count);
        Assert.Equal(0, Glow(board, 'S'));
        // The first 0.7 brings the rest from 1.6 to 2.3 seconds and selects the letter; the
        // further 1.6 lets its light reach full strength.
        _run.Seconds(0.7).Seconds(1.6);
        Assert.Equal(1, board.Count);
        Assert.Equal(1, Glow(board, 'S'), 3);
    }

    [Fact]
    public void A_letter_already_lit_is_not_taken_again()
    {
        var board = OpenBoard();
        _run.Spell(board, "SAS", lift: false).Seconds(2);
        Assert.Equal(2, board.Count);
        // S is 18 and A is 0; the second S is refused, so the three places left still hold -1.
        Assert.Equal([18, 0, -1, -1, -1], board.Selected);
    }

    [Fact]
    public void A_press_beside_the_planchette_moves_nothing()
    {
        var board = OpenBoard();
        var home = board.controller!.AnchoredPosition;
        // The drag starts on the first letter, not on the planchette, so there is nothing to take
        // hold of.
        _run.DragTowards(board.letters[0].Owner, ScreenDirection.Down, 200, 0.5);
        Assert.Equal(home, board.controller.AnchoredPosition);
        Assert.True(board.Idle);
    }

    [Fact]
    public void The_rest_holds_while_the_game_is_paused()
    {
        var board = OpenBoard();
        _run.Spell(board, "S", rest: 1.2, lift: false);
        _run.Game().OnButtonPlay(false);
        _run.Seconds(3);
        // Had the pause counted, the rest would be 1.2 + 3 = 4.2 seconds and S would be selected
        // by now.
        Assert.Equal(0, board.Count);
        _run.Game().OnButtonPlay(true);
        // One more second makes 1.2 + 1 = 2.2 seconds of play, just over the two required.
        _run.Seconds(1).Seconds(1.6);
        Assert.Equal(1, board.Count);
    }
}
