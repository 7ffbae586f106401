/*
 * Checks the drawing sheet of machine 90: its look, how strokes are read as shapes, and how
 * accepted or failed drawings move the story on. A stroke is turned into a grid of 13 by 27 cells,
 * which is scored against reference grids to find the nearest shape. Lifting the finger starts a
 * wait of half a second before the drawing is judged, so tests that look at the strokes themselves
 * must do so before it ends. Progress is kept in game flags, one pair of names per shape. The
 * instructions of the first opening must be closed before anything can be drawn.
 */
using Orvane.Adventures.Olvenmar;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Olvenmar.OlvenmarPlay;
using static Orvane.Testing.GameSteps;
using Shape = Orvane.Adventures.Olvenmar.MachineOlvenmar90.Shape;

namespace Orvane.Adventures.Tests.Olvenmar;

public sealed class MachineOlvenmar90Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Closes the instructions as well, because no stroke starts while they cover the sheet.
    /// </summary>
    MachineOlvenmar90 OpenReady()
    {
        Start(_run);
        var sheet = _run.OpenSheet();
        _run.TapMachine(sheet, "ButtonCloseInstructions");
        return sheet;
    }

    /// <summary>
    /// The flag name holds the enum member's name, so Shape.Chair gives "shape_Chair_active";
    /// renaming a member would change the flag looked for.
    /// </summary>
    static string Active(Shape s) => $"shape_{s}_active";
    static string Done(Shape s) => $"shape_{s}_done";

    [Fact]
    public void The_first_opening_shows_the_instructions_and_no_stroke_starts_under_them()
    {
        var game = Start(_run);
        var sheet = _run.OpenSheet();
        Assert.True(_run.IsShown(sheet.instructions!));
        Assert.True(game.HasFlag(Active(Shape.Chair)));
        Assert.False(game.HasFlag(Active(Shape.Barrel)));

        _run.DrawOnSheet(sheet, "chair");
        Assert.False(_run.EventShown());
        // Checked besides the missing event, since a stroke that was taken but not accepted would
        // show no event either.
        Assert.Empty(sheet.Strokes);

        // Reopened, the instructions stay away.
        _run.TapMachine(sheet, "ButtonCloseInstructions").TapMachine(sheet, "ButtonQuit");
        sheet = _run.OpenSheet();
        Assert.False(_run.IsShown(sheet.instructions!));
    }

    [Fact]
    public void The_drawing_is_kept_800_pixels_high_in_the_shape_of_the_sheet()
    {
        var sheet = OpenReady();
        var texture = sheet.Texture!;
        Assert.Equal(800, texture.Height);
        var surface = sheet.image!.Rect.Rect.Size;
        // The height is fixed, so the width must follow the proportions of the sheet on screen;
        // they are compared to two decimals.
        Assert.Equal(surface.X / surface.Y, texture.Width / (float)texture.Height, 2);
    }

    [Fact]
    public void The_sheet_is_squared_and_shows_the_pencil_where_it_went_and_no_developer_line()
    {
        var sheet = OpenReady();
        // The middle of the second square of a row near the top and the line after it (13 squares across the
        // sheet's width of 2), away from where the pencil goes.
        var square = _run.OnSheet(sheet, new(-1 + 3 / 13f, 0.9f));
        // A square is 2/13 wide, so the second one runs from 2/13 to 4/13 from the left edge: its
        // middle is at x = -0.769 and the line after it at x = -0.692.
        var line = _run.OnSheet(sheet, new(-1 + 4 / 13f, 0.9f));
        Assert.False(_run.PixelAt(square).Looks(_run.PixelAt(line), 0.04f), "the sheet has no squares");

        var from = _run.OnSheet(sheet, new(-0.6f, -0.3f));
        var to = _run.OnSheet(sheet, new(0.6f, -0.3f));
        // Taken before the press, at the same midpoint that is read again after the stroke, so the
        // squares of the sheet cannot be mistaken for ink.
        var paper = _run.PixelAt(System.Numerics.Vector2.Lerp(from, to, 0.5f));
        _run.Press(from);
        for (var step = 1; step <= 8; step++) _run.MoveFinger(System.Numerics.Vector2.Lerp(from, to, step / 8f));
        _run.Frames(1);
        var inked = _run.PixelAt(System.Numerics.Vector2.Lerp(from, to, 0.5f));
        Assert.True(inked.r < paper.r - 0.3f, $"the stroke is not shown: {paper} became {inked}");

        // Judged once the finger has been lifted half a second: the sheet says nothing of the score.
        _run.Release().Seconds(0.6);
        Assert.DoesNotContain(TextsShown(sheet), t => t.Contains(" = ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs the five drawings with each value of Pace, so a new pace is covered without a change
    /// here.
    /// </summary>
    public static TheoryData<string, Shape, Pace> Drawings()
    {
        var data = new TheoryData<string, Shape, Pace>();
        foreach (var (drawn, shape) in new[]
                 { ("chair", Shape.Chair), ("barrel", Shape.Barrel), ("oar", Shape.Oar), ("wheel", Shape.Wheel), ("plank", Shape.Plank) })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(drawn, shape, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(Drawings))]
    public void A_hand_drawn_object_is_read_as_its_shape_at_any_pace(string drawn, Shape shape, Pace pace)
    {
        var sheet = OpenReady();
        // Read without judging: the stroke stays on the sheet until the half second has passed.
        _run.DrawStroke(sheet, drawn, pace);
        // Shape's numeric values must follow the order of the sheet's shapes, because the index
        // found is compared with the cast value.
        Assert.Equal((int)shape, sheet.NearestShapeIndex(sheet.ConvertStrokesToGrid()));
    }

    [Fact]
    public void Each_accepted_shape_opens_the_next_as_the_story_says()
    {
        var game = Start(_run);
        _run.OpenSheet();
        _run.TapMachine(Machine<MachineOlvenmar90>(_run)!, "ButtonCloseInstructions");
        _run.TapMachine(Machine<MachineOlvenmar90>(_run)!, "ButtonQuit");

        _run.DrawAccepted("chair", 1);
        Assert.True(game.HasFlag(Done(Shape.Chair)));
        Assert.True(game.HasFlag(Active(Shape.Barrel)));

        _run.DrawAccepted("barrel", 2);
        // A shape stays open after its own acceptance opens the next, and closes only when that
        // next one is accepted: the chair is closed by the barrel, the barrel by the oar.
        Assert.False(game.HasFlag(Active(Shape.Chair)));
        Assert.True(game.HasFlag(Active(Shape.Oar)));

        _run.DrawAccepted("oar", 3);
        Assert.False(game.HasFlag(Active(Shape.Barrel)));
        // The oar breaks the chain: its acceptance does not open the wheel.
        Assert.False(game.HasFlag(Active(Shape.Wheel)));

        // The wheel is not available yet: drawing it fails silently (no chair alert any more).
        var sheet = _run.OpenSheet();
        _run.DrawOnSheet(sheet, "wheel");
        Assert.False(_run.EventShown());
        Assert.Null(_run.AlertText());
    }

    [Fact]
    public void A_barrel_while_only_the_chair_is_awaited_counts_a_try_for_the_chair_and_the_third_failure_shows_the_chair()
    {
        var sheet = OpenReady();
        var budget = Budget(_run.Game());
        _run.DrawOnSheet(sheet, "barrel");
        Assert.Equal(Text("machine_special_no_chaise"), _run.AlertText());
        _run.CloseAlert();
        // The try is charged to the chair, index 0, which was awaited, and not to the barrel that
        // was drawn.
        Assert.Equal([1, 0, 0, 0, 0], sheet.ShapeTries);

        _run.DrawOnSheet(sheet, "scribble");
        _run.CloseAlert();
        _run.DrawOnSheet(sheet, "scribble");
        // The help: the chair replayed at half speed on a half-clear sheet, no alert.
        Assert.Null(_run.AlertText());
        Assert.True(sheet.Drawing);
        Assert.Equal(0.5f, sheet.image!.color.a, 2);
        _run.Until(() => !sheet.Drawing, 10 * 60, "the help's end");
        Assert.Equal(1f, sheet.image.color.a, 2);
        Assert.Empty(sheet.Strokes);
        // Three failures and the help leave the time budget as it was, unlike wrong answers that
        // cost a minute elsewhere.
        Assert.Equal(budget, Budget(_run.Game()), 1);
        Assert.Equal(3, sheet.ShapeTries[0]);
    }

    [Fact]
    public void Strokes_outside_the_sheet_leave_the_grid_empty_and_match_nothing()
    {
        var sheet = OpenReady();
        // The sheet runs from -1 to 1 across, so x = 1.5 and 1.6 keep the whole stroke beyond its
        // right edge.
        var p = _run.OnSheet(sheet, new(1.5f, 0.9f));
        _run.Press(p).MoveFinger(_run.OnSheet(sheet, new(1.6f, -0.9f))).Release();
        Assert.All(sheet.ConvertStrokesToGrid(), b => Assert.Equal(0, b));
        // -1 is the answer for no match; an empty grid must not fall to whichever shape comes
        // first.
        Assert.Equal(-1, sheet.NearestShapeIndex(sheet.ConvertStrokesToGrid()));
    }

    /// <summary>Grids of 13 x 27 with the named cells inked (column, row).</summary>
    static byte[] Grid(params (int C, int R)[] cells)
    {
        var g = new byte[13 * 27];
        // Cells are stored row by row, 13 to a row: column 4, row 3 is index 4 + 3 * 13 = 43.
        foreach (var (c, r) in cells) g[c + r * 13] = 1;
        return g;
    }

    /// <summary>
    /// Each row holds the reference cells, the drawn cells and the score. One hit with four
    /// reference cells and one drawn gives 1 / 4 = 0.25; one hit with one reference cell and two
    /// drawn gives 1 / 2 = 0.5, so extra ink costs as much as missing ink.
    /// </summary>
    public static TheoryData<(int, int)[], (int, int)[], float> Scores => new()
    {
        // Same cells: all hits.
        { [(3, 3), (4, 4)], [(3, 3), (4, 4)], 1f },
        // A drawn cell diagonal to a missed reference cell is a near hit.
        { [(3, 3)], [(4, 4)], 1f },
        // Along an edge it is not.
        { [(3, 3)], [(4, 3)], 0f },
        // The larger ink count divides.
        { [(3, 3), (5, 5), (7, 7), (9, 9)], [(3, 3)], 0.25f },
        { [(3, 3)], [(3, 3), (8, 8)], 0.5f },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void The_score_counts_hits_and_diagonal_near_hits_over_the_larger_ink(( int, int)[] reference, (int, int)[] drawn, float score)
    {
        var sheet = OpenReady();
        Assert.Equal(score, sheet.ComputePreciseScore(Grid(reference), Grid(drawn)), 3);
        // Grids of different lengths, here 351 and 10 cells, score 0 instead of throwing.
        Assert.Equal(0, sheet.ComputePreciseScore(Grid(reference), new byte[10]));
    }

    [Fact]
    public void Replaying_the_reference_drawings_takes_the_grids_the_files_hold()
    {
        var sheet = OpenReady();
        // Copied before the replays, which take `grids[0]` anew; without the copies a grid could
        // end up compared with itself.
        var loaded = sheet.shapes.Select(s => s.grids[0]!.ToArray()).ToArray();
        for (var s = 0; s < loaded.Length; s++)
        {
            sheet.DrawShape(s);
            _run.Until(() => !sheet.Drawing, 20 * 60, "the replay");
            // A replay goes through the stroke conversion again, so a few cells may differ from
            // the loaded grid; a score of 0.8 is enough.
            Assert.True(sheet.ComputePreciseScore(loaded[s], sheet.shapes[s].grids[0]!) >= 0.8f, ((Shape)s).ToString());
        }
    }
}
