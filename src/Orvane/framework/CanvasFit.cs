using System.Numerics;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// Scales a root canvas so a rectangle of <see cref="minimumSize"/> canvas units always fits the screen, and the canvas
/// takes whatever the screen has beyond it; checked every frame, so the layout follows the device when it turns.
/// Layouts anchored to the canvas edges then use the whole screen.
/// </summary>
public class CanvasFit : Script
{
    public Vector2 minimumSize = new(1080, 1920);

    protected override void OnCreate() => Apply();

    protected override void OnFrame() => Apply();

    public void Apply()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler) return;
        var screen = Runtime.Current.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        scaler.referenceResolution = minimumSize;
        // The scaler matches the tighter side itself: set here, in a frame step, the match would be a frame late
        // after a turn. The match is still written for code that reads which side the canvas follows.
        scaler.fitInside = true;
        scaler.matchWidthOrHeight = screen.Width / minimumSize.X <= screen.Height / minimumSize.Y ? 0 : 1;
    }

    /// <summary>Fits a canvas now and from then on.</summary>
    public static CanvasFit On(SceneObject canvas, Vector2 minimumSize)
    {
        var fit = canvas.GetComponent<CanvasFit>() ?? canvas.AddComponent<CanvasFit>();
        fit.minimumSize = minimumSize;
        fit.Apply();
        return fit;
    }
}
