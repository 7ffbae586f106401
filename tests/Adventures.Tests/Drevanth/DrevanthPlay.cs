using System.Numerics;
using Orvane.Adventures.Drevanth;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;
using DrevanthController = Orvane.Adventures.Drevanth.Drevanth;

namespace Orvane.Adventures.Tests.Drevanth;

/// <summary>Drevanth started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class DrevanthPlay
{
    public const int StartCode = 1979;

    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Drevanth", language);

    public static DrevanthController Controller(this TestRun run) => (DrevanthController)run.Game().Controller!;

    public static SceneObject Socket(this TestRun run) => Widget(run.Controller(), "ButtonSocket");

    /// <summary>The code typed and its card closed: card 75 taken.</summary>
    public static TestRun Begin(this TestRun run) => run.TypeCode(StartCode).CloseCard();

    /// <summary>The jump opened on the pad and left by its quit button.</summary>
    public static TestRun JumpAndLeave(this TestRun run)
    {
        var jump = run.OpenOnPad<MachineDrevanth75>(75);
        run.Frames(2);
        return run.TapMachine(jump, "ButtonQuit");
    }

    /// <summary>The socket pulled and the second act's fade waited for, up to its story event.</summary>
    public static TestRun Unplug(this TestRun run) => run.Tap(run.Socket()).UntilEvent(DrevanthController.SecondActEvent, 10);

    /// <summary>A widget's rect on the screen, in pixels: its left, bottom, right and top.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetScreenCorners(corners, rect.CanvasCamera);
        return (new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }

    /// <summary>Rubs a zone with quick strokes, row after row from its bottom to its top, each crossed in a few frames
    /// a little beyond both sides, and lifts the finger.</summary>
    public static TestRun Scratch(this TestRun run, RectTransform zone, int rows = 6, int framesPerRow = 5)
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
        return run.Release();
    }

    /// <summary>A dashboard control tapped and its half-second click waited for.</summary>
    public static TestRun Use(this TestRun run, MachineDrevanth70 dash, int control) =>
        run.TapMachine(dash, "Control" + control).Seconds(0.6);

    public const int Hook = 1, Eject = 2, Turbo = 3, Radio = 4;

    /// <summary>Taps each gem until it shows the wanted colour index.</summary>
    public static TestRun SetGems(this TestRun run, MachineDrevanth59 lockBox, params int[] colours)
    {
        for (var i = 0; i < colours.Length; i++)
        {
            var taps = (colours[i] - lockBox.gems[i].currentColor + lockBox.colors.Length) % lockBox.colors.Length;
            for (var t = 0; t < taps; t++) run.TapMachine(lockBox, "Gem" + (i + 1));
        }
        return run;
    }

    /// <summary>The ending waited for: the shake, the flash, the end panel.</summary>
    public static TestRun UntilEndPanel(this TestRun run, MachineDrevanth59 lockBox) =>
        run.Until(() => lockBox.end!.ActiveInHierarchy && !lockBox.flash!.Owner.ActiveInHierarchy, 60 * 15, "the end panel");
}
