/*
 * Plays the Chronovale adventure in a single test, driving the game through simulated typing,
 * taps, drags, tilts and waits on one TestRun. The stages follow the order of play: code 1885,
 * machines 23, 33, 55, 69, 58 and 71, then the stabiliser and the end sequence. Each stage starts
 * from the state the previous one left, so alerts, cards and machines are closed before the next
 * step. The time budget is read again before each mistake it measures, while the error total is
 * checked only once the game is over.
 */
using System.Numerics;
using Orvane.Adventures.Chronovale;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Chronovale.ChronovalePlay;
using static Orvane.Testing.GameSteps;
using ChronovaleController = Orvane.Adventures.Chronovale.Chronovale;

namespace Orvane.Adventures.Tests.Chronovale;

public sealed class ChronovalePlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a run is not shared between
    /// cases, and Dispose ends it even when an assertion fails.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Chronovale_played_from_the_first_play_to_the_stars()
    {
        var game = Start(_run);
        Assert.True(game.IsPlaying);
        Assert.Equal("ad4_workshop.mp3", game.MusicName);
        // The number is 1 at the start, -1 once the time machine is open and 2 after the journey
        // to 1950.
        Assert.Equal(1, game.hiddenObjectNumber);

        // The padlock of the laboratory opens on the date scratched on card A.
        _run.TypeCode(1885);
        // The last two entries, 23 and 33, are the machines that the next two stages open.
        Assert.Equal(["1885", Text("code_1885"), Text("take_cards"), "23", "33"], CardTexts(game.codeScreen!));
        _run.CloseCard();

        // The computer: a wrong question first, then the password reminder and the riddle's answer.
        _run.TypeMachine(23);
        var quiz = Machine<MachineChronovale23>(_run)!;
        var budget = Budget(game);
        _run.TapMachine(quiz, "Choice1");
        // The last argument compares to one decimal place, so the 60 seconds must go at once, with
        // almost no room for the clock's own progress.
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        _run.CloseAlert();
        // The same buttons serve twice: Choice2 picks the right question, then they offer the
        // answers and Choice3 picks the right one.
        _run.TapMachine(quiz, "Choice2");
        Assert.Contains(Text("machine_23_question_5"), TextsShown(quiz));
        Assert.Contains(Text("machine_23_answer_3"), TextsShown(quiz));
        _run.TapMachine(quiz, "Choice3");
        Assert.Contains(Text("machine_23_end_title"), TextsShown(quiz));
        Assert.Contains(Text("machine_23_end_text"), TextsShown(quiz));
        _run.TapMachine(quiz, "ButtonQuit");

        // The safe opens on 1947, wheel by wheel, dragged as a player drags them.
        _run.TypeMachine(33);
        var safe = Machine<MachineChronovale33>(_run)!;
        // The wheels start at 0 and go round, so one step up gives 1, one down gives 9, four up
        // give 4 and three down give 7.
        _run.TurnWheel(safe, 0, 1).TurnWheel(safe, 1, -1).TurnWheel(safe, 2, 4).TurnWheel(safe, 3, -3);
        Assert.Equal([1, 9, 4, 7], safe.wheels.Select(w => w.value));
        _run.Until(() => _run.IsShown(_run.ResultCard().Owner), 60, "the safe's card");
        Assert.Equal([Text("machine_33"), Text("take_cards"), "55", "58"], CardTexts(_run.ResultCard()));
        Assert.Equal(1, Played(_run, "sd4_coffrefort"));
        _run.CloseResult().TapMachine(safe, "ButtonQuit");

        // The hourglasses, held upright: the sand runs down and uncovers 6 and 9.
        _run.TypeMachine(55);
        var glasses = Machine<MachineChronovale55>(_run)!;
        _run.Tilt(new Vector3(0, -1, 0));
        _run.Until(() => glasses.hourglasses.All(h => h.sandDown!.fillAmount == 1), 10 * 60, "the sand running down");
        Assert.All(glasses.hourglasses, h => Assert.Equal(0, h.sandTop!.fillAmount));
        // Full lower bulbs alone do not show that the hourglasses are at rest, so the end of the
        // animation is waited for separately.
        _run.Until(() => !glasses.hourglasses.Any(h => h.animating), 60, "the hourglasses at rest");
        _run.TapMachine(glasses, "ButtonQuit");

        // The tape of card 69, with the workshop's music paused until the players leave.
        _run.TypeMachine(69);
        var tape = Machine<MachineChronovale69>(_run)!;
        Assert.False(game.MusicAudio!.isPlaying);
        _run.TapMachine(tape, "ButtonPlay");
        Assert.True(_run.SoundPlaying("ad4_recording"));
        Assert.True(_run.IsShown(tape.playingImage!.Owner));
        // The play button coming back is the sign that the tape has ended.
        _run.Until(() => tape.buttonPlay!.Owner.ActiveSelf, 12 * 60, "the end of the tape");
        _run.TapMachine(tape, "ButtonQuit");
        Assert.True(game.MusicAudio.isPlaying);

        // The flasks: one confirmation too early, then 4 litres in the 5-litre flask.
        _run.TypeMachine(58);
        var flasks = Machine<MachineChronovale58>(_run)!;
        budget = Budget(game);
        _run.TapMachine(flasks, "ButtonOk");
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        // From 8, 0, 0 the flasks hold in turn 3, 5, 0; 3, 2, 3; 6, 2, 0; 6, 0, 2; 1, 5, 2 and 1,
        // 4, 3. Before the last pour the third flask has room for one litre, which leaves exactly
        // 4 in the second.
        foreach (var pour in new[] { "Pour1To2", "Pour2To3", "Pour3To1", "Pour2To3", "Pour1To2", "Pour2To3" }) _run.Pour(flasks, pour);
        Assert.Equal([1, 4, 3], flasks.containers.Select(c => c.amount));
        _run.TapMachine(flasks, "ButtonOk");
        Assert.Equal([Text("machine_58"), Text("take_card"), "71"], CardTexts(_run.ResultCard()));
        _run.CloseResult().TapMachine(flasks, "ButtonQuit");

        // The time machine: the trail of years, a year that leads nowhere, then home after the far future.
        _run.TypeMachine(71);
        var time = Machine<MachineChronovale71>(_run)!;
        Assert.Equal(-1, game.hiddenObjectNumber);
        // Going home is refused until the far future has been visited; the same choice ends the
        // journey further down.
        _run.Travel(time, Present);
        Assert.Equal(Text("machine_71_not_end_yet"), _run.AlertText());
        _run.CloseAlert();
        _run.Travel(time, 1900);
        Assert.Contains(Text("event_1900"), EventText(_run));
        Assert.Equal("Voyage_2", game.MusicName);
        _run.CloseEvent();
        _run.Travel(time, 1950);
        Assert.Contains(Text("event_1950"), EventText(_run));
        Assert.Equal(2, game.hiddenObjectNumber);
        _run.CloseEvent();
        // What the professor left on the diner's table comes out by itself, over the time machine.
        _run.Until(() => _run.AlertText() is not null, 50 * 60, "the diner's hidden object");
        Assert.Equal(Text("hidden_object") + "\n\n" + Text("hiddenObject_2"), _run.AlertText());
        _run.CloseAlert();
        _run.Travel(time, 1974);
        Assert.Contains(Text("event_1974"), EventText(_run));
        _run.CloseEvent();
        budget = Budget(game);
        _run.Travel(time, 2000);
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        _run.Travel(time, FarFuture);
        Assert.Contains(Text("event_2138"), EventText(_run));
        Assert.Equal("MagnifelVantrell_Theme_1", game.MusicName);
        _run.CloseEvent();
        // After the far future, even a year that opened an event before gives an error message.
        _run.Travel(time, 1900);
        Assert.Equal(Text("machine_71_futur_error"), _run.AlertText());
        _run.CloseAlert();
        _run.Travel(time, Present);
        Assert.Equal([Text("machine_71")], CardTexts(_run.ResultCard()));
        Assert.Equal("Voyage_3", game.MusicName);
        var controller = Controller(_run);
        // Coming home solves the machine and puts the controller in nearEnd, with the shaking on;
        // it has stopped by the time the end code's card shows.
        Assert.Equal(ChronovaleController.State.nearEnd, controller.state);
        Assert.True(controller.IsShaking);
        _run.CloseResult().TapMachine(time, "ButtonQuit");

        // The machine button now opens the stabiliser; its first hint is counted once, in the hint ring too.
        Assert.True(_run.IsShown(controller.machineOverride!.Owner));
        _run.TapButton(game.ui.buttonMachine, "machine");
        var stabiliser = Machine<MachineChronovale1111>(_run)!;
        // Kept as the base for two checks: one right after the hint, one on the victory screen,
        // where the total must still be only one higher.
        var hints = game.requestedHintCount;
        _run.TapMachine(stabiliser, "HintButton1");
        Assert.Equal(Text("machine_99_hint_1"), _run.AlertText());
        Assert.Equal(hints + 1, game.requestedHintCount);
        _run.CloseAlert();
        budget = Budget(game);
        _run.Light(stabiliser, 0, 1, 2, 3, 4).Seconds(1.2);
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        // Back at 0, the next colour goes to the first lamp again, so the right sequence can
        // follow without clearing.
        Assert.Equal(0, stabiliser.ledIndex);
        _run.Light(stabiliser, 3, 1, 2, 4, 0);
        _run.Until(() => controller.state == ChronovaleController.State.end, 2 * 60, "the stabiliser's check");
        Assert.Null(Machine<MachineChronovale1111>(_run));

        // The end sequence: the clock races up to the full hour and down to zero, then the end code's card.
        Assert.True(game.IsEnded);
        var clock = _run.ClockText();
        _run.Seconds(5.5);
        Assert.NotEqual(clock, _run.ClockText());
        // These waits must keep this order, since each one starts from the moment the previous
        // condition was met: full hour, storm sound, zero, card.
        _run.Until(() => _run.ClockText() == game.TimeToString(3600), 12 * 60, "the count up");
        _run.Until(() => _run.SoundPlaying(ChronovaleController.EndSound), 3 * 60, "the time storm");
        _run.Until(() => _run.ClockText() == game.TimeToString(0), 11 * 60, "the count down");
        _run.Until(() => _run.IsShown(game.codeScreen!.Owner), 3 * 60, "the end code's card");
        Assert.Contains(Text("code_1"), TextsShown(game.codeScreen!));
        Assert.False(controller.IsShaking);
        _run.CloseCard();

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.False(controller.endCanvas!.Owner.ActiveSelf);
        Assert.Equal(hints + 1, game.requestedHintCount);
        // The four errors are the wrong question, the early flask confirmation, the year 2000 and
        // the wrong lamp sequence. The refusals of Present and of 1900 are not counted, and five
        // stars are still shown.
        Assert.Equal(4, game.machineErrorCount);
        Assert.Equal(5, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
    }
}
