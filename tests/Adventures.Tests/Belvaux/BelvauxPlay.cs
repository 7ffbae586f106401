using Orvane.Adventures.Belvaux;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Belvaux;

/// <summary>Belvaux started as the menu launches it, and the player's steps on its machines.</summary>
internal static class BelvauxPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Belvaux", language);

    public static Orvane.Adventures.Belvaux.Belvaux City(TestRun run) => run.Component<Orvane.Adventures.Belvaux.Belvaux>();

    public static bool AmbiencePlaying(TestRun run) => run.SoundPlaying(Orvane.Adventures.Belvaux.Belvaux.AmbienceSound);

    /// <summary>The machine typed on the pad, once its first frame has run.</summary>
    public static T Open<T>(this TestRun run, int number) where T : Machine
    {
        var machine = run.OpenOnPad<T>(number);
        run.Frames(1);
        return machine;
    }

    // ---- the safe's wheels ----

    /// <summary>A safe's drum, as the player sees it.</summary>
    public static SceneObject Drum(MachineBelvaux52 safe, int wheel) => safe.wheels[wheel].elementsRoot!.Owner.Parent!;

    /// <summary>The digit in the middle of a drum, as drawn.</summary>
    public static string Middle(MachineBelvaux52 safe, int wheel) => safe.wheels[wheel].digits[2].text;

    /// <summary>Drags a drum by whole digits: positive down (the digits go up), negative up; one drag of half a digit's
    /// height more than the digits, a third of a second a digit at a player's pace.</summary>
    public static TestRun ScrollDrum(this TestRun run, MachineBelvaux52 safe, int wheel, int digits, Pace pace = Pace.Player)
    {
        var length = (Math.Abs(digits) + 0.5f) * MachineBelvaux52.DigitSpacing;
        run.DragTowards(Drum(safe, wheel), digits > 0 ? ScreenDirection.Down : ScreenDirection.Up, length, pace.Of(0.3 * (Math.Abs(digits) + 0.5)));
        // A quick drag's digits roll on after the finger has lifted.
        return run.Seconds(0.3 * Math.Abs(digits) + 0.2);
    }

    /// <summary>Sets every drum to the digits given, from what they show now, dragging down.</summary>
    public static TestRun SetSafe(this TestRun run, MachineBelvaux52 safe, int[] digits)
    {
        for (var i = 0; i < digits.Length; i++)
        {
            var steps = (digits[i] - int.Parse(Middle(safe, i)) + 10) % 10;
            if (steps > 0) run.ScrollDrum(safe, i, steps);
        }
        return run;
    }

    // ---- the clock ----

    /// <summary>Puts a finger on the hand where it points, <paramref name="from"/> degrees clockwise from the top of
    /// the dial (a numeral of the clock is 30), and moves it round to <paramref name="to"/>, the shorter way, over half
    /// a second at a player's pace.</summary>
    public static TestRun PointHand(this TestRun run, MachineBelvaux43 clock, int hand, float from, float to, Pace pace = Pace.Player)
    {
        var sweep = ((to - from) % 360 + 540) % 360 - 180;
        return run.TurnClockwise(clock.needles[hand].trans!.Owner, sweep, radius: 150, seconds: pace.Of(0.5), from: from);
    }

    /// <summary>Where the short and the long hand stand when the clock opens: on the XII and on the VI.</summary>
    public static readonly float[] HandsAtOpening = [0, 180];

    // ---- the projector ----

    public static TestRun TurnCrank(this TestRun run, MachineBelvaux67 projector, float clockwise, Pace pace = Pace.Player) =>
        run.TurnClockwise(projector.wheel!.Owner, clockwise, radius: 110, seconds: pace.Of(Math.Max(0.2, Math.Abs(clockwise) / 180)));

    // ---- the sewer door ----

    /// <summary>Presses the door's buttons until each shows the colour given, from what they show now.</summary>
    public static TestRun SetColours(this TestRun run, MachineBelvaux100 door, int[] colours)
    {
        for (var i = 0; i < colours.Length; i++)
        {
            var presses = (colours[i] - door.buttons[i].colorIndex + door.colors.Length) % door.colors.Length;
            for (var p = 0; p < presses; p++) run.Tap(door.buttons[i].bt!.Owner);
        }
        return run;
    }
}
