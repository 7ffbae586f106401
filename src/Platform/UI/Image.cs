namespace Orvane.Platform;

public enum ImageType { Simple, Sliced, Tiled, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite, or a plain colour when it has none.</summary>
public sealed class Image : Graphic
{
    Sprite? _sprite;

    public Sprite? sprite { get => _sprite; set { _sprite = value; MarkChanged(); } }
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>For a vertical fill: 0 fills from the bottom, 1 from the top. For horizontal: 0 left, 1 right.</summary>
    public int fillOrigin;
    public float fillAmount = 1f;
    public bool preserveAspect;

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        var r = Rect;
        r.SetSize(0, _sprite.Rect.Width);
        r.SetSize(1, _sprite.Rect.Height);
    }
}
