/*
 * Drives a SpeechRecognizer on an object named Machine_Parrot against a scripted activity and
 * checks both directions of the exchange. Requests going out are read from Activity.CallTexts,
 * while results come in through calls such as SpeechPartialResult. The constructor subscribes four
 * handlers that append to _events, so a test can compare one ordered log of event names and heard
 * text. Tests step frames between a call and its check, because StartRecording leaves the start
 * request to a later frame.
 */
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Toolkit;

namespace Orvane.Tests.Toolkit;

public sealed class SpeechRecognizerTests : IDisposable
{
    readonly TestRun _run = new();
    readonly List<string> _events = [];
    readonly SpeechRecognizer _speech;

    public SpeechRecognizerTests()
    {
        // The machine that listens carries the recognizer on its own object and follows its events.
        _speech = SceneObject.Create("Machine_Parrot").AddComponent<SpeechRecognizer>();
        _speech.RecognitionStarted += r => _events.Add("started");
        // DetectedSpeech is read while the handler runs, so the log keeps the text as it stood at
        // that event, not the final one.
        _speech.SpeechDetected += r => _events.Add("detected " + r.DetectedSpeech);
        _speech.RecognitionEnded += r => _events.Add("ended " + r.DetectedSpeech);
        _speech.RecognitionError += r => _events.Add("error");
        _run.Frames(1);
    }

    public void Dispose() => _run.Dispose();

    ScriptedActivity Activity => _run.Activity();

    /// <summary>
    /// The last three rows expect null: a name without a language code, or one in the wrong case
    /// such as "french", still starts listening and passes null on.
    /// </summary>
    [Theory]
    [InlineData("French", "fr_FR")]
    [InlineData("English", "en_US")]
    [InlineData("German", "de")]
    [InlineData("Dutch", "nl")]
    [InlineData("Italian", "it")]
    [InlineData("Portuguese", "pt_PT")]
    [InlineData("Spanish", "es")]
    [InlineData("Polish", "pl")]
    [InlineData("Greek", "el")]
    [InlineData("Russian", "ru_RU")]
    [InlineData("Japanese", "ja")]
    [InlineData("Chinese", "zh")]
    [InlineData("Korean", "ko_KR")]
    [InlineData("Hungarian", "hu_HU")]
    [InlineData("Brazilian", null)]
    [InlineData("American", null)]
    [InlineData("french", null)]
    public void The_start_request_carries_the_recogniser_language_of_the_player_language_and_the_object_name(string locale, string? language)
    {
        _speech.StartRecording(locale);
        _run.Frames(1);

        // CallTexts shows strings in quotes and null bare, so the expected text has to be built
        // the same way.
        var shown = language is null ? "null" : $"\"{language}\"";
        Assert.Equal([$"StartSpeechRecognition({shown}, \"Machine_Parrot\")"], Activity.CallTexts);
        Assert.Equal(["started"], _events);
    }

    [Fact]
    public void Results_arrive_by_name_on_the_listening_object_and_raise_the_events_in_order()
    {
        _speech.StartRecording("French");
        _run.Frames(1);
        // Two partial results arrive before the next frame, and each must raise its own event, in
        // order, rather than the later one replacing the earlier.
        Activity.SpeechPartialResult("bon");
        Activity.SpeechPartialResult("bonjour");
        _run.Frames(1);
        // NoSpeech adds nothing to the log and leaves the partial text "bonjour" in place.
        Activity.NoSpeech();
        _run.Frames(1);
        Assert.Equal("bonjour", _speech.DetectedSpeech);
        // A final result raises two events, first detected and then ended, both with the full
        // text.
        Activity.SpeechResult("bonjour madame");
        _run.Frames(1);

        Assert.Equal(["started", "detected bon", "detected bonjour", "detected bonjour madame", "ended bonjour madame"], _events);
        Assert.Equal("bonjour madame", _speech.DetectedSpeech);

        _speech.StartRecording("French");
        // Checked before a frame runs: StartRecording itself clears the text of the previous
        // session.
        Assert.Equal("", _speech.DetectedSpeech);
        _run.Frames(1);
        Activity.SpeechEnded();
        _run.Frames(1);
        // The last two entries belong to the second session. It ended without a result, so the
        // text after "ended " is empty.
        Assert.Equal(["started", "ended "], _events[^2..]);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_recogniser_error_raises_only_the_error_event_and_the_game_goes_on()
    {
        _speech.StartRecording("German");
        _run.Frames(1);
        Activity.SpeechPartialResult("hallo");
        Activity.SpeechError("ERROR_NETWORK");
        // Several frames pass so that a late "ended" event would show up in the log. The partial
        // text survives the error.
        _run.Frames(3);

        Assert.Equal(["started", "detected hallo", "error"], _events);
        Assert.Equal("hallo", _speech.DetectedSpeech);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_an_unsubscribed_one_no_longer_runs()
    {
        var order = new List<string>();
        SpeechRecognizer.SpeechRecognizerEventHandler first = r => order.Add("first"), second = r => order.Add("second");
        // The handler named second subscribes first, so the expected order can come only from
        // subscription. The first result logs "second", "first"; after the removal the next one
        // adds just "first".
        _speech.SpeechDetected += second;
        _speech.SpeechDetected += first;
        _speech.StartRecording("English");
        _run.Frames(1);
        Activity.SpeechPartialResult("hello");
        _run.Frames(1);
        _speech.SpeechDetected -= second;
        Activity.SpeechPartialResult("hello there");
        _run.Frames(1);

        Assert.Equal(["second", "first", "first"], order);
    }

    [Fact]
    public void Stopping_sends_the_stop_request_only_while_listening_even_after_the_activity_ended_by_itself()
    {
        // Nothing has been started yet, so this stop must not reach the activity.
        _speech.StopRecording();
        Assert.Empty(Activity.Calls);

        _speech.StartRecording("Spanish");
        _run.Frames(1);
        Activity.SpeechResult("hola");
        _run.Frames(1);
        // The final result does not clear the listening state, so the first stop still sends a
        // request. That call clears it, and the second stop sends nothing.
        _speech.StopRecording();
        _speech.StopRecording();

        Assert.Equal(["StartSpeechRecognition(\"es\", \"Machine_Parrot\")", "StopSpeechRecognition()"], Activity.CallTexts);
    }

    [Fact]
    public void A_second_start_while_listening_sends_a_second_request()
    {
        _speech.StartRecording("Italian");
        _run.Frames(1);
        // No stop request goes out between the two starts, and "started" is raised for both.
        _speech.StartRecording("Polish");
        _run.Frames(1);

        Assert.Equal(["StartSpeechRecognition(\"it\", \"Machine_Parrot\")", "StartSpeechRecognition(\"pl\", \"Machine_Parrot\")"],
            Activity.CallTexts);
        Assert.Equal(["started", "started"], _events);
    }

    [Fact]
    public void Destroying_the_listening_object_sends_the_stop_request_once()
    {
        _speech.StartRecording("Greek");
        _run.Frames(1);
        SceneObject.Destroy(_speech.Owner);
        // The second frame gives a repeated stop request the chance to appear.
        _run.Frames(2);

        Assert.Equal(["StartSpeechRecognition(\"el\", \"Machine_Parrot\")", "StopSpeechRecognition()"], Activity.CallTexts);
    }

    [Fact]
    public void Destroying_an_object_that_never_listened_sends_nothing()
    {
        SceneObject.Destroy(_speech.Owner);
        _run.Frames(2);

        Assert.Empty(Activity.Calls);
    }

    [Fact]
    public void A_recognizer_switched_off_before_the_start_request_goes_out_never_sends_it()
    {
        _speech.StartRecording("Korean");
        // Disabling comes before the frame that would send the request, which cancels the request
        // and the "started" event, and no stop request follows either.
        _speech.Enabled = false;
        _run.Frames(2);

        Assert.Empty(Activity.Calls);
        Assert.Empty(_events);
    }

    [Fact]
    public void The_recognizer_always_reports_itself_supported_and_authorized()
    {
        SpeechRecognizer.RequestAuthorization();

        Assert.True(_speech.IsSupported());
        Assert.True(_speech.IsAuthorized());
        // Asking for authorization must not call the activity.
        Assert.Empty(Activity.Calls);
    }
}
