using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// Keeps the game screen's top buttons big enough for a finger when the device is turned sideways. The game screen
/// stays an upright column then, drawn at the screen's height, which leaves its small top buttons too small to tap;
/// sideways, the bar stands as an enlarged column of buttons in the room beside the game screen, and goes back to
/// its row when the device is held upright again.
/// </summary>
public sealed class TopBarFit : Script
{
    const float Column = 1080;
    const float Gap = 60;
    const float SidewaysScale = 1.7f;

    public RectTransform? bar;

    readonly List<(RectTransform Child, Vector2 Position)> _upright = [];
    VerticalLayoutGroup? _column;
    Vector2 _room;
    bool _sideways;

    protected override void OnFrame() => Apply();

    public void Apply()
    {
        if (bar is null || Owner.Rect is not { } root) return;
        var room = root.Rect.Size;
        if (room == _room) return;
        _room = room;
        var width = MaxChildWidth() * SidewaysScale;
        var sideways = room.X / 2 >= Column / 2 + Gap + width;
        if (sideways == _sideways) return;
        _sideways = sideways;
        if (sideways) ToSide(room);
        else ToRow();
    }

    void ToSide(Vector2 room)
    {
        if (_upright.Count == 0)
            for (var i = 0; i < bar!.ChildCount; i++)
                if (bar.GetChild(i) is RectTransform child) _upright.Add((child, child.AnchoredPosition));
        if (_column is null)
        {
            _column = bar!.Owner.AddComponent<VerticalLayoutGroup>();
            _column.spacing = 30;
            _column.childAlignment = TextAnchor.UpperCenter;
            _column.childControlWidth = _column.childControlHeight = false;
            _column.childForceExpandWidth = _column.childForceExpandHeight = false;
        }
        _column.Enabled = true;
        var size = new Vector2(MaxChildWidth(), 3 * 130 + 2 * 30);
        bar!.SizeDelta = size;
        bar.LocalScale = new Vector3(SidewaysScale, SidewaysScale, 1);
        bar.AnchoredPosition = new Vector2(-(Column / 2 + Gap + size.X * SidewaysScale / 2), room.Y / 2 - Gap - size.Y * SidewaysScale / 2);
    }

    void ToRow()
    {
        if (_column is not null) _column.Enabled = false;
        foreach (var (child, position) in _upright)
        {
            child.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            child.AnchoredPosition = position;
        }
        bar!.SizeDelta = new Vector2(Column, 150);
        bar.LocalScale = Vector3.One;
        bar.AnchoredPosition = new Vector2(0, 870);
    }

    float MaxChildWidth()
    {
        var width = 0f;
        for (var i = 0; i < bar!.ChildCount; i++)
            if (bar.GetChild(i) is RectTransform child) width = MathF.Max(width, child.Rect.Width);
        return width;
    }
}
