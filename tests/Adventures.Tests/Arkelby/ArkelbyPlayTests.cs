using System.Numerics;
using Orvane.Adventures.Arkelby;
using Orvane.Engine;
using Orvane.Testing;
using ArkelbyGame = Orvane.Adventures.Arkelby.Arkelby;
using static Orvane.Adventures.Tests.Arkelby.ArkelbyPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Arkelby;

public sealed class ArkelbyPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Arkelby_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        var controller = Controller(game);

        // A wrong guess at the changer costs a minute.
        var budget = Budget(game);
        _run.TypeCode(5849).Seconds(0.5);
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseCard();

        // The changer's digits: the storeroom and the torch; a minute later, a reminder of the torch.
        _run.TypeCode(5848);
        Assert.Contains(Text("code_5848"), TextsShown(game.codeScreen!));
        _run.CloseCard();
        _run.UntilEvent(2449, 70);
        Assert.Contains(Text("event_2449"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The torch over card 9 shows the storeroom's number.
        var torch = _run.OpenOnPad<MachineArkelby39>(39);
        _run.ShowCard(MachineArkelby39.CardName, Ahead).Frames(3);
        Assert.True(torch.Lit);
        Assert.Equal(Vector2.Zero, torch.CardMaterial!.GetTextureOffset("_Mask"));
        _run.TapMachine(torch, "ButtonQuit").HideAllCards();

        _run.TypeCode(2449);
        Assert.Contains(Text("code_2449"), TextsShown(game.codeScreen!));
        _run.CloseCard();

        // The photo booth: the poster's high score, and the cabinet's secret is next to find.
        var booth = _run.OpenOnPad<MachineArkelby60>(60);
        _run.ShowCard(MachineArkelby60.CardName, Ahead).Frames(3);
        Assert.True(booth.HiddenObjectActivated);
        Assert.Equal(MachineArkelby60.CabinetObject, game.hiddenObjectNumber);
        _run.TapMachine(booth, "ButtonQuit").HideAllCards();

        _run.TypeCode(2484);
        _run.CloseCard();

        // The cabinet without power: its buttons click, and nothing counts.
        var cabinet = _run.OpenOnPad<MachineArkelby26>(26);
        _run.Enter(cabinet, MachineArkelby26.MoveList[0].inputs[0]);
        Assert.False(cabinet.Playable);
        Assert.Empty(cabinet.Inputs);
        _run.TapMachine(cabinet, "ButtonQuit");

        _run.TypeCode(6277);
        _run.CloseCard();

        // Powered: the second round's combo first is refused, then the move list in its order.
        cabinet = _run.OpenOnPad<MachineArkelby26>(26);
        _run.UntilFight(cabinet);
        _run.EnterCombo(cabinet, MachineArkelby26.MoveList[1]).Seconds(1.2);
        Assert.Equal(Text("machine_26_error_2"), _run.AlertText());
        _run.CloseAlert().Frames(2);
        _run.Seconds(1).TapMachine(cabinet, "HintButton1");
        Assert.Equal(Text("machine_26_hint_1"), _run.AlertText());
        _run.CloseAlert().Frames(2);
        foreach (var combo in MachineArkelby26.MoveList) _run.EnterCombo(cabinet, combo).Seconds(1.5);
        _run.Until(() => _run.ResultShown(), 240, "the cabinet's result");
        Assert.Contains(Text("machine_26"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(cabinet, "ButtonQuit");

        // The shooter, for two players: flying into the mothership costs a minute, then the ship stays below.
        var shooter = _run.OpenOnPad<MachineArkelby90>(90);
        _run.TapMachine(shooter, "ButtonPlayers2");
        var errors = game.machineErrorCount;
        _run.Press(ShipButton(shooter, 2));
        _run.Until(() => game.machineErrorCount > errors, 20 * 60, "the ship touching the mothership");
        _run.Release().Frames(1);
        _run.Hold(ShipButton(shooter, 3), 3);
        _run.Until(() => _run.ResultShown(), 180 * 60, "the mothership's end");
        Assert.Contains(Text("machine_90"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(shooter, "ButtonQuit");

        // The hall's voice asks for the end; pausing shows the end card, then the credits and the stars.
        var voice = string.Format(ArkelbyGame.EndMessageSound, language);
        _run.Seconds(6);
        Assert.Equal(1, Played(_run, voice));
        _run.TapPause();
        Assert.True(controller.Ended);
        _run.Until(() => controller.Credits is not null, 120, "the credits");
        Assert.True(game.IsEnded);
        _run.Until(() => _run.IsShown(game.victoryScreen!.Owner), 60 * 60, "the victory screen");
        Assert.Null(controller.Credits);
        // One hint of the two the adventure tolerates: all five stars, the minutes lost off the clock.
        Assert.Equal(1, game.requestedHintCount);
        Assert.True(game.machineErrorCount >= 1);
        Assert.Equal(5, game.victoryScreen!.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }
}
