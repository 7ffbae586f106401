using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Skaldrin;

/// <summary>
/// Card 72, the hanged seer: a tall picture of the world tree scrolled downwards. Past its middle the seer's last
/// night plays: the view glides to the roots, his death is told, the dark falls, and the machine listens. It is
/// solved when the players say the name the card asks for (the localized "machine_72_speech", any of its "/"
/// answers heard anywhere in what was said); listening starts again a second after each recognition that ended or
/// failed without it. The solution hint solves it too, five seconds after the hint is put away. Solved, it also cuts
/// the second group of runes on the rune keyboard.
/// </summary>
public class MachineSkaldrin72 : Machine
{
    public const string SpeechKey = "machine_72_speech";
    public const string HintId = "machine_72";
    public const string DeadEvent = "event_dead";
    public const string DeathMusic = "ad4_1";
    public const string SolvedMusic = "Globetrek_Hope_and_Down";
    public const int SeerObject = 3;
    /// <summary>The share of the picture the glide to the roots covers each second.</summary>
    public const float GlideSpeed = 0.1f;

    public ScrollRect? scroll;
    public CanvasGroup? dead;
    public Button? buttonQuit;
    public SceneObject? hints;
    SpeechRecognizer? _recognizer;
    string[] _solutions = [];

    public IReadOnlyList<string> Solutions => _solutions;
    public bool Listening { get; private set; }
    bool Solved => Record is { Succeeded: true };

    protected override void OnStart()
    {
        _adventure?.HiddenObjectFound(SeerObject);
        _solutions = (LocalizationManager.instance[SpeechKey] ?? "").ToLowerInvariant()
            .Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (_solutions.Length == 0) Log.Error($"Skaldrin 72: no accepted answers in the text \"{SpeechKey}\"");
        _recognizer = GetComponent<SpeechRecognizer>();
        if (_recognizer is null) Log.Error("Skaldrin 72: the machine has no speech recognizer");
        else
        {
            _recognizer.RecognitionStarted += _ => Listening = true;
            _recognizer.SpeechDetected += OnSpeechDetected;
            _recognizer.RecognitionEnded += OnSpeechEnded;
            _recognizer.RecognitionError += OnSpeechError;
        }
        dead?.Owner.SetActive(false);
        _hintID = HintId;
        if (hints is not null) SetupCardHintButtons(hints.GetComponentsInChildren<Button>(true));
    }

    protected override void OnFrame()
    {
        if (Solved || scroll is not { Enabled: true } || Busy) return;
        if (scroll.verticalNormalizedPosition <= 0.5f) Run(coDead());
    }

    IEnumerator coDead()
    {
        _adventure?.PlayMusic(DeathMusic, MusicType.Loop, 1);
        buttonQuit?.Owner.SetActive(false);
        var view = scroll!;
        view.Enabled = false;
        view.StopMovement();
        var from = view.verticalNormalizedPosition;
        yield return GameTween.coOver(_adventure, from / GlideSpeed, t => view.verticalNormalizedPosition = from * (1 - t), Tween.easeNone);
        yield return PlaySeconds(2);
        if (_adventure?.cfg.GetEvent(DeadEvent) is { } ev)
        {
            ShowEvent(ev);
            while (_adventure is { EventShown: true }) yield return null;
        }
        else Log.Error($"Skaldrin 72: the data has no event {DeadEvent}");
        if (dead is not null)
        {
            dead.alpha = 0;
            dead.Owner.SetActive(true);
            yield return GameTween.coOver(_adventure, 6, a => dead.alpha = a, Tween.easeInOutCubic);
        }
        buttonQuit?.Owner.SetActive(true);
        StartRecording();
    }

    public void StartRecording()
    {
        if (Solved) return;
        _recognizer?.StartRecording(Globals.locale);
    }

    public void OnSpeechDetected(SpeechRecognizer recognizer)
    {
        if (Solved) return;
        var heard = recognizer.DetectedSpeech.ToLowerInvariant();
        if (_solutions.Any(heard.Contains)) OnSuccess();
    }

    public void OnSpeechEnded(SpeechRecognizer recognizer) => ListenAgain();

    /// <summary>A failed recognition (nothing understood, the service busy) is tried again as an ended one is:
    /// otherwise the seer would never hear the players again in this opening.</summary>
    public void OnSpeechError(SpeechRecognizer recognizer) => ListenAgain();

    /// <summary>One new listening a second later, however many ends the device reported meanwhile.</summary>
    void ListenAgain()
    {
        Listening = false;
        if (Solved || _restart is { IsRunning: true }) return;
        _restart = StartRoutine(coStartDetection(1));
    }

    Routine? _restart;

    IEnumerator coStartDetection(float delay)
    {
        yield return PlaySeconds(delay);
        StartRecording();
    }

    public void OnSuccess()
    {
        if (Solved) return;
        _recognizer?.StopRecording();
        Solve(0, Cue.Chime);
        _adventure?.PlayMusic(SolvedMusic, MusicType.Loop, 1);
    }

    public override void OnCardHintButton(int index)
    {
        base.OnCardHintButton(index);
        if (index == 2) StartRoutine(coAutomaticSuccess());
    }

    IEnumerator coAutomaticSuccess()
    {
        while (HintCardShown) yield return null;
        yield return PlaySeconds(5);
        OnSuccess();
    }

    // ---- the template ----

    const float PictureHeight = 3000;

    [MachineTemplate(SkaldrinLook.Key, 72)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineSkaldrin72>(SkaldrinLook.Look);
        kit.Title("machine_72_title");
        kit.Texts(SpeechKey);
        kit.Root.AddComponent<SpeechRecognizer>();
        var scroll = UiFactory.ScrollView(kit.Body, "Scroll", new Vector2(0, 110), new Vector2(900, 1000), new Vector2(900, PictureHeight));
        scroll.inertia = false;
        var tree = kit.Image(scroll.content!.Owner, "Tree", Vector2.Zero, new Vector2(900, PictureHeight), null, "tree");
        tree.Rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        tree.Rect.Pivot = new Vector2(0, 1);
        tree.raycastTarget = false;
        machine.scroll = scroll;
        var dead = kit.Panel(kit.Body, "Dead", new Vector2(0, 110), new Vector2(900, 1000), SkaldrinLook.Night);
        kit.Label(dead, "Listen", "machine_72_listen", new Vector2(0, 0), new Vector2(820, 300), 56);
        machine.dead = dead.AddComponent<CanvasGroup>();
        var hints = kit.Area(kit.Body, "Hints", Vector2.Zero, new Vector2(1080, 1330));
        kit.CardHintButtons(3, hints);
        machine.hints = hints;
        machine.buttonQuit = kit.Quit();
    }
}
