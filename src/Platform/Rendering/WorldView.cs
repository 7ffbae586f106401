using System.Numerics;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>One camera's drawing of the world: its canvas, its projection to device pixels and the painter.</summary>
internal sealed class WorldView(Painter painter)
{
    public Painter Painter { get; } = painter;
    public SKCanvas Canvas { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    /// <summary>World to device pixels (y down), homogeneous.</summary>
    public Matrix4x4 WorldToDevice { get; private set; }

    public void Begin(SKCanvas canvas, Camera camera, Matrix4x4 worldToDevice)
    {
        Canvas = canvas;
        Camera = camera;
        WorldToDevice = worldToDevice;
    }

    /// <summary>Sets the canvas to draw the z = 0 plane of a local space; false when that plane is (partly) behind
    /// the camera around the given local rect, which is then not drawn.</summary>
    public bool SetPlane(in Matrix4x4 localToWorld, RectF localBounds)
    {
        var m = localToWorld * WorldToDevice;
        if (!InFront(m, localBounds.X, localBounds.Y) || !InFront(m, localBounds.XMax, localBounds.Y) ||
            !InFront(m, localBounds.X, localBounds.YMax) || !InFront(m, localBounds.XMax, localBounds.YMax)) return false;
        var sk = SkiaConvert.PlaneToDevice(m);
        Canvas.SetMatrix(in sk);
        return true;
    }

    static bool InFront(in Matrix4x4 m, float x, float y) => x * m.M14 + y * m.M24 + m.M44 > 1e-4f;

    /// <summary>A world point in device pixels; false when it is behind the camera.</summary>
    public bool Project(Vector3 world, out SKPoint device)
    {
        var v = Vector4.Transform(new Vector4(world, 1), WorldToDevice);
        if (v.W <= 1e-4f)
        {
            device = default;
            return false;
        }
        device = new SKPoint(v.X / v.W, v.Y / v.W);
        return true;
    }

    public float PixelsPerUnitAt(Vector3 world) => Camera.PixelsPerUnitAt(world);
}
