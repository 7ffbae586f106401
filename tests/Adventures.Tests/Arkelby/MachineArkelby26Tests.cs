/*
 * Plays the fighting cabinet through touches and waits, then reads its inputs, combo index, chips,
 * alerts and sounds. Each test but the powerless one begins with OpenPowered, which returns once
 * the cabinet is Playing. Whole entries go in through Enter and EnterCombo, which wait 0.6 s after
 * each input; the waits added behind them let the hit, miss or alert come before the checks. Drags
 * that need exact offsets go through Wiggle. xUnit builds the class anew for each test, so no game
 * or sound count carries over.
 */
using System.Numerics;
using Orvane.Adventures.Arkelby;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Arkelby.ArkelbyPlay;
using static Orvane.Testing.GameSteps;
using Direction = Orvane.Adventures.Arkelby.ArcadeStick.Direction;
using Combo = Orvane.Adventures.Arkelby.MachineArkelby26;

namespace Orvane.Adventures.Tests.Arkelby;

/// <summary>The fighting cabinet (26): its stick, its entries judged against the move list, its messages and hints.</summary>
public sealed class MachineArkelby26Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The code goes in before the machine is opened, because a cabinet opened without it is not
    /// Playable and records no inputs. UntilFight then holds the test back until Playing is true,
    /// so a first press is not lost to the start.
    /// </summary>
    MachineArkelby26 OpenPowered()
    {
        Start(_run);
        _run.TypeCode(MachineArkelby26.PowerCode).CloseCard();
        var cabinet = _run.OpenOnPad<MachineArkelby26>(26);
        _run.UntilFight(cabinet);
        return cabinet;
    }

    /// <summary>A finger on the stick moved through the offsets (screen pixels from where it went down), then
    /// lifted.</summary>
    TestRun Wiggle(MachineArkelby26 cabinet, params (float x, float y)[] offsets)
    {
        // Offsets are added to this first point, not to the previous one, so (120, 0) then (95, 0)
        // ends 95 pixels right of the start, having moved back by 25. A positive y is up.
        var from = _run.ScreenPoint(cabinet.stick!.Owner);
        _run.Press(from).Frames(1);
        var at = from;
        foreach (var (x, y) in offsets)
        {
            var to = from + new Vector2(x, y);
            // Four moves of one frame each take the finger through the points between: from 0 to
            // 120 it passes 30, 60 and 90, then back to 95 it passes 113.75, 107.5 and 101.25. The
            // stick thus meets its limits one after the other, as in a real drag.
            for (var k = 1; k <= 4; k++) _run.MoveFinger(Vector2.Lerp(at, to, k / 4f)).Frames(1);
            at = to;
        }
        return _run.Release().Frames(2);
    }

    /// <summary>
    /// The rows pin down two limits. A direction is not yet taken at 105 pixels but is at 120; once
    /// taken, it is kept at 95 and dropped at 85. The same distance can therefore give either
    /// answer, depending on whether the stick had already been pushed past the outer limit. None
    /// stands for a drag that records no input.
    /// </summary>
    public static TheoryData<string, (float, float)[], Direction> Drags => new()
    {
        { "right past the threshold", [(120, 0)], Direction.Right },
        { "right, back into the band", [(120, 0), (95, 0)], Direction.Right },
        { "right, back below the band", [(120, 0), (85, 0)], Direction.None },
        { "left, back into the band", [(-120, 0), (-95, 0)], Direction.Left },
        { "up, back into the band", [(0, 120), (0, 95)], Direction.Up },
        { "down, back below the band", [(0, -120), (0, -85)], Direction.None },
        { "down past the threshold", [(0, -130)], Direction.Down },
        { "not far enough", [(100, 0)], Direction.None },
        { "in the band from the start", [(105, 0)], Direction.None },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void The_stick_takes_a_direction_past_its_threshold_and_keeps_it_in_the_band(string what, (float, float)[] offsets, Direction expected)
    {
        var cabinet = OpenPowered();
        Wiggle(cabinet, offsets);
        // A drag that is kept records exactly one input on release, however many moves it had; the
        // -1 marks it as the stick's, since buttons have indexes from 0.
        if (expected == Direction.None) Assert.Empty(cabinet.Inputs);
        else Assert.Equal([new Combo.ArcadeInput(expected, -1)], cabinet.Inputs);
        // The name only labels the case in the test's results; the discard counts as a use of the
        // parameter.
        _ = what;
    }

    [Fact]
    public void A_pushed_stick_shows_its_direction_and_comes_back_after_its_lock()
    {
        var cabinet = OpenPowered();
        var from = _run.ScreenPoint(cabinet.stick!.Owner);
        _run.Press(from).Frames(1).MoveFinger(from + new Vector2(0, 140)).Frames(2);
        Assert.Equal(cabinet.stick.sprites[(int)Direction.Up], cabinet.stick.image!.sprite);
        // Two frames after the release the lock must still hold, and 0.6 s later it must be over.
        // Enter waits the same 0.6 s, so a longer lock would make its next input fall on a locked
        // control.
        _run.Release().Frames(2);
        Assert.False(cabinet.stick.interactable);
        _run.Seconds(0.6);
        Assert.True(cabinet.stick.interactable);
        Assert.Equal(cabinet.stick.sprites[(int)Direction.None], cabinet.stick.image.sprite);
    }

    /// <summary>
    /// Each number is an index into MoveList, counted from 0 and entered while ComboIndex is still
    /// 0: 3 is the fourth combo, 1 the second. The message depends on which later combo was
    /// entered.
    /// </summary>
    public static TheoryData<int, string> Skipped => new()
    {
        { 3, "machine_26_error_1" },
        { 1, "machine_26_error_2" },
    };

    [Theory]
    [MemberData(nameof(Skipped))]
    public void A_later_combo_entered_first_is_refused_with_its_message_and_costs_nothing(int combo, string message)
    {
        var cabinet = OpenPowered();
        var budget = Budget(_run.Game());
        _run.EnterCombo(cabinet, MachineArkelby26.MoveList[combo]).Seconds(1.2);

        Assert.Equal(Text(message), _run.AlertText());
        Assert.Equal(0, cabinet.ComboIndex);
        // Compared to one decimal. A penalty would show as 60 less, as it does for a wrong code.
        Assert.Equal(budget, Budget(_run.Game()), 1);
        Assert.Equal(1, Played(_run, "beep"));
        _run.CloseAlert().Frames(2);
        Assert.Empty(cabinet.Inputs);
        Assert.True(cabinet.buttons[0].interactable);
    }

    [Fact]
    public void Each_combo_lights_its_chip_and_the_last_one_wins()
    {
        var cabinet = OpenPowered();
        for (var i = 0; i < MachineArkelby26.MoveList.Length; i++)
        {
            // From the second pass on, this also checks that the hit before has finished and moved
            // the cabinet on, so the 1.5 s wait below must outlast it. The title counts from 1:
            // index 0 reads "Combo 1".
            Assert.Equal(ArcadeComboChip.State.Validating, cabinet.comboChips[i].state);
            Assert.Equal(string.Format("Combo {0}", i + 1), cabinet.comboTitle!.text);
            _run.EnterCombo(cabinet, MachineArkelby26.MoveList[i]);
            Assert.Equal(ArcadeComboChip.State.Validated, cabinet.comboChips[i].state);
            _run.Seconds(1.5);
            Assert.Equal(1, Played(_run, MachineArkelby26.HitSounds[i]));
        }
        // The last hit is seen for its second, then half a second before the result.
        _run.Seconds(0.5);
        Assert.True(_run.ResultShown());
        Assert.True(_run.Game().cfg.GetMachine(26)!.Succeeded);
        Assert.Equal(1, cabinet.comboChips[^1].GlowAlpha, 2);
    }

    [Fact]
    public void An_unfinished_entry_is_judged_a_miss_once_the_delay_has_passed()
    {
        var cabinet = OpenPowered();
        _run.Enter(cabinet, MachineArkelby26.MoveList[0].inputs[0]);
        // Enter has already let 0.6 s go by, so the delay must be longer than that for the input
        // to be still there. Waiting the full validationDelay on top carries the test past the
        // judgement.
        Assert.Single(cabinet.Inputs);
        _run.Seconds(cabinet.validationDelay);
        Assert.True(cabinet.missed!.Owner.ActiveSelf);
        Assert.Empty(cabinet.Inputs);
        _run.Seconds(1.2);
        Assert.Null(_run.AlertText());
        Assert.Equal(1, cabinet.ErrorCount);
    }

    [Fact]
    public void A_full_row_without_a_match_fails_as_its_last_control_is_released()
    {
        var cabinet = OpenPowered();
        // Six presses, each after the last one's lock: the row is full at the sixth.
        for (var i = 0; i < 6; i++) _run.Tap(cabinet.buttons[2].Owner).Seconds(0.55);
        // Only 0.55 s have passed since the sixth tap, and the test above finds a lone input still
        // standing after 0.6 s, so this miss does not wait for the delay.
        Assert.True(cabinet.missed!.Owner.ActiveSelf);
        Assert.Empty(cabinet.Inputs);
    }

    [Fact]
    public void Three_plain_misses_in_a_row_say_so_and_a_hit_starts_the_count_again()
    {
        var cabinet = OpenPowered();
        // The last input of the third combo, entered alone, is a plain miss: it raises the count
        // without an alert. The 0.6 s in Enter and these 2.2 s cover both the delay and the miss
        // being shown.
        for (var i = 0; i < 2; i++) _run.Enter(cabinet, MachineArkelby26.MoveList[2].inputs[^1]).Seconds(2.2);
        Assert.Equal(2, cabinet.ErrorCount);
        _run.EnterCombo(cabinet, MachineArkelby26.MoveList[0]).Seconds(1.5);
        Assert.Equal(0, cabinet.ErrorCount);

        for (var i = 0; i < 3; i++)
        {
            // Checked before each miss, so the alert may come only after the third. Had the hit
            // not cleared the count, the two earlier misses and the first one here would make
            // three, and the second pass would fail.
            Assert.Null(_run.AlertText());
            _run.Enter(cabinet, MachineArkelby26.MoveList[2].inputs[^1]).Seconds(2.2);
        }
        Assert.Equal(Text("machine_26_error_3"), _run.AlertText());
        Assert.Equal(0, cabinet.ErrorCount);
    }

    [Fact]
    public void Presses_while_a_hit_plays_start_nothing()
    {
        var cabinet = OpenPowered();
        _run.EnterCombo(cabinet, MachineArkelby26.MoveList[0]).Frames(2);
        Assert.True(cabinet.Busy);
        _run.Tap(cabinet.buttons[0].Owner).Frames(2);
        // The row still holds the combo's own inputs while the hit plays, so an unchanged count
        // shows that the extra tap was dropped. The row empties only afterwards.
        Assert.Equal(MachineArkelby26.MoveList[0].inputs.Length, cabinet.Inputs.Count);
        _run.Seconds(1.5);
        Assert.Empty(cabinet.Inputs);
        Assert.Equal(1, cabinet.ComboIndex);
        Assert.Equal(1, Played(_run, MachineArkelby26.HitSounds[0]));
    }

    [Fact]
    public void Without_power_presses_sound_and_count_nothing_and_no_hints_show()
    {
        Start(_run);
        var cabinet = _run.OpenOnPad<MachineArkelby26>(26);
        _run.Seconds(3);
        // The two press sounds are added together because either may answer a press. The count is
        // taken first, so only the tap and the push that follow make up the 2.
        var before = Played(_run, MachineArkelby26.PressSound1) + Played(_run, MachineArkelby26.PressSound2);
        _run.Tap(cabinet.buttons[0].Owner).Frames(2);
        _run.PushStick(cabinet, ScreenDirection.Right).Seconds(1.5);

        Assert.Equal(before + 2, Played(_run, MachineArkelby26.PressSound1) + Played(_run, MachineArkelby26.PressSound2));
        Assert.False(cabinet.Playable);
        Assert.Empty(cabinet.Inputs);
        Assert.False(cabinet.hintSection!.Owner.ActiveInHierarchy);
        Assert.False(cabinet.missed!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_first_hint_is_counted_once_a_game_and_each_hint_unlocks_the_other()
    {
        var cabinet = OpenPowered();
        // The hint buttons come after the start's flash.
        _run.Seconds(2.6);
        var game = _run.Game();
        Assert.False(cabinet.hintButtons[1].interactable);

        _run.TapMachine(cabinet, "HintButton1");
        Assert.Equal(Text("machine_26_hint_1"), _run.AlertText());
        _run.CloseAlert().Frames(2);
        Assert.False(cabinet.hintButtons[0].interactable);
        _run.TapMachine(cabinet, "HintButton2");
        Assert.Equal(Text("machine_26_hint_2"), _run.AlertText());
        _run.CloseAlert().Frames(2);
        _run.TapMachine(cabinet, "HintButton1").CloseAlert().Frames(2);
        // Three hints have been read by now, the first, the second and the first again, yet the
        // count is 1: neither the second hint nor a repeat adds to it.
        Assert.Equal(1, game.requestedHintCount);

        // Opened again in the same game: the hint read before is not counted again.
        _run.TapMachine(cabinet, "ButtonQuit");
        cabinet = _run.OpenOnPad<MachineArkelby26>(26);
        _run.UntilFight(cabinet).Seconds(2.6).TapMachine(cabinet, "HintButton1").CloseAlert();
        Assert.Equal(1, game.requestedHintCount);
    }

    [Fact]
    public void Reopened_the_cabinet_starts_again_from_the_first_combo()
    {
        var cabinet = OpenPowered();
        _run.EnterCombo(cabinet, MachineArkelby26.MoveList[0]).Seconds(1.5);
        // Progress is confirmed first, as the 0 after reopening would otherwise prove nothing.
        Assert.Equal(1, cabinet.ComboIndex);
        _run.TapMachine(cabinet, "ButtonQuit");
        cabinet = _run.OpenOnPad<MachineArkelby26>(26);
        _run.UntilFight(cabinet);
        Assert.Equal(0, cabinet.ComboIndex);
        Assert.Equal(ArcadeComboChip.State.Validating, cabinet.comboChips[0].state);
    }
}
