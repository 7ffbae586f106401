namespace Orvane.Platform;

/// <summary>A whole texture or render target drawn through a uv rect (which may scroll or flip it).</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;
    /// <summary>x, y, width, height in uv units; a negative size flips.</summary>
    public RectF uvRect = new(0, 0, 1, 1);
}
