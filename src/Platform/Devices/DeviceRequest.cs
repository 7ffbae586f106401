namespace Orvane.Platform;

/// <summary>A request the game made of the device (vibrate, quit, open a page), with the frame and frame time it came at.</summary>
public readonly record struct DeviceRequest(int Frame, double Time, string? Detail = null);
