/*
 * Plays the three-finger board of machine 73 with scripted touches, checking which letters light,
 * when the card comes and what sends the board back. Each test starts the adventure, opens the
 * board on the pad, then holds or lifts fingers with the steps of PallorinPlay. It next waits on
 * the board's own state (Moving, Reseting, the letters' alpha) with a bounded Until. Fingers stay
 * down until a test lifts them, so the order of holding and lifting decides what the board does.
 */
using Orvane.Adventures.Pallorin;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pallorin.PallorinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pallorin;

public sealed class PallorinBoardTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no held finger or solved card passes from one
    /// case to the next.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English", "LOCKET")]
    [InlineData("French", "MEDAILLON")]
    public void Every_spot_held_spells_the_message_under_the_glass_and_solves_the_card(string language, string message)
    {
        var game = Start(_run, language);
        var board = _run.OpenOnPad<MachinePallorin_73>(73);
        // One letter object stands for each character: 6 for LOCKET, 9 for MEDAILLON.
        Assert.Equal(message.Length, board.Letters.Count);
        Assert.Equal(0, LettersLit(board));
        _run.HoldSpots(board);
        // Read once, after the fingers land, so every letter is compared with the same point of
        // the screen.
        var glass = _run.ScreenPivot(board.glass!.Owner);
        for (var i = 0; i < message.Length; i++)
        {
            var letter = board.Letters[i];
            // Waiting letter by letter in message order lets the position check run just as each
            // one lights.
            _run.Until(() => letter.GetComponent<CanvasGroup>()!.alpha >= 0.99f, 900, "letter " + (i + 1));
            // The letter lights where the glass is (the spring may still be settling a little).
            Assert.True((_run.ScreenPivot(letter.Owner) - glass).Length() < 0.1f * _run.PixelsPerUnit(board.glass.Owner) * 240,
                $"letter {i + 1} under the glass");
        }
        _run.Until(_run.ResultShown, 900, "the spirit's card");
        Assert.Contains(Text("machine_73"), TextsShown(_run.ResultCard()));
        Assert.Equal(message.Length, LettersLit(board));
        Assert.True(game.cfg.GetMachine(73)!.Succeeded);
        _run.LiftAll();
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(1.5)]
    public void Left_while_the_board_slides_back_after_the_last_letter_the_board_still_gives_its_card(double after)
    {
        var game = Start(_run);
        var board = _run.OpenOnPad<MachinePallorin_73>(73);
        // With the fingers still held, Reseting turns true because the message is complete, not
        // because of a lift.
        _run.HoldSpots(board).Until(() => board.Reseting, 3000, "the whole message and the board going back");
        // The two delays sample the slide early and late; both must end before the card shows by
        // itself, which the next assertion confirms.
        _run.LiftAll().Seconds(after);
        Assert.False(_run.ResultShown());

        // Quitting must bring the card forward, since the board is gone before its slide ends.
        _run.TapMachine(board, "ButtonQuit").Frames(2);
        Assert.Null(Machine<MachinePallorin_73>(_run));
        Assert.True(_run.ResultShown(), "the spirit's card");
        Assert.Contains(Text("machine_73"), TextsShown(_run.ResultCard()));
        Assert.True(game.cfg.GetMachine(73)!.Succeeded);
        _run.CloseResult().Frames(1);
        Assert.False(game.machineScreen!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_finger_lifted_mid_word_puts_the_letters_out_and_sends_the_board_back_before_a_new_try()
    {
        Start(_run);
        var board = _run.OpenOnPad<MachinePallorin_73>(73);
        var start = board.board!.AnchoredPosition;
        _run.HoldSpots(board).Until(() => LettersLit(board) == 2, 1200, "two letters");
        // Fingers count from 0, so this one is on Spot2. LiftFinger also runs a frame, which lets
        // the board react before the flags are read.
        _run.LiftFinger(1);
        Assert.False(board.Moving);
        Assert.True(board.Reseting);
        // Put back at once: not taken while the board goes back.
        _run.HoldSpots(board).Frames(5);
        Assert.True(board.Reseting);
        _run.Until(() => !board.Reseting, 1200, "the board back");
        Assert.Equal(0, LettersLit(board));
        // The comparison uses boardTarget, since the board itself follows with a spring and may
        // still be settling.
        Assert.True((board.boardTarget!.AnchoredPosition - start).Length() < 0.01f);
        // Held all along, the fingers start a new try once the board is back.
        _run.Frames(2);
        Assert.True(board.Moving);
        _run.LiftAll();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void All_spots_but_one_do_nothing(int left)
    {
        Start(_run);
        var board = _run.OpenOnPad<MachinePallorin_73>(73);
        var input = _run.Runtime.Input.Scripted;
        // Finger i goes to Spot i+1: with left = 1, fingers 0 and 2 hold Spot1 and Spot3 while
        // finger 1 rests on the window.
        for (var i = 0; i < 3; i++)
            if (i != left) input.Down(i, _run.ScreenPoint(Widget(board, "Spot" + (i + 1))));
        // The third finger beside its spot, on the board's window.
        input.Down(left, _run.ScreenPoint(Widget(board, "Window")));
        _run.Seconds(3);
        Assert.False(board.Moving);
        Assert.Equal(0, LettersLit(board));
        _run.LiftAll();
    }

    [Fact]
    public void A_language_without_letters_is_logged_and_the_board_spells_the_english_message()
    {
        AcceptLanguage("German");
        Start(_run, "German");
        var board = _run.OpenOnPad<MachinePallorin_73>(73);
        Assert.True(_run.Logged("Letters for locale [German] not found", LogLevel.Error));
        Assert.Equal("LOCKET".Length, board.Letters.Count);
        // The fallback message has to be playable to the end, not just present as six letters.
        _run.HoldSpots(board).Until(_run.ResultShown, 1800, "the spirit's card");
        _run.LiftAll();
    }
}
