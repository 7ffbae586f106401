using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// Looks at the world through an orthographic or perspective projection, along its own +z with +y up. Screen points
/// are pixels of its target (the screen, or its target texture), origin bottom-left; a screen point's z is the distance
/// in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public bool orthographic = true;
    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float orthographicSize = 5;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView = 60;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000;
    public Color backgroundColor = Color.black;
    /// <summary>False: renders draw over what the target holds, so strokes accumulate.</summary>
    public bool clearColor = true;
    /// <summary>A picture filling its view under all it sees, cut to the view's shape about its middle, where it
    /// clears: an AR camera's camera picture.</summary>
    public Texture? backgroundTexture;
    public float depth;
    /// <summary>Layers this camera draws (a bit per layer).</summary>
    public int cullingMask = -1;
    /// <summary>Draws into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture;
    /// <summary>The calls of its last drawing into its target, the target, and the target's version after it: when
    /// a drawing would make the same calls on the same pixels, it is left out.</summary>
    internal DrawList? LastCalls;
    internal RenderTexture? LastTarget;
    internal int LastVersion;
    /// <summary>The canvas on its target's pixels, kept while they stay the same.</summary>
    internal SkiaSharp.SKCanvas? TargetCanvas;
    internal SkiaSharp.SKBitmap? TargetCanvasPixels;
    /// <summary>The part of the target drawn into, as fractions of its size.</summary>
    public RectF rect = new(0, 0, 1, 1);

    /// <summary>The tag of the scene's main camera.</summary>
    public const string MainTag = "MainCamera";

    /// <summary>The first enabled camera tagged <see cref="MainTag"/>; null when none is. An untagged camera is never
    /// taken for it.</summary>
    public static Camera? main => Runtime.Current.Render.MainCamera();

    /// <summary>Draws the scene through this camera now, into its target (enabled or not).</summary>
    public void Render() => Runtime.Current.Render.RenderCamera(this);

    public bool SeesLayer(int layer) => (cullingMask & (1 << layer)) != 0;

    int TargetWidth => targetTexture?.Width ?? Runtime.Current.Screen.Width;
    int TargetHeight => targetTexture?.Height ?? Runtime.Current.Screen.Height;

    /// <summary>The drawn part of the target in pixels.</summary>
    public RectF pixelRect => new(rect.X * TargetWidth, rect.Y * TargetHeight, rect.Width * TargetWidth, rect.Height * TargetHeight);
    public int pixelWidth => (int)pixelRect.Width;
    public int pixelHeight => (int)pixelRect.Height;
    public float aspect => pixelRect.Height > 0 ? pixelRect.Width / pixelRect.Height : 1;

    Matrix4x4 CameraToWorld => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    internal Matrix4x4 WorldToCamera => Matrix4x4.Invert(CameraToWorld, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>World to target pixels (y up) in homogeneous form: divide x and y by w; z is the camera distance.</summary>
    internal Matrix4x4 WorldToScreenMatrix
    {
        get
        {
            var p = pixelRect;
            var a = aspect;
            Matrix4x4 projection;
            if (orthographic)
            {
                var h = Math.Max(1e-6f, orthographicSize);
                projection = new Matrix4x4(
                    p.Width / (2 * h * a), 0, 0, 0,
                    0, p.Height / (2 * h), 0, 0,
                    0, 0, 1, 0,
                    p.X + p.Width / 2, p.Y + p.Height / 2, 0, 1);
            }
            else
            {
                var t = MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179f) * MathEx.Deg2Rad / 2);
                projection = new Matrix4x4(
                    p.Width / (2 * t * a), 0, 0, 0,
                    0, p.Height / (2 * t), 0, 0,
                    p.X + p.Width / 2, p.Y + p.Height / 2, 1, 1,
                    0, 0, 0, 0);
            }
            return WorldToCamera * projection;
        }
    }

    /// <summary>World to target pixels with y down, as drawing wants it.</summary>
    internal Matrix4x4 WorldToDevice
    {
        get
        {
            var flip = new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1, 0, 0, TargetHeight, 0, 1);
            return WorldToScreenMatrix * flip;
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector4.Transform(new Vector4(world, 1), WorldToScreenMatrix);
        var w = MathF.Abs(v.W) < 1e-9f ? 1e-9f : v.W;
        return new Vector3(v.X / w, v.Y / w, v.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    /// <summary>The world point at a screen point, its z the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = pixelRect;
        var nx = p.Width > 0 ? (screen.X - p.X - p.Width / 2) / (p.Width / 2) : 0;
        var ny = p.Height > 0 ? (screen.Y - p.Y - p.Height / 2) / (p.Height / 2) : 0;
        float halfH = orthographic ? orthographicSize : screen.Z * MathF.Tan(fieldOfView * MathEx.Deg2Rad / 2);
        var local = new Vector3(nx * halfH * aspect, ny * halfH, screen.Z);
        return Vector3.Transform(local, CameraToWorld);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = pixelRect;
        return new Vector3(p.Width > 0 ? (screen.X - p.X) / p.Width : 0, p.Height > 0 ? (screen.Y - p.Y) / p.Height : 0, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = pixelRect;
        return new Vector3(p.X + viewport.X * p.Width, p.Y + viewport.Y * p.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a screen point, into the scene.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var origin = ScreenToWorldPoint(screen with { Z = nearClipPlane });
        var direction = orthographic ? Vector3.Transform(Vector3.UnitZ, Transform.Rotation) : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    public Ray ViewportPointToRay(Vector3 viewport) => ScreenPointToRay(ViewportToScreenPoint(viewport));

    /// <summary>Target pixels per world unit at a world point (for line widths and particle sizes).</summary>
    internal float PixelsPerUnitAt(Vector3 world)
    {
        if (orthographic) return pixelRect.Height / (2 * Math.Max(1e-6f, orthographicSize));
        var z = Vector3.Transform(world, WorldToCamera).Z;
        if (z <= 1e-6f) return 0;
        return pixelRect.Height / (2 * z * MathF.Tan(fieldOfView * MathEx.Deg2Rad / 2));
    }
}
