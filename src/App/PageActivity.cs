using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// The application's activity, played by the page: speech recognition through the browser's speech service, the torch
/// of the camera track, and sharing a picture through the share sheet or a download. The page answers by messages,
/// which become the named call-backs on the frame loop. Where the page cannot do a thing the game is told at once, as
/// a device that failed would tell it, so nothing waits forever.
/// </summary>
internal sealed class PageActivity(PageLink link, PageCapabilities page) : IActivityBridge
{
    /// <summary>The audio service's music stream.</summary>
    public const int MusicStream = 3;
    const int MaxVolume = 15;
    /// <summary>A picture larger than this is no screenshot.</summary>
    const long MaxSharedBytes = 16 * 1024 * 1024;

    DeviceServices? _devices;
    int _volume = MaxVolume;
    /// <summary>Frames in a row in which the game read the volume, and frames since it last did.</summary>
    int _readFrames, _quietFrames;
    bool _readThisFrame, _keysShown;
    /// <summary>Frames without a read of the volume after which the page's volume keys go away.</summary>
    const int QuietFrames = 30;

    /// <summary>The object that takes the speech call-backs, named in the last start request.</summary>
    public string? SpeechObject { get; private set; }
    /// <summary>The object that takes "AndroidSharingDone", named in the last share request.</summary>
    public string? SharingObject { get; private set; }
    public bool Listening { get; private set; }

    public AndroidBuildVersion BuildVersion => PageDeviceInfo.BuildVersion;

    public void Attach(DeviceServices devices) => _devices = devices;

    public void Call(string method, params object?[] args) => Call<object?>(method, args);

    public T Call<T>(string method, params object?[] args)
    {
        args ??= [null];
        object? answer = null;
        switch (method)
        {
            case "StartSpeechRecognition":
                StartSpeech(Arg(args, 0), Arg(args, 1));
                break;
            case "StopSpeechRecognition":
                StopSpeech();
                break;
            case "SetTorchMode":
                var on = args.Length > 0 && args[0] is true or "true";
                link.Send($$"""{"t":"torch","on":{{Json.Bool(on)}}}""");
                answer = page.Torch;
                break;
            case "SharePicture":
                Share(Arg(args, 0), Arg(args, 3));
                break;
            default:
                Log.Warning($"The activity has no method {method}");
                break;
        }
        return answer is T t ? t : default!;
    }

    public int GetStreamVolume(int stream)
    {
        if (stream != MusicStream) return 0;
        _readThisFrame = true;
        return _volume;
    }

    /// <summary>A volume key of the page (or of a browser that reports them): the volume moves a step, as a phone's
    /// does; nothing at either end.</summary>
    public void VolumeKey(bool up) => SetStreamVolume(MusicStream, _volume + (up ? 1 : -1));

    /// <summary>Once a frame: while the game watches the volume (it reads it frame after frame, as a machine played
    /// with the volume keys does), the page shows volume keys of its own; a single read (a hint) shows nothing.</summary>
    public void ForwardVolumeWatch()
    {
        if (_readThisFrame) { _readFrames++; _quietFrames = 0; }
        else { _readFrames = 0; _quietFrames++; }
        _readThisFrame = false;
        var show = _keysShown ? _quietFrames < QuietFrames : _readFrames >= 2;
        if (show == _keysShown) return;
        _keysShown = show;
        TellVolumeKeys();
    }

    /// <summary>Tells the page whether to show its volume keys (again to a page that just took over).</summary>
    public void TellVolumeKeys() => link.Send($$"""{"t":"volumekeys","on":{{Json.Bool(_keysShown)}}}""");
    public int GetStreamMaxVolume(int stream) => stream == MusicStream ? MaxVolume : 0;

    /// <summary>A browser cannot set the device's volume: the page turns its own sound down instead.</summary>
    public void SetStreamVolume(int stream, int volume)
    {
        if (stream != MusicStream) return;
        _volume = Math.Clamp(volume, 0, MaxVolume);
        link.Send($$"""{"t":"volume","v":{{(_volume / (float)MaxVolume).ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""");
    }

    void StartSpeech(string? language, string? objectName)
    {
        if (string.IsNullOrEmpty(objectName))
        {
            Log.Error("StartSpeechRecognition without the name of the object to call back");
            return;
        }
        SpeechObject = objectName;
        if (link.CurrentId == 0 || !page.Speech)
        {
            // No recogniser on this page: the game hears a recogniser error, as from a phone that has none.
            Callback(objectName, "AndroidSpeechError", link.CurrentId == 0 ? "no-page" : "not-supported");
            return;
        }
        Listening = true;
        // The recogniser wants a language tag ("fr-FR"); with none the page uses the browser's language.
        var tag = language?.Replace('_', '-');
        link.Send($$"""{"t":"speech","on":true,"lang":{{Json.Text(tag)}}}""");
    }

    void StopSpeech()
    {
        Listening = false;
        link.Send("""{"t":"speech","on":false}""");
    }

    /// <summary>What the page's recogniser reported: partial, result, ended, error or nospeech.</summary>
    public bool SpeechReport(string kind, string text)
    {
        var method = kind switch
        {
            "partial" => "AndroidSpeechPartialResult",
            "result" => "AndroidSpeechResult",
            "ended" => "AndroidSpeechEnded",
            "error" => "AndroidSpeechError",
            "nospeech" => "AndroidNoSpeech",
            _ => null,
        };
        if (method is null) return false;
        if (kind is "ended" or "error") Listening = false;
        if (SpeechObject is { } target) Callback(target, method, text);
        return true;
    }

    /// <summary>The page took over while the game was listening: the old page's recogniser is gone with it.</summary>
    public void PageChanged()
    {
        if (!Listening || SpeechObject is null) return;
        Listening = false;
        Callback(SpeechObject, "AndroidSpeechError", "page-changed");
    }

    void Share(string? path, string? objectName)
    {
        if (string.IsNullOrEmpty(objectName))
        {
            Log.Error("SharePicture without the name of the object to call back");
            return;
        }
        SharingObject = objectName;
        var picture = ReadPicture(path);
        if (picture is null || link.Current is not { } current)
        {
            Callback(objectName, "AndroidSharingDone", picture is null ? "error" : "no-page");
            return;
        }
        var name = Path.GetFileName(path!);
        var type = name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? "image/png" : "image/jpeg";
        current.SendText($$"""{"t":"share","name":{{Json.Text(name)}},"type":"{{type}}"}""");
        var message = new byte[picture.Length + 1];
        message[0] = SharedPictureKind;
        picture.CopyTo(message, 1);
        _ = current.SendBinary(message);
    }

    /// <summary>Binary message kind of a shared picture: one byte, then the file.</summary>
    public const byte SharedPictureKind = 2;

    /// <summary>The picture file, only from the private storage folder where the game writes it; null (logged) otherwise.</summary>
    byte[]? ReadPicture(string? path)
    {
        var storage = Path.GetFullPath(Runtime.Current.Storage.Root);
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("SharePicture without a picture");
            return null;
        }
        var full = Path.GetFullPath(path, storage);
        var root = Path.EndsInDirectorySeparator(storage) ? storage : storage + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            Log.Error($"SharePicture refused '{path}': only pictures in the private storage folder are shared");
            return null;
        }
        try
        {
            var info = new FileInfo(full);
            if (!info.Exists || info.Length > MaxSharedBytes)
            {
                Log.Error($"SharePicture: '{path}' is {(info.Exists ? "too large" : "not there")}");
                return null;
            }
            return File.ReadAllBytes(full);
        }
        catch (IOException e)
        {
            Log.Error($"SharePicture could not read '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>The page finished sharing: shared, saved, cancelled or an error.</summary>
    public void SharingDone(string result)
    {
        if (SharingObject is { } target) Callback(target, "AndroidSharingDone", result);
    }

    void Callback(string objectName, string method, string argument) =>
        (_devices ?? throw new InvalidOperationException("The activity is not attached to a run")).SendToObject(objectName, method, argument);

    static string? Arg(object?[] args, int index) => index < args.Length ? args[index] as string : null;
}
