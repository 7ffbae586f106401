using Orvane.Adventures.Tiberlon;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Tiberlon.TiberlonPlay;
using static Orvane.Testing.GameSteps;
using Controller = Orvane.Adventures.Tiberlon.Tiberlon;

namespace Orvane.Adventures.Tests.Tiberlon;

public sealed class TiberlonPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Tiberlon_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        Assert.True(_run.SoundPlaying(Controller.IntroSound));
        var budget = Budget(game);

        // A wrong year on the gate costs a minute; the right one opens it.
        _run.TypeCode(1712).CloseCard();
        Assert.Equal(60, budget - Budget(game), 0);
        _run.TypeCode(1721);
        Assert.Contains(Text("code_1721"), TextsShown(game.codeScreen!));
        _run.CloseCard();
        _run.PlayFor(5.1f);
        Assert.Equal(Controller.LoopMusic, game.MusicName);

        // The housekeeper: the harpsichord is wrong, the flute right.
        var housekeeper = _run.OpenOnPad<MachineTiberlon47>(47);
        _run.TapMachine(housekeeper, "ButtonIntro").Seconds(2.2);
        _run.TapMachine(housekeeper, "Choice1").TapMachine(housekeeper, "ButtonValidate").CloseAlert();
        Assert.Equal(120, budget - Budget(game), 0);
        _run.TapMachine(housekeeper, "Choice2").TapMachine(housekeeper, "ButtonValidate").Seconds(2.2);
        Assert.Contains(Text("machine_47_end"), TextsShown(housekeeper));
        _run.TapMachine(housekeeper, "ButtonQuit");

        // The music room: an attempt nobody plays fails as it was; the next one, played whole, is perfect.
        var room = _run.OpenOnPad<MachineTiberlon75>(75);
        _run.TapMachine(room, "ButtonReady");
        _run.Until(() => !room.Playing, 60 * 20, "the untouched attempt").Seconds(1.2);
        Assert.True(_run.IsShown(room.fail!));
        _run.TapMachine(room, "ButtonRetry").PlayConcerto(room).Seconds(2.5);
        Assert.Equal(Text("machine_75_perfect"), room.endText!.text);
        Assert.Equal(MachineTiberlon75.EndMusic, game.MusicName);
        _run.TapMachine(room, "ButtonQuit").Seconds(0.5);

        // The music box, after its first hint.
        var box = _run.OpenOnPad<MachineTiberlon60>(60);
        _run.TapMachine(box, "HintButton1");
        Assert.Contains(Text("hint_60_first"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint().RollTo(box, "407").Seconds(0.8);
        Assert.Contains(Text("machine_60"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(box, "ButtonQuit");

        // The gallery: the dunes are wrong, the river opens on the stair, whose first hint is read.
        var gallery = _run.OpenOnPad<MachineTiberlon44>(44);
        _run.PickPainting(gallery, 3).TapMachine(gallery, "ButtonOk").CloseAlert();
        _run.PickPainting(gallery, 2).TapMachine(gallery, "ButtonOk").Seconds(2.5);
        Assert.True(_run.IsShown(gallery.step2!));
        Assert.Contains(Text("machine_44_stair"), TextsShown(gallery));
        Assert.Equal(MachineTiberlon44.CryptMusic, game.MusicName);
        _run.Tap(gallery.hintSteps[1].GetComponentsInChildren<Button>()[0].Owner);
        Assert.Contains(Text("hint_44_2_first"), TextsShown(game.machineScreen.hintScreen!));
        _run.CloseMachineHint().TapMachine(gallery, "ButtonQuit");
        Assert.Equal(180, budget - Budget(game), 0);

        // The storm rises while the players go down to the crypt.
        _run.UntilEvent(1, 360);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The astronomical clock: two right needles light the torch, the third opens the tomb.
        var clock = _run.OpenOnPad<MachineTiberlon9>(9);
        _run.PointNeedle(clock, 1, "leo").PointNeedle(clock, 2, "libra");
        Assert.True(_run.Activity().TorchOn);
        Assert.Equal(Text(MachineTiberlon9.LightText), _run.AlertText());
        _run.CloseAlert().PointNeedle(clock, 3, "pisces").TapMachine(clock, "ButtonOk");
        Assert.False(_run.Activity().TorchOn);
        Assert.True(_run.IsShown(clock.gameEnd!));
        Assert.Contains(Text("machine_9_end"), TextsShown(clock));
        Assert.True(game.IsEnded);
        _run.TapMachine(clock, "ButtonVictory");

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(2, game.requestedHintCount);
        Assert.Equal(2, game.machineErrorCount);
        Assert.True(game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)) >= 4);
        Assert.Empty(_run.Errors);
    }
}
