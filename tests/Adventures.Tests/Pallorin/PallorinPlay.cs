using System.Numerics;
using Orvane.Adventures.Pallorin;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pallorin;

/// <summary>Pallorin started from its data file as the menu launches it, and the player's steps on its machines.</summary>
internal static class PallorinPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Pallorin", language);

    static ScriptedInput Fingers(TestRun run) => run.Runtime.Input.Scripted;

    /// <summary>The hot tap opened alone, and the mirror misted over (4 s of steam and mist).</summary>
    public static TestRun MistTheMirror(this TestRun run, MachinePallorin_21 mirror)
    {
        run.TapMachine(mirror, "ButtonHot");
        return run.Until(() => mirror.CanDraw, 400, "the misted mirror");
    }

    /// <summary>A circle drawn clockwise round the mirror's middle, <paramref name="radius"/> of its units wide, in a
    /// second at a player's pace; the finger lifted at the end.</summary>
    public static TestRun DrawCircle(this TestRun run, MachinePallorin_21 mirror, float radius = 220, Pace pace = Pace.Player) =>
        run.TurnClockwise(Widget(mirror, "Glass"), 360, radius, seconds: pace.Of(1));

    /// <summary>A stroke through points of the mirror given in its own units from its middle (x right, y up on the
    /// screen), at an even speed over the seconds (one at a player's pace), then lifted.</summary>
    public static TestRun DrawThrough(this TestRun run, MachinePallorin_21 mirror, IEnumerable<Vector2> points, double seconds = 1) =>
        run.Trace(Widget(mirror, "Glass"), [.. points], seconds);

    /// <summary>The hour a dial's pointer shows on its face (twelve at the top, clockwise on the screen).</summary>
    public static int HourShown(this TestRun run, MachinePallorin_22 safe, int dial)
    {
        var knob = Widget(safe, "Dial" + dial).Find("Knob")!;
        var tip = run.OnScreen(knob, new Vector3(0, 100, 0)) - run.ScreenPivot(knob);
        var clockwiseFromTop = MathF.Atan2(tip.X, tip.Y) * 180 / MathF.PI;
        return (int)MathF.Round(((clockwiseFromTop % 360) + 360) % 360 / 30) % 12;
    }

    /// <summary>A dial turned clockwise with a finger, at the pace, until its pointer shows the hour: the hours
    /// to go as they are on its face, half a turn a second at a player's pace.</summary>
    public static TestRun TurnDialTo(this TestRun run, MachinePallorin_22 safe, int dial, int hour, Pace pace = Pace.Player)
    {
        var hours = ((hour % 12) - run.HourShown(safe, dial) + 12) % 12;
        if (hours == 0) return run;
        return run.TurnClockwise(Widget(safe, "Dial" + dial), hours * 30, 120, seconds: pace.Of(hours * 30 / 180.0));
    }

    /// <summary>A finger put on each of the board's spots, held.</summary>
    public static TestRun HoldSpots(this TestRun run, MachinePallorin_73 board, int count = 3)
    {
        for (var i = 0; i < count; i++) Fingers(run).Down(i, run.ScreenPoint(Widget(board, "Spot" + (i + 1))));
        return run.Frames(1);
    }

    public static TestRun LiftFinger(this TestRun run, int finger)
    {
        Fingers(run).Up(finger);
        return run.Frames(1);
    }

    public static TestRun LiftAll(this TestRun run, int count = 3)
    {
        for (var i = 0; i < count; i++) Fingers(run).Up(i);
        return run.Frames(2);
    }

    public static int LettersLit(MachinePallorin_73 board) =>
        board.Letters.Count(l => l.GetComponent<CanvasGroup>()!.alpha >= 0.99f);
}
