/*
 * Checks how UI graphics, masks, groups and canvases come out on screen by reading back single
 * pixels. A test starts a run, builds its widgets through Scenery, captures a frame and compares
 * points picked inside and outside the expected shape. Positions given to Scenery and to PixelAt
 * share one grid of 1000 by 1000 with y counted upwards, so a box at 250 with size 500 is read
 * between 250 and 750. Pixel reads one point of a fresh frame, Halves paints two-coloured
 * pictures, and the nested Triangle and Unknown are graphics with and without a mesh of their own.
 */
using Orvane.Testing;

namespace Orvane.Platform.Tests.Rendering;

public class UiDrawingTests
{
    /// <summary>
    /// Captures a new frame on each call, so a property changed between two calls shows in the
    /// second. A test that reads many points takes one frame itself instead of paying for a capture
    /// per point.
    /// </summary>
    static Color Pixel(TestRun run, int x, int y)
    {
        using var frame = run.CaptureFrame();
        return frame.PixelAt(x, y);
    }

    /// <summary>
    /// The cases cover edges that cut through pixels, the same edges with a half transparent
    /// colour, edges on whole pixels, and a clip from x 0.3 to 0.9 that lies within one pixel
    /// column and so covers no pixel whole.
    /// </summary>
    [Theory]
    [InlineData(100.4f, 150.6f, 300.3f, 200.5f, 1f)]
    [InlineData(100.4f, 150.6f, 300.3f, 200.5f, 0.5f)]
    [InlineData(100f, 150f, 300f, 200f, 1f)]
    [InlineData(0.3f, 0.7f, 0.6f, 999f, 1f)]
    public void What_a_clip_holds_is_drawn_as_its_smooth_edges_cut_it(float x, float y, float width, float height, float opacity)
    {
        // The pixels the clip covers whole and those along its edges are drawn apart: together they must be what
        // the one smooth clip draws on a bitmap like the screen.
        using var run = Scenery.Run();
        var view = Scenery.Widget(Scenery.Canvas(), "View", x, y, width, height);
        view.AddComponent<RectMask2D>();
        var colour = new Color(0.9f, 0.5f, 0.2f, opacity);
        // Subtracting x and y undoes the view's own offset, so the box runs from -10 to 1010 on
        // screen. Its edges stay out of sight, and what is compared comes from the clip's edges
        // alone.
        var box = Scenery.Box(view, "Inside", -x - 10, -y - 10, 1020, 1020, colour);

        var frame = run.Frames(1).Runtime.Render.RenderScreen();

        using var expected = new SkiaSharp.SKBitmap(1000, 1000, SkiaSharp.SKImageInfo.PlatformColorType, SkiaSharp.SKAlphaType.Premul);
        using (var canvas = new SkiaSharp.SKCanvas(expected))
        using (var paint = new SkiaSharp.SKPaint { IsAntialias = true, Color = colour.ToSK(1) })
        {
            canvas.Clear(SkiaSharp.SKColors.Black);
            // Skia counts y downwards, so the rect is turned over: with y 150.6 and height 200.5
            // it runs from 648.9 to 849.4. The last argument asks for a smooth clip, without which
            // the edge pixels would be all or nothing.
            canvas.ClipRect(new SkiaSharp.SKRect(x, 1000 - y - height, x + width, 1000 - y), SkiaSharp.SKClipOperation.Intersect, true);
            canvas.DrawRect(new SkiaSharp.SKRect(-20, -20, 1020, 1020), paint);
        }
        // The comparison is exact, with no tolerance, and reads both bitmaps in their own top-down
        // rows, so no y is turned over here. It stops at the first pixel that differs.
        for (var py = 0; py < 1000; py++)
            for (var px = 0; px < 1000; px++)
                if (frame.GetPixel(px, py) != expected.GetPixel(px, py))
                    Assert.Fail($"at ({px}, {py}): {frame.GetPixel(px, py)} drawn, {expected.GetPixel(px, py)} through the smooth clip");
        Assert.NotNull(box);
    }

    [Fact]
    public void A_missing_picture_draws_as_a_labelled_grey_box()
    {
        using var run = Scenery.Run();
        var image = Scenery.Box(Scenery.Canvas(), "Card", 200, 200, 600, 400, Color.white);
        image.sprite = Sprite.LoadOrPlaceholder("Pictures/No_such_card");

        using var frame = run.Frames(1).CaptureFrame();

        Assert.Equal("No_such_card", image.sprite.Name);
        // This point is 30 pixels in from the box's corner and clear of the label, so it gives the
        // plain fill that the label pixels are measured against.
        var box = frame.PixelAt(230, 230);
        // Equal channels make it a grey of whatever shade, and the lower bound of 0.4 keeps the
        // black background from passing as one.
        Assert.True(box.r > 0.4f && Scenery.Near(box with { a = 1 }, new Color(box.r, box.r, box.r)), $"box {box}");
        var labelPixels = 0;
        // Scans a band around the box's middle, y 400, at every second pixel. Pixels more than 0.1
        // away from the fill count as lettering, so the test needs neither the font nor the exact
        // place of the glyphs.
        for (var x = 250; x < 750; x += 2)
            for (var y = 380; y < 420; y += 2)
                if (!Scenery.Near(frame.PixelAt(x, y), box, 0.1f)) labelPixels++;
        Assert.True(labelPixels > 20, $"only {labelPixels} label pixels");
        Assert.True(Scenery.Near(Color.black, frame.PixelAt(100, 100)));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void Group_alpha_multiplies_down_the_tree(float alpha, float red)
    {
        using var run = Scenery.Run();
        var canvas = Scenery.Canvas();
        var panel = Scenery.Widget(canvas, "Panel", 0, 0, 1000, 1000);
        // The group sits two levels above the box and the caption, with a plain widget between
        // them, so its alpha has to be carried down through an object that has no group.
        panel.AddComponent<CanvasGroup>().alpha = alpha;
        var inner = Scenery.Widget(panel, "Inner", 0, 0, 1000, 1000);
        Scenery.Box(inner, "Red", 400, 400, 200, 200, Color.red);
        Scenery.Label(inner, "Caption", 0, 0, 1000, 300, "Some words drawn under the group", 60);

        // Over black, the red channel equals the alpha that was applied. Rounding to one decimal
        // absorbs the 8-bit steps: half alpha may come back as 127/255, about 0.498, and still
        // count as 0.5.
        Assert.Equal(red, Pixel(run, 500, 500).r, 1);
        // At zero the caption must vanish too. Its glyph positions are not known here, so its
        // whole rect is sampled in steps of 7 pixels, small against lettering of size 60.
        if (alpha == 0)
        {
            using var frame = run.CaptureFrame();
            for (var x = 0; x < 1000; x += 7)
                for (var y = 0; y < 300; y += 7)
                    Assert.Equal(Color.black, frame.PixelAt(x, y));
        }
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_draw_nothing()
    {
        using var run = Scenery.Run();
        var canvas = Scenery.Canvas();
        var hidden = Scenery.Box(canvas, "Hidden", 0, 0, 500, 500, Color.red);
        var disabled = Scenery.Box(canvas, "Disabled", 500, 0, 500, 500, Color.green);
        var shown = Scenery.Box(canvas, "Shown", 0, 500, 500, 500, Color.blue);
        // Two separate switches are tested: this one turns off the whole object, the next one only
        // the graphic component on an object that stays active. The third box shows that the
        // canvas still draws.
        hidden.Owner.SetActive(false);
        disabled.Enabled = false;

        using var frame = run.CaptureFrame();

        Assert.Equal([Color.black, Color.black, Color.blue],
            [frame.PixelAt(250, 250), frame.PixelAt(750, 250), frame.PixelAt(250, 750)]);
    }

    [Fact]
    public void Later_siblings_and_higher_canvases_draw_on_top()
    {
        using var run = Scenery.Run();
        // The higher canvas is made first, so drawing in order of creation would put it underneath
        // and the test would fail.
        var top = Scenery.Canvas(sortingOrder: 100);
        var bottom = Scenery.Canvas(sortingOrder: 0);
        Scenery.Box(top, "TopCanvas", 0, 0, 300, 300, Color.green);
        Scenery.Box(bottom, "First", 0, 0, 600, 600, Color.red);
        Scenery.Box(bottom, "Second", 200, 200, 600, 600, Color.blue);

        using var frame = run.CaptureFrame();

        // In turn: green over red where the canvases overlap, the later sibling over the earlier
        // one, then a point that only First covers and one that only Second covers.
        Assert.Equal([Color.green, Color.blue, Color.red, Color.blue],
            [frame.PixelAt(100, 100), frame.PixelAt(400, 400), frame.PixelAt(100, 500), frame.PixelAt(700, 700)]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Masks_clip_their_children_to_their_rect(bool rectMask)
    {
        using var run = Scenery.Run();
        var canvas = Scenery.Canvas();
        // The window is fully transparent, so the red can come from the content alone, and a Mask
        // must clip to the rect even though its own graphic has no visible pixels.
        var window = Scenery.Box(canvas, "Window", 250, 250, 500, 500, Color.white.WithAlpha(0));
        if (rectMask) window.Owner.AddComponent<RectMask2D>();
        else window.Owner.AddComponent<Mask>().showMaskGraphic = false;
        // The offset of -250 cancels the window's position, so the content would fill the screen
        // if nothing clipped it.
        Scenery.Box(window.Owner, "Content", -250, -250, 1000, 1000, Color.red);

        using var frame = run.CaptureFrame();

        Assert.Equal([Color.red, Color.black, Color.black], [frame.PixelAt(500, 500), frame.PixelAt(100, 100), frame.PixelAt(900, 900)]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mask_with_a_round_picture_shows_what_it_holds_only_inside_its_circle(bool showMaskGraphic)
    {
        using var run = Scenery.Run();
        // The fill covers the lens completely, so red is expected whether or not the blue mask
        // graphic is shown. Blue at a corner would mean the picture was drawn beyond its circle.
        var lens = Scenery.Box(Scenery.Canvas(), "Lens", 250, 250, 500, 500, Color.blue);
        lens.sprite = new Sprite(Scenery.Disc(64));
        lens.Owner.AddComponent<Mask>().showMaskGraphic = showMaskGraphic;
        Scenery.Box(lens.Owner, "Fill", 0, 0, 500, 500, Color.red);

        using var frame = run.CaptureFrame();

        // Inside the circle, near its edge and at its middle; then the rect's four corners, outside the circle.
        Assert.Equal([Color.red, Color.red, Color.red], [frame.PixelAt(500, 500), frame.PixelAt(500, 280), frame.PixelAt(280, 500)]);
        // A corner point such as (265, 265) is 235 pixels from the centre both ways, about 332 in
        // a straight line, which is well beyond the radius of 250. Clipping to the rect alone
        // would leave these red.
        Assert.Equal([Color.black, Color.black, Color.black, Color.black],
            [frame.PixelAt(265, 265), frame.PixelAt(735, 265), frame.PixelAt(265, 735), frame.PixelAt(735, 735)]);
    }

    [Fact]
    public void A_round_mask_moved_by_whole_pixels_keeps_what_it_holds_inside_its_circle_where_it_went()
    {
        using var run = Scenery.Run();
        var lens = Scenery.Box(Scenery.Canvas(), "Lens", 100, 250, 500, 500, Color.blue);
        lens.sprite = new Sprite(Scenery.Disc(64));
        lens.Owner.AddComponent<Mask>().showMaskGraphic = false;
        Scenery.Box(lens.Owner, "Fill", 0, 0, 500, 500, Color.red);
        // A frame is drawn at the old place first, so the next one tests a mask that moves after
        // it has been drawn, not one drawn for the first time.
        run.CaptureFrame().Dispose();

        // The rect goes from 100..600 to 400..900 and its centre from (350, 500) to (650, 500). A
        // mask shape left behind at the old place would show up at the old centre or cut the new
        // circle.
        lens.Owner.Rect!.AnchoredPosition += new System.Numerics.Vector2(300, 0);
        using var frame = run.CaptureFrame();

        // The circle's middle and edge where it now is; where its middle was, and its new rect's corners, are bare.
        Assert.Equal([Color.red, Color.red, Color.red], [frame.PixelAt(650, 500), frame.PixelAt(430, 500), frame.PixelAt(650, 280)]);
        Assert.Equal([Color.black, Color.black, Color.black], [frame.PixelAt(350, 500), frame.PixelAt(415, 265), frame.PixelAt(885, 735)]);
    }

    [Fact]
    public void A_mask_whose_picture_is_opaque_all_over_clips_to_its_rect()
    {
        using var run = Scenery.Run();
        var window = Scenery.Box(Scenery.Canvas(), "Window", 250, 250, 500, 500, Color.white);
        // With no transparent pixel in the picture, the result must reach into the corners: (255,
        // 255) lies 5 pixels inside the window and (245, 245) 5 pixels outside it.
        window.sprite = new Sprite(Scenery.Solid(8, 8, Color.white));
        window.Owner.AddComponent<Mask>().showMaskGraphic = false;
        Scenery.Box(window.Owner, "Content", -250, -250, 1000, 1000, Color.red);

        using var frame = run.CaptureFrame();

        Assert.Equal([Color.red, Color.red, Color.black], [frame.PixelAt(500, 500), frame.PixelAt(255, 255), frame.PixelAt(245, 245)]);
    }

    /// <summary>
    /// Each case names a point in the filled 40 percent and one in the empty rest. Vertical from
    /// origin 0 fills y 0 to 400, so y 100 is green and y 900 black; origin 1 fills from the
    /// opposite side. Radial360 from origin 0 starts at the bottom and sweeps 144 degrees
    /// clockwise: (400, 100) is about 14 degrees into the sweep, (600, 100) about 346.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Vertical, 0, 500, 100, 500, 900)]
    [InlineData(FillMethod.Vertical, 1, 500, 900, 500, 100)]
    [InlineData(FillMethod.Horizontal, 0, 100, 500, 900, 500)]
    [InlineData(FillMethod.Horizontal, 1, 900, 500, 100, 500)]
    [InlineData(FillMethod.Radial360, 0, 400, 100, 600, 100)]
    public void A_filled_image_draws_its_share_from_the_origin(FillMethod method, int origin, int filledX, int filledY, int emptyX, int emptyY)
    {
        using var run = Scenery.Run();
        var image = Scenery.Box(Scenery.Canvas(), "Gauge", 0, 0, 1000, 1000, Color.green);
        image.sprite = new Sprite(Scenery.Solid(8, 8, Color.white));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.4f;

        using var frame = run.CaptureFrame();

        Assert.Equal([Color.green, Color.black], [frame.PixelAt(filledX, filledY), frame.PixelAt(emptyX, emptyY)]);
    }

    /// <summary>A picture whose left half is one colour and right half another; with a frame ring of a third
    /// colour <paramref name="frame"/> pixels wide when given.</summary>
    static Texture Halves(int size, Color leftHalf, Color rightHalf, int frame = 0, Color frameColor = default)
    {
        var texture = new Texture(size, size);
        for (var x = 0; x < size; x++)
            for (var y = 0; y < size; y++)
            {
                // The ring wins over the halves. With a frame of 0 none of the four tests can
                // hold, so the picture is just the two halves; an odd size gives its middle column
                // to the right half.
                var ring = x < frame || y < frame || x >= size - frame || y >= size - frame;
                texture.SetPixel(x, y, ring ? frameColor : x < size / 2 ? leftHalf : rightHalf);
            }
        texture.Apply();
        return texture;
    }

    [Theory]
    [InlineData(100, 100, 200, 200)]
    [InlineData(50, 300, 900, 400)]
    public void A_sliced_picture_keeps_its_frame_unscaled_at_any_size(float x, float y, float width, float height)
    {
        using var run = Scenery.Run();
        var image = Scenery.Box(Scenery.Canvas(), "Panel", x, y, width, height, Color.white);
        // Both halves are green, so the picture is a 10 pixel red ring around a 10 pixel green
        // middle, and the border matches the ring exactly.
        image.sprite = new Sprite(Halves(30, Color.green, Color.green, 10, Color.red)) { Border = new(10, 10, 10, 10) };
        image.type = ImageType.Sliced;

        using var frame = run.Frames(1).CaptureFrame();

        int cx = (int)(x + width / 2), cy = (int)(y + height / 2), x1 = (int)(x + width), y1 = (int)(y + height);
        Assert.Equal([Color.red, Color.red, Color.red, Color.red, Color.red],
            [frame.PixelAt((int)x + 4, (int)y + 4), frame.PixelAt(x1 - 5, y1 - 5), frame.PixelAt((int)x + 4, cy), frame.PixelAt(cx, y1 - 5), frame.PixelAt(x1 - 5, cy)]);
        // These points are 16 pixels in from an edge, just past the unscaled ring. Had the picture
        // been stretched as a whole to 200 pixels, its ring would be about 67 wide and they would
        // be red.
        Assert.Equal([Color.green, Color.green, Color.green, Color.green],
            [frame.PixelAt((int)x + 16, cy), frame.PixelAt(x1 - 17, cy), frame.PixelAt(cx, (int)y + 16), frame.PixelAt(cx, y1 - 17)]);
    }

    [Theory]
    [InlineData(ImageType.Sliced)]
    [InlineData(ImageType.Tiled)]
    public void A_framed_picture_shows_no_seams_where_its_pieces_meet(ImageType type)
    {
        using var run = Scenery.Run();
        var image = Scenery.Box(Scenery.Canvas(), "Panel", 100.4f, 150.6f, 300.3f, 200.5f, Color.white);
        // The fractions in the rect and the border let the pieces meet inside a pixel. Two pieces
        // that each cover half of it, blended one after the other over black, would reach only 75
        // percent green and show as a dark line.
        image.sprite = new Sprite(Scenery.Solid(30, 30, Color.green)) { Border = new(10.3f, 9.6f, 10.7f, 11.2f) };
        image.type = type;

        using var frame = run.Frames(1).CaptureFrame();

        // The scan starts and ends a few pixels inside the rect, which spans 100.4 to 400.7 and
        // 150.6 to 351.1, because its outer edge pixels are only partly covered.
        for (var y = 153; y < 349; y++)
            for (var x = 103; x < 398; x++)
                if (frame.PixelAt(x, y) != Color.green) Assert.Fail($"at ({x}, {y}): {frame.PixelAt(x, y)}");
    }

    [Fact]
    public void A_tiled_picture_repeats_at_its_own_size()
    {
        using var run = Scenery.Run();
        var image = Scenery.Box(Scenery.Canvas(), "Floor", 0, 0, 1000, 1000, Color.white);
        image.sprite = new Sprite(Halves(40, Color.red, Color.blue));
        image.type = ImageType.Tiled;

        using var frame = run.Frames(1).CaptureFrame();

        // Forty pixels a copy across the thousand: each copy's left half red, its right half blue.
        Color[] row = [.. Enumerable.Range(0, 25).Select(i => frame.PixelAt(i * 40 + 10, 500))];
        // Sampling as far as the 25th copy also catches a wrong tile size: with copies 41 pixels
        // wide, x 970 would fall 27 pixels into its copy and read blue instead of red.
        Color[] between = [.. Enumerable.Range(0, 25).Select(i => frame.PixelAt(i * 40 + 30, 500))];
        Assert.All(row, c => Assert.Equal(Color.red, c));
        Assert.All(between, c => Assert.Equal(Color.blue, c));
    }

    [Fact]
    public void A_greyscale_material_draws_in_greys()
    {
        using var run = Scenery.Run();
        var image = Scenery.Box(Scenery.Canvas(), "Locked", 0, 0, 1000, 1000, Color.red);
        image.material = new Material { Greyscale = true };

        var c = Pixel(run, 500, 500);

        Assert.Equal(c.r, c.g, 2);
        Assert.Equal(c.g, c.b, 2);
        // Pure red turns into its luma weight, 0.299, on all three channels; both sides are
        // rounded to one decimal before they are compared.
        Assert.Equal(0.299f, c.r, 1);
    }

    [Fact]
    public void A_raw_image_scrolls_a_repeating_texture_and_flips_by_its_uv_rect()
    {
        using var run = Scenery.Run();
        var texture = new Texture(20, 2);
        for (var x = 0; x < 20; x++)
            for (var y = 0; y < 2; y++)
                texture.SetPixel(x, y, x < 10 ? Color.red : Color.blue);
        texture.Apply();
        texture.wrapMode = TextureWrapMode.Repeat;
        var raw = Scenery.Widget(Scenery.Canvas(), "Road", 0, 0, 1000, 1000).AddComponent<RawImage>();
        raw.texture = texture;

        // The texture is red below u 0.5 and blue above it, so x 100 reads u 0.1 and x 900 reads u
        // 0.9.
        var straight = (Pixel(run, 100, 500), Pixel(run, 900, 500));
        // The rect now starts at u 0.5, which moves x 100 to u 0.6, in the blue half.
        raw.uvRect = new RectF(0.5f, 0, 1, 1);
        var scrolled = Pixel(run, 100, 500);
        // A negative width runs u backwards from 1, so x 100 reads u 0.9.
        raw.uvRect = new RectF(1, 0, -1, 1);
        var flipped = Pixel(run, 100, 500);

        Assert.Equal((Color.red, Color.blue), straight);
        Assert.Equal(Color.blue, scrolled);
        Assert.Equal(Color.blue, flipped);
    }

    [Fact]
    public void An_outline_draws_the_text_again_around_itself_in_its_colour()
    {
        using var run = Scenery.Run();
        var text = Scenery.Label(Scenery.Canvas(), "Caption", 0, 0, 1000, 1000, "WWWW", 200);
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;

        // Captures the frame anew each time, so the same count can be taken before and after the
        // outline is added. It looks at every second pixel of the middle band, where the centred
        // text lies.
        int Count(Func<Color, bool> match)
        {
            using var frame = run.CaptureFrame();
            var n = 0;
            for (var x = 0; x < 1000; x += 2)
                for (var y = 350; y < 650; y += 2)
                    if (match(frame.PixelAt(x, y))) n++;
            return n;
        }

        // White text on black has smoothed edges in greys, whose red and green are equal, so none
        // of them can pass and the count before the outline must be exactly zero.
        static bool Reddish(Color c) => c.r > 0.5f && c.g < 0.3f;
        var before = Count(Reddish);
        var outline = text.Owner.AddComponent<Outline>();
        outline.effectColor = Color.red;
        outline.effectDistance = new System.Numerics.Vector2(6, -6);
        var after = Count(Reddish);

        Assert.Equal(0, before);
        Assert.True(after > 100, $"{after} red pixels");
    }

    /// <summary>
    /// Fills the lower left half of its rect. The vertices are white, so the green seen in the test
    /// has to come from the widget's own color, applied on top of the mesh.
    /// </summary>
    sealed class Triangle : Graphic, IMeshGraphic
    {
        public void FillMesh(UiMesh mesh)
        {
            var r = Rect.Rect;
            mesh.AddTriangle(mesh.AddVertex(r.Min, Color.white), mesh.AddVertex(new System.Numerics.Vector2(r.XMax, r.Y), Color.white),
                mesh.AddVertex(new System.Numerics.Vector2(r.X, r.YMax), Color.white));
        }
    }

    /// <summary>
    /// Inherits Graphic without giving a mesh, so nothing says what it should look like.
    /// </summary>
    sealed class Unknown : Graphic { }

    [Fact]
    public void A_widget_with_its_own_mesh_draws_its_triangles_and_an_unknown_graphic_draws_nothing()
    {
        using var run = Scenery.Run();
        var canvas = Scenery.Canvas();
        Scenery.Widget(canvas, "Triangle", 0, 0, 1000, 1000).AddComponent<Triangle>().color = Color.green;
        // It covers the screen and comes after the triangle, so if it drew at all, red would
        // replace both the green and the black that are expected.
        Scenery.Widget(canvas, "Unknown", 0, 0, 1000, 1000).AddComponent<Unknown>().color = Color.red;

        using var frame = run.CaptureFrame();

        Assert.Equal([Color.green, Color.black], [frame.PixelAt(200, 200), frame.PixelAt(800, 800)]);
    }
}
