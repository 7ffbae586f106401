namespace Orvane.Platform;

public enum LocationServiceStatus { Stopped, Initializing, Running, Failed }

/// <summary>A position fix: degrees, metres, and the seconds since 1970 at which it was taken.</summary>
public readonly record struct LocationData(double latitude, double longitude, double altitude, float horizontalAccuracy, double timestamp);

/// <summary>The device's position service: started and stopped by the game, its status and last fix read per frame.</summary>
public sealed class LocationService
{
    readonly ISensorBackend _backend;
    LocationServiceStatus _status;
    LocationData _lastData;
    bool _enabledByUser;

    internal LocationService(ISensorBackend backend) => _backend = backend;

    /// <summary>False when the player has switched location off for the device.</summary>
    public bool isEnabledByUser => _enabledByUser;
    public LocationServiceStatus status => _status;
    /// <summary>The last fix; meaningful while running.</summary>
    public LocationData lastData => _lastData;

    public void Start()
    {
        // The status reads "initializing" from the start request on, not only from the next frame.
        if (_status is LocationServiceStatus.Stopped or LocationServiceStatus.Failed) _status = LocationServiceStatus.Initializing;
        _backend.StartLocation();
    }

    public void Stop()
    {
        _status = LocationServiceStatus.Stopped;
        _backend.StopLocation();
    }

    internal void Take(in SensorReadings r)
    {
        _enabledByUser = r.LocationEnabledByUser;
        _status = r.LocationStatus;
        _lastData = r.Location;
    }
}
