/*
 * Paints illustrated backdrops in layers from back to front, so a later shape hides what it
 * overlaps and the order of the calls makes the picture. Draw is the way in: it clips the canvas
 * and passes the scene's name to Scenes, which looks up the declared kind and calls back the
 * method here that carries that kind's mark. Those methods are found by reflection, which is why
 * they are private and have no direct caller. They share the helpers Sky, Range, Sun and Stars,
 * and place things by fractions of the rectangle, so a composition scales with it. Chance comes
 * from fixed seeds, so a repeated run draws the same picture.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>The illustrated grounds of covers, banners, tiles and backgrounds, drawn from a palette. None of them
/// holds text: the title goes on its own band.</summary>
static class Scenery
{
    public static void Draw(SKCanvas canvas, string scene, SKRect r, Palette p)
    {
        // Save and Restore bracket the clip, so it does not stay on the canvas for whatever the
        // caller draws next.
        canvas.Save();
        // Several kinds draw past the edges of r, such as City, whose first house starts one unit
        // to the left of it. The clip cuts that off.
        canvas.ClipRect(r);
        Scenes.Draw(canvas, scene, r, p);
        canvas.Restore();
    }

    /// <summary>
    /// Covers the whole of r, so it has to come before the other layers of a scene.
    /// </summary>
    internal static void Sky(SKCanvas canvas, SKRect r, SKColor top, SKColor bottom)
    {
        // The class is written as Pictures.Draw because the bare name Draw means this class's own
        // method here.
        using var sky = Pictures.Draw.Vertical(r, top, bottom);
        canvas.DrawRect(r, sky);
    }

    /// <summary>A range of rounded hills across the picture, its crest at <paramref name="level"/> (fraction of the height).</summary>
    internal static void Range(SKCanvas canvas, SKRect r, float level, float swing, float waves, float phase, SKColor color)
    {
        // The outline starts at the bottom left, follows the crest through 65 points and returns
        // by the bottom right. The fill therefore reaches the lower edge and covers what was drawn
        // there, so farther ranges must be drawn first.
        using var path = new SKPath();
        path.MoveTo(r.Left, r.Bottom);
        for (var i = 0; i <= 64; i++)
        {
            // Runs from 0 to 1 with both ends included, so the crest meets both sides. The float
            // divisor matters: whole-number division would give 0 until the last step.
            var t = i / 64f;
            // Y grows downwards, so a larger level puts the hills lower. Level 0.74 with swing
            // 0.02 keeps the crest between 0.72 and 0.76 of the height. Waves counts full sine
            // periods across the width, and phase shifts them in radians.
            var y = r.Top + r.Height * (level + swing * MathF.Sin(t * waves * MathF.PI * 2 + phase));
            path.LineTo(r.Left + t * r.Width, y);
        }
        path.LineTo(r.Right, r.Bottom);
        path.Close();
        using var paint = Pictures.Draw.Fill(color);
        canvas.DrawPath(path, paint);
    }

    internal static void Sun(SKCanvas canvas, SKPoint c, float radius, SKColor color)
    {
        // The halo reaches 2.4 radii and fades to the same colour at alpha 0, so it ends without a
        // rim. The solid disc goes on top of it.
        using var glow = Pictures.Draw.Radial(c, radius * 2.4f, color.WithAlpha(110), color.WithAlpha(0));
        canvas.DrawCircle(c, radius * 2.4f, glow);
        using var disc = Pictures.Draw.Fill(color);
        canvas.DrawCircle(c, radius, disc);
    }

    /// <summary>
    /// Scatters dots over the part of r from its top down to the fraction given by bottom. A count
    /// of zero draws none, which happens when a caller divides a very small width.
    /// </summary>
    internal static void Stars(SKCanvas canvas, SKRect r, float bottom, int count, SKColor color, int seed)
    {
        // Each star takes three numbers in a fixed order: x, y, radius. Adding, dropping or
        // reordering a call moves the stars that follow.
        var random = new Random(seed);
        using var paint = Pictures.Draw.Fill(color);
        for (var i = 0; i < count; i++)
        {
            var x = r.Left + (float)random.NextDouble() * r.Width;
            var y = r.Top + (float)random.NextDouble() * r.Height * bottom;
            // The radius starts at 0.6 and gains up to 1 in pictures no taller than 300, and more
            // in taller ones: at a height of 900 it lies between 0.6 and 3.6.
            canvas.DrawCircle(x, y, 0.6f + (float)random.NextDouble() * MathF.Max(1, r.Height / 300f), paint);
        }
    }

    /// <summary>
    /// The mark's name is what a table's scene gives as its kind. It must be unique in the
    /// assembly, or building the list of kinds throws. The three parameters matter too, since
    /// Scenes wraps this shape of method and drops the scene's values.
    /// </summary>
    [SceneKind("fjord")]
    static void Fjord(SKCanvas canvas, SKRect r, Palette p)
    {
        Sky(canvas, r, p.Deep, p.Light);
        // The number of stars follows the width, so the density stays alike: a picture 1200 wide
        // gets 100.
        Stars(canvas, r, 0.35f, (int)(r.Width / 12), p.Paper.WithAlpha(160), 7);
        var w = r.Width;
        var h = r.Height;
        using var far = Pictures.Draw.Fill(Palette.Mix(p.Mid, p.Light, 0.5f));
        using var near = Pictures.Draw.Fill(p.Mid);
        using var snow = Pictures.Draw.Fill(p.Paper);
        // Seven peaks, centred from -0.17 to 1.15 of the width in steps of 0.22, so the row runs
        // out past both sides.
        for (var i = -1; i < 6; i++)
        {
            var x = r.Left + w * (i * 0.22f + 0.05f);
            // The bit test gives 1 for -1 as well, where a remainder would give -1. Odd peaks top
            // out at 0.36 of the height, even ones at 0.28.
            var peak = r.Top + h * (0.28f + 0.08f * (i & 1));
            using var m = Pictures.Draw.Polygon(x - w * 0.18f, r.Top + h * 0.72f, x, peak, x + w * 0.18f, r.Top + h * 0.72f);
            canvas.DrawPath(m, (i & 1) == 0 ? far : near);
            // The cap's foot is 0.09 of the height below the peak. On odd peaks the slope is
            // exactly 0.18 * 0.09 / 0.36 = 0.045 wide there, so the snow follows the rock. Even
            // peaks are steeper and the snow overhangs slightly.
            using var cap = Pictures.Draw.Polygon(x - w * 0.045f, peak + h * 0.09f, x, peak, x + w * 0.045f, peak + h * 0.09f);
            canvas.DrawPath(cap, snow);
        }
        // The sea starts at 0.7 while the mountains stand at 0.72, so the water covers their feet
        // and no sky shows between.
        var sea = new SKRect(r.Left, r.Top + h * 0.7f, r.Right, r.Bottom);
        using var water = Pictures.Draw.Vertical(sea, p.Mid, p.Deep);
        canvas.DrawRect(sea, water);
        using var ripple = Pictures.Draw.Line(p.Light.WithAlpha(90), MathF.Max(1, h / 160));
        for (var i = 0; i < 6; i++)
        {
            // Six lines at 0.15 to 0.85 of the sea's depth. The remainder by 3 shifts them
            // sideways in a repeating pattern of three.
            var y = sea.Top + sea.Height * (0.15f + i * 0.14f);
            canvas.DrawLine(r.Left + w * (0.1f + 0.13f * (i % 3)), y, r.Left + w * (0.3f + 0.13f * (i % 3)), y, ripple);
        }
        // The size is limited by both sides, so the ship suits wide and tall pictures: at 1600 by
        // 900 it is min(480, 450) = 450.
        Art.Longship(canvas, new SKPoint(r.Left + w * 0.5f, sea.Top + sea.Height * 0.28f), MathF.Min(w * 0.3f, h * 0.5f), p);
    }

    [SceneKind("desert")]
    static void Desert(SKCanvas canvas, SKRect r, Palette p)
    {
        Sky(canvas, r, Palette.Mix(p.Accent, p.Light, 0.2f), p.Light);
        Sun(canvas, new SKPoint(r.Left + r.Width * 0.3f, r.Top + r.Height * 0.5f), r.Height * 0.14f, Palette.Mix(p.Light, SKColors.White, 0.5f));
        var w = r.Width;
        var h = r.Height;
        using var mesa = Pictures.Draw.Fill(p.Mid);
        // The points run foot, top, top, foot from left to right, giving a flat-topped hill with
        // sloping sides.
        using var m1 = Pictures.Draw.Polygon(r.Left + w * 0.5f, r.Top + h * 0.72f, r.Left + w * 0.56f, r.Top + h * 0.42f,
            r.Left + w * 0.8f, r.Top + h * 0.42f, r.Left + w * 0.86f, r.Top + h * 0.72f);
        canvas.DrawPath(m1, mesa);
        // Starts 5 % outside the left edge, so the clip shows this hill cut off by the picture's
        // side.
        using var m2 = Pictures.Draw.Polygon(r.Left - w * 0.05f, r.Top + h * 0.72f, r.Left + w * 0.02f, r.Top + h * 0.55f,
            r.Left + w * 0.2f, r.Top + h * 0.55f, r.Left + w * 0.26f, r.Top + h * 0.72f);
        canvas.DrawPath(m2, mesa);
        Range(canvas, r, 0.74f, 0.02f, 1.2f, 1.0f, Palette.Mix(p.Mid, p.Deep, 0.4f));
        Range(canvas, r, 0.86f, 0.015f, 2.0f, 3.0f, p.Deep);
        // The cacti are placed at 0.9 and 0.92 of the height, below the front range's lowest crest
        // of 0.875, so both points lie on its ground. They must follow that range, which would
        // otherwise cover them.
        Art.Cactus(canvas, new SKPoint(r.Left + w * 0.14f, r.Top + h * 0.9f), h * 0.36f, Palette.Mix(p.Deep, SKColors.Black, 0.35f));
        Art.Cactus(canvas, new SKPoint(r.Left + w * 0.92f, r.Top + h * 0.92f), h * 0.24f, Palette.Mix(p.Deep, SKColors.Black, 0.35f));
    }

    [SceneKind("study")]
    static void Study(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width;
        var h = r.Height;
        Sky(canvas, r, p.Deep, p.Mid);
        var window = new SKRect(r.Left + w * 0.62f, r.Top + h * 0.12f, r.Left + w * 0.86f, r.Top + h * 0.55f);
        using var night = Pictures.Draw.Vertical(window, Palette.Mix(p.Deep, SKColors.Black, 0.4f), p.Deep);
        Pictures.Draw.Round(canvas, window, night, window.Width * 0.5f);
        // Sun serves as the moon. Nothing clips it to the window, so its numbers keep it in: the
        // halo spans 2.4 * 0.12 = 0.288 window widths around 0.65, ending at 0.938, just inside
        // the right side.
        Sun(canvas, new SKPoint(window.MidX + window.Width * 0.15f, window.Top + window.Height * 0.35f), window.Width * 0.12f, p.Paper);
        using var frame = Pictures.Draw.Line(p.Accent, MathF.Max(2, w / 200));
        // A corner radius of half the width turns the ends of a tall window into half circles. The
        // pane above is given the same figure, so change the two together.
        canvas.DrawRoundRect(window, window.Width * 0.5f, window.Width * 0.5f, frame);
        canvas.DrawLine(window.MidX, window.Top + window.Width * 0.3f, window.MidX, window.Bottom, frame);
        var floor = new SKRect(r.Left, r.Top + h * 0.74f, r.Right, r.Bottom);
        using var boards = Pictures.Draw.Vertical(floor, Palette.Mix(p.Mid, p.Accent, 0.3f), p.Deep);
        canvas.DrawRect(floor, boards);
        // The chest spans 0.5 to 0.86 of the height, across the floor's edge at 0.74, so it has to
        // be drawn after the boards.
        Art.Chest(canvas, new SKRect(r.Left + w * 0.14f, r.Top + h * 0.5f, r.Left + w * 0.46f, r.Top + h * 0.86f), p, null);
    }

    [SceneKind("city")]
    static void City(SKCanvas canvas, SKRect r, Palette p)
    {
        Sky(canvas, r, p.Deep, Palette.Mix(p.Accent, p.Light, 0.5f));
        Stars(canvas, r, 0.4f, (int)(r.Width / 14), p.Paper.WithAlpha(140), 11);
        // One generator serves both rows of houses, so a change in how often the far row draws
        // from it also changes the near row.
        var random = new Random(5);
        using var far = Pictures.Draw.Fill(Palette.Mix(p.Mid, p.Deep, 0.3f));
        using var near = Pictures.Draw.Fill(p.Deep);
        using var lit = Pictures.Draw.Fill(p.Light);
        // Houses are measured in twelfths of the height, so a wider picture gets more houses, not
        // wider ones.
        var unit = r.Height / 12;
        // The far row goes first and the near row overlaps it. Wall tops fall at 0.45 to 0.63 of
        // the height in the far row and at 0.6 to 0.78 in the near one.
        foreach (var (paint, top, windows) in new[] { (far, 0.45f, false), (near, 0.6f, true) })
        {
            var x = r.Left - unit;
            while (x < r.Right)
            {
                // A plot is 1.6 to 3.8 units wide. The wall takes all but 0.2 of a unit, which is
                // left as the gap to the next house.
                var width = unit * (1.6f + (float)random.NextDouble() * 2.2f);
                var y = r.Top + r.Height * (top + (float)random.NextDouble() * 0.18f);
                canvas.DrawRect(x, y, width - unit * 0.2f, r.Bottom - y, paint);
                using var roof = Pictures.Draw.Polygon(x, y, x + (width - unit * 0.2f) / 2, y - unit * 0.9f, x + width - unit * 0.2f, y);
                canvas.DrawPath(roof, paint);
                // Each cell of the window grid takes one random number, and about 45 % are lit;
                // dark ones draw nothing. The column limit keeps windows inside the wall: on a
                // plot 2 units wide they start at 0.35 and 1.05, and 1.75 is past the limit of
                // 1.3.
                if (windows)
                    for (var wy = y + unit * 0.5f; wy < r.Bottom - unit * 0.5f; wy += unit * 0.9f)
                        for (var wx = x + unit * 0.35f; wx < x + width - unit * 0.7f; wx += unit * 0.7f)
                            if (random.NextDouble() < 0.45) canvas.DrawRect(wx, wy, unit * 0.3f, unit * 0.4f, lit);
                x += width;
            }
        }
    }

    [SceneKind("moor")]
    static void Moor(SKCanvas canvas, SKRect r, Palette p)
    {
        Sky(canvas, r, Palette.Mix(p.Deep, SKColors.Black, 0.3f), p.Mid);
        Stars(canvas, r, 0.5f, (int)(r.Width / 10), p.Paper.WithAlpha(170), 3);
        Sun(canvas, new SKPoint(r.Left + r.Width * 0.22f, r.Top + r.Height * 0.28f), r.Height * 0.11f, p.Paper);
        Range(canvas, r, 0.66f, 0.05f, 1.1f, 1.2f, Palette.Mix(p.Deep, p.Mid, 0.5f));
        var w = r.Width;
        var h = r.Height;
        using var house = Pictures.Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.45f));
        var x = r.Left + w * 0.68f;
        var y = r.Top + h * 0.5f;
        canvas.DrawRect(x, y, w * 0.18f, h * 0.3f, house);
        // The roof overhangs the walls by 0.01 of the width on each side, with its ridge above the
        // middle of the house.
        using var roof = Pictures.Draw.Polygon(x - w * 0.01f, y, x + w * 0.09f, y - h * 0.14f, x + w * 0.19f, y);
        canvas.DrawPath(roof, house);
        // The chimney rises 0.16 of the height above the eaves, over the ridge at 0.14. Its foot
        // at 0.04 lies under the roof's slope, which is still 0.049 high at the chimney's outer
        // side, so no gap shows.
        canvas.DrawRect(x + w * 0.13f, y - h * 0.16f, w * 0.025f, h * 0.12f, house);
        using var lit = Pictures.Draw.Fill(p.Accent);
        canvas.DrawRect(x + w * 0.03f, y + h * 0.08f, w * 0.025f, h * 0.05f, lit);
        canvas.DrawRect(x + w * 0.12f, y + h * 0.08f, w * 0.025f, h * 0.05f, lit);
        // Comes after the house to bury its foot: across the house this crest lies at about 0.77
        // to 0.79 of the height, and the walls end at 0.8.
        Range(canvas, r, 0.8f, 0.03f, 1.6f, 3.5f, p.Deep);
    }

    [SceneKind("table")]
    static void Table(SKCanvas canvas, SKRect r, Palette p)
    {
        using var felt = Pictures.Draw.Radial(new SKPoint(r.MidX, r.MidY), MathF.Max(r.Width, r.Height) * 0.7f, p.Mid, p.Deep);
        canvas.DrawRect(r, felt);
        var h = r.Height * 0.62f;
        var centre = new SKPoint(r.Left + r.Width * 0.5f, r.Top + r.Height * 0.62f);
        // Five cards from left to right, turned by -18, -9, 0, 9 and 18 degrees. They are 0.66 h
        // wide but only 0.5 h apart, so each later card lies over the one before.
        for (var i = -2; i <= 2; i++)
        {
            canvas.Save();
            // Moving before turning makes the card spin about its own centre, which is then the
            // origin. In the other order the sideways offset would be turned too. Restore undoes
            // both, so the moves do not add up from card to card.
            canvas.Translate(centre.X + i * h * 0.5f, centre.Y);
            canvas.RotateDegrees(i * 9);
            var card = new SKRect(-h * 0.33f, -h * 0.5f, h * 0.33f, h * 0.5f);
            using var paper = Pictures.Draw.Fill(p.Paper);
            Pictures.Draw.Raised(canvas, card, paper);
            using var face = Pictures.Draw.Fill((i & 1) == 0 ? p.Accent : p.Light);
            // SKRect is a struct, so this is a copy and shrinking it leaves card as it was.
            var inner = card;
            inner.Inflate(-h * 0.05f, -h * 0.05f);
            Pictures.Draw.Round(canvas, inner, face);
            using var mark = Pictures.Draw.Line(p.Paper, h * 0.03f);
            canvas.DrawCircle(0, 0, h * 0.12f, mark);
            canvas.Restore();
        }
    }

    /// <summary>The game screen's ground: a dark vertical gradient with two large soft lights, quiet enough for the
    /// clock and buttons drawn over it.</summary>
    [SceneKind("night")]
    static void Night(SKCanvas canvas, SKRect r, Palette p)
    {
        Sky(canvas, r, p.Deep, Palette.Mix(p.Deep, p.Mid, 0.6f));
        // Both lights end in their own colour at alpha 0, so they melt into the gradient. Drawing
        // them over the sky and under the stars keeps the stars even.
        using var a = Pictures.Draw.Radial(new SKPoint(r.Left + r.Width * 0.15f, r.Top + r.Height * 0.2f), r.Width * 0.8f, p.Mid.WithAlpha(120), p.Mid.WithAlpha(0));
        canvas.DrawRect(r, a);
        using var b = Pictures.Draw.Radial(new SKPoint(r.Left + r.Width * 0.9f, r.Top + r.Height * 0.85f), r.Width * 0.9f, p.Accent.WithAlpha(60), p.Accent.WithAlpha(0));
        canvas.DrawRect(r, b);
        // The count follows the area here, not just the width, because the stars fill the whole
        // height: 1920 by 1080 gives 230. Alpha 40 keeps them faint.
        Stars(canvas, r, 1, (int)(r.Width * r.Height / 9000), p.Paper.WithAlpha(40), 17);
    }

    /// <summary>A night-blue workshop: shelves of clocks and cogs on the wall, and a brass time machine whose dial glows.</summary>
    [SceneKind("workshop")]
    static void Workshop(SKCanvas canvas, SKRect r, Palette p)
    {
        Sky(canvas, r, p.Deep, p.Mid);
        var w = r.Width;
        var h = r.Height;
        using var cog = Pictures.Draw.Line(p.Light.WithAlpha(70), MathF.Max(2, h / 90));
        // Each entry holds x, y and radius. The radius is a fraction of the height alone, so the
        // cogs stay round in a picture of any shape.
        foreach (var (x, y, s) in new[] { (0.12f, 0.2f, 0.1f), (0.26f, 0.12f, 0.06f), (0.86f, 0.18f, 0.08f) })
        {
            var c = new SKPoint(r.Left + w * x, r.Top + h * y);
            canvas.DrawCircle(c, h * s, cog);
            for (var a = 0; a < 360; a += 30)
            {
                // Angles start at the top and run clockwise: sine gives x and minus cosine gives
                // y, as y points down. At 90 degrees the tooth points right. Steps of 30 make
                // twelve teeth.
                var rad = a * MathF.PI / 180;
                canvas.DrawLine(c.X + MathF.Sin(rad) * h * s, c.Y - MathF.Cos(rad) * h * s, c.X + MathF.Sin(rad) * h * s * 1.25f, c.Y - MathF.Cos(rad) * h * s * 1.25f, cog);
            }
        }
        var floor = new SKRect(r.Left, r.Top + h * 0.8f, r.Right, r.Bottom);
        using var boards = Pictures.Draw.Vertical(floor, Palette.Mix(p.Deep, SKColors.Black, 0.2f), Palette.Mix(p.Deep, SKColors.Black, 0.5f));
        canvas.DrawRect(floor, boards);
        var c0 = new SKPoint(r.MidX, r.Top + h * 0.52f);
        // The machine's radius, from which its other parts are measured. Taking the shorter side
        // lets it fit both wide and tall pictures: 1600 by 900 gives 270.
        var s0 = MathF.Min(w, h) * 0.3f;
        using var glow = Pictures.Draw.Radial(c0, s0 * 1.8f, p.Light.WithAlpha(120), p.Light.WithAlpha(0));
        canvas.DrawCircle(c0, s0 * 1.8f, glow);
        var brass = Things.Brass;
        // The gradient's centre sits up and to the left of the circle's, so the brass looks lit
        // from there and darkens towards the lower right.
        using var frame = Pictures.Draw.Radial(new SKPoint(c0.X - s0 * 0.3f, c0.Y - s0 * 0.3f), s0 * 1.3f, Things.BrassLight, Things.BrassDark);
        canvas.DrawCircle(c0, s0, frame);
        using var dial = Pictures.Draw.Radial(c0, s0 * 0.72f, SKColors.White, p.Light);
        canvas.DrawCircle(c0, s0 * 0.72f, dial);
        using var ticks = Pictures.Draw.Line(p.Deep, s0 * 0.04f);
        for (var a = 0; a < 360; a += 30)
        {
            var rad = a * MathF.PI / 180;
            canvas.DrawLine(c0.X + MathF.Sin(rad) * s0 * 0.56f, c0.Y - MathF.Cos(rad) * s0 * 0.56f, c0.X + MathF.Sin(rad) * s0 * 0.66f, c0.Y - MathF.Cos(rad) * s0 * 0.66f, ticks);
        }
        using var hand = Pictures.Draw.Line(p.Deep, s0 * 0.06f);
        // Both hands are about 0.47 of the radius long, short of the ticks, which begin at 0.56.
        canvas.DrawLine(c0.X, c0.Y, c0.X + s0 * 0.3f, c0.Y - s0 * 0.36f, hand);
        canvas.DrawLine(c0.X, c0.Y, c0.X - s0 * 0.1f, c0.Y + s0 * 0.46f, hand);
        using var legs = Pictures.Draw.Line(Palette.Mix(brass, SKColors.Black, 0.35f), s0 * 0.12f);
        // The legs start on the rim itself, since 0.6 and 0.8 make a distance of exactly 1 radius
        // from the centre.
        canvas.DrawLine(c0.X - s0 * 0.6f, c0.Y + s0 * 0.8f, c0.X - s0 * 0.9f, floor.Top + h * 0.08f, legs);
        canvas.DrawLine(c0.X + s0 * 0.6f, c0.Y + s0 * 0.8f, c0.X + s0 * 0.9f, floor.Top + h * 0.08f, legs);
        using var pipe = Pictures.Draw.Line(brass, s0 * 0.1f);
        canvas.DrawLine(c0.X + s0, c0.Y - s0 * 0.2f, r.Right, c0.Y - s0 * 0.2f, pipe);
        canvas.DrawLine(r.Left, c0.Y + s0 * 0.3f, c0.X - s0, c0.Y + s0 * 0.3f, pipe);
        // Drawn last, so the specks lie over the machine as well as the wall.
        Stars(canvas, r, 0.7f, (int)(w / 16), p.Light.WithAlpha(150), 23);
    }

    /// <summary>A picture house inside: red velvet curtains drawn on a lit silver screen, gilt pelmet and seats.</summary>
    [SceneKind("theatre")]
    static void Theatre(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width;
        var h = r.Height;
        Sky(canvas, r, Palette.Mix(p.Deep, SKColors.Black, 0.5f), p.Deep);
        // Create takes a width and a height, where the SKRect constructor takes the right and
        // bottom edges. Both forms are used here, so check which one a number belongs to.
        var screen = SKRect.Create(r.Left + w * 0.2f, r.Top + h * 0.22f, w * 0.6f, h * 0.46f);
        using var silver = Pictures.Draw.Radial(new SKPoint(screen.MidX, screen.MidY), screen.Width * 0.7f, p.Light, Palette.Mix(p.Light, p.Deep, 0.3f));
        canvas.DrawRect(screen, silver);
        // The light is strongest at the picture's lower edge and fades to nothing at the foot of
        // the screen.
        using var beam = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Bottom), new SKPoint(r.MidX, screen.Bottom), [p.Light.WithAlpha(110), p.Light.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        using var cone = Pictures.Draw.Polygon(r.MidX - w * 0.02f, r.Bottom, screen.Left, screen.Bottom, screen.Right, screen.Bottom, r.MidX + w * 0.02f, r.Bottom);
        canvas.DrawPath(cone, beam);
        // The gradient is only 0.06 of the width wide, and the mirror mode repeats it across the
        // cloth, which makes the folds. It starts at r.Left, so the folds move with the picture.
        using var velvet = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, 0), new SKPoint(r.Left + w * 0.06f, 0), [Palette.Mix(p.Mid, SKColors.Black, 0.35f), p.Mid, Palette.Mix(p.Mid, SKColors.Black, 0.35f)], SKShaderTileMode.Mirror),
        };
        // The curtains follow the screen because they cover its upper corners. Halfway down they
        // draw back to 0.2 of the width, where the screen's side is, and then to 0.12 at the
        // floor.
        using var left = Pictures.Draw.Polygon(r.Left, r.Top, r.Left + w * 0.3f, r.Top, r.Left + w * 0.2f, r.Top + h * 0.5f, r.Left + w * 0.12f, r.Bottom, r.Left, r.Bottom);
        using var right = Pictures.Draw.Polygon(r.Right, r.Top, r.Right - w * 0.3f, r.Top, r.Right - w * 0.2f, r.Top + h * 0.5f, r.Right - w * 0.12f, r.Bottom, r.Right, r.Bottom);
        canvas.DrawPath(left, velvet);
        canvas.DrawPath(right, velvet);
        using var pelmet = Pictures.Draw.Vertical(SKRect.Create(r.Left, r.Top, w, h * 0.14f), p.Mid, Palette.Mix(p.Mid, SKColors.Black, 0.3f));
        canvas.DrawRect(r.Left, r.Top, w, h * 0.13f, pelmet);
        using var gilt = Pictures.Draw.Fill(p.Accent);
        canvas.DrawRect(r.Left, r.Top + h * 0.13f, w, h * 0.02f, gilt);
        // One bead per thirtieth of the width, set half a step in. Their centres lie just under
        // the gilt rail, so they hang from it.
        for (var x = r.Left; x < r.Right; x += w / 30) canvas.DrawCircle(x + w / 60, r.Top + h * 0.155f, h * 0.012f, gilt);
        using var seats = Pictures.Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.45f));
        // The second row is 0.03 of the width to the right and 0.1 of the height lower. Seats are
        // 0.12 high, so it overlaps the first row and has to be drawn after it.
        for (var row = 0; row < 2; row++)
            for (var x = r.Left + w * 0.14f + row * w * 0.03f; x < r.Right - w * 0.14f; x += w * 0.07f)
                canvas.DrawRoundRect(SKRect.Create(x, r.Top + h * (0.78f + row * 0.1f), w * 0.055f, h * 0.12f), w * 0.02f, w * 0.02f, seats);
    }

    /// <summary>The open sea at sunset: a steamship under way, a globe's meridians faint in the sky.</summary>
    [SceneKind("voyage")]
    static void Voyage(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width;
        var h = r.Height;
        Sky(canvas, r, p.Deep, Palette.Mix(p.Accent, p.Light, 0.4f));
        var globe = new SKPoint(r.Left + w * 0.7f, r.Top + h * 0.36f);
        using var grid = Pictures.Draw.Line(p.Paper.WithAlpha(60), MathF.Max(1.5f, h / 200));
        var gr = h * 0.26f;
        canvas.DrawCircle(globe, gr, grid);
        // The ovals share the globe's height and are a quarter, a half and three quarters of its
        // width, which reads as meridians on a ball.
        for (var k = 1; k < 4; k++) canvas.DrawOval(SKRect.Create(globe.X - gr * k / 4, globe.Y - gr, gr * k / 2, gr * 2), grid);
        for (var k = -2; k <= 2; k++)
        {
            var y = globe.Y + gr * k / 3;
            // Half the chord of the circle at this height, by Pythagoras: for k = 2 it is the root
            // of 1 - 4/9, about 0.745 of the radius. The lower bound of 0 would keep the root real
            // if k went beyond 3.
            var half = MathF.Sqrt(MathF.Max(0, gr * gr - (y - globe.Y) * (y - globe.Y)));
            canvas.DrawLine(globe.X - half, y, globe.X + half, y, grid);
        }
        // The disc reaches down to 0.7 of the height and the sea, drawn next, starts at 0.64, so
        // the sun is seen partly sunk.
        Sun(canvas, new SKPoint(r.Left + w * 0.25f, r.Top + h * 0.62f), h * 0.08f, Palette.Mix(p.Accent, SKColors.White, 0.5f));
        var sea = new SKRect(r.Left, r.Top + h * 0.64f, r.Right, r.Bottom);
        using var water = Pictures.Draw.Vertical(sea, p.Mid, p.Deep);
        canvas.DrawRect(sea, water);
        using var ripple = Pictures.Draw.Line(p.Light.WithAlpha(100), MathF.Max(1, h / 150));
        for (var i = 0; i < 7; i++)
        {
            var y = sea.Top + sea.Height * (0.12f + i * 0.12f);
            canvas.DrawLine(r.Left + w * (0.05f + 0.11f * (i % 4)), y, r.Left + w * (0.22f + 0.11f * (i % 4)), y, ripple);
        }
        // The ship's scale. The point c lies in the middle of the hull's height, and the ship's
        // other parts are placed from it in fractions of s.
        var s = MathF.Min(w * 0.5f, h * 0.7f);
        var c = new SKPoint(r.Left + w * 0.5f, sea.Top + sea.Height * 0.2f);
        using var hull = Pictures.Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.5f));
        using var shape = Pictures.Draw.Polygon(c.X - s * 0.5f, c.Y - s * 0.06f, c.X + s * 0.55f, c.Y - s * 0.08f, c.X + s * 0.42f, c.Y + s * 0.08f, c.X - s * 0.44f, c.Y + s * 0.08f);
        canvas.DrawPath(shape, hull);
        using var deck = Pictures.Draw.Fill(p.Paper);
        canvas.DrawRect(c.X - s * 0.3f, c.Y - s * 0.18f, s * 0.5f, s * 0.11f, deck);
        using var funnel = Pictures.Draw.Fill(p.Accent);
        // The funnels end at 0.18 s above c, exactly the top of the deck house.
        canvas.DrawRect(c.X - s * 0.16f, c.Y - s * 0.38f, s * 0.09f, s * 0.2f, funnel);
        canvas.DrawRect(c.X + s * 0.02f, c.Y - s * 0.38f, s * 0.09f, s * 0.2f, funnel);
        using var smoke = Pictures.Draw.Fill(p.Paper.WithAlpha(110));
        // Puffs grow from 0.04 s to 0.1 s as they drift left and up from the left funnel. The
        // paint is translucent, so they look denser where they overlap.
        for (var i = 0; i < 5; i++) canvas.DrawCircle(c.X - s * (0.14f + i * 0.09f), c.Y - s * (0.44f + i * 0.04f), s * (0.04f + i * 0.015f), smoke);
    }
}
