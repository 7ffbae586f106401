using SkiaSharp;

namespace Orvane.Platform;

/// <summary>A picture in memory. Pictures whose file is missing have no pixels and draw as a labelled placeholder.</summary>
public class Texture
{
    public Texture(string name, int width, int height, SKBitmap? bitmap = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Bitmap = bitmap;
    }

    public string Name { get; set; }
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    /// <summary>The pixels; null for a placeholder.</summary>
    public SKBitmap? Bitmap { get; set; }
    public bool IsPlaceholder => Bitmap is null;
    /// <summary>Repeat (true) or clamp at the edges when drawn with a shifted uv rect.</summary>
    public bool Repeat { get; set; }

    /// <summary>Replaces the pixels in place (a skin or streamed picture loaded into an existing texture).</summary>
    public void Replace(SKBitmap bitmap)
    {
        Bitmap = bitmap;
        Width = bitmap.Width;
        Height = bitmap.Height;
    }
}
