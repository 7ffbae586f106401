using System.Numerics;
using Orvane.Platform;
using Orvane.Tests.Frontend;

namespace Orvane.Tests.Layout;

/// <summary>
/// The menu held sideways on a tablet and on phones: the boxes stand in a grid across the width, several to a row and
/// more than one row of them seen (at least three quarters of each) in the list, and the menu still passes the layout check.
/// </summary>
public class SidewaysMenuTests
{
    public static TheoryData<LayoutDevice> Sideways() =>
    [
        LayoutDevice.All.Single(d => d.Name == "tablet landscape"),
        LayoutDevice.All.Single(d => d.Name == "phone landscape"),
        LayoutDevice.SmallPhone.Turned,
    ];

    static (Vector2 Min, Vector2 Max) ScreenBox(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetScreenCorners(corners, rect.CanvasCamera);
        return (new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }

    [Theory]
    [MemberData(nameof(Sideways))]
    public void Held_sideways_the_menu_shows_a_grid_of_boxes_across_the_width(LayoutDevice device)
    {
        using var run = MenuSteps.Run(configure: o => { o.ScreenWidth = device.Width; o.ScreenHeight = device.Height; });
        run.OpenMenu();
        run.Frames(MenuSteps.AnimationFrames);

        var (viewMin, viewMax) = ScreenBox(run.Find("Menu/Scroll/Viewport").Rect!);
        var seen = run.ListedBoxes().Select(id => ScreenBox(run.Row(id).Owner.Rect!))
            .Where(b => b.Min.X >= viewMin.X - 1 && b.Max.X <= viewMax.X + 1
                        && MathF.Min(b.Max.Y, viewMax.Y) - MathF.Max(b.Min.Y, viewMin.Y) >= (b.Max.Y - b.Min.Y) * 0.75f)
            .ToList();
        var columns = seen.Select(b => MathF.Round(b.Min.X)).Distinct().Count();
        var rows = seen.Select(b => MathF.Round(b.Min.Y)).Distinct().Count();
        Assert.True(columns >= 2 && rows >= 2,
            $"{device}: {seen.Count} boxes seen, in {columns} columns and {rows} rows");
        Assert.True(viewMax.X - viewMin.X > device.Width * 0.8f,
            $"{device}: the list is {viewMax.X - viewMin.X:0} of the screen's {device.Width} px wide");

        var faults = new LayoutChecker(run, device.Dpr) { MinTextCss = device.MinTextCss }.Check();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
