using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>The device's media volume, read from the system's audio service through the activity.</summary>
public class DeviceAudio
{
    /// <summary>The audio service's music stream.</summary>
    const int MusicStream = 3;

    static IActivityBridge? _activity;
    static IActivityBridge? _audioManager;

    static DeviceAudio() => Runtime.OnNewRun(() => (_activity, _audioManager) = (null, null));

    /// <summary>The music stream's volume over its maximum, 0 to 1; read afresh on every call.</summary>
    public static float GetVolume()
    {
        if (_audioManager is null)
        {
            _activity = Runtime.Current.Devices.Activity;
            // The bridge answers for the activity's "audio" system service.
            _audioManager = _activity;
        }
        return (float)_audioManager.GetStreamVolume(MusicStream) / _audioManager.GetStreamMaxVolume(MusicStream);
    }

    /// <summary>Nothing to prepare on this system; called when a machine starts listening to the microphone.</summary>
    public static void PrepareForRecording() { }

    /// <summary>Nothing to restore on this system; called when that machine closes.</summary>
    public static void RestoreToDefault() { }
}
