using System.Numerics;
using Orvane.Adventures.PoursuiteDorrimax;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.PoursuiteDorrimax;

/// <summary>An edge of the phone, as the player sees it held upright.</summary>
public enum Edge { Top, Right, Bottom, Left }

/// <summary>The steps a player takes on the chase's own machines.</summary>
internal static class PoursuiteDorrimaxPlay
{
    /// <summary>One stroke of a drum, 150 of its units towards a side of the screen (a quarter of a second at a
    /// player's pace), and the drum's slide waited out.</summary>
    public static TestRun Stroke(this TestRun run, MachinePoursuiteDorrimax60 office, int drum, ScreenDirection direction, int strokes = 1,
        Pace pace = Pace.Player)
    {
        for (var i = 0; i < strokes; i++) run.DragTowards(Widget(office, "Wheel" + drum), direction, 150, pace.Of(0.25)).Seconds(0.6);
        return run;
    }

    /// <summary>The phone lying flat: the accelerometer reads gravity straight through its back.</summary>
    public static TestRun LieFlat(this TestRun run) => run.Tilt(new Vector3(0, 0, -1));

    /// <summary>The phone leant by <paramref name="degrees"/> so that <paramref name="edge"/> goes down: gravity,
    /// in the phone's axes (x to its right edge, y to its top edge), slides towards that edge.</summary>
    public static TestRun Lean(this TestRun run, Edge edge, float degrees = 40)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        var along = edge switch
        {
            Edge.Top => Vector2.UnitY,
            Edge.Bottom => -Vector2.UnitY,
            Edge.Right => Vector2.UnitX,
            _ => -Vector2.UnitX,
        };
        return run.Tilt(new Vector3(along * sin, -cos));
    }

    /// <summary>Leant towards a stone for <paramref name="seconds"/>, then laid flat again for a moment.</summary>
    public static TestRun StepOn(this TestRun run, Edge edge, double seconds = 0.6) =>
        run.Lean(edge).Seconds(seconds).LieFlat().Frames(2);
}
