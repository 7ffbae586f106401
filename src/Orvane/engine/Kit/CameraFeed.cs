using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// A camera of a machine drawn into one of its raw images: a texture of half the image's size (enough for a view
/// on a phone, a quarter of the pixels to draw), taken from the pool and given back when the machine goes. A view
/// that is mostly plain (a card small in a dark room) can have a texture of the pixels the image covers on the
/// screen instead, which the image puts down pixel for pixel: scaling the half-size texture up smoothly every frame
/// it changes costs more than drawing the plain view over four times the pixels; a view a picture in perspective
/// fills (a card held close) costs less scaled up.
/// </summary>
public static class CameraFeed
{
    /// <summary>Makes <paramref name="camera"/> draw into <paramref name="image"/>, at half its size or at the
    /// screen's pixels; keep the texture for <see cref="Close"/>.</summary>
    public static RenderTexture Open(Camera camera, RawImage image, int depth = 0, bool atScreenPixels = false)
    {
        var size = image.Rect.Rect.Size * (atScreenPixels ? OnScreen(image) : new Vector2(0.5f));
        var texture = RenderTexture.GetTemporary(Math.Max(1, (int)MathF.Round(size.X)), Math.Max(1, (int)MathF.Round(size.Y)), depth);
        camera.targetTexture = texture;
        image.texture = texture;
        return texture;
    }

    /// <summary>Screen pixels per unit of the image, across and up: its rect's edges as the screen shows them (a
    /// canvas drawn onto the screen has pixels for its units; one seen through a camera, through that camera).
    /// Half a pixel off any canvas.</summary>
    static Vector2 OnScreen(RawImage image)
    {
        var rect = image.Rect.Rect;
        if (rect.Width <= 0 || rect.Height <= 0 || image.Owner.GetComponentInParent<Canvas>() is null) return new Vector2(0.5f);
        var camera = image.Rect.CanvasCamera;
        Vector3 Seen(float x, float y)
        {
            var world = image.Rect.TransformPoint(new Vector3(x, y, 0));
            return camera is null ? world : camera.WorldToScreenPoint(world);
        }
        var corner = Seen(rect.X, rect.Y);
        var across = Vector3.Distance(Seen(rect.XMax, rect.Y), corner) / rect.Width;
        var up = Vector3.Distance(Seen(rect.X, rect.YMax), corner) / rect.Height;
        return float.IsFinite(across) && float.IsFinite(up) && across > 0 && up > 0 ? new Vector2(across, up) : new Vector2(0.5f);
    }

    /// <summary>The camera and the image let the texture go, which returns to the pool; call it as the machine goes
    /// (in <c>OnDestroyed</c>).</summary>
    public static void Close(Camera? camera, RawImage? image, RenderTexture? texture)
    {
        if (camera is { IsDestroyed: false }) camera.targetTexture = null;
        if (image is { IsDestroyed: false }) image.texture = null;
        RenderTexture.ReleaseTemporary(texture);
    }
}
