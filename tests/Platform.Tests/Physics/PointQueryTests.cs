/*
 * Checks which 2D colliders a point or circle query finds, and in which order. Each test builds
 * overlapping shapes in a fresh run, changes their order, layer, state or place, and asks
 * Physics2D straight away, without running a frame. The answers follow drawing order: depth comes
 * first, then the place in the object tree, where later siblings and children lie on top. Single
 * queries must give the first entry of the matching list query.
 */
using System.Numerics;
using Orvane.Testing;

// Not ".Physics": a namespace of that name would hide the Physics class.
namespace Orvane.Platform.Tests.PhysicsTests;

public class PointQueryTests
{
    /// <summary>
    /// Three overlapping boxes A, B, C made in that order as siblings under one parent; each case rearranges them and
    /// names the expected colliders under the point, top first.
    /// </summary>
    [Theory]
    [InlineData("none", new[] { "C", "B", "A" })]
    [InlineData("C first sibling", new[] { "B", "A", "C" })]
    [InlineData("A nearer the camera", new[] { "A", "C", "B" })]
    [InlineData("C farther from the camera", new[] { "B", "A", "C" })]
    [InlineData("A's child", new[] { "C", "B", "A/Child", "A" })]
    [InlineData("enabled in reverse", new[] { "C", "B", "A" })]
    public void A_point_query_answers_the_collider_drawn_on_top(string change, string[] expected)
    {
        using var run = new TestRun();
        var root = SceneObject.Create("Root");
        var a = Shapes.Box("A", 0, 0, parent: root);
        var b = Shapes.Box("B", 0.5f, 0, parent: root);
        var c = Shapes.Box("C", 0, 0.5f, parent: root);
        switch (change)
        {
            case "C first sibling": c.Transform.SetAsFirstSibling(); break;
            // A smaller z is nearer the camera, and depth outranks sibling order: A goes from last
            // to first.
            case "A nearer the camera": a.Transform.LocalPosition = a.Transform.LocalPosition with { Z = -1 }; break;
            case "C farther from the camera": c.Transform.LocalPosition = c.Transform.LocalPosition with { Z = 2 }; break;
            // The child is drawn over its parent A but still under A's later siblings B and C.
            case "A's child": Shapes.Box("Child", 0, 0, parent: a.Owner); break;
            // The order in which colliders were switched on must not matter, so the expected order
            // is the same as for "none".
            case "enabled in reverse":
                foreach (var col in new Collider2D[] { a, b, c }) col.Enabled = false;
                foreach (var col in new Collider2D[] { c, b, a }) col.Enabled = true;
                break;
        }
        // Lies inside all of the boxes, so that only their order decides the answer.
        var point = new Vector2(0.4f, 0.4f);

        // Skips the five characters of "Root/", which begin each path here.
        Assert.Equal(expected[0], Physics2D.OverlapPoint(point)!.Owner.Path[5..]);
        Assert.Equal(expected, Physics2D.OverlapPointAll(point).Select(h => h.Owner.Path[5..]));
        // A ray with zero direction acts as a point query and must pick the same collider.
        Assert.Equal(expected[0], Physics2D.Raycast(point, Vector2.Zero).collider!.Owner.Path[5..]);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_found()
    {
        using var run = new TestRun();
        var under = Shapes.Box("Under", 0, 0);
        var over = Shapes.Box("Over", 0, 0);
        var top = Shapes.Circle("Top", 0, 0);

        // Takes away the topmost collider one at a time; each query must then fall through to the
        // next one below.
        top.Owner.SetActive(false);
        Assert.Same(over, Physics2D.OverlapPoint(Vector2.Zero));
        over.Enabled = false;
        Assert.Same(under, Physics2D.OverlapPoint(Vector2.Zero));
        // The collider's own test also says no while it is disabled, not only the scene query.
        Assert.False(over.OverlapPoint(Vector2.Zero));
        under.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        // The hit itself converts to false when nothing was found.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero));

        top.Owner.SetActive(true);
        Assert.Same(top, Physics2D.OverlapPoint(Vector2.Zero));
    }

    /// <summary>
    /// Bit n of the mask stands for layer n. With 0b11 both boxes qualify and the later one, High,
    /// is on top; 0b100 names a layer that neither is on.
    /// </summary>
    [Theory]
    [InlineData(0b01, "Low")]
    [InlineData(0b10, "High")]
    [InlineData(0b11, "High")]
    [InlineData(0b100, null)]
    public void A_layer_mask_picks_by_the_objects_layer(int mask, string? expected)
    {
        using var run = new TestRun();
        Shapes.Box("Low", 0, 0).Owner.Layer = 0;
        Shapes.Box("High", 0, 0).Owner.Layer = 1;

        Assert.Equal(expected, Physics2D.OverlapPoint(Vector2.Zero, mask)?.Name);
    }

    /// <summary>A box of size 2 x 2 turned 45 degrees under a parent stretched twice along x: a diamond reaching
    /// 2.83 along x and 1.41 along y, not a 4 x 2 rectangle.</summary>
    [Theory]
    [InlineData(2.7f, 0f, true)]
    [InlineData(0f, 1.3f, true)]
    [InlineData(1.9f, 0.9f, false)]
    [InlineData(-1.9f, -0.9f, false)]
    [InlineData(0f, 1.5f, false)]
    public void A_box_follows_its_rotation_and_the_scale_of_its_parents(float x, float y, bool inside)
    {
        using var run = new TestRun();
        var parent = SceneObject.Create("Parent");
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = Shapes.Box("Box", 0, 0, parent: parent);
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        // The parent is moved after the box was made, so the query must use the current place of
        // the whole chain of parents.
        parent.Transform.LocalPosition = new Vector3(10, 20, 0);

        Assert.Equal(inside, box.OverlapPoint(new Vector2(10 + x, 20 + y)));
        Assert.Equal(inside ? box : null, Physics2D.OverlapPoint(new Vector2(10 + x, 20 + y)));
        var b = box.bounds;
        // The bounds enclose the diamond's tips: 2 x 1.414 = 2.83 to the right of the centre and
        // 1.41 below it.
        Assert.Equal(10 + 2 * MathF.Sqrt(2), b.max.X, 3);
        Assert.Equal(20 - MathF.Sqrt(2), b.min.Y, 3);
    }

    [Fact]
    public void A_collider_on_a_UI_rect_follows_the_rect_when_it_moves()
    {
        using var run = new TestRun();
        var canvas = SceneObject.Create("Canvas", rect: true);
        canvas.Rect!.SizeDelta = new Vector2(1000, 1000);
        canvas.Rect.AnchoredPosition = new Vector2(500, 500);
        var button = new SceneObject("Button", canvas);
        button.Rect!.SizeDelta = new Vector2(200, 100);
        var box = button.AddComponent<BoxCollider2D>();
        // Called once, before the move: afterwards the collider must follow the rect without being
        // fitted again.
        box.FitToRect();

        // The button is centred on (500, 500) and covers x 400 to 600 and y 450 to 550, so the
        // point is just inside its corner.
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(590, 540)));
        button.Rect.AnchoredPosition = new Vector2(300, 0);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(590, 540)));
        // Moved by 300, the button covers x 700 to 900; the point has moved along with it.
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(890, 540)));
    }

    [Fact]
    public void A_circle_query_finds_what_it_touches_top_first()
    {
        using var run = new TestRun();
        Shapes.Box("Left", -3, 0);
        Shapes.Circle("Right", 3, 0);
        Shapes.Box("Far", 10, 0);

        // Left ends at x = -2 and Right begins at x = 2, so a radius of 2.01 just reaches both and
        // 1.9 reaches neither. Right was made later and comes first.
        Assert.Equal(["Right", "Left"], Physics2D.OverlapCircleAll(Vector2.Zero, 2.01f).Select(c => c.Name));
        Assert.Equal("Right", Physics2D.OverlapCircle(Vector2.Zero, 2.01f)?.Name);
        Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 1.9f));
    }
}
