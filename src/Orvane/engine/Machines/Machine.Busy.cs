using System.Collections;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// What a press starts and must end before the next press counts: a check that waits before it judges, a scene, an
/// ending. While it runs the machine is <see cref="Busy"/>: its kit-built buttons (all but quit and those built to
/// work meanwhile) and the kit's pointer ignore presses, so a double tap charges once and starts once.
/// </summary>
public partial class Machine
{
    Routine? _running;

    /// <summary>Whether what <see cref="Run"/> started is still under way.</summary>
    public bool Busy => _running is { IsRunning: true };

    /// <summary>Starts <paramref name="routine"/> as the machine's one running piece; nothing while one runs
    /// already. Closing the machine ends it.</summary>
    protected Routine? Run(IEnumerator routine)
    {
        if (Busy) return null;
        return _running = StartRoutine(routine);
    }
}
