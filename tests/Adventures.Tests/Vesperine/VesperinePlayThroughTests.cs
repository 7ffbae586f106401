using System.Numerics;
using Orvane.Adventures.Vesperine;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Vesperine.VesperinePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Vesperine;

/// <summary>Vesperine played from the first tap of play to the stars, as a table of players would, through every
/// machine and the deduction board's three steps, with the wrong turns a player takes on the way.</summary>
public sealed class VesperinePlayThroughTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void From_the_medium_s_summons_to_the_culprits_confession(string language)
    {
        var game = _run.StartInLanguage(Key, language);
        _run.UntilEvent("the story's first card", 10);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The inspector sleeps until the storm is seen; a penalty taken costs its minute.
        _run.TapButton(game.ui.buttonCode, "inspector").Frames(2);
        Assert.Null(Machine<Machine>(_run));
        var budget = Budget(game);
        _run.TapButton(game.ui.buttonPenalty, "penalty").Frames(2);
        if (_run.AlertText() is not null) _run.CloseAlert();
        Assert.Equal(budget - 60, Budget(game), 0);

        // The writing box: the minutes first is wrong and costs a minute; the hour of the death opens it.
        var box = _run.OpenOnPad<MachineVesperine6>(6);
        _run.Frames(2).SetWheels(box, 1, 7, 4).TapMachine(box, "ButtonOk");
        _run.Until(() => _run.AlertText() is not null, 120, "the minute-lost message").CloseAlert();
        _run.SetWheels(box, 4, 1, 7).TapMachine(box, "ButtonOk").Frames(2);
        Assert.Contains(Text("machine_6"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(box, "ButtonQuit").Frames(2);

        // The storm, filmed once, wakes the inspector; his notebook tells how the board is filled.
        var storm = _run.OpenOnPad<MachineVesperine43>(43);
        _run.Frames(2).ShowCard(MachineVesperine43.CardName).Seconds(3).HideCard(MachineVesperine43.CardName);
        _run.TapMachine(storm, "ButtonQuit").Frames(2);
        _run.TapButton(game.ui.buttonCode, "inspector").Frames(2);
        var notebook = Machine<Machine>(_run)!;
        Assert.Contains(Text("machine_11111_text"), TextsShown(notebook));
        _run.TapMachine(notebook, "ButtonQuit").Frames(2);

        // The chimes first: a slip, the hint, then the tune. Solved first, they hand out the first vision's cards.
        var chimes = _run.OpenOnPad<MachineVesperine88>(88);
        _run.Frames(2).TapMachine(chimes, "HintButton1");
        Assert.Contains(Text("hint_88_first"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint();
        foreach (var bar in new[] { 3, 2, 3, 1, 4, 2 }) _run.Strike(chimes, bar).Seconds(0.4);
        _run.Until(() => _run.ResultShown(), 5 * 60, "the chimes' vision");
        Assert.Contains(Text("machine_88_before_36"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(chimes, "ButtonQuit").Frames(2);

        // The spirit board: the finger lifted too soon clears it; SALON in one drag gives the second vision.
        var board = _run.OpenOnPad<MachineVesperine36>(36);
        _run.Frames(2).Spell(board, "SA");
        _run.Until(() => board.Idle, 3 * 60, "the board to clear");
        Assert.False(IsSolved(_run, 36));
        _run.Spell(board, "SALON").Until(() => _run.ResultShown(), 5 * 60, "the board's vision");
        Assert.Contains(Text("machine_36_after_88"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(board, "ButtonQuit").Frames(2);

        // The cabinet, set as its plate reads backwards, changes the music.
        var cabinet = _run.OpenOnPad<MachineVesperine45>(45);
        _run.Frames(2).SetSigns(cabinet, 4, 2, 5, 3).Until(() => _run.ResultShown(), 4 * 60, "the cabinet open");
        Assert.Equal(MachineVesperine45.Music, game.MusicName);
        _run.CloseResult().TapMachine(cabinet, "ButtonQuit").Frames(2);

        // The sooty register gives up its two numbers.
        var register = _run.OpenOnPad<MachineVesperine14>(14);
        _run.Frames(2);
        foreach (var digit in register.digits) _run.Scrub(digit.checkZone!, rows: 5, seconds: 0.8);
        _run.Seconds(1.5);
        Assert.True(IsSolved(_run, 14));
        _run.TapMachine(register, "ButtonQuit").Frames(2);

        // The board: the library is wrong and costs a minute; the salon is right.
        var deduction = _run.OpenOnPad<MachineVesperine90>(90);
        _run.Frames(2).TapMachine(deduction, "ButtonBegin").Choose(deduction.roomScreen!, 1).TapMachine(deduction, "ButtonValidateRoom");
        _run.Until(() => _run.AlertText() is not null, 120, "the minute-lost message").CloseAlert();
        _run.Choose(deduction.roomScreen!, 2).TapMachine(deduction, "ButtonValidateRoom").Frames(2);
        Assert.Contains(Text("event_90"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);

        // The weapon waits for the blade: the pendulum draws it, the photographs show it missing.
        deduction = _run.OpenOnPad<MachineVesperine90>(90);
        _run.Frames(2);
        Assert.False(deduction.weaponScreen!.group!.interactable);
        _run.TapMachine(deduction, "ButtonQuit").Frames(2);
        var pendulum = _run.OpenOnPad<MachineVesperine53>(53);
        _run.Frames(2);
        for (var i = 0; i < 3; i++) _run.ShowCard(MachineVesperine53.CardNames[i], new Vector3(i - 1, 0, 3));
        _run.Until(() => IsSolved(_run, 53), 15 * 60, "the pendulum's dagger");
        _run.HideAllCards().TapMachine(pendulum, "ButtonQuit").Frames(2);
        Assert.False(_run.EventShown());
        var photos = _run.OpenOnPad<MachineVesperine23>(23);
        _run.Frames(2).TapMachine(photos, "ButtonNext").Seconds(2.2).TapMachine(photos, "ButtonNext").Seconds(2.2);
        _run.TapMachine(photos, "ButtonQuit").Frames(2);
        Assert.Contains(Text("event_2"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);

        deduction = _run.OpenOnPad<MachineVesperine90>(90);
        _run.Frames(2).Choose(deduction.weaponScreen!, 5).TapMachine(deduction, "ButtonValidateWeapon").Frames(2);
        Assert.Contains(Text("event_91"), TextsShown(game.eventScreen!));
        _run.CloseEvent().UntilEvent(3, 40);
        Assert.Contains(Text("event_3"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The culprits: naming the inspector only gets his word; Clara and Martha end it.
        deduction = _run.OpenOnPad<MachineVesperine90>(90);
        _run.Frames(2).Choose(deduction.suspectScreen!, 2).TapMachine(deduction, "ButtonValidateSuspects").Frames(2);
        Assert.True(deduction.chiefDialog!.ActiveSelf);
        _run.TapMachine(deduction, "ButtonChiefOk");
        _run.Choose(deduction.suspectScreen!, 3, 5).TapMachine(deduction, "ButtonValidateSuspects").Frames(2);
        Assert.Contains(Text("event_92"), TextsShown(game.eventScreen!));
        _run.CloseEvent();
        _run.Until(() => _run.IsShown(game.victoryScreen!.Owner), 10 * 60, "the victory screen");

        Assert.True(game.IsEnded);
        Assert.Equal(2, game.machineErrorCount);
        Assert.True(game.victoryScreen!.starImages.Count(s => _run.IsShown(s.Owner)) >= 4);
        Assert.Empty(_run.Errors);
    }
}
