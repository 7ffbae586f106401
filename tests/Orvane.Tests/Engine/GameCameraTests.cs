/*
 * Checks how screen pixels, canvas units and world units relate through the main camera, which
 * machine scripts depend on for their touches, rays and drags. The view is ten world units high
 * around the origin, so a 1920 pixel screen has 192 pixels to a unit and a 1280 pixel one has 128.
 * TouchRayProbe is attached to the game in the ray test and collects what each new touch hits. The
 * remaining tests read Camera.main and the game canvas directly, after StartFixture has built the
 * scene.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using Input = Orvane.Framework.Input;

namespace Orvane.Tests.Engine;

/// <summary>A machine-like script that casts the main camera's ray through each touch that begins, as machines do.</summary>
public sealed class TouchRayProbe : Script
{
    /// <summary>
    /// The three lists grow together, one entry for each touch that began, so the same index in
    /// each refers to the same touch. A miss is stored as null to keep them in step.
    /// </summary>
    public readonly List<Collider2D?> hits2D = [];
    public readonly List<Collider?> hits3D = [];
    public readonly List<Vector3> worldPoints = [];

    protected override void OnFrame()
    {
        foreach (var touch in Input.touches)
        {
            // A touch is reported over several frames but begins in only one, so this filter gives
            // one entry per tap. With no main camera the touch is left out of all three lists.
            if (touch.phase != TouchPhase.Began || Camera.main is not { } camera) continue;
            var ray = camera.ScreenPointToRay(touch.position);
            // The camera is orthographic and looks along Z, so the ray's X and Y direction is zero
            // and the 2D cast amounts to asking what lies at the touch's point.
            hits2D.Add(Physics2D.Raycast(new Vector2(ray.origin.X, ray.origin.Y), new Vector2(ray.direction.X, ray.direction.Y)).collider);
            hits3D.Add(Physics.Raycast(ray, out var hit) ? hit.collider : null);
            worldPoints.Add(camera.ScreenToWorldPoint(new Vector3(touch.position, 0)));
        }
    }
}

public sealed class GameCameraTests
{
    /// <summary>
    /// Sets the screen size before the run is created; the tests that compare pixel positions with
    /// world units depend on it.
    /// </summary>
    static TestRun Phone(int width, int height) => new(configure: o => { o.ScreenWidth = width; o.ScreenHeight = height; });

    static Canvas GameCanvas(Adventure game) => game.GetComponent<Canvas>()!;

    [Fact]
    public void The_game_screen_is_drawn_through_the_tagged_orthographic_main_camera()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        var camera = Camera.main;

        Assert.NotNull(camera);
        Assert.Equal(Camera.MainTag, camera.Owner.Tag);
        Assert.True(camera.orthographic);
        Assert.Equal(AdventureScene.CameraSize, camera.orthographicSize);
        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, GameCanvas(game).renderMode);
        Assert.Same(camera, GameCanvas(game).worldCamera);
        // A widget must report the same camera as its canvas, since code that turns its place into
        // pixels asks the widget.
        Assert.Same(camera, game.ui.buttonPlay!.Rect.CanvasCamera);
    }

    /// <summary>
    /// Each row gives a screen size, a pixel and its world point. On 1080 x 1920 the left edge is
    /// 540 pixels from the middle, and 540 / 192 = 2.8125; on 720 x 1280 the right edge gives 360 /
    /// 128, the same. The 2400 pixel row shows that a taller screen still ends at 5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 540, 960, 0, 0)]
    [InlineData(1080, 1920, 540, 1920, 0, 5)]
    [InlineData(1080, 1920, 0, 0, -2.8125f, -5)]
    [InlineData(720, 1280, 720, 640, 2.8125f, 0)]
    [InlineData(1080, 2400, 540, 2400, 0, 5)]
    public void The_screen_is_ten_units_high_around_the_world_origin(int width, int height, float sx, float sy, float wx, float wy)
    {
        using var run = Phone(width, height);
        run.StartFixture();
        var camera = Camera.main!;

        // The Z given is the depth from the camera. At the canvas distance the point lands on
        // world Z 0, the plane of the canvas.
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, AdventureScene.CanvasDistance));
        var back = camera.WorldToScreenPoint(world);

        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        Assert.Equal(0, world.Z, 3);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void A_widget_stands_in_the_world_where_the_camera_shows_it_and_its_corners_come_back_to_the_screen()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        run.Frames(1);
        var panel = game.ui.timerPanel!.Rect;
        var camera = Camera.main!;
        var corners = new Vector3[4];

        panel.GetScreenCorners(corners, camera);
        var centre = camera.ScreenToWorldPoint(new Vector3(panel.ScreenCenter, AdventureScene.CanvasDistance));

        // The clock panel: 760 x 240 canvas units centred 605 above the middle of a 1080 x 1920 layout.
        Assert.Equal(605, AdventureScene.ClockY);
        // The corners run from bottom left through top left and top right to bottom right. For X,
        // 540 - 380 = 160 and 540 + 380 = 920; for Y, the centre is 960 + 605 = 1565, and 120
        // either way gives 1445 and 1685.
        Assert.Equal([160f, 1445f, 160f, 1685f, 920f, 1685f, 920f, 1445f],
            corners.SelectMany(c => new[] { MathF.Round(c.X, 1), MathF.Round(c.Y, 1) }));
        Assert.True(Vector3.Distance(new Vector3(0, 605 / 192f, 0), panel.Position) < 1e-3f);
        Assert.True(Vector3.Distance(panel.Position, centre) < 1e-3f);
    }

    [Fact]
    public void A_ray_from_a_touch_hits_the_2D_and_3D_colliders_of_the_widget_under_it()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        var target = UiFactory.Image(game.Owner, "Target", new Vector2(-300, -800), new Vector2(200, 100)).Owner;
        target.AddComponent<BoxCollider2D>().FitToRect();
        var box = target.AddComponent<BoxCollider>();
        box.size = new Vector3(200, 100, 10);
        var elsewhere = UiFactory.Image(game.Owner, "Elsewhere", new Vector2(300, -800), new Vector2(200, 100)).Owner;
        elsewhere.AddComponent<BoxCollider2D>().FitToRect();
        var probe = game.Owner.AddComponent<TouchRayProbe>();
        run.Frames(1);

        // The offset stays inside the target's half size of 100 x 50, near its corner, so a
        // collider of the wrong size or place would be missed. Finger 3 shows that the probe does
        // not depend on the first finger.
        run.TapAt(run.ScreenPoint(target) + new Vector2(90, 45), finger: 3);
        // This point is 0 across and 150 - 960 = -810 up from the middle: level with both images
        // but in the gap between them, so both casts must miss.
        run.TapAt(new Vector2(540, 150));

        Assert.Equal([target.GetComponent<Collider2D>(), null], probe.hits2D);
        Assert.Equal([box, null], probe.hits3D);
        // The tap was at -300 + 90 = -210 and -800 + 45 = -755 canvas units from the middle,
        // divided by 192 to give world units.
        Assert.True(Vector2.Distance(new Vector2(-210 / 192f, -755 / 192f), new Vector2(probe.worldPoints[0].X, probe.worldPoints[0].Y)) < 1e-3f);
    }

    [Fact]
    public void A_drag_of_a_tenth_of_the_screen_is_one_world_unit()
    {
        using var run = Phone(720, 1280);
        run.StartFixture();
        var camera = Camera.main!;

        var a = camera.ScreenToWorldPoint(new Vector3(360, 500, 0));
        var b = camera.ScreenToWorldPoint(new Vector3(360, 628, 0));

        // The pixels are 628 - 500 = 128 apart, a tenth of 1280. Depth 0 is the camera's own
        // plane, which is why Z below is minus the canvas distance.
        Assert.Equal(1, b.Y - a.Y, 4);
        Assert.Equal(-AdventureScene.CanvasDistance, a.Z, 4);
    }

    [Fact]
    public void The_game_canvas_switched_to_world_space_stays_drawn_and_tappable_and_can_be_shaken_as_a_whole()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        var canvas = GameCanvas(game);
        var playAt = run.ScreenPoint(game.ui.buttonPlay!.Owner);

        // The canvas must keep the place and scale the camera had given it, so the play button may
        // not move on the screen. That is measured before the shake below moves everything.
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        run.Frames(1);
        var playAfter = run.ScreenPoint(game.ui.buttonPlay!.Owner);
        run.TapPlay();
        var rest = game.Transform.LocalPosition;
        game.Transform.LocalPosition = rest + new Vector3(0.3f, -0.2f, 0);
        game.Transform.LocalScale *= 0.9f;
        run.Frames(1);
        // The pause button is tapped where it now stands, after the shift and the scaling, so hit
        // testing has to follow the canvas's transform.
        run.TapPause();

        Assert.True(Vector2.Distance(playAt, playAfter) < 0.01f);
        Assert.False(game.IsPlaying);
        using var frame = run.CaptureFrame();
        var quit = run.ScreenPoint(game.ui.buttonQuit!.Owner);
        // Screen Y counts upwards and bitmap rows count downwards, hence 1920 minus Y. Any colour
        // but black shows that the button was drawn.
        Assert.NotEqual(SkiaSharp.SKColors.Black, frame.GetPixel((int)quit.X, 1920 - (int)quit.Y));
    }

    [Fact]
    public void A_camera_a_machine_adds_never_becomes_the_main_camera()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        var main = Camera.main;
        // The new camera has a greater depth but is given no main tag. Switching off the main one
        // must give null, with no falling back on this camera, and switching it on again must
        // bring the same one back.
        var drawing = new SceneObject("DrawCamera", game.Owner).AddComponent<Camera>();
        drawing.depth = 5;

        main!.Enabled = false;
        var whileOff = Camera.main;
        main.Enabled = true;

        Assert.Null(whileOff);
        Assert.Same(main, Camera.main);
        Assert.NotSame(drawing, Camera.main);
    }
}
