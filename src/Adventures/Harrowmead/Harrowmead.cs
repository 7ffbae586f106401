using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Harrowmead;

/// <summary>
/// Harrowmead's controller: the journey to the world of the dead and back. Once the scanner (card 37) has opened a
/// way, a winding button stands beside the penalty button and the players hold it to wind the clock down to zero
/// (the way in), later up from zero to ten minutes (the way back). The passage in is staged: a fade, a door that
/// slides open, and a drum beaten three times on the game's background. Card 11 waits for the scanner's flag.
/// </summary>
public class Harrowmead : AdventureController
{
    public enum State { GameStart, ToDeadWorld, InDeadWorld, ToRealWorld, BackToRealWorld }

    public const string ReadyFlag = "machine_11_ready";
    public const string EarlyText = "machine_11_early";
    public const int LinesMachine = 11;
    public const string DrumEvent = "event_drum";
    public const string WindingSound = "harrowmead_winding";
    public const string DoorSound = "harrowmead_door";
    public const string DrumSound = "harrowmead_drum";
    public const string DeadWayMusic = "Glimmerton_2_3";
    public const string RealWayMusic = "twilight-156799";
    public const string DeadWorldMusic = "NubbleWick";
    public const string Skin = "Harrowmead";
    public const string DrumSkin = "Harrowmead_tambour";
    public const string DeadSkin = "Harrowmead_dead";
    public const string SkinSuffix = "_fond.jpg";
    public const int DrumObject = 2;

    public RectTransform? penaltyOverride;
    public SceneObject? deadWorld;
    public SceneObject? background;
    public CanvasGroup? fader;
    public RectTransform? door;
    public Vector2 doorDestPos;
    public RectTransform? frame;
    public Button? buttonQuit;
    public Image? drumImgRef;

    AudioSource? _penaltyAudio;
    State _state = State.GameStart;
    readonly float _realWorldRemainingTime = 600.6f;
    bool _wasTouchingPenalty;
    float _touchingStartTime;
    float _touchingMinDuration = 2;
    float _elapsed;
    float _duration = 1;
    float _startTime, _destTime;
    Button? _drumButton;
    int _drumCount;

    public State Phase => _state;
    /// <summary>The winding button stands beside the penalty button.</summary>
    public bool WindingShown => penaltyOverride is { Owner.ActiveSelf: true };
    public float ShortestHold => _touchingMinDuration;
    public Button? Drum => _drumButton;
    public int DrumCount => _drumCount;

    /// <summary>The clock's progress along the winding: slow at each end, as a crank that starts and stops.</summary>
    public static float TimeCurve(float t) => Tween.easeInOutCubic(0, 1, Math.Clamp(t, 0, 1));

    protected override void OnCreate()
    {
        _penaltyAudio = penaltyOverride?.Owner.GetComponent<AudioSource>();
        _duration = _penaltyAudio?.clip is { length: > 0 } clip ? clip.length : 4;
        if (_adventure is not { } game) return;
        if (game.ui.numberInput is { } pad) pad.OnValidateMachine = ValidateMachine;
        else Log.Error("Harrowmead: no number pad; card 11 opens before the scanner's flag");
    }

    protected override void OnStart()
    {
        if (_adventure is not { } game) return;
        game.EnableTimer(true);
        Scenes.FindComponent<IGameSettings>(true)?.EnableTimerControl(false);
        if (penaltyOverride is not null)
        {
            if (game.ui.buttonPenalty is { } penalty && penalty.Transform.Parent is { } bar)
            {
                penaltyOverride.SetParent(bar, false);
                penaltyOverride.SiblingIndex = penalty.Transform.SiblingIndex + 1;
                PlaceBeside(penaltyOverride, penalty.Rect!);
            }
            else Log.Error("Harrowmead: no penalty button; the winding button stays where the template put it");
            penaltyOverride.Owner.SetActive(false);
        }
        deadWorld?.SetActive(false);
        background?.SetActive(false);
        frame?.Owner.SetActive(false);
        buttonQuit?.Owner.SetActive(false);
        if (game.ui.background is { } bg)
        {
            _drumButton = bg.Owner.AddComponent<Button>();
            _drumButton.transition = Transition.None;
            _drumButton.onClick.AddListener(OnDrumTapped);
            _drumButton.interactable = false;
        }
        else Log.Error("Harrowmead: no game background; the drum cannot be beaten");
        drumImgRef?.Owner.SetActive(false);
    }

    /// <summary>The winder's size: "Remonter" fits it at the game buttons' caption size.</summary>
    static readonly Vector2 WinderSize = new(320, 220);

    /// <summary>Half the game screen's column, in its units, and what the winder keeps clear of its edge.</summary>
    const float ColumnHalf = 540;
    const float EdgeMargin = 4;

    /// <summary>The gap between the penalty button and the winder.</summary>
    const float WinderGap = 16;

    /// <summary>The winder stands on its own right of the penalty button, level with it: laid over it, or over the
    /// code and machine buttons under it, a finger meant for one would work the other.</summary>
    /// The penalty button is narrowed as far as the pair needs to stand inside the column (its caption still fits).
    static void PlaceBeside(RectTransform winder, RectTransform penalty)
    {
        var room = 2 * (ColumnHalf - EdgeMargin - WinderGap - winder.SizeDelta.X);
        if (penalty.SizeDelta.X > room) penalty.SizeDelta = penalty.SizeDelta with { X = room };
        winder.SetAnchors(penalty.AnchorMin, penalty.AnchorMax);
        winder.Pivot = penalty.Pivot;
        FollowBeside(winder, penalty);
    }

    static void FollowBeside(RectTransform winder, RectTransform penalty)
    {
        var right = ((penalty.SizeDelta.X + winder.SizeDelta.X) / 2 + WinderGap) * penalty.LocalScale.X;
        var place = penalty.AnchoredPosition + new Vector2(right, 0);
        if (winder.AnchoredPosition != place) winder.AnchoredPosition = place;
        if (winder.LocalScale != penalty.LocalScale) winder.LocalScale = penalty.LocalScale;
    }

    public bool ValidateMachine(MachineCfg machine, out string? errorMsg)
    {
        errorMsg = "";
        if (machine.number != LinesMachine || _adventure?.HasFlag(ReadyFlag) == true) return true;
        errorMsg = LocalizationManager.instance[EarlyText] ?? EarlyText;
        return false;
    }

    /// <summary>Card 76 was aimed at: the way down opens.</summary>
    public void DeadWorldUnlocked()
    {
        if (_state != State.GameStart) return;
        penaltyOverride?.Owner.SetActive(true);
        _state = State.ToDeadWorld;
        _touchingStartTime = 0;
        _touchingMinDuration = _duration;
        _elapsed = 0;
        _adventure?.PlayMusic(DeadWayMusic, MusicType.Loop, 1);
    }

    /// <summary>Card 12's event was read in the dead world: the way back opens.</summary>
    public void RealWorldUnlocked()
    {
        if (_state != State.InDeadWorld) return;
        penaltyOverride?.Owner.SetActive(true);
        _state = State.ToRealWorld;
        _elapsed = 0;
        _touchingStartTime = 0;
        _touchingMinDuration = 2;
        _adventure?.PlayMusic(RealWayMusic, MusicType.Loop, 1);
    }

    /// <summary>The final offering forces the return. The dead-world layer goes too: left over the game it would
    /// cover the machine screen it was drawn after.</summary>
    public void BackToRealWorld()
    {
        if (_state == State.BackToRealWorld) return;
        penaltyOverride?.Owner.SetActive(false);
        _wasTouchingPenalty = false;
        _penaltyAudio?.Stop();
        _state = State.BackToRealWorld;
        SetDrum(false);
        deadWorld?.SetActive(false);
        if (_adventure is { } game)
        {
            game.timerMode = TimerMode.Normal;
            game.time = _realWorldRemainingTime;
        }
        LoadSkin(Skin);
    }

    public void OnEnterDeadWorld()
    {
        if (_state != State.ToDeadWorld) return;
        StartRoutine(coEnterDeadWorld());
    }

    public void OnDrumTapped()
    {
        if (_adventure is { IsPlaying: true } && _drumButton is { interactable: true }) StartRoutine(coDrumTapped());
    }

    protected override void OnFrame()
    {
        if (!WindingShown || _adventure is not { } game || penaltyOverride is null) return;
        // The game screen laid across a phone held sideways moves and enlarges the penalty button: the winder goes with it.
        if (game.ui.buttonPenalty?.Owner.Rect is { } penalty) FollowBeside(penaltyOverride, penalty);
        var touched = game.IsPlaying && ScenePointer.Held(_penaltyAudio ?? (Component)this) && ScenePointer.ColliderAlongRay()?.Owner == penaltyOverride.Owner;
        if (!touched && _touchingStartTime != 0 && Frame.realtimeSinceStartup - _touchingStartTime < _touchingMinDuration) touched = true;
        if (touched)
        {
            if (!_wasTouchingPenalty) _touchingStartTime = Frame.realtimeSinceStartup;
            if (_penaltyAudio is { isPlaying: false } audio) audio.UnPause();
            if (_penaltyAudio is { isPlaying: false } stopped) stopped.Play();
            if (_elapsed == 0)
            {
                game.timerMode = TimerMode.Override;
                if (game.ui.timerText is { } clock) clock.color = game.ui.timerColor;
                if (_state == State.ToDeadWorld)
                {
                    _startTime = game.time;
                    _destTime = 0;
                }
                else
                {
                    _startTime = 0;
                    game.time = 0;
                    _destTime = _realWorldRemainingTime;
                }
            }
            _elapsed = Math.Min(_elapsed + Frame.deltaTime, _duration);
            game.time = _startTime + TimeCurve(_elapsed / _duration) * (_destTime - _startTime);
            if (game.ui.timerText is { } text) text.text = game.TimeToString(game.time);
            if (_elapsed >= _duration)
            {
                _penaltyAudio?.Stop();
                penaltyOverride.Owner.SetActive(false);
                _wasTouchingPenalty = false;
                _touchingStartTime = 0;
                StartRoutine(_state == State.ToDeadWorld ? coToDeadWorld() : coBackToRealWorld());
                return;
            }
        }
        else
        {
            if (_wasTouchingPenalty) _touchingMinDuration *= 1.25f;
            _touchingStartTime = 0;
            _penaltyAudio?.Pause();
        }
        _wasTouchingPenalty = touched;
    }

    IEnumerator coToDeadWorld()
    {
        if (deadWorld is null || _adventure is not { } game) yield break;
        if (game.OverlayPlace(GameOverlay.Machine) is { } screen && screen.Parent is { } parent)
        {
            deadWorld.Transform.SetParent(parent, false);
            deadWorld.Transform.SiblingIndex = screen.SiblingIndex + 1;
        }
        deadWorld.SetActive(true);
        fader?.Owner.SetActive(true);
        yield return Tween.coFade(fader, 0, 1, 6, Tween.easeInOutCubic);
        background?.SetActive(true);
        yield return Tween.coFade(fader, 1, 0, 3, Tween.easeInOutCubic);
        fader?.Owner.SetActive(false);
        yield return Wait.Seconds(2);
        if (door is not null) yield return coSlideDoor(door, doorDestPos, 2);
        yield return Wait.Seconds(2);
        SoundBank.Play("chime");
        frame?.Owner.SetActive(true);
        buttonQuit?.Owner.SetActive(true);
        LoadSkin(DrumSkin);
    }

    IEnumerator coEnterDeadWorld()
    {
        _state = State.InDeadWorld;
        fader?.Owner.SetActive(true);
        yield return Tween.coFade(fader, 0, 1, 2, Tween.easeInOutCubic);
        background?.SetActive(false);
        yield return Tween.coFade(fader, 1, 0, 2, Tween.easeInOutCubic);
        fader?.Owner.SetActive(false);
        if (_drumButton is not null && _state == State.InDeadWorld) SetDrum(true);
    }

    /// <summary>A stone door slides to <paramref name="to"/> as its grinding plays (its object's sound), and
    /// <paramref name="afterSeconds"/> longer: the gate of the feast and the tomb of machine 33.</summary>
    public static IEnumerator coSlideDoor(RectTransform door, Vector2 to, float afterSeconds)
    {
        var sound = door.Owner.GetComponent<AudioSource>();
        sound?.Play();
        var from = door.AnchoredPosition;
        yield return Tween.coTweenLerp((sound?.clip?.length ?? 0) + afterSeconds, from, to, p => door.AnchoredPosition = p, Tween.easeInOutCubic);
    }

    IEnumerator coDrumTapped()
    {
        var winning = _drumCount == 2;
        _drumCount++;
        if (winning) SetDrum(false);
        if (drumImgRef is not null && _adventure?.ui.background is { } bg)
        {
            var beat = SceneObject.Instantiate(drumImgRef.Owner, bg.Owner, true);
            beat.SetActive(true);
            var group = beat.GetComponent<CanvasGroup>();
            var audio = beat.GetComponent<AudioSource>();
            audio?.Play();
            yield return Tween.coTweenLerp(audio?.clip?.length is > 0 and var l ? l : 0.5f, 0f, 1f, t =>
            {
                var s = 1 + 2 * t;
                beat.Transform.LocalScale = new Vector3(s, s, 1);
                if (group is not null) group.alpha = 0.5f * (1 - t);
            }, Tween.easeOutCubic);
            SceneObject.Destroy(beat);
        }
        if (winning) yield return coDrumSuccess();
    }

    IEnumerator coDrumSuccess()
    {
        yield return Wait.Seconds(1);
        if (_adventure is not { } game) yield break;
        if (game.cfg.GetEvent(DrumEvent) is { } ev) game.ShowEvent(ev, false, 0);
        else Log.Error($"Harrowmead: no event {DrumEvent}; the drum's message is skipped");
        while (game.EventShown) yield return null;
        if (_state != State.InDeadWorld) yield break;
        fader?.Owner.SetActive(true);
        yield return Tween.coFade(fader, 0, 1, 2, Tween.easeInOutCubic);
        LoadSkin(DeadSkin);
        game.PlayMusic(DeadWorldMusic, MusicType.Loop, 1);
        yield return Tween.coFade(fader, 1, 0, 2, Tween.easeInOutCubic);
        fader?.Owner.SetActive(false);
        deadWorld?.SetActive(false);
        game.SetNextHiddenObject(DrumObject);
    }

    /// <summary>The way back wound to its end. The dead-world layer, shown for its fader, is put away at the end:
    /// left shown, it would stand over the game and every machine opened after.</summary>
    IEnumerator coBackToRealWorld()
    {
        if (_state == State.BackToRealWorld) yield break;
        penaltyOverride?.Owner.SetActive(false);
        _state = State.BackToRealWorld;
        deadWorld?.SetActive(true);
        background?.SetActive(false);
        frame?.Owner.SetActive(false);
        buttonQuit?.Owner.SetActive(false);
        fader?.Owner.SetActive(true);
        yield return Tween.coFade(fader, 0, 1, 6, Tween.easeInOutCubic);
        LoadSkin(Skin);
        yield return Tween.coFade(fader, 1, 0, 3, Tween.easeInOutCubic);
        fader?.Owner.SetActive(false);
        deadWorld?.SetActive(false);
        if (_adventure is { } game)
        {
            game.timerMode = TimerMode.Normal;
            game.time = _realWorldRemainingTime;
        }
    }

    /// <summary>The background is drawn for looks only; while it is the drum it takes the players' taps.</summary>
    void SetDrum(bool on)
    {
        if (_drumButton is null) return;
        _drumButton.interactable = on;
        if (_adventure?.ui.background is { } bg) bg.raycastTarget = on;
    }

    static void LoadSkin(string name)
    {
        if (Scenes.FindComponent<SkinManager>(true) is { } skins) skins.LoadSkin(name, SkinSuffix);
        else Log.Error($"Harrowmead: no skin manager; the background {name} is not shown");
    }

    [ControllerTemplate(HarrowmeadLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Harrowmead>(HarrowmeadLook.Look);
        kit.Sounds(DeadWayMusic, RealWayMusic, DeadWorldMusic);
        kit.Texts(EarlyText);

        var winder = kit.Button(kit.Root, "ButtonWind", "harrowmead_wind", () => { }, new Vector2(0, 0), WinderSize);
        // Laid in the game's column beside the penalty button, its caption as large as the game buttons'.
        if (MachineKit.CaptionOf(winder) is { } caption)
        {
            caption.Rect.Stretch(8, 6, 8, 6);
            caption.resizeTextForBestFit = false;
            caption.fontSize = AdventureScene.MinCaption;
        }
        controller.penaltyOverride = winder.Owner.Rect;
        ScenePointer.Collide(winder.Owner.Rect!);
        kit.Sound(winder.Owner, WindingSound);

        var dead = kit.Area(kit.Root, "DeadWorld", Vector2.Zero, new Vector2(1080, 1920));
        dead.Rect!.Stretch();
        controller.deadWorld = dead;
        var passage = kit.Image(dead, "Passage", Vector2.Zero, new Vector2(1080, 1920), HarrowmeadLook.Night, "passage");
        passage.Owner.Rect!.Stretch();
        // The passage covers the game screen: the game's buttons under it are out of reach until it is entered.
        passage.raycastTarget = true;
        controller.background = passage.Owner;
        // The way through the door lives on the passage: entering puts both away, and the drum is left bare.
        var doorImage = kit.Image(passage.Owner, "Door", new Vector2(0, 100), new Vector2(700, 1200), null, "door");
        controller.door = doorImage.Rect;
        controller.doorDestPos = new Vector2(0, 1400);
        kit.Sound(doorImage.Owner, DoorSound);
        var framePanel = kit.Panel(passage.Owner, "Frame", new Vector2(0, 200), new Vector2(900, 520));
        kit.Label(framePanel, "FrameText", "harrowmead_door_open", Vector2.Zero, new Vector2(820, 460), 60, HarrowmeadLook.Ink);
        controller.frame = framePanel.Rect;
        controller.buttonQuit = kit.Button(passage.Owner, "ButtonEnter", "harrowmead_enter", controller.OnEnterDeadWorld, new Vector2(0, -260), new Vector2(520, 170));
        var shade = kit.Image(dead, "Fader", Vector2.Zero, new Vector2(1080, 1920), HarrowmeadLook.Night);
        shade.Owner.Rect!.Stretch();
        // While the night covers the passage, its button is out of reach.
        shade.raycastTarget = true;
        controller.fader = shade.Owner.AddComponent<CanvasGroup>();

        var beat = kit.Image(kit.Root, "DrumBeat", Vector2.Zero, new Vector2(600, 600), null, "drum_beat");
        beat.raycastTarget = false;
        beat.Owner.AddComponent<CanvasGroup>().alpha = 0.5f;
        kit.Sound(beat.Owner, DrumSound);
        controller.drumImgRef = beat;
    }
}
