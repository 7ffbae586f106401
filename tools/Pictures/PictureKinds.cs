/*
 * Paints the pictures of a table onto a canvas that the caller supplies, picking the drawing by
 * the name in an entry's Draw field. Draw matches exact names first, which lead to the private
 * methods here or to shared helpers, and then name prefixes, which hand the entry to one art class
 * each. The private methods measure nearly everything as fractions of the rectangle they get, so a
 * picture keeps its proportions at other sizes. RulesAtlas and AtlasJson form a second path, one
 * painting the pages in a row and the other describing that row, and they must be given the same
 * page count. Nothing is kept between calls; canvas, palette and entry all come in as parameters.
 */
using System.Globalization;
using System.Text.Json;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>Draws one picture of a table by its role ("draw"): a cover, a tile, a button state, a lamp, a flag...
/// Nothing here writes a file name into a picture.</summary>
static class PictureKinds
{
    /// <summary>
    /// The cases are tried from top to bottom and the first match wins, so a new exact name belongs
    /// above the prefix cases. A missing text becomes an empty string for banner, tile and badge,
    /// while the other drawings that take text receive the null itself. Names that read Args[0]
    /// without a count check (flag, icon, rules_picture, art) need at least one argument in the
    /// entry. A name that nothing matches throws, with the entry's file in the message so that it
    /// can be found.
    /// </summary>
    public static void Draw(SKCanvas canvas, PictureEntry e, SKRect r, Palette p, string? text)
    {
        switch (e.Draw)
        {
            case "banner": Banner(canvas, e, r, p, text ?? ""); break;
            case "tile": Tile(canvas, e, r, p, text ?? ""); break;
            // Full backgrounds and skins fall back to the "night" scene, whereas Banner and Tile
            // fall back to "hills".
            case "background": Scenery.Draw(canvas, e.Scene ?? "night", r, p); break;
            case "skin": Backdrop.Draw(canvas, e.Scene ?? "night", r, p); break;
            case "flag": Flag(canvas, e.Args[0], r); break;
            case "badge": Badge(canvas, r, p, text ?? ""); break;
            case "glow": Glow(canvas, r); break;
            case "difficulty": Difficulty(canvas, r, p, e.Value); break;
            case "icon": Icon(canvas, e, r, p); break;
            case "card_back": CardBack(canvas, r, p); break;
            case "rules_picture": RulesPicture(canvas, e.Args[0], r, p); break;
            case "button": Button(canvas, r, p, e.State ?? "normal"); break;
            case "hint_button": HintButton(canvas, r, p, e.State ?? "normal"); break;
            case "dialog_frame": DialogFrame(canvas, r); break;
            // The lamp is lit only by the exact state "on"; a missing state or any other word
            // draws it unlit.
            case "lamp": Art.Lamp(canvas, r, e.State == "on", p); break;
            case "signal_panel": SignalPanel(canvas, e, r, p); break;
            case "jukebox": Art.Jukebox(canvas, r, p, null, text); break;
            case "page_icon": PageIcon(canvas, r, p); break;
            // The first argument names the thing to draw and the rest go along as its own
            // arguments, so ["a", "b", "c"] draws "a" with ["b", "c"].
            case "art": Things.Draw(canvas, e.Args[0], r, p, [.. e.Args.Skip(1)], text); break;
            case "plate_button": PlateButton(canvas, e, r, p, e.State ?? "normal"); break;
            case "halo": Halo(canvas, r, Palette.Parse(e.Args.Count > 0 ? e.Args[0] : "#66e0f5")); break;
            // From here on a prefix chooses the class, and the class gets the whole entry to read
            // the rest of the name itself. The underscore is part of the match: "pkm_x" does not
            // start with "pk_", nor "fw2_x" with "fw_", so those pairs do not depend on their
            // order. The comparison is ordinal, hence case-sensitive and the same in every
            // culture.
            case var kind when kind.StartsWith("m2_", StringComparison.Ordinal): Magnifel2Art.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("nw_", StringComparison.Ordinal): NubblewickArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("tb_", StringComparison.Ordinal): TiberlonArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("gl_", StringComparison.Ordinal): GlimmertonArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("ld_", StringComparison.Ordinal): LokomaraDemoArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("sp_", StringComparison.Ordinal): SpirelleArt.Picture(canvas, e, r, p, text); break;
            case var kind when kind.StartsWith("lk_", StringComparison.Ordinal): LokomaraArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("mh_", StringComparison.Ordinal): MagnifelHeadArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("pk_", StringComparison.Ordinal): PupkinArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("pkm_", StringComparison.Ordinal): PupkinMachineArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("st_", StringComparison.Ordinal): StarnholtArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("tv_", StringComparison.Ordinal): TovishArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("bx_", StringComparison.Ordinal): BelvauxArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("qs_", StringComparison.Ordinal): QuesselArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("lw_", StringComparison.Ordinal): LurkwellArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("hm_", StringComparison.Ordinal): HarrowmeadArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("fw_", StringComparison.Ordinal): FurrowinArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("wd_", StringComparison.Ordinal): WendlipArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("yr_", StringComparison.Ordinal): YarrowinArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("zv_", StringComparison.Ordinal): ZorvicArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("dv_", StringComparison.Ordinal): DrevanthArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("pl_", StringComparison.Ordinal): PallorinArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("fn_", StringComparison.Ordinal): FennimarArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("dx_", StringComparison.Ordinal): DorrimaxArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("gh_", StringComparison.Ordinal): GrimsholtArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("ak_", StringComparison.Ordinal): ArkelbyArt.Picture(canvas, e, r, p, text); break;
            case var kind when kind.StartsWith("ov_", StringComparison.Ordinal): OlvenmarArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("qb_", StringComparison.Ordinal): QuimbleArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("sf_", StringComparison.Ordinal): SaffranelArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("zp_", StringComparison.Ordinal): ZephyraArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("fk_", StringComparison.Ordinal): FrostwickArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("es_", StringComparison.Ordinal): EbbenStoryArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("kr_", StringComparison.Ordinal): KraulenArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("hg_", StringComparison.Ordinal): HelmgardArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("bk_", StringComparison.Ordinal): BaldrekArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("cs_", StringComparison.Ordinal): CrestoneArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("kh_", StringComparison.Ordinal): KharsepArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("lm_", StringComparison.Ordinal): LoopmoorArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("vp_", StringComparison.Ordinal): VesperineArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("vr_", StringComparison.Ordinal): VirelleArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("fw2_", StringComparison.Ordinal): FletchwoodArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("cn_", StringComparison.Ordinal): CrimsonelArt.Picture(canvas, e, r, p, text); break;
            // PylonburgArt is asked before the "py_fin_", "py_map" and "py_visor" cases, so a name
            // that its Draws accepts never reaches them. Check those prefixes when widening what
            // Draws accepts.
            case var kind when PylonburgArt.Draws(kind): PylonburgArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("py_fin_", StringComparison.Ordinal): PylonburgFinaleArt.Picture(canvas, e, r, p); break;
            case var kind when kind.StartsWith("py_map", StringComparison.Ordinal) || kind.StartsWith("py_visor", StringComparison.Ordinal): PylonburgMapArt.Picture(canvas, e, r, p, text); break;
            case var kind when kind.StartsWith("sk_", StringComparison.Ordinal): SkaldrinArt.Picture(canvas, e, r, p); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    /// <summary>
    /// Rounds the corners by limiting all later drawing to the rounded rectangle. There is no Save
    /// here, so the clip stays on the canvas after Banner, Tile or Flag returns; a caller that goes
    /// on drawing elsewhere must save before and restore after.
    /// </summary>
    static void Clip(SKCanvas canvas, SKRect r)
    {
        var k = Style.Radius(r.Width, r.Height);
        canvas.ClipRoundRect(new SKRoundRect(r, k, k), antialias: true);
    }

    /// <summary>A box's banner: its scene, and its title on a band along the bottom.</summary>
    static void Banner(SKCanvas canvas, PictureEntry e, SKRect r, Palette p, string title)
    {
        Clip(canvas, r);
        // The band takes the lowest 34% of the height: a picture 200 high has its band from 132 to
        // 200. The scene is drawn 2 units further down, to 134, and the band is painted over that
        // overlap, so no seam shows between them. The scene must therefore come before the band.
        var band = new SKRect(r.Left, r.Bottom - r.Height * 0.34f, r.Right, r.Bottom);
        Scenery.Draw(canvas, e.Scene ?? "hills", new SKRect(r.Left, r.Top, r.Right, band.Top + 2), p);
        var ground = Palette.Mix(p.Deep, SKColors.Black, 0.25f);
        // The helper class has to be written Pictures.Draw throughout this class, because plain
        // Draw means the method above.
        using var fill = Pictures.Draw.Fill(ground);
        canvas.DrawRect(band, fill);
        using var rule = Pictures.Draw.Fill(p.Accent);
        canvas.DrawRect(band.Left, band.Top, band.Width, r.Height * 0.018f, rule);
        // Without a subtitle the title may fill the band from 8% to 92% of its height. With one it
        // stops at 68%, and the subtitle takes the next 28%, down to 96%.
        var titleBox = SKRect.Create(band.Left + r.Width * 0.05f, band.Top + band.Height * 0.08f, band.Width * 0.9f, band.Height * (e.Subtitle is null ? 0.84f : 0.6f));
        Pictures.Draw.Title(canvas, title, titleBox, p.Paper, ground, band.Height * 0.5f);
        if (e.Subtitle is { } subtitle)
            Pictures.Draw.Title(canvas, subtitle, SKRect.Create(titleBox.Left, titleBox.Bottom, titleBox.Width, band.Height * 0.28f), p.Paper, ground, band.Height * 0.2f, false);
    }

    /// <summary>An adventure's tile (and victory picture): its scene and its name.</summary>
    static void Tile(SKCanvas canvas, PictureEntry e, SKRect r, Palette p, string name)
    {
        Clip(canvas, r);
        // Laid out like the banner, with the same 2-unit overlap, but the band is 30% high and the
        // name is set as a paragraph rather than as a title.
        var band = new SKRect(r.Left, r.Bottom - r.Height * 0.3f, r.Right, r.Bottom);
        Scenery.Draw(canvas, e.Scene ?? "hills", new SKRect(r.Left, r.Top, r.Right, band.Top + 2), p);
        var ground = Palette.Mix(p.Deep, SKColors.Black, 0.25f);
        using var fill = Pictures.Draw.Fill(ground);
        canvas.DrawRect(band, fill);
        using var rule = Pictures.Draw.Fill(p.Accent);
        canvas.DrawRect(band.Left, band.Top, band.Width, r.Height * 0.014f, rule);
        var box = band;
        // Inflate with negative amounts shrinks the box on both sides, so the text loses 12% of
        // the width and 20% of the band's height in all. SKRect is a struct, so box is a copy and
        // band keeps its size.
        box.Inflate(-r.Width * 0.06f, -band.Height * 0.1f);
        Pictures.Draw.Paragraph(canvas, name, box, band.Height * 0.36f, p.Paper, ground, bold: true);
    }

    /// <summary>
    /// Paints one of four flags from plain rectangles, then a faint dark edge. The design must
    /// match a case exactly; any other name throws after the clip has been set.
    /// </summary>
    static void Flag(SKCanvas canvas, string design, SKRect r)
    {
        Clip(canvas, r);
        var w = r.Width;
        var h = r.Height;
        SKColor C(string hex) => Palette.Parse(hex);
        // Takes x and y relative to the flag's own corner and adds r.Left and r.Top, so the
        // designs below can be written as if the flag began at zero.
        void Rect(float x, float y, float rw, float rh, string hex)
        {
            using var paint = Pictures.Draw.Fill(C(hex));
            canvas.DrawRect(r.Left + x, r.Top + y, rw, rh, paint);
        }
        switch (design)
        {
            case "French":
                // The last stripe is 1 unit too wide on purpose: thirds rarely fall on whole
                // pixels, and the surplus covers a possible gap at the edge. The clip cuts off
                // what sticks out. The German flag does the same with its height.
                Rect(0, 0, w / 3, h, "#1f3f9a"); Rect(w / 3, 0, w / 3, h, "#ffffff"); Rect(2 * w / 3, 0, w / 3 + 1, h, "#d52b3a");
                break;
            case "German":
                Rect(0, 0, w, h / 3, "#1a1a1a"); Rect(0, h / 3, w, h / 3, "#d0202a"); Rect(0, 2 * h / 3, w, h / 3 + 1, "#f2c230");
                break;
            case "English":
                Rect(0, 0, w, h, "#ffffff"); Rect(w * 0.42f, 0, w * 0.16f, h, "#cf2233"); Rect(0, h * 0.39f, w, h * 0.22f, "#cf2233");
                break;
            case "American":
                // Seven stripes, the even ones red, so the first and the last are both red. Each
                // is 1 unit too high and the next one paints over the surplus, which is why they
                // must run from top to bottom.
                for (var i = 0; i < 7; i++) Rect(0, i * h / 7, w, h / 7 + 1, i % 2 == 0 ? "#c0283a" : "#ffffff");
                // The blue field covers 4 of the 7 stripes and has to follow them, since it is
                // painted on top.
                Rect(0, 0, w * 0.45f, h * 4 / 7f, "#283a7a");
                using (var star = Pictures.Draw.Fill(SKColors.White))
                    for (var row = 0; row < 3; row++)
                        for (var col = 0; col < 4; col++)
                        {
                            // Star centres run from 7% to 37% of the width and from 10% to 44% of
                            // the height, which keeps the 4 by 3 grid inside a field of 45% by
                            // 57%. Each star path is disposed as soon as it is drawn.
                            using var s = Pictures.Draw.Star(new SKPoint(r.Left + w * (0.07f + col * 0.1f), r.Top + h * (0.1f + row * 0.17f)), h * 0.05f, h * 0.02f);
                            canvas.DrawPath(s, star);
                        }
                break;
            default: throw new InvalidDataException("no flag named " + design);
        }
        // The line is centred on the flag's outline and the clip removes its outer half, so at a
        // height of 400 it is 10 wide and 5 of that shows. The radius must come from the same
        // Style.Radius call as in Clip for the edge to follow the corners.
        using var edge = Pictures.Draw.Line(new SKColor(0, 0, 0, 60), MathF.Max(1, h / 40));
        var k = Style.Radius(w, h);
        canvas.DrawRoundRect(r, k, k, edge);
    }

    /// <summary>A ribbon badge ("coming soon") in the accent colour.</summary>
    static void Badge(SKCanvas canvas, SKRect r, Palette p, string text)
    {
        // The ribbon keeps 92% of the width and 68% of the height and sits 3% above the middle.
        // Each later box is cut from the one before it, ribbon to inner to text box, so a change
        // here moves them all.
        var ribbon = r;
        ribbon.Inflate(-r.Width * 0.04f, -r.Height * 0.16f);
        ribbon.Offset(0, -r.Height * 0.03f);
        using var paint = Pictures.Draw.Vertical(ribbon, p.Accent, Palette.Mix(p.Accent, SKColors.Black, 0.15f));
        Pictures.Draw.Raised(canvas, ribbon, paint, ribbon.Height * 0.5f);
        using var rim = Pictures.Draw.Line(p.Paper, ribbon.Height * 0.05f);
        var inner = ribbon;
        inner.Inflate(-ribbon.Height * 0.09f, -ribbon.Height * 0.09f);
        // A radius of half the height gives fully round ends, matching the ribbon's own.
        canvas.DrawRoundRect(inner, inner.Height * 0.5f, inner.Height * 0.5f, rim);
        var box = inner;
        box.Inflate(-inner.Height * 0.35f, -inner.Height * 0.12f);
        Pictures.Draw.Title(canvas, text, box, p.Ink, p.Accent, inner.Height * 0.46f);
    }

    /// <summary>
    /// A warm white light that is strongest in the middle and fades to nothing at the rectangle's
    /// edge.
    /// </summary>
    static void Glow(SKCanvas canvas, SKRect r)
    {
        canvas.Save();
        // Squeezes the height about the centre so that a circle becomes an ellipse filling r: for
        // 200 by 100 the scale is 0.5 and the radius of 100 reaches only 50 up and down. Save and
        // Restore keep the scale away from whatever is drawn next. The width must not be zero, as
        // it is the divisor.
        canvas.Scale(1, r.Height / r.Width, r.MidX, r.MidY);
        using var glow = Pictures.Draw.Radial(new SKPoint(r.MidX, r.MidY), r.Width * 0.5f, new SKColor(255, 250, 235, 200), new SKColor(255, 250, 235, 0));
        canvas.DrawCircle(r.MidX, r.MidY, r.Width * 0.5f, glow);
        canvas.Restore();
    }

    /// <summary>Three pips on a rounded plate, <paramref name="level"/> of them lit in the level's colour.</summary>
    static void Difficulty(SKCanvas canvas, SKRect r, Palette p, int level)
    {
        // Indexed by level, with grey for zero. The level is clamped for this lookup only; the
        // loop below compares the raw value, so 5 lights all three bars in the last colour and a
        // negative level lights none.
        string[] colours = ["#8a93a3", "#4caf6a", "#e0a82e", "#d9534f"];
        var plate = r;
        plate.Inflate(-r.Width * 0.06f, -r.Height * 0.06f);
        using var ground = Pictures.Draw.Fill(p.Deep);
        Pictures.Draw.Raised(canvas, plate, ground);
        var lit = Palette.Parse(colours[Math.Clamp(level, 0, 3)]);
        using var on = Pictures.Draw.Fill(lit);
        using var off = Pictures.Draw.Line(Palette.Mix(p.Deep, SKColors.White, 0.35f), Style.Stroke(r.Width) * 0.5f);
        for (var i = 0; i < 3; i++)
        {
            // The bars grow from left to right on one base line: tops at 58%, 42% and 26% with
            // heights of 26%, 42% and 58% all end at 84% of the plate. Sideways they run from 16%
            // to 84%, which leaves equal margins. Change the two 0.16 steps in the vertical sums
            // together or the base line breaks.
            var bar = SKRect.Create(plate.Left + plate.Width * (0.16f + i * 0.25f), plate.Top + plate.Height * (0.58f - i * 0.16f),
                plate.Width * 0.18f, plate.Height * (0.26f + i * 0.16f));
            if (i < level) Pictures.Draw.Round(canvas, bar, on, bar.Width * 0.3f);
            else canvas.DrawRoundRect(bar, bar.Width * 0.3f, bar.Width * 0.3f, off);
        }
    }

    /// <summary>A line icon; "disc" sets it in paper on a deep disc, otherwise it is white for the widget to tint.</summary>
    static void Icon(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        var box = r;
        if (e.State == "disc")
        {
            using var disc = Pictures.Draw.Fill(p.Deep);
            canvas.DrawCircle(r.MidX, r.MidY, MathF.Min(r.Width, r.Height) * 0.48f, disc);
            // The icon gets 68% of each side. In a square picture the corners of that box lie
            // 0.481 of the side from the centre, practically on the disc's edge at 0.48, so a
            // larger box could let an icon poke out.
            box.Inflate(-r.Width * 0.16f, -r.Height * 0.16f);
            Icons.Draw(canvas, e.Args[0], box, p.Paper);
            return;
        }
        box.Inflate(-r.Width * 0.06f, -r.Height * 0.06f);
        Icons.Draw(canvas, e.Args[0], box, SKColors.White);
    }

    static void CardBack(SKCanvas canvas, SKRect r, Palette p)
    {
        var card = r;
        card.Inflate(-r.Width * 0.03f, -r.Height * 0.05f);
        // The gradient spans the card and not the whole picture, so both end colours appear at the
        // card's own top and bottom.
        using var ground = Pictures.Draw.Vertical(card, p.Mid, p.Deep);
        Pictures.Draw.Raised(canvas, card, ground);
        canvas.Save();
        var k = Style.Radius(card.Width, card.Height);
        // The stripes overrun the card on both sides and rely on this clip. It is undone by
        // Restore before the rim and the star are drawn.
        canvas.ClipRoundRect(new SKRoundRect(card, k, k), antialias: true);
        using var pattern = Pictures.Draw.Line(p.Light.WithAlpha(70), MathF.Max(1, r.Height / 60));
        // Each stripe rises to the right by one card height, so the first must start that far left
        // of the card for the top left corner to be covered. For a card 150 high the stripes start
        // at Left - 150 and come every 30. The height must be above zero, because the step is a
        // fifth of it.
        for (var x = card.Left - card.Height; x < card.Right; x += card.Height / 5)
            canvas.DrawLine(x, card.Bottom, x + card.Height, card.Top, pattern);
        canvas.Restore();
        using var rim = Pictures.Draw.Line(p.Paper, MathF.Max(1.5f, r.Height / 40));
        var inner = card;
        inner.Inflate(-card.Height * 0.08f, -card.Height * 0.08f);
        canvas.DrawRoundRect(inner, k * 0.7f, k * 0.7f, rim);
        using var emblem = Pictures.Draw.Fill(p.Paper);
        using var star = Pictures.Draw.Star(new SKPoint(card.MidX, card.MidY), card.Height * 0.26f, card.Height * 0.11f);
        canvas.DrawPath(star, emblem);
    }

    /// <summary>
    /// Serves both a single "rules_picture" entry and the art on each page of RulesAtlas, so a name
    /// added here works in both.
    /// </summary>
    static void RulesPicture(SKCanvas canvas, string art, SKRect r, Palette p)
    {
        switch (art)
        {
            case "box": Art.GameBox(canvas, r, p); break;
            case "cards": Art.Fan(canvas, r, p, ["12", "28", "74"]); break;
            case "machine": Art.Phone(canvas, r, p); break;
            default: throw new InvalidDataException("no rules picture named " + art);
        }
    }

    /// <summary>The menu's buttons: a light raised face (black captions read on it); pressed it sinks and darkens,
    /// disabled it flattens and greys.</summary>
    static void Button(SKCanvas canvas, SKRect r, Palette p, string state)
    {
        var face = r;
        face.Inflate(-r.Height * 0.06f, -r.Height * 0.08f);
        var (top, bottom) = state switch
        {
            "pressed" => (Palette.Mix(p.Paper, p.Mid, 0.3f), Palette.Mix(p.Paper, p.Mid, 0.4f)),
            "disabled" => (Palette.Mix(p.Paper, p.Mid, 0.5f), Palette.Mix(p.Paper, p.Mid, 0.5f)),
            _ => (Lighten(p.Paper), p.Paper),
        };
        // Black is checked against the lower colour. In the normal state the top is that same
        // paper mixed with white, so the lower end is the harder one for a black caption.
        Style.CheckContrast(SKColors.Black, bottom, "button " + state);
        using var paint = Pictures.Draw.Vertical(face, top, bottom);
        // Only the exact state "normal" gets the raised face; all others are drawn flat and 3%
        // lower. The rim is worked out after this shift, so it moves down with the face.
        if (state == "normal") Pictures.Draw.Raised(canvas, face, paint);
        else
        {
            face.Offset(0, r.Height * 0.03f);
            Pictures.Draw.Round(canvas, face, paint);
        }
        using var rim = Pictures.Draw.Line(state == "disabled" ? Palette.Mix(p.Mid, p.Paper, 0.4f) : p.Accent, r.Height * 0.025f);
        var k = Style.Radius(face.Width, face.Height);
        var inner = face;
        // The inset is half the rim's thickness, so the line's outer side meets the edge of the
        // face: at a height of 200 the rim is 5 thick and moved in by 2.5.
        inner.Inflate(-r.Height * 0.0125f, -r.Height * 0.0125f);
        canvas.DrawRoundRect(inner, k, k, rim);
    }

    /// <summary>A dialog's panel in white, to be tinted by its ground: a raised rounded face with a grey rim inside its
    /// edge, drawn to be sliced (the corners and the rim lie within a quarter of the picture from each side).</summary>
    static void DialogFrame(SKCanvas canvas, SKRect r)
    {
        var face = r;
        face.Inflate(-r.Width * 0.04f, -r.Height * 0.04f);
        // For a square 200 wide the face starts at 8 and its corners end at 32, while the rim's
        // middle lies at 16 and its corners end at about 30. All of that is inside the quarter of
        // 50 that slicing needs; recheck these sums when changing an inset or a radius.
        var k = r.Width * 0.12f;
        using var paint = Pictures.Draw.Fill(SKColors.White);
        Pictures.Draw.Raised(canvas, face, paint, k);
        using var rim = Pictures.Draw.Line(new SKColor(150, 140, 125), r.Width * 0.02f);
        var inner = face;
        inner.Inflate(-r.Width * 0.04f, -r.Width * 0.04f);
        canvas.DrawRoundRect(inner, k * 0.6f, k * 0.6f, rim);
    }

    /// <summary>
    /// Mixes a colour half and half with white, for the upper end of the button and page gradients.
    /// </summary>
    static SKColor Lighten(SKColor c) => Palette.Mix(c, SKColors.White, 0.5f);

    /// <summary>A soft halo in one colour round a clear middle, laid over a button to make it call for a touch.</summary>
    static void Halo(SKCanvas canvas, SKRect r, SKColor colour)
    {
        var ring = r;
        // The inset comes from the height on all four sides, so a wide button gets a ring of even
        // margin. At a height of 100 the soft stroke covers 10 to 22 from the edge, which leaves
        // 10 outside it for the blur to spread into.
        ring.Inflate(-r.Height * 0.16f, -r.Height * 0.16f);
        var k = Style.Radius(ring.Width, ring.Height) * 1.5f;
        using var soft = new SKPaint
        {
            IsAntialias = true, Color = colour.WithAlpha(200), Style = SKPaintStyle.Stroke, StrokeWidth = r.Height * 0.12f,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r.Height * 0.06f),
        };
        canvas.DrawRoundRect(ring, k, k, soft);
        // A thin, brighter line along the middle of the soft stroke gives the halo a definite
        // shape; it must follow the blur to lie on top of it.
        using var edge = Pictures.Draw.Line(Palette.Mix(colour, SKColors.White, 0.5f).WithAlpha(230), r.Height * 0.02f);
        canvas.DrawRoundRect(ring, k, k, edge);
    }

    /// <summary>A brass hint plate with a riveted rim: normal, pressed (darker, sunk), used (dull) and locked (pale
    /// tarnished brass with a padlock at its left end). "args" gives the captions' colours the machine uses, the
    /// usable one then the locked one, so that each face is checked against its own.</summary>
    static void PlateButton(SKCanvas canvas, PictureEntry e, SKRect r, Palette p, string state)
    {
        // Both arguments are optional and each falls back to the palette's ink. The first is used
        // for every state except "locked", which takes the second.
        var ink = e.Args.Count > 0 ? Palette.Parse(e.Args[0]) : p.Ink;
        var lockedInk = e.Args.Count > 1 ? Palette.Parse(e.Args[1]) : p.Ink;
        var face = r;
        face.Inflate(-r.Height * 0.06f, -r.Height * 0.1f);
        var brass = Things.Brass;
        var (top, bottom) = state switch
        {
            "pressed" => (Palette.Mix(brass, SKColors.Black, 0.05f), Palette.Mix(brass, SKColors.Black, 0.15f)),
            "used" => (Palette.Parse("#e6d6b0"), Palette.Parse("#d8c69c")),
            "locked" => (Palette.Parse("#f0ebdf"), Palette.Parse("#e4ddcc")),
            _ => (Palette.Mix(brass, SKColors.White, 0.4f), Palette.Mix(brass, SKColors.White, 0.1f)),
        };
        // Both ends of the gradient are checked, since a caption lies across the whole face, and
        // against the ink that belongs to the state being drawn.
        Style.CheckContrast(state == "locked" ? lockedInk : ink, bottom, "plate button " + state);
        Style.CheckContrast(state == "locked" ? lockedInk : ink, top, "plate button " + state);
        using var paint = Pictures.Draw.Vertical(face, top, bottom);
        // A used plate still stands out like a normal one and differs by its dull colour and its
        // tick. Pressed and locked plates are drawn flat and lowered by 3% of the height; the rim,
        // rivets and mark below all follow the shifted face.
        if (state is "normal" or "used") Pictures.Draw.Raised(canvas, face, paint);
        else
        {
            face.Offset(0, r.Height * 0.03f);
            Pictures.Draw.Round(canvas, face, paint);
        }
        var rimColour = state == "locked" ? Palette.Parse("#a89a7e") : Things.BrassDark;
        using var rim = Pictures.Draw.Line(rimColour, r.Height * 0.03f);
        var k = Style.Radius(face.Width, face.Height);
        var inner = face;
        inner.Inflate(-r.Height * 0.05f, -r.Height * 0.05f);
        canvas.DrawRoundRect(inner, k * 0.7f, k * 0.7f, rim);
        using var rivet = Pictures.Draw.Fill(rimColour);
        // Puts a rivet near each of the four corners. The distances use the face's height sideways
        // too, so the rivets keep their place at the ends however wide the plate is.
        foreach (var x in new[] { face.Left + face.Height * 0.16f, face.Right - face.Height * 0.16f })
            foreach (var y in new[] { face.Top + face.Height * 0.2f, face.Bottom - face.Height * 0.2f })
                canvas.DrawCircle(x, y, face.Height * 0.045f, rivet);
        // The mark covers 26% to 66% of the face's height, measured from the left end, which
        // clears the rivets, as they end at about 20%. A caption has to begin to the right of it
        // in the locked and used states.
        var mark = SKRect.Create(face.Left + face.Height * 0.26f, face.MidY - face.Height * 0.2f, face.Height * 0.4f, face.Height * 0.4f);
        if (state == "locked") Icons.Draw(canvas, "padlock", mark, lockedInk);
        if (state == "used") Icons.Draw(canvas, "check", mark, ink);
    }

    /// <summary>Dustwater's hint buttons: a brass plate (ink captions), pressed darker and sunk, used faded with a
    /// tick, locked near black with a padlock, for a caption in #a09282 (the machine's darker grey cannot reach 4.5:1 on any ground).</summary>
    static void HintButton(SKCanvas canvas, SKRect r, Palette p, string state)
    {
        var face = r;
        face.Inflate(-r.Height * 0.06f, -r.Height * 0.1f);
        var brass = p.Light;
        // Only the locked colours are fixed; the others are mixed from the palette's Light, Paper
        // and black or white, so they change with the table's palette.
        var (top, bottom) = state switch
        {
            "pressed" => (Palette.Mix(brass, SKColors.Black, 0.1f), Palette.Mix(brass, SKColors.Black, 0.2f)),
            "used" => (Palette.Mix(brass, p.Paper, 0.6f), Palette.Mix(brass, p.Paper, 0.5f)),
            "locked" => (Palette.Parse("#100c0a"), Palette.Parse("#0a0807")),
            _ => (Palette.Mix(brass, SKColors.White, 0.3f), brass),
        };
        Style.CheckContrast(state == "locked" ? Palette.Parse("#a09282") : p.Ink, top, "hint button " + state);
        using var paint = Pictures.Draw.Vertical(face, top, bottom);
        if (state is "normal" or "used") Pictures.Draw.Raised(canvas, face, paint);
        else
        {
            face.Offset(0, r.Height * 0.03f);
            Pictures.Draw.Round(canvas, face, paint);
        }
        using var rim = Pictures.Draw.Line(state == "locked" ? Palette.Parse("#4a3c30") : Palette.Mix(p.Deep, SKColors.Black, 0.2f), r.Height * 0.03f);
        var k = Style.Radius(face.Width, face.Height);
        // The rim is centred on the edge of the face, so half of its thickness lies outside. The
        // face's own inset from r leaves room for that, even after the 3% shift.
        canvas.DrawRoundRect(face, k, k, rim);
        using var rivet = Pictures.Draw.Fill(state == "locked" ? Palette.Parse("#4a3c30") : Palette.Mix(p.Deep, SKColors.Black, 0.2f));
        canvas.DrawCircle(face.Left + face.Height * 0.2f, face.MidY, face.Height * 0.06f, rivet);
        canvas.DrawCircle(face.Right - face.Height * 0.2f, face.MidY, face.Height * 0.06f, rivet);
        // The rivet on the left ends at 26% of the face's height and the mark starts at 32%, so
        // the two do not touch.
        var mark = SKRect.Create(face.Left + face.Height * 0.32f, face.MidY - face.Height * 0.25f, face.Height * 0.5f, face.Height * 0.5f);
        // The padlock has the same colour that the locked caption was checked in above; change the
        // two together.
        if (state == "locked") Icons.Draw(canvas, "padlock", mark, Palette.Parse("#a09282"));
        if (state == "used") Icons.Draw(canvas, "check", mark, p.Ink);
    }

    /// <summary>
    /// Reads an optional point from the entry and passes it on. Its text is the entry's own Text,
    /// not the text given to Draw.
    /// </summary>
    static void SignalPanel(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        SKPoint? tenth = null;
        // With fewer than two arguments the point stays null. The numbers are parsed in the
        // invariant culture, so "0.5" means the same on a machine that writes decimals with a
        // comma; an argument that is not a number throws.
        if (e.Args.Count >= 2)
            tenth = new SKPoint(float.Parse(e.Args[0], CultureInfo.InvariantCulture), float.Parse(e.Args[1], CultureInfo.InvariantCulture));
        Art.SignalPanel(canvas, r, p, tenth, e.Text);
    }

    /// <summary>The browser page's icon: the clock face of the game on its deep ground.</summary>
    static void PageIcon(SKCanvas canvas, SKRect r, Palette p)
    {
        using var ground = Pictures.Draw.Vertical(r, p.Mid, p.Deep);
        // The ground is the rounded square itself and nothing is clipped, so the corners outside
        // it keep what the canvas already held.
        var k = r.Width * 0.22f;
        canvas.DrawRoundRect(r, k, k, ground);
        var box = r;
        box.Inflate(-r.Width * 0.14f, -r.Width * 0.14f);
        using var ring = Pictures.Draw.Line(p.Accent, r.Width * 0.09f);
        // The arc starts at twelve o'clock (-90 degrees) and sweeps 270 degrees clockwise to nine
        // o'clock, leaving the upper left quarter open. With a width of 100 the line is 9 thick
        // and its outer side stays 9.5 from the edge.
        canvas.DrawArc(box, -90, 270, false, ring);
        using var hand = Pictures.Draw.Line(p.Paper, r.Width * 0.09f);
        // One hand points straight up, the other to the right and a little down. Both start at the
        // centre and are sized from the ring's box, so they stay inside it.
        canvas.DrawLine(r.MidX, r.MidY, r.MidX, r.MidY - box.Height * 0.3f, hand);
        canvas.DrawLine(r.MidX, r.MidY, r.MidX + box.Width * 0.22f, r.MidY + box.Height * 0.1f, hand);
    }

    /// <summary>A rules atlas: its pages side by side, and the grid description that cuts them apart.</summary>
    public static void RulesAtlas(SKCanvas canvas, IReadOnlyList<RulesPage> pages, SKSize page, Palette p)
    {
        // Page i starts at i times the page width, so with pages 400 wide the third covers 800 to
        // 1200. The canvas must be at least Count times the page width, and an empty list draws
        // nothing. Pages are not clipped, so anything too wide would run into a neighbour.
        for (var i = 0; i < pages.Count; i++)
        {
            var r = SKRect.Create(i * page.Width, 0, page.Width, page.Height);
            using var paper = Pictures.Draw.Vertical(r, Lighten(p.Paper), p.Paper);
            canvas.DrawRect(r, paper);
            // The page is split by height: heading to 16%, picture from 20% to 62%, text from 66%
            // to 96%. The parts are placed separately, so enlarging one means moving the next.
            var head = SKRect.Create(r.Left, r.Top, r.Width, r.Height * 0.16f);
            using var band = Pictures.Draw.Fill(p.Deep);
            canvas.DrawRect(head, band);
            var number = SKRect.Create(r.Left + r.Width * 0.05f, head.Top + head.Height * 0.2f, head.Height * 0.6f, head.Height * 0.6f);
            using var disc = Pictures.Draw.Fill(p.Accent);
            canvas.DrawOval(number, disc);
            Pictures.Draw.Title(canvas, (i + 1).ToString(CultureInfo.InvariantCulture), number, p.Ink, p.Accent, number.Height * 0.6f);
            // The title begins 4% of the width after the number and ends 4% before the page's
            // edge, which is why 8% is taken off its width. On a first page of 400 by 600 the disc
            // ends at 77.6 and the title runs from 93.6 to 384.
            Pictures.Draw.Title(canvas, pages[i].Title, SKRect.Create(number.Right + r.Width * 0.04f, head.Top, r.Right - number.Right - r.Width * 0.08f, head.Height), p.Paper, p.Deep, head.Height * 0.36f);
            RulesPicture(canvas, pages[i].Art, SKRect.Create(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.2f, r.Width * 0.84f, r.Height * 0.42f), p);
            Pictures.Draw.Paragraph(canvas, pages[i].Text, SKRect.Create(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.66f, r.Width * 0.84f, r.Height * 0.3f),
                r.Height * 0.04f, p.Ink, p.Paper);
        }
    }

    /// <summary>
    /// Describes the atlas as a grid of one row with a column for each page, matching the way
    /// RulesAtlas places them, so pages must be the Count of the list drawn there. For 3 pages it
    /// gives 3 columns, 1 row and a count of 3. The property names of the anonymous type become the
    /// JSON keys as written, so renaming one changes the output.
    /// </summary>
    public static string AtlasJson(string texture, int pages) => JsonSerializer.Serialize(new
    {
        texture,
        grid = new { columns = pages, rows = 1, count = pages, prefix = "rules-", digits = 2 },
    }, new JsonSerializerOptions { WriteIndented = true }) + "\n";
}
