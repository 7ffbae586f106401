/*
 * Checks what cameras draw of the world, on screen and into render textures, by reading pixels at
 * places worked out from world units. Camera and Square build the usual scene: the view is 10
 * units high, so a unit is 100 pixels on the 1000 pixel screen and 10 on a 100 pixel target, and x
 * -3 lands on pixel 200 or 20. Tests that paint into a target disable its camera and call Render
 * themselves, so they decide when a stroke is laid. Objects on BrushLayer are kept out of the main
 * camera's view through its culling mask.
 */
using System.Numerics;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Rendering;

public class WorldDrawingTests
{
    /// <summary>
    /// A layer's index, not a mask: culling masks use 1 &lt;&lt; BrushLayer, which is bit 8, or
    /// 256.
    /// </summary>
    const int BrushLayer = 8;

    /// <summary>An orthographic camera 10 units high looking at the origin from z = -10.</summary>
    static Camera Camera(string name = "Camera", RenderTexture? target = null)
    {
        var camera = SceneObject.Create(name).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.targetTexture = target;
        return camera;
    }

    /// <summary>A 1 x 1 unit square sprite.</summary>
    static SpriteRenderer Square(string name, Vector3 at, Color color, int layer = 0)
    {
        var obj = SceneObject.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<SpriteRenderer>();
        // Ten pixels at ten pixels a unit make the square one unit wide. The texture is white so
        // that the renderer's colour comes out unchanged.
        renderer.sprite = new Sprite(Scenery.Solid(10, 10, Color.white), pixelsPerUnit: 10);
        renderer.color = color;
        return renderer;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_target_that_is_not_cleared_keeps_every_stroke(bool clearEachTime, bool firstStrokeKept)
    {
        using var run = Scenery.Run();
        var mask = new RenderTexture(100, 100, 16);
        var drawCamera = Camera("DrawCamera", mask);
        drawCamera.Enabled = false;
        drawCamera.cullingMask = 1 << BrushLayer;
        var brush = Square("Brush", new Vector3(-3, 0, 0), Color.white, BrushLayer);

        // The flag is set only after this call, so both cases start from the same first stroke,
        // and the second Render is the first to use the setting under test.
        drawCamera.Render();
        drawCamera.clearColor = clearEachTime;
        drawCamera.Render();
        brush.Transform.Position = new Vector3(3, 0, 0);
        drawCamera.Render();

        // The first stroke was centred on pixel 20 and the brush has since moved to 80, so white
        // at 20 can only be left from an earlier Render.
        Assert.Equal(firstStrokeKept, Scenery.Near(Color.white, mask.GetPixel(20, 50)));
        Assert.Equal(Color.white, mask.GetPixel(80, 50));
        Assert.Equal(Color.black, mask.GetPixel(50, 50));
    }

    [Fact]
    public void Read_back_pixels_of_the_active_target_give_the_painted_share()
    {
        using var run = Scenery.Run();
        var mask = new RenderTexture(100, 100, 16);
        var drawCamera = Camera("DrawCamera", mask);
        drawCamera.Enabled = false;
        var brush = Square("Brush", new Vector3(-3, 0, 0), Color.red);
        drawCamera.Render();
        drawCamera.clearColor = false;
        // The second stroke must not overlap the first, or the painted share would come out
        // smaller.
        brush.Transform.Position = new Vector3(3, 2, 0);
        drawCamera.Render();

        // ReadPixels names no source: it copies from the active target, so this has to be set
        // before the call. It is static, and is put back to null afterwards so that it does not
        // outlive its use.
        RenderTexture.active = mask;
        var copy = new Texture(100, 100, TextureFormat.RGB24);
        copy.ReadPixels(new RectF(0, 0, 100, 100), 0, 0);
        RenderTexture.active = null;

        // Each stroke covers 10 x 10 pixels, so two of them paint 200 of 10,000, a share of 0.02.
        // The strokes are pure red, which makes the mean of the red channel that share.
        Assert.Equal(0.02f, copy.GetPixels().Average(c => c.r), 3);
    }

    [Fact]
    public void Strokes_painted_into_a_mask_reveal_only_the_rubbed_part_of_a_masked_picture()
    {
        using var run = Scenery.Run();
        var main = Camera("Main");
        // Clears the brush's bit and keeps the others, so the brush paints the mask without
        // appearing on screen itself.
        main.cullingMask &= ~(1 << BrushLayer);
        var mask = new RenderTexture(100, 100, 16);
        var drawCamera = Camera("DrawCamera", mask);
        drawCamera.Enabled = false;
        drawCamera.cullingMask = 1 << BrushLayer;
        var picture = Scenery.Box(Scenery.Canvas(), "Cracks", 0, 0, 1000, 1000, Color.green);
        picture.material = new Material("Masked");
        picture.material.SetTexture("_MaskTex", mask);
        var brush = Square("Brush", new Vector3(-3, 0, 0), Color.white, BrushLayer);

        drawCamera.Render();
        // From here on strokes add up; with clearing left on, the second Render would wipe the
        // first stroke and (200, 500) would turn black.
        drawCamera.clearColor = false;
        brush.Transform.Position = new Vector3(-3, 3, 0);
        drawCamera.Render();
        using var frame = run.CaptureFrame();

        // The mask is stretched over the whole picture, so mask pixel (20, 50) governs screen
        // pixel (200, 500). The picture shows where the mask is white and is hidden where nothing
        // was painted.
        Assert.Equal([Color.green, Color.green, Color.black, Color.black],
            [frame.PixelAt(200, 500), frame.PixelAt(200, 800), frame.PixelAt(800, 500), frame.PixelAt(200, 200)]);
    }

    /// <summary>
    /// A mask painted white on its left half only, laid on a green picture through the material's "_MaskTex" offset
    /// and scale, hiding with the strength of "_MaskPer": what shows at the picture's left and right.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, 1f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f, 1f, 0.5f)]
    [InlineData(0f, 0f, 1f, 1f, 1f)]
    [InlineData(null, 0f, 0.5f, 1f, 1f)]
    [InlineData(null, 0.5f, 0.5f, 0f, 0f)]
    public void A_mask_hides_with_its_strength_where_its_offset_and_scale_lay_it(float? strength, float offsetX, float scaleX,
        float greenLeft, float greenRight)
    {
        using var run = Scenery.Run();
        var main = Camera("Main");
        main.cullingMask &= ~(1 << BrushLayer);
        var mask = new RenderTexture(100, 100, 16);
        var drawCamera = Camera("DrawCamera", mask);
        drawCamera.Enabled = false;
        drawCamera.cullingMask = 1 << BrushLayer;
        var picture = Scenery.Box(Scenery.Canvas(), "Mist", 0, 0, 1000, 1000, Color.green);
        picture.material = new Material("Masked");
        picture.material.SetTexture("_MaskTex", mask);
        picture.material.SetTextureOffset("_MaskTex", new Vector2(offsetX, 0));
        // The mask is read at offset + scale * position. With scale 0.5 the points at 0.15 and
        // 0.85 read 0.075 and 0.425, both painted, so both show; adding offset 0.5 gives 0.575 and
        // 0.925, both unpainted, so both are hidden.
        picture.material.SetTextureScale("_MaskTex", new Vector2(scaleX, 1));
        // Where the mask is unpainted, the green left over is 1 minus the strength: 0.5 leaves
        // half and 0 leaves all of it. A null leaves the property unset, and the expected values
        // are then those of full strength.
        if (strength is { } s) picture.material.SetFloat("_MaskPer", s);
        var brush = Square("Brush", new Vector3(-2.5f, 0, 0), Color.white, BrushLayer);
        // Five units wide around x -2.5 and ten high, the brush covers exactly the left half of
        // the view.
        brush.Transform.LocalScale = new Vector3(5, 10, 1);
        drawCamera.Render();

        using var frame = run.CaptureFrame();

        Assert.Equal(greenLeft, frame.PixelAt(150, 500).g, 1);
        Assert.Equal(greenRight, frame.PixelAt(850, 500).g, 1);
    }

    [Fact]
    public void A_camera_leaves_out_the_layers_its_mask_removes()
    {
        using var run = Scenery.Run();
        var main = Camera("Main");
        main.cullingMask &= ~(1 << BrushLayer);
        Square("Brush", new Vector3(-3, 0, 0), Color.red, BrushLayer);
        Square("Stone", new Vector3(3, 0, 0), Color.green);

        using var frame = run.CaptureFrame();

        Assert.Equal([Color.black, Color.green], [frame.PixelAt(200, 500), frame.PixelAt(800, 500)]);
    }

    [Fact]
    public void Cameras_draw_by_depth_and_one_that_does_not_clear_draws_over_the_earlier()
    {
        using var run = Scenery.Run();
        // Made before the camera that must draw first, so only depth can give the right order.
        // Drawn in order of creation, Under's blue clear would wipe out the red square.
        var over = Camera("Over");
        over.depth = 1;
        over.clearColor = false;
        over.cullingMask = 1 << BrushLayer;
        var under = Camera("Under");
        under.backgroundColor = Color.blue;
        // With no layer to draw, this camera adds nothing but its background.
        under.cullingMask = 0;
        Square("Brush", Vector3.Zero, Color.red, BrushLayer);

        using var frame = run.CaptureFrame();

        Assert.Equal([Color.red, Color.blue], [frame.PixelAt(500, 500), frame.PixelAt(100, 100)]);
    }

    [Fact]
    public void Renderers_draw_by_sorting_order_then_far_to_near()
    {
        using var run = Scenery.Run();
        Camera();
        // The camera stands at z -10, so z -5 is nearer than z 5. In this pair the higher sorting
        // order has to win although its square is farther away.
        Square("NearLow", new Vector3(-2, 0, -5), Color.red).sortingOrder = 0;
        Square("FarHigh", new Vector3(-2, 0, 5), Color.green).sortingOrder = 1;
        // With equal sorting orders distance decides, and the near square ends on top. It is made
        // first, so drawing in order of creation would leave green here.
        Square("Near", new Vector3(2, 0, -5), Color.red);
        Square("Far", new Vector3(2, 0, 5), Color.green);

        using var frame = run.CaptureFrame();

        Assert.Equal([Color.green, Color.red], [frame.PixelAt(300, 500), frame.PixelAt(700, 500)]);
    }

    [Fact]
    public void A_flipped_sprite_is_mirrored_about_its_pivot()
    {
        using var run = Scenery.Run();
        Camera();
        var texture = new Texture(20, 10);
        for (var x = 0; x < 20; x++)
            for (var y = 0; y < 10; y++)
                texture.SetPixel(x, y, x < 10 ? Color.red : Color.blue);
        texture.Apply();
        var renderer = SceneObject.Create("Flag").AddComponent<SpriteRenderer>();
        // Twenty pixels at 2 a unit make the sprite 10 units wide, the full width of the view,
        // with its pivot at the middle of the screen. Mirrored about any other point it would
        // slide partly out of view.
        renderer.sprite = new Sprite(texture, pixelsPerUnit: 2);

        using var straight = run.CaptureFrame();
        renderer.flipX = true;
        using var flipped = run.CaptureFrame();

        Assert.Equal([Color.red, Color.blue, Color.blue, Color.red],
            [straight.PixelAt(300, 500), straight.PixelAt(700, 500), flipped.PixelAt(300, 500), flipped.PixelAt(700, 500)]);
    }

    [Fact]
    public void A_line_is_drawn_between_its_points_in_its_colours()
    {
        using var run = Scenery.Run();
        Camera();
        var line = SceneObject.Create("Line").AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.SetPosition(0, new Vector3(-4, 0, 0));
        line.SetPosition(1, new Vector3(4, 0, 0));
        // One unit wide, the line covers y 450 to 550 on screen, so the point at y 600 is clear of
        // it.
        line.startWidth = line.endWidth = 1;
        line.startColor = line.endColor = new Color(1, 1, 0);

        using var frame = run.CaptureFrame();

        Assert.Equal([new Color(1, 1, 0), new Color(1, 1, 0), Color.black], [frame.PixelAt(200, 500), frame.PixelAt(800, 500), frame.PixelAt(500, 600)]);
    }

    [Fact]
    public void A_camera_space_canvas_draws_into_its_camera_target()
    {
        using var run = Scenery.Run();
        var target = new RenderTexture(500, 500);
        var camera = Camera("UiCamera", target);
        camera.Enabled = false;
        var canvas = Scenery.Canvas();
        var c = canvas.GetComponent<Canvas>()!;
        c.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        c.worldCamera = camera;
        // The box takes the left half of a canvas 1000 wide, which is pixels 0 to 250 once fitted
        // to the 500 pixel target. Drawn unscaled it would fill the target and turn x 400 green.
        Scenery.Box(canvas, "Half", 0, 0, 500, 1000, Color.green);

        camera.Render();

        Assert.Equal([Color.green, Color.black], [target.GetPixel(100, 250), target.GetPixel(400, 250)]);
    }

    [Fact]
    public void A_perspective_camera_shrinks_what_is_far_away()
    {
        using var run = Scenery.Run();
        var camera = Camera();
        camera.orthographic = false;
        // At 90 degrees the half height of the view equals the distance. From 10 units away a unit
        // is 50 pixels, so the 2 unit square ends 50 pixels from the middle, between 545 and 555.
        camera.fieldOfView = 90;
        var square = Square("Square", Vector3.Zero, Color.red);
        square.Transform.LocalScale = new Vector3(2, 2, 1);

        using var near = run.CaptureFrame();
        // Now 20 units away, a unit is 25 pixels and the edge falls at 525, between the points 520
        // and 530.
        square.Transform.Position = new Vector3(0, 0, 10);
        using var far = run.CaptureFrame();

        Assert.Equal([Color.red, Color.black, Color.red, Color.black],
            [near.PixelAt(500, 545), near.PixelAt(500, 555), far.PixelAt(500, 520), far.PixelAt(500, 530)]);
    }

    [Fact]
    public void Temporary_targets_are_handed_out_again_once_released()
    {
        using var run = Scenery.Run();

        var a = RenderTexture.GetTemporary(540, 960, 16);
        var b = RenderTexture.GetTemporary(540, 960, 16);
        // While the first target is held, a second request of the same size must get another one;
        // after this release the third request gets the first target back.
        RenderTexture.ReleaseTemporary(a);
        var c = RenderTexture.GetTemporary(540, 960, 16);
        var other = RenderTexture.GetTemporary(100, 100);

        Assert.NotSame(a, b);
        Assert.Same(a, c);
        Assert.Equal((100, 100), (other.Width, other.Height));
    }
}
