/*
 * Checks 3D rays and bounds against positions worked out by hand. Put places a collider in the run
 * that the test has just opened; the test then sets its size or turn and queries it, either
 * through Physics for the whole scene or through the collider alone. The queries are made without
 * running a frame, so they must see the colliders as they stand at that moment.
 */
using System.Numerics;
using Orvane.Testing;

// Not ".Physics": a namespace of that name would hide the Physics class.
namespace Orvane.Platform.Tests.PhysicsTests;

public class Physics3DTests
{
    /// <summary>
    /// Compares to three decimals, since the hits come out of float arithmetic.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    /// <summary>
    /// Needs an open TestRun. The collider keeps its default size, which some tests rely on: a box
    /// with sides of 1 and a sphere of radius 0.5.
    /// </summary>
    static T Put<T>(string name, Vector3 position) where T : Collider, new()
    {
        var obj = SceneObject.Create(name);
        obj.Transform.LocalPosition = position;
        return obj.AddComponent<T>();
    }

    [Fact]
    public void A_ray_hits_the_nearest_of_a_sphere_and_a_box()
    {
        using var run = new TestRun();
        var box = Put<BoxCollider>("Box", new Vector3(0, 0, 10));
        box.size = new Vector3(2, 2, 2);
        var sphere = Put<SphereCollider>("Sphere", new Vector3(0, 0, 5));
        sphere.radius = 1;
        // The direction has length 2 on purpose: distances must come out in world units, not in
        // multiples of it.
        var ray = new Ray(Vector3.Zero, new Vector3(0, 0, 2));

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(sphere, hit.collider);
        // The sphere's near side is at 5 - 1 = 4; the box behind it begins at 10 - 1 = 9.
        Assert.Equal(4, hit.distance, 3);
        AssertNear(new Vector3(0, 0, 4), hit.point);
        AssertNear(-Vector3.UnitZ, hit.normal);
        // The order is by distance, although the box was created first.
        Assert.Equal(["Sphere", "Box"], Physics.RaycastAll(ray).Select(h => h.collider!.Name));

        sphere.Enabled = false;
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Same(box, hit.collider);
        Assert.Equal(9, hit.distance, 3);
        AssertNear(-Vector3.UnitZ, hit.normal);
        // The limit of 8.5 ends short of the box's face at 9.
        Assert.False(Physics.Raycast(ray, out _, 8.5f));
        // Asking the disabled sphere directly misses too, although the ray passes through it.
        Assert.False(sphere.Raycast(ray, out _, 100));
    }

    /// <summary>
    /// The card is 2 x 2 stretched to 4 x 2, so u = x / 4 + 0.5 and v = y / 2 + 0.5. For (1.5, 0.5)
    /// that is 0.375 + 0.5 = 0.875 and 0.25 + 0.5 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(1.5f, 0.5f, 0.875f, 0.75f)]
    [InlineData(-1.9f, -0.9f, 0.025f, 0.05f)]
    public void A_ray_across_a_stretched_card_gives_where_on_it_the_hit_lies(float x, float y, float u, float v)
    {
        using var run = new TestRun();
        var card = Put<BoxCollider>("Card", new Vector3(0, 0, 10));
        // A depth of 0 is allowed: the card is flat and is still hit, at exactly z = 10.
        card.size = new Vector3(2, 2, 0);
        card.Transform.LocalScale = new Vector3(2, 1, 1);

        Assert.True(card.Raycast(new Ray(new Vector3(x, y, 0), Vector3.UnitZ), out var hit, float.PositiveInfinity));

        AssertNear(new Vector3(x, y, 10), hit.point);
        Assert.Equal(u, hit.textureCoord.X, 3);
        Assert.Equal(v, hit.textureCoord.Y, 3);
    }

    [Fact]
    public void A_turned_box_is_hit_on_its_turned_face_and_its_bounds_grow()
    {
        using var run = new TestRun();
        var box = Put<BoxCollider>("Box", new Vector3(0, 0, 10));
        box.Transform.LocalEulerAngles = new Vector3(0, 45, 0);

        // At x = 0.2 the ray passes beside the front edge, so it meets one face and the normal is
        // unambiguous.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0.2f, 0, 0), Vector3.UnitZ), out var hit));

        // The near faces meet at the edge pointing at the ray's origin side, 0.707 in front of the centre.
        Assert.Equal(10 - MathF.Sqrt(0.5f) + 0.2f, hit.point.Z, 3);
        AssertNear(Vector3.Normalize(new Vector3(1, 0, -1)), hit.normal);
        // The bounds stay aligned to the axes, so a unit box turned by 45 degrees is as wide as
        // its diagonal, 1.414.
        Assert.Equal(MathF.Sqrt(2), box.bounds.size.X, 3);
        // A ray that starts inside the box does not hit it.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, 10), Vector3.UnitZ), out _));
    }

    [Fact]
    public void World_bounds_of_two_colliders_meet_when_they_touch()
    {
        using var run = new TestRun();
        var left = Put<BoxCollider>("Left", Vector3.Zero);
        var right = Put<SphereCollider>("Right", new Vector3(1, 0, 0));

        // The box ends at x = 0.5 and the sphere begins at 1 - 0.5 = 0.5; sharing just that border
        // counts as meeting.
        Assert.True(left.bounds.Intersects(right.bounds));
        right.Transform.LocalPosition = new Vector3(1.1f, 0, 0);
        // The sphere now begins at 0.6, which leaves a gap of 0.1.
        Assert.False(left.bounds.Intersects(right.bounds));
    }
}
