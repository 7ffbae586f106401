/*
 * Checks the mantelpiece of card 92, where four pictures are pressed to fill a row of slots. Taps
 * add picture indexes to pressed and light the outputs; a full row is judged after a short wait,
 * so the tests poll for a result card or an alert. The right order, 3, 0, 2, 1, costs nothing, and
 * a wrong one takes 60 from the budget and empties the row.
 */
using Orvane.Adventures.Frostwick;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Frostwick.FrostwickPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Frostwick;

public sealed class MachineFrostwick92Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(new[] { 3, 0, 2, 1 }, true)]
    [InlineData(new[] { 0, 1, 2, 3 }, false)]
    [InlineData(new[] { 3, 0, 1, 2 }, false)]
    [InlineData(new[] { 3, 3, 3, 3 }, false)]
    public void A_full_row_in_the_riddle_s_order_opens_the_mantelpiece_and_any_other_costs_a_minute_and_empties_it(int[] order, bool opens)
    {
        var game = Start(_run);
        var mantel = _run.OpenDirectly<MachineFrostwick92>(92);
        var budget = Budget(game);

        foreach (var i in order) _run.Tap(mantel.buttons[i].Owner);
        // The full row is still on show here, before the judgement that may empty it.
        Assert.All(mantel.outputs, slot => Assert.True(_run.IsShown(slot.Owner) && slot.Enabled));
        // Waiting for either outcome lets a wrong verdict fail at the assertions below instead of
        // running out the wait.
        _run.Until(() => _run.ResultShown() || _run.AlertText() is not null, 120, "the row judged");

        Assert.Equal(opens, _run.ResultShown());
        Assert.Equal(opens ? budget : budget - 60, Budget(game), 1);
        Assert.Equal(opens, game.cfg.GetMachine(92)!.Succeeded);
        if (!opens) Assert.All(mantel.outputs, slot => Assert.False(slot.Enabled));
    }

    [Fact]
    public void Pictures_pressed_while_the_row_is_judged_do_nothing_and_charge_once()
    {
        var game = Start(_run);
        var mantel = _run.OpenDirectly<MachineFrostwick92>(92);
        var budget = Budget(game);

        // The first four taps fill a wrong row and the last two land while it is judged. Had they
        // counted, pressed would end as 0, 0.
        foreach (var i in new[] { 0, 1, 2, 3, 0, 0 }) _run.Tap(mantel.buttons[i].Owner);
        _run.Until(() => _run.AlertText() is not null, 120, "the minute lost");
        // The extra frames give a second charge time to appear.
        _run.CloseAlert().Frames(30);

        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Empty(mantel.pressed);
    }

    [Fact]
    public void Clear_empties_a_part_row_for_free()
    {
        var game = Start(_run);
        var mantel = _run.OpenDirectly<MachineFrostwick92>(92);
        var budget = Budget(game);

        _run.Tap(mantel.buttons[3].Owner).Tap(mantel.buttons[1].Owner);
        Assert.Equal([3, 1], mantel.pressed);
        _run.TapMachine(mantel, "ButtonClear");

        Assert.Empty(mantel.pressed);
        Assert.All(mantel.outputs, slot => Assert.False(slot.Enabled));
        // If Clear left 3 and 1 behind, the row would fill as 3, 1, 3, 0 and cost a minute instead
        // of opening.
        foreach (var i in new[] { 3, 0, 2, 1 }) _run.Tap(mantel.buttons[i].Owner);
        _run.Until(_run.ResultShown, 120, "the mantelpiece's card");
        Assert.Equal(budget, Budget(game), 1);
    }
}
