using System.Numerics;
using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>The list's columns: one on a screen as narrow as the design, two or more side by side once the screen is
/// wide enough (a phone or a tablet held sideways), so the width shows boxes rather than empty margins. A narrower
/// column's rows are as much lower, so its covers keep their proportions and more rows stand on the screen. A box's
/// panel of tiles opens across the whole list under its row, and only the rows under it move.</summary>
public partial class BoxView
{
    const float ColumnMargin = 40;
    /// <summary>The narrowest a column may get before the list keeps one column fewer: two columns on a tablet held
    /// sideways, whose screen is only 1.44 times as wide as high.</summary>
    const float MinColumnWidth = 800;
    const int MaxColumns = 3;

    int _columns = 1;
    float _columnWidth = BoxItem.Size.X;

    /// <summary>How many boxes stand side by side in a row of the list now.</summary>
    public int Columns => _columns;
    public float ColumnWidth => _columnWidth;
    float ListWidth => _columns * _columnWidth;
    /// <summary>Tiles to a row of the open panel: three in one column, as many as its width holds in more.</summary>
    int TilesPerRow => Math.Max(3, (int)(ListWidth / AdventureItem.Size.X));
    int RowCount => (_boxItems.Count + _columns - 1) / _columns;

    protected override void OnFrame() => FitColumns();

    /// <summary>Takes as many columns as the screen's width holds, and lays the rows out anew when that changes
    /// (a device turned): an open box stays open, its tiles laid out for the new width under its row.</summary>
    public void FitColumns()
    {
        if (Owner.Rect is not { } list || Owner.Parent?.Rect is not { } screen) return;
        var room = screen.Rect.Width - 2 * ColumnMargin;
        var columns = Math.Clamp((int)(room / MinColumnWidth), 1, MaxColumns);
        var width = columns == 1 ? BoxItem.Size.X : MathF.Min(BoxItem.Size.X, MathF.Floor(room / columns));
        var changed = columns != _columns || width != _columnWidth;
        _columns = columns;
        _columnWidth = width;
        boxDelta = MathF.Round(BoxItem.Size.Y * width / BoxItem.Size.X);
        if (list.SizeDelta.X != ListWidth) list.SizeDelta = new Vector2(ListWidth, list.SizeDelta.Y);
        if (!changed) return;
        if (IsAnimating)
        {
            // Half open or half closed: the list starts over in its new layout, every box in colour.
            Reset();
            DimBoxes(false, -1);
            return;
        }
        var open = _boxIndex >= 0 && _adventureItems.Count > 0;
        if (open)
        {
            for (var i = 0; i < _adventureItems.Count; i++)
                if (_adventureItems[i].trans is { } tile) PlaceTile(tile, i, _adventureItems.Count);
            _adventureHeight = MathF.Ceiling(_adventureItems.Count / (float)TilesPerRow) * _adventureDefaultHeight;
            if (_boxIndex == _boxItems.Count - 1) _adventureHeight += shadowHeight;
            adventureRoot?.SetSize(1, _adventureHeight);
            adventureView?.SetSize(1, _adventureHeight);
        }
        for (var i = 0; i < _boxItems.Count; i++)
            if (_boxItems[i].trans is { } row) PlaceRow(row, i);
        if (open && _boxItems[_boxIndex].trans is { } openRow)
        {
            foreach (var i in BoxesBelow(_boxIndex))
                if (_boxItems[i].trans is { } row) row.AnchoredPosition -= new Vector2(0, _adventureHeight);
            adventureView?.AnchoredPosition = new Vector2(0, MathF.Floor(openRow.AnchoredPosition.Y - boxDelta));
        }
        UpdateScrollViewHeight(open);
    }

    /// <summary>A tile in its place in the open panel's rows.</summary>
    void PlaceTile(RectTransform tile, int i, int n)
    {
        var size = tile.Rect.Size;
        tile.AnchoredPosition = new Vector2(TileLeft(n, size.X) + size.X * (i % TilesPerRow), -size.Y * (i / TilesPerRow));
    }

    int RowOf(int box) => box / _columns;

    /// <summary>The boxes in the rows under the box's row, which make room for its panel.</summary>
    IEnumerable<int> BoxesBelow(int box)
    {
        for (var i = (RowOf(box) + 1) * _columns; i < _boxItems.Count; i++) yield return i;
    }

    /// <summary>A box in its column and row, hanging from the top of the list.</summary>
    void PlaceRow(RectTransform row, int i)
    {
        row.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        row.Pivot = new Vector2(0.5f, 1);
        row.SizeDelta = new Vector2(_columnWidth, boxDelta);
        row.AnchoredPosition = new Vector2((i % _columns + 0.5f) * _columnWidth, -RowOf(i) * boxDelta);
        // Under its own box only, never under the one beside it.
        if (row.Owner.GetComponent<BoxItem>()?.shadow?.Rect is { } shadow)
            shadow.SizeDelta = new Vector2(_columnWidth - BoxItem.Size.X + BoxItem.ShadowWidth, shadow.SizeDelta.Y);
    }

    /// <summary>Where the first tile of a row of the panel starts: one column keeps its three places (a lone tile in
    /// the middle one), more columns centre the row.</summary>
    float TileLeft(int n, float tileWidth) =>
        _columns == 1 ? n == 1 ? tileWidth : 0 : (ListWidth - Math.Min(n, TilesPerRow) * tileWidth) / 2;
}
