using System.Numerics;
using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>
/// A brush painted into a texture that lies on a picture of a machine (a mask scratched or wiped away, a drawing): a
/// camera of its own, placed over the picture, renders only the brush's layer into the texture, and the main camera
/// never sees that layer. The template builds it (<see cref="Build"/>); the machine opens it when it starts
/// (<see cref="OpenMask"/> or <see cref="Open"/>), places it again in <c>OnRefit()</c> (<see cref="Place"/>),
/// stamps the brush and reads the mask back (<see cref="MeanRed"/>), and closes it when it goes (<see cref="Close"/>).
/// What counts as painted enough stays the machine's own.
/// </summary>
public sealed class BrushCamera
{
    readonly Vector3[] _corners = new Vector3[4];
    Camera? _main;
    bool _ownsTarget;

    BrushCamera(Camera camera, Transform brush, RectTransform picture, int layer)
    {
        Camera = camera;
        Brush = brush;
        Picture = picture;
        Layer = layer;
    }

    /// <summary>The camera that paints ("DrawCamera"): disabled, it draws only when told.</summary>
    public Camera Camera { get; }
    /// <summary>The brush ("Brush"), on <see cref="Layer"/>; hidden until stamped.</summary>
    public Transform Brush { get; }
    /// <summary>The picture the texture lies on: the camera sees exactly its rect.</summary>
    public RectTransform Picture { get; }
    /// <summary>The layer only the camera sees.</summary>
    public int Layer { get; }
    /// <summary>The texture painted into; none before the machine opens it.</summary>
    public RenderTexture? Target { get; private set; }
    /// <summary>The picture's width and height in world units, as last placed.</summary>
    public Vector2 WorldSize { get; private set; }

    /// <summary>The camera and the brush (a sprite tinted <paramref name="ink"/>), made under the machine's root; the
    /// camera clears to <paramref name="background"/>.</summary>
    public static BrushCamera Build(SceneObject root, RectTransform picture, int layer, Sprite brush, Color ink, Color background)
    {
        var eye = new SceneObject("DrawCamera", root);
        var camera = eye.AddComponent<Camera>();
        camera.Enabled = false;
        camera.orthographic = true;
        camera.backgroundColor = background;
        camera.cullingMask = 1 << layer;

        var tip = new SceneObject("Brush", root) { Layer = layer };
        var stamp = tip.AddComponent<SpriteRenderer>();
        stamp.sprite = brush;
        stamp.color = ink;
        return new BrushCamera(camera, tip.Transform, picture, layer);
    }

    /// <summary>A soft white disc <paramref name="pixels"/> wide, its edge fading over its outer quarter: a brush
    /// a sprite tints.</summary>
    public static Texture SoftDisc(int pixels, string name)
    {
        var texture = new Texture(pixels, pixels, TextureFormat.RGBA32, name);
        var colours = new Color[pixels * pixels];
        var r = pixels / 2f;
        for (var y = 0; y < pixels; y++)
            for (var x = 0; x < pixels; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                colours[y * pixels + x] = new Color(1, 1, 1, Math.Clamp((1 - d) * 4, 0, 1));
            }
        texture.SetPixels(colours);
        texture.Apply();
        return texture;
    }

    /// <summary>Opens over a mask of its own, cleared: <paramref name="height"/> pixels high and as wide as the
    /// picture's shape, let go at <see cref="Close"/>.</summary>
    public RenderTexture OpenMask(int height, string name)
    {
        height = Math.Max(1, height);
        var picture = Picture.Rect.Size;
        var width = Math.Max(1, (int)Math.Round(picture.X / Math.Max(1, picture.Y) * height, MidpointRounding.ToEven));
        var mask = new RenderTexture(width, height, 16, RenderTextureFormat.ARGB32, name);
        Open(mask);
        _ownsTarget = true;
        return mask;
    }

    /// <summary>Opens drawing into <paramref name="target"/>, which the machine keeps: the camera and the brush leave
    /// the canvas (so their sizes are their own in world units, not the canvas's scale), the main camera stops seeing
    /// the brush's layer, the camera is placed over the picture and the target cleared.</summary>
    public void Open(RenderTexture? target)
    {
        _main = Camera.main;
        Target = target;
        Brush.Owner.SetActive(false);
        Camera.targetTexture = target;
        Camera.Transform.SetParent(null, true);
        Camera.Transform.LocalScale = Vector3.One;
        Brush.SetParent(null, false);
        Brush.LocalScale = Vector3.One;
        if (_main is not null) _main.cullingMask &= ~(1 << Layer);
        Place();
        Clear();
    }

    /// <summary>
    /// Puts the camera in front of the picture, seeing exactly its height, so what it paints lies on the picture
    /// wherever the machine's layout placed and scaled it (upright, sideways, after a turn of the device).
    /// </summary>
    public void Place() => WorldSize = PlaceOver(Camera, Picture, _main, _corners);

    /// <summary>Puts a camera of a machine's own (one that draws a trail or lines, not a brush) in front of
    /// <paramref name="picture"/> as <see cref="Place"/> does, in the main camera's depth and turn.</summary>
    public static void PlaceOver(Camera camera, RectTransform picture) => PlaceOver(camera, picture, Camera.main, new Vector3[4]);

    static Vector2 PlaceOver(Camera camera, RectTransform picture, Camera? main, Vector3[] corners)
    {
        picture.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        var size = new Vector2(Vector3.Distance(corners[0], corners[3]), Vector3.Distance(corners[0], corners[1]));
        var z = main?.Transform.Position.Z ?? -10;
        camera.Transform.Position = new Vector3(centre.X, centre.Y, z);
        camera.Transform.Rotation = main?.Transform.Rotation ?? Quaternion.Identity;
        camera.orthographicSize = Math.Max(1e-3f, size.Y / 2);
        return size;
    }

    /// <summary>One clearing render: the texture all background again. The brush is left as shown or hidden.</summary>
    public void Clear()
    {
        var shown = Brush.Owner.ActiveSelf;
        Brush.Owner.SetActive(false);
        Camera.clearColor = true;
        Camera.Render();
        Camera.clearColor = false;
        Brush.Owner.SetActive(shown);
    }

    /// <summary>Shows the brush at <paramref name="at"/> (world units) and paints it into the texture.</summary>
    public void Stamp(Vector3 at)
    {
        Brush.Owner.SetActive(true);
        Brush.Position = at;
        Camera.Render();
    }

    /// <summary>An area of the picture's texture in its pixels: <paramref name="zone"/>, measured from the
    /// bottom-left corner of <paramref name="within"/>, which covers the whole texture.</summary>
    public RectF AreaOf(RectTransform zone, RectTransform within)
    {
        var width = Target?.Width ?? 1;
        var height = Target?.Height ?? 1;
        var whole = within.Rect.Size;
        var size = zone.Rect.Size;
        var at = zone.AnchoredPosition;
        var w = Math.Max(1, (int)(size.X / Math.Max(1, whole.X) * width));
        var h = Math.Max(1, (int)(size.Y / Math.Max(1, whole.Y) * height));
        return new RectF(
            (float)Math.Round(at.X / Math.Max(1, whole.X) * width, MidpointRounding.ToEven),
            (float)Math.Round(at.Y / Math.Max(1, whole.Y) * height, MidpointRounding.ToEven), w, h);
    }

    /// <summary>The mean red of <paramref name="area"/> of the texture, read into <paramref name="read"/> (an opaque
    /// texture of the area's size): 1 where it is untouched white, 0 where black paint covers it; 1 before it opens.</summary>
    public float MeanRed(RectF area, Texture read)
    {
        if (Target is null) return 1;
        // The screen's read-back (the victory picture) must not read the mask later on.
        var previous = RenderTexture.active;
        RenderTexture.active = Target;
        read.ReadPixels(area, 0, 0);
        RenderTexture.active = previous;
        // Read in place, four bytes a pixel: a check may run at every stamp of a stroke, and a copy of the area's
        // pixels each time would be a large allocation a frame.
        var bitmap = read.Bitmap;
        var bytes = bitmap is not null ? bitmap.GetPixelSpan() : default;
        var at = bitmap?.ColorType == SkiaSharp.SKColorType.Bgra8888 ? 2 : 0;
        var red = 0L;
        for (var i = 0; i + 3 < bytes.Length; i += 4) red += bytes[i + at];
        var count = bytes.Length / 4;
        return count == 0 ? 1 : red / (255f * count);
    }

    /// <summary>Takes the camera and the brush away with the machine, and the mask it made.</summary>
    public void Close()
    {
        if (!Camera.IsDestroyed)
        {
            Camera.targetTexture = null;
            if (Camera.Transform.Parent is null) SceneObject.Destroy(Camera.Owner);
        }
        if (!Brush.Owner.IsDestroyed && Brush.Parent is null) SceneObject.Destroy(Brush.Owner);
        if (_ownsTarget) Target?.Release();
        Target = null;
    }
}
