using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// A camera of a machine drawn into one of its raw images: a texture of half the image's size (enough for a view
/// on a phone, a quarter of the pixels to draw), taken from the pool and given back when the machine goes.
/// </summary>
public static class CameraFeed
{
    /// <summary>Makes <paramref name="camera"/> draw into <paramref name="image"/>; keep the texture for
    /// <see cref="Close"/>.</summary>
    public static RenderTexture Open(Camera camera, RawImage image, int depth = 0)
    {
        var size = image.Rect.Rect.Size;
        var texture = RenderTexture.GetTemporary(Math.Max(1, (int)(size.X / 2)), Math.Max(1, (int)(size.Y / 2)), depth);
        camera.targetTexture = texture;
        image.texture = texture;
        return texture;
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
