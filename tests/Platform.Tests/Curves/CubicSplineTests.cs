/*
 * Checks that a cubic spline is measured and followed by distance travelled, on shapes whose
 * lengths and points can be worked out by hand. Straight, Square and a near quarter circle supply
 * the paths, and Near compares vectors within a tolerance. Control points run anchor, handle,
 * handle, anchor, with neighbouring segments sharing an anchor. Further tests cover looping and
 * stopping at the ends, edits after a first measurement, and paths too short to hold a segment.
 */
using System.Numerics;
using Orvane.Platform;

namespace Orvane.Platform.Tests.Curves;

public sealed class CubicSplineTests
{
    static Vector3 V(float x, float y) => new(x, y, 0);

    /// <summary>A straight segment from (0,0) to (10,0) whose handles lie on the line, at the thirds or on the ends.</summary>
    static CubicSpline Straight(bool handlesOnEnds) => handlesOnEnds
        ? new CubicSpline([V(0, 0), V(0, 0), V(10, 0), V(10, 0)])
        : new CubicSpline([V(0, 0), V(10 / 3f, 0), V(20 / 3f, 0), V(10, 0)]);

    /// <summary>A closed 10 x 10 square run anticlockwise from the origin, each side a straight segment.</summary>
    static CubicSpline Square()
    {
        Vector3[] corners = [V(0, 0), V(10, 0), V(10, 10), V(0, 10)];
        var points = new List<Vector3>();
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            // Adds only the side's starting anchor and its two handles, 12 points in all. The end
            // anchor is the next side's start, and for the fourth side the closed flag leads back
            // to the first point.
            points.AddRange([a, Vector3.Lerp(a, b, 1 / 3f), Vector3.Lerp(a, b, 2 / 3f)]);
        }
        return new CubicSpline(points.ToArray(), closed: true);
    }

    /// <summary>
    /// Compares by distance, since measured points carry small rounding errors; the message shows
    /// both vectors on failure.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_straight_segment_is_as_long_as_its_chord(bool handlesOnEnds)
    {
        Assert.Equal(10, Straight(handlesOnEnds).Length, 4);
    }

    // Points go by distance, not by the curve's own parameter, so handles lying on the ends change nothing.
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 0.25f, 2.5f)]
    [InlineData(true, 0.25f, 2.5f)]
    [InlineData(true, 0.5f, 5f)]
    [InlineData(true, 0.9f, 9f)]
    [InlineData(true, 1f, 10f)]
    [InlineData(true, 1.5f, 10f)]   // past the end stops at the end
    [InlineData(true, -0.5f, 0f)]
    public void A_fraction_of_the_length_gives_the_point_that_far_along(bool handlesOnEnds, float fraction, float x)
    {
        // With the handles on the ends, using 0.25 as the curve's parameter would give x = 10 * (3
        // * 0.0625 - 2 * 0.015625), about 1.56. Going by distance gives 2.5.
        Near(V(x, 0), Straight(handlesOnEnds).PointAtFraction(fraction));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(10f)]
    public void The_direction_of_a_straight_segment_is_along_it_even_where_a_handle_sits_on_its_anchor(float distance)
    {
        // At distances 0 and 10 the handle coincides with its anchor, so the curve's derivative
        // there is zero and cannot simply be normalised. The result must still be exactly the unit
        // vector.
        Assert.Equal(Vector3.UnitX, Straight(handlesOnEnds: true).DirectionAtDistance(distance));
    }

    [Fact]
    public void A_quarter_circle_is_measured_and_followed_round()
    {
        // The usual cubic stand-in for a quarter circle of radius 100 about the origin.
        const float k = 55.228475f;
        var arc = new CubicSpline([V(100, 0), V(100, k), V(k, 100), V(0, 100)]);

        // A quarter of a circle of radius 100 is about 157.08 long. One decimal is enough, as a
        // cubic only comes close to a circle.
        Assert.Equal(50 * MathF.PI, arc.Length, 1);
        Near(V(70.71f, 70.71f), arc.PointAtFraction(0.5f), 0.1f);
        Near(Vector3.UnitY, arc.DirectionAtDistance(0));
        Near(V(-0.7071f, 0.7071f), arc.DirectionAtDistance(arc.Length / 2));
        Near(-Vector3.UnitX, arc.DirectionAtDistance(arc.Length));
    }

    [Theory]
    [InlineData(15f, PathEnd.Loop, 10f, 5f, 0f, 1f)]
    [InlineData(45f, PathEnd.Loop, 5f, 0f, 1f, 0f)]
    [InlineData(-5f, PathEnd.Loop, 0f, 5f, 0f, -1f)]
    [InlineData(45f, PathEnd.Stop, 0f, 0f, 0f, -1f)]
    [InlineData(-5f, PathEnd.Stop, 0f, 0f, 1f, 0f)]
    public void A_closed_path_runs_back_to_its_start_and_loops_or_stops_at_its_end(float distance, PathEnd end,
        float x, float y, float dx, float dy)
    {
        var square = Square();

        Assert.Equal(4, square.SegmentCount);
        Assert.Equal(40, square.Length, 3);
        Near(V(x, y), square.PointAtDistance(distance, end));
        Near(V(dx, dy), square.DirectionAtDistance(distance, end));
    }

    [Fact]
    public void Moving_a_control_point_rebuilds_the_length()
    {
        var spline = Straight(handlesOnEnds: false);
        // Measures once before the moves, so a length kept from the old points would fail the
        // check below.
        Assert.Equal(10, spline.Length, 4);

        spline.SetControlPoint(3, V(10, 10));
        spline.SetControlPoint(2, V(20 / 3f, 20 / 3f));
        spline.SetControlPoint(1, V(10 / 3f, 10 / 3f));

        // The points now lie on the diagonal to (10, 10), which is the square root of 200 long,
        // about 14.14.
        Assert.Equal(MathF.Sqrt(200), spline.Length, 3);
        Near(V(5, 5), spline.PointAtFraction(0.5f));
    }

    [Fact]
    public void A_path_grows_by_segments_from_its_last_anchor()
    {
        var spline = new CubicSpline([V(0, 0)]);
        // Takes two handles and the new end anchor; the segment starts at the anchor already
        // there.
        spline.AddSegment(V(0, 0), V(10, 0), V(10, 0));
        spline.AddSegment(V(10, 0), V(10, 10), V(10, 10));

        // The tuple is compared exactly, so the length is rounded first.
        Assert.Equal((2, 20f), (spline.SegmentCount, MathF.Round(spline.Length, 3)));
        Near(V(10, 5), spline.PointAtDistance(15));
        Near(Vector3.UnitY, spline.DirectionAtDistance(15));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_path_without_a_whole_segment_has_no_length_and_stands_at_its_first_point(int points)
    {
        // Points start at (1, 1), so standing at the first point can be told from the zero vector
        // an empty path gives.
        var spline = new CubicSpline(Enumerable.Range(1, points).Select(i => V(i, i)).ToArray());

        Assert.Equal((0, 0f), (spline.SegmentCount, spline.Length));
        // Looping is the hard case here, as wrapping by a length of 0 with a float remainder would
        // give NaN.
        Assert.Equal(points > 0 ? V(1, 1) : Vector3.Zero, spline.PointAtDistance(5, PathEnd.Loop));
        Assert.Equal(Vector3.Zero, spline.DirectionAtDistance(5));
    }

    [Theory]
    [InlineData(-3, PathEnd.Stop, 0)]
    [InlineData(0, PathEnd.Stop, 0)]
    [InlineData(9.5f, PathEnd.Stop, 0)]
    [InlineData(10.5f, PathEnd.Stop, 1)]
    [InlineData(35, PathEnd.Stop, 3)]
    [InlineData(40, PathEnd.Stop, 3)]
    [InlineData(90, PathEnd.Stop, 3)]
    [InlineData(45, PathEnd.Loop, 0)]
    public void The_vertex_reached_at_a_distance_is_the_anchor_its_side_starts_from_and_stops_at_the_last(float distance, PathEnd end, int vertex)
    {
        Assert.Equal(vertex, Square().VertexIndexAtDistance(distance, end));
    }

    [Fact]
    public void A_path_without_length_is_at_its_first_vertex()
    {
        Assert.Equal(0, new CubicSpline().VertexIndexAtDistance(5));
    }
}
