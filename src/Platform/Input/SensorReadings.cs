using System.Numerics;

namespace Orvane.Platform;

/// <summary>One frame's sensor values as the device reports them (accelerations in g, angles in degrees).</summary>
public struct SensorReadings
{
    /// <summary>Acceleration in the device frame: x to the right of the screen, y to its top, z out of its back.</summary>
    public Vector3 Acceleration;
    public bool GyroscopeSupported;
    /// <summary>The device's attitude, a rotation in its own right-handed frame.</summary>
    public Quaternion Attitude;
    /// <summary>Radians per second about the device axes.</summary>
    public Vector3 RotationRate;
    public Vector3 Gravity;
    public Vector3 UserAcceleration;
    public float MagneticHeading;
    public float TrueHeading;
    public bool LocationEnabledByUser;
    public LocationServiceStatus LocationStatus;
    public LocationData Location;
}
