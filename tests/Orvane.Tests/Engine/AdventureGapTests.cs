/*
 * Covers edge cases in an adventure's music, event chain and hidden objects: a negative play
 * count, a next event numbered 0, and an object with no time. Each test adjusts the fixture's
 * config or calls the game directly, then plays long enough for a wrong outcome to show.
 */
using Orvane.Engine;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

public sealed class AdventureGapTests
{
    [Fact]
    public void A_music_with_a_negative_count_plays_again_and_again()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        run.TapPlay();

        game.PlayMusic("chime", MusicType.Final, -1);
        // Four starts of the same sound show repetition. MusicName keeps the adventure's own music
        // throughout.
        run.Until(() => run.SoundsPlayed().Count(s => s == "chime") >= 4, 3000, "a fourth play of the music");

        Assert.Equal("chime", game.MusicAudio!.clip!.name);
        Assert.True(game.MusicAudio.isPlaying);
        Assert.Equal("music_loop.wav", game.MusicName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_an_event_whose_next_event_is_0_schedules_event_0_only_when_it_exists(bool withEventZero)
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture(cfg =>
        {
            // Without hidden objects, no reveal can get in the way of the event screen.
            cfg.hiddenObjects = null;
            cfg.events![0].nextEvent = 0;
            if (withEventZero) cfg.events = [.. cfg.events, new EventCfg { number = 0, time = 30, message = "yes" }];
        });
        run.TapPlay();
        var screen = game.eventScreen!;

        screen.ShowEvent(game.cfg.GetEvent(1), false, 0);
        run.Frames(1);
        run.CloseEvent();
        Assert.False(run.IsShown(screen.Owner));
        Assert.Equal(0, game.eventNumber);

        // Event 0 is due 30 s after the close, so 31 s are enough. When it does not exist,
        // eventNumber is still 0 but the screen stays closed and keeps event 1 as its last event.
        run.PlayFor(31);
        Assert.Equal(withEventZero, run.IsShown(screen.Owner));
        Assert.Same(withEventZero ? game.cfg.GetEvent(0) : game.cfg.GetEvent(1), screen.Event);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void A_hidden_object_without_time_is_never_revealed_by_the_clock_and_keeps_the_button_when_reveals_are_off(int auto, bool button)
    {
        using var run = new TestRun(step: 0.25);
        run.Runtime.Settings.SetInt("hidden_auto", auto);
        var game = run.StartFixture(cfg => cfg.hiddenObjects![0].time = 0);
        run.TapPlay();

        // Fifteen minutes of play leave object 1 current with its time at 0. The button can be
        // pressed when automatic reveals are off and is disabled when they are on.
        run.PlayFor(900);

        Assert.Equal(1, game.hiddenObjectNumber);
        Assert.Equal(0f, game.hiddenObjectTime);
        Assert.DoesNotContain("xilo", run.SoundsPlayed());
        Assert.Equal(button, game.ui.buttonHidden!.interactable);
    }
}
