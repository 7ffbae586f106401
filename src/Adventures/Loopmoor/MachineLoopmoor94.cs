/*
 * Runs a machine in three steps, each opening the next. OnStart hides the CD and the fingerprint
 * and starts the error timer; OnButtonCD then starts coDetectBlow, which sets the microphone
 * against a timed coShowFinger. Whichever shows the print first wins, because the print's object
 * being active ends the other path. Once the fade-in has set _fingerVisible, OnFrame counts
 * strokes and starts a coCleanFinger for each, and the last one goes through Succeed with OnClean.
 * Build creates the objects and fills the fields the other methods rely on.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Loopmoor;

/// <summary>
/// Card 94, the dusty CD: the computer reports an error until the CD goes in; the players blow the dust off it into
/// the microphone, then rub a fingerprint off it, three strokes, and the last stroke solves the machine. Without a
/// microphone that can be used, the fingerprint shows up by itself half a minute after the CD went in.
/// </summary>
public class MachineLoopmoor94 : Machine
{
    public const string Music = "Loopmoor_Machine_94";
    public const string SolvedMusic = "Loopmoor_Machine_90";
    public const string BlowStep = "94_step2";
    public const string RubStep = "94_step3";
    /// <summary>Seconds after the CD went in when the fingerprint shows up even if nobody blew.</summary>
    public const float FingerFallback = 30;

    public Image? screen;
    public Text? errorMsg;
    public float errorDelay = 8;
    public Button? buttonCD;
    public SceneObject? cd;
    public RectTransform? finger;
    /// <summary>
    /// Must be at least 1: at 0 OnFrame returns before it can count a stroke, so Succeed would not
    /// be reached. It also sets how much of the print each stroke takes off.
    /// </summary>
    public int requiredRubCount = 3;
    public float minRMS = 0.05f;
    public float maxRMS = 0.2f;
    public float blowMin = 0.2f;
    public float blowDuration = 1;
    /// <summary>The hint buttons of each step: the CD, the blowing, the fingerprint.</summary>
    public SceneObject?[] hintSteps = [];

    AudioSource? _micAudio;
    MicrophoneBlow? _mic;
    /// <summary>
    /// Set only when the fade-in is over, so later than the moment the print's object becomes
    /// active, which is what the blow loop and coShowFinger test.
    /// </summary>
    bool _fingerVisible;
    CanvasGroup? _fingerGroup;
    int _rubCount;
    /// <summary>
    /// Whether the held pointer was on the print at the last frame; a stroke is the change from
    /// true to false.
    /// </summary>
    bool _wasIn;
    /// <summary>
    /// The latest stroke's cleaning, which the next stroke's cleaning waits for.
    /// </summary>
    Routine? _routine;

    public bool fingerVisible => _fingerVisible;
    public int rubCount => _rubCount;
    public bool listening => _mic?.Listening == true;
    public float fingerAlpha => _fingerGroup?.alpha ?? 0;

    protected override void OnStart()
    {
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        cd?.SetActive(false);
        finger?.Owner.SetActive(false);
        _fingerGroup = finger?.Owner.GetComponent<CanvasGroup>();
        _micAudio = GetComponent<AudioSource>();
        ShowHintStep(0, null);
        StartRoutine(coShowErrorMessage());
    }

    /// <summary>Step <paramref name="step"/>'s hint buttons are the machine's, asking for hint
    /// <paramref name="hintID"/> (the card's own for none).</summary>
    void ShowHintStep(int step, string? hintID)
    {
        for (var i = 0; i < hintSteps.Length; i++) hintSteps[i]?.SetActive(i == step);
        if (step < hintSteps.Length && hintSteps[step] is { } holder)
            SetupCardHintButtons(holder.GetComponentsInChildren<Button>(includeInactive: true));
        _hintID = hintID;
    }

    IEnumerator coShowErrorMessage()
    {
        yield return PlaySeconds(errorDelay);
        // If the CD goes in before errorDelay has passed, cd is active by now and the message
        // stays off.
        if (cd is { ActiveSelf: false } && errorMsg is not null) errorMsg.Enabled = true;
    }

    public void OnButtonCD()
    {
        if (buttonCD is null || !buttonCD.interactable) return;
        // Nothing turns the button on again, so the blow detection and its fallback start only
        // once.
        buttonCD.interactable = false;
        screen?.Owner.SetActive(false);
        Globals.PlaySoundInstance(buttonCD.GetComponent<AudioSource>());
        cd?.SetActive(true);
        Globals.PlaySoundInstance(cd?.GetComponent<AudioSource>());
        finger?.Owner.SetActive(false);
        StartRoutine(coDetectBlow());
        ShowHintStep(1, BlowStep);
    }

    IEnumerator coDetectBlow()
    {
        // Started before the microphone is tried, so that each early exit below still leads to the
        // fingerprint.
        StartRoutine(coShowFinger(FingerFallback));
        if (_micAudio is null) yield break;
        var mic = _mic = new MicrophoneBlow(minRMS, maxRMS, 0.0002f);
        var failed = false;
        yield return mic.coOpen(_micAudio, reason =>
        {
            failed = true;
            Log.Info($"{Owner.Name}: {reason}; the fingerprint comes by itself");
        });
        if (failed || !mic.Listening) yield break;
        var blowing = 0f;
        // The loop also ends when the fallback shows the print while the players are still
        // blowing.
        while (finger is null || !finger.Owner.ActiveSelf)
        {
            // A frame whose block is not whole yet measures nothing and leaves the count as it stands.
            if (mic.Measure(Frame.deltaTime))
            {
                if (mic.Level >= blowMin)
                {
                    // Only frames that measured a block add their time, and one measured below
                    // blowMin starts the count again. With measured frames of 0.25 seconds, four
                    // make exactly 1, which is not yet enough, and the fifth ends the blow.
                    blowing += Frame.deltaTime;
                    if (blowing > blowDuration)
                    {
                        StopMicrophone();
                        StartRoutine(coShowFinger(0));
                        yield break;
                    }
                }
                else blowing = 0;
            }
            yield return null;
        }
    }

    IEnumerator coShowFinger(float delay)
    {
        if (delay > 0) yield return PlaySeconds(delay);
        // The later of the two calls stops here. After a blow at 10 seconds, the call due at 30
        // finds the print active; without this test it would fade the print in again from 0 over
        // strokes already made.
        if (finger is null || finger.Owner.ActiveSelf) yield break;
        // When the fallback gets here first, the microphone may still be listening.
        StopMicrophone();
        finger.Owner.SetActive(true);
        yield return LoopmoorFade.coFade(_adventure, _fingerGroup, 0, 1, 1);
        // Rubbing opens only after the fade, so that the fade-in and a stroke's cleaning do not
        // both write the alpha.
        _fingerVisible = true;
        ShowHintStep(2, RubStep);
    }

    protected override void OnFrame()
    {
        if (!_fingerVisible || _rubCount >= requiredRubCount || finger is null) return;
        if (!ScenePointer.Held(this))
        {
            // A stroke starts afresh with the next press: a tap on the print rubs nothing off.
            _wasIn = false;
            return;
        }
        var isIn = finger.ContainsScreenPoint(ScenePointer.Screen, finger.CanvasCamera);
        // A stroke counts when the held pointer leaves the print, not when it enters. One press
        // that crosses the print twice counts as two strokes.
        if (!isIn && _wasIn)
        {
            _rubCount++;
            var previous = _routine;
            // The count already includes this stroke, so with three required the third takes the
            // Succeed branch, and the test at the top of OnFrame then stops further counting.
            if (_rubCount == requiredRubCount) _routine = Succeed(coCleanFinger(previous, true), OnClean);
            else _routine = StartRoutine(coCleanFinger(previous, false));
        }
        _wasIn = isIn;
    }

    IEnumerator coCleanFinger(Routine? previous, bool end)
    {
        // Strokes can come faster than their quarter-second fades. Each waits for the one before,
        // so that the alpha read below is a settled one and no stroke's share is lost.
        if (previous is null) yield return null;
        else while (previous.IsRunning) yield return null;
        if (_fingerGroup is { } group)
        {
            var from = group.alpha;
            // With three strokes the alpha goes from 1 to about 0.67, 0.33 and 0. The Max keeps
            // the divisor from being zero.
            var to = from - 1f / Math.Max(1, requiredRubCount);
            yield return GameTween.coOver(_adventure, 0.25f, t => group.alpha = from + (to - from) * t, Tween.easeInCubic);
        }
        if (!end) yield break;
        if (errorMsg is not null) errorMsg.Enabled = false;
        if (screen is not null) screen.material = null;
        yield return PlaySeconds(0.5f);
    }

    void OnClean()
    {
        Solve(0, Cue.Chime);
        _adventure?.PlayMusic(SolvedMusic, MusicType.Loop, 1);
    }

    void StopMicrophone()
    {
        // Reached from the blow, the fallback and the machine's end, so it has to work when
        // repeated and when no CD went in and _mic is still null.
        _mic?.Stop();
        if (Runtime.CurrentOrNull is not null && Microphone.IsRecording(null)) Microphone.End(null);
    }

    protected override void OnDestroyed()
    {
        // Whatever closes the machine lets the microphone go.
        StopMicrophone();
        base.OnDestroyed();
    }

    [MachineTemplate(LoopmoorLook.Key, 94)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLoopmoor94>(LoopmoorLook.Look);
        kit.Title("machine_94_title");
        kit.Sound(kit.Root);
        kit.Sounds(Music, SolvedMusic);

        var monitor = kit.Image(kit.Body, "Monitor", new Vector2(0, 230), new Vector2(900, 760), Color.white, "monitor");
        monitor.raycastTarget = false;
        // On the monitor's glass, within its rim.
        var screen = machine.screen = kit.Image(kit.Body, "Screen", new Vector2(0, 283), new Vector2(700, 500), Color.white, "dusty_screen");
        screen.raycastTarget = false;
        screen.material = new Material("LoopmoorDust") { color = new Color(0.8f, 0.8f, 0.75f, 1) };
        var error = machine.errorMsg = kit.Label(kit.Body, "ErrorMessage", "machine_94_error", new Vector2(0, 283), new Vector2(640, 320), 46, LoopmoorLook.Phosphor);
        error.Enabled = false;

        var cd = kit.Image(kit.Body, "CD", new Vector2(0, 283), new Vector2(480, 480), Color.white, "cd");
        cd.raycastTarget = false;
        kit.Sound(cd.Owner, "Loopmoor_cd_spin");
        machine.cd = cd.Owner;
        var print = kit.Image(kit.Body, "Fingerprint", new Vector2(60, 283), new Vector2(300, 340), Color.white, "fingerprint");
        print.raycastTarget = false;
        // OnStart fetches this group for the fades; without it strokes would still count, but
        // coCleanFinger would leave the print as it is.
        print.Owner.AddComponent<CanvasGroup>();
        machine.finger = print.Rect;

        kit.Label(kit.Body, "Instruction", "machine_94_instruction", new Vector2(0, -200), new Vector2(960, 130), 42);
        var button = machine.buttonCD = kit.Button(kit.Body, "ButtonCD", "machine_94_insert", machine.OnButtonCD, new Vector2(0, -380), new Vector2(560, 170));
        kit.Sound(button.Owner, "Loopmoor_cd_button");

        // The names count from 1 and the array from 0, so ShowHintStep(1, BlowStep) shows
        // HintStep2.
        machine.hintSteps = [.. Enumerable.Range(1, 3).Select(step =>
        {
            var holder = kit.Area(kit.Body, "HintStep" + step, Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
            kit.CardHintButtons(step: holder);
            holder.SetActive(step == 1);
            return (SceneObject?)holder;
        })];
        cd.Owner.SetActive(false);
        print.Owner.SetActive(false);
        kit.Quit();
    }
}
