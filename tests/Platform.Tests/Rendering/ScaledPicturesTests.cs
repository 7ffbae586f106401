using SkiaSharp;

namespace Orvane.Platform.Tests.Rendering;

/// <summary>Copies of pictures made a band of rows a frame, as frames are written down.</summary>
public sealed class ScaledPicturesTests
{
    static readonly SKRect Source = new(0, 0, 1000, 1600);

    /// <summary>One frame written down meeting the picture at scale 1 (or another): whether it is then put down
    /// from a whole copy; a band is drawn when one is given.</summary>
    static bool Frame(ScaledPictures copies, SKBitmap picture, float scale = 1)
    {
        copies.NewPass();
        var total = SKMatrix.CreateScale(scale, scale);
        var whole = copies.Note(picture, 1, Source, total, total.MapRect(Source), false, out var band, out var local);
        if (band is null) return whole;
        using (var paint = new SKPaint())
        {
            band.SetMatrix(in local);
            band.DrawBitmap(picture, 0, 0, paint);
        }
        return copies.BandMade();
    }

    [Fact]
    public void A_copy_bigger_than_a_frame_s_share_is_whole_after_a_few_frames_and_no_sooner()
    {
        using var picture = new SKBitmap(new SKImageInfo(1000, 1600, SKColorType.Rgba8888, SKAlphaType.Premul));
        picture.Erase(SKColors.Teal);
        var copies = new ScaledPictures();

        // Met first, then 6.4 MB made at most 2 MB a frame.
        var whole = Enumerable.Range(0, 6).Select(_ => Frame(copies, picture)).ToArray();

        Assert.Equal([false, false, false, false, true, true], whole);
        Assert.Equal(1, copies.Count);
        Assert.Equal(0, copies.Begun);
    }

    [Fact]
    public void A_copy_begun_for_a_scale_no_longer_met_is_let_go_when_another_begins()
    {
        using var picture = new SKBitmap(new SKImageInfo(1000, 1600, SKColorType.Rgba8888, SKAlphaType.Premul));
        var copies = new ScaledPictures();
        // A zoom passing twice through one scale, then on through others.
        Frame(copies, picture, 0.9f);
        Frame(copies, picture, 0.9f);
        Assert.Equal(1, copies.Begun);
        for (var i = 0; i < 20; i++) Frame(copies, picture, 0.5f + 0.01f * i);
        Frame(copies, picture, 0.8f);
        Frame(copies, picture, 0.8f);

        Assert.Equal(1, copies.Begun);
        Assert.Equal(0, copies.Count);
    }
}
