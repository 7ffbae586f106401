using Orvane.Adventures.Quessel;
using QuesselGame = Orvane.Adventures.Quessel.Quessel;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Quessel.QuesselPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Quessel;

public sealed class QuesselPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Quessel_played_through_the_pad_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        Assert.Equal(QuesselGame.LoopMusic, game.MusicName);
        Assert.True(_run.SoundPlaying(QuesselGame.IntroMusic));

        // The village's sign starts the story: its card gives the first four cards.
        _run.TypeCode(1924);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The scarecrows cannot be reached yet.
        _run.TypeMachine(7);
        Assert.Equal(Text("machine_7_early"), _run.AlertText());
        Assert.True(_run.IsShown(game.ui.numberInput!.Owner));
        _run.CloseAlert();
        _run.Tap(Widget(game.ui.numberInput!, "ButtonQuit"));
        Assert.False(_run.IsShown(game.ui.numberInput.Owner));

        // The barn's door before anything else: its first two buttons are missing.
        var door = _run.OpenOnPad<MachineQuessel72>(72);
        Assert.False(door.toggles[0].Owner.ActiveSelf);
        Assert.False(door.toggles[1].Owner.ActiveSelf);
        Assert.True(door.toggles[2].Owner.ActiveSelf);
        _run.TapMachine(door, "ButtonQuit");

        // The field: a wrong plot first, then the furrow of the map.
        var field = _run.OpenOnPad<MachineQuessel57>(57);
        _run.TapMachine(field, "HintButton1");
        Assert.Contains(Text("hint_57_first"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint();
        Assert.Equal(1, game.requestedHintCount);
        var budget = Budget(game);
        _run.PickPlots(field, 2, 3).Seconds(1.2);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        _run.PickPlots(field, MachineQuessel57.Furrow).Seconds(1);
        Assert.Contains(Text("machine_57"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(field, "ButtonQuit");

        // The orchard: opening it finds the shovel; the box is under the pear tree.
        Assert.Equal(1, game.hiddenObjectNumber);
        var orchard = _run.OpenOnPad<MachineQuessel84>(84);
        Assert.True(game.cfg.GetHiddenObject(1)!.Used);
        Assert.NotEqual(1, game.hiddenObjectNumber);
        _run.DragShovelTo(orchard, orchard.targetTrans!.Owner).TapMachine(orchard, "ButtonOk");
        Assert.Contains(Text("machine_84"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(orchard, "ButtonQuit");
        Assert.Equal(MachineQuessel84.SolvedMusic, game.MusicName);

        // The festival's wheel, sung as the poster says.
        var wheel = _run.OpenOnPad<MachineQuessel55>(55);
        Assert.Contains(Text("machine_55_intro"), TextsShown(wheel));
        _run.TapMachine(wheel, "ButtonIntroOk");
        foreach (var (button, symbol) in MachineQuessel55.Song) _run.Verse(wheel, symbol, button);
        _run.Seconds(1);
        Assert.Contains(Text("machine_55"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(wheel, "ButtonQuit");

        // The door: a wrong order costs a minute, the carvings' order opens it on the snoring farmer.
        door = _run.OpenOnPad<MachineQuessel72>(72);
        budget = Budget(game);
        _run.PressDoor(door, 0, 1, 2).Seconds(1);
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        _run.PressDoor(door, MachineQuessel72.Carvings);
        _run.UntilEvent("the door's event", 5);
        Assert.Contains(Text("machine_72_step_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(3);
        var controller = Controller(game);
        Assert.True(controller.Snoring);
        Assert.True(_run.SoundPlaying(QuesselGame.SnoreSound));
        Assert.False(game.ui.buttonMachine!.interactable);

        // Three jolts a second apart wake him.
        _run.Seconds(1).Jolt().Seconds(1).Jolt().Seconds(1).Jolt();
        _run.UntilEvent("the farmer wakes", 5);
        Assert.Contains(Text("machine_72_continue"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        Assert.False(controller.Snoring);
        Assert.True(game.ui.buttonMachine.interactable);

        // Back at the door: it stands open, and closing it tells its event.
        door = _run.OpenOnPad<MachineQuessel72>(72);
        Assert.True(door.OnSecondStep);
        _run.TapMachine(door, "ButtonCloseDoor");
        _run.UntilEvent("the closed door", 5);
        Assert.Contains(Text("machine_72_step_2"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        Assert.Null(Machine<MachineQuessel72>(_run));

        // The slate: a hint on the pad first, then the weathervane's number.
        _run.TypeHint(91);
        Assert.Equal(Text("hint_91_first"), game.hintScreen!.messageText!.text);
        _run.CloseHint();
        var slate = _run.OpenOnPad<MachineQuessel91>(91);
        _run.Write(slate, "47").Seconds(1.5);
        Assert.Contains(Text("machine_91"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachineQuessel91.SolvedMusic, game.MusicName);
        _run.CloseResult().TapMachine(slate, "ButtonQuit");

        // The slingshot: a shot beside the crow, then one on it.
        var sling = _run.OpenOnPad<MachineQuessel33>(33);
        budget = Budget(game);
        _run.ShowCard(MachineQuessel33.CrowCard, OffSight).Frames(2).Shoot(sling);
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        _run.MoveCard(MachineQuessel33.CrowCard, InSight).Frames(2).Shoot(sling);
        Assert.Contains(Text("machine_33"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(sling, "ButtonQuit");
        _run.HideAllCards();

        // The scarecrows: the neighbour's first, then Barnabé's.
        var scarecrows = _run.OpenOnPad<MachineQuessel7>(7);
        _run.TapMachine(scarecrows, "ButtonReady");
        budget = Budget(game);
        _run.ShowCard(MachineQuessel7.WrongCard, InSight).Frames(2).TapMachine(scarecrows, "ButtonValidate");
        Assert.Equal(Text("machine_7_error"), _run.AlertText());
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        _run.HideCard(MachineQuessel7.WrongCard).ShowCard(MachineQuessel7.RightCard, InSight).Frames(2)
            .TapMachine(scarecrows, "ButtonValidate");
        Assert.True(_run.IsShown(scarecrows.end!));
        Assert.Equal(QuesselGame.HarvestMusic, game.MusicName);
        _run.TapMachine(scarecrows, "ButtonEnd");

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.True(game.IsEnded);
        Assert.Equal(4, game.machineErrorCount);
        // 5 stars, one lost at the second of the two hints the adventure tolerates.
        Assert.Equal(2, game.requestedHintCount);
        Assert.Equal(4, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }
}
