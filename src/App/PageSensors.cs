using System.Numerics;
using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// The phone's sensors as the page reports them. The browser gives accelerations in m/s² that point against gravity
/// and angles in degrees; here they become the platform's: accelerations in g along gravity (a phone lying face up
/// reads (0, 0, -1)), rotation rates in radians per second, the attitude as a quaternion. Until the page reports
/// motion the phone lies still, face up. What the game switches on is passed to the page, which starts the browser's
/// sensors only then.
/// </summary>
internal sealed class PageSensors(PageLink link) : ISensorBackend
{
    const float G = 9.80665f;

    SensorReadings _now = new()
    {
        Acceleration = new Vector3(0, 0, -1),
        Gravity = new Vector3(0, 0, -1),
        Attitude = Quaternion.Identity,
        LocationEnabledByUser = true,
    };
    bool _gyroOn, _compassOn, _locationOn;

    public bool GyroscopeOn => _gyroOn;
    public bool CompassOn => _compassOn;
    public bool LocationOn => _locationOn;

    public void Sample(ref SensorReadings readings) => readings = _now;

    public void SetGyroscopeEnabled(bool enabled)
    {
        _gyroOn = enabled;
        Tell();
    }

    public void SetCompassEnabled(bool enabled)
    {
        _compassOn = enabled;
        Tell();
    }

    public void StartLocation()
    {
        _locationOn = true;
        if (_now.LocationStatus is not LocationServiceStatus.Running) _now.LocationStatus = LocationServiceStatus.Initializing;
        Tell();
    }

    public void StopLocation()
    {
        _locationOn = false;
        _now.LocationStatus = LocationServiceStatus.Stopped;
        Tell();
    }

    /// <summary>Tells the page which sensors to run (again to a page that just took over).</summary>
    public void Tell() =>
        link.Send($$"""{"t":"sensors","orientation":{{Json.Bool(_gyroOn || _compassOn)}},"location":{{Json.Bool(_locationOn)}}}""");

    /// <summary>Whether the page's browser has an orientation sensor at all (phones and tablets).</summary>
    public void SetGyroscopeSupported(bool supported) => _now.GyroscopeSupported = supported;

    /// <summary>Accelerations in m/s² in the device frame: with gravity, and without it when the browser tells.</summary>
    public void Motion(Vector3 withGravity, Vector3? withoutGravity, Vector3 rotationDegrees)
    {
        _now.Acceleration = -withGravity / G;
        var user = withoutGravity is { } a ? -a / G : Vector3.Zero;
        _now.UserAcceleration = user;
        _now.Gravity = _now.Acceleration - user;
        _now.RotationRate = rotationDegrees * (MathF.PI / 180);
    }

    /// <summary>The browser's orientation angles (z, x', y'' in degrees) and, when it knows north, the compass heading.</summary>
    public void Orientation(float alpha, float beta, float gamma, float? heading)
    {
        _now.GyroscopeSupported = true;
        _now.Attitude = Attitude(alpha, beta, gamma);
        if (heading is { } h)
        {
            // Browsers give no declination: the true heading is the magnetic one.
            _now.MagneticHeading = h;
            _now.TrueHeading = h;
        }
    }

    public void Location(double latitude, double longitude, double altitude, float accuracy, double unixSeconds)
    {
        if (!_locationOn) return;
        _now.Location = new LocationData(latitude, longitude, altitude, accuracy, unixSeconds);
        _now.LocationStatus = LocationServiceStatus.Running;
        _now.LocationEnabledByUser = true;
    }

    /// <summary>The page could not get a position; a refusal means the player switched it off.</summary>
    public void LocationFailed(bool refused)
    {
        if (refused) _now.LocationEnabledByUser = false;
        if (_locationOn) _now.LocationStatus = LocationServiceStatus.Failed;
    }

    /// <summary>The rotation from the earth frame to the device: about z by alpha, then x by beta, then y by gamma.</summary>
    public static Quaternion Attitude(float alpha, float beta, float gamma)
    {
        const float rad = MathF.PI / 180;
        var z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, alpha * rad);
        var x = Quaternion.CreateFromAxisAngle(Vector3.UnitX, beta * rad);
        var y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, gamma * rad);
        return z * x * y;
    }
}
