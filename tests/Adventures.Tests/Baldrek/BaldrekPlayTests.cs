using Orvane.Adventures.Baldrek;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Baldrek.BaldrekPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Baldrek;

public sealed class BaldrekPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Baldrek_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);

        // The Rook's number costs two minutes.
        var budget = Budget(game);
        _run.TypeCode(4040);
        Assert.Contains(Text("code_4040"), TextsShown(game.codeScreen!));
        _run.CloseCard();
        Assert.Equal(budget - 120, Budget(game), 1);

        // The comic's issue number starts the night.
        _run.TypeCode(2208);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The training: the arms raised with the phone, a wrong combination, then the strip's moves.
        var training = _run.OpenOnPad<MachineBaldrek45>(45);
        _run.Tap(training.hintButtonsPart1[0].Owner).CloseMachineHint();
        _run.ToThePad(training);
        budget = Budget(game);
        _run.PressButtons(training, 0, 1, 2, 3).Seconds(0.6);
        _run.CloseMinuteLost();
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.PressButtons(training, TrainingMoves).Seconds(1.5);
        Assert.True(_run.IsShown(training.solution!.Owner));
        _run.TapMachine(training, "ButtonQuit").Tilt(Flat);

        // The lair's lock: the lookout's lamps.
        var lockPad = _run.OpenOnPad<MachineBaldrek80>(80);
        _run.PressButtons(lockPad, LairSignals).Seconds(0.6);
        Assert.Contains(Text("machine_80"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(lockPad, "ButtonQuit");

        // The patrol over card 0: a loop left open is wiped, the map's loop closes the net.
        var patrol = _run.OpenPatrol();
        _run.TraceRooftops(patrol, [1, 2, 6, 9, 8, 4], 2).Seconds(0.7);
        Assert.Empty(patrol.Visited);
        _run.TraceRooftops(patrol, Patrol, 2);
        _run.Until(() => _run.IsShown(patrol.end!), 5 * 60, "the end panel");
        _run.TapMachine(patrol, "ButtonEnd").Frames(2);
        Assert.True(_run.VictoryShown());
        Assert.Equal(1, game.requestedHintCount);
        Assert.Equal(5, game.victoryScreen!.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }
}
