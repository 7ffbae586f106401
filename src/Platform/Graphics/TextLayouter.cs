/*
 * Turns a string and its settings into a TextLayout. Begin does the work that does not depend on
 * the base size: it parses the text into styled characters and finds a face, a glyph and metrics
 * for each. LayOut then picks the base size; Break splits the characters into lines at that size,
 * Keep and Fits judge them, and Build breaks once more at the final size and places lines,
 * characters and glyph runs. All steps work on the instance's buffers, so Begin must come first
 * and each Break overwrites the lines of the one before.
 */
namespace Orvane.Platform;

/// <summary>
/// Lays a text out in pixels. Words wrap at spaces (a no-break space holds its words together); a word longer than a
/// line is cut between characters. Line i+1's top is line i's top minus its height times the line spacing. Without
/// vertical overflow only the lines that fit the rectangle are kept, the first always. Best fit takes the largest size
/// from the maximum down to the minimum at which every line fits and no word is cut, else the minimum.
/// </summary>
internal sealed class TextLayouter
{
    /// <summary>
    /// Slack in pixels for rounding in summed advances: a line measuring 100.005 still fits a width
    /// of 100.
    /// </summary>
    const float Eps = 0.01f;

    // Kept from text to text on each thread, with their working buffers: a text laid out anew makes only its
    // layout. A layouter that took a long text lets it go rather than hold its buffers.
    [ThreadStatic] static TextLayouter? _spare;
    const int KeptLength = 4096;

    readonly List<StyledChar> _chars = [];
    readonly List<LineSpan> _lines = [];
    readonly List<ushort> _runGlyphs = [];
    readonly List<float> _runXs = [];
    FontFace _face = null!;
    TextSettings _s;
    RenderSystem? _render;
    /// <summary>
    /// These four arrays run parallel to _chars. They only grow, so just the first _count entries
    /// belong to the current text. Metrics are per unit of font size and are multiplied by the size
    /// where used.
    /// </summary>
    GlyphMetrics[] _m = [];
    ushort[] _glyph = [];
    FontFace[] _faceOf = [];
    float[] _adv = [];
    int _count;
    /// <summary>
    /// Set when the latest Break had to split a word; Fits then refuses that size.
    /// </summary>
    bool _cut;

    struct LineSpan
    {
        /// <summary>
        /// Half-open ranges of indices into _chars; ContentEnd leaves out the trailing spaces and
        /// line feed that End includes.
        /// </summary>
        public int Start, End, ContentEnd;
        /// <summary>
        /// InkLeft and InkRight are measured from the line's start, InkAbove and InkBelow away from
        /// the baseline. Without HasInk the left and right values are only the extremes the search
        /// starts from.
        /// </summary>
        public float Width, Height, Ascent, InkLeft, InkRight, InkAbove, InkBelow;
        public bool HasInk;
    }

    void Begin(string text, in TextSettings s)
    {
        _s = s;
        _face = s.Font.Face;
        _render = Runtime.CurrentOrNull?.Render;
        _chars.Clear();
        RichText.Parse(text, s.RichText, s.ScaleFactor, s.Style is FontStyle.Bold or FontStyle.BoldAndItalic,
            s.Style is FontStyle.Italic or FontStyle.BoldAndItalic, _chars);
        var n = _count = _chars.Count;
        if (_m.Length < n)
        {
            _m = new GlyphMetrics[n];
            _glyph = new ushort[n];
            _adv = new float[n];
            _faceOf = new FontFace[n];
        }
        for (var i = 0; i < n; i++)
        {
            // The buffers still hold the previous text's values, and the skips below rely on these
            // defaults: no ink and no advance.
            _m[i] = default;
            _glyph[i] = 0;
            _faceOf[i] = _face;
            var c = _chars[i];
            // The high half of a surrogate pair carries the glyph; the low half keeps an empty
            // slot so that indices still match _chars.
            if (char.IsLowSurrogate(c.Char) && i > 0 && char.IsHighSurrogate(_chars[i - 1].Char)) continue;
            if (char.IsControl(c.Char)) continue;
            var cp = char.IsHighSurrogate(c.Char) && i + 1 < n && char.IsLowSurrogate(_chars[i + 1].Char)
                ? char.ConvertToUtf32(c.Char, _chars[i + 1].Char)
                : c.Char;
            _glyph[i] = _face.GlyphOf(cp);
            // Fallback fonts are loaded by the first character a text's font lacks, not by every text.
            if (_glyph[i] == 0 && _render is not null) (_faceOf[i], _glyph[i]) = _face.Find(cp, _render.FallbackFaces);
            _m[i] = _faceOf[i].Metrics(_glyph[i], c.Bold);
        }
    }

    public static TextLayout Lay(string text, in TextSettings s)
    {
        // Taken while in use: a font's first load laying a text out on the way would find none and make its own.
        var layouter = _spare ?? new TextLayouter();
        _spare = null;
        try
        {
            layouter.Begin(text ?? "", s);
            return layouter.LayOut();
        }
        finally
        {
            // Runs after an exception too, which is harmless to the next text because Begin and
            // Break refill what they use.
            if (layouter._count <= KeptLength) _spare = layouter;
        }
    }

    TextLayout LayOut()
    {
        if (!_s.BestFit) return Build(Math.Max(1, _s.FontSize));
        var hi = Math.Max(1, _s.MaxSize);
        // Capping the minimum at hi keeps the range valid: a minimum of 50 with a maximum of 40
        // gives 40 for both, and the loop is skipped.
        var lo = Math.Clamp(_s.MinSize, 1, hi);
        // The size lo is not tried, since it is the answer when all larger ones fail.
        for (var size = hi; size > lo; size--)
            if (FitsAt(size)) return Build(size);
        return Build(lo);
    }

    /// <summary>
    /// A character with a size of its own keeps it whatever the base size, so best fit does not
    /// shrink it.
    /// </summary>
    float SizeOf(int i, int baseSize) => _chars[i].Size > 0 ? _chars[i].Size : baseSize;

    static bool IsSpace(char c) => c is ' ' or '\t' or '\u200B';

    void Advances(int baseSize)
    {
        var spaceAdvance = _face.Metrics(_face.GlyphOf(' '), false).Advance;
        for (var i = 0; i < _count; i++)
        {
            var c = _chars[i].Char;
            var size = SizeOf(i, baseSize);
            // Tested before the fixed advance, so line feeds take no cell and a surrogate pair
            // takes one, not two.
            if (c is '\n' or '\r' || (char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(_chars[i - 1].Char))) _adv[i] = 0;
            else if (_s.FixedAdvance > 0) _adv[i] = _s.FixedAdvance;
            else if (c == '\t') _adv[i] = 4 * spaceAdvance * size;
            else _adv[i] = _m[i].Advance * size;
        }
    }

    void Break(int baseSize)
    {
        Advances(baseSize);
        _lines.Clear();
        _cut = false;
        var wrap = !_s.HorizontalOverflow;
        var limit = _s.Rect.Width;
        int start = 0, lastSpace = -1;
        float x = 0;
        for (var i = 0; i < _chars.Count; i++)
        {
            var c = _chars[i].Char;
            if (c == '\n')
            {
                AddLine(start, i + 1, baseSize);
                start = i + 1;
                x = 0;
                lastSpace = -1;
                continue;
            }
            // Spaces never start a new line themselves; they may hang past the edge, and the next
            // visible character wraps instead.
            if (IsSpace(c))
            {
                x += _adv[i];
                lastSpace = i;
                continue;
            }
            // The test i > start gives each line at least one character, however narrow the
            // rectangle. With a limit of 50 and advances of 10, "aaa bbbb" overflows at the second
            // b (60): the line ends after the space, and x restarts at 10 for the b carried over.
            if (wrap && i > start && x + _adv[i] > limit + Eps)
            {
                int breakAt;
                if (lastSpace >= start) breakAt = lastSpace + 1;
                else
                {
                    breakAt = i;
                    _cut = true;
                }
                AddLine(start, breakAt, baseSize);
                start = breakAt;
                x = 0;
                for (var k = breakAt; k < i; k++) x += _adv[k];
                lastSpace = -1;
            }
            x += _adv[i];
        }
        // Added even when empty, so empty text has one line and a final line feed opens another.
        // Build relies on there being a first line.
        AddLine(start, _chars.Count, baseSize);
    }

    void AddLine(int start, int end, int baseSize)
    {
        var line = new LineSpan { Start = start, End = end, ContentEnd = end };
        while (line.ContentEnd > start && (_chars[line.ContentEnd - 1].Char == '\n' || IsSpace(_chars[line.ContentEnd - 1].Char)))
            line.ContentEnd--;
        float asc = 0, desc = 0, lead = 0, x = 0;
        line.InkLeft = float.MaxValue;
        line.InkRight = float.MinValue;
        // The bound makes an empty line run once at the base size, giving it a height. Heights
        // come from the text's own face, so a fallback glyph does not change them.
        for (var i = start; i < Math.Max(end, start + 1); i++)
        {
            var size = i < end ? SizeOf(i, baseSize) : baseSize;
            asc = Math.Max(asc, size * _face.Ascent);
            desc = Math.Max(desc, size * _face.Descent);
            lead = Math.Max(lead, size * _face.Leading);
        }
        for (var i = start; i < line.ContentEnd; i++)
        {
            var m = _m[i];
            if (m.HasInk)
            {
                var size = SizeOf(i, baseSize);
                // A fixed advance centres the glyph in its cell: a cell of 20 and an advance of 12
                // shift it by 4. AddRuns must use the same shift.
                var drawX = x + (_s.FixedAdvance > 0 ? (_adv[i] - m.Advance * size) / 2 : 0);
                line.InkLeft = Math.Min(line.InkLeft, drawX + m.Left * size);
                line.InkRight = Math.Max(line.InkRight, drawX + m.Right * size);
                line.InkAbove = Math.Max(line.InkAbove, -m.Top * size);
                line.InkBelow = Math.Max(line.InkBelow, m.Bottom * size);
                line.HasInk = true;
            }
            x += _adv[i];
        }
        line.Width = x;
        line.Ascent = asc + lead / 2;
        line.Height = asc + desc + lead;
        _lines.Add(line);
    }

    /// <summary>How many lines the rectangle keeps (a prefix; the first always), and the height of all lines.</summary>
    (int Kept, float AllHeight) Keep()
    {
        float top = 0, allHeight = 0;
        var kept = 0;
        var dropping = false;
        for (var i = 0; i < _lines.Count; i++)
        {
            var bottom = top - _lines[i].Height;
            // A maximum, because with a small line spacing an earlier, taller line can reach lower
            // than the last.
            allHeight = Math.Max(allHeight, -bottom);
            // Once one line is dropped the rest go too, even a shorter one that would fit, so the
            // kept lines stay a prefix.
            if (!dropping && (_s.VerticalOverflow || i == 0 || -bottom <= _s.Rect.Height + Eps)) kept = i + 1;
            else dropping = true;
            top -= _lines[i].Height * _s.LineSpacing;
        }
        return (kept, allHeight);
    }

    bool FitsAt(int size)
    {
        Break(size);
        return Fits(Keep().AllHeight);
    }

    bool Fits(float allHeight)
    {
        // Measures all lines, dropped ones included, and applies even when vertical overflow is
        // allowed.
        if (allHeight > _s.Rect.Height + Eps) return false;
        if (!_s.HorizontalOverflow) return !_cut;
        foreach (var l in _lines)
            if (l.Width > _s.Rect.Width + Eps) return false;
        return true;
    }

    TextLayout Build(int baseSize)
    {
        Break(baseSize);
        var (kept, allHeight) = Keep();
        var fits = Fits(allHeight);
        var r = _s.Rect;
        var geometry = _s.AlignByGeometry;

        // The block's vertical extent relative to the first line's top (0), by advance or by ink.
        float top = 0, blockBottom = 0;
        for (var i = 0; i < kept; i++)
        {
            blockBottom = top - _lines[i].Height;
            // Stops at the last kept line, whose top the ink extent below needs.
            if (i < kept - 1) top -= _lines[i].Height * _s.LineSpacing;
        }
        float topRel = 0, bottomRel = blockBottom;
        if (geometry && _lines[0].HasInk && _lines[kept - 1].HasInk)
        {
            // With an ascent of 13 and ink 9 above the baseline this is -4, so top alignment
            // raises the text by 4 to bring the ink to the edge.
            topRel = -_lines[0].Ascent + _lines[0].InkAbove;
            bottomRel = top - _lines[kept - 1].Ascent - _lines[kept - 1].InkBelow;
        }
        // The alignment's number is read as row times three plus column: 5 gives row 1 and column
        // 2, middle and right.
        var vertical = (int)_s.Alignment / 3;
        var horizontal = (int)_s.Alignment % 3;
        var firstTop = vertical switch
        {
            0 => r.YMax - topRel,
            1 => r.Y + r.Height / 2 - (topRel + bottomRel) / 2,
            _ => r.Y - bottomRel,
        };

        var lines = new List<TextLine>(kept);
        var characters = new List<CharacterPlace>(kept > 0 ? _lines[kept - 1].End : 0);
        var runs = new List<GlyphRun>();
        float width = 0, lineTop = firstTop;
        for (var li = 0; li < kept; li++)
        {
            var line = _lines[li];
            float leftRel = 0, rightRel = line.Width;
            if (geometry && line.HasInk)
            {
                leftRel = line.InkLeft;
                rightRel = line.InkRight;
            }
            var x0 = horizontal switch
            {
                0 => r.X - leftRel,
                1 => r.X + r.Width / 2 - (leftRel + rightRel) / 2,
                _ => r.XMax - rightRel,
            };
            lines.Add(new TextLine(line.Start, line.Height, lineTop, line.Width));
            width = Math.Max(width, line.Width);
            var x = x0;
            // Goes to End, so trailing spaces and line feeds get places too. Lines follow on
            // without gaps, which keeps line.Start a valid index into characters.
            for (var i = line.Start; i < line.End; i++)
            {
                characters.Add(new CharacterPlace(new System.Numerics.Vector2(x, lineTop), _adv[i], _chars[i].Source, _chars[i].Char));
                x += _adv[i];
            }
            AddRuns(runs, line, x0, lineTop - line.Ascent, baseSize);
            lineTop -= line.Height * _s.LineSpacing;
        }
        return new TextLayout(_s, baseSize, lines, characters, runs, width, -blockBottom, fits);
    }

    void AddRuns(List<GlyphRun> runs, LineSpan line, float x0, float baseline, int baseSize)
    {
        var glyphs = _runGlyphs;
        var xs = _runXs;
        glyphs.Clear();
        xs.Clear();
        StyledChar? style = null;
        FontFace face = _face;
        float styleSize = 0, x = x0;
        for (var i = line.Start; i < line.ContentEnd; i++)
        {
            var c = _chars[i];
            var size = SizeOf(i, baseSize);
            // Inkless characters only move x on, so a space in another style does not split a run.
            if (_m[i].HasInk)
            {
                if (style is { } st && (st.Bold != c.Bold || st.Italic != c.Italic || st.HasColor != c.HasColor || st.Color != c.Color || styleSize != size || face != _faceOf[i]))
                {
                    Flush(runs, glyphs, xs, baseline, styleSize, st, face);
                }
                // True at the line's first ink and just after a flush, when the new run takes its
                // style from this character.
                if (glyphs.Count == 0)
                {
                    style = c;
                    styleSize = size;
                    face = _faceOf[i];
                }
                glyphs.Add(_glyph[i]);
                xs.Add(x + (_s.FixedAdvance > 0 ? (_adv[i] - _m[i].Advance * size) / 2 : 0));
            }
            x += _adv[i];
        }
        if (style is { } last) Flush(runs, glyphs, xs, baseline, styleSize, last, face);
    }

    static void Flush(List<GlyphRun> runs, List<ushort> glyphs, List<float> xs, float baseline, float size, StyledChar style, FontFace face)
    {
        if (glyphs.Count == 0) return;
        // The spreads copy the buffers into new arrays, as the buffers are cleared and reused for
        // the next run.
        runs.Add(new GlyphRun([.. glyphs], [.. xs], baseline, size, style.Bold, style.Italic, style.HasColor, style.Color, face));
        glyphs.Clear();
        xs.Clear();
    }
}
