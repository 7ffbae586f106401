/*
 * Tests the levers of machine 8, where a single pull is judged half a second later. The lever of
 * the rhyme shows the result card; another one drops back, costs a minute and leaves the levers
 * free for a new try. The tests check the state during the wait as well as after it, since no
 * other lever may be pulled in between.
 */
using Orvane.Adventures.Helmgard;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Helmgard.HelmgardPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Helmgard;

public sealed class MachineHelmgard8Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The right lever has place 7, so 6 and 8 are its neighbours and would catch a count that is
    /// off by one.
    /// </summary>
    public static TheoryData<int, bool> Levers => new()
    {
        { RhymeLever, true },
        { 0, false },
        { 2, false },
        { 6, false },
        { 8, false },
    };

    [Theory]
    [MemberData(nameof(Levers))]
    public void The_rhyme_s_lever_lifts_the_gate_half_a_second_after_its_pull_and_any_other_drops_back_for_a_minute(int lever, bool solved)
    {
        var game = Start(_run);
        var gate = _run.OpenOnPad<MachineHelmgard8>(8);
        var budget = Budget(game);
        _run.PullLever(gate, lever).Seconds(0.3);
        Assert.False(_run.ResultShown());
        Assert.False(gate.Pressable);
        // The lever's own image is switched off while it is down, and comes back on when a wrong
        // lever drops back.
        Assert.False(gate.toggles[lever].image!.Enabled);
        _run.Seconds(0.4);

        Assert.Equal(solved, _run.ResultShown());
        Assert.Equal(solved, game.cfg.GetMachine(8)!.Succeeded);
        Assert.Equal(solved, game.MusicName == MachineHelmgard8.SolvedMusic);
        Assert.Equal(budget - (solved ? 0 : 60), Budget(game), 1);
        Assert.Equal(solved ? 0 : 1, game.machineErrorCount);
        if (solved) return;
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.False(gate.toggles[lever].isOn);
        Assert.True(gate.toggles[lever].image!.Enabled);
        Assert.True(gate.Pressable);
        // The players choose anew.
        _run.CloseMinuteLost().PullLever(gate, RhymeLever).Seconds(0.6);
        Assert.True(_run.ResultShown());
    }

    [Fact]
    public void A_second_lever_pulled_while_the_first_is_judged_starts_nothing_and_charges_once()
    {
        var game = Start(_run);
        var gate = _run.OpenOnPad<MachineHelmgard8>(8);
        var budget = Budget(game);
        // The second pull comes two frames into the wait and is the right lever, yet it is
        // ignored: only the first is judged, for one error and one minute.
        _run.PullLever(gate, 2).Frames(2).PullLever(gate, RhymeLever).Seconds(0.7);
        Assert.False(gate.toggles[RhymeLever].isOn);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.False(_run.ResultShown());
    }
}
