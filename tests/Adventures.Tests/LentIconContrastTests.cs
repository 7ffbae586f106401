using System.Numerics;
using Orvane.Engine;
using Orvane.Testing;

namespace Orvane.Adventures.Tests;

/// <summary>The icon an adventure lends the game screen's code button stands out from the button's face as its
/// caption does: Lurkwell's lens, Starnholt's directory.</summary>
public sealed class LentIconContrastTests : IDisposable
{
    readonly TestRun _run = new(configure: o => { o.ScreenWidth = 2360; o.ScreenHeight = 1640; });

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("Lurkwell")]
    [InlineData("Starnholt")]
    public void The_lent_icon_is_drawn_in_a_colour_that_stands_out_from_the_button(string key)
    {
        var game = _run.StartInLanguage(key);
        _run.Frames(3);
        var icon = game.ui.buttonCode!.Owner.Find("Icon")!;
        var corners = new Vector3[4];
        icon.Rect!.GetScreenCorners(corners, icon.Rect.CanvasCamera);
        var (left, bottom) = ((int)corners.Min(c => c.X), (int)corners.Min(c => c.Y));
        var (right, top) = ((int)corners.Max(c => c.X), (int)corners.Max(c => c.Y));
        using var frame = _run.CaptureFrame();
        // The face between the icon and the caption, and how much of the icon's box stands out from it (non-text: 3:1).
        var face = frame.PixelAt(right + 4, (bottom + top) / 2);
        int inked = 0, all = 0;
        for (var y = bottom; y < top; y += 2)
            for (var x = left; x < right; x += 2, all++)
                if (DialogStyle.Contrast(frame.PixelAt(x, y), face) >= 3) inked++;
        Assert.True(inked > all / 20, $"only {inked} of {all} points of the icon stand out from the button's face");
    }
}
