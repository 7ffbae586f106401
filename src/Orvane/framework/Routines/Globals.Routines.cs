using System.Collections;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// Routine combinators. They pass the frame loop's own wait instructions through (timed waits, end of frame, physics
/// step, another routine, a load) and turn anything else a step yields, nested routines and condition waits included,
/// into a one-frame wait: a nested routine yielded inside a combinator is not run.
/// </summary>
public static partial class Globals
{
    /// <summary>Starts <paramref name="enumerator"/> on <paramref name="behavior"/> behind a handle that can stop it; its first step runs now.</summary>
    public static InterruptibleCoroutine StartInterruptibleCoroutine(Script behavior, IEnumerator enumerator)
    {
        var handle = new InterruptibleCoroutine();
        handle.Start(behavior, enumerator);
        return handle;
    }

    /// <summary>Starts a wait on <paramref name="coroutine"/> on <paramref name="behavior"/>; yield the result to wait until it ends or is stopped.</summary>
    public static Routine Wait(Script behavior, InterruptibleCoroutine coroutine) => behavior.StartRoutine(coroutine.coWait());

    /// <summary>Runs the routines one after another; a routine that ends hands over to the next in the same frame.</summary>
    public static IEnumerator coSequence(params IEnumerator?[] coroutines)
    {
        foreach (var co in coroutines)
        {
            if (co is null) continue;
            while (co.MoveNext()) yield return PassOn(co.Current);
        }
    }

    /// <summary>
    /// Advances every routine once per frame, whatever each asked to wait for, and ends one frame after the last of
    /// them has ended (an empty collection lasts one frame).
    /// </summary>
    public static IEnumerator coConcurrence(params IEnumerator?[] coroutines) => coConcurrence((IEnumerable<IEnumerator?>)coroutines);

    public static IEnumerator coConcurrence(IEnumerable<IEnumerator?> coroutines)
    {
        var all = coroutines.ToArray();
        var ended = new bool[all.Length];
        bool goesOn;
        do
        {
            goesOn = false;
            for (var i = 0; i < all.Length; i++)
            {
                if (ended[i]) continue;
                if (all[i] is { } co && co.MoveNext()) goesOn = true;
                else ended[i] = true;
            }
            yield return null;
        } while (goesOn);
    }

    /// <summary>Runs <paramref name="action"/> and ends within the same frame.</summary>
    public static IEnumerator coLambda(Action? action)
    {
        action?.Invoke();
        yield break;
    }

    /// <summary>Lasts <paramref name="time"/> seconds of frame time, counting the frame it starts in; 0 or less ends at once.</summary>
    public static IEnumerator coDelay(float time)
    {
        var remaining = time;
        while (remaining > 0)
        {
            remaining -= Frame.deltaTime;
            yield return null;
        }
    }

    /// <summary>A routine that ends at once.</summary>
    public static IEnumerator coNull()
    {
        yield break;
    }

    /// <summary>What a combinator yields for a step's value: the frame loop's own waits as they are, anything else one frame.</summary>
    internal static object? PassOn(object? yielded) => yielded as WaitInstruction;
}
