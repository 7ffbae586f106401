using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// Fits a kit-built machine to the screen, and again whenever the device turns. Held upright, the machine stands in
/// its three bands (header, body, footer) filling the screen. Turned sideways, the same body stands in the middle
/// and the bands go to its sides (the title on the left, the actions stacked on the right), so its widgets keep the
/// size a finger needs instead of shrinking to a strip of the screen's height. Each layout after the first tells the
/// machine (<see cref="Machine.OnRefit"/>), so what it remembers of its layout follows the turn.
/// </summary>
public sealed class MachineFit : Script
{
    /// <summary>The width of a side band when the machine is turned sideways.</summary>
    public const float SideWidth = 560;
    static readonly Vector2 Upright = new(1080, 1920);
    static readonly Vector2 Sideways = new(2 * SideWidth + 1080, MachineKit.BodyHeight);

    public RectTransform? header;
    public RectTransform? body;
    public RectTransform? footer;
    public Text? title;

    Vector2 _room;

    /// <summary>Whether the machine is laid out sideways now.</summary>
    public bool IsSideways { get; private set; }

    protected override void OnEnabled() => Apply();

    protected override void OnFrame() => Apply();

    public void Apply()
    {
        if (Owner.Rect is not { } rect || Owner.Parent?.Rect is not { } parent) return;
        var room = parent.Rect.Size;
        if (room.X <= 0 || room.Y <= 0 || room == _room) return;
        var refit = _room != Vector2.Zero;
        _room = room;
        IsSideways = room.X > room.Y;
        var design = IsSideways ? Sideways : Upright;
        ScreenFit.Cover(rect, room, MathF.Min(room.X / design.X, room.Y / design.Y));
        if (IsSideways) LayOutSideways();
        else LayOutUpright();
        if (!refit || Owner.GetComponent<Machine>() is not { } machine) return;
        // The machine reads its new layout at once, its layout groups settled, rather than a frame late.
        LayoutRebuilder.ForceRebuild(rect);
        machine.Refit();
    }

    void LayOutUpright()
    {
        if (body is not null)
        {
            body.Stretch(0, MachineKit.FooterHeight, 0, MachineKit.HeaderHeight);
        }
        if (header is not null) Band(header, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, MachineKit.HeaderHeight));
        if (title is not null) title.Rect.SizeDelta = new Vector2(1080 - 2 * (MachineKit.QuitSize.X + 40), MachineKit.HeaderHeight - 40);
        if (footer is not null)
        {
            Band(footer, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, MachineKit.FooterHeight));
            Arrange(footer, sideways: false);
        }
    }

    void LayOutSideways()
    {
        if (body is not null)
        {
            body.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            body.Pivot = new Vector2(0.5f, 0.5f);
            body.AnchoredPosition = Vector2.Zero;
            body.SizeDelta = new Vector2(1080, MachineKit.BodyHeight);
        }
        if (header is not null) Band(header, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(SideWidth, 0));
        if (title is not null)
        {
            // Under the quit button, which keeps the top-left corner.
            title.Rect.SizeDelta = new Vector2(SideWidth - 60, MachineKit.BodyHeight - 2 * (MachineKit.QuitSize.Y + 60));
        }
        if (footer is not null)
        {
            Band(footer, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(SideWidth, 0));
            Arrange(footer, sideways: true);
        }
    }

    static void Band(RectTransform band, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)
    {
        band.SetAnchors(min, max);
        band.Pivot = pivot;
        band.SizeDelta = size;
        band.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The footer's actions in a row upright, in a column sideways.</summary>
    static void Arrange(RectTransform footer, bool sideways)
    {
        if (footer.Owner.GetComponent<HorizontalLayoutGroup>() is { } row) row.Enabled = !sideways;
        if (footer.Owner.GetComponent<VerticalLayoutGroup>() is { } column) column.Enabled = sideways;
    }
}
