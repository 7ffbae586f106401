/*
 * Plays the lighthouse lamp through taps on its switch, and checks which flashes it records, how
 * it judges four of them and what it shows afterwards. The tests start a game and open machine 73
 * through Open, except the last, which types hint numbers on the pad. The verdict comes a moment
 * after the fourth flash, so the tests let a second run before they read it.
 */
using Orvane.Adventures.Kraulen;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Kraulen.KraulenPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Kraulen;

/// <summary>The lighthouse lamp (73) and the controller's refusal of hint 99.</summary>
public sealed class MachineKraulen73Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineKraulen73 Open()
    {
        Start(_run);
        return _run.OpenOnPad<MachineKraulen73>(73);
    }

    /// <summary>Four flashes as a player holds them, at a slow, an even and a quick tempo, and what the lighthouse
    /// says: "solved", or the text it answers with.</summary>
    public static TheoryData<double[], double, string> Signals()
    {
        // Six signals at three tempos make 18 rows. No fixed length can part brief from long: a
        // long flash at tempo 0.5 lasts 0.6 seconds, a brief one at tempo 2.5 lasts 0.75, so the
        // four have to be weighed against one another.
        var data = new TheoryData<double[], double, string>();
        (double[] flashes, string answer)[] signals =
        [
            ([0.3, 0.3, 1.2, 0.3], "solved"),
            ([0.4, 0.4, 0.4, 0.4], "machine_73_error"),
            ([0.3, 1.2, 0.3, 0.3], "machine_73_wrong_order"),
            ([1.2, 0.3, 0.3, 0.3], "machine_73_error"),
            ([0.3, 0.3, 0.3, 1.2], "machine_73_error"),
            ([0.3, 1.2, 1.2, 0.3], "machine_73_error"),
        ];
        foreach (var (flashes, answer) in signals)
            foreach (var tempo in new[] { 0.5, 1, 2.5 })
                data.Add(flashes, tempo, answer);
        return data;
    }

    [Theory]
    [MemberData(nameof(Signals))]
    public void The_lighthouse_reads_the_signal_at_any_tempo_and_a_wrong_one_costs_nothing(double[] flashes, double tempo, string answer)
    {
        var lamp = Open();
        var game = _run.Game();
        var budget = Budget(game);

        _run.Flash(lamp, [.. flashes.Select(f => f * tempo)]).Seconds(1);

        // The slowest row keeps the lamp lit for (0.3 + 1.2 + 1.2 + 0.3) * 2.5 = 7.5 seconds, so
        // this counts on Budget not falling with the time spent.
        Assert.Equal(budget, Budget(game), 0);
        Assert.Equal(0, game.machineErrorCount);
        if (answer == "solved")
        {
            Assert.True(_run.IsShown(lamp.endDialog!));
            Assert.True(game.cfg.GetMachine(73)!.Succeeded);
            Assert.False(lamp.buttonLight!.interactable);
            Assert.Equal(1, Played(_run, "chime"));
            return;
        }
        Assert.Equal(Text(answer), _run.AlertText());
        Assert.False(game.cfg.GetMachine(73)!.Succeeded);
        _run.CloseAlert().Frames(2);
        // The lamp comes back with an empty attempt.
        Assert.True(lamp.buttonLight!.interactable);
        Assert.Empty(lamp.Flashes);
        // The right signal straight after a refusal shows that no flash of the failed attempt is
        // still counted among the four.
        _run.Flash(lamp, 0.3, 0.3, 1.2, 0.3).Seconds(1);
        Assert.True(_run.IsShown(lamp.endDialog!));
    }

    [Fact]
    public void A_flash_counts_when_the_lamp_goes_off_and_the_lamp_shows_its_state()
    {
        var lamp = Open();
        // One tap lights the lamp and the next puts it out, so no finger stays down for the 3
        // seconds, and the flash has no length to record until the second tap.
        _run.Tap(lamp.buttonLight!.Owner).Seconds(3);
        Assert.True(_run.IsShown(lamp.lightImg!.Owner));
        Assert.True(_run.SoundPlaying(MachineKraulen73.OnSound));
        Assert.Empty(lamp.Flashes);
        _run.Tap(lamp.buttonLight.Owner).Frames(1);
        Assert.False(_run.IsShown(lamp.lightImg.Owner));
        Assert.False(_run.SoundPlaying(MachineKraulen73.OnSound));
        Assert.Single(lamp.Flashes);
        Assert.Equal(1, Played(_run, MachineKraulen73.OffSound));
    }

    [Fact]
    public void A_press_while_the_signal_is_judged_and_a_press_slid_off_the_switch_leave_nothing()
    {
        var lamp = Open();
        var button = lamp.buttonLight!.Owner;
        _run.Press(button).MoveFinger(_run.ScreenPoint(button) + new System.Numerics.Vector2(0, 400)).Release().Frames(2);
        Assert.False(lamp.Lit);
        Assert.Empty(lamp.Flashes);

        // No time is run after the fourth flash, so the tap below falls while the lamp is still
        // judging.
        _run.Flash(lamp, 0.4, 0.4, 0.4, 0.4);
        Assert.True(lamp.Busy);
        _run.Tap(button).Frames(1);
        Assert.False(lamp.Lit);
        _run.Seconds(1);
        Assert.Equal(Text("machine_73_error"), _run.AlertText());
        // Under the alert the switch is out of reach.
        _run.Tap(button).Frames(1);
        Assert.False(lamp.Lit);
    }

    [Fact]
    public void The_lamps_hints_are_those_of_card_73()
    {
        var lamp = Open();
        _run.Tap(lamp.CardHints[0].Owner);
        Assert.Contains(Text("hint_73_first"), TextsShown(_run.Game().machineScreen!.hintScreen!));
        _run.CloseMachineHint().Tap(lamp.CardHints[1].Owner);
        Assert.Contains(Text("hint_73"), TextsShown(_run.Game().machineScreen!.hintScreen!));
        // Two hints were opened, yet the count is 1: it does not go up with each hint shown.
        Assert.Equal(1, _run.Game().requestedHintCount);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(73, true)]
    [InlineData(62, true)]
    [InlineData(80, true)]
    public void Hint_99_is_refused_on_the_pad_and_the_others_are_given(int hint, bool given)
    {
        var game = Start(_run);
        _run.TypeHint(hint);
        // A null alert text means that no alert is up, which is what a given hint must leave.
        Assert.Equal(given ? null : string.Format(Text("hint_not_found"), hint), _run.AlertText());
        Assert.Equal(given, _run.IsShown(game.hintScreen!.Owner));
    }
}
