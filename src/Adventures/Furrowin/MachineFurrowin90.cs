/*
 * Turns blowing, or presses of a button, into one progress value, _blowDestElapsed, and bursts the
 * bubble when it reaches blowDestDuration. The coroutine coDetectBlow listens and leaves the
 * latest level in _blow, while OnFrame turns that level into progress and draws the bubble from
 * it. SetupNoMic switches the machine to the button for the rest of its life, and OnFrame then
 * feeds the same progress from _blowButton. Once coSuccess sets _success, both the listening loop
 * and OnFrame stop, which leaves the bubble's scale to the closing animation.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Furrowin;

/// <summary>
/// Card 90, the frog's bubble: the players blow into the microphone; a steady, strong blow grows and pales the
/// bubble, and two seconds of it burst it, the boom panel taking its place. Where the microphone cannot be used (it
/// fails, or stays silent for 30 s while nothing was ever heard in this run) a button inflates it, press by press.
/// </summary>
public class MachineFurrowin90 : Machine
{
    /// <summary>The game's memory that the microphone has heard something: later openings then never fall back to the
    /// button for silence alone.</summary>
    public const string SoundDetectedKey = "Furrowin.90.soundDetected";

    public Image? bubble;
    public float bubbleMaxScale = 2.5f;
    public float bubbleMinAlpha = 0.75f;
    public Image? explosion;
    public CanvasGroup? boom;
    public float blowMin = 0.25f;
    public float blowMinDuration = 0.5f;
    /// <summary>
    /// A share of the range above blowMin, not a level: with these defaults the level needed is
    /// 0.25 + 0.75 * 0.75 = 0.8125.
    /// </summary>
    public float blowDest = 0.75f;
    public float blowDestDuration = 2;
    public float noSoundDuration = 30;
    public Button? noMicButton;
    public Button[] hintButtons = [];
    public Text? debugText;

    AudioSource? _micAudio;
    const float RefValue = 0.1f;
    /// <summary>
    /// Whether long silence may still bring the button. It stays false for the first second and
    /// turns false again as soon as something is heard.
    /// </summary>
    bool _automaticPossible;
    float _blow;
    /// <summary>
    /// The first is the length of the current unbroken blow; the second is the progress, which a
    /// pause does not reset.
    /// </summary>
    float _blowMinElapsed, _blowDestElapsed;
    bool _noMic;
    float _blowButton;
    bool _success;
    bool _listening;
    CanvasGroup? _bubbleGroup;

    public bool noMic => _noMic;
    public bool success => _success;
    public float inflated => blowDestDuration > 0 ? _blowDestElapsed / blowDestDuration : 0;

    /// <summary>Whether the microphone has heard anything in this game.</summary>
    public bool SoundDetected
    {
        // Reads false when there is no adventure or nothing has been stored yet.
        get => _adventure?.Store.TryGet(SoundDetectedKey, out bool heard) == true && heard;
        set => _adventure?.Store.Set(SoundDetectedKey, value);
    }

    protected override void OnStart()
    {
        SetupCardHintButtons(hintButtons);
        _bubbleGroup = bubble?.GetComponent<CanvasGroup>();
        _micAudio = GetComponent<AudioSource>();
        if (boom is not null) boom.alpha = 0;
        // Hidden, not put away: its object carries the burst's sound.
        if (explosion is not null) explosion.Enabled = false;
        // Locked until SetupNoMic, so presses cannot count while the microphone is in use.
        if (noMicButton is not null) noMicButton.interactable = false;
        _adventure?.FadeMusic(0.1f, 1);
        StartRoutine(coDetectBlow());
    }

    void Say(string text)
    {
        if (debugText is not null) debugText.text = text;
    }

    IEnumerator coDetectBlow()
    {
        _success = false;
        _blowMinElapsed = _blowDestElapsed = _blow = 0;
        StartRoutine(coAutomaticPossible());
        if (_micAudio is null)
        {
            Say("microphone failed");
            SetupNoMic();
            yield break;
        }
        var mic = new MicrophoneBlow(0.05f, 0.12f, 0.0002f);
        // The callback handles a failed opening; the check of Listening after it then ends this
        // coroutine, with the button already unlocked.
        yield return mic.coOpen(_micAudio, _ =>
        {
            Say("microphone failed");
            SetupNoMic();
        });
        if (!mic.Listening) yield break;
        _listening = true;
        while (!_success)
        {
            // Without a new measurement _blow keeps its last value, and OnFrame goes on counting
            // with it.
            if (!mic.Measure(Frame.deltaTime))
            {
                yield return null;
                continue;
            }
            if (mic.Hearing)
            {
                SoundDetected = true;
                _automaticPossible = false;
            }
            else if (mic.Silence > noSoundDuration && _automaticPossible)
            {
                // Nothing was heard in this run or an earlier opening, so the microphone is taken
                // as unusable and the loop ends.
                _listening = false;
                SetupNoMic();
                yield break;
            }
            _blow = mic.Level;
            // Decibels relative to RefValue: an RMS of 0.1 reads 0 and 0.01 reads -20. The floor
            // of 1e-9 keeps the logarithm finite in full silence.
            Say(string.Format(CultureInfo.InvariantCulture, "RMS={0:0.00}\nBLOW={1:0.00}\ndb={2:0.00}", mic.Rms, _blow,
                20 * MathF.Log10(Math.Max(mic.Rms, 1e-9f) / RefValue)));
            yield return null;
        }
    }

    IEnumerator coAutomaticPossible()
    {
        yield return Wait.Seconds(1);
        // Read after the wait, so a sound stored during the first second also rules out the
        // fallback.
        _automaticPossible = !SoundDetected;
    }

    void SetupNoMic()
    {
        _noMic = true;
        if (noMicButton is not null) noMicButton.interactable = true;
    }

    /// <summary>
    /// With the default 2 s each press adds 0.5 to a pool that OnFrame drains, so four presses
    /// alone do not burst the bubble.
    /// </summary>
    public void OnButtonNoMic() => _blowButton += blowDestDuration / 4;

    protected override void OnFrame()
    {
        if (_success) return;
        var dt = Frame.deltaTime;
        if (_noMic)
        {
            // Progress chases the pool while the pool loses about 80% a second. At r presses a
            // second it levels near 0.5 * r / 0.8, so a steady pace must be about 3.2 a second to
            // reach 2.
            _blowDestElapsed += (_blowButton - _blowDestElapsed) * Math.Clamp(dt, 0, 1);
            _blowButton *= 1 - 0.8f * dt;
        }
        else if (_listening)
        {
            if (_blow < blowMin) _blowMinElapsed = 0;
            else
            {
                _blowMinElapsed += dt;
                // Progress needs both a blow held above blowMin for blowMinDuration and a strong
                // level now. With the defaults, one unbroken strong blow takes about 2.5 s in all.
                if (_blowMinElapsed >= blowMinDuration && (_blow - blowMin) / (1 - blowMin) >= blowDest) _blowDestElapsed += dt;
            }
        }
        var p = Math.Clamp(inflated, 0, 1);
        if (bubble is not null)
        {
            // Halfway, p = 0.5 gives a scale of 1 + 0.5 * 1.5 = 1.75 and an alpha of 1 - 0.5 *
            // 0.25 = 0.875.
            var scale = 1 + p * (bubbleMaxScale - 1);
            bubble.Transform.LocalScale = new Vector3(scale, scale, 1);
        }
        if (_bubbleGroup is not null) _bubbleGroup.alpha = 1 - p * (1 - bubbleMinAlpha);
        if (_blowDestElapsed >= blowDestDuration) Run(coSuccess());
    }

    IEnumerator coSuccess()
    {
        _success = true;
        explosion?.GetComponent<AudioSource>()?.Play();
        if (bubble is not null)
        {
            var full = bubble.Transform.LocalScale;
            // Sixteen swells of 5%, each 0.125 s out and 0.125 s back, make the bubble tremble for
            // about 4 s before it disappears.
            for (var i = 0; i < 16; i++)
            {
                yield return Tween.coTweenLerp(0.125f, full, full * 1.05f, s => bubble.Transform.LocalScale = s, Tween.easeInOutCubic);
                yield return Tween.coTweenLerp(0.125f, full * 1.05f, full, s => bubble.Transform.LocalScale = s, Tween.easeInOutCubic);
            }
            bubble.Owner.SetActive(false);
        }
        if (explosion is not null) explosion.Enabled = true;
        if (boom is not null)
        {
            boom.alpha = 1;
            yield return Tween.coTweenLerp(0.2f, 1f, 1.5f, s => boom.Transform.LocalScale = new Vector3(s, s, 1), Tween.easeOutCubic);
            yield return Tween.coTweenLerp(0.2f, 1.5f, 1f, s => boom.Transform.LocalScale = new Vector3(s, s, 1), Tween.easeInCubic);
        }
    }

    public override void OnCardHintButton(int index)
    {
        base.OnCardHintButton(index);
        if (!_noMic) return;
        // Only in button mode, and after the base class has handled the press, are the hints about
        // blowing followed by ones for the button; a missing or empty text shows nothing.
        var key = index switch { 0 => "hint_90_first_noMic", 1 => "hint_90_noMic", _ => null };
        if (key is not null && LocalizationManager.instance[key] is { Length: > 0 } text) ShowHintCard(text);
    }

    public override void OnQuit()
    {
        // Undoes the fade that OnStart began, before the machine closes.
        _adventure?.FadeMusic(1, 0.5f);
        CloseMachine();
    }

    protected override void OnDestroyed()
    {
        // Ends the recording however the machine goes away; at shutdown the runtime may be gone
        // first, and then there is nothing to call.
        if (Runtime.CurrentOrNull is not null) Microphone.End(null);
        base.OnDestroyed();
    }

    [MachineTemplate(FurrowinLook.Key, 90)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFurrowin90>(FurrowinLook.Look);
        kit.Title("machine_90_title");
        kit.Texts("hint_90_first_noMic", "hint_90_noMic");
        kit.Sound(kit.Root);
        kit.Label(kit.Body, "Instruction", "machine_90_instruction", new Vector2(0, 560), new Vector2(960, 160), 44);
        machine.bubble = kit.Image(kit.Body, "Bubble", new Vector2(0, 100), new Vector2(300, 300), null, "bubble");
        machine.bubble.raycastTarget = false;
        // OnStart fetches this group to pale the bubble; without it the bubble would only grow.
        machine.bubble.Owner.AddComponent<CanvasGroup>();
        kit.Sound(machine.bubble.Owner);
        machine.explosion = kit.Image(kit.Body, "Explosion", new Vector2(0, 100), new Vector2(700, 700), null, "burst");
        machine.explosion.raycastTarget = false;
        // On the explosion's own object, where coSuccess looks for the sound.
        kit.Sound(machine.explosion.Owner, "Furrowin_pop");
        var boom = kit.Panel(kit.Body, "Boom", new Vector2(0, -300), new Vector2(900, 260), FurrowinLook.Paper);
        kit.Label(boom, "BoomText", "machine_90_boom", Vector2.Zero, new Vector2(860, 240), 48, FurrowinLook.Ink);
        machine.boom = boom.AddComponent<CanvasGroup>();
        // At alpha 0 the panel is still there and would take touches meant for what lies under it.
        machine.boom.blocksRaycasts = false;
        machine.noMicButton = kit.Action("ButtonNoMic", "machine_90_inflate", machine.OnButtonNoMic);
        machine.debugText = kit.Text(kit.Body, "Debug", new Vector2(-380, 420), new Vector2(260, 140), 24);
        machine.debugText.Owner.SetActive(false);
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
