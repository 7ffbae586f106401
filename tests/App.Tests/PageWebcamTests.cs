/*
 * Drives the webcam backend through the page's message router with no browser. A TestRun gets the
 * page's own classes as its services, all joined to one PageLink, and a PageClient receives what
 * the host sends. The tests hand JSON straight to the router's Apply, where null means no problem
 * to report and a string names one, then step frames so that the texture takes the picture.
 * Connect has to come first, because its hello message says whether the page has a camera.
 */
using Orvane.Platform;
using Orvane.Testing;
using SkiaSharp;

namespace Orvane.App.Tests;

/// <summary>The page's cameras as a machine's webcam: the page is asked to open a camera and sends JPEG pictures.</summary>
public sealed class PageWebcamTests : IAsyncDisposable
{
    readonly PageLink _link = new(new PageInbox());
    readonly PageCapabilities _caps = new();
    readonly ScriptedInput _input = new();
    readonly PageRouter _router;
    readonly PageWebcam _webcam;
    readonly TestRun _run;
    /// <summary>
    /// Null until Connect has run, which is why disposal checks it.
    /// </summary>
    PageClient? _page;

    public PageWebcamTests()
    {
        var sensors = new PageSensors(_link);
        var activity = new PageActivity(_link, _caps);
        var device = new PageDeviceInfo();
        _webcam = new PageWebcam(_link, _caps);
        // The run and the router below get the same sensors, activity, device and webcam objects,
        // so what the router applies from a page message is what the game reads.
        _run = new TestRun(configure: o => o.With(_input).With<ISensorBackend>(sensors).With<IActivityBridge>(activity)
            .With<IDeviceInfo>(device).With<IWebcamBackend>(_webcam));
        _router = new PageRouter(_run.Runtime, _link, _input, sensors, activity, device, _caps) { Webcam = _webcam };
        _router.PageChanged += _webcam.PageChanged;
    }

    public async ValueTask DisposeAsync()
    {
        if (_page is not null) await _page.DisposeAsync();
        _run.Dispose();
    }

    /// <summary>
    /// Links a page and sends its hello. The camera flag is written out as "true" or "false"
    /// because a C# bool would format as "True", which is not JSON.
    /// </summary>
    async Task<PageClient> Connect(bool camera = true)
    {
        _page = await DeviceGap.Connect(_link);
        Frames(1);
        Assert.Null(_router.Apply($$"""{"t":"hello","w":400,"h":800,"dpr":2,"camera":{{(camera ? "true" : "false")}}}"""));
        return _page;
    }

    /// <summary>
    /// Pumps the router ahead of each frame, so that the frame can already see what the pump took
    /// in.
    /// </summary>
    void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _router.Pump();
            _run.Frames(1);
        }
    }

    /// <summary>
    /// A plain picture as Base64, the form the page's message carries. The format can be changed to
    /// make a well-formed picture of the wrong kind.
    /// </summary>
    static string Jpeg(int width, int height, SKColor colour, SKEncodedImageFormat format = SKEncodedImageFormat.Jpeg)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(colour);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 90);
        return Convert.ToBase64String(data.ToArray());
    }

    /// <summary>
    /// The number ties a picture to one opening of the camera: it must repeat the "n" of the host's
    /// latest request to open.
    /// </summary>
    static string Picture(int opening, string data) => $$"""{"t":"webcam","n":{{opening}},"data":"{{data}}"}""";

    [Fact]
    public async Task A_played_camera_opens_on_the_page_and_its_pictures_become_the_texture_s_until_it_stops()
    {
        var page = await Connect();
        Assert.Equal([PageWebcam.Back, PageWebcam.Front], WebcamTexture.Devices.Select(d => d.Name));
        var texture = new WebcamTexture(PageWebcam.Front, 320, 240, 30);
        texture.Play();
        Assert.True(texture.IsPlaying);
        // The page is asked for no more than a few pictures a second.
        Assert.Equal("""{"t":"webcam","on":true,"n":1,"facing":"user","w":320,"h":240,"fps":5}""", await DeviceGap.Received(page, "\"webcam\""));

        Assert.Null(_router.Apply(Picture(1, Jpeg(64, 48, new SKColor(200, 30, 30)))));
        Frames(1);
        Assert.True(texture.DidUpdateThisFrame);
        // The texture takes the size of the picture that came, 64 x 48, not the 320 x 240 asked
        // for.
        Assert.Equal((64, 48), (texture.Width, texture.Height));
        var pixel = texture.GetPixels32()[0];
        // JPEG is lossy, so the red of 200, 30, 30 is checked against loose bounds and not
        // exactly.
        Assert.True(pixel.r > 180 && pixel.g < 60 && pixel.b < 60, pixel.ToString());
        Frames(1);
        // No picture came before this frame, so the flag lasts for one frame only.
        Assert.False(texture.DidUpdateThisFrame);

        texture.Stop();
        Assert.False(texture.IsPlaying);
        await DeviceGap.Received(page, "\"on\":false");
        // A picture already on its way is dropped quietly.
        Assert.Null(_router.Apply(Picture(1, Jpeg(64, 48, SKColors.Blue))));
        Frames(1);
        Assert.False(texture.DidUpdateThisFrame);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public async Task A_picture_of_an_earlier_opening_is_not_taken_for_the_camera_open_now()
    {
        // Playing, stopping and playing again makes the current opening number 2, so a picture
        // numbered 1 is late.
        await Connect();
        var texture = new WebcamTexture(PageWebcam.Back);
        texture.Play();
        texture.Stop();
        texture.Play();

        Assert.Null(_router.Apply(Picture(1, Jpeg(64, 48, SKColors.Blue))));
        Frames(1);
        // 16 is the width the texture has before its first picture, so the late one changed
        // nothing.
        Assert.Equal(16, texture.Width);
        Assert.Null(_router.Apply(Picture(2, Jpeg(32, 24, SKColors.Blue))));
        Frames(1);
        Assert.Equal((32, 24), (texture.Width, texture.Height));
    }

    /// <summary>
    /// Each row pairs a picture's data with the problem Apply must name. The 800 x 600 one is too
    /// wide though its height is within 640, and the last is valid Base64 that holds no whole JPEG.
    /// </summary>
    public static TheoryData<string, string> BadPictures => new()
    {
        { "not Base64 at all", "a camera picture that is not Base64" },
        { Jpeg(32, 24, SKColors.Blue, SKEncodedImageFormat.Png), "a camera picture that is not a JPEG" },
        { Jpeg(800, 600, SKColors.Blue), "a camera picture larger than 640 x 640" },
        { Convert.ToBase64String([0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3]), "a camera picture that is not a JPEG" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public async Task A_picture_that_is_not_a_small_JPEG_is_dropped_and_the_texture_keeps_its_last(string data, string problem)
    {
        await Connect();
        var texture = new WebcamTexture(PageWebcam.Back);
        texture.Play();
        Assert.Null(_router.Apply(Picture(1, Jpeg(32, 24, SKColors.Green))));
        Frames(1);

        Assert.Equal(problem, _router.Apply(Picture(1, data)));
        Frames(1);
        // The PNG is 32 x 24 as well, so for that row the size below cannot tell whether it was
        // taken; this check can.
        Assert.False(texture.DidUpdateThisFrame);
        Assert.Equal((32, 24), (texture.Width, texture.Height));
    }

    [Fact]
    public async Task A_page_without_a_camera_lists_none_and_a_refused_camera_is_logged_once()
    {
        await Connect(camera: false);
        Assert.Empty(WebcamTexture.Devices);
        var none = new WebcamTexture(PageWebcam.Back);
        none.Play();
        Assert.False(none.IsPlaying);
        Assert.True(_run.Logged("Cannot open the camera 'Back Camera'", LogLevel.Error));

        // A second hello on the same link gives the page a camera. The failed Play above used up
        // no opening number, so the next opening is still 1.
        Assert.Null(_router.Apply("""{"t":"hello","w":400,"h":800,"dpr":2,"camera":true}"""));
        var texture = new WebcamTexture(PageWebcam.Back);
        texture.Play();
        Assert.Null(_router.Apply("""{"t":"webcam","n":1,"error":"NotAllowedError"}"""));
        // The same refusal again, to show that the repeat adds no second log line.
        Assert.Null(_router.Apply("""{"t":"webcam","n":1,"error":"NotAllowedError"}"""));
        Frames(2);
        Assert.Single(_run.LogLines, e => e.Message.Contains("camera 'Back Camera' could not be opened: NotAllowedError", StringComparison.Ordinal));
        Assert.Equal(16, texture.Width);
    }
}
