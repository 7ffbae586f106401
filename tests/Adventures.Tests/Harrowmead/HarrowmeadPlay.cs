using System.Numerics;
using Orvane.Adventures.Harrowmead;
using HarrowmeadGame = Orvane.Adventures.Harrowmead.Harrowmead;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Adventures.Tests.Harrowmead;

/// <summary>Harrowmead started from its data file as the menu launches it, and the player's steps on it.</summary>
internal static class HarrowmeadPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Harrowmead", language);

    public static HarrowmeadGame Controller(Adventure game) => (HarrowmeadGame)game.Controller!;

    /// <summary>Lays the card before the camera with the point <paramref name="spot"/> of its face (in card units,
    /// from its centre) straight ahead, under the sight.</summary>
    public static TestRun Aim(this TestRun run, string card, Vector2 spot = default) =>
        run.ShowCard(card, new Vector3(-spot.X, -spot.Y, 1));

    /// <summary>Holds the sight on a card's spot long enough for the scanner to read it.</summary>
    public static TestRun Scan(this TestRun run, string card, Vector2 spot = default) =>
        run.Aim(card, spot).Seconds(2.7);

    public static SceneObject Winder(Adventure game) => Controller(game).penaltyOverride!.Owner;

    /// <summary>Holds the winding button for <paramref name="seconds"/>, then lifts the finger.</summary>
    public static TestRun HoldWinder(this TestRun run, Adventure game, double seconds)
    {
        run.Press(Winder(game));
        run.Seconds(seconds);
        return run.Release();
    }

    /// <summary>From the start of the game to the open door of the dead: card 76 scanned, the clock wound to zero,
    /// the passage watched to its end.</summary>
    public static MachineHarrowmead37 ToTheDoor(this TestRun run, Adventure game)
    {
        var scanner = run.OpenOnPad<MachineHarrowmead37>(37);
        run.Scan(MachineHarrowmead37.Card76).HideAllCards();
        scanner.OnQuit();
        run.Frames(2);
        run.HoldWinder(game, 0.2);
        run.Until(() => Controller(game).buttonQuit!.Owner.ActiveInHierarchy, 60 * 40, "the open door");
        return scanner;
    }

    /// <summary>Through the door, and the drum beaten three times, its event read.</summary>
    public static TestRun IntoTheDeadWorld(this TestRun run, Adventure game)
    {
        run.Tap(Controller(game).buttonQuit!.Owner).Seconds(4.5);
        for (var i = 0; i < 3; i++) run.Tap(game.ui.background!.Owner).Seconds(1);
        run.Until(() => run.EventShown(), 60 * 5, "the drum's event");
        run.CloseEvent();
        return run.Seconds(5);
    }

    // ---- the altar (11) ----

    /// <summary>One finger's line through the points (screen pixels), moved in small steps, lifted at the last.</summary>
    public static TestRun Stroke(this TestRun run, params Vector2[] points) => run.Strokes([points]);

    /// <summary>Several fingers painting at once, each along its own points, moved together a step at a time.</summary>
    public static TestRun Strokes(this TestRun run, Vector2[][] lines, int steps = 8)
    {
        var input = run.Runtime.Input.Scripted;
        for (var f = 0; f < lines.Length; f++) input.Down(f, lines[f][0]);
        run.Frames(1);
        var longest = lines.Max(l => l.Length);
        for (var i = 1; i < longest; i++)
            for (var k = 1; k <= steps; k++)
            {
                for (var f = 0; f < lines.Length; f++)
                    if (i < lines[f].Length) input.Move(f, Vector2.Lerp(lines[f][i - 1], lines[f][i], k / (float)steps));
                run.Frames(1);
            }
        for (var f = 0; f < lines.Length; f++) input.Up(f);
        return run.Frames(2);
    }

    public static Vector2 Candle(this TestRun run, MachineHarrowmead11 altar, int drawing, int zone) =>
        run.ScreenPoint(altar.drawings[drawing].startZones[zone].Owner);

    /// <summary>A point of the altar, in its own units from its centre, on the screen.</summary>
    public static Vector2 OnAltar(this TestRun run, MachineHarrowmead11 altar, float x, float y) =>
        run.OnScreen(altar.drawCollider!.Owner, new Vector3(x, y, 0));

    /// <summary>The three lines as the hints tell them: red and blue straight, gold round the right end of red.</summary>
    public static TestRun PaintAltar(this TestRun run, MachineHarrowmead11 altar)
    {
        run.Stroke(run.Candle(altar, 0, 0), run.Candle(altar, 0, 1));
        run.Stroke(run.Candle(altar, 1, 0), run.Candle(altar, 1, 1));
        return run.Stroke(run.Candle(altar, 2, 0), run.OnAltar(altar, 300, 380), run.OnAltar(altar, 430, 180), run.OnAltar(altar, 330, 40),
            run.Candle(altar, 2, 1));
    }

    // ---- the tomb (33) ----

    public static TestRun TapStones(this TestRun run, MachineHarrowmead33 tomb, string digits)
    {
        foreach (var d in digits) run.Tap(tomb.stones[d - '0'].Owner);
        return run;
    }

    // ---- the chest (57) ----

    /// <summary>Taps each lock until it shows the symbol wanted (by picture), as a player turns them.</summary>
    public static TestRun TurnLocks(this TestRun run, MachineHarrowmead57 chest, params string[] symbols)
    {
        for (var i = 0; i < symbols.Length; i++)
        {
            var guard = 0;
            while (chest.buttons[i].button!.image!.sprite?.Name.EndsWith(symbols[i], StringComparison.Ordinal) != true && guard++ < 8)
                run.Tap(chest.buttons[i].button!.Owner);
        }
        return run;
    }

    // ---- the skull (67) ----

    /// <summary>Paints the parts in order with the palette's colours, stepping with the next arrow.</summary>
    public static TestRun PaintSkull(this TestRun run, MachineHarrowmead67 skull, params int[] colours)
    {
        for (var i = 0; i < colours.Length; i++)
        {
            if (colours[i] >= 0) run.TapMachine(skull, "Color" + colours[i]);
            run.TapMachine(skull, "ButtonNext");
        }
        return run;
    }

    // ---- the paths (88) ----

    public static TestRun Walk(this TestRun run, MachineHarrowmead88 paths, params int[] nodes)
    {
        foreach (var n in nodes.Skip(1)) run.Tap(paths.nodes[n].button!.Owner);
        return run;
    }

    // ---- the offering (17) ----

    public static Vector2[] Offerings(this TestRun run, MachineHarrowmead17 offering, params int[] effects) =>
        [.. effects.Select(i => run.ScreenPoint(offering.effects[i].buttonImage!.Owner))];

    /// <summary>Fingers down on the offerings, left down for the frames; the caller lifts them.</summary>
    public static TestRun Hold(this TestRun run, Vector2[] points, int frames = 3)
    {
        var input = run.Runtime.Input.Scripted;
        for (var i = 0; i < points.Length; i++) input.Down(i, points[i]);
        return run.Frames(frames);
    }

    public static TestRun LiftAll(this TestRun run, int count)
    {
        var input = run.Runtime.Input.Scripted;
        for (var i = 0; i < count; i++) input.Up(i);
        return run.Frames(2);
    }
}
