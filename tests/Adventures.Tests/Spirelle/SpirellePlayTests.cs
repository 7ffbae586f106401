using Orvane.Adventures.Spirelle;
using SpirelleGame = Orvane.Adventures.Spirelle.Spirelle;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Spirelle.SpirellePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Spirelle;

public sealed class SpirellePlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Spirelle_played_from_the_first_play_to_the_stars_through_the_phone_and_its_machines()
    {
        var game = Start(_run);
        Assert.True(game.IsPlaying);
        Assert.Equal(SpirelleGame.FirstTrack, game.MusicName);
        Assert.Equal(Text("button_machine"), _run.ReadText(game.ui.buttonCode!.Owner));

        // The briefing comes by itself and sends the agents to the door.
        _run.UntilEvent("the briefing");
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // Hint 99 is never given on the pad.
        _run.TypeHint(99);
        Assert.Equal(string.Format(Text("hint_not_found"), 99), _run.AlertText());
        _run.CloseAlert();

        // The door: a wrong year first, then the tower's.
        var door = _run.OpenOnPad<MachineSpirelle81>(81);
        var budget = Budget(game);
        _run.TapDigits(door, "1234").Seconds(0.6);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert().TapDigits(door, "1907").Seconds(0.6);
        Assert.Contains(Text("machine_81"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(door, "ButtonQuit");

        // The radio room: card 32 tells its story once, with a vibration; the codebook solves it.
        var radio = _run.OpenOnPad<MachineSpirelle6>(6);
        var vibrations = Vibrated(_run);
        _run.Frames(2).ShowCard("card_32").Frames(2);
        Assert.True(_run.EventShown());
        Assert.Contains(Text("event_32"), TextsShown(game.eventScreen!));
        Assert.Equal(vibrations + 1, Vibrated(_run));
        Assert.Equal(1, Played(_run, MachineSpirelle6.RadioSound));
        _run.CloseEvent().Frames(5);
        Assert.False(_run.EventShown());
        _run.HideCard("card_32").ShowCard("card_59").Frames(3);
        Assert.Contains(Text("machine_6"), TextsShown(_run.ResultCard()));
        _run.HideCard("card_59").CloseResult().TapMachine(radio, "ButtonQuit");

        // The lift: three quarters of a turn, a pause, the last quarter.
        var lift = _run.OpenOnPad<MachineSpirelle86>(86);
        _run.TurnCrank(lift, 270).Seconds(0.5);
        Assert.False(_run.ResultShown());
        _run.TurnCrank(lift, 90, from: 270);
        Assert.Contains(Text("machine_86"), TextsShown(_run.ResultCard()));
        Assert.Equal(1, Played(_run, MachineSpirelle86.SuccessSound));
        _run.CloseResult().TapMachine(lift, "ButtonQuit");

        // The archive: a wrong reel, then reel 314 plays the film with its sound and the ballad.
        var projector = _run.OpenOnPad<MachineSpirelle99>(99);
        _run.SetWheels(projector, 1).TapMachine(projector, "ButtonOk");
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal("0", projector.digits[0].text!.text);
        _run.CloseAlert().SetWheels(projector, 3, 1, 4).TapMachine(projector, "ButtonOk");
        Assert.True(_run.IsShown(projector.videoGroup!));
        Assert.True(projector.video!.isPlaying);
        Assert.True(_run.SoundPlaying(MachineSpirelle99.FilmSound));
        _run.Frames(5);
        Assert.Equal(MachineSpirelle99.Music, game.MusicName);
        _run.Seconds(3);
        Assert.True(projector.video.isPlaying);
        Assert.False(_run.ResultShown());
        _run.TapMachine(projector, "ButtonQuit");
        Assert.False(game.cfg.GetMachine(99)!.Succeeded);

        // The altar: a hint, the wave among the sky's stones, then the three of the sky.
        var altar = _run.OpenOnPad<MachineSpirelle14>(14);
        Assert.True(_run.SoundPlaying(SpirelleGame.EarthquakeSound));
        _run.TapMachine(altar, "HintButton1");
        Assert.Equal(Text("hint_14_first"), game.machineScreen!.hintScreen!.messageText!.text);
        _run.CloseMachineHint();
        _run.LayStone(altar, 0).LayStone(altar, 1).LayStone(altar, 2).Seconds(0.6);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        _run.CloseAlert().Seconds(1.2);
        foreach (var s in SkyStones) _run.LayStone(altar, s);
        _run.Seconds(0.6);
        Assert.Contains(Text("machine_14"), TextsShown(_run.ResultCard()));
        Assert.False(_run.SoundPlaying(SpirelleGame.EarthquakeSound));
        Assert.True(_run.SoundPlaying(SpirelleGame.EndSound));
        _run.CloseResult().TapMachine(altar, "ButtonQuit");

        // The phone: the gallery's fourth photo is on card M; the codebook photographed; then the spy's card.
        var phone = _run.OpenPhone();
        _run.TapMachine(phone, "ButtonGallery").TapMachine(phone, "Thumb4");
        Assert.True(_run.IsShown(phone.dialogCardM!));
        _run.TapMachine(phone, "ButtonDialogClose").TapMachine(phone, "ButtonBack");
        _run.OpenCamera(phone).Photograph(phone, "card_59");
        Assert.Contains(Text("event_59"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Until(() => phone.buttonTakePhoto!.Enabled, 60, "the shutter back");
        _run.Photograph(phone, "card_69");
        Assert.Contains(Text("event_69"), TextsShown(game.eventScreen!));
        Assert.True(phone.IsDestroyed);
        Assert.True(game.HasFlag(MachineSpirelle11111.LockedFlag));
        _run.CloseEvent();

        // Locked: a wrong pattern costs a minute; the film's Z, drawn from its end, opens it.
        phone = _run.OpenPhone();
        Assert.True(_run.IsShown(phone.lockedRoot!.Owner));
        _run.DrawPattern(phone, [0, 1, 2]).Seconds(2.2);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        _run.CloseAlert().Frames(2);
        _run.DrawPattern(phone, [.. Pattern.Reverse()]).Seconds(2.2);
        Assert.False(_run.IsShown(phone.lockedRoot.Owner));
        Assert.True(_run.IsShown(phone.homeRoot!.Owner));
        Assert.True(game.HasFlag(MachineSpirelle11111.UnlockedFlag));

        // Unlocked, the gallery holds the contact's last photo: card E.
        _run.TapMachine(phone, "ButtonGallery").TapMachine(phone, "Thumb5").Seconds(1.1);
        Assert.Equal("phone_photo_5_English", phone.photoImage!.sprite!.Name);
        _run.TapMachine(phone, "PhotoBackground").Seconds(0.6).TapMachine(phone, "ButtonBack");

        // The charge photographed: the countdown stops, the game ends, the report opens the stars.
        _run.OpenCamera(phone).Photograph(phone, "card_E");
        Assert.True(game.IsEnded);
        Assert.False(_run.SoundPlaying(SpirelleGame.EndSound));
        Assert.True(_run.IsShown(phone.end!));
        _run.TapMachine(phone, "ButtonVictory");
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(1, game.requestedHintCount);
        Assert.Equal(4, game.machineErrorCount);
        Assert.Equal(5, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
    }
}
