using System.Globalization;
using System.Numerics;
using Orvane.Adventures.Globetrek;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;
using GlobetrekController = Orvane.Adventures.Globetrek.Globetrek;

namespace Orvane.Adventures.Tests.Globetrek;

/// <summary>Globetrek started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class GlobetrekPlay
{
    /// <summary>The first play, as the menu launches the game; the wager comes 3 s later.</summary>
    public static Adventure StartAtFirstPlay(TestRun run, string language = "English") => run.StartInLanguage("Globetrek", language);

    /// <summary>The first play, then the wager read and closed as the players do: it comes over any open machine.</summary>
    public static Adventure Start(TestRun run, string language = "English")
    {
        var game = StartAtFirstPlay(run, language);
        run.UntilEvent("the wager").CloseEvent();
        return game;
    }

    public static GlobetrekController Controller(TestRun run) => run.Component<GlobetrekController>();

    public static bool MachineOpen(TestRun run) => run.Game().machineScreen!.Owner.ActiveInHierarchy;

    /// <summary>Taps the journal button and types each two-digit card on its keys, with OK after each.</summary>
    public static MachineGlobetrek11111 Journal(this TestRun run, params string[] cards)
    {
        run.TapButton(Controller(run).buttonMachine, "journal");
        var journal = Machine<MachineGlobetrek11111>(run) ?? throw new InvalidOperationException("The journal did not open");
        foreach (var card in cards) run.TypeInJournal(journal, card);
        return journal;
    }

    public static TestRun TypeInJournal(this TestRun run, MachineGlobetrek11111 journal, string card)
    {
        foreach (var d in card) run.TapMachine(journal, "Key" + d);
        return run.TapMachine(journal, "ButtonOk");
    }

    /// <summary>Drags a wheel of the date stamp by that many values: up for the next, down for the previous.</summary>
    public static TestRun TurnWheel(this TestRun run, MachineGlobetrek21 stamp, int wheel, int steps, Pace pace = Pace.Player)
    {
        if (steps == 0) return run;
        // One drag of half a value more than the values, a value's travel measured on the screen.
        var from = run.ScreenPoint(stamp.wheels[wheel].elementsRoot!.Owner.Parent!);
        var to = from + new Vector2(0, Math.Sign(steps) * (Math.Abs(steps) + 0.5f) * WheelStepPixels());
        run.Along(t => Vector2.Lerp(from, to, t), pace.Of(0.3 * (Math.Abs(steps) + 0.5)));
        // A quick drag leaves the drum slots to roll after the lift.
        return run.Until(() => stamp.wheels[wheel].routine is not { IsDone: false }, 60 * 10, "the drum at rest").Frames(1);
    }

    /// <summary>The finger's travel that steps a wheel of the stamp by a value, in screen pixels: three tenths of a
    /// unit of the game screen's world (three hundredths of its height), as the main camera shows it.</summary>
    static float WheelStepPixels() => Vector2.Distance(OnScreen(Vector3.Zero), OnScreen(new Vector3(0, 0.3f, 0)));

    /// <summary>Puts a finger on the hand, two thirds along it, and moves it round the hand's pivot by that many
    /// degrees (positive counter-clockwise as seen, as the hands' angles count), a whole turn in a second and a half
    /// at a player's pace, then lifts it.</summary>
    public static TestRun TurnHand(this TestRun run, RectTransform hand, float counterClockwise, Pace pace = Pace.Player)
    {
        var towards = run.OnScreen(hand.Owner, new Vector3(0, 1, 0)) - run.ScreenPivot(hand.Owner);
        var from = MathF.Atan2(towards.X, towards.Y) * 180 / MathF.PI;
        var seconds = pace.Of(Math.Max(0.3, 1.5 * Math.Abs(counterClockwise) / 360));
        return run.TurnClockwise(hand.Owner, -counterClockwise, radius: hand.Rect.YMax * 2 / 3, seconds: seconds, from: from);
    }

    /// <summary>A point of the game screen's world where the main camera shows it.</summary>
    public static Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The clock's date, AM/PM and the hands' angles as the machine shows them.</summary>
    public static (string date, string noon) ClockFace(MachineGlobetrek77 clock) => (clock.date!.text, clock.noon!.text);

    public static float Angle(RectTransform hand) => hand.LocalEulerAngles.Z;

    /// <summary>Holds the Morse key for that many frames.</summary>
    public static TestRun PressKey(this TestRun run, MachineGlobetrek34 key, int frames)
    {
        var fingers = run.Runtime.Input.Scripted;
        fingers.Down(0, run.ScreenPoint(Widget(key, "Key")));
        run.Frames(frames);
        fingers.Up(0);
        return run.Frames(3);
    }

    public const int Brief = 10;
    public const int Long = 75;

    /// <summary>Puts a finger (of that id) on a step of the temple floor and keeps it there.</summary>
    public static TestRun StepOn(this TestRun run, MachineGlobetrek14 floor, int step, int finger)
    {
        run.Runtime.Input.Scripted.Down(finger, run.ScreenPoint(floor.steps[step].up!.Owner));
        return run.Frames(2);
    }

    public static TestRun Lift(this TestRun run, int finger)
    {
        run.Runtime.Input.Scripted.Up(finger);
        return run.Frames(2);
    }

    public static TestRun LiftAll(this TestRun run)
    {
        for (var f = 0; f < 10; f++)
            if (run.Runtime.Input.Scripted.IsDown(f)) run.Runtime.Input.Scripted.Up(f);
        return run.Frames(2);
    }

    /// <summary>Dances the elephant's dance from four fingers on the top stones: 1st, 4th, 2nd, 3rd.</summary>
    public static TestRun Dance(this TestRun run, MachineGlobetrek14 floor)
    {
        for (var f = 0; f < 4; f++) run.StepOn(floor, f, f);
        foreach (var move in floor.sequence)
        {
            run.Lift(move.stepToDeactivate);
            run.StepOn(floor, move.stepToActivate, move.stepToDeactivate);
        }
        return run.LiftAll();
    }

    /// <summary>The fault's point on the screen.</summary>
    public static Vector2 FaultPoint(TestRun run, MachineGlobetrek300 room) => run.ScreenPoint(room.fix!.Owner);

    public static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);
}
