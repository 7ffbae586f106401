using System.Numerics;
using Orvane.Adventures.Grimsholt;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Grimsholt;

/// <summary>Grimsholt started from its data file as the menu launches it, and the player's steps on its machines.</summary>
internal static class GrimsholtPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Grimsholt", language);

    /// <summary>The figures as the spell book (card 6) draws them, y up the screen, each traced from its dot.</summary>
    public static readonly Dictionary<string, Vector2[]> Figures = new()
    {
        ["Z"] = [new(0, 1), new(1, 1), new(0, 0), new(1, 0)],
        ["mirrored Z"] = [new(1, 1), new(0, 1), new(1, 0), new(0, 0)],
        ["horseshoe"] = [new(0, 1), new(0, 0.5f), new(0.15f, 0.15f), new(0.5f, 0), new(0.85f, 0.15f), new(1, 0.5f), new(1, 1)],
        ["triangle"] = [new(0, 0), new(0.5f, 1), new(1, 0), new(0, 0)],
        ["line"] = [new(0, 0.5f), new(1, 0.5f)],
        ["spiral"] = [.. Enumerable.Range(0, 60).Select(i => 0.5f * Vector2.One + 0.5f * (i / 60f) * new Vector2(MathF.Cos(i * 0.4f), MathF.Sin(i * 0.4f)))],
    };

    public static readonly Dictionary<string, string> FigureOf = new()
    {
        [nameof(MachineGrimsholt6.Spell.Blizzard)] = "Z",
        [nameof(MachineGrimsholt6.Spell.Attraction)] = "horseshoe",
        [nameof(MachineGrimsholt6.Spell.Flame)] = "triangle",
    };

    /// <summary>A finger traces the figure over the camera's view, <paramref name="size"/> of the view's units wide
    /// and high, its centre <paramref name="offset"/> from the view's centre, in a second at a player's pace; then
    /// lifts.</summary>
    public static TestRun Trace(this TestRun run, MachineGrimsholt6 wand, string figure, float size = 500, Vector2? offset = null,
        Pace pace = Pace.Player)
    {
        var shift = offset ?? Vector2.Zero;
        var points = Figures[figure].Select(p => shift + (p - new Vector2(0.5f, 0.5f)) * size).ToArray();
        return run.Trace(wand.cameraView!.Owner, points, pace.Of(1));
    }

    public static TestRun Cast(this TestRun run, MachineGrimsholt6 wand, MachineGrimsholt6.Spell spell) =>
        run.Trace(wand, FigureOf[spell.ToString()]);

    /// <summary>Casts and lets the spell's effect play out until the wand takes a stroke again or something shows.</summary>
    public static TestRun CastAndWait(this TestRun run, MachineGrimsholt6 wand, MachineGrimsholt6.Spell spell)
    {
        run.Cast(wand, spell);
        return run.Until(() => wand.CanDraw || run.EventShown() || run.AlertShown() || wand.cardElemental!.Owner.ActiveSelf, 20 * 60, "the spell's effect");
    }

    public static bool AlertShown(this TestRun run) => run.Game().alertDialog is { } alert && run.IsShown(alert.Owner);

    public static bool Lit(MachineGrimsholt6 wand, MachineGrimsholt6.Spell spell) =>
        wand.spells[(int)spell].path!.particles!.particleCount > 0;

    // ---- the gate (68) ----

    /// <summary>Turns a wheel by whole notches of its carving (a tenth of a turn each) with the finger round its
    /// rim, clockwise as seen positive, a third of a turn a second at a player's pace.</summary>
    public static TestRun TurnWheel(this TestRun run, MachineGrimsholt68 gate, int wheel, int notches, Pace pace = Pace.Player)
    {
        if (notches == 0) return run;
        var degrees = notches * 36f;
        return run.TurnClockwise(gate.wheels[wheel].trans!.Owner, degrees, radius: 180, seconds: pace.Of(MathF.Abs(degrees) / 120));
    }

    /// <summary>Turns every wheel to the digit the carving of card 68 shows: digit d stands d notches clockwise
    /// from the top, so the wheel turns d notches anticlockwise.</summary>
    public static TestRun OpenGate(this TestRun run, MachineGrimsholt68 gate, int[] digits, Pace pace = Pace.Player)
    {
        for (var i = 0; i < digits.Length; i++) run.TurnWheel(gate, i, -digits[i], pace);
        return run;
    }

    // ---- the door (84) ----

    public static TestRun LightBeats(this TestRun run, MachineGrimsholt84 door, params int[] beats)
    {
        foreach (var beat in beats) run.Tap(Widget(door, "Beat" + beat).Find("Toggle")!);
        return run.TapMachine(door, "ButtonOk");
    }
}
