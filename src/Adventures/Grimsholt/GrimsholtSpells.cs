using System.Numerics;

namespace Orvane.Adventures.Grimsholt;

/// <summary>
/// The figures of the three spells as the spell book (card 6) draws them, in a unit square with y up, each traced
/// in one stroke. tools/make_spell_grids.py rasterises the same figures into the reference grids the machine loads;
/// here they only draw the glowing outlines.
/// </summary>
static class GrimsholtSpells
{
    /// <summary>Blizzard: a zigzag of wind, as a Z or its mirror.</summary>
    public static readonly Vector2[][] Blizzard =
    [
        [new(0, 1), new(1, 1), new(0, 0), new(1, 0)],
        [new(1, 1), new(0, 1), new(1, 0), new(0, 0)],
    ];

    /// <summary>Attraction: a horseshoe magnet, its two arms up.</summary>
    public static readonly Vector2[][] Attraction = [Horseshoe()];

    /// <summary>Flame: a triangle, from its lower left corner round to it again.</summary>
    public static readonly Vector2[][] Flame = [[new(0, 0), new(0.5f, 1), new(1, 0), new(0, 0)]];

    static Vector2[] Horseshoe()
    {
        var points = new List<Vector2> { new(0, 1) };
        for (var i = 0; i <= 16; i++)
        {
            var a = MathF.PI + MathF.PI * i / 16;
            points.Add(new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        points.Add(new Vector2(1, 1));
        return [.. points];
    }
}
