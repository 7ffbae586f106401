/*
 * Drives the phone that lies over the game screen and checks its buttons, its battery, its apps
 * and the library's watch on the noise in the room. Most tests start the adventure, close the
 * story's first card where it matters, and show the phone through ShowPhone, which stands for the
 * unlocking. Battery tests pass hours of play quickly through Age. The noise tests feed a
 * simulated microphone through Sound and let the controller learn the room's quiet level before
 * the noise begins.
 */
using Orvane.Adventures.Quimble;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Quimble.QuimblePlay;
using static Orvane.Testing.GameSteps;
using QuimbleController = Orvane.Adventures.Quimble.Quimble;

namespace Orvane.Adventures.Tests.Quimble;

public sealed class QuimbleControllerTests : IDisposable
{
    /// <summary>
    /// The run is set up with a simulated microphone, which Sound and the library tests need.
    /// </summary>
    readonly TestRun _run = new(configure: AudioProbe.WithMicrophone);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Replaces the microphone's input with a steady 440 Hz tone. The tests use amplitude 0.02 for
    /// a quiet room and 0.5 for a loud one, 25 times as high or about 28 dB more.
    /// </summary>
    void Sound(float amplitude) => _run.Microphone().Signal = t => amplitude * MathF.Sin((float)(2 * Math.PI * 440 * t));

    [Fact]
    public void The_phone_stays_hidden_until_unlocked_then_carries_the_games_buttons_and_hides_the_clock()
    {
        var game = Start(_run);
        var controller = Controller(_run);
        // Kept from before the phone appears, to prove that the game's button references are then
        // switched to the phone's own buttons.
        var engineHint = game.ui.buttonHint;
        Assert.False(controller.PhoneShown);
        Assert.True(_run.IsShown(game.ui.timerText!.Owner));

        ShowPhone(_run);

        Assert.True(controller.PhoneShown);
        Assert.False(_run.IsShown(game.ui.timerText.Owner));
        Assert.NotSame(engineHint, game.ui.buttonHint);
        Assert.True(game.ui.buttonHint!.Transform.IsChildOf(controller.phone!));
        Assert.True(game.ui.buttonPause!.Transform.IsChildOf(controller.phone!));
        // These two apps stay hidden until EnableBluetooth and EnablePoop are called, while the
        // game's button is there from the start.
        Assert.False(_run.IsShown(controller.buttonBluetooth!.Owner));
        Assert.False(_run.IsShown(controller.buttonPoop!.Owner));
        Assert.True(_run.IsShown(controller.buttonGame!.Owner));
        // The text has a no-break space before the slash, so a comparison with an ordinary space
        // would fail.
        Assert.Equal("Play\u00A0/ Pause", _run.ReadText(game.ui.buttonPause.Owner));

        // The phone's pause button pauses the game; its play button plays it again.
        _run.TapPause();
        Assert.False(game.IsPlaying);
        Assert.All(controller.AppButtons, b => Assert.False(b.interactable));
        _run.TapPlay();
        Assert.True(game.IsPlaying);
        Assert.All(controller.AppButtons, b => Assert.True(b.interactable));

        // A second activation changes nothing.
        var hint = game.ui.buttonHint;
        // Activating again must keep the same button object, not swap in another.
        controller.ActivatePhone();
        Assert.Same(hint, game.ui.buttonHint);
    }

    [Fact]
    public void The_phones_hint_button_works_the_games_hint_pad()
    {
        var game = Start(_run);
        _run.UntilEvent("the story's first card", 10).CloseEvent();
        ShowPhone(_run);
        _run.Tap(game.ui.buttonHint!.Owner);
        Assert.True(_run.IsShown(game.ui.numberInput!.Owner));
    }

    /// <summary>Game time passed quickly: the clock runs a hundred times as fast meanwhile.</summary>
    void Age(Adventure game, float seconds)
    {
        // At this rate 1800 seconds on the game's clock pass in about 18. The factor goes back to
        // 1 before one last frame, so that what the test reads next has been drawn from the final
        // time.
        game.timeFactor = 100;
        _run.PlayFor(seconds);
        game.timeFactor = 1;
        _run.Frames(1);
    }

    /// <summary>
    /// The charge is 1 - elapsed / 3600: 900 seconds leave 0.75, 1800 leave 0.5, and 3598 leave
    /// 0.0006, which the tolerance of 0.01 counts as empty.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(900f, 0.75f)]
    [InlineData(1800f, 0.5f)]
    [InlineData(3598f, 0f)]
    public void The_battery_drains_with_the_play_time(float elapsed, float fill)
    {
        var game = Start(_run);
        var controller = ShowPhone(_run);
        if (elapsed > 0) Age(game, elapsed);
        Assert.InRange(controller.batteryImg!.fillAmount, fill - 0.01f, fill + 0.01f);
    }

    [Fact]
    public void A_penalty_leaves_the_battery_and_its_colour_follows_the_steps()
    {
        var game = Start(_run);
        _run.UntilEvent("the story's first card", 10).CloseEvent();
        var controller = ShowPhone(_run);
        var before = controller.batteryImg!.fillAmount;
        // The charge follows the time played, so a penalty must not move it; the comparison is to
        // two decimals because a frame of play passes as well.
        _run.Tap(game.ui.buttonPenalty!.Owner).Frames(1);
        Assert.Equal(before, controller.batteryImg.fillAmount, 2);
        Assert.Equal(QuimbleLook.Mint, controller.batteryImg.color);

        // The two stretches add up: after 0.6 of an hour about 0.4 of the charge is left and the
        // colour is amber, after 0.9 about 0.1 and it is coral.
        Age(game, 0.6f * 3600);
        Assert.Equal(QuimbleLook.Amber, controller.batteryImg.color);
        Age(game, 0.3f * 3600);
        Assert.Equal(QuimbleLook.Coral, controller.batteryImg.color);
    }

    [Theory]
    [InlineData(0f, 3600f, 0.5f)]
    [InlineData(0f, 0f, 1f)]
    public void A_record_without_a_play_time_drains_over_its_clock_or_stays_full(float totalTime, float maxTime, float fill)
    {
        var game = Start(_run);
        var controller = ShowPhone(_run);
        // Changed after the phone is shown, so the battery must read the record as it goes. With
        // no play time it falls back on the clock, 1 - 1800 / 3600 = 0.5; with neither there is
        // nothing to divide by and it stays full.
        game.cfg.totalTime = totalTime;
        game.cfg.maxTime = maxTime;
        Age(game, 1800);
        Assert.False(float.IsNaN(controller.batteryImg!.fillAmount));
        Assert.Equal(fill, controller.batteryImg.fillAmount, 2);
    }

    [Fact]
    public void The_picture_apps_button_pops_in_once()
    {
        Start(_run);
        var controller = ShowPhone(_run);
        controller.EnablePoop();
        _run.Frames(2);
        Assert.True(_run.IsShown(controller.buttonPoop!.Owner));
        // A scale below 1 after two frames catches the button while it is still growing; 0.6
        // seconds later it must be full size.
        Assert.True(controller.buttonPoop.Rect!.LocalScale.X < 1);
        _run.Seconds(0.6);
        Assert.Equal(1, controller.buttonPoop.Rect.LocalScale.X, 3);
        // A second call must not restart the growth, which would show as a smaller scale on the
        // next frame.
        controller.EnablePoop();
        _run.Frames(1);
        Assert.Equal(1, controller.buttonPoop.Rect.LocalScale.X, 3);
    }

    [Theory]
    [InlineData("ButtonGame", nameof(MachineQuimbleRunner))]
    [InlineData("ButtonGallery", nameof(MachineQuimbleGallery))]
    public void An_app_button_opens_its_app(string button, string machine)
    {
        Start(_run);
        _run.UntilEvent("the story's first card", 10).CloseEvent();
        var controller = ShowPhone(_run);
        _run.Tap(Widget(controller, button)).Frames(1);
        Assert.Contains(_run.Game().machineScreen!.machineRoot!.Owner.GetComponentsInChildren<Machine>(), m => m.GetType().Name == machine);
        Assert.Equal(1, Played(_run, QuimbleController.TapSound));
    }

    [Fact]
    public void The_library_scolds_a_noisy_room_at_most_four_times_and_stops_when_the_phone_is_found()
    {
        var game = Start(_run);
        _run.UntilEvent("the story's first card", 10).CloseEvent();
        var controller = Controller(_run);
        Sound(0.02f);
        controller.InLibrary();
        // Entering the library again must not upset the watch: there is still no scolding in the
        // quiet room, and four remain the limit.
        controller.InLibrary();
        // After 33 quiet seconds the controller has its level for the room, against which the
        // later noise is judged.
        _run.Seconds(33);
        Assert.NotNull(controller.RoomLevel);
        Assert.Equal(0, controller.AlertCount);
        // The same room again: no scolding.
        _run.Seconds(12);
        Assert.Equal(0, controller.AlertCount);

        Sound(0.5f);
        var vibrations = _run.Vibrations().Count;
        for (var i = 1; i <= 4; i++)
        {
            // Each message is closed before the next is awaited, and each must bring one
            // vibration, hence the four more below.
            _run.Until(() => controller.AlertCount == i, 3000, "scolding " + i);
            Assert.Equal(Text(QuimbleController.NoiseAlertKey), _run.AlertText());
            _run.CloseAlert();
        }
        Assert.Equal(vibrations + 4, _run.Vibrations().Count);
        // The noise is still on, so the count staying at 4 shows the limit at work and not a room
        // gone quiet.
        _run.Seconds(80);
        Assert.Equal(4, controller.AlertCount);

        controller.StopListening();
        _run.Frames(2);
        Assert.False(controller.Listening);
        Assert.Null(_run.Microphone().Recording());
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void A_paused_game_is_never_scolded_and_the_watch_goes_on_in_play()
    {
        var game = Start(_run);
        _run.UntilEvent("the story's first card", 10).CloseEvent();
        var controller = Controller(_run);
        Sound(0.02f);
        controller.InLibrary();
        // The level is learnt in play first; otherwise the silence during the pause could simply
        // mean that there was nothing to compare the noise with.
        _run.Seconds(33);
        Assert.NotNull(controller.RoomLevel);

        // The players pause to talk it over, loudly.
        _run.TapPause();
        Sound(0.5f);
        var vibrations = _run.Vibrations().Count;
        _run.Seconds(120);
        Assert.Equal(0, controller.AlertCount);
        Assert.Null(_run.AlertText());
        Assert.Equal(vibrations, _run.Vibrations().Count);

        // The loud signal is still in force, so the scolding that was held back during the pause
        // must come once play resumes.
        _run.TapPlay().Until(() => controller.AlertCount == 1, 3000, "the scolding in play");
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void Without_a_microphone_the_library_never_scolds()
    {
        Start(_run);
        _run.UntilEvent("the story's first card", 10).CloseEvent();
        // Set before InLibrary, so that the first attempt to record is refused. Either log line
        // will do, and the 60 seconds go well past the 33 in which the other tests get a room
        // level.
        _run.Microphone().RefuseStart = true;
        var controller = Controller(_run);
        controller.InLibrary();
        _run.Seconds(60);
        Assert.True(_run.Logged("cannot start mic") || _run.Logged("cannot read mic"));
        Assert.Equal(0, controller.AlertCount);
    }
}
