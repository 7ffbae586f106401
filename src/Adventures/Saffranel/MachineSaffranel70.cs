/*
 * Runs a voice-operated door as coroutines that share two flags, _success and _error. coStart
 * prepares the genie and the accepted words, then sets two routines going side by side:
 * coStartDetection, which OnSpeechEnded starts again after each recording until _success is set,
 * and coHelp, which counts down to the hint and the automatic opening. A recognized word, the
 * right button and the genie all end in OpenDoor, which gives Succeed the animation and the
 * callback that marks the card solved. Build lays out the scene and fills the fields these
 * routines read.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Saffranel;

/// <summary>
/// Card 70, the cave's door: it opens when the players say the magic words aloud, heard through the device's speech
/// recognition in their language. The genie comes with a hint after a while and opens the door himself a while after
/// that, or soon after the recognizer fails. In Chinese the door does not listen: the words are chosen among buttons.
/// The open door solves the card with no result card.
/// </summary>
public class MachineSaffranel70 : Machine
{
    public const string SesameKey = "sesame";
    public const string HintKey = "sesame_hint";
    public const string AutomaticKey = "sesame_automatic";
    public const string Listening = "...";
    /// <summary>
    /// Counted from zero, so 3 is the fourth button, "Word3".
    /// </summary>
    public const int RightChoice = 3;

    public Image? door;
    public Vector2 doorOpenPos = new(-330, 120);
    public Vector2 doorOpenScale = new(0.3f, 1);
    public float doorOpenDuration = 2;
    public Image? genius;
    public float hintDelay = 30;
    /// <summary>
    /// Counted in seconds from the end of the genie's hint, not from the start: with the defaults
    /// he opens the door 60 seconds or more after coHelp begins.
    /// </summary>
    public float automaticDelay = 30;
    public float errorDelay = 5;
    public Text? debugText;
    public AudioSource? doorAudio;
    public SceneObject? chinese;
    public Button[] choiceButtons = [];

    SpeechRecognizer? _recognizer;
    List<string> _solutions = [];
    /// <summary>
    /// _success is set when the opening is decided, before the door moves, so that late speech,
    /// clicks and timers do nothing. _error is set by the first recognizer error and stays set;
    /// from then on coError, not coHelp, brings the genie.
    /// </summary>
    bool _error, _success;
    Genie? _genie;

    public IReadOnlyList<string> Solutions => _solutions;
    public bool Opened => _success;

    protected override void OnStart() => StartRoutine(coStart());

    IEnumerator coStart()
    {
        PauseMusic(true);
        if (genius is not null)
        {
            _genie = new Genie(_adventure, genius.Rect);
            _genie.Park();
        }
        chinese?.SetActive(false);
        // The routine ends here before the recognizer and coHelp are set up, so no hint or
        // automatic opening follows and only OnButtonChoice opens the door.
        if (Globals.locale == "Chinese")
        {
            chinese?.SetActive(true);
            yield break;
        }
        yield return null;
        // The text holds the accepted words between slashes: "Open/Sesame" gives "open" and
        // "sesame". Empty entries must go, because every string contains the empty one and any
        // speech at all would then open the door.
        _solutions = [.. (LocalizationManager.instance[SesameKey] ?? "").ToLowerInvariant().Split('/', StringSplitOptions.RemoveEmptyEntries)];
        if (_solutions.Count == 0) Log.Error("Machine Saffranel 70: no accepted words in the text \"" + SesameKey + "\"");
        _recognizer = GetComponent<SpeechRecognizer>();
        if (_recognizer is null) Log.Error("Machine Saffranel 70: the machine has no speech recognizer");
        else
        {
            _recognizer.RecognitionError += _ => OnError();
            _recognizer.SpeechDetected += OnSpeechDetected;
            _recognizer.RecognitionEnded += OnSpeechEnded;
            StartRoutine(coStartDetection());
        }
        // Started even without a recognizer, so the genie can still open the door.
        StartRoutine(coHelp());
    }

    IEnumerator coStartDetection()
    {
        yield return PlaySeconds(1);
        // The door may have been opened during the pause; recording must not start again after
        // that.
        if (_success) yield break;
        _recognizer?.StartRecording(Globals.locale);
        if (debugText is not null) debugText.text = Listening;
    }

    void OnError()
    {
        if (_success || _error) return;
        _error = true;
        StartRoutine(coError());
    }

    IEnumerator coError()
    {
        yield return PlaySeconds(errorDelay);
        StartRoutine(coGeniusOpensDoor());
    }

    void OnSpeechDetected(SpeechRecognizer recognizer)
    {
        if (_success) return;
        var heard = recognizer.DetectedSpeech.ToLowerInvariant();
        if (debugText is not null) debugText.text = heard;
        // A match anywhere in the heard text is enough: "please open sesame" is accepted for
        // "sesame". Both sides are in lower case, so capitals don't matter.
        if (_solutions.Any(heard.Contains)) OpenDoor();
    }

    void OnSpeechEnded(SpeechRecognizer recognizer)
    {
        if (!_success) StartRoutine(coStartDetection());
    }

    /// <summary>
    /// The flags are read again after each wait because speech or an error can come in between.
    /// Without a genie the routine ends at the first check and does not open the door.
    /// </summary>
    IEnumerator coHelp()
    {
        yield return PlaySeconds(hintDelay);
        if (_error || _success || _genie is null) yield break;
        yield return _genie.coSay(() => ShowMessage(LocalizationManager.instance[HintKey] ?? ""));
        yield return PlaySeconds(automaticDelay);
        if (!_error && !_success) StartRoutine(coGeniusOpensDoor());
    }

    IEnumerator coGeniusOpensDoor()
    {
        if (_success) yield break;
        // Set before the genie speaks, so that a word heard during his message cannot open the
        // door a second time.
        _success = true;
        _recognizer?.StopRecording();
        if (_genie is not null) yield return _genie.coSay(() => ShowMessage(LocalizationManager.instance[AutomaticKey] ?? ""));
        OpenDoor();
    }

    /// <summary>The door swings open; once it has (or at a close before that) the card counts as solved.</summary>
    void OpenDoor()
    {
        _recognizer?.StopRecording();
        _success = true;
        Succeed(coOpenDoor(), () =>
        {
            SoundBank.Play("chime");
            MarkSolved();
            PauseMusic(false);
        });
    }

    /// <summary>
    /// Holds the swing back while an alert is up, such as one left by the genie's message. With no
    /// door picture the sound still plays and the routine simply ends.
    /// </summary>
    IEnumerator coOpenDoor()
    {
        while (_adventure?.AlertShown == true) yield return null;
        doorAudio?.Play();
        if (door is null) yield break;
        var rect = door.Rect;
        var from = rect.AnchoredPosition;
        var fromScale = rect.LocalScale;
        var toScale = new Vector3(doorOpenScale.X, doorOpenScale.Y, 1);
        yield return GameTween.coOver(_adventure, doorOpenDuration, t =>
        {
            rect.AnchoredPosition = Vector2.Lerp(from, doorOpenPos, t);
            rect.LocalScale = Vector3.Lerp(fromScale, toScale, t);
        }, Tween.easeInOutCubic);
    }

    public void OnButtonChoice(int index)
    {
        if (_success) return;
        if (index != RightChoice)
        {
            Fail();
            return;
        }
        chinese?.SetActive(false);
        OpenDoor();
    }

    [MachineTemplate(SaffranelLook.Key, 70)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineSaffranel70>(SaffranelLook.Look);
        kit.Title("machine_70_title");
        kit.Texts(SesameKey, HintKey, AutomaticKey);
        kit.Root.AddComponent<SpeechRecognizer>();
        kit.Image(kit.Body, "Cave", new Vector2(0, 120), new Vector2(900, 900), picture: "cave");
        machine.door = kit.Image(kit.Body, "Door", new Vector2(0, 120), new Vector2(440, 640), picture: "cave_door");
        machine.doorAudio = kit.Sound(machine.door.Owner, SaffranelLook.DoorSound);
        kit.Label(kit.Body, "Say", "machine_70_say", new Vector2(0, -440), new Vector2(1000, 120));
        machine.debugText = kit.Text(kit.Body, "Heard", new Vector2(0, -560), new Vector2(1000, 80), color: SaffranelLook.Saffron);
        machine.genius = kit.Image(kit.Body, "Genie", new Vector2(250, -100), new Vector2(420, 560), picture: "genie");

        var choices = kit.Panel(kit.Body, "Chinese", new Vector2(0, -420), new Vector2(1040, 420), SaffranelLook.Sand);
        var grid = kit.Grid(choices, "Words", Vector2.Zero, 2, 2, new Vector2(460, 160), new Vector2(40, 40));
        machine.choiceButtons = new Button[4];
        for (var i = 0; i < 4; i++)
        {
            // Each handler needs its own copy: the loop has a single i, which is 4 by the time a
            // button is clicked, so every choice would count as wrong.
            var index = i;
            machine.choiceButtons[i] = kit.Button(grid, "Word" + i, "machine_70_choice" + i, () => machine.OnButtonChoice(index), Vector2.Zero, new Vector2(460, 160));
        }
        machine.chinese = choices;
        kit.Quit();
    }
}
