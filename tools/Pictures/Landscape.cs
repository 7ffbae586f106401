using System.Text.Json;
using SkiaSharp;

namespace Orvane.Pictures;

/// <summary>
/// A scene made of values alone, for a cover that needs no drawing of its own: a sky from one colour down to
/// another, stars in its upper part, a sun with its glow, then ranges of rounded hills from the farthest to the
/// nearest.
/// </summary>
static class Landscape
{
    /// <summary>
    /// <c>"sky"</c>: [top, bottom] colours. <c>"stars"</c> (optional): <c>"to"</c> (how far down, a fraction of the
    /// height), <c>"spacing"</c> (one star per so many pixels of width), <c>"colour"</c>, <c>"seed"</c>.
    /// <c>"sun"</c> (optional): <c>"at"</c> [x, y] fractions of the box, <c>"radius"</c> a fraction of its height,
    /// <c>"colour"</c>. <c>"ranges"</c>: each [crest, swing, waves, phase, colour], the crest and swing fractions of
    /// the height, the waves across the width.
    /// </summary>
    [SceneKind("landscape")]
    static void Draw(SKCanvas canvas, SKRect r, Palette p, SceneValues v)
    {
        var sky = v["sky"];
        Scenery.Sky(canvas, r, v.Colour(sky[0], p), v.Colour(sky[1], p));
        if (v.Has("stars"))
        {
            var stars = v["stars"];
            Scenery.Stars(canvas, r, Number(stars, "to"), (int)(r.Width / Number(stars, "spacing")), v.Colour(stars.GetProperty("colour"), p),
                stars.GetProperty("seed").GetInt32());
        }
        if (v.Has("sun"))
        {
            var sun = v["sun"];
            var at = sun.GetProperty("at");
            Scenery.Sun(canvas, new SKPoint(r.Left + r.Width * SceneValues.Number(at[0]), r.Top + r.Height * SceneValues.Number(at[1])),
                r.Height * Number(sun, "radius"), v.Colour(sun.GetProperty("colour"), p));
        }
        foreach (var range in v["ranges"].EnumerateArray())
            Scenery.Range(canvas, r, SceneValues.Number(range[0]), SceneValues.Number(range[1]), SceneValues.Number(range[2]),
                SceneValues.Number(range[3]), v.Colour(range[4], p));
    }

    static float Number(JsonElement value, string name) => SceneValues.Number(value.GetProperty(name));
}
