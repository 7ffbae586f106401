namespace Orvane.Platform;

/// <summary>
/// The device's microphones for the system's code. A recording goes into a one-channel clip that a source can play;
/// a device named null or "" is the default (first) device.
/// </summary>
public static class Microphone
{
    const int MaxSeconds = 3600, MaxFrequency = 192000;

    static AudioSystem A => Runtime.Current.Audio;

    /// <summary>The names of the microphones; empty when the device has none.</summary>
    public static string[] devices
    {
        get
        {
            var list = A.MicrophoneBackend.Devices;
            var names = new string[list.Count];
            for (var i = 0; i < names.Length; i++) names[i] = list[i];
            return names;
        }
    }

    /// <summary>Starts recording <paramref name="lengthSec"/> seconds at <paramref name="frequency"/> Hz into a new
    /// clip (a running recording of that device is ended first). Null when there is no such microphone or it cannot
    /// be opened.</summary>
    public static AudioClip? Start(string? deviceName, bool loop, int lengthSec, int frequency)
    {
        if (lengthSec <= 0 || lengthSec > MaxSeconds || frequency <= 0 || frequency > MaxFrequency)
        {
            Log.Error($"Microphone recording of {lengthSec} s at {frequency} Hz refused");
            return null;
        }
        if (Resolve(deviceName) is not { } device) return null;
        End(device);
        var clip = AudioClip.Create("Microphone", lengthSec * frequency, 1, frequency);
        if (clip is null) return null;
        var recording = new MicrophoneRecording(device, clip, loop);
        if (!A.MicrophoneBackend.Start(recording))
        {
            Log.Warning($"Microphone {device} could not be opened");
            return null;
        }
        A.Recordings[device] = recording;
        return clip;
    }

    public static void End(string? deviceName)
    {
        var audio = A;
        if (Find(deviceName) is not { } recording) return;
        audio.MicrophoneBackend.End(recording);
        recording.IsRecording = false;
        audio.Recordings.Remove(recording.Device);
    }

    public static bool IsRecording(string? deviceName) => Find(deviceName) is { IsRecording: true };

    /// <summary>The frame of the recording's clip the next sample goes to; 0 when not recording.</summary>
    public static int GetPosition(string? deviceName) => Find(deviceName)?.Position ?? 0;

    static MicrophoneRecording? Find(string? deviceName)
    {
        var name = string.IsNullOrEmpty(deviceName) ? Default() : deviceName;
        return name is not null && A.Recordings.TryGetValue(name, out var r) ? r : null;
    }

    static string? Default()
    {
        var list = A.MicrophoneBackend.Devices;
        return list.Count > 0 ? list[0] : null;
    }

    static string? Resolve(string? deviceName)
    {
        if (string.IsNullOrEmpty(deviceName))
        {
            var first = Default();
            if (first is null) Log.Warning("No microphone on this device");
            return first;
        }
        foreach (var d in A.MicrophoneBackend.Devices)
            if (d == deviceName) return d;
        Log.Error($"No microphone named {deviceName}");
        return null;
    }
}
