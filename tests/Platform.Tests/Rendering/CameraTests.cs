/*
 * Checks a camera's conversions between world, screen and viewport, the rays it casts, and which
 * camera Camera.main picks. The cameras come from one helper that puts them at z = -10, and the
 * expected values treat the screen of Scenery.Run as 1000 by 1000. Vectors are compared through
 * VectorClose because projecting a point and bringing it back leaves float errors.
 */
using System.Numerics;

namespace Orvane.Platform.Tests.Rendering;

public class CameraTests
{
    static Camera Camera(bool orthographic, string name = "Camera")
    {
        var camera = SceneObject.Create(name).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.orthographic = orthographic;
        // At 90 degrees half the view's height equals the depth, which keeps the perspective
        // numbers simple: a point 5 below the axis at depth 20 lands at 500 - 5 / 20 * 500 = 375.
        camera.fieldOfView = 90;
        return camera;
    }

    [Theory]
    [InlineData(true, 0, 0, 0, 500, 500, 10)]
    [InlineData(true, 5, 5, 0, 1000, 1000, 10)]
    [InlineData(true, -2.5f, 0, 20, 250, 500, 30)]
    [InlineData(false, 10, 0, 0, 1000, 500, 10)]
    [InlineData(false, 0, -5, 10, 500, 375, 20)]
    public void World_points_land_on_the_screen_where_the_projection_puts_them(bool orthographic, float x, float y, float z, float sx, float sy, float depth)
    {
        using var run = Scenery.Run();
        var camera = Camera(orthographic);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));
        var back = camera.ScreenToWorldPoint(screen);

        Assert.Equal(new Vector3(sx, sy, depth), screen, new VectorClose());
        Assert.Equal(new Vector3(x, y, z), back, new VectorClose());
        Assert.Equal(new Vector3(sx / 1000, sy / 1000, depth), camera.ScreenToViewportPoint(screen), new VectorClose());
    }

    [Fact]
    public void Rays_go_from_the_near_plane_into_the_scene()
    {
        using var run = Scenery.Run();
        var flat = Camera(true);
        var deep = Camera(false, "Deep");

        var straight = flat.ScreenPointToRay(new Vector2(1000, 500));
        var slanted = deep.ScreenPointToRay(new Vector2(1000, 500));
        var viewport = deep.ViewportPointToRay(new Vector3(1, 0.5f, 0));

        // The near plane lies 0.3 ahead of the camera, so z is -10 + 0.3, and the right edge of
        // the flat view is 5 units out.
        Assert.Equal(new Vector3(5, 0, -9.7f), straight.origin, new VectorClose());
        Assert.Equal(Vector3.UnitZ, straight.direction, new VectorClose());
        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, 1)), slanted.direction, new VectorClose());
        Assert.Equal(slanted.direction, viewport.direction, new VectorClose());
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_so_and_never_an_untagged_one()
    {
        using var run = Scenery.Run();
        var plain = Camera(true, "Plain");
        var tagged = Camera(true, "Tagged");
        tagged.Owner.Tag = "MainCamera";
        var second = Camera(true, "Second");
        second.Owner.Tag = "MainCamera";

        // The name is written in full because Camera alone, in an expression, means this class's
        // helper method.
        var withTag = Orvane.Platform.Camera.main;
        tagged.Enabled = false;
        var next = Orvane.Platform.Camera.main;
        second.Owner.SetActive(false);
        var none = Orvane.Platform.Camera.main;

        Assert.Equal([tagged, second, null], new[] { withTag, next, none });
        Assert.True(plain.IsActiveAndEnabled);
    }

    sealed class VectorClose : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Equal values must hash alike, and two vectors that are merely close count as equal here,
        /// so a hash of the coordinates would break that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
