namespace Orvane.Platform;

/// <summary>
/// Everything a text layout depends on, in pixels: the font, sizes (best fit's range included), the rectangle (relative
/// to the text's pivot, y up) and the wrapping, alignment and spacing rules. Two equal settings give the same layout.
/// </summary>
public readonly record struct TextSettings(
    Font Font,
    int FontSize,
    RectF Rect,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    FontStyle Style = FontStyle.Normal,
    bool RichText = true,
    float LineSpacing = 1f,
    bool BestFit = false,
    int MinSize = 10,
    int MaxSize = 40,
    bool HorizontalOverflow = false,
    bool VerticalOverflow = false,
    bool AlignByGeometry = false,
    float FixedAdvance = 0f,
    float ScaleFactor = 1f);
