namespace Orvane.Platform;

/// <summary>The device's compass, in degrees from north. Off until switched on; while off both headings read 0.</summary>
public sealed class Compass
{
    readonly ISensorBackend _backend;
    bool _enabled;

    internal Compass(ISensorBackend backend) => _backend = backend;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _backend.SetCompassEnabled(value);
            if (!value) magneticHeading = trueHeading = 0;
        }
    }

    public float magneticHeading { get; private set; }
    /// <summary>The geographic heading; 0 when the device cannot tell it.</summary>
    public float trueHeading { get; private set; }

    internal void Take(in SensorReadings r)
    {
        magneticHeading = _enabled ? r.MagneticHeading : 0;
        trueHeading = _enabled ? r.TrueHeading : 0;
    }
}
