/*
 * Checks the board of twelve lamps of machine 12: how a tap spreads, what confirming costs or
 * brings, how the two hints count and when the pad lets the player in. Most tests use
 * OpenDirectly, which gets past the pad's refusal in a game just started; the last one types the
 * number, because that refusal is what it checks. Sounds are mostly compared with a count taken
 * beforehand, so that only those of the tested step matter.
 */
using Orvane.Adventures.Dustwater;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Dustwater.DustwaterPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Dustwater;

public sealed class MachineDustwater12Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The lamps are numbered in three rows of four, and a tap flips the lamp with those beside,
    /// above and below it. Lamp 5 takes 4 and 6 from its row, 1 and 9 from its column. Nothing
    /// wraps at an edge: lamp 3 flips 2 and 7 but not 4, and lamp 8 flips 4 and 9 but not 7.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 4 })]
    [InlineData(3, new[] { 2, 3, 7 })]
    [InlineData(5, new[] { 1, 4, 5, 6, 9 })]
    [InlineData(6, new[] { 2, 5, 6, 7, 10 })]
    [InlineData(8, new[] { 4, 8, 9 })]
    [InlineData(9, new[] { 5, 8, 9, 10 })]
    [InlineData(11, new[] { 7, 10, 11 })]
    public void A_tapped_lamp_flips_with_its_neighbours_and_clicks_once(int lamp, int[] lit)
    {
        Start(_run);
        var board = _run.OpenDirectly<MachineDustwater12>(12);
        var clicks = Played(_run, "click");

        _run.TapAll(board.toggles, lamp);

        Assert.Equal(lit, On(board.toggles));
        Assert.Equal(1, Played(_run, "click") - clicks);
    }

    [Fact]
    public void A_second_tap_on_the_same_lamp_darkens_the_board_again_and_clear_darkens_it_all()
    {
        Start(_run);
        var board = _run.OpenDirectly<MachineDustwater12>(12);

        // A flip undoes itself, so the second tap turns off the same five lamps the first one lit.
        _run.TapAll(board.toggles, 5, 5);
        Assert.Empty(On(board.toggles));

        // The two corners share no neighbour: 0, 1, 4 and 7, 10, 11 are lit when the clear button
        // is tapped.
        _run.TapAll(board.toggles, 0, 11).TapMachine(board, "ButtonClear");
        Assert.Empty(On(board.toggles));
    }

    [Fact]
    public void Confirming_with_a_lamp_off_costs_a_minute_without_a_message_and_darkens_the_board()
    {
        var game = Start(_run);
        var board = _run.OpenDirectly<MachineDustwater12>(12);
        // One tap lights only lamps 0, 1 and 4, which leaves nine off and makes the confirmation a
        // wrong one.
        _run.TapAll(board.toggles, 0);
        var (budget, beeps) = (Budget(game), Played(_run, "beep"));

        _run.TapMachine(board, "ButtonOk");

        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(1, Played(_run, "beep") - beeps);
        // The hidden clock of Dustwater drops the minute-lost message.
        Assert.Null(_run.AlertText());
        Assert.Empty(On(board.toggles));
        Assert.False(game.cfg.GetMachine(12)!.Succeeded);
        // The board stays open after a mistake, so the player can try again at once.
        Assert.True(_run.IsShown(board.Owner));
    }

    [Fact]
    public void The_lit_board_succeeds_silently_restarts_the_piano_once_and_schedules_event_0()
    {
        var game = Start(_run);
        var board = _run.OpenDirectly<MachineDustwater12>(12);
        var chimes = Played(_run, "chime");

        // Every lamp is tapped but 5 and 6. Each of the twelve is then flipped exactly three
        // times, an odd number, and ends lit: lamp 0 by the taps on 0, 1 and 4, lamp 5 by those on
        // 1, 4 and 9.
        _run.TapAll(board.toggles, 0, 1, 2, 3, 4, 7, 8, 9, 10, 11).TapMachine(board, "ButtonOk");

        Assert.True(game.cfg.GetMachine(12)!.Succeeded);
        Assert.Equal(chimes, Played(_run, "chime"));
        Assert.True(_run.IsShown(_run.ResultCard().Owner));
        Assert.Contains(Text("machine_12"), TextsShown(_run.ResultCard()));
        Assert.Equal(0, game.eventNumber);
        Assert.True(_run.SoundPlaying("ad8_restart"));
        // The piano plays once, then the adventure's music loops again.
        Assert.Equal("music_loop.mp3", game.MusicName);
        _run.Until(() => _run.SoundPlaying("music_loop"), 5 * 60, "the music after the piano");
        Assert.Equal(1, Played(_run, "ad8_restart"));
    }

    [Fact]
    public void The_first_hint_counts_once_a_game_the_second_never_and_either_darkens_the_board()
    {
        var game = Start(_run);
        var board = _run.OpenDirectly<MachineDustwater12>(12);
        // Only one hint button can be tapped at a time: the first on opening, the second after the
        // first hint, then the first again.
        var (first, second) = (board.hints!.buttons[0], board.hints!.buttons[1]);
        var xilos = Played(_run, "xilo");
        Assert.True(first.interactable);
        Assert.False(second.interactable);
        Assert.NotEqual(first.image!.sprite, second.image!.sprite);

        _run.TapAll(board.toggles, 0).TapMachine(board, "HintButton1");

        Assert.Equal(Text("machine17_hint1"), _run.AlertText());
        Assert.Equal(1, game.requestedHintCount);
        Assert.True(game.HasFlag("machine17_hint"));
        Assert.Empty(On(board.toggles));
        Assert.False(first.interactable);
        Assert.True(second.interactable);
        // Once its turn comes, the second button must look just like the first: same picture, same
        // state pictures, same caption colour.
        Assert.Equal(first.image.sprite, second.image.sprite);
        Assert.Equal(first.spriteState, second.spriteState);
        Assert.Equal(Caption(first).color, Caption(second).color);
        _run.CloseAlert();

        _run.TapAll(board.toggles, 5).TapMachine(board, "HintButton2");
        Assert.Equal(Text("machine17_hint2"), _run.AlertText());
        Assert.Equal(1, game.requestedHintCount);
        Assert.Empty(On(board.toggles));
        Assert.True(first.interactable);
        Assert.False(second.interactable);
        _run.CloseAlert();

        // Left and opened again: the first hint is shown again but no longer counted.
        _run.TapMachine(board, "ButtonQuit");
        // Quitting ended the earlier board, so the new one has to be fetched before its buttons
        // are read.
        board = _run.OpenDirectly<MachineDustwater12>(12);
        Assert.True(board.hints!.buttons[0].interactable);
        _run.TapMachine(board, "HintButton1");
        Assert.Equal(Text("machine17_hint1"), _run.AlertText());
        Assert.Equal(1, game.requestedHintCount);
        // The sound goes with each hint shown, counted or not: three were shown and one was
        // counted.
        Assert.Equal(3, Played(_run, "xilo") - xilos);
    }

    /// <summary>The pad opens the board only once the event chain has scheduled -1.</summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    public void The_pad_answers_dont_touch_while_an_event_is_pending(int? scheduled, bool opens)
    {
        var game = Start(_run);
        // With null nothing is scheduled by the test, and the board of a game just started is
        // refused as well.
        if (scheduled is { } n) game.SetNextEvent(n);

        _run.TypeMachine(12);

        Assert.Equal(opens, Machine<MachineDustwater12>(_run) is not null);
        Assert.Equal(opens ? null : Text("dont_touch"), _run.AlertText());
        Assert.False(_run.IsShown(game.ui.numberInput!.Owner));
    }

    static Text Caption(Button button) => button.Owner.GetComponentInChildren<Text>()!;
}
