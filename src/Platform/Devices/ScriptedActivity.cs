namespace Orvane.Platform;

/// <summary>
/// The activity as tests play it: every call is recorded in order, the torch answers <see cref="TorchAvailable"/>,
/// and the test answers speech and sharing requests by calling back the object named in the last request.
/// </summary>
public sealed class ScriptedActivity : IActivityBridge
{
    /// <summary>The audio service's music stream.</summary>
    public const int MusicStream = 3;

    readonly object _gate = new();
    readonly List<ActivityCall> _calls = [];
    DeviceServices? _devices;

    public bool TorchAvailable { get; set; } = true;
    public bool TorchOn { get; private set; }
    public int MediaVolume { get; set; } = 7;
    public int MediaVolumeMax { get; set; } = 15;
    public AndroidBuildVersion BuildVersion { get; set; } =
        new(33, 0, "", "REL", "SCRIPTED.1", "13", "33", "2026-06-01");

    public IReadOnlyList<ActivityCall> Calls { get { lock (_gate) return _calls.ToArray(); } }
    /// <summary>The calls as text, for asserting the whole sequence.</summary>
    public string[] CallTexts { get { lock (_gate) return _calls.Select(c => c.ToString()).ToArray(); } }

    /// <summary>The object named in the last "StartSpeechRecognition", which takes the speech call-backs.</summary>
    public string? SpeechObject => Last("StartSpeechRecognition")?.Text(1);
    /// <summary>The object named in the last "SharePicture", which takes "AndroidSharingDone".</summary>
    public string? SharingObject => Last("SharePicture")?.Text(3);

    public void Attach(DeviceServices devices) => _devices = devices;

    public void Call(string method, params object?[] args) => Call<object?>(method, args);

    public T Call<T>(string method, params object?[] args)
    {
        // A lone null literal arrives as a null array: it is one absent argument.
        args = args is null ? [null] : (object?[])args.Clone();
        lock (_gate) _calls.Add(new ActivityCall(method, args));
        object? answer = null;
        switch (method)
        {
            case "SetTorchMode":
                var on = args.Length > 0 && args[0] is true or "true";
                if (TorchAvailable) TorchOn = on;
                answer = TorchAvailable;
                break;
            case "StartSpeechRecognition" or "StopSpeechRecognition" or "SharePicture":
                break;
            default:
                Log.Warning($"The activity has no method {method}");
                break;
        }
        return answer is T t ? t : default!;
    }

    public int GetStreamVolume(int stream) => stream == MusicStream ? MediaVolume : 0;
    public int GetStreamMaxVolume(int stream) => stream == MusicStream ? MediaVolumeMax : 0;

    public void SetStreamVolume(int stream, int volume)
    {
        if (stream == MusicStream) MediaVolume = Math.Clamp(volume, 0, MediaVolumeMax);
    }

    public void SpeechPartialResult(string text) => ToSpeech("AndroidSpeechPartialResult", text);
    public void SpeechResult(string text) => ToSpeech("AndroidSpeechResult", text);
    public void SpeechEnded() => ToSpeech("AndroidSpeechEnded", "");
    public void SpeechError(string message = "ERROR_NO_MATCH") => ToSpeech("AndroidSpeechError", message);
    public void NoSpeech() => ToSpeech("AndroidNoSpeech", "");

    public void SharingDone() =>
        Send(SharingObject ?? throw new InvalidOperationException("No picture was shared"), "AndroidSharingDone", "");

    /// <summary>A call-back into a named object, as the activity makes it.</summary>
    public void Send(string objectName, string method, string? argument) =>
        (_devices ?? throw new InvalidOperationException("The activity is not attached to a run")).SendToObject(objectName, method, argument);

    void ToSpeech(string method, string text) =>
        Send(SpeechObject ?? throw new InvalidOperationException("No speech recognition was started"), method, text);

    ActivityCall? Last(string method)
    {
        lock (_gate)
            for (var i = _calls.Count - 1; i >= 0; i--)
                if (_calls[i].Method == method) return _calls[i];
        return null;
    }
}
