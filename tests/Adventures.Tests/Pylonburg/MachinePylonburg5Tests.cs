/*
 * Turns the rotary dial with a scripted finger and checks the digits in its four boxes, the moves
 * between boxes and the call that ends the puzzle. DialTo works out an angle from two digits and
 * hands it to Turn, which sets the duration and plays the gesture. DialTo does not read the dial,
 * so its caller must pass the digit the dial shows; tests that dial a whole code carry it along in
 * a variable named from. After OK the dial keeps its digit, whereas an arrow turns it to the digit
 * of the box it picks.
 */
using Orvane.Adventures.Pylonburg;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pylonburg.PylonburgStory;
using static Orvane.Testing.GameSteps;
using PylonburgController = Orvane.Adventures.Pylonburg.Pylonburg;

namespace Orvane.Adventures.Tests.Pylonburg;

/// <summary>The phone box's rotary dial: a finger turned round it sets the current box a digit at a time, OK moves on
/// and calls on the last box, a lift on the right number calls at once, an almost-right number only says so.</summary>
public sealed class MachinePylonburg5Tests : IDisposable
{
    /// <summary>The dial's face shows its ten digits a tenth of a turn apart.</summary>
    const float Digit = 36;
    /// <summary>Where a finger turns the dial: well inside its rim, well away from its hub.</summary>
    const float Radius = 250;

    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachinePylonburg5 Open()
    {
        StartStory(_run);
        return _run.OpenOnPad<MachinePylonburg5>(5);
    }

    /// <summary>
    /// The time grows with the angle, so long turns are not played faster: 180 degrees take 0.6 +
    /// 0.5 = 1.1 seconds before the pace is applied.
    /// </summary>
    TestRun Turn(MachinePylonburg5 dial, float degrees, Pace pace = Pace.Player, float radius = Radius) =>
        _run.TurnClockwise(dial.wheelRoot!.Owner, degrees, radius, seconds: pace.Of(0.6 + Math.Abs(degrees) / 360));

    /// <summary>Turns the dial clockwise from the digit it shows to <paramref name="digit"/>, a little past it as a
    /// finger does, never as far as the next.</summary>
    TestRun DialTo(MachinePylonburg5 dial, int from, int digit, Pace pace = Pace.Player) =>
        Turn(dial, ((digit - from + 10) % 10) * Digit + 12, pace);

    public static TheoryData<string, float[], int, Pace> Turns()
    {
        var data = new TheoryData<string, float[], int, Pace>();
        // Digits follow from 36 degrees each, wrapped at ten: 400 degrees are eleven full steps,
        // which leaves 1, and -40 is one step back from 0, which gives 9. Two turns of 30 stay at
        // 0 although they add up to 60, because what is left of one turn is not carried into the
        // next.
        foreach (var (what, turns, digit) in new (string, float[], int)[]
        {
            ("a little over a digit clockwise", [40], 1),
            ("less than a digit", [30], 0),
            ("a little over a digit back", [-40], 9),
            ("four digits and a bit", [150], 4),
            ("more than a whole turn", [400], 1),
            ("on, then back past where it started", [40, -80], 9),
            ("two small turns that each stay short of a digit", [30, 30], 0),
        })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(what, turns, digit, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_dial_follows_the_finger_a_digit_at_a_time_into_the_current_box(string what, float[] turns, int digit, Pace pace)
    {
        var dial = Open();
        foreach (var degrees in turns) Turn(dial, degrees, pace);
        // The three zeros check that turning the dial left the other boxes alone.
        Assert.True($"{digit}000" == dial.Shown, $"{what}: {dial.Shown}");
        Assert.Empty(_run.Errors);
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void Dialled_box_by_box_the_right_number_calls_as_the_finger_lifts_from_its_last_digit(Pace pace)
    {
        var dial = Open();
        var budget = Budget(_run.Game());
        var from = 0;
        // The last digit is left out here, since no OK may follow it: the lift itself has to make
        // the call.
        foreach (var digit in MachinePylonburg5.RequiredCode[..^1].Select(c => c - '0'))
        {
            DialTo(dial, from, digit, pace);
            from = digit;
            _run.TapMachine(dial, "ButtonOk");
            // The next box takes the digit the dial shows.
            Assert.Equal(digit.ToString(System.Globalization.CultureInfo.InvariantCulture)[0], dial.Shown[dial.CurrentBox]);
        }
        Assert.False(_run.ResultShown());
        DialTo(dial, from, MachinePylonburg5.RequiredCode[^1] - '0', pace).Frames(2);

        Assert.True(_run.ResultShown());
        Assert.Contains(Text("machine_5"), TextsShown(_run.ResultCard()));
        // The budget was read before the first digit, so neither the dialling nor the call may
        // have cost anything, at any pace.
        Assert.Equal(budget, Budget(_run.Game()), 0.5f);
        Assert.Equal(1, Played(_run, "py_dial_ok"));
    }

    [Theory]
    [InlineData(MachinePylonburg5.RequiredCode, "solved", 0)]
    [InlineData(MachinePylonburg5.AlmostCode, MachinePylonburg5.AlmostKey, 0)]
    [InlineData("1234", "lost", 60)]
    [InlineData("3810", "lost", 60)]
    public void OK_on_the_last_box_calls_says_almost_or_costs_a_minute(string code, string outcome, int seconds)
    {
        var dial = Open();
        var game = _run.Game();
        var from = 0;
        for (var i = 0; i < code.Length; i++)
        {
            var digit = code[i] - '0';
            // Going from 8 to 1 in "3810" gives (1 - 8 + 10) % 10 = 3 steps, so 3 * 36 + 12 = 120
            // degrees clockwise.
            DialTo(dial, from, digit);
            from = digit;
            // A lift on an almost-right number says so already: read it away before going on.
            if (_run.AlertText() is not null) _run.CloseAlert();
            // With the required code the last lift has already called, and the result is up before
            // any OK.
            if (_run.ResultShown()) break;
            // OK after the last box is kept for later, so that the budget can be read right before
            // it.
            if (i < code.Length - 1) _run.TapMachine(dial, "ButtonOk");
        }
        var budget = Budget(game);
        if (!_run.ResultShown()) _run.TapMachine(dial, "ButtonOk").Frames(2);

        Assert.Equal(outcome == "solved", _run.ResultShown());
        if (outcome == MachinePylonburg5.AlmostKey) Assert.Equal(Text(MachinePylonburg5.AlmostKey), _run.AlertText());
        // For a wrong number any message will do; what is pinned down is the 60 taken from the
        // budget.
        if (outcome == "lost") Assert.NotNull(_run.AlertText());
        Assert.Equal(budget - seconds, Budget(game), 0.5f);
    }

    [Fact]
    public void The_arrows_pick_a_box_and_turn_the_dial_to_its_digit_so_turning_then_changes_that_box_only()
    {
        var dial = Open();
        DialTo(dial, 0, 7);
        _run.TapMachine(dial, "ButtonRight");
        Assert.Equal(1, dial.CurrentBox);
        // The new box still holds 0 and the dial has turned to it, which is why the next DialTo
        // starts from 0 and not from 7.
        Assert.Equal(0, dial.DialDigit);
        DialTo(dial, 0, 2);
        Assert.Equal("7200", dial.Shown);

        _run.TapMachine(dial, "ButtonLeft");
        Assert.Equal(0, dial.CurrentBox);
        Assert.Equal(7, dial.DialDigit);
        // Two steps and the small overrun, 84 degrees, starting from the 7 the dial has gone back
        // to.
        DialTo(dial, 7, 9);
        Assert.Equal("9200", dial.Shown);
        // Left of the first box is the last.
        _run.TapMachine(dial, "ButtonLeft");
        Assert.Equal(3, dial.CurrentBox);

        _run.TapMachine(dial, "ButtonClear");
        Assert.Equal("0000", dial.Shown);
        Assert.Equal(0, dial.CurrentBox);
        Assert.Equal(0, dial.DialDigit);
    }

    [Fact]
    public void A_finger_circling_the_hub_turns_nothing_and_a_turn_begun_on_a_message_is_not_the_dials()
    {
        var dial = Open();
        // At the normal radius half a turn would be five digits; this close to the hub it must
        // count for none.
        Turn(dial, 180, radius: 12);
        Assert.Equal("0000", dial.Shown);

        _run.Game().AlertText("a message over the dial");
        Turn(dial, 80);
        Assert.Equal("0000", dial.Shown);
        _run.CloseAlert();
        Turn(dial, 80);
        // 80 degrees are two digits and a bit. Reading 2 and not 4 shows that the turn made over
        // the message was dropped, not held back.
        Assert.Equal("2000", dial.Shown);
    }

    [Fact]
    public void The_current_box_blinks_and_the_others_stand_full()
    {
        var dial = Open();
        _run.Seconds(1);
        Assert.True(dial.outputs[0].group!.alpha < 0.6f, "the first box is faint a second in");
        _run.TapMachine(dial, "ButtonOk").Frames(2);
        // Exactly 1, because a box that is left must return to full strength and not stay at
        // whatever faintness the blink had reached.
        Assert.Equal(1, dial.outputs[0].group!.alpha);
        _run.Seconds(1);
        Assert.True(dial.outputs[1].group!.alpha < 0.6f, "the second box blinks now");
    }

    [Fact]
    public void Closed_once_solved_the_dial_starts_the_second_alerts_delay()
    {
        var dial = Open();
        var game = _run.Game();
        var from = 0;
        foreach (var digit in MachinePylonburg5.RequiredCode.Select(c => c - '0'))
        {
            DialTo(dial, from, digit);
            from = digit;
            // Once the last lift has called, the result covers the dial, so OK is pressed only
            // while there is none.
            if (!_run.ResultShown()) _run.TapMachine(dial, "ButtonOk");
        }
        Assert.True(_run.ResultShown());
        _run.CloseResult().TapMachine(dial, "ButtonQuit").Frames(2);
        Assert.Null(Machine<MachinePylonburg5>(_run));

        // The frame count is the limit of the wait, not the expected delay.
        _run.Until(() => game.HasFlag(PylonburgController.Alert2), 30 * 64, "the second alert");
        Assert.True(Controller(_run).MachineButtonLit);
    }
}
