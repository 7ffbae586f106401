/*
 * Plays the opening stretches of the story on a scripted run and checks what the controller does
 * to flags, clock, glow, sounds, music, map and quit button. The steps come from PylonburgStory:
 * StartStory brings the game past its first card, UntilButtonLit waits for a raised step, and
 * OpenComputer and CloseComputer answer it. Some tests reach a moment by playing to it. Others set
 * flags and Used marks or call the controller directly, which skips the machines that would lead
 * there. Delays are checked from both sides: the step has not happened shortly before it is due,
 * and has happened soon after.
 */
using Orvane.Adventures.Pylonburg;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pylonburg.PylonburgStory;
using static Orvane.Testing.GameSteps;
using PylonburgController = Orvane.Adventures.Pylonburg.Pylonburg;

namespace Orvane.Adventures.Tests.Pylonburg;

/// <summary>The story clock of Pylonburg: the machine button dark until a step is raised on the game's time, lit and
/// pulsing in the step's colour with its sound, the city map refused at the story's wrong moments, and the quit taunt.</summary>
public sealed class PylonburgControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory case, so flags, clock
    /// and played sounds start afresh; Dispose then ends that run.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_machine_button_is_the_computers_and_stays_dark_and_inert_until_the_first_alert()
    {
        var game = StartStory(_run);
        var button = game.ui.buttonCode!;

        Assert.Equal(Text("button_machine"), MachineKit.CaptionOf(button)!.text);
        Assert.False(button.interactable);
        Assert.Same(button.spriteState.disabledSprite, button.image!.sprite);
        _run.TapButton(button, "the dark machine button");
        Assert.Null(Computer(_run));
        // The tap must open neither the city computer nor the game's own number input.
        Assert.False(_run.IsShown(game.ui.numberInput!.Owner));
        Assert.Equal(0, Controller(_run).GlowAlpha);
    }

    [Fact]
    public void Alert_one_comes_a_minute_of_play_in_and_the_pause_holds_it_back()
    {
        // Started by hand, since StartStory would already have run on to the first card and left
        // no time before play to check.
        var game = _run.StartAdventure(Key, "English");
        // Before the first play no time is played: nothing is raised.
        _run.Seconds(70);
        Assert.False(game.HasFlag(PylonburgController.Alert1));
        _run.TapPlay().UntilEvent("the story's first card", 10).CloseEvent();
        // Forty seconds of play and sixty of pause come to more than a minute in all, yet the
        // alert must stay down: the paused part does not count.
        _run.PlayFor(40).TapPause().Seconds(60);
        Assert.False(game.HasFlag(PylonburgController.Alert1));
        Assert.False(Controller(_run).MachineButtonLit);

        _run.TapPlay().UntilButtonLit(30);

        // The 70 seconds before play and the 60 of pause would push this far above 61 if either
        // were counted.
        Assert.InRange(game.elapsedTime, 59.9f, 61f);
        Assert.True(game.HasFlag(PylonburgController.Alert1));
        Assert.Equal(Controller(_run).alertColor, Controller(_run).GlowColor);
        Assert.Equal(1, Played(_run, "py_alert"));
        _run.Seconds(0.3);
        Assert.True(Controller(_run).GlowAlpha > 0, "the glow pulses");
    }

    [Fact]
    public void Opening_the_computer_silences_the_alert_and_the_pause_stills_the_glow_until_play()
    {
        var game = StartStory(_run);
        _run.UntilButtonLit();
        var controller = Controller(_run);
        var alert = controller.alertAudio!;
        Assert.True(alert.isPlaying);

        _run.TapPause().Frames(2);
        Assert.Equal(0, controller.GlowAlpha);
        Assert.False(alert.isPlaying);
        // The glow is read again two seconds into the pause, because a pulse that was still
        // running could have been at zero on the first reading.
        _run.Seconds(2);
        Assert.Equal(0, controller.GlowAlpha);

        _run.TapPlay().Seconds(0.4);
        Assert.True(controller.GlowAlpha > 0);
        Assert.True(alert.isPlaying);

        _run.OpenComputer();
        Assert.False(alert.isPlaying);
        // An answered alert has its sound object switched off, so there is nothing left for a
        // later pause and play to resume.
        Assert.False(alert.Owner.ActiveSelf);
        Assert.NotNull(game);
    }

    [Fact]
    public void With_the_button_dark_play_and_pause_leave_the_glow_and_sounds_alone()
    {
        StartStory(_run);
        var controller = Controller(_run);
        // Only a few seconds have been played, well short of the minute that raises alert 1, so
        // the button is dark at both taps.
        _run.TapPause().Frames(2).TapPlay().Seconds(1);

        Assert.Equal(0, controller.GlowAlpha);
        Assert.False(controller.alertAudio!.Owner.ActiveSelf);
        Assert.False(controller.infoAudio!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_first_close_after_alert_one_sets_the_clock_to_forty_five_minutes_and_info_one_follows()
    {
        var game = StartStory(_run);
        _run.AnswerAlert1();
        // Compared right after the computer closes, because the clock runs on from the value it
        // was set to.
        Assert.Equal(PylonburgController.ClockAfterAlert1, game.time, 0.1f);
        Assert.False(game.HasFlag(PylonburgController.Info1));

        // A second close changes nothing, and the clock goes on from where it was set.
        _run.PlayFor(5);
        // Five seconds of play have moved the clock off ClockAfterAlert1, so a second setting
        // would show as a jump of about five seconds. No frame runs between the two readings,
        // hence the tight 0.01.
        var clock = game.time;
        Controller(_run).Alert1Resolved();
        Assert.Equal(clock, game.time, 0.01f);

        _run.UntilButtonLit(30);
        Assert.True(game.HasFlag(PylonburgController.Info1));
        Assert.Equal(Controller(_run).infoColor, Controller(_run).GlowColor);
        Assert.Equal(1, Played(_run, "py_info"));
    }

    [Fact]
    public void Alert_two_follows_the_closed_solved_dial_even_while_info_one_waits_with_a_shake_a_boom_and_the_fight_music()
    {
        var game = StartStory(_run);
        _run.AnswerAlert1().UntilButtonLit(30);
        Assert.True(game.HasFlag(PylonburgController.Info1));
        // Counted before the dial is closed, so that the alert's own shake is the one added.
        var vibrations = _run.Vibrations().Count;

        // The dial is marked solved in its record and its closing reported by hand; the phone box
        // itself is not played here.
        game.cfg.GetMachine(PylonburgController.DialNumber)!.Succeeded = true;
        Controller(_run).Machine5Resolved();
        _run.PlayFor(10);
        Assert.False(game.HasFlag(PylonburgController.Alert2));
        // Until counts in steps, 64 to the second, so alert 2 has to come between ten and about
        // twenty seconds after the dial closes.
        _run.Until(() => game.HasFlag(PylonburgController.Alert2), 10 * 64, "alert 2");

        Assert.Equal(Controller(_run).alertColor, Controller(_run).GlowColor);
        Assert.Equal(vibrations + 1, _run.Vibrations().Count);
        // The names are joined into one string so that "boom" may be just a part of a sound's
        // name.
        Assert.Contains("boom", string.Join(" ", _run.SoundsPlayed()), StringComparison.Ordinal);
        Assert.Equal(PylonburgController.FightMusic, game.MusicName);
        Assert.True(Controller(_run).MachineButtonLit);
    }

    [Fact]
    public void Info_two_is_raised_once_two_seconds_after_city_hall_and_never_again_once_shown()
    {
        var game = StartStory(_run);
        var controller = Controller(_run);
        controller.CityHallVisited();
        Assert.Equal(PylonburgController.FightMusic, game.MusicName);
        _run.UntilButtonLit(10);
        Assert.True(game.HasFlag(PylonburgController.Info2));

        var computer = _run.OpenComputer();
        // The cards must be on the screen before the computer closes, since having been shown is
        // what keeps info 2 from being raised again.
        _run.UntilScreenReads(computer, PylonburgController.Info2).Until(() => _run.IsShown(computer.info2Cards!), 64, "the cards");
        Assert.False(controller.MachineButtonLit);
        _run.CloseComputer(computer).PlayFor(10);
        Assert.False(controller.MachineButtonLit);
    }

    /// <summary>
    /// The switch in the test below turns each value into flags and Used marks; Start sets none and
    /// so is the untouched story.
    /// </summary>
    public enum MapMoment { Start, Alert1, Alert1AfterPlant, Info1, Alert2, Alert2AfterBlast, Alert2Answered, AfterCityHall }

    /// <summary>
    /// A null refusal means the map opens; otherwise it is the key of the text the player is given.
    /// </summary>
    [Theory]
    [InlineData(MapMoment.Start, null)]
    [InlineData(MapMoment.Alert1, null)]
    [InlineData(MapMoment.Alert1AfterPlant, PylonburgController.MapAlert1Key)]
    [InlineData(MapMoment.Info1, PylonburgController.MapDisabledKey)]
    [InlineData(MapMoment.Alert2, null)]
    [InlineData(MapMoment.Alert2AfterBlast, PylonburgController.MapDisabledKey)]
    [InlineData(MapMoment.Alert2Answered, null)]
    [InlineData(MapMoment.AfterCityHall, PylonburgController.MapDisabledKey)]
    public void The_city_map_is_refused_only_at_the_storys_wrong_moments(MapMoment moment, string? refusal)
    {
        var game = StartStory(_run);
        switch (moment)
        {
            case MapMoment.Alert1: game.SetFlag(PylonburgController.Alert1, true); break;
            case MapMoment.Alert1AfterPlant:
                game.SetFlag(PylonburgController.Alert1, true);
                game.cfg.GetEvent(PylonburgController.MapPowerPlant)!.Used = true;
                break;
            case MapMoment.Info1: game.SetFlag(PylonburgController.Info1, true); break;
            case MapMoment.Alert2: game.SetFlag(PylonburgController.Alert2, true); break;
            case MapMoment.Alert2AfterBlast:
                game.SetFlag(PylonburgController.Alert2, true);
                game.cfg.GetEvent(PylonburgController.MapBlast)!.Used = true;
                break;
            // Both places are marked visited here, yet the map opens, because the flag set is
            // alert 2's name with the Resolved suffix and not the alert itself.
            case MapMoment.Alert2Answered:
                game.SetFlag(PylonburgController.Alert2 + PylonburgController.Resolved, true);
                game.cfg.GetEvent(PylonburgController.MapBlast)!.Used = true;
                game.cfg.GetEvent(PylonburgController.MapPowerPlant)!.Used = true;
                break;
            case MapMoment.AfterCityHall: game.cfg.GetEvent(PylonburgController.MapCityHall)!.Used = true; break;
        }

        var accepted = Controller(_run).ValidateMachine(game.cfg.GetMachine(PylonburgController.MapNumber)!, out var message);
        Assert.Equal(refusal is null, accepted);
        Assert.Equal(refusal is null ? "" : Text(refusal), message);
        // Every other card opens whatever the moment.
        Assert.True(Controller(_run).ValidateMachine(game.cfg.GetMachine(28)!, out _));

        // A refused map is also typed on the pad, to see that the controller's message reaches the
        // player's alert.
        if (refusal is null) return;
        _run.TypeMachine(PylonburgController.MapNumber);
        Assert.Equal(Text(refusal), _run.AlertText());
    }

    [Fact]
    public void Armed_after_card_32_quit_shows_the_taunt_once_then_asks_as_usual()
    {
        var game = StartStory(_run);
        var controller = Controller(_run);
        controller.EnableQuitOverride();
        // One second is too early and 2.2 in all is enough, so the taunt arms somewhere between.
        _run.PlayFor(1);
        Assert.False(controller.QuitOverride);
        _run.PlayFor(1.2f);
        Assert.True(controller.QuitOverride);

        _run.TapButton(game.ui.buttonQuit, "quit");
        Assert.True(_run.EventShown());
        Assert.True(game.cfg.GetEvent(PylonburgController.QuitEvent)!.Used);
        _run.CloseEvent();

        _run.TapButton(game.ui.buttonQuit, "quit");
        Assert.False(_run.EventShown());
        Assert.True(_run.IsShown(game.choiceDialog!.Owner));
    }

    [Fact]
    public void A_pause_while_the_taunt_arms_holds_it_and_a_step_answered_meanwhile_does_not_drop_it()
    {
        StartStory(_run);
        var controller = Controller(_run);
        controller.EnableQuitOverride();
        // The pause outlasts the arming delay, so a delay running on real time would have armed
        // the taunt by now.
        _run.TapPause().Seconds(5);
        Assert.False(controller.QuitOverride);
        // Puts the machine button out while the arming is still pending, which must not cancel it.
        controller.DisableMachineButton();

        _run.TapPlay().PlayFor(2.1f);
        Assert.True(controller.QuitOverride);
    }

    [Fact]
    public void Without_its_taunt_record_quit_asks_as_usual_and_says_why_in_the_log()
    {
        var game = StartStory(_run);
        // The list is rebuilt without the taunt's event, so the armed override finds nothing to
        // show and the tap has to end in the usual quit dialog.
        game.cfg.events = [.. game.cfg.events!.Where(e => e.messageID != PylonburgController.QuitEvent)];
        Controller(_run).EnableQuitOverride();
        _run.PlayFor(2.2f).TapButton(game.ui.buttonQuit, "quit");

        Assert.False(_run.EventShown());
        Assert.True(_run.IsShown(game.choiceDialog!.Owner));
        Assert.True(_run.Logged("no event on_button_quit", LogLevel.Error));
    }
}
