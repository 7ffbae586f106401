using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>
/// A controller's screen that takes the game screen over: nothing of the game screen is seen or reached under it, its
/// stand-ins are the game's buttons for as long as it shows, and the game screen comes back as the stand-ins left it.
/// </summary>
public sealed class TakeoverScreenTests : IDisposable
{
    // A phone held upright: 400 x 800 CSS px at 2.7 device pixels each.
    readonly TestRun _run = new(configure: o => { o.ScreenWidth = 1080; o.ScreenHeight = 2160; });

    public void Dispose() => _run.Dispose();

    /// <summary>A thin ground over the game screen, as a map lets the valley show through, and a row of stand-ins
    /// where the game's own buttons are.</summary>
    static TakeoverScreen Build(Adventure game, bool withPlay)
    {
        var screen = new SceneObject("Screen", game.Owner, true);
        screen.Rect!.Stretch();
        screen.Transform.SiblingIndex = game.ui.numberInput!.Transform.SiblingIndex;
        screen.AddComponent<Image>().color = new Color(0, 0.2f, 0.1f, 0.45f);
        var takeover = screen.AddComponent<TakeoverScreen>();
        var size = new Vector2(300, 200);
        Button StandIn(string name, float x, float y) => UiFactory.Button(screen, name, name, new Vector2(x, y), size, () => { });
        takeover.quit = StandIn("Quit", -350, 800);
        takeover.musicOff = StandIn("MusicOff", 0, 800);
        takeover.musicOn = StandIn("MusicOn", 0, 800);
        takeover.settings = StandIn("Settings", 350, 800);
        if (withPlay)
        {
            takeover.play = StandIn("Play", 0, 370);
            takeover.pause = StandIn("Pause", 0, 370);
        }
        takeover.penalty = StandIn("Penalty", 0, 100);
        takeover.code = StandIn("Code", -350, -300);
        takeover.machine = StandIn("Machine", 0, -300);
        takeover.hint = StandIn("Hint", 350, -300);
        return takeover;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nothing_of_the_game_screen_is_seen_or_reached_under_the_screen_whatever_stand_ins_it_has(bool withPlay)
    {
        var game = MachineFixture.Play(_run);
        var controls = CoveredGameScreen.Controls(game);
        var takeover = Build(game, withPlay);
        _run.Frames(2);
        Assert.NotEmpty(_run.SeenOrReached(controls));

        takeover.Show(game);
        _run.Frames(2);
        Assert.Empty(_run.SeenOrReached(controls));
        // The game still shows and hides its own play and pause when the screen has none: they stay out of sight.
        _run.TapButton(game.ui.buttonPenalty, "penalty").Frames(2);
        Assert.Empty(_run.SeenOrReached(controls));

        takeover.GiveBack();
        _run.Frames(2);
        Assert.NotEmpty(_run.SeenOrReached(controls));
    }

    [Fact]
    public void The_stand_ins_take_the_games_clicks_and_the_game_drives_them_until_the_screen_gives_back()
    {
        var game = MachineFixture.Play(_run);
        var (ownPause, ownPlay, ownPenalty) = (game.ui.buttonPause!, game.ui.buttonPlay!, game.ui.buttonPenalty!);
        var takeover = Build(game, withPlay: true);
        takeover.Show(game);
        _run.Frames(2);
        Assert.Same(takeover.pause, game.ui.buttonPause);
        Assert.True(takeover.pause!.Owner.ActiveSelf);
        Assert.False(takeover.play!.Owner.ActiveSelf);

        _run.Tap(takeover.pause.Owner);
        Assert.False(game.IsPlaying, "the stand-in pauses the game");
        Assert.True(takeover.play.Owner.ActiveSelf, "the game shows the stand-in's play");
        Assert.False(takeover.penalty!.interactable, "the game greys the stand-in's penalty while paused");

        takeover.GiveBack();
        Assert.Same(ownPause, game.ui.buttonPause);
        Assert.True(ownPlay.Owner.ActiveSelf, "the game's own play shows as its stand-in did");
        Assert.False(ownPenalty.interactable);
        _run.Tap(ownPlay.Owner);
        Assert.True(game.IsPlaying, "the game's own play plays again");
        Assert.True(ownPenalty.interactable);
    }

    [Fact]
    public void A_screen_gone_with_its_controller_gives_the_game_screen_back()
    {
        var game = MachineFixture.Play(_run);
        var controls = CoveredGameScreen.Controls(game);
        var takeover = Build(game, withPlay: false);
        takeover.Show(game);
        SceneObject.Destroy(takeover.Owner);
        _run.Frames(2);
        Assert.NotNull(game.ui.buttonPenalty);
        Assert.False(game.ui.buttonPenalty!.IsDestroyed);
        Assert.NotEmpty(_run.SeenOrReached(controls));
        _run.TapButton(game.ui.buttonPenalty, "penalty");
        Assert.Equal(1, game.penaltyCount);
    }
}
