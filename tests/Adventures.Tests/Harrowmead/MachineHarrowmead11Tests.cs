/*
 * Paints lines on the candle altar with scripted fingers and checks which are kept, which are
 * wiped and when the altar is won. Open starts a game and opens the machine; Candle and OnAltar
 * turn altar places into screen pixels, and Stroke or Strokes moves the fingers through them.
 * Drawings 0, 1 and 2 are red, blue and gold, each with two start zones. A finished line shows as
 * validated, a wiped one as having no points and no stamps left.
 */
using System.Numerics;
using Orvane.Adventures.Harrowmead;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Harrowmead.HarrowmeadPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Harrowmead;

/// <summary>The candle altar (11): lines painted with one finger or several, and every way a line is wiped.</summary>
public sealed class MachineHarrowmead11Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineHarrowmead11 Open()
    {
        Start(_run);
        return _run.OpenDirectly<MachineHarrowmead11>(11);
    }

    [Fact]
    public void A_line_lifted_on_the_other_candle_of_its_colour_is_finished()
    {
        var altar = Open();
        _run.Stroke(_run.Candle(altar, 0, 0), _run.Candle(altar, 0, 1));
        Assert.True(altar.drawings[0].validated);
        Assert.NotEmpty(altar.drawings[0].stamps);
    }

    /// <summary>
    /// The lines are functions because their pixels depend on where the opened altar stands on the
    /// screen, which is unknown when the theory's data is built.
    /// </summary>
    public static TheoryData<string, Func<TestRun, MachineHarrowmead11, Vector2[]>> Wiped => new()
    {
        { "lifted on the candle it began at", (r, a) => [r.Candle(a, 0, 0), r.OnAltar(a, 0, 300), r.Candle(a, 0, 0)] },
        { "lifted outside every candle", (r, a) => [r.Candle(a, 0, 0), r.OnAltar(a, 0, 300)] },
        { "off the altar", (r, a) => [r.Candle(a, 0, 0), r.OnAltar(a, -320, 560), r.Candle(a, 0, 1)] },
        { "over a candle of another colour", (r, a) => [r.Candle(a, 0, 0), r.Candle(a, 1, 0), r.Candle(a, 0, 1)] },
    };

    [Theory]
    [MemberData(nameof(Wiped))]
    public void A_line_that_breaks_a_rule_is_wiped_without_penalty(string what, Func<TestRun, MachineHarrowmead11, Vector2[]> line)
    {
        var altar = Open();
        // Read after the altar is open, so the comparison below covers the stroke alone.
        var budget = Budget(_run.Game());
        _run.Stroke(line(_run, altar));
        Assert.False(altar.drawings[0].validated, what);
        Assert.Empty(altar.drawings[0].points);
        Assert.Empty(altar.drawings[0].stamps);
        Assert.Equal(budget, Budget(_run.Game()), 1);
    }

    [Fact]
    public void A_line_that_comes_near_another_colour_is_wiped_and_the_other_stays()
    {
        var altar = Open();
        _run.Stroke(_run.Candle(altar, 0, 0), _run.Candle(altar, 0, 1));
        // Gold straight down from the top candle crosses red.
        _run.Stroke(_run.Candle(altar, 2, 0), _run.Candle(altar, 2, 1));
        // Only the line being drawn pays for the crossing: gold loses its points while red,
        // finished earlier, stays validated.
        Assert.False(altar.drawings[2].validated);
        Assert.Empty(altar.drawings[2].points);
        Assert.True(altar.drawings[0].validated);
    }

    [Fact]
    public void A_fast_finger_leaves_a_line_with_no_gap_wider_than_the_largest_step()
    {
        var altar = Open();
        // Two steps make the finger jump half the line in a frame, so the altar has to fill in the
        // points between. With the usual eight steps the gaps would be smaller and the test
        // weaker.
        _run.Strokes([[_run.Candle(altar, 0, 0), _run.Candle(altar, 0, 1)]], steps: 2);
        var points = altar.drawings[0].points;
        Assert.True(altar.drawings[0].validated);
        // The hundredth allows for rounding in the distances.
        for (var i = 1; i < points.Count; i++) Assert.True(Vector2.Distance(points[i - 1], points[i]) <= altar.maxDist + 0.01f);
    }

    [Fact]
    public void Three_fingers_at_once_light_the_altar_and_the_clear_button_wipes_every_line_before()
    {
        var altar = Open();
        _run.Stroke(_run.Candle(altar, 0, 0), _run.Candle(altar, 0, 1));
        _run.Stroke(_run.Candle(altar, 1, 0), _run.Candle(altar, 1, 1));
        // Two finished lines are wiped first, so the win below can't rest on them and must come
        // from the three new strokes.
        _run.TapMachine(altar, "ButtonClear");
        Assert.All(altar.drawings, d => Assert.False(d.validated));

        // Red and blue have two points and gold five, so red and blue arrive after 8 steps and
        // rest on their candles for the 24 steps gold still needs. All three fingers lift together
        // at the end.
        _run.Strokes(
        [
            [_run.Candle(altar, 0, 0), _run.Candle(altar, 0, 1)],
            [_run.Candle(altar, 1, 0), _run.Candle(altar, 1, 1)],
            [_run.Candle(altar, 2, 0), _run.OnAltar(altar, 300, 380), _run.OnAltar(altar, 430, 180), _run.OnAltar(altar, 330, 40), _run.Candle(altar, 2, 1)],
        ]);
        Assert.True(altar.Succeeded);
        _run.Seconds(1.5);
        Assert.Contains(Text("machine_11"), TextsShown(_run.ResultCard()));
        // Three lines finishing together must still count as one win, with its sound played once.
        Assert.Equal(1, Played(_run, MachineHarrowmead11.SuccessSound));
    }

    [Fact]
    public void Lines_follow_a_turn_of_the_device()
    {
        var altar = Open();
        // Turned before painting, because PaintAltar works out its pixels when called and those
        // found earlier would point at the old places.
        _run.TurnDevice(1920, 1080).Frames(3);
        _run.PaintAltar(altar);
        Assert.True(altar.Succeeded);
    }
}
