/*
 * Tests the clock, which is solved with the short hand on the IV and the long hand near the IX.
 * The helpers give angles clockwise from the XII, while AngleOf reads them the other way round, so
 * 120 degrees on the dial reads as 240. The theory turns both hands from where they stand at
 * opening, validates, and compares result, budget, alert, error count and hidden object with the
 * expected outcome. The other tests cover the pace of the finger, the hidden object and a message
 * lying over the dial.
 */
using Orvane.Adventures.Belvaux;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Belvaux.BelvauxPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Belvaux;

public sealed class MachineBelvaux43Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineBelvaux43 OpenClock()
    {
        Start(_run);
        return _run.Open<MachineBelvaux43>(43);
    }

    /// <summary>Where the player leaves each hand, clockwise from the XII as seen; what validating then does.</summary>
    public static TheoryData<string, float, float, string> Settings => new()
    {
        { "both on their numerals", 120, 270, "solved" },
        { "the long hand a hair past the IX", 120, 266.5f, "almost" },
        { "the long hand 6 degrees past the IX", 120, 264, "minute" },
        { "the long hand short of the IX", 120, 290, "minute" },
        { "the short hand on the V", 150, 270, "minute" },
        { "both wrong, the long one almost", 150, 266.5f, "minute" },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Validating_the_hands_solves_costs_a_minute_or_for_the_long_hand_just_past_says_almost(string what, float shortHand, float longHand, string outcome)
    {
        var clock = OpenClock();
        var game = _run.Game();
        var budget = Budget(game);
        // The short hand starts on the XII and the long one on the VI. To reach 290 the long hand
        // sweeps 110 degrees clockwise from 180, since PointHand takes the shorter way.
        _run.PointHand(clock, 0, HandsAtOpening[0], shortHand).PointHand(clock, 1, HandsAtOpening[1], longHand);

        var read = $"{MachineBelvaux43.AngleOf(clock.needles[0])} {MachineBelvaux43.AngleOf(clock.needles[1])}";
        _run.TapMachine(clock, "ButtonValidate");

        // Reads as (outcome == "solved") == ResultShown(). The angles in read become the failure
        // message, which shows where the hands really stopped.
        Assert.True(outcome == "solved" == _run.ResultShown(), read);
        // Only "minute" costs 60 seconds. "Almost" is free but needs the short hand to be right:
        // 266.5 earns the word with the short hand at 120 and costs a minute with it at 150.
        Assert.Equal(outcome == "minute" ? budget - 60 : budget, Budget(game), 0);
        Assert.Equal(outcome == "solved", _run.ResultShown());
        // Found, the hidden-object chain has moved past it.
        Assert.Equal(outcome == "solved" ? -1 : MachineBelvaux43.HiddenObject, game.hiddenObjectNumber);
        if (outcome == "almost") Assert.Equal(Text("machine_43_almost"), _run.AlertText());
        if (outcome == "solved") Assert.Contains(Text("machine_43"), TextsShown(_run.ResultCard()));
        Assert.Equal(outcome == "minute" ? 1 : 0, game.machineErrorCount);
        Assert.False(_run.Errors.Any(), what);
    }

    public static TheoryData<Pace> Paces => [Pace.Slow, Pace.Player, Pace.Fast];

    [Theory]
    [MemberData(nameof(Paces))]
    public void A_hand_follows_the_finger_and_one_pointing_right_reads_270(Pace pace)
    {
        var clock = OpenClock();
        _run.PointHand(clock, 0, 0, 90, pace);
        // Pointing right is 90 degrees clockwise, which AngleOf gives as 360 - 90 = 270; a further
        // 30 degrees clockwise lowers the reading to 240.
        Assert.Equal(270, MachineBelvaux43.AngleOf(clock.needles[0]), 0);
        _run.PointHand(clock, 0, 90, 120, pace);
        Assert.Equal(240, MachineBelvaux43.AngleOf(clock.needles[0]), 0);
    }

    [Fact]
    public void Opening_the_clock_makes_its_hidden_object_the_current_one()
    {
        var game = Start(_run);
        Assert.Equal(1, game.hiddenObjectNumber);
        _run.Open<MachineBelvaux43>(43);
        // Reaching the clock before earlier hidden objects are found still moves the chain, here
        // from 1 straight to the clock's own number.
        Assert.Equal(MachineBelvaux43.HiddenObject, game.hiddenObjectNumber);
    }

    [Fact]
    public void A_finger_on_the_minute_lost_message_turns_no_hand()
    {
        var clock = OpenClock();
        // The hands as they open are a wrong answer, so validating at once brings up the message
        // that covers the clock.
        _run.TapMachine(clock, "ButtonValidate");
        Assert.NotNull(_run.AlertText());
        _run.PointHand(clock, 0, 0, 120);
        // With no message in the way, a hand moved to 120 would read 240; 0 means that the drag
        // did not reach it.
        Assert.Equal(0, MachineBelvaux43.AngleOf(clock.needles[0]), 0);
    }
}
