/*
 * Drives the monster of event 2 through its phases and checks what the game does in return. Tests
 * bring it up through Summon, or call ShowEvent and FaceMonster themselves when they need the
 * game's state from before the event or a changed configuration. From then on `sequenceIndex`
 * tells which phase is showing and `step` how many right presses have been made in order; PressIn
 * waits on the first to move the second. The third right press removes the monster, so tests run a
 * few frames before they look at what is left.
 */
using Orvane.Adventures.Nubblewick;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Nubblewick.NubblewickPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Nubblewick;

/// <summary>The monster of event 2: its phases, the presses that drive it away, its hints, and what it gives back.</summary>
public sealed class NubblewickMonsterTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Shows the event directly instead of waiting for the game's clock to bring it, then leaves
    /// its opening panel, so the monster can be pressed on return.
    /// </summary>
    EventNubbleWick2 Summon()
    {
        var game = Start(_run);
        game.eventScreen!.ShowEvent(game.cfg.GetEvent(2), false, 0);
        return _run.FaceMonster();
    }

    /// <summary>Presses the monster's button once in each listed phase, in order (a repeated phase: twice in it).</summary>
    void PressIn(EventNubbleWick2 monster, int[] phases)
    {
        foreach (var phase in phases)
        {
            // A press may have driven the monster away, and a destroyed one has no button left to
            // tap.
            if (monster.Owner.IsDestroyed) return;
            // A phase that is already showing is pressed without waiting, which is how { 1, 1 }
            // gives two presses within phase 1.
            if (monster.sequenceIndex != phase) _run.UntilPhase(monster, phase);
            _run.TapMachine(monster, "MonsterButton");
        }
    }

    /// <summary>
    /// The second value is the progress expected afterwards, with -1 standing for a monster that
    /// has gone. Phases 1, 3 and 5 count in that order: { 1, 3 } gives 2, while { 1, 3, 4 } falls
    /// back to 0. A second press in the phase just counted, { 1, 1 }, leaves the progress at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3, 5 }, -1)]
    [InlineData(new[] { 1, 1 }, 1)]
    [InlineData(new[] { 1, 3 }, 2)]
    [InlineData(new[] { 1, 3, 4 }, 0)]
    [InlineData(new[] { 3 }, 0)]
    [InlineData(new[] { 1, 5 }, 0)]
    [InlineData(new[] { 0 }, 0)]
    public void Presses_in_the_right_phases_in_order_drive_the_monster_away(int[] phases, int step)
    {
        var monster = Summon();
        PressIn(monster, phases);
        _run.Frames(2);
        var game = _run.Game();

        if (step < 0)
        {
            Assert.Null(Monster(_run));
            Assert.Contains(Text("code_2649"), TextsShown(game.codeScreen!));
        }
        else Assert.Equal(step, monster.step);
    }

    [Fact]
    public void The_monster_fades_in_then_pulses_to_a_grey_and_back_to_white_then_rests()
    {
        var monster = Summon();
        var image = monster.monsterImage!;
        _run.Seconds(3);
        Assert.Equal(1, monster.monsterRoot!.alpha, 3);
        Assert.Equal(Orvane.Platform.Color.white, image.color);

        // Starts at white, the brightest value, so that the smallest red seen over the 360 frames
        // is kept; red can stand for the colour because the loop also checks that the channels are
        // equal.
        var darkest = 1f;
        for (var i = 0; i < 6 * 60; i++)
        {
            _run.Frames(1);
            darkest = Math.Min(darkest, image.color.r);
            Assert.Equal(image.color.r, image.color.g);
            Assert.Equal(image.color.r, image.color.b);
        }
        // The pulse need not reach the minimum, but must get at least half way there from white.
        // With a minimum of 0.4 the accepted range is 0.39 to 0.71.
        Assert.InRange(darkest, monster.minFadeColor - 0.01f, (monster.minFadeColor + 1) / 2 + 0.01f);
        _run.Seconds(1);
        Assert.Equal(Orvane.Platform.Color.white, image.color);
    }

    [Fact]
    public void A_press_in_the_last_phase_starts_the_round_again_and_keeps_the_progress()
    {
        var monster = Summon();
        var game = _run.Game();
        PressIn(monster, [1, 3]);
        // The last phase is an exception to the rule that a press out of turn clears the progress:
        // the round restarts at phase 0, `step` stays 2 and no error is counted.
        _run.UntilPhase(monster, monster.sequences.Count - 1).TapMachine(monster, "MonsterButton");
        Assert.Equal(0, monster.sequenceIndex);
        Assert.Equal(2, monster.step);
        Assert.Equal(0, game.machineErrorCount);
    }

    [Fact]
    public void A_round_run_out_costs_a_minute_and_starts_again()
    {
        var monster = Summon();
        var game = _run.Game();
        var budget = Budget(game);
        // The last phase is awaited first because phase 0 also opens a round; waiting for 0 alone
        // could end before any round had run out.
        _run.UntilPhase(monster, monster.sequences.Count - 1).UntilPhase(monster, 0);
        Assert.Equal(1, game.machineErrorCount);
        // The penalty is 60 seconds, with half a second allowed either way.
        Assert.InRange(Budget(game), budget - 60.5f, budget - 59.5f);
        Assert.Null(_run.AlertText());
        Assert.Equal(1, Played(_run, "beep"));
    }

    [Fact]
    public void The_phase_clock_stands_still_while_the_pad_is_open()
    {
        var monster = Summon();
        var game = _run.Game();
        _run.UntilPhase(monster, 1);
        // While the monster is there, `buttonHint` is the event's own button, and tapping it opens
        // the pad.
        _run.TapButton(game.ui.buttonHint, "the event's hint button");
        Assert.True(game.ui.numberInput!.Owner.ActiveInHierarchy);
        _run.Seconds(5);
        Assert.Equal(1, monster.sequenceIndex);
    }

    [Fact]
    public void The_first_hint_is_counted_once_and_the_second_unlocks()
    {
        var monster = Summon();
        var game = _run.Game();
        Assert.True(monster.hints!.buttons[0].interactable);
        Assert.False(monster.hints!.buttons[1].interactable);
        _run.TapMachine(monster, "HintButton1");
        Assert.Equal(Text("nubblewick_hint1"), _run.AlertText());
        _run.CloseAlert().TapMachine(monster, "HintButton2");
        Assert.Equal(Text("nubblewick_hint2"), _run.AlertText());
        Assert.True(monster.hints!.buttons[0].interactable);
        _run.CloseAlert().TapMachine(monster, "HintButton1");
        // Three readings, hint 1, hint 2 and hint 1 again, leave the count at 1: neither the
        // second hint nor the repeat adds to it.
        Assert.Equal(1, game.requestedHintCount);
        Assert.True(game.HasFlag(EventNubbleWick2.HintFlag));
    }

    [Fact]
    public void The_game_gets_its_own_hint_buttons_in_their_state_when_the_monster_goes()
    {
        var game = Start(_run);
        // The buttons and the screen's sibling index are taken before the event, which puts its
        // own buttons into `game.ui` and moves the event screen.
        var hint = game.ui.buttonHint!;
        var list = game.ui.buttonHintList!;
        var events = game.eventScreen!.Transform.SiblingIndex;
        game.eventScreen.ShowEvent(game.cfg.GetEvent(2), false, 0);
        var monster = _run.FaceMonster();
        // Under the pad, so that the pad and what lies above it stay in front of the monster.
        Assert.True(game.eventScreen.Transform.SiblingIndex < game.ui.numberInput!.Transform.SiblingIndex);
        Assert.False(game.ui.timerPanel!.Owner.ActiveSelf);
        // The hint list becomes usable while the monster is there (a hint read on the pad).
        game.ui.buttonHintList!.interactable = true;

        PressIn(monster, [1, 3, 5]);
        _run.Frames(2);

        Assert.Same(hint, game.ui.buttonHint);
        Assert.Same(list, game.ui.buttonHintList);
        // `list` is the game's own button, whereas the flag was set on the event's. It is true
        // here only if the state was carried over when the buttons were handed back.
        Assert.True(list.interactable);
        Assert.Equal(events, game.eventScreen.Transform.SiblingIndex);
        Assert.False(game.ForceHighFps);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void The_clock_stays_hidden_after_the_monster_goes_and_goes_on_counting()
    {
        var game = Start(_run);
        game.eventScreen!.ShowEvent(game.cfg.GetEvent(2), false, 0);
        var monster = _run.FaceMonster();
        PressIn(monster, [1, 3, 5]);
        _run.Frames(2);
        Assert.Null(Monster(_run));
        _run.CloseCard();
        var clock = game.ui.timerText!.text;

        _run.Seconds(3);

        Assert.False(_run.IsShown(game.ui.timerPanel!.Owner));
        // The text is compared although its panel is hidden: a changed text shows that time still
        // counts.
        Assert.NotEqual(clock, game.ui.timerText.text);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Without_its_code_the_monster_still_goes_and_the_gap_is_logged()
    {
        var game = Start(_run);
        // The code is taken out after Start has loaded the configuration and before the monster
        // goes, so its card cannot be found when it is wanted.
        game.cfg.codes = [.. game.cfg.codes!.Where(c => c.number != EventNubbleWick2.MonsterCode)];
        game.eventScreen!.ShowEvent(game.cfg.GetEvent(2), false, 0);
        var monster = _run.FaceMonster();
        PressIn(monster, [1, 3, 5]);
        _run.Frames(2);

        Assert.Null(Monster(_run));
        Assert.True(_run.Logged("no code 2649"));
    }
}
