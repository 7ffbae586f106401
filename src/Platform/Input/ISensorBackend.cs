namespace Orvane.Platform;

/// <summary>
/// The device's motion, heading and position sensors, read once per frame. The display host feeds it from the
/// phone's sensors; tests script it with <see cref="ScriptedSensors"/>.
/// </summary>
public interface ISensorBackend
{
    /// <summary>Fills this frame's readings. Called on the frame loop, once per frame.</summary>
    void Sample(ref SensorReadings readings);

    void SetGyroscopeEnabled(bool enabled);
    void SetCompassEnabled(bool enabled);
    void StartLocation();
    void StopLocation();
}
