using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Testing;

/// <summary>The game's own messages brought over an open machine, as play brings them.</summary>
public static class OverlaySteps
{
    /// <summary>The minute-lost message a wrong answer shows over the open machine.</summary>
    public static TestRun ShowMinuteLost(this TestRun run)
    {
        run.Game().MachineError(true, true, 1, 0);
        return run.Frames(1);
    }

    public static SceneObject MinuteLost(this TestRun run) => run.Game().alertDialog!.Owner;

    public static TestRun CloseMinuteLost(this TestRun run) => run.Tap(run.Game().alertDialog!.buttonQuit!.Owner);
}
