using System.Numerics;
using Orvane.Adventures.Pallorin;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pallorin.PallorinPlay;
using static Orvane.Testing.GameSteps;
using Controller = Orvane.Adventures.Pallorin.Pallorin;

namespace Orvane.Adventures.Tests.Pallorin;

public sealed class PallorinPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_game_screen_is_restyled_once_white_clock_on_fixed_cells_and_taller_cards()
    {
        var game = Start(_run);
        var clock = game.ui.timerText!;
        Assert.Equal(new Color(1, 1, 1, 1), game.ui.timerColor);
        Assert.Equal(game.ui.timerColor, clock.color);
        Assert.Equal("Copperplate", Path.GetFileNameWithoutExtension(clock.font!.Name));
        Assert.True(clock.Owner.GetComponent<MonospaceEffect>()!.spacing >= Controller.ClockSpacing, "the clock's cells are at least its own");
        Assert.Equal(game.ui.timerColor, game.ui.numberInput!.text!.color);
        var alert = game.ui.timerAlertColor;
        Assert.NotEqual(game.ui.timerColor, alert);
        // Every card is at least as wide and as tall as the printed ones.
        foreach (var frame in new[]
        {
            game.codeScreen!.frame!, game.hintScreen!.Owner.GetChild(0)!, game.machineScreen!.hintScreen!.Owner.GetChild(0)!,
            game.machineScreen.Owner.GetComponentInChildren<CodeScreen>(true)!.Owner.GetChild(0)!,
            game.eventScreen!.Owner.GetComponentInChildren<CodeScreen>(true)!.frame!,
        })
        {
            Assert.True(frame.Rect!.SizeDelta.X >= Controller.CardSize.X && frame.Rect.SizeDelta.Y >= Controller.CardSize.Y, frame.Path);
        }

        // A wrong code turns the clock to the alert colour for a while, then back to white.
        _run.TypeCode(1788).CloseCard().Frames(2);
        Assert.Equal(alert, clock.color);
        _run.Seconds(4);
        Assert.Equal(new Color(1, 1, 1, 1), clock.color);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Pallorin_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        var budget = Budget(game);

        // The gate's year read backwards costs a minute; the right one lets the team in.
        _run.TypeCode(7881).CloseCard();
        Assert.Equal(60, budget - Budget(game), 1);
        _run.TypeCode(1887);
        Assert.Contains(Text("code_1887"), TextsShown(game.codeScreen!));
        _run.CloseCard();

        // The mirror: the cold tap first gives no steam; a line drawn in the mist fades back; the hot tap alone and
        // a ring call the ghost.
        var mirror = _run.OpenOnPad<MachinePallorin_21>(21);
        _run.TapMachine(mirror, "ButtonCold").Seconds(4.5);
        Assert.False(mirror.CanDraw);
        _run.TapMachine(mirror, "HintButton1");
        Assert.Contains(Text("machine_21_step_1_hint"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint();
        _run.TapMachine(mirror, "ButtonCold").MistTheMirror(mirror);
        _run.DrawThrough(mirror, Enumerable.Range(0, 20).Select(i => new Vector2(-200 + i * 20, -100 + i * 10))).Seconds(1.2);
        Assert.False(_run.ResultShown());
        Assert.True(mirror.CanDraw);
        _run.DrawCircle(mirror).Until(_run.ResultShown, 180, "the ghost's card");
        Assert.Contains(Text("machine_21"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(mirror, "ButtonQuit");

        // The draught through the hall.
        _run.UntilEvent(1, 700);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The spirit board: a finger lifted halfway, the board's hint read, then the whole message.
        var board = _run.OpenOnPad<MachinePallorin_73>(73);
        _run.HoldSpots(board).Until(() => LettersLit(board) == 1, 900, "the first letter");
        _run.LiftAll().Until(() => !board.Reseting, 900, "the board back");
        Assert.Equal(0, LettersLit(board));
        _run.TapMachine(board, "HintButton1");
        Assert.Contains(Text("hint_73_first"), TextsShown(game.machineScreen.hintScreen!));
        _run.CloseMachineHint();
        _run.HoldSpots(board).Until(_run.ResultShown, 1800, "the spirit's card");
        _run.LiftAll();
        Assert.Contains(Text("machine_73"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(board, "ButtonQuit");

        // The safe: the hall's clocks open it; the ring is wrong, the locket right; leaving it ends the game.
        var safe = _run.OpenOnPad<MachinePallorin_22>(22);
        _run.TurnDialTo(safe, 1, 12).TurnDialTo(safe, 2, 4).TurnDialTo(safe, 3, 9);
        _run.UntilEvent(22, 5);
        Assert.Contains(Text("event_22"), TextsShown(game.eventScreen!));
        _run.CloseEvent();
        budget = Budget(game);
        _run.TapMachine(safe, "Thing_ring").CloseAlert();
        Assert.Equal(60, budget - Budget(game), 1);
        _run.TapMachine(safe, "Thing_locket");
        Assert.Contains(Text("machine_22"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(safe, "ButtonQuit").Frames(2);

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.True(game.IsEnded);
        // Two hints read, fewer than the first threshold: every star is kept.
        Assert.Equal(2, game.requestedHintCount);
        Assert.Equal(5, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }
}
