using Orvane.Adventures.Nubblewick;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Nubblewick.NubblewickPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Nubblewick;

public sealed class NubblewickPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Nubblewick_played_through_the_night_from_the_first_play_to_the_stars()
    {
        var game = Start(_run);
        var engineHint = game.ui.buttonHint!;
        var engineHintList = game.ui.buttonHintList!;

        // A wrong code, then the door's number starts the night.
        _run.TypeCode(1111);
        Assert.Equal(1, game.codePenaltyCount);
        _run.CloseCard();
        _run.TypeCode(4321);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The night-lights: half right costs a minute and clears; all right solves.
        var lamps = _run.OpenOnPad<MachineNubblewick72>(72);
        _run.TapToggles(lamps, 0, 1).TapMachine(lamps, "ButtonOk");
        Assert.Equal(1, game.machineErrorCount);
        Assert.DoesNotContain(lamps.toggles, t => t.toggle!.isOn);
        _run.CloseAlert().TapToggles(lamps, 0, 2, 3).TapMachine(lamps, "ButtonOk");
        Assert.Contains(Text("machine_72"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(lamps, "ButtonQuit");

        // The toy box: the awake toys' buttons squeak as they are pressed.
        var toys = _run.OpenOnPad<MachineNubblewick98>(98);
        _run.TapToggles(toys, 1, 2, 4);
        Assert.Equal(3, Played(_run, MachineNubblewick98.Squeak));
        _run.TapMachine(toys, "ButtonOk");
        Assert.Contains(Text("machine_98"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(toys, "ButtonQuit");

        // The monster comes with the clock: the clock hides and the hint buttons are the event's own.
        var monster = _run.FaceMonster();
        Assert.False(game.ui.timerPanel!.Owner.ActiveInHierarchy);
        Assert.NotSame(engineHint, game.ui.buttonHint);
        Assert.Contains(game.ui.buttonHint!, monster.Owner.GetComponentsInChildren<Orvane.Platform.Button>(true));
        _run.TapMachine(monster, "HintButton1");
        Assert.Equal(Text("nubblewick_hint1"), _run.AlertText());
        Assert.Equal(1, game.requestedHintCount);
        _run.CloseAlert();

        // Light, then a press out of turn during a wait, which starts the progress over.
        _run.UntilPhase(monster, 1).TapMachine(monster, "MonsterButton");
        Assert.Equal(1, monster.step);
        _run.UntilPhase(monster, 2).TapMachine(monster, "MonsterButton");
        Assert.Equal(0, monster.step);
        // The monster pounces at the end of its round: a beep and a minute, no message, and a new round.
        var budget = Budget(game);
        _run.UntilPhase(monster, 0);
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(2, game.machineErrorCount);
        Assert.Null(_run.AlertText());
        // Light, shout, stamp.
        _run.UntilPhase(monster, 1).TapMachine(monster, "MonsterButton");
        _run.UntilPhase(monster, 3).TapMachine(monster, "MonsterButton");
        Assert.Equal(2, monster.step);
        _run.UntilPhase(monster, 5).TapMachine(monster, "MonsterButton").Frames(2);

        // Gone: code 02649's card, and the game has its own buttons again; the clock stays hidden for the night.
        Assert.Contains(Text("code_2649"), TextsShown(game.codeScreen!));
        Assert.Null(Monster(_run));
        Assert.Same(engineHint, game.ui.buttonHint);
        Assert.Same(engineHintList, game.ui.buttonHintList);
        Assert.False(game.ui.timerPanel!.Owner.ActiveInHierarchy);
        _run.CloseCard();
        _run.TypeHint(99);
        Assert.Equal(Text("hint_99_first"), game.hintScreen!.messageText!.text);
        _run.CloseHint();

        // The shutter: down shuts the night in again, up lets the morning in.
        var shutter = _run.OpenOnPad<MachineNubblewick99>(99);
        _run.TapMachine(shutter, "ButtonDown").Seconds(1);
        Assert.Equal(3, game.machineErrorCount);
        _run.CloseAlert().TapMachine(shutter, "ButtonUp").Seconds(1);
        Assert.Equal(1, Played(_run, MachineNubblewick99.ShutterSound));
        Assert.Contains(Text("machine_99"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(shutter, "ButtonQuit");

        Assert.Contains(Text("code_6174"), _run.EndWithCode(6174, closeCard: true).Card);
        Assert.Equal(2, game.requestedHintCount);
    }
}
