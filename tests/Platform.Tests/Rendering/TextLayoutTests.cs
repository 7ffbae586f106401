/*
 * Checks the layout a text makes of its string: where lines break, which tags are read, what size
 * best fit picks, where the block sits and which font draws a character. A test starts a run, puts
 * labels on a canvas, sets their properties and then reads text.layout, which answers for the
 * properties as they stand at that moment, so the order of setting and reading matters. Where
 * exact numbers are wanted, a MonospaceEffect makes every character 50 canvas units wide;
 * elsewhere the expected breaks and sizes hang on the metrics of the default font. Starts reduces
 * a layout to its line breaks, and Ink measures drawn pixels in a captured frame.
 */
using System.Numerics;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Rendering;

public class TextLayoutTests
{
    /// <summary>
    /// Indexes count shown characters, line feeds and the blanks at line ends included, so two
    /// layouts with equal starts break at the same places.
    /// </summary>
    static int[] Starts(TextLayout layout) => [.. layout.Lines.Select(l => l.FirstCharacter)];

    [Fact]
    public void Words_wrap_in_the_rect_width_with_the_committed_font()
    {
        using var run = Scenery.Run();
        var text = Scenery.Label(Scenery.Canvas(), "T", 0, 0, 400, 300, "The quick brown fox jumps over the lazy dog");

        var layout = text.layout;

        // A blank at a break stays with the line it ends: "The quick brown " is 16 characters, so
        // the second line starts at 16, and its 19 characters put the third at 35.
        Assert.Equal([0, 16, 35], Starts(layout));
        Assert.Equal(["The quick brown ", "fox jumps over the ", "lazy dog"], Enumerable.Range(0, 3).Select(layout.LineText));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 400));
        Assert.Equal(40, layout.FontSizeUsed);
    }

    /// <summary>
    /// Wrapping is greedy: a line ends only when the next word would no longer fit beside it.
    /// </summary>
    [Fact]
    public void Each_wrapped_line_is_as_long_as_it_can_be()
    {
        using var run = Scenery.Run();
        var text = Scenery.Label(Scenery.Canvas(), "T", 0, 0, 330, 1000,
            "Lay the full text out with the layout engine of the text in the size of its rectangle and keep the lines");

        var layout = text.layout;

        // Makes sure the loop below has lines to compare; with a single line it would check
        // nothing.
        Assert.True(layout.LineCount > 3);
        for (var i = 0; i + 1 < layout.LineCount; i++)
        {
            // The last line is left out of the loop, as no word follows it.
            var next = layout.LineText(i + 1).Split(' ')[0];
            // LineText keeps the blank at the line's end, so the next word can be joined on
            // directly. The 10000 wide area keeps the joined text on one line, and its width is
            // then that of the line had it taken the word.
            var longer = text.LayOut(layout.LineText(i) + next, new Vector2(10000, 1000));
            Assert.True(longer.Width > 330, $"line {i} could have taken '{next}'");
        }
    }

    /// <summary>
    /// With 50 a character, "aaaa bbbb" takes 450: it fits in 450 exactly, the blank after it not
    /// counting, and at 449 every word goes on a line of its own. A word too long for the width is
    /// cut inside, four letters to 200. A line feed belongs to the line it ends, and one at the
    /// very end opens an empty last line, here starting at 6.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc dddd", 520, new[] { 0, 10 })]
    [InlineData("aaaa bbbb cccc dddd", 450, new[] { 0, 10 })]
    [InlineData("aaaa bbbb cccc dddd", 449, new[] { 0, 5, 10, 15 })]
    [InlineData("aaaaaaaaaa", 200, new[] { 0, 4, 8 })]
    [InlineData("ab\ncd\n", 1000, new[] { 0, 3, 6 })]
    [InlineData("aaaa\u00A0bbbb cccc", 500, new[] { 0, 10 })]
    public void Fixed_advances_break_exactly_where_the_width_runs_out(string content, float width, int[] starts)
    {
        using var run = Scenery.Run();
        var text = Scenery.Label(Scenery.Canvas(), "T", 0, 0, width, 1000, content);
        text.Owner.AddComponent<MonospaceEffect>().spacing = 50;

        Assert.Equal(starts, Starts(text.layout));
    }

    /// <summary>
    /// Both labels have the same text, size and rect, which within one scene would give the very
    /// same layout object, so a different object shows that the kept ones went with the scene. The
    /// old layout can still be read afterwards.
    /// </summary>
    [Fact]
    public void A_scene_s_end_lets_go_of_the_kept_layouts()
    {
        using var run = Scenery.Run();
        var before = Scenery.Label(Scenery.Canvas(), "Before", 0, 0, 300, 200, "42").layout;

        run.LoadScene("Tests/SceneA");
        var after = Scenery.Label(Scenery.Canvas(), "After", 0, 0, 300, 200, "42").layout;

        Assert.NotSame(before, after);
        Assert.Equal(before.CharacterCount, after.CharacterCount);
    }

    /// <summary>
    /// A layout is shared by what goes into it, not by which text asked: the twin stands elsewhere
    /// on the canvas and still gets the same object, while another font size gets its own.
    /// </summary>
    [Fact]
    public void A_short_text_shown_again_or_by_a_twin_text_takes_the_layout_kept_for_it()
    {
        using var run = Scenery.Run();
        var canvas = Scenery.Canvas();
        var one = Scenery.Label(canvas, "One", 0, 0, 300, 200, "42");
        var twin = Scenery.Label(canvas, "Twin", 0, 300, 300, 200, "7");
        var bigger = Scenery.Label(canvas, "Bigger", 0, 600, 300, 200, "42", 60);
        var first = one.layout;

        one.text = "7";
        // Must be read before the text changes back, since this reading is what makes the layout
        // of "7" that the twin is expected to take.
        var seven = one.layout;
        one.text = "42";

        Assert.Same(first, one.layout);
        Assert.Same(seven, twin.layout);
        Assert.NotSame(first, bigger.layout);
        Assert.Equal(60, bigger.layout.FontSizeUsed);
        // The kept layout still holds its own text after others were laid out, so sharing it does
        // not let later texts write over it.
        Assert.Equal("42", first.LineText(0));
    }

    [Fact]
    public void A_text_is_laid_out_alike_after_longer_and_shorter_texts_before_it()
    {
        using var run = Scenery.Run();
        var canvas = Scenery.Canvas();
        const string content = "Ab\ncd <b>ef</b>\tgh";
        var alone = Scenery.Label(canvas, "Alone", 0, 0, 300, 400, content).layout;
        // The layouts are read here for their effect: a much longer and then a much shorter text
        // are laid out between the two that are compared.
        Assert.True(Scenery.Label(canvas, "Long", 0, 0, 300, 400, new string('w', 300) + " words to wrap and cut").layout.LineCount > 1);
        Assert.Equal(1, Scenery.Label(canvas, "Short", 0, 0, 300, 400, "x").layout.CharacterCount);
        // The added blank makes the string a different one, so it is laid out anew instead of
        // being handed the layout kept for the first label. It adds a character, which Take drops
        // below, but no glyph to the runs.
        var after = Scenery.Label(canvas, "After", 0, 500, 300, 400, content + " ").layout;

        Assert.Equal(alone.Characters.Select(c => (c.Position.X, c.Advance, c.Character)), after.Characters.Take(alone.CharacterCount).Select(c => (c.Position.X, c.Advance, c.Character)));
        Assert.Equal(Starts(alone), Starts(after));
        // No glyph of the earlier texts is left where a line feed or a tab stands.
        Assert.Equal(alone.Runs.SelectMany(r => r.Glyphs), after.Runs.SelectMany(r => r.Glyphs));
    }

    [Fact]
    public void Tags_are_not_characters()
    {
        using var run = Scenery.Run();
        var rich = Scenery.Label(Scenery.Canvas(), "Rich", 0, 0, 1000, 200, "ab<b>cd</b><color=#66acd9>ef</color><size=60>g</size>");
        var plain = Scenery.Label(rich.Owner.Parent!, "Plain", 0, 0, 1000, 200, "abcdefg");

        var characters = rich.layout.Characters;

        Assert.Equal("abcdefg", new string([.. characters.Select(c => c.Character)]));
        // SourceIndex points into the string with its tags: c stands at 5, after the three
        // characters of the opening tag, and g at 45, after the size tag.
        Assert.Equal([0, 1, 5, 6, 26, 27, 45], characters.Select(c => c.SourceIndex));
        // The bold c starts where the plain one does, so the tag before it takes no width. Later
        // characters are not compared, as bold and size may change the advances before them.
        Assert.Equal(plain.layout.Characters[2].Position.X, characters[2].Position.X);
        Assert.Equal("abcdefg", rich.displayedText);
    }

    /// <summary>
    /// A known tag left open is still read and hidden, but a closing tag with nothing open, an
    /// unknown name or a value that is no size is shown as ordinary text, its closing tag included.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b>", "bold")]
    [InlineData("<color=#ff0000aa>red</color> <color=red>named</color>", "red named")]
    [InlineData("a <q>b</q>", "a <q>b</q>")]
    [InlineData("closes </b>nothing", "closes </b>nothing")]
    [InlineData("left <i>open", "left open")]
    [InlineData("<size=big>x</size>", "<size=big>x</size>")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    public void Only_well_formed_tags_are_read(string source, string shown)
    {
        using var run = Scenery.Run();
        var text = Scenery.Label(Scenery.Canvas(), "T", 0, 0, 1000, 200, source);

        Assert.Equal(shown, text.displayedText);
        Assert.Equal(shown.Length, text.layout.CharacterCount);
    }

    [Fact]
    public void Without_rich_text_tags_are_shown_as_they_stand()
    {
        using var run = Scenery.Run();
        var text = Scenery.Label(Scenery.Canvas(), "T", 0, 0, 1000, 200, "<b>x</b>");
        text.supportRichText = false;

        // Three characters of opening tag, the x and four of closing tag.
        Assert.Equal(8, text.layout.CharacterCount);
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits_and_always_the_same()
    {
        using var run = Scenery.Run();
        var text = Scenery.Label(Scenery.Canvas(), "T", 0, 0, 400, 300, "The quick brown fox jumps over the lazy dog");
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 100;

        // Read while best fit is on; the two layouts after it use the chosen size and one above it
        // as fixed sizes, to show that the first fits and the second does not.
        var chosen = text.layout;
        text.resizeTextForBestFit = false;
        text.fontSize = chosen.FontSizeUsed;
        var atChosen = text.layout;
        text.fontSize = chosen.FontSizeUsed + 1;
        var oneBigger = text.layout;

        Assert.Equal(64, chosen.FontSizeUsed);
        Assert.True(atChosen.Fits && atChosen.Height <= 300);
        Assert.False(oneBigger.Fits);
        Assert.Equal(Starts(chosen), Starts(atChosen));
        text.resizeTextForBestFit = true;
        // The font size still stands at 65 here, so getting 64 again shows that the fit does not
        // depend on the size set or on what was laid out before.
        Assert.Equal(chosen.FontSizeUsed, text.LayOut("The quick brown fox jumps over the lazy dog", new Vector2(400, 300)).FontSizeUsed);
    }

    /// <summary>
    /// Five letters would fit at more than 40 but stop at the maximum. A height of 5 is too low for
    /// a line even at size 10, and the minimum is then used all the same rather than something
    /// smaller.
    /// </summary>
    [Theory]
    [InlineData(5, 1000, 1000, 40, 40)]
    [InlineData(10, 1000, 5, 20, 10)]
    [InlineData(1000, 1000, 60, 30, 10)]
    public void Best_fit_keeps_to_its_range(int length, float width, float height, int max, int expected)
    {
        using var run = Scenery.Run();
        var text = Scenery.Label(Scenery.Canvas(), "T", 0, 0, width, height, new string('w', length));
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = max;

        Assert.Equal(expected, text.fontSizeUsed);
    }

    [Fact]
    public void Best_fit_fills_the_height_when_the_width_does_not_limit()
    {
        using var run = Scenery.Run();
        var text = Scenery.Label(Scenery.Canvas(), "T", 0, 0, 1000, 100, "1234");
        text.Owner.AddComponent<MonospaceEffect>().spacing = 50;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = 300;

        // LineHeight(1) is the line height per unit of size, so the quotient is the size whose
        // line is exactly 100 high, cut down to a whole number. Four characters take 200 of the
        // 1000 width and the maximum of 300 lies well above, so neither decides.
        Assert.Equal((int)(100 / Font.Default.LineHeight(1)), text.fontSizeUsed);
    }

    /// <summary>
    /// Six characters take 300 of the 1000 width, leaving 700: none of it, half of it (350) or all
    /// of it lies to the left. The last number is the height of the edge the anchor fixes: the
    /// block's top, middle or bottom.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 1000)]
    [InlineData(TextAnchor.UpperCenter, 350, 1000)]
    [InlineData(TextAnchor.UpperRight, 700, 1000)]
    [InlineData(TextAnchor.LowerRight, 700, 0)]
    [InlineData(TextAnchor.MiddleLeft, 0, 500)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor anchor, float left, float middleOfBlock)
    {
        using var run = Scenery.Run();
        var text = Scenery.Label(Scenery.Canvas(), "T", 0, 0, 1000, 1000, "abcdef");
        text.Owner.AddComponent<MonospaceEffect>().spacing = 50;
        text.alignment = anchor;
        var r = text.Rect.Rect;

        var layout = text.layout;
        var line = layout.Lines[0];
        // The anchors run in rows of three, so the division gives 0 for upper, 1 for middle and 2
        // for lower. Y grows upwards, hence the height is taken off the top.
        var vertical = (int)anchor / 3;
        var edge = vertical == 0 ? line.Top : vertical == 1 ? line.Top - line.Height / 2 : line.Top - line.Height;

        Assert.Equal(left, layout.Characters[0].Position.X - r.X, 3);
        Assert.Equal(middleOfBlock, edge - r.Y, 3);
    }

    [Fact]
    public void Line_spacing_spreads_the_line_tops()
    {
        using var run = Scenery.Run();
        var text = Scenery.Label(Scenery.Canvas(), "T", 0, 0, 1000, 1000, "one\ntwo\nthree");
        text.lineSpacing = 1.5f;

        var lines = text.layout.Lines;

        // The spacing multiplies the distance between tops, not the Height a line reports, and the
        // first line stays at the rect's top edge.
        Assert.Equal(lines[0].Height * 1.5f, lines[0].Top - lines[1].Top, 3);
        Assert.Equal(lines[1].Height * 1.5f, lines[1].Top - lines[2].Top, 3);
        Assert.Equal(text.Rect.Rect.YMax, lines[0].Top);
        // Character 4 is the t of "two", after "one" and its line feed.
        Assert.Equal(text.layout.Characters[4].Position.Y, lines[1].Top);
    }

    [Fact]
    public void Lines_that_do_not_fit_the_height_are_dropped_unless_it_overflows()
    {
        using var run = Scenery.Run();
        var text = Scenery.Label(Scenery.Canvas(), "T", 0, 0, 1000, 100, "one\ntwo\nthree\nfour");

        Assert.Equal(2, text.layout.LineCount);
        // "one" and "two" with a line feed each make 8: the feed ending the last kept line counts,
        // the characters of dropped lines do not.
        Assert.Equal(8, text.layout.CharacterCount);
        text.verticalOverflow = true;
        Assert.Equal(4, text.layout.LineCount);
    }

    [Fact]
    public void Sizes_are_in_pixels_on_a_scaled_canvas_and_preferred_sizes_in_canvas_units()
    {
        // A 2000 pixel screen over a reference of 1000 gives two pixels to a canvas unit, so size
        // 30 becomes 60 and an advance of 50 becomes 100 pixels, while the preferred width stays 4
        // x 50 = 200 units.
        using var run = new Orvane.Testing.TestRun(configure: o => { o.ScreenWidth = 2000; o.ScreenHeight = 2000; });
        var canvas = SceneObject.Create("Canvas", rect: true);
        canvas.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1000, 1000);
        canvas.AddComponent<Canvas>();
        var text = Scenery.Label(canvas, "T", 0, 0, 1000, 200, "abcd", 30);
        text.Owner.AddComponent<MonospaceEffect>().spacing = 50;

        Assert.Equal(2f, text.pixelsPerUnit);
        Assert.Equal(60, text.fontSizeUsed);
        Assert.Equal(100f, text.layout.Characters[1].Position.X - text.layout.Characters[0].Position.X);
        Assert.Equal(200f, text.preferredWidth);
    }

    [Fact]
    public void Preferred_width_is_the_unwrapped_line_and_preferred_height_the_wrapped_block()
    {
        using var run = Scenery.Run();
        var text = Scenery.Label(Scenery.Canvas(), "T", 0, 0, 400, 50, "The quick brown fox jumps over the lazy dog");
        var line = Font.Default.LineHeight(40);

        Assert.True(text.preferredWidth > 400);
        // Without a scaler a canvas unit is one pixel here, so the width of the layout and the
        // preferred width can be compared directly.
        Assert.Equal(text.LayOut(text.text, new Vector2(10000, 100)).Width, text.preferredWidth);
        // The rect is only 50 high, too low for three lines, yet all three count: the preferred
        // height follows the width alone.
        Assert.Equal(3 * line, text.preferredHeight, 3);
        Assert.Equal(text.preferredWidth, ((ILayoutElement)text).preferredWidth);
    }

    [Theory]
    [InlineData("\u82DD\u9EBB\u5F00\u95E8")]
    [InlineData("\uC5F4\uB824\uB77C")]
    [InlineData("\u3072\u3089\u3051")]
    public void Characters_the_font_lacks_are_drawn_from_the_fallback_font(string words)
    {
        using var run = Scenery.Run();
        var text = Scenery.Label(Scenery.Canvas(), "T", 0, 0, 900, 200, "Open " + words);

        var runs = text.layout.Runs;

        var own = text.font?.Face ?? Font.Default.Face;
        Assert.All(runs.Where(r => r.Face == own).SelectMany(r => r.Glyphs), g => Assert.True(own.Metrics(g, false).HasInk));
        var drawn = runs.Where(r => r.Face != own).ToList();
        // One glyph is expected for each character of the words, and below four for "Open", since
        // the blank after it puts no glyph in a run.
        Assert.Equal(words.Length, drawn.Sum(r => r.Glyphs.Length));
        Assert.All(drawn, r => Assert.All(r.Glyphs, g => Assert.True(r.Face.Metrics(g, false).HasInk)));
        Assert.Equal(4, runs.Where(r => r.Face == own).Sum(r => r.Glyphs.Length));
    }

    [Fact]
    public void A_fallback_character_is_drawn_as_its_own_font_draws_it()
    {
        using var run = Scenery.Run();
        var canvas = Scenery.Canvas();
        var words = "\u5F00\u95E8";
        Scenery.Label(canvas, "Fallback", 0, 0, 500, 200, words, 80).color = Color.white;
        var own = Scenery.Label(canvas, "Own", 500, 0, 500, 200, words, 80);
        own.color = Color.white;
        own.font = Assets.Load<Font>("Fonts/WenQuanYiMicroHei");
        Assert.NotNull(own.font);

        using var frame = run.Frames(1).CaptureFrame();

        // Line heights come from the text's own font, so the two may sit at different heights: their ink is compared.
        var (fallback, fallbackBox) = Ink(frame, 0);
        var (ownInk, ownBox) = Ink(frame, 500);
        // Needed before the comparisons: were nothing drawn on either side, both counts would be 0
        // and both boxes equal, and the checks below would pass.
        Assert.True(ownInk > 200, $"only {ownInk} inked pixels in the font's own drawing");
        Assert.InRange(fallback, ownInk * 0.95, ownInk * 1.05);
        Assert.InRange(fallbackBox.X - ownBox.X, -2, 2);
        Assert.InRange(fallbackBox.Y - ownBox.Y, -2, 2);
    }

    /// <summary>
    /// Counts the pixels at least half lit in red, enough for white text, in a 500 x 200 area
    /// starting at the given column. The size is last minus first inked column and row, so it does
    /// not depend on where the ink lies.
    /// </summary>
    static (int Count, (int X, int Y) Size) Ink(SkiaSharp.SKBitmap frame, int left)
    {
        int count = 0, minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (var x = left; x < left + 500; x++)
            for (var y = 0; y < 200; y++)
            {
                if (frame.PixelAt(x, y).r < 0.5f) continue;
                count++;
                (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
            }
        return (count, (maxX - minX, maxY - minY));
    }

    [Fact]
    public void A_character_no_font_has_is_the_text_s_own_missing_glyph()
    {
        using var run = Scenery.Run();
        var text = Scenery.Label(Scenery.Canvas(), "T", 0, 0, 900, 200, "a\U0010FFFDb");

        var own = Font.Default.Face;
        Assert.All(text.layout.Runs, r => Assert.Same(own, r.Face));
        // The character is two chars in the string but gives a single glyph, number 0, which fonts
        // keep for characters they lack.
        Assert.Equal([own.GlyphOf('a'), 0, own.GlyphOf('b')], text.layout.Runs.SelectMany(r => r.Glyphs).Select(g => (int)g));
    }
}
