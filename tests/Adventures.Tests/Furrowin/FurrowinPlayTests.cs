using System.Numerics;
using Orvane.Adventures.Furrowin;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Furrowin.FurrowinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Furrowin;

public sealed class FurrowinPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Furrowin_played_from_the_intro_film_to_the_stars(string language)
    {
        var game = Open(_run, language);
        Assert.False(game.IsStarted);
        _run.WatchIntro(game);
        Assert.True(game.IsPlaying);
        Assert.Equal(Text("button_machine"), MachineKit.CaptionOf(game.ui.buttonCode)!.text);

        // The gun: a shot with no card in view costs a minute.
        var gun = _run.OpenGun();
        Assert.Equal(4, gun.batteryLevel);
        var budget = Budget(game);
        _run.HideAllCards().Shoot(gun);
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert().Frames(2);

        // The intro card: the flash, event 1, and the gun closes.
        _run.Aim("card_1").Shoot(gun).Until(() => _run.EventShown(), 300, "event 1");
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        Assert.Null(Machine<MachineFurrowin11111>(_run));

        gun = _run.OpenGun();
        Assert.Equal(Text("furrowin_intro_2"), _run.AlertText());
        _run.CloseAlert();
        Assert.Equal(3, gun.batteryLevel);
        _run.ShootEvent(gun, "card_78", 78);
        Assert.Equal(2, gun.batteryLevel);
        _run.HideAllCards().TapMachine(gun, "ButtonQuit");

        // The trail camera: the three tracks in a row.
        var trail = _run.OpenOnPad<MachineFurrowin3>(3);
        _run.ShowCard("card_A").Seconds(1.5).ShowCard("card_B").Seconds(1.5).ShowCard("card_C").Seconds(2.5);
        Assert.True(_run.ResultShown());
        _run.CloseResult().TapMachine(trail, "ButtonQuit").HideAllCards();

        // The binoculars: nothing to solve; their first hint.
        var binoculars = _run.OpenOnPad<MachineFurrowin7>(7);
        _run.TapMachine(binoculars, "HintButton1");
        _run.CloseMachineHint().TapMachine(binoculars, "ButtonQuit");

        // The mill wheel, turned with the phone held upright and turned round in its own plane.
        var mill = _run.OpenOnPad<MachineFurrowin62>(62);
        _run.Seconds(1);
        Assert.True(mill.accelerometer);
        _run.TurnPhone(2400, seconds: 2400 / 180.0, done: () => mill.success);
        Assert.True(mill.success);
        _run.Until(() => _run.ResultShown(), 60, "the mill's result").CloseResult().TapMachine(mill, "ButtonQuit");

        // The colour lights before the tape is heard: the right colours do nothing.
        var lights = _run.OpenOnPad<MachineFurrowin30>(30);
        SetLights(lights);
        Assert.False(lights.success);
        _run.TapMachine(lights, "ButtonQuit");

        // The tape recorder: eject, then record and play held with three ejects, then card T.
        var recorder = _run.OpenOnPad<MachineFurrowin79>(79);
        _run.Frames(2).Tap(recorder.colliders[2].Owner);
        Assert.True(recorder.steps[0].ActiveSelf);
        _run.Tap(recorder.steps[0].Find("ButtonClose")!);
        _run.HoldAndEject(recorder, 3);
        Assert.True(recorder.steps[1].ActiveSelf);
        _run.Tap(recorder.steps[1].Find("ButtonClose")!);
        Assert.True(_run.SoundPlaying("Furrowin_tape"));
        _run.ShowCard("card_T").Frames(3);
        Assert.True(recorder.success);
        _run.Tap(recorder.steps[2].Find("ButtonClose")!).HideAllCards();
        Assert.Null(Machine<MachineFurrowin79>(_run));

        // Now the lights flicker for half a minute and give the pond.
        lights = _run.OpenOnPad<MachineFurrowin30>(30);
        SetLights(lights);
        Assert.True(lights.success);
        _run.Seconds(31);
        Assert.True(_run.ResultShown());
        _run.CloseResult().TapMachine(lights, "ButtonQuit");
        Assert.Equal(2, game.hiddenObjectNumber);

        // The pond, then its reflection.
        gun = _run.OpenGun();
        _run.ShootEvent(gun, "card_55", 55);
        Assert.Equal(1, gun.batteryLevel);
        _run.ShootEvent(gun, "card_55", 56, Reflection);
        _run.HideAllCards().TapMachine(gun, "ButtonQuit");

        // The frog's bubble, on a phone without a microphone: the inflate button.
        var frog = _run.OpenOnPad<MachineFurrowin90>(90);
        _run.Frames(2);
        Assert.True(frog.noMic);
        for (var i = 0; i < 40 && !frog.success; i++) _run.TapMachine(frog, "ButtonNoMic");
        Assert.True(frog.success);
        _run.Seconds(5).TapMachine(frog, "ButtonQuit");

        // The woodpecker finds hidden object 2 and empties the battery; the owl flies off.
        gun = _run.OpenGun();
        _run.ShootEvent(gun, "card_66", 66);
        Assert.Equal(0, gun.batteryLevel);
        Assert.NotEqual(2, game.hiddenObjectNumber);
        _run.ShootEvent(gun, "card_45", 45);
        _run.HideAllCards().TapMachine(gun, "ButtonQuit");

        // The owl's flight: a wrong one, an almost right one, the right one.
        var owl = _run.OpenOnPad<MachineFurrowin45>(45);
        budget = Budget(game);
        Arrows(owl, "DDDDDD").Seconds(1);
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseMinuteLost();
        Arrows(owl, "UURDLL").Seconds(1);
        Assert.Equal(Text("machine_45_almost"), _run.AlertText());
        _run.CloseAlert();
        Arrows(owl, "UURDLR").Seconds(1);
        Assert.True(_run.ResultShown());
        _run.CloseResult().TapMachine(owl, "ButtonQuit");

        // The owl again, the cave, the bear; the final card before the recharge leaves the gun ready.
        gun = _run.OpenGun();
        _run.ShootEvent(gun, "card_45", 39);
        _run.ShootEvent(gun, "card_88", 88);
        _run.ShootEvent(gun, "card_10", 10);
        _run.Aim("card_E").Shoot(gun);
        Assert.False(_run.EventShown());
        Assert.True(gun.shootReady);

        // The mouse: aimed where it is, it hops on; aimed where it will land, it is caught.
        _run.Aim("card_M", MousePlaces[0]).Shoot(gun).Seconds(1);
        Assert.Equal(1, gun.mouseIndex);
        _run.Aim("card_M", MousePlaces[0]).Frames(1).MoveCard("card_M", new Vector3(-MousePlaces[2].X, -MousePlaces[2].Y, 1)).Frames(2);
        _run.Shoot(gun).Until(() => _run.EventShown(), 120, "event 50");
        _run.CloseEvent().Frames(2);
        Assert.True(gun.recharging);
        _run.TapMachine(gun, "ReloadHint");
        Assert.Equal(Text("furrowin_charging_hint"), _run.AlertText());
        _run.CloseAlert();
        _run.Until(() => Machine<MachineFurrowin11111>(_run) is null, 60 * 100, "the end of the recharge");
        Assert.True(game.HasFlag(MachineFurrowin11111.ShootEbbenFlag));

        // Charged: the final card's end panel opens the victory screen.
        gun = _run.OpenGun();
        Assert.True(gun.hintSection!.Owner.ActiveSelf);
        _run.Aim("card_E").Shoot(gun).Seconds(0.5);
        Assert.True(gun.end!.ActiveSelf);
        _run.TapMachine(gun, "ButtonVictory").Frames(2);
        Assert.True(game.victoryScreen!.Owner.ActiveInHierarchy);
        Assert.DoesNotContain(_run.LogLines, l => l.Level == LogLevel.Error);
    }

    void SetLights(MachineFurrowin30 lights)
    {
        // From blue: one press green, two orange, none blue, three purple.
        int[] presses = [1, 2, 0, 3];
        for (var b = 0; b < presses.Length; b++)
            for (var i = 0; i < presses[b]; i++) _run.TapMachine(lights, "Button" + (b + 1));
    }

    TestRun Arrows(MachineFurrowin45 owl, string sequence)
    {
        foreach (var c in sequence)
            _run.TapMachine(owl, c switch { 'U' => "ArrowUp", 'R' => "ArrowRight", 'D' => "ArrowDown", _ => "ArrowLeft" });
        return _run;
    }
}
