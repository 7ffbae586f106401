/*
 * Checks the adventure's clock: how it follows game time, what penalties and reaching zero do to
 * it, and how timer modes, hooks and an inverted display change it. Tests start a game in a
 * TestRun, tap through its buttons and compare game.time, elapsedTime and the drawn text. The
 * frame length is set for a run, so expected values come from counting frames, with TapPlay itself
 * adding one running frame. Saved settings and config changes are made before or while the game
 * starts; modes and hooks are set afterwards, on the running game.
 */
using Orvane.Engine;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>Runs step 0.5 s frames where exact clock values matter: count in frames (frame time is capped below that).</summary>
public sealed class AdventureClockTests
{
    [Fact]
    public void The_clock_shows_the_full_time_until_play_and_then_counts_down_in_real_time()
    {
        using var run = new TestRun(step: 0.5);
        var game = run.StartFixture();
        Assert.Equal("60:00", run.ClockText());
        // Five seconds' worth of frames pass before play, to show that a loaded game does not
        // count down by itself.
        run.Frames(10);
        Assert.Equal("60:00", run.ClockText());

        run.TapPlay();

        // The tap's lift sets the clock going; one more 0.5 s frame makes 3599.5 s, shown truncated.
        Assert.Equal(3599.5f, game.time);
        Assert.Equal(0.5f, game.elapsedTime);
        Assert.Equal("59:59", run.ClockText());
        Assert.True(game.IsPlaying);
        Assert.False(run.Shown("Adventure/ButtonPlay"));
        Assert.True(run.Shown("Adventure/ButtonPause"));
    }

    [Fact]
    public void A_time_factor_speeds_the_clock_the_elapsed_time_and_the_alert_colour_alike()
    {
        using var run = new TestRun(step: 0.25);
        var game = run.StartFixture();
        // At factor 4 a 0.25 s frame is worth one clock second, so the single frame counted by
        // TapPlay takes time to 3600 - 1 and elapsedTime to 1.
        game.timeFactor = 4;
        run.TapPlay();
        Assert.Equal(3599f, game.time);
        Assert.Equal(1f, game.elapsedTime);

        run.TapButton(game.ui.buttonPenalty);
        var clock = game.ui.timerText!;
        // 3 clock seconds of alert colour at 1 clock second per 0.25 s frame: the lift frame and two more.
        Assert.Equal(game.ui.timerAlertColor, clock.color);
        run.Frames(1);
        Assert.Equal(game.ui.timerAlertColor, clock.color);
        run.Frames(1);
        Assert.Equal(game.ui.timerColor, clock.color);
    }

    [Fact]
    public void After_a_penalty_the_clock_keeps_the_alert_colour_for_3_clock_seconds()
    {
        using var run = new TestRun(step: 0.5);
        var game = run.StartFixture();
        run.TapPlay();
        var clock = game.ui.timerText!;
        Assert.Equal(game.ui.timerColor, clock.color);

        run.TapButton(game.ui.buttonPenalty);
        // Three seconds are six 0.5 s frames. The tap's lift frame is the first, these four make
        // 2.5 s, and the single frame after them reaches 3 s, where the normal colour returns.
        run.Frames(4);
        Assert.Equal(game.ui.timerAlertColor, clock.color);
        run.Frames(1);
        Assert.Equal(game.ui.timerColor, clock.color);
        Assert.Equal(1, game.penaltyCount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Below_360_seconds_the_clock_takes_the_alert_colour_for_good_unless_inverted(bool inverted, bool alert)
    {
        using var run = new TestRun(step: 0.5);
        // The clock starts just above the 360 s limit: TapPlay takes it to 359.6 and the 20 frames
        // to 349.6. Ten seconds below the limit also outlast the 3 s colour of a penalty, so an
        // alert colour seen here is the lasting one.
        var game = run.StartFixture(cfg => cfg.maxTime = 360.1f);
        game.timerInverted = inverted;
        run.TapPlay();
        run.Frames(20);
        Assert.Equal(alert ? game.ui.timerAlertColor : game.ui.timerColor, game.ui.timerText!.color);
    }

    /// <summary>
    /// Fractions are cut off, not rounded, and the sign is dropped: -75.4 reads 01:15. Below zero
    /// the text stops at 99:59 (-7000 would be 116:40), while positive times may take more minute
    /// digits. Inverted, the text is the distance from the 3600 s maximum, so 3500 and 3700 both
    /// give 100 s, 01:40.
    /// </summary>
    [Theory]
    [InlineData(-75.4f, false, "01:15")]
    [InlineData(-7000f, false, "99:59")]
    [InlineData(7200f, false, "120:00")]
    [InlineData(59.99f, false, "00:59")]
    [InlineData(0f, false, "00:00")]
    [InlineData(600.5f, false, "10:00")]
    [InlineData(5999f, false, "99:59")]
    [InlineData(60061f, false, "1001:01")]
    [InlineData(3500f, true, "01:40")]
    [InlineData(3700f, true, "01:40")]
    public void The_clock_text_of_a_time(float time, bool inverted, string text)
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        game.timerInverted = inverted;
        Assert.Equal(text, game.TimeToString(time));
    }

    [Fact]
    public void Reaching_zero_sounds_the_alarm_once_a_game_even_after_time_is_added()
    {
        using var run = new TestRun(step: 0.5);
        var game = run.StartFixture(cfg => cfg.maxTime = 2);
        run.TapPlay();
        run.Until(() => game.time <= 0, 20);
        // The wait ends on the frame that reaches zero; one more frame is run before the alert is
        // read.
        run.Frames(1);
        Assert.Equal("Time's up! The countdown has reached zero.", run.AlertText());
        Assert.Equal(["boom"], Booms(run));

        run.CloseAlert();
        game.AddTime(2);
        run.Until(() => game.time <= 0, 20);
        // Ten further frames leave room for a second alarm to show itself, so the null alert and
        // the single boom mean that it was held back, not that it was still to come.
        run.Frames(10);
        Assert.Null(run.AlertText());
        Assert.Equal(["boom"], Booms(run));
        Assert.True(game.time < 0);
    }

    /// <summary>
    /// Keeps repeats, so comparing with a one-element list checks that the sound played exactly
    /// once.
    /// </summary>
    static List<string> Booms(TestRun run) => run.SoundsPlayed().Where(s => s == "boom").ToList();

    [Theory]
    [InlineData(TimerMode.Hidden)]
    [InlineData(TimerMode.ForceEnd)]
    public void Reaching_zero_in_a_silent_mode_shows_nothing(TimerMode mode)
    {
        using var run = new TestRun(step: 0.5);
        var game = run.StartFixture(cfg => cfg.maxTime = 2);
        run.TapPlay();
        // The mode changes with 1.5 s left, before zero. Ten frames then take the clock to -3.5,
        // so zero is passed entirely in the silent mode.
        game.timerMode = mode;
        run.Frames(10);
        Assert.True(game.time < 0);
        Assert.Null(run.AlertText());
        Assert.DoesNotContain("boom", run.SoundsPlayed());
    }

    /// <summary>
    /// The message needs both a first penalty and a telling mode (Normal or Override), and its noun
    /// follows the number: 1 minute, 3 minutes. The time is taken, the press counted and the beep
    /// played in all four modes, silent or not.
    /// </summary>
    [Theory]
    [InlineData(TimerMode.Normal, 1, "You lose 1 minute.")]
    [InlineData(TimerMode.Normal, 3, "You lose 3 minutes.")]
    [InlineData(TimerMode.Override, 2, "You lose 2 minutes.")]
    [InlineData(TimerMode.Hidden, 1, null)]
    [InlineData(TimerMode.ForceEnd, 1, null)]
    public void Only_the_first_penalty_of_a_game_tells_the_minutes_and_only_in_the_modes_that_tell(TimerMode mode, int minutes, string? message)
    {
        using var run = new TestRun(step: 0.5);
        var game = run.StartFixture(cfg => cfg.penaltyTime = minutes);
        run.TapPlay();
        game.timerMode = mode;
        var before = game.time;

        run.TapButton(game.ui.buttonPenalty);
        Assert.Equal(message, run.AlertText());
        // Closing the first message matters for the next check: a null alert after the second
        // press then shows that this press told nothing.
        if (message is not null) run.CloseAlert();
        run.TapButton(game.ui.buttonPenalty);
        Assert.Null(run.AlertText());

        Assert.Equal(2, game.penaltyCount);
        // The taps themselves take frames, which also run the clock. TapPlay had already used 0.5
        // s when the time was noted, so the rest of elapsedTime is what ran since; in Override the
        // clock does not count down and nothing is added. With 3 minutes in Normal mode the loss
        // is 360 s plus that running time.
        var clockRan = mode == TimerMode.Override ? 0 : game.elapsedTime - 0.5f;
        Assert.Equal(before - 2 * minutes * 60 - clockRan, game.time, 3);
        Assert.Equal(["beep", "beep"], run.SoundsPlayed().Where(s => s == "beep"));
    }

    [Fact]
    public void A_penalty_hook_that_handles_the_press_leaves_the_clock_alone()
    {
        using var run = new TestRun(step: 0.5);
        var game = run.StartFixture();
        var presses = 0;
        // Returning true tells the game that the press was handled, which skips the time loss, the
        // count and the beep.
        game.OnPenaltyDelegate = () => { presses++; return true; };
        // Override is set before play, so not even the frames of the taps move the clock and it
        // can be compared with exactly 3600.
        game.timerMode = TimerMode.Override;
        run.TapPlay();
        run.TapButton(game.ui.buttonPenalty);
        Assert.Equal(1, presses);
        Assert.Equal(3600f, game.time);
        Assert.Equal(0, game.penaltyCount);
        Assert.DoesNotContain("beep", run.SoundsPlayed());
    }

    [Fact]
    public void In_override_mode_the_clock_text_is_the_adventures_while_game_time_reveals_and_events_go_on()
    {
        using var run = new TestRun(step: 0.5);
        var game = run.StartFixture();
        game.timerMode = TimerMode.Override;
        run.TapPlay();
        game.ui.timerText!.text = "Custom";
        var colour = new Color(0.2f, 0.4f, 0.6f);
        game.ui.timerText.color = colour;

        // After 121 s of play the first hidden object has been revealed and the chain stands at 2,
        // although game.time is still 3600: reveals follow the time played, not the clock. The
        // same frames would have overwritten the custom text and colour if the game still drew
        // them.
        run.PlayFor(121);

        Assert.Equal("Custom", run.ClockText());
        Assert.Equal(colour, game.ui.timerText.color);
        Assert.Equal(3600f, game.time);
        Assert.Equal("Hidden object!\n\nA key is hidden in card 7.", run.AlertText());
        Assert.Equal(2, game.hiddenObjectNumber);
    }

    [Fact]
    public void A_play_hook_that_handles_the_tap_leaves_the_buttons_and_the_clock_untouched()
    {
        using var run = new TestRun(step: 0.5);
        var game = run.StartFixture();
        var calls = new List<bool>();
        // The hook receives true for a tap on play. Its own true result stops the game from
        // starting, so the buttons keep their state and the code button stays disabled through the
        // six frames that follow.
        game.OnPlayPauseDelegate = play => { calls.Add(play); return true; };

        run.TapPlay();
        run.Frames(6);

        Assert.Equal([true], calls);
        Assert.False(game.IsPlaying);
        Assert.True(run.Shown("Adventure/ButtonPlay"));
        Assert.False(run.Shown("Adventure/ButtonPause"));
        Assert.Equal("60:00", run.ClockText());
        Assert.False(game.ui.buttonCode!.interactable);
    }

    [Fact]
    public void Each_pause_is_counted_and_paused_time_is_not_played()
    {
        using var run = new TestRun(step: 0.5);
        var game = run.StartFixture();
        run.TapPlay();
        run.TapPause();
        // Read after the pause, so the frames used by the pause tap are already in it. The 60
        // frames (30 s) must then add nothing, and the next TapPlay exactly one 0.5 s frame.
        var elapsed = game.elapsedTime;
        run.Frames(60);
        Assert.Equal(elapsed, game.elapsedTime);
        Assert.Equal(1, game.pauseCount);
        Assert.False(game.ui.buttonCode!.interactable);

        run.TapPlay();
        Assert.Equal(elapsed + 0.5f, game.elapsedTime);
        run.TapPause();
        Assert.Equal(2, game.pauseCount);
        Assert.True(run.Shown("Adventure/ButtonPlay"));
    }

    [Fact]
    public void Dustwater_starts_with_an_inverted_hidden_clock_and_no_timer_switch()
    {
        using var run = new TestRun(step: 0.5);
        // The ordinary fixture is started under the key Dustwater, so what differs here comes from
        // that key and not from the config.
        var game = run.StartAdventure(run.Fixture(), "Dustwater");
        Assert.True(game.timerInverted);
        Assert.Equal(TimerMode.Hidden, game.timerMode);
        Assert.False(run.Shown("Adventure/TopBar/ButtonTimerOff"));
        Assert.False(run.Shown("Adventure/TopBar/ButtonTimerOn"));
        var section = run.Component<Settings>().timerSection!;
        Assert.Equal(0.4f, section.alpha);
        Assert.False(section.interactable);

        // The clock counts the time used and, left as the scene shows it, stays visible.
        run.TapPlay();
        // TapPlay and 20 frames make 10.5 s. Inverted, 3589.5 is shown as its distance from 3600,
        // cut to 00:10, even though the mode is Hidden.
        run.Frames(20);
        Assert.Equal("00:10", run.ClockText());
        Assert.True(game.ui.timerText!.Enabled);
    }

    [Fact]
    public void Dorrimax_has_no_timer_switch_but_a_normal_clock_even_when_ending()
    {
        using var run = new TestRun(step: 0.5);
        var game = run.StartAdventure(run.Fixture(), "Dorrimax");
        Assert.False(game.timerInverted);
        Assert.Equal(TimerMode.Normal, game.timerMode);
        Assert.False(run.Shown("Adventure/TopBar/ButtonTimerOff"));
        Assert.Equal(0.4f, run.Component<Settings>().timerSection!.alpha);

        // For the plain fixture EndIn switches to ForceEnd; under this key the mode must stay
        // Normal.
        game.EndIn(300);
        Assert.Equal(TimerMode.Normal, game.timerMode);
    }

    [Fact]
    public void EndIn_puts_a_countdown_on_an_inverted_clock_in_force_end_mode()
    {
        using var run = new TestRun(step: 0.5);
        var game = run.StartFixture();
        game.timerInverted = true;
        run.TapPlay();
        // 10.5 s are played before EndIn, which keeps the replaced clock value, 3589.5, in
        // timeBeforeReset. The new 300 s lose one frame, giving 299.5 and the text 04:59, now
        // counted down because the inversion is turned off.
        run.Frames(20);
        game.EndIn(300);
        run.Frames(1);
        Assert.False(game.timerInverted);
        Assert.Equal(TimerMode.ForceEnd, game.timerMode);
        Assert.Equal("04:59", run.ClockText());
        Assert.Equal(3600f - 10.5f, game.timeBeforeReset, 3);
    }

    [Fact]
    public void A_saved_timer_off_hides_the_clock_which_keeps_running()
    {
        using var run = new TestRun(step: 0.5);
        // Stored before the game starts, because the starting mode is taken from this setting.
        run.Runtime.Settings.SetInt("timer", 0);
        var game = run.StartFixture();
        Assert.Equal(TimerMode.Hidden, game.timerMode);
        Assert.False(game.ui.timerText!.Enabled);
        Assert.True(game.ui.timerOffImage!.Enabled);

        run.TapPlay();
        run.Frames(20);
        Assert.Equal(3589.5f, game.time);
    }

    [Fact]
    public void The_timer_buttons_hide_and_show_the_running_clock()
    {
        using var run = new TestRun(step: 0.5);
        var game = run.StartFixture();
        run.TapPlay();
        run.Tap("Adventure/TopBar/ButtonTimerOff");
        Assert.Equal(TimerMode.Hidden, game.timerMode);
        Assert.False(game.ui.timerText!.Enabled);
        Assert.True(run.Shown("Adventure/TopBar/ButtonTimerOn"));
        Assert.False(run.Shown("Adventure/TopBar/ButtonTimerOff"));

        run.Tap("Adventure/TopBar/ButtonTimerOn");
        Assert.Equal(TimerMode.Normal, game.timerMode);
        Assert.True(game.ui.timerText.Enabled);
        // Time and elapsedTime still add up to 3600, so the seconds spent hidden were counted too.
        Assert.Equal(3600f - game.elapsedTime, game.time, 3);
    }
}
