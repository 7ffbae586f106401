using System.Collections;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// What a press starts and must end before the next press counts: a check that waits before it judges, a scene, an
/// ending. While it runs the machine is <see cref="Busy"/>: its kit-built buttons and toggles (all but quit and those
/// built to work meanwhile) and the kit's pointer ignore presses, so a double tap charges once and starts once.
/// A success whose ending plays first (<see cref="Succeed"/>) brings what it brings whatever closes the machine, and
/// what the machine took from the game (<see cref="PauseMusic"/>) comes back at any close.
/// </summary>
public partial class Machine
{
    Routine? _running;
    Action? _outcome;
    bool _musicPaused;

    /// <summary>Whether what <see cref="Run"/> started is still under way.</summary>
    public bool Busy => _running is { IsRunning: true };

    /// <summary>Starts <paramref name="routine"/> as the machine's one running piece; nothing while one runs
    /// already. Closing the machine ends it.</summary>
    protected Routine? Run(IEnumerator routine)
    {
        if (Busy) return null;
        return _running = StartRoutine(routine);
    }

    /// <summary>The machine shows its end screen and waits for its one button: it stays busy meanwhile, so the action
    /// that ended it cannot be pressed again, and <paramref name="outcome"/> (the victory) comes at the button's
    /// <see cref="EndNow"/> or at the close. The button is built with <see cref="MachineKit.WorksWhileBusy"/>.
    /// Nothing while something runs already.</summary>
    protected Routine? AwaitEnd(Action outcome) => Succeed(coUntilOutcome(), outcome);

    IEnumerator coUntilOutcome()
    {
        while (_outcome is not null) yield return null;
    }

    /// <summary>The end screen's button: what the success brings comes now.</summary>
    protected void EndNow() => BringOutcome();

    /// <summary>A success that plays <paramref name="ending"/> (as the machine's run) before what it brings:
    /// <paramref name="outcome"/> (the record, flags, the story event, the victory) comes once, at the ending's end,
    /// or at the close when the player closes first. Nothing while something runs already.</summary>
    protected Routine? Succeed(IEnumerator ending, Action outcome)
    {
        if (Busy) return null;
        _outcome = outcome;
        return Run(EndingThenOutcome(ending));
    }

    IEnumerator EndingThenOutcome(IEnumerator ending)
    {
        yield return ending;
        BringOutcome();
    }

    void BringOutcome()
    {
        var outcome = _outcome;
        _outcome = null;
        outcome?.Invoke();
    }

    /// <summary>Pauses or resumes the game's music for a while of the machine's own (a recharge, a film); a close
    /// resumes it, whatever closes the machine.</summary>
    protected void PauseMusic(bool pause)
    {
        if (pause == _musicPaused) return;
        _musicPaused = pause;
        _adventure?.PauseMusic(pause);
    }

    /// <summary>Called by the host as it closes the machine, before it goes: a success under way brings what it
    /// brings, and the game gets back what the machine took.</summary>
    internal void Closing()
    {
        BringOutcome();
        PauseMusic(false);
    }
}
