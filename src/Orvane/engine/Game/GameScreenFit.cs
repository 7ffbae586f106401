using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// Lays the game screen across the width of a screen held sideways: the clock with Play and Penalty in the left half,
/// the code, machine and hint buttons in the right half, each group enlarged as far as its half holds and centred in
/// the room under the top bar, and the background covering the whole screen, its scene in the middle. Upright,
/// everything goes back to the column. The game and its adventure go on placing the widgets in column units: a place
/// written while sideways is taken as the column's and laid out anew, so no one else needs to know which way the
/// device is held.
/// </summary>
public sealed class GameScreenFit : Script
{
    /// <summary>Where each group stands in the column: the clock's top down to Penalty's foot, and the code button's top
    /// down to the hints seen's foot, with the right group's width (the left one is narrower).</summary>
    const float LeftMiddle = 365;
    const float LeftHeight = 720;
    const float RightMiddle = -455;
    const float RightHeight = 770;
    const float RightWidth = 940;
    /// <summary>Between Penalty's foot and the code button's top.</summary>
    const float Split = -30;
    const float Margin = 60;
    const float MaxScale = 1.5f;
    /// <summary>Where a background's scene has its middle, from the picture's top: the middle of its lower half.</summary>
    const float SceneMiddle = 0.75f;

    sealed class Placed(RectTransform rect, bool left)
    {
        public readonly RectTransform Rect = rect;
        public readonly bool Left = left;
        public Vector2 Column;
        public Vector3 ColumnScale;
        public Vector2? Set;
        public Vector3 SetScale;
    }

    public Adventure? game;
    /// <summary>Set by a controller whose own screen covers the column's buttons and stands for them (a head whose
    /// organs are the buttons): they stay in the column under it, and only the background is laid across.</summary>
    public bool keepColumn;
    readonly List<Placed> _placed = [];
    bool _sideways;
    (Vector2 Min, Vector2 Max, Vector2 Size)? _uprightBackground;
    Placed? _background;

    /// <summary>The game screen is laid out across the width now.</summary>
    public bool Sideways => _sideways;

    protected override void OnFrame() => Apply();

    public void Apply()
    {
        if (game is null || Owner.Rect is not { } root || root.Owner.GetComponent<TopBarFit>() is not { } bar) return;
        if (_placed.Count == 0) Collect(game.ui);
        bar.Apply();
        var room = root.Rect.Size;
        if (bar.Sideways) Lay(room);
        else if (_sideways) Restore();
        _sideways = bar.Sideways;
    }

    void Collect(Adventure.UIElements ui)
    {
        foreach (var (widget, left) in new (Component?, bool)[]
                 {
                     (ui.timerPanel, true), (ui.buttonPlay, true), (ui.buttonPause, true), (ui.buttonPenalty, true),
                     (ui.buttonCode, false), (ui.buttonMachine, false), (ui.buttonHint, false), (ui.buttonHidden, false),
                     (ui.buttonHintList, false),
                 })
            if (widget?.Owner.Rect is { } rect) _placed.Add(new Placed(rect, left));
    }

    /// <summary>Buttons the adventure's controller sets among the game's (a socket in a corner) keep their place beside
    /// them: each goes with the group whose part of the column it stands in.</summary>
    void TakeControllerButtons()
    {
        if (game?.Controller?.Owner is not { } controller || controller.Parent != Owner) return;
        var centre = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < controller.Transform.ChildCount; i++)
        {
            if (controller.Transform.GetChild(i) is not RectTransform rect || rect.AnchorMin != centre || rect.AnchorMax != centre) continue;
            if (rect.Owner.GetComponent<Button>() is null || _placed.Any(p => p.Rect == rect)) continue;
            _placed.Add(new Placed(rect, rect.AnchoredPosition.Y > Split));
        }
    }

    void Lay(Vector2 room)
    {
        CoverBackground(room);
        if (keepColumn)
        {
            RestoreWidgets();
            return;
        }
        TakeControllerButtons();
        var top = room.Y / 2 - TopBarFit.SidewaysRoom;
        var bottom = -room.Y / 2 + Margin;
        var middle = (top + bottom) / 2;
        var scale = Math.Clamp(MathF.Min((room.X / 2 - 2 * Margin) / RightWidth, (top - bottom) / MathF.Max(LeftHeight, RightHeight)), 1, MaxScale);
        var left = new Vector2(-room.X / 4, middle - scale * LeftMiddle);
        var right = new Vector2(room.X / 4, middle - scale * RightMiddle);
        foreach (var p in _placed)
        {
            var rect = p.Rect;
            // Anything but the place this fit gave it was written by the game in column units.
            if (p.Set != rect.AnchoredPosition) p.Column = rect.AnchoredPosition;
            if (p.Set is null || p.SetScale != rect.LocalScale) p.ColumnScale = rect.LocalScale;
            var place = (p.Left ? left : right) + scale * p.Column;
            var size = new Vector3(p.ColumnScale.X * scale, p.ColumnScale.Y * scale, p.ColumnScale.Z);
            if (rect.AnchoredPosition != place) rect.AnchoredPosition = place;
            if (rect.LocalScale != size) rect.LocalScale = size;
            p.Set = place;
            p.SetScale = size;
        }
    }

    void Restore()
    {
        RestoreWidgets();
        if (game?.ui.background?.Rect is { } background && _uprightBackground is { } upright)
        {
            background.SetAnchors(upright.Min, upright.Max);
            background.SizeDelta = upright.Size;
            if (_background is { } p && p.Set == background.AnchoredPosition) background.AnchoredPosition = p.Column;
        }
        _uprightBackground = null;
        _background = null;
    }

    void RestoreWidgets()
    {
        foreach (var p in _placed)
        {
            if (p.Set is null) continue;
            if (p.Set == p.Rect.AnchoredPosition) p.Rect.AnchoredPosition = p.Column;
            if (p.SetScale == p.Rect.LocalScale) p.Rect.LocalScale = p.ColumnScale;
            p.Set = null;
        }
    }

    /// <summary>The background's picture keeps its proportions and covers the screen to every edge, rather than being
    /// stretched. Its scene is drawn in its lower half, under the clock and the buttons: the middle of that half stands
    /// in the middle of the screen (its foot never above the screen's), and the sky is what is cut. An adventure's own
    /// shift of it is the column's, given back upright.</summary>
    void CoverBackground(Vector2 room)
    {
        if (game?.ui.background is not { } image || image.Rect is not { } rect) return;
        _uprightBackground ??= (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta);
        var p = _background ??= new Placed(rect, false);
        if (p.Set != rect.AnchoredPosition) p.Column = rect.AnchoredPosition;
        var texture = image.sprite?.Texture;
        var aspect = texture is { Width: > 0, Height: > 0 } ? (float)texture.Width / texture.Height : room.X / room.Y;
        var size = room.X / room.Y > aspect ? new Vector2(room.X, room.X / aspect) : new Vector2(room.Y * aspect, room.Y);
        var place = new Vector2(0, MathF.Min((SceneMiddle - 0.5f) * size.Y, (size.Y - room.Y) / 2));
        var centre = new Vector2(0.5f, 0.5f);
        if (rect.AnchorMin != centre || rect.AnchorMax != centre) rect.SetAnchors(centre, centre);
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        if (rect.AnchoredPosition != place) rect.AnchoredPosition = place;
        p.Set = place;
    }
}
