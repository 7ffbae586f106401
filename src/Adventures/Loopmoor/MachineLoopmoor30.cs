/*
 * Turns a dial under the finger and, on release, may put up a warning that blocks further turning
 * until it is closed. OnFrame watches for a press on the dial and starts coRotateWheel, which owns
 * the gesture until the pointer lifts. The angle in _wheelAngle carries over from one gesture to
 * the next, so a new grab goes on from where the dial stood. Whether the warning shows is settled
 * by the pad state that OnStart reads once.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Loopmoor;

/// <summary>
/// Card 30, the dial: it turns freely under a finger and solves nothing. Each time it is let go, a warning shows as
/// long as the game pad had not been pressed when the machine was opened.
/// </summary>
public class MachineLoopmoor30 : Machine
{
    public RectTransform? wheel;
    public SceneObject? warning;
    public Button[] hintButtons = [];

    float _wheelAngle;
    bool _padButtonUsed;
    readonly List<Vector2> _moves = [];

    /// <summary>The dial's turn, clockwise, in degrees.</summary>
    public float wheelAngle => _wheelAngle;

    protected override void OnStart()
    {
        SetupCardHintButtons(hintButtons);
        // Read once: a pad pressed later does not change this machine. With no controller the pad
        // counts as not pressed, so the warning shows.
        _padButtonUsed = Controller<Loopmoor>()?.PadButtonUsed() ?? false;
        warning?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (warning is { ActiveSelf: true } || wheel is null || !ScenePointer.Pressed(this)) return;
        if (ScenePointer.Collider() is { } hit && hit.Owner == wheel.Owner) StartRoutine(coRotateWheel());
    }

    IEnumerator coRotateWheel()
    {
        // The finger is measured in the parent's space, which stays still while the wheel turns;
        // in the wheel's own space each turn would shift the next reading.
        var face = wheel!.Parent ?? wheel;
        var turn = new FingerTurn();
        turn.Grab(ScenePointer.Local(face));
        yield return null;
        while (ScenePointer.Held(this))
        {
            foreach (var screen in ScenePointer.Moves(this, _moves)) _wheelAngle += turn.Follow(OnFace(face, screen));
            // The angle counts clockwise, while a positive turn about Z runs anticlockwise, hence
            // the minus: 90 degrees becomes -π/2.
            wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_wheelAngle * MathF.PI / 180);
            yield return null;
        }
        if (!_padButtonUsed) warning?.SetActive(true);
    }

    static Vector2 OnFace(Transform face, Vector2 screen)
    {
        var local = face.InverseTransformPoint(new Vector3(ScenePointer.WorldAt(screen), 0));
        return new Vector2(local.X, local.Y);
    }

    public void HideWarning() => warning?.SetActive(false);

    [MachineTemplate(LoopmoorLook.Key, 30)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLoopmoor30>(LoopmoorLook.Look);
        kit.Title("machine_30_title");
        kit.Label(kit.Body, "Instruction", "machine_30_instruction", new Vector2(0, 560), new Vector2(960, 140), 44);
        var face = kit.Area(kit.Body, "DialFace", new Vector2(0, 60), new Vector2(760, 760));
        var dial = kit.Image(face, "Dial", Vector2.Zero, new Vector2(760, 760), Color.white, "dial");
        ScenePointer.Collide(dial.Rect);
        machine.wheel = dial.Rect;
        machine.hintButtons = kit.CardHintButtons();

        var warning = kit.Shield(kit.Panel(kit.Root, "Warning", Vector2.Zero, new Vector2(900, 700)));
        kit.Label(warning, "WarningText", "machine_30_warning", new Vector2(0, 110), new Vector2(800, 360), 48, kit.Look.PanelInk);
        kit.Button(warning, "ButtonCloseWarning", "machine_30_close", machine.HideWarning, new Vector2(0, -220), new Vector2(440, 170));
        machine.warning = warning;
        warning.SetActive(false);
        kit.Quit();
    }
}
