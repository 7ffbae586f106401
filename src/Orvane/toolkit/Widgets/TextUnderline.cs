using System.Numerics;
using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>
/// Underlines every line of the UI text on its object with thin bars of the text's colour, and keeps them in step when
/// the text changes. Bars are made on demand and reused; surplus bars stay hidden.
/// </summary>
public sealed class TextUnderline : Script
{
    /// <summary>Bar thickness as a share of the line height.</summary>
    public float sizeFactor = 0.05f;

    Canvas? _canvas;
    RectTransform? _trans;
    Text? _text;
    readonly List<RectTransform> _lines = [];
    string? _lastValue;

    protected override void OnStart()
    {
        _canvas = Owner.GetComponentInParent<Canvas>();
        _trans = Owner.Rect;
        _text = GetComponent<Text>();
        if (_text is null) Log.Error($"TextUnderline on {Owner.Name}: no text to underline");
    }

    // After all other per-frame work, so a text changed this frame is underlined this frame.
    protected override void OnLateFrame()
    {
        if (_text is null || _text.text == _lastValue) return;
        _lastValue = _text.text;
        Rebuild(_text);
    }

    void Rebuild(Text text)
    {
        foreach (var bar in _lines) bar.Owner.SetActive(false);
        var layout = text.layout;
        var characters = layout.Characters;
        var s = 1 / (_canvas?.scaleFactor ?? 1);
        for (var i = 0; i < layout.LineCount; i++)
        {
            var line = layout.Lines[i];
            var end = i + 1 < layout.LineCount ? layout.Lines[i + 1].FirstCharacter : characters.Count;
            if (line.FirstCharacter >= end) continue;
            var first = characters[line.FirstCharacter].Position;
            var last = characters[end - 1].Position;
            var bar = GetLine(i);
            bar.Owner.SetActive(true);
            bar.AnchoredPosition = new Vector2(s * (first.X + last.X) / 2, s * (first.Y - line.Height));
            bar.SizeDelta = new Vector2(s * MathF.Abs(first.X - last.X), sizeFactor * line.Height);
        }
    }

    RectTransform GetLine(int i)
    {
        if (i < _lines.Count) return _lines[i];
        var obj = new SceneObject("Underline", null, rect: true);
        obj.AddComponent<Image>().color = _text!.color;
        var bar = obj.Rect!;
        var pivot = _trans!.Pivot;
        bar.SetAnchors(pivot, pivot);
        obj.Transform.SetParent(_trans, false);
        _lines.Add(bar);
        return bar;
    }
}
