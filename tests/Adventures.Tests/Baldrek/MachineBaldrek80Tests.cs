/*
 * Presses rows of five lamps on machine 80's lock and checks what follows. A full row is judged
 * after a delay of between 0.3 and 0.7 seconds; the right one marks the machine as solved, changes
 * the music and opens the result card, and any other costs 60 seconds, raises an alert and empties
 * the row. No card or tilt is needed: a test can press as soon as the pad is open.
 */
using Orvane.Adventures.Baldrek;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Baldrek.BaldrekPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Baldrek;

public sealed class MachineBaldrek80Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    public static TheoryData<string, int[], bool> Signals => new()
    {
        { "the lookout's lamps", LairSignals, true },
        { "the lamps backwards", [1, 3, 0, 2, 0], false },
        { "one lamp off at the end", [0, 2, 0, 3, 0], false },
        { "every lamp red", [0, 0, 0, 0, 0], false },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void The_lookout_s_lamps_open_the_lair_to_its_theme_and_any_other_row_sets_off_the_alarm_for_a_minute(
        string what, int[] signals, bool right)
    {
        var game = Start(_run);
        var lockPad = _run.OpenOnPad<MachineBaldrek80>(80);
        Assert.True(game.cfg.GetHiddenObject(1)!.Used);
        var budget = Budget(game);
        _run.PressButtons(lockPad, signals).Seconds(0.3);
        // The row is full but still under check, so even the right one shows nothing yet.
        Assert.False(_run.ResultShown(), what);
        _run.Seconds(0.4);

        Assert.Equal(right, _run.ResultShown());
        Assert.Equal(right, game.cfg.GetMachine(80)!.Succeeded);
        Assert.Equal(right, game.MusicName == MachineBaldrek80.SolvedMusic);
        Assert.Equal(right ? 1 : 0, Played(_run, "bk_lair_open"));
        Assert.Equal(budget - (right ? 0 : 60), Budget(game), 1);
        if (right)
        {
            Assert.Contains(Text("machine_80"), TextsShown(_run.ResultCard()));
            return;
        }
        Assert.Equal(Text("machine_80_error"), _run.AlertText());
        Assert.Equal(0, lockPad.row!.Filled);
        // The buttons must work again after a wrong row, or the player could not retry.
        Assert.True(lockPad.buttons!.interactable);
    }

    [Fact]
    public void Presses_during_the_check_count_nothing_and_the_reset_clears_for_free()
    {
        var game = Start(_run);
        var lockPad = _run.OpenOnPad<MachineBaldrek80>(80);
        var budget = Budget(game);
        _run.PressButtons(lockPad, 0, 2).TapMachine(lockPad, "ButtonReset");
        Assert.Equal(0, lockPad.row!.Filled);
        Assert.Equal(budget, Budget(game), 1);
        // The two extra presses come while the right row is being judged. If they counted, they
        // could change the row or open the lair twice, so the sound must have played once.
        _run.PressButtons(lockPad, LairSignals).Frames(2).PressButtons(lockPad, 1, 1).Seconds(0.6);
        Assert.True(_run.ResultShown());
        Assert.Equal(1, Played(_run, "bk_lair_open"));
    }
}
