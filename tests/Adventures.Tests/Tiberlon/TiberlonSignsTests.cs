using System.Numerics;
using Orvane.Adventures.Tiberlon;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Tiberlon.TiberlonPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Tiberlon;

/// <summary>The astronomical clock's twelve signs stand round its dial, each clear of the screen's edges and of the
/// dial's rim, on the small phone either way up, in both languages.</summary>
public sealed class TiberlonSignsTests
{
    /// <summary>A sign's letters keep this much of the screen's edge free, in CSS px: a name that touches the edge reads cut.</summary>
    const float EdgeCss = 6;

    public static TheoryData<string, bool> Cases => new() { { "English", false }, { "English", true }, { "French", false }, { "French", true } };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_sign_stands_clear_of_the_screen_s_edge_and_of_the_dial(string language, bool sideways)
    {
        var device = sideways ? LayoutDevice.SmallPhone.Turned : LayoutDevice.SmallPhone;
        using var run = new TestRun(configure: o => { o.ScreenWidth = device.Width; o.ScreenHeight = device.Height; });
        Start(run, language);
        var clock = run.OpenOnPad<MachineTiberlon9>(9);
        run.Frames(60);
        var dial = Ink(Widget(clock, "Dial").Rect!, new RectF(-0.5f, -0.5f, 1, 1), scale: true);
        var margin = EdgeCss * device.Dpr;
        var faults = new List<string>();
        for (var i = 1; i <= MachineTiberlon9.SignCount; i++)
        {
            var text = Widget(clock, "Sign" + i).GetComponent<Text>()!;
            var inks = GlyphInk.FirstLine(text);
            var line = text.layout.Lines[0];
            var local = new RectF(inks[0].Left, line.Top - line.Height, inks[^1].Right - inks[0].Left, line.Height);
            var box = Ink(text.Rect, local, scale: false, text.pixelsPerUnit);
            if (box.X < margin || box.X + box.Width > device.Width - margin) faults.Add($"{text.text} at the screen's edge: {box}");
            // The dial's rim is a circle: its nearest point to the sign's box lies outside the box.
            var centre = new Vector2(dial.X + dial.Width / 2, dial.Y + dial.Height / 2);
            var nearest = Vector2.Clamp(centre, new Vector2(box.X, box.Y), new Vector2(box.X + box.Width, box.Y + box.Height));
            if (Vector2.Distance(nearest, centre) < dial.Width / 2) faults.Add($"{text.text} over the dial: {box}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A box of a widget's own rect (fractions of it from its middle when <paramref name="scale"/>, else its
    /// text layout's pixels from its pivot) in screen pixels; the widget stands unturned.</summary>
    static RectF Ink(RectTransform rect, RectF local, bool scale, float pixelsPerUnit = 1)
    {
        var corners = new Vector3[4];
        rect.GetScreenCorners(corners, rect.CanvasCamera);
        var r = rect.Rect;
        Vector2 Point(float x, float y)
        {
            var (lx, ly) = scale ? (r.Center.X + x * r.Width, r.Center.Y + y * r.Height) : (x / pixelsPerUnit, y / pixelsPerUnit);
            var u = (lx - r.X) / r.Width;
            var v = (ly - r.Y) / r.Height;
            return new Vector2(corners[0].X + u * (corners[2].X - corners[0].X), corners[0].Y + v * (corners[2].Y - corners[0].Y));
        }
        var a = Point(local.X, local.Y);
        var b = Point(local.X + local.Width, local.Y + local.Height);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
