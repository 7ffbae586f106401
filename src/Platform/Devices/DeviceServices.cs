namespace Orvane.Platform;

/// <summary>Device services: information, vibration, the activity bridge and the other store and OS stand-ins.</summary>
public sealed class DeviceServices(Runtime runtime)
{
    internal Runtime Runtime { get; } = runtime;
}
