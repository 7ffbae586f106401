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
        // A soft puff, clear at its edges.
        var puff = new Texture(64, 64);
        for (var x = 0; x < 64; x++)
            for (var y = 0; y < 64; y++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32)) / 30;
                puff.SetPixel(x, y, new Color(0.9f, 0.8f - 0.3f * d, 0.7f, Math.Clamp(1 - d, 0, 1)));
            }
        File.WriteAllBytes(Path.Combine(_data, "Resources", "Pictures", "Puff.png"), puff.EncodeToPNG());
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
    public void A_target_shown_at_a_scale_shows_its_new_pixels_when_it_changes_after_standing_still()
    {
        // A film ten times its size over the screen, still long enough to be put down from a copy, then changed.
        using var run = Scenery.Run(_data);
        var film = new RenderTexture(100, 100, 16);
        var camera = SceneObject.Create("FilmCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.targetTexture = film;
        camera.backgroundColor = Color.black;
        camera.cullingMask = 1 << 8;
        var square = SceneObject.Create("Square");
        square.Layer = 8;
        square.Transform.Position = new Vector3(-3, 0, 0);
        square.AddComponent<SpriteRenderer>().sprite = new Sprite(Scenery.Solid(10, 10, Color.white), pixelsPerUnit: 10);
        var view = Scenery.Widget(Scenery.Canvas(), "View", 0, 0, 1000, 1000).AddComponent<RawImage>();
        view.texture = film;
        // The screen as drawn from frame to frame, not a capture (which draws all of it anew).
        var before = run.Frames(1).Runtime.Render.RenderScreen();
        for (var i = 0; i < 8; i++) before = run.Frames(1).Runtime.Render.RenderScreen();
        Assert.True(Scenery.Near(Color.white, before.PixelAt(200, 500)), $"{before.PixelAt(200, 500)}");
        Assert.True(Scenery.Near(Color.black, before.PixelAt(800, 500)), $"{before.PixelAt(800, 500)}");

        square.Transform.Position = new Vector3(3, 0, 0);
        // As it changes, and once it stands still again long enough to be copied anew.
        foreach (var frames in new[] { 1, 8 })
        {
            var after = before;
            for (var i = 0; i < frames; i++) after = run.Frames(1).Runtime.Render.RenderScreen();
            Assert.True(Scenery.Near(Color.white, after.PixelAt(800, 500)), $"after {frames}: {after.PixelAt(800, 500)}");
            Assert.True(Scenery.Near(Color.black, after.PixelAt(200, 500)), $"after {frames}: {after.PixelAt(200, 500)}");
        }
    }

    [Fact]
    public void A_big_picture_zoomed_is_drawn_smoothly_again_once_its_scale_settles()
    {
        using var zoomed = Scenery.Run(_data);
        var image = Backdrop(Assets.Load<Sprite>("Pictures/Halves")!);
        Settled(zoomed).Dispose();
        for (var i = 1; i <= 6; i++)
        {
            image.Owner.Transform.LocalScale = new Vector3(1 + 0.07f * i, 1 + 0.07f * i, 1);
            zoomed.Frames(1).Runtime.Render.RenderScreen();
        }
        using var after = Settled(zoomed);

        using var still = Scenery.Run(_data);
        var same = Backdrop(Assets.Load<Sprite>("Pictures/Halves")!);
        same.Owner.Transform.LocalScale = new Vector3(1 + 0.07f * 6, 1 + 0.07f * 6, 1);
        using var atRest = Settled(still);
        Assert.True(Same(after, atRest, out var first), $"differs from a picture drawn at that scale from the start at {first}");
    }

    [Fact]
    public void A_still_picture_too_big_to_be_copied_is_drawn_smoothly_from_the_frame_after_it_is_first_shown()
    {
        using var run = Scenery.Run(_data);
        var image = Backdrop(Assets.Load<Sprite>("Pictures/Halves")!);
        // Far bigger than the screen, as a map in a window (no copy of it is made), its halves' edge in view.
        image.Owner.Transform.LocalScale = new Vector3(2.7f, 2.7f, 1);
        image.Owner.Transform.LocalPosition = new Vector3(-850, 0, 0);

        using var first = run.Frames(1).CaptureFrame();
        using var second = run.Frames(1).CaptureFrame();
        using var settled = Settled(run);

        Assert.False(Same(first, settled, out _), "drawn smoothly in the frame that first showed it");
        Assert.True(Same(second, settled, out var at), $"the frame after the first differs from the picture at rest at {at}");
    }

    [Fact]
    public void A_big_picture_turned_is_drawn_smoothly_again_once_it_stands_still()
    {
        static Image Dial(Sprite sprite)
        {
            var dial = Scenery.Widget(Scenery.Canvas(), "Dial", 150, 150, 700, 700).AddComponent<Image>();
            dial.sprite = sprite;
            return dial;
        }
        static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);

        using var turned = Scenery.Run(_data);
        var dial = Dial(Assets.Load<Sprite>("Pictures/Halves")!);
        Settled(turned).Dispose();
        using var turning = turned.Frames(0).CaptureFrame();
        for (var i = 1; i <= 6; i++)
        {
            dial.Owner.Transform.LocalRotation = Turn(7 * i);
            turned.Frames(1).Runtime.Render.RenderScreen();
        }
        using var still = Scenery.Run(_data);
        Dial(Assets.Load<Sprite>("Pictures/Halves")!).Owner.Transform.LocalRotation = Turn(42);
        using var atRest = Settled(still);

        // A pause of a frame between steps of a dial under the finger is not yet standing still; a quarter of a
        // second of frames is.
        using (var paused = turned.Frames(1).CaptureFrame()) Assert.False(Same(paused, atRest, out _), "drawn smoothly in a pause of one frame");
        for (var i = 0; i < 15; i++) turned.Frames(1).CaptureFrame().Dispose();
        using var after = Settled(turned);
        Assert.True(Same(after, atRest, out var first), $"differs from a picture drawn at that turn from the start at {first}");
    }

    [Theory]
    [InlineData(7f, 1f, 200)]
    [InlineData(33f, 1.7f, 200)]
    [InlineData(-80f, 0.6f, 200)]
    [InlineData(52f, 1.3f, 255)]
    [InlineData(-3f, 2.1f, 255)]
    public void A_turned_picture_drawn_in_bands_is_the_picture_drawn_in_one_piece(float degrees, float scale, byte alpha)
    {
        using var picture = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(600, 600, SkiaSharp.SKImageInfo.PlatformColorType, SkiaSharp.SKAlphaType.Premul));
        using (var paint = new SkiaSharp.SKCanvas(picture))
        {
            paint.Clear(SkiaSharp.SKColors.Transparent);
            // An opaque middle, see-through corners, and discs of colours between over them.
            paint.DrawRect(120, 140, 330, 300, new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor(200, 120, 40) });
            for (var i = 0; i < 12; i++)
                paint.DrawCircle(50 * i, 600 - 45 * i, 40 + 7 * i, new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor((byte)(20 * i), (byte)(255 - 20 * i), (byte)(90 + 13 * i), (byte)(120 + 11 * i)) });
        }
        using var image = SkiaSharp.SKImage.FromBitmap(picture);
        using var shader = image.ToShader(SkiaSharp.SKShaderTileMode.Clamp, SkiaSharp.SKShaderTileMode.Clamp,
            new SkiaSharp.SKSamplingOptions(SkiaSharp.SKFilterMode.Nearest, SkiaSharp.SKMipmapMode.None));
        var total = SkiaSharp.SKMatrix.CreateTranslation(-300, -300)
            .PostConcat(SkiaSharp.SKMatrix.CreateScale(scale, scale))
            .PostConcat(SkiaSharp.SKMatrix.CreateRotationDegrees(degrees))
            .PostConcat(SkiaSharp.SKMatrix.CreateTranslation(520, 610));
        var rect = new SkiaSharp.SKRect(0, 0, 600, 600);

        SkiaSharp.SKBitmap Screen()
        {
            var screen = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(1080, 1300, SkiaSharp.SKImageInfo.PlatformColorType, SkiaSharp.SKAlphaType.Premul));
            screen.Erase(new SkiaSharp.SKColor(40, 90, 160));
            return screen;
        }
        using var banded = Screen();
        using (var canvas = new SkiaSharp.SKCanvas(banded))
        {
            // Under a clip, as the screen is drawn only where it changed.
            canvas.ClipRect(new SkiaSharp.SKRect(100, 80, 1000, 1200));
            var bands = new TurnedBands();
            bands.Draw(canvas, shader, null, rect, total, alpha);
            bands.Clear();
        }
        using var whole = Screen();
        using (var canvas = new SkiaSharp.SKCanvas(whole))
        {
            canvas.ClipRect(new SkiaSharp.SKRect(100, 80, 1000, 1200));
            canvas.SetMatrix(total);
            canvas.DrawRect(rect, new SkiaSharp.SKPaint { Shader = shader, IsAntialias = false, Color = new SkiaSharp.SKColor(255, 255, 255, alpha) });
        }
        var apart = 0;
        for (var y = 0; y < whole.Height; y++)
            for (var x = 0; x < whole.Width; x++)
            {
                SkiaSharp.SKColor a = banded.GetPixel(x, y), b = whole.GetPixel(x, y);
                if (Math.Abs(a.Red - b.Red) > 2 || Math.Abs(a.Green - b.Green) > 2 || Math.Abs(a.Blue - b.Blue) > 2) apart++;
            }
        // Put down in one blend after it is drawn, its colours round up to two levels apart, and a pixel whose centre
        // lies on the turned edge may fall either side of it; a band drawn off its place or a seam is hundreds.
        Assert.InRange(apart, 0, 16);
    }

    [Theory]
    [InlineData(1.73f, 1.73f, 300.3f, 400.6f, 255, true)]
    [InlineData(1.21f, 1.21f, 100.8f, 50.25f, 90, true)]
    [InlineData(0.62f, 0.8f, 640.5f, 900.9f, 170, true)]
    [InlineData(2f, -2f, 200f, 1100f, 255, false)]
    public void A_picture_scaled_to_the_nearest_pixel_built_from_its_rows_is_the_picture_sampled(float sx, float sy, float x, float y, byte alpha, bool clearEdges)
    {
        // Discs of colours between, some opaque, over a clear picture; or, drawn on whole pixels, a picture opaque
        // to its edges.
        using var picture = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(256, 200, SkiaSharp.SKImageInfo.PlatformColorType, SkiaSharp.SKAlphaType.Premul));
        using (var paint = new SkiaSharp.SKCanvas(picture))
        {
            paint.Clear(clearEdges ? SkiaSharp.SKColors.Transparent : new SkiaSharp.SKColor(30, 200, 90));
            for (var i = 0; i < 9; i++)
                paint.DrawCircle(30 + 22 * i, 170 - 17 * i, 10 + 2 * i, new SkiaSharp.SKPaint { IsAntialias = true, Color = new SkiaSharp.SKColor((byte)(25 * i), (byte)(250 - 25 * i), (byte)(70 + 19 * i), (byte)(i % 3 == 0 ? 255 : 90 + 15 * i)) });
        }
        var rect = new SkiaSharp.SKRect(3, 2, 250, 197);
        var total = new SkiaSharp.SKMatrix { ScaleX = sx, ScaleY = sy, TransX = x, TransY = y, Persp2 = 1 };
        var whole = !clearEdges;
        SkiaSharp.SKBitmap Screen()
        {
            var screen = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(1080, 1300, SkiaSharp.SKImageInfo.PlatformColorType, SkiaSharp.SKAlphaType.Premul));
            screen.Erase(new SkiaSharp.SKColor(40, 90, 160));
            return screen;
        }
        using var built = Screen();
        var rough = new RoughPictures();
        using (var canvas = new SkiaSharp.SKCanvas(built))
        {
            // Under a clip, as the screen is drawn only where it changed.
            canvas.ClipRect(new SkiaSharp.SKRect(150, 80, 1000, 1200));
            canvas.SetMatrix(total);
            Assert.True(rough.Draw(canvas, picture, rect, total, whole, alpha));
            // The same picture drawn off whole pixels with its opaque edges is Skia's to smooth.
            if (!clearEdges) Assert.False(rough.Draw(canvas, picture, rect, total with { TransX = x + 0.5f }, false, alpha));
        }
        rough.Clear();
        using var sampled = Screen();
        using (var canvas = new SkiaSharp.SKCanvas(sampled))
        using (var image = SkiaSharp.SKImage.FromBitmap(picture))
        using (var shader = image.ToShader(SkiaSharp.SKShaderTileMode.Clamp, SkiaSharp.SKShaderTileMode.Clamp, new SkiaSharp.SKSamplingOptions(SkiaSharp.SKFilterMode.Nearest, SkiaSharp.SKMipmapMode.None)))
        {
            canvas.ClipRect(new SkiaSharp.SKRect(150, 80, 1000, 1200));
            canvas.SetMatrix(total);
            canvas.DrawRect(rect, new SkiaSharp.SKPaint { Shader = shader, IsAntialias = !whole, Color = new SkiaSharp.SKColor(255, 255, 255, alpha) });
        }
        var apart = new List<(int Column, int Row)>();
        for (var row = 0; row < sampled.Height; row++)
            for (var column = 0; column < sampled.Width; column++)
            {
                SkiaSharp.SKColor a = built.GetPixel(column, row), b = sampled.GetPixel(column, row);
                if (Math.Abs(a.Red - b.Red) > 2 || Math.Abs(a.Green - b.Green) > 2 || Math.Abs(a.Blue - b.Blue) > 2) apart.Add((column, row));
            }
        // A column or row of centres on the edges of texels (a scale and a place of round numbers) may take the
        // texels beside the ones Skia takes, and a pixel here and there along the clip's edge; a picture put a pixel
        // off, a table of columns off by one, or an edge smoothed away where it is not clear is hundreds beyond.
        var columns = apart.GroupBy(p => p.Column).OrderByDescending(g => g.Count()).Take(3).Select(g => g.Key).ToHashSet();
        var rows = apart.GroupBy(p => p.Row).OrderByDescending(g => g.Count()).Take(3).Select(g => g.Key).ToHashSet();
        var unexplained = apart.Count(p => !columns.Contains(p.Column) && !rows.Contains(p.Row));
        Assert.InRange(unexplained, 0, 16);
        Assert.InRange(apart.Count, 0, 600);
    }

    [Fact]
    public void A_picture_whose_copy_takes_more_than_a_frame_is_drawn_smoothly_once_its_copy_is_whole()
    {
        using var run = Scenery.Run(_data);
        // 800 x 2400 pixels stretched from 64 x 32: smooth between its halves, a hard edge sampled to the nearest.
        Scenery.Widget(Scenery.Canvas(), "Tall", 100, -700, 800, 2400).AddComponent<Image>().sprite = Assets.Load<Sprite>("Pictures/Halves")!;
        using (var first = run.Frames(1).CaptureFrame()) Assert.Equal(0, Blended(first));
        for (var i = 0; i < 8; i++) run.Frames(1).CaptureFrame().Dispose();
        using var settled = run.CaptureFrame();
        // Twelve and a half screen pixels a picture pixel: about a dozen blend red into blue.
        Assert.InRange(Blended(settled), 8, 16);

        static int Blended(SkiaSharp.SKBitmap frame)
        {
            var count = 0;
            for (var x = 400; x < 600; x++)
                if (frame.PixelAt(x, 500) is var c && !Scenery.Near(Color.red, c) && !Scenery.Near(Color.blue, c)) count++;
            return count;
        }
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

    /// <summary>A camera that clears its target (of the size given) each time, filming a square of the picture on a
    /// layer of its own, shown in a view of 200 x 160 at (x, y); the square, to move.</summary>
    static SceneObject Filmed(Sprite picture, SceneObject canvas, string name, int layer, Color background, int filmWidth, int filmHeight,
        float x = 200, float y = 200)
    {
        var film = new RenderTexture(filmWidth, filmHeight, 16);
        var camera = SceneObject.Create(name + "Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.targetTexture = film;
        camera.backgroundColor = background;
        camera.cullingMask = 1 << layer;
        var square = SceneObject.Create(name + "Square");
        square.Layer = layer;
        // A picture read from its file: a still film is then the same calls on the same pixels.
        square.AddComponent<SpriteRenderer>().sprite = new Sprite(picture.Texture, pixelsPerUnit: 32);
        Scenery.Widget(canvas, name, x, y, 200, 160).AddComponent<RawImage>().texture = film;
        return square;
    }

    /// <summary>A scene with a picture over the screen, a clock-like label at the top and, in the middle, what
    /// the case changes each frame.</summary>
    static Action Changing(string change, Sprite picture)
    {
        Backdrop(picture);
        var canvas = Scenery.Canvas(1);
        Scenery.Label(canvas, "Clock", 0, 900, 1000, 100, "12:34", 60).color = Color.white;
        switch (change)
        {
            case "moves":
            {
                var moving = Scenery.Widget(canvas, "Moving", 100, 300, 300, 150).AddComponent<Image>();
                moving.sprite = picture;
                return () => moving.Owner.Rect!.AnchoredPosition += new Vector2(3.3f, 1.7f);
            }
            case "turns a big picture":
            {
                // Turned a few degrees a frame under a finger: drawn anew each frame, half over the clock.
                var dial = Scenery.Widget(canvas, "Dial", 300, 450, 500, 500).AddComponent<Image>();
                dial.sprite = picture;
                var angle = 0f;
                return () => dial.Owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle += 0.13f);
            }
            case "turns digits":
            {
                // A wheel of digits turning: each slot shows next what its neighbour showed, so its layouts are the
                // ones kept from the neighbour's and from the turns before.
                var slots = new Text[4];
                for (var i = 0; i < slots.Length; i++)
                {
                    slots[i] = Scenery.Label(canvas, "Digit" + i, 100, 150 + i * 160, 150, 150, "", 120);
                    slots[i].color = Color.white;
                }
                var k = 0;
                return () =>
                {
                    for (var i = 0; i < slots.Length; i++) slots[i].text = ((k + i) % 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    k++;
                };
            }
            case "fades":
            {
                var panel = Scenery.Widget(canvas, "Panel", 200, 200, 500, 400);
                var group = panel.AddComponent<CanvasGroup>();
                Scenery.Widget(panel, "Picture", 0, 0, 500, 300).AddComponent<Image>().sprite = picture;
                Scenery.Label(panel, "Caption", 0, 300, 500, 100, "Fading", 50).color = Color.green;
                return () => group.alpha = Math.Max(0, group.alpha - 0.07f);
            }
            case "fades out slowly":
            {
                // A picture fading out to an alpha below a level of the screen (nothing to see), then shown again.
                var fading = Scenery.Widget(canvas, "Fading", 250, 250, 500, 400).AddComponent<Image>();
                fading.sprite = picture;
                float[] alphas = [0.6f, 0.3f, 0.1f, 0.02f, 0.004f, 0.0015f, 0.5f];
                var k = 0;
                return () => fading.color = new Color(1, 1, 1, alphas[k++ % alphas.Length]);
            }
            case "scrolls":
            {
                var view = Scenery.Widget(canvas, "View", 100, 100, 600, 500);
                view.AddComponent<RectMask2D>();
                var content = Scenery.Widget(view, "Content", 0, -400, 600, 1200);
                for (var i = 0; i < 6; i++)
                {
                    Scenery.Box(content, "Row" + i, 10, i * 200, 580, 180, new Color(0.2f * i, 0.5f, 1 - 0.15f * i));
                    Scenery.Label(content, "Line" + i, 20, i * 200 + 40, 560, 100, "Line " + i, 48).color = Color.white;
                }
                return () => content.Rect!.AnchoredPosition += new Vector2(0, 7.5f);
            }
            case "slides and darkens in a window":
            {
                // Wider than the window it is seen through, it slides along it every frame and darkens a little every
                // other frame, so that each frame shows a part of it it did not show before, at the tint of the last
                // frame or a new one.
                var window = Scenery.Widget(canvas, "Window", 100, 200, 700, 500);
                window.AddComponent<RectMask2D>();
                var quay = Scenery.Widget(window, "Quay", -600, 50, 1400, 400).AddComponent<Image>();
                quay.sprite = picture;
                var k = 0;
                return () =>
                {
                    k++;
                    quay.Owner.Rect!.AnchoredPosition += new Vector2(23.6f, 0);
                    if (k % 2 == 0) quay.color = new Color(1 - 0.03f * k, 1 - 0.02f * k, 1 - 0.01f * k, 1);
                };
            }
            case "puffs grow and fade":
            {
                // Two soft puffs over each other, at a new scale and alpha every frame.
                var puffs = new Image[2];
                for (var i = 0; i < puffs.Length; i++)
                {
                    puffs[i] = Scenery.Widget(canvas, "Puff" + i, 250 + 170 * i, 300 + 60 * i, 300, 300).AddComponent<Image>();
                    puffs[i].sprite = Assets.Load<Sprite>("Pictures/Puff")!;
                }
                var k = 0;
                return () =>
                {
                    k++;
                    for (var i = 0; i < puffs.Length; i++)
                    {
                        var s = 1 + 0.037f * k + 0.011f * i;
                        puffs[i].Owner.Transform.LocalScale = new Vector3(s, s, 1);
                        puffs[i].color = new Color(1, 1, 1, 1 - 0.05f * k);
                    }
                };
            }
            case "re-tints":
            {
                var tinted = Scenery.Widget(canvas, "Tinted", 300, 300, 400, 300).AddComponent<Image>();
                tinted.sprite = picture;
                var k = 0;
                return () => tinted.color = new Color(1, 1 - 0.1f * (++k % 8), 0.5f, 1 - 0.05f * (k % 8));
            }
            case "moves over a panel":
            {
                // An opaque panel whose edges fall inside pixels hides most of a picture: what is drawn before it
                // is drawn only around the whole pixels it paints over, as a box slides across its edge.
                Scenery.Widget(canvas, "Under", 0, 0, 1000, 1000).AddComponent<Image>().sprite = picture;
                Scenery.Box(canvas, "Panel", 100.4f, 150.6f, 700.3f, 600.5f, new Color(0.1f, 0.2f, 0.3f));
                var moving = Scenery.Box(canvas, "Moving", 700, 160, 120, 90, new Color(0.9f, 0.8f, 0.1f));
                return () => moving.Owner.Rect!.AnchoredPosition += new Vector2(9.3f, 7.1f);
            }
            case "copies a big picture over frames":
            {
                // Taller than the screen, its copy is more than a frame's share: it is made a band of rows a frame
                // and put down once whole, while a box moves beside it.
                Scenery.Widget(canvas, "Tall", 100, -700, 800, 2400).AddComponent<Image>().sprite = picture;
                var moving = Scenery.Box(canvas, "Moving", 10, 10, 80, 60, new Color(0.9f, 0.8f, 0.1f));
                return () => moving.Owner.Rect!.AnchoredPosition += new Vector2(0.3f, 9.1f);
            }
            case "sparks come and go":
            {
                // A box moves at the start of the drawing order and sparks at its end come and go, both at the top;
                // the still boxes drawn between them lie below.
                var moving = Scenery.Box(canvas, "Moving", 50, 850, 120, 90, new Color(0.9f, 0.8f, 0.1f));
                for (var i = 0; i < 4; i++) Scenery.Box(canvas, "Still" + i, 300 + 120 * i, 100, 100, 100, new Color(0.2f, 0.3f + 0.1f * i, 0.7f));
                var sparks = new Image[3];
                for (var i = 0; i < sparks.Length; i++)
                    sparks[i] = Scenery.Box(canvas, "Spark" + i, 600 + 60 * i, 850, 40, 40, new Color(1, 0.4f, 0.2f, 0.6f));
                var k = 0;
                return () =>
                {
                    moving.Owner.Rect!.AnchoredPosition += new Vector2(2.3f, -1.1f);
                    k++;
                    for (var i = 0; i < sparks.Length; i++) sparks[i].Owner.SetActive((k + i) % (i + 2) != 0);
                };
            }
            case "moves at two corners":
            {
                // Two boxes far apart move, a picture between them stands still.
                var top = Scenery.Box(canvas, "Top", 40, 820, 120, 90, new Color(0.9f, 0.8f, 0.1f));
                Scenery.Widget(canvas, "Between", 350, 350, 300, 300).AddComponent<Image>().sprite = picture;
                var bottom = Scenery.Box(canvas, "Bottom", 820, 40, 100, 80, new Color(0.3f, 0.9f, 0.4f, 0.7f));
                return () =>
                {
                    top.Owner.Rect!.AnchoredPosition += new Vector2(1.7f, -0.9f);
                    bottom.Owner.Rect!.AnchoredPosition += new Vector2(-1.3f, 1.1f);
                };
            }
            case "zooms":
            {
                // Big enough to be sampled to the nearest pixel while its scale changes, at scales never met twice
                // (one met again is put down from a copy); still every fifth frame.
                var zoomed = Scenery.Widget(canvas, "Zoomed", 150, 150, 600, 600).AddComponent<Image>();
                zoomed.sprite = picture;
                var k = 0;
                return () =>
                {
                    if (++k % 5 == 0) return;
                    var s = 1 + 0.013f * k;
                    zoomed.Owner.Transform.LocalScale = new Vector3(s, s, 1);
                };
            }
            case "paints":
            {
                // A camera that never clears its target draws a moving brush into it: the target is the mask.
                var mask = new RenderTexture(100, 100, 16);
                var camera = SceneObject.Create("DrawCamera").AddComponent<Camera>();
                camera.Transform.Position = new Vector3(0, 0, -10);
                camera.targetTexture = mask;
                camera.clearColor = false;
                camera.cullingMask = 1 << 8;
                var brush = SceneObject.Create("Brush");
                brush.Layer = 8;
                brush.Transform.Position = new Vector3(-3, -2, 0);
                brush.AddComponent<SpriteRenderer>().sprite = new Sprite(Scenery.Solid(10, 10, Color.white), pixelsPerUnit: 10);
                var painted = Scenery.Widget(canvas, "Painted", 250, 250, 500, 500).AddComponent<Image>();
                painted.sprite = picture;
                painted.material = new Material("Painted");
                painted.material.SetTexture("_MaskTex", mask);
                return () => brush.Transform.Position += new Vector3(0.37f, 0.21f, 0);
            }
            case "films":
            {
                // A camera that clears its target each time, filming a moving square, shown half its size up.
                var square = Filmed(picture, canvas, "Film", 8, new Color(0.1f, 0.2f, 0.3f), 100, 80);
                var k = 0;
                // Still every other frame: the camera's drawing is then left out.
                return () => square.Transform.Position += new Vector3(++k % 2 * 0.53f, k % 2 * 0.29f, 0);
            }
            case "films at the size shown":
            {
                // A camera's target the size of its view, a part of a pixel off the screen's pixels, filming a
                // square moving by parts of a pixel every frame.
                var square = Filmed(picture, canvas, "Film", 8, new Color(0.1f, 0.2f, 0.3f), 200, 160, 200.4f, 200.7f);
                return () => square.Transform.Position += new Vector3(0.13f, 0.07f, 0);
            }
            case "films a still view under a trail":
            {
                // Two cleared targets shown twice their size, one over the other: the one below films a still
                // square (kept as a copy at its scale once it has shown the same pixels a few frames) that moves
                // once; the one above films a square that moves every frame, over a see-through background.
                var still = Filmed(picture, canvas, "Still", 8, new Color(0.1f, 0.2f, 0.3f), 100, 80);
                var trail = Filmed(picture, canvas, "Trail", 9, new Color(0, 0, 0, 0), 100, 80);
                var k = 0;
                return () =>
                {
                    trail.Transform.Position += new Vector3(0.41f, 0.23f, 0);
                    if (++k == 9) still.Transform.Position += new Vector3(0.7f, 0.4f, 0);
                };
            }
            case "moves in and with a round mask":
            {
                // A round lens over a still picture, a box moving inside it and past its edge; every fourth frame
                // the lens itself moves a fraction of a pixel's worth.
                var lens = Scenery.Widget(canvas, "Lens", 200.3f, 180.6f, 500, 500).AddComponent<Image>();
                lens.sprite = new Sprite(Scenery.Disc(80));
                lens.Owner.AddComponent<Mask>().showMaskGraphic = false;
                Scenery.Widget(lens.Owner, "Seen", 0, 0, 500, 500).AddComponent<Image>().sprite = picture;
                var moving = Scenery.Box(lens.Owner, "Moving", -40, 200, 120, 90, new Color(0.9f, 0.8f, 0.1f));
                var k = 0;
                return () =>
                {
                    moving.Owner.Rect!.AnchoredPosition += new Vector2(23.3f, 4.7f);
                    if (++k % 4 == 0) lens.Owner.Rect!.AnchoredPosition += new Vector2(3.4f, -2.3f);
                };
            }
            default:
            {
                // A mask painted into as a finger rubs, revealing the picture where it is lit.
                var mask = new Texture(64, 64);
                var rubbed = Scenery.Widget(canvas, "Rubbed", 250, 250, 500, 500).AddComponent<Image>();
                rubbed.sprite = picture;
                rubbed.material = new Material("Rubbed");
                rubbed.material.SetTexture("_MaskTex", mask);
                var k = 0;
                return () =>
                {
                    for (var i = 0; i < 6; i++) mask.SetPixel((k * 5 + i) % 64, (k * 3 + i * 2) % 64, Color.red);
                    mask.Apply();
                    k++;
                };
            }
        }
    }

    [Theory]
    [InlineData("moves")]
    [InlineData("fades")]
    [InlineData("turns digits")]
    [InlineData("scrolls")]
    [InlineData("re-tints")]
    [InlineData("slides and darkens in a window")]
    [InlineData("puffs grow and fade")]
    [InlineData("zooms")]
    [InlineData("copies a big picture over frames")]
    [InlineData("moves over a panel")]
    [InlineData("rubs")]
    [InlineData("paints")]
    [InlineData("films")]
    [InlineData("films a still view under a trail")]
    [InlineData("films at the size shown")]
    [InlineData("sparks come and go")]
    [InlineData("moves at two corners")]
    [InlineData("fades out slowly")]
    [InlineData("moves in and with a round mask")]
    [InlineData("turns a big picture")]
    public void What_changed_is_drawn_as_a_whole_redraw_draws_it(string change)
    {
        // Two runs of the same scene side by side: one draws what changed, the other the whole of every frame, so
        // what each keeps from frame to frame (copies of pictures) goes the same way in both.
        using var drawn = Scenery.Run(_data);
        var step = Changing(change, Assets.Load<Sprite>("Pictures/Halves")!);
        using var whole = Scenery.Run(_data);
        var stepWhole = Changing(change, Assets.Load<Sprite>("Pictures/Halves")!);
        var all = new SkiaSharp.SKRectI(0, 0, 1000, 1000);
        for (var frame = 0; frame < 15; frame++)
        {
            step();
            var changed = drawn.Frames(1).Runtime.Render.RenderScreen();
            var damage = drawn.Runtime.Render.LastDamage;
            stepWhole();
            whole.Frames(1).Runtime.Render.DrawWholeNext();
            var redrawn = whole.Runtime.Render.RenderScreen();
            Assert.Equal(all, whole.Runtime.Render.LastDamage);
            // The first frames draw still pictures anew as their copies are made.
            if (change == "films" && frame >= 3 && frame % 2 == 1) Assert.True(damage.IsEmpty, $"films, frame {frame}: a still film drawn anew: {damage}");
            else if (frame >= 3)
            {
                Assert.False(damage.IsEmpty, $"{change}, frame {frame}: nothing drawn anew");
                Assert.True(damage != all, $"{change}, frame {frame}: the whole frame was drawn anew");
            }
            if (!Same(changed, redrawn, out var first))
                Assert.Fail($"{change}, frame {frame}: differs from the whole redraw at {first}: {changed.GetPixel(first.X, first.Y)} drawn, {redrawn.GetPixel(first.X, first.Y)} whole, damage {damage}");
        }
    }

    /// <summary>A brush camera that never clears its mask, moved a stroke a frame over a masked picture; the mask
    /// starts white (all shown) and the brush paints black (hidden) or half grey.</summary>
    static (RenderTexture Mask, Transform Brush, Image Picture) Rubbed(Sprite picture, float strength)
    {
        var mask = new RenderTexture(90, 70, 16);
        mask.Clear(Color.white);
        var camera = SceneObject.Create("DrawCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.targetTexture = mask;
        camera.clearColor = false;
        camera.cullingMask = 1 << 8;
        var brush = SceneObject.Create("Brush");
        brush.Layer = 8;
        brush.Transform.Position = new Vector3(-3, -2, 0);
        brush.AddComponent<SpriteRenderer>().sprite = new Sprite(Scenery.Solid(7, 7, new Color(0.2f, 0.2f, 0.2f, 0.8f)), pixelsPerUnit: 10);
        var rubbed = Scenery.Widget(Scenery.Canvas(), "Rubbed", 130.3f, 210.6f, 610.5f, 470.2f).AddComponent<Image>();
        rubbed.sprite = picture;
        rubbed.material = new Material("Rubbed");
        rubbed.material.SetTexture("_MaskTex", mask);
        rubbed.material.SetFloat("_MaskPer", strength);
        return (mask, brush.Transform, rubbed);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.6f)]
    public void A_masked_picture_s_alpha_made_again_only_where_strokes_wrote_is_the_alpha_made_whole(float strength)
    {
        // One run keeps the mask's alpha from stroke to stroke; in the other every stroke also marks the whole mask
        // written, so its alpha is made whole each frame: the first frame, the strokes and a turn of the screen draw
        // the same in both.
        using var kept = Scenery.Run(_data);
        var (_, brush, _) = Rubbed(Assets.Load<Sprite>("Pictures/Halves")!, strength);
        using var whole = Scenery.Run(_data);
        var (wholeMask, wholeBrush, _) = Rubbed(Assets.Load<Sprite>("Pictures/Halves")!, strength);
        for (var frame = 0; frame < 16; frame++)
        {
            if (frame == 9)
                foreach (var run in new[] { kept, whole })
                {
                    run.Runtime.Screen.Width = 700;
                    run.Runtime.Screen.Height = 1100;
                }
            brush.Position += new Vector3(0.43f, 0.27f, 0);
            wholeBrush.Position += new Vector3(0.43f, 0.27f, 0);
            var drawn = kept.Frames(1).Runtime.Render.RenderScreen();
            wholeMask.Apply();
            whole.Frames(1).Runtime.Render.DrawWholeNext();
            var redrawn = whole.Runtime.Render.RenderScreen();
            if (!Same(drawn, redrawn, out var first))
                Assert.Fail($"frame {frame}: differs from the alpha made whole at {first}: {drawn.GetPixel(first.X, first.Y)} kept, {redrawn.GetPixel(first.X, first.Y)} whole");
        }
        // The strokes did hide some of the picture: the screen is not only the picture and the background.
        using var shot = kept.CaptureFrame();
        Assert.NotEqual(shot.GetPixel(350, 550), shot.GetPixel(350, 300));
    }

    [Fact]
    public void A_masked_picture_whose_mask_keeps_all_of_it_draws_as_the_picture_unmasked_until_a_stroke_lands()
    {
        using var masked = Scenery.Run(_data);
        var (_, brush, _) = Rubbed(Assets.Load<Sprite>("Pictures/Halves")!, 1);
        // The brush waits off the mask until the strokes begin.
        brush.Position = new Vector3(40, 40, 0);
        using var plain = Scenery.Run(_data);
        var (_, plainBrush, plainPicture) = Rubbed(Assets.Load<Sprite>("Pictures/Halves")!, 1);
        plainBrush.Position = new Vector3(40, 40, 0);
        plainPicture.material = null;
        for (var frame = 0; frame < 5; frame++)
        {
            var drawn = masked.Frames(1).Runtime.Render.RenderScreen();
            var unmasked = plain.Frames(1).Runtime.Render.RenderScreen();
            if (!Same(drawn, unmasked, out var first))
                Assert.Fail($"frame {frame}: differs from the picture unmasked at {first}: {drawn.GetPixel(first.X, first.Y)} masked, {unmasked.GetPixel(first.X, first.Y)} unmasked");
        }
        // A stroke on the picture's red half hides it there.
        Assert.Equal(SkiaSharp.SKColors.Red, masked.Runtime.Render.LastFrame!.GetPixel(365, 555));
        brush.Position = new Vector3(-1.5f, 0, 0);
        using var stroked = masked.Frames(1).CaptureFrame();
        Assert.NotEqual(SkiaSharp.SKColors.Red, stroked.GetPixel(365, 555));
    }

    [Fact]
    public void A_frame_that_shows_what_the_last_showed_is_not_drawn_again()
    {
        using var run = Scenery.Run(_data);
        var step = Changing("moves", Assets.Load<Sprite>("Pictures/Halves")!);
        var render = run.Runtime.Render;
        // Enough frames for the copies of the pictures, made a share a frame, to be whole and in use.
        for (var i = 0; i < 6; i++) run.Frames(1).Runtime.Render.RenderScreen();
        // A mark on the screen's pixels that a drawing of any of it would cover.
        var screen = render.LastFrame!;
        screen.SetPixel(500, 500, new SkiaSharp.SKColor(1, 2, 3, 255));

        run.Frames(1);
        render.RenderScreen();

        Assert.True(render.LastDamage.IsEmpty, $"drawn anew: {render.LastDamage}");
        Assert.Equal(new SkiaSharp.SKColor(1, 2, 3, 255), screen.GetPixel(500, 500));
        step();
        run.Frames(1);
        render.RenderScreen();
        Assert.False(render.LastDamage.IsEmpty);
    }

    [Fact]
    public void Calls_drawn_alike_between_calls_that_came_or_went_are_not_drawn_anew()
    {
        using var run = Scenery.Run(_data);
        var step = Changing("sparks come and go", Assets.Load<Sprite>("Pictures/Halves")!);
        var render = run.Runtime.Render;
        for (var frame = 0; frame < 8; frame++)
        {
            step();
            run.Frames(1);
            render.RenderScreen();
            if (frame < 3) continue;
            var damage = render.LastDamage;
            Assert.False(damage.IsEmpty, $"frame {frame}: nothing drawn anew");
            // The still boxes lie from 800 down: only the moving box and the sparks at the top are drawn anew.
            Assert.True(damage.Bottom <= 200, $"frame {frame}: the still boxes were drawn anew: {damage}");
        }
    }

    [Fact]
    public void Changes_far_apart_leave_what_lies_between_them_undrawn()
    {
        using var run = Scenery.Run(_data);
        var step = Changing("moves at two corners", Assets.Load<Sprite>("Pictures/Halves")!);
        var render = run.Runtime.Render;
        // Enough frames for the picture between them to have its copy made and put down.
        for (var i = 0; i < 8; i++)
        {
            step();
            run.Frames(1).Runtime.Render.RenderScreen();
        }
        // A mark on the screen's pixels, in the picture between the boxes, that a drawing of it would cover.
        var screen = render.LastFrame!;
        screen.SetPixel(500, 500, new SkiaSharp.SKColor(1, 2, 3, 255));

        step();
        run.Frames(1);
        render.RenderScreen();

        // The display is told the rect around both boxes, which holds the mark; the mark was not drawn over.
        Assert.True(render.LastDamage.Contains(500, 500), $"drawn anew: {render.LastDamage}");
        Assert.Equal(new SkiaSharp.SKColor(1, 2, 3, 255), screen.GetPixel(500, 500));
    }

    /// <summary>A picture of see-through colours that vary on its left and plain opaque green on its right.</summary>
    void WriteMixed()
    {
        var mixed = new Texture(64, 32);
        for (var x = 0; x < 64; x++)
            for (var y = 0; y < 32; y++)
                mixed.SetPixel(x, y, x < 24 ? new Color(x / 24f, y / 32f, 1 - x / 30f, 0.4f + x / 40f) : new Color(0.2f, 0.7f, 0.3f, 1));
        File.WriteAllBytes(Path.Combine(_data, "Resources", "Pictures", "Mixed.png"), mixed.EncodeToPNG());
    }

    [Theory]
    [InlineData("all of it", 1f, 1f, 1f, 1f)]
    [InlineData("all of it", 0.9f, 0.6f, 0.3f, 0f)]
    [InlineData("all of it", 0.9f, 0.6f, 0.3f, 0.5f)]
    [InlineData("its plain green", 0.9f, 0.6f, 0.3f, 0f)]
    [InlineData("its plain green", 1f, 1f, 1f, 1f)]
    [InlineData("its green by the colours", 1f, 1f, 1f, 0f)]
    public void A_picture_drawn_from_its_pixels_tinted_greyed_or_as_a_fill_is_the_picture_drawn_through_its_tint(string part, float r, float g, float b, float grey)
    {
        // The same part of the picture, tinted and greyed alike, in two runs: read from its file (which may be drawn
        // from its pixels kept tinted or greyed, or as a fill of its one colour) and written over with its own pixels
        // (always sampled and put through the tint's filter), in the first frame and once copies are made.
        WriteMixed();
        var rect = part switch
        {
            "all of it" => new RectF(0, 0, 64, 32),
            "its plain green" => new RectF(30, 4, 30, 24),
            _ => new RectF(24, 0, 40, 32),
        };
        SkiaSharp.SKBitmap[] Frames(bool written)
        {
            using var run = Scenery.Run(_data);
            var texture = Assets.Load<Texture>("Pictures/Mixed")!;
            if (written)
            {
                texture.SetPixels(texture.GetPixels());
                texture.Apply();
            }
            var image = Scenery.Widget(Scenery.Canvas(), "Picture", 60, 90, 870, 610).AddComponent<Image>();
            image.sprite = new Sprite(texture, rect);
            image.color = new Color(r, g, b, 1);
            if (grey > 0) image.material = new Material("Grey") { Greyscale = grey >= 1, Floats = { ["_GrayscaleAmount"] = grey } };
            var first = run.Frames(1).Runtime.Render.RenderScreen().Copy();
            for (var i = 0; i < 8; i++) run.Frames(1).Runtime.Render.RenderScreen();
            return [first, run.Runtime.Render.RenderScreen().Copy()];
        }
        var read = Frames(written: false);
        var sampled = Frames(written: true);
        foreach (var (frame, name) in new[] { (0, "first frame"), (1, "settled frame") })
        {
            using var a = read[frame];
            using var w = sampled[frame];
            var worst = 0;
            var at = (-1, -1);
            for (var y = 0; y < a.Height; y++)
                for (var x = 0; x < a.Width; x++)
                {
                    SkiaSharp.SKColor p = a.GetPixel(x, y), q = w.GetPixel(x, y);
                    var d = Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Abs(p.Blue - q.Blue));
                    if (d > worst) (worst, at) = (d, (x, y));
                }
            // Colours mixed in another order round to a level or two apart; a fill where sampling blends in the
            // colours beside it, or a tint or grey left out, is tens of levels.
            Assert.True(worst <= 2, $"{part}, {name}: {worst} levels apart at {at}: {a.GetPixel(at.Item1, at.Item2)} against {w.GetPixel(at.Item1, at.Item2)}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_darkened_a_step_every_frame_shows_its_colours_times_its_tint(bool slides)
    {
        using var run = Scenery.Run(_data);
        // Wider than the screen: sliding right, it shows at the screen's left edge a strip it did not show before.
        var image = Scenery.Widget(Scenery.Canvas(), "Quay", -200, 200, 1400, 500).AddComponent<Image>();
        image.sprite = Assets.Load<Sprite>("Pictures/Halves")!;
        Settled(run).Dispose();
        Color end = new(0.35f, 0.4f, 0.6f, 1), tint = Color.white;
        SkiaSharp.SKBitmap frame = null!;
        for (var i = 1; i <= 12; i++)
        {
            // Sliding, it darkens every other frame, and its last frame keeps the tint of the one before.
            if (!slides || i % 2 == 1)
            {
                tint = new Color(1 + (end.r - 1) * i / 12, 1 + (end.g - 1) * i / 12, 1 + (end.b - 1) * i / 12, 1);
                image.color = tint;
            }
            if (slides) image.Owner.Rect!.AnchoredPosition += new Vector2(9, 0);
            frame = run.Frames(1).Runtime.Render.RenderScreen();
        }
        // Red on the left, blue on the right, each channel times the tint's: a channel tinted by another's amount, or
        // a part of the picture left untinted or at an earlier step's tint, is tens of levels off.
        foreach (var (x, colour) in new[] { (3, Color.red), (150, Color.red), (350, Color.red), (700, Color.blue), (850, Color.blue), (996, Color.blue) })
            for (var y = 220; y < 700; y += 90)
            {
                var seen = frame.PixelAt(x, y);
                var want = new Color(colour.r * tint.r, colour.g * tint.g, colour.b * tint.b, 1);
                Assert.True(seen.Looks(want, 2.5f / 255), $"at ({x}, {y}): {seen} drawn, {want} wanted");
            }
    }

    /// <summary>Screen pixels along a row (from the bottom) between a picture's red and blue halves that are neither: about a dozen
    /// where it is stretched a dozen times and drawn smoothly, none where it is drawn to the nearest pixel.</summary>
    static int Blended(SkiaSharp.SKBitmap frame, int row)
    {
        var count = 0;
        for (var x = 400; x < 600; x++)
            if (frame.PixelAt(x, row) is var c && !Scenery.Near(Color.red, c) && !Scenery.Near(Color.blue, c)) count++;
        return count;
    }

    [Fact]
    public void The_frame_that_meets_new_pictures_copies_none_of_those_it_showed_before()
    {
        using var run = Scenery.Run(_data);
        var canvas = Scenery.Canvas();
        // 800 x 400 pixels stretched from 64 x 32: its copy takes less than a frame's share.
        Scenery.Widget(canvas, "Shown", 100, 100, 800, 400).AddComponent<Image>().sprite = Assets.Load<Sprite>("Pictures/Halves")!;
        run.Frames(1).Runtime.Render.RenderScreen();

        // A machine opens above it: its picture, more than a frame's share, is drawn anew in this frame, and the one
        // shown before is copied, and drawn smoothly, from the next.
        Scenery.Widget(canvas, "Opened", 50, 380, 900, 600).AddComponent<Image>().sprite = Assets.Load<Sprite>("Pictures/Halves")!;
        Assert.Equal(0, Blended(run.Frames(1).Runtime.Render.RenderScreen(), 200));
        Assert.InRange(Blended(run.Frames(1).Runtime.Render.RenderScreen(), 200), 8, 16);
    }

    [Fact]
    public void A_picture_shown_while_another_is_drawn_anew_every_frame_is_still_drawn_smoothly_in_time()
    {
        using var run = Scenery.Run(_data);
        var canvas = Scenery.Canvas();
        // Under it, a picture the size of most of the screen at a new scale every frame.
        var zooming = Scenery.Widget(canvas, "Zooming", 0, 0, 1000, 700);
        zooming.AddComponent<Image>().sprite = Assets.Load<Sprite>("Pictures/Halves")!;
        // 800 x 2400 pixels stretched from 64 x 32: smooth between its halves once copied, a hard edge before.
        Scenery.Widget(canvas, "Tall", 100, -700, 800, 2400).AddComponent<Image>().sprite = Assets.Load<Sprite>("Pictures/Halves")!;
        SkiaSharp.SKBitmap frame = null!;
        for (var i = 0; i < 16; i++)
        {
            zooming.Transform.LocalScale = new Vector3(1 + 0.01f * i, 1 + 0.01f * i, 1);
            frame = run.Frames(1).Runtime.Render.RenderScreen();
        }
        Assert.InRange(Blended(frame, 500), 8, 16);
    }

    static bool Same(SkiaSharp.SKBitmap a, SkiaSharp.SKBitmap b, out (int X, int Y) first)
    {
        var pa = a.GetPixelSpan();
        var pb = b.GetPixelSpan();
        var at = pa.CommonPrefixLength(pb);
        first = at == pa.Length ? (-1, -1) : (at / 4 % a.Width, at / 4 / a.Width);
        return at == pa.Length && pa.Length == pb.Length;
    }
}
