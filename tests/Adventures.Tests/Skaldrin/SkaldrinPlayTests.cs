using Orvane.Adventures.Skaldrin;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Skaldrin.SkaldrinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Skaldrin;

public sealed class SkaldrinPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Skaldrin_played_from_the_first_play_to_the_stars()
    {
        var game = Start(_run);
        Assert.True(game.IsPlaying);
        var activity = _run.Activity();

        // The singing stone: typed on the pad it opens and starts its chant.
        _run.OpenOnPad<MachineSkaldrin86>(86);
        Assert.True(Controller(_run).ChantStarting);
        _run.TapMachine(Machine<MachineSkaldrin86>(_run)!, "ButtonQuit").Frames(2);
        _run.TypeHint(86);
        Assert.Contains(Text("hint_86_first"), TextsShown(game.hintScreen!));
        _run.CloseHint();

        // A row the stone does not sing costs a minute; three of its runes and a wrong last one is almost right.
        var keyboard = _run.OpenRunes();
        Assert.False(_run.IsShown(keyboard.part2!));
        var budget = Budget(game);
        _run.Carve(keyboard, 1, 1, 1, 1).Seconds(1.5);
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseMinuteLost().Frames(1);
        for (var i = 0; i < 4; i++) _run.TapMachine(keyboard, "ButtonReset");
        _run.Carve(keyboard, 3, 2, 6, 8).Seconds(1.5);
        Assert.Contains(Text("event_rune_3_almost"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        Assert.Null(Machine<MachineSkaldrinRunes>(_run));
        Assert.True(Controller(_run).ChantStarting || Controller(_run).ChantLooping);

        // The stone's four runes silence it.
        keyboard = _run.OpenRunes();
        _run.Carve(keyboard, StoneRunes).Seconds(1.5);
        Assert.Contains(Text("event_rune_3"), TextsShown(game.eventScreen!));
        Assert.False(Controller(_run).ChantStarting || Controller(_run).ChantLooping);
        _run.CloseEvent().Frames(2);

        // The world tree, looked round with the arrows: the three places of card 68 in order.
        _run.Sensors().HasGyroscope = false;
        var tree = _run.OpenOnPad<MachineSkaldrin68>(68);
        for (var place = 0; place < tree.steps.Length; place++) _run.FindPlace(tree);
        _run.Until(() => _run.ResultShown(), 20 * 60, "the ravens' cry");
        Assert.Contains(Text("machine_68"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(tree, "ButtonQuit").Frames(2);
        Assert.Equal(MachineSkaldrin68.SolvedMusic, game.MusicName);

        // The hanged seer: scrolled to his death, a wrong name, then the ravens' one.
        var seer = _run.OpenOnPad<MachineSkaldrin72>(72);
        _run.ScrollDown(seer).UntilEvent("the seer's death", 30);
        _run.CloseEvent().Until(() => seer.Listening, 20 * 60, "the seer listening");
        activity.SpeechResult("thor");
        _run.Seconds(1.5);
        Assert.False(game.cfg.GetMachine(72)!.Succeeded);
        activity.SpeechPartialResult("it is Odin");
        _run.Frames(2);
        Assert.True(game.cfg.GetMachine(72)!.Succeeded);
        Assert.Contains(Text("machine_72"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(seer, "ButtonQuit").Frames(2);

        // The second group of runes is cut now: the seer's runes raise the broken stone.
        keyboard = _run.OpenRunes();
        Assert.True(_run.IsShown(keyboard.part2!));
        _run.Carve(keyboard, SeerRunes).Seconds(1.5);
        Assert.Contains(Text("event_rune_6"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);

        // The two halves laid together before the camera.
        var stone = _run.OpenOnPad<MachineSkaldrin47>(47);
        _run.LayHalves(touching: false);
        Assert.False(_run.EventShown());
        _run.LayHalves(touching: true);
        Assert.Contains(Text("event_card_64"), TextsShown(game.eventScreen!));
        _run.CloseEvent().HideAllCards().TapMachine(stone, "ButtonQuit").Frames(2);

        // The binding: a wrong rune beeps at no cost, then the three runes of card 64.
        var board = _run.OpenOnPad<MachineSkaldrin55>(55);
        budget = Budget(game);
        var beeps = Played(_run, "beep");
        _run.DrawRune(board, "8,5,2,6", 1.2).Seconds(3);
        Assert.Equal(beeps + 1, Played(_run, "beep"));
        Assert.Equal(budget, Budget(game), 0);
        _run.DrawRight(board, "8,5,2,4");
        Assert.Contains(Text("event_55_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2).DrawRight(board, "1,2,3,5,7,8,9");
        _run.CloseEvent().Frames(2).DrawRight(board, "2,4,8,6,2");
        Assert.True(_run.IsShown(board.end!));
        Assert.True(game.IsEnded);
        Assert.Equal(MachineSkaldrin55.FinalMusic, game.MusicName);
        _run.TapMachine(board, "ButtonVictory").Frames(2);

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Contains(game.victoryScreen.starImages, s => _run.IsShown(s.Owner));
        Assert.Equal(1, game.requestedHintCount);
    }
}
