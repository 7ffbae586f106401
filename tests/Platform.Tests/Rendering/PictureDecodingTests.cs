/*
 * Checks that a picture gives the same pixels whichever way it was decoded, stored whole or cut
 * into strips. Some tests drive PendingPicture and PictureDecoder directly; the others write PNG
 * files into a temporary data folder and load them through Assets or Sprite. The reference is a
 * plain ImageCodec.Decode of the same picture as one file. Damaged files must end as a placeholder
 * with a single logged error.
 */
using Orvane.Testing;
using SkiaSharp;

namespace Orvane.Platform.Tests.Rendering;

/// <summary>Pictures read from files are decoded ahead on the decoder's thread: whatever reads them gets the same
/// pixels whether the thread got there first or not, and a bad file still ends as a logged placeholder.</summary>
public sealed class PictureDecodingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives every case a folder
    /// of its own.
    /// </summary>
    readonly string _data = Path.Combine(Path.GetTempPath(), "orvane-decoding-" + Guid.NewGuid().ToString("N"));

    public PictureDecodingTests()
    {
        Directory.CreateDirectory(Path.Combine(_data, "GameData"));
        Directory.CreateDirectory(Path.Combine(_data, "Resources", "Pictures"));
    }

    public void Dispose()
    {
        // Runs after the test method has ended and its TestRun is disposed. A folder that cannot
        // be deleted for an I/O reason is left behind rather than failing the test.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// The name becomes the asset path without its ending: "Ramp" is loaded as Pictures/Ramp, while
    /// "Ramp.1", "Ramp.2" and so on are the strips of that same picture.
    /// </summary>
    void Write(string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(_data, "Resources", "Pictures", name + ".png"), bytes);

    /// <summary>A picture whose every pixel differs, half see-through, so a wrong row order or alpha shows.</summary>
    static byte[] Gradient(int width, int height)
    {
        using var bitmap = GradientBitmap(width, height);
        return ImageCodec.EncodePng(bitmap);
    }

    static SKBitmap GradientBitmap(int width, int height)
    {
        // Unpremultiplied, so the colours of the half see-through columns are stored as they are
        // set and not scaled by their alpha. The caller owns the bitmap and disposes it.
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 7), (byte)(y * 5), (byte)(x + y), (byte)(x < width / 2 ? 255 : 128)));
        return bitmap;
    }

    /// <summary>The gradient's rows from the top as files of those heights, and the whole of it as one file.</summary>
    static (byte[][] Strips, byte[] Whole) Strips(int width, params int[] heights)
    {
        // The heights add up to the picture's height: 7, 9, 1 and 6 make 23 rows, with strips
        // starting at rows 0, 7, 16 and 17.
        using var bitmap = GradientBitmap(width, heights.Sum());
        var strips = new byte[heights.Length][];
        var top = 0;
        for (var i = 0; i < heights.Length; i++)
        {
            using var strip = new SKBitmap();
            // The subset shares the big bitmap's pixels instead of copying them, so that bitmap
            // must stay alive until the strip is encoded.
            Assert.True(bitmap.ExtractSubset(strip, SKRectI.Create(0, top, width, heights[i])));
            strips[i] = ImageCodec.EncodePng(strip);
            top += heights[i];
        }
        return (strips, ImageCodec.EncodePng(bitmap));
    }

    static int IndexOf(byte[] bytes, ReadOnlySpan<byte> what) => bytes.AsSpan().IndexOf(what);

    /// <summary>
    /// No bitmap gives no bytes, so a failed decode shows up as a difference from the reference
    /// instead of a null exception. Raw bytes also reveal a wrong row order or channel order.
    /// </summary>
    static byte[] Pixels(SKBitmap? bitmap) => bitmap?.GetPixelSpan().ToArray() ?? [];

    /// <summary>
    /// Who decodes before Take is called: nobody, the test's own thread, or the decoder's thread.
    /// </summary>
    public enum Way { OnDemand, AheadByHand, AheadOnTheThread }

    [Theory]
    [InlineData(Way.OnDemand)]
    [InlineData(Way.AheadByHand)]
    [InlineData(Way.AheadOnTheThread)]
    public void A_picture_decoded_ahead_is_the_picture_decoded_on_demand(Way way)
    {
        var png = Gradient(37, 23);
        var pending = new PendingPicture(png);
        if (way == Way.AheadByHand) pending.DecodeAhead();
        if (way == Way.AheadOnTheThread)
        {
            PictureDecoder.Enqueue(pending);
            // Makes sure the thread has finished first; without the wait, Take might get there
            // earlier and the case would not test decoding ahead.
            PictureDecoder.WaitIdle();
        }

        var taken = pending.Take();

        Assert.Equal(Pixels(ImageCodec.Decode(png)), Pixels(taken));
        // A second Take hands out the same bitmap, not a fresh decode.
        Assert.Same(taken, pending.Take());
    }

    [Theory]
    [InlineData(Way.OnDemand)]
    [InlineData(Way.AheadByHand)]
    [InlineData(Way.AheadOnTheThread)]
    public void A_picture_kept_as_strips_is_the_picture_kept_as_one_file(Way way)
    {
        // One strip is a single row high, the smallest there can be, and the heights differ, so a
        // strip put at the wrong row would change the pixels.
        var (strips, whole) = Strips(37, 7, 9, 1, 6);
        var pending = new PendingPicture(strips, 37, [7, 9, 1, 6]);
        // By hand, the first strips only: the taker decodes the rest.
        if (way == Way.AheadByHand)
        {
            pending.DecodeAhead();
            pending.DecodeAhead();
        }
        if (way == Way.AheadOnTheThread)
        {
            PictureDecoder.Enqueue(pending);
            PictureDecoder.WaitIdle();
        }

        var taken = pending.Take();

        Assert.Equal(Pixels(ImageCodec.Decode(whole)), Pixels(taken));
        Assert.Same(taken, pending.Take());
        pending.Drop();
    }

    [Fact]
    public void A_loaded_picture_kept_as_strips_has_the_size_and_pixels_of_the_whole()
    {
        var (strips, whole) = Strips(40, 11, 11, 8);
        // Strip files are numbered from 1, from the top of the picture down.
        for (var i = 0; i < strips.Length; i++) Write($"Ramp.{i + 1}", strips[i]);
        using var run = new TestRun(_data);

        var texture = Assets.Load<Texture>("Pictures/Ramp")!;

        Assert.Equal((40, 30), (texture.Width, texture.Height));
        Assert.True(texture.Still);
        Assert.Equal(Pixels(ImageCodec.Decode(whole)), Pixels(texture.Bitmap));
        // Texture rows count from the bottom, so (0, 0) is x = 0 in the gradient's last row, y =
        // 29: green is 29 * 5 = 145 and blue 0 + 29 = 29. A picture with its strips stacked the
        // wrong way round would fail here.
        Assert.Equal(new Color32(0, 145, 29, 255), texture.GetPixel32(0, 0));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_picture_without_alpha_is_read_as_opaque_with_the_pixels_it_has_with_alpha(int strips)
    {
        using var colours = GradientBitmap(40, 30);
        // Full alpha throughout, so the versions with and without an alpha channel describe the
        // same colours.
        for (var y = 0; y < 30; y++)
            for (var x = 0; x < 40; x++) colours.SetPixel(x, y, colours.GetPixel(x, y).WithAlpha(255));
        var withAlpha = ImageCodec.EncodePng(colours);
        for (var i = 0; i < strips; i++)
        {
            // The division gives 30 rows for one file and 10 for each of three. The Rgb888x format
            // is what makes the encoder leave out the alpha channel.
            using var rows = new SKBitmap(new SKImageInfo(40, 10 * (3 / strips), SKColorType.Rgb888x, SKAlphaType.Opaque));
            using var strip = new SKBitmap();
            Assert.True(colours.ExtractSubset(strip, SKRectI.Create(0, i * rows.Height, 40, rows.Height)));
            Assert.True(strip.CopyTo(rows, SKColorType.Rgb888x));
            var png = ImageCodec.EncodePng(rows);
            // Guards the test itself: if the encoder wrote alpha after all, the checks below would
            // pass without trying the opaque path.
            Assert.True(ImageCodec.ReadHeader(png)?.Opaque, "written without alpha");
            Write(strips == 1 ? "Flat" : $"Flat.{i + 1}", png);
        }
        using var run = new TestRun(_data);

        var texture = Assets.Load<Texture>("Pictures/Flat")!;

        Assert.Equal(SKAlphaType.Opaque, texture.Bitmap!.AlphaType);
        // Byte for byte the same as the decode with alpha, so the opaque bitmap still takes four
        // bytes a pixel and its fourth byte reads 255.
        Assert.Equal(Pixels(ImageCodec.Decode(withAlpha)), Pixels(texture.Bitmap));
        // Written to, it takes see-through pixels as any picture does.
        texture.SetPixel(3, 4, new Color(1, 0, 0, 0.5f));
        // An alpha of 0.5 is 127.5 of 255 and rounds up to 128. Had the bitmap stayed opaque, the
        // pixel would have lost its alpha.
        Assert.Equal(new Color32(255, 0, 0, 128), texture.GetPixel32(3, 4));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// StripMissing shows by the file's absence, StripNotAPicture and StripOfAnotherWidth in what
    /// the header tells, and StripTorn only once the pixels are decoded.
    /// </summary>
    public enum Fault { StripMissing, StripNotAPicture, StripOfAnotherWidth, StripTorn }

    [Theory]
    [InlineData(Fault.StripMissing, "Picture Pictures/Ramp could not be read: its strip Ramp.2.png is missing")]
    [InlineData(Fault.StripNotAPicture, "Picture Pictures/Ramp could not be read from its strips Ramp.1.png to Ramp.3.png")]
    [InlineData(Fault.StripOfAnotherWidth, "Picture Pictures/Ramp could not be read from its strips Ramp.1.png to Ramp.3.png")]
    [InlineData(Fault.StripTorn, "Picture Pictures/Ramp could not be read from its strips Ramp.1.png to Ramp.3.png")]
    public void A_picture_with_a_bad_strip_is_a_logged_placeholder(Fault fault, string error)
    {
        var (strips, _) = Strips(40, 10, 10, 10);
        if (fault == Fault.StripNotAPicture) strips[1] = "not a picture at all"u8.ToArray();
        // A sound PNG in itself, but 41 wide next to strips of 40, so the strips cannot form one
        // picture.
        if (fault == Fault.StripOfAnotherWidth) strips[1] = Strips(41, 10).Strips[0];
        // Starts after the four letters of the chunk's name. The 16 bytes left at the end are the
        // data chunk's 4-byte checksum and the 12-byte closing chunk of a PNG, so the file keeps
        // its structure.
        if (fault == Fault.StripTorn)
            for (var i = IndexOf(strips[1], "IDAT"u8) + 4; i < strips[1].Length - 16; i++) strips[1][i] = 0x5A;
        // Leaves out just the second file, so strips 1 and 3 still stand on either side of the gap
        // and the error can name Ramp.2.png.
        for (var i = 0; i < strips.Length; i++)
            if (fault != Fault.StripMissing || i != 1) Write($"Ramp.{i + 1}", strips[i]);
        using var run = new TestRun(_data);

        var sprite = Sprite.LoadOrPlaceholder("Pictures/Ramp");

        Assert.True(sprite.IsPlaceholder);
        // A strip whose header reads keeps the picture's size until its pixels are found to be none.
        if (fault == Fault.StripTorn) Assert.Equal((40, 30), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Null(sprite.Texture.Bitmap);
        Assert.True(run.Logged(error, LogLevel.Error));
        // The sprite and its texture have been asked several times by now, but the failure is
        // logged once.
        Assert.Single(run.Errors);
    }

    [Fact]
    public void Pictures_decoded_ahead_side_by_side_are_the_pictures_decoded_one_after_another()
    {
        // Of several sizes, one much bigger than the rest, so that the threads finish them out of order.
        var files = new[] { Gradient(640, 480), Gradient(37, 23), Gradient(120, 90), Gradient(64, 200), Gradient(300, 20), Gradient(90, 90) };
        // The list is needed: a bare Select would build new pictures at each pass, and the ones
        // taken below would not be the ones queued here.
        var pending = files.Select(png => new PendingPicture(png)).ToList();

        foreach (var picture in pending) PictureDecoder.Enqueue(picture);
        // Waits only after all six are queued, so that they are in the decoder together and not
        // one at a time.
        PictureDecoder.WaitIdle();

        for (var i = 0; i < files.Length; i++)
        {
            using var oneAfterAnother = ImageCodec.Decode(files[i]);
            Assert.Equal(Pixels(oneAfterAnother), Pixels(pending[i].Take()));
            // Given back now, not by a collection in a later test that counts the pictures held.
            pending[i].Drop();
        }
    }

    [Fact]
    public void A_loaded_picture_has_its_size_at_once_and_its_pixels_as_the_file_holds_them()
    {
        var png = Gradient(40, 30);
        Write("Ramp", png);
        using var run = new TestRun(_data);

        var texture = Assets.Load<Texture>("Pictures/Ramp")!;
        // The size is asked for before anything reads the pixels.
        Assert.Equal((40, 30), (texture.Width, texture.Height));
        Assert.False(texture.IsPlaceholder);
        Assert.True(texture.Still, "pixels from a file may be kept as copies");
        Assert.Equal(Pixels(ImageCodec.Decode(png)), Pixels(texture.Bitmap));
        // Bottom-left origin, as for every texture.
        Assert.Equal(new Color32(0, 145, 29, 255), texture.GetPixel32(0, 0));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Pictures_not_yet_decoded_when_their_scene_ends_still_read_whole()
    {
        // The widths run from 200 to 211, so a picture that got another's pixels would show by its
        // size.
        for (var i = 0; i < 12; i++) Write("Many" + i, Gradient(200 + i, 150));
        using var run = Scenery.Run(_data);
        run.LoadScene("Tests/SceneA");
        var textures = Enumerable.Range(0, 12).Select(i => Assets.Load<Texture>("Pictures/Many" + i)!).ToList();

        // Changes scene without waiting for the decoder, so some of the pictures may still be
        // undecoded at this point.
        run.LoadScene("Tests/SceneB");

        for (var i = 0; i < 12; i++)
        {
            Assert.Equal((200 + i, 150), (textures[i].Width, textures[i].Height));
            // Four bytes a pixel: the first picture must hold 200 * 150 * 4 = 120000 bytes.
            // Reading Bitmap here asks for the pixels after the scene that loaded them has gone.
            Assert.Equal(textures[i].Width * 150 * 4, textures[i].Bitmap!.ByteCount);
        }
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_file_whose_header_reads_but_whose_pixels_do_not_draws_as_a_logged_placeholder()
    {
        var png = Gradient(64, 64);
        // Keeps every chunk as it is (the header with the size) but fills the pixel data with bytes that are none.
        var broken = (byte[])png.Clone();
        var data = IndexOf(broken, "IDAT"u8) + 4;
        for (var i = data; i < broken.Length - 16; i++) broken[i] = 0x5A;
        Write("Torn", broken);
        using var run = new TestRun(_data);

        var sprite = Sprite.LoadOrPlaceholder("Pictures/Torn");

        // The size comes from the intact header, so it is right even though the pixels cannot be
        // decoded.
        Assert.Equal((64, 64), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Null(sprite.Texture.Bitmap);
        Assert.True(sprite.IsPlaceholder);
        Assert.True(run.Logged("Picture Pictures/Torn could not be read from Torn.png", LogLevel.Error));
        Assert.Single(run.Errors);
    }
}
