using Orvane.Adventures.Wendlip;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Wendlip.WendlipPlay;
using static Orvane.Testing.GameSteps;
using Id = Orvane.Adventures.Wendlip.CharacterScreen.CharacterID;

namespace Orvane.Adventures.Tests.Wendlip;

public sealed class WendlipPlayTests : IDisposable
{
    readonly TestRun _run = new(configure: AudioProbe.WithMicrophone);

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Wendlip_played_from_the_globe_across_the_map_to_the_horn_and_the_stars(string language)
    {
        var game = Start(_run, language);
        _run.Microphone().Signal = _ => 0f;

        // Before the globe, only the globe opens and codes have no place.
        _run.TypeMachine(19);
        Assert.Equal(Text("machine_location"), _run.AlertText());
        _run.CloseAlert().ClosePad();
        var budget = Budget(game);
        _run.TypeCode(3674);
        Assert.Equal(Text("code_location"), _run.AlertText());
        Assert.Equal(budget, Budget(game), 1);
        _run.CloseAlert();

        // A hint for the globe, read on the hint pad.
        _run.TypeHint(56);
        Assert.Equal(Text("hint_56_first"), game.hintScreen!.messageText!.text);
        _run.CloseHint();
        Assert.Equal(1, game.requestedHintCount);

        // The globe: a wrong setting costs a minute, the right one opens the map.
        var globe = _run.OpenOnPad<MachineWendlip56>(56);
        _run.TapMachine(globe, "ButtonOk");
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseMinuteLost();
        var map = OpenMap2(globe);
        Assert.True(map.running);
        Assert.Equal(TimerMode.Hidden, game.timerMode);
        Assert.Same(game.ui.buttonMachine, Widget(map, "ButtonMachine").GetComponent<Orvane.Platform.Button>());
        Assert.Equal(string.Format(Text("day_counter"), 1), map.dayText!.text);

        // Day 1: the jungle's edge, then the hills where Dorozivav is found by his call.
        _run.Visit(map, 5);
        Assert.Equal(1, game.hiddenObjectNumber);
        _run.Visit(map, 1);
        var hills = _run.OpenOnPad<MachineWendlip72>(72);
        _run.Press(hills.targets[0].Owner);
        _run.Frames(3).MoveFinger(_run.ScreenPoint(hills.targets[1].Owner)).Frames(3)
            .MoveFinger(_run.ScreenPoint(hills.targets[2].Owner)).Frames(3).Release();
        Assert.Contains(Text("machine_72"), TextsShown(_run.ResultCard()));
        Assert.Equal(CharacterScreen.CharacterState.Saved, State(map, Id.Dorozivav));
        _run.CloseResult().TapMachine(hills, "ButtonQuit");
        // The ridge; then the swamp throws the players back: the fourth action brings the night.
        _run.Visit(map, 2);
        _run.Visit(map, 6, 206);
        Assert.Equal(2, map.PlayerTile);
        Assert.True(map.tiles[6].visited);
        _run.PassNight(map);
        Assert.Equal(string.Format(Text("day_counter"), 2), map.dayText!.text);
        Assert.Equal(85, map.characterScreen!.Life(Id.Zorod));

        // Day 2: the cave's code takes the players to the wreck, whose radio reaches Rezizedi.
        _run.Visit(map, 3);
        _run.Visit(map, 7);
        _run.TypeCode(3674);
        _run.UntilEvent(111).CloseEvent().CloseCard();
        Assert.Equal(11, map.PlayerTile);
        _run.TypeCode(94);
        Assert.Contains(Text("code_94"), TextsShown(game.codeScreen!));
        _run.CloseCard();
        Assert.Equal(CharacterScreen.CharacterState.Saved, State(map, Id.Rezizedi));
        // Back to the cave, then the swamp opens its path.
        _run.TapTile(map, 7).Until(() => !map.moving, 120);
        _run.Visit(map, 6);
        _run.TapTile(map, 10);
        var swamp = Machine<MachineWendlip86>(_run)!;
        var minutes = game.machineErrorMinutes;
        _run.TapMachine(swamp, "Right");
        Assert.Equal(minutes + 1, game.machineErrorMinutes);
        // The clock is hidden on the map: a wrong answer says nothing.
        Assert.Null(_run.AlertText());
        foreach (var side in new[] { "Left", "Right", "Right", "Left" }) _run.Tap(swamp.lines[swamp.line].Find(side)!);
        _run.UntilEvent(110).CloseEvent().CloseResult().TapMachine(swamp, "ButtonQuit");
        Assert.Equal(10, map.PlayerTile);
        _run.PassNight(map);

        // Day 3: Zorod's trail through the forest to the beach, one wrong arrow on the way.
        _run.Visit(map, 9);
        var forest = _run.OpenOnPad<MachineWendlip38>(38);
        _run.TapMachine(forest, "ArrowSouth");
        Assert.Equal(minutes + 2, game.machineErrorMinutes);
        foreach (var arrow in new[] { "ArrowNorth", "ArrowNorth", "ArrowEast", "ArrowNorth", "ArrowWest", "ArrowNorth" })
            _run.TapMachine(forest, arrow);
        _run.UntilEvent(108).CloseEvent().CloseResult().TapMachine(forest, "ButtonQuit");
        Assert.Equal(8, map.PlayerTile);
        Assert.Equal(CharacterScreen.CharacterState.Saved, State(map, Id.Zorod));

        // Vod's flare, then the horn blown into the microphone calls the boat.
        _run.TypeCode(3514);
        _run.CloseCard();
        Assert.Equal(CharacterScreen.CharacterState.Saved, State(map, Id.Vod));
        var horn = _run.OpenOnPad<MachineWendlip19>(19);
        _run.Microphone().Signal = t => 0.5f * MathF.Sin(2 * MathF.PI * 220 * (float)t);
        _run.Until(() => game.codeScreen!.Owner.ActiveSelf, 20 * 60, "the end code");
        Assert.Contains(Text("code_8471"), TextsShown(game.codeScreen!));
        _run.CloseCard();

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(6, map.ComputeScore());
        Assert.Equal(5, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
    }

    WendlipUI OpenMap2(MachineWendlip56 globe)
    {
        SetGlobe(_run, globe, GlobePresses);
        _run.TapMachine(globe, "ButtonOk").CloseResult().TapMachine(globe, "ButtonQuit");
        var map = Map(_run);
        _run.Until(() => map.faderGroup is { } f && !f.Owner.ActiveSelf, 10 * 60, "the map's fade-in");
        return map;
    }
}
