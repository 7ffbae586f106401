using System.Text;

namespace Orvane.Platform;

/// <summary>
/// Makes the text of a JSON file safe to decode before it is parsed. An escape of half a surrogate pair
/// ("\ud800" alone) is valid JSON but no character: the reader accepts the file and then fails on the string
/// when it is read, far from the file's loading. Such escapes become U+FFFD here, once for every reader.
/// </summary>
public static class JsonText
{
    const char ByteOrderMark = '\uFEFF';

    /// <summary>The text without a leading byte-order mark, which JSON readers refuse as a stray character.</summary>
    public static string WithoutByteOrderMark(string text) =>
        text.Length > 0 && text[0] == ByteOrderMark ? text[1..] : text;

    /// <summary>
    /// The text with every escaped half of a surrogate pair replaced by the escape of U+FFFD; an escaped pair
    /// (high then low) stays. <paramref name="replaced"/> counts the replacements; without any the text is given
    /// back as it came. Only backslash escapes are looked at, so text that is not JSON stays as malformed as it was.
    /// </summary>
    public static string WithoutLoneSurrogates(string text, out int replaced)
    {
        replaced = 0;
        if (!text.Contains("\\u", StringComparison.OrdinalIgnoreCase)) return text;
        StringBuilder? result = null;
        var copied = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\' || i + 1 >= text.Length) continue;
            if (text[i + 1] != 'u')
            {
                // An escaped character (\\ included) is skipped whole, so "\\ud800" is a backslash and text.
                i++;
                continue;
            }
            if (!TryEscape(text, i, out var unit))
            {
                i++;
                continue;
            }
            if (char.IsHighSurrogate(unit) && TryEscape(text, i + 6, out var next) && char.IsLowSurrogate(next))
            {
                i += 11;
                continue;
            }
            if (!char.IsSurrogate(unit))
            {
                i += 5;
                continue;
            }
            result ??= new StringBuilder(text.Length);
            result.Append(text, copied, i - copied).Append("\\uFFFD");
            copied = i + 6;
            replaced++;
            i += 5;
        }
        if (result is null) return text;
        return result.Append(text, copied, text.Length - copied).ToString();
    }

    /// <summary>Reads the code unit of a "\uXXXX" escape starting at <paramref name="at"/>.</summary>
    static bool TryEscape(string text, int at, out char unit)
    {
        unit = '\0';
        if (at + 6 > text.Length || text[at] != '\\' || text[at + 1] != 'u') return false;
        var value = 0;
        for (var k = at + 2; k < at + 6; k++)
        {
            var digit = HexValue(text[k]);
            if (digit < 0) return false;
            value = value * 16 + digit;
        }
        unit = (char)value;
        return true;
    }

    static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
