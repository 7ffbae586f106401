using System.Numerics;
using Orvane.Adventures.Quessel;
using QuesselGame = Orvane.Adventures.Quessel.Quessel;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Quessel;

/// <summary>Quessel started from its data file as the menu launches it, and the player's steps on its machines.</summary>
internal static class QuesselPlay
{
    /// <summary>Straight ahead of the camera: under the sight.</summary>
    public static readonly Vector3 InSight = new(0, 0, 1);
    /// <summary>Seen by the camera, well off the sight.</summary>
    public static readonly Vector3 OffSight = new(0.9f, 0.4f, 1.5f);

    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Quessel", language);

    public static QuesselGame Controller(Adventure game) => (QuesselGame)game.Controller!;

    // ---- the field (57) ----

    /// <summary>Lets the first plots come up, then taps each plot in turn, waiting for the next glow.</summary>
    public static TestRun PickPlots(this TestRun run, MachineQuessel57 field, params int[] plots)
    {
        run.Until(() => field.Interactable, 120, "the field's first plots");
        foreach (var plot in plots)
        {
            run.Until(() => field.Interactable, 5 * 60, "the next plots");
            run.Tap(field.Tiles[plot].obj!);
        }
        return run;
    }

    // ---- the wheel (55) ----

    /// <summary>The angle between two neighbouring symbols round the wheel, as seen on the screen.</summary>
    public static float NotchOnScreen(this TestRun run, MachineQuessel55 wheel)
    {
        var centre = run.ScreenPivot(wheel.wheel!.Owner);
        var a = run.ScreenPivot(wheel.symbols[0].Owner) - centre;
        var b = run.ScreenPivot(wheel.symbols[1].Owner) - centre;
        return MathF.Abs(MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b))) * 180 / MathF.PI;
    }

    /// <summary>Turns the wheel by whole notches (the angle from one symbol to the next on the screen) in one sweep
    /// of the finger round its rim, clockwise as seen positive, at the pace: a player takes about 0.4 s a notch. The
    /// players then watch the wheel come to rest.</summary>
    public static TestRun TurnWheel(this TestRun run, MachineQuessel55 wheel, int notches, Pace pace = Pace.Player)
    {
        if (notches == 0) return run;
        return run.TurnWheelBy(wheel, notches * run.NotchOnScreen(wheel), pace.Of(0.4 * Math.Abs(notches)));
    }

    /// <summary>One sweep of the finger round the wheel's rim by <paramref name="degrees"/>, clockwise as seen
    /// positive, over <paramref name="seconds"/>; then the wheel comes to rest.</summary>
    public static TestRun TurnWheelBy(this TestRun run, MachineQuessel55 wheel, float degrees, double seconds) =>
        run.TurnClockwise(wheel.wheel!.Owner, degrees, radius: 250, seconds: seconds).Seconds(0.3);

    /// <summary>Turns the wheel until <paramref name="symbol"/> is at the top, clockwise, and validates it with the
    /// sound button <paramref name="button"/> lit (-1: none).</summary>
    public static TestRun Verse(this TestRun run, MachineQuessel55 wheel, int symbol, int button)
    {
        var guard = 0;
        while (wheel.SymbolIndex != symbol && guard++ < wheel.symbols.Length + 1) run.TurnWheel(wheel, -1);
        if (button >= 0) run.TapMachine(wheel, "Sound" + (button + 1));
        return run.TapMachine(wheel, "ButtonOk");
    }

    // ---- the slate (91) ----

    /// <summary>One stroke through the slate's chalk marks, in order, the finger moving in small steps.</summary>
    public static TestRun Stroke(this TestRun run, MachineQuessel91 slate, params int[] nodes)
    {
        var points = nodes.Select(n => run.ScreenPoint(slate.nodes[n].Owner)).ToArray();
        var input = run.Runtime.Input.Scripted;
        input.Down(0, points[0]);
        run.Frames(1);
        for (var i = 1; i < points.Length; i++)
            for (var k = 1; k <= 6; k++)
            {
                input.Move(0, Vector2.Lerp(points[i - 1], points[i], k / 6f));
                run.Frames(1);
            }
        input.Up(0);
        return run.Frames(2);
    }

    /// <summary>One stroke of chalk through the marks, as <see cref="Stroke(TestRun, MachineQuessel91, int[])"/>, at
    /// the pace: a player takes about a tenth of a second from one mark to the next.</summary>
    public static TestRun Stroke(this TestRun run, MachineQuessel91 slate, Pace pace, params int[] nodes) =>
        run.AlongLines([.. nodes.Select(n => run.ScreenPoint(slate.nodes[n].Owner))], pace.Of(0.12 * (nodes.Length - 1)));

    /// <summary>The digits of the slate drawn as a player would, each waited for.</summary>
    public static TestRun Write(this TestRun run, MachineQuessel91 slate, string digits)
    {
        foreach (var digit in digits)
        {
            foreach (var stroke in Strokes[digit]) run.Stroke(slate, stroke);
            run.Seconds(slate.checkDelay + 0.2);
        }
        return run;
    }

    /// <summary>How a player writes each digit through the marks (3 columns, 5 rows, numbered from the top left).</summary>
    public static readonly Dictionary<char, int[][]> Strokes = new()
    {
        ['1'] = [[1, 4, 7, 10, 13]],
        ['4'] = [[0, 3, 6, 7, 8], [2, 5, 8, 11, 14]],
        ['7'] = [[0, 1, 2, 5, 8, 11, 14]],
        ['0'] = [[0, 1, 2, 5, 8, 11, 14, 13, 12, 9, 6, 3, 0]],
    };

    // ---- the cards ----

    public static TestRun Shoot(this TestRun run, MachineQuessel33 sling) => run.TapMachine(sling, "ButtonShoot").Seconds(1.5);

    /// <summary>A jolt of the phone: three frames of a hard push, then still again.</summary>
    public static TestRun Jolt(this TestRun run)
    {
        run.Sensors().Push(new Vector3(3, 0, 0));
        run.Frames(3);
        run.Sensors().Push(Vector3.Zero);
        return run.Frames(1);
    }

    // ---- the door (72) ----

    public static TestRun PressDoor(this TestRun run, MachineQuessel72 door, params int[] buttons)
    {
        foreach (var b in buttons) run.Tap(door.toggles[b].Owner);
        return run;
    }

    // ---- the orchard (84) ----

    /// <summary>Drags the shovel by its handle so that its blade lands on the widget's centre, as a player aims
    /// the blade at the spot they see.</summary>
    public static TestRun DragShovelTo(this TestRun run, MachineQuessel84 orchard, SceneObject spot)
    {
        var handle = run.ScreenPoint(orchard.shovel!.Owner);
        var blade = run.ScreenPivot(orchard.shovel.Owner);
        var to = run.ScreenPoint(spot);
        return run.Drag(handle, handle + (to - blade), 12);
    }
}
