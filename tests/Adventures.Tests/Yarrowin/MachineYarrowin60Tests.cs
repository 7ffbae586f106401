/*
 * Plays card 60, where a left and a right hand pose are chosen for each step and judged together.
 * A right pair plays a sound and, after a while in which taps are ignored, moves StepNumber on;
 * the last one ends with the gong, the result card and new music. A wrong or missing pose costs a
 * minute and clears the hands once the message closes. How many steps are asked depends on the
 * time already played when the machine opens. Tests name poses from 1, while the toggles, the
 * hands and Chosen count from 0.
 */
using Orvane.Adventures.Yarrowin;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Yarrowin.YarrowinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Yarrowin;

public sealed class MachineYarrowin60Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Builds steps that carry only a time limit, where 0 stands for no limit, as the expected
    /// counts show.
    /// </summary>
    static MachineYarrowin60.Step[] Times(params float[] times) => [.. times.Select(t => new MachineYarrowin60.Step { maxElapsedTime = t })];

    [Theory]
    [InlineData(600, 4)]
    [InlineData(1500, 3)]
    [InlineData(1900, 1)]
    // Every step out of time: the first is asked all the same, so the last step comes.
    [InlineData(5000, 1)]
    public void The_later_the_machine_opens_the_fewer_steps_it_asks(float elapsed, int asked)
    {
        // The count stops before the first step whose limit has passed. At 1500 the fourth step
        // (1200) is out, which leaves 3. At 1900 the second (1800) is out too, which leaves 1,
        // though the third has no limit of its own.
        Assert.Equal(asked, MachineYarrowin60.AskedSteps(Times(0, 1800, 0, 1200), elapsed));
        // The first step is out of time in each row, but the count never falls to 0 while there
        // are steps; only an empty list gives 0.
        Assert.Equal(1, MachineYarrowin60.AskedSteps(Times(100, 0, 0), elapsed));
        Assert.Equal(0, MachineYarrowin60.AskedSteps([], elapsed));
    }

    [Fact]
    public void The_hands_are_laid_on_the_masters_mat_not_in_an_empty_box()
    {
        Start(_run);
        var hands = _run.OpenDirectly<MachineYarrowin60>(60);
        _run.Frames(1);
        // Where no hand lies before a pose is picked: near the frame's top right corner.
        var seen = _run.PixelAt(_run.OnScreen(hands.handsLimit!.Owner, new System.Numerics.Vector3(380, 200, 0)));
        // A pixel close to the paper colour would mean that nothing is drawn behind the hands.
        Assert.False(seen.Looks(YarrowinLook.Paper, 0.05f), $"the hands' frame is a plain box: {seen}");
    }

    [Fact]
    public void Right_pairs_go_through_every_step_and_the_last_sounds_the_gong_and_the_music()
    {
        var game = Start(_run);
        var hands = _run.OpenDirectly<MachineYarrowin60>(60);
        Assert.Equal(4, hands.StepCount);
        Assert.Equal(Text("machine_60_step1"), hands.instructions!.text);
        Assert.Equal("L1", _run.ReadText(hands.leftToggles[0].Owner));
        Assert.Equal("R4", _run.ReadText(hands.rightToggles[3].Owner));

        (int, int)[] poses = [(2, 1), (2, 2), (3, 4), (1, 1)];
        for (var i = 0; i < poses.Length; i++)
        {
            _run.Pose(hands, poses[i].Item1, poses[i].Item2);
            // The right sound has been played i + 1 times by now: for the third pair i is 2, and 3
            // - 2 = 1.
            Assert.Equal(1, Played(_run, MachineYarrowin60.RightSound) - i);
            if (i < poses.Length - 1)
            {
                // The next pose has to wait for the step to change, because taps made before that
                // are dropped. The last pair has no next step, so the loop skips the wait and the
                // result card is awaited instead.
                _run.Until(() => hands.StepNumber == i + 1, 300, "the next step");
                // Text keys count from 1 and the step has just moved on: after pair 0 the text is
                // "machine_60_step2".
                Assert.Equal(Text($"machine_60_step{i + 2}"), hands.instructions.text);
                Assert.All(hands.leftToggles.Concat(hands.rightToggles), t => Assert.False(t.isOn));
            }
        }
        _run.Until(() => _run.ResultShown(), 300, "the gong");
        Assert.Equal(1, Played(_run, YarrowinLook.Gong));
        Assert.Equal(MachineYarrowin60.Music, game.MusicName);
        Assert.Contains(Text("machine_60"), TextsShown(_run.ResultCard()));
        Assert.Equal(0, game.machineErrorCount);
    }

    [Fact]
    public void A_pose_tapped_while_the_right_pair_comes_together_is_not_taken_and_the_next_step_starts_clear()
    {
        var game = Start(_run);
        var hands = _run.OpenDirectly<MachineYarrowin60>(60);
        _run.Pose(hands, 2, 1);
        Assert.Equal(1, Played(_run, MachineYarrowin60.RightSound));

        // There is no wait after the right pair, so these taps fall in the time before the next
        // step. If they were taken, the second step would begin with poses the player had chosen
        // for the first.
        _run.Tap(hands.leftToggles[0].Owner).Tap(hands.rightToggles[3].Owner);
        Assert.False(hands.leftToggles[0].isOn || hands.rightToggles[3].isOn, "the switches tapped meanwhile stay off");
        Assert.False(hands.leftHands[0].Owner.ActiveSelf);
        _run.Until(() => hands.StepNumber == 1, 300, "the next step");
        Assert.All(hands.leftToggles.Concat(hands.rightToggles), t => Assert.False(t.isOn));
        Assert.All(hands.leftHands.Concat(hands.rightHands), h => Assert.False(h.Owner.ActiveSelf));

        // The second step's pair, tapped from clear switches, is judged as shown.
        _run.Pose(hands, 2, 2).Until(() => hands.StepNumber == 2, 300, "the third step");
        Assert.Equal(0, game.machineErrorCount);
    }

    [Fact]
    public void Opened_late_the_machine_asks_its_first_step_only()
    {
        var game = Start(_run);
        game.timeFactor = 200;
        _run.PlayFor(1900, 2000);
        // The clock goes back to its normal pace before the machine opens, so only the play before
        // it is sped up.
        game.timeFactor = 1;
        // The first hidden object came out meanwhile.
        Assert.Equal(Text("hidden_object") + "\n\n" + Text("hiddenObject_1"), _run.AlertText());
        // The alert has to be closed before the machine is opened.
        _run.CloseAlert();
        var hands = _run.OpenDirectly<MachineYarrowin60>(60);
        // With one step left, the first step's pair, 2 and 1, leads straight to the gong.
        Assert.Equal(1, hands.StepCount);
        _run.Pose(hands, 2, 1).Until(() => _run.ResultShown(), 300, "the gong");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    public void A_wrong_or_missing_pose_costs_a_minute_and_the_hands_clear_when_the_message_closes(int left, int right)
    {
        var game = Start(_run);
        var hands = _run.OpenDirectly<MachineYarrowin60>(60);
        // A 0 in the row leaves that side untouched. The right pair is 2 and 1, so the rows cover
        // a wrong left, a wrong right, a missing left and a missing right.
        if (left > 0) _run.Tap(hands.leftToggles[left - 1].Owner);
        if (right > 0) _run.Tap(hands.rightToggles[right - 1].Owner);
        var budget = Budget(game);
        _run.TapMachine(hands, "ButtonOk");
        Assert.Equal(budget - 60, Budget(game), 1);
        // The poses stay in view while the message is open; clearing them is tied to its closing.
        Assert.Contains(hands.leftToggles.Concat(hands.rightToggles), t => t.isOn);
        _run.CloseMinuteLost().Frames(2);
        Assert.All(hands.leftToggles.Concat(hands.rightToggles), t => Assert.False(t.isOn));
        Assert.All(hands.leftHands.Concat(hands.rightHands), h => Assert.False(h.Owner.ActiveSelf));
        Assert.Equal(0, hands.StepNumber);
    }

    [Fact]
    public void After_an_error_the_chosen_poses_are_kept_until_the_player_switches_that_side()
    {
        Start(_run);
        var hands = _run.OpenDirectly<MachineYarrowin60>(60);
        // Right pose 1 is right for the first step; the left one is wrong.
        _run.Tap(hands.leftToggles[0].Owner).Tap(hands.rightToggles[0].Owner).TapMachine(hands, "ButtonOk").CloseMinuteLost().Frames(2);
        // Chosen holds indices from 0, so (0, 0) is pose 1 on both sides. The error cleared the
        // toggles, not this choice, so the two can disagree.
        Assert.Equal((0, 0), hands.Chosen);
        // Only the left side changes: the right keeps pose 1, though its toggle is off.
        _run.Tap(hands.leftToggles[1].Owner).TapMachine(hands, "ButtonOk");
        // Left pose 2 joins the kept right pose 1, which makes the first step's pair; the step
        // would not advance if clearing the toggles had dropped the right side.
        _run.Until(() => hands.StepNumber == 1, 300, "the second step");
    }

    [Fact]
    public void The_hint_button_shows_the_step_s_answer_once_per_step()
    {
        var game = Start(_run);
        var hands = _run.OpenDirectly<MachineYarrowin60>(60);
        _run.TapMachine(hands, "HintButton");
        Assert.Contains(Text("machine_60_step1_answer"), TextsShown(game.machineScreen!.hintScreen!));
        Assert.Equal(1, game.requestedHintCount);
        // The button is locked after one use, so the same step can't count a second hint; moving
        // to the next step unlocks it.
        Assert.False(hands.hintButton!.interactable);
        _run.CloseMachineHint();
        _run.Pose(hands, 2, 1).Until(() => hands.StepNumber == 1, 300, "the second step");
        Assert.True(hands.hintButton.interactable);
    }

    [Fact]
    public void A_hand_dragged_against_the_frame_s_right_edge_keeps_sliding_up()
    {
        var game = Start(_run);
        var hands = _run.OpenDirectly<MachineYarrowin60>(60);
        // Picking right pose 2 brings out the hand that is dragged below.
        _run.Tap(hands.rightToggles[1].Owner);
        var hand = hands.rightHands[1];
        var start = hand.AnchoredPosition;
        var frame = hands.handsLimit!;

        // The finger ends far outside the frame, at 900 to the right, but only 120 up. The two
        // directions must be limited apart: if the whole move were refused at the edge, the hand
        // would stop climbing too.
        _run.Drag(_run.ScreenPoint(hand.Owner), _run.OnScreen(frame.Owner, new System.Numerics.Vector3(900, 120, 0)), 20);

        var at = hand.AnchoredPosition;
        // The position is the hand's middle, so half its width is added to find its right edge;
        // 0.01 allows for rounding.
        Assert.True(at.X + hand.SizeDelta.X / 2 <= frame.SizeDelta.X / 2 + 0.01f, $"the hand's right edge at {at.X}");
        Assert.True(at.X > start.X);
        Assert.True(at.Y > start.Y + 60, $"the hand stayed at height {at.Y}");
        // Where the hands are is free play: the wrong pair is still wrong.
        _run.Tap(hands.leftToggles[1].Owner).TapMachine(hands, "ButtonOk");
        Assert.Equal(1, game.machineErrorCount);
    }
}
