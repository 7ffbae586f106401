/*
 * Follows the controller from the first act to the second through the socket, the one control that
 * joins them. Leaving the jump unlocks the socket and starts its hum; a tap then stops the hum,
 * locks the socket again and fades the screen while skin, clock, dialogs and music change, and the
 * story event ends the passage. Tests call Start first, then Begin, then JumpAndLeave, since the
 * socket ignores taps before that. Sound counts show that a step ran once and not twice.
 */
using System.Numerics;
using Orvane.Adventures.Drevanth;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Drevanth.DrevanthPlay;
using static Orvane.Testing.GameSteps;
using DrevanthController = Orvane.Adventures.Drevanth.Drevanth;

namespace Orvane.Adventures.Tests.Drevanth;

public sealed class DrevanthControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The hum's source sits on the controller's own object, so it can be asked for only once a
    /// game has started.
    /// </summary>
    AudioSource Hum() => _run.Controller().GetComponent<AudioSource>()!;

    [Fact]
    public void The_first_act_wears_a_white_digital_clock_and_white_dialog_texts()
    {
        var game = Start(_run);
        var clock = game.ui.timerText!;
        Assert.Equal(new Color(1, 1, 1, 1), clock.color);
        Assert.Equal(new Color(1, 1, 1, 1), game.ui.numberInput!.text!.color);
        Assert.Equal(DrevanthController.ClockFont, clock.font!.Name);
        Assert.True(clock.alignByGeometry);
        // The messages are white on the night, the buttons white with their captions in the night's colour.
        Assert.Equal(new Color(1, 1, 1, 1), game.alertDialog!.messageText!.color);
        Assert.Equal(new Color(1, 1, 1, 1), game.choiceDialog!.messageText!.color);
        Assert.Equal(new Color(1, 1, 1, 1), game.alertDialog.buttonQuit!.image!.color);
    }

    /// <summary>
    /// The tap comes before the jump and three seconds follow, so a fade or event wrongly set off
    /// would have time to show.
    /// </summary>
    [Fact]
    public void The_socket_is_locked_and_silent_until_the_jump_is_left_and_a_tap_on_it_before_does_nothing()
    {
        Start(_run);
        _run.Begin().Tap(_run.Socket()).Seconds(3);
        Assert.False(Hum().isPlaying);
        Assert.False(_run.EventShown());
        Assert.True(_run.Socket().ActiveSelf);

        _run.JumpAndLeave();

        Assert.True(_run.Socket().GetComponent<Button>()!.interactable);
        Assert.True(Hum().isPlaying);
        // Exactly one start of the hum, counted over the whole run, so the early tap started none.
        Assert.Equal(1, Played(_run, DrevanthController.HumSound));
    }

    [Fact]
    public void The_socket_shows_its_plugged_picture_while_locked_and_after_the_jump()
    {
        Start(_run);
        _run.Begin().Frames(2);
        // Reads the picture at the moment of the call; the locked one must be kept before the jump
        // changes the button's state.
        string Drawn() => _run.Socket().GetComponent<Image>()!.activeSprite!.Name;
        var locked = Drawn();
        _run.JumpAndLeave().Frames(2);

        Assert.Equal(["socket_plugged", "socket_plugged"], [locked, Drawn()]);
    }

    [Fact]
    public void Pulling_the_plug_fades_to_the_second_act_its_skin_clock_dialogs_music_and_story_event()
    {
        var game = Start(_run);
        _run.Begin().JumpAndLeave();
        var alertText = game.alertDialog!.messageText!;
        // Position and skin are noted before the plug is pulled, because the change moves the text
        // and replaces the background.
        var before = alertText.Rect.AnchoredPosition;
        var background = game.ui.background!.sprite!.Texture;
        // The middle entry of the pixel array: for a picture of 4 by 4 that is index 8, the start
        // of the third row. The second skin is sampled at its own middle entry.
        var firstSkin = background.GetPixels32()[background.Width * background.Height / 2];

        // Two frames after the tap, long before the fade is full, the sound has played, the hum is
        // off and the socket is locked.
        _run.Tap(_run.Socket()).Frames(2);
        Assert.Equal(1, Played(_run, DrevanthController.UnplugSound));
        Assert.False(Hum().isPlaying);
        Assert.False(_run.Socket().GetComponent<Button>()!.interactable);
        var fader = _run.Controller().fader!;
        _run.Seconds(0.9);
        Assert.True(_run.IsShown(fader.Owner));
        Assert.Equal(1, fader.alpha, 2);
        // Over the whole game screen, the clock and the top bar included.
        Assert.NotNull(fader.Owner.Parent!.GetComponent<Canvas>());
        // Siblings are drawn in order, so the last child covers the others.
        Assert.Same(fader.Owner, fader.Owner.Parent.Children.Last());

        _run.UntilEvent(DrevanthController.SecondActEvent, 10);
        // The fader is switched off by the time the event shows, so it cannot cover the card.
        Assert.False(fader.Owner.ActiveSelf);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        Assert.False(_run.Socket().ActiveSelf);
        var clock = game.ui.timerText!;
        Assert.Equal(DrevanthController.SecondClockFont, clock.font!.Name);
        Assert.False(clock.alignByGeometry);
        Assert.True(clock.Owner.GetComponent<MonospaceEffect>()!.spacing >= DrevanthController.SecondClockSpacing, "the second act's cells are at least its own");
        // The shift is relative to the first act's position, not a fixed place.
        Assert.Equal(before + DrevanthController.SecondDialogShift, alertText.Rect.AnchoredPosition);
        Assert.Equal(Color.black, alertText.color);
        Assert.Equal(DrevanthController.SecondLoop, game.MusicName);
        Assert.Equal(1, Played(_run, DrevanthController.SecondTheme));
        var secondSkin = game.ui.background!.sprite!.Texture.GetPixels32();
        Assert.NotEqual(firstSkin, secondSkin[secondSkin.Length / 2]);
        Assert.Empty(_run.Errors);
    }

    /// <summary>
    /// Leaving the jump is what woke the hum in the first act. Here the socket is already gone, so
    /// the count must stay at the one start from before.
    /// </summary>
    [Fact]
    public void Leaving_the_jump_again_after_the_second_act_began_wakes_no_socket_sound_that_could_never_be_stopped()
    {
        Start(_run);
        _run.Begin().JumpAndLeave().Unplug().CloseEvent();

        _run.JumpAndLeave().Frames(5);

        Assert.False(Hum().isPlaying);
        Assert.Equal(1, Played(_run, DrevanthController.HumSound));
        Assert.False(_run.Socket().ActiveSelf);
        Assert.False(_run.Socket().GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void A_double_tap_on_the_socket_changes_the_skin_once()
    {
        var game = Start(_run);
        _run.Begin().JumpAndLeave();
        var alertText = game.alertDialog!.messageText!;
        var before = alertText.Rect.AnchoredPosition;

        // The second tap meets a socket already used. The three seconds after the event give a
        // late second change time to show in the counts and the text's position.
        _run.Tap(_run.Socket()).Tap(_run.Socket()).UntilEvent(DrevanthController.SecondActEvent, 10).Seconds(3);

        Assert.Equal(1, Played(_run, DrevanthController.UnplugSound));
        Assert.Equal(before + DrevanthController.SecondDialogShift, alertText.Rect.AnchoredPosition);
        Assert.Equal(1, Played(_run, DrevanthController.SecondTheme));
    }
}
