/*
 * Plays the ambush round by round: a pattern of targets and traps comes up, is touched or left
 * alone, and is then judged. A won pattern lights one more progress light, while a lost one puts
 * them all out and may use up a try of the current level. The game is solved when all lights are
 * lit or when all levels are used up. Tests wait for a pattern before touching it and for its
 * judgement before reading the outcome.
 */
using Orvane.Adventures.Fletchwood;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Fletchwood.FletchwoodPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fletchwood;

/// <summary>The ambush: targets per player, traps, lights won in a row, and the levels.</summary>
public sealed class MachineFletchwood16Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineFletchwood16 OpenAmbush(int players)
    {
        StartWithPlayers(_run, players);
        var ambush = _run.OpenOnPad<MachineFletchwood16>(16);
        _run.Tap(ambush.buttonStart!.Owner);
        return ambush;
    }

    /// <summary>
    /// Targets equal the number of players, but traps do not grow with them: one for two players,
    /// two for three and also for four.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1)]
    [InlineData(3, 3, 2)]
    [InlineData(4, 4, 2)]
    public void Each_player_has_a_target_and_the_traps_follow_the_table(int players, int targets, int traps)
    {
        var ambush = OpenAmbush(players);
        _run.UntilPattern(ambush);
        Assert.Equal(targets, Shown(ambush, "Target").Length);
        Assert.Equal(traps, Shown(ambush, "Trap").Length);
    }

    [Fact]
    public void Every_light_won_in_a_row_solves_it()
    {
        var ambush = OpenAmbush(2);
        // The bound comes from the machine's own row of lights, so the test follows a change in
        // their number.
        for (var i = 0; i < ambush.progress.Length; i++)
        {
            _run.WinPattern(ambush);
            Assert.Equal(i + 1, ambush.Lit);
        }
        Assert.Contains(Text("machine_16"), TextsShown(_run.ResultCard()));
        Assert.True(_run.Game().cfg.GetMachine(16)!.Succeeded);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter. With two players, TooFew
    /// touches one of the two targets, and Nothing lets the pattern run out untouched.
    /// </summary>
    public enum Wrong { Trap, TooFew, Nothing }

    /// <summary>
    /// A loss is counted if a light was lit or a target was touched. A trap tapped with no light
    /// lit costs no try, but the same tap with one light lit costs one.
    /// </summary>
    [Theory]
    [InlineData(Wrong.Trap, 0, false)]      // only a trap, nothing lit: not counted
    [InlineData(Wrong.Trap, 1, true)]
    [InlineData(Wrong.TooFew, 0, true)]     // a target touched: counted
    [InlineData(Wrong.Nothing, 0, false)]
    [InlineData(Wrong.Nothing, 2, true)]
    public void A_lost_pattern_puts_every_light_out_and_counts_when_something_was_under_way(Wrong wrong, int litBefore, bool counted)
    {
        var ambush = OpenAmbush(2);
        for (var i = 0; i < litBefore; i++) _run.WinPattern(ambush);
        _run.UntilPattern(ambush);
        switch (wrong)
        {
            case Wrong.Trap: _run.Tap(Shown(ambush, "Trap")[0]); break;
            case Wrong.TooFew: _run.TouchTargets(ambush, 1); break;
        }
        _run.UntilJudged(ambush).Seconds(1);
        Assert.Equal(0, ambush.Lit);
        Assert.All(ambush.progress, p => Assert.False(p.imageOn!.Owner.ActiveSelf));
        // Wins add no tries: with two lights lit and the third pattern left alone, the count is 1,
        // not 3.
        Assert.Equal(counted ? 1 : 0, ambush.difficulties[0].tryCount);
    }

    [Fact]
    public void Using_up_every_level_solves_it_too()
    {
        var ambush = OpenAmbush(2);
        // One touched target out of two makes each loss count even with no light lit, so exactly
        // this many losses use up all the levels.
        var losses = ambush.difficulties.Sum(d => d.maxTryCount);
        for (var i = 0; i < losses; i++)
            _run.UntilPattern(ambush).TouchTargets(ambush, 1).UntilJudged(ambush);
        _run.Seconds(1);
        // Level ends one past the last valid index of difficulties.
        Assert.Equal(ambush.difficulties.Length, ambush.Level);
        Assert.True(_run.ResultShown());
    }

    [Fact]
    public void The_rings_stand_still_while_a_hint_is_read()
    {
        var ambush = OpenAmbush(2);
        _run.UntilPattern(ambush).Frames(10);
        _run.Tap(ambush.hintButtons[0].Owner);
        // The timer ring is the image on the target's first child, and its fill changes as the
        // pattern runs.
        var ring = Shown(ambush, "Target")[0].Children.First().GetComponent<Image>()!;
        var fill = ring.fillAmount;
        _run.Seconds(8);
        Assert.Equal(fill, ring.fillAmount);
        Assert.NotNull(ambush.Pattern);
        // The same eight seconds with the hint closed are enough to end the pattern, which proves
        // that the earlier wait was long enough to show a running ring.
        _run.CloseMachineHint().Seconds(8);
        Assert.Null(ambush.Pattern);
    }

    [Fact]
    public void A_finger_already_down_when_the_pattern_comes_up_touches_nothing()
    {
        var ambush = OpenAmbush(2);
        // Running turns true before the first pattern is up, which leaves time to put the finger
        // down early. Finger 3 then stays down until the pattern appears.
        _run.Until(() => ambush.Running, 600, "the game");
        // The finger lands on the field before any pattern is up, and stays.
        var field = ambush.steps[0].Parent!;
        _run.Press(_run.ScreenPoint(field), 3).UntilPattern(ambush);
        Assert.All(Shown(ambush, "Target"), t => Assert.True(t.ActiveSelf));
        _run.Release(3);
    }
}
