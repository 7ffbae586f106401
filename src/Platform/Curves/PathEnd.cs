namespace Orvane.Platform;

/// <summary>What a distance before the start or past the end of a path stands for.</summary>
public enum PathEnd
{
    /// <summary>Held to the path: before the start is the start, past the end is the end.</summary>
    Stop,
    /// <summary>Wrapped around: past the end starts again from the start, as on a closed loop.</summary>
    Loop,
}
