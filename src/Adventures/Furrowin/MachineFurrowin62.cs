/*
 * Turns the players' motion into one running angle and solves the machine once it reaches
 * destAngle. OnStart starts a short sensor test, and OnFrame does nothing until that has set
 * _tested; from then on each frame goes to TurnByTilt or TurnByFinger. Both add signed degrees to
 * _angle and hold it at zero or above, so turning back loses progress. OnFrame then derives the
 * water's volume, the win and the clicks from that angle.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Furrowin;

/// <summary>
/// Card 62, the mill wheel: five full turns empty the mill race. The players turn the phone in its own plane (the
/// accelerometer's pull swings round) or, on a device that reports no acceleration, drag the wheel round with a
/// finger, clockwise. The water's sound fades as the wheel turns; each new half turn clicks.
/// </summary>
public class MachineFurrowin62 : Machine
{
    public RectTransform? background;
    public RectTransform? wheel;
    public float destAngle = 1800;
    public Button[] hintButtons = [];

    bool _accelero = true;
    Vector3 _accel, _prevAccel;
    const float AccelLowPass = 0.1f;
    float _angle;
    bool _success;
    bool _rotatable;
    bool _tested;
    AudioSource? _audio;
    AudioSource? _audioWater;
    /// <summary>
    /// The highest half turn already clicked for. It does not go down when the wheel is turned
    /// back, so rocking over a boundary clicks once.
    /// </summary>
    int _audioCount;
    bool _dragging;
    float _dragAngle;

    public float angle => _angle;
    public bool accelerometer => _accelero;
    public bool success => _success;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        _audioWater = background?.Owner.GetComponent<AudioSource>();
        SetupCardHintButtons(hintButtons);
        StartRoutine(coTestAccelerometer());
    }

    IEnumerator coTestAccelerometer()
    {
        // Ten readings 0.05 s apart give the sensor about half a second to report; one that is not
        // zero is enough to keep the tilt.
        for (var reading = 0; reading < 10; reading++)
        {
            if (Runtime.Current.Devices.Sensors.acceleration.LengthSquared() >= 1e-10f)
            {
                _tested = true;
                yield break;
            }
            yield return Wait.Seconds(0.05f);
        }
        _accelero = false;
        _tested = true;
    }

    protected override void OnFrame()
    {
        if (_success || !_tested) return;
        if (_accelero) TurnByTilt();
        else TurnByFinger();
        if (_audioWater is not null) _audioWater.volume = Math.Clamp(1 - _angle / destAngle, 0, 1);
        // Checked before the half turns, so the tenth one, at 1800 degrees, brings the chime and
        // no click.
        if (_angle >= destAngle)
        {
            _success = true;
            Solve(0, Cue.Chime);
            return;
        }
        var halfTurns = (int)MathF.Floor(_angle / 180);
        if (halfTurns > _audioCount)
        {
            _audioCount = halfTurns;
            Globals.PlaySoundInstance(_audio);
        }
    }

    void TurnByTilt()
    {
        var r = Runtime.Current.Devices.Sensors.acceleration;
        var usable = false;
        // Zero stands for no sample yet. The first reading seeds the filter as it is, and no turn
        // is measured from it.
        if (_prevAccel == Vector3.Zero) _accel = _prevAccel = r;
        else
        {
            _accel = r * AccelLowPass + _prevAccel * (1 - AccelLowPass);
            // With the phone near flat, the pull lies mostly along Z and its X and Y part says
            // little about direction; a jump in Z means tipping, not turning.
            usable = MathF.Abs(_accel.Z) < 0.8f && MathF.Abs(_accel.Z - _prevAccel.Z) < 0.1f;
            // _rotatable still holds the previous frame's verdict here, so a turn counts only
            // between two usable samples in a row.
            if (usable && _rotatable)
            {
                var a = new Vector2(_prevAccel.X, _prevAccel.Y);
                var b = new Vector2(_accel.X, _accel.Y);
                var lengths = a.Length() * b.Length();
                // Rounding can push the cosine just past 1, where Acos gives NaN; that would stay
                // in _angle for good, hence the clamp.
                var degrees = lengths < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1, 1)) * 180 / MathF.PI;
                // The cross product's sign gives the direction: a pull going from (0, -1) to (1,
                // 0) gives 0 * 0 - (-1) * 1 = 1, so the angle grows.
                var sign = _prevAccel.X * _accel.Y - _prevAccel.Y * _accel.X >= 0 ? 1 : -1;
                _angle = Math.Max(0, _angle + sign * degrees);
                if (background is not null) background.LocalEulerAngles = new Vector3(0, 0, _angle);
            }
        }
        _rotatable = usable;
        _prevAccel = _accel;
    }

    void TurnByFinger()
    {
        if (wheel is null) return;
        if (ScenePointer.Pressed(this) && ScenePointer.ColliderAlongRay() is { } hit && hit.Owner == wheel.Owner)
        {
            _dragging = true;
            // The press only records where the finger starts, so the wheel does not jump to it.
            _dragAngle = PointerAngle();
            return;
        }
        if (!_dragging) return;
        if (!ScenePointer.Held(this))
        {
            _dragging = false;
            return;
        }
        var a = PointerAngle();
        var d = _dragAngle - a;
        // Takes the short way across the bottom, where the angle flips sign: from -170 to 170, d
        // is -340 and becomes 20 degrees clockwise.
        if (d > 180) d -= 360;
        else if (d < -180) d += 360;
        _angle = Math.Max(0, _angle + d);
        wheel.LocalEulerAngles = new Vector3(0, 0, -_angle);
        _dragAngle = a;
    }

    /// <summary>From the wheel's up to the finger, counter-clockwise positive, in the scene.</summary>
    float PointerAngle()
    {
        var centre = wheel!.Position;
        var to = ScenePointer.World - new Vector2(centre.X, centre.Y);
        return Globals.SignedAngle(Vector2.UnitY, to);
    }

    public override void OnCardHintButton(int index)
    {
        base.OnCardHintButton(index);
        if (_accelero) return;
        // The base class has handled the press by now; without an accelerometer a text for
        // dragging is shown too, unless it is missing or empty.
        var key = index switch { 0 => "hint_62_noAccel", 1 => "answer_hint_62_noAccel", _ => null };
        if (key is not null && LocalizationManager.instance[key] is { Length: > 0 } text) ShowHintCard(text);
    }

    [MachineTemplate(FurrowinLook.Key, 62)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFurrowin62>(FurrowinLook.Look);
        kit.Title("machine_62_title");
        kit.Texts("hint_62_noAccel", "answer_hint_62_noAccel");
        kit.Sound(kit.Root, "Furrowin_click");
        kit.Label(kit.Body, "Instruction", "machine_62_instruction", new Vector2(0, 560), new Vector2(960, 160), 44);
        var race = kit.Image(kit.Body, "Background", new Vector2(0, 40), new Vector2(820, 820), null, "mill_race");
        race.raycastTarget = false;
        // Must sit on the background's own object, because OnStart looks there for the water's
        // source.
        kit.Sound(race.Owner, "Furrowin_water", loop: true, playOnAwake: true);
        machine.background = race.Rect;
        var wheel = kit.Image(race.Owner, "Wheel", Vector2.Zero, new Vector2(640, 640), null, "mill_wheel");
        wheel.raycastTarget = false;
        ScenePointer.Collide(wheel.Rect);
        machine.wheel = wheel.Rect;
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
