using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Toolkit;

namespace Orvane.Tests.Toolkit;

/// <summary>A brush stamped on a picture lands in the picture's mask where it touched, wherever the picture stands,
/// and the camera, the brush and the mask go when it closes; a finger's stroke paints where it moves fast enough,
/// under the finger, and never where it first lands or rests.</summary>
public sealed class BrushCameraTests : IDisposable
{
    const int Layer = 11;
    readonly TestRun _run = new();
    readonly SceneObject _root = new("Machine");
    readonly Camera _main;
    readonly Painter _painter;

    /// <summary>What holds the finger's press: the press lands on no widget, so it is the painter's.</summary>
    sealed class Painter : Behaviour;

    public BrushCameraTests()
    {
        _run.Frames(1);
        var eye = new SceneObject("Main") { Tag = Camera.MainTag };
        _main = eye.AddComponent<Camera>();
        _main.orthographic = true;
        eye.Transform.Position = new Vector3(0, 0, -10);
        Scenes.Active.Add(eye);
        Scenes.Active.Add(_root);
        _painter = _root.AddComponent<Painter>();
    }

    public void Dispose() => _run.Dispose();

    /// <summary>A picture 4 x 2 world units, its centre at <paramref name="at"/>, and the camera over it.</summary>
    (BrushCamera Painting, RectTransform Picture) Open(Vector2 at)
    {
        var picture = UiFactory.Rect(_root, "Picture", at, new Vector2(4, 2)).Rect!;
        // Half a unit wide (16 pixels at 32 a unit), fully black.
        var brush = new Sprite(BrushCamera.SoftDisc(16, "Brush"), pixelsPerUnit: 32, name: "Brush");
        var painting = BrushCamera.Build(_root, picture, Layer, brush, Color.black, Color.white);
        painting.OpenMask(100, "Mask");
        return (painting, picture);
    }

    static RectF Quarter(RenderTexture mask, int column, int row) =>
        new(column * mask.Width / 4f, row * mask.Height / 2f, mask.Width / 4f, mask.Height / 2f);

    float Red(BrushCamera painting, RectF area) =>
        painting.MeanRed(area, new Texture((int)area.Width, (int)area.Height, TextureFormat.RGB24, "Read"));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, -2f)]
    public void A_stamp_darkens_the_mask_only_where_it_touched_the_picture(float x, float y)
    {
        var (painting, _) = Open(new Vector2(x, y));
        var mask = painting.Target!;
        Assert.Equal(200, mask.Width);
        Assert.Equal(new Vector2(4, 2), painting.WorldSize);
        Assert.False(_main.SeesLayer(Layer));
        Assert.False(painting.Brush.Owner.ActiveSelf);
        Assert.Equal(1, Red(painting, Quarter(mask, 0, 0)), 3);

        // The middle of the picture's bottom-left quarter (a unit left and half a unit down of its centre).
        painting.Stamp(new Vector3(x - 1.5f, y - 0.5f, 0));

        Assert.True(Red(painting, Quarter(mask, 0, 0)) < 0.9f);
        Assert.Equal(1, Red(painting, Quarter(mask, 3, 1)), 3);
        Assert.Equal(1, Red(painting, Quarter(mask, 1, 0)), 3);
    }

    [Fact]
    public void The_mean_red_is_the_red_of_the_mask_not_its_blue()
    {
        var picture = UiFactory.Rect(_root, "Picture", Vector2.Zero, new Vector2(4, 2)).Rect!;
        var brush = new Sprite(BrushCamera.SoftDisc(16, "Brush"), pixelsPerUnit: 32, name: "Brush");
        var painting = BrushCamera.Build(_root, picture, Layer, brush, Color.black, new Color(0.1f, 0.5f, 0.9f));
        var mask = painting.OpenMask(100, "Mask");

        Assert.Equal(0.1f, Red(painting, Quarter(mask, 0, 0)), 2);
    }

    [Fact]
    public void A_picture_moved_and_placed_again_takes_the_camera_with_it()
    {
        var (painting, picture) = Open(Vector2.Zero);
        var mask = painting.Target!;
        picture.AnchoredPosition = new Vector2(10, 4);
        painting.Place();

        painting.Stamp(new Vector3(10 + 1.5f, 4 + 0.5f, 0));

        Assert.True(Red(painting, Quarter(mask, 3, 1)) < 0.9f);
        Assert.Equal(1, Red(painting, Quarter(mask, 0, 0)), 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 4f)]
    public void A_camera_of_the_machine_own_placed_over_a_picture_sees_exactly_its_rect(float x, float y)
    {
        _main.Transform.Position = new Vector3(0, 0, -7);
        var picture = UiFactory.Rect(_root, "Sheet", new Vector2(-3, 2), new Vector2(4, 2)).Rect!;
        var camera = new SceneObject("DrawCamera", _root).AddComponent<Camera>();
        camera.orthographic = true;
        BrushCamera.PlaceOver(camera, picture);
        picture.AnchoredPosition = new Vector2(x, y);

        BrushCamera.PlaceOver(camera, picture);

        Assert.Equal(new Vector3(x, y, -7), camera.Transform.Position);
        Assert.Equal(1, camera.orthographicSize);
    }

    [Fact]
    public void Clearing_whitens_the_mask_and_keeps_the_brush_as_it_was_shown()
    {
        var (painting, _) = Open(Vector2.Zero);
        painting.Stamp(Vector3.Zero);

        painting.Clear();

        Assert.True(painting.Brush.Owner.ActiveSelf);
        Assert.Equal(1, Red(painting, new RectF(0, 0, 200, 100)), 3);
    }

    [Fact]
    public void An_area_is_measured_in_mask_pixels_from_the_bottom_left_corner()
    {
        var (painting, picture) = Open(Vector2.Zero);
        var zone = UiFactory.Rect(picture.Owner, "Zone", Vector2.Zero, new Vector2(1, 0.5f)).Rect!;
        zone.AnchorMin = zone.AnchorMax = zone.Pivot = Vector2.Zero;
        zone.AnchoredPosition = new Vector2(2, 1);

        Assert.Equal(new RectF(100, 50, 50, 25), painting.AreaOf(zone, picture));
    }

    [Fact]
    public void Closing_takes_the_camera_the_brush_and_the_mask_away()
    {
        var (painting, _) = Open(Vector2.Zero);

        painting.Close();
        _run.Frames(1);

        Assert.True(painting.Camera.IsDestroyed);
        Assert.True(painting.Brush.Owner.IsDestroyed);
        Assert.Null(painting.Target);
        Assert.Equal(1, Red(painting, new RectF(0, 0, 1, 1)));
    }

    Vector2 Centre
    {
        get
        {
            var centre = _main.WorldToScreenPoint(Vector3.Zero);
            return new Vector2(centre.X, centre.Y);
        }
    }

    [Fact]
    public void A_finger_that_lands_then_rests_paints_nothing_and_one_that_sweeps_paints_every_move_under_itself()
    {
        var stroke = new BrushStroke(0.2f);
        var painted = new List<(Vector2, Vector3)>();
        var screen = _main.pixelRect;
        var fingers = _run.Runtime.Input.Scripted;

        fingers.Down(0, Centre);
        _run.Frames(1);
        Assert.Empty(stroke.Next(_painter, _main, painted));
        _run.Frames(1);
        Assert.Empty(stroke.Next(_painter, _main, painted));

        // A tenth of the screen's width in a frame of 1/60 s, reported in three moves: far faster than the least
        // speed, and each move is painted, not only where the frame found the finger.
        var swept = Enumerable.Range(1, 3).Select(k => Centre + new Vector2(screen.Width / 30 * k, 0)).ToArray();
        foreach (var point in swept) fingers.Move(0, point);
        _run.Frames(1);
        stroke.Next(_painter, _main, painted);

        Assert.Equal(swept.Length, painted.Count);
        for (var i = 0; i < swept.Length; i++)
        {
            var back = _main.WorldToScreenPoint(painted[i].Item2);
            Assert.Equal(swept[i].X, back.X, 1);
            Assert.Equal(swept[i].Y, back.Y, 1);
            Assert.Equal(swept[i], painted[i].Item1);
        }
        fingers.Up(0);
    }

    [Fact]
    public void A_slow_drift_paints_nothing_and_no_camera_paints_nothing()
    {
        var stroke = new BrushStroke(0.2f);
        var painted = new List<(Vector2, Vector3)>();
        var screen = _main.pixelRect;
        var fingers = _run.Runtime.Input.Scripted;
        fingers.Down(0, Centre);
        _run.Frames(1);
        stroke.Next(_painter, _main, painted);
        // A thousandth of the screen a frame: some six hundredths of a screen a second.
        for (var i = 1; i <= 10; i++)
        {
            fingers.Move(0, Centre + new Vector2(screen.Width / 1000 * i, 0));
            _run.Frames(1);
            Assert.Empty(stroke.Next(_painter, _main, painted));
        }

        fingers.Move(0, Centre + new Vector2(screen.Width / 10, 0));
        _run.Frames(1);
        Assert.Empty(new BrushStroke(0.2f).Next(_painter, null, painted));
        fingers.Up(0);
    }
}
