using System.Numerics;
using Orvane.Adventures.Olvenmar;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Olvenmar.OlvenmarPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Olvenmar;

public sealed class OlvenmarPlayTests : IDisposable
{
    const string Mermaids = Orvane.Adventures.Olvenmar.Olvenmar.MermaidsSound;
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Olvenmar_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        Assert.Equal(Text("button_machine"), MachineKit.CaptionOf(game.ui.buttonCode)!.text);

        // The sheet: its instructions first, then a barrel while the captain wants a chair.
        var sheet = _run.OpenSheet();
        Assert.True(_run.IsShown(sheet.instructions!));
        _run.TapMachine(sheet, "ButtonCloseInstructions");
        _run.DrawOnSheet(sheet, "barrel");
        Assert.Equal(Text("machine_special_no_chaise"), _run.AlertText());
        _run.CloseAlert();
        Assert.Empty(sheet.Strokes);
        _run.DrawOnSheet(sheet, "chair");
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);

        // The penalty button before the map is solved is an ordinary penalty.
        var budget = Budget(game);
        _run.TapButton(game.ui.buttonPenalty, "penalty");
        Assert.Equal(budget - 60, Budget(game), 1);
        if (_run.AlertText() is not null) _run.CloseAlert();

        _run.DrawAccepted("barrel", 2);

        // The animals: a wrong order costs a minute, the card's order lets them aboard.
        _run.TypeMachine(65);
        var animals = Machine<MachineOlvenmar65>(_run)!;
        budget = Budget(game);
        foreach (var name in new[] { "seal", "gull", "turtle", "dolphin", "crab" }) _run.TapMachine(animals, "Animal_" + name);
        _run.Seconds(0.6);
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseMinuteLost();
        foreach (var name in new[] { "gull", "seal", "turtle", "dolphin", "crab" }) _run.TapMachine(animals, "Animal_" + name);
        _run.Seconds(0.6);
        Assert.Contains(Text("machine_65"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(animals, "ButtonQuit");

        _run.DrawAccepted("oar", 3);

        // The sea map: the rose held, a wrong island, then the palm island.
        _run.TypeMachine(63);
        var map = Machine<MachineOlvenmar63>(_run)!;
        _run.RaiseIslands(map);
        budget = Budget(game);
        _run.TapMachine(map, "Island4");
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseMinuteLost();
        _run.TapMachine(map, "Island1").Seconds(0.7);
        Assert.Contains(Text("event_64"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        Assert.Null(Machine<MachineOlvenmar63>(_run));

        _run.DrawAccepted("wheel", 4);

        // The helm: no heading is a wrong answer; west is the sunset's.
        _run.TypeMachine(98);
        var helm = Machine<MachineOlvenmar98>(_run)!;
        budget = Budget(game);
        _run.TapMachine(helm, "ButtonOk");
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseMinuteLost();
        _run.TapMachine(helm, "Heading3").TapMachine(helm, "ButtonOk");
        Assert.Contains(Text("machine_98"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(helm, "ButtonQuit");

        // The sirens: their song until the phone's volume goes down to nothing.
        _run.TypeMachine(63);
        map = Machine<MachineOlvenmar63>(_run)!;
        _run.TapMachine(map, "Island2").Seconds(0.7);
        Assert.True(_run.SoundPlaying(Mermaids));
        Assert.True(_run.IsShown(game.soundAlert!.Owner));
        _run.Activity().MediaVolume = 0;
        _run.Frames(3);
        Assert.Null(Machine<MachineOlvenmar63>(_run));
        Assert.False(_run.SoundPlaying(Mermaids));
        Assert.Contains(Text("event_0"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        _run.Activity().MediaVolume = 7;

        _run.DrawAccepted("plank", 5);

        // The winds: north, east, then south and west together.
        _run.TypeMachine(78);
        var winds = Machine<MachineOlvenmar78>(_run)!;
        _run.TapMachine(winds, "WindNorth").TapMachine(winds, "WindEast");
        _run.MultiTouch([_run.ScreenPoint(Widget(winds, "WindSouth")), _run.ScreenPoint(Widget(winds, "WindWest"))]).Seconds(1.2);
        Assert.Contains(Text("machine_78"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(winds, "ButtonQuit");

        // The tower island, then the ferryman's bell: no time lost for that press.
        _run.TypeMachine(63);
        map = Machine<MachineOlvenmar63>(_run)!;
        _run.TapMachine(map, "Island3").Seconds(0.7);
        Assert.Contains(Text("event_66"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        budget = Budget(game);
        _run.TapButton(game.ui.buttonPenalty, "penalty");
        Assert.Equal(budget, Budget(game), 1);
        Assert.Contains(Text("event_63"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The ferryman's boat: a wrong stroke first, then the card's strokes.
        _run.TypeMachine(51);
        var boat = Machine<MachineOlvenmar51>(_run)!;
        _run.Row(boat, "L", "R", "L", "L", "R").Seconds(12.5);
        Assert.Contains(Text("machine_51"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(boat, "ButtonQuit");

        // The landing: three jolts wake the crew, and the end panel opens the stars.
        _run.TypeMachine(41);
        var landing = Machine<MachineOlvenmar41>(_run)!;
        _run.Seconds(0.2);
        for (var i = 0; i < 3; i++) _run.Jolt().Seconds(0.7);
        _run.Seconds(3.5);
        Assert.True(_run.IsShown(landing.end!));
        _run.TapMachine(landing, "ButtonEnd");
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Empty(_run.Errors);
    }
}
