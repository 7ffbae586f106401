using Orvane.Adventures.Helmgard;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Helmgard.HelmgardPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Helmgard;

public sealed class HelmgardPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Helmgard_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        _run.Tilt(FaceUp);

        // A number that opens nothing costs the wrong-code minute; the war horn costs two.
        var budget = Budget(game);
        _run.TypeCode(1234).CloseCard();
        _run.TypeCode(9090);
        Assert.Contains(Text("code_9090"), TextsShown(game.codeScreen!));
        _run.CloseCard();
        Assert.Equal(budget - 180, Budget(game), 1);

        // The number over the gate lets the crew in.
        _run.TypeCode(3746);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        _run.TypeHint(59);
        Assert.Equal(Text("hint_59_first"), game.hintScreen!.messageText!.text);
        _run.CloseHint();

        // The sluices as the chart shows them drain the cistern with the keep's second tune.
        var sluices = _run.OpenOnPad<MachineHelmgard59>(59);
        _run.TapWheels(sluices, 1).TapWheels(sluices, 1).TapWheels(sluices, ChartWheels).Seconds(0.6);
        Assert.Contains(Text("machine_59"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachineHelmgard59.SolvedMusic, game.MusicName);
        _run.CloseResult().TapMachine(sluices, "ButtonQuit");

        // A wrong lever drops back for a minute; the rhyme's lever lifts the portcullis.
        var levers = _run.OpenOnPad<MachineHelmgard8>(8);
        budget = Budget(game);
        _run.PullLever(levers, 2).Seconds(0.6);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        _run.CloseMinuteLost();
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.PullLever(levers, RhymeLever).Seconds(0.6);
        Assert.Contains(Text("machine_8"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachineHelmgard8.SolvedMusic, game.MusicName);
        _run.CloseResult().TapMachine(levers, "ButtonQuit");

        // The seal: the warden's words, the phone laid on the card and turned back, the flash, the end panel.
        var seal = _run.OpenOnPad<MachineHelmgard81>(81);
        _run.TapMachine(seal, "ButtonNext").LieOnTheSeal(0.5);
        _run.Until(() => _run.EndShown(seal), 5 * 60, "the seal's end panel");
        _run.TapMachine(seal, "ButtonEnd").Frames(2);
        Assert.True(_run.VictoryShown());
        Assert.Equal(1, game.requestedHintCount);
        Assert.Equal(5, game.victoryScreen!.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }
}
