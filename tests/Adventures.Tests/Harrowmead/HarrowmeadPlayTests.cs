using Orvane.Adventures.Harrowmead;
using Orvane.Engine;
using Orvane.Testing;
using HarrowmeadGame = Orvane.Adventures.Harrowmead.Harrowmead;
using static Orvane.Adventures.Tests.Harrowmead.HarrowmeadPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Harrowmead;

public sealed class HarrowmeadPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Harrowmead_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        var controller = Controller(game);
        Assert.True(game.IsPlaying);

        _run.TypeCode(1102);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The altar refuses to open before the photograph is read, at no cost.
        var budget = Budget(game);
        _run.TypeMachine(11);
        Assert.Equal(Text("machine_11_early"), _run.AlertText());
        _run.CloseAlert();
        _run.Tap(Widget(game.ui.numberInput!, "ButtonQuit"));
        Assert.Equal(budget, Budget(game), 1);

        // The way down: the gate scanned, the clock wound to zero, the door, the drum.
        _run.ToTheDoor(game);
        Assert.Equal(0, game.time, 2);
        _run.IntoTheDeadWorld(game);
        Assert.Equal(HarrowmeadGame.State.InDeadWorld, controller.Phase);
        Assert.Equal(HarrowmeadGame.DeadWorldMusic, game.MusicName);
        Assert.False(controller.deadWorld!.ActiveInHierarchy);
        Assert.Equal(MachineHarrowmead88.PathObject, game.hiddenObjectNumber);

        // The paths of the dead: a wrong walk first, cleared, then the song's.
        var paths = _run.OpenOnPad<MachineHarrowmead88>(88);
        _run.Walk(paths, 0, 1, 4);
        Assert.Equal([0, 1, 4], paths.Path);
        _run.TapMachine(paths, "ButtonClear").Walk(paths, MachineHarrowmead88.Walk).Seconds(1);
        Assert.Equal(Text("machine_88"), _run.AlertText());
        _run.CloseAlert().Seconds(22);
        Assert.True(paths.EndingPlayed);
        _run.TapMachine(paths, "ButtonQuit");

        // The photograph's three pictures, read one by one.
        var scanner = _run.OpenOnPad<MachineHarrowmead37>(37);
        for (var i = 0; i < MachineHarrowmead37.HiddenPictures.Length; i++)
        {
            _run.Scan(MachineHarrowmead37.Card24, MachineHarrowmead37.HiddenPlaces[i]);
            _run.Until(() => _run.EventShown(), 120, "the picture's story");
            Assert.Contains(Text(MachineHarrowmead37.HiddenPictures[i]), TextsShown(game.eventScreen!));
            _run.CloseEvent();
        }
        _run.Frames(2);
        Assert.True(game.HasFlag(HarrowmeadGame.ReadyFlag));
        _run.HideAllCards().TapMachine(scanner, "ButtonQuit");

        // The altar's three lines.
        var altar = _run.OpenOnPad<MachineHarrowmead11>(11);
        _run.PaintAltar(altar).Seconds(1.5);
        Assert.Contains(Text("machine_11"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(altar, "ButtonQuit");

        // The tomb: a wrong date costs a minute, then the right one opens the door.
        var tomb = _run.OpenOnPad<MachineHarrowmead33>(33);
        _run.TapMachine(tomb, "ButtonIntroOk");
        // The clock stands at zero in the dead world: the minute is counted against the players.
        _run.TapStones(tomb, "18021956").Seconds(1.5);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(1, game.machineErrorMinutes);
        _run.CloseAlert().TapMachine(tomb, "ButtonClear").TapStones(tomb, "29061999").Seconds(6);
        Assert.True(tomb.Succeeded);
        Assert.Equal(MachineHarrowmead33.Music, game.MusicName);
        _run.TapMachine(tomb, "ButtonQuit");
        Assert.Equal(MachineHarrowmead33.NextObject, game.hiddenObjectNumber);

        // The chest, and Divava's attack a while after it is closed.
        var chest = _run.OpenOnPad<MachineHarrowmead57>(57);
        _run.TurnLocks(chest, "skull", "moon", "flower", "sun").Seconds(1.5);
        Assert.Contains(Text("machine_57"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(chest, "ButtonQuit");
        _run.UntilEvent(MachineHarrowmead57.AttackEvent);
        _run.CloseEvent();

        // The skull: a first try with the eyes wrong tells only the count.
        var skull = _run.OpenOnPad<MachineHarrowmead67>(67);
        _run.PaintSkull(skull, 5, 4, 4, 1, 0).TapMachine(skull, "ButtonOk");
        Assert.Equal("3/5", skull.result!.text);
        _run.TapMachine(skull, "ButtonNext").TapMachine(skull, "Color3").TapMachine(skull, "ButtonNext").TapMachine(skull, "Color3");
        _run.TapMachine(skull, "ButtonOk").Seconds(3.5);
        Assert.True(skull.end!.ActiveInHierarchy);
        _run.TapMachine(skull, "ButtonQuit");

        // The way home: card 12 read, the machine closes and the clock is wound back up.
        _run.OpenOnPad<MachineHarrowmead37>(37);
        _run.Scan(MachineHarrowmead37.Card12);
        _run.Until(() => _run.EventShown(), 120, "card 12's story");
        _run.CloseEvent().HideAllCards().Frames(3);
        Assert.False(game.machineScreen!.Owner.ActiveSelf);
        Assert.Equal(HarrowmeadGame.State.ToRealWorld, controller.Phase);
        for (var i = 0; i < 6 && controller.WindingShown; i++) _run.HoldWinder(game, 1).Seconds(0.5);
        _run.Until(() => controller.Phase == HarrowmeadGame.State.BackToRealWorld, 60 * 20, "the way back");
        _run.Seconds(10);
        Assert.Equal(TimerMode.Normal, game.timerMode);
        Assert.InRange(game.time, 590, 600.7);
        Assert.False(controller.deadWorld!.ActiveInHierarchy);

        // The last offering: one too many does not win; lifting it does.
        var offering = _run.OpenOnPad<MachineHarrowmead17>(17);
        _run.Hold(_run.Offerings(offering, [.. MachineHarrowmead17.Required, 3]));
        Assert.False(offering.Succeeded);
        _run.Runtime.Input.Scripted.Up(MachineHarrowmead17.Required.Length);
        _run.Frames(2);
        Assert.True(offering.Succeeded);
        _run.LiftAll(MachineHarrowmead17.Required.Length).Seconds(21);
        Assert.True(offering.endDialog!.ActiveInHierarchy);
        _run.TapMachine(offering, "ButtonEnd").Seconds(1);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Empty(_run.Errors);
    }
}
