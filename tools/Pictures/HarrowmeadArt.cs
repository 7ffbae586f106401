/*
 * Paints the night of the dead onto a Skia canvas: machine pictures, cards and three scenes,
 * scaled to a target rectangle and coloured from a palette, fixed colours or both. Picture and
 * Card switch on the entry's drawing name, pass string arguments on through Arg, and throw
 * InvalidDataException for a name without a case. Cemetery, DrumScene and DeadLand carry SceneKind
 * attributes, and Cemetery also serves two of the cards. Small figures such as Skull, Grave,
 * Candle and Offering are shared by larger drawings. The static tables tie digits, colours, skull
 * parts and graves together by position, so their order matters. Later shapes cover earlier ones,
 * which makes the order of calls the stacking order.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the night of the dead in Harrowmead: the marigold cemetery, the great drum and the land of the
/// dead, the passage's door, the candle altar, the tomb and its coloured stones, the chest and its symbols, the sugar
/// skull and its parts, the graves of the paths, the flood, the offerings and the scanner's sight. Pictures, scenes
/// and card arts named "hm_..." come here.
/// </summary>
static class HarrowmeadArt
{
    /// <summary>
    /// Gives the fallback when the list has no entry at that index; a present entry is returned
    /// unchanged. TombCard leans on this for a text with fewer than three lines.
    /// </summary>
    static string Arg(List<string> args, int i, string fallback = "") => i < args.Count ? args[i] : fallback;
    static SKColor Dark(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.Black, t);
    static SKColor Hex(string hex) => Palette.Parse(hex);

    /// <summary>
    /// The position is the digit: entry 2 is the red that stands for 2. TombCard reads entries 0 to
    /// 9, so ten must stay here, in the same order as DigitNames.
    /// </summary>
    public static readonly string[] StoneColours = ["#1a1a1a", "#8c4d1f", "#d92633", "#f58c1a", "#f7e033", "#40b340", "#3373e6", "#8c40bf", "#999999", "#ffffff"];
    /// <summary>
    /// Names for the entries of StoneColours, position by position; reorder the two together.
    /// </summary>
    public static readonly string[] DigitNames = ["black", "brown", "red", "orange", "yellow", "green", "blue", "violet", "grey", "white"];
    /// <summary>
    /// PaintedSkull picks from these six by number, 0 to 5, so reordering them repaints existing
    /// cards.
    /// </summary>
    static readonly string[] SkullColours = ["#d92633", "#f59e29", "#f7e040", "#33a64d", "#3373e6", "#993fbf"];

    /// <summary>
    /// Several kinds ignore the palette: the light, the stone and the skull parts are drawn in
    /// fixed colours, as are the graves.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            case "hm_passage": Passage(canvas, r, p); break;
            case "hm_door": Door(canvas, r, p); break;
            case "hm_drum_beat": Ring(canvas, r, p.Accent); break;
            case "hm_light": Disc(canvas, r, SKColors.White); break;
            case "hm_stone": Stone(canvas, r); break;
            case "hm_tomb_door": TombDoor(canvas, r, p); break;
            case "hm_chest": Chest(canvas, r, p); break;
            case "hm_symbol": Symbol(canvas, r, p, Arg(e.Args, 0)); break;
            case "hm_skull": Skull(canvas, r, p, false); break;
            case "hm_skull_part": SkullPart(canvas, r, Arg(e.Args, 0)); break;
            case "hm_grave": Grave(canvas, r, Arg(e.Args, 0)); break;
            case "hm_flood": Flood(canvas, r, p); break;
            case "hm_rain": Rain(canvas, r, p); break;
            case "hm_water": Water(canvas, r, p); break;
            case "hm_sight": Sight(canvas, r, p); break;
            // The same ring as the drum beat, but with an alpha of 200, so what lies beneath shows
            // through a little.
            case "hm_glow": Ring(canvas, r, p.Accent.WithAlpha(200)); break;
            case "hm_altar": Altar(canvas, r, p); break;
            // The argument is the wax colour as a hex string; without one the candle takes the
            // second skull colour.
            case "hm_candle": Candle(canvas, r, Hex(Arg(e.Args, 0, "#f59e29"))); break;
            // Only the exact state "lit" lights the offering; any other state, or none, draws the
            // unlit plate.
            case "hm_offering": Offering(canvas, r, p, Arg(e.Args, 0), e.State == "lit"); break;
            case "hm_offering_glow": Halo(canvas, r, p.Accent); break;
            case "hm_dawn": Dawn(canvas, r, p); break;
            case "hm_mist": Mist(canvas, r, p); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    /// <summary>
    /// Cards mostly recombine drawings made for the pictures and scenes, so a change to Altar,
    /// Sight, Chest, Skull, Grave or Offering shows up here as well.
    /// </summary>
    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        switch (c.Art)
        {
            case "hm_card_feast": Cemetery(canvas, r, p); break;
            case "hm_card_scanner": Sight(canvas, Inset(r, 0.15f), p); break;
            case "hm_card_gate": Gate(canvas, r, p); break;
            case "hm_card_paths": PathsMap(canvas, r, p); break;
            case "hm_card_photo": Photo(canvas, r, p); break;
            case "hm_card_altar": Altar(canvas, Inset(r, 0.08f), p); break;
            case "hm_card_tomb": TombCard(canvas, r, p, Arg(c.Args, 0)); break;
            case "hm_card_chest": ChestCard(canvas, r, p, Arg(c.Args, 0)); break;
            case "hm_card_skull": PaintedSkull(canvas, r, p, Arg(c.Args, 0)); break;
            case "hm_card_home": Home(canvas, r, p); break;
            case "hm_card_letter": Letter(canvas, r, p, Arg(c.Args, 0)); break;
            default: throw new InvalidDataException("no card drawing named " + c.Art);
        }
    }

    /// <summary>
    /// Trims the share t off each of the four sides, measured per axis, and keeps the centre. The
    /// result is 1 - 2t of the size: an inset of 0.2 leaves 60 percent of the width and of the
    /// height.
    /// </summary>
    static SKRect Inset(SKRect r, float t) => SKRect.Inflate(r, -r.Width * t, -r.Height * t);

    // ---- scenes ----

    [SceneKind("hm_cemetery")]
    static void Cemetery(SKCanvas canvas, SKRect r, Palette p)
    {
        // The shorter side, used for the sizes of things, so the moon, the chapel and the crosses
        // keep their shape on a wide picture.
        var u = MathF.Min(r.Width, r.Height);
        Scenery.Sky(canvas, r, Palette.Mix(p.Deep, SKColors.Black, 0.2f), Palette.Mix(p.Mid, p.Deep, 0.4f));
        Scenery.Stars(canvas, r, 0.45f, (int)(r.Width / 18), p.Paper.WithAlpha(140), 71);
        Scenery.Sun(canvas, new SKPoint(r.Left + u * 0.18f, r.Top + r.Height * 0.16f), u * 0.07f, p.Light);
        // The horizon, at 0.7 of the height. The hill, the chapel and the graves are all placed
        // from it.
        var ground = r.Top + r.Height * 0.7f;
        using var hill = Draw.Vertical(new SKRect(r.Left, ground, r.Right, r.Bottom), Palette.Mix(p.Mid, p.Deep, 0.5f), Dark(p.Deep));
        canvas.DrawRect(new SKRect(r.Left, ground, r.Right, r.Bottom), hill);
        // The chapel on the hill, its window lit.
        var chapel = SKRect.Create(r.Right - u * 0.42f, ground - u * 0.34f, u * 0.26f, u * 0.34f);
        using var wall = Draw.Fill(Palette.Mix(p.Paper, p.Deep, 0.45f));
        // The chapel's box starts 0.34 u above the horizon and is 0.34 u high, so its foot rests
        // exactly on the ground line.
        canvas.DrawRect(chapel, wall);
        using var roof = Draw.Fill(Dark(p.Deep, 0.2f));
        using var roofPath = Draw.Polygon(chapel.Left - u * 0.02f, chapel.Top, chapel.MidX, chapel.Top - u * 0.16f, chapel.Right + u * 0.02f, chapel.Top);
        canvas.DrawPath(roofPath, roof);
        using var window = Draw.Fill(p.Accent);
        canvas.DrawOval(SKRect.Create(chapel.MidX - u * 0.03f, chapel.Top + u * 0.08f, u * 0.06f, u * 0.09f), window);
        // The graves, each with its marigolds and candle.
        for (var i = 0; i < 5; i++)
        {
            // The crosses are spaced by u from the left edge, at 0.08, 0.25, 0.42, 0.59 and 0.76
            // u, while the chapel is placed from the right edge. On a wide picture the two groups
            // therefore move apart.
            var x = r.Left + u * (0.08f + i * 0.17f);
            // Odd graves stand 0.06 u lower than even ones, which breaks up the row.
            var g = SKRect.Create(x, ground + u * (0.02f + (i % 2) * 0.06f), u * 0.1f, u * 0.14f);
            Grave(canvas, g, "cross");
            using var flower = Draw.Fill(p.Accent);
            // Three marigolds at 0.2, 0.5 and 0.8 of the grave's width, just below its box.
            for (var k = 0; k < 3; k++) canvas.DrawCircle(g.Left + g.Width * (0.2f + k * 0.3f), g.Bottom + u * 0.015f, u * 0.018f, flower);
        }
    }

    [SceneKind("hm_drum")]
    static void DrumScene(SKCanvas canvas, SKRect r, Palette p)
    {
        using var ground = Draw.Fill(Dark(p.Deep, 0.3f));
        canvas.DrawRect(r, ground);
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        // The gradient ends fully transparent at the same radius as the circle that carries it, so
        // the glow fades out with no visible edge.
        using var halo = Draw.Radial(c, u * 0.7f, p.Accent.WithAlpha(90), p.Accent.WithAlpha(0));
        canvas.DrawCircle(c, u * 0.7f, halo);
        // The great drum seen from above: its skin, its rim and its cords.
        using var rim = Draw.Fill(Palette.Mix(p.Accent, p.Deep, 0.55f));
        // The rim is a full disc and the skin is painted over it, which leaves a ring from 0.38 to
        // 0.44 u. Drawn the other way round, the rim would hide the skin.
        canvas.DrawCircle(c, u * 0.44f, rim);
        using var skin = Draw.Radial(c, u * 0.38f, p.Paper, Palette.Mix(p.Paper, p.Accent, 0.4f));
        canvas.DrawCircle(c, u * 0.38f, skin);
        using var cord = Draw.Line(Dark(p.Accent, 0.5f), u * 0.012f);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // Each cord runs from the skin's edge to the rim's outer edge and is turned by 0.26
            // radians on the way. That is about half of the pi / 6 between two cords, so its outer
            // end falls midway between two inner ends and the cords slant.
            canvas.DrawLine(c.X + MathF.Cos(a) * u * 0.38f, c.Y + MathF.Sin(a) * u * 0.38f, c.X + MathF.Cos(a + 0.26f) * u * 0.44f, c.Y + MathF.Sin(a + 0.26f) * u * 0.44f, cord);
        }
        using var mark = Draw.Line(p.Mid, u * 0.02f);
        canvas.DrawCircle(c, u * 0.12f, mark);
    }

    [SceneKind("hm_deadland")]
    static void DeadLand(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        Scenery.Sky(canvas, r, Palette.Mix(p.Mid, SKColors.Black, 0.5f), Palette.Mix(p.Accent, p.Mid, 0.5f));
        Scenery.Stars(canvas, r, 0.4f, (int)(r.Width / 12), p.Light.WithAlpha(160), 19);
        // Floating houses of the dead, stacked and lit, and a marigold bridge across the void.
        for (var i = 0; i < 6; i++)
        {
            // The remainder gives the column and the whole-number division the row: house 4 is in
            // column 1 of row 1, at 0.38 u from the left and 0.53 of the height.
            var house = SKRect.Create(r.Left + u * (0.05f + (i % 3) * 0.33f), r.Top + r.Height * (0.35f + (i / 3) * 0.18f), u * 0.22f, u * 0.16f);
            // Even and odd houses take different base colours, so neighbours in a row can be told
            // apart.
            using var wall = Draw.Fill(Palette.Mix(i % 2 == 0 ? p.Mid : p.Accent, p.Deep, 0.35f));
            canvas.DrawRect(house, wall);
            using var window = Draw.Fill(p.Light);
            canvas.DrawRect(SKRect.Create(house.MidX - u * 0.03f, house.MidY - u * 0.03f, u * 0.06f, u * 0.06f), window);
        }
        using var bridge = Draw.Line(p.Accent, u * 0.04f);
        using var arc = new SKPath();
        arc.MoveTo(r.Left, r.Bottom - u * 0.1f);
        // The middle point only pulls the curve and is not touched by it. The crown of the bridge
        // is at 0.25 * 0.1 + 0.5 * 0.55 + 0.25 * 0.1 = 0.325 u above the bottom edge.
        arc.QuadTo(r.MidX, r.Bottom - u * 0.55f, r.Right, r.Bottom - u * 0.1f);
        canvas.DrawPath(arc, bridge);
    }

    // ---- the passage ----

    static void Passage(SKCanvas canvas, SKRect r, Palette p)
    {
        using var ground = Draw.Vertical(r, Dark(p.Deep, 0.5f), p.Deep);
        canvas.DrawRect(r, ground);
        var arch = SKRect.Create(r.MidX - r.Width * 0.36f, r.Top + r.Height * 0.18f, r.Width * 0.72f, r.Height * 0.7f);
        using var stone = Draw.Fill(Palette.Mix(p.Paper, p.Deep, 0.6f));
        // A corner radius of half the width rounds the top into an arch.
        canvas.DrawRoundRect(arch, arch.Width / 2, arch.Width / 2, stone);
        // The opening is the arch trimmed by 6 percent a side; the stone left around it reads as
        // the frame.
        var opening = Inset(arch, 0.06f);
        using var light = Draw.Radial(new SKPoint(opening.MidX, opening.MidY), opening.Height / 2, p.Accent, Dark(p.Accent, 0.5f));
        canvas.DrawRoundRect(opening, opening.Width / 2, opening.Width / 2, light);
    }

    static void Door(SKCanvas canvas, SKRect r, Palette p)
    {
        using var wood = Draw.Fill(Palette.Mix(p.Accent, p.Deep, 0.65f));
        canvas.DrawRoundRect(r, r.Width / 2, r.Width / 2, wood);
        using var plank = Draw.Line(Dark(p.Deep, 0.2f), r.Width * 0.015f);
        // Four lines at the fifths of the width. The outer ones meet the round top 0.1 widths down
        // (0.5 - sqrt(0.25 - 0.09)), so starting at 0.2 widths keeps their upper ends on the wood.
        for (var i = 1; i < 5; i++) canvas.DrawLine(r.Left + r.Width * i / 5, r.Top + r.Width * 0.2f, r.Left + r.Width * i / 5, r.Bottom, plank);
        // The width is used for both sides of the skull's box, so the skull stays as wide as it is
        // high on a tall door.
        Skull(canvas, SKRect.Create(r.MidX - r.Width * 0.18f, r.Top + r.Height * 0.35f, r.Width * 0.36f, r.Width * 0.36f), p, false);
    }

    // ---- the altar of card 11 ----

    static void Altar(SKCanvas canvas, SKRect r, Palette p)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        // Half the shorter side, so the altar stays round and fits any rectangle. The parts below
        // are fractions of it.
        var radius = MathF.Min(r.Width, r.Height) / 2;
        using var cloth = Draw.Radial(c, radius, Palette.Mix(p.Paper, p.Accent, 0.15f), Palette.Mix(p.Paper, p.Mid, 0.35f));
        canvas.DrawCircle(c, radius * 0.98f, cloth);
        using var edge = Draw.Line(p.Accent, radius * 0.03f);
        // The line covers 0.945 to 0.975 of the radius, just inside the cloth, which ends at 0.98.
        canvas.DrawCircle(c, radius * 0.96f, edge);
        using var lace = Draw.Line(Palette.Mix(p.Accent, p.Paper, 0.5f), radius * 0.008f);
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.PI / 12;
            // Twenty-four small rings, 15 degrees apart. Their centres lie about 0.23 radii from
            // each other and each is 0.08 across, so they do not touch, and they end at about
            // 0.92, short of the gold edge.
            canvas.DrawCircle(c.X + MathF.Cos(a) * radius * 0.88f, c.Y + MathF.Sin(a) * radius * 0.88f, radius * 0.04f, lace);
        }
    }

    /// <summary>
    /// The wax and its rim follow the colour given, the rim being a darkened version of it, while
    /// the flame keeps a fixed yellow. Offering uses this too and passes its figure colour as the
    /// wax.
    /// </summary>
    static void Candle(SKCanvas canvas, SKRect r, SKColor colour)
    {
        using var wax = Draw.Fill(colour);
        var body = SKRect.Create(r.MidX - r.Width * 0.18f, r.Top + r.Height * 0.35f, r.Width * 0.36f, r.Height * 0.6f);
        canvas.DrawRoundRect(body, r.Width * 0.05f, r.Width * 0.05f, wax);
        using var rim = Draw.Line(Dark(colour, 0.5f), r.Width * 0.04f);
        canvas.DrawRoundRect(body, r.Width * 0.05f, r.Width * 0.05f, rim);
        using var flame = Draw.Fill(new SKColor(0xff, 0xd8, 0x6b));
        // The flame ends at 0.34 of the height and the wax begins at 0.35, which leaves a hair's
        // gap between them.
        canvas.DrawOval(SKRect.Create(r.MidX - r.Width * 0.1f, r.Top + r.Height * 0.06f, r.Width * 0.2f, r.Height * 0.28f), flame);
    }

    // ---- the tomb of card 33 ----

    static void Disc(SKCanvas canvas, SKRect r, SKColor colour)
    {
        using var fill = Draw.Fill(colour);
        // A radius of 0.44 of the shorter side leaves a margin of 0.06 around the disc.
        canvas.DrawCircle(r.MidX, r.MidY, MathF.Min(r.Width, r.Height) * 0.44f, fill);
    }

    /// <summary>
    /// Takes no palette: an uneven five-cornered block in plain white with a grey crack, placed by
    /// fractions of the width and the height, so it stretches with its rectangle.
    /// </summary>
    static void Stone(SKCanvas canvas, SKRect r)
    {
        using var fill = Draw.Fill(SKColors.White);
        using var path = Draw.Polygon(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.1f, r.Right - r.Width * 0.15f, r.Top + r.Height * 0.2f,
            r.Right - r.Width * 0.06f, r.Bottom - r.Height * 0.3f, r.MidX, r.Bottom - r.Height * 0.06f, r.Left + r.Width * 0.08f, r.Bottom - r.Height * 0.25f);
        canvas.DrawPath(path, fill);
        using var crack = Draw.Line(new SKColor(0xbb, 0xbb, 0xbb), r.Width * 0.02f);
        canvas.DrawLine(r.MidX, r.Top + r.Height * 0.3f, r.MidX + r.Width * 0.1f, r.MidY, crack);
    }

    static void TombDoor(SKCanvas canvas, SKRect r, Palette p)
    {
        using var slab = Draw.Fill(Palette.Mix(p.Paper, p.Deep, 0.55f));
        canvas.DrawRect(r, slab);
        // Line widths follow the door's height, so they do not thicken on a very wide door.
        using var groove = Draw.Line(Dark(p.Deep, 0.1f), r.Height * 0.04f);
        canvas.DrawRect(Inset(r, 0.05f), groove);
        using var cross = Draw.Line(p.Accent, r.Height * 0.08f);
        canvas.DrawLine(r.MidX, r.Top + r.Height * 0.2f, r.MidX, r.Bottom - r.Height * 0.2f, cross);
        // The arms are measured by the height although they run sideways. This keeps the cross's
        // proportions whatever the door's width; the bar sits a tenth of the height above the
        // middle.
        canvas.DrawLine(r.MidX - r.Height * 0.2f, r.MidY - r.Height * 0.1f, r.MidX + r.Height * 0.2f, r.MidY - r.Height * 0.1f, cross);
    }

    /// <summary>
    /// The tombstone fills the upper part of the card and the key of digits and colours the lower
    /// part, so the card shows both the text and how its figures turn into stones.
    /// </summary>
    static void TombCard(SKCanvas canvas, SKRect r, Palette p, string dates)
    {
        // Up to three lines separated by upright bars. Missing ones fall back to an empty text
        // through Arg, and anything after the third is ignored.
        var parts = dates.Split('|');
        var stone = SKRect.Create(r.Left + r.Width * 0.05f, r.Top, r.Width * 0.9f, r.Height * 0.55f);
        using var slab = Draw.Fill(Palette.Mix(p.Deep, p.Mid, 0.3f));
        canvas.DrawRoundRect(stone, stone.Width * 0.3f, stone.Width * 0.3f, slab);
        // The array is spread into a new list because Arg takes a list. The three lines differ in
        // place and size, the first being the largest.
        Draw.Title(canvas, Arg([.. parts], 0), SKRect.Create(stone.Left, stone.Top + stone.Height * 0.15f, stone.Width, stone.Height * 0.25f), p.Paper, slab.Color, stone.Height * 0.2f);
        Draw.Title(canvas, Arg([.. parts], 1), SKRect.Create(stone.Left, stone.Top + stone.Height * 0.45f, stone.Width, stone.Height * 0.2f), p.Paper, slab.Color, stone.Height * 0.15f);
        Draw.Title(canvas, Arg([.. parts], 2), SKRect.Create(stone.Left, stone.Top + stone.Height * 0.68f, stone.Width, stone.Height * 0.2f), p.Paper, slab.Color, stone.Height * 0.15f);
        // The key of colours: one stone per digit.
        var cell = r.Width / 5;
        using var key = Draw.Fill(p.Paper);
        // The light panel spans 0.58 to 1.0 of the height and must come before the stones and
        // digits that lie on it.
        canvas.DrawRoundRect(SKRect.Create(r.Left, r.Top + r.Height * 0.58f, r.Width, r.Height * 0.42f), cell * 0.2f, cell * 0.2f, key);
        for (var d = 0; d < 10; d++)
        {
            // Two rows of five: digit 7 has column 7 % 5 = 2 and row 7 / 5 = 1, so its box starts
            // two cells in and at 0.6 + 0.2 = 0.8 of the height.
            var box = SKRect.Create(r.Left + (d % 5) * cell, r.Top + r.Height * 0.6f + (d / 5) * r.Height * 0.2f, cell, r.Height * 0.19f);
            using var fill = Draw.Fill(Hex(StoneColours[d]));
            canvas.DrawCircle(box.MidX, box.Top + box.Height * 0.4f, box.Height * 0.28f, fill);
            // The outline keeps the white stone of digit 9 visible against the light panel.
            using var rim = Draw.Line(p.Ink, box.Height * 0.03f);
            canvas.DrawCircle(box.MidX, box.Top + box.Height * 0.4f, box.Height * 0.28f, rim);
            Draw.Title(canvas, d.ToString(System.Globalization.CultureInfo.InvariantCulture), SKRect.Create(box.Left, box.Top + box.Height * 0.72f, box.Width, box.Height * 0.28f), p.Ink, p.Paper, box.Height * 0.25f);
        }
    }

    // ---- the chest of card 57 ----

    static void Chest(SKCanvas canvas, SKRect r, Palette p)
    {
        var wood = Palette.Mix(p.Accent, p.Deep, 0.6f);
        using var lid = Draw.Fill(Dark(wood, 0.15f));
        canvas.DrawRoundRect(SKRect.Create(r.Left, r.Top, r.Width, r.Height * 0.4f), r.Width * 0.1f, r.Width * 0.1f, lid);
        using var body = Draw.Fill(wood);
        // The body starts at 0.3 of the height while the lid reaches down to 0.4, so it covers the
        // lid's lower rounded corners and leaves only the upper ones to be seen.
        canvas.DrawRect(SKRect.Create(r.Left, r.Top + r.Height * 0.3f, r.Width, r.Height * 0.7f), body);
        using var band = Draw.Fill(Palette.Mix(p.Accent, p.Light, 0.3f));
        // Runs from 0.28 to 0.32 of the height and so covers the joint between lid and body at
        // 0.3.
        canvas.DrawRect(SKRect.Create(r.Left, r.Top + r.Height * 0.28f, r.Width, r.Height * 0.04f), band);
        canvas.DrawRect(SKRect.Create(r.Left + r.Width * 0.1f, r.Top, r.Width * 0.04f, r.Height), band);
        // Mirrors the left strap: that one covers 0.1 to 0.14 of the width, this one 0.86 to 0.9.
        canvas.DrawRect(SKRect.Create(r.Right - r.Width * 0.14f, r.Top, r.Width * 0.04f, r.Height), band);
    }

    static void Symbol(SKCanvas canvas, SKRect r, Palette p, string name)
    {
        using var ground = Draw.Fill(p.Paper);
        // The tile is painted before the name is looked at, so a name without a case below leaves
        // a blank tile and raises no error.
        canvas.DrawRoundRect(Inset(r, 0.04f), r.Width * 0.15f, r.Width * 0.15f, ground);
        var c = new SKPoint(r.MidX, r.MidY);
        // Figures are measured by the width alone, so the rectangle should be about square, as
        // ChestCard makes it.
        var u = r.Width;
        using var ink = Draw.Fill(p.Ink);
        switch (name)
        {
            case "moon":
                canvas.DrawCircle(c, u * 0.3f, ink);
                // A second, smaller disc in the tile's own colour bites into the first and leaves
                // a crescent open to the right. The order matters, as does using the same paint as
                // the tile.
                canvas.DrawCircle(c.X + u * 0.13f, c.Y - u * 0.05f, u * 0.26f, ground);
                break;
            case "sun":
                // The rays run from 0.22 to 0.36 u and the disc ends at 0.16 u, so a gap of 0.06 u
                // separates them.
                using (var ray = Draw.Line(p.Ink, u * 0.05f))
                    for (var i = 0; i < 8; i++)
                    {
                        var a = i * MathF.PI / 4;
                        canvas.DrawLine(c.X + MathF.Cos(a) * u * 0.22f, c.Y + MathF.Sin(a) * u * 0.22f, c.X + MathF.Cos(a) * u * 0.36f, c.Y + MathF.Sin(a) * u * 0.36f, ray);
                    }
                canvas.DrawCircle(c, u * 0.16f, ink);
                break;
            // The skull is asked for in ink, since one in the paper colour would vanish on the
            // tile.
            case "skull": Skull(canvas, Inset(r, 0.18f), p, true); break;
            case "flower":
                // Six petals 60 degrees apart. Neighbouring centres lie 0.18 u from each other and
                // each petal has a radius of 0.12 u, so they overlap into one flower. The heart is
                // drawn last, on top.
                for (var i = 0; i < 6; i++)
                {
                    var a = i * MathF.PI / 3;
                    canvas.DrawCircle(c.X + MathF.Cos(a) * u * 0.18f, c.Y + MathF.Sin(a) * u * 0.18f, u * 0.12f, ink);
                }
                using (var heart = Draw.Fill(p.Accent)) canvas.DrawCircle(c, u * 0.1f, heart);
                break;
        }
    }

    /// <summary>
    /// The argument lists symbol names separated by commas, drawn from left to right in that order
    /// below the chest.
    /// </summary>
    static void ChestCard(SKCanvas canvas, SKRect r, Palette p, string order)
    {
        Chest(canvas, SKRect.Create(r.Left + r.Width * 0.1f, r.Top, r.Width * 0.8f, r.Height * 0.45f), p);
        var names = order.Split(',');
        // The names share the full width, so fewer names give larger tiles: four make cells of a
        // quarter of the width, two of a half. Split yields at least one piece, so the divisor is
        // never zero.
        var cell = r.Width / names.Length;
        for (var i = 0; i < names.Length; i++)
            Symbol(canvas, SKRect.Create(r.Left + i * cell + cell * 0.08f, r.Top + r.Height * 0.55f, cell * 0.84f, cell * 0.84f), p, names[i]);
    }

    // ---- the skull of card 67 ----

    static readonly Dictionary<string, SKRect> PartBoxes = new()
    {
        ["forehead"] = new(0.16f, 0.05f, 0.84f, 0.3f),
        ["eye_left"] = new(0.2f, 0.34f, 0.45f, 0.56f),
        ["eye_right"] = new(0.55f, 0.34f, 0.8f, 0.56f),
        ["nose"] = new(0.42f, 0.58f, 0.58f, 0.7f),
        ["teeth"] = new(0.24f, 0.74f, 0.76f, 0.9f),
    };

    /// <summary>
    /// With ink false the bone is paper-coloured with ink holes; with ink true the two swap, which
    /// suits a light ground. The box is stretched to r, so a square rectangle gives the intended
    /// shape.
    /// </summary>
    static void Skull(SKCanvas canvas, SKRect r, Palette p, bool ink)
    {
        using var bone = Draw.Fill(ink ? p.Ink : p.Paper);
        canvas.DrawOval(SKRect.Create(r.Left, r.Top, r.Width, r.Height * 0.78f), bone);
        // The jaw starts at 0.6 of the height, inside the cranium that ends at 0.78, and the
        // shared paint merges the two.
        canvas.DrawRoundRect(SKRect.Create(r.Left + r.Width * 0.22f, r.Top + r.Height * 0.6f, r.Width * 0.56f, r.Height * 0.36f), r.Width * 0.08f, r.Width * 0.08f, bone);
        using var hole = Draw.Fill(ink ? p.Paper : p.Ink);
        // The eye holes have the same fractions as eye_left and eye_right in PartBoxes, and the
        // nose lies within its entry there. PaintedSkull covers the holes with colour by those
        // boxes, so change both places together.
        canvas.DrawOval(SKRect.Create(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.34f, r.Width * 0.25f, r.Height * 0.22f), hole);
        canvas.DrawOval(SKRect.Create(r.Left + r.Width * 0.55f, r.Top + r.Height * 0.34f, r.Width * 0.25f, r.Height * 0.22f), hole);
        canvas.DrawOval(SKRect.Create(r.Left + r.Width * 0.44f, r.Top + r.Height * 0.58f, r.Width * 0.12f, r.Height * 0.1f), hole);
    }

    /// <summary>
    /// Only teeth has a shape of its own; any other part name gives an outlined oval that fills the
    /// box. The rectangle is the part's own, not the whole skull's.
    /// </summary>
    static void SkullPart(SKCanvas canvas, SKRect r, string part)
    {
        using var fill = Draw.Fill(SKColors.White);
        using var edge = Draw.Line(new SKColor(0x33, 0x22, 0x33), MathF.Min(r.Width, r.Height) * 0.06f);
        // Half of the outline's width falls outside the shape, so the box is drawn in by 6 percent
        // to keep the line within the picture.
        var box = Inset(r, 0.06f);
        if (part == "teeth")
        {
            canvas.DrawRoundRect(box, box.Height * 0.2f, box.Height * 0.2f, fill);
            canvas.DrawRoundRect(box, box.Height * 0.2f, box.Height * 0.2f, edge);
            // Five lines at the sixths of the width divide the bar into six teeth.
            for (var i = 1; i < 6; i++) canvas.DrawLine(box.Left + box.Width * i / 6, box.Top, box.Left + box.Width * i / 6, box.Bottom, edge);
            return;
        }
        canvas.DrawOval(box, fill);
        canvas.DrawOval(box, edge);
    }

    static void PaintedSkull(SKCanvas canvas, SKRect r, Palette p, string colours)
    {
        var skull = SKRect.Create(r.MidX - r.Width * 0.4f, r.Top, r.Width * 0.8f, r.Height * 0.95f);
        Skull(canvas, skull, p, false);
        // The argument is a comma-separated list of positions in SkullColours, one per part. A
        // piece that is no whole number fails here; a number outside 0 to 5 fails at the lookup
        // below.
        var indices = colours.Split(',').Select(s => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // The i-th number belongs to the i-th key of PartBoxes: forehead, left eye, right eye,
        // nose, teeth. Reordering those entries would recolour the cards.
        var parts = PartBoxes.Keys.ToArray();
        // Stops at the shorter of the two lists: parts without a number stay unpainted, and
        // surplus numbers are ignored.
        for (var i = 0; i < parts.Length && i < indices.Length; i++)
        {
            var b = PartBoxes[parts[i]];
            // Turns the part's fractions into canvas places within the skull. With the skull at 10
            // and 200 wide, the left eye begins at 10 + 0.2 * 200 = 50.
            var box = new SKRect(skull.Left + b.Left * skull.Width, skull.Top + b.Top * skull.Height, skull.Left + b.Right * skull.Width, skull.Top + b.Bottom * skull.Height);
            using var paint = Draw.Fill(Hex(SkullColours[indices[i]]));
            canvas.DrawOval(box, paint);
        }
    }

    // ---- the graves of card 88 ----

    static void Grave(SKCanvas canvas, SKRect r, string kind)
    {
        using var white = Draw.Fill(SKColors.White);
        // Figures are measured by the shorter side but hung from the edges of r, so they keep
        // their form only in a rectangle that is close to square.
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        switch (kind)
        {
            case "gate":
                using (var bar = Draw.Line(SKColors.White, u * 0.08f))
                {
                    // Four bars at 0.2, 0.4, 0.6 and 0.8 u from the left edge.
                    for (var i = 0; i < 4; i++) canvas.DrawLine(r.Left + u * (0.2f + i * 0.2f), r.Top + u * 0.2f, r.Left + u * (0.2f + i * 0.2f), r.Bottom - u * 0.1f, bar);
                    // Skia measures angles clockwise from the right, so 180 degrees starting at
                    // 180 is the upper half of the oval: the arch over the bars.
                    canvas.DrawArc(SKRect.Create(r.Left + u * 0.15f, r.Top + u * 0.08f, u * 0.7f, u * 0.3f), 180, 180, false, bar);
                }
                break;
            case "yew":
                canvas.DrawPath(Draw.Polygon(c.X, r.Top + u * 0.05f, r.Right - u * 0.15f, r.Bottom - u * 0.25f, r.Left + u * 0.15f, r.Bottom - u * 0.25f), white);
                // The trunk begins 0.03 u above the foot of the crown, so no gap shows between
                // them.
                canvas.DrawRect(SKRect.Create(c.X - u * 0.06f, r.Bottom - u * 0.28f, u * 0.12f, u * 0.22f), white);
                break;
            case "well":
                canvas.DrawRect(SKRect.Create(r.Left + u * 0.15f, c.Y, u * 0.7f, u * 0.38f), white);
                using (var post = Draw.Line(SKColors.White, u * 0.07f))
                {
                    canvas.DrawLine(r.Left + u * 0.22f, c.Y, r.Left + u * 0.22f, r.Top + u * 0.15f, post);
                    canvas.DrawLine(r.Right - u * 0.22f, c.Y, r.Right - u * 0.22f, r.Top + u * 0.15f, post);
                    canvas.DrawLine(r.Left + u * 0.15f, r.Top + u * 0.15f, r.Right - u * 0.15f, r.Top + u * 0.15f, post);
                }
                break;
            case "cross":
                canvas.DrawRect(SKRect.Create(c.X - u * 0.1f, r.Top + u * 0.05f, u * 0.2f, u * 0.9f), white);
                canvas.DrawRect(SKRect.Create(r.Left + u * 0.18f, r.Top + u * 0.28f, u * 0.64f, u * 0.18f), white);
                break;
            case "lantern":
                canvas.DrawRoundRect(SKRect.Create(r.Left + u * 0.28f, r.Top + u * 0.25f, u * 0.44f, u * 0.6f), u * 0.08f, u * 0.08f, white);
                canvas.DrawCircle(c.X, r.Top + u * 0.15f, u * 0.1f, white);
                break;
            case "bench":
                canvas.DrawRect(SKRect.Create(r.Left + u * 0.1f, c.Y - u * 0.05f, u * 0.8f, u * 0.14f), white);
                canvas.DrawRect(SKRect.Create(r.Left + u * 0.16f, c.Y, u * 0.1f, u * 0.36f), white);
                canvas.DrawRect(SKRect.Create(r.Right - u * 0.26f, c.Y, u * 0.1f, u * 0.36f), white);
                break;
            case "angel":
                canvas.DrawCircle(c.X, r.Top + u * 0.2f, u * 0.12f, white);
                canvas.DrawPath(Draw.Polygon(c.X, r.Top + u * 0.3f, r.Right - u * 0.3f, r.Bottom - u * 0.08f, r.Left + u * 0.3f, r.Bottom - u * 0.08f), white);
                // The two wings mirror each other and start at the same point, 0.4 u down the
                // middle, inside the robe, so the white shapes join into one figure.
                canvas.DrawPath(Draw.Polygon(c.X, r.Top + u * 0.4f, r.Left + u * 0.05f, r.Top + u * 0.3f, r.Left + u * 0.2f, c.Y + u * 0.1f), white);
                canvas.DrawPath(Draw.Polygon(c.X, r.Top + u * 0.4f, r.Right - u * 0.05f, r.Top + u * 0.3f, r.Right - u * 0.2f, c.Y + u * 0.1f), white);
                break;
            case "crow":
                canvas.DrawOval(SKRect.Create(r.Left + u * 0.2f, c.Y - u * 0.15f, u * 0.5f, u * 0.32f), white);
                canvas.DrawCircle(r.Right - u * 0.28f, c.Y - u * 0.2f, u * 0.12f, white);
                // The beak is on the right, next to the head, so the crow looks to the right.
                canvas.DrawPath(Draw.Polygon(r.Right - u * 0.18f, c.Y - u * 0.24f, r.Right - u * 0.04f, c.Y - u * 0.18f, r.Right - u * 0.18f, c.Y - u * 0.12f), white);
                break;
            // Serves chapel, which has no case of its own, and any unknown or missing kind as
            // well; a misspelt name therefore draws a chapel and raises no error.
            default:
                canvas.DrawPath(Draw.Polygon(r.Left + u * 0.15f, r.Bottom - u * 0.08f, r.Left + u * 0.15f, c.Y, c.X, r.Top + u * 0.08f, r.Right - u * 0.15f, c.Y, r.Right - u * 0.15f, r.Bottom - u * 0.08f), white);
                // The doorway needs a dark colour of its own, since in white it would vanish
                // against the chapel's front.
                canvas.DrawRect(SKRect.Create(c.X - u * 0.12f, c.Y, u * 0.24f, u * 0.42f), new SKPaint { IsAntialias = true, Color = new SKColor(0x55, 0x44, 0x66) });
                break;
        }
    }

    /// <summary>
    /// Goes with GravePlaces by position: kind i stands at place i. PathsMap loops over this list's
    /// length, so a new kind needs a place too.
    /// </summary>
    static readonly string[] GraveKinds = ["gate", "yew", "well", "cross", "lantern", "bench", "angel", "crow", "chapel"];
    /// <summary>
    /// Places around a middle point at (0, 0), with y pointing up. They reach 420 units out in each
    /// direction.
    /// </summary>
    static readonly SKPoint[] GravePlaces = [new(-420, 0), new(-220, 300), new(-220, -300), new(0, 0), new(0, 420), new(0, -420), new(220, 300), new(220, -300), new(420, 0)];

    static void PathsMap(SKCanvas canvas, SKRect r, Palette p)
    {
        // The map takes the full width, is 0.8 of that in height, and is centred on the card's
        // middle line.
        var map = SKRect.Create(r.Left, r.MidY - r.Width * 0.4f, r.Width, r.Width * 0.8f);
        using var ground = Draw.Fill(p.Deep);
        canvas.DrawRoundRect(map, map.Width * 0.04f, map.Width * 0.04f, ground);
        // The map counts as 1100 units wide, so the outermost graves at 420 stay clear of the
        // border at 550.
        var scale = map.Width / 1100;
        // Subtracting y turns the upward axis into the canvas's downward one, and 0.6 flattens the
        // map. On a map 1100 wide the scale is 1, and the place (-220, 300) falls 220 left of the
        // middle and 180 above it.
        SKPoint At(int i) => new(map.MidX + GravePlaces[i].X * scale, map.MidY - GravePlaces[i].Y * scale * 0.6f);
        for (var i = 0; i < GraveKinds.Length; i++)
        {
            var c = At(i);
            var size = map.Width * 0.09f;
            // The graves are white, so each gets a darker disc beneath it to stand out.
            using var tile = Draw.Fill(Palette.Mix(p.Mid, p.Deep, 0.4f));
            canvas.DrawCircle(c, size * 0.62f, tile);
            Grave(canvas, SKRect.Create(c.X - size / 2, c.Y - size / 2, size, size), GraveKinds[i]);
        }
    }

    // ---- the flood ----

    static void Flood(SKCanvas canvas, SKRect r, Palette p)
    {
        // Paints the sky and the chapel alone. The rain and the water are kinds of their own with
        // their own methods.
        Scenery.Sky(canvas, r, Dark(p.Mid, 0.6f), Palette.Mix(p.Mid, p.Deep, 0.3f));
        var u = MathF.Min(r.Width, r.Height);
        using var chapel = Draw.Fill(Palette.Mix(p.Paper, p.Deep, 0.5f));
        var wall = SKRect.Create(r.MidX - u * 0.2f, r.MidY - u * 0.1f, u * 0.4f, u * 0.5f);
        canvas.DrawRect(wall, chapel);
        canvas.DrawPath(Draw.Polygon(wall.Left - u * 0.04f, wall.Top, wall.MidX, wall.Top - u * 0.22f, wall.Right + u * 0.04f, wall.Top), chapel);
        using var window = Draw.Fill(p.Accent);
        canvas.DrawOval(SKRect.Create(wall.MidX - u * 0.05f, wall.Top + u * 0.1f, u * 0.1f, u * 0.14f), window);
    }

    static void Rain(SKCanvas canvas, SKRect r, Palette p)
    {
        // The line is at least 2 wide, so the drops stay visible in small pictures; the share of
        // the width takes over above 500.
        using var drop = Draw.Line(p.Light.WithAlpha(170), MathF.Max(2, r.Width * 0.004f));
        // The fixed seed gives the same rain each time. Each drop takes x first and then y, so
        // another draw in the loop would move the drops that follow.
        var rng = new Random(88);
        for (var i = 0; i < 160; i++)
        {
            var x = r.Left + (float)rng.NextDouble() * r.Width;
            var y = r.Top + (float)rng.NextDouble() * r.Height;
            // Each drop falls to the left and down. It starts inside r, but its end may pass the
            // left or lower edge slightly. No ground is painted, so whatever is on the canvas
            // stays visible between the drops.
            canvas.DrawLine(x, y, x - r.Width * 0.01f, y + r.Height * 0.04f, drop);
        }
    }

    static void Water(SKCanvas canvas, SKRect r, Palette p)
    {
        // The upper colour has an alpha of 220 and lets a little of what is behind show through.
        using var water = Draw.Vertical(r, Palette.Mix(p.Mid, p.Light, 0.3f).WithAlpha(220), Dark(p.Mid, 0.4f));
        canvas.DrawRect(r, water);
        using var wave = Draw.Line(p.Light.WithAlpha(160), r.Height * 0.015f);
        // Five rows, from 0.1 to 0.98 of the height in steps of 0.22, with nine waves each, from 0
        // to 0.96 of the width. Every wave is an arc from 200 to 340 degrees, the top of a flat
        // oval, which makes a crest.
        for (var y = 0.1f; y < 1; y += 0.22f)
            for (var x = 0f; x < 1; x += 0.12f)
                canvas.DrawArc(SKRect.Create(r.Left + x * r.Width, r.Top + y * r.Height, r.Width * 0.1f, r.Height * 0.06f), 200, 140, false, wave);
    }

    // ---- the scanner ----

    static void Sight(SKCanvas canvas, SKRect r, Palette p)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        var u = MathF.Min(r.Width, r.Height);
        using var ring = Draw.Line(p.Accent, u * 0.05f);
        canvas.DrawCircle(c, u * 0.36f, ring);
        // Each of the four hairs starts near the edge, crosses the ring and stops 0.16 u from the
        // centre, so the middle stays open for whatever is being looked at.
        canvas.DrawLine(c.X, r.Top + u * 0.02f, c.X, c.Y - u * 0.16f, ring);
        canvas.DrawLine(c.X, c.Y + u * 0.16f, c.X, r.Bottom - u * 0.02f, ring);
        canvas.DrawLine(r.Left + u * 0.02f, c.Y, c.X - u * 0.16f, c.Y, ring);
        canvas.DrawLine(c.X + u * 0.16f, c.Y, r.Right - u * 0.02f, c.Y, ring);
    }

    static void Ring(SKCanvas canvas, SKRect r, SKColor colour)
    {
        using var ring = Draw.Line(colour, MathF.Min(r.Width, r.Height) * 0.05f);
        // The ring's outer edge lies at 0.45 + 0.025 = 0.475 of the shorter side, within the 0.5
        // that fits.
        canvas.DrawCircle(r.MidX, r.MidY, MathF.Min(r.Width, r.Height) * 0.45f, ring);
    }

    static void Halo(SKCanvas canvas, SKRect r, SKColor colour)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        // The alpha falls from 220 in the middle to 0 at the circle's own radius, so the halo has
        // no hard border.
        using var halo = Draw.Radial(c, MathF.Min(r.Width, r.Height) / 2, colour.WithAlpha(220), colour.WithAlpha(0));
        canvas.DrawCircle(c, MathF.Min(r.Width, r.Height) / 2, halo);
    }

    static void Gate(SKCanvas canvas, SKRect r, Palette p)
    {
        // The whole cemetery is painted first, as a background; the white gate then stands over
        // its middle 60 percent.
        Cemetery(canvas, r, p);
        var gate = Inset(r, 0.2f);
        Grave(canvas, gate, "gate");
    }

    static void Photo(SKCanvas canvas, SKRect r, Palette p)
    {
        var frame = Inset(r, 0.06f);
        using var wood = Draw.Fill(Palette.Mix(p.Accent, p.Deep, 0.5f));
        canvas.DrawRect(frame, wood);
        // The inset is taken from the frame and not from r, so the visible wood is 8 percent of
        // the frame on each side.
        var picture = Inset(frame, 0.08f);
        using var sepia = Draw.Fill(new SKColor(0xd9, 0xc4, 0x9a));
        canvas.DrawRect(picture, sepia);
        // Grandmother in her chair; the three hidden things are found by the scanner, not drawn.
        using var ink = Draw.Fill(new SKColor(0x5a, 0x43, 0x2c));
        canvas.DrawCircle(picture.MidX, picture.Top + picture.Height * 0.3f, picture.Width * 0.12f, ink);
        // The corner radius is a fixed 12 units and does not grow with the picture, unlike the
        // other measures here.
        canvas.DrawRoundRect(SKRect.Create(picture.MidX - picture.Width * 0.2f, picture.Top + picture.Height * 0.42f, picture.Width * 0.4f, picture.Height * 0.45f), 12, 12, ink);
        using var spot = Draw.Line(new SKColor(0x5a, 0x43, 0x2c, 140), picture.Width * 0.01f);
        // Each pair is an offset from the middle of the photo as a share of its width and height,
        // with y pointing up: the first ring is centred 0.18 widths to the left and a quarter of
        // the height above the middle. Dividing and multiplying by the same number cancels out,
        // apart from rounding.
        foreach (var (x, y) in new[] { (-0.18f, 0.25f), (0.16f, -0.02f), (-0.1f, -0.3f) })
            canvas.DrawCircle(picture.MidX + x * picture.Width / 0.63f * 0.63f, picture.MidY - y * picture.Height / 0.88f * 0.88f, picture.Width * 0.1f, spot);
    }

    static void Home(SKCanvas canvas, SKRect r, Palette p)
    {
        Scenery.Sky(canvas, r, Palette.Mix(p.Light, p.Accent, 0.4f), p.Paper);
        // Measured from the rectangle it is given, so the house shrinks when Dawn hands over only
        // half of its picture's height.
        var u = MathF.Min(r.Width, r.Height);
        var house = SKRect.Create(r.MidX - u * 0.3f, r.MidY - u * 0.05f, u * 0.6f, u * 0.45f);
        using var wall = Draw.Fill(Palette.Mix(p.Accent, p.Paper, 0.5f));
        canvas.DrawRect(house, wall);
        using var roof = Draw.Fill(Dark(p.Accent, 0.3f));
        canvas.DrawPath(Draw.Polygon(house.Left - u * 0.05f, house.Top, house.MidX, house.Top - u * 0.25f, house.Right + u * 0.05f, house.Top), roof);
        using var door = Draw.Fill(p.Deep);
        canvas.DrawRect(SKRect.Create(house.MidX - u * 0.07f, house.Bottom - u * 0.22f, u * 0.14f, u * 0.22f), door);
    }

    /// <summary>
    /// The argument lists offering names separated by commas; each is drawn lit, whatever the state
    /// of the machine's own pictures.
    /// </summary>
    static void Letter(SKCanvas canvas, SKRect r, Palette p, string offerings)
    {
        var names = offerings.Split(',');
        // A quarter of the width is used for both sides of a cell, so cells are square and rows
        // grow downwards: the sixth name, i = 5, lands in column 1 of row 1.
        var cell = r.Width / 4;
        for (var i = 0; i < names.Length; i++)
            Offering(canvas, SKRect.Create(r.Left + (i % 4) * cell, r.Top + (i / 4) * cell, cell, cell), p, names[i], true);
    }

    // ---- the offerings of card 17 ----

    static void Offering(SKCanvas canvas, SKRect r, Palette p, string name, bool lit)
    {
        var box = Inset(r, 0.06f);
        // Lit and unlit differ in plate and figure together: ink on the accent colour when lit,
        // paper colour on a dark plate when not.
        using var plate = Draw.Fill(lit ? p.Accent : Palette.Mix(p.Deep, p.Paper, 0.25f));
        canvas.DrawRoundRect(box, box.Width * 0.2f, box.Width * 0.2f, plate);
        var c = new SKPoint(box.MidX, box.MidY);
        // Figures are measured by the width alone, which presumes a square plate such as Letter's
        // cells.
        var u = box.Width;
        var ink = lit ? p.Ink : p.Paper;
        using var fill = Draw.Fill(ink);
        switch (name)
        {
            case "marigold":
                // Ten petals 36 degrees apart with a radius of 0.1 u, set 0.2 u from the centre.
                // Neighbours overlap, and the plate shows through in the middle as the flower's
                // eye.
                for (var i = 0; i < 10; i++)
                {
                    var a = i * MathF.PI / 5;
                    canvas.DrawCircle(c.X + MathF.Cos(a) * u * 0.2f, c.Y + MathF.Sin(a) * u * 0.2f, u * 0.1f, fill);
                }
                break;
            case "candle": Candle(canvas, Inset(box, 0.15f), ink); break;
            case "bread":
                canvas.DrawOval(SKRect.Create(box.Left + u * 0.15f, c.Y - u * 0.18f, u * 0.7f, u * 0.4f), fill);
                break;
            case "salt":
                canvas.DrawPath(Draw.Polygon(c.X, box.Top + u * 0.2f, box.Right - u * 0.2f, box.Bottom - u * 0.2f, box.Left + u * 0.2f, box.Bottom - u * 0.2f), fill);
                break;
            case "bell":
                // Narrow at the top and wide at the foot; the clapper drawn next hangs partly
                // below the lower edge at 0.25 u.
                canvas.DrawPath(Draw.Polygon(c.X - u * 0.1f, box.Top + u * 0.2f, c.X + u * 0.1f, box.Top + u * 0.2f, box.Right - u * 0.18f, box.Bottom - u * 0.25f, box.Left + u * 0.18f, box.Bottom - u * 0.25f), fill);
                canvas.DrawCircle(c.X, box.Bottom - u * 0.18f, u * 0.07f, fill);
                break;
            case "incense":
                canvas.DrawRect(SKRect.Create(c.X - u * 0.03f, box.Top + u * 0.2f, u * 0.06f, u * 0.55f), fill);
                // Starting at 90 degrees, the bottom of the circle, and sweeping 180 clockwise
                // draws its left half: a curl of smoke beside the tip of the stick.
                using (var smoke = Draw.Line(ink, u * 0.03f)) canvas.DrawArc(SKRect.Create(c.X, box.Top + u * 0.05f, u * 0.2f, u * 0.2f), 90, 180, false, smoke);
                break;
            case "photo":
                using (var frame = Draw.Line(ink, u * 0.06f)) canvas.DrawRect(Inset(box, 0.22f), frame);
                canvas.DrawCircle(c.X, c.Y - u * 0.04f, u * 0.1f, fill);
                break;
            // Any name without a case above ends up here as a skull, so an unknown offering raises
            // no error.
            default: Skull(canvas, Inset(box, 0.2f), p, !lit); break;
        }
    }

    static void Dawn(SKCanvas canvas, SKRect r, Palette p)
    {
        Scenery.Sky(canvas, r, Palette.Mix(p.Light, p.Mid, 0.3f), Palette.Mix(p.Accent, p.Paper, 0.3f));
        Scenery.Sun(canvas, new SKPoint(r.MidX, r.Top + r.Height * 0.62f), MathF.Min(r.Width, r.Height) * 0.16f, p.Accent);
        Home(canvas, SKRect.Create(r.Left, r.Top + r.Height * 0.5f, r.Width, r.Height * 0.5f), p);
    }

    static void Mist(SKCanvas canvas, SKRect r, Palette p)
    {
        // An alpha of 230 out of 255 hides most of what is behind and leaves a faint trace of it.
        using var veil = Draw.Fill(Palette.Mix(p.Paper, p.Mid, 0.4f).WithAlpha(230));
        canvas.DrawRect(r, veil);
        using var swirl = Draw.Line(p.Paper, r.Height * 0.01f);
        // Four swirls at 0.2, 0.4, 0.6 and 0.8 of the height. Each is the upper part of a flat
        // oval, from 190 to 350 degrees.
        for (var y = 0.2f; y < 1; y += 0.2f) canvas.DrawArc(SKRect.Create(r.Left + r.Width * 0.1f, r.Top + y * r.Height, r.Width * 0.8f, r.Height * 0.1f), 190, 160, false, swirl);
    }
}
