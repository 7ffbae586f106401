using Orvane.Adventures.Magnifel2;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Magnifel2.Magnifel2Play;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Magnifel2;

public sealed class Magnifel2PlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Magnifel2_played_on_its_map_from_the_first_play_to_the_verdict()
    {
        var game = Start(_run);
        Assert.True(game.IsPlaying);
        Assert.Equal(Text("button_machine"), MachineKit.CaptionOf(game.ui.buttonCode)?.text);

        // The scene of the crime: every spot revealed, its words typed out, then the chime.
        var scene = _run.OpenOnPad<MachineMagnifel2_2>(2);
        for (var i = 1; i <= MachineMagnifel2_2.ZoneCount; i++) _run.TapMachine(scene, "Zone" + i);
        _run.Until(() => scene.clickables.All(z => z.clicked), 60 * 60, "every spot revealed");
        Assert.Equal(1, Played(_run, "chime"));
        Assert.Equal(Text("machine_2_clue_2"), scene.clickables[1].elements[1].GetComponent<Orvane.Platform.Text>()!.text.Replace("\n", ""));
        _run.TapMachine(scene, "ButtonQuit");

        // On the map: the river costs a minute, a square of nothing is refused, the pawnbroker waits for the docks.
        var map = _run.OpenMap();
        var budget = Budget(game);
        _run.Square(map, "H8");
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        _run.Square(map, "A9");
        Assert.Equal(Text("machine_special_none"), map.errorText!.text);
        _run.TapMachine(map, "ButtonCloseError");
        _run.Square(map, "D6");
        Assert.True(map.error!.ActiveSelf);
        _run.TapMachine(map, "ButtonCloseError");

        // The lodging house sends the players to the records office.
        _run.Square(map, "B3").UntilEvent(13);
        Assert.Contains(Text("event_13"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        Assert.False(MapOpen(_run));

        // The records office: Jack Finch by his names; Henry by his first name and the years, once the range is narrow enough.
        var office = _run.OpenOnPad<MachineMagnifel2_14>(14);
        Assert.Equal(Magnifel2Look.OfficeMusic, game.MusicName);
        _run.Type(office.nameField!, "Finch").Type(office.firstNameField!, "jack").TapMachine(office, "ButtonValidate");
        Assert.True(office.jackFile!.ActiveSelf);
        Assert.Equal("FINCH\nJack", office.jackFile.GetComponentsInChildren<Orvane.Platform.Text>(true).First(t => t.Owner.Name == "Name").text);
        _run.TapMachine(office, "ButtonQuit");
        _run.Type(office.firstNameField!, "\b\b\b\bHenry").Type(office.fromField!, "1880").Type(office.toField!, "1890");
        _run.TapMachine(office, "ButtonValidate");
        Assert.True(office.errorRange!.ActiveSelf, $"{office.nameField!.text}|{office.firstNameField!.text}|{office.fromField!.text}|{office.toField!.text}|{office.buttonValidate!.interactable}|{office.jackFile!.ActiveSelf}");
        _run.TapMachine(office, "ButtonOKErrorRange").Type(office.toField!, "\b\b\b\b1885").TapMachine(office, "ButtonValidate");
        Assert.True(office.henryIntro!.ActiveSelf);
        Assert.True(game.HasFlag(MachineMagnifel2_14.HenryFlag));
        _run.TapMachine(office, "ButtonIntro").TapMachine(office, "ButtonNext");
        Assert.True(office.henryFiles[1].ActiveSelf);
        _run.TapMachine(office, "ButtonQuit").TapMachine(office, "ButtonQuit");
        Assert.Equal("Magnifel2_Fog.mp3", game.MusicName);

        // The docks, then the crate: a wrong number first.
        map = _run.OpenMap();
        _run.Square(map, "K7").UntilEvent(107).CloseEvent();
        var crate = _run.OpenOnPad<MachineMagnifel2_26>(26);
        _run.TapMachine(crate, "Key1").TapMachine(crate, "Key3").TapMachine(crate, "ButtonValidate").Seconds(1);
        Assert.Equal(2, game.machineErrorCount);
        _run.CloseAlert();
        _run.TapMachine(crate, "Key4").TapMachine(crate, "Key2").TapMachine(crate, "ButtonValidate").Seconds(1);
        Assert.Contains(Text("machine_26"), TextsShown(_run.ResultCard()));
        Assert.Equal(2, game.hiddenObjectNumber);
        _run.CloseResult().TapMachine(crate, "ButtonQuit");

        // The pawnbroker's safe: the year of the crime is refused without a penalty.
        map = _run.OpenMap();
        _run.Square(map, "D6").UntilEvent(36).CloseEvent();
        var safe = _run.OpenOnPad<MachineMagnifel2_56>(56);
        foreach (var d in "1888") _run.TapMachine(safe, "Key" + d);
        _run.TapMachine(safe, "ButtonValidate").Seconds(1);
        Assert.Equal(2, game.machineErrorCount);
        Assert.Equal("", safe.outputText!.text);
        foreach (var d in "1887") _run.TapMachine(safe, "Key" + d);
        _run.TapMachine(safe, "ButtonValidate").Seconds(1);
        Assert.Contains(Text("machine_56"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(safe, "ButtonQuit");

        // The cab rank: the red cab is wrong, the green one proves the alibi.
        var rank = _run.OpenOnPad<MachineMagnifel2_20>(20);
        Assert.False(rank.buttonValidate!.Owner.ActiveSelf);
        _run.TapMachine(rank, "Choice1");
        Assert.True(rank.buttonValidate.Owner.ActiveSelf);
        _run.TapMachine(rank, "ButtonValidate");
        Assert.Equal(3, game.machineErrorCount);
        _run.CloseAlert().TapMachine(rank, "Choice3").TapMachine(rank, "ButtonValidate");
        Assert.True(game.cfg.GetMachine(20)!.Succeeded);
        _run.CloseResult().TapMachine(rank, "ButtonQuit");

        // The map now insists on the watchmaker's shop.
        map = _run.OpenMap();
        _run.Square(map, "K7");
        Assert.Equal(Text("machine_special_N3_required"), map.errorText!.text);
        _run.TapMachine(map, "ButtonCloseError").Square(map, "N3").UntilEvent(133).CloseEvent();

        // The inspector knows of the docks by now.
        map = _run.OpenMap();
        _run.Square(map, "N2").UntilShown(map.lestrade, "the inspector").Until(() => !map.fader!.Owner.ActiveSelf, 180, "the fade");
        Assert.True(map.lestradeSteps[1].ActiveSelf);
        Assert.False(map.lestradeSteps[0].ActiveSelf);
        _run.TapMachine(map, "ButtonQuit");

        // The line-up: the man with the scar. The detective's theme stays after the line-up closes.
        var lineup = _run.OpenOnPad<MachineMagnifel2_85>(85);
        _run.TapMachine(lineup, "Choice2").TapMachine(lineup, "ButtonValidate");
        _run.CloseResult().TapMachine(lineup, "ButtonQuit");
        Assert.Equal(Magnifel2Look.BakerStreetMusic, game.MusicName);

        // Every square but Scotland Yard now costs a minute; Q4 plays the ending.
        map = _run.OpenMap();
        _run.Square(map, "B3");
        Assert.Equal(4, game.machineErrorCount);
        _run.CloseAlert().Square(map, "Q4").UntilShown(map.finalScreen, "the last screen of the ending", 90);
        Assert.Equal(Text("machine_11111_end_headline"), map.endSteps[0].elements[0].obj!.GetComponent<Orvane.Platform.Text>()!.text.Replace("\n", ""));
        Assert.True(map.localizedEnds[1].root!.ActiveSelf);
        _run.Until(() => !map.fader!.Owner.ActiveSelf, 120, "the last fade").TapMachine(map, "ButtonVictory");

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(4, game.machineErrorCount);
    }
}
