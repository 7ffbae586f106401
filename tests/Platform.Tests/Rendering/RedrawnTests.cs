using System.Numerics;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Rendering;

/// <summary>Drawing keeps what it can from frame to frame; whatever changes is drawn as it now is, never as it was.</summary>
public sealed class RedrawnTests : IDisposable
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "orvane-redrawn-" + Guid.NewGuid().ToString("N"));

    public RedrawnTests()
    {
        Directory.CreateDirectory(Path.Combine(_data, "GameData"));
        Directory.CreateDirectory(Path.Combine(_data, "Resources", "Pictures"));
        // Red on the left half, blue on the right.
        var halves = new Texture(64, 32);
        for (var x = 0; x < 64; x++)
            for (var y = 0; y < 32; y++)
                halves.SetPixel(x, y, x < 32 ? Color.red : Color.blue);
        File.WriteAllBytes(Path.Combine(_data, "Resources", "Pictures", "Halves.png"), halves.EncodeToPNG());
    }

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>The picture over the whole screen, whatever its size.</summary>
    static Image Backdrop(Sprite sprite)
    {
        var image = Scenery.Widget(Scenery.Canvas(), "Backdrop", 0, 0, 0, 0).AddComponent<Image>();
        var rect = image.Owner.Rect!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        image.sprite = sprite;
        return image;
    }

    /// <summary>Enough frames for anything kept from the first drawings to be in use.</summary>
    static SkiaSharp.SKBitmap Settled(TestRun run)
    {
        for (var i = 0; i < 3; i++) run.Frames(1).CaptureFrame().Dispose();
        return run.CaptureFrame();
    }

    [Theory]
    [InlineData("its pixels set")]
    [InlineData("a picture loaded into it")]
    [InlineData("one pixel set")]
    public void A_picture_drawn_again_after_it_changed_shows_its_new_pixels(string change)
    {
        using var run = Scenery.Run(_data);
        var texture = Assets.Load<Texture>("Pictures/Halves")!;
        Backdrop(Assets.Load<Sprite>("Pictures/Halves")!);
        using (var before = Settled(run)) Assert.True(Scenery.Near(Color.red, before.PixelAt(250, 500)));

        switch (change)
        {
            case "its pixels set":
                var green = new Color[64 * 32];
                Array.Fill(green, Color.green);
                texture.SetPixels(green);
                texture.Apply();
                break;
            case "a picture loaded into it":
                Assert.True(texture.LoadImage(Scenery.Solid(64, 32, Color.green).EncodeToPNG()));
                break;
            default:
                // The pixel whose centre lies under the screen's (258, 516): the picture is stretched 1000 / 64 wide, 1000 / 32 high.
                texture.SetPixel(16, 16, Color.green);
                texture.Apply();
                break;
        }

        using var after = run.Frames(1).CaptureFrame();
        Assert.True(Scenery.Near(Color.green, after.PixelAt(258, 516), 0.1f), $"after {change}: {after.PixelAt(258, 516)}");
    }

    [Fact]
    public void A_picture_is_drawn_to_the_screen_s_new_size_when_it_is_resized()
    {
        using var run = Scenery.Run(_data);
        Backdrop(Assets.Load<Sprite>("Pictures/Halves")!);
        using (var before = Settled(run)) Assert.True(Scenery.Near(Color.blue, before.PixelAt(750, 500)));

        run.Runtime.Screen.Width = 600;
        run.Runtime.Screen.Height = 400;
        using var after = Settled(run);

        Assert.Equal((600, 400), (after.Width, after.Height));
        // At 1000 wide, x = 400 was red; at 600 it is in the right half.
        Assert.True(Scenery.Near(Color.blue, after.PixelAt(400, 200)), $"{after.PixelAt(400, 200)}");
        Assert.True(Scenery.Near(Color.red, after.PixelAt(200, 200)), $"{after.PixelAt(200, 200)}");
    }

    [Fact]
    public void A_picture_tinted_anew_or_moved_is_drawn_so()
    {
        using var run = Scenery.Run(_data);
        var image = Backdrop(Assets.Load<Sprite>("Pictures/Halves")!);
        Settled(run).Dispose();

        image.color = new Color(0, 0, 0, 1);
        using (var tinted = Settled(run)) Assert.True(Scenery.Near(Color.black, tinted.PixelAt(250, 500)));
        image.color = Color.white;
        image.Owner.Rect!.AnchoredPosition = new Vector2(500, 0);
        using var moved = Settled(run);
        Assert.True(Scenery.Near(Color.red, moved.PixelAt(750, 500)), $"{moved.PixelAt(750, 500)}");
    }

    [Fact]
    public void A_changed_text_is_drawn_as_it_now_reads()
    {
        using var run = Scenery.Run(_data);
        var label = Scenery.Label(Scenery.Canvas(), "Label", 0, 400, 1000, 200, "\u2588\u2588\u2588\u2588", 120);
        label.color = Color.white;
        using (var before = Settled(run)) Assert.True(Scenery.Near(Color.white, before.PixelAt(30, 500), 0.1f), $"{before.PixelAt(30, 500)}");

        label.text = "";
        using (var cleared = Settled(run)) Assert.True(Scenery.Near(Color.black, cleared.PixelAt(30, 500)), $"{cleared.PixelAt(30, 500)}");
        label.text = "\u2588";
        label.color = Color.red;
        using var again = Settled(run);
        Assert.True(Scenery.Near(Color.red, again.PixelAt(30, 500), 0.1f), $"{again.PixelAt(30, 500)}");
    }

    [Fact]
    public void A_scene_s_pictures_and_their_copies_are_let_go_when_it_ends()
    {
        using var run = Scenery.Run(_data);
        run.LoadScene("Tests/SceneA");
        var pixels = DrawnTwice(run);

        run.LoadScene("Tests/SceneB");

        // Nothing of the painter's (shaders, kept copies) nor the file cache holds the pixels of the scene gone.
        Assert.False(pixels.IsAlive, "the first scene's picture is still held");
        var again = Assets.Load<Texture>("Pictures/Halves");
        Assert.True(again is { IsPlaceholder: false }, "the picture loads again for the next scene");
        Backdrop(Assets.Load<Sprite>("Pictures/Halves")!);
        using var frame = Settled(run);
        Assert.True(Scenery.Near(Color.red, frame.PixelAt(250, 500)), $"{frame.PixelAt(250, 500)}");
    }

    /// <summary>The picture over the screen, drawn until its copy is kept; only a weak hold on its pixels is kept here.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference DrawnTwice(TestRun run)
    {
        var image = Backdrop(Assets.Load<Sprite>("Pictures/Halves")!);
        Settled(run).Dispose();
        return new WeakReference(image.sprite!.Texture.Bitmap);
    }
}
