using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>The camera torch, switched by the application's activity.</summary>
public class CameraDevice
{
    static IActivityBridge? _activity;

    static CameraDevice() => Runtime.OnNewRun(() => _activity = null);

    /// <summary>Switches the torch; true when the activity managed to.</summary>
    public static bool SetTorchMode(bool on)
    {
        _activity ??= Runtime.Current.Devices.Activity;
        return _activity.Call<bool>("SetTorchMode", on);
    }
}
