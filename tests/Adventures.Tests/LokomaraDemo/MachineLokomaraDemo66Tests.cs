/*
 * Plays the safe of card 66 in a simulated game and checks its dial of twelve numbers, from the
 * rule that turns an angle into a number up to the opened safe. Turns are given in notches,
 * clockwise positive, and each starts where the last one left the dial. A number is entered only
 * once the dial has rested, so the waits matter as much as the turns. The third entry is judged
 * against the combination and brings either a result card or an alert with a penalty.
 */
using Orvane.Adventures.LokomaraDemo;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.LokomaraDemo.LokomaraDemoPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.LokomaraDemo;

public sealed class MachineLokomaraDemo66Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The second argument, 30, is the degrees in one notch. The number falls as the angle grows:
    /// 270 / 30 = 9 notches, and 12 - 9 = 3. A half goes to the even count, so 10.5 notches (315)
    /// and 9.5 notches (285) both become 10 and read 2.
    /// </summary>
    [Theory]
    [InlineData(0, 12)]
    [InlineData(330, 1)]   // a notch clockwise from 12
    [InlineData(-30, 1)]
    [InlineData(30, 11)]   // a notch back from 12
    [InlineData(270, 3)]
    [InlineData(90, 9)]
    [InlineData(345, 12)]   // half a notch: to the even neighbour, 0, which reads 12
    [InlineData(315, 2)]    // one and a half notches: 2
    [InlineData(285, 2)]    // two and a half notches: 2
    public void The_dial_angle_gives_the_number_under_the_arrow(float z, int number) =>
        Assert.Equal(number, MachineLokomaraDemo66.DialNumber(z, 30));

    [Fact]
    public void The_combination_opens_the_safe_with_the_launch_music_and_the_chime()
    {
        var game = Start(_run);
        var safe = _run.OpenOnPad<MachineLokomaraDemo66>(66);
        Assert.Equal(MachineLokomaraDemo66.Combination, safe.requiredValues);
        // From 12, three notches reach 3 and five more reach 8. The sound is expected once per
        // notch passed, hence 3 + 5 = 8 plays.
        _run.Dial(safe, 3, 5);
        Assert.Equal(["3", "8", ""], Entered(safe));
        Assert.Equal(8, Played(_run, MachineLokomaraDemo66.NotchSound));

        _run.TurnDial(safe, -3).Rest();
        Assert.Equal(["3", "8", "5"], Entered(safe));
        _run.Seconds(0.6);
        Assert.True(_run.IsShown(safe.fader!.Owner));
        Assert.Equal(1, Played(_run, MachineLokomaraDemo66.OpenSound));
        _run.Seconds(1.2);
        Assert.True(safe.opened!.ActiveSelf);
        _run.Until(() => _run.ResultShown(), 60 * 5, "the safe's result");
        Assert.Equal(MachineLokomaraDemo66.OpenMusic, game.MusicName);
        Assert.Contains(Text("machine_66"), TextsShown(_run.ResultCard()));
        Assert.True(game.cfg.GetMachine(66)!.Succeeded);
        Assert.Equal(0, game.machineErrorCount);
        Assert.Empty(_run.Errors);
    }

    public static TheoryData<string, int[], string[], bool, Pace> Combinations()
    {
        // Turns add up on a ring of twelve: -9 from 12 is 3, 17 more is 20, which reads 8, and 9
        // more is 17, which reads 5. The last row stops at 8 - 2 = 6 and must be refused. The rows
        // are repeated for every Pace value, so a new pace is covered without a change here.
        var data = new TheoryData<string, int[], string[], bool, Pace>();
        foreach (var pace in Enum.GetValues<Pace>())
        {
            data.Add("the combination", [3, 5, -3], ["3", "8", "5"], true, pace);
            data.Add("past 12 and more than a whole turn", [-9, 17, 9], ["3", "8", "5"], true, pace);
            data.Add("a number short", [3, 5, -2], ["3", "8", "6"], false, pace);
        }
        return data;
    }

    /// <summary>Each number is as far round the face as the finger went: the whole of its turn, however quick.</summary>
    [Theory]
    [MemberData(nameof(Combinations))]
    public void The_dial_enters_the_number_its_turn_reached_at_any_pace(string what, int[] turns, string[] entered, bool opens,
        Pace pace)
    {
        var game = Start(_run);
        var safe = _run.OpenOnPad<MachineLokomaraDemo66>(66);
        _run.Dial(safe, pace, turns);
        Assert.Equal(entered, Entered(safe));
        _run.Until(() => _run.ResultShown() || _run.AlertText() is not null, 60 * 5, "the safe's answer");
        Assert.True(opens == game.cfg.GetMachine(66)!.Succeeded, what);
        Assert.Equal(opens ? 0 : 1, game.machineErrorCount);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_wrong_combination_costs_a_minute_and_clears_the_numbers()
    {
        var game = Start(_run);
        var safe = _run.OpenOnPad<MachineLokomaraDemo66>(66);
        // Read before the dial moves. The drop has to be 60 to one decimal place, so the seconds
        // spent dialling must not show in the budget.
        var budget = Budget(game);
        _run.Dial(safe, 3, 5, -2).Seconds(0.6);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(1, game.machineErrorCount);
        // The numbers stay while the message is read, then go.
        Assert.Equal(["3", "8", "6"], Entered(safe));
        _run.CloseAlert().Frames(2);
        Assert.Equal(["", "", ""], Entered(safe));
        Assert.False(game.cfg.GetMachine(66)!.Succeeded);

        // The dial stays where it was; from 6 the combination is entered again.
        _run.Dial(safe, -3, 5, -3).Seconds(3.5);
        Assert.True(_run.ResultShown());
    }

    [Fact]
    public void Turning_again_before_the_dial_rests_postpones_the_entry_to_the_final_position()
    {
        Start(_run);
        var safe = _run.OpenOnPad<MachineLokomaraDemo66>(66);
        // The second turn comes before the dial counts as rested and starts the wait again. Three
        // seconds in, nothing is entered; 0.7 later the wait is over and only 2 goes in, not the 1
        // it paused on.
        _run.TurnDial(safe, 1).Seconds(1.5).TurnDial(safe, 1).Seconds(1.5);
        Assert.Equal(0, safe.NumbersEntered);
        _run.Seconds(0.7);
        Assert.Equal(["2", "", ""], Entered(safe));
    }

    [Fact]
    public void A_finger_near_the_middle_or_off_the_dial_does_not_turn_it()
    {
        Start(_run);
        var safe = _run.OpenOnPad<MachineLokomaraDemo66>(66);
        _run.Drag(_run.ScreenPoint(Widget(safe, "Outputs")), _run.ScreenPoint(Widget(safe, "HintButtons")), 20).Seconds(2.5);
        Assert.Equal(0, safe.NumbersEntered);
        Assert.Equal(0, safe.wheelTrans!.LocalEulerAngles.Z, 2);
        Assert.Equal(0, Played(_run, MachineLokomaraDemo66.NotchSound));
    }

    [Fact]
    public void Clear_wipes_the_numbers_entered()
    {
        Start(_run);
        var safe = _run.OpenOnPad<MachineLokomaraDemo66>(66);
        _run.Dial(safe, 3, 5);
        _run.TapMachine(safe, "ButtonClear");
        Assert.Equal(["", "", ""], Entered(safe));
        Assert.Equal(0, safe.NumbersEntered);
        // Clear empties the slots but leaves the dial at 8, so three notches back reach 5, which
        // goes into the first slot.
        _run.Dial(safe, -3).Seconds(1);
        Assert.Equal(["5", "", ""], Entered(safe));
    }

    [Fact]
    public void The_hints_of_card_66_lead_to_the_combination()
    {
        var game = Start(_run);
        var safe = _run.OpenOnPad<MachineLokomaraDemo66>(66);
        var hints = game.machineScreen!.hintScreen!;
        _run.TapMachine(safe, "HintButton1");
        Assert.Equal(Text("hint_66_first"), hints.messageText!.text);
        _run.CloseMachineHint().TapMachine(safe, "HintButton2");
        Assert.Equal(Text("hint_66"), hints.messageText.text);
        _run.CloseMachineHint().TapMachine(safe, "HintButton3");
        Assert.Contains(Text("answer_hint_66"), TextsShown(hints));
        Assert.Equal(1, game.requestedHintCount);
    }

    [Fact]
    public void The_dial_turned_on_its_hint_card_stays_and_enters_no_digit()
    {
        Start(_run);
        var safe = _run.OpenOnPad<MachineLokomaraDemo66>(66);
        _run.TapMachine(safe, "HintButton1");
        Assert.True(_run.IsShown(_run.Game().machineScreen!.hintScreen!.Owner));
        // Taken with the hint card already open and compared without a tolerance, so the slightest
        // movement fails. The same turn made after closing the card reads 3, which shows the dial
        // was still at 12.
        var angle = safe.wheelRoot!.LocalEulerAngles.Z;

        _run.TurnDial(safe, 3).Rest();
        Assert.Equal(angle, safe.wheelRoot.LocalEulerAngles.Z);
        Assert.Equal(["", "", ""], Entered(safe));
        Assert.Equal(0, Played(_run, MachineLokomaraDemo66.NotchSound));

        _run.CloseMachineHint().TurnDial(safe, 3).Rest();
        Assert.Equal(["3", "", ""], Entered(safe));
    }
}
