using System.Collections;
using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>A finger dragged in steps, as a wheel is turned notch by notch.</summary>
public static class DragSteps
{
    /// <summary>
    /// While <paramref name="machine"/>'s press is held, each time the finger has gone more than
    /// <paramref name="distance"/> world units along <paramref name="axis"/> (a unit vector) past the last step,
    /// calls <paramref name="step"/> with +1 (it went along the axis) or -1 and runs what that returns (the step's
    /// animation) before the finger is read again. A step takes its own distance of the finger's travel, from where
    /// the press went down, and the rest carries to the next, so the steps keep up with a finger however fast it
    /// goes: those it made while an animation played are taken after, though it has lifted. Ends once the finger
    /// has lifted and its travel is taken, or when <paramref name="done"/> says so after a step. The press followed
    /// is the one held now, or <paramref name="press"/> (a <see cref="ScenePointer.PressNumber"/>) for a drag that
    /// starts after its press, lifted or not; a later press is never taken for it.
    /// </summary>
    public static IEnumerator coDrag(Component machine, Vector2 axis, float distance, Func<int, IEnumerator?> step,
        Func<bool>? done = null, int? press = null)
    {
        // A machine that starts the drag a frame or a wheel's step late still has all the finger's travel.
        var followed = press ?? (ScenePointer.Held(machine) ? ScenePointer.PressNumber : 0);
        var from = ScenePointer.Track(followed)?.Down ?? ScenePointer.World;
        var at = from;
        var held = true;
        while (true)
        {
            if (held)
            {
                if (ScenePointer.PressNumber == followed)
                {
                    held = ScenePointer.Held(machine);
                    // Read at the lift too: the pointer stays where the finger left the screen.
                    at = ScenePointer.World;
                }
                else
                {
                    // Lifted while a step played, and another press went down since: the finger's last point.
                    held = false;
                    if (ScenePointer.Track(followed) is { } track) at = track.Seen;
                }
            }
            var travel = Vector2.Dot(at - from, axis);
            if (MathF.Abs(travel) > distance)
            {
                var way = travel > 0 ? 1 : -1;
                from += axis * (way * distance);
                if (step(way) is { } animation) yield return animation;
                if (done?.Invoke() == true) yield break;
            }
            else if (!held) yield break;
            yield return null;
        }
    }
}
