/*
 * Draws the kitchen adventure's pictures and cards into a given rectangle. Picture and Card pass
 * an entry's name and arguments to Kind, which hands the telephone to FrostwickArt and draws the
 * rest with Ingredient, once for a single thing or up to four times for a recipe card. No state is
 * kept between calls.
 */
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// The drawings of the kitchen adventure: its telephone (the winter workshop's), the recipe's ingredients and the
/// deck's recipe card. Picture and card kinds named "es_..." come here.
/// </summary>
static class EbbenStoryArt
{
    public static void Picture(SKCanvas canvas, PictureEntry e, SKRect r, Palette p) => Kind(canvas, e.Draw, [.. e.Args], r, p);

    public static void Card(SKCanvas canvas, CardEntry c, SKRect r, Palette p) => Kind(canvas, c.Art, [.. c.Args], r, p);

    /// <summary>
    /// An unknown name throws, so a new drawing needs its case here. The arguments count only for
    /// the ingredient and the recipe; the telephone takes none.
    /// </summary>
    static void Kind(SKCanvas canvas, string kind, string[] args, SKRect r, Palette p)
    {
        switch (kind)
        {
            case "es_phone": FrostwickArt.Phone(canvas, r, p); break;
            // Without an argument flour is drawn, but an unknown word gives the chocolate bar,
            // Ingredient's default.
            case "es_ingredient": Ingredient(canvas, r, p, args.Length > 0 ? args[0] : "flour"); break;
            case "es_recipe":
                var w = r.Width / 4;
                // Square cells a quarter of the width, in the order of the arguments and centred
                // in height: at a width of 400 they start at 0, 100, 200 and 300. Arguments after
                // the fourth are left out, and fewer leave the right side empty.
                for (var i = 0; i < args.Length && i < 4; i++) Ingredient(canvas, SKRect.Create(r.Left + i * w, r.MidY - w / 2, w, w), p, args[i]);
                break;
            default: throw new InvalidDataException("no drawing named " + kind);
        }
    }

    /// <summary>One thing of the pantry, drawn whole on a plain ground: a sack of flour, an egg, a bowl of sugar
    /// cubes, a block of butter, a bottle of milk or a bar of chocolate.</summary>
    static void Ingredient(SKCanvas canvas, SKRect r, Palette p, string what)
    {
        var u = MathF.Min(r.Width, r.Height);
        var c = new SKPoint(r.MidX, r.MidY);
        // One outline serves all the cases. It is stroked after the fill, which would otherwise
        // cover its inner half.
        using var outline = Draw.Line(Palette.Parse("#3b2414"), u * 0.02f);
        switch (what)
        {
            case "flour":
                using (var sack = Draw.Fill(Palette.Parse("#efe6d2")))
                {
                    var s = SKRect.Create(c.X - u * 0.28f, c.Y - u * 0.3f, u * 0.56f, u * 0.66f);
                    Draw.Round(canvas, s, sack, u * 0.1f);
                    canvas.DrawRoundRect(s, u * 0.1f, u * 0.1f, outline);
                    using var band = Draw.Fill(Palette.Parse("#3f6fb0"));
                    canvas.DrawRect(SKRect.Create(s.Left, s.MidY - u * 0.06f, s.Width, u * 0.12f), band);
                }
                break;
            case "egg":
                // The gradient's centre lies up and to the left of the egg's, which puts the light
                // there and makes the shell look round.
                using (var shell = Draw.Radial(new SKPoint(c.X - u * 0.08f, c.Y - u * 0.1f), u * 0.4f, SKColors.White, Palette.Parse("#e8c9a0")))
                {
                    canvas.DrawOval(c, new SKSize(u * 0.24f, u * 0.32f), shell);
                    canvas.DrawOval(c, new SKSize(u * 0.24f, u * 0.32f), outline);
                }
                break;
            case "sugar":
                using (var cube = Draw.Fill(SKColors.White))
                {
                    // Offsets of the cubes' top left corners. The third stands halfway across the
                    // two lower ones, and its bottom, -0.12 + 0.2 = 0.08, meets their top.
                    foreach (var (dx, dy) in new[] { (-0.16f, 0.08f), (0.04f, 0.08f), (-0.06f, -0.12f) })
                    {
                        var s = SKRect.Create(c.X + u * dx, c.Y + u * dy, u * 0.2f, u * 0.2f);
                        canvas.DrawRect(s, cube);
                        canvas.DrawRect(s, outline);
                    }
                }
                break;
            case "butter":
                using (var block = Draw.Fill(Palette.Parse("#f6d86a")))
                {
                    var s = SKRect.Create(c.X - u * 0.32f, c.Y - u * 0.14f, u * 0.64f, u * 0.28f);
                    canvas.DrawRect(s, block);
                    canvas.DrawRect(s, outline);
                }
                break;
            case "milk":
                using (var bottle = Draw.Fill(SKColors.White))
                {
                    var s = SKRect.Create(c.X - u * 0.16f, c.Y - u * 0.2f, u * 0.32f, u * 0.56f);
                    Draw.Round(canvas, s, bottle, u * 0.06f);
                    // The neck ends at -0.18u, 0.02u below the body's top, so that no gap shows
                    // between them.
                    canvas.DrawRect(SKRect.Create(c.X - u * 0.07f, c.Y - u * 0.36f, u * 0.14f, u * 0.18f), bottle);
                    canvas.DrawRoundRect(s, u * 0.06f, u * 0.06f, outline);
                    using var cap = Draw.Fill(p.Accent);
                    canvas.DrawRect(SKRect.Create(c.X - u * 0.08f, c.Y - u * 0.4f, u * 0.16f, u * 0.06f), cap);
                }
                break;
            // Takes chocolate and any word without a case, so a misspelt ingredient comes out as a
            // bar and does not throw.
            default:
                using (var bar = Draw.Fill(Palette.Parse("#5a3219")))
                {
                    var s = SKRect.Create(c.X - u * 0.3f, c.Y - u * 0.2f, u * 0.6f, u * 0.4f);
                    canvas.DrawRect(s, bar);
                    using var groove = Draw.Line(Palette.Parse("#7a4a2a"), u * 0.015f);
                    // Two grooves at the thirds and one along the middle part the bar into six
                    // pieces.
                    for (var i = 1; i < 3; i++) canvas.DrawLine(s.Left + i * s.Width / 3, s.Top, s.Left + i * s.Width / 3, s.Bottom, groove);
                    canvas.DrawLine(s.Left, s.MidY, s.Right, s.MidY, groove);
                }
                break;
        }
    }
}
