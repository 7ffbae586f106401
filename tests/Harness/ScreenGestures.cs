using System.Numerics;
using Orvane.Platform;

namespace Orvane.Testing;

/// <summary>A way across the screen as the player sees it.</summary>
public enum ScreenDirection { Up, Down, Left, Right }

/// <summary>How quickly a gesture is made: slowly, as a player does, or in a flick.</summary>
public enum Pace { Slow, Player, Fast }

/// <summary>
/// Gestures said the way a player would say them: turn this clockwise, drag that towards the top of the screen.
/// They are worked out here once, from the screen the player looks at, so a test never borrows the formula of the
/// machine it checks (a machine that reads the finger the wrong way round would pass a test that makes the same
/// mistake). Distances are in the widget's own units, so a gesture means the same on a phone and on a tablet.
/// </summary>
public static class ScreenGestures
{
    static ScriptedInput Fingers(TestRun run) => run.Runtime.Input.Scripted;

    /// <summary>One screen pixel that way: up the screen is +y, right is +x (touches start bottom-left).</summary>
    static Vector2 Unit(ScreenDirection direction) => direction switch
    {
        ScreenDirection.Up => Vector2.UnitY,
        ScreenDirection.Down => -Vector2.UnitY,
        ScreenDirection.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    /// <summary>Where a point of the widget's own space is on the screen: through its canvas's camera for a UI
    /// object, through the main camera for an object of the scene.</summary>
    public static Vector2 OnScreen(this TestRun run, SceneObject widget, Vector3 local)
    {
        run.Runtime.Ui.SettleLayout();
        var world = widget.Transform.TransformPoint(local);
        var camera = widget.Rect is { } rect ? rect.CanvasCamera : Camera.main;
        if (camera is null) return new Vector2(world.X, world.Y);
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>How many screen pixels across and up the widget's rect covers.</summary>
    public static Vector2 ScreenSize(this TestRun run, SceneObject widget)
    {
        var r = widget.Rect!.Rect;
        var low = run.OnScreen(widget, new Vector3(r.X, r.Y, 0));
        var high = run.OnScreen(widget, new Vector3(r.XMax, r.YMax, 0));
        return new Vector2(MathF.Abs(high.X - low.X), MathF.Abs(high.Y - low.Y));
    }

    /// <summary>The point the widget turns about (its pivot) on the screen.</summary>
    public static Vector2 ScreenPivot(this TestRun run, SceneObject widget) => run.OnScreen(widget, Vector3.Zero);

    /// <summary>Screen pixels per unit of the widget's own space (the machine's fit and the canvas scale it).</summary>
    public static float PixelsPerUnit(this TestRun run, SceneObject widget) =>
        Vector2.Distance(run.OnScreen(widget, Vector3.UnitX), run.ScreenPivot(widget));

    /// <summary>
    /// A finger put on the widget <paramref name="radius"/> of its units from its pivot, <paramref name="from"/>
    /// degrees clockwise from the top of the screen, and moved round the pivot by <paramref name="degrees"/>,
    /// clockwise as seen on the screen (negative: counter-clockwise), at most <paramref name="step"/> degrees a frame;
    /// then lifted, unless told to hold on.
    /// </summary>
    public static TestRun TurnClockwise(this TestRun run, SceneObject widget, float degrees, float radius, float from = 0,
        float step = 10, bool release = true)
    {
        var pivot = run.ScreenPivot(widget);
        var pixels = radius * run.PixelsPerUnit(widget);
        return run.Turn(swept => pivot + Clockwise(Unit(ScreenDirection.Up), from + swept) * pixels, degrees, step, release);
    }

    /// <summary>A finger put on the screen at <paramref name="start"/> and moved round <paramref name="pivot"/> by
    /// <paramref name="degrees"/>, clockwise as seen (negative: counter-clockwise), at most <paramref name="step"/>
    /// degrees a frame; then lifted, unless told to hold on.</summary>
    public static TestRun TurnClockwise(this TestRun run, Vector2 pivot, Vector2 start, float degrees, float step = 10,
        bool release = true) =>
        run.Turn(swept => pivot + Clockwise(start - pivot, swept), degrees, step, release);

    /// <summary>How often a touch screen reports a moving finger, a second: faster than frames are drawn, so a
    /// frame may carry several moves.</summary>
    public const int TouchRate = 120;

    /// <summary>The seconds a gesture a player makes in <paramref name="playersSeconds"/> takes at the pace.</summary>
    public static double Of(this Pace pace, double playersSeconds) => pace switch
    {
        Pace.Slow => playersSeconds * 3,
        Pace.Fast => playersSeconds / 5,
        _ => playersSeconds,
    };

    /// <summary>
    /// A finger put down at <paramref name="at"/>(0) and moved along the path to <paramref name="at"/>(1) at an even
    /// speed over <paramref name="seconds"/>, its moves reported at the touch screen's rate and the frames stepped
    /// at the run's own; then lifted, unless told to hold on.
    /// </summary>
    public static TestRun Along(this TestRun run, Func<float, Vector2> at, double seconds, bool release = true)
    {
        var frames = Math.Max(1, (int)Math.Ceiling(seconds / run.Clock.Step - 1e-6));
        var moves = Math.Max(frames, (int)Math.Ceiling(seconds * TouchRate - 1e-6));
        Fingers(run).Down(0, at(0));
        run.Frames(1);
        var moved = 0;
        for (var f = 1; f <= frames; f++)
        {
            for (var upTo = moves * f / frames; moved < upTo;) Fingers(run).Move(0, at(++moved / (float)moves));
            run.Frames(1);
        }
        if (!release) return run;
        Fingers(run).Up(0);
        return run.Frames(2);
    }

    /// <summary>As <see cref="TurnClockwise(TestRun, SceneObject, float, float, float, float, bool)"/>, the turn
    /// made at an even speed over <paramref name="seconds"/>.</summary>
    public static TestRun TurnClockwise(this TestRun run, SceneObject widget, float degrees, float radius, double seconds,
        float from = 0, bool release = true)
    {
        var pivot = run.ScreenPivot(widget);
        var pixels = radius * run.PixelsPerUnit(widget);
        return run.Along(t => pivot + Clockwise(Unit(ScreenDirection.Up), from + degrees * t) * pixels, seconds, release);
    }

    /// <summary>A drag from the widget's centre <paramref name="distance"/> of its units towards a side of the
    /// screen, over <paramref name="seconds"/>.</summary>
    public static TestRun DragTowards(this TestRun run, SceneObject widget, ScreenDirection direction, float distance, double seconds)
    {
        var from = run.ScreenPoint(widget);
        var to = from + Unit(direction) * distance * run.PixelsPerUnit(widget);
        return run.Along(t => Vector2.Lerp(from, to, t), seconds);
    }

    /// <summary>
    /// A rect scrubbed as a player rubs it clean: <paramref name="rows"/> rows at even heights from its bottom to its
    /// top, each crossed from a little beyond one side to a little beyond the other and back on the next, in one stroke
    /// at an even speed over <paramref name="seconds"/>, then lifted.
    /// </summary>
    public static TestRun Scrub(this TestRun run, RectTransform zone, int rows, double seconds)
    {
        run.Runtime.Ui.SettleLayout();
        var corners = new Vector3[4];
        zone.GetScreenCorners(corners, zone.CanvasCamera);
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        var margin = (max.X - min.X) * 0.15f;
        var path = new List<Vector2>();
        for (var row = 0; row < rows; row++)
        {
            var y = min.Y + (max.Y - min.Y) * (row + 1f) / (rows + 1);
            var (from, to) = row % 2 == 0 ? (min.X - margin, max.X + margin) : (max.X + margin, min.X - margin);
            path.Add(new Vector2(from, y));
            path.Add(new Vector2(to, y));
        }
        return run.AlongLines(path, seconds);
    }

    /// <summary>A finger put down on the first of the screen points and moved through the others along straight
    /// lines at an even speed over <paramref name="seconds"/>, then lifted.</summary>
    public static TestRun AlongLines(this TestRun run, IReadOnlyList<Vector2> points, double seconds)
    {
        var lengths = new float[points.Count];
        for (var i = 1; i < points.Count; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        var total = lengths[^1];
        Vector2 At(float t)
        {
            var along = t * total;
            var i = 1;
            while (i < points.Count - 1 && lengths[i] < along) i++;
            var span = lengths[i] - lengths[i - 1];
            return span > 0 ? Vector2.Lerp(points[i - 1], points[i], (along - lengths[i - 1]) / span) : points[i];
        }
        return run.Along(points.Count < 2 || !(total > 0) ? _ => points[0] : At, seconds);
    }

    /// <summary>A figure traced through <paramref name="points"/> (the widget's units from its pivot, x right and y
    /// up on the screen) at an even speed along its lines over <paramref name="seconds"/>, then lifted.</summary>
    public static TestRun Trace(this TestRun run, SceneObject widget, IReadOnlyList<Vector2> points, double seconds)
    {
        var pivot = run.ScreenPivot(widget);
        var pixels = run.PixelsPerUnit(widget);
        return run.AlongLines([.. points.Select(p => pivot + p * pixels)], seconds);
    }

    /// <summary>The finger down where <paramref name="at"/> puts it for no degrees swept, then moved in even steps.</summary>
    static TestRun Turn(this TestRun run, Func<float, Vector2> at, float degrees, float step, bool release)
    {
        var moves = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(degrees) / Math.Max(step, 0.1f)));
        Fingers(run).Down(0, at(0));
        run.Frames(1);
        for (var i = 1; i <= moves; i++)
        {
            Fingers(run).Move(0, at(degrees * i / moves));
            run.Frames(1);
        }
        if (!release) return run;
        Fingers(run).Up(0);
        return run.Frames(2);
    }

    /// <summary>A drag from the widget's centre <paramref name="distance"/> of its units towards a side of the
    /// screen, in even moves over the frames.</summary>
    public static TestRun DragTowards(this TestRun run, SceneObject widget, ScreenDirection direction, float distance, int frames = 10)
    {
        var from = run.ScreenPoint(widget);
        return run.Drag(from, from + Unit(direction) * distance * run.PixelsPerUnit(widget), frames);
    }

    /// <summary>The device turned: the screen takes the size (pixels), then the frames are drawn (one: the frame the
    /// turn is first drawn).</summary>
    public static TestRun TurnDevice(this TestRun run, int width, int height, int frames = 3)
    {
        run.Runtime.Screen.Width = width;
        run.Runtime.Screen.Height = height;
        return run.Frames(frames);
    }

    /// <summary>The vector turned clockwise on the screen (y up) by the degrees.</summary>
    static Vector2 Clockwise(Vector2 v, float degrees)
    {
        var a = degrees * MathF.PI / 180;
        var (sin, cos) = MathF.SinCos(a);
        return new Vector2(v.X * cos + v.Y * sin, -v.X * sin + v.Y * cos);
    }
}
