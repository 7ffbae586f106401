using Orvane.Testing;
using SkiaSharp;

namespace Orvane.Platform.Tests.Rendering;

/// <summary>Pictures read from files are decoded ahead on the decoder's thread: whatever reads them gets the same
/// pixels whether the thread got there first or not, and a bad file still ends as a logged placeholder.</summary>
public sealed class PictureDecodingTests : IDisposable
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "orvane-decoding-" + Guid.NewGuid().ToString("N"));

    public PictureDecodingTests()
    {
        Directory.CreateDirectory(Path.Combine(_data, "GameData"));
        Directory.CreateDirectory(Path.Combine(_data, "Resources", "Pictures"));
    }

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    void Write(string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(_data, "Resources", "Pictures", name + ".png"), bytes);

    /// <summary>A picture whose every pixel differs, half see-through, so a wrong row order or alpha shows.</summary>
    static byte[] Gradient(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 7), (byte)(y * 5), (byte)(x + y), (byte)(x < width / 2 ? 255 : 128)));
        return ImageCodec.EncodePng(bitmap);
    }

    static int IndexOf(byte[] bytes, ReadOnlySpan<byte> what) => bytes.AsSpan().IndexOf(what);

    static byte[] Pixels(SKBitmap? bitmap) => bitmap?.GetPixelSpan().ToArray() ?? [];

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
            PictureDecoder.WaitIdle();
        }

        var taken = pending.Take();

        Assert.Equal(Pixels(ImageCodec.Decode(png)), Pixels(taken));
        Assert.Same(taken, pending.Take());
    }

    [Fact]
    public void Pictures_decoded_ahead_side_by_side_are_the_pictures_decoded_one_after_another()
    {
        // Of several sizes, one much bigger than the rest, so that the threads finish them out of order.
        var files = new[] { Gradient(640, 480), Gradient(37, 23), Gradient(120, 90), Gradient(64, 200), Gradient(300, 20), Gradient(90, 90) };
        var pending = files.Select(png => new PendingPicture(png)).ToList();

        foreach (var picture in pending) PictureDecoder.Enqueue(picture);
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
        for (var i = 0; i < 12; i++) Write("Many" + i, Gradient(200 + i, 150));
        using var run = Scenery.Run(_data);
        run.LoadScene("Tests/SceneA");
        var textures = Enumerable.Range(0, 12).Select(i => Assets.Load<Texture>("Pictures/Many" + i)!).ToList();

        run.LoadScene("Tests/SceneB");

        for (var i = 0; i < 12; i++)
        {
            Assert.Equal((200 + i, 150), (textures[i].Width, textures[i].Height));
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

        Assert.Equal((64, 64), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Null(sprite.Texture.Bitmap);
        Assert.True(sprite.IsPlaceholder);
        Assert.True(run.Logged("Picture Pictures/Torn could not be read from Torn.png", LogLevel.Error));
        Assert.Single(run.Errors);
    }
}
