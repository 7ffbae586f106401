using System.Collections;
using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>
/// Lets a machine listen to the player's voice. The recognition itself is the activity's: this component asks it to
/// start and stop in the player's language, and the activity reports back by calling the named methods below on the
/// object that carries this component (whose name travels with the start request).
/// </summary>
public sealed class SpeechRecognizer : Script
{
    public delegate void SpeechRecognizerEventHandler(SpeechRecognizer recognizer);

    public event SpeechRecognizerEventHandler? RecognitionError;
    public event SpeechRecognizerEventHandler? RecognitionStarted;
    public event SpeechRecognizerEventHandler? RecognitionEnded;
    public event SpeechRecognizerEventHandler? SpeechDetected;

    string _detectedSpeech = "";
    string? _language;
    Dictionary<string, string> _localeToSpeechLanguage = [];
    bool _recording;
    string? _androidLocale = "";

    public string DetectedSpeech => _detectedSpeech;

    protected override void OnCreate()
    {
        _localeToSpeechLanguage = new Dictionary<string, string>
        {
            ["French"] = "fr_FR",
            ["English"] = "en_US",
            ["German"] = "de",
            ["Dutch"] = "nl",
            ["Italian"] = "it",
            ["Portuguese"] = "pt_PT",
            ["Spanish"] = "es",
            ["Polish"] = "pl",
            ["Greek"] = "el",
            ["Russian"] = "ru_RU",
            ["Japanese"] = "ja",
            ["Chinese"] = "zh",
            ["Korean"] = "ko_KR",
            ["Hungarian"] = "hu_HU",
        };
    }

    /// <summary>Starts listening in the recogniser language of <paramref name="locale"/> (a full English language name).
    /// A language without one still starts, with no language: the activity then picks its own.</summary>
    public void StartRecording(string locale)
    {
        _detectedSpeech = "";
        _language = _localeToSpeechLanguage.GetValueOrDefault(locale);
        StartRoutine(coStartRecording());
    }

    public void StopRecording() => StopRecording_Platform();

    public bool IsSupported() => true;

    public bool IsAuthorized() => IsAuthorized_Platform();

    public static void RequestAuthorization() => RequestAuthorization_Platform();

    IEnumerator coStartRecording()
    {
        yield return StartRoutine(coInit_Platform(_language, Owner.Name));
        StartRecording_Platform();
        RecognitionStarted?.Invoke(this);
    }

    IEnumerator coInit_Platform(string? locale, string objectName)
    {
        _androidLocale = locale;
        yield break;
    }

    bool StartRecording_Platform()
    {
        Runtime.Current.Devices.Activity.Call("StartSpeechRecognition", _androidLocale, Owner.Name);
        _recording = true;
        return true;
    }

    void StopRecording_Platform()
    {
        if (!_recording) return;
        Runtime.Current.Devices.Activity.Call("StopSpeechRecognition");
        _recording = false;
    }

    void Deinit_Platform() => StopRecording_Platform();

    static bool IsAuthorized_Platform() => true;

    static void RequestAuthorization_Platform() { }

    // A start request still waiting for its second step is dropped with the component.
    protected override void OnDisabled() => StopAllRoutines();

    protected override void OnDestroyed() => Deinit_Platform();

    // Called back by the activity, by name, on the frame loop.

    public void AndroidSpeechPartialResult(string message)
    {
        _detectedSpeech = message;
        SpeechDetected?.Invoke(this);
    }

    public void AndroidSpeechResult(string message)
    {
        _detectedSpeech = message;
        SpeechDetected?.Invoke(this);
        RecognitionEnded?.Invoke(this);
    }

    public void AndroidSpeechEnded(string message) => RecognitionEnded?.Invoke(this);

    public void AndroidSpeechError(string message) => RecognitionError?.Invoke(this);

    public void AndroidNoSpeech(string message) { }
}
