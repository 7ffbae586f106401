using Orvane.Adventures.Tovish;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Tovish.TovishPlay;
using static Orvane.Testing.GameSteps;
using TovishController = Orvane.Adventures.Tovish.Tovish;

namespace Orvane.Adventures.Tests.Tovish;

public sealed class TovishPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English", new[] { 2, 2, 8 })]
    [InlineData("French", new[] { 2, 4, 2, 8 })]
    public void Tovish_played_from_the_first_play_to_the_stars(string language, int[] number)
    {
        var game = _run.StartInLanguage(Key, language);
        var controller = Controller(_run);
        Assert.True(game.IsPlaying);

        // The story's first card gives cards 20, 39 and 69.
        _run.UntilEvent("the story's first card", 10);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The phone's button waits two minutes of game time.
        Assert.False(controller.machineButtonUsable);
        Assert.False(game.ui.buttonCode!.interactable);
        _run.PlayFor(100);
        Assert.False(controller.machineButtonUsable);
        _run.UntilMachineButton(30);
        Assert.Equal(1, Played(_run, TovishController.ReadySound));

        // The first tap warns; declining leaves the button unusable for ninety seconds after the notice is closed.
        _run.TapMachineButton();
        var warning = Warning(_run);
        Assert.True(_run.IsShown(warning.Owner));
        Assert.Equal(Text("button_machine_warning"), warning.messageText!.text);
        _run.Tap(warning.choice2Text!.Owner.Parent!);
        Assert.Equal(Text("button_machine_warning_continue"), warning.messageText.text);
        Assert.False(_run.IsShown(warning.choice1Text!.Owner));
        _run.PlayFor(100);
        Assert.False(controller.machineButtonUsable);
        _run.Tap(controller.warningCloseButton!.Owner);
        Assert.False(_run.IsShown(warning.Owner));
        _run.PlayFor(80);
        Assert.False(controller.machineButtonUsable);
        _run.UntilMachineButton(15);

        // The phone: the clock runs four times as fast; a wrong number restarts; the players' number closes it.
        _run.TapMachineButton();
        Assert.False(_run.IsShown(warning.Owner));
        var phone = Machine<MachineTovishPhone>(_run)!;
        Assert.Equal(4, game.timeFactor);
        Assert.Equal(game.ui.timerText!.text, phone.timer!.text);
        _run.Dial(phone, 9, 9);
        Assert.Empty(phone.numbers);
        _run.Dial(phone, number).Seconds(1.5);
        Assert.Null(Machine<MachineTovishPhone>(_run));
        Assert.Equal(1, game.timeFactor);
        Assert.False(controller.machineButtonUsable);

        // The portals: a wrong portal costs a minute, then the cat shows and the portals shuffle again.
        var portals = _run.OpenOnPad<MachineTovish39>(39);
        _run.UntilChoice(portals);
        var budget = Budget(game);
        _run.TapPortal(portals, 1);
        Assert.Equal(budget - 60, Budget(game), 0);
        Assert.NotNull(_run.AlertText());
        _run.CloseMinuteLost();
        _run.UntilChoice(portals).TapPortal(portals, 0);
        Assert.Contains(Text("machine_39"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(portals, "ButtonQuit");

        // Card 20's hint now points to the stars.
        _run.TypeHint(20);
        Assert.Equal(Text("hint_20_after_39"), game.hintScreen!.messageText!.text);
        _run.CloseHint();

        // Three minutes later the button opens the space view; without a gyroscope the arrows turn it.
        _run.Sensors().HasGyroscope = false;
        _run.PlayFor(150);
        Assert.False(controller.machineButtonUsable);
        _run.UntilMachineButton(40);
        _run.TapMachineButton();
        var space = Machine<MachineTovishSpace>(_run)!;
        _run.Frames(2);
        var start = space.Owner.GetComponentInChildren<AlertDialog>(true)!;
        Assert.True(_run.IsShown(start.Owner));
        Assert.Equal(1, game.timeFactor);
        _run.Tap(start.buttonQuit!.Owner);
        Assert.Equal(4, game.timeFactor);
        _run.HoldKey(KeyCode.RightArrow, 60).HoldKey(KeyCode.UpArrow, 30);
        Assert.Equal(new System.Numerics.Vector2(-15, 30), space.rotation);
        _run.Until(() => space.success, 3 * 60, "the target held");
        Assert.True(space.hideRoot!.Owner.ActiveSelf);
        _run.Seconds(0.6);
        Assert.False(space.hideRoot.Owner.ActiveSelf);
        Assert.Equal(1, game.timeFactor);
        _run.Seconds(1.6);
        Assert.Null(Machine<MachineTovishSpace>(_run));
        Assert.Equal(1, game.timeFactor);

        // The colouring book: a first check shows one part right, the cat's colours win the game.
        var book = _run.OpenOnPad<MachineTovish69>(69);
        Assert.Equal("?/4", ResultText(book));
        _run.Paint(book, 0, MachineTovish69.Orange).TapMachine(book, "ButtonOk");
        Assert.Equal("1/4", ResultText(book));
        _run.Paint(book, 1, MachineTovish69.White).Paint(book, 2, MachineTovish69.Black).Paint(book, 3, MachineTovish69.White);
        _run.TapMachine(book, "ButtonOk");
        Assert.Equal("4/4", ResultText(book));
        _run.Seconds(1.2);
        Assert.True(_run.IsShown(book.end!));
        _run.TapMachine(book, "ButtonQuit");
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(1, game.machineErrorCount);
    }
}
