/*
 * Follows Typewriter.coWriteText frame by frame on a best-fit text and compares what it shows with
 * the layout of the finished message. Screen builds the text, a RoutineHost runs the typing, and
 * the run's frames move it on. The typing puts line breaks into the text, so tests compare either
 * with a message broken in the same places or with the breaks removed.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Engine;

/// <summary>A text typed character by character grows on the lines the finished text has, at the size best fit gives
/// the finished text, and stands still while the game is paused.</summary>
public sealed class TypewriterTests : IDisposable
{
    const string Message = "ALERT! The power plant has gone dark and the whole city waits for its heroes to answer.";

    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    static string Unbroken(string text) => text.Replace("\n", "", StringComparison.Ordinal);

    Text Screen()
    {
        var canvas = UiFactory.Canvas("Canvas", 1080, 1920);
        var text = UiFactory.Text(canvas, "Screen", Message, Vector2.Zero, new Vector2(420, 500), 60, TextAnchor.UpperLeft);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 30;
        text.resizeTextMaxSize = 60;
        return text;
    }

    [Fact]
    public void The_text_grows_on_the_finished_texts_lines_at_its_best_fit_size()
    {
        var text = Screen();
        // Laid out before the typing starts, while best fit is still on and may choose the size;
        // the typing later switches it off.
        var finished = text.LayOut(Message, text.Rect.Size);
        var host = RoutineHost.Make();
        var typing = host.StartRoutine(Typewriter.coWriteText(null, text, 0.02f, null));

        var seen = new List<string>();
        while (!typing.IsDone)
        {
            seen.Add(text.text);
            _run.Frames(1);
        }

        // Each line stays as it was begun: what was typed is always the start of the finished text on its lines.
        var lines = finished.Lines.Select((line, i) => Message[line.FirstCharacter..(i + 1 < finished.Lines.Count ? finished.Lines[i + 1].FirstCharacter : Message.Length)]);
        // A line runs from its first character to the next line's first, the last one to the end
        // of the message, so spaces at a break stay in the expected text.
        var broken = string.Join("\n", lines);
        // Checking all the frames, not just the last, catches a word that starts on one line and
        // jumps to the next as it grows.
        Assert.All(seen, shown => Assert.StartsWith(shown, broken, StringComparison.Ordinal));
        Assert.Equal(broken, text.text);
        Assert.Equal(finished.FontSizeUsed, text.fontSize);
        Assert.False(text.resizeTextForBestFit);
        Assert.True(seen.Count > Message.Length / 2, "typed over many frames");
    }

    [Fact]
    public void On_a_canvas_drawn_small_the_typed_text_keeps_at_least_its_smallest_size()
    {
        var text = Screen();
        // A phone held sideways draws the column's 1920 units in 400 pixels.
        var scaler = text.Owner.GetComponentInParent<CanvasScaler>()!;
        scaler.scaleMode = CanvasScaleMode.ConstantPixelSize;
        // The scale is about 0.21, so the smallest size of 30 units is drawn only some 6 pixels
        // high.
        scaler.constantScaleFactor = 400f / 1920;
        text.text = string.Concat(Enumerable.Repeat(Message + " ", 8));
        var host = RoutineHost.Make();
        var typing = host.StartRoutine(Typewriter.coWriteText(null, text, 0, text.Owner.GetComponentInParent<Canvas>()));
        _run.Until(() => typing.IsDone, 60 * 64, "the typing to end");

        Assert.True(text.fontSize >= text.resizeTextMinSize, $"typed at {text.fontSize}, under {text.resizeTextMinSize}");
    }

    [Fact]
    public void The_pause_holds_the_typing_where_it_stands()
    {
        var game = _run.StartFixture();
        _run.TapPlay().Frames(2);
        var text = Screen();
        var host = RoutineHost.Make();
        var typing = host.StartRoutine(Typewriter.coWriteText(game, text, 0.05f, null));

        _run.Seconds(1);
        game.OnButtonPlay(false);
        // One frame lets the pause take hold before the text is sampled.
        _run.Frames(1);
        var held = text.text;
        // The margins prove that typing had begun and was not finished, without which a still text
        // would show nothing.
        Assert.InRange(Unbroken(held).Length, 5, Message.Length - 5);
        _run.Seconds(10);
        Assert.Equal(held, text.text);

        game.OnButtonPlay(true);
        _run.Until(() => typing.IsDone, 20 * 64, "the typing to end");
        Assert.Equal(Message, Unbroken(text.text));
    }
}
