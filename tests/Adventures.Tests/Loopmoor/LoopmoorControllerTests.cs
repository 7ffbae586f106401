/*
 * Checks the chain from the cartridge reader to the pad button on the game screen. Showing card 42
 * to the reader's camera makes the machine succeed, which wakes the greyed pad; tapping the pad
 * shows event 1, and closing that event greys the pad for good. Tests that need only the outcome
 * use ReadCartridge, which also closes the result and the reader, while the others drive the
 * camera frame by frame to try short, wrong and interrupted showings.
 */
using Orvane.Adventures.Loopmoor;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Loopmoor.LoopmoorPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Loopmoor;

/// <summary>The game pad on the game screen and the cartridge reader of card 42 that wakes it.</summary>
public sealed class LoopmoorControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Written in full because the plain name Loopmoor would mean this test namespace here. The
    /// cast throws if the game runs with another kind of controller.
    /// </summary>
    static global::Orvane.Adventures.Loopmoor.Loopmoor Controller(Adventure game) =>
        (global::Orvane.Adventures.Loopmoor.Loopmoor)game.Controller!;

    [Fact]
    public void The_pad_is_greyed_until_the_cartridge_is_read_then_shows_event_1_once()
    {
        var game = Start(_run);
        var pad = Controller(game).padButton!;
        // Tapped while still greyed: the tap must be swallowed, neither showing the event nor
        // using up the pad's single turn.
        _run.Tap(pad.Owner).Frames(2);
        Assert.False(pad.interactable);
        Assert.False(_run.EventShown());

        _run.ReadCartridge();
        Assert.True(pad.interactable);
        _run.Tap(pad.Owner).Frames(2);
        Assert.True(_run.EventShown());
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        Assert.Equal(1, Played(_run, "chime"));
        _run.CloseEvent();
        Assert.False(pad.interactable);

        // Read again: the pad stays greyed for the rest of the game.
        _run.ReadCartridge();
        Assert.False(pad.interactable);
        Assert.True(Controller(game).PadButtonUsed());
    }

    [Fact]
    public void The_captions_of_the_hidden_object_and_hints_seen_buttons_line_up_with_the_hint_button_s()
    {
        var game = Start(_run);
        var hint = MachineKit.CaptionOf(game.ui.buttonHint)!.Rect.AnchoredPosition;
        Assert.Equal(hint, MachineKit.CaptionOf(game.ui.buttonHidden)!.Rect.AnchoredPosition);
        Assert.Equal(hint, MachineKit.CaptionOf(game.ui.buttonHintList)!.Rect.AnchoredPosition);
    }

    /// <summary>Shown to the reader: the right card, for a single frame or held; a card it does not know; none.</summary>
    [Theory]
    [InlineData("card_42", 1, true)]
    [InlineData("card_42", 60, true)]
    [InlineData("card_30", 60, false)]
    [InlineData(null, 60, false)]
    public void Only_the_cartridge_is_read_and_only_once(string? card, int frames, bool read)
    {
        var game = Start(_run);
        var reader = _run.OpenOnPad<MachineLoopmoor42>(42);
        // Two frames let the reader open its camera before the card appears; otherwise the row
        // that shows it for a single frame could miss it.
        _run.Frames(2);
        if (card is not null) _run.ShowCard(card);
        _run.Frames(frames);
        if (card is not null) _run.HideCard(card);
        _run.Seconds(1);
        Assert.Equal(read, _run.ResultShown());
        Assert.Equal(read, game.cfg.GetMachine(42)!.Succeeded);
        Assert.Equal(read ? 1 : 0, Played(_run, "Loopmoor_card_found"));
        Assert.Equal(read, Controller(game).padButton!.interactable);
        _ = reader;
    }

    [Fact]
    public void Closed_before_the_card_is_seen_the_reader_leaves_the_pad_greyed_and_lets_its_camera_go()
    {
        var game = Start(_run);
        var reader = _run.OpenOnPad<MachineLoopmoor42>(42);
        _run.Frames(2);
        // Held in a local before quitting, so that the very rig that was open can be checked
        // afterwards.
        var rig = reader.cameraView!.Rig!;
        Assert.True(reader.cameraView.IsOpen);
        _run.TapMachine(reader, "ButtonQuit").Frames(2);
        Assert.True(rig.IsDestroyed);
        Assert.False(Controller(game).padButton!.interactable);
    }

    [Fact]
    public void Seen_and_closed_at_once_the_cartridge_is_still_read()
    {
        var game = Start(_run);
        var reader = _run.OpenOnPad<MachineLoopmoor42>(42);
        // There is no wait for the result card here: the card is in view for two frames and the
        // reader is closed straight after. Success and the woken pad must not depend on the player
        // staying to read the result.
        _run.Frames(2).ShowCard("card_42").Frames(2).HideCard("card_42").TapMachine(reader, "ButtonQuit");
        Assert.True(game.cfg.GetMachine(42)!.Succeeded);
        Assert.True(Controller(game).padButton!.interactable);
    }
}
