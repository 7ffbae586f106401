/*
 * Checks that a spline path answers in world space while its distances stay in the path's own
 * units, and that a copy owns its spline. PlacedPath puts a 10-long path on a moved, turned and
 * doubled object, so a mistake in any part of the transform shifts the expected points. Each test
 * creates its TestRun before calling PlacedPath.
 */
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Curves;

public sealed class SplinePathTests
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= 0.01f, $"expected {expected}, got {actual}");

    /// <summary>A path from (0,0) to (10,0) locally, on an object at (100, 50) turned a quarter turn and doubled.</summary>
    static SplinePath PlacedPath()
    {
        var obj = SceneObject.Create("Track");
        obj.Transform.LocalPosition = new Vector3(100, 50, 0);
        obj.Transform.LocalRotation = MathEx.RotationZ(90);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        var path = obj.AddComponent<SplinePath>();
        path.Spline.SetControlPoints([Vector3.Zero, new Vector3(5, 0, 0), new Vector3(5, 0, 0), new Vector3(10, 0, 0)]);
        return path;
    }

    [Theory]
    [InlineData(0f, 100f, 50f)]
    [InlineData(5f, 100f, 60f)]
    [InlineData(10f, 100f, 70f)]
    [InlineData(12f, 100f, 70f)]
    public void Points_come_in_world_space_and_distances_in_the_path_own(float distance, float x, float y)
    {
        using var run = new TestRun();
        var path = PlacedPath();

        Assert.Equal(10, path.Length, 4);
        Near(new Vector3(x, y, 0), path.GetPoint(distance));
        // The scale of 2 must not stretch the direction; it stays a unit vector.
        Near(Vector3.UnitY, path.GetDirection(distance));
    }

    [Theory]
    [InlineData(0.5f, 60f)]
    [InlineData(1f, 70f)]
    [InlineData(3f, 70f)] // shares of 1 and more stop at the end
    public void A_share_of_the_length_stops_at_the_end(float fraction, float y)
    {
        using var run = new TestRun();

        Near(new Vector3(100, y, 0), PlacedPath().GetPointAtFraction(fraction));
    }

    [Fact]
    public void A_copied_path_changes_apart_from_its_original()
    {
        using var run = new TestRun();
        var path = PlacedPath();
        var copy = SceneObject.Instantiate(path.Owner).GetComponent<SplinePath>()!;

        // Moves the original's end anchor only after copying; a spline shared by both would make
        // the copy 20 long too.
        path.Spline.SetControlPoint(3, new Vector3(20, 0, 0));

        Assert.Equal((20f, 10f), (MathF.Round(path.Length, 3), MathF.Round(copy.Length, 3)));
    }
}
