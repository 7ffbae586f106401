using System.Collections;
using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>A finger dragged in steps, as a wheel is turned notch by notch.</summary>
public static class DragSteps
{
    /// <summary>
    /// While <paramref name="machine"/>'s press is held, each time the finger has gone more than
    /// <paramref name="distance"/> world units along <paramref name="axis"/> (a unit vector) from where the last step
    /// was taken, calls <paramref name="step"/> with +1 (it went along the axis) or -1 and runs what that returns (the
    /// step's animation) before the finger is read again. Ends when the finger lifts, or when
    /// <paramref name="done"/> says so after a step.
    /// </summary>
    public static IEnumerator coDrag(Component machine, Vector2 axis, float distance, Func<int, IEnumerator?> step,
        Func<bool>? done = null)
    {
        var from = ScenePointer.World;
        while (ScenePointer.Held(machine))
        {
            var travel = Vector2.Dot(ScenePointer.World - from, axis);
            if (MathF.Abs(travel) > distance)
            {
                if (step(travel > 0 ? 1 : -1) is { } animation) yield return animation;
                from = ScenePointer.World;
                if (done?.Invoke() == true) yield break;
            }
            yield return null;
        }
    }
}
