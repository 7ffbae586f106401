namespace Orvane.Adventures.Loopmoor;

/// <summary>
/// The maze of the chase on the old console (card 5): 19 tiles by 25, drawn from the top row down. Each opening of
/// the machine fills its own copy of the cells from here, so the game always starts afresh.
/// </summary>
static class LoopmoorMaze
{
    public const int Columns = 19;
    public const int Rows = 25;
    public const int CellCount = Columns * Rows;

    /// <summary>The one tile the enemy may never enter: the only way into the pen in the middle.</summary>
    public const int PenDoorX = 9, PenDoorY = 14;

    // From y = 24 (the top of the screen) down to y = 0; '.' a path, 'X' a wall.
    static readonly string[] Lines =
    [
        ".........X.........",
        ".XXX.XXX.X.XXX.XXX.",
        ".XXX.XXX.X.XXX.XXX.",
        ".XXX.XXX.X.XXX.XXX.",
        "...................",
        ".XXX.X.XXXXX.X.XXX.",
        ".XXX.X.XXXXX.X.XXX.",
        ".....X...X...X.....",
        "XXXX.XXX.X.XXX.XXXX",
        "XXXX.X.......X.XXXX",
        "XXXX.X.XX.XX.X.XXXX",
        "XXXX.X.X...X.X.XXXX",
        "XXXX...X...X...XXXX",
        "XXXX.X.XXXXX.X.XXXX",
        "XXXX.X.......X.XXXX",
        "XXXX.X.XXXXX.X.XXXX",
        "XXXX.X.XXXXX.X.XXXX",
        ".........X.........",
        ".XXX.XXX.X.XXX.XXX.",
        "...X...........X...",
        "XX.X.X.XXXXX.X.X.XX",
        "XX.X.X.XXXXX.X.X.XX",
        ".....X...X...X.....",
        ".XXXXXXX.X.XXXXXXX.",
        "...................",
    ];

    /// <summary>Whether tile (x, y) is a wall; outside the maze counts as wall.</summary>
    public static bool IsWall(int x, int y) =>
        x < 0 || y < 0 || x >= Columns || y >= Rows || Lines[Rows - 1 - y][x] == 'X';

    /// <summary>A fresh copy of the cells, one per tile at x + y × <see cref="Columns"/>.</summary>
    public static int[] NewCells()
    {
        var cells = new int[CellCount];
        for (var y = 0; y < Rows; y++)
            for (var x = 0; x < Columns; x++)
                cells[x + y * Columns] = IsWall(x, y) ? (int)MachineLoopmoor5.TileState.Wall : (int)MachineLoopmoor5.TileState.Empty;
        return cells;
    }

    /// <summary>The walls of row <paramref name="y"/> as runs (first column, length), to draw each run in one piece.</summary>
    public static IEnumerable<(int X, int Length)> WallRuns(int y)
    {
        for (var x = 0; x < Columns;)
        {
            if (!IsWall(x, y))
            {
                x++;
                continue;
            }
            var start = x;
            while (x < Columns && IsWall(x, y)) x++;
            yield return (start, x - start);
        }
    }
}
