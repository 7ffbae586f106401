using System.Numerics;
using Orvane.Adventures.Pupkin;
using Orvane.Platform;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pupkin;

/// <summary>Pupkin started as the menu launches it, and the player's steps at the printed card, the face scan, the
/// memory game and the cracked screen.</summary>
internal static class PupkinMachinesPlay
{
    /// <summary>Starts the adventure and closes its opening story, as a player does before taking card 13.</summary>
    public static Adventure StartPupkin(this TestRun run, string language = "English")
    {
        var game = run.StartInLanguage("Pupkin", language);
        run.UntilEvent("the opening story", 10).CloseEvent();
        return game;
    }

    public static Orvane.Adventures.Pupkin.Pupkin Controller(this TestRun run) => run.Component<Orvane.Adventures.Pupkin.Pupkin>();

    public static TestRun Quit(this TestRun run, Machine machine) => run.TapMachine(machine, "ButtonQuit");

    // ---- the memory game ----

    /// <summary>Waits until the face screen has shown its turn and the keypad takes keys.</summary>
    public static TestRun WaitForPad(this TestRun run, MachinePupkin90 memory) =>
        run.Until(() => memory.pad!.interactable, 60 * 20, "the keypad");

    public static TestRun TapKey(this TestRun run, MachinePupkin90 memory, int symbol) => run.Tap(memory.keys[symbol].Owner);

    /// <summary>Repeats the first <paramref name="length"/> symbols of the run on the keypad, once it takes keys.</summary>
    public static TestRun RepeatTurn(this TestRun run, MachinePupkin90 memory, int length)
    {
        run.WaitForPad(memory);
        for (var i = 0; i < length; i++) run.TapKey(memory, memory.sequence[i]);
        return run;
    }

    /// <summary>A key other than the one expected.</summary>
    public static int WrongKey(MachinePupkin90 memory, int position) => (memory.sequence[position] + 1) % memory.keys.Length;

    // ---- the cracked screen ----

    /// <summary>A widget's rect on the screen, in pixels: its left, bottom, right and top.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetScreenCorners(corners, rect.CanvasCamera);
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        return (min, max);
    }

    /// <summary>
    /// Rubs a zone with quick strokes, row after row from its bottom to its top (<paramref name="rows"/> rows at even
    /// heights, each crossed in a few frames, a little beyond both sides), and lifts the finger at the end, or at
    /// <paramref name="liftAt"/> when given.
    /// </summary>
    public static TestRun Rub(this TestRun run, RectTransform zone, int rows = 3, Vector2? liftAt = null, int framesPerRow = 5)
    {
        var (min, max) = ScreenRect(zone);
        var margin = (max.X - min.X) * 0.15f;
        for (var row = 0; row < rows; row++)
        {
            var y = min.Y + (max.Y - min.Y) * (row + 1f) / (rows + 1);
            var (from, to) = row % 2 == 0 ? (min.X - margin, max.X + margin) : (max.X + margin, min.X - margin);
            if (row == 0) run.Press(new Vector2(from, y));
            else run.MoveFinger(new Vector2(from, y));
            for (var f = 1; f <= framesPerRow; f++) run.MoveFinger(new Vector2(from + (to - from) * f / framesPerRow, y));
        }
        if (liftAt is { } far)
        {
            run.MoveFinger(far);
            run.MoveFinger(far);
        }
        return run.Release();
    }
}
