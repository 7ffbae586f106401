/*
 * Plays two cards: the three wheels of card 88, turned by taps until their numbers are right, and
 * the six breathing steps of card 98, each with lamps to light before its time runs out. The
 * wheels are judged as they turn and a wrong count is free. A breathing step is judged when the
 * player breathes out or the bar empties; each wrong one costs a minute, and the number of right
 * ones picks the text of the result card.
 */
using Orvane.Adventures.Yarrowin;
using Orvane.Framework;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Yarrowin.YarrowinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Yarrowin;

public sealed class MachineYarrowin88To98Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Wheels are named from 1 but stored from 0, so "Wheel2" is buttons[1]. The run is returned so
    /// that calls can be chained.
    /// </summary>
    TestRun Press(MachineYarrowin88 wheels, int wheel, int times)
    {
        for (var i = 0; i < times; i++) _run.TapMachine(wheels, "Wheel" + wheel);
        return _run;
    }

    /// <summary>
    /// A wheel shows its value by the number of its images that are on, so this should equal value
    /// after each turn.
    /// </summary>
    static int Lit(MachineYarrowin88.ButtonCfg wheel) => wheel.images.Count(i => i.Enabled);

    /// <summary>
    /// A wheel has nine values, 0 to 8: the ninth press brings it back to 0, and twelve presses
    /// leave 12 - 9 = 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(8, 8)]
    [InlineData(9, 0)]
    [InlineData(12, 3)]
    public void A_wheel_counts_its_turns_from_0_to_8_and_wraps(int presses, int value)
    {
        Start(_run);
        var wheels = _run.OpenDirectly<MachineYarrowin88>(88);
        Press(wheels, 2, presses);
        Assert.Equal(value, wheels.buttons[1].value);
        Assert.Equal(value, Lit(wheels.buttons[1]));
        Assert.Equal(presses, Played(_run, "Yarrowin_wheel_2"));
        Assert.False(_run.ResultShown());
    }

    [Fact]
    public void The_scroll_s_numbers_stop_the_wheels_with_the_gong_and_no_wrong_count_costs_time()
    {
        var game = Start(_run);
        var wheels = _run.OpenDirectly<MachineYarrowin88>(88);
        var budget = Budget(game);
        Press(wheels, 1, 3);
        Press(wheels, 2, 7);
        // The solution is 3, 7, 5. Stopping the third wheel at 4 checks that nothing happens one
        // turn short.
        Press(wheels, 3, 4);
        Assert.False(_run.ResultShown());
        Press(wheels, 3, 1);
        // The wheels lock at the press that solves them, before the result card comes, so a
        // further tap can't spoil the numbers.
        Assert.False(wheels.buttonGroup!.interactable);
        _run.Seconds(0.7).Frames(2);
        Assert.True(_run.ResultShown());
        Assert.Equal(MachineYarrowin88.Music, game.MusicName);
        Assert.Equal(budget, Budget(game), 1);
        Assert.Contains(Text("machine_88"), TextsShown(_run.ResultCard()));
    }

    // --- Card 98 ---

    MachineYarrowin98 OpenBreathing()
    {
        var breathing = _run.OpenDirectly<MachineYarrowin98>(98);
        Assert.Equal(Text("machine_98_introduction"), breathing.popupText!.text);
        return breathing;
    }

    /// <summary>One step played: its lamps lit right or with one too many, then breathed out.</summary>
    void PlayStep(MachineYarrowin98 breathing, bool right)
    {
        // The step only begins with this press, and its lamps are read before breathing out, which
        // moves StepNumber on.
        _run.TapMachine(breathing, "ButtonGo");
        var step = breathing.steps[breathing.StepNumber];
        foreach (var i in step.indices) _run.Tap(breathing.toggles[i].Owner);
        // One lamp too many is enough to make the step wrong, even with all the wanted ones lit.
        if (!right) _run.Tap(breathing.toggles.First(t => !t.isOn).Owner);
        _run.TapMachine(breathing, "ButtonValidate");
    }

    [Theory]
    [InlineData(2, "machine_98_0-2")]
    [InlineData(3, "machine_98_3-4")]
    [InlineData(4, "machine_98_3-4")]
    [InlineData(5, "machine_98_5-6")]
    [InlineData(6, "machine_98_5-6")]
    public void The_result_card_tells_how_many_steps_were_right_and_each_wrong_one_costs_a_silent_minute(int right, string text)
    {
        var game = Start(_run);
        var breathing = OpenBreathing();
        // The text is read before play, because the machine puts the chosen text under
        // "machine_98" when it ends.
        var wanted = Text(text);
        var budget = Budget(game);
        for (var s = 0; s < 6; s++)
        {
            // The first steps are the right ones: with right = 2, steps 0 and 1 pass and the other
            // four cost 4 × 60 = 240 seconds.
            PlayStep(breathing, s < right);
            if (s < 5) Assert.Equal(Text(s < right ? "machine_98_right" : "machine_98_wrong"), breathing.popupText!.text);
        }
        Assert.Equal(right, Played(_run, "Yarrowin_right"));
        Assert.Equal(6 - right, Played(_run, "Yarrowin_wrong"));
        Assert.Equal(0, Played(_run, "beep"));
        Assert.Null(_run.AlertText());
        Assert.Equal(budget - 60 * (6 - right), Budget(game), 1);
        _run.Seconds(1.2).Frames(2);
        Assert.True(_run.ResultShown());
        Assert.Equal(wanted, LocalizationManager.instance["machine_98"]);
        Assert.Contains(wanted, TextsShown(_run.ResultCard()));
        Assert.Equal(MachineYarrowin98.Music, game.MusicName);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 60)]
    public void A_step_that_times_out_is_judged_by_its_lamps(bool right, float charged)
    {
        var game = Start(_run);
        var breathing = OpenBreathing();
        _run.TapMachine(breathing, "ButtonGo");
        if (right) foreach (var i in breathing.steps[0].indices) _run.Tap(breathing.toggles[i].Owner);
        // Taken after the lamps are lit, so only the verdict at the end of the time can change it.
        var budget = Budget(game);
        _run.Seconds(12);
        var width = breathing.timer!.SizeDelta.X;
        Assert.InRange(width, 300, 600);
        // 12 + 14 = 26 seconds are enough to empty the bar. With no lamp lit the step counts as
        // wrong, and play moves on either way.
        _run.Seconds(14).Frames(2);
        Assert.Equal(0, breathing.timer.SizeDelta.X);
        Assert.Equal(1, breathing.StepNumber);
        Assert.Equal(right ? 1 : 0, breathing.Correct);
        Assert.Equal(budget - charged, Budget(game), 0);
    }

    [Fact]
    public void Breathing_out_before_the_end_stops_the_bar_where_it_is()
    {
        Start(_run);
        var breathing = OpenBreathing();
        _run.TapMachine(breathing, "ButtonGo").Seconds(20);
        _run.TapMachine(breathing, "ButtonValidate");
        var width = breathing.timer!.SizeDelta.X;
        Assert.InRange(width, 100, 300);
        // These 6 seconds bring the total to 26, by which a step left alone would have timed out.
        // The still bar and the StepNumber of 1 show that the step is not judged a second time.
        _run.Seconds(6);
        Assert.Equal(width, breathing.timer.SizeDelta.X, 1);
        Assert.Equal(1, breathing.StepNumber);
    }
}
