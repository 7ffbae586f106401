/*
 * Checks Dustwater's clock from both sides: the text it shows after some play, and the time budget
 * before and after a wrong code.
 */
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Dustwater.DustwaterPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Dustwater;

public sealed class DustwaterGapTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The hidden clock counts the time used and a wrong code takes its minute without a message.</summary>
    [Fact]
    public void The_clock_shows_the_time_used_and_a_wrong_code_costs_its_minute_silently()
    {
        var game = Start(_run);
        var before = _run.ClockText();
        // The half second keeps the reading clear of a change of digit: 10.5 seconds show as
        // 00:10.
        _run.Seconds(10.5);
        var after = _run.ClockText();
        var budget = Budget(game);

        _run.TypeCode(9999);
        _run.Frames(5);

        Assert.Equal(("00:00", "00:10"), (before, after));
        // The penalty is configured in minutes and the budget counted in seconds, hence the factor
        // 60.
        Assert.Equal(budget - 60 * game.cfg.wrongCodePenaltyTime, Budget(game), 1);
        Assert.Null(_run.AlertText());
        Assert.True(game.IsPlaying);
    }
}
