using Orvane.Testing;
using static Orvane.Adventures.Tests.Nubblewick.NubblewickPlay;

namespace Orvane.Adventures.Tests.Nubblewick;

/// <summary>The monster's event over the game screen, on a phone held upright: nothing of the game screen is seen or
/// reached under it while the monster is there, and the game screen is back once it has gone.</summary>
public sealed class NubblewickTakeoverTests : IDisposable
{
    readonly TestRun _run = new(configure: o => { o.ScreenWidth = 1080; o.ScreenHeight = 2160; });

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Nothing_of_the_game_screen_is_seen_or_reached_under_the_monster()
    {
        var game = Start(_run);
        var controls = CoveredGameScreen.Controls(game);
        game.eventScreen!.ShowEvent(game.cfg.GetEvent(2), false, 0);
        _run.FaceMonster();
        _run.Frames(2);
        Assert.Empty(_run.SeenOrReached(controls));

        game.eventScreen.Close();
        _run.Frames(2);
        Assert.Contains(_run.SeenOrReached(controls), line => line.Contains(game.ui.buttonHint!.Owner.Path));
    }
}
