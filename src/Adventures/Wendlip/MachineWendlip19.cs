/*
 * Turns a blow level into the horn's shaking and volume, and decides what a finished blow brings.
 * The routines meet in _blow: coDetect fills it from the microphone, or coAutomaticBlow ramps it
 * up instead, and OnFrame reads it to set the shake values, the volume and the time held. coShake
 * runs beside them and moves the horn by those shake values. When the hold is long enough,
 * coSuccess sets _success, which stops OnFrame and the listening, then shows the end code or an
 * alert and closes the machine.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Wendlip;

/// <summary>
/// Card 19, the horn: the players blow into the phone's microphone; the harder they blow the more the horn shakes
/// and the louder it sounds, and a strong blow held for 2 seconds sounds it. On the beach after Vod's flare (code
/// 3514) it calls the boat home and ends the journey; anywhere else it is too early. When the microphone cannot be
/// used, or hears nothing at all, the horn may blow by itself on the beach; its third hint blows it at any time.
/// </summary>
public class MachineWendlip19 : Machine
{
    public const int EndCodeNumber = 8471;
    public const string HintFlag = "machine_19_hint";
    /// <summary>The game's mark that the microphone has once been heard.</summary>
    public const string SoundDetectedKey = "Wendlip.horn.soundDetected";
    public const string HornSound = "sd12_horn";
    const float BeforeListening = 1;

    public float blowMin = 0.25f;
    public float blowMinDuration = 0.5f;
    /// <summary>
    /// Compared with the strength above blowMin, not with the raw level: with these defaults the
    /// level must reach 0.25 + 0.75 * 0.75 = 0.8125.
    /// </summary>
    public float blowDest = 0.75f;
    public float blowDestDuration = 2;
    public float maxShakeSpeed = 50;
    public float maxShakeAmount = 4;
    /// <summary>
    /// Silence in seconds before the horn blows by itself; half of it is the wait when the
    /// microphone fails.
    /// </summary>
    public float noSoundDuration = 30;
    public RectTransform? horn;
    public Button[] hintButtons = [];
    public Text? debugText;
    public AudioSource? micAudio;

    AudioSource? _hornAudio;
    /// <summary>
    /// True only on the beach and while the game has no record of a heard microphone; it does not
    /// bind the third hint.
    /// </summary>
    bool _automaticPossible;
    float _blow;
    float _blowMinElapsed, _blowDestElapsed;
    float _shakeSpeed, _shakeAmount;
    Vector2 _hornStartPos;
    bool _success;
    bool _shake = true;
    bool _onEndTile;
    /// <summary>
    /// Set as soon as an automatic blow is due, even during its delay, so that coDetect stops
    /// writing to _blow.
    /// </summary>
    bool _automatic;

    public float blow => _blow;
    public bool automatic => _automatic;
    public bool succeeded => _success;
    public float shakeAmount => _shakeAmount;

    bool SoundDetected
    {
        get => _adventure is { } game && game.Store.TryGet<bool>(SoundDetectedKey, out var heard) && heard;
        set => _adventure?.Store.Set(SoundDetectedKey, value);
    }

    protected override void OnStart()
    {
        _hornAudio = horn?.Owner.GetComponent<AudioSource>();
        _hornStartPos = horn?.AnchoredPosition ?? Vector2.Zero;
        _adventure?.FadeMusic(0.1f, 1);
        // The beach is recognised by its code having been used. This is read once, so it holds for
        // as long as the machine is open.
        _onEndTile = _adventure?.cfg.GetCode(WendlipUI.EndCode, false) is { Used: true };
        for (var i = 0; i < hintButtons.Length; i++) hintButtons[i].interactable = i == 0;
        StartRoutine(coDetect());
        StartRoutine(coShake());
    }

    protected override void OnDestroyed()
    {
        _adventure?.FadeMusic(1, 0.5f);
        // The music is handed back in any case, but the device calls are skipped when no runtime
        // is left to serve them.
        if (Runtime.CurrentOrNull is null) return;
        Microphone.End(null);
        DeviceAudio.RestoreToDefault();
    }

    IEnumerator coDetect()
    {
        _success = false;
        _blowDestElapsed = _shakeSpeed = _blow = _blowMinElapsed = _shakeAmount = 0;
        yield return Wait.Seconds(BeforeListening);
        // This must be settled before the microphone is tried, because MicrophoneFailed reads it
        // to choose whether the horn may blow alone.
        _automaticPossible = _onEndTile && !SoundDetected;
        if (micAudio is null)
        {
            MicrophoneFailed();
            yield break;
        }
        var mic = new MicrophoneBlow(0.05f, 0.12f, 0.0002f);
        yield return mic.coOpen(micAudio, _ => MicrophoneFailed());
        if (!mic.Listening) yield break;
        DeviceAudio.PrepareForRecording();
        while (!_success && !_automatic)
        {
            yield return null;
            if (!mic.Measure(Frame.deltaTime)) continue;
            if (mic.Hearing)
            {
                // The mark goes into the game's store, so one heard sound also rules out the
                // unprompted blow when the horn is opened again.
                SoundDetected = true;
                _automaticPossible = false;
            }
            else if (mic.Silence > noSoundDuration && _automaticPossible)
            {
                StartRoutine(coAutomaticBlow());
                yield break;
            }
            _blow = mic.Level;
        }
    }

    void MicrophoneFailed()
    {
        if (debugText is not null) debugText.text = "microphone failed";
        if (_automaticPossible) StartRoutine(coDelayedAutomaticBlow());
    }

    IEnumerator coDelayedAutomaticBlow()
    {
        _automatic = true;
        yield return Wait.Seconds(noSoundDuration * 0.5f);
        yield return coAutomaticBlow();
    }

    IEnumerator coAutomaticBlow()
    {
        _automatic = true;
        // _blow stays at 1 after the ramp, which gives full strength, so OnFrame completes the
        // hold without further help.
        yield return Tween.coTweenLerp(1, 0f, 1f, b => _blow = b, Tween.easeInOutCubic);
    }

    protected override void OnFrame()
    {
        if (_success) return;
        var dt = Frame.deltaTime;
        if (_blow < blowMin)
        {
            // The minimum hold starts over after a lull: a new blow must last blowMinDuration
            // again before the horn shakes.
            _shakeSpeed = _shakeAmount = _blowMinElapsed = 0;
            if (_hornAudio is not null)
            {
                _hornAudio.volume = 0;
                if (_hornAudio.isPlaying) _hornAudio.Stop();
            }
            return;
        }
        _blowMinElapsed += dt;
        var strength = 0f;
        if (_blowMinElapsed >= blowMinDuration)
        {
            // Rescales the level so that blowMin gives 0 and 1 gives 1; a level of 0.625 gives a
            // strength of 0.5.
            strength = (_blow - blowMin) / (1 - blowMin);
            _shakeSpeed = maxShakeSpeed * strength;
            _shakeAmount = maxShakeAmount * strength;
            if (strength >= blowDest)
            {
                _blowDestElapsed += dt;
                if (_blowDestElapsed >= blowDestDuration) Run(coSuccess());
            }
            else _blowDestElapsed = 0;
        }
        if (_hornAudio is not null) _hornAudio.volume = strength;
    }

    IEnumerator coShake()
    {
        while (_shake)
        {
            // Waiting a frame here keeps the loop from spinning without a yield, and keeps a zero
            // speed out of the division below.
            if (_shakeSpeed == 0 || horn is null)
            {
                yield return null;
                continue;
            }
            var angle = Dice.Between(0f, MathF.Tau);
            // The square root spreads the points evenly over the disc; a plain random radius would
            // crowd them at the centre.
            var radius = MathF.Sqrt(Dice.Between(0f, 1f));
            var target = _hornStartPos + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * _shakeAmount;
            var now = horn.AnchoredPosition;
            // A target in the horn's present quadrant is mirrored in X, so each move crosses to
            // another side. The signs are taken around zero, which suits a horn that Build places
            // at x 0.
            if (target.X >= 0 == now.X >= 0 && target.Y >= 0 == now.Y >= 0) target.X = -target.X;
            var seconds = Vector2.Distance(now, target) / _shakeSpeed;
            yield return Tween.coTweenLerp(seconds, now, target, p => horn.AnchoredPosition = p, Tween.easeInCubic);
        }
    }

    IEnumerator coSuccess()
    {
        // Set first, so OnFrame no longer changes the shake values and the horn keeps shaking at
        // its last strength until the sound is over.
        _success = true;
        if (_hornAudio is not null)
        {
            _hornAudio.Stop();
            yield return SoundWait.coPlayThrough(this, _hornAudio, 0);
        }
        _shake = false;
        var game = _adventure;
        if (_onEndTile && game?.cfg.GetCode(EndCodeNumber, false) is { } end) game.ShowCode(end);
        else
        {
            if (_onEndTile) Log.Error($"Wendlip 19: no end code {EndCodeNumber}");
            game?.Alert("machine19_early");
        }
        CloseMachine();
    }

    public void ShowHint(int index)
    {
        if (index < 0 || index >= hintButtons.Length) return;
        CountHint(HintFlag);
        var pressed = hintButtons[index];
        if (index < hintButtons.Length - 1)
        {
            var next = hintButtons[index + 1];
            next.spriteState = pressed.spriteState;
            if (MachineKit.CaptionOf(pressed) is { } from && MachineKit.CaptionOf(next) is { } to) to.color = from.color;
            next.interactable = true;
        }
        // The caption colour records which hints are reached: those matching the first button's
        // are open, except the one just pressed. After hint 0 only the second is open; after hint
        // 1 the first and third are.
        var reached = MachineKit.CaptionOf(hintButtons[0])?.color;
        foreach (var b in hintButtons) b.interactable = b != pressed && MachineKit.CaptionOf(b)?.color == reached;
        switch (index)
        {
            case 0:
                SoundBank.Play("xilo");
                _adventure?.Alert("hint_19_first");
                break;
            case 1:
                SoundBank.Play("xilo");
                _adventure?.Alert("hint_19");
                break;
            default:
                // Works away from the beach too, where the finished blow still ends in the "too
                // early" alert.
                StartRoutine(coAutomaticBlow());
                break;
        }
    }

    /// <summary>The caption of a hint button not yet reached.</summary>
    static readonly Color LockedInk = new(0.02f, 0.02f, 0.04f, 1);

    [MachineTemplate(WendlipLook.Key, 19)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineWendlip19>(WendlipLook.Look);
        kit.Title("machine_19_title");
        kit.Texts("hint_19_first", "hint_19", "machine19_early");
        kit.Label(kit.Body, "Blow", "machine_19_blow", new Vector2(0, 540), new Vector2(960, 160), 44);
        var horn = kit.Image(kit.Body, "Horn", new Vector2(0, 120), new Vector2(760, 560), null, "machine19_horn");
        machine.horn = horn.Rect;
        // The sound sits on the horn's own object because OnStart looks for it there; the
        // microphone gets a separate source on the root.
        kit.Sound(horn.Owner, HornSound);
        machine.debugText = kit.Text(kit.Body, "DebugText", new Vector2(0, -300), new Vector2(900, 80), 44);
        machine.micAudio = kit.Sound(kit.Root);
        var row = kit.Row(kit.Body, "HintButtons", MachineKit.HintRowPosition, new Vector2(1020, 170), 30);
        machine.hintButtons = new Button[3];
        for (var i = 0; i < 3; i++)
        {
            // Each button needs its own copy: the lambdas would otherwise share i, which is 3
            // after the loop, and ShowHint would ignore every press.
            var index = i;
            machine.hintButtons[i] = kit.Button(row, "HintButton" + (i + 1), WendlipLook.Look.HintKeys[i], () => machine.ShowHint(index),
                Vector2.Zero, new Vector2(320, 150));
            // This colour must differ from the first button's caption, or ShowHint would take the
            // later hints as already reached.
            if (i > 0 && MachineKit.CaptionOf(machine.hintButtons[i]) is { } caption) caption.color = LockedInk;
        }
        kit.Quit();
    }
}
