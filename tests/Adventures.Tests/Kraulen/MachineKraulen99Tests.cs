/*
 * Drives the beast through the haze, the arms and the teeth with taps and finger sweeps, and
 * checks its verdicts, its penalties and the way to the victory screen. OpenOnArms marks the dream
 * as over to skip the haze, and OpenOnTeeth goes on from there by solving the arms, so a test can
 * start at the stage it is about. Where a penalty is measured, the budget is read after that
 * setup, so that only the test's own moves count.
 */
using Orvane.Adventures.Kraulen;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Kraulen.KraulenPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Kraulen;

/// <summary>The beast (99): the haze before the dream is over, then its arms and its teeth.</summary>
public sealed class MachineKraulen99Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The beast opened on its arms: the sailor's dream is over.</summary>
    MachineKraulen99 OpenOnArms()
    {
        var game = Start(_run);
        // Set before the beast is opened, because without it the beast opens on step 1, the haze.
        game.cfg.GetMachine(MachineKraulen99.DreamMachine)!.Succeeded = true;
        return _run.OpenOnPad<MachineKraulen99>(99);
    }

    MachineKraulen99 OpenOnTeeth()
    {
        var beast = OpenOnArms();
        // The arms must all stand right before ButtonValidate, or the beast takes a minute and
        // keeps its step2End panel hidden. The last 2.5 seconds pass before a caller presses any
        // tooth.
        for (var arm = 0; arm < CardArms.Length; arm++) _run.TurnArm(beast, arm, CardArms[arm], 1.5);
        _run.TapMachine(beast, "ButtonValidate").TapMachine(beast, "ButtonStep3").TapMachine(beast, "ButtonZoom").Seconds(2.5);
        return beast;
    }

    [Fact]
    public void Before_the_dream_the_haze_drifts_on_the_game_s_time_and_the_fire_costs_a_minute_without_the_beep()
    {
        var game = Start(_run, "English");
        var beast = _run.OpenOnPad<MachineKraulen99>(99);
        Assert.Equal(1, beast.Step);
        var haze = beast.haze!;
        var start = haze.AnchoredPosition;
        _run.Seconds(2);
        Assert.NotEqual(start, haze.AnchoredPosition);
        game.OnButtonPlay(false);
        // Two frames run before the position is read, so that the pause has taken hold and the
        // haze is compared with a place where it already rests.
        _run.Frames(2);
        var paused = haze.AnchoredPosition;
        _run.Seconds(2);
        Assert.Equal(paused, haze.AnchoredPosition);
        game.OnButtonPlay(true);

        var budget = Budget(game);
        _run.TapMachine(beast, "Fire1");
        Assert.Equal(budget - 60, Budget(game), 0);
        Assert.Equal(0, Played(_run, "beep"));
        Assert.Equal(1, Played(_run, MachineKraulen99.BurnSound));
        _run.CloseAnyAlert().Tap(beast.CardHints[0].Owner);
        Assert.Equal(Text("machine_99_early"), _run.AlertText());
        // A hint tapped before the dream is over brings an alert instead of a hint, so it is not
        // counted as requested.
        Assert.Equal(0, game.requestedHintCount);
    }

    /// <summary>Degrees a finger sweeps clockwise round an arm's root and the whole steps of 20 degrees the arm
    /// takes with it, at every pace: an arm moves only once the finger has gone past a whole step.</summary>
    public static TheoryData<float, int, Pace> Sweeps()
    {
        // The steps are the degrees divided by 20 and cut toward zero: 130 / 20 = 6.5 gives 6, and
        // -65 / 20 = -3.25 gives -3. Each sweep here ends between two steps, not on one.
        var data = new TheoryData<float, int, Pace>();
        (float degrees, int steps)[] sweeps = [(15, 0), (25, 1), (45, 2), (-65, -3), (130, 6)];
        foreach (var (degrees, steps) in sweeps)
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(degrees, steps, pace);
        return data;
    }

    /// <summary>
    /// Both angles are brought into 0 to 360 before they are compared: 2 steps clockwise are -40
    /// degrees, expected as 320, and -3 steps are expected as 60.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sweeps))]
    public void An_arm_follows_the_finger_in_whole_steps_at_any_pace(float degrees, int steps, Pace pace)
    {
        var beast = OpenOnArms();
        var arm = beast.tentacles[1].trans!;
        // The time given to the pace grows with the sweep, 1 for 90 degrees, so 45 degrees give
        // 0.5 and long sweeps are not faster than short ones at the same pace.
        _run.TurnArm(beast, 1, degrees, pace.Of(MathF.Abs(degrees) / 90));

        // Clockwise on the screen is a negative turn of the arm.
        Assert.Equal(((-steps * 20f) % 360 + 360) % 360, (arm.LocalEulerAngles.Z % 360 + 360) % 360, 2);
        Assert.Equal(0, beast.tentacles[0].trans!.LocalEulerAngles.Z, 2);
        // The sound goes with the steps, not with the touch: a sweep of 15 degrees moves nothing
        // and must stay silent.
        Assert.Equal(steps != 0, Played(_run, MachineKraulen99.TentacleSound) > 0);
    }

    /// <summary>The arms turned (clockwise sweeps, each by its own finger), and whether the beast lets the ship go.</summary>
    [Theory]
    [InlineData(new[] { -60f, 40f, -140f }, true)]
    [InlineData(new[] { -60f, 40f, 220f }, true)]
    [InlineData(new[] { -60f, 20f, -140f }, false)]
    [InlineData(new[] { 0f, 0f, 0f }, false)]
    public void The_arms_as_card_66_draws_them_free_the_ship_and_wrong_ones_cost_a_minute(float[] sweeps, bool right)
    {
        // 220 and -140 are a full turn apart and leave the arm at the same angle, so both are
        // right. The third row fails by a single step of 20 degrees on the second arm.
        var beast = OpenOnArms();
        var game = _run.Game();
        for (var arm = 0; arm < sweeps.Length; arm++)
            if (sweeps[arm] != 0) _run.TurnArm(beast, arm, sweeps[arm], Pace.Player.Of(1.5));
        var budget = Budget(game);
        _run.TapMachine(beast, "ButtonValidate");

        Assert.Equal(right, _run.IsShown(beast.step2End!));
        Assert.Equal(budget - (right ? 0 : 60), Budget(game), 0);
        if (!right) return;
        // Under the panel the arms no longer turn.
        var turned = beast.tentacles[0].trans!.LocalEulerAngles.Z;
        // A sweep of 90 degrees would be worth four steps if the arm were still free.
        _run.TurnArm(beast, 0, 90, 1);
        Assert.Equal(turned, beast.tentacles[0].trans!.LocalEulerAngles.Z, 2);
    }

    /// <summary>Four teeth pressed by their numbers, and what comes: the end, a warning or a minute.</summary>
    [Theory]
    [InlineData(new[] { 19, 6, 16, 4 }, "end")]
    [InlineData(new[] { 4, 16, 6, 19 }, "machine_99_wrong_order")]
    [InlineData(new[] { 6, 19, 16, 4 }, "machine_99_wrong_order")]
    [InlineData(new[] { 1, 2, 3, 4 }, "minute")]
    [InlineData(new[] { 19, 6, 16, 5 }, "minute")]
    public void The_wreck_s_teeth_in_its_order_end_the_game_and_any_other_four_let_go(int[] numbers, string outcome)
    {
        // The right four teeth in another order only bring a warning; one foreign tooth, as 5 in
        // place of 4, is enough to cost the minute.
        var beast = OpenOnTeeth();
        var game = _run.Game();
        var budget = Budget(game);
        _run.PressTeeth(beast, numbers).Seconds(1);

        Assert.Equal(budget - (outcome == "minute" ? 60 : 0), Budget(game), 0);
        Assert.Equal(outcome == "end", _run.IsShown(beast.gameEnd!));
        Assert.Equal(outcome == "end", game.IsEnded);
        if (outcome == "end")
        {
            Assert.True(beast.TeethLocked);
            return;
        }
        if (outcome != "minute") Assert.Equal(Text(outcome), _run.AlertText());
        // After either refusal the teeth are all off, the sequence is empty and the lock is
        // lifted, so a new attempt starts from nothing.
        Assert.All(beast.teeth, t => Assert.False(t.isOn));
        Assert.Empty(beast.TeethOn);
        Assert.False(beast.TeethLocked);
    }

    [Fact]
    public void A_tooth_let_go_leaves_the_sequence_and_only_the_fourth_on_checks()
    {
        var beast = OpenOnTeeth();
        var game = _run.Game();
        var budget = Budget(game);
        _run.PressTeeth(beast, 19, 6, 6, 16).Seconds(1);
        // TeethOn counts from 0 while the teeth are pressed by numbers from 1: 19 and 16 are kept
        // as 18 and 15. Four presses were made, but the second on 6 let it go, so only two teeth
        // are on and nothing is checked.
        Assert.Equal([18, 15], beast.TeethOn);
        Assert.Equal(budget, Budget(game), 0);
        _run.PressTeeth(beast, 6, 4);
        // Read before any time is run, while the four are still on. Tooth 6 comes back at the end
        // of the sequence, not in its old place, so the order is 19, 16, 6, 4 and is refused.
        Assert.Equal([18, 15, 5, 3], beast.TeethOn);
        _run.Seconds(1);
        Assert.Equal(Text("machine_99_wrong_order"), _run.AlertText());
    }

    [Fact]
    public void Closed_on_its_end_panel_the_beast_still_brings_the_victory()
    {
        var beast = OpenOnTeeth();
        var game = _run.Game();
        _run.PressTeeth(beast, 19, 6, 16, 4).Seconds(1);
        // The game has ended, but the victory waits until the end panel is left, here by
        // ButtonQuit and not ButtonVictory.
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        _run.TapMachine(beast, "ButtonQuit").Frames(2);
        Assert.True(_run.IsShown(game.victoryScreen.Owner));
    }

    [Fact]
    public void The_arms_hints_are_those_of_card_99()
    {
        var beast = OpenOnArms();
        _run.Tap(beast.CardHints[0].Owner);
        Assert.Contains(Text("hint_99_first"), TextsShown(_run.Game().machineScreen!.hintScreen!));
        Assert.Equal(1, _run.Game().requestedHintCount);
    }
}
