/*
 * Drives the event screen through each kind of event in one small deck: card, end, sound and
 * template, as well as a missing template and a missing event. A test starts a run, plays the deck
 * through Play, and usually puts one event on the screen with Show, which skips the wait for the
 * clock. It then checks what is visible, audible or logged, closes the screen, and reads
 * game.eventNumber to see which event was scheduled next. The card helpers such as CloseCard and
 * CardShown come from CodeScreenFixture, imported statically.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Tests.Engine.CodeScreenFixture;

namespace Orvane.Tests.Engine;

public class EventScreenTests
{
    /// <summary>
    /// The next-event numbers are what the closing checks compare against: closing 2 gives 3,
    /// closing 3 gives 8, and 1, 4, 5 and 7 all lead to 2. Event 6 has no next event, so closing it
    /// leaves 0. The key becomes the deck's ID, which is part of the template path of event 1, so
    /// changing it decides whether that template is found.
    /// </summary>
    static AdventureCfg Deck(string key = Key) => new()
    {
        ID = key,
        maxTime = 1800,
        musicFilename = "music_loop",
        codes = [new CodeCfg { number = 4 }],
        events =
        [
            new EventCfg { number = 1, type = EventCfg.EventType.Resource, nextEvent = 2 },
            new EventCfg { number = 2, message = "x", nextEvent = 3 },
            new EventCfg { number = 3, message = "x", cardsToTake = "12", soundName = "ad0_victory", soundPauseMusic = false, nextEvent = 8 },
            new EventCfg { number = 4, type = EventCfg.EventType.End, extraNumber = 5, message = "x", nextEvent = 2, time = 1 },
            new EventCfg { number = 5, type = EventCfg.EventType.Sound, message = "x", nextEvent = 2 },
            new EventCfg { number = 6, type = EventCfg.EventType.Resource, resourceName = "Story_Door" },
            new EventCfg { number = 7, type = EventCfg.EventType.Sound, nextEvent = 2 },
            new EventCfg { number = 8, message = "x", musicName = "ad0_victory", musicType = MusicType.Temporary },
        ],
    };

    /// <summary>
    /// Texts are looked up by event number, while the message "x" in the deck only marks that an
    /// event has one. For the sound event 5 the text is itself the name of the sound to play. Event
    /// 7 has neither message nor text, which its test relies on.
    /// </summary>
    static readonly (string, string)[] Texts =
    [
        ("event_2", "The storm"),
        ("event_3", "The bridge"),
        ("event_4", "The last minutes"),
        ("event_5", "ad0_victory"),
        ("event_8", "The song"),
        ("code_4", "The end code"),
    ];

    static Adventure Play(TestRun run, string key = Key) => CodeScreenFixture.Play(run, Deck(key), Texts);

    static EventScreen Screen(TestRun run) => run.Game().eventScreen!;

    /// <summary>
    /// Inactive objects are included because sound and template events keep the card hidden, and
    /// their tests still need to reach it to check that.
    /// </summary>
    static CodeScreen EventCard(TestRun run) => Screen(run).Owner.GetComponentInChildren<CodeScreen>(includeInactive: true)!;

    /// <summary>
    /// Shows an event at once, without vibration, and runs a single frame so that the checks see
    /// the screen in use. Rotation is in degrees, with negative values allowed.
    /// </summary>
    static void Show(TestRun run, int number, float rotation = 0)
    {
        Screen(run).ShowEvent(run.Game().cfg.GetEvent(number), false, rotation);
        run.Frames(1);
    }

    [Fact]
    public void A_card_event_shows_its_text_on_its_own_card_and_closing_schedules_the_next_event()
    {
        using var run = new TestRun();
        var game = Play(run);
        Show(run, 2);
        var card = EventCard(run);

        Assert.True(run.IsShown(Screen(run).Owner));
        Assert.Same(game.cfg.GetEvent(2), Screen(run).Event);
        Assert.True(game.cfg.GetEvent(2)!.Used);
        Assert.Equal("The storm", card.messageText!.text);
        Assert.False(card.numberText!.Owner.ActiveInHierarchy);
        Assert.Equal(card.messageTextLongHeight, card.messageText.Rect.SizeDelta.Y);
        // CardShown looks at the game's own code card, which must stay hidden: the event uses the
        // separate card inside its screen.
        Assert.False(CardShown(run));
        Assert.Empty(run.Runtime.Devices.Vibrations);

        // Closing the card also closes the event screen around it, and that is the step which
        // schedules event 3.
        CloseCard(run, card);
        Assert.False(run.IsShown(Screen(run).Owner));
        Assert.Equal(3, game.eventNumber);
    }

    [Fact]
    public void A_card_event_shown_turned_is_turned_at_80_percent_and_plays_its_sound_and_lists_its_cards()
    {
        using var run = new TestRun();
        Play(run);
        Show(run, 3, -90);
        var frame = EventCard(run).frame!.Transform;

        // Angles read back in the range 0 to 360, so a turn of -90 comes out as 270.
        Assert.Equal(270, frame.LocalEulerAngles.Z, 2);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), frame.LocalScale);
        // Event 3 has a card to take, so its text gets the short height; event 2 has none and gets
        // the long one.
        Assert.Equal(EventCard(run).messageTextShortHeight, EventCard(run).messageText!.Rect.SizeDelta.Y);
        Assert.Equal(["12"], Captions(EventCard(run).takeButtons));
        Assert.True(run.SoundPlaying("ad0_victory"));
        // The event's sound sets soundPauseMusic to false, so the music must be heard along with
        // it.
        Assert.True(run.SoundPlaying("music_loop"));
    }

    [Fact]
    public void Taking_a_card_of_an_event_closes_the_event_too()
    {
        using var run = new TestRun();
        var game = Play(run);
        Show(run, 3);
        run.Tap(EventCard(run).takeButtons[0].Owner);

        Assert.False(run.IsShown(Screen(run).Owner));
        Assert.Equal(8, game.eventNumber);
    }

    /// <summary>
    /// An end event ignores the rotation it is given, keeping angle 0 and full scale, unlike the
    /// card event turned by the same -90. Its extraNumber of 5 minutes becomes 5 * 60 = 300 seconds
    /// on the clock, replacing what was left of the 1800.
    /// </summary>
    [Fact]
    public void An_end_event_shown_turned_stays_unturned_and_puts_its_minutes_on_the_clock()
    {
        using var run = new TestRun();
        var game = Play(run);
        Show(run, 4, -90);

        Assert.Equal(TimerMode.ForceEnd, game.timerMode);
        // The lower bound leaves room for the frame that Show has already run, which may take a
        // little off the 300 seconds.
        Assert.InRange(game.time, 299.9f, 300);
        Assert.Equal(0, EventCard(run).frame!.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(Vector3.One, EventCard(run).frame!.Transform.LocalScale);
        Assert.Equal("The last minutes", EventCard(run).messageText!.text);
    }

    [Fact]
    public void The_code_of_a_passed_end_event_shows_when_the_clock_reaches_zero()
    {
        using var run = new TestRun();
        var game = Play(run);
        // This goes through the schedule instead of Show, so the event arrives by the clock, and
        // that is why one vibration is expected here.
        game.SetNextEvent(4);
        run.Until(() => run.IsShown(Screen(run).Owner), 120, "the end event on the clock");
        Assert.Single(run.Runtime.Devices.Vibrations);
        Assert.InRange(game.time, 299.9f, 300);
        // The end event has to be closed, and its successor scheduled, before the clock runs out:
        // the test is that the end code still comes up for an event already passed.
        CloseCard(run, EventCard(run));
        Assert.Equal(2, game.eventNumber);

        // The limit covers the 300 seconds on the clock with five to spare. The code that appears
        // is number 4, the end event's own number, shown with four digits as 0004.
        run.Until(() => CardShown(run), 60 * 305, "the end event's code at zero");
        Assert.Equal("The end code", CardMessage(run));
        Assert.Equal("0004", CardNumber(run));
    }

    /// <summary>
    /// The overlay and the screen's own image are up while the sound plays, the event card stays
    /// hidden, and the music is silenced. Nothing is tapped: the end of the sound closes the screen
    /// and schedules event 2.
    /// </summary>
    [Fact]
    public void A_sound_event_plays_its_text_under_the_overlay_then_closes_itself()
    {
        using var run = new TestRun();
        var game = Play(run);
        Show(run, 5);

        Assert.True(run.IsShown(game.soundAlert!.Owner));
        Assert.True(Screen(run).GetComponent<Image>()!.Enabled);
        Assert.False(run.IsShown(EventCard(run).Owner));
        Assert.True(run.SoundPlaying("ad0_victory"));
        Assert.False(run.SoundPlaying("music_loop"));

        run.Until(() => !run.IsShown(Screen(run).Owner), 400, "the sound event's end");
        Assert.False(run.IsShown(game.soundAlert.Owner));
        Assert.Equal(2, game.eventNumber);
        // The music is checked one frame after the screen has closed, so it need not be back in
        // the very frame of closing.
        run.Frames(1);
        Assert.True(run.SoundPlaying("music_loop"));
    }

    /// <summary>
    /// With no text there is no sound name to load. The screen must not wait for a sound that will
    /// never end, so it closes within the frame and the chain still moves on to event 2.
    /// </summary>
    [Fact]
    public void A_sound_event_without_text_logs_the_missing_sound_and_closes_at_once()
    {
        using var run = new TestRun();
        var game = Play(run);
        Show(run, 7);

        Assert.True(run.Logged("cannot load sound : ", LogLevel.Error));
        Assert.False(run.IsShown(Screen(run).Owner));
        Assert.False(run.IsShown(game.soundAlert!.Owner));
        Assert.Equal(2, game.eventNumber);
    }

    /// <summary>
    /// Covers both ways to a template path. Without a resourceName it is made from the deck's ID
    /// and the event number, so EbbenStory and 1 give Events/Event_EbbenStory_1; with one, the name
    /// itself follows Events/.
    /// </summary>
    [Theory]
    [InlineData("EbbenStory", 1, "Events/Event_EbbenStory_1")]
    [InlineData(Key, 6, "Events/Story_Door")]
    public void A_template_event_places_its_template_on_the_screen_until_closed(string key, int number, string path)
    {
        using var run = new TestRun();
        var game = Play(run, key);
        Show(run, number);

        var door = Screen(run).Owner.Find(EventScreenStoryProbe.ObjectName)!;
        // Single also fails if the template was built twice. The list holds only this run's
        // builds, since the probe clears it on each new run.
        Assert.Equal(path, EventScreenStoryProbe.Built.Single());
        // The probe stores the game during OnCreate, so this proves the game can already be
        // reached when a template's creation step runs.
        Assert.Same(game, door.GetComponent<EventScreenStoryProbe>()!.gameAtCreation);
        Assert.True(run.IsShown(door));
        Assert.Equal(Vector3.One, door.Transform.LocalScale);
        Assert.False(run.IsShown(EventCard(run).Owner));

        run.Tap(door.Find("Leave")!);
        Assert.True(door.IsDestroyed);
        Assert.False(run.IsShown(Screen(run).Owner));
        // Event 1 leads to 2, while event 6 has no next event and leaves 0.
        Assert.Equal(number == 1 ? 2 : 0, game.eventNumber);
    }

    /// <summary>
    /// No template is registered for the ID Elsewhere, so loading fails. The screen stays open, and
    /// the player can leave it by the close button without the chain breaking or the game stopping.
    /// </summary>
    [Fact]
    public void A_missing_event_template_is_logged_and_leaves_the_screen_to_its_close_button()
    {
        using var run = new TestRun();
        var game = Play(run, "Elsewhere");
        Show(run, 1);

        Assert.True(run.Logged("Cannot load event [Event_Elsewhere_1]", LogLevel.Error));
        Assert.True(run.IsShown(Screen(run).Owner));
        run.Tap(Screen(run).Owner.Find("ButtonClose")!);
        Assert.False(run.IsShown(Screen(run).Owner));
        Assert.Equal(2, game.eventNumber);
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void An_event_starts_its_music_as_its_record_says()
    {
        using var run = new TestRun();
        var game = Play(run);
        Show(run, 8);

        Assert.True(run.SoundPlaying("ad0_victory"));
        // Temporary music is heard without replacing the game's own: MusicName keeps the track to
        // which the game belongs.
        Assert.Equal("music_loop", game.MusicName);
    }

    [Fact]
    public void No_event_to_show_is_logged_and_shows_nothing()
    {
        using var run = new TestRun();
        var game = Play(run);
        // The deck ends at 8, so there is no event 70. The second argument is true here, yet no
        // vibration may follow when there is nothing to show.
        Screen(run).ShowEvent(game.cfg.GetEvent(70), true, 0);
        run.Frames(2);

        Assert.False(run.IsShown(Screen(run).Owner));
        Assert.Empty(run.Runtime.Devices.Vibrations);
        Assert.True(run.Logged("no event to show", LogLevel.Error));
    }
}
