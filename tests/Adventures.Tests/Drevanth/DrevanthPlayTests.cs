using Orvane.Adventures.Drevanth;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Drevanth.DrevanthPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Drevanth;

public sealed class DrevanthPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Drevanth_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        Assert.Equal(new Color(1, 1, 1, 1), game.ui.timerText!.color);
        var budget = Budget(game);

        // A wrong code costs a minute; the mission's code hands out the jump.
        _run.TypeCode(1997).CloseCard();
        Assert.Equal(60, budget - Budget(game), 1);
        _run.TypeCode(StartCode);
        Assert.Contains(Text("code_1979"), TextsShown(game.codeScreen!));
        _run.CloseCard();

        // The socket is locked until the jump is left; the jump is steered by a swipe, its first hint read.
        Assert.False(_run.Socket().GetComponent<Button>()!.interactable);
        var jump = _run.OpenOnPad<MachineDrevanth75>(75);
        _run.Frames(2).TapMachine(jump, "HintButton1");
        Assert.Contains(Text("hint_75_first"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint();
        var sky = Widget(jump, "Sky");
        var from = jump.parachute!.AnchoredPosition;
        _run.DragTowards(sky, ScreenDirection.Right, 800, 8).Frames(30);
        Assert.True(jump.Speed.X > 8, $"the wind blows the parachute to the right: {jump.Speed}");
        Assert.True(jump.parachute.AnchoredPosition.X > from.X);
        _run.TapMachine(jump, "ButtonQuit");
        Assert.True(_run.Socket().GetComponent<Button>()!.interactable);

        // The socket pulled: the second act, its skin and music, and its story event.
        _run.Unplug();
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        Assert.Equal(Orvane.Adventures.Drevanth.Drevanth.SecondLoop, game.MusicName);
        Assert.False(_run.Socket().ActiveSelf);
        _run.CloseEvent();

        // The dashboard before the ticket: the hook is not armed, the ejector seat costs a minute.
        var dash = _run.OpenOnPad<MachineDrevanth70>(70);
        budget = Budget(game);
        _run.Use(dash, Hook);
        Assert.Equal(Text("machine_70_hook_early1"), _run.AlertText());
        _run.CloseAlert().Use(dash, Eject);
        Assert.Equal(Text("machine_70_eject_early"), _run.AlertText());
        _run.CloseAlert().Use(dash, Turbo);
        Assert.Equal(Text("machine_70_turbo"), dash.turboText!.text);
        Assert.Equal(60, budget - Budget(game), 1);
        _run.TapMachine(dash, "ButtonQuit");

        // The scratch ticket, scratched bare.
        var ticket = _run.OpenOnPad<MachineDrevanth39>(39);
        _run.Frames(2).Scratch(ticket.checkZone!).Frames(2);
        Assert.True(_run.ResultShown());
        Assert.Contains(Text("machine_39"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(ticket, "ButtonQuit");

        // Back at the dashboard: the hook, then the seat.
        dash = _run.OpenOnPad<MachineDrevanth70>(70);
        _run.Use(dash, Hook);
        Assert.Equal(Text("machine_70_hook"), dash.hookText!.text);
        _run.Use(dash, Eject);
        Assert.Equal(Text("machine_70_eject"), dash.ejectText!.text);
        Assert.True(_run.IsShown(dash.ejectResult!));
        _run.TapMachine(dash, "ButtonQuit");

        // The flip-book flicked forward.
        var book = _run.OpenOnPad<MachineDrevanth90>(90);
        _run.Frames(2).DragTowards(Widget(book, "Book"), ScreenDirection.Up, 500, 6).Frames(30);
        Assert.NotEqual(0, book.Page);
        _run.TapMachine(book, "ButtonQuit");

        // The vault: a wrong pattern costs a minute, the flip-book's opens it.
        var vault = _run.OpenOnPad<MachineDrevanth59>(59);
        budget = Budget(game);
        _run.Frames(2).SetGems(vault, 2, 1, 2, 1, 3).TapMachine(vault, "ButtonValidate").CloseAlert();
        Assert.Equal(60, budget - Budget(game), 1);
        _run.SetGems(vault, 1, 2, 1, 2, 3).TapMachine(vault, "ButtonValidate").UntilEndPanel(vault);
        Assert.Equal(Text("machine_59_end"), _run.ReadText(Widget(vault, "EndText")));
        _run.TapMachine(vault, "ButtonVictory").Frames(2);

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.True(game.IsEnded);
        Assert.True(game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)) >= 3);
        Assert.Empty(_run.Errors);
    }
}
