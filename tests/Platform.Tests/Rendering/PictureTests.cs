/*
 * Checks how pictures, atlases and fonts load by path, and how textures encode, decode and count
 * their pixels. Tests that need files write them with Write, often from Png, into a temporary data
 * folder, then start a TestRun on that folder and load through the static Assets, so writing comes
 * first. Tests of textures alone use Scenery.Run and build their pixels in memory. A run ends with
 * its test method, before Dispose deletes the folder.
 */
using Orvane.Testing;
using SkiaSharp;

namespace Orvane.Platform.Tests.Rendering;

public sealed class PictureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the GUID gives each test its own
    /// folder and one test's files are not seen by another.
    /// </summary>
    readonly string _data = Path.Combine(Path.GetTempPath(), "orvane-pictures-" + Guid.NewGuid().ToString("N"));

    public PictureTests()
    {
        Directory.CreateDirectory(Path.Combine(_data, "GameData"));
        // File.WriteAllBytes does not create missing folders, so this one must exist before a test
        // calls Write.
        Directory.CreateDirectory(Path.Combine(_data, "Resources", "Pictures"));
    }

    public void Dispose()
    {
        // A folder that cannot be deleted, for instance because a file in it is still open, is
        // left behind rather than failing the test.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    void Write(string relative, byte[] bytes) => File.WriteAllBytes(Path.Combine(_data, "Resources", relative), bytes);
    void Write(string relative, string text) => File.WriteAllText(Path.Combine(_data, "Resources", relative), text);

    static byte[] Png(int width, int height, Color color) => Scenery.Solid(width, height, color).EncodeToPNG();

    [Fact]
    public void Pictures_load_by_path_and_a_sprite_shares_its_texture()
    {
        Write("Pictures/Card.png", Png(30, 20, Color.red));
        using var run = new TestRun(_data);

        var texture = Assets.Load<Texture>("Pictures/Card");
        var sprite = Assets.Load<Sprite>("Pictures/Card");

        Assert.Equal(("Card", 30, 20), (texture!.Name, texture.Width, texture.Height));
        Assert.Equal(Color.red, texture.GetPixel(5, 5));
        // The sprite must hold the very object that was loaded as a texture, not an equal one.
        Assert.Same(texture, sprite!.Texture);
        Assert.Equal(new RectF(0, 0, 30, 20), sprite.Rect);
    }

    [Fact]
    public void A_missing_or_unreadable_picture_loads_as_nothing_and_a_bad_one_is_logged()
    {
        Write("Pictures/Broken.png", "this is not a picture");
        using var run = new TestRun(_data);

        Assert.Null(Assets.Load<Texture>("Pictures/Nothing"));
        Assert.Null(Assets.Load<Sprite>("Pictures/Nothing"));
        // This file exists but cannot be decoded; the result is null as for a missing one, and the
        // error checked below tells the two apart.
        Assert.Null(Assets.Load<Texture>("Pictures/Broken"));
        Assert.Null(Assets.Load<Texture>("../../etc/passwd"));
        Assert.True(run.Logged("Pictures/Broken", LogLevel.Error));
        Assert.True(Sprite.LoadOrPlaceholder("Pictures/Nothing").IsPlaceholder);
    }

    [Fact]
    public void An_atlas_gives_its_sprites_by_name_and_sorted()
    {
        Write("Pictures/Film.png", Png(40, 20, Color.blue));
        // No texture is named here, so the sprites are cut from Film.png, which shares the atlas's
        // name. Listing b before a shows that GetSprites sorts rather than keeping the file's
        // order.
        Write("Pictures/Film.atlas.json", """{"sprites": [{"name": "b", "x": 20, "y": 0, "width": 20, "height": 20}, {"name": "a", "x": 0, "y": 0, "width": 20, "height": 20, "border": [4, 3, 2, 1]}]}""");
        Write("Pictures/Strip.atlas.json", """{"texture": "Film", "grid": {"columns": 4, "rows": 2, "count": 7, "prefix": "f"}}""");
        // The atlas itself still loads when its texture is missing; its sprite x is then a
        // placeholder rather than null.
        Write("Pictures/Lost.atlas.json", """{"texture": "Gone", "sprites": [{"name": "x", "width": 64, "height": 32}]}""");
        Write("Pictures/Bad.atlas.json", "{ not json");
        using var run = new TestRun(_data);

        var film = Assets.Load<SpriteAtlas>("Pictures/Film")!;
        var strip = Assets.Load<SpriteAtlas>("Pictures/Strip")!;
        var lost = Assets.Load<SpriteAtlas>("Pictures/Lost")!;

        Assert.Equal(["a", "b"], film.GetSprites().Select(s => s.Name));
        Assert.Equal(new RectF(20, 0, 20, 20), film.GetSprite("b")!.Rect);
        Assert.Null(film.GetSprite("c"));
        Assert.Equal(new System.Numerics.Vector4(4, 3, 2, 1), film.GetSprite("a")!.Border);
        Assert.False(film.GetSprite("b")!.HasBorder);
        // Four columns by two rows make eight cells, but the count of 7 leaves the last one
        // without a sprite.
        Assert.Equal(["f00", "f01", "f02", "f03", "f04", "f05", "f06"], strip.GetSprites().Select(s => s.Name));
        // A cell is 40 / 4 = 10 wide and 20 / 2 = 10 high. Cells are numbered from the top row
        // while rects measure y from the bottom, so f00 lies at y = 10 and f04, the first of the
        // second row, at y = 0.
        Assert.Equal(new RectF(0, 10, 10, 10), strip.GetSprite("f00")!.Rect);
        Assert.Equal(new RectF(0, 0, 10, 10), strip.GetSprite("f04")!.Rect);
        Assert.True(lost.GetSprite("x")!.IsPlaceholder);
        Assert.Null(Assets.Load<SpriteAtlas>("Pictures/Bad"));
        Assert.True(run.Logged("Pictures/Bad", LogLevel.Error));
    }

    [Fact]
    public void Loading_a_picture_into_a_texture_changes_every_widget_using_it()
    {
        using var run = Scenery.Run();
        var texture = Scenery.Solid(4, 4, Color.red);
        var raw = Scenery.Widget(Scenery.Canvas(), "Shared", 0, 0, 1000, 1000).AddComponent<RawImage>();
        raw.texture = texture;

        var loaded = texture.LoadImage(Png(8, 6, Color.blue));
        // Refused bytes must leave the texture as the load before made it: the size and colour
        // below are still those of the blue 8 x 6 picture.
        var refused = texture.LoadImage([1, 2, 3]);
        using var frame = run.CaptureFrame();

        Assert.Equal((true, false), (loaded, refused));
        Assert.Equal((8, 6), (texture.Width, texture.Height));
        // The widget was given the texture before the load and is not told of it, so blue here
        // means it draws the texture's present pixels.
        Assert.Equal(Color.blue, frame.PixelAt(500, 500));
        Assert.True(run.Logged("not a PNG or JPEG", LogLevel.Error));
    }

    [Fact]
    public void Pixels_count_from_the_bottom_left_and_survive_a_PNG_round_trip()
    {
        using var run = Scenery.Run();
        var texture = new Texture(3, 2);
        texture.SetPixel(0, 0, Color.red);
        texture.SetPixel(2, 1, Color.green);
        texture.SetPixel(1, 0, new Color(0, 0, 1, 0));
        texture.Apply();

        var copy = new Texture(1, 1);
        copy.LoadImage(texture.EncodeToPNG());
        using var decoded = SKBitmap.Decode(texture.EncodeToPNG());

        Assert.Equal(texture.GetPixels32(), copy.GetPixels32());
        // Skia counts rows from the top, so in a picture two high the texture's y = 0 is Skia's
        // row 1, and y = 1 is row 0. Lime is Skia's name for full green; its Green is half as
        // bright.
        Assert.Equal(SKColors.Red, decoded.GetPixel(0, 1));
        Assert.Equal(SKColors.Lime, decoded.GetPixel(2, 0));
        Assert.Equal(0, copy.GetPixel32(1, 0).a);
    }

    [Fact]
    public void A_JPEG_of_quality_75_encodes_and_decodes()
    {
        using var run = Scenery.Run();
        var random = new Random(3);
        var texture = new Texture(64, 48, TextureFormat.RGB24);
        var pixels = new Color[64 * 48];
        // The first 1536 of 3072 pixels, 24 rows of 64, are one flat colour, and (10, 5) at index
        // 330 lies well inside them, so JPEG loss barely moves it. The rest is noise from a fixed
        // seed, which gives the quality setting detail to act on in the size comparison.
        for (var i = 0; i < pixels.Length; i++) pixels[i] = i < pixels.Length / 2 ? new Color(0.8f, 0.2f, 0.1f) : new Color(random.NextSingle(), random.NextSingle(), random.NextSingle());
        texture.SetPixels(pixels);
        texture.Apply();

        var jpeg = texture.EncodeToJPG(75);
        var decoded = new Texture(1, 1);

        Assert.Equal(new byte[] { 0xFF, 0xD8 }, jpeg[..2]);
        Assert.True(decoded.LoadImage(jpeg));
        Assert.Equal((64, 48), (decoded.Width, decoded.Height));
        Assert.True(Scenery.Near(new Color(0.8f, 0.2f, 0.1f), decoded.GetPixel(10, 5), 0.05f));
        Assert.True(texture.EncodeToJPG(10).Length < jpeg.Length && jpeg.Length < texture.EncodeToJPG(95).Length);
    }

    [Fact]
    public void Fonts_load_by_path_and_a_data_folder_without_fonts_still_has_the_default()
    {
        using var run = new TestRun(_data);
        var canvas = SceneObject.Create("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var text = Scenery.Label(canvas, "T", 0, 0, 1000, 100, "abc");

        Assert.Null(Assets.Load<Font>("Fonts/DejaVuSans"));
        Assert.True(text.layout.Width > 0);
        Assert.Equal("DejaVuSans", Font.Default.Name);
        // Ends the run without fonts before the demo run starts. The using disposes it again when
        // the method ends, so TestRun must accept a second Dispose.
        run.Dispose();

        using var demo = Scenery.Run();
        var font = Assets.Load<Font>("Fonts/DejaVuSans");
        Assert.NotNull(font);
        Assert.Same(font, Font.Default);
    }
}
