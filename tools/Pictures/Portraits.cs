/*
 * Paints people on a design square of 560 x 560 with the head centred on x 280. Suspect is the
 * framed form: it lays a backdrop with Frame, clips to the same oval, paints the shared Bust, adds
 * that person's own things over it and closes with Rim. Lineup shrinks Suspect four times onto one
 * wall, while Lord paints a bare Bust for PortraitSafe to place in its own frame. Nothing is kept
 * between calls, so the result rests on painting order: whatever is drawn later covers what came
 * before.
 */
using SkiaSharp;
using static Orvane.Pictures.Things;

namespace Orvane.Pictures;

/// <summary>People: Magnifel's suspects in their oval frames, his lordship's painted portrait and the line-up.</summary>
static class Portraits
{
    /// <summary>
    /// The caller owns the paint it gets back and must dispose it, hence the using on each call
    /// here.
    /// </summary>
    static SKPaint Fill(SKColor c) => Pictures.Draw.Fill(c);
    static SKPaint Line(SKColor c, float w) => Pictures.Draw.Line(c, w);

    /// <summary>
    /// Bust also mixes this with black for the neck and the nose, so a change shifts all three
    /// tones together.
    /// </summary>
    static readonly SKColor Skin = C("#eac6a4");

    /// <summary>A head and shoulders, 560 x 560, centred at x 280: clothes, face, hair, with the person's own things.</summary>
    static void Bust(SKCanvas canvas, SKColor coat, SKColor hair, bool long_hair, bool beard, bool smile)
    {
        using var body = Fill(coat);
        using var shoulders = new SKPath();
        // The outline mirrors about x 280 (90 and 470, 100 and 460, 180 and 380) and meets the
        // bottom edge at y 560.
        shoulders.MoveTo(90, 560);
        shoulders.CubicTo(100, 400, 180, 380, 280, 380);
        shoulders.CubicTo(380, 380, 460, 400, 470, 560);
        shoulders.Close();
        canvas.DrawPath(shoulders, body);
        // Drawn between coat and face: it laps 20 over the collar line at y 380, and the face,
        // which reaches y 370, hides its upper part.
        using var neck = Fill(Palette.Mix(Skin, SKColors.Black, 0.1f));
        canvas.DrawRect(250, 320, 60, 80, neck);
        using var hairPaint = Fill(hair);
        // Long hair must come before the face. It spans x 180 to 380 against the face's 200 to
        // 360, so only the sides and the part below the chin stay visible.
        if (long_hair) canvas.DrawRoundRect(SKRect.Create(180, 170, 200, 240), 90, 90, hairPaint);
        using var face = Fill(Skin);
        canvas.DrawOval(SKRect.Create(200, 180, 160, 190), face);
        // The fringe comes after the face and is 4 wider on either side, so no skin shows round
        // the top of the head.
        canvas.DrawOval(SKRect.Create(196, 170, 168, 90), hairPaint);
        using var eye = Fill(C("#2a2018"));
        canvas.DrawCircle(248, 270, 7, eye);
        canvas.DrawCircle(312, 270, 7, eye);
        using var brow = Line(hair, 5);
        canvas.DrawLine(234, 252, 260, 250, brow);
        canvas.DrawLine(300, 250, 326, 252, brow);
        using var nose = Line(Palette.Mix(Skin, SKColors.Black, 0.25f), 4);
        canvas.DrawLine(280, 275, 274, 305, nose);
        using var mouth = Line(C("#9a4a3a"), 5);
        // Skia's angles run clockwise from three o'clock, so 20 to 160 passes through 90, the
        // bottom of the oval, and the ends turn up.
        if (smile) canvas.DrawArc(SKRect.Create(256, 300, 48, 30), 20, 140, false, mouth);
        else canvas.DrawLine(262, 326, 298, 326, mouth);
        // Whiskers go over the chin drawn earlier; the skin-coloured oval then opens a patch in
        // them below the nose.
        if (beard)
        {
            using var whiskers = Fill(hair);
            canvas.DrawOval(SKRect.Create(222, 300, 116, 70), whiskers);
            canvas.DrawOval(SKRect.Create(256, 300, 48, 30), face);
        }
    }

    /// <summary>
    /// Fills the oval 40, 20, 480 x 520. Suspect's clip and Rim repeat these numbers, so the three
    /// must change together.
    /// </summary>
    static void Frame(SKCanvas canvas, Palette p, SKColor backdrop)
    {
        using var ground = Pictures.Draw.Radial(new SKPoint(280, 240), 360, Palette.Mix(backdrop, SKColors.White, 0.25f), backdrop);
        canvas.DrawOval(SKRect.Create(40, 20, 480, 520), ground);
    }

    /// <summary>
    /// The stroke is 22 wide and centred on the oval's edge, so it reaches 11 to either side and
    /// hides the cut edge of the clipped picture. The thin line runs 16 further in.
    /// </summary>
    static void Rim(SKCanvas canvas)
    {
        using var gilt = Line(Brass, 22);
        canvas.DrawOval(SKRect.Create(40, 20, 480, 520), gilt);
        using var inner = Line(BrassDark, 4);
        canvas.DrawOval(SKRect.Create(56, 36, 448, 488), inner);
    }

    public static void Suspect(SKCanvas canvas, Palette p, string who)
    {
        // Saved so that the clip set in the chosen case can be lifted again before the rim is
        // drawn.
        canvas.Save();
        using var clip = new SKPath();
        clip.AddOval(SKRect.Create(40, 20, 480, 520));
        switch (who)
        {
            case "butler":
                Frame(canvas, p, C("#4a5a6a"));
                canvas.ClipPath(clip, antialias: true);
                Bust(canvas, C("#15151a"), C("#d8d8d8"), false, false, false);
                using (var shirt = Fill(C("#f4f4f0")))
                using (var front = Pictures.Draw.Polygon(250, 390, 310, 390, 280, 520))
                    canvas.DrawPath(front, shirt);
                // The point 280, 408 occurs twice, which pinches the outline into the two wings of
                // a bow.
                using (var tie = Fill(C("#15151a")))
                using (var bow = Pictures.Draw.Polygon(258, 396, 280, 408, 302, 396, 302, 420, 280, 408, 258, 420))
                    canvas.DrawPath(bow, tie);
                // The tray runs to x 520, but at y 460 the oval ends near x 453, so the clip cuts
                // the tray off there.
                using (var tray = Pictures.Draw.Vertical(new SKRect(300, 440, 520, 470), C("#e8e8ec"), C("#9a9aa4")))
                    canvas.DrawOval(SKRect.Create(300, 440, 220, 40), tray);
                using (var cup = Fill(C("#f4f4f0")))
                {
                    canvas.DrawRoundRect(SKRect.Create(360, 400, 50, 44), 10, 10, cup);
                    canvas.DrawRoundRect(SKRect.Create(420, 380, 44, 64), 14, 14, cup);
                }
                break;
            case "gardener":
                Frame(canvas, p, C("#6a8a5a"));
                canvas.ClipPath(clip, antialias: true);
                // The bars are drawn before the bust so that the gardener stands in front of them;
                // the right side mirrors the left about x 280.
                using (var glass = Line(C("#dfeee0"), 6))
                {
                    canvas.DrawLine(60, 200, 160, 110, glass);
                    canvas.DrawLine(160, 110, 160, 420, glass);
                    canvas.DrawLine(100, 160, 100, 420, glass);
                    canvas.DrawLine(400, 110, 500, 200, glass);
                    canvas.DrawLine(400, 110, 400, 420, glass);
                    canvas.DrawLine(460, 160, 460, 420, glass);
                }
                Bust(canvas, C("#6a5a3a"), C("#8a4a2a"), false, false, true);
                using (var cap = Fill(C("#5a5040")))
                {
                    // The cap matches the fringe's left edge and width, and the bar under it runs
                    // 32 further right as a peak.
                    canvas.DrawOval(SKRect.Create(196, 160, 168, 70), cap);
                    canvas.DrawRect(196, 200, 200, 18, cap);
                }
                using (var mud = Fill(C("#5a3a1e")))
                {
                    canvas.DrawOval(SKRect.Create(150, 470, 80, 60), mud);
                    canvas.DrawOval(SKRect.Create(330, 470, 80, 60), mud);
                }
                break;
            case "niece":
                Frame(canvas, p, C("#7a5a7a"));
                canvas.ClipPath(clip, antialias: true);
                Bust(canvas, C("#3a4a7a"), C("#3a2418"), true, false, false);
                using (var hat = Fill(C("#2a2a3a")))
                {
                    canvas.DrawOval(SKRect.Create(150, 160, 260, 50), hat);
                    canvas.DrawRoundRect(SKRect.Create(200, 110, 160, 80), 30, 30, hat);
                }
                using (var ribbon = Fill(C("#b03a2e")))
                    canvas.DrawRect(200, 160, 160, 16, ribbon);
                using (var bag = Fill(C("#7a2a22")))
                    canvas.DrawRoundRect(SKRect.Create(380, 450, 90, 70), 12, 12, bag);
                // Starting at 180 and sweeping 180 gives the upper half of the oval, whose ends
                // meet the bag's top edge at y 450.
                using (var strap = Line(C("#7a2a22"), 6))
                    canvas.DrawArc(SKRect.Create(390, 410, 70, 80), 180, 180, false, strap);
                break;
            case "cook":
                Frame(canvas, p, C("#9a7a4a"));
                canvas.ClipPath(clip, antialias: true);
                Bust(canvas, C("#6a3a4a"), C("#6a4a2a"), false, false, true);
                using (var apron = Fill(C("#f8f6ee")))
                    canvas.DrawRoundRect(SKRect.Create(200, 420, 160, 160), 20, 20, apron);
                using (var cap = Fill(C("#f8f6ee")))
                    canvas.DrawOval(SKRect.Create(200, 150, 160, 70), cap);
                using (var cheek = Fill(C("#e89a8a").WithAlpha(120)))
                {
                    canvas.DrawCircle(236, 300, 16, cheek);
                    canvas.DrawCircle(324, 300, 16, cheek);
                }
                using (var spoon = Line(C("#9a6a3a"), 12))
                    canvas.DrawLine(420, 540, 470, 360, spoon);
                // Drawn after the handle to cover its end at 470, 360.
                using (var bowl = Fill(C("#9a6a3a")))
                    canvas.DrawOval(SKRect.Create(448, 320, 44, 60), bowl);
                break;
            // Names must match exactly. Main has no catch, so a misspelt name in a table ends the
            // run.
            default: throw new InvalidDataException("no suspect named " + who);
        }
        // The clip has to go first, or the outer half of the rim's stroke would be cut away.
        canvas.Restore();
        Rim(canvas);
    }

    /// <summary>His lordship, as painted: a grey-whiskered gentleman in a dark coat.</summary>
    public static void Lord(SKCanvas canvas, Palette p)
    {
        // No backdrop, clip or rim here: the caller supplies the ground and the scale.
        Bust(canvas, C("#1e2a1e"), C("#b8b8b0"), false, true, false);
        using var collar = Fill(C("#f4f4f0"));
        using var front = Pictures.Draw.Polygon(250, 390, 310, 390, 280, 470);
        canvas.DrawPath(front, collar);
    }

    /// <summary>The four suspects side by side, numbered.</summary>
    public static void Lineup(SKCanvas canvas, Palette p)
    {
        using var wall = Pictures.Draw.Vertical(new SKRect(0, 0, 1000, 760), Palette.Mix(p.Mid, p.Deep, 0.3f), p.Deep);
        canvas.DrawRect(0, 0, 1000, 760, wall);
        string[] who = ["butler", "gardener", "niece", "cook"];
        for (var i = 0; i < 4; i++)
        {
            canvas.Save();
            // Places are 245 apart and a portrait is 240 wide, so the last one spans x 745 to 985
            // on the 1000 wide wall.
            canvas.Translate(10 + i * 245, 120);
            canvas.Scale(240 / 560f);
            Suspect(canvas, p, who[i]);
            canvas.Restore();
            // Centred on x 130 + i * 245, the middle of the portrait above it.
            var tag = SKRect.Create(80 + i * 245, 400, 100, 100);
            using var disc = Fill(p.Paper);
            canvas.DrawOval(tag, disc);
            Pictures.Draw.Title(canvas, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), tag, p.Ink, p.Paper, 64);
        }
        using var floor = Fill(Palette.Mix(p.Deep, SKColors.Black, 0.3f));
        canvas.DrawRect(0, 560, 1000, 200, floor);
        using var lines = Line(p.Light.WithAlpha(80), 4);
        // Six short marks, at y 80 to 480; 560 is left out because the floor begins there.
        for (var y = 80f; y < 560; y += 80) canvas.DrawLine(0, y, 30, y, lines);
    }
}
