using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>How an adventure dresses the game's clock (<see cref="Adventure.StyleClock"/>): what it leaves unset, the
/// clock keeps.</summary>
public sealed record ClockStyle
{
    public Font? Font { get; init; }
    /// <summary>The clock's colour from now on; the alarm's colour still shows when time runs short.</summary>
    public Color? Color { get; init; }
    /// <summary>The font size in canvas units; 0 keeps the clock's.</summary>
    public int Size { get; init; }
    /// <summary>A fixed cell for every character, in canvas units, so the time stands still as it counts; 0 keeps the
    /// clock's (none at first: the font's own advances).</summary>
    public float Cell { get; init; }
    public bool? AlignByGeometry { get; init; }
    /// <summary>The time may run past the clock's box sideways rather than shrink.</summary>
    public bool? HorizontalOverflow { get; init; }
}
