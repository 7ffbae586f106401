using Orvane.Testing;
using static Orvane.Adventures.Tests.Coralind.CoralindPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Coralind;

public sealed class CoralindPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Coralind_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        Assert.True(_run.MusicPlays());

        // The surfacing handle the chart warns of: two minutes lost.
        var budget = Budget(game);
        _run.TypeCode(1111);
        Assert.Contains(Text("code_1111"), TextsShown(game.codeScreen!));
        Assert.Equal(budget - 120, Budget(game), 1);
        _run.CloseCard();

        // The hull number takes the crew aboard.
        _run.TypeCode(2417);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // A hint on the panel.
        _run.TypeHint(19);
        Assert.Equal(Text("hint_19_first"), game.hintScreen!.messageText!.text);
        _run.CloseHint();

        // The note under the periscope comes out by itself after a while.
        _run.Until(() => _run.AlertText() is not null, 130 * 60, "the note under the periscope");
        Assert.Contains(Text("hiddenObject_1"), _run.AlertText());
        _run.CloseAlert();

        // At the panel: a dive by the log's tanks alone, without the depth, costs a minute; the sonar's echoes give
        // the depth, with the music held while it pings.
        var panel = _run.OpenPanel();
        budget = Budget(game);
        _run.SetDive(panel, LogTanks, 0).TapMachine(panel, "ButtonOk");
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseMinuteLost();

        _run.TapSonar(panel).Frames(2);
        Assert.False(_run.MusicPlays());
        _run.Until(() => !_run.SoundPlaying(Sonar), 10 * 60, "the sonar's echoes").Frames(2);
        Assert.True(_run.MusicPlays());

        _run.SetDive(panel, LogTanks, TurnsToTheWreck).TapMachine(panel, "ButtonOk");
        Assert.Contains(Text("machine_19"), TextsShown(_run.ResultCard()));
        Assert.Equal(1, Played(_run, Clunk));
        _run.CloseResult().TapMachine(panel, "ButtonQuit");

        // The chest's wheels read the end code.
        var (card, stars) = _run.EndWithCode(8254);
        Assert.Contains(Text("code_8254"), card);
        Assert.True(game.IsEnded);
        Assert.Equal(1, game.requestedHintCount);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(5, stars);
        Assert.Empty(_run.Errors);
    }
}
