using Orvane.Adventures.Dorrimax;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Dorrimax;

/// <summary>The steps a player takes on the two Dorrimax adventures' shared machines.</summary>
internal static class DorrimaxPlay
{
    /// <summary>Taps a mirror (1 for the first) and waits for its turn and the ray's new trace to end.</summary>
    public static TestRun TapMirror(this TestRun run, MirrorMachine machine, int mirror, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            run.TapMachine(machine, "Mirror" + mirror);
            run.Until(() => !machine.Busy, 600, "the mirror's turn");
        }
        return run;
    }

    /// <summary>The ray led through every mirror, as the hint's solution says: the first three twice, the last once.</summary>
    public static TestRun LeadTheRay(this TestRun run, MirrorMachine machine) =>
        run.TapMirror(machine, 1, 2).TapMirror(machine, 2, 2).TapMirror(machine, 3, 2).TapMirror(machine, 4);

    /// <summary>
    /// Dial <paramref name="dial"/> (1 for the left one), standing at 12, turned by a finger counter-clockwise until
    /// <paramref name="number"/> stands under its pointer: the twelve numbers are printed clockwise round the face,
    /// so number k is k twelfths of a turn round; the finger goes a third of a number further, short of the next
    /// one, a whole turn in a second and a half at a player's pace.
    /// </summary>
    public static TestRun DialFromTwelve(this TestRun run, WheelMachine machine, int dial, int number, Pace pace = Pace.Player) =>
        run.TurnDial(machine, dial, -(number % 12 + 1f / 3) * 360 / 12, pace);

    /// <summary>A finger put on dial <paramref name="dial"/> at its top, three quarters of the way out to its rim,
    /// and turned round it by <paramref name="clockwise"/> degrees as seen, a whole turn in a second and a half at a
    /// player's pace, then lifted unless told to hold on.</summary>
    public static TestRun TurnDial(this TestRun run, WheelMachine machine, int dial, float clockwise, Pace pace = Pace.Player,
        bool release = true)
    {
        var widget = Widget(machine, "Wheel" + dial);
        var radius = widget.Rect!.Rect.Width / 2 * 0.75f;
        return run.TurnClockwise(widget, clockwise, radius, seconds: pace.Of(1.5 * MathF.Abs(clockwise) / 360), release: release);
    }

    /// <summary>Every shown ray piece of the machine, by name.</summary>
    public static string[] RaysShown(this TestRun run, MirrorMachine machine) =>
        [.. machine.buttons.SelectMany(b => b.rotations).Where(r => r.rayImage is { } ray && run.IsShown(ray.Owner)).Select(r => r.rayImage!.Owner.Name)];
}
