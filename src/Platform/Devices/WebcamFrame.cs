namespace Orvane.Platform;

/// <summary>
/// One camera picture: RGBA pixels, rows from the top as in a picture file. <see cref="Number"/> grows with each new
/// picture of the open camera; the rotation and mirror say how the picture must be turned to stand upright.
/// </summary>
public sealed class WebcamFrame(int width, int height, Color32[] pixels, long number, int rotationAngle = 0, bool verticallyMirrored = false)
{
    /// <summary>The longest side a camera picture has: an 8K camera's is 7680.</summary>
    public const int MaxSide = 8192;

    public int Width { get; } = width;
    public int Height { get; } = height;
    public Color32[] Pixels { get; } = Problem(width, height, pixels) is { } problem ? throw new ArgumentException(problem) : pixels;
    public long Number { get; } = number;
    public int RotationAngle { get; } = rotationAngle;
    public bool VerticallyMirrored { get; } = verticallyMirrored;

    /// <summary>Why these cannot make a picture, or null when they can: a texture is sized from them.</summary>
    public static string? Problem(int width, int height, Color32[]? pixels)
    {
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            return $"A camera picture of {width} x {height}: its sides must be 1 to {MaxSide}";
        // In 64 bits: the product of two sides can pass what an int holds.
        var needed = (long)width * height;
        return pixels is null || pixels.Length != needed
            ? $"A {width} x {height} camera picture needs {needed} pixels, not {pixels?.Length ?? 0}"
            : null;
    }
}
