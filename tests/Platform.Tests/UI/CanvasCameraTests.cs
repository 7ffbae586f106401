/*
 * Checks that a canvas shown through a camera is placed, drawn and hit where that camera shows it.
 * CameraScreen builds the shared scene, and its numbers run through the tests: the camera sees 10
 * world units across 1000 pixels, so one unit is 100 pixels and world (0, 0, 0) is screen (500,
 * 500). A test makes its own CameraScreen, may change its camera or canvas and run a frame so that
 * the change takes effect, then compares positions through Near or reads the clicks gathered in
 * Ui.Heard.
 */
using System.Numerics;
using Orvane.Testing;

namespace Orvane.Platform.Tests.UI;

/// <summary>Canvases seen through a camera: placed in its world, drawn and tapped through it, also after a switch of
/// render mode while the game runs.</summary>
public class CanvasCameraTests
{
    /// <summary>A 1000 x 1000 screen, a camera at z = -10 looking along +z, and a 1000 x 1000 canvas in its space
    /// 10 units in front of it, with a button centred at canvas point (700, 300).</summary>
    sealed class CameraScreen : IDisposable
    {
        /// <summary>
        /// The camera stands at z = -10 and the plane 10 units ahead of it, so the canvas lies at z
        /// = 0. The closing frame places the canvas before a test measures it.
        /// </summary>
        public CameraScreen(bool orthographic = true)
        {
            Ui = new UiScreen();
            var eye = SceneObject.Create("Eye");
            eye.Tag = Camera.MainTag;
            Camera = eye.AddComponent<Camera>();
            Camera.orthographic = orthographic;
            // This is half the height of the view, so 5 shows 10 units. Half of the perspective
            // angle has a tangent of 0.5, which over 10 units of distance also gives 5.
            Camera.orthographicSize = 5;
            // The perspective view is 10 units high at the canvas's plane too.
            Camera.fieldOfView = 2 * MathF.Atan(0.5f) * 180 / MathF.PI;
            eye.Transform.Position = new Vector3(0, 0, -10);
            Canvas = Ui.Canvas.GetComponent<Canvas>()!;
            Canvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
            Canvas.worldCamera = Camera;
            Canvas.planeDistance = 10;
            Button = Ui.Button("Press", 700, 300);
            Ui.Run.Frames(1);
        }

        public UiScreen Ui { get; }
        public TestRun Run => Ui.Run;
        public Camera Camera { get; }
        public Canvas Canvas { get; }
        public Button Button { get; }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// At 100 pixels a unit this tolerance is a tenth of a pixel.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Goes from world to screen and back both ways. For (2, -1.5) the screen point is (700, 350),
    /// and the canvas's local point is (200, -150) because it counts from the centre.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(true, 2, -1.5f)]
    [InlineData(false, 0, 0)]
    [InlineData(false, 2, -1.5f)]
    public void A_camera_space_canvas_covers_its_cameras_view_on_its_plane(bool orthographic, float x, float y)
    {
        using var s = new CameraScreen(orthographic);
        var screen = s.Camera.WorldToScreenPoint(new Vector3(x, y, 0));

        // The canvas is 1000 units wide over a view 10 units wide at its plane.
        Near(new Vector3(0, 0, 0), s.Canvas.Transform.Position);
        Near(new Vector3(0.01f, 0.01f, 0.01f), s.Canvas.Transform.LossyScale);
        Near(new Vector2(x * 100 + 500, y * 100 + 500), new Vector2(screen.X, screen.Y));
        Assert.True(s.Canvas.Rect.ScreenToLocal(new Vector2(screen.X, screen.Y), s.Camera, out var local));
        Near(new Vector2(x * 100, y * 100), local);
        Assert.True(s.Canvas.Rect.ScreenToWorld(new Vector2(screen.X, screen.Y), s.Camera, out var world));
        Near(new Vector3(x, y, 0), world);
    }

    [Fact]
    public void A_button_in_camera_space_is_found_and_clicked_where_the_camera_shows_it()
    {
        using var s = new CameraScreen();
        var rect = s.Button.Owner.Rect!;

        Near(new Vector2(700, 300), rect.ScreenCenter);
        // Canvas point (700, 300) is 200 right of the centre and 200 below it, hence 2 units each
        // way.
        Near(new Vector3(2, -2, 0), rect.Position);
        // The button is 200 x 100 and spans 600..800 across and 250..350 up. The first tap lands
        // inside near a corner; the second is 10 pixels past the right edge and must add nothing
        // to Heard.
        s.Run.TapAt(new Vector2(790, 340)).TapAt(new Vector2(810, 300));

        Assert.Equal(["Press"], s.Ui.Heard);
        // One pixel to either side of the left edge at 600.
        Assert.True(rect.ContainsScreenPoint(new Vector2(601, 251), s.Camera));
        Assert.False(rect.ContainsScreenPoint(new Vector2(599, 251), s.Camera));
    }

    [Fact]
    public void Moving_the_camera_carries_its_canvas_along()
    {
        using var s = new CameraScreen();
        s.Camera.Transform.Position = new Vector3(3, 1, -10);
        s.Run.Frames(1);

        // The button's (2, -2) plus the camera's shift of (3, 1).
        Near(new Vector3(5, -1, 0), s.Button.Owner.Rect!.Position);
        s.Run.Tap(s.Button.Owner);
        Assert.Equal(["Press"], s.Ui.Heard);
    }

    [Fact]
    public void A_canvas_switched_to_world_space_stays_where_it_was_and_takes_taps_after_it_moves()
    {
        using var s = new CameraScreen();
        var before = s.Button.Owner.Rect!.ScreenCenter;

        s.Canvas.renderMode = CanvasRenderMode.WorldSpace;
        s.Run.Frames(1);
        var after = s.Button.Owner.Rect!.ScreenCenter;
        s.Run.Tap(s.Button.Owner);
        // Shaken and enlarged as a whole through the canvas's own transform.
        s.Canvas.Transform.LocalPosition += new Vector3(-1, 0.5f, 0);
        s.Canvas.Transform.LocalScale *= 1.5f;
        s.Run.Frames(1);
        var moved = s.Button.Owner.Rect!.ScreenCenter;
        s.Run.TapAt(moved);

        Near(before, after);
        // The button's offset of 200 grows to 300 about the canvas's centre, and the shift adds
        // -100 and 50 pixels, which gives (700, 250).
        Near(new Vector2(500 + 200 * 1.5f - 100, 500 - 200 * 1.5f + 50), moved);
        Assert.Equal(["Press", "Press"], s.Ui.Heard);
        Assert.Equal(CanvasRenderMode.WorldSpace, s.Canvas.renderMode);
    }

    [Fact]
    public void A_world_space_canvas_is_drawn_through_its_camera_and_nowhere_else()
    {
        using var s = new CameraScreen();
        s.Canvas.renderMode = CanvasRenderMode.WorldSpace;
        s.Run.Frames(1);
        var image = s.Button.image!;
        image.color = new Color(0, 1, 0, 1);

        // Picture rows count down from the top, so canvas height 300 is row 700.
        using (var shown = s.Run.CaptureFrame()) Assert.True(Scenery(shown.GetPixel(700, 1000 - 300)));
        // The view is 10 units high, so a camera raised by 20 no longer sees the canvas.
        s.Camera.Transform.Position = new Vector3(0, 20, -10);
        using (var away = s.Run.CaptureFrame()) Assert.False(Scenery(away.GetPixel(700, 1000 - 300)));

        static bool Scenery(SkiaSharp.SKColor c) => c.Green > 200 && c.Red < 60;
    }

    [Fact]
    public void A_world_space_canvas_without_a_main_camera_takes_no_taps()
    {
        using var s = new CameraScreen();
        s.Canvas.renderMode = CanvasRenderMode.WorldSpace;
        // Both links to the camera have to go: the canvas's own reference here, and the main
        // camera's tag on the next line.
        s.Canvas.worldCamera = null;
        s.Camera.Owner.Tag = "Untagged";
        s.Run.Frames(1);

        s.Run.TapAt(new Vector2(700, 300));

        Assert.Empty(s.Ui.Heard);
        Assert.Null(s.Canvas.eventCamera);
    }

    [Fact]
    public void A_slider_in_camera_space_follows_the_finger_through_the_camera()
    {
        using var s = new CameraScreen();
        var slider = UiFactory.Slider(s.Ui.Canvas, "Slider", new Vector2(500, 700), new Vector2(400, 60), anchor: Vector2.Zero);
        s.Run.Frames(1);

        // The slider spans 300..700, so a finger at 600 is at (600 - 300) / 400 = 0.75. The range
        // checked below leaves a little room around that.
        s.Run.Drag(new Vector2(310, 700), new Vector2(600, 700), frames: 6);

        Assert.InRange(slider.value, 0.72f, 0.78f);
    }

    [Fact]
    public void Rect_corners_go_to_the_screen_through_the_camera()
    {
        using var s = new CameraScreen();
        var corners = new Vector3[4];

        s.Button.Owner.Rect!.GetScreenCorners(corners, s.Camera);

        // The corners run from bottom left to top left, top right and bottom right.
        Assert.Equal([600f, 250f, 600f, 350f, 800f, 350f, 800f, 250f],
            corners.SelectMany(c => new[] { MathF.Round(c.X, 2), MathF.Round(c.Y, 2) }));
        // Z holds the distance from the camera to the canvas's plane.
        Assert.All(corners, c => Assert.Equal(10, c.Z, 3));
    }
}
