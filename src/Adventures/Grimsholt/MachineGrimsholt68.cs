using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Grimsholt;

/// <summary>
/// Card 68, the rune gate: three stone wheels turned with a finger, each only by whole notches. The gate opens when
/// every wheel rests, within a few degrees, where the carving of card 68 shows it. There is no wrong answer: the
/// wheels are read each time a finger lifts.
/// </summary>
public class MachineGrimsholt68 : Machine
{
    public sealed class WheelCfg
    {
        /// <summary>The touch area, with the wheel's click.</summary>
        public RectTransform? root;
        /// <summary>The picture that turns.</summary>
        public RectTransform? trans;
        public float angleStep = 36;
        public float wantedAngle;
    }

    public const string ClickSound = "grimsholt_wheel", OpenSound = "grimsholt_gate";
    /// <summary>The digit each wheel must show under the arrow, as card 68 carves it.</summary>
    public static readonly int[] Combination = [3, 7, 1];

    public WheelCfg[] wheels = [];
    public float angleTolerance = 5;
    public Button[] hintButtons = [];
    bool _success;
    AudioSource? _audio;

    public bool Solved => _success;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        SetupCardHintButtons(hintButtons);
    }

    protected override void OnFrame()
    {
        if (_success || !ScenePointer.Pressed(this)) return;
        var hit = ScenePointer.Collider();
        if (hit is null) return;
        foreach (var wheel in wheels)
            if (wheel.root is not null && hit.Transform == wheel.root)
            {
                StartRoutine(coRotateWheel(wheel));
                return;
            }
    }

    /// <summary>The pointer seen from <paramref name="centre"/>, on the scene's plane.</summary>
    static Vector2 FromCentre(Vector3 centre) => ScenePointer.World - new Vector2(centre.X, centre.Y);

    /// <summary>An angle brought into (-180, 180].</summary>
    static float Wrap(float degrees)
    {
        var a = degrees % 360;
        if (a > 180) a -= 360;
        if (a <= -180) a += 360;
        return a;
    }

    IEnumerator coRotateWheel(WheelCfg wheel)
    {
        if (wheel.trans is null) yield break;
        var click = wheel.root?.Owner.GetComponent<AudioSource>();
        var turn = new FingerTurn();
        turn.Grab(FromCentre(wheel.trans.Position));
        while (ScenePointer.Held(this))
        {
            // The centre is read each frame: the layout may move the wheel when the device turns.
            turn.Follow(FromCentre(wheel.trans.Position));
            if (turn.Notches(wheel.angleStep) is var steps and not 0)
            {
                wheel.trans.RotateZ(-steps * wheel.angleStep);
                if (click is { isPlaying: false }) click.Play();
            }
            yield return null;
        }
        if (CheckWheels()) StartRoutine(coSuccess());
    }

    /// <summary>Every wheel within the tolerance of its wanted angle.</summary>
    public bool CheckWheels()
    {
        foreach (var wheel in wheels)
        {
            if (wheel.trans is null) return false;
            var d = Wrap(wheel.wantedAngle - wheel.trans.LocalEulerAngles.Z);
            if (MathF.Abs(d) > angleTolerance) return false;
        }
        return true;
    }

    IEnumerator coSuccess()
    {
        _success = true;
        yield return SoundWait.coPlayThrough(this, _audio, 0);
        Solve(0, Cue.Chime);
    }

    [MachineTemplate(GrimsholtLook.Key, 68)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGrimsholt68>(GrimsholtLook.Look);
        kit.Title("machine_68_title");
        kit.Sound(kit.Root, OpenSound);
        kit.Label(kit.Body, "Instruction", "machine_68_instruction", new Vector2(0, 570), new Vector2(1000, 180), 42);

        machine.wheels = new WheelCfg[Combination.Length];
        for (var i = 0; i < Combination.Length; i++)
        {
            // Two wheels above, one below, each with the arrow it is read at.
            var at = i < 2 ? new Vector2(i == 0 ? -255 : 255, 215) : new Vector2(0, -265);
            var slot = kit.Area(kit.Body, "Wheel" + (i + 1), at, new Vector2(440, 440));
            var picture = kit.Image(slot, "Disc", Vector2.Zero, new Vector2(400, 400), null, "rune_wheel").Rect;
            kit.Image(slot, "Arrow", new Vector2(0, 215), new Vector2(70, 50), null, "wheel_arrow");
            ScenePointer.Collide(slot.Rect!);
            kit.Sound(slot, ClickSound);
            machine.wheels[i] = new WheelCfg { root = slot.Rect, trans = picture, wantedAngle = Combination[i] * 36 };
        }

        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
