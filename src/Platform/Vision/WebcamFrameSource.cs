namespace Orvane.Platform;

/// <summary>Why a frame source could not start its camera.</summary>
public enum WebcamFrameSourceError { CameraDeviceNotExist, CameraCannotOpen }

/// <summary>
/// A component that plays one of the device's cameras (the first front one when asked, else the first) and hands out
/// its pictures for analysis. It says when the first picture has come (so its size is known), when it stopped and
/// when the camera could not start. A picture is read once per frame, whichever script asks first.
/// </summary>
public sealed class WebcamFrameSource : Script
{
    public bool requestedIsFrontFacing = true;
    public int requestedWidth = 640;
    public int requestedHeight = 480;
    public int requestedFps = 30;

    Color32[] _pixels = [];
    int _pollFrame = -1;

    public event Action? Initialized;
    public event Action? Disposed;
    public event Action<WebcamFrameSourceError>? ErrorOccurred;

    public WebcamTexture? Texture { get; private set; }
    public bool IsInitialized { get; private set; }
    public bool IsPlaying => IsInitialized && Texture is { IsPlaying: true };
    /// <summary>True in a frame whose camera sampling brought a new picture, once initialised.</summary>
    public bool DidUpdateThisFrame
    {
        get
        {
            Poll();
            return IsPlaying && Texture!.DidUpdateThisFrame;
        }
    }
    public int Width => Texture?.Width ?? 0;
    public int Height => Texture?.Height ?? 0;

    /// <summary>The newest picture's RGBA pixels, rows from the top; the same buffer while the size stays.</summary>
    public Color32[] Pixels
    {
        get
        {
            Poll();
            return _pixels;
        }
    }

    /// <summary>Opens the camera; <see cref="Initialized"/> follows with its first picture.</summary>
    public void Initialize()
    {
        if (Texture is not null) return;
        var devices = WebcamTexture.Devices;
        if (devices.Count == 0)
        {
            ErrorOccurred?.Invoke(WebcamFrameSourceError.CameraDeviceNotExist);
            return;
        }
        var name = devices[0].Name;
        if (requestedIsFrontFacing)
            foreach (var d in devices)
                if (d.IsFrontFacing) { name = d.Name; break; }
        var texture = new WebcamTexture(name, requestedWidth, requestedHeight, requestedFps);
        texture.Play();
        if (!texture.IsPlaying)
        {
            ErrorOccurred?.Invoke(WebcamFrameSourceError.CameraCannotOpen);
            return;
        }
        Texture = texture;
    }

    /// <summary>Stops the camera; <see cref="Disposed"/> is raised when it had started.</summary>
    public void Dispose()
    {
        if (Texture is null) return;
        Texture.Stop();
        Texture = null;
        var was = IsInitialized;
        IsInitialized = false;
        if (was) Disposed?.Invoke();
    }

    protected internal override void OnFrame() => Poll();

    protected internal override void OnDestroyed() => Dispose();

    void Poll()
    {
        var frame = Frame.frameCount;
        if (frame == _pollFrame || Texture is not { IsPlaying: true } texture || !texture.DidUpdateThisFrame) return;
        _pollFrame = frame;
        _pixels = texture.GetPixels32(_pixels);
        if (IsInitialized) return;
        IsInitialized = true;
        Initialized?.Invoke();
    }
}
