/*
 * Checks the map puzzle, where a route is built by tapping places joined by trails and is judged
 * once it reaches a place where the trails end. Map starts the adventure, opens the machine
 * directly through the machine screen and taps ButtonStart, which comes before any ride.
 * PlayerPath holds the places ridden so far, beginning with the start, 0, and returns to that
 * alone after a wrong route.
 */
using Orvane.Adventures.Crimsonel;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Crimsonel.CrimsonelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Crimsonel;

/// <summary>The map of the ride: places tapped along the trails, rides back, and the route judged at its end.</summary>
public sealed class MachineCrimsonelMapTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineCrimsonelMap Map()
    {
        var game = Start(_run);
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(Orvane.Adventures.Crimsonel.Crimsonel.MapMachine)!);
        _run.Frames(1);
        var map = _run.Opened<MachineCrimsonelMap>();
        _run.TapMachine(map, "ButtonStart");
        return map;
    }

    /// <summary>
    /// The last place does not decide by itself: 1, 3, 6 ends where the right route does and still
    /// costs a minute.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 4, 3, 6 }, true)]
    [InlineData(new[] { 1, 3, 6 }, false)]  // the mission gate, but not by the old way
    [InlineData(new[] { 2, 5 }, false)]
    [InlineData(new[] { 2, 4, 7 }, false)]
    [InlineData(new[] { 1, 4, 7 }, false)]
    public void The_route_is_judged_where_the_trails_end(int[] places, bool right)
    {
        var map = Map();
        var game = _run.Game();
        var budget = Budget(game);
        _run.RideTo(map, places).Seconds(0.6);
        Assert.Equal(right, _run.ResultShown());
        Assert.Equal(right ? budget : budget - 60, Budget(game), 0);
        if (right) Assert.Equal(MachineCrimsonelMap.HiddenObject, game.hiddenObjectNumber);
        else Assert.Equal([0], map.PlayerPath);
    }

    [Fact]
    public void A_place_ridden_through_rides_back_to_it()
    {
        var map = Map();
        _run.RideTo(map, 2, 4);
        // The arrays pathes and destinations run in parallel, so the position of a place in
        // destinations picks the trail that leads to it.
        var trail = map.nodes[2].pathes[Array.IndexOf(map.nodes[2].destinations, 4)];
        Assert.Equal(map.visitedColor, trail.color);
        // Riding on to 4 hides the trail not taken, from 2 to 5; riding back to 2 must show it
        // again.
        Assert.False(_run.IsShown(map.nodes[2].pathes[Array.IndexOf(map.nodes[2].destinations, 5)].Owner));
        Assert.Equal(_run.ScreenPoint(map.nodes[4].position!.Owner), _run.ScreenPoint(map.horse!.Owner));

        // Tapping 2, already in the path 0, 2, 4, cuts the path back to it instead of adding it
        // again.
        _run.RideTo(map, 2);
        Assert.Equal([0, 2], map.PlayerPath);
        Assert.Equal(_run.ScreenPoint(map.nodes[2].position!.Owner), _run.ScreenPoint(map.horse.Owner));
        Assert.Equal(Color.white, trail.color);
        Assert.True(_run.IsShown(map.nodes[2].pathes[Array.IndexOf(map.nodes[2].destinations, 5)].Owner));
        Assert.Equal(Color.white, map.nodes[4].position!.image!.color);

        // A place the trails do not lead to from here is not ridden to.
        _run.RideTo(map, 3);
        Assert.Equal([0, 2], map.PlayerPath);
    }

    [Fact]
    public void The_horse_stays_on_its_place_when_the_device_turns()
    {
        var map = Map();
        _run.RideTo(map, 2, 4);
        _run.TurnDevice(1920, 1080);
        // Horse and place are both measured after each turn, because the new layout moves the
        // place on the screen as well.
        Assert.Equal(_run.ScreenPoint(map.nodes[4].position!.Owner), _run.ScreenPoint(map.horse!.Owner));
        _run.TurnDevice(1080, 1920);
        Assert.Equal(_run.ScreenPoint(map.nodes[4].position!.Owner), _run.ScreenPoint(map.horse.Owner));
    }
}
