namespace Orvane.Platform;

public enum CanvasRenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// The root of a UI tree. In screen space its rect covers the screen (in reference units when a scaler is present) and
/// its world units are screen pixels, origin bottom-left.
/// </summary>
public sealed class Canvas : Behaviour
{
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    /// <summary>Canvases draw and take hits in this order, higher on top.</summary>
    public int sortingOrder;
    /// <summary>The camera of a camera-space or world-space canvas.</summary>
    public Camera? worldCamera;
    public float planeDistance = 100;

    public bool IsRootCanvas => Owner.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;

    /// <summary>Places the root rect over the screen; called before layout is read each frame.</summary>
    public void FitScreen()
    {
        if (renderMode == CanvasRenderMode.WorldSpace || !IsRootCanvas) return;
        var screen = Runtime.Current.Screen;
        var s = scaleFactor;
        var r = Rect;
        r.AnchorMin = r.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        r.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        r.SizeDelta = new System.Numerics.Vector2(screen.Width / s, screen.Height / s);
        r.LocalRotation = System.Numerics.Quaternion.Identity;
        r.LocalScale = new System.Numerics.Vector3(s, s, 1);
        r.LocalPosition = new System.Numerics.Vector3(screen.Width / 2f, screen.Height / 2f, 0);
    }

    protected internal override void OnCreate() => FitScreen();

    internal override void Activate()
    {
        Runtime.Current.Ui.Canvases.Add(this);
        base.Activate();
    }

    internal override void Deactivate()
    {
        Runtime.CurrentOrNull?.Ui.Canvases.Remove(this);
        base.Deactivate();
    }
}
