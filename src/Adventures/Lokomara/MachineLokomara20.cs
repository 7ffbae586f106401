/*
 * Runs a fixed sequence of steps from the players' presses, with _step as the one record of
 * progress. OnFrame finds what the pointer pressed and starts a coroutine that follows a lever or
 * the wheel until release, while the cab buttons come in through OnButton. Each attempt ends in
 * coStepValidated, which lights a lamp and moves _step on, or in coError, which holds _inError to
 * shut out new input. The speed is not stored but worked out from _wheelAngle. The wheel stays
 * locked until the brake chord is given, and OnDestroyed opens the survey if the machine was
 * solved.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Lokomara;

/// <summary>
/// Card 20, the driver's cab: the travellers drive the express through eight steps (three levers, the speed wheel
/// behind its brake, two button sequences, the tunnel and the stop at the terminus). Each step done lights its lamp;
/// a wrong move flashes the step's red lamp with a beep and costs nothing. Once the train stands at the terminus the
/// game is over, and leaving the cab brings up the railway company's survey.
/// </summary>
public class MachineLokomara20 : Machine
{
    public const int Number = 20;
    public const int BrakeEvent = 20;
    public const int LastStep = 8;
    public const string TrainSound = "lokomara_train", TunnelSound = "lokomara_tunnel", WheelSound = "lokomara_wheel",
        LeverSound = "lokomara_lever";
    /// <summary>
    /// Reached with the wheel at maxWheelAngle. With the default 360 degrees, one unit of speed is
    /// 60 degrees of wheel.
    /// </summary>
    public const float MaxSpeed = 6;

    /// <summary>
    /// CheckChord clears and refills isOn each frame while the brake is on, then compares it with
    /// onToStart, which the template sets once from Chord.
    /// </summary>
    public sealed class ButtonCfg
    {
        public Button? bt;
        /// <summary>Held down in the chord that releases the brake.</summary>
        public bool onToStart;
        /// <summary>Touched in this frame.</summary>
        public bool isOn;
    }

    /// <summary>
    /// The sign is the lever's true position and the rotation is drawn from it: -1 turns it by
    /// +leverRotation, so it leans left, and +1 leans it right.
    /// </summary>
    public sealed class LeverCfg
    {
        public RectTransform? trans;
        /// <summary>-1, 0 or +1.</summary>
        public int sign;
    }

    public sealed class StepCfg
    {
        public CanvasGroup? ok;
        public CanvasGroup? error;
    }

    public ButtonCfg[] buttons = [];
    public LeverCfg[] levers = [];
    public RectTransform? wheel;
    public float minWheelAngle = 0;
    public float maxWheelAngle = 360;
    public float startWheelAngle = 0;
    public RectTransform? arrow;
    public float minArrowAngle = 0;
    public float maxArrowAngle = 360;
    public float leverRotation = 30;
    public float leverDeltaX = 90;
    public StepCfg[] stepImages = [];
    public CanvasGroup? tunnel;
    public SceneObject? wheelEvent;
    public SceneObject? wheelHintDialog;
    /// <summary>
    /// In degrees, growing as the wheel turns clockwise. Both coWheel and coAutoSpeed write it,
    /// which is why a press on the wheel is ignored while _autoSpeed is set.
    /// </summary>
    float _wheelAngle;
    bool _wheelUnlocked;
    bool _autoSpeed;
    /// <summary>
    /// Counts from 1, so the lamp of a step is stepImages[_step - 1]. It ends at LastStep + 1,
    /// which is what JourneyOver tests.
    /// </summary>
    int _step = 1;
    /// <summary>
    /// The same buttons as Chord in the template, and the two must change together. Keep the
    /// indices ascending, because SameAsChord compares them with a sorted list.
    /// </summary>
    readonly int[] _step2Indices = [0, 1, 2, 4];
    /// <summary>
    /// Indices count from 0 and captions from 1, so step 3 is played on the buttons marked 3, 4, 3,
    /// 4, 3, 4 and step 6 on 3, 1, 3, 1, 3, 1.
    /// </summary>
    readonly int[] _step3Sequence = [2, 3, 2, 3, 2, 3];
    readonly int[] _step6Sequence = [2, 0, 2, 0, 2, 0];
    /// <summary>
    /// Shared by the taps that release the brake and by the sequences of steps 3 and 6, so it is
    /// cleared at each unlock, success and error, lest old presses count towards the next attempt.
    /// </summary>
    readonly List<int> _stepButtons = [];
    bool _inError;
    AudioSource? _trainAudio, _tunnelAudio, _wheelAudio;
    MachineCfg? _cfg;

    public int Step => _step;
    public float Speed => GetSpeed();
    public bool WheelUnlocked => _wheelUnlocked;
    public bool InError => _inError;
    public bool AutoSpeed => _autoSpeed;
    /// <summary>The train stands at the terminus: the cab takes no more input.</summary>
    public bool JourneyOver => _step > LastStep;

    protected override void OnStart()
    {
        // Kept for OnDestroyed, which reads from it whether the machine was solved.
        _cfg = Record;
        wheelHintDialog?.SetActive(false);
        _trainAudio = GetComponent<AudioSource>();
        _tunnelAudio = tunnel?.Owner.GetComponent<AudioSource>();
        _wheelAudio = wheel?.Owner.GetComponent<AudioSource>();
        _wheelAngle = startWheelAngle;
        DrawWheel();
        foreach (var step in stepImages)
        {
            if (step.ok is not null) step.ok.alpha = 0;
            if (step.error is not null) step.error.alpha = 0;
        }
        // Reported as soon as the cab starts, whatever the players go on to do in it.
        _adventure?.HiddenObjectFound(2);
        if (_trainAudio is not null)
        {
            // Silenced before it plays, so that the one-second fade rises from nothing instead of
            // starting with a burst.
            _trainAudio.volume = 0;
            _trainAudio.Play();
            StartRoutine(coFadeSound(_trainAudio, 1, 0, 1));
        }
    }

    // ---- speed, wheel and needle ----

    float GetSpeed() => MaxSpeed * _wheelAngle / maxWheelAngle;

    /// <summary>
    /// The inverse of GetSpeed: speed 4 gives 360 * 4 / 6 = 240 degrees. Both measure from zero and
    /// not from minWheelAngle, so a change to one needs the same change in the other.
    /// </summary>
    float SpeedToWheelAngle(float speed) => maxWheelAngle * speed / MaxSpeed;

    /// <summary>
    /// Maps the wheel's range linearly onto the needle's. With the template's -100 to 100, a wheel
    /// at 180 degrees puts the needle at 0, straight up, and one at 60 degrees puts it at about
    /// -67.
    /// </summary>
    float WheelAngleToArrowAngle(float angle) =>
        minArrowAngle + (angle - minWheelAngle) / (maxWheelAngle - minWheelAngle) * (maxArrowAngle - minArrowAngle);

    /// <summary>
    /// The extra angle only rocks the wheel's picture; the needle and the speed keep to
    /// _wheelAngle. Angles are negated because a positive rotation turns counter-clockwise.
    /// </summary>
    void DrawWheel(float extra = 0)
    {
        if (wheel is not null) wheel.LocalEulerAngles = new Vector3(0, 0, -_wheelAngle + extra);
        if (arrow is not null) arrow.LocalEulerAngles = new Vector3(0, 0, -WheelAngleToArrowAngle(_wheelAngle));
    }

    /// <summary>Whether letting the wheel go at this speed completes the step.</summary>
    public static bool CheckSpeed(int step, float speed) => step switch
    {
        2 => speed >= 1 && speed < 4,
        5 => speed >= 1 && speed < 3,
        8 => speed <= 0.1f,
        _ => false,
    };

    // ---- input ----

    protected override void OnFrame()
    {
        // Stops new input only: a lever or wheel coroutine already started goes on until the
        // pointer is released.
        if (_inError || JourneyOver || _adventure?.EventShown == true || IsShown(wheelHintDialog)) return;

        if (!_wheelUnlocked) CheckChord();

        // Gives the buttons back on the same condition that coReactivateButtons waits for. The
        // first button answers for the rest, since they are switched off together.
        if (buttons.Length > 0 && buttons[0].bt is { interactable: false } && ScenePointer.Touches(this).Count == 0)
            foreach (var button in buttons)
                if (button.bt is not null) button.bt.interactable = true;

        // Only a press goes further; the drag that follows it belongs to the coroutine started
        // here.
        if (!ScenePointer.Pressed(this)) return;
        var hit = HitAt(new Vector3(ScenePointer.Screen, 0));
        if (hit is null) return;
        if (wheel is not null && hit.Owner == wheel.Owner)
        {
            if (_wheelUnlocked)
            {
                if (!_autoSpeed) StartRoutine(coWheel());
            }
            else wheelHintDialog?.SetActive(true);
        }
        // Levers answer in any step, brake on or off; coLever decides on release whether the move
        // was right.
        foreach (var lever in levers)
        {
            if (lever.trans is null || hit.Owner != lever.trans.Owner) continue;
            StartRoutine(coLever(lever));
            break;
        }
    }

    // Filled anew each frame: reading the fingers makes nothing.
    readonly List<Input.Touch> _touches = [];

    /// <summary>The brake releases while exactly its buttons are held together.</summary>
    void CheckChord()
    {
        foreach (var button in buttons) button.isOn = false;
        foreach (var touch in ScenePointer.Touches(this, _touches))
        {
            // A finger being lifted is still listed in this frame but no longer holds its button.
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            var hit = HitAt(new Vector3(touch.position, 0));
            if (hit is null) continue;
            foreach (var button in buttons)
                if (button.bt is not null && button.bt.Owner == hit.Owner) button.isOn = true;
        }
        // An extra button spoils the chord as much as a missing one: with 1, 2, 3 and 5 held,
        // touching 4 as well keeps the brake on.
        foreach (var button in buttons)
            if (button.isOn != button.onToStart) return;
        StartRoutine(coUnlockWheel());
    }

    /// <summary>
    /// Finds things by their 2D colliders, so whatever must answer here needs the BoxCollider2D the
    /// template gives it. Returns null when there is no main camera or nothing lies under the
    /// point.
    /// </summary>
    static Collider2D? HitAt(Vector3 screen)
    {
        if (Camera.main is not { } camera) return null;
        return Physics2D.GetRayIntersection(camera.ScreenPointToRay(screen)).collider;
    }

    static bool IsShown(SceneObject? obj) => obj is { ActiveInHierarchy: true };

    public void OnButton(int index)
    {
        if (_inError || JourneyOver) return;
        // With several fingers down the brake is being tried as a chord, which CheckChord judges;
        // counting the presses here too would turn it into wrong taps.
        if (!_wheelUnlocked && ScenePointer.Touches(this).Count > 1) return;
        SoundBank.Play("click");
        if (_wheelUnlocked)
        {
            // Once the brake is off, buttons belong to steps 3 and 6 only, and a press in any
            // other step is a wrong move.
            var sequence = _step switch { 3 => _step3Sequence, 6 => _step6Sequence, _ => null };
            if (sequence is null)
            {
                StartRoutine(coStepError());
                return;
            }
            _stepButtons.Add(index);
            // The whole list is checked again at each press, so a wrong button fails at once: in
            // step 3, presses 2, 3, 3 fail on the third. coError then empties the list and the
            // sequence starts over.
            for (var i = 0; i < _stepButtons.Count; i++)
            {
                if (i < sequence.Length && _stepButtons[i] == sequence[i]) continue;
                StartRoutine(coStepError());
                return;
            }
            if (_stepButtons.Count != sequence.Length) return;
            _stepButtons.Clear();
            StartRoutine(coStepValidated());
            return;
        }

        // One finger can release the brake by tapping its buttons in any order, as sorting removes
        // the order: 4, 0, 2, 1 becomes 0, 1, 2, 4 and matches.
        _stepButtons.Add(index);
        _stepButtons.Sort();
        if (_stepButtons.Count >= _step2Indices.Length)
        {
            if (SameAsChord()) StartRoutine(coUnlockWheel());
            else StartRoutine(coStepError());
            return;
        }
        // Fewer than four taps so far: a button outside the chord fails now instead of at the
        // fourth tap.
        if (Array.IndexOf(_step2Indices, index) < 0)
        {
            StartRoutine(coStepError());
            return;
        }
        // In a sorted list equal taps stand side by side, so comparing neighbours finds a button
        // tapped twice.
        for (var i = 1; i < _stepButtons.Count; i++)
        {
            if (_stepButtons[i] != _stepButtons[i - 1]) continue;
            StartRoutine(coStepError());
            return;
        }
    }

    bool SameAsChord()
    {
        if (_stepButtons.Count != _step2Indices.Length) return false;
        for (var i = 0; i < _step2Indices.Length; i++)
            if (_stepButtons[i] != _step2Indices[i]) return false;
        return true;
    }

    // ---- routines ----

    IEnumerator coUnlockWheel()
    {
        // Set before anything is awaited, because OnFrame calls CheckChord for as long as this is
        // false and would start the unlocking again.
        _wheelUnlocked = true;
        _stepButtons.Clear();
        // The chord's fingers are still on the buttons. If lifting them counted as presses,
        // OnButton would take them for wrong moves now that the wheel is unlocked.
        StartRoutine(coReactivateButtons());
        _wheelAudio?.Play();
        // The wheel rocks by 10 degrees and back in one second to show that it is free; the speed
        // does not change.
        yield return Tween.coTweenLerp(0.5f, 0f, 10f, t => DrawWheel(t), Tween.easeInCubic);
        yield return Tween.coTweenLerp(0.5f, 10f, 0f, t => DrawWheel(t), Tween.easeInCubic);
        if (_adventure?.cfg.GetEvent(BrakeEvent) is { } evt) _adventure.ShowEvent(evt, false, -90);
        else Log.Error($"Lokomara: the adventure has no event {BrakeEvent} to tell the brake is released");
    }

    IEnumerator coReactivateButtons()
    {
        SetButtonsInteractable(false);
        while (ScenePointer.Touches(this).Count > 0) yield return null;
        SetButtonsInteractable(true);
    }

    void SetButtonsInteractable(bool on)
    {
        foreach (var button in buttons)
            if (button.bt is not null) button.bt.interactable = on;
    }

    /// <summary>
    /// Follows one drag from press to release. The lever may click through several positions on the
    /// way, and only the one it is left in is judged.
    /// </summary>
    IEnumerator coLever(LeverCfg lever)
    {
        if (lever.trans is not { } trans) yield break;
        var oldSign = lever.sign;
        var oldAngle = trans.LocalEulerAngles.Z;
        var reference = PointerIn(trans);
        while (ScenePointer.Held(this))
        {
            var x = PointerIn(trans).X;
            // The pointer must travel more than leverDeltaX sideways, in the lever's own frame, to
            // move it one position. The side of the lever's midline it is on then gives the
            // direction, and the sign tests keep the value from -1 to 1.
            if (Math.Abs(x - reference.X) > leverDeltaX)
            {
                var changed = false;
                if (x > 0 && lever.sign <= 0)
                {
                    lever.sign += 1;
                    changed = true;
                }
                else if (x <= 0 && lever.sign >= 0)
                {
                    lever.sign -= 1;
                    changed = true;
                }
                if (changed)
                {
                    trans.LocalEulerAngles = new Vector3(0, 0, -leverRotation * lever.sign);
                    // Turning the lever turns the frame the pointer is measured in, so the start
                    // point is read again; the old one would count the turn itself as travel.
                    reference = PointerIn(trans);
                    trans.Owner.GetComponent<AudioSource>()?.Play();
                }
            }
            yield return null;
        }
        // Put back where it was, the lever counts as untouched and there is no error.
        if (lever.sign == oldSign) yield break;

        // Steps 1, 4 and 7 want the first, second and third lever at -1. In the other steps no
        // lever is tested, so moving one is an error.
        var tested = _step switch { 1 => 0, 4 => 1, 7 => 2, _ => -1 };
        if (tested >= 0 && tested < levers.Length && levers[tested].sign == -1)
        {
            StartRoutine(coStepValidated());
            yield break;
        }
        StartRoutine(coStepError());
        yield return Wait.Seconds(0.5f);
        // The lever waits half a second and swings back in another half. coError holds _inError
        // for a second and a half, so the lever is home before it can be gripped again.
        lever.sign = oldSign;
        var from = Signed180(trans.LocalEulerAngles.Z);
        var to = Signed180(oldAngle);
        yield return Tween.coTweenLerp(0.5f, from, to, a => trans.LocalEulerAngles = new Vector3(0, 0, a), Tween.easeOutCubic);
    }

    /// <summary>
    /// Brings an angle into -180 to 180 so that the swing back takes the short way: 330 becomes
    /// -30, and going to 0 is then a turn of 30 degrees instead of 330.
    /// </summary>
    static float Signed180(float angle)
    {
        angle %= 360;
        if (angle > 180) angle -= 360;
        if (angle < -180) angle += 360;
        return angle;
    }

    /// <summary>The pointer in the rect's own frame (turned with it), through the camera it is drawn by.</summary>
    static Vector2 PointerIn(RectTransform rect)
    {
        var p = ScenePointer.Screen;
        // Falls back to the rect's own origin when the screen point cannot be converted.
        return rect.ScreenToLocal(new Vector2(p.X, p.Y), rect.CanvasCamera, out var local) ? local : Vector2.Zero;
    }

    /// <summary>Degrees from straight up to the pointer seen from the wheel's centre, counter-clockwise positive
    /// (the screen's y grows upwards, as the wheel's angles turn).</summary>
    float PointerAngle()
    {
        if (wheel is null) return 0;
        var p = ScenePointer.Screen;
        return Globals.SignedAngle(Vector2.UnitY, new Vector2(p.X, p.Y) - wheel.ScreenCenter);
    }

    /// <summary>
    /// Adds up the pointer's small turns around the wheel's centre instead of taking its angle
    /// directly, so the wheel does not jump to the finger and can be turned past the bottom.
    /// </summary>
    IEnumerator coWheel()
    {
        var previousSpeed = GetSpeed();
        var last = PointerAngle();
        var mark = last;
        while (ScenePointer.Held(this))
        {
            var a = PointerAngle();
            var g = last - a;
            // The pointer's angle jumps between -180 and 180 straight below the centre. Going
            // clockwise from -170 to 175 gives -345, which this corrects to the 15 degrees really
            // turned.
            if (Math.Abs(g) > 180) g += g > 0 ? -360 : 360;
            // A turn beyond either end is dropped and not stored, so the wheel answers at once
            // when the finger turns back.
            _wheelAngle = Math.Clamp(_wheelAngle + g, minWheelAngle, maxWheelAngle);
            DrawWheel();
            last = a;
            var d = mark - a;
            if (d > 180) d -= 360;
            if (_wheelAudio is not null)
            {
                // The sound starts again only after 5 degrees of turning. While it plays, mark
                // moves with the pointer, so that distance is counted from where the sound ended.
                if (Math.Abs(d) > 5 && !_wheelAudio.isPlaying) _wheelAudio.Play();
                if (_wheelAudio.isPlaying) mark = a;
            }
            yield return null;
        }
        // The speed is judged on release only, so passing through a wrong speed costs nothing.
        // Steps other than 2, 5 and 8 accept no speed, so there the train returns to the speed it
        // had before.
        if (CheckSpeed(_step, GetSpeed())) StartRoutine(coStepValidated());
        else StartRoutine(coSpeedError(previousSpeed));
    }

    IEnumerator coStepValidated()
    {
        _stepButtons.Clear();
        var i = _step - 1;
        // Step 5 asks for a speed below 3. A train slower than that would already meet it, so it
        // is brought up to 4 first and the players have to brake: from 2 this takes 2 / 0.3, about
        // 6.7 seconds.
        if (_step == 3 && GetSpeed() < 3) StartRoutine(coAutoSpeed(4, 0.3f));
        // Moved on before the lamp has lit, so input during that half second is judged by the next
        // step; i keeps the index of the lamp just earned.
        _step += 1;
        SoundBank.Play("chime");
        if (i >= 0 && i < stepImages.Length) yield return Tween.coFade(stepImages[i].ok, 0, 1, 0.5f);
        if (_step == 6) yield return StartRoutine(coEnterTunnel());
        else if (_step == 7) yield return StartRoutine(coExitTunnel());
        else if (_step == LastStep + 1)
        {
            // The terminus: the train falls silent, the machine is solved and the game ends, but
            // the cab stays open until the players leave it.
            StartRoutine(coFadeSound(_trainAudio, 2, 1, 0));
            Solve(0, Cue.Silent);
            _adventure?.GameEnded(null, false);
        }
    }

    /// <summary>The step's red lamp; after the terminus there is no step left to show it on.</summary>
    CanvasGroup? ErrorLamp()
    {
        var i = _step - 1;
        return i >= 0 && i < stepImages.Length ? stepImages[i].error : null;
    }

    IEnumerator coStepError() => coError(null);

    /// <summary>
    /// The coroutine passed here does not run yet. Its body starts when coError reaches it with the
    /// red lamp lit, and reads the speed at that moment.
    /// </summary>
    IEnumerator coSpeedError(float previousSpeed) => coError(coAutoSpeed(previousSpeed, 1));

    /// <summary>A wrong move: after a breath, the beep and the step's red lamp, which stays lit while
    /// <paramref name="whileLit"/> runs (the train going back to its speed).</summary>
    IEnumerator coError(IEnumerator? whileLit)
    {
        // Held from before the first pause until the lamp is out, so one wrong move cannot start a
        // second error on top of it.
        _inError = true;
        _stepButtons.Clear();
        yield return Wait.Seconds(0.5f);
        SoundBank.Play("beep");
        var lamp = ErrorLamp();
        yield return Tween.coFade(lamp, 0, 1, 0.5f);
        if (whileLit is not null) yield return StartRoutine(whileLit);
        yield return Tween.coFade(lamp, 1, 0, 0.5f);
        _inError = false;
    }

    IEnumerator coAutoSpeed(float dstSpeed, float speedAccel)
    {
        _autoSpeed = true;
        var speed = GetSpeed();
        // The rate is an average, as the easing starts and ends slowly: from 5 back to 2 at a rate
        // of 1 takes 3 seconds. Equal speeds give a duration of zero.
        var seconds = Math.Abs(dstSpeed - speed) / speedAccel;
        yield return Tween.coTweenLerp(seconds, speed, dstSpeed, s =>
        {
            _wheelAngle = SpeedToWheelAngle(s);
            DrawWheel();
        }, Tween.easeInOutCubic);
        _autoSpeed = false;
    }

    /// <summary>
    /// Runs when step 5 is done. The sounds cross over in 2 seconds while the dark takes 3, and
    /// coExitTunnel undoes both after step 6.
    /// </summary>
    IEnumerator coEnterTunnel()
    {
        _tunnelAudio?.Play();
        StartRoutine(coFadeSound(_trainAudio, 2, 1, 0));
        StartRoutine(coFadeSound(_tunnelAudio, 2, 0, 1));
        yield return Tween.coFade(tunnel, 0, 1, 3);
    }

    IEnumerator coExitTunnel()
    {
        StartRoutine(coFadeSound(_trainAudio, 2, 0, 1));
        StartRoutine(coFadeSound(_tunnelAudio, 2, 1, 0));
        yield return Tween.coFade(tunnel, 1, 0, 3);
    }

    IEnumerator coFadeSound(AudioSource? sound, float duration, float startVolume, float endVolume)
    {
        // A missing source ends the fade at once, so callers pass theirs without checking.
        if (sound is null) yield break;
        yield return Tween.coTweenLerp(duration, startVolume, endVolume, v => sound.volume = v, Tween.easeInOutCubic);
    }

    protected override void OnDestroyed()
    {
        // The survey waits for the cab to go, so it does not come up over the last step. A cab
        // left unsolved opens nothing, and neither does one whose controller can no longer be
        // found.
        if (_cfg is { Succeeded: true } && Controller<Lokomara>() is { } controller) controller.ShowSurvey();
        base.OnDestroyed();
    }

    // ---- the template ----

    const int ButtonCount = 5;
    /// <summary>
    /// One entry for each of the ButtonCount buttons, as the template reads it by index. True at 0,
    /// 1, 2 and 4, the same set as _step2Indices.
    /// </summary>
    static readonly bool[] Chord = [true, true, true, false, true];

    [MachineTemplate(LokomaraLook.Key, Number)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLokomara20>(LokomaraLook.Look);
        kit.Title("machine_20_title");
        var train = kit.Sound(kit.Root, TrainSound, effects: true);
        train.loop = true;

        var lamps = kit.Row(kit.Body, "StepLamps", new Vector2(0, 590), new Vector2(1000, 100), 14);
        machine.stepImages = new StepCfg[LastStep];
        for (var i = 0; i < LastStep; i++)
        {
            var lamp = kit.Image(lamps, "Step" + (i + 1), Vector2.Zero, new Vector2(108, 90), null, "step_lamp");
            machine.stepImages[i] = new StepCfg
            {
                ok = Light(kit, lamp.Owner, "Ok", "step_ok"),
                error = Light(kit, lamp.Owner, "Error", "step_error"),
            };
        }

        machine.levers = new LeverCfg[3];
        for (var i = 0; i < machine.levers.Length; i++)
        {
            var lever = kit.Image(kit.Body, "Lever" + (i + 1), new Vector2(-320 + 320 * i, 190), new Vector2(150, 300), null, "lever");
            // The pivot at the bottom centre makes the lever swing about its foot and puts x = 0
            // of PointerIn on its midline. The position is set again because it now places the
            // foot.
            lever.Rect.Pivot = new Vector2(0.5f, 0);
            lever.Rect.AnchoredPosition = new Vector2(-320 + 320 * i, 190);
            lever.Owner.AddComponent<BoxCollider2D>().FitToRect();
            kit.Sound(lever.Owner, LeverSound, effects: true);
            machine.levers[i] = new LeverCfg { trans = lever.Rect };
        }

        var gauge = kit.Image(kit.Body, "Gauge", new Vector2(-270, -90), new Vector2(380, 380), null, "speed_gauge");
        machine.minArrowAngle = -100;
        machine.maxArrowAngle = 100;
        var needle = kit.Image(gauge.Owner, "Needle", Vector2.Zero, new Vector2(34, 170), LokomaraLook.Danger, "gauge_needle");
        // Near the tail, so that the needle turns about the gauge's centre with a short end behind
        // it.
        needle.Rect.Pivot = new Vector2(0.5f, 0.1f);
        needle.Rect.AnchoredPosition = Vector2.Zero;
        machine.arrow = needle.Rect;

        var wheel = kit.Image(kit.Body, "Wheel", new Vector2(260, -90), new Vector2(420, 420), null, "speed_wheel");
        wheel.Owner.AddComponent<BoxCollider2D>().FitToRect();
        kit.Sound(wheel.Owner, WheelSound, effects: true);
        machine.wheel = wheel.Rect;

        // The cab goes dark in the tunnel but for its buttons, which the driver works there: they stand over the dark.
        var tunnel = kit.Image(kit.Body, "Tunnel", Vector2.Zero, new Vector2(1080, 1330), null, "tunnel");
        machine.tunnel = tunnel.Owner.AddComponent<CanvasGroup>();
        machine.tunnel.alpha = 0;
        // The dark covers the levers and the wheel too but must not take presses meant for what
        // lies under it.
        machine.tunnel.blocksRaycasts = false;
        machine.tunnel.interactable = false;
        kit.Sound(tunnel.Owner, TunnelSound, effects: true).loop = true;

        var row = kit.Row(kit.Body, "Buttons", new Vector2(0, -500), new Vector2(1020, 180), 30);
        machine.buttons = new ButtonCfg[ButtonCount];
        for (var i = 0; i < ButtonCount; i++)
        {
            // A copy for each button: the lambda would otherwise capture the loop's own variable,
            // and each button would report 5.
            var index = i;
            var button = kit.Button(row, "CabButton" + (i + 1), null, () => machine.OnButton(index), Vector2.Zero, new Vector2(170, 170));
            MachineKit.SetCaption(button, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The click handler serves single taps; the collider lets CheckChord find the button
            // under each of several fingers.
            button.Owner.AddComponent<BoxCollider2D>().FitToRect();
            machine.buttons[i] = new ButtonCfg { bt = button, onToStart = Chord[i] };
        }

        var dialog = UiFactory.Image(kit.Root, "WheelHintDialog", Vector2.Zero, Vector2.Zero, LokomaraLook.Soot with { a = 0.8f }, null).Owner;
        dialog.Rect!.Stretch();
        var frame = kit.Panel(dialog, "Frame", Vector2.Zero, new Vector2(900, 640));
        kit.Label(frame, "MessageText", "machine_20_brake_locked", new Vector2(0, 90), new Vector2(820, 360), 46, LokomaraLook.Ink);
        kit.Button(frame, "ButtonClose", "machine_20_close", () => dialog.SetActive(false), new Vector2(0, -210), new Vector2(420, 160));
        machine.wheelHintDialog = dialog;
        // Hidden until the locked wheel is pressed. While it is shown, OnFrame reads no input.
        dialog.SetActive(false);

        kit.Quit();
    }

    static CanvasGroup Light(MachineKit kit, SceneObject lamp, string name, string picture)
    {
        var light = kit.Image(lamp, name, Vector2.Zero, new Vector2(108, 90), null, picture);
        var group = light.Owner.AddComponent<CanvasGroup>();
        // Dark at first: coStepValidated fades in the Ok light, which then stays, and coError
        // fades the Error light in and out.
        group.alpha = 0;
        group.blocksRaycasts = false;
        return group;
    }

}
