using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// Keeps the game screen's top buttons big enough for a finger when the device is turned sideways. The screen is then
/// drawn at its height, which leaves the column's small top buttons too small to tap; sideways, the row stands
/// enlarged along the top over the screen's left half (<see cref="GameScreenFit"/> lays the rest across the width),
/// and goes back to the column's top when the device is held upright again. Either way it hangs from the top edge of
/// the screen, level with the settings button: the clock stands under both, and a controller drawn under the bar
/// leaves it <see cref="Room"/>.
/// </summary>
public sealed class TopBarFit : Script
{
    const float Column = 1080;
    const float Gap = 60;
    const float SidewaysScale = 1.7f;
    static readonly Vector2 Top = new(0.5f, 1);
    /// <summary>How far below the top edge the row's middle stands: level with the settings button's.</summary>
    const float RowMiddle = 118;
    /// <summary>The room a controller leaves at the top of the column for the top bar and the settings button.</summary>
    public const float Room = 240;

    /// <summary>The room the bar and the settings button take at the top of a screen held sideways.</summary>
    public static float SidewaysRoom => Gap + SidewaysScale * AdventureScene.BarButton.Y + Gap;

    public RectTransform? bar;
    /// <summary>The settings button, in the bar's style: in the row at its top right end, beside the column on the
    /// right when the bar stands enlarged over the left half, as large as the bar's buttons either way.</summary>
    RectTransform? _settings;
    float _settingsX;

    Vector2 _room;
    bool _sideways;

    /// <summary>The screen is wide enough for the game screen to lie across it.</summary>
    public bool Sideways => _sideways;

    protected override void OnFrame() => Apply();

    /// <summary>Takes the settings button into the bar's style where it stands, level with the row.</summary>
    public void PlaceSettings(RectTransform settings)
    {
        _settings = settings;
        _settingsX = settings.AnchoredPosition.X;
        settings.SetAnchors(Top, Top);
        if (_sideways) SettingsBeside();
        else SettingsInRow();
    }

    void SettingsInRow()
    {
        if (_settings is not { } s) return;
        s.SizeDelta = AdventureScene.BarButton;
        s.AnchoredPosition = new Vector2(_settingsX, -RowMiddle);
        ScaleCaption(s, 1);
    }

    // Sized rather than scaled, so that whatever keeps it beside the column reads its whole width.
    void SettingsBeside()
    {
        if (_settings is not { } s) return;
        var size = AdventureScene.BarButton * SidewaysScale;
        s.SizeDelta = size;
        s.AnchoredPosition = new Vector2(Column / 2 + Gap + size.X / 2, -Gap - size.Y / 2);
        ScaleCaption(s, SidewaysScale);
    }

    static void ScaleCaption(RectTransform button, float scale)
    {
        if (button.Owner.GetComponentInChildren<Text>(includeInactive: true) is not { } caption) return;
        var inset = AdventureScene.BarCaptionInset * scale;
        caption.Rect.Stretch(inset.X, inset.Y, inset.Z, inset.W);
        caption.resizeTextMinSize = (int)(AdventureScene.MinBarCaption * scale);
        caption.resizeTextMaxSize = caption.fontSize = (int)(AdventureScene.BarCaptionMax * scale);
    }

    public void Apply()
    {
        if (bar is null || Owner.Rect is not { } root) return;
        var room = root.Rect.Size;
        if (room == _room) return;
        _room = room;
        var width = MaxChildWidth() * SidewaysScale;
        var sideways = room.X / 2 >= Column / 2 + Gap + width;
        // Sideways, the row's place follows the screen's width.
        if (sideways) ToSide();
        if (sideways == _sideways) return;
        _sideways = sideways;
        if (sideways) SettingsBeside();
        else
        {
            PlaceRow(bar);
            SettingsInRow();
        }
    }

    /// <summary>The row, enlarged, over the left half of the screen where the clock stands, never past its left edge,
    /// level with the settings button.</summary>
    void ToSide()
    {
        PlaceRow(bar!);
        bar!.LocalScale = new Vector3(SidewaysScale, SidewaysScale, 1);
        float left = 0, right = 0;
        for (var i = 0; i < bar.ChildCount; i++)
            if (bar.GetChild(i) is RectTransform child)
            {
                left = MathF.Min(left, child.AnchoredPosition.X - child.Rect.Width / 2);
                right = MathF.Max(right, child.AnchoredPosition.X + child.Rect.Width / 2);
            }
        var x = MathF.Max(-_room.X / 4 - SidewaysScale * (left + right) / 2, -_room.X / 2 + Gap - SidewaysScale * left);
        bar.AnchoredPosition = new Vector2(x, -(Gap + SidewaysScale * AdventureScene.BarButton.Y / 2));
    }

    /// <summary>The bar as a row along the top edge of the column.</summary>
    public static void PlaceRow(RectTransform bar)
    {
        var height = AdventureScene.BarButton.Y + 20;
        bar.SizeDelta = new Vector2(Column, height);
        bar.LocalScale = Vector3.One;
        bar.SetAnchors(Top, Top);
        bar.AnchoredPosition = new Vector2(0, -RowMiddle);
    }

    float MaxChildWidth()
    {
        var width = 0f;
        for (var i = 0; i < bar!.ChildCount; i++)
            if (bar.GetChild(i) is RectTransform child) width = MathF.Max(width, child.Rect.Width);
        return width;
    }
}
