namespace Orvane.Platform;

/// <summary>
/// A texture showing a camera's picture, updated once per frame while playing. Like a phone camera it is 16 × 16
/// until its first picture arrives, then the size of the camera's pictures.
/// </summary>
public sealed class WebcamTexture : Texture
{
    long _lastNumber;
    WebcamFrame? _frame;

    /// <summary>A camera by name (the first one when empty) asking for a size and rate.</summary>
    public WebcamTexture(string deviceName = "", int requestedWidth = 640, int requestedHeight = 480, int requestedFps = 30)
        : base("Webcam", 16, 16)
    {
        DeviceName = deviceName;
        RequestedWidth = requestedWidth;
        RequestedHeight = requestedHeight;
        RequestedFps = requestedFps;
    }

    public static IReadOnlyList<WebcamDevice> Devices => Runtime.Current.Devices.Webcam.Devices;

    public string DeviceName { get; set; }
    public int RequestedWidth { get; }
    public int RequestedHeight { get; }
    public int RequestedFps { get; }
    public bool IsPlaying { get; internal set; }
    /// <summary>True in a frame whose sampling brought a new picture.</summary>
    public bool DidUpdateThisFrame { get; private set; }
    public int VideoRotationAngle => _frame?.RotationAngle ?? 0;
    public bool VideoVerticallyMirrored => _frame?.VerticallyMirrored ?? false;

    public void Play() => Runtime.Current.Devices.Webcam.Play(this);
    public void Stop() => Runtime.Current.Devices.Webcam.Stop(this);

    /// <summary>The current picture's pixels (rows from the top) copied into a buffer, reused when it has the right size.</summary>
    public Color32[] GetPixels32(Color32[]? into = null)
    {
        if (_frame is null) return into is { Length: 256 } ? into : new Color32[256];
        var buffer = into is not null && into.Length == _frame.Pixels.Length ? into : new Color32[_frame.Pixels.Length];
        _frame.Pixels.CopyTo(buffer, 0);
        return buffer;
    }

    internal void Take(WebcamFrame? frame)
    {
        DidUpdateThisFrame = false;
        if (frame is null || frame.Number == _lastNumber) return;
        _lastNumber = frame.Number;
        _frame = frame;
        DidUpdateThisFrame = true;
        SetRowsFromTop(frame.Pixels, frame.Width, frame.Height);
    }

    internal void Stopped()
    {
        IsPlaying = false;
        DidUpdateThisFrame = false;
    }
}
