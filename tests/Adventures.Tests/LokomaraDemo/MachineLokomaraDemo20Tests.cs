/*
 * Tests machine 20, a shooting gallery played by holding cards before the camera and tapping
 * ButtonShoot. A test places a card at a point relative to the camera, runs a few frames so that
 * it is seen, shoots if needed, then waits ShotToEvent for the event to appear. Closing the event
 * closes the gallery as well. The Used flag of each event in game.cfg links visits to the gallery:
 * it is set when an event has been told and decides which card the hints speak of.
 */
using System.Numerics;
using Orvane.Adventures.LokomaraDemo;
using Orvane.Testing;
using static Orvane.Adventures.Tests.LokomaraDemo.LokomaraDemoPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.LokomaraDemo;

public sealed class MachineLokomaraDemo20Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(Lantern, 12)]
    [InlineData(Signal, 34)]
    public void A_card_in_the_sights_tells_its_event_and_closing_it_closes_the_gallery(string card, int eventNumber)
    {
        var game = Start(_run);
        var gallery = _run.OpenGallery();
        _run.ShowCard(card, InSights).Frames(2);
        if (card == Lantern)
        {
            // The lantern must be shot: aimed at, it stays where it is.
            _run.Seconds(2);
            Assert.False(_run.EventShown());
            _run.Shoot(gallery).Seconds(ShotToEvent);
            Assert.Equal(1, Played(_run, MachineLokomaraDemo20.ShotSound));
            Assert.Equal(1, Played(_run, MachineLokomaraDemo20.ClangSound));
        }
        else
        {
            // The signal lamp needs no shot.
            Assert.Equal(0, Played(_run, MachineLokomaraDemo20.ShotSound));
        }
        Assert.True(_run.EventShown());
        Assert.Equal(eventNumber, game.eventScreen!.Event!.number);
        Assert.Contains(Text("event_" + eventNumber), TextsShown(game.eventScreen));
        // The gallery stays open beneath its event; it goes only when the event is closed.
        Assert.NotNull(Machine<MachineLokomaraDemo20>(_run));

        _run.CloseEvent().Frames(2);
        Assert.Null(Machine<MachineLokomaraDemo20>(_run));
        // Closing must also release the camera side: the rig is destroyed and tracking stops.
        Assert.True(gallery.cameraView!.Rig!.IsDestroyed);
        Assert.False(_run.Runtime.Devices.Tracking.IsRunning);
        Assert.True(game.cfg.GetEvent(eventNumber)!.Used);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_shot_that_hits_nothing_costs_a_bullet_only()
    {
        var game = Start(_run);
        var gallery = _run.OpenGallery();
        var budget = Budget(game);
        // The first shot has no card in view, the second has one off centre; both use a bullet and
        // neither costs time or counts as an error.
        _run.Shoot(gallery).Seconds(2);
        _run.ShowCard(Lantern, OffSights).Frames(2).Shoot(gallery).Seconds(2);
        Assert.False(_run.EventShown());
        Assert.Equal(2, gallery.BulletsFired);
        // Bullets go out from the front of the list, so two shots leave the last four lit.
        Assert.Equal([false, false, true, true, true, true], gallery.bullets.Select(b => b.Enabled));
        Assert.Equal(budget, Budget(game), 1);
        Assert.Equal(0, game.machineErrorCount);
        Assert.NotNull(Machine<MachineLokomaraDemo20>(_run));
    }

    [Fact]
    public void Of_two_cards_in_view_the_shot_goes_to_the_first_of_the_gallery()
    {
        var game = Start(_run);
        var gallery = _run.OpenGallery();
        // Both seen, neither centred: the lantern comes first and is missed, so the signal lamp tells nothing.
        _run.ShowCard(Signal, new Vector3(-0.9f, 0.4f, 1.5f)).ShowCard(Lantern, OffSights).Frames(2);
        // A shot is judged against one card only, so a miss on the lantern is not passed on to the
        // other card in view.
        _run.Shoot(gallery).Seconds(2);
        Assert.False(_run.EventShown());

        // The lantern centred with the signal lamp beside it: the lantern falls.
        _run.MoveCard(Lantern, InSights).Frames(2).Shoot(gallery).Seconds(ShotToEvent);
        Assert.True(_run.EventShown());
        Assert.Equal(12, game.eventScreen!.Event!.number);
    }

    [Fact]
    public void The_sixth_shot_reloads_the_revolver_and_the_barrel_turns_a_sixth_at_each_shot()
    {
        Start(_run);
        var gallery = _run.OpenGallery();
        var barrel = gallery.buttonShoot!.Transform;
        _run.Shoot(gallery).Seconds(1);
        // Six chambers share 360 degrees, so a shot adds 60: five shots reach 300, and the sixth
        // completes the turn and reads 0 again.
        Assert.Equal(60, barrel.LocalEulerAngles.Z, 1);
        for (var shot = 2; shot <= 5; shot++) _run.Shoot(gallery).Seconds(1);
        Assert.Equal(300, barrel.LocalEulerAngles.Z, 1);
        Assert.Equal(0, Played(_run, MachineLokomaraDemo20.ReloadSound));
        Assert.Single(gallery.bullets, b => b.Enabled);

        // Firing the last bullet reloads without any further tap: within the second the count is
        // back to 0, all bullets are lit and the button can be used.
        _run.Shoot(gallery).Seconds(1);
        Assert.Equal(1, Played(_run, MachineLokomaraDemo20.ReloadSound));
        Assert.Equal(0, gallery.BulletsFired);
        Assert.All(gallery.bullets, b => Assert.True(b.Enabled));
        Assert.Equal(0, barrel.LocalEulerAngles.Z, 1);
        Assert.True(gallery.buttonShoot.interactable);
    }

    [Fact]
    public void The_shoot_button_waits_for_the_shot_in_progress()
    {
        Start(_run);
        var gallery = _run.OpenGallery();
        _run.Shoot(gallery).Frames(5);
        Assert.False(gallery.buttonShoot!.interactable);
        // Calling the handler directly bypasses the disabled button, so the handler itself must
        // ignore a shot while another is in progress. One bullet and one sound show that it does.
        gallery.OnButtonShoot();
        _run.Seconds(1);
        Assert.Equal(1, gallery.BulletsFired);
        Assert.Equal(1, Played(_run, MachineLokomaraDemo20.ShotSound));
    }

    /// <summary>
    /// The order is lantern (12), then signal lamp (34). With only 34 told, the lantern is still
    /// the first untold card; with only 12 told, the signal lamp is.
    /// </summary>
    [Theory]
    [InlineData(new int[0], Lantern)]
    [InlineData(new[] { 12 }, Signal)]
    [InlineData(new[] { 34 }, Lantern)]
    [InlineData(new[] { 12, 34 }, Signal)] // every event told: the last card
    public void The_hints_speak_of_the_first_card_whose_event_is_still_untold(int[] told, string card)
    {
        var game = Start(_run);
        // The flags are set before the gallery opens, so it finds these events already told at
        // opening.
        foreach (var number in told) game.cfg.GetEvent(number)!.Used = true;
        var gallery = _run.OpenGallery();
        Assert.Equal(card, gallery.CurrentCard!.target!.Owner.Name);
        Assert.Equal([true, false], gallery.CardHints.Select(b => b.interactable));

        _run.TapMachine(gallery, "HintButton1");
        Assert.Equal(Text($"machine_20_{card}_hint"), game.machineScreen!.hintScreen!.messageText!.text);
        // The two buttons take turns: the hint unlocks the answer and locks itself, and the answer
        // reverses that.
        Assert.Equal([false, true], gallery.CardHints.Select(b => b.interactable));
        _run.CloseMachineHint().TapMachine(gallery, "HintButton2");
        Assert.Equal(Text($"machine_20_{card}_answer"), game.machineScreen.hintScreen.messageText.text);
        Assert.Equal([true, false], gallery.CardHints.Select(b => b.interactable));
        // The first hint is counted at every press, and the hint ring is not fed.
        _run.CloseMachineHint().TapMachine(gallery, "HintButton1");
        // Three taps give a count of 2: the two on HintButton1 are counted, the one on HintButton2
        // is not.
        Assert.Equal(2, game.requestedHintCount);
        Assert.False(game.ui.buttonHintList!.interactable);
    }

    [Fact]
    public void A_card_whose_event_the_data_lacks_is_logged_and_the_gallery_stays_open()
    {
        var game = Start(_run);
        // Event 34 is taken out of the data while its card can still be shown, so the gallery
        // recognises a card with nothing to tell. It must report the missing number and carry on.
        game.cfg.events = [.. game.cfg.events!.Where(e => e.number != 34)];
        _run.OpenGallery();
        _run.ShowCard(Signal, InSights).Frames(3);
        Assert.False(_run.EventShown());
        Assert.Contains(_run.Errors, e => e.Contains("event 34"));
        Assert.NotNull(Machine<MachineLokomaraDemo20>(_run));
    }
}
