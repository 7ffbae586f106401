using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// A text standing in the world. It is laid out like a UI text with no rectangle (no wrapping) around the object's
/// position, the anchor saying which point of the text block sits there; one font pixel is
/// <see cref="characterSize"/> world units.
/// </summary>
public sealed class TextMesh : Renderer
{
    string? _laidText;
    TextSettings _laidSettings;
    TextLayout? _layout;

    public string text = "";
    public Color color = Color.white;
    public Font? font;
    public int fontSize = 40;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor anchor = TextAnchor.UpperLeft;
    public float lineSpacing = 1f;
    public bool richText = true;
    /// <summary>World units per font pixel.</summary>
    public float characterSize = 0.01f;

    public TextLayout layout
    {
        get
        {
            var settings = new TextSettings(font ?? Font.Default, Math.Max(1, fontSize), new RectF(0, 0, 0, 0), anchor, fontStyle,
                richText, lineSpacing, HorizontalOverflow: true, VerticalOverflow: true);
            if (_layout is null || _laidText != text || _laidSettings != settings)
            {
                _layout = TextLayoutCache.Lay(text ?? "", settings);
                _laidText = text;
                _laidSettings = settings;
            }
            return _layout;
        }
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _layout = null;
    }

    internal override void Draw(WorldView view)
    {
        var l = layout;
        if (l.Runs.Count == 0) return;
        var bounds = new RectF(-l.Width - 1, -l.Height - 1, 2 * l.Width + 2, 2 * l.Height + 2);
        if (!view.SetPlane(Matrix4x4.CreateScale(characterSize) * Transform.LocalToWorld, bounds)) return;
        view.Painter.Text(view.Canvas, l, color * MaterialColor, 1, MaterialGrey);
    }
}
