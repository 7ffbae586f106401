using System.Numerics;
using Orvane.Adventures.Glimmerton;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Glimmerton.GlimmertonPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Glimmerton;

public sealed class GlimmertonPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Glimmerton_played_from_the_first_play_to_the_stars()
    {
        // The first play starts the credits, then the theatre's loop.
        var game = Start(_run);
        Assert.True(game.IsPlaying);
        Assert.True(_run.SoundPlaying("Glimmerton_Generique"));
        Assert.Equal("Glimmerton_2_3", game.MusicName);

        _run.TypeCode(1925);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The stage door: two knocks, too long a pause, then three knocks in a row.
        var door = _run.OpenOnPad<MachineGlimmerton6>(6);
        _run.Knock(door).Knock(door).Seconds(3.5);
        _run.Knock(door).Knock(door);
        Assert.False(_run.ResultShown());
        _run.Knock(door);
        _run.Until(() => _run.ResultShown(), 120, "the answer behind the door");
        Assert.Equal(5, Played(_run, "glimmerton_knock"));
        Assert.Equal(1, Played(_run, "glimmerton_answer"));
        Assert.Contains(Text("machine_6"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(door, "ButtonQuit");

        // The booth: a hint, a wrong order, two picks cleared by hand, then the note's order.
        var booth = _run.OpenOnPad<MachineGlimmerton11>(11);
        _run.TapMachine(booth, "HintButton1");
        Assert.Contains(Text("hint_11_first"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint();
        var budget = Budget(game);
        _run.TapAll(booth, "Switch", 1, 2, 3, 4, 5).Seconds(0.6);
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        _run.TapAll(booth, "Switch", 3, 1).TapMachine(booth, "ButtonClear");
        _run.TapAll(booth, "Switch", 3, 1, 5, 2, 4).Seconds(0.6);
        Assert.Equal(1, Played(_run, "glimmerton_projector"));
        Assert.Contains(Text("machine_11"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(booth, "ButtonQuit");

        // The candelabra: a candle lit by mistake keeps the trapdoor shut until it is put out.
        var candelabra = _run.OpenOnPad<MachineGlimmerton67>(67);
        _run.TapAll(candelabra, "Candle", 1, 2, 3, 4).Seconds(1.5);
        Assert.False(_run.ResultShown());
        _run.TapAll(candelabra, "Candle", 2).Seconds(1.2);
        Assert.Contains(Text("machine_67"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(candelabra, "ButtonQuit");

        // The house lights: the phone laid down too briefly, then long enough.
        var lights = _run.OpenOnPad<MachineGlimmerton54>(54);
        _run.Tilt(FaceDown).Frames(10);
        _run.Tilt(FaceUp).Frames(5);
        Assert.False(_run.ResultShown());
        _run.Tilt(FaceDown).Frames(20);
        Assert.True(_run.ResultShown());
        Assert.True(_run.SoundPlaying("Glimmerton_1"));
        Assert.Equal("Glimmerton_4_5", game.MusicName);
        _run.Tilt(FaceUp).Frames(1);
        _run.CloseResult().TapMachine(lights, "ButtonQuit");

        // The film vault: tilting slides the panel off the text.
        var vault = _run.OpenOnPad<MachineGlimmerton79>(79);
        _run.Tilt(new Vector3(0.5f, 0, -0.85f)).Frames(90);
        Assert.True(vault.door!.LocalPosition.X < -300);
        _run.Tilt(FaceUp).TapMachine(vault, "ButtonQuit");

        // The can: a wrong code turns the digits back; the vault's code ends the film.
        var can = _run.OpenOnPad<MachineGlimmerton93>(93);
        _run.TapAll(can, "Digit", 1, 2).TapMachine(can, "ButtonOk");
        Assert.Equal([0, 0, 0, 0], can.digits.Select(d => d.value));
        _run.CloseAlert();
        for (var i = 0; i < 4; i++) _run.TapMachine(can, "Digit1");
        for (var i = 0; i < 7; i++) _run.TapMachine(can, "Digit2");
        _run.TapMachine(can, "Digit3").TapMachine(can, "Digit4").TapMachine(can, "Digit4").TapMachine(can, "ButtonOk");
        Assert.True(_run.IsShown(can.end!));
        _run.Seconds(2.2);
        Assert.False(can.endFader!.Owner.ActiveSelf);
        _run.TapMachine(can, "ButtonEnd");

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(1, game.requestedHintCount);
        Assert.Equal(2, game.machineErrorCount);
        Assert.Equal(5, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
        // Until the demo's pictures are drawn, the vault tells that its text picture is missing; nothing else may go wrong.
        var pictureMissing = Assets.FindFile("Adventures/Glimmerton/machine79_text_English", ".png", ".jpg") is null;
        Assert.DoesNotContain(_run.Errors, e => e.Contains("Glimmerton", StringComparison.Ordinal) && !(pictureMissing && e.Contains("no text picture", StringComparison.Ordinal)));
    }
}
