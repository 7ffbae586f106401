using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Lurkwell;

/// <summary>
/// Card 12, the well-keeper's three dials: each turns with a finger in steps of 30 degrees, clicking as it goes and
/// clicking apart when it reaches its right place; the machine is solved the moment every dial stands right. Each
/// dial counts its steps, so that its place is judged by a whole number of steps, never by an angle read back.
/// </summary>
public class MachineLurkwell12 : Machine
{
    public const string ClickSound = "lurkwell_click";
    public const string RightClickSound = "lurkwell_click_right";
    public const string SuccessSound = "lurkwell_unlock";
    /// <summary>Share of a step the finger must sweep round the dial's centre before the dial follows.</summary>
    const float StepShare = 0.4f;
    const float SuccessDelay = 0.5f;

    public sealed class Wheel
    {
        public RectTransform? trans;
        /// <summary>Degrees counter-clockwise from rest, from 0 to less than 360, a whole number of steps.</summary>
        public float wantedAngle;
        /// <summary>Steps counter-clockwise from rest, 0 to the steps of a whole turn less one.</summary>
        public int steps;
    }

    public Wheel[] wheels = [];
    public float turnDuration = 0.2f;
    public float angleStep = 30;
    public AudioClip?[] clickSounds = [];
    public Button[] hintButtons = [];
    AudioSource? _audio;
    bool _success;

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
        var parent = wheel.trans!.Parent ?? wheel.trans;
        var reference = ScenePointer.Local(parent);
        yield return null;
        while (ScenePointer.Held(this) && !_success)
        {
            var a = Globals.SignedAngle(ScenePointer.Local(parent), reference);
            if (MathF.Abs(a) <= StepShare * angleStep)
            {
                yield return null;
                continue;
            }
            // The finger went counter-clockwise (a < 0): so does the dial.
            var s = a >= 0 ? 1 : -1;
            var from = wheel.steps * angleStep;
            var to = from - angleStep * s;
            wheel.steps = ((wheel.steps - s) % StepsPerTurn + StepsPerTurn) % StepsPerTurn;
            PlayClick(IsRight(wheel) ? 1 : 0);
            var trans = wheel.trans;
            var shown = wheel.steps * angleStep;
            yield return Tween.coTweenLerp(turnDuration, from, to, z => trans.LocalEulerAngles = new Vector3(0, 0, z), Tween.easeInCubic);
            trans.LocalEulerAngles = new Vector3(0, 0, shown);
            if (wheels.All(IsRight))
            {
                Run(coSuccess());
                yield break;
            }
            reference = ScenePointer.Local(parent);
            yield return null;
        }
    }

    void PlayClick(int index)
    {
        if (index < clickSounds.Length && clickSounds[index] is { } clip) _audio?.PlayOneShot(clip);
    }

    IEnumerator coSuccess()
    {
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
