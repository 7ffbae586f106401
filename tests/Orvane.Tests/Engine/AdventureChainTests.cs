/*
 * Follows the adventure's clock and what depends on it: the chain of hidden objects, the scheduled
 * events, the end of the game and the minutes that errors cost. A test starts the fixture game, in
 * most cases taps play, then passes time with PlayFor or by frames and calls the game's own
 * methods for steps without a gesture. One hidden object number and one event number are held at a
 * time, so setting a new one replaces the old. The game's time counts down, while reveals and
 * events come due after an amount of play.
 */
using Orvane.Engine;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

public sealed class AdventureChainTests
{
    /// <summary>
    /// The text of hidden object 1. An automatic reveal puts a heading before it; a reveal by the
    /// button shows it alone.
    /// </summary>
    const string Key = "A key is hidden in card 7.";

    [Fact]
    public void The_first_play_arms_hidden_object_1_which_is_revealed_when_its_time_has_come()
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture();
        // Number 1 is already selected before play, but it gets its due time and is marked as used
        // only by the first play.
        Assert.Equal(1, game.hiddenObjectNumber);
        Assert.Equal(0f, game.hiddenObjectTime);
        Assert.False(game.cfg.GetHiddenObject(1)!.Used);

        run.TapPlay();
        Assert.True(game.cfg.GetHiddenObject(1)!.Used);
        Assert.Equal(120f, game.hiddenObjectTime);
        Assert.False(game.ui.buttonHidden!.interactable);

        // The two waits enclose the due time: 119 s stops short of 120 s, and the next 1.25 s
        // passes it.
        run.PlayFor(119);
        Assert.Null(run.AlertText());
        run.PlayFor(1.25f);

        Assert.Equal("Hidden object!\n\n" + Key, run.AlertText());
        Assert.Contains("xilo", run.SoundsPlayed());
        // Number 2 has no time: it waits for its finder, and with automatic reveals on nobody presses for it.
        Assert.Equal(2, game.hiddenObjectNumber);
        Assert.Equal(0f, game.hiddenObjectTime);
        Assert.True(game.ui.buttonHintList!.interactable);
    }

    [Fact]
    public void With_automatic_reveals_off_the_button_reveals_the_chain_until_an_object_without_text_ends_it()
    {
        using var run = new TestRun(step: 0.25);
        run.Runtime.Settings.SetInt("hidden_auto", 0);
        var game = run.StartFixture();
        Assert.False(run.Shown("Adventure/ButtonHidden/AutoText"));
        run.TapPlay();
        // Past the 120 s of object 1, the reveal only unlocks the button, and no alert opens by
        // itself.
        run.PlayFor(130);
        Assert.Null(run.AlertText());
        Assert.True(game.ui.buttonHidden!.interactable);

        run.Tap("Adventure/ButtonHidden");
        Assert.Equal(Key, run.AlertText());
        run.CloseAlert();
        Assert.Equal(2, game.hiddenObjectNumber);
        // Object 2 has no time to wait for, so the button stays usable as soon as it becomes the
        // current one.
        Assert.True(game.ui.buttonHidden.interactable);

        run.Tap("Adventure/ButtonHidden");
        Assert.Equal("A number is hidden in card 9.", run.AlertText());
        run.CloseAlert();
        // Object 3 follows but has no text, so the chain ends with -1 and the button is locked.
        Assert.Equal(-1, game.hiddenObjectNumber);
        Assert.False(game.ui.buttonHidden.interactable);

        // Called directly because a tap on the locked button would be ignored.
        game.OnButtonHiddenObject();
        run.Frames(1);
        Assert.Equal("Nothing to report for now.", run.AlertText());
    }

    [Fact]
    public void An_object_without_text_ends_the_chain_and_a_used_one_keeps_its_due_time()
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture();
        run.TapPlay();
        var due = game.hiddenObjectTime;

        run.PlayFor(10);
        // Object 1 was used at the first play, so selecting it again keeps 120 s as its due time
        // and does not count afresh from the 10 s already played.
        game.SetNextHiddenObject(1);
        Assert.Equal(1, game.hiddenObjectNumber);
        Assert.Equal(due, game.hiddenObjectTime);

        // Finding object 2 while object 1 is the current one does not move the chain.
        game.HiddenObjectFound(2);
        Assert.Equal(1, game.hiddenObjectNumber);

        game.SetNextHiddenObject(3);
        Assert.Equal(-1, game.hiddenObjectNumber);
        Assert.Equal(0f, game.hiddenObjectTime);
        Assert.False(game.ui.buttonHidden!.interactable);
    }

    [Fact]
    public void An_adventure_without_hidden_objects_has_no_hidden_object_to_report()
    {
        using var run = new TestRun(step: 0.25);
        run.Runtime.Settings.SetInt("hidden_auto", 0);
        var game = run.StartFixture(cfg => cfg.hiddenObjects = null);
        run.TapPlay();
        Assert.False(game.ui.buttonHidden!.interactable);
        // The number stays at 1 without any record behind it, so the number alone does not prove
        // that there is an object to reveal.
        Assert.Equal(1, game.hiddenObjectNumber);
    }

    /// <summary>
    /// A result of 0 means nothing is scheduled. Event 5 is listed first in each case, so the
    /// lowest event is found by number and not by position: 1 with a time is scheduled, 1 with time
    /// 0 is not, and 2 is not although it is the lowest.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 10, 0)]
    public void The_first_play_schedules_event_1_only_when_it_is_the_lowest_and_timed(int lowest, int time, int scheduled)
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture(cfg => cfg.events = [new EventCfg { number = 5, time = 10 }, new EventCfg { number = lowest, time = time }]);
        run.TapPlay();
        Assert.Equal(scheduled, game.eventNumber);
    }

    [Fact]
    public void A_timed_event_is_shown_once_when_the_game_time_reaches_it()
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture();
        run.TapPlay();
        run.PlayFor(299);
        Assert.False(run.IsShown(game.eventScreen!.Owner));
        // The event is absent after 299 s and present 1.5 s later, so its due time lies between
        // the two checks.
        run.PlayFor(1.5f);
        Assert.True(run.IsShown(game.eventScreen.Owner));
        Assert.Same(game.cfg.GetEvent(1), game.eventScreen.Event);
        Assert.Single(run.Runtime.Devices.Vibrations);
    }

    [Fact]
    public void An_event_number_without_a_record_leaves_nothing_scheduled_and_an_event_without_time_never_fires()
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture();
        run.TapPlay();
        game.SetNextEvent(77);
        Assert.Equal(77, game.eventNumber);
        game.SetNextEvent(4);
        // 400 s also passes the due time of event 1, so a quiet wait shows that event 4 has
        // replaced it.
        run.PlayFor(400);
        Assert.False(run.IsShown(game.eventScreen!.Owner));
    }

    [Fact]
    public void An_End_event_passed_before_zero_shows_its_code_at_zero_even_in_hidden_mode()
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture(cfg => cfg.maxTime = 20);
        run.TapPlay();
        game.timerMode = TimerMode.Hidden;
        // Scheduling another event after the End event makes it the last one passed.
        game.SetNextEvent(3);
        game.SetNextEvent(0);
        // The limit of 200 frames gives 50 s for a clock that starts at 20 s.
        run.Until(() => game.time <= 0, 200);
        run.Frames(2);
        Assert.True(run.IsShown(game.codeScreen!.Owner));
        Assert.DoesNotContain("boom", run.SoundsPlayed());
    }

    [Fact]
    public void After_the_end_the_clock_reveals_and_events_stand_still_and_the_victory_screen_opens_with_5_stars()
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture();
        run.TapPlay();
        run.PlayFor(5);
        game.GameEnded(null, false);
        var time = game.time;
        // These frames make 500 s, far past the 120 s at which object 1 would have been revealed
        // in a running game.
        run.Frames(2000);
        Assert.Equal(time, game.time);
        Assert.Equal(1, game.hiddenObjectNumber);
        Assert.True(game.IsEnded);
        Assert.True(game.MusicAudio!.isPlaying);

        game.ShowVictoryScreen();
        run.Frames(2);
        Assert.True(run.IsShown(game.victoryScreen!.Owner));
    }

    [Fact]
    public void Opening_the_victory_screen_of_a_running_game_stops_its_clock()
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture();
        run.TapPlay();
        // Opening the screen ends the game by itself, without a call to GameEnded, and so leaves
        // no end code.
        game.ShowVictoryScreen();
        var time = game.time;
        run.Frames(20);
        Assert.Equal(time, game.time);
        Assert.True(game.IsEnded);
        Assert.Null(game.EndCode);
    }

    [Theory]
    [InlineData(true, 1, "You lose 1 minute.")]
    [InlineData(true, 3, "You lose 3 minutes.")]
    [InlineData(false, 3, null)]
    public void A_machine_error_takes_minutes_without_the_alert_colour(bool showDialog, int minutes, string? message)
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture();
        run.TapPlay();
        var before = game.time;
        game.MachineError(showDialog, true, minutes, -90);
        run.Frames(1);
        Assert.Equal(message, run.AlertText());
        // The extra 0.25 s is the frame stepped after the error. With 3 minutes the clock loses
        // 180 + 0.25 s, with or without the dialog.
        Assert.Equal(before - minutes * 60 - 0.25f, game.time, 3);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(game.ui.timerColor, game.ui.timerText!.color);
        Assert.Contains("beep", run.SoundsPlayed());
    }

    [Fact]
    public void A_machine_error_in_hidden_mode_beeps_and_takes_the_minutes_silently()
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture();
        run.TapPlay();
        game.timerMode = TimerMode.Hidden;
        var before = game.time;
        // Hidden mode overrides the request for a dialog. No frame is stepped here, so the loss is
        // exactly the 180 s.
        game.MachineError(true, true, 3, -90);
        Assert.Null(run.AlertText());
        Assert.Equal(before - 180, game.time, 3);
        Assert.Contains("beep", run.SoundsPlayed());
    }

    /// <summary>
    /// A penalty of -1 is charged as 2 minutes, or 120 s, while 5 is taken as given and costs 300
    /// s.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(5, 5)]
    public void A_code_penalty_counts_and_charges_with_3_seconds_of_alert_colour(int penalty, int minutes)
    {
        using var run = new TestRun(step: 0.5);
        var game = run.StartFixture();
        run.TapPlay();
        var before = game.time;
        game.CodePenalty(10, penalty);
        Assert.Equal(before - minutes * 60, game.time);
        Assert.Equal(1, game.codePenaltyCount);
        // Six frames of 0.5 s are the full 3 s and still show the alert colour; the seventh brings
        // the normal one back.
        run.Frames(6);
        Assert.Equal(game.ui.timerAlertColor, game.ui.timerText!.color);
        run.Frames(1);
        Assert.Equal(game.ui.timerColor, game.ui.timerText.color);
    }

    [Fact]
    public void Clock_edits_remember_the_replaced_time()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        game.ResetTime(100);
        game.AddTime(-40);
        // This reset replaces 100 - 40 = 60 s, yet the remembered value is 3660, so it is more
        // than the last time replaced.
        game.ResetTime(30);
        Assert.Equal(30f, game.time);
        Assert.Equal(3660f, game.timeBeforeReset);
    }

    [Fact]
    public void Flags_are_named_exactly_and_start_lowered()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        // A flag that was never set reads as lowered and needs no declaration; the later check
        // with a capital shows that case matters.
        Assert.False(game.HasFlag("door"));
        game.SetFlag("door", true);
        Assert.True(game.HasFlag("door"));
        Assert.False(game.HasFlag("Door"));
        game.SetFlag("door", false);
        Assert.False(game.HasFlag("door"));
    }
}
