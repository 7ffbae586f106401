/*
 * Counts shakes or swipes up to shakeCount, then plays the ending. coStart first decides which
 * input counts: OnFixedFrame reads the accelerometer, while OnFrame starts coSwipe when there is
 * none. Both ways share _shakeCount and finish in Wake, which hands the victory to AwaitEnd and
 * starts coSuccess to fade to the end panel. That panel's button then calls EndNow through
 * OnAdventureEnded.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Olvenmar;

/// <summary>
/// Card 41, the landing: the players shake the phone three times to wake the crew (without an accelerometer, they
/// swipe up and down three times in one gesture); the screen fades to the shore, whose button opens the stars.
/// </summary>
public class MachineOlvenmar41 : Machine
{
    public const string NoAccelHint = "answer_hint_41_noAccel";
    public static readonly string[] ShakeSounds = ["Olvenmar_shake_1", "Olvenmar_shake_2"];

    public CanvasGroup? fader;
    public SceneObject? end;
    public int shakeCount = 3;
    public float minShakeInterval = 0.5f;
    public float maxShakeInterval = 2;
    public float swipeDist = 400;
    public AudioClip?[] sounds = [];
    public Button[] hintbuttons = [];
    public RectTransform? area;

    int _shakeCount;
    /// <summary>
    /// Minus infinity makes the gap before the first shake infinite: it passes the minimum interval
    /// and, being over the maximum, starts the count at 1.
    /// </summary>
    float _lastShakeTime = float.NegativeInfinity;
    const float AccelerometerUpdateInterval = 1f / 60;
    const float LowPassKernelWidthInSeconds = 1;
    float _shakeDetectionThreshold = 2;
    float _lowPassFilterFactor;
    Vector3 _lowPassValue;
    AudioSource? _audio;
    bool _success;
    /// <summary>
    /// True until coStart finds otherwise, which keeps swiping off while the check is still
    /// running.
    /// </summary>
    bool _accelero = true;
    bool _deciding = true;

    public int Count => _shakeCount;
    public bool HasAccelerometer => _accelero;
    public bool Deciding => _deciding;

    protected override void OnStart() => StartRoutine(coStart());

    IEnumerator coStart()
    {
        _audio = GetComponent<AudioSource>();
        // Squared once, from 2 to 4, because OnFixedFrame compares it with a squared length and so
        // needs no square root.
        _shakeDetectionThreshold *= _shakeDetectionThreshold;
        _lowPassFilterFactor = AccelerometerUpdateInterval / LowPassKernelWidthInSeconds;
        var sensors = Runtime.Current.Devices.Sensors;
        _lowPassValue = sensors.acceleration;
        SetupCardHintButtons(hintbuttons);
        // A working accelerometer feels gravity even at rest, so a reading of almost zero means
        // none has reported yet. Ten waits of 0.05 seconds give it about half a second before the
        // machine turns to swipes.
        for (var i = 0; sensors.acceleration.LengthSquared() < 1e-10f; i++)
        {
            if (i == 10)
            {
                _accelero = false;
                break;
            }
            yield return Wait.Seconds(0.05f);
        }
        _deciding = false;
    }

    protected override void OnFixedFrame()
    {
        if (!_accelero || _success || _deciding) return;
        var a = Runtime.Current.Devices.Sensors.acceleration;
        // The filtered value follows the reading slowly, by 1/60 of the difference each step, so
        // it settles on gravity and the way the phone is held. What remains after subtracting it
        // is the sudden movement.
        _lowPassValue = Vector3.Lerp(_lowPassValue, a, Math.Clamp(_lowPassFilterFactor, 0, 1));
        var now = Frame.fixedTime;
        if ((a - _lowPassValue).LengthSquared() < _shakeDetectionThreshold || now - _lastShakeTime <= minShakeInterval) return;
        // With the default intervals, shakes at 10, 11 and 12.5 seconds count 1, 2, 3. Had the
        // third come at 13.5, its gap of 2.5 would exceed the maximum and the count would restart
        // at 1. Movement within 0.5 seconds of a counted shake is ignored above, so one jerk isn't
        // counted twice.
        _shakeCount = now - _lastShakeTime > maxShakeInterval ? 1 : _shakeCount + 1;
        PlayShake();
        _lastShakeTime = now;
        if (_shakeCount == shakeCount) Wake();
    }

    void PlayShake()
    {
        if (_audio is null || sounds.Length == 0) return;
        _audio.clip = Dice.OneOf(sounds);
        Globals.PlaySoundInstance(_audio);
    }

    protected override void OnFrame()
    {
        if (_accelero || _success || Busy || !ScenePointer.Pressed(this)) return;
        StartRoutine(coSwipe());
    }

    /// <summary>
    /// The sideways part is dropped, so only vertical travel adds to a swipe's distance.
    /// </summary>
    Vector2 PointerY() => area is null ? Vector2.Zero : new Vector2(0, ScenePointer.Local(area).Y);

    IEnumerator coSwipe()
    {
        // Each press starts from zero, so the swipes must all be made without lifting the finger.
        _shakeCount = 0;
        var start = PointerY();
        var last = 0;
        while (ScenePointer.Held(this))
        {
            var p = PointerY();
            if (Vector2.Distance(p, start) > swipeDist)
            {
                var direction = p.Y - start.Y >= 0 ? 1 : -1;
                // Only a change of direction counts, and start moves only then. From 0, reaching
                // 410 counts 1 and sets start to 410; going on to 900 adds nothing, and the finger
                // must then come down below 10 to count 2. The first swipe may go either way, as
                // last is 0.
                if (direction != last)
                {
                    last = direction;
                    start = p;
                    _shakeCount++;
                    PlayShake();
                    if (_shakeCount == shakeCount)
                    {
                        Wake();
                        yield break;
                    }
                }
            }
            yield return null;
        }
    }

    // The crew is awake: the victory comes at the end panel's button, or at whatever closes the landing first.
    void Wake()
    {
        if (AwaitEnd(() => _adventure?.ShowVictoryScreen()) is not null) StartRoutine(coSuccess());
    }

    IEnumerator coSuccess()
    {
        SoundBank.Play("chime");
        _success = true;
        end?.SetActive(false);
        // While the black stands over the board, the board's hints under it are out of reach.
        if (fader is not null) fader.blocksRaycasts = true;
        yield return Tween.coFade(fader, 0, 1, 1);
        yield return Wait.Seconds(1);
        // Switched on while the screen is fully black, so the players don't see the panel appear;
        // the second fade then uncovers it.
        end?.SetActive(true);
        yield return Tween.coFade(fader, 1, 0, 1);
        if (fader is not null) fader.blocksRaycasts = false;
    }

    public void OnAdventureEnded() => EndNow();

    public override void OnCardHintButton(int index)
    {
        base.OnCardHintButton(index);
        if (index != 1 || _accelero) return;
        // The second hint's card tells how to swipe instead.
        if (LocalizationManager.instance[NoAccelHint] is { Length: > 0 } text) RewriteHintCard(text);
    }

    [MachineTemplate(OlvenmarLook.Key, 41)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineOlvenmar41>(OlvenmarLook.Look);
        kit.Title("machine_41_title");
        kit.EndsGame();
        kit.Texts(NoAccelHint);
        kit.Sound(kit.Root);
        machine.sounds = [.. ShakeSounds.Select(kit.Clip)];
        machine.area = kit.Body.Rect;
        kit.Image(kit.Body, "Crew", new Vector2(0, 160), new Vector2(900, 760), null, "sleeping_crew").raycastTarget = false;
        kit.Label(kit.Body, "Instruction", "machine_41_instruction", new Vector2(0, -370), new Vector2(1000, 160), 44);
        machine.hintbuttons = kit.CardHintButtons();

        var end = kit.Panel(kit.Body, "End", Vector2.Zero, new Vector2(1080, 1330), OlvenmarLook.Sea);
        kit.Image(end, "Shore", new Vector2(0, 200), new Vector2(900, 700), null, "shore").raycastTarget = false;
        kit.Label(end, "EndText", "machine_41_end", new Vector2(0, -280), new Vector2(960, 200), 48);
        kit.WorksWhileBusy(kit.Button(end, "ButtonEnd", "machine_41_stars", machine.OnAdventureEnded, new Vector2(0, -500), new Vector2(480, 180)));
        end.SetActive(false);
        machine.end = end;

        var veil = UiFactory.Rect(kit.Root, "Fader", Vector2.Zero, new Vector2(1080, 1920));
        veil.Rect!.Stretch();
        var black = veil.AddComponent<Image>();
        black.color = Color.black;
        machine.fader = veil.AddComponent<CanvasGroup>();
        machine.fader.alpha = 0;
        // The veil covers the whole screen even while transparent, so it must let touches through
        // until coSuccess needs it to block them.
        machine.fader.blocksRaycasts = false;
        kit.Quit();
    }
}
