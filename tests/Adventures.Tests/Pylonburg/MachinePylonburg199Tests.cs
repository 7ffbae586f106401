/*
 * Plays machine 199 in its two parts, the title spelled by tapping letters and then the strip
 * whose pieces are dragged into place. The strip tests go through OpenOnStrip, because the second
 * part only shows once the title is solved. Drags run at a chosen Pace, and the checks read the
 * pieces' anchored positions, the click count and the victory screen.
 */
using System.Numerics;
using Orvane.Adventures.Pylonburg;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pylonburg.PylonburgPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pylonburg;

/// <summary>The other finale (199): the comic's title, then its torn strip put back together.</summary>
public sealed class MachinePylonburg199Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Checks that the second part is shown, so a title that failed stops the test here and not
    /// later in a drag.
    /// </summary>
    MachinePylonburg199 OpenOnStrip()
    {
        StartBriefed(_run);
        var strip = _run.OpenOnPad<MachinePylonburg199>(199);
        _run.SolveTitle(strip);
        Assert.True(_run.IsShown(strip.part2!));
        return strip;
    }

    [Theory]
    [InlineData("English", "EOAO", true)]
    [InlineData("English", "AOEO", false)]
    [InlineData("French", "IYO", true)]
    public void The_title_is_card_99_s_and_a_wrong_one_costs_a_minute(string language, string taps, bool right)
    {
        var game = StartBriefed(_run, language);
        var strip = _run.OpenOnPad<MachinePylonburg199>(199);
        var budget = Budget(game);

        _run.TapLetters(strip, taps).Seconds(1.2);

        Assert.Equal(right, _run.IsShown(strip.part1End!));
        // Precision 0 compares whole numbers. The wrong English title has the right letters in
        // another order (AOEO for EOAO) and takes 60 off the budget.
        Assert.Equal(budget - (right ? 0 : 60), Budget(game), 0);
    }

    /// <summary>Where a piece is dropped, from its place, in board units on the screen, at each pace, and whether it
    /// snaps onto its place and locks there.</summary>
    public static TheoryData<float, bool, Pace> Drops()
    {
        var data = new TheoryData<float, bool, Pace>();
        foreach (var pace in Enum.GetValues<Pace>())
        {
            // The test also moves the piece down by half of this offset. So 40 lands about 45
            // units from the place and must snap, while 160 lands about 179 away and must not.
            data.Add(0, true, pace);
            data.Add(40, true, pace);
            data.Add(160, false, pace);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_piece_dropped_near_its_place_snaps_on_with_a_click_and_locks_and_farther_it_stays_free(float off, bool snaps, Pace pace)
    {
        var strip = OpenOnStrip();
        var clicks = Played(_run, "click");
        var piece = strip.bdParts[0].transform!;

        _run.DragPiece(strip, 0, PlaceOf(strip, 0) + new Vector2(off, -off / 2), pace.Of(0.8));

        // The tolerance is far below the 40 unit offset, so this passes only if the piece was
        // pulled onto its place, not just left near it.
        Assert.Equal(snaps, Vector2.Distance(piece.AnchoredPosition, PlaceOf(strip, 0)) < 0.01f);
        Assert.Equal(snaps ? clicks + 1 : clicks, Played(_run, "click"));
        var at = piece.AnchoredPosition;
        // A second drag tells locked from free: a snapped piece must stay where it is, and a free
        // one must move.
        _run.DragPiece(strip, 0, new Vector2(0, -300), pace.Of(0.8));
        Assert.Equal(snaps, Vector2.Distance(piece.AnchoredPosition, at) < 0.01f);
    }

    [Fact]
    public void Every_piece_on_its_place_solves_the_strip_once_the_finger_lifts_and_its_panel_opens_the_victory_screen()
    {
        var strip = OpenOnStrip();
        var game = _run.Game();
        for (var i = 0; i < strip.bdParts.Length; i++)
        {
            // Checked before each drag, so the strip may only become solved with the last piece.
            Assert.False(strip.Solved);
            _run.DragPiece(strip, i, PlaceOf(strip, i), Pace.Player.Of(0.8));
        }
        Assert.True(strip.Solved);
        Assert.True(game.cfg.GetMachine(199)!.Succeeded);
        // No result card comes up here; the strip's own end panel appears a little later and leads
        // to the victory.
        Assert.False(_run.ResultShown());
        _run.Until(() => strip.part2End!.ActiveInHierarchy, 5 * 60, "the end panel");
        Assert.Equal(1, strip.bdCompletedGroup!.alpha, 2);

        _run.TapMachine(strip, "ButtonVictory");
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
    }

    [Fact]
    public void Closed_as_the_strip_completes_the_victory_still_comes()
    {
        var strip = OpenOnStrip();
        var game = _run.Game();
        for (var i = 0; i < strip.bdParts.Length; i++) _run.DragPiece(strip, i, PlaceOf(strip, i), Pace.Fast.Of(0.8));

        // Quits without waiting for the end panel, so ButtonVictory is never tapped and closing
        // the machine has to bring the victory.
        _run.TapMachine(strip, "ButtonQuit").Frames(2);

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
    }

    [Fact]
    public void A_press_where_no_piece_lies_moves_nothing()
    {
        var strip = OpenOnStrip();
        // Copied into an array now, because the positions are read live from the pieces and would
        // otherwise be compared with themselves.
        var before = strip.bdParts.Select(p => p.transform!.AnchoredPosition).ToArray();
        var board = strip.bdParts[0].transform!.Owner.Transform.Parent!.Owner;
        // The point is given in the space of the pieces' parent and turned into a screen position,
        // from which the finger strokes 200 downwards.
        var empty = _run.OnScreen(board, new Vector3(0, 80, 0));
        _run.Along(t => empty + new Vector2(0, -200 * t), 0.5);

        Assert.Equal(before, strip.bdParts.Select(p => p.transform!.AnchoredPosition).ToArray());
    }
}
