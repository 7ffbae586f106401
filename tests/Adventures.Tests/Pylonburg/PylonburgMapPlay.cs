using System.Numerics;
using Orvane.Adventures.Pylonburg;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Adventures.Tests.Pylonburg;

/// <summary>The player's steps on Pylonburg's city map (70) and the hero's visor (96).</summary>
internal static class PylonburgMapPlay
{
    /// <summary>Straight ahead of the visor's camera, at the card's centre.</summary>
    public static readonly Vector3 Ahead = new(0, 0, 1);

    /// <summary>The game started in the language and its opening event read and closed, as players do before they
    /// open a machine.</summary>
    public static Adventure StartRead(this TestRun run, string language = "English")
    {
        var game = run.StartInLanguage(PylonburgLook.Key, language);
        run.UntilEvent(1).CloseEvent();
        return game;
    }

    /// <summary>The place of the map whose event is "machine_70_" + <paramref name="letter"/>, as drawn.</summary>
    public static SceneObject Place(MachinePylonburg70 map, char letter) =>
        map.zones.Single(z => z.eventName == "machine_70_" + letter).collider!.Owner;

    /// <summary>A finger drawn across the map's window by the way from the place to the sight, as a player pulls the
    /// map to put the place under it (the stroke centred on the sight, so it starts and ends on the map even for a
    /// place still out of the window); then the map is let come to rest.</summary>
    public static TestRun DragUnderSight(this TestRun run, MachinePylonburg70 map, char letter, double seconds = 0.8) =>
        run.PullUnderSight(map, letter, seconds).Seconds(2);

    /// <summary>As <see cref="DragUnderSight"/>, the finger left down at the stroke's end.</summary>
    public static TestRun PullUnderSight(this TestRun run, MachinePylonburg70 map, char letter, double seconds, bool release = true)
    {
        var sight = run.ScreenPoint(map.aimTrans!.Owner);
        var way = sight - run.ScreenPoint(Place(map, letter));
        return run.Along(t => sight + way * (t - 0.5f), seconds, release);
    }

    /// <summary>The place lies under the sight on the screen, within a few pixels.</summary>
    public static bool UnderSight(this TestRun run, MachinePylonburg70 map, char letter) =>
        Vector2.Distance(run.ScreenPoint(Place(map, letter)), run.ScreenPoint(map.aimTrans!.Owner)) < 4;

    public static TestRun Go(this TestRun run, MachinePylonburg70 map) => run.Tap(GameSteps.Widget(map, "ButtonGo"));

    /// <summary>The map opened on the pad, the way from a place to the sight dragged and GO pressed.</summary>
    public static TestRun Visit(this TestRun run, char letter)
    {
        var map = run.OpenOnPad<MachinePylonburg70>(70);
        return run.DragUnderSight(map, letter).Go(map);
    }

    /// <summary>The event on the screen now, by its text key; null when none is shown.</summary>
    public static string? EventOnScreen(this TestRun run) =>
        run.Game().EventShown ? run.Game().eventScreen!.Event?.messageID : null;
}
