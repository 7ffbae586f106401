using System.Globalization;
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Toolkit;

namespace Orvane.Tests.Toolkit;

public sealed class BezierPathTests : IDisposable
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "orvane-paths-" + Guid.NewGuid().ToString("N"));
    readonly TestRun _run;
    int _files;

    public BezierPathTests()
    {
        Directory.CreateDirectory(Path.Combine(_data, "Resources", "Paths"));
        _run = new TestRun(_data);
    }

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_data, true);
    }

    /// <summary>An object carrying a path read from an SVG drawing whose "track" element holds the given path data,
    /// placed in the scene the way a template builds it (fields set before the creation step).</summary>
    BezierPath PathFrom(string data, float positionScale = 1, float limitAngle = 170, bool rect = false,
        Action<SceneObject>? beside = null)
    {
        var name = "drawing" + ++_files;
        File.WriteAllText(Path.Combine(_data, "Resources", "Paths", name + ".svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\">\n" +
            "  <path id=\"decoy\" d=\"M 500 500 L 600 600\"/>\n" +
            $"  <path id=\"track\" style=\"fill:none;stroke:#000\" d=\"{data}\"/>\n" +
            "</svg>\n");
        return Place("Paths/" + name, "track", positionScale, limitAngle, rect, beside);
    }

    static BezierPath Place(string filename, string pathName, float positionScale = 1, float limitAngle = 170,
        bool rect = false, Action<SceneObject>? beside = null)
    {
        var obj = new SceneObject("Enemy path", null, rect);
        beside?.Invoke(obj);
        var path = obj.AddComponent<BezierPath>();
        path.filename = filename;
        path.pathName = pathName;
        path.positionScale = positionScale;
        path.limitAngle = limitAngle;
        Scenes.Active.Add(obj);
        return path;
    }

    static string R(float v)
    {
        var r = MathF.Round(v, 3);
        return (r == 0 ? 0 : r).ToString(CultureInfo.InvariantCulture);
    }

    static string Xy(Vector3 v) => $"{R(v.X)} {R(v.Y)}";

    static string Samples(BezierPath path) => string.Join("; ", path.Points.Select(p => Xy(p.pos)));

    [Theory]
    [InlineData("M 0 0 L 10 0", "0 0; 10 0", 10.0)]
    [InlineData("M 0 0 l 10,20", "0 0; 10 -20", 22.361)]
    [InlineData("M 5 5 H 20", "5 -5; 20 -5", 15.0)]
    [InlineData("M 5 5 h 20", "5 -5; 25 -5", 20.0)]
    [InlineData("M0,0L10,0L10,10", "0 0; 10 0; 10 -10", 20.0)]
    [InlineData("M 0 0 L 10 0 l 0 10 h -10", "0 0; 10 0; 10 -10; 0 -10", 30.0)]
    [InlineData("M 0 0 C 0 0 10 0 10 0 Z", "0 0; 10 0", 10.0)]
    [InlineData("M 10 10 c 0 0 10 0 10 0 C 20 10 30 10 30 10", "10 -10; 20 -10; 30 -10", 20.0)]
    // Numbers run into each other at a sign, and a separator may follow the command letter.
    [InlineData("M10-5L20-5", "10 5; 20 5", 10.0)]
    [InlineData("M-1-2L3-4", "-1 2; 3 4", 4.472)]
    [InlineData("M\t.5 .5\r\nL 2.5 .5", "0.5 -0.5; 2.5 -0.5", 2.0)]
    // A sign may follow the separator after the command letter.
    [InlineData("M -5 -5 L -15 -5 l -5 -5 h -10", "-5 5; -15 5; -20 10; -30 10", 27.071)]
    [InlineData("M +5 5 L 15 5", "5 -5; 15 -5", 10.0)]
    // A smooth curve mirrors the previous handle about the shared end: the arch above is followed by a dip below.
    [InlineData("M 0 0 C 0 -10 10 -10 10 0 S 20 10 20 0", "0 0; 5 7.5; 10 0; 15 -7.5; 20 0", 36.056, 112f)]
    [InlineData("M 0 0 C 0 -10 10 -10 10 0 s 10 10 10 0", "0 0; 5 7.5; 10 0; 15 -7.5; 20 0", 36.056, 112f)]
    // A line followed by S reflects the line's start about its end.
    [InlineData("M 0 0 L 10 0 S 20 0 20 0", "0 0; 10 0; 20 0", 20.0)]
    public void Path_data_becomes_samples_along_the_drawing(string data, string samples, double length, float limitAngle = 170)
    {
        var path = PathFrom(data, limitAngle: limitAngle);

        Assert.Equal(samples, Samples(path));
        Assert.Equal(length, path.Length, 3);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_straight_path_points_along_itself_from_first_sample_to_last()
    {
        var path = PathFrom("M 0 0 L 10 0");

        Assert.Equal(["1 0", "1 0"], path.Points.Select(p => Xy(p.dir)));
        Assert.Equal([0f, 10f], path.Points.Select(p => p.dist));
    }

    [Fact]
    public void Position_scale_applies_to_every_coordinate_read()
    {
        var path = PathFrom("M 1 1 L 2 1", positionScale: 2);

        Assert.Equal(new Vector3(2, -2, 0), path.ControlPoints[0]);
        Assert.Equal("2 -2; 4 -2", Samples(path));
    }

    // What the reader does not read ends the reading, keeping the path read so far.
    [Theory]
    [InlineData("M 0 0 L 10 0 V 20")]
    [InlineData("M 0 0 L 10 0 v 20")]
    [InlineData("M 0 0 L 10 0 Q 15 5 20 0")]
    [InlineData("M 0 0 L 10 0 T 20 0")]
    [InlineData("M 0 0 L 10 0 A 5 5 0 0 1 20 0")]
    [InlineData("M 0 0 L 10 0 m 5 5 l 5 0")]
    [InlineData("M 0 0 L 10 0 z M 0 0 L 0 10")]
    [InlineData("M 0 0 L 10 0 20 0 30 0")]   // repeated pairs without their letter
    [InlineData("M 0 0 L 10 0 L 1.5.5 0")]  // one token that is no number: the line gets no end
    [InlineData("M 0 0 L 10 0 L 1e1 5")]    // exponents are not part of a number here
    [InlineData("M 0 0 L 10 0 L 100000000000000000000000000000000000000000 0")]
    public void Unread_commands_and_bad_numbers_end_the_path_where_it_stands(string data)
    {
        var path = PathFrom(data);

        Assert.Equal("0 0; 10 0", Samples(path));
        Assert.Equal(10, path.Length, 3);
        Assert.Empty(_run.Errors);
    }

    [Theory]
    [InlineData("L 10 0 L 20 0", "'L' needs 1 earlier point")]
    [InlineData("H 10", "'H' needs 1 earlier point")]
    [InlineData("M 0 0 S 10 0 20 0", "'S' needs 2 earlier points")]
    [InlineData("s 10 0 20 0", "'s' needs 2 earlier points")]
    public void Data_that_does_not_begin_with_a_move_is_refused_with_an_error(string data, string error)
    {
        var path = PathFrom(data);
        _run.Frames(1);

        Assert.Empty(path.Points);
        Assert.Equal(0, path.Length);
        Assert.Contains(_run.Errors, e => e.Contains(error, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("M")]
    [InlineData("M 0 0 L 10")]
    [InlineData("M 0 0 C 1 1")]
    [InlineData("M  0 0 L 5 5")]  // two separators after the letter: the first number fails
    public void Truncated_data_leaves_an_empty_path_that_can_still_be_walked(string data)
    {
        var path = PathFrom(data);
        var distance = 5f;
        var index = -1;

        path.GetPosAndDir(ref distance, ref index, out var position, out var direction);
        _run.Frames(1);

        Assert.Empty(path.Points);
        Assert.Equal(Vector3.Zero, direction);
        Assert.Equal(0, index);
        Assert.Equal(Vector3.Zero, position);
        Assert.Empty(_run.Errors);
    }

    [Theory]
    [InlineData("Paths/none", "track", "path file not found")]
    [InlineData(null, "missing", "no path data found")]
    public void A_missing_drawing_or_element_is_logged_and_leaves_no_path(string? filename, string pathName, string error)
    {
        var existing = PathFrom("M 0 0 L 10 0");
        var path = Place(filename ?? existing.filename, pathName);

        Assert.Empty(path.Points);
        Assert.Equal(0, path.Length);
        Assert.Equal([error], _run.Errors);
    }

    [Fact]
    public void The_path_element_is_found_by_its_id_among_others()
    {
        var path = PathFrom("M 0 0 L 10 0");
        var decoy = Place(path.filename, "decoy");

        Assert.Equal("500 -500; 600 -600", Samples(decoy));
    }

    // The path runs right 10 then down 10: samples (0,0), (10,0), (10,-10), length 20.
    [Theory]
    [InlineData(0f, -1, "0 0", "1 0", 0f, 0)]
    [InlineData(5f, 0, "5 0", "0.5 -0.5", 5f, 0)]
    [InlineData(10f, 0, "10 0", "0 -1", 10f, 0)]
    [InlineData(15f, 0, "10 -5", "0 -1", 15f, 1)]
    [InlineData(20f, 0, "10 -10", "0 -1", 20f, 1)]
    // Past the end the distance is taken back by one length and the search starts again from the first sample.
    [InlineData(23f, 1, "3 0", "0.7 -0.3", 3f, 0)]
    [InlineData(35f, 1, "10 -5", "0 -1", 15f, 1)]
    public void Walking_gives_position_and_heading_after_a_distance(float distance, int index, string position,
        string direction, float distanceAfter, int indexAfter)
    {
        var path = PathFrom("M 0 0 L 10 0 L 10 10");

        path.GetPosAndDir(ref distance, ref index, out var pos, out var dir);

        Assert.Equal((position, direction, distanceAfter, indexAfter), (Xy(pos), Xy(dir), distance, index));
    }

    [Fact]
    public void A_walker_moved_each_frame_goes_round_and_sees_each_end_once()
    {
        var path = PathFrom("M 0 0 L 10 0 L 10 10");
        var walker = path.Owner.AddComponent<PathWalker>();
        walker.path = path;
        walker.speed = 100;

        _run.Frames(45); // its start step and first move come in the first frame

        // 45 frames of 100/60 units: 75 units, three whole laps of 20 and then 15 more.
        Assert.Equal(3, walker.laps);
        Assert.Equal("10 -5", Xy(walker.Transform.LocalPosition));
        Assert.Equal(1, walker.index);
        Assert.Empty(_run.Errors);
    }

    [Theory]
    [InlineData(5f, 3f, "5 0", "0.5 -0.5", 3.0)]       // beside the first segment
    [InlineData(11f, 1f, "10 0", "0.5 -0.5", 1.414)] // outside the corner
    [InlineData(12f, -5f, "10 -5", "0 -1", 2.0)]       // beside the last segment
    [InlineData(-3f, 4f, "0 0", "1 0", 5.0)]           // before the start
    public void A_position_is_projected_onto_the_path(float x, float y, string position, string direction, double distance)
    {
        var path = PathFrom("M 0 0 L 10 0 L 10 10");
        var index = -1;

        path.GetPosDirDist(new Vector3(x, y, 0), ref index, out var pos, out var dir, out var dist);

        Assert.Equal((position, direction), (Xy(pos), Xy(dir)));
        Assert.Equal(distance, dist, 3);
    }

    [Fact]
    public void Reading_again_continues_relative_commands_from_the_last_pen_position()
    {
        var path = PathFrom("M 0 0 L 10 0");
        File.WriteAllText(Path.Combine(_data, "Resources", "Paths", "more.svg"), "<path id=\"track\" d=\"c 0 0 5 0 5 0\"/>");

        path.LoadFromSVG("Paths/more");

        // The pen stood at (10, 0): the relative curve starts from there.
        Assert.Equal([new Vector3(10, 0, 0), new Vector3(15, 0, 0), new Vector3(15, 0, 0)], path.ControlPoints);
        // Reading empties the samples; they are computed only by the load step.
        Assert.Equal((0, 0f), (path.Points.Count, path.Length));
    }

    [Fact]
    public void A_line_renderer_beside_the_path_is_given_its_samples()
    {
        LineRenderer? line = null;
        var path = PathFrom("M 0 0 L 10 0 L 10 10", beside: o => line = o.AddComponent<LineRenderer>());

        var drawn = new Vector3[line!.positionCount];
        line.GetPositions(drawn);

        Assert.Equal(path.Points.Select(p => p.pos), drawn);
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, -10, 0)], drawn);
    }

    [Fact]
    public void A_ui_polyline_beside_the_path_is_given_the_flat_samples_and_one_without_a_path_keeps_its_points()
    {
        UiPolyline? polyline = null;
        PathFrom("M 0 0 C 0 10 10 10 10 0", limitAngle: 10, rect: true, beside: o => polyline = o.AddComponent<UiPolyline>());
        UiPolyline? untouched = null;
        Place("", "track", rect: true, beside: o => (untouched = o.AddComponent<UiPolyline>()).points = [new Vector2(1, 2)]);

        var path = polyline!.Owner.GetComponent<BezierPath>()!;
        Assert.True(path.Points.Count > 2);
        Assert.Equal(path.Points.Select(p => new Vector2(p.pos.X, p.pos.Y)), polyline.points);
        Assert.Equal([new Vector2(1, 2)], untouched!.points);
    }

    [Theory]
    [InlineData(true, "3 -7")]
    [InlineData(false, "3 -11")]
    public void A_vertical_point_reads_its_y_and_takes_x_from_the_pen(bool absolute, string point)
    {
        var path = PathFrom("M 3 4");
        var index = 0;

        Assert.True(path.ReadControlPointY("7 ", ref index, absolute, true));
        Assert.Equal(2, index);
        Assert.Equal(point, Xy(path.ControlPoints[^1]));
        Assert.False(path.ReadControlPointY("x", ref index, absolute, true));
    }

    [Fact]
    public void Recentring_moves_the_control_points_so_the_curve_ends_are_centred_on_the_origin()
    {
        var path = PathFrom("M 0 0 L 10 0 L 10 10", positionScale: 2);

        path.RecenterPoints();

        // The ends (0, 0), (20, 0) and (20, -20) span a box centred on (10, -10); every control point moves by it.
        Assert.Equal("-10 10; 10 10; -10 10; 10 10; 10 -10; 10 10; 10 -10",
            string.Join("; ", path.ControlPoints.Select(Xy)));
    }

    [Fact]
    public void A_copied_path_keeps_its_samples_apart_from_the_original()
    {
        var path = PathFrom("M 0 0 L 10 0");
        var copy = SceneObject.Instantiate(path.Owner).GetComponent<BezierPath>()!;

        path.Clear();

        Assert.Equal("0 0; 10 0", Samples(copy));
        Assert.Equal(10, copy.Length);
    }
}

/// <summary>Moves its object along a path at a steady speed, counting each time the path wraps round.</summary>
public sealed class PathWalker : Script
{
    public BezierPath? path;
    public float speed;
    public float distance;
    public int index = -1;
    public int laps;

    protected override void OnFrame()
    {
        var before = distance + speed * Frame.deltaTime;
        distance = before;
        path!.GetPosAndDir(ref distance, ref index, out var position, out _);
        if (distance < before) laps++;
        Transform.LocalPosition = position;
    }
}
