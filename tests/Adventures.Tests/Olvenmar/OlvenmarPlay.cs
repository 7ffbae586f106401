using System.Numerics;
using Orvane.Adventures.Olvenmar;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Olvenmar;

/// <summary>Olvenmar started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class OlvenmarPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Olvenmar", language);

    /// <summary>The objects as a player draws them from card 90, in fractions of the sheet from its centre
    /// (x: -1 left edge to 1 right edge; y: -1 bottom to 1 top), a little off the card's lines as a hand is.</summary>
    public static readonly Dictionary<string, Vector2[]> Drawn = new()
    {
        ["chair"] = [new(-0.68f, 0.88f), new(-0.7f, 0.02f), new(0.7f, -0.02f), new(0.68f, -0.9f)],
        ["barrel"] = [new(0, 0.78f), new(0.76f, 0.56f), new(0.88f, 0), new(0.76f, -0.56f), new(0, -0.78f), new(-0.76f, -0.56f), new(-0.88f, 0), new(-0.76f, 0.56f), new(0, 0.78f)],
        ["oar"] = [new(0.02f, 0.92f), new(0, -0.28f), new(0.46f, -0.46f), new(0, -0.96f), new(-0.46f, -0.46f), new(0, -0.28f)],
        ["wheel"] = Circle(0.92f, 0.44f),
        ["plank"] = [new(-0.38f, 0.92f), new(0.38f, 0.92f), new(0.38f, -0.92f), new(-0.38f, -0.92f), new(-0.38f, 0.92f)],
        ["scribble"] = [new(-0.2f, 0.1f), new(0.1f, 0.12f), new(-0.1f, 0.14f)],
    };

    /// <summary>A circle from the top, anticlockwise as the card shows, of the given half-width and half-height.</summary>
    static Vector2[] Circle(float rx, float ry) =>
        [.. Enumerable.Range(0, 37).Select(i => i * MathF.PI / 18 + MathF.PI / 2).Select(a => new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a)))];

    /// <summary>Where a fraction of the sheet is on the screen.</summary>
    public static Vector2 OnSheet(this TestRun run, MachineOlvenmar90 sheet, Vector2 at)
    {
        var rect = sheet.gridZone!;
        var size = rect.Rect.Size / 2;
        return run.OnScreen(rect.Owner, new Vector3(at * size, 0));
    }

    /// <summary>One stroke through the shape's points at an even speed, a second at a player's pace, then the
    /// finger lifts.</summary>
    public static TestRun DrawStroke(this TestRun run, MachineOlvenmar90 sheet, string shape, Pace pace = Pace.Player) =>
        run.AlongLines([.. Drawn[shape].Select(p => run.OnSheet(sheet, p))], pace.Of(1));

    /// <summary>The shape drawn in one stroke and the sheet read (half a second after the lift).</summary>
    public static TestRun DrawOnSheet(this TestRun run, MachineOlvenmar90 sheet, string shape) =>
        run.DrawStroke(sheet, shape).Seconds(0.6);

    /// <summary>The code button, which opens the sheet in this adventure.</summary>
    public static MachineOlvenmar90 OpenSheet(this TestRun run)
    {
        run.TapButton(run.Game().ui.buttonCode, "sheet");
        return Machine<MachineOlvenmar90>(run) ?? throw new InvalidOperationException("the sheet did not open");
    }

    /// <summary>Draws the shape and closes the event it shows; the sheet closes after it.</summary>
    public static TestRun DrawAccepted(this TestRun run, string shape, int eventNumber)
    {
        var sheet = run.OpenSheet();
        run.DrawOnSheet(sheet, shape);
        Assert.True(run.EventShown(), "no event after the " + shape);
        Assert.Contains(Text("event_" + eventNumber), TextsShown(run.Game().eventScreen!));
        run.CloseEvent().Frames(2);
        Assert.Null(Machine<MachineOlvenmar90>(run));
        return run;
    }

    /// <summary>A finger from one zone of the boat, across the middle, to the other: a stroke arriving on
    /// <paramref name="arrival"/> ("L" or "R").</summary>
    public static TestRun Row(this TestRun run, MachineOlvenmar51 boat, params string[] arrivals) => run.Row(boat, Pace.Player, arrivals);

    /// <summary>As <see cref="Row(TestRun, MachineOlvenmar51, string[])"/>, each stroke a finger's sweep from one
    /// side to the other, a fifth of a second at a player's pace.</summary>
    public static TestRun Row(this TestRun run, MachineOlvenmar51 boat, Pace pace, params string[] arrivals)
    {
        foreach (var arrival in arrivals)
        {
            var (from, to) = arrival == "R" ? ("ZoneLeft", "ZoneRight") : ("ZoneRight", "ZoneLeft");
            var (a, b) = (run.ScreenPoint(Widget(boat, from)), run.ScreenPoint(Widget(boat, to)));
            run.Along(t => Vector2.Lerp(a, b, t), pace.Of(0.2));
        }
        return run;
    }

    /// <summary>A jolt of the phone: a few frames of a hard push, then still again.</summary>
    public static TestRun Jolt(this TestRun run)
    {
        run.Sensors().Push(new Vector3(3, 0, 0));
        run.Frames(3);
        run.Sensors().Push(Vector3.Zero);
        return run.Frames(1);
    }

    /// <summary>Holds the map's rose until the islands have risen.</summary>
    public static TestRun RaiseIslands(this TestRun run, MachineOlvenmar63 map)
    {
        run.Press(Widget(map, "Rose")).Seconds(3.2).Release();
        return run.Until(() => run.Game().MusicName == MachineOlvenmar63.MapMusic, 15 * 60, "the islands");
    }
}
