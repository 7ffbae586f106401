namespace Orvane.Platform;

/// <summary>
/// One camera picture: RGBA pixels, rows from the top as in a picture file. <see cref="Number"/> grows with each new
/// picture of the open camera; the rotation and mirror say how the picture must be turned to stand upright.
/// </summary>
public sealed class WebcamFrame(int width, int height, Color32[] pixels, long number, int rotationAngle = 0, bool verticallyMirrored = false)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Color32[] Pixels { get; } = pixels.Length == width * height
        ? pixels
        : throw new ArgumentException($"A {width} x {height} picture needs {width * height} pixels, not {pixels.Length}");
    public long Number { get; } = number;
    public int RotationAngle { get; } = rotationAngle;
    public bool VerticallyMirrored { get; } = verticallyMirrored;
}
