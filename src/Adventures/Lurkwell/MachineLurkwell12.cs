using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Lurkwell;

/// <summary>
/// Card 12, the well-keeper's three dials: each turns with a finger in steps of 30 degrees, clicking as it goes and
/// clicking apart when it reaches its right place; the machine is solved the moment every dial stands right. A dial
/// goes to the step nearest the finger's whole sweep round it, however quick, and counts its steps, so that its
/// place is judged by a whole number of steps, never by an angle read back.
/// </summary>
public class MachineLurkwell12 : Machine
{
    public const string ClickSound = "lurkwell_click";
    public const string RightClickSound = "lurkwell_click_right";
    public const string SuccessSound = "lurkwell_unlock";
    const float SuccessDelay = 0.5f;
    /// <summary>How far into the next step, as a share of it, the finger goes before the dial clicks there.</summary>
    const float StepShare = 0.4f;

    public sealed class Wheel
    {
        public RectTransform? trans;
        /// <summary>Degrees counter-clockwise from rest, from 0 to less than 360, a whole number of steps.</summary>
        public float wantedAngle;
        /// <summary>Steps counter-clockwise from rest, 0 to the steps of a whole turn less one.</summary>
        public int steps;
        /// <summary>The hand easing into its last step.</summary>
        internal Routine? shown;

        /// <summary>The hand is still easing into its last step.</summary>
        public bool Turning => shown is { IsDone: false };
    }

    public Wheel[] wheels = [];
    public float turnDuration = 0.2f;
    public float angleStep = 30;
    public AudioClip?[] clickSounds = [];
    public Button[] hintButtons = [];
    AudioSource? _audio;
    bool _success;
    readonly List<Vector2> _moves = [];

    public bool Succeeded => _success;

    int StepsPerTurn => Math.Max(1, (int)MathF.Round(360 / angleStep));

    int WantedSteps(Wheel wheel) =>
        ((int)MathF.Round(wheel.wantedAngle / angleStep) % StepsPerTurn + StepsPerTurn) % StepsPerTurn;

    public bool IsRight(Wheel wheel) => wheel.steps == WantedSteps(wheel);

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        SetupCardHintButtons(hintButtons);
    }

    protected override void OnFrame()
    {
        if (_success || Busy || !ScenePointer.Pressed(this) || ScenePointer.Collider() is not { } hit) return;
        foreach (var wheel in wheels)
            if (wheel.trans is not null && wheel.trans.Owner == hit.Owner) StartRoutine(coTurn(wheel));
    }

    IEnumerator coTurn(Wheel wheel)
    {
        var hand = wheel.trans!;
        var face = hand.Parent ?? hand;
        var turn = new FingerTurn();
        turn.Grab(ScenePointer.Local(face));
        yield return null;
        // A busy machine holds no press: the success under way ends the turn.
        while (ScenePointer.Held(this))
        {
            foreach (var screen in ScenePointer.Moves(this, _moves)) turn.Follow(OnFace(face, screen));
            // The hand turns the way the finger went; its steps are counted counter-clockwise.
            if (turn.Notches(angleStep, StepShare) is var clockwise and not 0) Step(wheel, -clockwise);
            yield return null;
        }
    }

    static Vector2 OnFace(Transform face, Vector2 screen)
    {
        var local = face.InverseTransformPoint(new Vector3(ScenePointer.WorldAt(screen), 0));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The dial goes <paramref name="steps"/> on at once, each with its click, so it keeps up with the
    /// finger; the step it was showing ends where it was going and the hand eases into the last one.</summary>
    void Step(Wheel wheel, int steps)
    {
        StopRoutine(wheel.shown);
        var from = wheel.steps * angleStep;
        var way = Math.Sign(steps);
        var taken = 0;
        var right = false;
        while (taken != steps && !right)
        {
            taken += way;
            wheel.steps = ((wheel.steps + way) % StepsPerTurn + StepsPerTurn) % StepsPerTurn;
            PlayClick(IsRight(wheel) ? 1 : 0);
            right = wheels.All(IsRight);
        }
        wheel.shown = StartRoutine(coShowStep(wheel, from, from + taken * angleStep));
        if (right) Run(coSuccess(wheel.shown));
    }

    IEnumerator coShowStep(Wheel wheel, float from, float to)
    {
        var hand = wheel.trans!;
        hand.LocalEulerAngles = new Vector3(0, 0, from);
        yield return Tween.coTweenLerp(turnDuration, from, to, z => hand.LocalEulerAngles = new Vector3(0, 0, z), Tween.easeInCubic);
        hand.LocalEulerAngles = new Vector3(0, 0, wheel.steps * angleStep);
    }

    void PlayClick(int index)
    {
        if (index < clickSounds.Length && clickSounds[index] is { } clip) _audio?.PlayOneShot(clip);
    }

    IEnumerator coSuccess(Routine lastStep)
    {
        yield return lastStep;
        yield return Wait.Seconds(SuccessDelay);
        _success = true;
        PlayClick(2);
        Solve(0, Cue.Silent);
    }

    // ---- the template ----

    /// <summary>The dials' right places in steps of 30 degrees counter-clockwise from rest (the pointer up): the
    /// card's drawing shows the hands at 9, 2 and 7 o'clock, that is 3, 10 and 5 steps.</summary>
    public static readonly int[] WantedSteps12 = [3, 10, 5];
    const float DialSize = 320;

    [MachineTemplate(LurkwellLook.Key, 12)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLurkwell12>(LurkwellLook.Look);
        kit.Title("machine_12_title");
        kit.Label(kit.Body, "Instruction", "machine_12_instruction", new Vector2(0, 520), new Vector2(980, 200), 44);
        kit.Sound(machine.Owner);
        machine.clickSounds = [kit.Clip(ClickSound), kit.Clip(RightClickSound), kit.Clip(SuccessSound)];
        var row = kit.Row(kit.Body, "Dials", new Vector2(0, 80), new Vector2(1040, DialSize + 40), 30);
        machine.wheels = new Wheel[WantedSteps12.Length];
        for (var i = 0; i < WantedSteps12.Length; i++)
        {
            var frame = kit.Image(row, "Dial" + (i + 1), Vector2.Zero, new Vector2(DialSize, DialSize), null, "dial_plate");
            var hand = kit.Image(frame.Owner, "Hand", Vector2.Zero, new Vector2(DialSize - 30, DialSize - 30), null, "dial_hand");
            ScenePointer.Collide(hand.Rect);
            machine.wheels[i] = new Wheel { trans = hand.Rect, wantedAngle = WantedSteps12[i] * 30f };
        }
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
