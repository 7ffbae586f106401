/*
 * Checks the recogniser's steps on small strokes and grids made by hand, then on the reference
 * grids in the demo data. FormatStroke fits a stroke into the unit square in place,
 * ConvertStrokeToGrid inks it into a 32 by 32 grid, and ComputeScore2 compares two grids, with
 * CloseMiss judging a single cell. These calls work on plain lists and arrays, so no game is
 * started.
 */
using System.Numerics;
using Orvane.Adventures.Grimsholt;

namespace Orvane.Adventures.Tests.Grimsholt;

/// <summary>The spell recogniser's steps on small fixtures: fitting a stroke, inking the grid, scoring it.</summary>
public sealed class SpellRecogniserTests
{
    /// <summary>
    /// Takes x and y in turn: 10, 10, 30, 10 gives (10, 10) and (30, 10). A last number without a
    /// partner is dropped by the whole-number division.
    /// </summary>
    static List<Vector2> Points(params float[] xy) => [.. Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1]))];

    /// <summary>
    /// Cells lie row after row, so column 3 of row 3 is index 3 + 3 * 32 = 99. A 1 is ink, and the
    /// rest stays 0.
    /// </summary>
    static byte[] Grid(params (int Column, int Row)[] cells)
    {
        var grid = new byte[SpellRecogniser.GridLength];
        foreach (var (c, r) in cells) grid[c + r * SpellRecogniser.GridSize] = 1;
        return grid;
    }

    [Fact]
    public void A_figures_grid_depends_only_on_its_shape_not_its_size_or_place()
    {
        // The large figure is the small one times 20, moved by 300 and 500.
        var small = Points(10, 10, 30, 10, 10, 20, 30, 20);
        var large = Points(500, 700, 900, 700, 500, 900, 900, 900);
        // The lists are changed in place, so this must come before the grids are made, and the
        // corner checks below read fitted points.
        Assert.True(SpellRecogniser.FormatStroke(small));
        Assert.True(SpellRecogniser.FormatStroke(large));

        Assert.Equal(SpellRecogniser.ConvertStrokeToGrid(small), SpellRecogniser.ConvertStrokeToGrid(large));
        // The larger extent spans 0 to 1, the smaller is centred.
        Assert.Equal(new Vector2(0, 0.25f), small[0]);
        // The figure is 20 wide and 10 high, so its height becomes 0.5 and runs from 0.25 to 0.75.
        Assert.Equal(new Vector2(1, 0.75f), small[3]);
    }

    public static TheoryData<string, float[]> NoExtent => new()
    {
        { "no point", [] },
        { "one point", [40, 40] },
        { "points on one spot", [40, 40, 40, 40, 40, 40] },
    };

    [Theory]
    [MemberData(nameof(NoExtent))]
    public void A_stroke_without_extent_is_no_figure(string what, float[] xy)
    {
        var points = Points(xy);
        Assert.False(SpellRecogniser.FormatStroke(points), what);
        // A refused stroke keeps its points as they were. With no points this check passes by
        // itself.
        Assert.All(points, p => Assert.Equal(new Vector2(40, 40), p));
    }

    /// <summary>
    /// The column is x times 31, rounded: 0.5 gives 15.5 and so 16, and 0.2 / 31 gives 0.2 and so
    /// 0. 1.2 gives 37.2 and is held at 31, and -0.3 is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 16)]
    [InlineData(0.2f / 31, 0)]
    [InlineData(1.2f, 31)]
    [InlineData(-0.3f, 0)]
    public void A_point_inks_the_one_cell_it_rounds_to_clamped_to_the_grid(float x, int column)
    {
        var grid = SpellRecogniser.ConvertStrokeToGrid([new Vector2(x, 0)]);
        // The point has y at 0, so it lies in the first row and its index is the column itself.
        Assert.Equal(1, grid[column]);
        Assert.Equal(1, grid.Sum(b => b));
    }

    /// <summary>
    /// The score is hits plus near misses, divided by the larger number of inked cells: two hits
    /// against four drawn cells give 0.5. Empty grids must give 0 and not a division by zero, and
    /// so must grids of unequal length.
    /// </summary>
    public static TheoryData<string, byte[], byte[], float> Scores => new()
    {
        { "the same cells", Grid((3, 3), (4, 4)), Grid((3, 3), (4, 4)), 1 },
        { "a diagonal miss counts", Grid((3, 3), (5, 5)), Grid((3, 3), (4, 4)), 1 },
        { "an edge miss does not", Grid((3, 3), (5, 4)), Grid((3, 3), (4, 4)), 0.5f },
        { "extra ink lowers the score", Grid((3, 3), (4, 4), (20, 20), (21, 21)), Grid((3, 3), (4, 4)), 0.5f },
        { "a corner cell has one diagonal", Grid((1, 1)), Grid((0, 0)), 1 },
        { "a corner cell's edge neighbour", Grid((1, 0)), Grid((0, 0)), 0 },
        { "nothing drawn", Grid(), Grid((3, 3)), 0 },
        { "two empty grids", Grid(), Grid(), 0 },
        { "grids of other sizes", Grid((3, 3)), new byte[1023], 0 },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void The_score_counts_hits_and_diagonal_near_misses_over_the_larger_ink(string what, byte[] drawn, byte[] reference, float score)
    {
        Assert.True(Math.Abs(score - SpellRecogniser.ComputeScore2(drawn, reference)) < 1e-6, what);
    }

    [Fact]
    public void A_near_miss_needs_the_drawn_diagonal_cell_outside_the_reference()
    {
        // The drawn diagonal cell is itself part of the reference: it is a hit, not a near miss.
        var drawn = Grid((5, 5));
        var reference = Grid((4, 4), (5, 5));
        // The index is cell (4, 4), whose drawn diagonal (5, 5) is already a hit. One hit over two
        // reference cells gives 0.5; counting it twice would give 1.
        Assert.Equal(0, SpellRecogniser.CloseMiss(drawn, reference, 4 + 4 * 32));
        Assert.Equal(0.5f, SpellRecogniser.ComputeScore2(drawn, reference));
    }

    [Fact]
    public void Every_reference_grid_of_the_data_holds_a_full_grid_and_reads_as_its_own_spell_only()
    {
        var folder = Path.Combine(Orvane.Testing.TestRun.DemoData, "Resources", "Adventures", "Grimsholt");
        var grids = Directory.GetFiles(folder, "Spell_*.bytes").ToDictionary(f => Path.GetFileNameWithoutExtension(f), File.ReadAllBytes);
        // The names are sorted because a directory listing promises no order.
        Assert.Equal(["Spell_Attraction", "Spell_Blizzard_1", "Spell_Blizzard_2", "Spell_Flame"], grids.Keys.Order());
        foreach (var (name, grid) in grids)
        {
            Assert.Equal(SpellRecogniser.GridLength, grid.Length);
            Assert.Equal(1, SpellRecogniser.ComputeScore2(grid, grid));
            // The second part of the name is the spell, so the two Blizzard grids are not held
            // against each other, and grids of different spells must stay below 0.5.
            foreach (var (other, otherGrid) in grids)
                if (other.Split('_')[1] != name.Split('_')[1])
                    Assert.True(SpellRecogniser.ComputeScore2(grid, otherGrid) < 0.5f, $"{name} against {other}");
        }
    }
}
