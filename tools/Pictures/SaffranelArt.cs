/*
 * Paints one named picture or card art into a given rectangle of a SkiaSharp canvas. Picture and
 * Card are the two ways in: each looks up the entry's drawing name in a switch, passes on any text
 * or number the drawing needs, and throws InvalidDataException for a name it does not know. The
 * drawings share no state and take their positions from fractions of the rectangle, so one routine
 * serves both a small tile and a full card. Shapes are laid from back to front, so the order of
 * the calls is part of each picture. Some drawings are built from others: a tile is a clipped
 * mosaic, and the valley places the grid, exit, cyclops and hero.
 */
using System.Globalization;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the cave of Saffranel: the thieves' cave and its door, the genie and his lamp, the cyclops' valley
/// with its hero, the mosaic cut into tiles (its inscription in each language) and the thieves' chest. Pictures and
/// card arts named "sf_..." come here.
/// </summary>
static class SaffranelArt
{
    /// <summary>
    /// A list shorter than expected yields the fallback instead of an exception, so optional
    /// arguments may be left off the end of an entry.
    /// </summary>
    static string Arg(List<string> args, int i, string fallback = "") => i < args.Count ? args[i] : fallback;

    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        switch (e.Draw)
        {
            case "sf_cave": Cave(canvas, r, p); break;
            case "sf_door": Door(canvas, r, p); break;
            case "sf_genie": Genie(canvas, r, p); break;
            case "sf_lamp": Lamp(canvas, r, p); break;
            case "sf_grid": Grid(canvas, r, p); break;
            case "sf_exit": Exit(canvas, r, p); break;
            case "sf_cyclops": Cyclops(canvas, r, p); break;
            case "sf_hero": Hero(canvas, r, p); break;
            // Without an argument the tile index is 0, the top left tile. An argument that is not
            // a whole number makes int.Parse throw. The invariant culture keeps the parsing
            // independent of the machine's settings.
            case "sf_tile": Tile(canvas, r, p, e.Text ?? "", int.Parse(Arg(e.Args, 0, "0"), CultureInfo.InvariantCulture)); break;
            case "sf_picked": Picked(canvas, r, p); break;
            case "sf_pen": Pen(canvas, r, p); break;
            case "sf_chest": Chest(canvas, r, p); break;
            default: throw new InvalidDataException("no drawing named " + e.Draw + " for " + e.File);
        }
    }

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p)
    {
        switch (c.Art)
        {
            case "sf_market": Market(canvas, r, p, Arg(c.Args, 0)); break;
            case "sf_lamp_card": Lamp(canvas, r, p); break;
            case "sf_valley": Valley(canvas, r, p); break;
            case "sf_mosaic": Mosaic(canvas, r, p, Arg(c.Args, 0)); break;
            // The cave must come first, since its sky and rock would cover the door. The insets
            // leave a door 44% of the card wide (1 - 2 × 0.28), starting 20% down like the cave's
            // mouth, which is 52% wide, so a dark margin shows on both sides.
            case "sf_door_card": Cave(canvas, r, p); Door(canvas, Inset(r, 0.28f, 0.2f), p); break;
            case "sf_chest_card": Chest(canvas, r, p); break;
            default: throw new InvalidDataException("no drawing named " + c.Art);
        }
    }

    /// <summary>
    /// The fractions are taken off both opposite sides, hence the factor 2: x = 0.1 on a box 200
    /// wide moves the left edge by 20 and leaves a width of 160. Both must stay below 0.5, or the
    /// result has no area.
    /// </summary>
    static SKRect Inset(SKRect r, float x, float y) => SKRect.Create(r.Left + r.Width * x, r.Top + r.Height * y, r.Width * (1 - 2 * x), r.Height * (1 - 2 * y));

    /// <summary>A rock face under a night sky with an arched opening at its foot.</summary>
    static void Cave(SKCanvas canvas, SKRect r, Palette p)
    {
        using var sky = Draw.Vertical(r, p.Deep, p.Mid);
        canvas.DrawRect(r, sky);
        using var rock = Draw.Fill(Palette.Mix(p.Accent, SKColors.Black, 0.55f));
        using var face = Draw.Polygon(r.Left, r.Bottom, r.Left, r.Top + r.Height * 0.25f, r.Left + r.Width * 0.3f, r.Top + r.Height * 0.08f,
            r.Left + r.Width * 0.7f, r.Top + r.Height * 0.12f, r.Right, r.Top + r.Height * 0.3f, r.Right, r.Bottom);
        canvas.DrawPath(face, rock);
        using var mouth = Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.6f));
        // The 20% offset and 80% height add up to the whole box, so the opening reaches the bottom
        // edge. Half the width as corner radius, on the next line, turns its top into a
        // semicircle.
        var arch = SKRect.Create(r.MidX - r.Width * 0.26f, r.Top + r.Height * 0.2f, r.Width * 0.52f, r.Height * 0.8f);
        canvas.DrawRoundRect(arch, arch.Width / 2, arch.Width / 2, mouth);
        using var star = Draw.Fill(p.Light);
        // The remainders scatter the stars without a random generator, so each run gives the same
        // sky. Star 1 lands 37% across and 6.5% down (13 / 200). The height never passes 9.5%,
        // which keeps the stars near the top, and 37 shares no factor with 100, so the twelve
        // columns differ.
        for (var i = 0; i < 12; i++)
            canvas.DrawCircle(r.Left + r.Width * ((i * 37 % 100) / 100f), r.Top + r.Height * ((i * 13 % 20) / 200f), MathF.Max(1.5f, r.Width * 0.004f), star);
    }

    /// <summary>A heavy wooden door with iron bands, drawn in light tones.</summary>
    static void Door(SKCanvas canvas, SKRect r, Palette p)
    {
        using var wood = Draw.Vertical(r, Palette.Mix(p.Accent, SKColors.White, 0.2f), Palette.Mix(p.Accent, SKColors.Black, 0.3f));
        // Half the width as radius rounds the top of the door to match the cave's arch.
        var k = r.Width / 2;
        canvas.DrawRoundRect(r, k, k, wood);
        using var band = Draw.Line(Palette.Mix(p.Deep, SKColors.Black, 0.3f), r.Width * 0.04f);
        // The bands fall at 30%, 55% and 80% of the height.
        for (var i = 1; i <= 3; i++) canvas.DrawLine(r.Left, r.Top + r.Height * (0.25f * i + 0.05f), r.Right, r.Top + r.Height * (0.25f * i + 0.05f), band);
        using var plank = Draw.Line(Palette.Mix(p.Accent, SKColors.Black, 0.45f), MathF.Max(1, r.Width * 0.01f));
        // Four lines make five planks of equal width; they start 10% down because the rounded top
        // curves away there.
        for (var i = 1; i < 5; i++) canvas.DrawLine(r.Left + r.Width * i / 5, r.Top + r.Height * 0.1f, r.Left + r.Width * i / 5, r.Bottom, plank);
        using var ring = Draw.Line(p.Light, r.Width * 0.025f);
        canvas.DrawCircle(r.Left + r.Width * 0.75f, r.MidY, r.Width * 0.06f, ring);
    }

    /// <summary>A blue genie rising from a wisp, arms crossed, with a turban and a smile.</summary>
    static void Genie(SKCanvas canvas, SKRect r, Palette p)
    {
        // Widths and circles are measured in u, the shorter side, so the head stays round, while
        // vertical places follow the box height. The two drift apart in a tall box: the head's
        // radius is 0.17u and its centre lies 8% of the height from both turban and body, so
        // beyond about 2.1 times as tall as wide the head touches neither.
        var u = MathF.Min(r.Width, r.Height);
        var cx = r.MidX;
        using var skin = Draw.Fill(Palette.Mix(p.Light, SKColors.CornflowerBlue, 0.55f));
        using var shade = Draw.Fill(Palette.Mix(SKColors.CornflowerBlue, SKColors.Black, 0.3f));
        using var tail = Draw.Polygon(cx - u * 0.2f, r.Top + r.Height * 0.6f, cx + u * 0.2f, r.Top + r.Height * 0.6f, cx + u * 0.05f, r.Bottom, cx - u * 0.08f, r.Bottom - r.Height * 0.05f);
        canvas.DrawPath(tail, skin);
        canvas.DrawOval(SKRect.Create(cx - u * 0.32f, r.Top + r.Height * 0.32f, u * 0.64f, r.Height * 0.32f), skin);
        using var arms = Draw.Line(Palette.Mix(SKColors.CornflowerBlue, SKColors.Black, 0.15f), u * 0.1f);
        canvas.DrawLine(cx - u * 0.25f, r.Top + r.Height * 0.47f, cx + u * 0.25f, r.Top + r.Height * 0.5f, arms);
        canvas.DrawCircle(cx, r.Top + r.Height * 0.24f, u * 0.17f, skin);
        using var turban = Draw.Fill(p.Accent);
        canvas.DrawOval(SKRect.Create(cx - u * 0.2f, r.Top + r.Height * 0.04f, u * 0.4f, r.Height * 0.12f), turban);
        using var gem = Draw.Fill(p.Light);
        canvas.DrawCircle(cx, r.Top + r.Height * 0.1f, u * 0.03f, gem);
        canvas.DrawCircle(cx - u * 0.06f, r.Top + r.Height * 0.23f, u * 0.022f, shade);
        canvas.DrawCircle(cx + u * 0.06f, r.Top + r.Height * 0.23f, u * 0.022f, shade);
        using var smile = Draw.Line(Palette.Mix(SKColors.CornflowerBlue, SKColors.Black, 0.4f), u * 0.018f);
        using var mouth = new SKPath();
        mouth.MoveTo(cx - u * 0.07f, r.Top + r.Height * 0.28f);
        // A quadratic curve only goes halfway to its control point, so the smile dips to 30% of
        // the height, not 32%.
        mouth.QuadTo(cx, r.Top + r.Height * 0.32f, cx + u * 0.07f, r.Top + r.Height * 0.28f);
        // With stroke style only the curve is traced; a fill would close it into a solid shape.
        smile.Style = SKPaintStyle.Stroke;
        canvas.DrawPath(mouth, smile);
    }

    /// <summary>A golden oil lamp with its spout to the left, as the machine lays it (smoke rises from the spout).</summary>
    static void Lamp(SKCanvas canvas, SKRect r, Palette p)
    {
        // The spout reaches 0.85u left of the centre, so a centred lamp needs 1.7u of width.
        // Dividing by 1.8 leaves a little margin; lengthening the spout or the handle means
        // raising this divisor.
        var u = MathF.Min(r.Width / 1.8f, r.Height);
        var cx = r.MidX;
        var cy = r.MidY + u * 0.1f;
        // The gradient spans the whole box rather than each part, so body, spout, lid and foot
        // shade as one piece of metal.
        using var gold = Draw.Vertical(r, Palette.Mix(p.Accent, SKColors.White, 0.35f), Palette.Mix(p.Accent, SKColors.Black, 0.25f));
        canvas.DrawOval(SKRect.Create(cx - u * 0.5f, cy - u * 0.22f, u, u * 0.45f), gold);
        using var spout = Draw.Polygon(cx - u * 0.4f, cy - u * 0.05f, cx - u * 0.85f, cy - u * 0.25f, cx - u * 0.8f, cy - u * 0.18f, cx - u * 0.35f, cy + u * 0.12f);
        canvas.DrawPath(spout, gold);
        using var handle = Draw.Line(Palette.Mix(p.Accent, SKColors.Black, 0.2f), u * 0.06f);
        handle.Style = SKPaintStyle.Stroke;
        // Angles run clockwise from the right, so starting at -90 and sweeping 180 draws the right
        // half of the circle, from top to bottom, as the handle.
        canvas.DrawArc(SKRect.Create(cx + u * 0.35f, cy - u * 0.2f, u * 0.35f, u * 0.35f), -90, 180, false, handle);
        canvas.DrawOval(SKRect.Create(cx - u * 0.2f, cy - u * 0.32f, u * 0.4f, u * 0.14f), gold);
        canvas.DrawRect(SKRect.Create(cx - u * 0.25f, cy + u * 0.2f, u * 0.5f, u * 0.08f), gold);
        using var shine = Draw.Fill(SKColors.White.WithAlpha(120));
        canvas.DrawOval(SKRect.Create(cx - u * 0.25f, cy - u * 0.15f, u * 0.25f, u * 0.08f), shine);
    }

    /// <summary>The valley seen from above: a sandy floor cut into 4 by 3 squares between rock walls.</summary>
    static void Grid(SKCanvas canvas, SKRect r, Palette p)
    {
        using var rock = Draw.Fill(Palette.Mix(p.Accent, SKColors.Black, 0.55f));
        canvas.DrawRect(r, rock);
        // The rock painted over the whole box stays visible as a thin rim round the floor. The
        // rules below divide this inset floor, not the box, so squares computed from the box, as
        // Valley does, differ slightly: the first line is at 25.5% of the width, not 25%.
        var floor = Inset(r, 0.01f, 0.015f);
        using var sand = Draw.Vertical(floor, Palette.Mix(p.Paper, p.Accent, 0.25f), Palette.Mix(p.Paper, p.Accent, 0.45f));
        canvas.DrawRect(floor, sand);
        using var rule = Draw.Line(Palette.Mix(p.Accent, SKColors.Black, 0.3f), MathF.Max(2, r.Width * 0.006f));
        for (var i = 1; i < 4; i++) canvas.DrawLine(floor.Left + floor.Width * i / 4, floor.Top, floor.Left + floor.Width * i / 4, floor.Bottom, rule);
        for (var j = 1; j < 3; j++) canvas.DrawLine(floor.Left, floor.Top + floor.Height * j / 3, floor.Right, floor.Top + floor.Height * j / 3, rule);
    }

    /// <summary>The way out: a bright gap in the rock with an arrow pointing out.</summary>
    static void Exit(SKCanvas canvas, SKRect r, Palette p)
    {
        // The glow fades to the same colour at zero alpha, so it ends without a visible rim. Its
        // radius comes from the width alone, so in a box wider than tall it spills over the top
        // and bottom.
        using var light = Draw.Radial(new SKPoint(r.MidX, r.MidY), r.Width * 0.5f, p.Light, p.Light.WithAlpha(0));
        canvas.DrawCircle(r.MidX, r.MidY, r.Width * 0.5f, light);
        // The seven points run clockwise from the tip, which is at the top, so the arrow points
        // up.
        using var arrow = Draw.Polygon(r.MidX, r.Top + r.Height * 0.15f, r.MidX + r.Width * 0.25f, r.MidY, r.MidX + r.Width * 0.1f, r.MidY,
            r.MidX + r.Width * 0.1f, r.Bottom - r.Height * 0.15f, r.MidX - r.Width * 0.1f, r.Bottom - r.Height * 0.15f, r.MidX - r.Width * 0.1f, r.MidY, r.MidX - r.Width * 0.25f, r.MidY);
        using var ink = Draw.Fill(p.Accent);
        canvas.DrawPath(arrow, ink);
    }

    /// <summary>A one-eyed giant's head seen from above.</summary>
    static void Cyclops(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var skin = Draw.Fill(SKColor.Parse("#8a9a5b"));
        using var dark = Draw.Fill(SKColor.Parse("#3b4225"));
        using var white = Draw.Fill(SKColors.White);
        // The skin disc drawn next is 0.04u smaller in radius, which leaves this dark one showing
        // as an outline. The skin and eye colours are fixed, so the giant looks the same under
        // every palette.
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.45f, dark);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.41f, skin);
        canvas.DrawCircle(r.MidX, r.MidY - u * 0.06f, u * 0.17f, white);
        canvas.DrawCircle(r.MidX, r.MidY - u * 0.06f, u * 0.08f, dark);
        using var mouth = Draw.Line(SKColor.Parse("#3b4225"), u * 0.04f);
        canvas.DrawLine(r.MidX - u * 0.18f, r.MidY + u * 0.22f, r.MidX + u * 0.18f, r.MidY + u * 0.22f, mouth);
    }

    /// <summary>The hero with a red turban, seen from above.</summary>
    static void Hero(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        using var cloak = Draw.Fill(p.Deep);
        using var turban = Draw.Fill(SKColor.Parse("#c8452f"));
        using var face = Draw.Fill(SKColor.Parse("#e0b07a"));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.42f, cloak);
        canvas.DrawCircle(r.MidX, r.MidY + u * 0.05f, u * 0.22f, face);
        // Drawn last and set higher than the face, the turban leaves only the lower part of the
        // face showing, a crescent 0.15u deep at its middle.
        canvas.DrawCircle(r.MidX, r.MidY - u * 0.08f, u * 0.2f, turban);
    }

    /// <summary>One of the mosaic's nine tiles: the whole mosaic (its inscription <paramref name="text"/>, two lines
    /// split at "|") drawn at three times the tile's size and cut at place <paramref name="index"/>.</summary>
    static void Tile(SKCanvas canvas, SKRect r, Palette p, string text, int index)
    {
        canvas.Save();
        canvas.ClipRect(r);
        // Shifts the large mosaic so that the wanted piece falls exactly on r. Places are counted
        // row by row from 0 to 8: index 5 is column 2, row 1, so the mosaic starts two widths left
        // of the tile and one height above it. The nine pieces fit together only if all are drawn
        // with the same size, palette and text.
        var whole = SKRect.Create(r.Left - (index % 3) * r.Width, r.Top - (index / 3) * r.Height, r.Width * 3, r.Height * 3);
        Mosaic(canvas, whole, p, text);
        // The clip has to go before the joint is drawn, because the outline is centred on the
        // tile's edge and its outer half would be cut off.
        canvas.Restore();
        using var joint = Draw.Line(p.Deep.WithAlpha(140), MathF.Max(1, r.Width * 0.01f));
        joint.Style = SKPaintStyle.Stroke;
        canvas.DrawRect(r, joint);
    }

    /// <summary>The whole mosaic: turquoise and saffron arabesques round a plate bearing the inscription.</summary>
    static void Mosaic(SKCanvas canvas, SKRect r, Palette p, string text)
    {
        using var ground = Draw.Fill(SKColor.Parse("#1f5e6e"));
        canvas.DrawRect(r, ground);
        using var gold = Draw.Line(p.Accent, MathF.Max(2, r.Width * 0.012f));
        gold.Style = SKPaintStyle.Stroke;
        var border = Inset(r, 0.04f, 0.04f);
        canvas.DrawRect(border, gold);
        using var petal = Draw.Fill(SKColor.Parse("#4cc3c0"));
        // Eight petals stand 45 degrees apart on an oval that follows the box's proportions. The
        // star, moon and plate are painted over them, so the left and right petals, reaching 41%
        // of the width from the centre, show only 3% beyond the plate's 38%.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            canvas.DrawCircle(r.MidX + MathF.Cos(a) * r.Width * 0.36f, r.MidY + MathF.Sin(a) * r.Height * 0.36f, r.Width * 0.05f, petal);
        }
        using var star = Draw.Star(new SKPoint(r.MidX, r.Top + r.Height * 0.16f), r.Width * 0.08f, r.Width * 0.035f);
        using var fill = Draw.Fill(p.Accent);
        canvas.DrawPath(star, fill);
        using var moon = Draw.Fill(p.Light);
        canvas.DrawCircle(r.MidX, r.Bottom - r.Height * 0.16f, r.Width * 0.05f, moon);
        var plate = SKRect.Create(r.Left + r.Width * 0.12f, r.MidY - r.Height * 0.17f, r.Width * 0.76f, r.Height * 0.34f);
        using var paper = Draw.Fill(p.Paper);
        Draw.Round(canvas, plate, paper);
        // Any number of lines works, as the plate is shared equally among them: at a mosaic height
        // of 300 the plate is 102 high, and two lines get 51 each. Empty text still splits into
        // one empty line, so the division below never meets zero.
        var lines = text.Split('|');
        for (var i = 0; i < lines.Length; i++)
        {
            var h = plate.Height / lines.Length;
            Draw.Title(canvas, lines[i], SKRect.Create(plate.Left + plate.Width * 0.05f, plate.Top + i * h, plate.Width * 0.9f, h), p.Ink, p.Paper, r.Height * 0.09f);
        }
    }

    /// <summary>The frame of a picked tile: a bright gold rim, clear inside.</summary>
    static void Picked(SKCanvas canvas, SKRect r, Palette p)
    {
        using var rim = Draw.Line(SKColor.Parse("#ffd23e"), r.Width * 0.06f);
        rim.Style = SKPaintStyle.Stroke;
        canvas.DrawRect(Inset(r, 0.03f, 0.03f), rim);
    }

    /// <summary>A reed pen, its nib at the bottom left, where the writing is.</summary>
    static void Pen(SKCanvas canvas, SKRect r, Palette p)
    {
        using var reed = Draw.Line(Palette.Mix(p.Accent, SKColors.Black, 0.2f), r.Width * 0.22f);
        // Round caps lengthen the reed by half its thickness at both ends; the nib, drawn
        // afterwards, covers much of the lower cap.
        reed.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(r.Left + r.Width * 0.2f, r.Bottom - r.Height * 0.1f, r.Right - r.Width * 0.2f, r.Top + r.Height * 0.08f, reed);
        using var nib = Draw.Fill(p.Ink);
        canvas.DrawCircle(r.Left + r.Width * 0.17f, r.Bottom - r.Height * 0.07f, r.Width * 0.1f, nib);
    }

    /// <summary>The thieves' chest: a domed wooden chest with gold bands and a moon-shaped lock.</summary>
    static void Chest(SKCanvas canvas, SKRect r, Palette p)
    {
        var box = Inset(r, 0.1f, 0.2f);
        using var wood = Draw.Vertical(box, SKColor.Parse("#8b5a2b"), SKColor.Parse("#4a2e14"));
        // The body fills the box from 40% of its height to the bottom and the lid's oval runs from
        // the top to 60%, so they overlap and leave no gap. The gold band at 38% to 44% covers the
        // body's top edge.
        canvas.DrawRect(SKRect.Create(box.Left, box.MidY - box.Height * 0.1f, box.Width, box.Height * 0.6f), wood);
        canvas.DrawOval(SKRect.Create(box.Left, box.Top, box.Width, box.Height * 0.6f), wood);
        using var band = Draw.Fill(p.Accent);
        canvas.DrawRect(SKRect.Create(box.Left, box.MidY - box.Height * 0.12f, box.Width, box.Height * 0.06f), band);
        canvas.DrawRect(SKRect.Create(box.Left + box.Width * 0.15f, box.Top + box.Height * 0.05f, box.Width * 0.06f, box.Height * 0.85f), band);
        canvas.DrawRect(SKRect.Create(box.Right - box.Width * 0.21f, box.Top + box.Height * 0.05f, box.Width * 0.06f, box.Height * 0.85f), band);
        using var moon = Draw.Fill(p.Light);
        canvas.DrawCircle(box.MidX, box.MidY + box.Height * 0.1f, box.Width * 0.07f, moon);
        // This disc, in a brown near the middle of the wood's gradient, covers part of the light
        // one and leaves a crescent. If the wood's colours change, this one must follow, or the
        // bite shows as a spot.
        using var bite = Draw.Fill(SKColor.Parse("#6a4322"));
        canvas.DrawCircle(box.MidX + box.Width * 0.03f, box.MidY + box.Height * 0.08f, box.Width * 0.06f, bite);
    }

    /// <summary>The market at dusk: striped awnings and the sign of its entrance with its number.</summary>
    static void Market(SKCanvas canvas, SKRect r, Palette p, string code)
    {
        using var sky = Draw.Vertical(r, p.Deep, p.Mid);
        canvas.DrawRect(r, sky);
        using var stripeA = Draw.Fill(p.Accent);
        using var stripeB = Draw.Fill(p.Paper);
        for (var i = 0; i < 3; i++)
        {
            // Stalls start at 4%, 36% and 68% of the width and are 28% wide, which gives equal 4%
            // gaps and the same margin at the right edge.
            var stall = SKRect.Create(r.Left + r.Width * (0.04f + i * 0.32f), r.Top + r.Height * 0.45f, r.Width * 0.28f, r.Height * 0.2f);
            for (var s = 0; s < 4; s++)
                canvas.DrawRect(SKRect.Create(stall.Left + s * stall.Width / 4, stall.Top, stall.Width / 4, stall.Height), s % 2 == 0 ? stripeA : stripeB);
        }
        var sign = SKRect.Create(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.1f, r.Width * 0.6f, r.Height * 0.25f);
        using var plate = Draw.Fill(p.Paper);
        Draw.Round(canvas, sign, plate);
        // The code is printed as the card gives it; a card without one passes an empty string, not
        // null.
        Draw.Title(canvas, code, Inset(sign, 0.08f, 0.1f), p.Ink, p.Paper, sign.Height * 0.7f);
    }

    /// <summary>The valley as card 74 shows it: the grid, the hero in the bottom right corner, the cyclops above him and the way out at the top left.</summary>
    static void Valley(SKCanvas canvas, SKRect r, Palette p)
    {
        // The board takes the lower three quarters, so each of its three rows is a quarter of the
        // box high and the strip left above it is exactly one row, where the exit goes. In a 400
        // by 400 box the cells are 100 by 100, with the exit at (0, 0), the cyclops at (300, 200)
        // and the hero at (300, 300).
        var board = SKRect.Create(r.Left, r.Top + r.Height * 0.25f, r.Width, r.Height * 0.75f);
        // The grid fills its whole rectangle with rock and sand, so it has to precede the figures
        // standing on it.
        Grid(canvas, board, p);
        var cw = board.Width / 4;
        var ch = board.Height / 3;
        Exit(canvas, SKRect.Create(board.Left, board.Top - ch, cw, ch), p);
        Cyclops(canvas, SKRect.Create(board.Left + 3 * cw, board.Top + ch, cw, ch), p);
        Hero(canvas, SKRect.Create(board.Left + 3 * cw, board.Top + 2 * ch, cw, ch), p);
    }
}
