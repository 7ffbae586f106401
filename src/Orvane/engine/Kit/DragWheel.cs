using System.Collections;
using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// A wheel turned by dragging along it, a step each stretch of the finger's travel (<see cref="DragSteps"/>). A press
/// on its drum's collider queues a drag behind the wheel's last one, so a second flick while the wheel still rolls is
/// taken whole once the first is done, lifted or not, and never read as the first one's finger. A machine's wheel
/// derives from it and keeps its own values and drawing.
/// </summary>
public class DragWheel
{
    /// <summary>The widget whose collider takes the wheel's presses.</summary>
    public RectTransform? drum;
    /// <summary>The rect whose units a step's distance is given in, read as each drag starts so it follows the fit and
    /// a turn of the device; none: world units.</summary>
    public RectTransform? units;
    /// <summary>The wheel's last drag, which the next waits for.</summary>
    public Routine? routine;

    /// <summary>The wheel whose drum <paramref name="machine"/>'s press landed on this frame; none when it landed on
    /// no wheel or there was no press.</summary>
    public static T? Pressed<T>(Component machine, IReadOnlyList<T> wheels) where T : DragWheel
    {
        if (!ScenePointer.Pressed(machine) || ScenePointer.Collider() is not { } hit) return null;
        foreach (var wheel in wheels)
            if (wheel.drum is not null && wheel.drum.Owner == hit.Owner) return wheel;
        return null;
    }

    /// <summary>Queues a drag of the wheel behind its last one: <paramref name="step"/> (+1 along
    /// <paramref name="axis"/>, -1 against) each <paramref name="distance"/> of travel, in <see cref="units"/>, until
    /// the finger's travel is taken or <paramref name="done"/> says so.</summary>
    public void Queue(Script machine, Vector2 axis, float distance, Func<int, IEnumerator?> step, Func<bool>? done = null) =>
        routine = machine.StartRoutine(coQueued(machine, routine, ScenePointer.PressNumber, axis, distance, step, done));

    IEnumerator coQueued(Component machine, Routine? last, int press, Vector2 axis, float distance, Func<int, IEnumerator?> step,
        Func<bool>? done)
    {
        if (last is { IsDone: false }) yield return last;
        var world = distance * (units?.LossyScale.Y ?? 1);
        yield return DragSteps.coDrag(machine, axis, world, step, done, press);
    }
}
