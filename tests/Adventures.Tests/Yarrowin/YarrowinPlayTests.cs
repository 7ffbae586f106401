/*
 * Plays Yarrowin from start to stars in one run, in English and in French. The oracle leads the
 * story: each accepted hexagram opens an event, and a machine is then played before the next cast.
 * The steps share one game, so their order matters, and the hint taken at the wheels is still
 * counted at the end. Wrong tries at the oracle, the hands and the breathing are made on purpose,
 * to show that the story goes on after them.
 */
using Orvane.Adventures.Yarrowin;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Yarrowin.YarrowinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Yarrowin;

public sealed class YarrowinPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English", "Yarrow!")]
    [InlineData("French", "Achillée")]
    public void Yarrowin_played_from_the_first_play_to_the_stars(string language, string spoken)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        // Read before the first cast, so the check after the second cast covers both: the early
        // Earth is free and only the unknown hexagram takes 60 seconds.
        var budget = Budget(game);

        // The oracle: Earth is not yet its time, an unknown hexagram costs a minute, Heaven starts the story.
        var oracle = _run.OpenOracle();
        _run.Cast(oracle, "000000");
        Assert.Equal(Text("YiKing_NotNow"), _run.AlertText());
        _run.CloseAlert();
        _run.Cast(oracle, "010101");
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseMinuteLost();
        // Cast taps only the lines that differ from the ones asked for, so it works whatever the
        // previous cast left on the toggles.
        _run.Cast(oracle, "111111").UntilEvent(2);
        Assert.Equal([Text("event_2"), Text("take_card"), "60"], CardTexts(game.eventScreen!.Owner.GetComponentInChildren<CodeScreen>()!));
        _run.CloseEvent().Frames(2);

        // The master's hands: a wrong pair first, then the four gestures of card 60.
        _run.TypeMachine(60);
        var hands = Machine<MachineYarrowin60>(_run)!;
        _run.Pose(hands, 1, 1).CloseMinuteLost().Frames(2);
        foreach (var (left, right) in new[] { (2, 1), (2, 2), (3, 4), (1, 1) })
        {
            // The step is noted before the pose because the wait needs something to compare with.
            // The last gesture may bring the result card instead of another step, so either one
            // ends the wait.
            var step = hands.StepNumber;
            _run.Pose(hands, left, right).Until(() => hands.StepNumber != step || _run.ResultShown(), 300, "the next gesture");
        }
        Assert.Contains(Text("machine_60"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachineYarrowin60.Music, game.MusicName);
        _run.CloseResult().TapMachine(hands, "ButtonQuit");

        oracle = _run.OpenOracle();
        // The same six broken lines that were refused at the start are accepted now that the hands
        // are solved.
        _run.Cast(oracle, "000000").UntilEvent(3).CloseEvent().Frames(2);

        // The bronze door hears its word through the speech recognizer.
        _run.TypeMachine(15);
        var door = Machine<MachineYarrowin15>(_run)!;
        _run.Frames(3);
        // A partial result is enough to open the door; no final result is sent.
        _run.Activity().SpeechPartialResult(spoken);
        _run.Frames(2);
        Assert.Contains(Text("machine_15"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(door, "ButtonQuit");

        // The scribe's lines, as card 35's scroll reads.
        _run.TypeMachine(35);
        var scribe = Machine<MachineYarrowin35>(_run)!;
        // No button validates the scroll: the result comes by itself once the fourth line is set.
        foreach (var (line, option) in new[] { (1, 3), (2, 1), (3, 2), (4, 3) }) _run.TapMachine(scribe, $"Line{line}Option{option}");
        _run.Until(() => _run.ResultShown(), 120, "the scribe's result");
        _run.CloseResult().TapMachine(scribe, "ButtonQuit");

        // The door's and the scribe's halves make Water over Fire; its step brings out the scroll of the wheels.
        oracle = _run.OpenOracle();
        _run.Cast(oracle, "101101").UntilEvent(4).CloseEvent().Frames(2);
        _run.Until(() => _run.AlertText() is not null, 70 * 60, "the hidden scroll");
        Assert.Equal(Text("hidden_object") + "\n\n" + Text("hiddenObject_2"), _run.AlertText());
        _run.CloseAlert();

        // The prayer wheels, with their first hint.
        _run.TypeMachine(88);
        var wheels = Machine<MachineYarrowin88>(_run)!;
        // This is the one hint asked for in the whole play, which the count at the end relies on.
        _run.Tap(wheels.hintButtons[0].Owner);
        Assert.Contains(Text("hint_88_first"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint();
        foreach (var (wheel, turns) in new[] { (1, 3), (2, 7), (3, 5) })
            for (var i = 0; i < turns; i++) _run.TapMachine(wheels, "Wheel" + wheel);
        _run.Until(() => _run.ResultShown(), 120, "the wheels' result");
        _run.CloseResult().TapMachine(wheels, "ButtonQuit");

        oracle = _run.OpenOracle();
        _run.Cast(oracle, "110011").UntilEvent(5).CloseEvent().Frames(2);

        // The breathing: one step let run out with no lamp lit, the five others right.
        _run.TypeMachine(98);
        var breathing = Machine<MachineYarrowin98>(_run)!;
        // No lamp is touched for 26 seconds, so the step times out and the popup calls it wrong.
        _run.TapMachine(breathing, "ButtonGo").Seconds(26);
        Assert.Equal(Text("machine_98_wrong"), breathing.popupText!.text);
        // The loop ends only because each validated step moves StepNumber on. The lamps to light
        // are read from the machine's own steps, after ButtonGo, so they match the step being
        // played.
        while (breathing.StepNumber < breathing.steps.Length)
        {
            _run.TapMachine(breathing, "ButtonGo");
            foreach (var i in breathing.steps[breathing.StepNumber].indices) _run.Tap(breathing.toggles[i].Owner);
            _run.TapMachine(breathing, "ButtonValidate");
        }
        _run.Until(() => _run.ResultShown(), 120, "the breathing's result");
        Assert.Contains(Text("machine_98_5-6"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(breathing, "ButtonQuit");

        oracle = _run.OpenOracle();
        _run.Cast(oracle, "100001").UntilEvent(6).CloseEvent().Frames(2);

        // The last question: patience, and the stars.
        _run.TypeMachine(95);
        var last = Machine<MachineYarrowin95>(_run)!;
        _run.TapMachine(last, "Answer1").TapMachine(last, "ButtonOk").Seconds(2.2).Frames(2);
        Assert.Equal(Text("machine_95_result1"), last.endText!.text);
        _run.TapMachine(last, "ButtonEnd");

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.True(game.IsEnded);
        Assert.Equal(1, game.requestedHintCount);
        // Five stars are still given after the lost minutes and the single hint.
        Assert.Equal(5, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }
}
