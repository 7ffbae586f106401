using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// Sensors that tests and the display host set: tilt the device, turn it, give headings and positions. Each change
/// is seen from the next sampled frame. The position service starts after <see cref="LocationStartFrames"/> sampled
/// frames, or fails when the player has location switched off or <see cref="LocationFails"/> is set.
/// </summary>
public sealed class ScriptedSensors : ISensorBackend
{
    readonly object _gate = new();
    SensorReadings _next = new()
    {
        Acceleration = new Vector3(0, 0, -1),
        Gravity = new Vector3(0, 0, -1),
        Attitude = Quaternion.Identity,
        GyroscopeSupported = true,
        LocationEnabledByUser = true,
    };
    int _startFramesLeft;

    public int LocationStartFrames { get; set; } = 2;
    public bool LocationFails { get; set; }
    /// <summary>What the device was last told (for tests that check the game switched a sensor on or off).</summary>
    public bool GyroscopeOn { get; private set; }
    public bool CompassOn { get; private set; }
    public int LocationStarts { get; private set; }

    public bool HasGyroscope { get { lock (_gate) return _next.GyroscopeSupported; } set { lock (_gate) _next.GyroscopeSupported = value; } }
    public bool LocationEnabledByUser { get { lock (_gate) return _next.LocationEnabledByUser; } set { lock (_gate) _next.LocationEnabledByUser = value; } }

    /// <summary>Holds the device still in a tilt: the acceleration and gravity both become this vector (in g).</summary>
    public void Tilt(Vector3 gravity)
    {
        lock (_gate)
        {
            _next.Acceleration = gravity;
            _next.Gravity = gravity;
            _next.UserAcceleration = Vector3.Zero;
        }
    }

    /// <summary>A shake or push on top of gravity: the accelerometer reads gravity plus this.</summary>
    public void Push(Vector3 userAcceleration)
    {
        lock (_gate)
        {
            _next.UserAcceleration = userAcceleration;
            _next.Acceleration = _next.Gravity + userAcceleration;
        }
    }

    public void SetAttitude(Quaternion attitude, Vector3 rotationRate = default)
    {
        lock (_gate)
        {
            _next.Attitude = attitude;
            _next.RotationRate = rotationRate;
        }
    }

    public void SetHeading(float magnetic, float? trueHeading = null)
    {
        lock (_gate)
        {
            _next.MagneticHeading = magnetic;
            _next.TrueHeading = trueHeading ?? magnetic;
        }
    }

    /// <summary>A new fix; without a timestamp it is stamped with the current run's clock.</summary>
    public void SetLocation(double latitude, double longitude, double altitude = 0, float accuracy = 5, double? timestamp = null)
    {
        var stamp = timestamp ?? (Runtime.CurrentOrNull is { } rt ? (rt.Clock.Now - DateTime.UnixEpoch).TotalSeconds : 0);
        lock (_gate) _next.Location = new LocationData(latitude, longitude, altitude, accuracy, stamp);
    }

    public void Sample(ref SensorReadings readings)
    {
        lock (_gate)
        {
            if (_next.LocationStatus == LocationServiceStatus.Initializing && --_startFramesLeft <= 0)
                _next.LocationStatus = _next.LocationEnabledByUser && !LocationFails ? LocationServiceStatus.Running : LocationServiceStatus.Failed;
            readings = _next;
        }
    }

    public void SetGyroscopeEnabled(bool enabled) { lock (_gate) GyroscopeOn = enabled; }
    public void SetCompassEnabled(bool enabled) { lock (_gate) CompassOn = enabled; }

    public void StartLocation()
    {
        lock (_gate)
        {
            LocationStarts++;
            if (_next.LocationStatus is LocationServiceStatus.Running or LocationServiceStatus.Initializing) return;
            _next.LocationStatus = LocationServiceStatus.Initializing;
            _startFramesLeft = LocationStartFrames;
        }
    }

    public void StopLocation()
    {
        lock (_gate) _next.LocationStatus = LocationServiceStatus.Stopped;
    }
}
