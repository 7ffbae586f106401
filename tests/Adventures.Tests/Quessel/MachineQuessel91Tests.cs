/*
 * Draws on the slate machine, number 91, and checks how chalk strokes become digits and digits a
 * number. The marks form a grid three wide and five high, numbered row by row from 0 to 14, and a
 * stroke records a line for each pair of marks it joins. When drawing has paused for checkDelay,
 * the lines are compared as a LineSet with those of each digit, then wiped. A recognised digit
 * goes into the next box, and a full number is judged about a second later, so tests wait out both
 * delays.
 */
using Orvane.Adventures.Quessel;
using Orvane.Testing;
using static Orvane.Testing.Capture;
using static Orvane.Adventures.Tests.Quessel.QuesselPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Quessel;

public sealed class MachineQuessel91Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineQuessel91 OpenSlate() => _run.OpenOnPad<MachineQuessel91>(91);

    [Theory]
    [InlineData("1")]
    [InlineData("4")]
    [InlineData("7")]
    [InlineData("0")]
    public void A_digit_drawn_through_the_marks_is_written_in_the_next_box(string digit)
    {
        Start(_run);
        var slate = OpenSlate();

        _run.Write(slate, digit);

        Assert.Equal(digit, slate.Output);
        Assert.Equal(digit, slate.outputs[0].text);
        Assert.Equal("", slate.outputs[1].text);
        // Reading a digit also wipes its lines, so the next one starts on a clean slate.
        Assert.Empty(slate.Lines);
    }

    [Theory]
    [InlineData("4", Pace.Slow)]
    [InlineData("4", Pace.Player)]
    [InlineData("4", Pace.Fast)]
    [InlineData("0", Pace.Slow)]
    [InlineData("0", Pace.Player)]
    [InlineData("0", Pace.Fast)]
    public void A_digit_drawn_at_any_pace_is_written(string digit, Pace pace)
    {
        Start(_run);
        var slate = OpenSlate();

        foreach (var stroke in Strokes[digit[0]]) _run.Stroke(slate, pace, stroke);
        // Nothing is read until the pause after the last stroke has passed; the extra 0.2 s makes
        // sure that it has.
        _run.Seconds(slate.checkDelay + 0.2);

        Assert.Equal(digit, slate.Output);
    }

    [Fact]
    public void The_same_pair_twice_or_the_other_way_round_is_one_line()
    {
        Start(_run);
        var slate = OpenSlate();

        _run.Stroke(slate, 1, 4, 1, 4, 7, 4);

        // Five moves leave two lines, because 4-1 and the repeated 1-4 fall together, as do 4-7
        // and 7-4. The lower mark is put first, whatever the direction drawn.
        Assert.Equal([(1, 4), (4, 7)], slate.Lines);
    }

    [Fact]
    public void Strokes_within_the_pause_add_up_to_one_digit_without_being_joined()
    {
        Start(_run);
        var slate = OpenSlate();

        // The 4 in two strokes: the second does not join mark 8 to mark 2.
        _run.Stroke(slate, 0, 3, 6, 7, 8).Seconds(0.5).Stroke(slate, 2, 5, 8, 11, 14);
        Assert.DoesNotContain((2, 8), slate.Lines);
        Assert.Equal("", slate.Output);
        _run.Seconds(slate.checkDelay + 0.1);

        Assert.Equal("4", slate.Output);
    }

    [Fact]
    public void A_drawing_that_is_no_digit_writes_nothing_and_is_wiped()
    {
        var game = Start(_run);
        var slate = OpenSlate();

        // The diagonal 0-4-8 matches no digit, and an unread drawing is not counted as an error.
        _run.Stroke(slate, 0, 4, 8).Seconds(slate.checkDelay + 0.1);

        Assert.Equal("", slate.Output);
        Assert.Empty(slate.Lines);
        Assert.Equal(0, game.machineErrorCount);
    }

    [Fact]
    public void A_wrong_number_is_wiped_a_second_later_at_no_cost()
    {
        var game = Start(_run);
        var slate = OpenSlate();
        var budget = Budget(game);

        _run.Write(slate, "74");
        Assert.Equal("74", slate.Output);
        // While the number is checked, a new stroke writes nothing.
        _run.Stroke(slate, 1, 4, 7, 10, 13);
        _run.Seconds(1);

        Assert.Equal("", slate.Output);
        Assert.All(slate.outputs, o => Assert.Equal("", o.text));
        Assert.Equal(budget, Budget(game), 1);
        Assert.False(game.cfg.GetMachine(91)!.Succeeded);
    }

    [Fact]
    public void The_weathervane_number_solves_the_slate_with_its_music()
    {
        var game = Start(_run);
        var slate = OpenSlate();

        // The extra 0.1 s passes the one-second wait between the last digit and the verdict.
        _run.Write(slate, MachineQuessel91.Answer).Seconds(1.1);

        Assert.True(game.cfg.GetMachine(91)!.Succeeded);
        Assert.Equal(MachineQuessel91.SolvedMusic, game.MusicName);
        Assert.Contains(Text("machine_91"), TextsShown(_run.ResultCard()));
        Assert.Equal(1, Played(_run, "chime"));
    }

    [Fact]
    public void The_clear_button_wipes_the_chalk_and_the_digits_written()
    {
        Start(_run);
        var slate = OpenSlate();
        // Leaves both kinds of content to clear: a digit already written and a stroke not yet
        // read.
        _run.Write(slate, "4").Stroke(slate, 0, 1, 2);

        // Waiting past checkDelay shows that the wiped stroke is not read afterwards.
        _run.TapMachine(slate, "ButtonClear").Seconds(slate.checkDelay + 0.2);

        Assert.Equal("", slate.Output);
        Assert.Empty(slate.Lines);
        Assert.All(slate.outputs, o => Assert.Equal("", o.text));
    }

    [Fact]
    public void A_fast_stroke_leaves_chalk_at_most_the_largest_gap_apart_and_a_jitter_leaves_none()
    {
        Start(_run);
        var slate = OpenSlate();
        var from = _run.ScreenPoint(slate.nodes[0].Owner);
        var to = _run.ScreenPoint(slate.nodes[14].Owner);
        var world = Platform.Camera.main!;
        // maxDrawDist is a distance in the world, so the screen points are converted before the
        // stroke is measured.
        var length = System.Numerics.Vector3.Distance(world.ScreenToWorldPoint(new(from, 0)), world.ScreenToWorldPoint(new(to, 0)));

        _run.Drag(from, to, 1);
        // A stroke of 10 units with a largest gap of 0.5 would need at least 20 stamps.
        Assert.True(slate.Stamps >= length / slate.maxDrawDist, $"{slate.Stamps} stamps over {length} units");

        var stamps = slate.Stamps;
        // Moving half a pixel is too little for chalk of its own; the single new stamp comes from
        // touching down.
        _run.Drag(from, from + new System.Numerics.Vector2(0.5f, 0), 4);
        Assert.Equal(stamps + 1, slate.Stamps);
    }

    /// <summary>With ten marks or more, "1" then "12" and "11" then "2" would read alike written one after the
    /// other: the slate compares the pairs themselves.</summary>
    [Fact]
    public void Lines_between_marks_numbered_ten_and_more_are_told_apart()
    {
        // Run together as text, 1 and 12 give "112", and so do 11 and 2.
        var a = new LineSet([(1, 12)]);
        var b = new LineSet([(11, 2)]);
        var c = LineSet.Parse("12-1");

        Assert.False(a.SameAs(b));
        Assert.True(a.SameAs(c));
        // Neither the order of the lines, the direction of a pair nor a repeat makes a difference.
        Assert.True(LineSet.Parse("0-1 1-2").SameAs(new LineSet([(2, 1), (1, 0), (0, 1)])));
        // A pair needs its dash, so "12" is refused instead of being taken for marks 1 and 2.
        Assert.Throws<FormatException>(() => LineSet.Parse("0-1 12"));
    }

    [Fact]
    public void A_drawing_whose_marks_read_alike_run_together_is_not_taken_for_another_digit()
    {
        Start(_run);
        var slate = OpenSlate();
        // The lines 0-1 and 12-13 written one after the other read "011213", as do 0-11 and 2-13.
        slate.digits[5].lines = [new LineSet([(0, 11), (2, 13)])];
        // The index in digits is the digit written, so the expected answer is 6. A comparison of
        // the joined text could stop at 5 instead.
        slate.digits[6].lines = [new LineSet([(0, 1), (12, 13)])];

        _run.Stroke(slate, 0, 1).Stroke(slate, 12, 13).Seconds(slate.checkDelay + 0.1);

        Assert.Equal("6", slate.Output);
    }

    /// <summary>
    /// A size of 0 by 0 leaves the device as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 2560)]
    public void The_chalk_shows_where_the_finger_went_until_the_digit_is_read(int width, int height)
    {
        Start(_run);
        var slate = OpenSlate();
        // The device turned with the slate open: the chalk still lies under the finger.
        if (width > 0) _run.TurnDevice(width, height);
        // Read after the turn, because turning moves the marks on the screen.
        var (from, to) = (_run.ScreenPoint(slate.nodes[0].Owner), _run.ScreenPoint(slate.nodes[1].Owner));
        var between = (from + to) / 2;
        // Half a row further down, off the line between marks 0 and 1, to show that the chalk
        // stays narrow.
        var beside = between + (_run.ScreenPoint(slate.nodes[3].Owner) - from) / 2;

        // Averages the three colour channels of one pixel. Every call captures a new frame, so the
        // same point can be compared before the stroke, after it and after the wipe.
        float Light(System.Numerics.Vector2 at)
        {
            using var frame = _run.CaptureFrame();
            var c = frame.PixelAt((int)at.X, (int)at.Y);
            return (c.r + c.g + c.b) / 3;
        }

        var slateBefore = Light(between);
        _run.Drag(from, to, 8);
        Assert.True(Light(between) > slateBefore + 0.3f, $"chalk {Light(between)} over a slate of {slateBefore}");
        Assert.True(Light(beside) < slateBefore + 0.05f);

        _run.Seconds(slate.checkDelay + 0.1);
        Assert.True(Light(between) < slateBefore + 0.05f);
    }

    [Fact]
    public void Closing_the_slate_takes_its_drawing_camera_and_texture_with_it()
    {
        Start(_run);
        var slate = OpenSlate();
        // Kept in a local so that the camera can still be asked about after the slate has closed.
        var camera = slate.drawCamera!;
        Assert.NotNull(slate.Texture);

        _run.TapMachine(slate, "ButtonQuit").Frames(2);

        Assert.True(camera.IsDestroyed);
        Assert.True(slate.brush!.Owner.IsDestroyed);
    }
}
