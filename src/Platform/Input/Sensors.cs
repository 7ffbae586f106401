using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// The device's sensors, sampled once at the start of each frame (before its fixed steps), so every reader of a
/// frame, fixed steps included, sees the same values.
/// </summary>
public sealed class Sensors
{
    SensorReadings _readings;

    internal Sensors(ISensorBackend backend)
    {
        Backend = backend;
        gyro = new Gyroscope(backend);
        compass = new Compass(backend);
        location = new LocationService(backend);
        Sample();
    }

    public ISensorBackend Backend { get; }

    /// <summary>The acceleration in g in the device frame; a phone lying face up reads (0, 0, -1).</summary>
    public Vector3 acceleration => _readings.Acceleration;
    public Gyroscope gyro { get; }
    public Compass compass { get; }
    public LocationService location { get; }

    internal void Sample()
    {
        Backend.Sample(ref _readings);
        gyro.Take(_readings);
        compass.Take(_readings);
        location.Take(_readings);
    }
}
