/*
 * Runs a speech-driven puzzle as a loop: coStart loads the accepted words and hooks the
 * recognizer's events, coStartDetection starts a recording, and OnSpeechEnded leads to the next
 * one until the door is open. Speech, the touch panel and the third hint all end in OnSuccess,
 * which acts only once because of _success. The music is paused at the start and resumed on
 * success or on quitting. Build lays out the scene and fills the public fields the other methods
 * use.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Yarrowin;

/// <summary>
/// Card 15, the bronze door: it listens through the device's speech recognition and opens as soon as one of the
/// accepted words of the player's language is heard. When recognition fails, a panel offers the words to touch
/// instead: the right one opens the door, a wrong one costs a minute.
/// </summary>
public class MachineYarrowin15 : Machine
{
    public const string SpeechKey = "machine_15_speech";
    public const string Listening = "...";
    public const string SpeechError = "Speech Error";

    public Button[] hintButtons = [];
    public SceneObject? noSpeech;
    /// <summary>
    /// Shown to the players, whatever its name: it holds the waiting sign, the last words heard or
    /// the error text.
    /// </summary>
    public Text? debugText;

    SpeechRecognizer? _recognizer;
    List<string> _solutions = [];
    bool _success;

    public IReadOnlyList<string> Solutions => _solutions;
    public bool Solved => _success;

    protected override void OnStart() => StartRoutine(coStart());

    IEnumerator coStart()
    {
        noSpeech?.SetActive(false);
        _adventure?.PauseMusic(true);
        yield return null;
        // A text "A/B" gives the words "a" and "b", lower-cased to match the lower-cased speech.
        // Empty parts must go: every string contains the empty one, so a stray slash would let any
        // speech open the door. A missing text leaves no words, and then speech opens nothing.
        _solutions = [.. (LocalizationManager.instance[SpeechKey] ?? "").ToLowerInvariant().Split('/', StringSplitOptions.RemoveEmptyEntries)];
        _recognizer = GetComponent<SpeechRecognizer>();
        if (_recognizer is null) Log.Error("Machine Yarrowin 15: the machine has no speech recognizer");
        else
        {
            _recognizer.RecognitionError += _ => OnError();
            _recognizer.RecognitionStarted += _ => { };
            _recognizer.SpeechDetected += OnSpeechDetected;
            _recognizer.RecognitionEnded += OnSpeechEnded;
            StartRoutine(coStartDetection(0));
        }
        SetupCardHintButtons(hintButtons);
    }

    IEnumerator coStartDetection(float delay)
    {
        yield return Wait.Seconds(delay);
        StartRecording();
    }

    void StartRecording()
    {
        // Asked again here because the door may have opened, by touch or by hint, while
        // coStartDetection was waiting.
        if (_success) return;
        _recognizer?.StartRecording(Globals.locale);
        if (debugText is not null) debugText.text = Listening;
    }

    void OnError()
    {
        if (debugText is not null) debugText.text = SpeechError;
        noSpeech?.SetActive(true);
    }

    void OnSpeechDetected(SpeechRecognizer recognizer)
    {
        if (_success) return;
        var heard = recognizer.DetectedSpeech.ToLowerInvariant();
        if (debugText is not null) debugText.text = heard;
        // A word counts anywhere in the phrase, even inside a longer word: "door" would match
        // "indoors".
        if (_solutions.Any(heard.Contains)) OnSuccess();
    }

    void OnSpeechEnded(SpeechRecognizer recognizer)
    {
        // Each recording that ends unsolved leads to another a second later, so listening goes on
        // without a button.
        if (!_success) StartRoutine(coStartDetection(1));
    }

    public void OnSuccess()
    {
        if (_success) return;
        _recognizer?.StopRecording();
        _success = true;
        Solve(0, Cue.Sound(YarrowinLook.Gong));
        _adventure?.PauseMusic(false);
    }

    public override void OnCardHintButton(int index)
    {
        base.OnCardHintButton(index);
        if (index == 2) StartRoutine(coAutoSolve());
    }

    /// <summary>
    /// Waits for the hint card to close, then three seconds more, and opens the door unless the
    /// touch panel is showing; in that case the players still have to choose a word.
    /// </summary>
    IEnumerator coAutoSolve()
    {
        while (HintCardShown) yield return null;
        yield return Wait.Seconds(3);
        if (noSpeech is not { ActiveSelf: true }) OnSuccess();
    }

    public void OnButtonError() => Fail();

    public override void OnQuit()
    {
        base.OnQuit();
        _adventure?.PauseMusic(false);
    }

    [MachineTemplate(YarrowinLook.Key, 15)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineYarrowin15>(YarrowinLook.Look);
        kit.Title("machine_15_title");
        kit.Texts(SpeechKey);
        kit.Root.AddComponent<SpeechRecognizer>();
        kit.Image(kit.Body, "Door", new Vector2(0, 260), new Vector2(520, 640), picture: "bronze_door");
        kit.Label(kit.Body, "Listen", "machine_15_listen", new Vector2(0, -130), new Vector2(1000, 120));
        machine.debugText = kit.Text(kit.Body, "Heard", new Vector2(0, -240), new Vector2(1000, 80), color: YarrowinLook.Jade);
        machine.debugText.alignment = TextAnchor.MiddleCenter;

        var panel = kit.Panel(kit.Body, "NoSpeech", new Vector2(0, 0), new Vector2(1040, 800), YarrowinLook.Paper);
        kit.Label(panel, "NoSpeechText", "machine_15_nospeech", new Vector2(0, 290), new Vector2(960, 140), color: YarrowinLook.Ink);
        var words = kit.Column(panel, "Words", new Vector2(0, -70), new Vector2(460, 510), 30);
        // The second word is the right one, so the order of the machine_15_choice texts matters:
        // moving the answer means changing this test too.
        for (var i = 1; i <= 3; i++)
            kit.Button(words, "Word" + i, "machine_15_choice" + i, i == 2 ? machine.OnSuccess : machine.OnButtonError, Vector2.Zero, new Vector2(460, 150));
        machine.noSpeech = panel;

        machine.hintButtons = kit.CardHintButtons(3);
        kit.Quit();
    }
}
