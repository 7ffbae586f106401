/*
 * Plays the whole adventure in one test, from the first play to the victory stars. The steps run
 * in story order on a single game, so each starts from the budget, music, ambience and hint count
 * that the earlier ones left. Machines are opened on the pad and worked through the helpers of
 * BelvauxPlay, and every card or alert is closed before the next step. The closing assertions
 * judge the whole run: a hint or a logged error added anywhere above would change them.
 */
using Orvane.Adventures.Belvaux;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Belvaux.BelvauxPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Belvaux;

public sealed class BelvauxPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Belvaux_played_from_the_first_play_to_the_stars()
    {
        var game = Start(_run);
        Assert.True(game.IsPlaying);
        Assert.True(AmbiencePlaying(_run));

        // The reward on the poster is no code: it costs a minute.
        var budget = Budget(game);
        _run.TypeCode(1313);
        // The precision of 0 rounds both sides to whole seconds, so a fraction of a second does
        // not fail the comparison.
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseCard();

        _run.TypeCode(1907);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The safe: its first hint, a wrong combination, then the wedding date.
        var safe = _run.Open<MachineBelvaux52>(52);
        _run.TapMachine(safe, "HintButton1");
        Assert.Equal(Text("hint_52_first"), _run.AlertText());
        _run.CloseAlert();
        budget = Budget(game);
        // One digit on the first drum makes 1 0 0 0, which is wrong. The budget was read again
        // just before, because the poster's code has already cost a minute.
        _run.ScrollDrum(safe, 0, 1).TapMachine(safe, "ButtonValidate");
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseMinuteLost();
        // The first drum goes back to 0, then SetSafe works from the digits shown: it drags 2, 7
        // and 4 digits and leaves the third drum alone, as that one already shows 0.
        _run.ScrollDrum(safe, 0, -1).SetSafe(safe, MachineBelvaux52.Combination);
        Assert.Equal(MachineBelvaux52.Combination, safe.wheels.Select(w => w.value));
        Assert.Equal(["2", "7", "0", "4"], Enumerable.Range(0, 4).Select(i => Middle(safe, i)));
        _run.TapMachine(safe, "ButtonValidate");
        Assert.Contains(Text("code_1418"), TextsShown(game.codeScreen!));
        // The safe closes by itself when its card appears, so it gets no tap on ButtonQuit, unlike
        // the machines that follow.
        Assert.Null(Machine<MachineBelvaux52>(_run));
        _run.CloseCard();

        // The clock: the long hand a little past the IX first, which only earns a word; then both hands right.
        var clock = _run.Open<MachineBelvaux43>(43);
        budget = Budget(game);
        // The short hand goes to the IV (120 degrees) and the long one to 267, 3 degrees from the
        // IX at 270. That is near enough for the word of encouragement but not for the solution,
        // and it costs nothing.
        _run.PointHand(clock, 0, 0, 120).PointHand(clock, 1, 180, 267).TapMachine(clock, "ButtonValidate");
        Assert.Equal(Text("machine_43_almost"), _run.AlertText());
        Assert.Equal(budget, Budget(game), 0);
        _run.CloseAlert();
        // Moves the long hand on by 5 degrees to 272. Being 2 degrees off is accepted, so the
        // solution does not need the exact angle.
        _run.PointHand(clock, 1, 267, 272).TapMachine(clock, "ButtonValidate");
        Assert.Contains(Text("machine_43"), TextsShown(_run.ResultCard()));
        // Solving the clock moves the hidden-object chain on, and -1 is what it holds afterwards.
        Assert.Equal(-1, game.hiddenObjectNumber);
        _run.CloseResult().TapMachine(clock, "ButtonQuit");

        // The film: silence while it runs, the gloved hand on the yellow button a few frames on.
        var projector = _run.Open<MachineBelvaux67>(67);
        // Opening the projector stops both the ambience and the music; quitting it brings the
        // ambience back and starts the machine's own music.
        Assert.False(AmbiencePlaying(_run));
        Assert.False(game.MusicAudio!.isPlaying);
        var opening = projector.videoImage!.sprite;
        _run.TurnCrank(projector, 17);
        Assert.Equal("film_03", projector.videoImage.sprite!.Name);
        Assert.NotSame(opening, projector.videoImage.sprite);
        _run.TapMachine(projector, "ButtonQuit");
        Assert.Equal(MachineBelvaux67.Music, game.MusicName);
        Assert.True(game.MusicAudio.isPlaying);
        Assert.True(AmbiencePlaying(_run));

        // The sewer door, in the film's colours.
        var door = _run.Open<MachineBelvaux100>(100);
        _run.SetColours(door, MachineBelvaux100.Required);
        Assert.False(_run.ResultShown());
        // The door answers about a second after the last right colour, hence no result just before
        // this wait and one just after.
        _run.Seconds(1.1);
        Assert.Contains(Text("machine_100"), TextsShown(_run.ResultCard()));
        Assert.Equal(1, Played(_run, MachineBelvaux100.DoorSound));
        Assert.Equal(MachineBelvaux100.Music, game.MusicName);
        Assert.False(AmbiencePlaying(_run));
        _run.CloseResult().TapMachine(door, "ButtonQuit");

        // The inspector's board: the laboratory's note.
        var board = _run.Open<MachineBelvaux53>(53);
        _run.TapMachine(board, "Note2");
        Assert.Equal(Text("machine_53_button_02"), board.popupText!.text);
        _run.TapMachine(board, "ButtonClosePopup").TapMachine(board, "ButtonQuit");

        // The suspects: the butler accused wrongly, then the cook.
        var suspects = _run.Open<MachineBelvaux90>(90);
        budget = Budget(game);
        // The first suspect is accused as the machine opens, which costs a minute.
        _run.TapMachine(suspects, "ButtonValidate");
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseMinuteLost();
        // The portraits start at index 0, so Burglar, an index, is also the number of taps needed
        // to reach the cook.
        for (var i = 0; i < MachineBelvaux90.Burglar; i++) _run.TapMachine(suspects, "ButtonNext");
        _run.TapMachine(suspects, "ButtonValidate");
        Assert.Contains(Text("machine_90"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(suspects, "ButtonQuit");

        Assert.Contains(Text("code_999"), _run.EndWithCode(999, closeCard: true).Card);
        // The single hint is the one read on the safe; the clock's word of encouragement is not
        // counted as a hint.
        Assert.Equal(1, game.requestedHintCount);
        Assert.Equal(5, game.victoryScreen!.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }
}
