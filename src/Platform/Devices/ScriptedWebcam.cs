namespace Orvane.Platform;

/// <summary>Cameras that tests feed pictures to: a back and a front camera unless told otherwise.</summary>
public sealed class ScriptedWebcam : IWebcamBackend
{
    readonly object _gate = new();
    readonly List<(string Device, int Width, int Height, int Fps)> _opened = [];
    WebcamFrame? _latest;
    long _number;

    public IReadOnlyList<WebcamDevice> Devices { get; set; } =
        [new WebcamDevice("Back Camera", false), new WebcamDevice("Front Camera", true)];
    public string? OpenDevice { get; private set; }
    public IReadOnlyList<(string Device, int Width, int Height, int Fps)> Opened { get { lock (_gate) return _opened.ToArray(); } }
    public WebcamFrame? LatestFrame { get { lock (_gate) return _latest; } }

    public bool Open(string device, int width, int height, int fps)
    {
        var known = false;
        foreach (var d in Devices) known |= d.Name == device;
        if (!known) return false;
        lock (_gate)
        {
            _opened.Add((device, width, height, fps));
            OpenDevice = device;
            _latest = null;
        }
        return true;
    }

    public void Close()
    {
        lock (_gate)
        {
            OpenDevice = null;
            _latest = null;
        }
    }

    /// <summary>The open camera delivers a picture; false (and nothing delivered) when no camera is open or the
    /// picture is not one (its sizes do not match its pixels: logged).</summary>
    public bool Feed(int width, int height, Color32[] pixels, int rotationAngle = 0, bool verticallyMirrored = false)
    {
        if (WebcamFrame.Problem(width, height, pixels) is { } problem)
        {
            Log.Error($"The camera's picture was refused: {problem}");
            return false;
        }
        lock (_gate)
        {
            if (OpenDevice is null) return false;
            _latest = new WebcamFrame(width, height, pixels, ++_number, rotationAngle, verticallyMirrored);
            return true;
        }
    }

    /// <summary>A picture of one colour.</summary>
    public bool Feed(Color32 fill, int width = 640, int height = 480)
    {
        var sized = width is >= 1 and <= WebcamFrame.MaxSide && height is >= 1 and <= WebcamFrame.MaxSide;
        var pixels = sized ? new Color32[width * height] : [];
        Array.Fill(pixels, fill);
        return Feed(width, height, pixels);
    }
}
