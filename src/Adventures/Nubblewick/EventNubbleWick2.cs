using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Nubblewick;

/// <summary>
/// Story event 2 of Nubblewick: the monster comes. One button cycles through timed phases, each with its caption
/// and the colour of the room's light; pressing it in the right phases, in order, drives the monster away and shows
/// code 02649. Letting every phase run out costs a minute. While the monster is there the game's hint buttons are
/// the event's own; when it leaves, the game gets its own buttons back. The clock hides when the monster comes and
/// stays hidden for the rest of the night: it goes on counting, and the game still tells the players when it runs out.
/// </summary>
public class EventNubbleWick2 : AdventureController
{
    public sealed class Sequence
    {
        public float duration = 1.5f;
        /// <summary>The caption's text key (a literal when no text has that key).</summary>
        public string buttonText = "";
        public Color buttonColor = Color.white;
        public int step;
    }

    public const string HintFlag = "nubblewick_hint";
    public const int MonsterCode = 2649;
    /// <summary>The progress that drives the monster away.</summary>
    const int LastStep = 3;

    public SceneObject? dialog;
    public CanvasGroup? monsterRoot;
    public Image? monsterImage;
    public Button? monsterButton;
    public Image? filterImage;
    public float minFadeColor = 0.5f;
    public List<Sequence> sequences = [];
    public AlertHints? hints;
    Routine? _routine;
    int _step;
    int _sequenceIndex;
    /// <summary>The event over the game screen, whose hint buttons stand for the game's while the monster is there.</summary>
    public TakeoverScreen? takeover;
    int _eventScreenIndex = -1;
    float _phaseClock;

    public int step => _step;
    public int sequenceIndex => _sequenceIndex;

    protected override void OnCreate()
    {
        dialog?.SetActive(true);
        monsterRoot?.Owner.SetActive(false);
        if (_adventure is null) return;
        var ui = _adventure.ui;
        // For the rest of the night, after the event gives the game screen back.
        ui.timerText?.Owner.Parent?.SetActive(false);
        if (_adventure.OverlayPlace(GameOverlay.Event) is { } events && ui.numberInput is { } pad)
        {
            _eventScreenIndex = events.SiblingIndex;
            events.SiblingIndex = pad.Transform.SiblingIndex;
        }
        takeover?.Show(_adventure);
    }

    /// <summary>The event screen takes back its place; the takeover gives the game its buttons back as it goes.</summary>
    protected override void OnDestroyed()
    {
        if (_adventure is null) return;
        if (_eventScreenIndex >= 0 && _adventure.OverlayPlace(GameOverlay.Event) is { } events) events.SiblingIndex = _eventScreenIndex;
        _adventure.HighFps(false);
    }

    public void OnShowMonster()
    {
        dialog?.SetActive(false);
        StartRoutine(coMonster());
    }

    IEnumerator coMonster()
    {
        _adventure?.HighFps(true);
        monsterRoot?.Owner.SetActive(true);
        _routine = StartRoutine(coPhases(0));
        yield return Tween.coFade(monsterRoot, 0, 1, 3);
        while (true)
        {
            var m = Dice.Between(minFadeColor, (minFadeColor + 1) / 2);
            if (monsterImage is { } image)
            {
                var grey = new Color(m, m, m, 1);
                yield return Tween.coTweenLerp(3, Color.white, grey, c => image.color = c, Tween.easeInOutCubic);
                yield return Tween.coTweenLerp(3, grey, Color.white, c => image.color = c, Tween.easeInOutCubic);
            }
            yield return Wait.Seconds(3);
        }
    }

    IEnumerator coPhases(int first)
    {
        if (sequences.Count == 0)
        {
            Log.Error("Nubblewick: event 2 has no phases");
            yield break;
        }
        var caption = monsterButton?.Owner.GetComponentInChildren<Text>(true);
        _sequenceIndex = first;
        while (true)
        {
            var phase = sequences[_sequenceIndex];
            if (caption is not null) caption.text = LocalizationManager.instance[phase.buttonText] ?? phase.buttonText;
            if (filterImage is not null) filterImage.color = phase.buttonColor;
            _phaseClock = 0;
            while (_phaseClock < phase.duration)
            {
                yield return null;
                if (!Paused()) _phaseClock += Frame.deltaTime;
            }
            _sequenceIndex += 1;
            if (_sequenceIndex >= sequences.Count)
            {
                Machine.Fail(_adventure, message: false);
                _sequenceIndex = 0;
            }
        }
    }

    /// <summary>The phase clock stands still while the players read the pad, the hints or a message.</summary>
    bool Paused()
    {
        var game = _adventure;
        if (game is null) return false;
        return game.IsShown(GameOverlay.Pad) || game.IsShown(GameOverlay.HintList) || game.IsShown(GameOverlay.Hint) || game.IsShown(GameOverlay.Alert);
    }

    public void OnMonsterButton()
    {
        SoundBank.Play("click");
        if (sequences.Count == 0) return;
        if (_sequenceIndex == sequences.Count - 1)
        {
            StopRoutine(_routine);
            _routine = StartRoutine(coPhases(0));
            return;
        }
        var s = sequences[_sequenceIndex].step;
        if (s == _step || s == _step + 1)
        {
            _step = s;
            if (s == LastStep) DriveAway();
        }
        else _step = 0;
    }

    void DriveAway()
    {
        StopAllRoutines();
        var game = _adventure;
        game?.HighFps(false);
        if (game?.cfg.GetCode(MonsterCode, false) is { } code) game.ShowCode(code);
        else Log.Error($"Nubblewick: the adventure has no code {MonsterCode} to show when the monster flees");
        game?.CloseEvent();
    }

    static readonly Color Dim = new(0.25f, 0.3f, 0.5f, 0.35f);

    /// <summary>The monster's phases: wait, light, wait, shout, wait, stamp, then the monster pounces.</summary>
    static List<Sequence> Phases() =>
    [
        new() { duration = 2, buttonText = "event_2_wait", buttonColor = Dim, step = 0 },
        new() { duration = 2, buttonText = "event_2_light", buttonColor = new Color(1, 0.85f, 0.3f, 0.35f), step = 1 },
        new() { duration = 1.5f, buttonText = "event_2_wait", buttonColor = Dim, step = 0 },
        new() { duration = 2, buttonText = "event_2_shout", buttonColor = new Color(0.9f, 0.3f, 0.25f, 0.35f), step = 2 },
        new() { duration = 1.5f, buttonText = "event_2_wait", buttonColor = Dim, step = 0 },
        new() { duration = 2, buttonText = "event_2_stamp", buttonColor = new Color(0.3f, 0.8f, 0.4f, 0.35f), step = 3 },
        new() { duration = 2, buttonText = "event_2_pounce", buttonColor = new Color(0.5f, 0.1f, 0.5f, 0.35f), step = 0 },
    ];

    [EventTemplate(NubblewickLook.Key, "Event_Nubblewick_2")]
    static void Build(MachineKit kit)
    {
        var ev = kit.Begin<EventNubbleWick2>(NubblewickLook.Look);
        kit.Title("event_2_title");
        ev.sequences = Phases();
        foreach (var phase in ev.sequences) kit.Texts(phase.buttonText);

        var monster = kit.Area(kit.Body, "Monster", Vector2.Zero, new Vector2(1080, 1330));
        ev.monsterRoot = monster.AddComponent<CanvasGroup>();
        ev.filterImage = kit.Image(monster, "Filter", new Vector2(0, 260), new Vector2(1000, 760), Dim);
        ev.monsterImage = kit.Image(monster, "MonsterImage", new Vector2(0, 260), new Vector2(700, 700), null, "monster");
        ev.monsterButton = kit.Button(monster, "MonsterButton", null, ev.OnMonsterButton, new Vector2(0, -220), new Vector2(640, 190));
        ev.hints = kit.AlertHintButtons(HintFlag, [HintFlag + "1", HintFlag + "2"], ["nubblewick_hint_button_1", "nubblewick_hint_button_2"],
            step: monster);
        var row = kit.Row(monster, "GameButtons", new Vector2(0, -420), new Vector2(1000, 150), 40);
        ev.takeover = kit.Root.AddComponent<TakeoverScreen>();
        ev.takeover.hint = kit.Button(row, "ButtonHint", "nubblewick_game_hint", () => { }, Vector2.Zero, new Vector2(440, 150));
        ev.takeover.hintList = kit.Button(row, "ButtonHintList", "nubblewick_game_hint_list", () => { }, Vector2.Zero, new Vector2(440, 150));

        var dialog = kit.Panel(kit.Body, "Dialog", Vector2.Zero, new Vector2(960, 900));
        kit.Label(dialog, "Story", "event_2", new Vector2(0, 130), new Vector2(880, 560), 46, NubblewickLook.Ink);
        kit.Button(dialog, "ButtonShowMonster", "event_2_face", ev.OnShowMonster, new Vector2(0, -300), new Vector2(520, 170));
        ev.dialog = dialog;
    }
}
