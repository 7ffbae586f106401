using System.Numerics;

namespace Orvane.Platform;

/// <summary>A region of a texture drawn by images and sprite renderers.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectF? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new RectF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100 : pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite over a region of a texture (texture pixels, origin bottom-left); the pivot is a fraction of
    /// the region.</summary>
    public static Sprite Create(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100) =>
        new(texture, rect, pivot, pixelsPerUnit);

    /// <summary>A named picture with no pixels, drawn as a labelled placeholder of the given size.</summary>
    public static Sprite Placeholder(string name, int width = 256, int height = 256) => new(new Texture(name, width, height), name: name);

    /// <summary>The picture file at a resource path, or a placeholder named after it when the file is missing.</summary>
    public static Sprite LoadOrPlaceholder(string path) =>
        Assets.Load<Sprite>(path) ?? Placeholder(path[(path.LastIndexOf('/') + 1)..]);

    public string Name { get; set; }
    public Texture Texture { get; }
    /// <summary>The region in texture pixels (origin bottom-left).</summary>
    public RectF Rect { get; }
    /// <summary>The pivot as a fraction of the rect.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>The widths of the frame a sliced or tiled image keeps unscaled, in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }
    public bool HasBorder => Border != Vector4.Zero;
    public Vector2 Size => Rect.Size;
    /// <summary>The sprite's size in world units (pixels / pixels per unit).</summary>
    public Vector2 WorldSize => Rect.Size / PixelsPerUnit;
    /// <summary>True when its texture has no pixels: it draws as a labelled placeholder.</summary>
    public bool IsPlaceholder => Texture.IsPlaceholder;
    public override string ToString() => $"Sprite {Name}";
}
