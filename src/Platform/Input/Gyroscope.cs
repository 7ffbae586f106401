using System.Numerics;

namespace Orvane.Platform;

/// <summary>The device's gyroscope. Off until switched on; while off it reports a device at rest.</summary>
public sealed class Gyroscope
{
    readonly ISensorBackend _backend;
    bool _enabled;
    Quaternion _attitude = Quaternion.Identity;
    Vector3 _rotationRate, _gravity, _userAcceleration;

    internal Gyroscope(ISensorBackend backend) => _backend = backend;

    public bool supported { get; private set; }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _backend.SetGyroscopeEnabled(value);
        }
    }

    /// <summary>The device's attitude in its own right-handed frame (the game converts it to the scene's).</summary>
    public Quaternion attitude => _attitude;
    public Vector3 rotationRate => _rotationRate;
    public Vector3 gravity => _gravity;
    public Vector3 userAcceleration => _userAcceleration;

    internal void Take(in SensorReadings r)
    {
        supported = r.GyroscopeSupported;
        var on = _enabled && supported;
        _attitude = on ? r.Attitude : Quaternion.Identity;
        _rotationRate = on ? r.RotationRate : Vector3.Zero;
        _gravity = on ? r.Gravity : Vector3.Zero;
        _userAcceleration = on ? r.UserAcceleration : Vector3.Zero;
    }
}
