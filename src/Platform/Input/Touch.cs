using System.Numerics;

namespace Orvane.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen: position in screen pixels, origin bottom-left.</summary>
public record struct Touch(int fingerId, Vector2 position, TouchPhase phase, Vector2 deltaPosition = default, int tapCount = 1);

/// <summary>Key codes the system reads.</summary>
public static class KeyCode
{
    /// <summary>The back key of the device (Escape on a keyboard).</summary>
    public const int Escape = 27;
    public const int Return = 13;
    public const int Backspace = 8;
    public const int Space = 32;
    public const int VolumeUp = 1001;
    public const int VolumeDown = 1002;
    /// <summary>The Up arrow of a keyboard; only development builds read it.</summary>
    public const int UpArrow = 1003;
    /// <summary>The other arrows of a keyboard, which turn a view on a device without a gyroscope.</summary>
    public const int DownArrow = 1004;
    public const int LeftArrow = 1005;
    public const int RightArrow = 1006;
}
