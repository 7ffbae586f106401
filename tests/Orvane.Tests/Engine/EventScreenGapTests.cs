/*
 * Checks two ways an event screen is closed early and what must go with it: the sound overlay of a
 * sound event, and the templates of events shown one over another. Both tests call ShowEvent
 * directly, close the screen, and then read the game's event number to see that the chain moved
 * on.
 */
using Orvane.Engine;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

public sealed class EventScreenGapTests
{
    [Fact]
    public void A_sound_event_closed_by_its_button_takes_the_sound_overlay_away_and_the_chain_goes_on()
    {
        using var run = new TestRun();
        var game = run.StartFixture(cfg => cfg.hiddenObjects = null);
        run.TapPlay();
        var screen = game.eventScreen!;
        screen.ShowEvent(game.cfg.GetEvent(2), false, 0);
        run.Frames(2);
        Assert.True(run.IsShown(game.soundAlert!.Owner));

        // The tap comes while the overlay is still up, so the close button has to work under it
        // and do the cleaning up that the sound's end would otherwise do.
        run.Tap(screen.Owner.Find("ButtonClose")!);
        run.Frames(2);

        Assert.False(run.IsShown(screen.Owner));
        Assert.False(run.IsShown(game.soundAlert.Owner));
        Assert.Equal(3, game.eventNumber);
        Assert.True(run.SoundPlaying("music_loop"));
    }

    [Fact]
    public void A_template_event_shown_over_another_takes_both_templates_away_when_closed()
    {
        using var run = new TestRun();
        var game = CodeScreenFixture.Play(run, new AdventureCfg
        {
            ID = "EbbenStory",
            maxTime = 1800,
            events =
            [
                new EventCfg { number = 1, type = EventCfg.EventType.Resource },
                new EventCfg { number = 2, message = "x" },
                new EventCfg { number = 6, type = EventCfg.EventType.Resource, resourceName = "Story_Door", nextEvent = 2 },
            ],
        }, [("event_2", "The storm")]);
        var screen = game.eventScreen!;

        screen.ShowEvent(game.cfg.GetEvent(1), false, 0);
        run.Frames(1);
        // Event 6 is shown without closing event 1, so two templates are on the screen at once.
        // Both are named StoryDoor.
        screen.ShowEvent(game.cfg.GetEvent(6), false, 0);
        run.Frames(1);
        Assert.Equal(["Events/Event_EbbenStory_1", "Events/Story_Door"], EventScreenStoryProbe.Built);

        screen.Close();
        run.Frames(1);
        screen.ShowEvent(game.cfg.GetEvent(2), false, 0);
        run.Frames(1);

        // Because the two templates share a name, this lookup would find either one if it were
        // left behind. Only event 6 names 2 as its next event, so the number below comes from the
        // event shown last.
        Assert.Null(screen.Owner.Find(EventScreenStoryProbe.ObjectName));
        Assert.Equal(2, game.eventNumber);
    }
}
