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
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    /// <summary>A named picture with no pixels, drawn as a labelled placeholder of the given size.</summary>
    public static Sprite Placeholder(string name, int width = 256, int height = 256) => new(new Texture(name, width, height), name: name);

    public string Name { get; set; }
    public Texture Texture { get; }
    /// <summary>The region in texture pixels (origin bottom-left).</summary>
    public RectF Rect { get; }
    /// <summary>The pivot as a fraction of the rect.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Size => Rect.Size;
    public override string ToString() => $"Sprite {Name}";
}
