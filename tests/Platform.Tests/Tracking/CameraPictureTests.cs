using System.Numerics;
using Orvane.Platform.Tests.Rendering;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Tracking;

/// <summary>An AR camera drawing into a view shows the device camera's picture under the cards it lays out, at each
/// new picture; without a picture it draws as it was made to.</summary>
public sealed class CameraPictureTests : IDisposable
{
    static readonly Color32 Yellow = new(250, 220, 0, 255), Red = new(220, 30, 30, 255), Blue = new(30, 40, 220, 255);
    static readonly Color Night = new(0.05f, 0.05f, 0.2f, 1), Drawing = new(0.1f, 0.8f, 0.2f, 1);
    const int Width = 480, Height = 360, Rim = 50;

    readonly TestRun _run = Scenery.Run();

    public void Dispose() => _run.Dispose();

    /// <summary>A camera picture with a yellow rim, red on its left half and blue on its right.</summary>
    static Color32[] Table(Color32? left = null)
    {
        var pixels = new Color32[Width * Height];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                pixels[y * Width + x] = x < Rim || y < Rim || x >= Width - Rim || y >= Height - Rim ? Yellow
                    : x < Width / 2 ? left ?? Red : Blue;
        return pixels;
    }

    /// <summary>A rig whose AR camera draws into a view of that size, a small green drawing on its card.</summary>
    TrackingRig Rig(int viewWidth, int viewHeight)
    {
        var rig = new TrackingRig(_run, "card_30");
        rig.ArCamera.backgroundColor = Night;
        rig.ArCamera.targetTexture = new RenderTexture(viewWidth, viewHeight, 16);
        var drawing = new SceneObject("Drawing", rig["card_30"].Owner).AddComponent<MeshRenderer>();
        drawing.size = new Vector2(0.2f, 0.2f);
        drawing.sharedMaterial = new Material("Drawing") { color = Drawing };
        return rig;
    }

    /// <summary>The view's pixel at a point given in shares of its width and height from its bottom left.</summary>
    Color Seen(TrackingRig rig, float x, float y)
    {
        _run.CaptureFrame().Dispose();
        var view = rig.ArCamera.targetTexture!;
        return view.GetPixel((int)(x * (view.Width - 1)), (int)(y * (view.Height - 1)));
    }

    static Color ColorOf(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, 1);

    // A wide view shows the picture's whole width and cuts its top and bottom; a tall one its whole height, cut at
    // the sides. Either way the picture fills it, keeping its shape.
    public static TheoryData<string, int, int, float, float, string> Points => new()
    {
        { "a wide view's left edge", 400, 150, 0.01f, 0.5f, "yellow" },
        { "a wide view's top, left", 400, 150, 0.3f, 0.99f, "red" },
        { "a wide view's bottom, right", 400, 150, 0.7f, 0.01f, "blue" },
        { "a tall view's top", 150, 400, 0.4f, 0.99f, "yellow" },
        { "a tall view's left edge", 150, 400, 0.01f, 0.5f, "red" },
        { "a tall view's right edge", 150, 400, 0.99f, 0.3f, "blue" },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_view_shows_the_camera_s_picture_filling_it_under_the_card_s_drawing(string where, int w, int h, float x, float y, string colour)
    {
        var rig = Rig(w, h);
        _run.ShowCard("card_30", new Vector3(0, 0, 2)).Film(Width, Height, Table()).Frames(2);

        var expected = colour switch { "yellow" => Yellow, "red" => Red, _ => Blue };
        Assert.True(Seen(rig, x, y).Looks(ColorOf(expected), 0.05f), $"{where}: {Seen(rig, x, y)}");
        Assert.True(Seen(rig, 0.5f, 0.5f).Looks(Drawing, 0.05f), $"the card's drawing in the middle: {Seen(rig, 0.5f, 0.5f)}");
        Assert.Same(rig.ArCamera, _run.Runtime.Devices.Tracking.Pictured);
    }

    [Fact]
    public void Each_new_picture_is_shown_at_the_next_frame_as_the_screen_is_drawn_frame_by_frame()
    {
        var rig = Rig(200, 200);
        var image = Scenery.Widget(Scenery.Canvas(), "View", 0, 0, 1000, 1000).AddComponent<RawImage>();
        image.texture = rig.ArCamera.targetTexture;
        var left = new Vector2(300, 500);

        _run.Film(Width, Height, Table()).Frames();
        for (var i = 0; i < 3; i++) _run.Frames().Runtime.Render.RenderScreen();
        Assert.True(_run.Runtime.Render.RenderScreen().PixelAt((int)left.X, (int)left.Y).Looks(ColorOf(Red), 0.05f));

        var green = new Color32(20, 200, 60, 255);
        _run.Film(Width, Height, Table(green)).Frames();
        var after = _run.Runtime.Render.RenderScreen().PixelAt((int)left.X, (int)left.Y);
        Assert.True(after.Looks(ColorOf(green), 0.05f), $"{after}");
    }

    public static TheoryData<string, Action<TestRun, ImageTracker>> NoPicture => new()
    {
        { "a camera that films nothing", (_, _) => { } },
        { "the camera stopped filming", (run, _) => run.Film(Width, Height, Table()).Frames(2).Tracker().StopFilming() },
        { "the camera lost", (run, _) => run.Film(Width, Height, Table()).Frames(2).LoseCamera() },
        { "the tracker stopped", (run, tracker) => { run.Film(Width, Height, Table()).Frames(2); tracker.StopTracking(); } },
    };

    [Theory]
    [MemberData(nameof(NoPicture))]
    public void Without_a_picture_the_camera_draws_its_own_background_and_sees_as_it_was_made_to(string what, Action<TestRun, ImageTracker> step)
    {
        var rig = Rig(300, 200);
        rig.ArCamera.fieldOfView = 45;
        step(_run, rig.Tracker);
        _run.Frames(2);
        Assert.True(Seen(rig, 0.1f, 0.9f).Looks(Night, 0.02f), $"{what}: {Seen(rig, 0.1f, 0.9f)}");
        Assert.Equal(45, rig.ArCamera.fieldOfView);
        Assert.Null(rig.ArCamera.backgroundTexture);
        Assert.Null(_run.Runtime.Devices.Tracking.Pictured);
    }

    [Fact]
    public void The_camera_is_asked_for_pictures_only_while_an_AR_camera_draws_into_a_view()
    {
        var rig = new TrackingRig(_run, "card_30");
        _run.Frames();
        Assert.False(_run.Tracker().PicturesAsked);

        rig.ArCamera.targetTexture = new RenderTexture(100, 100, 16);
        _run.Frames();
        Assert.True(_run.Tracker().PicturesAsked);

        rig.ArCamera.Enabled = false;
        _run.Frames();
        Assert.False(_run.Tracker().PicturesAsked);

        rig.ArCamera.Enabled = true;
        rig.Tracker.StopTracking();
        _run.Frames();
        Assert.False(_run.Tracker().PicturesAsked);
    }
}
