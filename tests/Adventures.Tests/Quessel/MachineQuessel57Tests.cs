/*
 * Plays the field machine, number 57, where a furrow is traced plot by plot from the top row, and
 * checks which plots are offered, what a wrong pick costs and how the furrow ends. Plots are
 * numbered row by row, eight to a row and five rows, so the one below is the number plus 8. Tests
 * call Start, open the field through OpenField and then pick plots. A right pick leads to new
 * candidates; a wrong or final one is acted on only after a delay, so tests step time around it.
 */
using Orvane.Adventures.Quessel;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Quessel.QuesselPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Quessel;

public sealed class MachineQuessel57Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Waits until the field takes input, since the first plots are not ready at once. A given path
    /// replaces the required one before any pick; without it the machine's own furrow holds.
    /// </summary>
    MachineQuessel57 OpenField(int[]? path = null)
    {
        var field = _run.OpenOnPad<MachineQuessel57>(57);
        if (path is not null) field.requiredPath = path;
        _run.Until(() => field.Interactable, 120, "the first plots");
        return field;
    }

    [Fact]
    public void The_whole_top_row_glows_at_first_a_stone_too_and_every_plot_is_blank()
    {
        Start(_run);
        var field = OpenField();

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], field.Candidates);
        // Plot 5 is a stone whose object is inactive, yet it is listed among the first candidates.
        Assert.False(field.Tiles[5].obj!.ActiveSelf);
        Assert.All(field.Tiles.Skip(8), t => Assert.Equal(0, t.Alpha));
        // The glow rises and falls over 1.5 s each way.
        _run.Seconds(1.5);
        Assert.Equal(1, field.Tiles[0].Alpha, 2);
        _run.Seconds(1.5);
        Assert.Equal(0, field.Tiles[0].Alpha, 2);
    }

    /// <summary>The plots offered after each path: below, left, right, never above nor back onto the path.</summary>
    [Theory]
    [InlineData(new[] { 2 }, new[] { 10, 1, 3 })]
    [InlineData(new[] { 0 }, new[] { 8, 1 })]
    [InlineData(new[] { 7 }, new[] { 15, 6 })]
    [InlineData(new[] { 4 }, new[] { 3 })]
    [InlineData(new[] { 2, 10 }, new[] { 18, 9, 11 })]
    [InlineData(new[] { 2, 10, 11 }, new[] { 19 })]
    [InlineData(new[] { 3, 11, 19, 27, 35 }, new[] { 34, 36 })]
    [InlineData(new[] { 7, 15, 23, 31, 39 }, new[] { 38 })]
    public void The_next_plots_are_below_and_beside_the_last_one(int[] path, int[] offered)
    {
        Start(_run);
        // The bottom row ends at plot 39, so 99 can never be picked. It keeps the furrow
        // unfinished after the given path, and the field goes on to offer plots instead of
        // solving.
        var field = OpenField([.. path, 99]);

        _run.PickPlots(field, path);
        _run.Until(() => field.Interactable, 60, "the next plots");

        // The order counts as well: below, left, right, so 2 gives 10, 1, 3. Row ends do not wrap,
        // as 7 offers 15 and 6 but not 8, and the stone at 5 is left out after 4.
        Assert.Equal(offered, field.Candidates);
        Assert.All(path, p => Assert.Equal(1, field.Tiles[p].Alpha));
    }

    [Fact]
    public void A_furrow_may_go_left_then_down_then_right()
    {
        var game = Start(_run);
        var field = OpenField([3, 2, 10, 11, 19, 27, 35]);

        // The two waits bracket the solving delay: nothing at 0.4 s after the last plot, the
        // result by 0.6 s.
        _run.PickPlots(field, 3, 2, 10, 11, 19, 27, 35).Seconds(0.4);
        Assert.False(_run.ResultShown());
        _run.Seconds(0.2);

        Assert.True(game.cfg.GetMachine(57)!.Succeeded);
        Assert.True(_run.ResultShown());
    }

    /// <summary>
    /// The right picks follow the machine's own furrow, and the wrong one may still be a plot on
    /// offer: after 2 and 10, plot 18 lies below but the furrow goes to 11.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 2, 10 }, 18)]
    [InlineData(new[] { 2, 10, 11, 19 }, 18)]
    public void A_plot_off_the_furrow_costs_a_minute_and_the_furrow_starts_over(int[] right, int wrong)
    {
        var game = Start(_run);
        var field = OpenField();
        var budget = Budget(game);

        _run.PickPlots(field, [.. right, wrong]);
        _run.Seconds(0.5);
        // During the second after the wrong pick, taps are not taken.
        _run.Tap(field.Tiles[right.Length == 0 ? 1 : right[^1] + 8].obj!);
        Assert.Equal(budget, Budget(game), 1);
        // Together with the 0.5 s before the tap this passes the one-second wait, after which the
        // minute is taken.
        _run.Seconds(0.6);

        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        // The field stays locked under the alert; closing the alert is what starts the furrow
        // over.
        Assert.False(field.Interactable);
        _run.CloseAlert();
        Assert.Equal(0, field.Found);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], field.Candidates);
        Assert.All(field.Tiles.Skip(8), t => Assert.Equal(0, t.Alpha));
        Assert.Equal(1, game.machineErrorCount);
    }

    [Fact]
    public void A_tap_beside_the_glowing_plots_does_nothing()
    {
        var game = Start(_run);
        var field = OpenField();
        var picks = Played(_run, MachineQuessel57.PickSound);

        // Plot 20 is in the third row and not on offer at the start.
        _run.Tap(field.Tiles[20].obj!.Parent!);
        _run.Tap(Widget(field, "Instruction"));

        Assert.Equal(picks, Played(_run, MachineQuessel57.PickSound));
        Assert.Equal(0, field.Found);
        Assert.Equal(0, game.machineErrorCount);
    }

    [Fact]
    public void The_furrow_traced_to_its_end_solves_after_half_a_second_and_shows_the_sun_on_the_door()
    {
        var game = Start(_run);
        var field = OpenField();

        _run.PickPlots(field, MachineQuessel57.Furrow).Seconds(0.3);
        Assert.False(_run.ResultShown());
        _run.Seconds(0.3);

        Assert.True(_run.ResultShown());
        Assert.Contains(Text("machine_57"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachineQuessel57.Furrow.Length, Played(_run, MachineQuessel57.PickSound));
        _run.CloseResult().TapMachine(field, "ButtonQuit");
        // Solving the field is what makes the first toggle of machine 72 appear, so the door is
        // opened in the same game to see it.
        var door = _run.OpenOnPad<MachineQuessel72>(72);
        Assert.True(_run.IsShown(door.toggles[0].Owner));
    }

    [Fact]
    public void Every_opening_starts_a_new_furrow()
    {
        Start(_run);
        var field = OpenField();
        // These two are the first right plots of the furrow, so Found would be 2 if progress
        // outlived the closing.
        _run.PickPlots(field, 2, 10);
        _run.TapMachine(field, "ButtonQuit");

        field = OpenField();

        Assert.Equal(0, field.Found);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], field.Candidates);
    }

    [Fact]
    public void The_back_key_puts_the_hint_card_away_and_leaves_the_field_open()
    {
        var game = Start(_run);
        var field = OpenField();
        var card = game.machineScreen!.hintScreen!;

        _run.TapMachine(field, "HintButton1").Frames(30);
        Assert.True(_run.IsShown(card.Owner));
        _run.PressBack().Frames(2);

        Assert.False(_run.IsShown(card.Owner));
        Assert.True(_run.IsShown(field.Owner));
        // With no card left to close, a second press must still not close the field.
        _run.PressBack().Frames(2);
        Assert.True(_run.IsShown(field.Owner));
    }
}
