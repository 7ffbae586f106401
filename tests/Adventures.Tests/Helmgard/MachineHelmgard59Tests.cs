/*
 * Tests the sluice wheels of machine 59, which open when the wheels standing on are exactly those
 * of the chart, 0, 2, 3 and 5. The tests tap wheels in a running game and step time around the
 * half second between the last right tap and the result. They check the result card, the machine's
 * success entry, the music, the time budget and the number of sounds played.
 */
using Orvane.Adventures.Helmgard;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Helmgard.HelmgardPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Helmgard;

public sealed class MachineHelmgard59Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Only the final state of the wheels counts: any order will do, and wheel 1 tapped twice is
    /// off again, while a missing or an extra wheel spoils the pattern. The text names the case in
    /// a failure message.
    /// </summary>
    public static TheoryData<string, int[], bool> Taps => new()
    {
        { "the chart's wheels", ChartWheels, true },
        { "the chart's wheels in another order", [5, 3, 2, 0], true },
        { "a wrong wheel turned and turned back first", [1, 1, 0, 2, 3, 5], true },
        { "one wheel short", [0, 2, 3], false },
        { "one wheel too many", [0, 1, 2, 3, 5], false },
        { "every wheel", [0, 1, 2, 3, 4, 5], false },
        { "the other wheels", [1, 4], false },
        { "nothing touched", [], false },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void The_chart_s_pattern_drains_the_cistern_half_a_second_after_its_last_wheel_and_any_other_costs_nothing(
        string what, int[] wheels, bool solved)
    {
        var game = Start(_run);
        var sluices = _run.OpenOnPad<MachineHelmgard59>(59);
        var budget = Budget(game);
        // Taken after opening, so that only the clicks of the wheels are counted below.
        var clicks = Played(_run, "click");
        _run.TapWheels(sluices, wheels).Seconds(0.3);
        Assert.False(_run.ResultShown(), what);
        // Brings the wait from 0.3 to 0.7 seconds, so the two checks stand on either side of the
        // half second.
        _run.Seconds(0.4);

        Assert.Equal(solved, _run.ResultShown());
        Assert.Equal(solved, game.cfg.GetMachine(59)!.Succeeded);
        Assert.Equal(solved, game.MusicName == MachineHelmgard59.SolvedMusic);
        Assert.Equal(solved, !sluices.Pressable);
        // A wrong pattern costs neither time nor an error, unlike a wrong lever at machine 8.
        Assert.Equal(budget, Budget(game), 1);
        Assert.Equal(0, game.machineErrorCount);
        Assert.Equal(wheels.Length, Played(_run, "click") - clicks);
    }

    [Fact]
    public void Once_solved_no_wheel_turns_and_the_success_comes_once()
    {
        var game = Start(_run);
        var sluices = _run.OpenOnPad<MachineHelmgard59>(59);
        _run.TapWheels(sluices, ChartWheels).Frames(2);
        // Turned during the half second, and after it: the wheel stays as it stands.
        _run.TapWheels(sluices, 0).Seconds(0.6).TapWheels(sluices, 0);
        Assert.True(sluices.toggles[0].toggle!.isOn);
        Assert.Equal(1, Played(_run, "chime"));
        Assert.True(_run.ResultShown());
    }

    [Fact]
    public void The_half_second_before_the_sluice_opens_holds_while_the_game_is_paused()
    {
        var game = Start(_run);
        var sluices = _run.OpenOnPad<MachineHelmgard59>(59);
        _run.TapWheels(sluices, ChartWheels).Frames(1);
        game.OnButtonPlay(false);
        // Four times the normal delay passes while paused without a result; it comes only after
        // play goes on.
        _run.Seconds(2);
        Assert.False(_run.ResultShown());
        game.OnButtonPlay(true);
        _run.Seconds(0.6);
        Assert.True(_run.ResultShown());
    }

    [Fact]
    public void A_press_slid_off_a_wheel_before_the_lift_leaves_it_as_it_stood()
    {
        Start(_run);
        var sluices = _run.OpenOnPad<MachineHelmgard59>(59);
        var wheel = sluices.toggles[0].toggle!;
        var clicks = Played(_run, "click");
        // The finger goes down on the wheel but is lifted 400 units away, so the press must not
        // count as a tap: no turn and no click.
        _run.Press(wheel.Owner).Frames(2).MoveFinger(_run.ScreenPoint(wheel.Owner) + new System.Numerics.Vector2(0, 400)).Frames(2).Release().Frames(2);
        Assert.False(wheel.isOn);
        Assert.Equal(clicks, Played(_run, "click"));
    }
}
