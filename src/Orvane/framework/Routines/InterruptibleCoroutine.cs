using System.Collections;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// The handle of a routine that can be stopped from outside and waited on. Stopping is cooperative: the wrapped
/// routine takes no further step, and the wrapper ends at its own next step. Yield the handle converted to a
/// <see cref="Routine"/> to wait until the wrapper ends.
/// </summary>
public sealed class InterruptibleCoroutine
{
    Routine? _co;
    bool _continue = true;
    bool _running;

    internal InterruptibleCoroutine() { }

    /// <summary>True from the wrapper's first step until it ends.</summary>
    public bool isRunning => _running;

    /// <summary>The wrapped routine takes no further step. No effect once it has ended.</summary>
    public void Stop() => _continue = false;

    /// <summary>Waits frame by frame until the wrapped routine has finished or was stopped.</summary>
    public IEnumerator coWait()
    {
        while (_continue) yield return null;
    }

    public static implicit operator Routine(InterruptibleCoroutine coroutine) =>
        coroutine._co ?? throw new InvalidOperationException("The routine has not been started");

    internal void Start(Script behavior, IEnumerator enumerator)
    {
        _co = behavior.StartRoutine(coWrapper(enumerator));
        // A routine refused by an inactive object never runs: it counts as ended for whoever waits on it.
        if (_co.IsDone) _continue = false;
    }

    IEnumerator coWrapper(IEnumerator inner)
    {
        _running = true;
        try
        {
            while (_continue && inner.MoveNext())
                yield return Globals.PassOn(inner.Current);
        }
        finally
        {
            // Also reached when the platform ends the wrapper with its object, so that waiters are released.
            _continue = false;
            _running = false;
            (inner as IDisposable)?.Dispose();
        }
    }
}
