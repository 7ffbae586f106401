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
    /// <paramref name="number"/> stands under its pointer: the numbers are printed clockwise, so number k is k
    /// notches of 30 degrees round; the finger goes a third of a notch further, short of the next one.
    /// </summary>
    public static TestRun DialFromTwelve(this TestRun run, WheelMachine machine, int dial, int number) =>
        run.TurnClockwise(Widget(machine, "Wheel" + dial), -(number % 12 * 30 + 10), 120);

    /// <summary>Every shown ray piece of the machine, by name.</summary>
    public static string[] RaysShown(this TestRun run, MirrorMachine machine) =>
        [.. machine.buttons.SelectMany(b => b.rotations).Where(r => r.rayImage is { } ray && run.IsShown(ray.Owner)).Select(r => r.rayImage!.Owner.Name)];
}
