/*
 * Checks Physics2D's ray, camera-ray, cast and distance queries against geometry worked out by
 * hand. Each test opens a TestRun, fills it with colliders from Shapes, runs a query and compares
 * the result. Colliders are centred on their positions, by default a box 2 by 2 or a circle of
 * radius 1, so edges lie one unit from the centre and the expected numbers rest on that. No frame
 * is run between building a scene and querying it, so new and moved colliders must count at once.
 */
using System.Numerics;
using Orvane.Testing;

// Not ".Physics": a namespace of that name would hide the Physics class.
namespace Orvane.Platform.Tests.PhysicsTests;

public class RaycastTests
{
    /// <summary>
    /// Compares to three decimals, since rotations and square roots leave float errors.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void A_ray_hits_the_nearest_collider_at_its_edge_facing_back()
    {
        using var run = new TestRun();
        Shapes.Box("Far", 10, 0);
        Shapes.Circle("Near", 5, 0);
        Shapes.Box("Behind", -5, 0);

        // The direction is three units long, yet distances are in world units: Near's rim is at 5
        // - 1 = 4, and the fraction is 4 / 20 = 0.2 of the maximum distance.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(3, 0), 20);

        Assert.Equal("Near", hit.collider?.Name);
        AssertNear(new Vector2(4, 0), hit.point);
        AssertNear(new Vector2(-1, 0), hit.normal);
        Assert.Equal(4, hit.distance, 3);
        Assert.Equal(0.2f, hit.fraction, 3);
        Assert.Same(hit.collider!.Transform, hit.transform);
        Assert.Equal(["Near", "Far"], Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 20).Select(h => h.collider!.Name));
        Assert.Equal(9, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 20)[1].distance, 3);
        // A limit of 3.9 ends just short of the rim at 4. A miss comes back as a hit that converts
        // to false.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 3.9f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY));
    }

    [Fact]
    public void A_ray_meets_a_turned_and_stretched_box_on_its_slanted_edge()
    {
        using var run = new TestRun();
        var parent = SceneObject.Create("Parent");
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = Shapes.Box("Box", 0, 0, parent: parent);
        // Turning puts the corners on the axes, 1.41 from the centre, and the parent's scale then
        // stretches x alone. The edge drops 1 for every 2 across, so at x = 1 it is 0.5 below its
        // top and its normal points along (1, 2).
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 45);

        // The upper right edge runs from (0, 1.41) to (2.83, 0).
        var hit = Physics2D.Raycast(new Vector2(1, 10), -Vector2.UnitY);

        AssertNear(new Vector2(1, MathF.Sqrt(2) - 0.5f), hit.point);
        AssertNear(Vector2.Normalize(new Vector2(1, 2)), hit.normal);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_hits_it_at_once()
    {
        using var run = new TestRun();
        var box = Shapes.Box("Box", 0, 0);
        Shapes.Box("Next", 5, 0);

        var hit = Physics2D.Raycast(new Vector2(0.5f, 0), Vector2.UnitX);

        Assert.Same(box, hit.collider);
        Assert.Equal(0, hit.distance);
        // The point is the ray's own start, not the box's edge at x = 1.
        AssertNear(new Vector2(0.5f, 0), hit.point);
    }

    /// <summary>
    /// Both boxes cover (0.5, 0.5), so depth decides: with Front at z = -1 it is met first, at
    /// distance 10 - 1 = 9. On equal depth the expected one is Back, which is created later.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "Back")]
    [InlineData(-1f, 0f, "Front")]
    [InlineData(0f, -1f, "Back")]
    [InlineData(1f, 0f, "Back")]
    public void A_camera_ray_finds_the_first_collider_it_passes_through(float frontZ, float backZ, string expected)
    {
        using var run = new TestRun();
        Shapes.Box("Front", 0, 0, z: frontZ);
        Shapes.Box("Back", 0.5f, 0, z: backZ);

        var hit = Physics2D.GetRayIntersection(new Ray(new Vector3(0.5f, 0.5f, -10), Vector3.UnitZ));

        Assert.Equal(expected, hit.collider?.Name);
        Assert.Equal(10 + MathF.Min(frontZ, backZ), hit.distance, 3);
        AssertNear(new Vector2(0.5f, 0.5f), hit.point);
        Assert.False(Physics2D.GetRayIntersection(new Ray(new Vector3(5, 5, -10), Vector3.UnitZ)));
    }

    [Fact]
    public void A_collider_cast_in_place_reports_what_it_overlaps_with_the_contact_point()
    {
        using var run = new TestRun();
        var flint = Shapes.Box("Flint", 0, 0);
        Shapes.Box("Stone", 1.5f, 0);
        Shapes.Box("Away", 10, 0);
        var hits = new RaycastHit2D[2];

        // With no direction and no distance the cast becomes an overlap check that leaves out
        // Flint itself. Stone begins at x = 0.5 and Flint ends at 1, so the contact point is
        // midway, at 0.75.
        var n = flint.Cast(Vector2.Zero, hits, 0);

        Assert.Equal(1, n);
        Assert.Equal("Stone", hits[0].collider?.Name);
        Assert.Equal(0, hits[0].distance);
        AssertNear(new Vector2(0.75f, 0), hits[0].point);
    }

    [Fact]
    public void A_moving_cast_stops_where_the_shapes_first_touch_nearest_first()
    {
        using var run = new TestRun();
        var ball = Shapes.Circle("Ball", 0, 0);
        Shapes.Box("Wall", 5, 0);
        Shapes.Circle("Post", 9, 0);
        Shapes.Box("Under", 0, -10);
        var hits = new RaycastHit2D[3];

        // The distance is how far the ball travels, not where it touches: its rim meets Wall's
        // edge at 4 after 3 units and Post's rim at 8 after 7.
        var n = ball.Cast(Vector2.UnitX, hits, 20);

        Assert.Equal(2, n);
        Assert.Equal(["Wall", "Post"], hits.Take(n).Select(h => h.collider!.Name));
        Assert.Equal(3, hits[0].distance, 3);
        AssertNear(new Vector2(4, 0), hits[0].point);
        AssertNear(new Vector2(-1, 0), hits[0].normal);
        Assert.Equal(7, hits[1].distance, 3);
        AssertNear(new Vector2(8, 0), hits[1].point);

        var box = Shapes.Box("Crate", 0, 20);
        n = box.Cast(Vector2.UnitX, hits, 20);
        Assert.Equal(0, n);
        // Shelf spans y 20 to 22 and Crate 19 to 21, so they meet with half their height. Crate's
        // right edge at 1 travels to Shelf's left edge at 5, which is 4 units.
        Shapes.Box("Shelf", 6, 21);
        n = box.Cast(Vector2.UnitX, hits, 20);
        Assert.Equal(1, n);
        Assert.Equal(4, hits[0].distance, 3);
        AssertNear(new Vector2(-1, 0), hits[0].normal);
    }

    [Fact]
    public void Distance_gives_the_gap_and_the_nearest_points()
    {
        using var run = new TestRun();
        var a = Shapes.Box("A", 0, 0);
        var b = Shapes.Circle("B", 4, 3, radius: 1);

        var d = Physics2D.Distance(a, b);

        // The box's corner (1, 1) is 3.61 from the circle's centre.
        Assert.Equal(MathF.Sqrt(13) - 1, d.distance, 3);
        AssertNear(new Vector2(1, 1), d.pointA);
        Assert.False(d.isOverlapped);
        // The circle now reaches back to x = 0.5, past the box's edge at 1.
        b.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        Assert.True(Physics2D.Distance(a, b).isOverlapped);
    }
}
