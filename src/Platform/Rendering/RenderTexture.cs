namespace Orvane.Platform;

public enum RenderTextureFormat { ARGB32, Default }

/// <summary>
/// A texture a camera draws into; its pixels can be read back. The depth is kept for the code that asks for it (the
/// drawing is 2D and sorts by order and distance, not by a depth buffer).
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
        : this(width, height, 24, RenderTextureFormat.ARGB32, name) { }

    public RenderTexture(int width, int height, int depth, RenderTextureFormat format = RenderTextureFormat.ARGB32, string name = "RenderTexture")
        : base(name, Math.Max(1, width), Math.Max(1, height), NewBitmap(width, height, MemoryOwner.Targets))
    {
        if (width <= 0 || height <= 0) Log.Error($"Render target {name} asked with size {width}x{height}; made 1 pixel wide or high instead");
        this.depth = depth;
        this.format = format;
    }

    public int depth { get; }
    public RenderTextureFormat format { get; }
    public bool IsCreated => Bitmap is not null;
    internal bool IsTemporary;
    internal bool InUse;

    /// <summary>Makes the pixels if they were released (drawing into it does so too).</summary>
    public bool Create()
    {
        Pixels();
        return true;
    }

    /// <summary>Frees the pixels; the next draw makes them again, cleared.</summary>
    public void Release()
    {
        Bitmap?.Dispose();
        Bitmap = null;
    }

    /// <summary>The target that <see cref="Texture.ReadPixels"/> reads from; null reads the screen.</summary>
    public static RenderTexture? active
    {
        get => Runtime.Current.Render.ActiveTarget;
        set => Runtime.Current.Render.ActiveTarget = value;
    }

    /// <summary>A target from the run's pool (one of that size that was released, else a new one).</summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.Default) =>
        Runtime.Current.Render.Temporaries.Get(width, height, depth, format);

    public static void ReleaseTemporary(RenderTexture? target)
    {
        if (target is not null) Runtime.Current.Render.Temporaries.Release(target);
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Clear(Color color)
    {
        Pixels().Erase(color.ToSK());
        Written();
    }
}
