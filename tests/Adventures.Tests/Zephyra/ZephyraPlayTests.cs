using Orvane.Adventures.Zephyra;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Zephyra.ZephyraPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Zephyra;

public sealed class ZephyraPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Zephyra_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);

        // The storm bell on the door: two minutes lost.
        var budget = Budget(game);
        _run.TypeCode(3131);
        Assert.Contains(Text("code_3131"), TextsShown(game.codeScreen!));
        Assert.Equal(budget - 120, Budget(game), 1);
        _run.CloseCard();

        // The station's year lets the players in.
        _run.TypeCode(1902);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The keeper's reminder comes out by itself after a while.
        _run.Until(() => _run.AlertText() is not null, 130 * 60, "the keeper's reminder");
        Assert.Contains(Text("hiddenObject_1"), _run.AlertText());
        _run.CloseAlert();

        // The weathervane, watched from one calm to the next.
        var vane = _run.OpenOnPad<MachineZephyra73>(73);
        var winds = _run.WatchWinds(vane);
        _run.TapMachine(vane, "ButtonQuit");

        // A hasty try at the chest costs a minute; the winds noted open it.
        var chest = _run.OpenOnPad<MachineZephyra21>(21);
        budget = Budget(game);
        _run.TapWinds(chest, "n", "n", "n").TapMachine(chest, "ButtonOk");
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseMinuteLost();
        _run.TapWinds(chest, winds).TapMachine(chest, "ButtonOk");
        Assert.Contains(Text("machine_21"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(chest, "ButtonQuit");

        // A hint on the mill, then its shutters as the miller's note says.
        _run.TypeHint(80);
        Assert.Equal(Text("hint_80"), game.hintScreen!.messageText!.text);
        _run.CloseHint();
        var mill = _run.OpenOnPad<MachineZephyra80>(80);
        _run.TapShutters(mill, NoteShutters).TapMachine(mill, "ButtonOk");
        Assert.Contains(Text("machine_80"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(mill, "ButtonQuit");

        // The code carved on the mill's shaft opens the miller's door.
        var (card, stars) = _run.EndWithCode(4713);
        Assert.Contains(Text("code_4713"), card);
        Assert.True(game.IsEnded);
        Assert.Equal(1, game.requestedHintCount);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(5, stars);
        Assert.Empty(_run.Errors);
    }
}
