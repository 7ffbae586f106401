/*
 * Opens the scratch ticket in a started game, rubs its panel with simulated strokes and checks
 * when it counts as solved. Open starts the game, opens machine 39 on the pad and lets two frames
 * pass; a stroke follows, and frames pass again before Solved, Value and the result card are read.
 * Value is about 1 on an untouched panel and falls as silver comes off, and the ticket is solved
 * only once it is strictly below valueLimit. Tests that need a given screen size build their own
 * TestRun; the others share _run.
 */
using System.Numerics;
using Orvane.Adventures.Drevanth;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Drevanth.DrevanthPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Drevanth;

public sealed class MachineDrevanth39Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Falls back to the shared run when none is passed. It starts the game itself, so a run handed
    /// in must not have been started yet.
    /// </summary>
    MachineDrevanth39 Open(TestRun? run = null)
    {
        run ??= _run;
        Start(run);
        var ticket = run.OpenOnPad<MachineDrevanth39>(39);
        run.Frames(2);
        return ticket;
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1536, 2048)]
    public void Scratching_the_silver_panel_bare_solves_the_ticket_upright_sideways_and_on_a_tablet(int width, int height)
    {
        // The screen size is set while the run is being built, so the shared _run cannot serve
        // here.
        using var run = new TestRun(configure: o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
        });
        var ticket = Open(run);
        // The default six rows lie at 1/7 to 6/7 of the panel's height, each crossed in five
        // frames.
        run.Scratch(ticket.checkZone!).Frames(2);

        Assert.True(ticket.Solved, $"{ticket.Value}");
        Assert.True(ticket.Value < ticket.valueLimit);
        Assert.True(run.ResultShown());
        Assert.Contains(Text("machine_39"), TextsShown(run.ResultCard()));
        Assert.True(run.Game().cfg.GetMachine(39)!.Succeeded);
        // Solving must ring once, though frames go on passing over a panel that is already bare.
        Assert.Equal(1, Played(run, "chime"));
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void The_panel_scrubbed_bare_in_one_stroke_solves_the_ticket_at_any_pace(Pace pace)
    {
        var ticket = Open();

        _run.Scrub(ticket.checkZone!, rows: 6, seconds: pace.Of(1.5)).Frames(2);

        Assert.True(ticket.Solved, $"{pace}: {ticket.Value}");
        Assert.True(_run.ResultShown());
    }

    [Theory]
    [InlineData(1080, 1920, 1920, 1080)]
    [InlineData(1920, 1080, 1080, 1920)]
    public void The_mask_still_lies_on_the_ticket_after_the_device_is_turned(int width, int height, int turnedWidth, int turnedHeight)
    {
        using var run = new TestRun(configure: o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
        });
        var ticket = Open(run);
        // Scratch reads the zone's screen corners when it is called, so the strokes follow the
        // panel to its place after the turn. A mask left where it lay before would not be rubbed.
        run.TurnDevice(turnedWidth, turnedHeight).Scratch(ticket.checkZone!).Frames(2);

        Assert.True(ticket.Solved, $"{ticket.Value}");
    }

    /// <summary>
    /// A row runs 1.3 panel widths: over 400 frames the finger moves about 0.3% of the width per
    /// frame, against 26% in the default five. The first three cases must take off nothing, the
    /// last only a thin line.
    /// </summary>
    public static TheoryData<string, Action<TestRun, MachineDrevanth39>> NoScratch => new()
    {
        { "a press held without moving", (run, t) => run.Press(run.ScreenPoint(t.checkZone!.Owner)).Frames(30).Release() },
        { "slow rubbing across the panel", (run, t) => run.Scratch(t.checkZone!, rows: 2, framesPerRow: 400) },
        { "quick strokes beside the ticket", (run, t) => run.Drag(new Vector2(30, 40), new Vector2(600, 40), 4) },
        { "one quick line through the panel", (run, t) => run.Scratch(t.checkZone!, rows: 1) },
    };

    [Theory]
    [MemberData(nameof(NoScratch))]
    public void Strokes_too_slow_still_thin_or_beside_the_panel_leave_it_unsolved(string what, Action<TestRun, MachineDrevanth39> stroke)
    {
        var ticket = Open();
        stroke(_run, ticket);
        _run.Frames(2);

        Assert.False(ticket.Solved, what);
        Assert.False(_run.ResultShown(), what);
        Assert.True(ticket.Value >= ticket.valueLimit, $"{what}: {ticket.Value}");
        // The case's name selects the check, so the quick line's name must keep its first words.
        // The other cases must leave Value at 1 to two decimals.
        if (what.StartsWith("one quick")) Assert.True(ticket.Value < 0.99f, "the line scratched some of it");
        else Assert.Equal(1, ticket.Value, 2);
    }

    [Fact]
    public void A_panel_scratched_exactly_to_the_limit_is_not_yet_solved()
    {
        var ticket = Open();
        _run.Scratch(ticket.checkZone!, rows: 1).Frames(2);
        Assert.False(ticket.Solved);
        // With the limit moved onto the value just reached, the next check compares two equal
        // numbers, which must not count as solved.
        ticket.valueLimit = ticket.Value;

        ticket.CheckZone();

        Assert.False(ticket.Solved);
        Assert.False(_run.ResultShown());
    }

    [Fact]
    public void Each_opening_starts_from_a_fresh_ticket_and_leaves_nothing_behind()
    {
        var ticket = Open();
        _run.Scratch(ticket.checkZone!, rows: 1).Frames(2);
        Assert.True(ticket.Value < 0.99f);
        _run.TapMachine(ticket, "ButtonQuit").Frames(2);
        // Both objects are looked up by name in the whole run, so one left outside the closed
        // machine would be found too.
        Assert.Null(_run.TryFind("DrawCamera"));
        Assert.Null(_run.TryFind("Brush"));

        ticket = _run.OpenOnPad<MachineDrevanth39>(39);
        _run.Frames(2);
        // No stroke has been made on this second ticket, so the check is called directly;
        // scratches kept from the first opening would bring Value under 1.
        ticket.CheckZone();
        Assert.Equal(1, ticket.Value, 2);
    }
}
