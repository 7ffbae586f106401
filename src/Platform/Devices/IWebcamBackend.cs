namespace Orvane.Platform;

/// <summary>A camera of the device, as listed by the system.</summary>
public readonly record struct WebcamDevice(string Name, bool IsFrontFacing);

/// <summary>The device's cameras: one opened at a time, its newest picture read once per frame.</summary>
public interface IWebcamBackend
{
    IReadOnlyList<WebcamDevice> Devices { get; }
    /// <summary>Opens a camera asking for a size and rate (the camera may give another size); false when it cannot.</summary>
    bool Open(string device, int width, int height, int fps);
    void Close();
    /// <summary>The newest picture of the open camera; null before its first one.</summary>
    WebcamFrame? LatestFrame { get; }
}
