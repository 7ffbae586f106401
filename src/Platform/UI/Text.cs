namespace Orvane.Platform;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>A UI text. Layout is deterministic: the same font file and settings give the same lines on every machine.</summary>
public sealed class Text : Graphic
{
    string _text = "";

    public string text { get => _text; set { if (_text == value) return; _text = value ?? ""; MarkChanged(); } }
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
}
