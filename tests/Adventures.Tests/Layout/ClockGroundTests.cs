using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Adventures.Tests.Layout;

/// <summary>
/// The clock is read on a ground of its own: whatever the adventure's background draws under it (stars, a sky
/// fading down), the clock's box round the digits shows one flat colour.
/// </summary>
public sealed class ClockGroundTests
{
    public static TheoryData<string> Adventures() => ["Harrowmead", "Arkelby", "Lurkwell", "Starnholt", "Quimble"];

    [Theory]
    [MemberData(nameof(Adventures))]
    public void Nothing_of_the_background_shows_on_the_clock_s_box(string adventure)
    {
        using var run = new TestRun(configure: o => { o.ScreenWidth = 1080; o.ScreenHeight = 2160; });
        var game = run.StartInLanguage(adventure);
        run.Frames(3);
        var panel = game.ui.timerPanel!.Rect;
        var corners = new Vector3[4];
        panel.GetScreenCorners(corners, panel.CanvasCamera);
        float left = corners.Min(c => c.X), right = corners.Max(c => c.X), bottom = corners.Min(c => c.Y), top = corners.Max(c => c.Y);
        using var frame = run.CaptureFrame();
        // A band just inside the box's edge, clear of its digits, all round.
        var inset = (top - bottom) * 0.06f;
        var band = new List<Vector2>();
        for (var i = 0; i <= 40; i++)
        {
            var x = left + inset + (right - left - 2 * inset) * i / 40;
            band.Add(new Vector2(x, bottom + inset));
            band.Add(new Vector2(x, top - inset));
        }
        for (var i = 0; i <= 10; i++)
        {
            var y = bottom + inset + (top - bottom - 2 * inset) * i / 10;
            band.Add(new Vector2(left + inset, y));
            band.Add(new Vector2(right - inset, y));
        }
        var ground = frame.PixelAt((int)band[0].X, (int)band[0].Y);
        foreach (var at in band)
        {
            var seen = frame.PixelAt((int)at.X, (int)at.Y);
            Assert.True(seen.Looks(ground, 1.5f / 255), $"{adventure}: the clock's box shows {seen} at ({at.X:0}, {at.Y:0}), its ground is {ground}");
        }
    }
}
