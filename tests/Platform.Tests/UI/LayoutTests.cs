/*
 * Checks where the layout components put their children, by comparing whole rectangles in screen
 * pixels. The tests build a small tree on a UiScreen, let layout happen by running a frame or
 * forcing a rebuild, and read the outcome through ScreenRect. Canvas units equal pixels there, so
 * each expected number can be worked out from the sizes, padding and spacing set in the test.
 */
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>Screen rect of an object as left, bottom, width, height.</summary>
    static (float, float, float, float) ScreenRect(SceneObject o)
    {
        // Corner 0 is the bottom left and corner 2 the top right, so their difference is the size.
        // Rounding lets the tests compare the tuples exactly.
        var c = new Vector3[4];
        o.Rect!.GetWorldCorners(c);
        return (MathF.Round(c[0].X, 2), MathF.Round(c[0].Y, 2), MathF.Round(c[2].X - c[0].X, 2), MathF.Round(c[2].Y - c[0].Y, 2));
    }

    /// <summary>
    /// The 50 x 50 size is a start that the group replaces. With a flexible height of -1 the item
    /// takes no share of the spare room.
    /// </summary>
    static SceneObject Item(SceneObject parent, string name, float preferredHeight, float flexibleHeight = -1)
    {
        var o = UiFactory.Rect(parent, name, Vector2.Zero, new Vector2(50, 50));
        var e = o.AddComponent<LayoutElement>();
        e.preferredHeight = preferredHeight;
        e.flexibleHeight = flexibleHeight;
        return o;
    }

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_and_shares_the_room_left_by_flexibility()
    {
        using var s = new UiScreen();
        var list = UiFactory.Rect(s.Canvas, "List", new Vector2(500, 500), new Vector2(400, 600), Vector2.Zero);
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 20, 20);
        group.spacing = 10;
        group.childForceExpandHeight = false;
        var a = Item(list, "A", 100);
        var b = Item(list, "B", 100, flexibleHeight: 1);
        var c = Item(list, "C", 50);
        var hidden = Item(list, "Hidden", 100);
        // An inactive child must take neither height nor spacing; counted in, it would cost B 110
        // units.
        hidden.SetActive(false);

        s.Run.Frames(1);

        // The list spans 300..700 across and 200..800 up. Its 600 of height less 40 of padding and 20 of spacing
        // leaves 540; the 250 the children ask for leaves 290 more for B, the only flexible one.
        Assert.Equal((310f, 680f, 380f, 100f), ScreenRect(a));
        // From the top: 800 - 20 of padding puts A at 680..780, a gap of 10 puts B at 280..670,
        // and another puts C at 220..270, right on the bottom padding.
        Assert.Equal((310f, 280f, 380f, 390f), ScreenRect(b));
        Assert.Equal((310f, 220f, 380f, 50f), ScreenRect(c));
    }

    [Fact]
    public void A_content_size_fitter_wraps_a_grid_of_fixed_columns()
    {
        using var s = new UiScreen();
        var grid = UiFactory.Rect(s.Canvas, "Grid", new Vector2(0, 1000), new Vector2(10, 10), Vector2.Zero);
        // With the pivot at the top left, the fitter's resizing keeps that corner at (0, 1000).
        grid.Rect!.Pivot = new Vector2(0, 1);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(100, 50);
        layout.spacing = new Vector2(10, 20);
        layout.padding = new RectOffset(top: 5);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = 3;
        var fitter = grid.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = fitter.verticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 5).Select(i => UiFactory.Rect(grid, $"Cell{i}", Vector2.Zero, new Vector2(1, 1))).ToList();

        LayoutRebuilder.ForceRebuild(grid.Rect);

        // Five cells in three columns make two rows: 3 * 100 + 2 * 10 = 320 wide, and 5 + 2 * 50 +
        // 20 = 125 high.
        Assert.Equal(new Vector2(320, 125), grid.Rect.Size);
        Assert.Equal((0f, 945f, 100f, 50f), ScreenRect(cells[0]));
        Assert.Equal((220f, 945f, 100f, 50f), ScreenRect(cells[2]));
        // Cell 4 is second in the second row: x is 100 + 10, and its bottom is 1000 - 5 - 50 - 20
        // - 50 = 875.
        Assert.Equal((110f, 875f, 100f, 50f), ScreenRect(cells[4]));
    }

    /// <summary>
    /// The frame is 400 x 300 and the ratio 2. Fitting inside is bound by the width, 400 / 2 = 200
    /// high; covering is bound by the height, 300 * 2 = 600 wide.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.FitInParent, 400f, 200f)]
    [InlineData(AspectMode.EnvelopeParent, 600f, 300f)]
    public void An_aspect_ratio_fitter_fits_in_or_covers_its_parent(AspectMode mode, float width, float height)
    {
        using var s = new UiScreen();
        var frame = UiFactory.Rect(s.Canvas, "Frame", new Vector2(500, 500), new Vector2(400, 300), Vector2.Zero);
        var picture = UiFactory.Rect(frame, "Picture", Vector2.Zero, new Vector2(10, 10));
        var fitter = picture.AddComponent<AspectRatioFitter>();
        fitter.aspectMode = mode;
        fitter.aspectRatio = 2;

        s.Run.Frames(1);

        Assert.Equal((500 - width / 2, 500 - height / 2, width, height), ScreenRect(picture));
    }
}
