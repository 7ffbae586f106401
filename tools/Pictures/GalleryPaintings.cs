/*
 * Paints three landscapes into the rectangle a caller gives, each by its own method carrying a
 * SceneKind name. The methods do not call each other; they share three fixed colours and lean on
 * the same Scenery, Palette and Draw helpers. Positions are shares of the rectangle's width and
 * height, so a picture stretches with it, while line widths come from the height alone. Each scene
 * is painted from back to front with no depth but the drawing order, so moving a block changes
 * what hides what. Nothing here clips the canvas, and some outlines reach or cross the rectangle's
 * edge.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The landscapes hung in the composer's gallery, painted for the gallery alone: the river between two hills (the
/// one that hides the score), the dunes under a low sun and the starry night over the village. The menu's covers
/// are other scenes, so a player never takes a painting for another adventure's tile.
/// </summary>
static class GalleryPaintings
{
    static readonly SKColor Water = Palette.Parse("#4f7fa8");
    /// <summary>
    /// Shared by two scenes: the river's hills, far range and poplars, and the cypress of the
    /// night, so a new value shows in both.
    /// </summary>
    static readonly SKColor Grass = Palette.Parse("#5f8a48");
    static readonly SKColor Sand = Palette.Parse("#e0b46a");

    /// <summary>A river winding from the far plain to the front, between a hill on each side, a bridge and a mill.</summary>
    [SceneKind("gallery_river")]
    static void River(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width;
        var h = r.Height;
        Scenery.Sky(canvas, r, Palette.Mix(Water, p.Light, 0.55f), p.Light);
        Scenery.Sun(canvas, new SKPoint(r.Left + w * 0.5f, r.Top + h * 0.3f), h * 0.07f, Palette.Mix(p.Accent, SKColors.White, 0.5f));
        Scenery.Range(canvas, r, 0.5f, 0.03f, 2.5f, 0.4f, Palette.Mix(Grass, p.Light, 0.5f));
        using var left = Pictures.Draw.Fill(Palette.Mix(Grass, p.Deep, 0.25f));
        using var leftHill = new SKPath();
        leftHill.MoveTo(r.Left, r.Bottom);
        leftHill.LineTo(r.Left, r.Top + h * 0.3f);
        // The slope runs down to 0.46 of the width at the foot, and the right hill's to 0.56,
        // which leaves a gap of only a tenth between them.
        leftHill.CubicTo(r.Left + w * 0.2f, r.Top + h * 0.22f, r.Left + w * 0.38f, r.Top + h * 0.5f, r.Left + w * 0.46f, r.Bottom);
        leftHill.Close();
        canvas.DrawPath(leftHill, left);
        using var right = Pictures.Draw.Fill(Palette.Mix(Grass, p.Deep, 0.4f));
        using var rightHill = new SKPath();
        rightHill.MoveTo(r.Right, r.Bottom);
        rightHill.LineTo(r.Right, r.Top + h * 0.34f);
        rightHill.CubicTo(r.Right - w * 0.2f, r.Top + h * 0.26f, r.Right - w * 0.36f, r.Top + h * 0.55f, r.Right - w * 0.44f, r.Bottom);
        rightHill.Close();
        canvas.DrawPath(rightHill, right);

        // The river: narrow on the plain, wide at the front, its banks lit.
        using var river = new SKPath();
        river.MoveTo(r.Left + w * 0.49f, r.Top + h * 0.5f);
        // At the front the river spans 0.38 to 0.66 of the width, wider than the gap between the
        // hills, so it has to be painted after them to cover their feet. At its far end it is only
        // 0.02 wide.
        river.CubicTo(r.Left + w * 0.56f, r.Top + h * 0.62f, r.Left + w * 0.4f, r.Top + h * 0.74f, r.Left + w * 0.38f, r.Bottom);
        river.LineTo(r.Left + w * 0.66f, r.Bottom);
        river.CubicTo(r.Left + w * 0.6f, r.Top + h * 0.74f, r.Left + w * 0.6f, r.Top + h * 0.62f, r.Left + w * 0.51f, r.Top + h * 0.5f);
        river.Close();
        // The gradient's box starts at half the height, just where the river does, so the whole
        // blend falls on the water. Move the two together.
        using var water = Pictures.Draw.Vertical(SKRect.Create(r.Left, r.Top + h * 0.5f, w, h * 0.5f), Palette.Mix(Water, p.Light, 0.4f), Water);
        canvas.DrawPath(river, water);
        // The floor of 1.5 pixels takes over below a height of 180, so the bank stays visible in a
        // small picture.
        using var bank = Pictures.Draw.Line(Palette.Mix(p.Light, SKColors.White, 0.3f), MathF.Max(1.5f, h / 120));
        canvas.DrawPath(river, bank);
        using var ripple = Pictures.Draw.Line(p.Light.WithAlpha(170), MathF.Max(1, h / 150));
        for (var i = 0; i < 4; i++)
        {
            // Ripples lengthen and spread towards the viewer: the first runs from 0.47 to 0.52 of
            // the width at 0.7 of the height, the last from 0.50 to 0.595 at 0.91.
            var y = r.Top + h * (0.7f + i * 0.07f);
            var x = r.Left + w * (0.47f + 0.01f * i);
            canvas.DrawLine(x, y, x + w * (0.05f + 0.015f * i), y, ripple);
        }

        // A stone bridge across the middle of the river and a mill on the right bank.
        using var stone = Pictures.Draw.Fill(Palette.Mix(p.Paper, p.Mid, 0.3f));
        var deck = SKRect.Create(r.Left + w * 0.42f, r.Top + h * 0.6f, w * 0.2f, h * 0.05f);
        canvas.DrawRect(deck, stone);
        using var arch = Pictures.Draw.Fill(Palette.Mix(Water, p.Deep, 0.5f));
        // The oval starts 0.015 of the height above the deck's underside and is 0.06 tall, so a
        // quarter of it cuts into the stone and the rest hangs below. It must follow the deck, or
        // the stone would cover that quarter.
        canvas.DrawOval(SKRect.Create(deck.MidX - w * 0.04f, deck.Bottom - h * 0.015f, w * 0.08f, h * 0.06f), arch);
        using var wall = Pictures.Draw.Fill(p.Paper);
        var mill = SKRect.Create(r.Left + w * 0.72f, r.Top + h * 0.42f, w * 0.1f, h * 0.12f);
        canvas.DrawRect(mill, wall);
        using var roof = Pictures.Draw.Fill(Palette.Mix(p.Mid, SKColors.Black, 0.2f));
        using var gable = Pictures.Draw.Polygon(mill.Left - w * 0.01f, mill.Top, mill.MidX, mill.Top - h * 0.08f, mill.Right + w * 0.01f, mill.Top);
        canvas.DrawPath(gable, roof);
        using var wheel = Pictures.Draw.Line(p.Deep, MathF.Max(1.5f, h / 110));
        canvas.DrawCircle(mill.Left, mill.Bottom, h * 0.05f, wheel);

        // Two poplars on the left hill.
        using var tree = Pictures.Draw.Fill(Palette.Mix(Grass, SKColors.Black, 0.45f));
        // Each x is a tree's left edge, not its middle. The feet, at 0.4 of the height, lie a
        // little below the hill's outline there, so the trees stand in the grass.
        foreach (var x in new[] { 0.12f, 0.2f })
            canvas.DrawOval(SKRect.Create(r.Left + w * x, r.Top + h * 0.2f, w * 0.045f, h * 0.2f), tree);
    }

    /// <summary>Dunes in rows to the horizon under a low sun, their lit and shaded faces, and a caravan on a crest.</summary>
    [SceneKind("gallery_dunes")]
    static void Dunes(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width;
        var h = r.Height;
        Scenery.Sky(canvas, r, Palette.Mix(p.Accent, p.Mid, 0.35f), Palette.Mix(p.Accent, SKColors.White, 0.55f));
        Scenery.Sun(canvas, new SKPoint(r.Left + w * 0.78f, r.Top + h * 0.36f), h * 0.09f, Palette.Mix(SKColors.White, p.Accent, 0.3f));
        // Each pair is a crest's height and its light, listed from far to near. Every face is
        // filled down to the bottom edge, so a nearer row must come later to cover the one behind.
        var rows = new[] { (0.46f, 0.75f), (0.58f, 0.55f), (0.72f, 0.35f), (0.86f, 0.15f) };
        for (var i = 0; i < rows.Length; i++)
        {
            var (crest, light) = rows[i];
            var lit = Palette.Mix(Sand, p.Light, light);
            // The weight grows as the light falls: 0.325 for the farthest row, 0.505 for the
            // nearest.
            var shade = Palette.Mix(Sand, p.Mid, 0.55f - light * 0.3f);
            // The peaks stand at 0.3, 0.52, 0.74 and again 0.3 of the width, so neighbouring
            // crests never line up. All lie left of the sun at 0.78, which is why the left face is
            // the shaded one.
            var peakX = r.Left + w * (0.3f + 0.22f * (i % 3));
            using var face = new SKPath();
            // Starting 0.05 of the width outside the rectangle, and ending as far outside on the
            // right, keeps the outline's ends out of the picture.
            face.MoveTo(r.Left - w * 0.05f, r.Bottom);
            face.LineTo(r.Left - w * 0.05f, r.Top + h * (crest + 0.08f));
            face.QuadTo(peakX - w * 0.2f, r.Top + h * (crest + 0.02f), peakX, r.Top + h * crest);
            face.QuadTo(peakX + w * 0.25f, r.Top + h * (crest + 0.03f), r.Right + w * 0.05f, r.Top + h * (crest + 0.1f));
            face.LineTo(r.Right + w * 0.05f, r.Bottom);
            face.Close();
            using var sand = Pictures.Draw.Fill(lit);
            canvas.DrawPath(face, sand);
            // The side away from the sun, from the crest down.
            using var dark = new SKPath();
            dark.MoveTo(peakX, r.Top + h * crest);
            // This retraces the face's left curve backwards with the same control point, so the
            // shade meets the outline exactly; change both together. The lower edge then tapers
            // from 0.08 of the height at the left to nothing at the peak.
            dark.QuadTo(peakX - w * 0.2f, r.Top + h * (crest + 0.02f), r.Left - w * 0.05f, r.Top + h * (crest + 0.08f));
            dark.LineTo(r.Left - w * 0.05f, r.Top + h * (crest + 0.16f));
            dark.QuadTo(peakX - w * 0.08f, r.Top + h * (crest + 0.12f), peakX, r.Top + h * crest);
            dark.Close();
            using var shaded = Pictures.Draw.Fill(shade);
            canvas.DrawPath(dark, shaded);
        }

        // Three camels and their driver along the second crest.
        using var caravan = Pictures.Draw.Fill(Palette.Mix(p.Deep, SKColors.Black, 0.3f));
        for (var i = 0; i < 3; i++)
        {
            var x = r.Left + w * (0.5f + i * 0.07f);
            // Here y is the ground under the feet. It drops 0.008 of the height per camel to
            // follow the second dune down from its peak at 0.52 of the width.
            var y = r.Top + h * (0.585f + i * 0.008f);
            // Size goes by the height but spacing by the width, so the camels crowd together in a
            // narrow picture.
            var s = h * 0.045f;
            canvas.DrawOval(SKRect.Create(x - s, y - s * 1.2f, s * 1.6f, s * 0.8f), caravan);
            canvas.DrawOval(SKRect.Create(x - s * 0.6f, y - s * 1.7f, s * 0.5f, s * 0.6f), caravan);
            using var legs = Pictures.Draw.Line(Palette.Mix(p.Deep, SKColors.Black, 0.3f), MathF.Max(1, s * 0.15f));
            canvas.DrawLine(x - s * 0.7f, y - s * 0.5f, x - s * 0.7f, y, legs);
            canvas.DrawLine(x + s * 0.4f, y - s * 0.5f, x + s * 0.4f, y, legs);
            canvas.DrawLine(x - s, y - s * 1.0f, x - s * 1.3f, y - s * 1.8f, legs);
            canvas.DrawCircle(x - s * 1.35f, y - s * 1.85f, s * 0.2f, caravan);
        }
    }

    /// <summary>A starry night over the village: a crescent moon, swirling stars, a church spire among lit houses on
    /// the hill and a dark cypress in front.</summary>
    [SceneKind("gallery_night")]
    static void Night(SKCanvas canvas, SKRect r, Palette p)
    {
        var w = r.Width;
        var h = r.Height;
        var blue = Palette.Parse("#1f3566");
        Scenery.Sky(canvas, r, Palette.Mix(blue, SKColors.Black, 0.3f), Palette.Mix(blue, p.Mid, 0.35f));
        using var swirl = Pictures.Draw.Line(Palette.Mix(blue, SKColors.White, 0.35f), MathF.Max(2, h / 60));
        for (var i = 0; i < 3; i++)
        {
            var y = r.Top + h * (0.18f + i * 0.13f);
            using var band = new SKPath();
            band.MoveTo(r.Left, y);
            band.CubicTo(r.Left + w * 0.3f, y - h * 0.12f, r.Left + w * 0.5f, y + h * 0.12f, r.Right, y - h * 0.04f);
            canvas.DrawPath(band, swirl);
        }
        var starColour = Palette.Mix(p.Accent, SKColors.White, 0.4f);
        // Each entry is x as a share of the width, then y and size as shares of the height. The
        // stars use the sun's helper at smaller sizes and go over the swirls.
        foreach (var (x, y, s) in new[] { (0.12f, 0.12f, 0.05f), (0.3f, 0.3f, 0.035f), (0.46f, 0.1f, 0.04f), (0.62f, 0.26f, 0.03f), (0.9f, 0.4f, 0.035f), (0.22f, 0.46f, 0.025f) })
            Scenery.Sun(canvas, new SKPoint(r.Left + w * x, r.Top + h * y), h * s, starColour);

        // The crescent moon, top right.
        var moon = new SKPoint(r.Left + w * 0.82f, r.Top + h * 0.16f);
        Scenery.Sun(canvas, moon, h * 0.08f, Palette.Mix(p.Accent, SKColors.White, 0.2f));
        using var bite = Pictures.Draw.Fill(Palette.Mix(blue, SKColors.Black, 0.25f));
        // The crescent is what this disc leaves of the moon. It is shifted right and up and
        // coloured close to the upper sky, so the lit part remains at the lower left; it must be
        // drawn after the moon.
        canvas.DrawCircle(moon.X + h * 0.04f, moon.Y - h * 0.02f, h * 0.07f, bite);

        // The hill and its village, windows lit.
        Scenery.Range(canvas, r, 0.66f, 0.04f, 1.3f, 2.2f, Palette.Mix(blue, SKColors.Black, 0.55f));
        using var house = Pictures.Draw.Fill(Palette.Mix(p.Deep, blue, 0.4f));
        using var window = Pictures.Draw.Fill(p.Accent);
        for (var i = 0; i < 6; i++)
        {
            // Houses are 0.06 of the width wide and 0.075 apart, which leaves gaps of 0.015. Every
            // second one stands 0.02 of the height higher, so the roofs do not form a straight
            // line.
            var box = SKRect.Create(r.Left + w * (0.36f + i * 0.075f), r.Top + h * (0.68f - 0.02f * (i % 2)), w * 0.06f, h * 0.09f);
            canvas.DrawRect(box, house);
            using var roof = Pictures.Draw.Polygon(box.Left, box.Top, box.MidX, box.Top - h * 0.04f, box.Right, box.Top);
            canvas.DrawPath(roof, house);
            canvas.DrawRect(SKRect.Create(box.MidX - w * 0.008f, box.MidY - h * 0.015f, w * 0.016f, h * 0.03f), window);
        }
        // The tower overlaps the fourth house, which starts at 0.585 of the width, and blends into
        // it through the shared paint. Its spire climbs to 0.42 of the height, well above the
        // highest roof at 0.62.
        var church = SKRect.Create(r.Left + w * 0.58f, r.Top + h * 0.58f, w * 0.04f, h * 0.14f);
        canvas.DrawRect(church, house);
        using var spire = Pictures.Draw.Polygon(church.Left, church.Top, church.MidX, church.Top - h * 0.16f, church.Right, church.Top);
        canvas.DrawPath(spire, house);

        // The cypress like a dark flame on the left.
        using var cypress = Pictures.Draw.Fill(Palette.Mix(Grass, SKColors.Black, 0.75f));
        using var flame = new SKPath();
        flame.MoveTo(r.Left + w * 0.1f, r.Bottom);
        // The two curves meet at the tip, 0.06 from the top, and the tree comes last so that it
        // stands before sky, hill and village alike.
        flame.CubicTo(r.Left + w * 0.04f, r.Top + h * 0.6f, r.Left + w * 0.16f, r.Top + h * 0.3f, r.Left + w * 0.18f, r.Top + h * 0.06f);
        flame.CubicTo(r.Left + w * 0.22f, r.Top + h * 0.35f, r.Left + w * 0.3f, r.Top + h * 0.65f, r.Left + w * 0.26f, r.Bottom);
        flame.Close();
        canvas.DrawPath(flame, cypress);
    }
}
