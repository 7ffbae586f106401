using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Layout;

namespace Orvane.Adventures.Tests.Layout;

/// <summary>
/// The layout check of a machine as it stands once played: over the machine host and the game's message box and
/// event screen shown over it, at the devices of the game screen's check, as held and once turned.
/// </summary>
internal static class PlayedMachineLayout
{
    public static TheoryData<string, LayoutDevice> Cases(IEnumerable<string> screens) => LayoutDevice.Cases(screens);

    /// <summary>Starts the adventure on the device, plays to the screen, and checks it as held and once turned.</summary>
    public static void AssertReadsWell(LayoutDevice device, Action<TestRun> start, Action<TestRun> play, int framesAfterTurn = 30)
    {
        using var run = device.Run();
        start(run);
        run.Frames(5);
        play(run);
        AssertReadsWell(run, device, framesAfterTurn);
    }

    /// <summary>Every fault now, then again once the device is turned and <paramref name="framesAfterTurn"/> frames
    /// have passed (a screen that moves is caught at the same point of its motion).</summary>
    static void AssertReadsWell(TestRun run, LayoutDevice device, int framesAfterTurn)
    {
        var game = run.Game();
        SceneObject?[] roots = [game.machineScreen?.Owner, game.alertDialog?.Owner, game.eventScreen?.Owner];
        bool Scope(SceneObject o) => roots.Any(r => r is not null && Under(o, r));
        var checker = new LayoutChecker(run, device.Dpr);
        run.Frames(2);
        var faults = checker.CheckAndTurn(device, Scope, framesAfterTurn);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static bool Under(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
