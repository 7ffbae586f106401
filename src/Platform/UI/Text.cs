using System.Numerics;

namespace Orvane.Platform;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>
/// A UI text. Layout is deterministic: the same font file and settings give the same lines on every machine. Layouts
/// are in pixels: the rectangle and sizes are scaled by the canvas's scale factor (<see cref="pixelsPerUnit"/>).
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    string _text = "";
    LayoutSlot _shown = new(), _wide = new(), _tall = new();

    public string text { get => _text; set { value ??= ""; if (_text == value) return; _text = value; MarkChanged(); } }
    public Font? font;
    public int fontSize = 40;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool supportRichText = true;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    public float lineSpacing = 1f;
    /// <summary>Align by the glyphs' drawn geometry instead of the font's line metrics.</summary>
    public bool alignByGeometry;
    public bool horizontalOverflow;
    public bool verticalOverflow;

    /// <summary>Screen pixels per canvas unit: the scale factor of the root canvas above the text (1 off a canvas).</summary>
    public float pixelsPerUnit
    {
        get
        {
            Canvas? root = null;
            for (var o = Owner; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } c) root = c;
            return root?.scaleFactor ?? 1f;
        }
    }

    /// <summary>The layout of the current text in the current rectangle with the current settings.</summary>
    public TextLayout layout => _shown.Get(_text, GetSettings(RectSize));

    /// <summary>Lays a string out as this text would show it in its rectangle (best fit included).</summary>
    public TextLayout LayOut(string content) => content == _text ? layout : TextLayouter.Lay(content, GetSettings(RectSize));

    /// <summary>Lays a string out as this text would in a rectangle of the given size (canvas units).</summary>
    public TextLayout LayOut(string content, Vector2 size) => TextLayouter.Lay(content, GetSettings(size));

    /// <summary>The font size in pixels the current layout uses: best fit's choice, or the font size scaled.</summary>
    public int fontSizeUsed => layout.FontSizeUsed;

    /// <summary>The text as shown: rich-text tags removed.</summary>
    public string displayedText => supportRichText ? RichText.Strip(_text) : _text;

    /// <summary>The width (canvas units) of the text on one line per line feed, at its font size.</summary>
    public float preferredWidth =>
        _wide.Get(_text, GetSettings(RectSize) with { BestFit = false, HorizontalOverflow = true, VerticalOverflow = true }).Width / pixelsPerUnit;

    /// <summary>The height (canvas units) of the text wrapped in its rectangle's width, at its font size.</summary>
    public float preferredHeight =>
        _tall.Get(_text, GetSettings(RectSize) with { BestFit = false, VerticalOverflow = true }).Height / pixelsPerUnit;

    public float minWidth => 0;
    public float flexibleWidth => -1;
    public float minHeight => 0;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;

    /// <summary>This text's layout settings in pixels, for a rectangle of the given size around its pivot.</summary>
    public TextSettings GetSettings(Vector2 size)
    {
        var s = pixelsPerUnit;
        var pivot = Owner.Rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        var rect = new RectF(-pivot.X * size.X * s, -pivot.Y * size.Y * s, size.X * s, size.Y * s);
        var mono = GetComponent<MonospaceEffect>() is { Enabled: true } m ? m.spacing * s : 0f;
        return new TextSettings(font ?? Font.Default, Px(fontSize, s), rect, alignment, fontStyle, supportRichText,
            lineSpacing, resizeTextForBestFit, Px(resizeTextMinSize, s), Px(resizeTextMaxSize, s), horizontalOverflow,
            verticalOverflow, alignByGeometry, mono, s);
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _shown = new LayoutSlot();
        _wide = new LayoutSlot();
        _tall = new LayoutSlot();
    }

    Vector2 RectSize => Owner.Rect?.Size ?? Vector2.Zero;

    static int Px(int size, float scale) => Math.Max(1, (int)(size * scale + 1e-3f));

    /// <summary>A layout kept until the text or its settings change.</summary>
    sealed class LayoutSlot
    {
        string? _text;
        TextSettings _settings;
        TextLayout? _layout;

        public TextLayout Get(string text, TextSettings settings)
        {
            if (_layout is null || !ReferenceEquals(_text, text) && _text != text || _settings != settings)
            {
                _layout = TextLayoutCache.Lay(text, settings);
                _text = text;
                _settings = settings;
            }
            return _layout;
        }
    }
}
