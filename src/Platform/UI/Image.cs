namespace Orvane.Platform;

public enum ImageType { Simple, Sliced, Tiled, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite, or a plain colour when it has none.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    Sprite? _sprite, _overrideSprite;

    public Sprite? sprite { get => _sprite; set { _sprite = value; MarkChanged(); } }
    /// <summary>Drawn instead of <see cref="sprite"/> while set; a selectable's picture swap uses it, so the image's own
    /// sprite stays what the code set.</summary>
    public Sprite? overrideSprite { get => _overrideSprite; set { if (_overrideSprite == value) return; _overrideSprite = value; MarkChanged(); } }
    /// <summary>The sprite that is drawn.</summary>
    public Sprite? activeSprite => _overrideSprite ?? _sprite;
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

    // A layout group sizes an image to its picture unless told otherwise.
    public float minWidth => 0;
    public float preferredWidth => activeSprite?.Rect.Width ?? 0;
    public float flexibleWidth => -1;
    public float minHeight => 0;
    public float preferredHeight => activeSprite?.Rect.Height ?? 0;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;
}
