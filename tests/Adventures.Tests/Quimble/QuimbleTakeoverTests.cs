using Orvane.Testing;
using static Orvane.Adventures.Tests.Quimble.QuimblePlay;

namespace Orvane.Adventures.Tests.Quimble;

/// <summary>The phone over the game screen, on a phone held upright: nothing of the game screen is seen or reached
/// under it.</summary>
public sealed class QuimbleTakeoverTests : IDisposable
{
    readonly TestRun _run = new(configure: o => { o.ScreenWidth = 1080; o.ScreenHeight = 2160; });

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Nothing_of_the_game_screen_is_seen_or_reached_under_the_phone()
    {
        var game = Start(_run);
        var controls = CoveredGameScreen.Controls(game);
        ShowPhone(_run);
        _run.Frames(2);
        Assert.Empty(_run.SeenOrReached(controls));
        _run.TapPause().Frames(2);
        Assert.Empty(_run.SeenOrReached(controls));
    }
}
