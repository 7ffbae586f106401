/*
 * Paints vector pictures onto a SkiaSharp canvas, choosing the drawing by a kind string. Picture
 * and Card each unpack their own entry type and hand over to Kind, whose switch calls one private
 * method per kind and throws on a name it doesn't know. Sizes and positions are fractions of the
 * rectangle passed in, so a drawing scales with it, and Ambush, Engraving, Charter and Gate reuse
 * smaller drawings by passing them a sub-rectangle. Nothing is remembered between calls; the
 * shared fields are fixed colours. Within a method the order of the draw calls is the stacking
 * order, later shapes covering earlier ones, so moving a line can hide a part.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the outlaws' forest: the ambush's targets, traps and lanterns, the sleeping sheriff in his lodge,
/// the spring crowns of the old king's cave and the engraving that tells their heights. Kinds named "fw2_..." come
/// here.
/// </summary>
static class FletchwoodArt
{
    /// <summary>
    /// Callers hold the paint from Fill or Line in a using declaration, which frees the native Skia
    /// object when the scope ends. A new drawing should do the same.
    /// </summary>
    static SKPaint Fill(SKColor c) => Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Draw.Line(c, w);
    /// <summary>
    /// The shorter side. Corner radii and round parts are measured by it so that they keep their
    /// proportions when a picture is much wider than tall; fractions of Width or Height stretch
    /// with the picture instead.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);
    /// <summary>
    /// Colours that stay the same whatever palette is passed; drawings that should follow the
    /// palette take theirs from p.
    /// </summary>
    static readonly SKColor Red = new(0xc8, 0x3a, 0x28), Gold = new(0xee, 0xc2, 0x4c), Bark = new(0x4d, 0x33, 0x1f);

    /// <summary>
    /// The spread copies the arguments into a new array, which gives Kind a length and an index to
    /// work with whatever collection the entry holds.
    /// </summary>
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Kind(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Kind(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// Turns a missing argument into an empty string, so a kind with too few arguments still draws:
    /// a light without one is dark, a charter without a year gets an empty title.
    /// </summary>
    static string Arg(string[] args, int i) => i < args.Length ? args[i] : "";

    /// <summary>
    /// The one place where names meet drawings. A new kind needs its case here, and the case also
    /// decides whether the drawing gets the whole rectangle or the centred square from Square.
    /// </summary>
    static void Kind(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            // Target and the other round or symmetrical pieces measure both directions by Width,
            // so they rely on receiving a square; given an oblong they would spill over or sit
            // askew.
            case "fw2_target": Target(canvas, Square(r), p); break;
            case "fw2_trap": Trap(canvas, Square(r)); break;
            case "fw2_ring": Ring(canvas, Square(r)); break;
            case "fw2_light": Light(canvas, Square(r), p, Arg(args, 0) == "on"); break;
            case "fw2_finger": Finger(canvas, Square(r)); break;
            case "fw2_crown": Crown(canvas, Square(r)); break;
            case "fw2_sleeper": Sleeper(canvas, r, p); break;
            case "fw2_ambush": Ambush(canvas, r, p); break;
            case "fw2_engraving": Engraving(canvas, r, p, args); break;
            case "fw2_charter": Charter(canvas, r, p, Arg(args, 0), Arg(args, 1)); break;
            case "fw2_harp": Harp(canvas, r, p); break;
            case "fw2_door": Door(canvas, r); break;
            case "fw2_bottle": Bottle(canvas, r); break;
            case "fw2_message": Message(canvas, r, p); break;
            case "fw2_camp": Camp(canvas, r, p); break;
            case "fw2_spy": Spy(canvas, r, p); break;
            case "fw2_arrow": Arrow(canvas, r); break;
            case "fw2_bow": Bow(canvas, Square(r), p); break;
            case "fw2_reticle": Reticle(canvas, Square(r)); break;
            case "fw2_map": Map(canvas, r, p); break;
            case "fw2_map_arrow": MapArrow(canvas, r); break;
            case "fw2_gate": Gate(canvas, r, p); break;
            case "fw2_tower": Tower(canvas, r, p); break;
            // An unknown kind stops the run with its name in the message instead of leaving a
            // blank picture that might go unnoticed.
            default: throw new InvalidDataException("no Fletchwood drawing " + kind);
        }
    }

    /// <summary>
    /// The largest square that fits, centred in r. A rectangle 300 wide and 200 high at the origin
    /// gives s = 200, left = 150 - 100 = 50 and top = 0.
    /// </summary>
    static SKRect Square(SKRect r)
    {
        var s = U(r);
        return SKRect.Create(r.MidX - s / 2, r.MidY - s / 2, s, s);
    }

    /// <summary>A straw target: rings of gold, parchment and bark from the rim in, a red bullseye.</summary>
    static void Target(SKCanvas canvas, SKRect r, Palette p)
    {
        // Listed from the rim inwards, because each later oval is painted over the middle of the
        // one before and leaves a band of it showing.
        SKColor[] rings = [Bark, p.Paper, Gold, p.Paper, Gold, Red];
        for (var i = 0; i < rings.Length; i++)
        {
            // Each ring is 8 % of the width further in, on top of a fixed 2 % margin. The rim is
            // therefore 96 % of the width across and the sixth, the bullseye, is inset 42 % and 16
            // % across. A seventh colour would be inset 50 % and shrink to nothing, so more rings
            // need a smaller step.
            var inset = r.Width * 0.08f * i;
            using var paint = Fill(rings[i]);
            canvas.DrawOval(SKRect.Inflate(r, -inset - r.Width * 0.02f, -inset - r.Width * 0.02f), paint);
        }
    }

    /// <summary>A snare: a red disc ringed with iron teeth.</summary>
    static void Trap(SKCanvas canvas, SKRect r)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        using var iron = Fill(new SKColor(0x3a, 0x3a, 0x40));
        // The star goes down first and the disc covers its middle. The disc's radius, 0.32, is
        // below the star's smaller figure of 0.34, so iron stays visible between the teeth as
        // well.
        canvas.DrawPath(Draw.Star(c, r.Width * 0.48f, r.Width * 0.34f), iron);
        using var red = Fill(Red);
        canvas.DrawCircle(c, r.Width * 0.32f, red);
        using var cross = Line(new SKColor(0xf5, 0xe9, 0xd0), r.Width * 0.07f);
        // Half the extent of the pale cross in each direction. Its arms reach 0.14 x 1.41, about
        // 0.2 of the width from the centre, well inside the red disc.
        var d = r.Width * 0.14f;
        canvas.DrawLine(c.X - d, c.Y - d, c.X + d, c.Y + d, cross);
        canvas.DrawLine(c.X - d, c.Y + d, c.X + d, c.Y - d, cross);
    }

    /// <summary>A white ring, tinted by the widget that fills it.</summary>
    static void Ring(SKCanvas canvas, SKRect r)
    {
        using var ring = Line(SKColors.White, r.Width * 0.07f);
        // The inset of 0.04 is a little more than half the 0.07 stroke, which straddles the oval's
        // edge, so the ring isn't cut off at the picture's border. A thicker stroke needs a larger
        // inset.
        canvas.DrawOval(SKRect.Inflate(r, -r.Width * 0.04f, -r.Width * 0.04f), ring);
    }

    /// <summary>A lantern seen from the front: dark, or lit gold.</summary>
    static void Light(SKCanvas canvas, SKRect r, Palette p, bool on)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        using var frame = Fill(Bark);
        canvas.DrawCircle(c, r.Width * 0.48f, frame);
        // Lit glass is a gradient from pale yellow to gold, dark glass a flat fill. Either way a
        // single paint comes out, and the using declaration frees it.
        using var glass = on ? Draw.Radial(c, r.Width * 0.4f, new SKColor(0xff, 0xf4, 0xc0), Gold) : Fill(new SKColor(0x24, 0x2a, 0x22));
        canvas.DrawCircle(c, r.Width * 0.38f, glass);
        using var bars = Line(Bark, r.Width * 0.05f);
        // Both bars run from 12 % to 88 % of the square, which is 0.76 of its width, the diameter
        // of the glass, so they end at the frame. Change them together with the 0.38 radius.
        canvas.DrawLine(c.X, r.Top + r.Height * 0.12f, c.X, r.Bottom - r.Height * 0.12f, bars);
        canvas.DrawLine(r.Left + r.Width * 0.12f, c.Y, r.Right - r.Width * 0.12f, c.Y, bars);
    }

    /// <summary>
    /// A soft white spot that fades to nothing at the edge of the square. The outer colour is white
    /// with zero alpha, so the colour itself stays the same across the fade and no grey fringe
    /// appears.
    /// </summary>
    static void Finger(SKCanvas canvas, SKRect r)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        using var glow = Draw.Radial(c, r.Width * 0.5f, SKColors.White, SKColors.White.WithAlpha(0));
        canvas.DrawCircle(c, r.Width * 0.5f, glow);
    }

    /// <summary>A gold crown with three points and a red jewel.</summary>
    static void Crown(SKCanvas canvas, SKRect r)
    {
        // X and Y turn fractions of the square into canvas coordinates, so the outline below can
        // be read as points on a 0 to 1 grid with y growing downwards.
        float X(float f) => r.Left + r.Width * f;
        float Y(float f) => r.Top + r.Height * f;
        using var gold = Fill(Gold);
        // Runs from the bottom left up over the three points to the bottom right. With the band
        // the crown spans 0.18 to 0.82 in height, so its middle lies at 0.5; Engraving counts on
        // that when it centres a crown on a notch.
        canvas.DrawPath(Draw.Polygon(X(0.1f), Y(0.78f), X(0.1f), Y(0.3f), X(0.3f), Y(0.55f), X(0.5f), Y(0.18f), X(0.7f), Y(0.55f),
            X(0.9f), Y(0.3f), X(0.9f), Y(0.78f)), gold);
        using var band = Fill(new SKColor(0xb8, 0x8a, 0x2a));
        // The band reaches from 0.7 to 0.82 and so covers the lower edge of the outline at 0.78.
        canvas.DrawRect(SKRect.Create(X(0.1f), Y(0.7f), r.Width * 0.8f, r.Height * 0.12f), band);
        using var jewel = Fill(Red);
        canvas.DrawCircle(X(0.5f), Y(0.52f), r.Width * 0.07f, jewel);
    }

    /// <summary>The sheriff asleep under his blanket, his head on the left, his big red nose at 33 % across and
    /// 43 % down of the picture (where the machine feels for a pinch).</summary>
    static void Sleeper(SKCanvas canvas, SKRect r, Palette p)
    {
        using var wall = Draw.Vertical(r, p.Mid, p.Deep);
        canvas.DrawRoundRect(r, U(r) * 0.04f, U(r) * 0.04f, wall);
        float X(float f) => r.Left + r.Width * f;
        float Y(float f) => r.Top + r.Height * f;
        using var bed = Fill(Bark);
        canvas.DrawRoundRect(SKRect.Create(X(0.1f), Y(0.55f), r.Width * 0.84f, r.Height * 0.3f), U(r) * 0.03f, U(r) * 0.03f, bed);
        using var pillow = Fill(p.Paper);
        canvas.DrawOval(SKRect.Create(X(0.14f), Y(0.42f), r.Width * 0.3f, r.Height * 0.2f), pillow);
        using var blanket = Fill(new SKColor(0x6b, 0x2a, 0x2a));
        canvas.DrawRoundRect(SKRect.Create(X(0.4f), Y(0.4f), r.Width * 0.52f, r.Height * 0.26f), U(r) * 0.1f, U(r) * 0.1f, blanket);
        using var skin = Fill(new SKColor(0xe8, 0xb8, 0x90));
        // The head comes after the pillow and the blanket, since its right edge at 0.33 + 0.11 =
        // 0.44 passes the blanket's left edge at 0.4. Hat, eyelids and nose follow because they
        // lie on the face.
        canvas.DrawCircle(X(0.33f), Y(0.44f), r.Width * 0.11f, skin);
        using var hat = Fill(new SKColor(0x2a, 0x2a, 0x30));
        canvas.DrawPath(Draw.Polygon(X(0.2f), Y(0.38f), X(0.3f), Y(0.2f), X(0.42f), Y(0.36f)), hat);
        using var lid = Line(new SKColor(0x3a, 0x24, 0x18), r.Width * 0.008f);
        canvas.DrawLine(X(0.29f), Y(0.4f), X(0.32f), Y(0.4f), lid);
        canvas.DrawLine(X(0.35f), Y(0.4f), X(0.38f), Y(0.4f), lid);
        using var nose = Fill(Red);
        // This centre has to agree with the spot named in the summary; moving the nose here alone
        // would part the picture from the place that is felt for.
        canvas.DrawCircle(X(0.33f), Y(0.43f), r.Width * 0.035f, nose);
        using var z = Line(p.Paper, r.Width * 0.01f);
        // Three Z shapes rise to the right and grow: the first is 3 % of the width in size at
        // (0.42, 0.30), the last 5.4 % at (0.56, 0.16). Width sets both sides of each letter, so
        // they stay square in any picture.
        for (var i = 0; i < 3; i++)
        {
            var s = r.Width * (0.03f + 0.012f * i);
            var x = X(0.42f + 0.07f * i);
            var y = Y(0.3f - 0.07f * i);
            using var zz = new SKPath();
            zz.MoveTo(x, y);
            zz.LineTo(x + s, y);
            zz.LineTo(x, y + s);
            zz.LineTo(x + s, y + s);
            canvas.DrawPath(zz, z);
        }
    }

    /// <summary>Card 16: the forest clearing, targets and snares among the trees.</summary>
    static void Ambush(SKCanvas canvas, SKRect r, Palette p)
    {
        using var ground = Draw.Vertical(r, p.Mid, p.Deep);
        canvas.DrawRoundRect(r, U(r) * 0.04f, U(r) * 0.04f, ground);
        using var trunk = Fill(Bark);
        // Five trunks of full height with left edges at 0.06, 0.26, 0.46, 0.66 and 0.86 of the
        // width. They are painted before the targets and the snare, which may therefore overlap
        // them.
        for (var i = 0; i < 5; i++) canvas.DrawRect(SKRect.Create(r.Left + r.Width * (0.06f + 0.2f * i), r.Top, r.Width * 0.05f, r.Height), trunk);
        // One side length, taken from the shorter side, makes each sub-rectangle below a square,
        // as Target and Trap need without passing through Square.
        var s = U(r) * 0.22f;
        Target(canvas, SKRect.Create(r.Left + r.Width * 0.14f, r.Top + r.Height * 0.16f, s, s), p);
        Target(canvas, SKRect.Create(r.Left + r.Width * 0.6f, r.Top + r.Height * 0.28f, s, s), p);
        Trap(canvas, SKRect.Create(r.Left + r.Width * 0.38f, r.Top + r.Height * 0.58f, s, s));
        Target(canvas, SKRect.Create(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.66f, s, s), p);
    }

    /// <summary>Card 56: the engraving of the cave's wall, each crown on its rail at the height it must be held
    /// (a gold notch; args: the heights as fractions of the half-rail, up positive) and, beneath, the switches, up
    /// for on (args after the heights: "on" or "off").</summary>
    static void Engraving(SKCanvas canvas, SKRect r, Palette p, string[] args)
    {
        using var stone = Fill(new SKColor(0x8c, 0x86, 0x78));
        canvas.DrawRoundRect(r, U(r) * 0.04f, U(r) * 0.04f, stone);
        // Heights end at the first "on" or "off", and what follows counts as switches. The
        // arguments 0.5, -0.25, on, off give two heights and two switches. The invariant culture
        // keeps the point as the decimal sign on any machine; a word that is neither a number nor
        // a switch in the leading part makes Parse throw.
        var heights = args.TakeWhile(a => a != "on" && a != "off").Select(a => float.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var switches = args.Skip(heights.Length).ToArray();
        var rails = SKRect.Create(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.06f, r.Width * 0.84f, r.Height * 0.62f);
        using var groove = Fill(new SKColor(0x4a, 0x44, 0x3c));
        using var notch = Fill(Gold);
        for (var i = 0; i < heights.Length; i++)
        {
            // Centres each rail in an equal share of the width: two rails stand at 0.25 and 0.75,
            // three at about 0.17, 0.5 and 0.83. With no heights the loop doesn't run, so there is
            // no division by zero; the switches below work the same way.
            var x = rails.Left + rails.Width * (i + 0.5f) / heights.Length;
            canvas.DrawRect(SKRect.Create(x - rails.Width * 0.02f, rails.Top, rails.Width * 0.04f, rails.Height), groove);
            // Canvas y grows downwards, hence the minus. Height 1 is the top of the rail, 0 its
            // middle and -1 its foot; 0.5 lies a quarter of the way down from the top. Values
            // aren't clamped, so one beyond 1 would be drawn off the rail.
            var y = rails.MidY - heights[i] * rails.Height / 2;
            var c = rails.Width * 0.16f;
            Crown(canvas, SKRect.Create(x - c / 2, y - c / 2, c, c));
            // Drawn after the crown and slightly wider, 0.18 against 0.16 of the rails' width, so
            // its ends stick out on both sides and mark the exact height.
            canvas.DrawRect(SKRect.Create(x - rails.Width * 0.09f, y - rails.Height * 0.008f, rails.Width * 0.18f, rails.Height * 0.016f), notch);
        }
        // Starts at 74 % of the height, below the rails, which end at 6 + 62 = 68 %.
        var row = SKRect.Create(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.74f, r.Width * 0.6f, r.Height * 0.2f);
        for (var i = 0; i < switches.Length; i++)
        {
            var x = row.Left + row.Width * (i + 0.5f) / switches.Length;
            using var plate = Fill(groove.Color);
            canvas.DrawRoundRect(SKRect.Create(x - row.Width * 0.06f, row.Top, row.Width * 0.12f, row.Height), row.Width * 0.03f, row.Width * 0.03f, plate);
            // The knob sits a quarter of the plate from the top for "on" and a quarter from the
            // bottom for any other word.
            var up = switches[i] == "on";
            canvas.DrawCircle(x, up ? row.Top + row.Height * 0.25f : row.Bottom - row.Height * 0.25f, row.Width * 0.045f, notch);
        }
    }

    /// <summary>Card 1: the forest's charter on a parchment, its year written large, and the old battle's year in
    /// the corner.</summary>
    static void Charter(SKCanvas canvas, SKRect r, Palette p, string year, string decoy)
    {
        using var parchment = Fill(p.Paper);
        canvas.DrawRoundRect(r, U(r) * 0.04f, U(r) * 0.04f, parchment);
        Target(canvas, SKRect.Create(r.Left + r.Width * 0.3f, r.Top + r.Height * 0.08f, U(r) * 0.4f, U(r) * 0.4f), p);
        // The year's size is 0.16 of the height and the second number's 0.08, without bold, so the
        // year stands out as the one to read.
        Draw.Title(canvas, year, SKRect.Create(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.56f, r.Width * 0.8f, r.Height * 0.22f), p.Ink, p.Paper, r.Height * 0.16f);
        Draw.Title(canvas, decoy, SKRect.Create(r.Left + r.Width * 0.55f, r.Top + r.Height * 0.82f, r.Width * 0.4f, r.Height * 0.12f), p.Ink, p.Paper, r.Height * 0.08f, bold: false);
    }

    /// <summary>The minstrel's harp: a wooden frame and six strings, standing where the machine's six notes are
    /// (from 12.5 % across, 15 % apart).</summary>
    static void Harp(SKCanvas canvas, SKRect r, Palette p)
    {
        using var ground = Draw.Vertical(r, p.Mid, p.Deep);
        canvas.DrawRoundRect(r, U(r) * 0.04f, U(r) * 0.04f, ground);
        using var wood = Line(new SKColor(0x9a, 0x6a, 0x36), U(r) * 0.05f);
        canvas.DrawLine(r.Left + r.Width * 0.06f, r.Top + r.Height * 0.14f, r.Right - r.Width * 0.06f, r.Top + r.Height * 0.06f, wood);
        canvas.DrawLine(r.Left + r.Width * 0.06f, r.Top + r.Height * 0.14f, r.Left + r.Width * 0.06f, r.Bottom - r.Height * 0.08f, wood);
        canvas.DrawLine(r.Left + r.Width * 0.04f, r.Bottom - r.Height * 0.08f, r.Right - r.Width * 0.04f, r.Bottom - r.Height * 0.08f, wood);
        using var gut = Line(Gold, U(r) * 0.012f);
        for (var i = 0; i < 6; i++)
        {
            // Strings stand at 0.125, 0.275 and so on to 0.875 of the width. The summary ties
            // these places to the notes, so the spacing can't be altered for looks alone.
            var x = r.Left + r.Width * (0.125f + 0.15f * i);
            // Each string starts 1.3 % of the height above the one before, following the slant of
            // the top beam, which climbs 8 % over 88 % of the width, or about 1.4 % per string. If
            // the beam's slope changes, this step must too.
            canvas.DrawLine(x, r.Top + r.Height * (0.13f - 0.013f * i), x, r.Bottom - r.Height * 0.1f, gut);
        }
    }

    /// <summary>A plank door with iron bands and a ring.</summary>
    static void Door(SKCanvas canvas, SKRect r)
    {
        using var wood = Fill(new SKColor(0x6e, 0x48, 0x28));
        // A horizontal corner radius of half the width makes the two upper corners meet in an
        // arch.
        canvas.DrawRoundRect(r, r.Width * 0.5f, r.Width * 0.3f, wood);
        using var plank = Line(new SKColor(0x4a, 0x2e, 0x18), r.Width * 0.015f);
        // Four lines at fifths of the width mark five planks; the iron bands come afterwards so
        // that they run across them.
        for (var i = 1; i < 5; i++) canvas.DrawLine(r.Left + r.Width * i / 5f, r.Top + r.Height * 0.05f, r.Left + r.Width * i / 5f, r.Bottom, plank);
        using var iron = Fill(new SKColor(0x30, 0x30, 0x34));
        canvas.DrawRect(SKRect.Create(r.Left, r.Top + r.Height * 0.3f, r.Width, r.Height * 0.05f), iron);
        canvas.DrawRect(SKRect.Create(r.Left, r.Top + r.Height * 0.7f, r.Width, r.Height * 0.05f), iron);
        using var ring = Line(new SKColor(0x30, 0x30, 0x34), r.Width * 0.025f);
        canvas.DrawCircle(r.Left + r.Width * 0.78f, r.MidY, r.Width * 0.06f, ring);
    }

    /// <summary>A green glass bottle with its cork and a rolled paper inside.</summary>
    static void Bottle(SKCanvas canvas, SKRect r)
    {
        using var glass = Fill(new SKColor(0x3f, 0x8a, 0x55, 0xe0));
        canvas.DrawRoundRect(SKRect.Create(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.35f, r.Width * 0.8f, r.Height * 0.62f), r.Width * 0.2f, r.Width * 0.2f, glass);
        // The neck reaches down to 0.4 while the body begins at 0.35, and the cork in turn dips
        // into the neck, so no gap opens at either joint.
        canvas.DrawRect(SKRect.Create(r.Left + r.Width * 0.36f, r.Top + r.Height * 0.1f, r.Width * 0.28f, r.Height * 0.3f), glass);
        using var cork = Fill(new SKColor(0xb8, 0x8a, 0x5a));
        canvas.DrawRect(SKRect.Create(r.Left + r.Width * 0.38f, r.Top + r.Height * 0.03f, r.Width * 0.24f, r.Height * 0.1f), cork);
        using var paper = Fill(new SKColor(0xf1, 0xe6, 0xc2));
        // Painted last and opaque: the paper lies over the glass, and looks as if inside because
        // it stays within the body's outline.
        canvas.DrawRoundRect(SKRect.Create(r.Left + r.Width * 0.3f, r.Top + r.Height * 0.5f, r.Width * 0.4f, r.Height * 0.3f), r.Width * 0.05f, r.Width * 0.05f, paper);
    }

    /// <summary>The old leader's hunting horn on a scroll.</summary>
    static void Message(SKCanvas canvas, SKRect r, Palette p)
    {
        using var scroll = Fill(p.Paper);
        canvas.DrawRoundRect(SKRect.Inflate(r, -r.Width * 0.03f, -r.Height * 0.05f), U(r) * 0.04f, U(r) * 0.04f, scroll);
        using var horn = Fill(new SKColor(0xb8, 0x8a, 0x2a));
        // The horn widens from 8 % of the height at the mouthpiece on the left to a slanted bell
        // on the right.
        canvas.DrawPath(Draw.Polygon(r.Left + r.Width * 0.2f, r.MidY - r.Height * 0.04f, r.Right - r.Width * 0.3f, r.MidY - r.Height * 0.22f,
            r.Right - r.Width * 0.22f, r.MidY + r.Height * 0.2f, r.Left + r.Width * 0.2f, r.MidY + r.Height * 0.04f), horn);
        using var band = Line(Bark, U(r) * 0.02f);
        // The band's ends are fitted to the horn at 45 % across, where its edges lie about 0.13
        // above and 0.11 below the middle. Reshaping the horn means working these two out again.
        canvas.DrawLine(r.Left + r.Width * 0.45f, r.MidY - r.Height * 0.12f, r.Left + r.Width * 0.45f, r.MidY + r.Height * 0.1f, band);
    }

    /// <summary>The band's camp at night: a fire between the trees.</summary>
    static void Camp(SKCanvas canvas, SKRect r, Palette p)
    {
        using var night = Draw.Vertical(r, new SKColor(0x10, 0x18, 0x2a), p.Deep);
        canvas.DrawRoundRect(r, U(r) * 0.04f, U(r) * 0.04f, night);
        using var trunk = Fill(new SKColor(0x22, 0x18, 0x10));
        for (var i = 0; i < 4; i++) canvas.DrawRect(SKRect.Create(r.Left + r.Width * (0.08f + 0.26f * i), r.Top, r.Width * 0.06f, r.Height * 0.8f), trunk);
        var c = new SKPoint(r.MidX, r.Top + r.Height * 0.72f);
        // Both stops share one orange and differ in alpha alone, so the light dies away at the
        // circle's edge. It is painted over the trunks, which are lit by it, and under the flame.
        using var glow = Draw.Radial(c, U(r) * 0.4f, new SKColor(0xff, 0xb0, 0x40, 0xa0), new SKColor(0xff, 0xb0, 0x40, 0));
        canvas.DrawCircle(c, U(r) * 0.4f, glow);
        using var flame = Fill(new SKColor(0xf5, 0x9a, 0x2a));
        canvas.DrawPath(Draw.Polygon(c.X - U(r) * 0.08f, c.Y + U(r) * 0.06f, c.X, c.Y - U(r) * 0.16f, c.X + U(r) * 0.08f, c.Y + U(r) * 0.06f), flame);
    }

    /// <summary>The sheriff's spy, bound to a chair.</summary>
    static void Spy(SKCanvas canvas, SKRect r, Palette p)
    {
        using var wall = Draw.Vertical(r, p.Mid, p.Deep);
        canvas.DrawRoundRect(r, U(r) * 0.04f, U(r) * 0.04f, wall);
        using var chair = Fill(Bark);
        // Widths here follow the shorter side and are centred on MidX, so the figure isn't
        // stretched in a wide picture, while heights follow the picture's height.
        canvas.DrawRect(SKRect.Create(r.MidX - U(r) * 0.2f, r.Top + r.Height * 0.5f, U(r) * 0.4f, r.Height * 0.35f), chair);
        using var cloak = Fill(new SKColor(0x2a, 0x2a, 0x30));
        canvas.DrawRoundRect(SKRect.Create(r.MidX - U(r) * 0.16f, r.Top + r.Height * 0.36f, U(r) * 0.32f, r.Height * 0.4f), U(r) * 0.08f, U(r) * 0.08f, cloak);
        using var skin = Fill(new SKColor(0xe8, 0xb8, 0x90));
        canvas.DrawCircle(r.MidX, r.Top + r.Height * 0.3f, U(r) * 0.1f, skin);
        using var rope = Line(new SKColor(0xc9, 0xa8, 0x6a), U(r) * 0.02f);
        // The two ropes slope opposite ways and cross right of the middle. They reach 0.2 to each
        // side, as far as the chair, and pass over the narrower cloak, which ties the figure to
        // the seat.
        canvas.DrawLine(r.MidX - U(r) * 0.2f, r.Top + r.Height * 0.55f, r.MidX + U(r) * 0.2f, r.Top + r.Height * 0.6f, rope);
        canvas.DrawLine(r.MidX - U(r) * 0.2f, r.Top + r.Height * 0.62f, r.MidX + U(r) * 0.2f, r.Top + r.Height * 0.57f, rope);
    }

    /// <summary>An arrow pointing up: its head, its shaft and its feathers.</summary>
    static void Arrow(SKCanvas canvas, SKRect r)
    {
        // The arrow takes its rectangle as it comes, so the caller's shape decides how long and
        // slender it is. The shaft's upper end lies under the head, which is painted later.
        using var shaft = Fill(new SKColor(0x9a, 0x6a, 0x36));
        canvas.DrawRect(SKRect.Create(r.MidX - r.Width * 0.1f, r.Top + r.Height * 0.1f, r.Width * 0.2f, r.Height * 0.8f), shaft);
        using var head = Fill(new SKColor(0x70, 0x70, 0x78));
        canvas.DrawPath(Draw.Polygon(r.Left, r.Top + r.Height * 0.14f, r.MidX, r.Top, r.Right, r.Top + r.Height * 0.14f), head);
        using var feather = Fill(Red);
        // The fourth point, 5 % above the bottom on the middle line, cuts the notch into the tail.
        canvas.DrawPath(Draw.Polygon(r.Left, r.Bottom, r.MidX, r.Bottom - r.Height * 0.14f, r.Right, r.Bottom, r.MidX, r.Bottom - r.Height * 0.05f), feather);
    }

    /// <summary>The bow button: a drawn bow on a deep disc.</summary>
    static void Bow(SKCanvas canvas, SKRect r, Palette p)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        using var disc = Fill(p.Deep);
        canvas.DrawCircle(c, r.Width * 0.48f, disc);
        using var wood = Line(new SKColor(0xc8, 0x8a, 0x46), r.Width * 0.07f);
        using var arc = new SKPath();
        // Skia counts angles clockwise from the right, so an arc from -70 over 140 degrees bulges
        // to the right, the way the arrow points. Its ends lie about 0.34 x sin 70 = 0.32 of the
        // width above and below the centre, the heights at which the cord's ends are set.
        arc.AddArc(SKRect.Create(c.X - r.Width * 0.5f, c.Y - r.Width * 0.34f, r.Width * 0.7f, r.Width * 0.68f), -70, 140);
        canvas.DrawPath(arc, wood);
        using var cord = Line(p.Paper, r.Width * 0.02f);
        canvas.DrawLine(c.X + r.Width * 0.05f, c.Y - r.Width * 0.32f, c.X - r.Width * 0.2f, c.Y, cord);
        canvas.DrawLine(c.X - r.Width * 0.2f, c.Y, c.X + r.Width * 0.05f, c.Y + r.Width * 0.32f, cord);
        using var shaft = Line(Gold, r.Width * 0.035f);
        // Starts at the point where the two halves of the cord meet and runs past the bow's front,
        // at 0.2 right of the centre, to 0.36, still inside the disc.
        canvas.DrawLine(c.X - r.Width * 0.2f, c.Y, c.X + r.Width * 0.36f, c.Y, shaft);
    }

    /// <summary>
    /// An aiming mark: a ring crossed by four ticks. Each tick runs in from an edge for 0.3 of the
    /// square and stops 0.2 short of the centre, so it cuts the ring at 0.36 and leaves the middle
    /// free for what lies beneath.
    /// </summary>
    static void Reticle(SKCanvas canvas, SKRect r)
    {
        var c = new SKPoint(r.MidX, r.MidY);
        using var ring = Line(new SKColor(0xff, 0xf4, 0xc0), r.Width * 0.05f);
        canvas.DrawCircle(c, r.Width * 0.36f, ring);
        canvas.DrawLine(c.X, r.Top, c.X, r.Top + r.Height * 0.3f, ring);
        canvas.DrawLine(c.X, r.Bottom, c.X, r.Bottom - r.Height * 0.3f, ring);
        canvas.DrawLine(r.Left, c.Y, r.Left + r.Width * 0.3f, c.Y, ring);
        canvas.DrawLine(r.Right, c.Y, r.Right - r.Width * 0.3f, c.Y, ring);
    }

    /// <summary>The map of the band's last ride: the forest at the foot, the castle at the top right.</summary>
    static void Map(SKCanvas canvas, SKRect r, Palette p)
    {
        using var paper = Fill(p.Paper);
        canvas.DrawRoundRect(r, U(r) * 0.04f, U(r) * 0.04f, paper);
        using var tree = Fill(p.Mid);
        // Nine trees in a three by three block: the remainder gives the column and the whole
        // division the row. Tree 5 is in column 2, row 1, at 0.18 across and 0.13 up from the
        // foot.
        for (var i = 0; i < 9; i++)
            canvas.DrawCircle(r.Left + r.Width * (0.08f + 0.05f * (i % 3)), r.Bottom - r.Height * (0.08f + 0.05f * (i / 3)), U(r) * 0.04f, tree);
        using var stone = Fill(new SKColor(0x8c, 0x86, 0x78));
        canvas.DrawRect(SKRect.Create(r.Right - r.Width * 0.24f, r.Top + r.Height * 0.06f, r.Width * 0.16f, r.Height * 0.16f), stone);
        using var river = Line(new SKColor(0x5a, 0x8a, 0xb8), U(r) * 0.02f);
        // The river falls from 0.4 of the height at the right edge to 0.5 at the left, clear of
        // the castle, which ends at 0.22, and of the trees below.
        canvas.DrawLine(r.Left, r.MidY, r.Right, r.MidY - r.Height * 0.1f, river);
    }

    /// <summary>
    /// A red arrowhead pointing straight up and filling its rectangle, with a notch cut 30 % into
    /// its base.
    /// </summary>
    static void MapArrow(SKCanvas canvas, SKRect r)
    {
        using var red = Fill(Red);
        canvas.DrawPath(Draw.Polygon(r.Left, r.Bottom, r.MidX, r.Top, r.Right, r.Bottom, r.MidX, r.Bottom - r.Height * 0.3f), red);
    }

    /// <summary>Card 88: the castle's gate between two walls, guards on the battlements (the guards across the top
    /// of the picture, the gate in its middle, where the finale's shapes lie on the card).</summary>
    static void Gate(SKCanvas canvas, SKRect r, Palette p)
    {
        using var sky = Draw.Vertical(r, p.Light, p.Mid);
        canvas.DrawRoundRect(r, U(r) * 0.04f, U(r) * 0.04f, sky);
        using var stone = Fill(new SKColor(0x8c, 0x86, 0x78));
        canvas.DrawRect(SKRect.Create(r.Left + r.Width * 0.05f, r.Top + r.Height * 0.3f, r.Width * 0.9f, r.Height * 0.66f), stone);
        // Seven battlements, 0.08 wide and 0.135 apart, from 0.05 to 0.94, just inside the wall's
        // right edge at 0.95. They reach down to 0.32, past the wall's top at 0.3, so stone joins
        // stone.
        for (var i = 0; i < 7; i++)
            canvas.DrawRect(SKRect.Create(r.Left + r.Width * (0.05f + 0.135f * i), r.Top + r.Height * 0.22f, r.Width * 0.08f, r.Height * 0.1f), stone);
        using var guard = Fill(new SKColor(0x2a, 0x2a, 0x30));
        // The guards stand over the second, fourth and sixth battlements; a change in the spacing
        // above would leave them over the gaps.
        foreach (var x in new[] { 0.22f, 0.5f, 0.78f }) canvas.DrawCircle(r.Left + r.Width * x, r.Top + r.Height * 0.16f, U(r) * 0.06f, guard);
        // The door's foot is at 0.42 + 0.54 = 0.96, level with the foot of the wall.
        Door(canvas, SKRect.Create(r.MidX - r.Width * 0.18f, r.Top + r.Height * 0.42f, r.Width * 0.36f, r.Height * 0.54f));
    }

    /// <summary>Card 89: the sheriff at the window of his tower, in the middle of the picture.</summary>
    static void Tower(SKCanvas canvas, SKRect r, Palette p)
    {
        using var sky = Draw.Vertical(r, p.Light, p.Mid);
        canvas.DrawRoundRect(r, U(r) * 0.04f, U(r) * 0.04f, sky);
        using var stone = Fill(new SKColor(0x8c, 0x86, 0x78));
        canvas.DrawRect(SKRect.Create(r.MidX - r.Width * 0.25f, r.Top + r.Height * 0.1f, r.Width * 0.5f, r.Height * 0.9f), stone);
        using var window = Fill(new SKColor(0x24, 0x20, 0x1c));
        // The horizontal radius is half the window's width, which rounds its top into an arch as
        // in Door.
        canvas.DrawRoundRect(SKRect.Create(r.MidX - r.Width * 0.15f, r.Top + r.Height * 0.3f, r.Width * 0.3f, r.Height * 0.35f), r.Width * 0.15f, r.Width * 0.1f, window);
        using var skin = Fill(new SKColor(0xe8, 0xb8, 0x90));
        canvas.DrawCircle(r.MidX, r.Top + r.Height * 0.44f, U(r) * 0.08f, skin);
        using var nose = Fill(Red);
        canvas.DrawCircle(r.MidX, r.Top + r.Height * 0.45f, U(r) * 0.025f, nose);
        using var hat = Fill(new SKColor(0x2a, 0x2a, 0x30));
        // Comes after the face so that the brim, at 0.4 of the height, covers the forehead and
        // leaves the nose at 0.45 in view.
        canvas.DrawPath(Draw.Polygon(r.MidX - U(r) * 0.1f, r.Top + r.Height * 0.4f, r.MidX, r.Top + r.Height * 0.3f, r.MidX + U(r) * 0.1f, r.Top + r.Height * 0.4f), hat);
    }
}
