using System.Globalization;

namespace Orvane.Platform;

/// <summary>One character of a text after its tags were read, with the style the tags around it give.</summary>
internal readonly record struct StyledChar(char Char, int Source, bool Bold, bool Italic, int Size, bool HasColor, Color Color);

/// <summary>
/// Reads the tags of a rich text: &lt;b&gt;, &lt;i&gt;, &lt;color=#rrggbb(aa)&gt; or a colour name, &lt;size=n&gt;
/// and their closing forms. A tag that is malformed, unknown, or closes nothing open is shown as it stands; a tag left
/// open runs to the end. Tags are not characters: positions count only what is shown.
/// </summary>
internal static class RichText
{
    static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = new(0, 1, 1), ["cyan"] = new(0, 1, 1), ["black"] = Color.black, ["blue"] = Color.blue,
        ["brown"] = new(0.65f, 0.16f, 0.16f), ["darkblue"] = new(0, 0, 0.63f), ["fuchsia"] = new(1, 0, 1),
        ["magenta"] = new(1, 0, 1), ["green"] = new(0, 0.5f, 0), ["grey"] = Color.gray, ["gray"] = Color.gray,
        ["lightblue"] = new(0.68f, 0.85f, 0.9f), ["lime"] = new(0, 1, 0), ["maroon"] = new(0.5f, 0, 0),
        ["navy"] = new(0, 0, 0.5f), ["olive"] = new(0.5f, 0.5f, 0), ["orange"] = new(1, 0.65f, 0),
        ["purple"] = new(0.5f, 0, 0.5f), ["red"] = Color.red, ["silver"] = new(0.75f, 0.75f, 0.75f),
        ["teal"] = new(0, 0.5f, 0.5f), ["white"] = Color.white, ["yellow"] = new(1, 1, 0),
    };

    /// <summary>Appends the shown characters of a text; size tags are in canvas units and scaled to pixels.</summary>
    public static void Parse(string text, bool rich, float scale, bool bold, bool italic, List<StyledChar> into)
    {
        int boldDepth = 0, italicDepth = 0;
        // Made at the first tag that needs them: most texts have none.
        List<Color>? colors = null;
        List<int>? sizes = null;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (rich && c == '<' && TryTag(text, i, out var end, out var kind, out var value, out var closing))
            {
                var taken = true;
                switch (kind)
                {
                    case 'b':
                        if (!closing) boldDepth++;
                        else if (boldDepth > 0) boldDepth--;
                        else taken = false;
                        break;
                    case 'i':
                        if (!closing) italicDepth++;
                        else if (italicDepth > 0) italicDepth--;
                        else taken = false;
                        break;
                    case 'c':
                        if (!closing && ParseColor(value, out var color)) (colors ??= []).Add(color);
                        else if (closing && colors is { Count: > 0 }) colors.RemoveAt(colors.Count - 1);
                        else taken = false;
                        break;
                    case 's':
                        if (!closing && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size >= 1)
                            (sizes ??= []).Add(Math.Max(1, (int)(size * scale + 1e-3f)));
                        else if (closing && sizes is { Count: > 0 }) sizes.RemoveAt(sizes.Count - 1);
                        else taken = false;
                        break;
                }
                if (taken)
                {
                    i = end;
                    continue;
                }
            }
            var hasColor = colors is { Count: > 0 };
            into.Add(new StyledChar(c, i, bold || boldDepth > 0, italic || italicDepth > 0,
                sizes is { Count: > 0 } ? sizes[^1] : 0, hasColor, hasColor ? colors![^1] : Color.white));
        }
    }

    /// <summary>The text as shown: tags removed.</summary>
    public static string Strip(string text)
    {
        var list = new List<StyledChar>(text.Length);
        Parse(text, true, 1, false, false, list);
        var chars = new char[list.Count];
        for (var i = 0; i < chars.Length; i++) chars[i] = list[i].Char;
        return new string(chars);
    }

    /// <summary>A tag starting at '&lt;': its kind (b, i, c for colour, s for size), value, and the index of '&gt;'.</summary>
    static bool TryTag(string text, int start, out int end, out char kind, out string value, out bool closing)
    {
        kind = ' ';
        value = "";
        closing = false;
        end = text.IndexOf('>', start + 1);
        if (end < 0 || end - start > 64) return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        if (body.Length > 0 && body[0] == '/')
        {
            closing = true;
            body = body[1..];
        }
        var eq = body.IndexOf('=');
        var nameSpan = eq < 0 ? body : body[..eq];
        if (closing && eq >= 0) return false;
        if (nameSpan.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = 'b';
        else if (nameSpan.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = 'i';
        else if (nameSpan.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = 'c';
        else if (nameSpan.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = 's';
        else return false;
        if (!closing && (kind == 'c' || kind == 's'))
        {
            if (eq < 0) return false;
            value = body[(eq + 1)..].Trim().Trim('"').Trim('\'').ToString();
        }
        else if (!closing && eq >= 0) return false;
        return true;
    }

    static bool ParseColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHtml(value, out color);
        return Names.TryGetValue(value, out color);
    }
}
