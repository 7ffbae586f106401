using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>The drawings of Starnholt: the Blue Room jazz club at midnight (its stage under a spotlight, a saxophone
/// and a double bass), the fairground's cardboard figures, the club's back door, the band's photograph, the map of
/// the night flight and the plane.</summary>
static class StarnholtArt
{
    static SKColor Dark(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.Black, t);
    static SKColor Pale(SKColor c, float t = 0.4f) => Palette.Mix(c, SKColors.White, t);

    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p)
    {
        canvas.Save();
        canvas.Translate(r.Left, r.Top);
        var box = SKRect.Create(0, 0, r.Width, r.Height);
        switch (e.Draw)
        {
            case "st_gangster": Figure(canvas, box, p, true); break;
            case "st_passerby": Figure(canvas, box, p, false); break;
            case "st_door": Door(canvas, box, p); break;
            case "st_band": Band(canvas, box, p); break;
            case "st_map": Map(canvas, box, p); break;
            case "st_plane": Plane(canvas, box, SKColors.White, Dark(p.Deep, 0.3f)); break;
            case "st_phone": Phone(canvas, box); break;
            case "st_stopwatch": Stopwatch(canvas, box, p); break;
            case "st_stopwatch_time": StopwatchSweep(canvas, box); break;
            default: throw new InvalidDataException("no Starnholt drawing named " + e.Draw);
        }
        canvas.Restore();
    }

    /// <summary>The Blue Room at midnight: blue walls, the stage under its spotlight, a microphone, a saxophone on
    /// its stand and a double bass, the club's neon sign above.</summary>
    [SceneKind("blueroom")]
    public static void Club(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        Scenery.Sky(canvas, r, Dark(p.Deep, 0.3f), p.Deep);
        // The curtain's folds.
        using (var fold = Draw.Line(Pale(p.Deep, 0.12f).WithAlpha(120), u * 0.025f))
            for (var x = r.Left + u * 0.05f; x < r.Right; x += u * 0.1f) canvas.DrawLine(x, r.Top, x, r.Top + r.Height * 0.68f, fold);
        // The spotlight's cone and the stage.
        using (var cone = new SKPath())
        {
            cone.MoveTo(r.MidX - u * 0.04f, r.Top);
            cone.LineTo(r.MidX + u * 0.04f, r.Top);
            cone.LineTo(r.MidX + r.Width * 0.3f, r.Top + r.Height * 0.72f);
            cone.LineTo(r.MidX - r.Width * 0.3f, r.Top + r.Height * 0.72f);
            cone.Close();
            using var light = Draw.Vertical(SKRect.Create(r.Left, r.Top, r.Width, r.Height * 0.72f), p.Accent.WithAlpha(150), p.Accent.WithAlpha(20));
            canvas.DrawPath(cone, light);
        }
        var stageTop = r.Top + r.Height * 0.72f;
        using (var stage = Draw.Vertical(SKRect.Create(r.Left, stageTop, r.Width, r.Bottom - stageTop), Dark(p.Accent, 0.45f), Dark(p.Accent, 0.8f)))
            canvas.DrawRect(SKRect.Create(r.Left, stageTop, r.Width, r.Bottom - stageTop), stage);
        // The neon sign: a blue ring with a note in it.
        var sign = new SKPoint(r.MidX, r.Top + r.Height * 0.18f);
        using (var neon = Draw.Line(Pale(p.Mid, 0.5f), u * 0.02f))
            canvas.DrawCircle(sign, u * 0.09f, neon);
        Note(canvas, sign, u * 0.07f, p.Paper);
        // The microphone on its stand.
        using (var metal = Draw.Line(Pale(p.Mid, 0.3f), u * 0.008f))
        {
            canvas.DrawLine(r.MidX, stageTop, r.MidX, stageTop - r.Height * 0.26f, metal);
            canvas.DrawLine(r.MidX - u * 0.05f, stageTop, r.MidX + u * 0.05f, stageTop, metal);
        }
        using (var head = Draw.Fill(Pale(p.Mid, 0.2f)))
            canvas.DrawOval(new SKPoint(r.MidX, stageTop - r.Height * 0.27f), new SKSize(u * 0.022f, u * 0.032f), head);
        DoubleBass(canvas, new SKPoint(r.MidX + r.Width * 0.26f, stageTop), r.Height * 0.42f, Dark(p.Accent, 0.35f));
        Saxophone(canvas, new SKPoint(r.MidX - r.Width * 0.24f, stageTop), r.Height * 0.26f, p.Accent);
    }

    static void Note(SKCanvas canvas, SKPoint c, float size, SKColor color)
    {
        using var ink = Draw.Fill(color);
        using var stem = Draw.Line(color, size * 0.1f);
        canvas.DrawOval(new SKPoint(c.X - size * 0.2f, c.Y + size * 0.3f), new SKSize(size * 0.22f, size * 0.16f), ink);
        canvas.DrawLine(c.X, c.Y + size * 0.3f, c.X, c.Y - size * 0.45f, stem);
        canvas.DrawLine(c.X, c.Y - size * 0.45f, c.X + size * 0.3f, c.Y - size * 0.2f, stem);
    }

    static void DoubleBass(SKCanvas canvas, SKPoint foot, float height, SKColor wood)
    {
        using var body = Draw.Fill(wood);
        var w = height * 0.34f;
        canvas.DrawOval(new SKPoint(foot.X, foot.Y - height * 0.22f), new SKSize(w / 2, height * 0.2f), body);
        canvas.DrawOval(new SKPoint(foot.X, foot.Y - height * 0.48f), new SKSize(w * 0.4f, height * 0.14f), body);
        using var neck = Draw.Line(Dark(wood, 0.5f), height * 0.035f);
        canvas.DrawLine(foot.X, foot.Y - height * 0.5f, foot.X, foot.Y - height, neck);
        using var strings = Draw.Line(SKColors.White.WithAlpha(160), height * 0.005f);
        for (var i = -1; i <= 1; i += 2) canvas.DrawLine(foot.X + i * height * 0.01f, foot.Y - height * 0.12f, foot.X + i * height * 0.01f, foot.Y - height * 0.95f, strings);
    }

    static void Saxophone(SKCanvas canvas, SKPoint foot, float height, SKColor brass)
    {
        using var tube = Draw.Line(brass, height * 0.09f);
        tube.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPath();
        path.MoveTo(foot.X + height * 0.05f, foot.Y - height);
        path.LineTo(foot.X, foot.Y - height * 0.3f);
        path.QuadTo(foot.X + height * 0.05f, foot.Y - height * 0.08f, foot.X + height * 0.2f, foot.Y - height * 0.22f);
        canvas.DrawPath(path, tube);
        using var bell = Draw.Fill(brass);
        canvas.DrawCircle(foot.X + height * 0.22f, foot.Y - height * 0.26f, height * 0.08f, bell);
    }

    /// <summary>A cardboard figure of the shooting gallery on its stand: a gangster in a hat with a gun, or a passer-by
    /// with a bunch of flowers. Transparent around it, so the gallery shows through.</summary>
    static void Figure(SKCanvas canvas, SKRect r, Palette p, bool gangster)
    {
        var w = r.Width;
        var h = r.Height;
        var coat = gangster ? SKColor.Parse("#2b2b33") : SKColor.Parse("#c98a4b");
        var skin = SKColor.Parse("#e9c39b");
        using var board = Draw.Fill(Pale(p.Paper, 0.1f));
        using var edge = Draw.Line(Dark(p.Accent, 0.5f), w * 0.02f);
        // The stand.
        using (var stand = Draw.Fill(Dark(p.Accent, 0.5f)))
            canvas.DrawRect(SKRect.Create(w * 0.44f, h * 0.86f, w * 0.12f, h * 0.14f), stand);
        // The body: coat, head and hat.
        using (var body = new SKPath())
        {
            body.MoveTo(w * 0.2f, h * 0.88f);
            body.LineTo(w * 0.28f, h * 0.36f);
            body.LineTo(w * 0.72f, h * 0.36f);
            body.LineTo(w * 0.8f, h * 0.88f);
            body.Close();
            using var cloth = Draw.Fill(coat);
            canvas.DrawPath(body, cloth);
            canvas.DrawPath(body, edge);
        }
        using (var face = Draw.Fill(skin))
            canvas.DrawCircle(w * 0.5f, h * 0.26f, w * 0.14f, face);
        using var eye = Draw.Fill(SKColors.Black);
        canvas.DrawCircle(w * 0.45f, h * 0.25f, w * 0.02f, eye);
        canvas.DrawCircle(w * 0.55f, h * 0.25f, w * 0.02f, eye);
        if (gangster)
        {
            using var hat = Draw.Fill(SKColor.Parse("#111114"));
            canvas.DrawRect(SKRect.Create(w * 0.26f, h * 0.15f, w * 0.48f, h * 0.03f), hat);
            canvas.DrawRect(SKRect.Create(w * 0.34f, h * 0.06f, w * 0.32f, h * 0.1f), hat);
            using var mask = Draw.Fill(SKColor.Parse("#111114"));
            canvas.DrawRect(SKRect.Create(w * 0.37f, h * 0.23f, w * 0.26f, h * 0.04f), mask);
            // The gun held out, and the target's rings on the coat.
            using var gun = Draw.Fill(SKColor.Parse("#5a5a66"));
            canvas.DrawRect(SKRect.Create(w * 0.7f, h * 0.46f, w * 0.26f, h * 0.05f), gun);
            canvas.DrawRect(SKRect.Create(w * 0.72f, h * 0.5f, w * 0.06f, h * 0.08f), gun);
            using var ring = Draw.Line(SKColor.Parse("#d64541"), w * 0.03f);
            canvas.DrawCircle(w * 0.5f, h * 0.6f, w * 0.1f, ring);
            canvas.DrawCircle(w * 0.5f, h * 0.6f, w * 0.03f, ring);
        }
        else
        {
            using var hair = Draw.Fill(SKColor.Parse("#6b3f1f"));
            canvas.DrawOval(new SKPoint(w * 0.5f, h * 0.16f), new SKSize(w * 0.15f, h * 0.05f), hair);
            // The bunch of flowers held before the coat.
            using var stalk = Draw.Line(SKColor.Parse("#3f8a3a"), w * 0.02f);
            for (var i = -1; i <= 1; i++) canvas.DrawLine(w * 0.5f, h * 0.66f, w * (0.5f + i * 0.08f), h * 0.48f, stalk);
            foreach (var (dx, c) in new[] { (-0.08f, "#e85d9a"), (0f, "#f2d64b"), (0.08f, "#e8505b") })
            {
                using var petal = Draw.Fill(SKColor.Parse(c));
                canvas.DrawCircle(w * (0.5f + dx), h * 0.47f, w * 0.05f, petal);
            }
        }
    }

    /// <summary>The club's back door, painted blue, a little barred window and a brass knocker.</summary>
    static void Door(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width;
        var h = r.Height;
        using (var wall = Draw.Fill(Dark(p.Deep, 0.2f)))
            canvas.DrawRect(r, wall);
        var door = SKRect.Create(w * 0.1f, h * 0.05f, w * 0.8f, h * 0.95f);
        using (var paint = Draw.Vertical(door, SKColor.Parse("#2f5fb3"), SKColor.Parse("#1d3c78")))
            Draw.Round(canvas, door, paint, w * 0.04f);
        using (var plank = Draw.Line(SKColor.Parse("#16305f"), w * 0.012f))
            for (var i = 1; i < 4; i++) canvas.DrawLine(door.Left + door.Width * i / 4, door.Top + h * 0.02f, door.Left + door.Width * i / 4, door.Bottom, plank);
        var window = SKRect.Create(w * 0.34f, h * 0.14f, w * 0.32f, h * 0.12f);
        using (var glass = Draw.Fill(p.Accent.WithAlpha(220)))
            canvas.DrawRect(window, glass);
        using (var bar = Draw.Line(SKColor.Parse("#111111"), w * 0.015f))
            for (var i = 1; i < 4; i++) canvas.DrawLine(window.Left + window.Width * i / 4, window.Top, window.Left + window.Width * i / 4, window.Bottom, bar);
        using var brass = Draw.Line(SKColor.Parse("#d9a441"), w * 0.03f);
        canvas.DrawCircle(w * 0.5f, h * 0.5f, w * 0.07f, brass);
        using var knob = Draw.Fill(SKColor.Parse("#d9a441"));
        canvas.DrawCircle(w * 0.78f, h * 0.6f, w * 0.035f, knob);
    }

    /// <summary>The band's photograph on the night: the stage with the trumpet, the piano and the drums in their places
    /// and, between them, the double bass's stand left empty.</summary>
    static void Band(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width;
        var h = r.Height;
        var sepia = SKColor.Parse("#4a3a2a");
        using (var ground = Draw.Vertical(r, SKColor.Parse("#d8c7a5"), SKColor.Parse("#b39b74")))
            canvas.DrawRect(r, ground);
        using (var floor = Draw.Fill(SKColor.Parse("#9c8460")))
            canvas.DrawRect(SKRect.Create(0, h * 0.72f, w, h * 0.28f), floor);
        var ink = Draw.Fill(sepia);
        // The piano, on the left.
        canvas.DrawRect(SKRect.Create(w * 0.04f, h * 0.42f, w * 0.24f, h * 0.3f), ink);
        using (var keys = Draw.Fill(SKColor.Parse("#efe6d2")))
            canvas.DrawRect(SKRect.Create(w * 0.05f, h * 0.5f, w * 0.22f, h * 0.04f), keys);
        // The trumpet on its stand.
        using (var brass = Draw.Line(sepia, w * 0.012f))
        {
            canvas.DrawLine(w * 0.36f, h * 0.72f, w * 0.36f, h * 0.48f, brass);
            canvas.DrawLine(w * 0.3f, h * 0.46f, w * 0.44f, h * 0.46f, brass);
        }
        canvas.DrawCircle(w * 0.45f, h * 0.46f, w * 0.03f, ink);
        // The double bass's stand, empty: its cradle and nothing in it.
        using (var stand = Draw.Line(sepia, w * 0.01f))
        {
            canvas.DrawLine(w * 0.58f, h * 0.72f, w * 0.58f, h * 0.56f, stand);
            canvas.DrawLine(w * 0.53f, h * 0.56f, w * 0.63f, h * 0.56f, stand);
            canvas.DrawLine(w * 0.53f, h * 0.56f, w * 0.53f, h * 0.52f, stand);
            canvas.DrawLine(w * 0.63f, h * 0.56f, w * 0.63f, h * 0.52f, stand);
        }
        Draw.Title(canvas, "?", SKRect.Create(w * 0.52f, h * 0.3f, w * 0.12f, h * 0.16f), sepia, SKColor.Parse("#d8c7a5"), h * 0.12f);
        // The drums, on the right.
        canvas.DrawOval(new SKPoint(w * 0.84f, h * 0.64f), new SKSize(w * 0.1f, h * 0.08f), ink);
        canvas.DrawOval(new SKPoint(w * 0.74f, h * 0.54f), new SKSize(w * 0.05f, h * 0.03f), ink);
        canvas.DrawOval(new SKPoint(w * 0.92f, h * 0.46f), new SKSize(w * 0.05f, h * 0.015f), ink);
        ink.Dispose();
        Draw.Title(canvas, "BLUE ROOM", SKRect.Create(w * 0.2f, h * 0.06f, w * 0.6f, h * 0.12f), sepia, SKColor.Parse("#d8c7a5"), h * 0.1f);
        using var border = Draw.Line(SKColor.Parse("#f4ecd8"), w * 0.02f);
        canvas.DrawRect(SKRect.Create(w * 0.01f, h * 0.01f, w * 0.98f, h * 0.98f), border);
    }

    /// <summary>Where the map's cities stand, as parts of its width and height, and their names (in their own
    /// languages, so the map reads the same for every player).</summary>
    public static readonly (float X, float Y, string Name)[] Cities =
    [
        (0.183f, 0.8f, "STARNHOLT"),
        (0.788f, 0.25f, "LISBOA"),
        (0.3f, 0.3f, "PARIS"),
        (0.6f, 0.58f, "WIEN"),
        (0.8f, 0.76f, "ROMA"),
    ];

    /// <summary>The map of the night flight: sea and land, the cities with their rings and names, a dotted route
    /// leaving Starnholt.</summary>
    static void Map(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width;
        var h = r.Height;
        using (var sea = Draw.Fill(SKColor.Parse("#9cc3d8")))
            canvas.DrawRect(r, sea);
        using (var land = Draw.Fill(SKColor.Parse("#e8dcb8")))
        using (var coast = new SKPath())
        {
            coast.MoveTo(w * 0.05f, h * 0.95f);
            coast.CubicTo(w * 0.0f, h * 0.5f, w * 0.2f, h * 0.1f, w * 0.55f, h * 0.08f);
            coast.CubicTo(w * 0.9f, h * 0.05f, w * 0.98f, h * 0.4f, w * 0.95f, h * 0.95f);
            coast.Close();
            canvas.DrawPath(coast, land);
        }
        using (var route = Draw.Line(Dark(p.Deep, 0.2f).WithAlpha(160), w * 0.006f))
        {
            route.PathEffect = SKPathEffect.CreateDash([w * 0.02f, w * 0.015f], 0);
            canvas.DrawLine(w * Cities[0].X, h * Cities[0].Y, w * 0.45f, h * 0.55f, route);
        }
        using var ring = Draw.Line(SKColor.Parse("#8a2b2b"), w * 0.008f);
        using var dot = Draw.Fill(SKColor.Parse("#8a2b2b"));
        foreach (var (x, y, name) in Cities)
        {
            canvas.DrawCircle(w * x, h * y, w * 0.045f, ring);
            canvas.DrawCircle(w * x, h * y, w * 0.012f, dot);
            Draw.Title(canvas, name, SKRect.Create(w * x - w * 0.14f, h * y + h * 0.05f, w * 0.28f, h * 0.06f), SKColor.Parse("#2a2a2a"),
                SKColor.Parse("#e8dcb8"), h * 0.045f);
        }
    }

    /// <summary>A plane seen from above, nose up.</summary>
    static void Plane(SKCanvas canvas, SKRect r, SKColor body, SKColor rim)
    {
        var w = r.Width;
        var h = r.Height;
        using var path = new SKPath();
        path.MoveTo(w * 0.5f, h * 0.04f);
        path.LineTo(w * 0.56f, h * 0.36f);
        path.LineTo(w * 0.96f, h * 0.56f);
        path.LineTo(w * 0.96f, h * 0.64f);
        path.LineTo(w * 0.56f, h * 0.56f);
        path.LineTo(w * 0.55f, h * 0.82f);
        path.LineTo(w * 0.7f, h * 0.92f);
        path.LineTo(w * 0.7f, h * 0.97f);
        path.LineTo(w * 0.3f, h * 0.97f);
        path.LineTo(w * 0.3f, h * 0.92f);
        path.LineTo(w * 0.45f, h * 0.82f);
        path.LineTo(w * 0.44f, h * 0.56f);
        path.LineTo(w * 0.04f, h * 0.64f);
        path.LineTo(w * 0.04f, h * 0.56f);
        path.LineTo(w * 0.44f, h * 0.36f);
        path.Close();
        using var fill = Draw.Fill(body);
        using var line = Draw.Line(rim, w * 0.03f);
        canvas.DrawPath(path, fill);
        canvas.DrawPath(path, line);
    }

    /// <summary>A telephone handset in white, for the code button to tint.</summary>
    /// <summary>Where the stopwatch's dial is centred in its picture, as parts of its width and height: a little
    /// below the middle, under the crown.</summary>
    const float DialX = 0.5f, DialY = 0.56f;

    /// <summary>The gallery's stopwatch: a brass case under its crown, a paper dial ruled in twelve marks, the middle
    /// left plain for the time's sector the machine lays over it.</summary>
    static void Stopwatch(SKCanvas canvas, SKRect r, Palette p)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.Left + r.Width * DialX, r.Top + r.Height * DialY);
        using (var brass = Draw.Fill(p.Accent))
        using (var rim = Draw.Fill(Dark(p.Accent, 0.35f)))
        {
            Draw.Round(canvas, SKRect.Create(c.X - u * 0.07f, r.Top + u * 0.02f, u * 0.14f, u * 0.1f), rim, u * 0.02f);
            canvas.DrawRect(SKRect.Create(c.X - u * 0.035f, r.Top + u * 0.1f, u * 0.07f, u * 0.06f), brass);
            canvas.DrawCircle(c, u * 0.44f, rim);
            canvas.DrawCircle(c, u * 0.41f, brass);
        }
        using (var dial = Draw.Fill(p.Paper)) canvas.DrawCircle(c, u * 0.37f, dial);
        using var tick = Draw.Line(p.Ink, u / 36);
        tick.StrokeCap = SKStrokeCap.Round;
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            var (sin, cos) = MathF.SinCos(a);
            var inner = i % 3 == 0 ? 0.27f : 0.3f;
            canvas.DrawLine(c.X + sin * u * inner, c.Y - cos * u * inner, c.X + sin * u * 0.34f, c.Y - cos * u * 0.34f, tick);
        }
    }

    /// <summary>The time left on the stopwatch: a white disc the size of its dial's middle, tinted and drained as a
    /// sector by the machine.</summary>
    static void StopwatchSweep(SKCanvas canvas, SKRect r)
    {
        using var white = Draw.Fill(SKColors.White);
        canvas.DrawCircle(r.MidX, r.MidY, MathF.Min(r.Width, r.Height) * 0.5f, white);
    }

    static void Phone(SKCanvas canvas, SKRect r)
    {
        var w = r.Width;
        var h = r.Height;
        using var white = Draw.Fill(SKColors.White);
        using var handle = Draw.Line(SKColors.White, w * 0.16f);
        handle.StrokeCap = SKStrokeCap.Round;
        using var arc = new SKPath();
        arc.AddArc(SKRect.Create(w * 0.18f, h * 0.12f, w * 0.64f, h * 0.64f), 200, 140);
        canvas.DrawPath(arc, handle);
        canvas.DrawRoundRect(SKRect.Create(w * 0.08f, h * 0.3f, w * 0.24f, h * 0.16f), w * 0.05f, w * 0.05f, white);
        canvas.DrawRoundRect(SKRect.Create(w * 0.68f, h * 0.3f, w * 0.24f, h * 0.16f), w * 0.05f, w * 0.05f, white);
        canvas.DrawRoundRect(SKRect.Create(w * 0.16f, h * 0.56f, w * 0.68f, h * 0.34f), w * 0.08f, w * 0.08f, white);
    }
}
