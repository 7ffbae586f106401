using Orvane.Adventures.Kestrum;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Kestrum.KestrumPlay;
using static Orvane.Testing.GameSteps;
using Controller = Orvane.Adventures.Kestrum.Kestrum;

namespace Orvane.Adventures.Tests.Kestrum;

public sealed class KestrumPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Kestrum_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        Assert.Equal(new Color(1, 1, 1, 1), game.ui.timerText!.color);
        Assert.Equal(Controller.ClockSize, game.ui.timerText.fontSize);
        Assert.NotNull(game.ui.timerText.font);
        var budget = Budget(game);

        // The interview room is shut until an alibi falls, at no cost.
        _run.TypeMachine(43);
        Assert.Equal(Text("machine_43_early"), _run.AlertText());
        _run.CloseAlert().Tap(Widget(game.ui.numberInput!, "ButtonQuit"));
        Assert.Equal(budget, Budget(game), 1);

        // A wrong case number costs a minute; the right one opens the file.
        _run.TypeCode(3180).CloseCard();
        Assert.Equal(60, budget - Budget(game), 1);
        _run.TypeCode(3108);
        Assert.Contains(Text("code_3108"), TextsShown(game.codeScreen!));
        _run.CloseCard();

        // The office: the door is wrong, the window right.
        var office = _run.OpenOnPad<MachineKestrum59>(59);
        _run.Pick(office, 1).CloseAlert();
        Assert.Equal(120, budget - Budget(game), 1);
        Assert.All(office.toggles, t => Assert.False(t.isOn));
        _run.Pick(office, 3);
        Assert.Contains(Text("machine_59"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(office, "ButtonQuit");
        Assert.True(game.cfg.GetHiddenObject(2)!.Used);

        // The safe, after its first hint: a wrong combination, then the wedding year.
        var safe = _run.OpenOnPad<MachineKestrum90>(90);
        _run.TapMachine(safe, "HintButton1");
        Assert.Contains(Text("hint_90_first"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint().RollTo(safe, "1960").TapMachine(safe, "ButtonValidate").CloseAlert();
        Assert.Equal(180, budget - Budget(game), 1);
        _run.RollTo(safe, "1906").TapMachine(safe, "ButtonValidate");
        Assert.Contains(Text("machine_90"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachineKestrum90.EndMusic, game.MusicName);
        _run.CloseResult().TapMachine(safe, "ButtonQuit");
        Assert.True(game.cfg.GetHiddenObject(3)!.Used);

        // The alibis: Deror's holds, the cook's falls.
        var alibis = _run.OpenOnPad<MachineKestrum75>(75);
        _run.TapMachine(alibis, "ButtonNext").Pick(alibis, 1).CloseAlert();
        _run.Pick(alibis, 2);
        Assert.Contains(Text("machine_75"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(alibis, "ButtonQuit");
        // The clock sums its frames in single floats, which drifts by hundredths of a second over the play; the
        // minutes charged are what counts here.
        Assert.Equal(240, budget - Budget(game), 0);

        // The rain on the station's windows.
        _run.UntilEvent(1, 700);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The interviews: the boy (a star lost), his photo missed once; the porter left halfway and taken again;
        // then the chief, and the cook accused.
        var room = _run.OpenOnPad<MachineKestrum43>(43);
        _run.QuestionUntilCamera(room, 3);
        budget = Budget(game);
        _run.TapMachine(room, "ButtonPhoto");
        Assert.True(_run.IsShown(game.alertDialog!.Owner), "the minute lost for no card");
        _run.CloseAlert();
        Assert.Equal(60, budget - Budget(game), 1);
        Assert.True(_run.IsShown(room.ARUI!));
        _run.ShowEvidence(room, 31);
        _run.Until(() => room.Current!.otherText!.text == Text("machine_43_kid_card_31"), 120, "the boy's answer");
        _run.NextLine(room, 2).Until(() => room.Current is null, 120, "the end of the boy's interview");

        _run.TapMachine(room, "Witness1").NextLine(room);
        _run.TapMachine(room, "ButtonQuit");
        Assert.Null(room.Current);
        Assert.True(_run.IsShown(room.dialogChoices!));
        _run.Question(room, 1, 12);
        Assert.False(_run.IsShown(room.dialogBoss!));

        _run.Question(room, 4, 27);
        Assert.True(_run.IsShown(room.dialogBoss!));
        _run.TapMachine(room, "Accuse2");
        Assert.Equal(Text("end_ravude"), room.endText!.text);
        _run.TapMachine(room, "ButtonEnd");

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.True(game.IsEnded);
        // A star lost for the boy's interview; the single hint is within what the adventure tolerates.
        Assert.Equal(4, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }
}
