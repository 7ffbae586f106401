using Orvane.Adventures.Kraulen;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Kraulen.KraulenPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Kraulen;

/// <summary>The sailor's cabin (62): the chart's way, then his dream.</summary>
public sealed class MachineKraulen62Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineKraulen62 Open(string language = "English")
    {
        Start(_run, language);
        return _run.OpenOnPad<MachineKraulen62>(62);
    }

    /// <summary>The rose's buttons pressed (by where they stand: N, E, S, W), in a language, and whether the way
    /// opens; the west button reads "O" in French, so the answer follows the letters shown.</summary>
    [Theory]
    [InlineData("English", "NESSW", "NESSW", true)]
    [InlineData("French", "NESSW", "NESSO", true)]
    [InlineData("English", "NESSE", "", false)]
    [InlineData("French", "WSSEN", "", false)]
    [InlineData("English", "SSSSS", "", false)]
    public void The_chart_s_way_opens_the_cabin_and_a_wrong_one_costs_a_minute(string language, string way, string shown, bool opens)
    {
        var dream = Open(language);
        var game = _run.Game();
        var budget = Budget(game);

        _run.PressWay(dream, way).Seconds(1);

        Assert.Equal(opens, _run.IsShown(dream.step1End!));
        Assert.Equal(budget - (opens ? 0 : 60), Budget(game), 0);
        Assert.Equal(shown, dream.Output);
        Assert.Equal(opens ? 0 : 1, game.machineErrorCount);
    }

    [Fact]
    public void Reset_empties_the_way_at_no_cost_and_the_rose_waits_while_the_way_is_checked()
    {
        var dream = Open();
        var game = _run.Game();
        var budget = Budget(game);
        _run.PressWay(dream, "NES").TapMachine(dream, "ButtonReset");
        Assert.Equal("", dream.Output);
        Assert.Equal(budget, Budget(game), 0);
        _run.PressWay(dream, "NNNNN").TapMachine(dream, "Direction_E").Seconds(1);
        // The press during the check added no letter and charged once.
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseAnyAlert();
        Assert.Equal("", dream.Output);
    }

    /// <summary>Things handed to the sailor (0 shell, 1 lantern, 2 anchor, 3 pearl, 4 rope, 5 compass), the
    /// minutes they cost and whether the dream is over.</summary>
    [Theory]
    [InlineData(new[] { 0, 1, 5 }, 0, true)]
    [InlineData(new[] { 5, 0, 1 }, 0, true)]
    [InlineData(new[] { 2 }, 1, false)]
    [InlineData(new[] { 3, 0, 4, 1 }, 2, false)]
    [InlineData(new[] { 0, 0, 1 }, 0, false)]
    public void The_sailor_takes_only_his_three_things_and_a_wrong_one_costs_a_minute(int[] picks, int minutes, bool over)
    {
        var dream = Open();
        var game = _run.Game();
        _run.EnterDream(dream);
        var budget = Budget(game);
        foreach (var pick in picks) _run.Hand(dream, pick).Frames(2).CloseAnyAlert();
        _run.Seconds(1);

        Assert.Equal(budget - 60 * minutes, Budget(game), 0);
        Assert.Equal(over, game.cfg.GetMachine(62)!.Succeeded);
        Assert.Equal(picks.Distinct().Count(p => dream.items[p].required), dream.SelectedItems);
    }

    [Fact]
    public void The_dream_s_hints_follow_its_stage_and_with_the_spiral_the_answer_gives_card_66()
    {
        var dream = Open();
        var game = _run.Game();
        var host = game.machineScreen!;
        // The host's hint text is the very text of its hint card, so a machine rewrites what is shown.
        Assert.Same(host.hintScreen!.messageText, host.hintText);
        _run.Tap(dream.CardHints[0].Owner);
        Assert.Contains(Text("hint_62_first"), TextsShown(host.hintScreen!));
        _run.CloseMachineHint();

        _run.EnterDream(dream);
        _run.Tap(dream.CardHints[0].Owner);
        Assert.Contains(Text("hint_62_first_2"), TextsShown(host.hintScreen!));
        _run.CloseMachineHint().Tap(dream.CardHints[1].Owner);
        Assert.Contains(Text("hint_62_2"), TextsShown(host.hintScreen!));
        _run.CloseMachineHint().Hand(dream, 0, 1, 5).Frames(2);
        // Between the third thing and the spiral no hint button shows.
        Assert.DoesNotContain(dream.CardHints, b => b.Owner.ActiveInHierarchy);

        _run.Until(() => dream.SpiralShown && dream.CardHints[0].Owner.ActiveInHierarchy, 60 * 60, "the spiral");
        _run.Tap(dream.CardHints[0].Owner).CloseMachineHint().Tap(dream.CardHints[1].Owner).CloseMachineHint().Tap(dream.CardHints[2].Owner);
        var shown = TextsShown(host.hintScreen!);
        Assert.Contains(Text("answer_hint_62_3"), shown);
        Assert.Contains("66", shown);
    }

    [Fact]
    public void Closed_in_its_last_texts_it_stays_solved_and_opens_again_on_the_spiral()
    {
        var dream = Open();
        var game = _run.Game();
        _run.EnterDream(dream).Hand(dream, 0, 1, 5).Seconds(3);
        _run.TapMachine(dream, "ButtonQuit").Frames(2);
        Assert.True(game.cfg.GetMachine(62)!.Succeeded);
        Assert.Equal(MachineKraulen62.SolvedMusic, game.MusicName);

        var again = _run.OpenOnPad<MachineKraulen62>(62);
        Assert.True(again.SpiralShown);
        Assert.True(_run.IsShown(again.texts[^1].Owner));
        Assert.False(ItemsOpen(again));
        Assert.False(_run.IsShown(again.step1!));
        // Its picture ripples deeper than a fresh dream's.
        Assert.True(again.noiseImage!.force > 0.3f);
        var spun = again.spirale!.Transform.LocalEulerAngles.Z;
        _run.Seconds(1);
        Assert.NotEqual(spun, again.spirale.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void The_fades_of_the_dream_stand_still_while_the_game_is_paused()
    {
        var dream = Open();
        var game = _run.Game();
        _run.PressWay(dream, "NESSW").Seconds(1).TapMachine(dream, "ButtonDream").Seconds(0.5);
        var fade = dream.fader!.alpha;
        game.OnButtonPlay(false);
        _run.Seconds(3);
        Assert.Equal(fade, dream.fader.alpha);
        game.OnButtonPlay(true);
        _run.Until(() => ItemsOpen(dream), 20 * 60, "the items offered");
    }
}
