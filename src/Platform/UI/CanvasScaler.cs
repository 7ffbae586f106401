using System.Numerics;

namespace Orvane.Platform;

/// <summary>How a canvas scaler sizes its canvas: one screen pixel per unit times a set factor, or the reference
/// resolution fitted to the screen.</summary>
public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>Scales a canvas so its reference resolution fits the screen, matching width (0) or height (1) or between;
/// in constant pixel size, by a set factor whatever the screen.</summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1080, 1920);
    public float matchWidthOrHeight;
    /// <summary>Matches whichever side of the screen is tighter, read at each use, so the whole reference resolution
    /// fits the screen from the very frame the device turns (<see cref="matchWidthOrHeight"/> is then unused).</summary>
    public bool fitInside;
    /// <summary>Screen pixels per canvas unit in constant pixel size.</summary>
    public float constantScaleFactor = 1;

    public float ScaleFactor
    {
        get
        {
            if (scaleMode == CanvasScaleMode.ConstantPixelSize) return constantScaleFactor > 0 ? constantScaleFactor : 1;
            var screen = Runtime.Current.Screen;
            var lw = MathF.Log2(screen.Width / referenceResolution.X);
            var lh = MathF.Log2(screen.Height / referenceResolution.Y);
            if (fitInside) return MathF.Pow(2, MathF.Min(lw, lh));
            return MathF.Pow(2, lw + (lh - lw) * Math.Clamp(matchWidthOrHeight, 0, 1));
        }
    }
}
