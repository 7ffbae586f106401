namespace Orvane.Platform;

/// <summary>Shows the AR camera's picture; reports each new camera picture once, in the frame that took it.</summary>
public sealed class CameraImageRenderer : Script
{
    int _seen = -1;

    public event Action? FrameRendered;

    protected internal override void OnEnabled() => _seen = Tracking.CameraFrame;

    protected internal override void OnFrame()
    {
        var frame = Tracking.CameraFrame;
        if (frame == _seen) return;
        _seen = frame;
        FrameRendered?.Invoke();
    }

    static TrackingService Tracking => Runtime.Current.Devices.Tracking;
}
