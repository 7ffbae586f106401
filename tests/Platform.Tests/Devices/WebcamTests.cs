/*
 * Plays a scripted camera and checks what a WebcamTexture shows of the pictures fed to it.
 * _run.Webcam() stands on the device side: Feed offers a picture and tells whether it was taken,
 * and the texture shows it from the next frame on. The camera must be playing for a picture to be
 * accepted. A bad picture or an unknown camera name ends in the run's error list, not in an
 * exception from Play or Feed.
 */
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Devices;

public sealed class WebcamTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_playing_camera_shows_each_fed_picture_in_the_next_frame_only()
    {
        var front = WebcamTexture.Devices.ToList().FindIndex(d => d.IsFrontFacing);
        var camera = new WebcamTexture(WebcamTexture.Devices[front].Name, 640, 480, 30);
        camera.Play();
        var red = new Color32(255, 0, 0);
        var updates = new List<bool>();

        // A frame without a picture comes first, to show that playing alone does not count as an
        // update.
        _run.Frames(1);
        updates.Add(camera.DidUpdateThisFrame);
        _run.Webcam().Feed(red, 4, 2);
        _run.Frames(1);
        updates.Add(camera.DidUpdateThisFrame);
        _run.Frames(1);
        updates.Add(camera.DidUpdateThisFrame);

        Assert.Equal([false, true, false], updates);
        Assert.Equal([("Front Camera", 640, 480, 30)], _run.Webcam().Opened);
        Assert.True(camera.IsPlaying);
        // The size is that of the picture, 4 x 2, not the 640 x 480 asked for when opening.
        Assert.Equal((4, 2), (camera.Width, camera.Height));
        Assert.All(camera.GetPixels32(), p => Assert.Equal(red, p));
        // Column 3 of row 1 is the last pixel of a 4 x 2 picture.
        Assert.Equal(new SkiaSharp.SKColor(255, 0, 0), camera.Bitmap!.GetPixel(3, 1));
    }

    /// <summary>
    /// The first three rows have sides whose product matches the pixel count: -1 x -1 is 1, -320 x
    /// -240 is 76800, and 65536 x 65536 is 2^32, which wraps to 0 in 32 bits. Only a check of the
    /// sides catches them. The last two have valid sides and fail on the count.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 1, "A camera picture of -1 x -1: its sides must be 1 to 8192")]
    [InlineData(-320, -240, 76800, "A camera picture of -320 x -240: its sides must be 1 to 8192")]
    [InlineData(65536, 65536, 0, "A camera picture of 65536 x 65536: its sides must be 1 to 8192")]
    [InlineData(8192, 8192, 0, "A 8192 x 8192 camera picture needs 67108864 pixels, not 0")]
    [InlineData(4, 2, 7, "A 4 x 2 camera picture needs 8 pixels, not 7")]
    public void A_picture_whose_sizes_are_not_its_pixels_is_refused_and_the_camera_keeps_its_last(int width, int height, int pixels, string problem)
    {
        var camera = new WebcamTexture();
        camera.Play();
        var red = new Color32(255, 0, 0);
        // A good picture first, so that there is something to keep when the next one is refused.
        _run.Webcam().Feed(red, 4, 2);
        _run.Frames(1);

        var fed = _run.Webcam().Feed(width, height, new Color32[pixels]);
        _run.Frames(2);

        Assert.False(fed);
        Assert.Equal((4, 2), (camera.Width, camera.Height));
        Assert.True(camera.IsPlaying);
        Assert.Equal($"The camera's picture was refused: {problem}", Assert.Single(_run.Errors));
        // The frame's constructor makes the same check and throws, with the text that Feed puts
        // into the log.
        Assert.Equal(problem, Assert.Throws<ArgumentException>(() => new WebcamFrame(width, height, new Color32[pixels], 1)).Message);
    }

    [Fact]
    public void A_stopped_camera_takes_no_pictures_and_an_unknown_one_does_not_open()
    {
        var camera = new WebcamTexture();
        camera.Play();
        camera.Stop();
        var fed = _run.Webcam().Feed(new Color32(0, 0, 255));
        new WebcamTexture("Periscope").Play();
        _run.Frames(1);

        Assert.False(fed);
        Assert.False(camera.IsPlaying);
        // No picture was ever shown, so the size is still the one a texture has before its first.
        Assert.Equal((16, 16), (camera.Width, camera.Height));
        Assert.Equal(["Cannot open the camera 'Periscope'"], _run.Errors);
    }
}
