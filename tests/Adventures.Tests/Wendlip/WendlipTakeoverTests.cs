using Orvane.Testing;
using static Orvane.Adventures.Tests.Wendlip.WendlipPlay;

namespace Orvane.Adventures.Tests.Wendlip;

/// <summary>The map over the game screen, on a phone held upright: nothing of the game screen is seen or reached
/// under it, and a move, once begun, holds the map to its end whatever uses up the day meanwhile.</summary>
public sealed class WendlipTakeoverTests : IDisposable
{
    readonly TestRun _run = new(configure: o => { o.ScreenWidth = 1080; o.ScreenHeight = 2160; });

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Nothing_of_the_game_screen_is_seen_or_reached_under_the_map()
    {
        var game = Start(_run);
        var controls = CoveredGameScreen.Controls(game);
        OpenMap(_run);
        Assert.Empty(_run.SeenOrReached(controls));
        _run.TapButton(game.ui.buttonPause, "the map's pause").Frames(2);
        Assert.False(game.IsPlaying, "the map's own pause pauses the game");
        Assert.Empty(_run.SeenOrReached(controls));
    }

    [Theory]
    [InlineData("a penalty press")]
    [InlineData("the day's mark")]
    public void A_tap_on_another_tile_during_a_move_is_ignored_after_an_action_of_the_day(string action)
    {
        Start(_run);
        var map = OpenMap(_run);
        var (start, next) = (map.PlayerTile, map.PlayerTile + 1);
        _run.Tap(map.tiles[next].button!.Owner);
        Assert.True(map.moving);
        if (action == "a penalty press") _run.Penalty();
        else
        {
            // The day's mark comes during the move: time enough on the map has passed.
            var limit = map.timerDayLimit;
            map.timerDayLimit = 0;
            _run.Frames(2);
            map.timerDayLimit = limit;
        }
        var day = map.nightCounter;
        // The tile the players are leaving is next to the one they walk to.
        _run.Tap(map.tiles[start].button!.Owner);
        for (var i = 0; i < 4 && (map.moving || _run.EventShown()); i++)
        {
            _run.Until(() => _run.EventShown() || !map.moving, 300, "the move's story");
            if (_run.EventShown()) _run.CloseEvent();
        }
        Assert.False(map.moving);
        Assert.Equal(next, map.PlayerTile);
        Assert.Equal(day - 1, map.nightCounter);
    }
}
