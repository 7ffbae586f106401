using System.Globalization;

namespace Orvane.Adventures.Quessel;

/// <summary>
/// The lines of a digit drawn through a grid of nodes: pairs of node indices, the smaller first, in no order. Two
/// sets are the same when they hold the same pairs, whatever order they were drawn in.
/// </summary>
public sealed class LineSet
{
    readonly (int A, int B)[] _pairs;

    public LineSet(IEnumerable<(int A, int B)> pairs) =>
        _pairs = [.. pairs.Select(p => p.A <= p.B ? p : (A: p.B, B: p.A)).Distinct().OrderBy(p => p.A).ThenBy(p => p.B)];

    public IReadOnlyList<(int A, int B)> Pairs => _pairs;

    public bool SameAs(LineSet other) => _pairs.SequenceEqual(other._pairs);

    /// <summary>A set written as "a-b" pairs separated by spaces or commas ("0-1 1-2").</summary>
    public static LineSet Parse(string text)
    {
        var pairs = new List<(int, int)>();
        foreach (var part in text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = part.Split('-');
            if (ends.Length != 2 || !int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out var a)
                || !int.TryParse(ends[1], NumberStyles.None, CultureInfo.InvariantCulture, out var b))
                throw new FormatException($"'{part}' is not a line between two nodes (\"a-b\")");
            pairs.Add((a, b));
        }
        return new LineSet(pairs);
    }

    public override string ToString() => string.Join(" ", _pairs.Select(p => p.A + "-" + p.B));
}
