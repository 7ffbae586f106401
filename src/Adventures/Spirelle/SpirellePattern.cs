using System.Globalization;

namespace Orvane.Adventures.Spirelle;

/// <summary>
/// A lock pattern as text: the visited dots' 0-based indexes in order. Patterns of dots 0 to 9 are written as the
/// phone has always stored them, one digit per dot with nothing between ("0125"); as soon as one dot is numbered 10 or
/// more the indexes are written with a dash between them ("0-5-10-15"), since "1011" could be dots 10 and 11 or
/// dots 1, 0, 1 and 1. Reading takes either form. Patterns are compared dot by dot, so a pattern drawn backwards is the
/// list reversed, never its text reversed (which would turn dot 12 into dot 21).
/// </summary>
static class SpirellePattern
{
    public const char Separator = '-';

    /// <summary>The dots of a stored pattern; null when a part of it is not a dot number.</summary>
    public static int[]? Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return [];
        var trimmed = text.Trim();
        if (trimmed.Contains(Separator))
        {
            var parts = trimmed.Split(Separator);
            var dots = new int[parts.Length];
            for (var i = 0; i < parts.Length; i++)
                if (!int.TryParse(parts[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out dots[i])) return null;
            return dots;
        }
        var digits = new int[trimmed.Length];
        for (var i = 0; i < trimmed.Length; i++)
        {
            if (trimmed[i] is < '0' or > '9') return null;
            digits[i] = trimmed[i] - '0';
        }
        return digits;
    }

    /// <summary>The text of a pattern, in the short form while every dot is below 10.</summary>
    public static string Write(IReadOnlyList<int> dots)
    {
        var separated = false;
        foreach (var d in dots)
            if (d >= 10) separated = true;
        return string.Join(separated ? Separator.ToString() : "", dots.Select(d => d.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Whether the drawn dots are the pattern, drawn from either end.</summary>
    public static bool Matches(IReadOnlyList<int> drawn, IReadOnlyList<int> pattern)
    {
        if (drawn.Count != pattern.Count || drawn.Count == 0) return false;
        var forward = true;
        var backward = true;
        for (var i = 0; i < drawn.Count; i++)
        {
            forward &= drawn[i] == pattern[i];
            backward &= drawn[i] == pattern[pattern.Count - 1 - i];
        }
        return forward || backward;
    }
}
