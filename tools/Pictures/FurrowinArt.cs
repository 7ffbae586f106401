/*
 * Paints a set of woodland pictures onto a Skia canvas, from small icons to whole scenes and
 * single frames of a film. Picture and Card reduce their entry to a kind name and string
 * arguments, and one switch parses those and calls the matching drawing; Woods stands outside the
 * switch and carries a scene attribute instead. Larger drawings are built from smaller ones:
 * Snapshot filters a Scene, Scene places an Animal, and Arrows repeats Arrow. No state outlives a
 * call, so a picture depends on its arguments, rectangle and palette. Within a drawing the order
 * of calls is the depth order, back to front.
 */
using System.Globalization;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the photographer's morning in the woods: the photo gun and its cross-hair, the forest's animals
/// (fox, owl, mouse, bear, frog, deer, woodpecker), their tracks, the battery's charge, the colour lights, the owl's
/// arrows, the mill wheel and its race, the frog's bubble and its burst, the frames of the intro film, and the
/// adventure's own scene, a pine wood at sunrise. Picture kinds and card arts named "fw_..." come here.
/// </summary>
static class FurrowinArt
{
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Draw(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Draw(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// The fallback covers only an argument that is absent. One that is present but empty is
    /// returned as it is, so a numeric kind would then fail in its parse.
    /// </summary>
    static string Arg(string[] args, int i, string fallback = "") => i < args.Length ? args[i] : fallback;

    /// <summary>
    /// The shorter side serves as the unit of length in most drawings here. Scaling both axes by it
    /// keeps circles round and lets an icon fit in a wide or a tall rectangle.
    /// </summary>
    static float U(SKRect r) => MathF.Min(r.Width, r.Height);

    /// <summary>
    /// This method's name hides the helper class Draw inside this class, which is why the helpers
    /// are written Pictures.Draw throughout.
    /// </summary>
    static void Draw(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "fw_gun": Gun(canvas, r, p.Paper); break;
            case "fw_crosshair": Crosshair(canvas, r); break;
            case "fw_animal": Animal(canvas, r, Arg(args, 0, "fox")); break;
            case "fw_scene": Scene(canvas, r, p, Arg(args, 0, "fox")); break;
            case "fw_tracks": Tracks(canvas, r, p, Arg(args, 0, "fox")); break;
            // Numbers are parsed with the invariant culture, so the same text reads alike under
            // any regional setting. Text that is no number throws; one out of range passes here
            // and is clamped in Charge.
            case "fw_charge": Charge(canvas, r, p, int.Parse(Arg(args, 0, "0"), CultureInfo.InvariantCulture)); break;
            case "fw_light": Light(canvas, r); break;
            case "fw_arrow": Arrow(canvas, r, SKColors.White, Arg(args, 0, "U")); break;
            // Without an argument the sequence is empty and only the plate is drawn.
            case "fw_arrows": Arrows(canvas, r, p, Arg(args, 0)); break;
            case "fw_colours": Colours(canvas, r, p, Arg(args, 0)); break;
            case "fw_wheel": Wheel(canvas, r, p); break;
            case "fw_race": Race(canvas, r, p); break;
            case "fw_bubble": Bubble(canvas, r); break;
            case "fw_burst": Burst(canvas, r, p); break;
            case "fw_glow": Glow(canvas, r, p); break;
            // The order is device, side, band. The two widths are pixels, not fractions of the
            // rectangle, and may carry a decimal point.
            case "fw_viewer": Viewer(canvas, r, Arg(args, 0, "trailcam"), float.Parse(Arg(args, 1, "40"), CultureInfo.InvariantCulture), float.Parse(Arg(args, 2, "40"), CultureInfo.InvariantCulture));break;
            // The defaults, frame 0 of 1, give the film's opening picture.
            case "fw_film": Film(canvas, r, p, int.Parse(Arg(args, 0, "0"), CultureInfo.InvariantCulture), int.Parse(Arg(args, 1, "1"), CultureInfo.InvariantCulture)); break;
            case "fw_lens": FurrowinOptics.Shape(canvas, r, Arg(args, 0, "binoculars")); break;
            case "fw_housing": FurrowinOptics.Housing(canvas, r, Arg(args, 0, "binoculars"), float.Parse(Arg(args, 1, "40"), CultureInfo.InvariantCulture)); break;
            case "fw_snapshot": Snapshot(canvas, r, p, Arg(args, 0, "fox"), Arg(args, 1, "05:42")); break;
            default: throw new InvalidDataException("no Furrowin drawing named " + kind);
        }
    }

    /// <summary>The adventure's own scene (its cover, its deck and its game screen): a clearing in a pine wood at
    /// sunrise, the low sun's rays between the trunks, mist over the grass, a deer at the far edge and the
    /// photographer's camera waiting on its tripod in the foreground.</summary>
    [SceneKind("woods")]
    internal static void Woods(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        Scenery.Sky(canvas, r, p.Mid, Palette.Mix(p.Light, p.Accent, 0.45f));
        // The sun sits at half the height, above the grass line at 0.66, and is also the point
        // where the rays meet.
        var sun = new SKPoint(r.Left + r.Width * 0.62f, r.Top + r.Height * 0.5f);
        using (var rays = Pictures.Draw.Fill(p.Light.WithAlpha(70)))
            for (var k = 0; k < 7; k++)
            {
                // Angles run from 0.62π to 1.22π, about 112 to 220 degrees, so the fan opens from
                // up-left to down-left. The -1 on the sine turns the canvas's downward y into an
                // upward one. Each ray is a thin triangle, 0.03 radians to either side of its
                // angle.
                var a = MathF.PI * (0.62f + 0.1f * k);
                var far = u * 1.6f;
                using var ray = Pictures.Draw.Polygon(sun.X, sun.Y,
                    sun.X + far * MathF.Cos(a - 0.03f), sun.Y + far * MathF.Sin(a - 0.03f) * -1,
                    sun.X + far * MathF.Cos(a + 0.03f), sun.Y + far * MathF.Sin(a + 0.03f) * -1);
                canvas.DrawPath(ray, rays);
            }
        Scenery.Sun(canvas, sun, u * 0.07f, Palette.Mix(p.Accent, SKColors.White, 0.35f));
        var edge = r.Top + r.Height * 0.66f;
        // Two rows of pines: the far one paled by the morning haze, the near one dark.
        Pines(canvas, r, edge, u * 0.32f, u * 0.11f, Palette.Mix(p.Mid, p.Light, 0.35f), 11);
        // The near row stands 0.03u lower than the far one and must follow it to overlap it.
        // Different seeds keep the rows from repeating the same pattern.
        Pines(canvas, r, edge + u * 0.03f, u * 0.5f, u * 0.17f, p.Deep, 23);
        // Painted after the pines and the rays, so the grass hides the feet of the near trunks and
        // whatever part of a ray falls below the edge.
        using var grass = Pictures.Draw.Vertical(SKRect.Create(r.Left, edge, r.Width, r.Bottom - edge), p.Mid, Palette.Mix(p.Deep, p.Mid, 0.4f));
        canvas.DrawRect(r.Left, edge, r.Width, r.Bottom - edge, grass);
        using var mist = Pictures.Draw.Fill(p.Paper.WithAlpha(70));
        // The ovals start at -0.1, 0.15 and 0.4 of the width and are 0.6 wide, so they overlap and
        // the translucent mist is thickest around the middle.
        for (var i = 0; i < 3; i++)
            canvas.DrawOval(SKRect.Create(r.Left + r.Width * (0.25f * i - 0.1f), edge - u * 0.04f, r.Width * 0.6f, u * 0.08f), mist);
        // Placed after the mist, so the deer stands in front of it, just below the grass edge.
        Deer(canvas, new SKPoint(r.Left + r.Width * 0.3f, edge + u * 0.02f), u * 0.2f, Palette.Mix(p.Deep, p.Accent, 0.25f));
        Tripod(canvas, new SKPoint(r.Right - r.Width * 0.2f, r.Bottom - u * 0.04f), u * 0.42f, p);
    }

    /// <summary>A row of pines along <paramref name="foot"/>, each a stack of three boughs on a trunk.</summary>
    static void Pines(SKCanvas canvas, SKRect r, float foot, float tall, float step, SKColor colour, int seed)
    {
        // A fixed seed gives the same row each time it is drawn. Every tree takes one number for
        // its height and then one for the gap after it, so an extra draw from the generator would
        // shift all the trees that follow.
        var random = new Random(seed);
        using var fill = Pictures.Draw.Fill(colour);
        // The row starts half a step outside the left edge and runs past the right one, so the
        // wood does not end short of the picture's sides. Gaps vary from 0.8 to 1.2 of step, which
        // has to be positive for x to advance.
        for (var x = r.Left - step * 0.5f; x < r.Right + step; x += step * (0.8f + 0.4f * (float)random.NextDouble()))
        {
            var h = tall * (0.7f + 0.5f * (float)random.NextDouble());
            var w = h * 0.36f;
            // The extra pixel carries the trunk slightly below the foot line, so no seam shows
            // where the ground begins.
            canvas.DrawRect(x - w * 0.06f, foot - h * 0.2f, w * 0.12f, h * 0.2f + 1, fill);
            for (var k = 0; k < 3; k++)
            {
                // Bough bottoms lie at 0.12h, 0.38h and 0.64h. Each bough is 0.42h tall, so it
                // reaches 0.16h into the next one and the stack reads as one tree, with its tip at
                // 1.06h. Half widths shrink from 0.5 to 0.26 of w.
                var bottom = foot - h * (0.12f + 0.26f * k);
                var half = w * (0.5f - 0.12f * k);
                using var bough = Pictures.Draw.Polygon(x - half, bottom, x, bottom - h * 0.42f, x + half, bottom);
                canvas.DrawPath(bough, fill);
            }
        }
    }

    /// <summary>A deer standing side on, its head raised, its antlers up.</summary>
    static void Deer(SKCanvas canvas, SKPoint foot, float s, SKColor colour)
    {
        // The foot point is on the ground below the middle of the body, and all parts are measured
        // from it in units of s. The antlers rise to 1.48s, so the deer is taller than s.
        using var fill = Pictures.Draw.Fill(colour);
        using var line = Pictures.Draw.Line(colour, s * 0.06f);
        var body = SKRect.Create(foot.X - s * 0.4f, foot.Y - s * 0.78f, s * 0.8f, s * 0.3f);
        canvas.DrawOval(body, fill);
        // Legs start at the body's middle height, inside the oval; sharing its colour, they join
        // it without a visible edge.
        foreach (var dx in new[] { -0.3f, -0.2f, 0.2f, 0.3f })
            canvas.DrawLine(foot.X + s * dx, body.MidY, foot.X + s * dx, foot.Y, line);
        using var neck = Pictures.Draw.Polygon(foot.X + s * 0.22f, body.Top + s * 0.08f, foot.X + s * 0.36f, foot.Y - s * 1.12f,
            foot.X + s * 0.48f, foot.Y - s * 1.08f, foot.X + s * 0.42f, body.MidY);
        canvas.DrawPath(neck, fill);
        canvas.DrawOval(SKRect.Create(foot.X + s * 0.36f, foot.Y - s * 1.2f, s * 0.26f, s * 0.13f), fill);
        using var antler = Pictures.Draw.Line(colour, s * 0.035f);
        var crown = new SKPoint(foot.X + s * 0.42f, foot.Y - s * 1.18f);
        canvas.DrawLine(crown.X, crown.Y, crown.X - s * 0.12f, crown.Y - s * 0.3f, antler);
        // This tine leaves the antler's beam at its midpoint, half of the offset drawn on the line
        // before. If the beam is moved, the tine's start has to move with it; the right antler
        // follows the same rule.
        canvas.DrawLine(crown.X - s * 0.06f, crown.Y - s * 0.15f, crown.X - s * 0.2f, crown.Y - s * 0.2f, antler);
        canvas.DrawLine(crown.X + s * 0.04f, crown.Y, crown.X + s * 0.12f, crown.Y - s * 0.28f, antler);
        canvas.DrawLine(crown.X + s * 0.08f, crown.Y - s * 0.14f, crown.X + s * 0.2f, crown.Y - s * 0.18f, antler);
        using var tail = Pictures.Draw.Fill(SKColors.White.WithAlpha(200));
        canvas.DrawCircle(body.Left + s * 0.03f, body.Top + s * 0.08f, s * 0.05f, tail);
    }

    /// <summary>A camera on a three-legged tripod, its long lens pointed at the clearing.</summary>
    static void Tripod(SKCanvas canvas, SKPoint foot, float s, Palette p)
    {
        var dark = Palette.Mix(p.Ink, p.Deep, 0.3f);
        using var leg = Pictures.Draw.Line(dark, s * 0.035f);
        // The three legs meet here, and the camera, lens and strap are placed from this point, so
        // moving it moves the whole camera.
        var head = new SKPoint(foot.X, foot.Y - s * 0.6f);
        canvas.DrawLine(head.X, head.Y, foot.X - s * 0.28f, foot.Y, leg);
        canvas.DrawLine(head.X, head.Y, foot.X + s * 0.26f, foot.Y, leg);
        canvas.DrawLine(head.X, head.Y, foot.X + s * 0.04f, foot.Y + s * 0.02f, leg);
        using var body = Pictures.Draw.Fill(dark);
        Pictures.Draw.Round(canvas, SKRect.Create(head.X - s * 0.2f, head.Y - s * 0.26f, s * 0.4f, s * 0.24f), body, s * 0.04f);
        Pictures.Draw.Round(canvas, SKRect.Create(head.X - s * 0.1f, head.Y - s * 0.33f, s * 0.16f, s * 0.08f), body, s * 0.02f);
        // The lens points left. Its right end reaches 0.02s into the body so that the two join,
        // and the glass below straddles its front end.
        Pictures.Draw.Round(canvas, SKRect.Create(head.X - s * 0.5f, head.Y - s * 0.22f, s * 0.32f, s * 0.16f), body, s * 0.03f);
        using var glass = Pictures.Draw.Fill(Palette.Mix(p.Light, p.Accent, 0.3f));
        canvas.DrawOval(SKRect.Create(head.X - s * 0.53f, head.Y - s * 0.21f, s * 0.06f, s * 0.14f), glass);
        using var strap = Pictures.Draw.Line(p.Accent, s * 0.02f);
        canvas.DrawLine(head.X - s * 0.18f, head.Y - s * 0.12f, head.X + s * 0.18f, head.Y - s * 0.12f, strap);
    }

    /// <summary>A camera seen from the front: a body, a raised viewfinder and a big lens.</summary>
    static void Gun(SKCanvas canvas, SKRect r, SKColor body)
    {
        var u = U(r);
        using var fill = Pictures.Draw.Fill(body);
        Pictures.Draw.Round(canvas, SKRect.Create(r.MidX - u * 0.42f, r.MidY - u * 0.22f, u * 0.84f, u * 0.56f), fill, u * 0.08f);
        Pictures.Draw.Round(canvas, SKRect.Create(r.MidX - u * 0.16f, r.MidY - u * 0.34f, u * 0.32f, u * 0.16f), fill, u * 0.04f);
        using var hole = Pictures.Draw.Fill(new SKColor(0x30, 0x38, 0x30));
        // A dark disc with a smaller disc in the body's colour on top leaves a dark ring between
        // 0.1u and 0.19u, which reads as the lens.
        canvas.DrawCircle(r.MidX, r.MidY + u * 0.06f, u * 0.19f, hole);
        canvas.DrawCircle(r.MidX, r.MidY + u * 0.06f, u * 0.1f, fill);
    }

    static void Crosshair(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        using var line = Pictures.Draw.Line(SKColors.White, u * 0.04f);
        // The arms run from 0.12u to 0.46u from the centre. They cross the ring at 0.3u and leave
        // the middle open, so the target stays visible.
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.3f, line);
        canvas.DrawLine(r.MidX, r.MidY - u * 0.46f, r.MidX, r.MidY - u * 0.12f, line);
        canvas.DrawLine(r.MidX, r.MidY + u * 0.12f, r.MidX, r.MidY + u * 0.46f, line);
        canvas.DrawLine(r.MidX - u * 0.46f, r.MidY, r.MidX - u * 0.12f, r.MidY, line);
        canvas.DrawLine(r.MidX + u * 0.12f, r.MidY, r.MidX + u * 0.46f, r.MidY, line);
    }

    /// <summary>
    /// A name not listed gets grey, so Animal can draw a head for an unknown name instead of
    /// failing.
    /// </summary>
    static SKColor Coat(string animal) => animal switch
    {
        "fox" => new SKColor(0xd9, 0x6a, 0x2b),
        "owl" => new SKColor(0x8a, 0x6a, 0x4a),
        "mouse" => new SKColor(0x9a, 0x9a, 0xa2),
        "bear" => new SKColor(0x5a, 0x3c, 0x28),
        "frog" => new SKColor(0x5c, 0xa8, 0x44),
        "deer" => new SKColor(0xb0, 0x7a, 0x48),
        "woodpecker" => new SKColor(0x30, 0x30, 0x34),
        _ => new SKColor(0x80, 0x80, 0x80),
    };

    /// <summary>An animal's head seen from the front: its face, its ears (or tufts, or a crest), its eyes, its nose.</summary>
    static void Animal(SKCanvas canvas, SKRect r, string animal)
    {
        var u = U(r);
        // The face is set a little below the middle to leave room for ears or crest.
        var c = new SKPoint(r.MidX, r.MidY + u * 0.06f);
        using var coat = Pictures.Draw.Fill(Coat(animal));
        using var light = Pictures.Draw.Fill(new SKColor(0xf4, 0xee, 0xe0));
        using var dark = Pictures.Draw.Fill(new SKColor(0x14, 0x14, 0x12));
        // Zero means no round ears, which only the frog uses. Fox, owl and deer fall to the
        // default, but it is not read for them, since they take the pointed ears in the branch
        // that follows.
        var ear = animal switch { "mouse" => 0.17f, "bear" => 0.12f, "frog" => 0f, _ => 0.13f };
        if (animal is "fox" or "owl" or "deer")
        {
            using var tri = Pictures.Draw.Polygon(c.X - u * 0.36f, c.Y - u * 0.1f, c.X - u * 0.3f, c.Y - u * 0.46f, c.X - u * 0.08f, c.Y - u * 0.26f);
            using var tri2 = Pictures.Draw.Polygon(c.X + u * 0.36f, c.Y - u * 0.1f, c.X + u * 0.3f, c.Y - u * 0.46f, c.X + u * 0.08f, c.Y - u * 0.26f);
            canvas.DrawPath(tri, coat);
            canvas.DrawPath(tri2, coat);
        }
        else if (ear > 0)
        {
            canvas.DrawCircle(c.X - u * 0.26f, c.Y - u * 0.26f, u * ear, coat);
            canvas.DrawCircle(c.X + u * 0.26f, c.Y - u * 0.26f, u * ear, coat);
        }
        if (animal == "woodpecker")
        {
            using var crest = Pictures.Draw.Fill(new SKColor(0xd8, 0x2a, 0x2a));
            canvas.DrawCircle(c.X, c.Y - u * 0.3f, u * 0.14f, crest);
        }
        // The face goes over the ears and the crest, covering their lower parts so that they seem
        // to grow from behind it. The frog's is flatter.
        canvas.DrawOval(c, new SKSize(u * 0.34f, animal == "frog" ? u * 0.24f : u * 0.3f), coat);
        if (animal is "fox" or "owl" or "mouse") canvas.DrawOval(new SKPoint(c.X, c.Y + u * 0.1f), new SKSize(u * 0.2f, u * 0.14f), light);
        // The frog's eyes are set near the top of its flatter face, whose edge is 0.24u above the
        // centre. With a pale surround of 0.08u radius they reach 0.28u and bulge over the head.
        var eyeY = animal == "frog" ? c.Y - u * 0.2f : c.Y - u * 0.06f;
        var eye = animal == "owl" ? u * 0.09f : u * 0.05f;
        if (animal is "owl" or "frog")
        {
            // The pale surrounds come before the pupils. The owl's have a radius of 0.144u at
            // 0.13u from the middle, so they touch and overlap; the frog's stay apart.
            canvas.DrawCircle(c.X - u * 0.13f, eyeY, eye * 1.6f, light);
            canvas.DrawCircle(c.X + u * 0.13f, eyeY, eye * 1.6f, light);
        }
        canvas.DrawCircle(c.X - u * 0.13f, eyeY, eye, dark);
        canvas.DrawCircle(c.X + u * 0.13f, eyeY, eye, dark);
        if (animal is "owl" or "woodpecker")
        {
            // The beak's tip hangs 0.3u below the centre for the woodpecker and 0.12u for the owl.
            using var beak = Pictures.Draw.Polygon(c.X - u * 0.05f, c.Y + u * 0.02f, c.X + u * 0.05f, c.Y + u * 0.02f, c.X, c.Y + u * (animal == "woodpecker" ? 0.3f : 0.12f));
            using var horn = Pictures.Draw.Fill(new SKColor(0xe8, 0xb0, 0x3a));
            canvas.DrawPath(beak, horn);
        }
        else if (animal != "frog") canvas.DrawCircle(c.X, c.Y + u * 0.1f, u * 0.04f, dark);
    }

    /// <summary>An animal in the woods: a sky, a ground, two trees, the animal before them.</summary>
    static void Scene(SKCanvas canvas, SKRect r, Palette p, string animal)
    {
        using var sky = Pictures.Draw.Vertical(r, p.Light, p.Mid);
        canvas.DrawRect(r, sky);
        using var ground = Pictures.Draw.Fill(p.Deep);
        canvas.DrawRect(SKRect.Create(r.Left, r.Top + r.Height * 0.72f, r.Width, r.Height * 0.28f), ground);
        using var bark = Pictures.Draw.Fill(new SKColor(0x4a, 0x36, 0x26));
        using var leaves = Pictures.Draw.Fill(new SKColor(0x2c, 0x5a, 0x34));
        // The trunks end at 0.75 of the height, a little below the ground line at 0.72, so the
        // trees stand in the ground and not on its edge.
        foreach (var x in new[] { 0.16f, 0.84f })
        {
            canvas.DrawRect(SKRect.Create(r.Left + r.Width * (x - 0.03f), r.Top + r.Height * 0.3f, r.Width * 0.06f, r.Height * 0.45f), bark);
            canvas.DrawCircle(r.Left + r.Width * x, r.Top + r.Height * 0.28f, U(r) * 0.18f, leaves);
        }
        // The animal argument also accepts three settings: "pond", "cave" and "none". They return
        // early, so the large head at the end is not drawn over them.
        if (animal == "pond")
        {
            using var water = Pictures.Draw.Fill(new SKColor(0x3c, 0x7c, 0xb4));
            canvas.DrawOval(new SKPoint(r.MidX, r.Top + r.Height * 0.8f), new SKSize(r.Width * 0.36f, r.Height * 0.1f), water);
            // The rectangle is small and Animal scales to its shorter side, so the mouse appears
            // as a tiny figure by the water.
            Animal(canvas, SKRect.Create(r.MidX + r.Width * 0.04f, r.Top + r.Height * 0.72f, r.Width * 0.18f, r.Height * 0.14f), "mouse");
            return;
        }
        if (animal == "cave")
        {
            using var rock = Pictures.Draw.Fill(new SKColor(0x5a, 0x5a, 0x5e));
            canvas.DrawOval(new SKPoint(r.MidX, r.Top + r.Height * 0.66f), new SKSize(r.Width * 0.3f, r.Height * 0.24f), rock);
            using var dark = Pictures.Draw.Fill(new SKColor(0x10, 0x10, 0x10));
            // The dark mouth lies over the rock, lower and smaller, so a rim of stone remains
            // around it.
            canvas.DrawOval(new SKPoint(r.MidX, r.Top + r.Height * 0.72f), new SKSize(r.Width * 0.16f, r.Height * 0.13f), dark);
            return;
        }
        if (animal == "none") return;
        // In a 400 by 300 rectangle the head is 150 across and centred at 186, spanning 111 to
        // 261. It so overlaps the ground, which starts at 216.
        var size = U(r) * 0.5f;
        Animal(canvas, SKRect.Create(r.MidX - size / 2, r.Top + r.Height * 0.62f - size / 2, size, size), animal);
    }

    /// <summary>Three prints of an animal's track walking up the picture.</summary>
    static void Tracks(SKCanvas canvas, SKRect r, Palette p, string animal)
    {
        var u = U(r);
        using var ground = Pictures.Draw.Fill(new SKColor(0xc8, 0xb4, 0x8c));
        Pictures.Draw.Round(canvas, r, ground, u * 0.06f);
        using var print = Pictures.Draw.Fill(new SKColor(0x3a, 0x2c, 0x1e));
        for (var i = 0; i < 3; i++)
        {
            // Prints alternate left, right, left at 0.2, 0.5 and 0.8 of the height from the
            // bottom.
            var c = new SKPoint(r.MidX + (i % 2 == 0 ? -u * 0.12f : u * 0.12f), r.Bottom - r.Height * (0.2f + i * 0.3f));
            switch (animal)
            {
                case "owl":
                    // A bird's foot is made of strokes, three toes ahead and one behind, so it
                    // needs a line paint in the same brown as the filled prints.
                    using (var line = Pictures.Draw.Line(new SKColor(0x3a, 0x2c, 0x1e), u * 0.035f))
                    {
                        canvas.DrawLine(c.X, c.Y, c.X, c.Y - u * 0.12f, line);
                        canvas.DrawLine(c.X, c.Y, c.X - u * 0.09f, c.Y - u * 0.09f, line);
                        canvas.DrawLine(c.X, c.Y, c.X + u * 0.09f, c.Y - u * 0.09f, line);
                        canvas.DrawLine(c.X, c.Y, c.X, c.Y + u * 0.06f, line);
                    }
                    break;
                case "deer":
                    canvas.DrawOval(new SKPoint(c.X - u * 0.035f, c.Y), new SKSize(u * 0.03f, u * 0.07f), print);
                    canvas.DrawOval(new SKPoint(c.X + u * 0.035f, c.Y), new SKSize(u * 0.03f, u * 0.07f), print);
                    break;
                // Any name other than owl or deer, known or not, leaves a paw print.
                default:
                    canvas.DrawOval(new SKPoint(c.X, c.Y + u * 0.03f), new SKSize(u * 0.05f, u * 0.04f), print);
                    // The toes sit at -0.06u, -0.02u, 0.02u and 0.06u from the middle. The inner
                    // two are raised by 0.02u, which gives the row its arch.
                    for (var t = 0; t < 4; t++) canvas.DrawCircle(c.X + (t - 1.5f) * u * 0.04f, c.Y - u * 0.04f - (t is 1 or 2 ? u * 0.02f : 0), u * 0.018f, print);
                    break;
            }
        }
    }

    /// <summary>A battery lying down with <paramref name="bars"/> of its four bars lit.</summary>
    static void Charge(SKCanvas canvas, SKRect r, Palette p, int bars)
    {
        var u = U(r);
        // The body is shifted left to leave room for the terminal: it ends at 0.34u right of the
        // middle and the terminal at 0.41u, so the whole battery is nearly centred.
        var body = SKRect.Create(r.MidX - u * 0.4f, r.MidY - u * 0.2f, u * 0.74f, u * 0.4f);
        using var rim = Pictures.Draw.Line(p.Paper, u * 0.04f);
        Pictures.Draw.Round(canvas, body, rim, u * 0.05f);
        using var tip = Pictures.Draw.Fill(p.Paper);
        canvas.DrawRect(SKRect.Create(body.Right + u * 0.01f, r.MidY - u * 0.08f, u * 0.06f, u * 0.16f), tip);
        using var lit = Pictures.Draw.Fill(p.Accent);
        // Four slots share the inside width: (0.74u - 0.1u) / 4 = 0.16u. A lit bar takes 0.14u of
        // its slot, which leaves a gap between neighbours.
        var w = (body.Width - u * 0.1f) / 4;
        // The clamp keeps the bars inside the case: 7 lights four and -1 lights none.
        for (var i = 0; i < Math.Clamp(bars, 0, 4); i++)
            canvas.DrawRect(SKRect.Create(body.Left + u * 0.05f + i * w + u * 0.01f, body.Top + u * 0.06f, w - u * 0.02f, body.Height - u * 0.12f), lit);
    }

    static void Light(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        using var glow = Pictures.Draw.Radial(new SKPoint(r.MidX, r.MidY), u * 0.48f, SKColors.White, new SKColor(0xff, 0xff, 0xff, 0x30));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.46f, glow);
        // The rim covers 0.415u to 0.465u, so the disc's edge at 0.46u falls beneath it.
        using var rim = Pictures.Draw.Line(new SKColor(0xe0, 0xe0, 0xe0), u * 0.05f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.44f, rim);
    }

    static void Arrow(SKCanvas canvas, SKRect r, SKColor color, string direction)
    {
        var u = U(r);
        // The outline always points up; other directions come from turning the canvas.
        using var path = Pictures.Draw.Polygon(
            r.MidX, r.MidY - u * 0.42f, r.MidX + u * 0.34f, r.MidY - u * 0.02f, r.MidX + u * 0.13f, r.MidY - u * 0.02f,
            r.MidX + u * 0.13f, r.MidY + u * 0.4f, r.MidX - u * 0.13f, r.MidY + u * 0.4f, r.MidX - u * 0.13f, r.MidY - u * 0.02f,
            r.MidX - u * 0.34f, r.MidY - u * 0.02f);
        // Turns are clockwise because y grows downwards. Any other text, "U" among it, leaves the
        // arrow pointing up.
        var degrees = direction switch { "R" => 90, "D" => 180, "L" => 270, _ => 0 };
        // The rotation must be undone before returning, since Arrows draws several arrows on the
        // same canvas and the turns would otherwise add up.
        canvas.Save();
        canvas.RotateDegrees(degrees, r.MidX, r.MidY);
        using var fill = Pictures.Draw.Fill(color);
        canvas.DrawPath(path, fill);
        canvas.Restore();
    }

    /// <summary>A row of arrows (U, R, D, L) on a plate: the owl's flight.</summary>
    static void Arrows(SKCanvas canvas, SKRect r, Palette p, string sequence)
    {
        using var plate = Pictures.Draw.Fill(p.Paper);
        Pictures.Draw.Round(canvas, r, plate, U(r) * 0.06f);
        var n = Math.Max(1, sequence.Length);
        // A cell is a square of nine tenths of the column width or the plate height, whichever is
        // less. "URDL" on a 400 by 100 plate gives cells of 90, centred at 50, 150, 250 and 350.
        var cell = Math.Min(r.Width / n, r.Height) * 0.9f;
        for (var i = 0; i < sequence.Length; i++)
        {
            var x = r.Left + r.Width * (i + 0.5f) / n;
            Arrow(canvas, SKRect.Create(x - cell / 2, r.MidY - cell / 2, cell, cell), p.Ink, sequence[i].ToString());
        }
    }

    /// <summary>Four lights in a row, coloured by the letters B, G, O, P.</summary>
    static void Colours(SKCanvas canvas, SKRect r, Palette p, string colours)
    {
        using var plate = Pictures.Draw.Fill(p.Deep);
        Pictures.Draw.Round(canvas, r, plate, U(r) * 0.06f);
        // One light is drawn per letter, so the count follows the string, and an empty string
        // leaves the bare plate.
        var n = Math.Max(1, colours.Length);
        // The radius is 0.36 of the column width or plate height, whichever is less, so lights
        // keep a gap between them in a long row as well.
        var radius = Math.Min(r.Width / n, r.Height) * 0.36f;
        for (var i = 0; i < colours.Length; i++)
        {
            // The match is exact and in capitals. 'P' has no arm of its own: it and any unlisted
            // letter become purple.
            var colour = colours[i] switch
            {
                'B' => new SKColor(0x33, 0x73, 0xf2),
                'G' => new SKColor(0x40, 0xcc, 0x59),
                'O' => new SKColor(0xff, 0x8c, 0x1a),
                _ => new SKColor(0x9e, 0x4c, 0xd9),
            };
            using var fill = Pictures.Draw.Fill(colour);
            canvas.DrawCircle(r.Left + r.Width * (i + 0.5f) / n, r.MidY, radius, fill);
        }
    }

    static void Wheel(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var wood = Pictures.Draw.Line(new SKColor(0xe8, 0xdc, 0xc8), u * 0.06f);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.42f, wood);
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.08f, wood);
        for (var i = 0; i < 8; i++)
        {
            // Spokes are 45 degrees apart, starting at the right and going clockwise. Paddles are
            // centred at 0.45u with a radius of 0.045u, so they stay just inside the rectangle.
            var a = i * MathF.PI / 4;
            canvas.DrawLine(r.MidX + MathF.Cos(a) * u * 0.08f, r.MidY + MathF.Sin(a) * u * 0.08f,
                r.MidX + MathF.Cos(a) * u * 0.42f, r.MidY + MathF.Sin(a) * u * 0.42f, wood);
            using var paddle = Pictures.Draw.Fill(new SKColor(0xc8, 0xa8, 0x78));
            canvas.DrawCircle(r.MidX + MathF.Cos(a) * u * 0.45f, r.MidY + MathF.Sin(a) * u * 0.45f, u * 0.045f, paddle);
        }
        // The top paddle is marked, so a turn shows.
        using var mark = Pictures.Draw.Fill(p.Accent);
        // This lies exactly over the paddle drawn for i = 6 and is slightly larger, so it hides
        // that paddle only when painted after the loop.
        canvas.DrawCircle(r.MidX, r.MidY - u * 0.45f, u * 0.05f, mark);
    }

    static void Race(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var water = Pictures.Draw.Fill(new SKColor(0x2e, 0x6a, 0x9e));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.49f, water);
        using var wave = Pictures.Draw.Line(new SKColor(0x9c, 0xcc, 0xf0), u * 0.025f);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            // The arc takes degrees while the dot below takes radians; i * 60 and a are the same
            // angle. Each arc covers 30 of its 60 degrees, so gaps as long as the arcs remain.
            canvas.DrawArc(SKRect.Create(r.MidX - u * 0.36f, r.MidY - u * 0.36f, u * 0.72f, u * 0.72f), i * 60, 30, false, wave);
            canvas.DrawCircle(r.MidX + MathF.Cos(a) * u * 0.28f, r.MidY + MathF.Sin(a) * u * 0.28f, u * 0.02f, wave);
        }
    }

    static void Bubble(SKCanvas canvas, SKRect r)
    {
        var u = U(r);
        // The colour is more opaque at the rim (0xd0) than at the centre (0x50), so what lies
        // behind shows through the middle.
        using var body = Pictures.Draw.Radial(new SKPoint(r.MidX, r.MidY), u * 0.48f, new SKColor(0xc8, 0xf0, 0xff, 0x50), new SKColor(0x9c, 0xd8, 0xf0, 0xd0));
        canvas.DrawCircle(r.MidX, r.MidY, u * 0.46f, body);
        using var shine = Pictures.Draw.Fill(new SKColor(0xff, 0xff, 0xff, 0xe0));
        canvas.DrawOval(new SKPoint(r.MidX - u * 0.18f, r.MidY - u * 0.2f), new SKSize(u * 0.09f, u * 0.05f), shine);
    }

    static void Burst(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = U(r);
        using var star = Pictures.Draw.Star(new SKPoint(r.MidX, r.MidY), u * 0.48f, u * 0.22f);
        using var fill = Pictures.Draw.Fill(new SKColor(0x9c, 0xd8, 0xf0));
        canvas.DrawPath(star, fill);
        // The second star has to follow the first: being smaller, it leaves a blue border around
        // the white.
        using var inner = Pictures.Draw.Star(new SKPoint(r.MidX, r.MidY), u * 0.3f, u * 0.14f);
        using var white = Pictures.Draw.Fill(SKColors.White);
        canvas.DrawPath(inner, white);
    }

    static void Glow(SKCanvas canvas, SKRect r, Palette p)
    {
        using var ring = Pictures.Draw.Line(p.Accent, U(r) * 0.06f);
        // The rectangle is a struct, so this is a copy. Inflating r itself would change the later
        // U(r), and with it the corner radius.
        var box = r;
        // Negative amounts shrink the box. The inset of 0.05u exceeds half the 0.06u stroke, so
        // the ring stays inside r.
        box.Inflate(-U(r) * 0.05f, -U(r) * 0.05f);
        Pictures.Draw.Round(canvas, box, ring, U(r) * 0.2f);
    }

    /// <summary>
    /// The case of a device whose screen shows what its camera sees: a frame <paramref name="side"/> pixels wide at
    /// the sides and <paramref name="band"/> at the top and bottom around a clear window, where the view shows
    /// through. The trail camera is a camouflaged box with its lens, its infrared lamps and its red recording light
    /// above the window; the recorder's viewer a wooden case with a brass rim and four screws.
    /// </summary>
    static void Viewer(SKCanvas canvas, SKRect r, string device, float side, float band)
    {
        // The widths are pixels, so side must stay below half the width and band below half the
        // height for a window to remain.
        var window = new SKRect(r.Left + side, r.Top + band, r.Right - side, r.Bottom - band);
        // Keeping the corner radius under the thinner part of the frame stops the rounded corners
        // from cutting into the window.
        var k = MathF.Min(side, band) * 0.9f;
        // With the even-odd rule the window, enclosed by both outlines, counts as outside. Filling
        // this one path therefore paints the frame and leaves the window untouched, so whatever
        // was there stays visible.
        using var body = new SKPath { FillType = SKPathFillType.EvenOdd };
        body.AddRoundRect(r, k, k);
        body.AddRect(window);
        // Any device name other than "trailcam" gets the wooden case.
        var trail = device == "trailcam";
        using (var shadow = Pictures.Draw.Fill(new SKColor(0, 0, 0, 90)))
        {
            canvas.Save();
            // The shadow is the same frame moved down, painted first. The case then covers all but
            // a thin strip below its bottom edge and one under the top of the window.
            canvas.Translate(0, band * 0.08f);
            canvas.DrawPath(body, shadow);
            canvas.Restore();
        }
        using (var paint = trail ? Pictures.Draw.Vertical(r, new SKColor(0x5a, 0x5e, 0x3a), new SKColor(0x3c, 0x40, 0x26))
                   : Pictures.Draw.Vertical(r, new SKColor(0x8a, 0x5a, 0x34), new SKColor(0x5c, 0x38, 0x1e)))
            canvas.DrawPath(body, paint);
        canvas.Save();
        // Clipping to the frame keeps the blotches and the grain out of the window and inside the
        // rounded corners. The Restore after the branches ends the clip.
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        if (trail)
        {
            // Blotches of bark and moss, the camouflage of a box strapped to a tree.
            using var bark = Pictures.Draw.Fill(new SKColor(0x4a, 0x36, 0x22, 200));
            using var moss = Pictures.Draw.Fill(new SKColor(0x6e, 0x78, 0x44, 200));
            // The fractional parts of multiples of i scatter the blotches without a random
            // generator, so the pattern is the same each time. For i = 3, x is 0.131 of the width
            // and y 0.833 of the height, and the blotch is moss.
            for (var i = 0; i < 36; i++)
            {
                var x = r.Left + r.Width * ((i * 0.377f) % 1);
                var y = r.Top + r.Height * ((i * 0.611f) % 1);
                canvas.DrawOval(new SKPoint(x, y), new SKSize(side * (0.5f + (i % 3) * 0.25f), side * (0.3f + (i % 2) * 0.2f)), i % 2 == 0 ? bark : moss);
            }
        }
        else
        {
            using var grain = Pictures.Draw.Line(new SKColor(0x4a, 0x2c, 0x16, 90), 2);
            // Lines are 11 pixels apart at any size of case. The sine moves the right end up or
            // down by at most 3 pixels, so the grain is not quite parallel.
            for (var y = r.Top + 6; y < r.Bottom; y += 11) canvas.DrawLine(r.Left, y, r.Right, y + MathF.Sin(y) * 3, grain);
        }
        canvas.Restore();
        var inner = window;
        // The rim's centre line lies 0.12 of side outside the window and its stroke is 0.16 of
        // side wide. With side 40 it covers 1.6 to 8 pixels beyond the window and never narrows
        // the view.
        inner.Inflate(side * 0.12f, side * 0.12f);
        using (var rim = Pictures.Draw.Line(trail ? new SKColor(0x22, 0x24, 0x16) : new SKColor(0xd8, 0xa8, 0x4c), side * 0.16f))
            canvas.DrawRect(inner, rim);
        if (trail)
        {
            var y = r.Top + band / 2;
            using var glass = Pictures.Draw.Fill(new SKColor(0x16, 0x18, 0x1c));
            using var shine = Pictures.Draw.Fill(new SKColor(0x9a, 0xb4, 0xc8));
            canvas.DrawCircle(r.MidX, y, band * 0.36f, glass);
            canvas.DrawCircle(r.MidX - band * 0.1f, y - band * 0.1f, band * 0.08f, shine);
            using var lamp = Pictures.Draw.Fill(new SKColor(0x3a, 0x1c, 0x20));
            // Lamps sit 0.72, 1.04, 1.36 and 1.68 bands to either side of the middle; the first
            // clears the lens, whose radius is 0.36 of a band.
            for (var i = 1; i <= 4; i++)
            {
                canvas.DrawCircle(r.MidX - band * 0.4f - i * band * 0.32f, y, band * 0.1f, lamp);
                canvas.DrawCircle(r.MidX + band * 0.4f + i * band * 0.32f, y, band * 0.1f, lamp);
            }
            using var rec = Pictures.Draw.Fill(new SKColor(0xe0, 0x30, 0x24));
            canvas.DrawCircle(r.Right - side - band * 0.3f, y, band * 0.12f, rec);
        }
        else
        {
            using var screw = Pictures.Draw.Fill(new SKColor(0xc8, 0xb0, 0x7a));
            using var slot = Pictures.Draw.Line(new SKColor(0x5c, 0x44, 0x20), 2);
            // Screws go at the centres of the four corner blocks, each side wide and band high, so
            // they follow the frame when its widths change.
            foreach (var (x, y) in new[] { (r.Left + side / 2, r.Top + band / 2), (r.Right - side / 2, r.Top + band / 2), (r.Left + side / 2, r.Bottom - band / 2), (r.Right - side / 2, r.Bottom - band / 2) })
            {
                canvas.DrawCircle(x, y, side * 0.16f, screw);
                canvas.DrawLine(x - side * 0.1f, y - side * 0.06f, x + side * 0.1f, y + side * 0.06f, slot);
            }
        }
    }

    /// <summary>A trail camera's night photo of an animal on its track: the wood in the infrared's greens, the
    /// animal's eyes lit, the time stamped along the bottom.</summary>
    static void Snapshot(SKCanvas canvas, SKRect r, Palette p, string animal, string time)
    {
        canvas.Save();
        // The rows give red, green, blue and alpha, each as a mix of the input channels. White
        // comes out as 0.40 red and 0.37 blue, with green already over full; black keeps only the
        // small green offset, so shadows are tinted too. Alpha passes unchanged.
        using (var night = SKColorFilter.CreateColorMatrix(
        [
            0.15f, 0.2f, 0.05f, 0, 0,
            0.35f, 0.55f, 0.15f, 0, 0.08f,
            0.12f, 0.2f, 0.05f, 0, 0,
            0, 0, 0, 1, 0,
        ]))
        using (var layer = new SKPaint { ColorFilter = night })
        {
            // The scene is painted into a layer, and the filter applies when that layer is
            // restored. This recolours it as a whole, including Scene's fixed colours. The
            // vignette and the time strip come after the restore, so they keep their own colours.
            canvas.SaveLayer(r, layer);
            Scene(canvas, r, p, animal);
            canvas.Restore();
        }
        using (var vignette = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(r.MidX, r.MidY), MathF.Max(r.Width, r.Height) * 0.7f,
                [SKColors.Transparent, new SKColor(0, 0, 0, 170)], SKShaderTileMode.Clamp),
        })
            canvas.DrawRect(r, vignette);
        var bar = SKRect.Create(r.Left, r.Bottom - r.Height * 0.08f, r.Width, r.Height * 0.08f);
        using (var strip = Pictures.Draw.Fill(new SKColor(0, 0, 0, 200))) canvas.DrawRect(bar, strip);
        using var font = Style.Font(bar.Height * 0.6f, bold: true);
        using var ink = Pictures.Draw.Fill(new SKColor(0xe8, 0xf0, 0xd8));
        // The y passed is the text's baseline, so it is set 0.22 of the bar below the middle to
        // centre the characters. The time is printed as given, without being parsed.
        canvas.DrawText("CAM 3   " + time, bar.Left + bar.Height * 0.4f, bar.MidY + bar.Height * 0.22f, SKTextAlign.Left, font, ink);
        canvas.Restore();
    }

    /// <summary>
    /// Frame <paramref name="frame"/> of <paramref name="count"/> of the intro film, dawn in the pine wood: the sky
    /// lightens from night as the sun comes up and the stars go out, a fox trots across the clearing on its four
    /// legs, an owl flies home over it, and the photographer's flash goes off on the last frames. Everything moves by
    /// the frame's time, so the film is smooth at any number of frames.
    /// </summary>
    static void Film(SKCanvas canvas, SKRect r, Palette p, int frame, int count)
    {
        // Time runs from 0 on the first frame to 1 on the last: frame 12 of 25 gives 0.5. A count
        // of 1 or less stays at 0, which avoids dividing by zero, and the cast prevents
        // whole-number division.
        var t = count <= 1 ? 0 : frame / (float)(count - 1);
        var u = U(r);
        var night = new SKColor(0x10, 0x1a, 0x2c);
        // The upper colour uses 0.9 of the time, so it trails the glow at the horizon and ends at
        // about 97 percent of the light tone.
        using (var sky = Pictures.Draw.Vertical(r, Palette.Mix(night, p.Light, Smooth(t * 0.9f)), Palette.Mix(new SKColor(0x2a, 0x24, 0x3a), new SKColor(0xf2, 0xb0, 0x6a), Smooth(t))))
            canvas.DrawRect(r, sky);
        // Stars fade in a straight line and are gone at t = 0.625; at t = 0.25 the alpha is 138.
        // The clamp keeps the value in range for the byte cast. Positions come from fixed
        // multiples, so stars do not jump between frames, and they stay in the upper half.
        using (var star = Pictures.Draw.Fill(new SKColor(255, 255, 240, (byte)(230 * Math.Clamp(1 - t * 1.6f, 0, 1)))))
            for (var i = 0; i < 24; i++)
                canvas.DrawCircle(r.Left + r.Width * ((i * 0.618f) % 1), r.Top + r.Height * ((i * 0.377f) % 0.5f), u * 0.005f, star);
        var horizon = r.Top + r.Height * 0.72f;
        // The centre climbs from 0.08u below the horizon to 0.30u above it. Pines and ground are
        // painted afterwards, so the sun comes up from behind them.
        using (var sun = Pictures.Draw.Fill(new SKColor(0xff, 0xd8, 0x7a)))
            canvas.DrawCircle(r.Left + r.Width * 0.68f, horizon + u * 0.08f - u * 0.38f * Smooth(t), u * 0.09f, sun);
        // Far pines, then the two near trees swaying a little in the morning air.
        using (var far = Pictures.Draw.Fill(Palette.Mix(new SKColor(0x0c, 0x1c, 0x16), p.Mid, 0.3f * t)))
            for (var i = 0; i < 9; i++)
            {
                // Nine pines stand at eighths of the width, the first and last centred on the
                // edges. Their heights cycle through 0.22u, 0.27u and 0.32u.
                var x = r.Left + r.Width * (i / 8f);
                using var pine = Pictures.Draw.Polygon(x - u * 0.07f, horizon, x, horizon - u * (0.22f + (i % 3) * 0.05f), x + u * 0.07f, horizon);
                canvas.DrawPath(pine, far);
            }
        using (var ground = Pictures.Draw.Fill(Palette.Mix(new SKColor(0x0e, 0x1c, 0x12), p.Deep, Smooth(t))))
            canvas.DrawRect(SKRect.Create(r.Left, horizon, r.Width, r.Bottom - horizon), ground);
        using var bark = Pictures.Draw.Fill(new SKColor(0x3a, 0x2a, 0x1c));
        using var leaves = Pictures.Draw.Fill(Palette.Mix(new SKColor(0x14, 0x2c, 0x1a), new SKColor(0x2c, 0x5a, 0x34), Smooth(t)));
        // The second tree's phase keeps the two from swaying in step.
        foreach (var (x, phase) in new[] { (0.12f, 0f), (0.9f, 1.7f) })
        {
            // Only the crown moves, by at most 0.012u, making two full swings over the film.
            var sway = MathF.Sin(t * MathF.PI * 4 + phase) * u * 0.012f;
            canvas.DrawRect(SKRect.Create(r.Left + r.Width * (x - 0.03f), r.Top + r.Height * 0.32f, r.Width * 0.06f, horizon - r.Top - r.Height * 0.3f), bark);
            canvas.DrawCircle(r.Left + r.Width * x + sway, r.Top + r.Height * 0.3f, u * 0.17f, leaves);
        }
        // The fox trots left to right across the clearing, a stride every few frames.
        var walk = Math.Clamp((t - 0.05f) / 0.65f, 0, 1);
        // The walk lasts from t = 0.05 to 0.70. At exactly 0 or 1 the fox is past an edge, so it
        // is skipped.
        if (walk is > 0 and < 1)
        {
            var length = u * 0.34f;
            var x = r.Left - length + (r.Width + length * 2) * walk;
            // The last argument grows by 14π over the crossing, seven full turns. It depends on
            // the distance covered, not on the frame number, so the gait matches the movement at
            // any frame count.
            FurrowinFox.Trot(canvas, new SKPoint(x, horizon + u * 0.07f), length, walk * MathF.PI * 14);
        }
        // The owl flies home right to left high over the clearing, its wings beating.
        var flight = Math.Clamp((t - 0.4f) / 0.5f, 0, 1);
        if (flight is > 0 and < 1)
        {
            // The flight runs from t = 0.4 to 0.9, from 0.1u beyond the right edge to 0.1u beyond
            // the left. Since y grows downwards, the sine makes the path dip from 0.22 to 0.30 of
            // the height midway and rise again.
            var c = new SKPoint(r.Right + u * 0.1f - (r.Width + u * 0.2f) * flight, r.Top + r.Height * (0.22f + 0.08f * MathF.Sin(flight * MathF.PI)));
            // Six full wing beats fit in the flight. A positive value lifts the wing tips above
            // the body and a negative one lowers them.
            var beat = MathF.Sin(flight * MathF.PI * 12);
            using var owl = Pictures.Draw.Fill(new SKColor(0x5a, 0x44, 0x30));
            canvas.DrawOval(c, new SKSize(u * 0.035f, u * 0.045f), owl);
            using var left = Pictures.Draw.Polygon(c.X - u * 0.02f, c.Y, c.X - u * 0.12f, c.Y - u * 0.07f * beat, c.X - u * 0.03f, c.Y + u * 0.02f);
            using var right = Pictures.Draw.Polygon(c.X + u * 0.02f, c.Y, c.X + u * 0.12f, c.Y - u * 0.07f * beat, c.X + u * 0.03f, c.Y + u * 0.02f);
            canvas.DrawPath(left, owl);
            canvas.DrawPath(right, owl);
        }
        // Click: the flash of the first photo of the morning.
        var flash = Math.Clamp(1 - MathF.Abs(t - 0.93f) / 0.06f, 0, 1);
        // The flash peaks at t = 0.93 and fades to nothing 0.06 to either side, so the final frame
        // is clear again. With 101 frames, frame 90 is at half strength, an alpha of 110. It is
        // painted last, to whiten the whole picture.
        if (flash > 0)
            using (var white = Pictures.Draw.Fill(new SKColor(255, 255, 250, (byte)(220 * flash)))) canvas.DrawRect(r, white);
    }

    /// <summary>
    /// Eases a change so that it starts and ends gently: 0.25 gives about 0.16, 0.5 gives 0.5, and
    /// 0.75 about 0.84. Input outside 0 to 1 is clamped first, as the curve would turn back beyond
    /// that range.
    /// </summary>
    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
