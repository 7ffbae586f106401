using System.Numerics;
using Orvane.Toolkit;

namespace Orvane.Tests.Toolkit;

/// <summary>A picture zoomed about a point keeps that point under it, and panned it never shows the viewport's edge.</summary>
public class PanZoomTests
{
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, 1f)]
    [InlineData(1.5f, 3f)]
    public void Zooming_about_a_point_keeps_the_pictures_point_under_it(float from, float to)
    {
        var position = new Vector2(30, -20);
        var center = new Vector2(100, 50);
        // The picture's own point under the centre, before and after.
        var before = (center - position) / from;
        var moved = PanZoom.ScaledAbout(position, center, from, to);
        var after = (center - moved) / to;
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Y, after.Y, 3);
        Assert.Equal(position, PanZoom.ScaledAbout(position, center, 0, to));
    }

    [Theory]
    [InlineData(500f, 500f, 1f, 0f, 0f)]
    [InlineData(500f, -500f, 2f, 300f, -200f)]
    [InlineData(-100f, 100f, 2f, -100f, 100f)]
    [InlineData(999f, 999f, 0.5f, 0f, 0f)]
    public void A_panned_picture_stops_at_the_viewports_edge_and_a_smaller_one_stays_centred(float x, float y, float scale,
        float keptX, float keptY)
    {
        // A picture of 1000 x 800 in a viewport of 1400 x 1200: at 2 it may go 300 sideways and 200 up or down.
        var kept = PanZoom.Clamped(new Vector2(x, y), new Vector2(1000, 800), scale, new Vector2(1400, 1200));
        Assert.Equal(new Vector2(keptX, keptY), kept);
    }
}
