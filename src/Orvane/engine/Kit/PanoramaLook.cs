using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// A strip picture looked round as a whole turn that wraps: by turning the phone held on its side (with a
/// gyroscope) or, without one, while a finger holds the left or right arrow. The strip's anchored x moves; its y
/// stays at 0. The machine calls <see cref="Open"/> when it starts, <see cref="Step"/> each frame it may look
/// round, and <see cref="Close"/> when it goes.
/// </summary>
public sealed class PanoramaLook(RectTransform strip, float width, float minX, float maxX)
{
    /// <summary>Below this accelerometer x the phone is held on its side, as the view wants it.</summary>
    public const float ViewingPosture = -0.7f;
    const float LowPassFactor = 1 / 30f;
    /// <summary>The share of the way to its target the strip goes each sixtieth of a second.</summary>
    const float GyroEasing = 0.1f;

    /// <summary>Canvas units a second an arrow held adds.</summary>
    public float buttonSpeed = 700;
    /// <summary>The share of the gap to the wanted speed closed each sixtieth of a second, an arrow held or not.</summary>
    public float accelSmooth = 0.08f;
    public float decelSmooth = 0.15f;
    public RectTransform? left;
    public RectTransform? right;

    float _wantedX;
    float _wantedSpeed;
    float _speed;
    bool _wasUp;
    Quaternion _lastRotation = Quaternion.Identity;
    Quaternion _lowPassValue = Quaternion.Identity;
    RectTransform? _held;

    static Sensors Sensors => Runtime.Current.Devices.Sensors;
    public bool UseGyro { get; private set; }
    public float X => strip.AnchoredPosition.X;
    public float Width => width;

    /// <summary>Switches the gyroscope on when the device has one and puts the strip at <paramref name="startX"/>.</summary>
    public void Open(float startX)
    {
        UseGyro = Sensors.gyro.supported;
        if (UseGyro)
        {
            Sensors.gyro.enabled = true;
            _lowPassValue = Globals.GyroToScene(Sensors.gyro.attitude);
        }
        _wantedX = startX;
        strip.AnchoredPosition = new Vector2(startX, 0);
    }

    public void Close()
    {
        if (UseGyro) Sensors.gyro.enabled = false;
    }

    /// <summary>One frame of looking round, the arrows read through <paramref name="machine"/>'s pointer.</summary>
    public void Step(Component machine, float dt)
    {
        if (UseGyro) LookWithGyroscope(dt);
        else LookWithArrows(machine, dt);
    }

    /// <summary>The view comes to rest where it is and the phone's attitude now becomes the reference.</summary>
    public void Halt()
    {
        _wantedSpeed = _speed = 0;
        _wantedX = X;
        if (_held is not null) _held = null;
        if (!UseGyro) return;
        _lowPassValue = Globals.GyroToScene(Sensors.gyro.attitude);
        _lastRotation = _lowPassValue;
    }

    void LookWithGyroscope(float dt)
    {
        var up = Sensors.acceleration.X < ViewingPosture;
        var q = Globals.GyroToScene(Sensors.gyro.attitude);
        if (up && _wasUp)
        {
            _lowPassValue = Quaternion.Normalize(Quaternion.Lerp(_lowPassValue, q, LowPassFactor));
            var turn = MathEx.ToEuler(Quaternion.Inverse(_lastRotation) * _lowPassValue).X;
            if (turn > 180) turn -= 360;
            _wantedX += width * turn / -360;
            var x = X;
            if (_wantedX < minX) (_wantedX, x) = (_wantedX + width, x + width);
            else if (_wantedX > maxX) (_wantedX, x) = (_wantedX - width, x - width);
            x += (_wantedX - x) * PerFrame(GyroEasing, dt);
            strip.AnchoredPosition = new Vector2(x, 0);
        }
        else if (up) _lowPassValue = q;
        _wasUp = up;
        _lastRotation = _lowPassValue;
    }

    void LookWithArrows(Component machine, float dt)
    {
        FollowArrows(machine);
        var share = _wantedSpeed == 0 ? decelSmooth : accelSmooth;
        _speed += (_wantedSpeed - _speed) * PerFrame(Math.Clamp(share, 0, 1), dt);
        var x = X + _speed * dt;
        if (x < minX) x += width;
        else if (x > maxX) x -= width;
        strip.AnchoredPosition = new Vector2(x, 0);
    }

    // Smoothing given per sixtieth of a second, so the strip eases alike at any frame rate.
    static float PerFrame(float share, float dt) => 1 - MathF.Pow(1 - share, dt * 60);

    /// <summary>An arrow is held while the finger that pressed it stays on it; a finger slid off lets it go.</summary>
    void FollowArrows(Component machine)
    {
        if (_held is null && ScenePointer.Pressed(machine) && ScenePointer.Collider() is { } hit)
        {
            if (left is not null && hit.Owner == left.Owner) Hold(left, true);
            else if (right is not null && hit.Owner == right.Owner) Hold(right, true);
        }
        if (_held is not null && (!ScenePointer.Held(machine) || ScenePointer.Collider()?.Owner != _held.Owner)) Hold(_held, false);
    }

    void Hold(RectTransform arrow, bool on)
    {
        _held = on ? arrow : null;
        var toward = arrow == left ? 1 : -1;
        _wantedSpeed += (on ? buttonSpeed : -buttonSpeed) * toward;
    }
}
