/*
 * Plays machine 45 through its two parts: first the fighter's arms follow the tilt of the phone,
 * then a pad takes a row of four moves. Open leaves the phone lying flat, as Start sets it, and
 * ToThePad raises it and waits until the pad is there and the fade is over, which has to happen
 * before moves are pressed. A full row is judged after a short delay: the right one brings up the
 * solution, any other costs 60 seconds and is cleared.
 */
using System.Numerics;
using Orvane.Adventures.Baldrek;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Baldrek.BaldrekPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Baldrek;

public sealed class MachineBaldrek45Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineBaldrek45 Open()
    {
        Start(_run);
        return _run.OpenOnPad<MachineBaldrek45>(45);
    }

    /// <summary>
    /// A larger value means arms higher on the screen, which is how the tests read the raising.
    /// </summary>
    float ArmsOnScreen(MachineBaldrek45 training) => _run.ScreenPivot(training.arms!.Owner).Y;

    [Fact]
    public void The_arms_follow_the_phone_raised_flat_half_way_then_up_and_the_pad_follows_once()
    {
        var training = Open();
        var lowered = ArmsOnScreen(training);
        _run.Seconds(2);
        Assert.Equal(lowered, ArmsOnScreen(training), 1);

        // Half raised, held: the arms stand up part of the way and stay there.
        _run.Tilt(new Vector3(0, -0.45f, -0.89f)).Seconds(2);
        // By the formula of RaisePhone, (0, -0.45, -0.89) is a phone raised about 27 degrees from
        // flat, which lifts the arms but must not bring the pad.
        var half = ArmsOnScreen(training);
        Assert.True(half > lowered + 10);
        _run.Seconds(1);
        Assert.Equal(half, ArmsOnScreen(training), 1);
        Assert.False(training.AtPad);

        _run.Tilt(Upright).Seconds(1);
        Assert.True(ArmsOnScreen(training) > half + 10);
        Assert.Equal(Text("machine_45_part2_title_1"), training.title1!.text);
        _run.Until(() => training.AtPad, 10 * 60, "the pad");
        Assert.Equal(1, Played(_run, "bk_arms_up"));
        // Once the pad is reached, lowering and raising the phone again must not replay the
        // change, so the sound's count stays at 1.
        _run.Tilt(Flat).Seconds(1).Tilt(Upright).Seconds(2);
        Assert.Equal(1, Played(_run, "bk_arms_up"));
    }

    [Fact]
    public void A_quick_jerk_up_does_not_change_the_part()
    {
        var training = Open();
        // Four frames upright are too short to count as raised. The three seconds after them give
        // a change wrongly started time to show.
        _run.Tilt(Upright).Frames(4).Tilt(Flat).Seconds(3);
        Assert.False(training.AtPad);
        Assert.Equal(0, Played(_run, "bk_arms_up"));
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void The_phone_raised_at_any_pace_brings_the_pad(Pace pace)
    {
        var training = Open();
        _run.ToThePad(training, pace.Of(1.5));
        Assert.True(training.AtPad);
        Assert.False(_run.IsShown(training.screen1!.Owner));
    }

    /// <summary>
    /// The wrong rows include the right moves in another order, so a check of which moves were
    /// pressed, without their order, would fail here.
    /// </summary>
    public static TheoryData<string, int[], bool> Combinations => new()
    {
        { "the strip's moves", TrainingMoves, true },
        { "the strip's moves backwards", [3, 0, 2, 1], false },
        { "the first two swapped", [2, 1, 0, 3], false },
        { "one move four times", [1, 1, 1, 1], false },
    };

    [Theory]
    [MemberData(nameof(Combinations))]
    public void The_strip_s_moves_fade_in_the_way_on_half_a_second_after_the_last_and_any_other_costs_a_minute_and_clears(
        string what, int[] moves, bool right)
    {
        var training = Open();
        var game = _run.Game();
        _run.ToThePad(training);
        var budget = Budget(game);
        // After 0.3 seconds the row is full but nothing may show yet; the further 1.5 cover both
        // the rest of the delay and the fade-in.
        _run.PressButtons(training, moves).Seconds(0.3);
        Assert.False(_run.IsShown(training.solution!.Owner), what);
        _run.Seconds(1.5);

        Assert.Equal(right, _run.IsShown(training.solution!.Owner));
        Assert.Equal(budget - (right ? 0 : 60), Budget(game), 1);
        Assert.Equal(right ? 0 : 1, game.machineErrorCount);
        // Even the right moves neither mark the machine as solved nor open a result card; they
        // only bring up the solution.
        Assert.False(game.cfg.GetMachine(45)!.Succeeded);
        Assert.False(_run.ResultShown());
        if (right) return;
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(0, training.row!.Filled);
    }

    [Fact]
    public void Presses_while_the_row_is_judged_do_nothing_and_the_reset_clears_a_part_row_for_free()
    {
        var training = Open();
        var game = _run.Game();
        _run.ToThePad(training);
        var budget = Budget(game);
        _run.PressButtons(training, 1, 2).TapMachine(training, "ButtonReset");
        Assert.Equal(0, training.row!.Filled);
        // Four wrong moves fill the row, and the right ones come two frames later, while it is
        // being judged. They must be dropped and not kept for the emptied row: one error, one
        // minute and no solution.
        _run.PressButtons(training, 3, 3, 3, 3).Frames(2).PressButtons(training, TrainingMoves).Seconds(1);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.False(_run.IsShown(training.solution!.Owner));
    }

    [Fact]
    public void Its_hints_of_both_parts_count_one_hint_and_each_hint_button_unlocks_the_other()
    {
        var training = Open();
        var game = _run.Game();
        Assert.False(training.hintButtonsPart1[1].interactable);
        _run.Tap(training.hintButtonsPart1[0].Owner);
        Assert.Equal(Text("machine_45_part1_hint"), game.machineScreen!.hintScreen!.messageText!.text);
        _run.CloseMachineHint();
        // A hint button is disabled once used, and using the first is what enables the second.
        Assert.False(training.hintButtonsPart1[0].interactable);
        _run.Tap(training.hintButtonsPart1[1].Owner);
        Assert.Equal(Text("machine_45_part1_answer"), game.machineScreen!.hintScreen!.messageText!.text);
        _run.CloseMachineHint();

        _run.ToThePad(training);
        _run.Tap(training.hintButtonsPart2[0].Owner);
        Assert.Equal(Text("machine_45_part2_hint"), game.machineScreen!.hintScreen!.messageText!.text);
        _run.CloseMachineHint();
        // Three hint cards were opened over the two parts, yet the game counts one, so the count
        // goes by machine and not by card.
        Assert.Equal(1, game.requestedHintCount);
    }

    [Fact]
    public void Opening_it_finds_the_glove_s_note_and_every_opening_starts_with_the_fighter()
    {
        var training = Open();
        Assert.True(_run.Game().cfg.GetHiddenObject(1)!.Used);
        // The first opening is left at the pad, so the second would start there if the part were
        // remembered.
        _run.ToThePad(training).TapMachine(training, "ButtonQuit");
        training = _run.OpenOnPad<MachineBaldrek45>(45);
        Assert.False(training.AtPad);
    }

    [Fact]
    public void The_change_of_part_holds_while_the_game_is_paused()
    {
        var training = Open();
        var game = _run.Game();
        // The phone has been upright for 0.6 seconds and the pad is not there yet, so the pause
        // falls within the change. Six paused seconds must not finish it, and it must go on after
        // resuming.
        _run.Tilt(Upright).Seconds(0.6);
        game.OnButtonPlay(false);
        _run.Seconds(6);
        Assert.False(training.AtPad);
        game.OnButtonPlay(true);
        _run.Until(() => training.AtPad, 10 * 60, "the pad");
    }
}
