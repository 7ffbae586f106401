/*
 * Lays out an adventure's cards in a fixed space of 600 x 900 units and writes them to a printable
 * PDF. DrawCard paints one card from the rim inwards and calls Illustration for the picture, which
 * picks the drawing by the art's name: a case of its own, then a prefix that leads to another art
 * class, then the Things collection. WritePdf does not call DrawCard itself; it scales that same
 * space down to the printed size and runs the callback it is given for each card. CutMarks then
 * marks the grid that WritePdf has filled. The only shared data are the size constants.
 */
using System.Globalization;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>An adventure's printed cards: each card's picture (600 x 900) and one A4 sheet of them all with cut marks.</summary>
static class Deck
{
    /// <summary>
    /// Width to Height must stay in the same ratio as CardWidth to CardHeight, 2 to 3, because
    /// WritePdf scales the two axes separately and a mismatch would stretch the cards. The
    /// positions in DrawCard are also written for these numbers.
    /// </summary>
    public const int Width = 600;
    public const int Height = 900;

    // A4 in points, cards of 60 x 90 mm, three by three.
    const float PageWidth = 595.28f;
    const float PageHeight = 841.89f;
    /// <summary>
    /// Millimetres divided by 25.4 give inches, and 72 points make an inch: 60 mm is about 170.08
    /// points and 90 mm about 255.12. Three by three cards take 510.24 x 765.35 points, which fits
    /// the page with margins.
    /// </summary>
    const float CardWidth = 60 / 25.4f * 72;
    const float CardHeight = 90 / 25.4f * 72;
    const int Columns = 3;
    const int Rows = 3;

    /// <summary>
    /// Draws from the origin at full size, so a caller that wants the card elsewhere must set the
    /// canvas transform first. The area outside the rounded corners is left untouched.
    /// </summary>
    public static void DrawCard(SKCanvas canvas, DeckEntry deck, CardEntry card, Palette p)
    {
        var r = SKRect.Create(0, 0, Width, Height);
        var k = 36f;
        using var rim = Draw.Fill(p.Deep);
        canvas.DrawRoundRect(r, k, k, rim);

        var number = card.Number;
        var head = SKRect.Create(0, 0, Width, 150);
        var disc = SKRect.Create(30, 24, 102, 102);
        using var face = Draw.Fill(p.Paper);
        canvas.DrawOval(disc, face);
        using var ring = Draw.Line(p.Accent, 8);
        canvas.DrawOval(disc, ring);
        Draw.Title(canvas, number, disc, p.Deep, p.Paper, 56);
        // The title starts at 150, clear of the number's disc, which ends at 132, and stops 30
        // short of the right edge.
        Draw.Paragraph(canvas, card.Title, SKRect.Create(150, 20, Width - 180, 110), 44, p.Paper, p.Deep, SKTextAlign.Left, bold: true);

        var art = SKRect.Create(24, 150, Width - 48, 440);
        // The clip must be lifted by Restore before the clue and the footer are drawn. Both lie
        // below the picture window, which ends at 590, and would vanish under its clip.
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(art, 22, 22), antialias: true);
        Scenery.Draw(canvas, deck.Scene, art, p);
        // The order sets the effect: the veil, about 24 % opaque, dims the scenery already
        // painted, and the illustration comes afterwards at full strength.
        using var veil = Draw.Fill(p.Deep.WithAlpha(60));
        canvas.DrawRect(art, veil);
        Illustration(canvas, card, art, p);
        canvas.Restore();

        var clue = SKRect.Create(24, 606, Width - 48, 230);
        using var paper = Draw.Fill(p.Paper);
        canvas.DrawRoundRect(clue, 22, 22, paper);
        var text = clue;
        // SKRect is a struct, so this shrinks the copy and not the panel's own rectangle. The text
        // gets 500 x 194 of the panel's 552 x 230.
        text.Inflate(-26, -18);
        Draw.Paragraph(canvas, card.Clue, text, 34, p.Ink, p.Paper);

        Draw.Title(canvas, deck.Title + "  ·  " + number, SKRect.Create(40, 846, Width - 80, 40), Palette.Mix(p.Paper, p.Light, 0.2f), p.Deep, 24, false);
    }

    /// <summary>
    /// A missing argument becomes empty text, so a short list in the deck's data does not throw at
    /// this point.
    /// </summary>
    static string Arg(CardEntry c, int i) => i < c.Args.Count ? c.Args[i] : "";

    /// <summary>
    /// Cases are tried from top to bottom and the first match wins. The canvas is still clipped to
    /// the picture window, so whatever a drawing paints beyond it is cut off.
    /// </summary>
    static void Illustration(SKCanvas canvas, CardEntry c, SKRect a, Palette p)
    {
        // Turns fractions of the picture window into canvas units. For the window of 552 x 440 at
        // (24, 150), Box(0.06f, 0.06f, 0.88f, 0.88f) is about 486 x 387 at (57, 176).
        SKRect Box(float x, float y, float w, float h) => SKRect.Create(a.Left + a.Width * x, a.Top + a.Height * y, a.Width * w, a.Height * h);
        switch (c.Art)
        {
            // Take accepts fewer than four arguments without failing. The fifth is optional and is
            // passed as null when absent, not as empty text.
            case "chest": Art.Chest(canvas, Box(0.14f, 0.14f, 0.72f, 0.74f), p, [.. c.Args.Take(4)], c.Args.Count > 4 ? c.Args[4] : null); break;
            case "keypad_painting":
                Art.Painting(canvas, Box(0.06f, 0.12f, 0.5f, 0.5f), p, Arg(c, 0));
                Art.Keypad(canvas, Box(0.6f, 0.2f, 0.34f, 0.72f), p);
                break;
            case "key_door":
                Art.Door(canvas, Box(0.42f, 0.08f, 0.46f, 0.92f), p, [.. c.Args]);
                Art.Key(canvas, Box(0.04f, 0.62f, 0.34f, 0.18f), p);
                break;
            case "longhouse": Art.Longhouse(canvas, Box(0.1f, 0.08f, 0.8f, 0.92f), p); break;
            case "axe": Art.Axe(canvas, Box(0.22f, 0.12f, 0.56f, 0.76f), p); break;
            case "shield": Art.Shield(canvas, Box(0.2f, 0.1f, 0.6f, 0.8f), p); break;
            case "elder": Art.Elder(canvas, Box(0.15f, 0.06f, 0.7f, 0.94f), p); break;
            case "runes":
                // The first argument is a list of whole numbers separated by commas. The invariant
                // culture keeps parsing independent of the machine's settings, and an item that is
                // not a number throws FormatException.
                Art.Tapestry(canvas, Box(0.06f, 0.08f, 0.88f, 0.4f), p, [.. Arg(c, 0).Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))]);
                Art.Mill(canvas, Box(0.1f, 0.6f, 0.8f, 0.3f), p);
                break;
            case "horn": Art.Horn(canvas, Box(0.06f, 0.16f, 0.88f, 0.7f), p, [.. c.Args]); break;
            case "town":
                Art.Sign(canvas, Box(0.03f, 0.14f, 0.52f, 0.7f), p, Arg(c, 0), Arg(c, 1));
                Art.Poster(canvas, Box(0.64f, 0.14f, 0.31f, 0.62f), p, Arg(c, 2), Arg(c, 3));
                break;
            case "lamp_board": Art.LampBoard(canvas, Box(0.1f, 0.1f, 0.8f, 0.8f), p, Arg(c, 0)); break;
            case "signal_panel":
                var panel = Box(0.06f, 0.1f, 0.88f, 0.8f);
                // Keeps the width and sets the height to a ratio of 1040 to 900 around the same
                // middle. A width of 485.76 gives a height of about 420, more than the 352 of the
                // box, yet it runs from about 160 to 580 and so stays inside the window's 150 to
                // 590.
                panel = SKRect.Create(panel.Left, panel.MidY - panel.Width * 900 / 1040 / 2, panel.Width, panel.Width * 900 / 1040);
                Art.SignalPanel(canvas, panel, p);
                break;
            case "campfire": Art.Campfire(canvas, Box(0.2f, 0.08f, 0.6f, 0.86f), p); break;
            case "jukebox": Art.Jukebox(canvas, Box(0.02f, 0.04f, 0.62f, 0.92f), p, Arg(c, 0)); break;
            // From here on a prefix decides which class draws the card, and that class receives
            // the whole entry to read the rest of the name itself. Comparison is ordinal, so case
            // matters and the culture does not.
            case var kind when kind.StartsWith("m2_", StringComparison.Ordinal): Magnifel2Art.Card(canvas, c, Box(0.04f, 0.06f, 0.92f, 0.88f), p); break;
            case var kind when kind.StartsWith("nw_", StringComparison.Ordinal): NubblewickArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("tb_", StringComparison.Ordinal): TiberlonArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("th_", StringComparison.Ordinal): TheodricArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("cr_", StringComparison.Ordinal): CoralindArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("zp_", StringComparison.Ordinal): ZephyraArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("ld_", StringComparison.Ordinal): LokomaraDemoArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("sp_", StringComparison.Ordinal): SpirelleArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("lk_", StringComparison.Ordinal): LokomaraArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("pk_", StringComparison.Ordinal): PupkinArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("tv_", StringComparison.Ordinal): TovishArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("bx_", StringComparison.Ordinal): BelvauxArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("qs_", StringComparison.Ordinal): QuesselArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("lw_", StringComparison.Ordinal): LurkwellArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("hm_", StringComparison.Ordinal): HarrowmeadArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("fw_", StringComparison.Ordinal): FurrowinArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("wd_", StringComparison.Ordinal): WendlipArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("yr_", StringComparison.Ordinal): YarrowinArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("zv_", StringComparison.Ordinal): ZorvicArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("dv_", StringComparison.Ordinal): DrevanthArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("pl_", StringComparison.Ordinal): PallorinArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("fn_", StringComparison.Ordinal): FennimarArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("dx_", StringComparison.Ordinal): DorrimaxArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("sf_", StringComparison.Ordinal): SaffranelArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("gh_", StringComparison.Ordinal): GrimsholtArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("ak_", StringComparison.Ordinal): ArkelbyArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("ov_", StringComparison.Ordinal): OlvenmarArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("qb_", StringComparison.Ordinal): QuimbleArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("fk_", StringComparison.Ordinal): FrostwickArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("es_", StringComparison.Ordinal): EbbenStoryArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("kr_", StringComparison.Ordinal): KraulenArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("hg_", StringComparison.Ordinal): HelmgardArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("bk_", StringComparison.Ordinal): BaldrekArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("cs_", StringComparison.Ordinal): CrestoneArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("kh_", StringComparison.Ordinal): KharsepArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("lm_", StringComparison.Ordinal): LoopmoorArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("vp_", StringComparison.Ordinal): VesperineArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("vr_", StringComparison.Ordinal): VirelleArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            // This does not collide with the earlier "fw_" case, because the third character
            // differs. A new prefix that begins with an existing one would have to be placed above
            // it.
            case var kind when kind.StartsWith("fw2_", StringComparison.Ordinal): FletchwoodArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("cn_", StringComparison.Ordinal): CrimsonelArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            // Asks the class itself instead of testing a prefix. Since it comes before the two
            // "py_" cases below, a name it accepts does not reach them.
            case var kind when PylonburgArt.Draws(kind): PylonburgArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            case var kind when kind.StartsWith("py_fin_", StringComparison.Ordinal): PylonburgFinaleArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            // There is no closing underscore, so a name that continues directly after "py_map"
            // matches too. The box is larger than the usual one.
            case var kind when kind.StartsWith("py_map", StringComparison.Ordinal): PylonburgMapArt.Card(canvas, c, Box(0.04f, 0.02f, 0.92f, 0.96f), p); break;
            case var kind when kind.StartsWith("sk_", StringComparison.Ordinal): SkaldrinArt.Card(canvas, c, Box(0.06f, 0.06f, 0.88f, 0.88f), p); break;
            default:
                // The last resort is the shared collection. Checking first makes an unknown name
                // fail with a message that quotes it.
                if (!Things.Has(c.Art)) throw new InvalidDataException("no card drawing named " + c.Art);
                Things.Draw(canvas, c.Art, Box(0.04f, 0.04f, 0.92f, 0.92f), p, [.. c.Args], null);
                break;
        }
    }

    /// <summary>The printable sheet: A4 pages of nine cards at 60 x 90 mm, cut marks on every card edge.</summary>
    public static void WritePdf(string path, DeckEntry deck, Action<SKCanvas, CardEntry> drawCard)
    {
        // File.Create empties a file that already exists, so a failure further on leaves the
        // earlier sheet lost. The stream is declared before the document and is therefore disposed
        // after it.
        using var stream = File.Create(path);
        var metadata = new SKDocumentPdfMetadata
        {
            Title = deck.Title + " - cards",
            Creator = "tools/Pictures",
            Producer = "tools/Pictures",
            RasterDpi = 200,
            EncodingQuality = 90,
        };
        using var document = SKDocument.CreatePdf(stream, metadata);
        var perPage = Columns * Rows;
        // Rounds up: 9 cards give (9 + 8) / 9 = 1 page and 10 give 2. An empty deck gives 0, and
        // the loop is skipped.
        var pages = (deck.Cards.Count + perPage - 1) / perPage;
        var left = (PageWidth - Columns * CardWidth) / 2;
        // The grid is centred and then moved down by 10 to make room for the heading. It starts at
        // about 48.3, so the upper cut marks reach up to 30.3, below the heading's end at 26, and
        // the lower ones end near 832 on a page of 842.
        var top = (PageHeight - Rows * CardHeight) / 2 + 10;
        for (var page = 0; page < pages; page++)
        {
            using var canvas = document.BeginPage(PageWidth, PageHeight);
            var heading = string.Format(CultureInfo.InvariantCulture, "{0}: the cards, sheet {1} of {2}. Print at 100 %, cut along the marks.", deck.Title, page + 1, pages);
            Draw.Title(canvas, heading, SKRect.Create(left, 8, Columns * CardWidth, 18), SKColors.Black, SKColors.White, 11, false);
            // The last page may hold fewer than nine cards but is never empty, because the page
            // count is rounded up from the number of cards.
            var cards = deck.Cards.Skip(page * perPage).Take(perPage).ToList();
            for (var i = 0; i < cards.Count; i++)
            {
                // The remainder gives the column and the quotient the row: card 5 goes to column
                // 2, row 1, at about (382.7, 303.4).
                var x = left + (i % Columns) * CardWidth;
                var y = top + (i / Columns) * CardHeight;
                // Save and Restore keep one card's transform from adding to the next. Translate
                // comes before Scale so that x and y count in page points; the other way round
                // they would shrink by the card's factor of about 0.283.
                canvas.Save();
                canvas.Translate(x, y);
                canvas.Scale(CardWidth / Width, CardHeight / Height);
                // The callback must draw in the 600 x 900 space and balance its own Save and
                // Restore calls, or the Restore that follows would undo the wrong state.
                drawCard(canvas, cards[i]);
                canvas.Restore();
            }
            // Rounds up to the rows in use, so 4 cards get marks for 2 rows and the empty part of
            // a last page gets none at its sides. The marks span all three columns even when a row
            // is not full.
            CutMarks(canvas, left, top, Math.Min(Rows, (cards.Count + Columns - 1) / Columns));
            document.EndPage();
        }
        // Finishes the PDF while the stream is still open.
        document.Close();
    }

    /// <summary>
    /// Marks stay outside the grid, 4 points away and 14 long, so no ink falls on a card. The left
    /// and top must be the values used to place the cards.
    /// </summary>
    static void CutMarks(SKCanvas canvas, float left, float top, int rows)
    {
        using var mark = new SKPaint { IsAntialias = true, Color = SKColors.Black, Style = SKPaintStyle.Stroke, StrokeWidth = 0.5f };
        const float gap = 4;
        const float length = 14;
        var right = left + Columns * CardWidth;
        var bottom = top + rows * CardHeight;
        // Counts edges, not cards, hence <=: three columns have four edges. Neighbouring cards
        // touch, so one cut along an inner edge separates both.
        for (var c = 0; c <= Columns; c++)
        {
            var x = left + c * CardWidth;
            canvas.DrawLine(x, top - gap, x, top - gap - length, mark);
            canvas.DrawLine(x, bottom + gap, x, bottom + gap + length, mark);
        }
        // Uses the rows passed in, not the full grid, so two filled rows give three marks on
        // either side.
        for (var r = 0; r <= rows; r++)
        {
            var y = top + r * CardHeight;
            canvas.DrawLine(left - gap, y, left - gap - length, y, mark);
            canvas.DrawLine(right + gap, y, right + gap + length, y, mark);
        }
    }
}
