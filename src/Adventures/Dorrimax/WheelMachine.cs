using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Dorrimax;

/// <summary>
/// The wheel machine of card 95, in both Dorrimax adventures: dials turned with a finger notch by notch, a notch for
/// each one the finger's whole sweep has gone past (a small drag holds the dial still), so a slow turn and a flick of
/// the same length end alike. When every
/// dial stands at its right angle as the finger lifts, the dials shrink and fade away and the solution shows. The
/// clear button turns every dial home to 0 the short way.
/// </summary>
public abstract class WheelMachine : Machine
{
    public sealed class WheelCfg
    {
        /// <summary>The dial; it carries the collider a finger grabs.</summary>
        public RectTransform? trans;
        public Image? img;
        /// <summary>Degrees of one notch.</summary>
        public float angleStep = 30;
        /// <summary>The dial's right local z angle, 0 to 360.</summary>
        public float correctAngle;
        public bool reseting;
    }

    public WheelCfg[] wheels = [];
    public Color rotateColor = DorrimaxLook.Cyan;
    public float resetDuration = 2;
    /// <summary>Most a dial may stand off its right angle, in degrees.</summary>
    public const float Tolerance = 0.5f;

    /// <summary>The group of the machine's action buttons, locked while the dials go home or fade away (the quit
    /// button stays outside it: leaving always works).</summary>
    public CanvasGroup? actions;
    bool _success;
    readonly List<Vector2> _moves = [];

    public bool Solved => _success;

    protected override void OnFrame()
    {
        if (_success || !ScenePointer.Pressed(this) || ScenePointer.Collider() is not { } hit) return;
        foreach (var wheel in wheels)
            if (wheel.trans is not null && hit.Owner == wheel.trans.Owner)
            {
                StartRoutine(coTurn(wheel));
                return;
            }
    }

    IEnumerator coTurn(WheelCfg wheel)
    {
        var turn = new FingerTurn();
        turn.Grab(FingerFrom(wheel, ScenePointer.Screen));
        if (wheel.img is not null) wheel.img.color = rotateColor;
        while (ScenePointer.Held(this))
        {
            // Every move the finger made since the last frame: a flick may sweep past half a turn between two.
            foreach (var point in ScenePointer.Moves(this, _moves)) turn.Follow(FingerFrom(wheel, point));
            if (turn.Notches(wheel.angleStep, stepAt: 1) is var notches and not 0)
            {
                var t = wheel.trans!.Owner.Transform;
                t.LocalEulerAngles = t.LocalEulerAngles - new Vector3(0, 0, notches * wheel.angleStep);
            }
            yield return null;
        }
        if (wheel.img is not null) wheel.img.color = Color.white;
        if (!_success && Array.TrueForAll(wheels, AtRightAngle)) Run(coSuccess());
    }

    /// <summary>A screen point seen from the dial's centre, in the machine's frame. The dials stand side by side, so
    /// each is turned about its own centre.</summary>
    Vector2 FingerFrom(WheelCfg wheel, Vector2 screen)
    {
        var finger = Owner.Transform.InverseTransformPoint(new Vector3(ScenePointer.WorldAt(screen), 0));
        var centre = Owner.Transform.InverseTransformPoint(wheel.trans!.Position);
        return new Vector2(finger.X - centre.X, finger.Y - centre.Y);
    }

    /// <summary>A dial stands at its right angle, taken round the circle: 359.8 is 0.</summary>
    public static bool AtRightAngle(WheelCfg wheel) =>
        wheel.trans is not null && MathF.Abs(MirrorMachine.WrapDifference(wheel.trans.Owner.Transform.LocalEulerAngles.Z, wheel.correctAngle)) <= Tolerance;

    IEnumerator coSuccess()
    {
        _success = true;
        if (actions is not null) actions.interactable = false;
        var holder = wheels.Length > 0 ? wheels[0].trans?.Owner.Parent?.GetComponentInParent<CanvasGroup>() : null;
        if (holder is not null)
        {
            var t = holder.Owner.Transform;
            yield return Tween.coTweenLerp(2f, 1f, 0f, p =>
            {
                var scale = 0.2f + 0.8f * p;
                t.LocalScale = new Vector3(scale, scale, scale);
                holder.alpha = p;
            }, Tween.easeInCubic);
        }
        if (actions is not null) actions.interactable = true;
        Solve(0, Cue.Sound(MirrorMachine.SuccessSound));
        OnSolved();
    }

    /// <summary>After the solution shows.</summary>
    protected virtual void OnSolved() { }

    /// <summary>Every dial home to 0, the short way round; a grab meanwhile is not refused.</summary>
    public void OnClear() => StartRoutine(coClear());

    IEnumerator coClear()
    {
        if (actions is not null) actions.interactable = false;
        foreach (var wheel in wheels)
            if (wheel.trans is not null) StartRoutine(coHome(wheel));
        while (Array.Exists(wheels, w => w.reseting)) yield return null;
        if (actions is not null) actions.interactable = true;
    }

    IEnumerator coHome(WheelCfg wheel)
    {
        wheel.reseting = true;
        var t = wheel.trans!.Owner.Transform;
        var from = t.LocalEulerAngles;
        var home = from.Z > 180 ? 360 : from.Z < -180 ? -360 : 0;
        yield return Tween.coTweenLerp(resetDuration, from, new Vector3(0, 0, home), v => t.LocalEulerAngles = v, Tween.easeInOutCubic);
        wheel.reseting = false;
    }

    /// <summary>The success button a template may hold.</summary>
    public void OnSuccess() => Solve(0);

    // ---- the board both adventures share ----

    // Two dials over the third, as wide as the body holds two: their numbers read on a phone held sideways.
    const float DialSize = 420;
    static readonly Vector2[] DialPlaces = [new(-225, 150), new(225, 150), new(0, -380)];

    /// <summary>
    /// Three numbered dials side by side under a fixed pointer each; <paramref name="digits"/> are the numbers (1 to
    /// 12, a notch of 30 degrees each) that must stand under the pointers. Pictures are Dorrimax's, so the sequel
    /// shows the same dials.
    /// </summary>
    public static void BuildBoard(MachineKit kit, WheelMachine machine, string instructionKey, int[] digits, int[] start)
    {
        Sprite Shared(string name) => kit.UiPicture($"Adventures/{DorrimaxLook.Key}/{name}");
        kit.Label(kit.Body, "Instruction", instructionKey, new Vector2(0, 565), new Vector2(1000, 170), 42);
        var holder = kit.Area(kit.Body, "Wheels", Vector2.Zero, new Vector2(1060, 1200));
        holder.AddComponent<CanvasGroup>();
        machine.wheels = new WheelCfg[digits.Length];
        for (var i = 0; i < digits.Length; i++)
        {
            var at = DialPlaces[i];
            var pointer = kit.Image(holder, "Pointer" + (i + 1), at + new Vector2(0, DialSize / 2 + 45), new Vector2(70, 70), null, null);
            pointer.sprite = Shared("pointer");
            var dial = kit.Image(holder, "Wheel" + (i + 1), at, new Vector2(DialSize, DialSize), Color.white, null);
            dial.sprite = Shared("dial");
            ScenePointer.Collide(dial.Rect);
            dial.Owner.Transform.LocalEulerAngles = new Vector3(0, 0, start[i] * 30 % 360);
            // Number k is printed k notches clockwise from the top: it comes under the pointer k notches the other way.
            machine.wheels[i] = new WheelCfg { trans = dial.Rect, img = dial, angleStep = 30, correctAngle = digits[i] * 30 % 360 };
        }
        kit.Clear(machine.OnClear);
        machine.actions = kit.Footer.AddComponent<CanvasGroup>();
        kit.Sounds(MirrorMachine.SuccessSound);
    }
}
