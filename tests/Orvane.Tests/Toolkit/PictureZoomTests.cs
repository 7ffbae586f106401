using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Toolkit;

namespace Orvane.Tests.Toolkit;

/// <summary>A picture of 1000 x 800 seen through a viewport of 600 x 800: zoomed about a point that stays, never
/// showing the viewport's edge, and a double tap only when the second tap comes soon enough.</summary>
public sealed class PictureZoomTests : IDisposable
{
    readonly TestRun _run = new();
    readonly RectTransform _viewport;
    readonly RectTransform _image;
    readonly PictureZoom _zoom;

    public PictureZoomTests()
    {
        _run.Frames(1);
        var root = new SceneObject("Machine", null, rect: true);
        _viewport = UiFactory.Rect(root, "Viewport", Vector2.Zero, new Vector2(600, 800)).Rect!;
        _image = UiFactory.Rect(_viewport.Owner, "Picture", Vector2.Zero, new Vector2(1000, 800)).Rect!;
        _zoom = new PictureZoom(_image, _viewport, autoZoom: 2, maxZoom: 3);
    }

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(2f, 2f, 100f, 50f)]
    [InlineData(5f, 3f, 100f, 50f)]
    [InlineData(0.5f, 1f, 0f, 0f)]
    public void Zooming_keeps_the_point_under_the_centre_within_the_limits(float asked, float kept, float cx, float cy)
    {
        var centre = new Vector2(cx, cy);
        var before = (centre - _image.AnchoredPosition) / _zoom.Scale;

        _zoom.ScaleTo(asked, centre);

        Assert.Equal(kept, _zoom.Scale);
        Assert.Equal(new Vector3(kept, kept, kept), _image.LocalScale);
        var after = (centre - _image.AnchoredPosition) / _zoom.Scale;
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Y, after.Y, 3);
    }

    [Fact]
    public void A_picture_pushed_too_far_stops_at_the_viewports_edge()
    {
        _zoom.ScaleTo(2, Vector2.Zero);
        _image.AnchoredPosition = new Vector2(5000, -5000);

        _zoom.Clamp();

        // At 2 the picture is 2000 x 1600: 700 to either side of the 600-wide view, 400 above and below.
        Assert.Equal(new Vector2(700, -400), _image.AnchoredPosition);
        _viewport.SizeDelta = new Vector2(1000, 800);
        _zoom.Refit();
        Assert.Equal(new Vector2(500, -400), _image.AnchoredPosition);
    }

    [Fact]
    public void A_second_tap_soon_enough_zooms_in_then_back_out_and_a_late_one_starts_anew()
    {
        Assert.Null(_zoom.DoubleTap(10f, 0.25f));
        Assert.Equal(2f, _zoom.DoubleTap(10.2f, 0.25f));
        // The pair used, a third tap right after is a first tap again.
        Assert.Null(_zoom.DoubleTap(10.3f, 0.25f));
        Assert.Null(_zoom.DoubleTap(10.6f, 0.25f));

        _zoom.ScaleTo(2, Vector2.Zero);
        Assert.Null(_zoom.DoubleTap(20f, 0.25f));
        Assert.Equal(1f, _zoom.DoubleTap(20.1f, 0.25f));
    }
}
