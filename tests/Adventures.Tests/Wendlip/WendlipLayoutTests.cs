/*
 * Brings the map into six situations and has each checked for layout faults on a range of devices,
 * before and after turning. Cases pairs the keys of Screens with the devices; the test starts a
 * run for the device, plays the steps stored under the key, and hands the result to LayoutChecker.
 * Under limits the check to the map, the alert dialog and the event screen.
 */
using Orvane.Adventures.Tests.Layout;
using Orvane.Adventures.Wendlip;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Wendlip.WendlipPlay;

namespace Orvane.Adventures.Tests.Wendlip;

/// <summary>
/// The map and what it shows over itself (the night, the character screen, the story events), which the
/// controller's template does not show before the globe is solved, read well at every size and both ways up.
/// </summary>
public sealed class WendlipLayoutTests
{
    /// <summary>
    /// The steps expect a started game with the globe still unsolved, since each begins with
    /// OpenMap.
    /// </summary>
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["map, first day"] = run => OpenMap(run),
        ["map, halfway"] = run =>
        {
            var map = OpenMap(run);
            // Three visits use three of the first day's four actions; a fourth would bring the
            // night over the map.
            run.Visit(map, 5).Visit(map, 1).Visit(map, 2);
        },
        ["night message"] = run =>
        {
            var map = OpenMap(run);
            run.UntilNight(map).Until(() => map.nightScreen!.dialog!.ActiveInHierarchy, 600);
        },
        ["character screen"] = run =>
        {
            var map = OpenMap(run);
            run.UntilNight(map).Until(() => map.nightScreen!.dialog!.ActiveInHierarchy, 600);
            // The wait outlasts the two seconds after which the close button appears, so the
            // button is part of the checked layout.
            run.Tap(map.nightScreen!.dialog!.GetComponentInChildren<Button>()!.Owner).Seconds(2.5);
        },
        ["the beast"] = run =>
        {
            var map = OpenMap(run);
            map.ShowEvent(WendlipUI.SilenceEvent);
            // The alert is closed first, which leaves the event itself to be checked.
            run.Frames(2).CloseAlert().Frames(2);
        },
        ["the raptors"] = run =>
        {
            var map = OpenMap(run);
            map.ShowEvent(WendlipUI.RaptorsEvent);
            run.Frames(2).CloseAlert().Frames(2);
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_screen_of_the_map_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        using var run = device.Run();
        Start(run);
        run.Frames(5);
        Screens[screen](run);
        var game = run.Game();
        // The dialog and the event screen can be missing, and a missing one adds nothing to the
        // scope.
        SceneObject?[] roots = [Map(run).Owner, game.alertDialog?.Owner, game.eventScreen?.Owner];
        bool Scope(SceneObject o) => roots.Any(r => r is not null && Under(o, r));
        var faults = new LayoutChecker(run, device.Dpr).CheckAndTurn(device, Scope, 30);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static bool Under(SceneObject o, SceneObject root)
    {
        // The walk starts at the object itself, so a root counts as lying under itself.
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
