using System.Numerics;

namespace Orvane.Platform;

public enum CanvasRenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// The root of a UI tree. An overlay canvas covers the screen (in reference units when a scaler is present) and its
/// world units are screen pixels, origin bottom-left. A camera-space canvas covers its camera's view: it stands
/// <see cref="planeDistance"/> in front of the camera, turned with it and scaled so that its rect fills the view, so
/// its widgets live in that camera's world (colliders on them meet the camera's rays); it is drawn only by that camera,
/// also when the camera is switched off and rendered on demand. Without a camera it falls back to an overlay. A world-space canvas stays where its transform puts it and is seen and tapped through its
/// camera (the main camera when it has none); a canvas switched to world space at run time thus stays where it was.
/// </summary>
public sealed class Canvas : Behaviour
{
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    /// <summary>Canvases draw and take hits in this order, higher on top.</summary>
    public int sortingOrder;
    /// <summary>The camera of a camera-space or world-space canvas.</summary>
    public Camera? worldCamera;
    /// <summary>How far in front of its camera a camera-space canvas stands, in world units.</summary>
    public float planeDistance = 100;
    /// <summary>Kept and copied for content that reads it; drawing always lands on whole device pixels anyway.</summary>
    public bool pixelPerfect;

    public bool IsRootCanvas => Owner.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>The top canvas of this one's tree (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var o = Owner.Parent; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;

    /// <summary>The camera this canvas is seen and tapped through; none when it is drawn straight onto the screen.</summary>
    public Camera? eventCamera
    {
        get
        {
            var root = rootCanvas;
            return root.renderMode switch
            {
                CanvasRenderMode.ScreenSpaceCamera => root.ViewCamera,
                CanvasRenderMode.WorldSpace => root.worldCamera ?? Camera.main,
                _ => null,
            };
        }
    }

    /// <summary>The camera a camera-space canvas stands in front of; none for the other modes or without one.</summary>
    internal Camera? ViewCamera =>
        renderMode == CanvasRenderMode.ScreenSpaceCamera && worldCamera is { IsDestroyed: false } camera ? camera : null;

    /// <summary>Places the root rect over the screen or over its camera's view; called before layout is read each
    /// frame and before drawing.</summary>
    public void FitScreen()
    {
        if (renderMode == CanvasRenderMode.WorldSpace || !IsRootCanvas) return;
        var screen = Runtime.Current.Screen;
        var s = scaleFactor;
        var r = Rect;
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
        r.Pivot = new Vector2(0.5f, 0.5f);
        if (ViewCamera is { } camera)
        {
            FitView(camera, screen, s);
            return;
        }
        r.SizeDelta = new Vector2(screen.Width / s, screen.Height / s);
        r.LocalRotation = Quaternion.Identity;
        r.LocalScale = new Vector3(s, s, 1);
        r.LocalPosition = new Vector3(screen.Width / 2f, screen.Height / 2f, 0);
    }

    /// <summary>The camera's part of the screen, in canvas units, laid on the plane that many world units in front of
    /// it. The screen's part is used even while the camera draws into a texture, so a picture taken through it shows
    /// the same layout.</summary>
    void FitView(Camera camera, ScreenInfo screen, float s)
    {
        var r = Rect;
        var view = camera.rect;
        var width = Math.Max(1, view.Width * screen.Width);
        var height = Math.Max(1, view.Height * screen.Height);
        r.SizeDelta = new Vector2(width / s, height / s);
        var viewHeight = camera.orthographic
            ? 2 * camera.orthographicSize
            : 2 * planeDistance * MathF.Tan(Math.Clamp(camera.fieldOfView, 0.01f, 179f) * MathEx.Deg2Rad / 2);
        var unit = viewHeight / height * s;
        var eye = camera.Transform;
        var rotation = eye.Rotation;
        r.Position = eye.Position + Vector3.Transform(new Vector3(0, 0, planeDistance), rotation);
        r.Rotation = rotation;
        var parentScale = r.Parent?.LossyScale ?? Vector3.One;
        r.LocalScale = new Vector3(unit / NonZero(parentScale.X), unit / NonZero(parentScale.Y), unit / NonZero(parentScale.Z));
    }

    static float NonZero(float v) => MathF.Abs(v) < 1e-9f ? 1e-9f : v;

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
