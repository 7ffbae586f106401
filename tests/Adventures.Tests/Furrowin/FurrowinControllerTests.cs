/*
 * Checks what Furrowin's controller adds to the common game: the restyled screen, the intro film,
 * the bear's growl and the glowing machine button. Tests of the intro use Open, which leaves the
 * film waiting to be played, while the others use Start, which watches it to the end so that the
 * game is running. Film and growl depend on elapsed time, so the tests advance the run by seconds
 * or frames before they look.
 */
using Orvane.Adventures.Furrowin;
using FurrowinController = Orvane.Adventures.Furrowin.Furrowin;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Furrowin.FurrowinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Furrowin;

public sealed class FurrowinControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_game_screen_is_restyled_and_the_intro_stands_over_it_until_its_film_ends()
    {
        var game = Open(_run);
        var controller = Controller(game);
        var screen = game.Owner.Transform;

        // Over the game screen's buttons, under the element that was last among its children.
        var intro = controller.intro!.Transform;
        Assert.Same(screen, intro.Parent);
        // Sibling indexes start at 0, so with ten children the last is 9 and the intro must be 8.
        Assert.Equal(screen.ChildCount - 2, intro.SiblingIndex);
        Assert.True(_run.IsShown(controller.intro.Owner));
        Assert.Equal(34, game.ui.background!.Rect!.AnchoredPosition.Y);
        var clock = game.ui.timerText!;
        Assert.Equal("digital-7", clock.font!.Name);
        Assert.True(clock.alignByGeometry);
        Assert.True(clock.GetComponent<MonospaceEffect>()!.spacing >= FurrowinController.ClockAdvance, "the clock's cells are at least its own");
        Assert.True(MachineKit.CaptionOf(game.ui.buttonCode)!.horizontalOverflow);

        // The game waits for the film, however long nobody presses play.
        _run.Seconds(120);
        Assert.False(game.IsStarted);

        _run.Tap(controller.intro.Owner.Find("ButtonPlayVideo")!).Seconds(1);
        Assert.True(_run.SoundPlaying("Furrowin_Intro_English"));
        Assert.False(game.IsStarted);
        _run.Until(() => game.IsPlaying, 60 * 20, "the end of the film");
        // The game's clock must start when the film ends: time spent waiting or watching is not
        // counted.
        Assert.InRange(game.elapsedTime, 0, 0.1f);
        _run.Seconds(1);
        Assert.False(controller.intro.Owner.ActiveSelf);
        Assert.False(_run.SoundPlaying("Furrowin_Intro_English"));
    }

    [Fact]
    public void The_intro_film_moves_from_picture_to_picture_through_its_spoken_track()
    {
        var game = Open(_run);
        var film = Controller(game).intro!.Owner.GetComponentInChildren<VideoPlayer>(true)!.GetComponent<RawImage>()!;
        _run.Tap(Controller(game).intro!.Owner.Find("ButtonPlayVideo")!);
        var seen = new HashSet<long>();
        var frames = 0;
        // Stops when the film's end starts the game, or after 1200 frames; the assertion after the
        // loop tells the two apart.
        for (; !game.IsPlaying && frames < 60 * 20; frames++)
        {
            _run.Frames(1);
            if (film is not { Enabled: true, texture: { } picture }) continue;
            var pixels = picture.GetPixels32();
            long sum = 0;
            // Reduces a picture to one number from every 61st pixel, which is cheap enough for
            // each frame. From 0, a pixel of (1, 2, 3) gives 1 + 14 + 39 = 54, and a second like
            // it gives 54 * 31 + 54 = 1728. Two pictures that happen to share a sum only lower the
            // count, so the test can't pass by such a clash.
            for (var i = 0; i < pixels.Length; i += 61) sum = sum * 31 + pixels[i].r + pixels[i].g * 7 + pixels[i].b * 13;
            seen.Add(sum);
        }

        Assert.True(game.IsPlaying, "the film never ended");
        // Six seconds of voice: a still every second would be six pictures, a moving film dozens.
        Assert.True(seen.Count >= 48, $"{seen.Count} different pictures in {frames} frames");
    }

    [Fact]
    public void The_spoken_track_is_the_players_language()
    {
        var game = Open(_run, "French");
        _run.Tap(Controller(game).intro!.Owner.Find("ButtonPlayVideo")!).Seconds(1);
        Assert.True(_run.SoundPlaying("Furrowin_Intro_French"));
    }

    /// <summary>
    /// The two addresses fail in different ways, each with its own message: one has no frame
    /// pictures, the other is a video file that can't be played.
    /// </summary>
    [Theory]
    [InlineData("GameData/Furrowin/NoSuchFilm", "no frame pictures")]
    [InlineData("GameData/Furrowin/Intro.webm", "cannot play the video file")]
    public void A_film_that_cannot_play_is_logged_and_the_game_starts_at_once(string url, string logged)
    {
        var game = Open(_run);
        var controller = Controller(game);
        controller.intro!.Owner.GetComponentInChildren<VideoPlayer>(true)!.url = url;

        _run.Tap(controller.intro.Owner.Find("ButtonPlayVideo")!).Seconds(1);

        // One second after the tap the game is already running, so a failed film does not hold the
        // player back.
        Assert.True(game.IsPlaying);
        Assert.True(_run.Logged(logged, LogLevel.Error));
        _run.Seconds(1);
        Assert.False(controller.intro.Owner.ActiveSelf);
    }

    [Fact]
    public void The_intro_quit_button_leaves_for_the_menu()
    {
        var game = Open(_run);
        _run.Tap(Controller(game).intro!.Owner.Find("ButtonQuit")!).Until(() => Scenes.Active.Name == "Menu", 300, "the menu");
    }

    /// <summary>The gun's shots of the cave (88) and the bear (10), with the seconds waited after each.</summary>
    [Theory]
    [InlineData("88:301", true)]
    [InlineData("88:200,10:200", false)]
    [InlineData("10:1,88:301", false)]
    [InlineData("88:301,10:1", false)]
    public void The_bear_growls_five_minutes_after_the_cave_unless_it_was_photographed(string shots, bool growling)
    {
        var game = Start(_run);
        var gun = _run.OpenGun();
        foreach (var shot in shots.Split(','))
        {
            // Each shot is written card:seconds, so 88:301 shoots card_88, expects event 88 and
            // then waits 301 seconds, just past the five minutes.
            var parts = shot.Split(':');
            _run.ShootEvent(gun, "card_" + parts[0], int.Parse(parts[0]));
            _run.Seconds(double.Parse(parts[1]));
        }
        // In 88:200,10:200 the five minutes run out during the second wait, but the bear was shot
        // before that. A shot of the bear ahead of the cave silences it too.
        Assert.Equal(growling, _run.SoundPlaying(FurrowinController.BearSound));
        // Here the growl had begun before the bear was shot. Silence alone would also fit a growl
        // that never came, so the list of played sounds is checked as well.
        if (shots == "88:301,10:1") Assert.Contains(FurrowinController.BearSound, _run.SoundsPlayed());
    }

    [Fact]
    public void Once_the_gun_is_charged_its_button_glows_without_end()
    {
        var game = Start(_run);
        var controller = Controller(game);
        Assert.False(controller.machineHighlight!.Owner.ActiveSelf);

        // Called directly, which spares the test from charging the gun.
        controller.HighlightMachineButton();
        var seen = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            _run.Frames(1);
            seen.Add(controller.machineHighlight.alpha);
        }

        Assert.True(controller.machineHighlight.Owner.ActiveSelf);
        // Both ends of the range must be reached: the glow swings between about 0.75 and 1 and
        // does not settle at one value.
        Assert.InRange(seen.Min(), 0.74f, 0.76f);
        Assert.InRange(seen.Max(), 0.99f, 1f);
    }
}
