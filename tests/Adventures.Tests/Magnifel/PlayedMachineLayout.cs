using Orvane.Adventures.Tests.Layout;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Layout;

namespace Orvane.Adventures.Tests.Magnifel;

/// <summary>
/// The layout check of a machine as it stands once played: over the machine host and the game's message box and
/// event screen shown over it, at the devices of the game screen's check, as held and once turned.
/// </summary>
internal static class PlayedMachineLayout
{
    public static readonly GameScreenLayoutTests.Device[] Devices =
    [
        new("phone portrait", 1080, 2160, 2.7f),
        new("phone landscape", 2160, 1080, 2.7f),
        new("tablet landscape", 2560, 1600, 2f),
        new("tablet portrait", 1600, 2560, 2f),
    ];

    public static TheoryData<string, GameScreenLayoutTests.Device> Cases(IEnumerable<string> screens)
    {
        var data = new TheoryData<string, GameScreenLayoutTests.Device>();
        foreach (var screen in screens) foreach (var device in Devices) data.Add(screen, device);
        return data;
    }

    public static TestRun Run(GameScreenLayoutTests.Device device) =>
        new(configure: o => { o.ScreenWidth = device.Width; o.ScreenHeight = device.Height; });

    /// <summary>Every fault now, then again once the device is turned and <paramref name="framesAfterTurn"/> frames
    /// have passed (a screen that moves is caught at the same point of its motion).</summary>
    public static void AssertReadsWell(TestRun run, GameScreenLayoutTests.Device device, int framesAfterTurn = 30)
    {
        var game = run.Game();
        SceneObject?[] roots = [game.machineScreen?.Owner, game.alertDialog?.Owner, game.eventScreen?.Owner];
        bool Scope(SceneObject o) => roots.Any(r => r is not null && Under(o, r));
        var checker = new LayoutChecker(run, device.Dpr);
        run.Frames(2);
        var faults = checker.Check(Scope).Select(f => $"{device}: {f}").ToList();
        var turned = device.Turned;
        run.Runtime.Screen.Width = turned.Width;
        run.Runtime.Screen.Height = turned.Height;
        run.Frames(framesAfterTurn);
        faults.AddRange(checker.Check(Scope).Select(f => $"{turned}: {f}"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static bool Under(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
