using System.Numerics;
using Orvane.Adventures.Chronovale;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;
using ChronovaleController = Orvane.Adventures.Chronovale.Chronovale;

namespace Orvane.Adventures.Tests.Chronovale;

/// <summary>Chronovale started from its data file as the menu launches it, and the player's steps on its machines.</summary>
internal static class ChronovalePlay
{
    /// <summary>The year of the test clock's date; the far future lies as far after it as 1900 lies before.</summary>
    public const int Present = 2026;
    public const int FarFuture = 2 * Present - 1900;

    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Chronovale", language);

    public static ChronovaleController Controller(TestRun run) => run.Component<ChronovaleController>();

    /// <summary>The texts a card shows, its heading of cards to take and their captions.</summary>
    public static string[] CardTexts(Component card) => [.. TextsShown(card).Where(t => t.Length > 0 && t != "X")];

    /// <summary>Drags a wheel of the safe by whole digits: positive raises it (the finger goes down), negative lowers it;
    /// one drag of half a digit more than the digits, 0.3 s a digit at a player's pace, then the wheel's last
    /// steps left to end.</summary>
    public static TestRun TurnWheel(this TestRun run, MachineChronovale33 safe, int wheel, int steps, Pace pace = Pace.Player)
    {
        var from = run.ScreenPoint(safe.wheels[wheel].elementsRoot!.Parent!.Owner);
        var to = from + new Vector2(0, (Math.Abs(steps) + 0.5f) * DigitTravel() * (steps > 0 ? -1 : 1));
        var seconds = pace.Of(0.3 * (Math.Abs(steps) + 0.5));
        run.Along(t => Vector2.Lerp(from, to, t), seconds);
        // A quick drag leaves the wheel steps to roll after the lift, each a little under 0.3 s.
        return run.Seconds(Math.Max(0.3, 0.3 * (Math.Abs(steps) + 1) - seconds));
    }

    /// <summary>The finger's travel that turns a wheel of the safe by a digit, in screen pixels: three tenths of a
    /// unit of the game screen's world, as the main camera shows it.</summary>
    public static float DigitTravel()
    {
        var camera = Camera.main!;
        var from = camera.WorldToScreenPoint(Vector3.Zero);
        var to = camera.WorldToScreenPoint(new Vector3(0, 0.3f, 0));
        return Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
    }

    /// <summary>Pours with the button of that name and waits until the pour buttons answer again.</summary>
    public static TestRun Pour(this TestRun run, MachineChronovale58 flasks, string button)
    {
        run.TapMachine(flasks, button);
        return run.Until(() => flasks.buttonGroup!.interactable, 10 * 60, "the end of a pour");
    }

    /// <summary>Sets the time machine's four wheels to the year, choosing each wheel and stepping it up.</summary>
    public static TestRun SetYear(this TestRun run, MachineChronovale71 machine, int year)
    {
        var wanted = new[] { year / 1000, year / 100 % 10, year / 10 % 10, year % 10 };
        for (var i = 0; i < 4; i++)
        {
            run.TapMachine(machine, "Choose" + (i + 1));
            var up = (wanted[i] - machine.digits[i].value + 10) % 10;
            var name = up <= 5 ? "ButtonUp" : "ButtonDown";
            for (var n = 0; n < (up <= 5 ? up : 10 - up); n++) run.TapMachine(machine, name);
        }
        Assert.Equal(year, machine.Year);
        return run;
    }

    public static TestRun Travel(this TestRun run, MachineChronovale71 machine, int year) =>
        run.SetYear(machine, year).TapMachine(machine, "ButtonTravel");

    /// <summary>Lights the final machine's lamps with the colour buttons of those indices.</summary>
    public static TestRun Light(this TestRun run, MachineChronovale1111 machine, params int[] colors)
    {
        foreach (var c in colors) run.TapMachine(machine, "Color" + (c + 1));
        return run;
    }

    public static string EventText(TestRun run) => string.Join("|", CardTexts(run.Game().eventScreen!));
}
