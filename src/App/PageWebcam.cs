using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// The page's cameras as the game's webcam: while a machine plays a camera, the page opens its rear or front camera
/// and sends small JPEG pictures of it, a few a second, which become the camera's newest picture. Each opening is
/// numbered, so a picture of a camera closed since is dropped. Everything runs on the frame loop.
/// </summary>
internal sealed class PageWebcam(PageLink link, PageCapabilities page) : IWebcamBackend
{
    public const string Back = "Back Camera", Front = "Front Camera";
    /// <summary>The largest picture taken, either side: the page sends smaller ones.</summary>
    public const int MaxSide = PageJpeg.MaxSide;
    /// <summary>Pictures a second the page is asked for at most.</summary>
    public const int MaxFps = 5;
    static readonly WebcamDevice[] Both = [new(Back, false), new(Front, true)];

    int _opening;
    bool _open, _failureTold;
    string _device = "";
    int _width, _height, _fps;
    long _pictures;

    public IReadOnlyList<WebcamDevice> Devices => page.Camera ? Both : [];
    public WebcamFrame? LatestFrame { get; private set; }
    /// <summary>The number of the opening the page's pictures must carry; 0 while closed.</summary>
    public int Opening => _open ? _opening : 0;

    public bool Open(string device, int width, int height, int fps)
    {
        if (!page.Camera || link.CurrentId == 0 || (device != Back && device != Front)) return false;
        _opening++;
        _open = true;
        _failureTold = false;
        _device = device;
        _width = Math.Clamp(width, 16, MaxSide);
        _height = Math.Clamp(height, 16, MaxSide);
        _fps = Math.Clamp(fps, 1, MaxFps);
        LatestFrame = null;
        Tell();
        return true;
    }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        LatestFrame = null;
        Tell();
    }

    /// <summary>A picture from the page: null when taken (or of a camera closed since), else why it was dropped.</summary>
    public string? Picture(int opening, string base64)
    {
        if (!_open || opening != _opening) return null;
        if (PageJpeg.Decode(base64, out var width, out var height, out var pixels) is { } problem) return problem;
        LatestFrame = new WebcamFrame(width, height, pixels, ++_pictures);
        return null;
    }

    /// <summary>The page could not open the camera (refused, none there): told once an opening; the game sees no picture.</summary>
    public void Failed(int opening, string reason)
    {
        if (!_open || opening != _opening || _failureTold) return;
        _failureTold = true;
        Log.Warning($"The page's camera '{_device}' could not be opened: {reason}");
    }

    /// <summary>Another page plays: it is asked for the open camera.</summary>
    public void PageChanged()
    {
        LatestFrame = null;
        if (_open) Tell();
    }

    void Tell()
    {
        if (!_open)
        {
            link.Send("""{"t":"webcam","on":false}""");
            return;
        }
        var facing = _device == Front ? "user" : "environment";
        link.Send($$"""{"t":"webcam","on":true,"n":{{_opening}},"facing":"{{facing}}","w":{{_width}},"h":{{_height}},"fps":{{_fps}}}""");
    }
}
