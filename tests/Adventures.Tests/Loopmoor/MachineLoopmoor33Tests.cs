/*
 * Knocks on the door of card 33 with given gaps and checks whether it opens, through the result
 * card and the machine's Succeeded flag. Every test goes through Open, which starts the game and
 * opens the door from the pad. The knocks counted so far live in the door itself, so a second
 * rhythm in the same test also shows what the first one left behind.
 */
using Orvane.Adventures.Loopmoor;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Loopmoor.LoopmoorPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Loopmoor;

/// <summary>The attic door of card 33, knocked on in rhythms right and wrong, at any tempo.</summary>
public sealed class MachineLoopmoor33Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineLoopmoor33 Open(out Adventure game)
    {
        game = Start(_run);
        return _run.OpenOnPad<MachineLoopmoor33>(33);
    }

    /// <summary>Gaps between five knocks, in seconds: long, brief, brief, long at a player's tempo, twice as fast and
    /// twice as slow open; every other rhythm does not.</summary>
    [Theory]
    [InlineData(new[] { 1.0, 0.3, 0.3, 1.0 }, true)]
    [InlineData(new[] { 0.5, 0.15, 0.15, 0.5 }, true)]
    [InlineData(new[] { 1.9, 0.6, 0.6, 1.9 }, true)]
    [InlineData(new[] { 0.5, 0.5, 0.5, 0.5 }, false)]
    [InlineData(new[] { 0.3, 1.0, 1.0, 0.3 }, false)]
    [InlineData(new[] { 1.0, 0.3, 1.0, 0.3 }, false)]
    [InlineData(new[] { 1.0, 0.3, 0.3, 2.5 }, false)]
    public void The_door_opens_to_long_brief_brief_long_at_any_tempo(double[] gaps, bool opens)
    {
        var door = Open(out var game);
        // Four gaps make five knocks, which is why five knock sounds are expected below, for a
        // wrong rhythm as well as a right one.
        _run.Knock(door, gaps).Seconds(1);
        Assert.Equal(opens, _run.ResultShown());
        Assert.Equal(opens, game.cfg.GetMachine(33)!.Succeeded);
        Assert.Equal(5, Played(_run, "Loopmoor_knock"));
        if (!opens) return;
        Assert.Equal(MachineLoopmoor33.OpenMusic, game.MusicName);
        Assert.False(door.doorButton!.interactable);
    }

    [Fact]
    public void A_pause_of_more_than_two_seconds_starts_the_knocking_over_and_a_wrong_rhythm_costs_nothing()
    {
        var door = Open(out var game);
        var budget = Budget(game);
        _run.Knock(door, 0.5, 0.5, 0.5, 0.5).Seconds(0.5);
        // The fifth knock of a wrong rhythm has already brought the count back to 0, without a
        // long pause.
        Assert.Equal(0, door.knocks);
        // Two gaps leave three knocks pending. Were they kept over the 2.6 seconds, the next two
        // knocks would complete a wrong five and the right rhythm would be cut in half.
        _run.Knock(door, 1.0, 0.3).Seconds(2.6);
        _run.Knock(door, 1.0, 0.3, 0.3, 1.0).Seconds(1);
        Assert.True(_run.ResultShown());
        Assert.Equal(budget, Budget(game), 1);
    }

    [Fact]
    public void An_open_door_closed_at_once_stays_open()
    {
        var door = Open(out var game);
        // No time is left between the last knock and the closing, so the success cannot depend on
        // the door staying open.
        _run.Knock(door, 1.0, 0.3, 0.3, 1.0).TapMachine(door, "ButtonQuit");
        Assert.True(game.cfg.GetMachine(33)!.Succeeded);
        Assert.True(_run.ResultShown());
    }
}
