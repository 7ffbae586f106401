/*
 * Checks what the demo sets on the common game screens: white clock and pad text, its theme music
 * and its larger cards. Frame finds a card's frame from a label so that one theory can measure the
 * different cards right after the start, without opening them. The last test opens a real code
 * card and compares its corners with the screen, since a larger card could overflow it.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.LokomaraDemo.LokomaraDemoPlay;
using static Orvane.Testing.GameSteps;
using Controller = Orvane.Adventures.LokomaraDemo.LokomaraDemo;

namespace Orvane.Adventures.Tests.LokomaraDemo;

public sealed class LokomaraDemoControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_clock_and_the_pad_are_white_and_the_clock_turns_white_again_after_an_alert()
    {
        var game = Start(_run);
        Assert.Equal(Color.white, game.ui.timerText!.color);
        Assert.Equal(Color.white, game.ui.numberInput!.text!.color);
        _run.TypeCode(1234).Frames(2);
        Assert.Equal(game.ui.timerAlertColor, game.ui.timerText.color);
        // The wait lets the alert colour run out; the clock must then return to white.
        _run.CloseCard().Seconds(3.5);
        Assert.Equal(Color.white, game.ui.timerText.color);
        // No hook, no music of its own.
        Assert.Null(game.ui.numberInput.OnValidateCode);
        Assert.Equal("LokomaraDemo_Theme", game.MusicName);
    }

    public static TheoryData<string> Cards() => ["code", "hint", "machine hint", "machine result", "event"];

    /// <summary>
    /// Hint cards are the first child of their screen, the others a code screen's frame. The last
    /// arm also takes any unknown label, so a new card needs its own arm.
    /// </summary>
    static SceneObject Frame(Adventure game, string card) => card switch
    {
        "code" => game.codeScreen!.frame!,
        "hint" => game.hintScreen!.Owner.GetChild(0)!,
        "machine hint" => game.machineScreen!.hintScreen!.Owner.GetChild(0)!,
        "machine result" => game.machineScreen!.Owner.GetComponentInChildren<CodeScreen>(true)!.frame!,
        _ => game.eventScreen!.Owner.GetComponentInChildren<CodeScreen>(true)!.frame!,
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void Every_card_is_at_least_the_demos_size_and_keeps_the_height_its_texts_need(string card)
    {
        var game = Start(_run);
        var size = Frame(game, card).Rect!.SizeDelta;
        Assert.Equal(Controller.CardSize.X, size.X);
        Assert.True(size.Y >= Controller.CardSize.Y, $"{card} card {size}");
        // Both hint labels contain "hint" and use the 1320 floor; the other cards need 1560. These
        // are minimum heights, while the width must match exactly.
        Assert.True(size.Y >= (card.Contains("hint") ? 1320 : 1560), $"{card} card shrunk to {size.Y}");
    }

    [Fact]
    public void The_larger_code_card_still_fits_the_screen()
    {
        var game = Start(_run);
        _run.TypeCode(1855).Frames(5);
        var corners = new Vector3[4];
        var frame = game.codeScreen!.frame!.Rect!;
        frame.GetScreenCorners(corners, frame.CanvasCamera);
        var screen = Runtime.Current.Screen;
        // Half a unit of slack on each side absorbs rounding at the screen's edges.
        Assert.All(corners, c => Assert.InRange(c.X, -0.5f, screen.Width + 0.5f));
        Assert.All(corners, c => Assert.InRange(c.Y, -0.5f, screen.Height + 0.5f));
        Assert.Contains(Text("code_1855"), TextsShown(game.codeScreen));
    }
}
