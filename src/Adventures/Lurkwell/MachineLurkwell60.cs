/*
 * Turns a rotary dial with the finger, collects up to four digits and acts on the number when it
 * is called. OnFrame finds the pressed hole and starts coDrag, which turns the wheel and ends by
 * starting coReturn; that one brings the wheel back and adds the digit if the stop was reached.
 * _routine marks the whole sequence and bars a second press, while _cumulAngle carries the wheel's
 * turn from one routine to the other. OnCallButton sorts the number into solution, message, voice
 * or failure. The voice sets an adventure flag, which OnStart reads to choose the hint step.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Lurkwell;

/// <summary>
/// Card 60, the well-keeper's rotary telephone: a finger in a hole of the dial drags it clockwise to the finger stop,
/// the dial returns by itself and the digit is dialled; the call button calls the number. One number solves the
/// machine, one answers with a message, the operator's plays a recorded voice (which moves the machine's own hints
/// to their second step); every other number costs a minute.
/// </summary>
public class MachineLurkwell60 : Machine
{
    /// <summary>
    /// Also the name of the adventure flag set once the voice is called. OnCallButton repeats the
    /// value as the number 505, so the two must change together.
    /// </summary>
    public const string VoiceCode = "505";
    public const int SolutionNumber = 5942;
    public const int MessageNumber = 2309;
    public const string MessageText = "machine_60_code_4262";
    public const string SolvedSound = "Lurkwell_tremblements";
    public const string VoiceSound = "Lurkwell_Voix_{0}";
    public const string HintKey = "machine_60_step_{0}_hint";
    public const string AnswerKey = "machine_60_step_{0}_answer";
    public const string ForwardSound = "lurkwell_dial_forward";
    public const string BackwardSound = "lurkwell_dial_back";
    public const string DialledSound = "lurkwell_dial_click";
    const int MaxDigits = 4;
    /// <summary>Counter-clockwise turn a frame that still counts as a steady finger.</summary>
    const float BackTolerance = 0.5f;

    public sealed class Digit
    {
        public RectTransform? trans;
        public int number;
    }

    public Text? numberText;
    public RectTransform? wheel;
    public float resetRotationSpeed = 360;
    /// <summary>
    /// The finger must stay between these two distances from the wheel's centre, or the drag ends.
    /// Build replaces both defaults with values taken from HoleRadius.
    /// </summary>
    public float minWheelDist = 200;
    public float maxWheelDist = 420;
    public RectTransform? rotationEnd;
    public AudioClip? wheelForwardSound;
    public AudioClip? wheelBackwardSound;
    public AudioSource? voice;
    public Digit[] digits = [];
    public Button? callButton;
    public Button[] hintButtons = [];
    /// <summary>The recorded voice's name, filled with the players' language.</summary>
    public string voiceName = VoiceSound;

    Transform? _root;
    /// <summary>
    /// The drag or the return in progress; null means the dial is at rest and can be pressed.
    /// </summary>
    Routine? _routine;
    /// <summary>
    /// The wheel's turn from rest in degrees; clockwise is negative, so dialling takes it below 0
    /// and the return brings it back up.
    /// </summary>
    float _cumulAngle;
    Digit? _digit;
    AudioSource? _wheelAudio;
    AudioSource? _validateAudio;
    Collider2D? _endCollider;
    int _step = 1;

    public int Step => _step;
    public float TurnedBy => _cumulAngle;
    public bool AtRest => _routine is null;
    public string Number => numberText?.text ?? "";

    protected override void OnStart()
    {
        _root = wheel?.Parent;
        _validateAudio = GetComponent<AudioSource>();
        _wheelAudio = wheel?.Owner.GetComponent<AudioSource>();
        _endCollider = rotationEnd?.Owner.GetComponent<Collider2D>();
        if (numberText is not null) numberText.text = "";
        // With no adventure the comparison with true fails and the step is 1.
        _step = _adventure?.HasFlag(VoiceCode) == true ? 2 : 1;
        SetupHintButtons();
    }

    protected override void OnFrame()
    {
        // A full number blocks the dial until it is cleared, by the clear button or by a wrong
        // call.
        if (_routine is not null || Number.Length >= MaxDigits || !ScenePointer.Pressed(this)) return;
        if (ScenePointer.Collider() is not { } hit) return;
        foreach (var digit in digits)
            if (digit.trans is not null && digit.trans.Owner == hit.Owner)
            {
                _digit = digit;
                _routine = StartRoutine(coDrag());
                return;
            }
    }

    IEnumerator coDrag()
    {
        PlayWheel(wheelForwardSound, 0);
        // Finger angles are taken in the wheel's parent, which does not turn with the wheel;
        // measured in the wheel itself, its own turn would distort them.
        var root = _root!;
        var previous = ScenePointer.Local(root);
        // How far clockwise the hole is from the stop: the stop is solid, so the hole never goes past it.
        var travel = TravelToStop(_digit!);
        var dialled = false;
        while (!dialled)
        {
            yield return null;
            if (!ScenePointer.Held(this)) break;
            var now = ScenePointer.Local(root);
            var a = Globals.SignedAngle(previous, now);
            var d = ScenePointer.Local(wheel!).Length();
            // Letting go, leaving the ring or turning back too far ends the drag with dialled
            // still false, so the wheel returns without adding a digit.
            if (d <= minWheelDist || d >= maxWheelDist || a > BackTolerance) break;
            // Limits the step to the travel left. With 34 degrees to go in all and 30 done, a
            // finger step of -10 becomes max(-10, -4) = -4.
            a = MathF.Max(a, -(travel + _cumulAngle));
            // The sound follows the finger's speed: silent when still, full from 0.7 degrees a
            // frame.
            if (_wheelAudio is not null) _wheelAudio.volume = MathF.Min(MathF.Abs(a) / 0.7f, 1);
            TurnWheel(a);
            previous = now;
            dialled = ReachedStop(travel);
        }
        _routine = StartRoutine(coReturn(dialled));
    }

    /// <summary>The dragged hole lies on the finger stop, or has come round to it.</summary>
    bool ReachedStop(float travel)
    {
        // The 0.01 degree margin absorbs float rounding in the summed steps. The collider test
        // below can end the turn sooner, when the hole's centre enters the stop's shape.
        if (-_cumulAngle >= travel - 0.01f) return true;
        if (_endCollider is null || _digit?.trans is not { } hole) return false;
        var p = hole.Position;
        return _endCollider.OverlapPoint(new Vector2(p.X, p.Y));
    }

    /// <summary>Degrees clockwise from the hole, as the dial is now, to the finger stop, about the dial's centre.</summary>
    float TravelToStop(Digit digit)
    {
        if (_root is null || digit.trans is null || rotationEnd is null) return 360;
        var hole = Local(_root, digit.trans);
        var stop = Local(_root, rotationEnd);
        var clockwise = -Globals.SignedAngle(hole, stop);
        // A signed angle takes the short way round, so a far hole comes out negative. Hole 0 at
        // 226 degrees and the stop at -60 give -74, and adding 360 makes the true clockwise travel
        // of 286.
        return clockwise <= 0 ? clockwise + 360 : clockwise;
    }

    static Vector2 Local(Transform root, RectTransform widget)
    {
        var p = root.InverseTransformPoint(widget.Position);
        return new Vector2(p.X, p.Y);
    }

    void TurnWheel(float degrees)
    {
        if (wheel is null) return;
        _cumulAngle += degrees;
        wheel.LocalEulerAngles = new Vector3(0, 0, _cumulAngle);
    }

    IEnumerator coReturn(bool dialled)
    {
        PlayWheel(wheelBackwardSound, 1);
        while (_cumulAngle < 0)
        {
            // The last step is cut to the angle left, so the wheel lands on exactly 0 and errors
            // do not build up from digit to digit. At 360 degrees a second, a turn of 286 takes
            // about 0.8 seconds.
            TurnWheel(MathF.Min(resetRotationSpeed * Frame.deltaTime, -_cumulAngle));
            yield return null;
        }
        _wheelAudio?.Stop();
        _routine = null;
        // The digit is added only now, with the wheel back at rest, so a call made during the
        // return does not include it.
        if (!dialled || _digit is null || numberText is null) yield break;
        numberText.text += _digit.number.ToString(CultureInfo.InvariantCulture);
        _validateAudio?.Play();
    }

    void PlayWheel(AudioClip? clip, float volume)
    {
        if (_wheelAudio is null) return;
        _wheelAudio.Stop();
        _wheelAudio.clip = clip;
        _wheelAudio.volume = volume;
        _wheelAudio.pitch = 1;
        _wheelAudio.Play();
    }

    /// <summary>
    /// Clears the text only: a dial still turning goes on, and its digit then becomes the first of
    /// the new number.
    /// </summary>
    public void OnResetButton()
    {
        SoundBank.Play("click");
        if (numberText is not null) numberText.text = "";
    }

    public void OnCallButton()
    {
        // An empty number does not parse and becomes 0, which falls to the default case and costs
        // a minute like a wrong one. Leading zeros vanish in parsing, so 0505 is read as 505.
        var number = int.TryParse(Number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
        switch (number)
        {
            case SolutionNumber:
                Solve(0, Cue.Sound(SolvedSound));
                break;
            case MessageNumber:
                ShowMessage(LocalizationManager.instance[MessageText] ?? MessageText);
                break;
            case 505:
                Run(coVoice());
                break;
            default:
                Fail(1);
                if (numberText is not null) numberText.text = "";
                break;
        }
    }

    IEnumerator coVoice()
    {
        _adventure?.FadeMusic(0.1f, 0.5f);
        // Only the first call moves the hints on; later calls replay the voice and leave the hint
        // buttons as they are.
        if (_adventure is { } game && !game.HasFlag(VoiceCode))
        {
            game.SetFlag(VoiceCode, true);
            _step = 2;
            SetupHintButtons();
        }
        var name = string.Format(CultureInfo.InvariantCulture, voiceName, Globals.locale);
        var clip = MachineKit.LoadSound(name);
        // Without the voice the line stays silent: the call button stays usable, nothing waits for a sound.
        if (clip is not null && voice is not null)
        {
            // Blocks a second call while the voice plays, since both would share the one voice
            // source.
            if (callButton is not null) callButton.interactable = false;
            voice.clip = clip;
            _adventure?.ShowSoundAlert();
            // A phone put away keeps the line open: the voice's end counts only while the game has the focus.
            yield return SoundWait.coPlayThrough(this, voice, 0);
            _adventure?.HideSoundAlert();
        }
        else Log.Error($"{Owner.Name}: no voice {name}; the operator does not answer");
        _adventure?.FadeMusic(1, 0.5f);
        if (callButton is not null) callButton.interactable = true;
    }

    /// <summary>
    /// Puts the buttons at the start of a step: hint open, answer closed until the hint has been
    /// read.
    /// </summary>
    void SetupHintButtons()
    {
        if (hintButtons.Length < 2) return;
        hintButtons[0].interactable = true;
        hintButtons[1].interactable = false;
    }

    public void OnButtonHint(int index)
    {
        if (hintButtons.Length < 2 || index is < 0 or > 1) return;
        // At step 2, index 0 gives machine_60_step_2_hint and index 1 gives
        // machine_60_step_2_answer. Only the hint is counted.
        var key = string.Format(CultureInfo.InvariantCulture, index == 0 ? HintKey : AnswerKey, _step);
        if (index == 0) CountHint(key);
        // The buttons alternate: reading the hint opens the answer, and reading the answer opens
        // the hint again.
        hintButtons[0].interactable = index == 1;
        hintButtons[1].interactable = index == 0;
        ShowHintCard(LocalizationManager.instance[key] ?? key);
    }

    /// <summary>
    /// The player can leave while coVoice is still waiting for the voice to end, so its alert and
    /// lowered music are undone here as well.
    /// </summary>
    public override void OnQuit()
    {
        _adventure?.HideSoundAlert();
        _adventure?.FadeMusic(1, 0.5f);
        base.OnQuit();
    }

    // ---- the template ----

    /// <summary>Digits of the holes, from the one nearest the finger stop round the dial counter-clockwise.</summary>
    static readonly int[] HoleDigits = [1, 2, 3, 4, 5, 6, 7, 8, 9, 0];
    const float DialSize = 860, HoleRadius = 310, HoleSize = 120;
    /// <summary>Where the finger stop sits, counter-clockwise from the dial's right (degrees).</summary>
    const float StopAngle = -60;

    [MachineTemplate(LurkwellLook.Key, 60)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLurkwell60>(LurkwellLook.Look);
        kit.Title("machine_60_title");
        kit.Texts(MessageText, "machine_60_step_1_hint", "machine_60_step_2_hint", "machine_60_step_1_answer", "machine_60_step_2_answer");
        kit.Sounds(SolvedSound, "Lurkwell_Voix_English", "Lurkwell_Voix_French");
        kit.Sound(machine.Owner, DialledSound);

        var display = kit.Panel(kit.Body, "Display", new Vector2(-110, 560), new Vector2(520, 150));
        machine.numberText = kit.Text(display, "NumberText", Vector2.Zero, new Vector2(480, 130), 80, LurkwellLook.Ink);

        var frame = kit.Image(kit.Body, "DialFrame", new Vector2(0, 20), new Vector2(DialSize, DialSize), null, "dial_frame");
        var wheel = kit.Image(frame.Owner, "Wheel", Vector2.Zero, new Vector2(DialSize - 40, DialSize - 40), null, "dial_wheel");
        machine.wheel = wheel.Rect;
        // A source without a clip, on the wheel's own object where OnStart looks for it; PlayWheel
        // sets the clip at each use.
        kit.Sound(wheel.Owner);
        machine.wheelForwardSound = kit.Clip(ForwardSound);
        machine.wheelBackwardSound = kit.Clip(BackwardSound);
        machine.digits = new Digit[HoleDigits.Length];
        for (var i = 0; i < HoleDigits.Length; i++)
        {
            // Holes stand 28 degrees apart, the first 34 past the stop: digit 1 at -26 degrees
            // needs a turn of 34, digit 2 one of 62, and 0 at 226 one of 286.
            var angle = (StopAngle + 34 + 28 * i) * MathF.PI / 180;
            var hole = kit.Image(wheel.Owner, "Hole" + HoleDigits[i], new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * HoleRadius,
                new Vector2(HoleSize, HoleSize), null, "dial_hole");
            // OnFrame compares the owner of the collider hit with the hole's owner, so the
            // collider has to sit on the hole itself.
            ScenePointer.Collide(hole.Rect);
            var label = kit.Text(hole.Owner, "Digit", Vector2.Zero, new Vector2(100, 100), 60, LurkwellLook.Ink);
            label.text = HoleDigits[i].ToString(CultureInfo.InvariantCulture);
            label.raycastTarget = false;
            machine.digits[i] = new Digit { trans = hole.Rect, number = HoleDigits[i] };
        }
        var stopAngle = StopAngle * MathF.PI / 180;
        var stop = kit.Image(frame.Owner, "FingerStop", new Vector2(MathF.Cos(stopAngle), MathF.Sin(stopAngle)) * HoleRadius,
            new Vector2(70, 70), null, "dial_stop");
        machine.rotationEnd = stop.Rect;
        ScenePointer.Collide(stop.Rect);
        // Gives a ring from 160 to 460 around the hole centres at 310, leaving the finger 150
        // units of play either way.
        machine.minWheelDist = HoleRadius - 150;
        machine.maxWheelDist = HoleRadius + 150;

        machine.voice = kit.Sound(kit.Root);
        machine.callButton = kit.Button(kit.Body, "ButtonCall", "machine_60_call", machine.OnCallButton, new Vector2(330, 560), new Vector2(280, 150));

        var hints = kit.Row(kit.Body, "HintButtons", MachineKit.HintRowPosition, new Vector2(900, 165), 40);
        machine.hintButtons =
        [
            kit.Button(hints, "HintButton1", "machine_hint_1", () => machine.OnButtonHint(0), Vector2.Zero, new Vector2(420, 165)),
            kit.Button(hints, "HintButton2", "machine_hint_solution", () => machine.OnButtonHint(1), Vector2.Zero, new Vector2(420, 165)),
        ];
        kit.Clear(machine.OnResetButton);
        kit.Quit();
    }
}
