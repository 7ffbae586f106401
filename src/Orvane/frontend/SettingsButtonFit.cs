using System.Numerics;
using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>
/// Keeps the settings button clear of what the column shows: in the column's top right corner while the screen is
/// no wider than the column, beside the column's top right corner once the screen is wide enough (a device held
/// sideways), where no clock, dialog or list of the column reaches it. Follows the device whenever it turns; a copy
/// of the button (the one shown over the open dialog) carries it too.
/// </summary>
public sealed class SettingsButtonFit : Script
{
    public const float Column = 1080;
    const float Gap = 60;
    /// <summary>Where the button stands in the column, from the column's middle.</summary>
    public float columnX = 380;

    float _room = -1;

    protected override void OnEnabled() => Apply();

    protected override void OnFrame() => Apply();

    public void Apply()
    {
        if (Owner.Rect is not { } rect || Owner.Parent?.Rect is not { } parent) return;
        var room = parent.Rect.Width;
        if (room == _room) return;
        _room = room;
        var width = rect.SizeDelta.X;
        var beside = room / 2 >= Column / 2 + Gap + width;
        rect.AnchoredPosition = new Vector2(beside ? Column / 2 + Gap + width / 2 : columnX, rect.AnchoredPosition.Y);
    }
}
