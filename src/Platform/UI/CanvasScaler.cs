using System.Numerics;

namespace Orvane.Platform;

/// <summary>Scales a canvas so its reference resolution fits the screen, matching width (0) or height (1) or between.</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 referenceResolution = new(1080, 1920);
    public float matchWidthOrHeight;

    public float ScaleFactor
    {
        get
        {
            var screen = Runtime.Current.Screen;
            var lw = MathF.Log2(screen.Width / referenceResolution.X);
            var lh = MathF.Log2(screen.Height / referenceResolution.Y);
            return MathF.Pow(2, lw + (lh - lw) * Math.Clamp(matchWidthOrHeight, 0, 1));
        }
    }
}
