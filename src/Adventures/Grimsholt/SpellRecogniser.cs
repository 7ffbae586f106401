using System.Numerics;

namespace Orvane.Adventures.Grimsholt;

/// <summary>
/// How a drawn stroke is read as a spell: its points fitted into the unit square (size and place do not matter, the
/// proportions do), each point inking one cell of a 32 x 32 grid, and the grid scored against a spell's reference
/// grid. A grid's byte index is column + row x 32, column 0 on the left and row 0 at the bottom.
/// </summary>
public static class SpellRecogniser
{
    public const int GridSize = 32;
    public const int GridLength = GridSize * GridSize;

    /// <summary>Fits the points into the unit square in place: the larger extent spans 0 to 1, the smaller is
    /// centred on 0.5. False when the stroke has no extent (no point, or all on one spot): such a stroke is no
    /// figure and must not be read as one.</summary>
    public static bool FormatStroke(List<Vector2> points)
    {
        if (points.Count == 0) return false;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        if (!(extent > 1e-6f)) return false;
        var centre = (min + max) / 2;
        for (var i = 0; i < points.Count; i++)
            points[i] = (points[i] - centre) / extent + new Vector2(0.5f, 0.5f);
        return true;
    }

    /// <summary>A new grid with the cell of every point inked; nothing is drawn between points.</summary>
    public static byte[] ConvertStrokeToGrid(IReadOnlyList<Vector2> points)
    {
        var grid = new byte[GridLength];
        foreach (var p in points)
        {
            var column = Cell(p.X);
            var row = Cell(p.Y);
            grid[column + row * GridSize] = 1;
        }
        return grid;
    }

    static int Cell(float v)
    {
        var scaled = v * (GridSize - 1);
        if (float.IsNaN(scaled)) return 0;
        return (int)Math.Clamp(MathF.Round(scaled, MidpointRounding.ToEven), 0, GridSize - 1);
    }

    /// <summary>The drawn grid's score against a reference, from 0 to 1: the reference cells it inks, plus those it
    /// misses by a diagonal step, over the larger ink count of the two.</summary>
    public static float ComputeScore2(byte[] drawn, byte[] reference)
    {
        if (drawn.Length != reference.Length) return 0;
        int hits = 0, near = 0, inkedDrawn = 0, inkedReference = 0;
        for (var i = 0; i < drawn.Length; i++)
        {
            if (drawn[i] != 0) inkedDrawn++;
            if (reference[i] != 0) inkedReference++;
            if (drawn[i] == reference[i])
            {
                if (drawn[i] == 1) hits++;
            }
            else if (reference[i] == 1) near += CloseMiss(drawn, reference, i);
        }
        var total = Math.Max(inkedDrawn, inkedReference);
        // Two empty grids have nothing in common to score.
        return total == 0 ? 0 : (float)(hits + near) / total;
    }

    /// <summary>1 when one of the cell's four diagonal neighbours is inked in the drawing and empty in the
    /// reference; neighbours that share an edge do not count, nor those outside the grid.</summary>
    public static int CloseMiss(byte[] drawn, byte[] reference, int index)
    {
        if (drawn.Length != GridLength || reference.Length != GridLength) return 0;
        var column = index % GridSize;
        var row = index / GridSize;
        for (var dy = -1; dy <= 1; dy += 2)
            for (var dx = -1; dx <= 1; dx += 2)
            {
                var c = column + dx;
                var r = row + dy;
                if (c < 0 || c >= GridSize || r < 0 || r >= GridSize) continue;
                var j = c + r * GridSize;
                if (drawn[j] == 1 && reference[j] == 0) return 1;
            }
        return 0;
    }
}
