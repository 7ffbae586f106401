using Orvane.Adventures.PoursuiteDorrimax;
using Orvane.Adventures.Tests.Dorrimax;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;
using Controller = Orvane.Adventures.PoursuiteDorrimax.PoursuiteDorrimax;

namespace Orvane.Adventures.Tests.PoursuiteDorrimax;

public sealed class PoursuiteDorrimaxPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void The_chase_played_from_the_first_play_to_the_stars(string language)
    {
        var game = _run.StartInLanguage("PoursuiteDorrimax", language);
        _run.LieFlat();
        var budget = Budget(game);

        // A wrong boathouse number costs a minute.
        _run.TypeCode(1375).CloseCard();
        Assert.Equal(60, budget - Budget(game), 0);
        _run.TypeCode(1357);
        Assert.Contains(Text("code_1357"), TextsShown(game.codeScreen!));
        _run.CloseCard();

        // The gate's light machine, after its first hint: the lit plate shows the gate's code.
        var gate = _run.OpenOnPad<MachinePoursuiteDorrimax54>(54);
        _run.TapMachine(gate, "HintButton1");
        Assert.Contains(Text("hint_54_first"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint();
        Assert.False(_run.IsShown(Widget(gate, "PlateCode")));
        _run.LeadTheRay(gate).Until(() => gate.Solved, 300, "the ray through");
        Assert.True(_run.IsShown(Widget(gate, "PlateCode")));
        Assert.Equal(MachinePoursuiteDorrimax54.GateCode, Widget(gate, "PlateCode").GetComponent<Orvane.Platform.Text>()!.text);
        _run.TapMachine(gate, "ButtonQuit");
        _run.TypeCode(4213).CloseCard();

        // The lighthouse lock with the keeper's numbers; the island's music follows.
        var lighthouse = _run.OpenOnPad<MachinePoursuiteDorrimax95>(95);
        _run.DialFromTwelve(lighthouse, 1, 5).DialFromTwelve(lighthouse, 2, 1).DialFromTwelve(lighthouse, 3, 8);
        _run.Until(_run.ResultShown, 300, "the lock's result card");
        Assert.Contains(Text("machine_95"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachinePoursuiteDorrimax95.IslandMusic, game.MusicName);
        _run.CloseResult().TapMachine(lighthouse, "ButtonQuit");

        // The ferry office: the cancelled ferry only tells so; a wrong date costs a minute; then the new departure.
        var office = _run.OpenOnPad<MachinePoursuiteDorrimax60>(60);
        budget = Budget(game);
        _run.Stroke(office, 1, ScreenDirection.Down, 6).Stroke(office, 2, ScreenDirection.Up, 10).TapMachine(office, "ButtonValidate");
        Assert.Equal(Text("machine_60_14/10"), _run.AlertText());
        _run.CloseAlert();
        Assert.Equal(budget, Budget(game), 1);
        _run.Stroke(office, 1, ScreenDirection.Up, 13).TapMachine(office, "ButtonValidate").CloseAlert();
        Assert.Equal(60, budget - Budget(game), 0);
        _run.Stroke(office, 2, ScreenDirection.Up, 2).TapMachine(office, "ButtonValidate");
        Assert.Contains(Text("machine_60"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(office, "ButtonQuit");
        Assert.True(game.cfg.GetHiddenObject(1)!.Used);

        // The engine on the sea.
        _run.UntilEvent(1, 600);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The stepping stones from the west one: a wrong stone starts the rhyme over, then the rhyme whole.
        var stones = _run.OpenOnPad<MachinePoursuiteDorrimax91>(91);
        var controller = game.Controller as Controller;
        Assert.True(controller!.endAudio!.isPlaying);
        budget = Budget(game);
        _run.StepOn(Edge.Bottom).StepOn(Edge.Top).StepOn(Edge.Right);
        Assert.Equal(0, stones.Step);
        Assert.False(stones.Solved);
        _run.StepOn(Edge.Bottom).StepOn(Edge.Top).StepOn(Edge.Bottom).StepOn(Edge.Right);
        Assert.True(stones.Solved);
        Assert.True(game.IsEnded);
        _run.Seconds(0.6);
        Assert.True(_run.IsShown(stones.end!));
        Assert.False(controller.endAudio.isPlaying);
        Assert.Equal(budget, Budget(game), 1);
        _run.TapMachine(stones, "ButtonQuit");

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        // Two minutes lost and one hint: no star lost below the adventure's thresholds.
        Assert.Equal(5, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }
}
