using System.Numerics;

namespace Orvane.Toolkit;

/// <summary>The arithmetic of a picture panned and zoomed inside a viewport, both centred on the same point.</summary>
public static class PanZoom
{
    /// <summary>Where a picture at <paramref name="position"/> goes when its scale changes from <paramref name="from"/>
    /// to <paramref name="to"/> about <paramref name="center"/>, so the point under it stays there.</summary>
    public static Vector2 ScaledAbout(Vector2 position, Vector2 center, float from, float to)
    {
        var k = from > 0 ? to / from - 1 : 0;
        return position - k * (center - position);
    }

    /// <summary><paramref name="position"/> kept where a picture of <paramref name="size"/> at
    /// <paramref name="scale"/> never shows the edge of a viewport of <paramref name="viewport"/>; centred on an axis
    /// where the picture is the smaller.</summary>
    public static Vector2 Clamped(Vector2 position, Vector2 size, float scale, Vector2 viewport)
    {
        var limX = MathF.Max(0, scale * size.X / 2 - viewport.X / 2);
        var limY = MathF.Max(0, scale * size.Y / 2 - viewport.Y / 2);
        return new Vector2(Math.Clamp(position.X, -limX, limX), Math.Clamp(position.Y, -limY, limY));
    }
}
