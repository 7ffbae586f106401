using SkiaSharp;

namespace Orvane.Platform.Tests.Rendering;

/// <summary>Copies of pictures made a band of rows a frame, as frames are written down.</summary>
public sealed class ScaledPicturesTests
{
    static readonly SKRect Source = new(0, 0, 1000, 1600);

    /// <summary>One frame written down meeting the picture at scale 1 (or another), its copy made on as the frame
    /// ends: whether the frame puts the picture down from a whole copy, made whole then or before.</summary>
    static bool Frame(ScaledPictures copies, SKBitmap picture, float scale = 1, long stamp = 1, float down = 0)
    {
        copies.NewPass();
        var total = SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(0, down));
        var whole = copies.Note(picture, stamp, Source, total, total.MapRect(Source), false, 0);
        copies.MakeBands((band, bitmap, _, _, local) =>
        {
            using var paint = new SKPaint();
            band.SetMatrix(in local);
            band.DrawBitmap(bitmap, 0, 0, paint);
        }, (_, _) => whole = true);
        return whole;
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
    public void A_picture_moved_half_a_pixel_while_its_copy_is_made_is_copied_at_the_size_it_was_begun()
    {
        using var picture = new SKBitmap(new SKImageInfo(1000, 1600, SKColorType.Rgba8888, SKAlphaType.Premul));
        picture.Erase(SKColors.Teal);
        var copies = new ScaledPictures();

        // Begun where it covers 1,600 rows of the screen, then moved where it covers 1,601: the same drawing.
        var whole = new[] { 0f, 0, 0.5f, 0.5f, 0.5f, 0.5f }.Select(down => Frame(copies, picture, down: down)).ToArray();

        Assert.Equal([false, false, false, false, true, true], whole);
        Assert.Equal(1, copies.Count);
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

    /// <summary>The pixels the picture's whole copy (at scale 1) puts down on a clear canvas of its size.</summary>
    static SKBitmap PutDown(ScaledPictures copies, SKBitmap picture, long stamp, SKColor? tint = null)
    {
        var total = SKMatrix.Identity;
        var copy = copies.Find(picture, stamp, Source, total, Source, false, true, out var at, out _, out _);
        Assert.NotNull(copy);
        if (tint is { } c && copies.Tinted(copy, c) is { } tinted) copy = tinted;
        var seen = new SKBitmap(new SKImageInfo(1000, 1600, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(seen);
        using var paint = new SKPaint();
        canvas.Clear(SKColors.Transparent);
        copies.Put(canvas, copy, at, paint, tint);
        return seen;
    }

    [Fact]
    public void The_tinted_copies_of_a_picture_s_versions_let_go_leave_room_for_another_picture_s_copy()
    {
        using var other = new SKBitmap(new SKImageInfo(1000, 1600, SKColorType.Rgba8888, SKAlphaType.Premul));
        other.Erase(SKColors.Olive);
        using var picture = new SKBitmap(new SKImageInfo(1000, 1600, SKColorType.Rgba8888, SKAlphaType.Premul));
        var copies = new ScaledPictures();
        while (!Frame(copies, other)) { }
        // A camera's target, each version put down through a grey tint long enough for the tint to be kept.
        var grey = new SKColor(128, 128, 128);
        for (var version = 1; version <= 12; version++)
        {
            picture.Erase(new SKColor((byte)(version * 20), 0, 0));
            while (!Frame(copies, picture, stamp: version)) { }
            for (var i = 0; i < 10; i++) PutDown(copies, picture, version, grey).Dispose();
        }

        // Its copy and the other's, each tinted or not, are all that is held: far within what copies may take.
        Assert.Equal(2, copies.Count);
        Assert.NotNull(copies.Find(other, 1, Source, SKMatrix.Identity, Source, false, true, out _, out _, out _));
    }

    [Fact]
    public void A_copy_made_on_the_pixels_of_one_let_go_shows_only_the_new_picture_and_its_tint()
    {
        // A camera target's versions: the first all teal, the next see-through but for a red block.
        using var picture = new SKBitmap(new SKImageInfo(1000, 1600, SKColorType.Rgba8888, SKAlphaType.Premul));
        picture.Erase(SKColors.Teal);
        var copies = new ScaledPictures();
        while (!Frame(copies, picture, stamp: 1)) { }
        var grey = new SKColor(128, 128, 128);
        for (var i = 0; i < 10; i++) PutDown(copies, picture, 1, grey).Dispose();

        picture.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(picture)) canvas.DrawRect(new SKRect(100, 200, 300, 400), new SKPaint { Color = SKColors.Red });
        while (!Frame(copies, picture, stamp: 2)) { }
        using var seen = PutDown(copies, picture, 2);
        using var tinted = PutDown(copies, picture, 2, grey);

        Assert.Equal(1, copies.Count);
        Assert.Equal(SKColors.Red, seen.GetPixel(150, 250));
        Assert.Equal(SKColor.Empty, seen.GetPixel(50, 50));
        Assert.Equal(SKColor.Empty, seen.GetPixel(500, 1500));
        Assert.Equal(SKColor.Empty, tinted.GetPixel(500, 1500));
        Assert.Equal(new SKColor(128, 0, 0), tinted.GetPixel(150, 250));
    }
}
