using System.Numerics;
using Orvane.Adventures.Baldrek;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Baldrek;

/// <summary>Baldrek started as the menu launches it, and the player's steps at the training, the lair's lock and
/// the patrol over card 0.</summary>
internal static class BaldrekPlay
{
    /// <summary>The moves of card 13's strip by their buttons (Punch, Kick, Block, Leap from 0).</summary>
    public static readonly int[] TrainingMoves = [1, 2, 0, 3];
    /// <summary>The lamps of card 22's strip by their buttons (Red, Yellow, Blue, Green from 0).</summary>
    public static readonly int[] LairSignals = [0, 2, 0, 3, 1];
    /// <summary>The patrol of card 66 as its rooftops are numbered on card 0, back to the first.</summary>
    public static readonly int[] Patrol = [1, 2, 6, 9, 8, 4, 1];
    public static readonly Vector3 Flat = new(0, 0, -1);
    public static readonly Vector3 Upright = new(0, -1, 0);

    public static Adventure Start(TestRun run, string language = "English")
    {
        var game = run.StartInLanguage("Baldrek", language);
        run.Tilt(Flat);
        return game;
    }

    /// <summary>The phone raised from lying flat to standing upright, steadily over <paramref name="seconds"/>,
    /// then held there.</summary>
    public static TestRun RaisePhone(this TestRun run, double seconds)
    {
        var frames = Math.Max(1, (int)Math.Ceiling(seconds / run.Clock.Step));
        for (var f = 1; f <= frames; f++)
        {
            var a = MathF.PI / 2 * f / frames;
            run.Tilt(new Vector3(0, -MathF.Sin(a), -MathF.Cos(a))).Frames(1);
        }
        return run;
    }

    /// <summary>Raises the fighter's arms and waits for the pad to be the screen's.</summary>
    public static TestRun ToThePad(this TestRun run, MachineBaldrek45 training, double seconds = 1) =>
        run.RaisePhone(seconds).Until(() => training.AtPad && training.fadeScreen is { Owner.ActiveSelf: false }, 10 * 60, "the training's pad");

    public static TestRun PressButtons(this TestRun run, Component machine, params int[] buttons)
    {
        foreach (var button in buttons) run.TapMachine(machine, "Button" + (button + 1));
        return run;
    }

    public static MachineBaldrek0 OpenPatrol(this TestRun run)
    {
        var patrol = run.OpenOnPad<MachineBaldrek0>(0);
        run.ShowCard(MachineBaldrek0.CardName).Frames(2);
        return patrol;
    }

    /// <summary>A rooftop of card 0 (numbered from 1 as the card prints it) where the screen shows it: through the
    /// card camera and the view it draws into.</summary>
    public static Vector2 Rooftop(this TestRun run, MachineBaldrek0 patrol, int number)
    {
        var world = patrol.tiles[number - 1].mesh!.Owner.Transform.Position;
        var seen = patrol.cameraView!.Camera!.WorldToViewportPoint(world);
        var view = patrol.cameraView.image!;
        var r = view.Rect.Rect;
        return run.OnScreen(view.Owner, new Vector3(r.X + seen.X * r.Width, r.Y + seen.Y * r.Height, 0));
    }

    /// <summary>One finger drawn over the rooftops in turn, at an even speed over <paramref name="seconds"/>, then
    /// lifted.</summary>
    public static TestRun TraceRooftops(this TestRun run, MachineBaldrek0 patrol, int[] rooftops, double seconds) =>
        run.AlongLines([.. rooftops.Select(n => run.Rooftop(patrol, n))], seconds);

    public static bool VictoryShown(this TestRun run) => run.IsShown(run.Game().victoryScreen!.Owner);
}
