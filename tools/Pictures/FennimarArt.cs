/*
 * Draws the bakery's pictures, cards and cover scene into a given rectangle, with shapes sized as
 * shares of it. Picture and Card pass an entry's name and arguments to Kind, which reads the
 * arguments, fills in defaults and calls one drawing method. The small drawings also serve as
 * parts of larger ones: Bread stands in Bakery's window, Sign draws Bakery under its board,
 * Kitchen, Steps and Book reuse Pan, Batter and the dial. A change to such a part therefore shows
 * in several pictures. No state passes between calls, and within a method the later shapes cover
 * the earlier ones.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of grandmother Fennimar's bakery: the bakery at dawn (the cover's scene), the oven and its dial, the
/// loaf's two sides, the crepe and its pan, the flour sieve, the kitchen and the cards. Kinds named "fn_..." come here.
/// </summary>
static class FennimarArt
{
    /// <summary>
    /// Each paint belongs to the caller, who holds it in a using. With "using var" it lives to the
    /// end of the method, so several shapes can share it.
    /// </summary>
    static SKPaint Fill(SKColor c) => Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Draw.Line(c, w);
    /// <summary>
    /// Radii and line widths are shares of the shorter side, so circles fit the rectangle whichever
    /// way it is longer: a radius of 0.49 leaves 0.01u to the nearer edges.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);
    static SKColor Dark(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.Black, t);
    static SKColor Pale(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.White, t);
    /// <summary>
    /// Fixed colours, not taken from the palette, so that raw, baked and burnt food can be told
    /// apart in the same way under each palette.
    /// </summary>
    static readonly SKColor Dough = new(0xf1, 0xde, 0xb8), Golden = new(0xd9, 0x94, 0x3c), Burnt = new(0x3a, 0x24, 0x18),
        Steel = new(0x4a, 0x4c, 0x52), Milk = new(0xfb, 0xf8, 0xf0), Yolk = new(0xf2, 0xb8, 0x2c);

    /// <summary>
    /// Copies the entry's arguments into an array for Kind. Card does the same, so each "fn_..."
    /// name can be used for a picture or a card.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Kind(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Kind(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// Gives the fallback only when the argument is missing. An empty one is returned as it is, and
    /// int.Parse in Kind would throw on it.
    /// </summary>
    static string Arg(string[] args, int i, string fallback = "") => i < args.Length ? args[i] : fallback;

    /// <summary>
    /// Turns the text arguments into the numbers and flags that the drawing methods take. A name
    /// without a case throws InvalidDataException, and a number that cannot be read makes int.Parse
    /// throw.
    /// </summary>
    static void Kind(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "fn_oven": Oven(canvas, r, p); break;
            // The mark -1 asks for the bare face, without a knob; "fn_dial_card" gives a mark from
            // 0 up and gets the knob too.
            case "fn_dial_face": DialFace(canvas, r, p, -1); break;
            case "fn_dial_knob": Knob(canvas, r, p); break;
            case "fn_dial_card": DialFace(canvas, r, p, int.Parse(Arg(args, 0, "0"))); break;
            // Only "2" as the second argument shows the loaf's back. Without arguments the front
            // of a raw loaf is drawn.
            case "fn_bread": Bread(canvas, r, Arg(args, 0, "raw"), Arg(args, 1, "1") == "2"); break;
            case "fn_pan": Pan(canvas, r); break;
            case "fn_crepe": Crepe(canvas, r, Arg(args, 0, "raw")); break;
            case "fn_sieve": Sieve(canvas, r, p); break;
            case "fn_flour": FlourLayer(canvas, r, int.Parse(Arg(args, 0, "1"))); break;
            case "fn_note": Note(canvas, r, p); break;
            case "fn_seal": Seal(canvas, r, p); break;
            case "fn_kitchen": Kitchen(canvas, r, p); break;
            case "fn_sign": Sign(canvas, r, p, Arg(args, 0)); break;
            case "fn_letter": Letter(canvas, r, p); break;
            case "fn_batter": Batter(canvas, r); break;
            case "fn_steps": Steps(canvas, r, p); break;
            case "fn_slate": Slate(canvas, r, p); break;
            // Without arguments the page shows the loaf and the dial at mark 6; only the exact
            // word "crepe" changes the food.
            case "fn_book": Book(canvas, r, p, int.Parse(Arg(args, 0, "6")), Arg(args, 1) == "crepe"); break;
            default: throw new InvalidDataException("no Fennimar drawing named " + kind);
        }
    }

    /// <summary>A village bakery at dawn: its striped awning, a loaf in the window, the oven's glow through the door
    /// and the chimney smoking against a pink sky.</summary>
    [SceneKind("bakery")]
    internal static void Bakery(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, Dark(p.Deep, 0.1f), Pale(p.Accent, 0.3f));
        Scenery.Sun(canvas, new SKPoint(r.Left + r.Width * 0.82f, r.Top + r.Height * 0.3f), u * 0.08f, Pale(p.Light, 0.2f));
        // The street's top edge, from which the house is measured upwards, so that house and door
        // stand on it when the rectangle's shape changes.
        var ground = r.Top + r.Height * 0.82f;
        using var street = Fill(Dark(p.Mid, 0.3f));
        canvas.DrawRect(new SKRect(r.Left, ground, r.Right, r.Bottom), street);
        var house = SKRect.Create(r.MidX - u * 0.36f, ground - u * 0.5f, u * 0.72f, u * 0.5f);
        using var wall = Fill(p.Paper);
        canvas.DrawRect(house, wall);
        using var roofPaint = Fill(Dark(p.Accent, 0.45f));
        using var roof = Draw.Polygon(house.Left - u * 0.05f, house.Top, house.MidX, house.Top - u * 0.22f, house.Right + u * 0.05f, house.Top);
        canvas.DrawPath(roof, roofPaint);
        // The chimney's foot is 0.06u above the eaves, while the roof's slope there is about 0.09u
        // to 0.12u high. The foot thus lies within the roof, painted in the same colour, and no
        // gap shows.
        var chimney = SKRect.Create(house.Right - u * 0.18f, house.Top - u * 0.2f, u * 0.07f, u * 0.14f);
        canvas.DrawRect(chimney, roofPaint);
        using var smoke = Fill(Pale(p.Light, 0.5f).WithAlpha(150));
        // Each puff is 0.03u further right, 0.06u higher and 0.01u larger than the one before, so
        // the smoke drifts and spreads as it rises.
        for (var i = 0; i < 3; i++) canvas.DrawCircle(chimney.MidX + u * 0.03f * i, chimney.Top - u * (0.04f + 0.06f * i), u * (0.03f + 0.01f * i), smoke);
        // Eight flaps in turn of the accent and the paper colour. They hang to 0.14u below the
        // wall's top, short of the door, which starts at 0.38 * 0.5u = 0.19u.
        for (var i = 0; i < 8; i++)
        {
            using var stripe = Fill(i % 2 == 0 ? p.Accent : p.Paper);
            var w = house.Width / 8;
            using var flap = Draw.Polygon(house.Left + w * i, house.Top + u * 0.06f, house.Left + w * (i + 1), house.Top + u * 0.06f,
                house.Left + w * (i + 1) + u * 0.01f, house.Top + u * 0.14f, house.Left + w * i + u * 0.01f, house.Top + u * 0.14f);
            canvas.DrawPath(flap, stripe);
        }
        // The shares 0.38 and 0.62 add up to the house's height, which brings the door's foot to
        // the street.
        var door = SKRect.Create(house.Left + house.Width * 0.6f, house.Top + house.Height * 0.38f, house.Width * 0.2f, house.Height * 0.62f);
        using var glow = Draw.Vertical(door, Pale(p.Light, 0.1f), p.Accent);
        canvas.DrawRect(door, glow);
        var window = SKRect.Create(house.Left + house.Width * 0.1f, house.Top + house.Height * 0.4f, house.Width * 0.4f, house.Height * 0.34f);
        using var pane = Fill(Pale(p.Light, 0.3f));
        canvas.DrawRect(window, pane);
        // The loaf has to come after the pane, which would cover it, and before the frame, whose
        // line lies on top.
        Bread(canvas, SKRect.Create(window.Left + window.Width * 0.15f, window.Top + window.Height * 0.3f, window.Width * 0.7f, window.Height * 0.6f), "baked", false);
        using var frame = Line(Dark(p.Deep, 0.2f), u * 0.012f);
        canvas.DrawRect(window, frame);
        canvas.DrawRect(door, frame);
    }

    static void Oven(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var brick = Fill(Dark(p.Accent, 0.5f));
        Draw.Round(canvas, r, brick, u * 0.08f);
        using var mortar = Line(Dark(p.Accent, 0.7f), u * 0.008f);
        // Mortar lines lie 0.08u apart down to the bottom edge, so a taller oven gets more rows of
        // bricks, not higher ones.
        for (var y = r.Top + u * 0.08f; y < r.Bottom; y += u * 0.08f) canvas.DrawLine(r.Left + u * 0.04f, y, r.Right - u * 0.04f, y, mortar);
        // The mouth is drawn before the round plate. On a square picture the plate's top is at
        // 0.5u - 0.36u = 0.14u, so it covers the mouth's lower part, from 0.14u to 0.2u.
        var mouth = SKRect.Create(r.MidX - u * 0.3f, r.Top + u * 0.06f, u * 0.6f, u * 0.14f);
        using var fire = Draw.Vertical(mouth, Yolk, Dark(p.Accent, 0.2f));
        canvas.DrawRoundRect(mouth, u * 0.07f, u * 0.07f, fire);
        using var plate = Fill(Pale(p.Paper, 0.1f));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.36f, plate);
    }

    /// <summary>The dial's face: ten marks round it, 0 at the top and counting clockwise; with a mark given, the
    /// knob is drawn pointing at it (a card's picture of the setting).</summary>
    static void DialFace(SKCanvas canvas, SKRect r, Palette p, int mark)
    {
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var rim = Fill(Steel);
        canvas.DrawCircle(c, u * 0.49f, rim);
        using var face = Fill(Milk);
        canvas.DrawCircle(c, u * 0.45f, face);
        using var tick = Line(p.Ink, u * 0.02f);
        for (var i = 0; i < 10; i++)
        {
            // Ten marks make steps of 36 degrees. With y growing downwards, sine and minus cosine
            // put mark 0 at the top and go clockwise: mark 5 gives (0, 1), the bottom.
            var a = i * MathF.PI / 5;
            var (sx, sy) = (MathF.Sin(a), -MathF.Cos(a));
            canvas.DrawLine(c.X + sx * u * 0.36f, c.Y + sy * u * 0.36f, c.X + sx * u * 0.43f, c.Y + sy * u * 0.43f, tick);
            // The number's box is centred 0.28u from the middle, inside the ring of ticks. Only
            // its place goes round with the angle, so the digits stay upright.
            Draw.Title(canvas, i.ToString(), SKRect.Create(c.X + sx * u * 0.28f - u * 0.06f, c.Y + sy * u * 0.28f - u * 0.05f, u * 0.12f, u * 0.1f), p.Ink, Milk, u * 0.08f);
        }
        // A negative mark means no knob, as for the plain face and for the dial in Steps.
        if (mark < 0) return;
        canvas.Save();
        // The turn must match the marks' step above, 36 degrees each: mark 6 turns the knob by
        // 216. Save and Restore keep the turn from reaching what is drawn on the canvas
        // afterwards.
        canvas.RotateDegrees(mark * 36, c.X, c.Y);
        Knob(canvas, r, p);
        canvas.Restore();
    }

    /// <summary>The knob with its pointer up, drawn on a clear ground so that the face shows round it.</summary>
    static void Knob(SKCanvas canvas, SKRect r, Palette p)
    {
        // Centre and unit are found as in DialFace, so a knob drawn in the same rectangle sits on
        // the face's middle. The pointer's tip, at 0.27u, stops short of the ticks, which start at
        // 0.36u.
        var u = U(r);
        var c = new SKPoint(r.MidX, r.MidY);
        using var knob = Fill(Dark(p.Accent, 0.3f));
        canvas.DrawCircle(c, u * 0.14f, knob);
        using var pointer = Draw.Polygon(c.X - u * 0.05f, c.Y, c.X, c.Y - u * 0.27f, c.X + u * 0.05f, c.Y);
        canvas.DrawPath(pointer, knob);
        using var shine = Fill(Pale(p.Accent, 0.4f));
        canvas.DrawCircle(c.X - u * 0.04f, c.Y - u * 0.04f, u * 0.04f, shine);
    }

    static void Bread(SKCanvas canvas, SKRect r, string state, bool back)
    {
        // A state other than "baked" or "burnt" is drawn as raw dough, a misspelt one included;
        // nothing throws.
        var colour = state switch { "baked" => Golden, "burnt" => Burnt, _ => Dough };
        var loaf = SKRect.Create(r.Left + r.Width * 0.05f, r.Top + r.Height * 0.15f, r.Width * 0.9f, r.Height * 0.7f);
        using var body = Fill(colour);
        canvas.DrawOval(loaf, body);
        using var cut = Line(Dark(colour, 0.25f), U(r) * 0.03f);
        // The sides differ only in their cuts: one long line for the back, three slanted ones at
        // 30%, 50% and 70% of the loaf for the front.
        if (back)
        {
            canvas.DrawLine(loaf.Left + loaf.Width * 0.2f, loaf.MidY, loaf.Right - loaf.Width * 0.2f, loaf.MidY, cut);
            return;
        }
        for (var i = 0; i < 3; i++)
        {
            var x = loaf.Left + loaf.Width * (0.3f + 0.2f * i);
            canvas.DrawLine(x - loaf.Width * 0.06f, loaf.Top + loaf.Height * 0.25f, x + loaf.Width * 0.06f, loaf.Bottom - loaf.Height * 0.25f, cut);
        }
    }

    static void Pan(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        // The handle goes first, so that the pan's disc covers its inner end: it starts 0.3u from
        // the middle, the disc reaches 0.4u. Its outer end, at 0.5u, just fits a square picture.
        using var handle = Fill(Burnt);
        canvas.DrawRoundRect(SKRect.Create(r.MidX + u * 0.3f, r.MidY - u * 0.04f, u * 0.2f, u * 0.08f), u * 0.03f, u * 0.03f, handle);
        using var metal = Fill(Steel);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.4f, metal);
        using var inner = Fill(Dark(Steel, 0.3f));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.35f, inner);
    }

    static void Crepe(SKCanvas canvas, SKRect r, string state)
    {
        var u = U(r);
        // Here the done state is called "golden", where Bread has "baked"; a word other than
        // "golden" and "burnt" gives the pale, raw crepe.
        var colour = state switch { "golden" => Golden, "burnt" => Burnt, _ => Pale(Dough, 0.3f) };
        using var body = Fill(colour);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.47f, body);
        using var spot = Fill(Dark(colour, 0.15f));
        for (var i = 0; i < 7; i++)
        {
            // Seven spots, 0.9 radians apart, on an oval. The last stands at 5.4, short of the
            // full turn of about 6.28, so the gap to the first is nearly the same as the others.
            var a = i * 0.9f;
            canvas.DrawCircle(r.MidX + MathF.Cos(a) * u * 0.25f, r.MidY + MathF.Sin(a) * u * 0.2f, u * 0.04f, spot);
        }
    }

    static void Sieve(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var rim = Fill(Dark(p.Accent, 0.35f));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.49f, rim);
        using var mesh = Fill(Pale(Steel, 0.55f));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.43f, mesh);
        using var wire = Line(Pale(Steel, 0.3f), u * 0.004f);
        // Each k gives one upright and one level wire at the same distance from the middle, so the
        // mesh is square.
        for (var k = -0.42f; k <= 0.42f; k += 0.03f)
        {
            // Half the chord's length at distance k, by Pythagoras, so that the wires end on the
            // rim of radius 0.43u: at k = 0.3 it is about 0.31u. Max keeps a negative number from
            // the root, which would give NaN.
            var h = MathF.Sqrt(MathF.Max(0, 0.43f * 0.43f - k * k)) * u;
            canvas.DrawLine(r.MidX + k * u, r.MidY - h, r.MidX + k * u, r.MidY + h, wire);
            canvas.DrawLine(r.MidX - h, r.MidY + k * u, r.MidX + h, r.MidY + k * u, wire);
        }
    }

    /// <summary>A heap of flour, thicker for the lower layers, drawn in light neutral tones.</summary>
    static void FlourLayer(SKCanvas canvas, SKRect r, int layer)
    {
        var u = U(r);
        // A higher layer number moves the colour further from Milk and makes the heap smaller:
        // layer 1 has a radius of 0.485u, layer 3 one of 0.455u.
        using var flour = Fill(Palette.Mix(Milk, new SKColor(0xe6, 0xdf, 0xd0), 0.2f * layer));
        canvas.DrawCircle(r.MidX, r.MidY, u * (0.5f - 0.015f * layer), flour);
        using var grain = Fill(new SKColor(0xdd, 0xd4, 0xc2));
        // The seed comes from the layer, so each layer has its own grains and a redrawn picture
        // gets the same ones. Each grain takes two numbers, angle first; another order would move
        // them.
        var random = new Random(layer * 31);
        for (var i = 0; i < 60; i++)
        {
            var a = random.NextSingle() * MathF.Tau;
            // The root spreads the grains evenly over the area; without it they would crowd in the
            // middle. A draw of 0.25 lands at half the greatest distance, not at a quarter.
            var d = MathF.Sqrt(random.NextSingle()) * u * 0.45f;
            canvas.DrawCircle(r.MidX + MathF.Cos(a) * d, r.MidY + MathF.Sin(a) * d, u * 0.01f, grain);
        }
    }

    static void Note(SKCanvas canvas, SKRect r, Palette p)
    {
        using var paper = Fill(p.Paper);
        Draw.Raised(canvas, r, paper);
    }

    static void Seal(SKCanvas canvas, SKRect r, Palette p)
    {
        // The seal also closes Letter, so it is sized wholly by its own rectangle and paints only
        // the wax disc and the ear of grain on it.
        var u = U(r);
        using var wax = Fill(Dark(p.Accent, 0.25f));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.46f, wax);
        using var ear = Line(Pale(p.Accent, 0.5f), u * 0.04f);
        canvas.DrawLine(r.MidX, r.MidY + u * 0.25f, r.MidX, r.MidY - u * 0.25f, ear);
        // Three pairs of strokes, 0.12u apart, rise from the stem to both sides. They start
        // between 0.18u above the middle and 0.06u below it, within the stem's 0.25u each way.
        for (var i = 0; i < 3; i++)
        {
            var y = r.MidY - u * 0.18f + u * 0.12f * i;
            canvas.DrawLine(r.MidX, y, r.MidX - u * 0.12f, y - u * 0.08f, ear);
            canvas.DrawLine(r.MidX, y, r.MidX + u * 0.12f, y - u * 0.08f, ear);
        }
    }

    /// <summary>Grandmother's kitchen where the recipe is told: a tiled wall, a window with its curtains, a shelf
    /// of jars, the stove with its pan, and on the table the open recipe book, the bowl of batter, eggs, the flour
    /// bag and the milk jug.</summary>
    static void Kitchen(SKCanvas canvas, SKRect r, Palette p)
    {
        // Places are shares of w and h, while line widths and the tiles use u. The room is painted
        // from back to front: wall, window, shelf, stove, then the table and the things on it.
        var w = r.Width;
        var h = r.Height;
        var u = U(r);
        using var wall = Fill(Pale(p.Light, 0.3f));
        canvas.DrawRect(r, wall);
        using var grout = Line(Dark(p.Light, 0.12f), u * 0.004f);
        var tiles = new SKRect(r.Left, r.Top + h * 0.45f, r.Right, r.Top + h * 0.72f);
        // Both loops step by 0.06u, which keeps the tiles square; what does not divide evenly is
        // left as a narrower strip at the right and the bottom.
        for (var y = tiles.Top; y <= tiles.Bottom; y += u * 0.06f) canvas.DrawLine(tiles.Left, y, tiles.Right, y, grout);
        for (var x = tiles.Left; x <= tiles.Right; x += u * 0.06f) canvas.DrawLine(x, tiles.Top, x, tiles.Bottom, grout);

        // The window on the left, a garden's sky in it, and its curtains.
        var window = SKRect.Create(r.Left + w * 0.08f, r.Top + h * 0.08f, w * 0.36f, h * 0.3f);
        using var sky = Draw.Vertical(window, new SKColor(0x9c, 0xc8, 0xe8), Pale(p.Light, 0.5f));
        canvas.DrawRect(window, sky);
        // The range is given the window's rectangle, not the room's, so its shares are measured in
        // the window. The frame follows it and covers the edges.
        Scenery.Range(canvas, window, 0.7f, 0.05f, 1.5f, 0.5f, new SKColor(0x7a, 0xa0, 0x5a));
        using var frame = Line(Pale(p.Paper, 0.2f), u * 0.02f);
        canvas.DrawRect(window, frame);
        canvas.DrawLine(window.MidX, window.Top, window.MidX, window.Bottom, frame);
        using var curtain = Fill(Palette.Mix(p.Accent, new SKColor(0xc0, 0x40, 0x30), 0.5f));
        foreach (var side in new[] { -1f, 1f })
        {
            // For the two sides edge is the outer border and inner the one towards the glass.
            // Since inner - edge changes its sign with the side, one formula draws both drapes,
            // each narrowing to 40% of its width at the foot.
            var edge = side < 0 ? window.Left - w * 0.03f : window.Right + w * 0.03f;
            var inner = side < 0 ? window.Left + w * 0.06f : window.Right - w * 0.06f;
            using var drape = Draw.Polygon(edge, window.Top - h * 0.02f, inner, window.Top - h * 0.02f, edge + (inner - edge) * 0.4f, window.Bottom + h * 0.03f, edge, window.Bottom + h * 0.03f);
            canvas.DrawPath(drape, curtain);
        }

        // The shelf of jars on the right.
        using var wood = Fill(Dark(p.Mid, 0.1f));
        var shelf = SKRect.Create(r.Left + w * 0.55f, r.Top + h * 0.26f, w * 0.38f, h * 0.02f);
        canvas.DrawRect(shelf, wood);
        SKColor[] jars = [Dough, Yolk, Golden, Milk];
        using var lid = Fill(Dark(p.Accent, 0.3f));
        for (var i = 0; i < jars.Length; i++)
        {
            // The height is also taken off the shelf's top, so the jars stand on it at both
            // heights, 0.09h and 0.105h in turn. The fourth ends 0.02 + 0.27 + 0.07 = 0.36w along
            // a shelf of 0.38w; a fifth would stick out.
            var jar = SKRect.Create(shelf.Left + w * (0.02f + i * 0.09f), shelf.Top - h * (0.09f + 0.015f * (i % 2)), w * 0.07f, h * (0.09f + 0.015f * (i % 2)));
            using var glass = Fill(jars[i]);
            Draw.Round(canvas, jar, glass, w * 0.012f);
            canvas.DrawRect(SKRect.Create(jar.Left - w * 0.004f, jar.Top - h * 0.012f, jar.Width + w * 0.008f, h * 0.014f), lid);
        }

        // The stove under the shelf, its pan on the ring.
        var stove = SKRect.Create(r.Left + w * 0.6f, r.Top + h * 0.5f, w * 0.34f, h * 0.24f);
        using var iron = Fill(Dark(Steel, 0.25f));
        Draw.Round(canvas, stove, iron, u * 0.015f);
        var door = SKRect.Create(stove.Left + stove.Width * 0.12f, stove.Top + stove.Height * 0.3f, stove.Width * 0.76f, stove.Height * 0.55f);
        using var glow = Draw.Vertical(door, Yolk, Dark(p.Accent, 0.3f));
        Draw.Round(canvas, door, glow, u * 0.012f);
        using var rail = Line(Pale(Steel, 0.4f), u * 0.01f);
        canvas.DrawLine(door.Left, door.Top - stove.Height * 0.1f, door.Right, door.Top - stove.Height * 0.1f, rail);
        // The pan's square is centred on the stove's top edge, so half of it lies over the stove,
        // which must be painted first.
        Pan(canvas, SKRect.Create(stove.MidX - u * 0.12f, stove.Top - u * 0.12f, u * 0.24f, u * 0.24f));

        // The table and what the recipe needs on it.
        var table = new SKRect(r.Left, r.Top + h * 0.74f, r.Right, r.Bottom);
        using var top = Draw.Vertical(table, Dark(p.Mid, 0.05f), Dark(p.Mid, 0.45f));
        canvas.DrawRect(table, top);
        using var planks = Line(Dark(p.Mid, 0.5f), u * 0.005f);
        for (var y = table.Top + h * 0.06f; y < table.Bottom; y += h * 0.06f) canvas.DrawLine(table.Left, y, table.Right, y, planks);
        var book = SKRect.Create(r.Left + w * 0.06f, table.Top + h * 0.03f, w * 0.36f, h * 0.15f);
        using var cover = Fill(Dark(p.Accent, 0.45f));
        // The cover is painted before the page and is a little larger on each side, so that only
        // its rim shows.
        canvas.DrawRect(SKRect.Create(book.Left - w * 0.01f, book.Top - h * 0.008f, book.Width + w * 0.02f, book.Height + h * 0.016f), cover);
        using var page = Fill(p.Paper);
        canvas.DrawRect(book, page);
        using var spine = Line(Dark(p.Paper, 0.25f), u * 0.004f);
        canvas.DrawLine(book.MidX, book.Top, book.MidX, book.Bottom, spine);
        using var writing = Line(Pale(p.Ink, 0.35f), u * 0.004f);
        for (var i = 0; i < 5; i++)
        {
            // Five lines on each page, at 18% to 82% of its height. Every second line on the right
            // page ends sooner, which makes it look like writing.
            var y = book.Top + book.Height * (0.18f + i * 0.16f);
            canvas.DrawLine(book.Left + book.Width * 0.05f, y, book.MidX - book.Width * 0.05f, y, writing);
            canvas.DrawLine(book.MidX + book.Width * 0.05f, y, book.Right - book.Width * (0.05f + 0.06f * (i % 2)), y, writing);
        }
        Batter(canvas, SKRect.Create(r.Left + w * 0.44f, table.Top - h * 0.02f, w * 0.22f, h * 0.16f));
        using var shell = Fill(Pale(Dough, 0.5f));
        canvas.DrawOval(SKRect.Create(r.Left + w * 0.68f, table.Top + h * 0.08f, w * 0.05f, h * 0.04f), shell);
        canvas.DrawOval(SKRect.Create(r.Left + w * 0.74f, table.Top + h * 0.09f, w * 0.05f, h * 0.04f), shell);
        using var flour = Fill(Pale(Dough, 0.6f));
        // The bag is wider at the foot (0.81w to 0.95w) than at the top (0.83w to 0.93w). The
        // corners go round in order, as the polygon is filled.
        using var bag = Draw.Polygon(r.Left + w * 0.81f, table.Top + h * 0.14f, r.Left + w * 0.83f, table.Top - h * 0.06f,
            r.Left + w * 0.93f, table.Top - h * 0.06f, r.Left + w * 0.95f, table.Top + h * 0.14f);
        canvas.DrawPath(bag, flour);
        using var tie = Line(Dark(p.Accent, 0.3f), u * 0.008f);
        canvas.DrawLine(r.Left + w * 0.83f, table.Top - h * 0.03f, r.Left + w * 0.93f, table.Top - h * 0.03f, tie);
        using var jug = Fill(Milk);
        canvas.DrawRoundRect(SKRect.Create(r.Left + w * 0.44f, table.Top + h * 0.14f, w * 0.08f, h * 0.09f), w * 0.015f, w * 0.015f, jug);
        using var jugLine = Line(Steel, u * 0.006f);
        canvas.DrawArc(SKRect.Create(r.Left + w * 0.51f, table.Top + h * 0.155f, w * 0.04f, h * 0.05f), -90, 180, false, jugLine);
    }

    static void Sign(SKCanvas canvas, SKRect r, Palette p, string text)
    {
        // The bakery gets the lower 75% of the height, and the board ends at 22%, which leaves a
        // strip of 3% between the two areas.
        Bakery(canvas, SKRect.Create(r.Left, r.Top + r.Height * 0.25f, r.Width, r.Height * 0.75f), p);
        var board = SKRect.Create(r.Left + r.Width * 0.1f, r.Top, r.Width * 0.8f, r.Height * 0.22f);
        using var wood = Fill(Dark(p.Accent, 0.5f));
        Draw.Raised(canvas, board, wood);
        // The bar parts the sign's lines: "A|B" gives two, each in half of the board's height.
        // Split returns at least one piece even for empty text, so the division by lines.Length
        // below cannot be by zero.
        var lines = text.Split('|');
        for (var i = 0; i < lines.Length; i++)
            Draw.Title(canvas, lines[i], SKRect.Create(board.Left, board.Top + board.Height * i / lines.Length, board.Width, board.Height / lines.Length), p.Paper, Dark(p.Accent, 0.5f), board.Height * 0.4f);
    }

    static void Letter(SKCanvas canvas, SKRect r, Palette p)
    {
        var sheet = SKRect.Create(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.1f, r.Width * 0.8f, r.Height * 0.8f);
        using var paper = Fill(p.Paper);
        Draw.Raised(canvas, sheet, paper);
        using var ink = Line(Pale(p.Ink, 0.4f), U(r) * 0.012f);
        for (var i = 0; i < 6; i++) canvas.DrawLine(sheet.Left + sheet.Width * 0.1f, sheet.Top + sheet.Height * (0.15f + 0.1f * i), sheet.Right - sheet.Width * 0.1f, sheet.Top + sheet.Height * (0.15f + 0.1f * i), ink);
        // The seal's side is taken from the sheet's width both ways to keep it square. It starts
        // at 68% of the sheet's height, just under the last written line at 65%.
        Seal(canvas, SKRect.Create(sheet.MidX - sheet.Width * 0.15f, sheet.Bottom - sheet.Height * 0.32f, sheet.Width * 0.3f, sheet.Width * 0.3f), p);
    }

    /// <summary>
    /// The batter's oval lies in the upper part of the bowl's and is smaller on all sides, which
    /// leaves a rim. Kitchen and Steps draw the same bowl at their own sizes.
    /// </summary>
    static void Batter(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        using var bowl = Fill(Pale(Steel, 0.6f));
        canvas.DrawOval(SKRect.Create(r.MidX - u * 0.45f, r.MidY - u * 0.2f, u * 0.9f, u * 0.6f), bowl);
        using var batter = Fill(Pale(Dough, 0.3f));
        canvas.DrawOval(SKRect.Create(r.MidX - u * 0.38f, r.MidY - u * 0.16f, u * 0.76f, u * 0.24f), batter);
        using var yolk = Fill(Yolk);
        canvas.DrawCircle(r.MidX + u * 0.1f, r.MidY - u * 0.05f, u * 0.05f, yolk);
    }

    /// <summary>The cookbook's crepe page: four pictures in a row, left to right, for the four steps.</summary>
    static void Steps(SKCanvas canvas, SKRect r, Palette p)
    {
        using var paper = Fill(p.Paper);
        Draw.Raised(canvas, r, paper);
        var w = r.Width / 2;
        var h = r.Height / 2;
        for (var i = 0; i < 4; i++)
        {
            // The steps stand in two rows of two: i % 2 is the column and i / 2, a whole-number
            // division, the row. Step 3 (i = 2) is thus at the bottom left.
            var cell = SKRect.Create(r.Left + w * (i % 2), r.Top + h * (i / 2), w, h);
            Draw.Title(canvas, (i + 1).ToString(), SKRect.Create(cell.Left + w * 0.05f, cell.Top + h * 0.02f, w * 0.25f, h * 0.25f), p.Ink, p.Paper, h * 0.2f);
            var art = SKRect.Create(cell.Left + w * 0.2f, cell.Top + h * 0.2f, w * 0.6f, h * 0.6f);
            // The art follows the order of the recipe's steps: sieve, batter, dial, pan. The dial
            // is drawn without a knob, since the hand added after the loop stands in its place.
            switch (i)
            {
                case 0: Sieve(canvas, art, p); break;
                case 1: Batter(canvas, art); break;
                case 2: DialFace(canvas, art, p, -1); break;
                default: Pan(canvas, art); break;
            }
        }
        using var clock = Line(p.Ink, U(r) * 0.01f);
        // The same rectangle as the third step's art (the second row starts at h, plus 0.2h), so
        // the hand starts in the dial's middle and points to 0. If the art is moved, this has to
        // move too.
        var c = SKRect.Create(r.Left + w * 0.2f, r.Top + h * 1.2f, w * 0.6f, h * 0.6f);
        canvas.DrawLine(c.MidX, c.MidY, c.MidX, c.Top + c.Height * 0.15f, clock);
    }

    static void Slate(SKCanvas canvas, SKRect r, Palette p)
    {
        using var wood = Fill(Dark(p.Accent, 0.45f));
        Draw.Round(canvas, r, wood);
        // SKRect is a struct, so this is a copy: Inflate with negative amounts shrinks the slate
        // by 6% on each side and leaves r, the wooden frame, as it was.
        var slate = r;
        slate.Inflate(-r.Width * 0.06f, -r.Height * 0.06f);
        using var black = Fill(new SKColor(0x2a, 0x2e, 0x2c));
        canvas.DrawRect(slate, black);
        using var chalk = Line(Pale(Steel, 0.8f), U(r) * 0.01f);
        // Four empty boxes of 20% of the slate's width, one every 23.5%: the first starts at 5%
        // and the last ends at 95.5%, nearly even margins.
        for (var i = 0; i < 4; i++)
            canvas.DrawRect(SKRect.Create(slate.Left + slate.Width * (0.05f + 0.235f * i), slate.Top + slate.Height * 0.3f, slate.Width * 0.2f, slate.Height * 0.4f), chalk);
    }

    /// <summary>A page of the recipe book: the loaf or the crepe, and the oven's dial at its mark.</summary>
    static void Book(SKCanvas canvas, SKRect r, Palette p, int mark, bool crepe)
    {
        using var paper = Fill(p.Paper);
        Draw.Raised(canvas, r, paper);
        var top = SKRect.Create(r.Left + r.Width * 0.15f, r.Top + r.Height * 0.05f, r.Width * 0.7f, r.Height * 0.4f);
        if (crepe) Crepe(canvas, top, "golden");
        else Bread(canvas, top, "baked", false);
        // Both sides come from the page's width, which keeps the dial square. It starts at 48% of
        // the height, below the food, which ends at 45%, and fits on the page as long as the width
        // is not much more than the height.
        var dial = SKRect.Create(r.MidX - r.Width * 0.25f, r.Top + r.Height * 0.48f, r.Width * 0.5f, r.Width * 0.5f);
        DialFace(canvas, dial, p, mark);
    }
}
