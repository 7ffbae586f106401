using System.Numerics;
using Orvane.Adventures.Vesperine;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;
using VesperineController = Orvane.Adventures.Vesperine.Vesperine;

namespace Orvane.Adventures.Tests.Vesperine;

/// <summary>Vesperine started from its data file as the menu launches it, and a player's steps on its machines.</summary>
internal static class VesperinePlay
{
    public const string Key = "Vesperine";

    /// <summary>Starts the adventure, taps play and reads the story's first card (event 1), so the game screen is free.</summary>
    public static Adventure Start(TestRun run, string language = "English")
    {
        var game = run.StartInLanguage(Key, language);
        run.UntilEvent("the story's first card", 10);
        run.CloseEvent();
        return game;
    }

    public static VesperineController Controller(TestRun run) => run.Component<VesperineController>();

    /// <summary>Marks machines solved as the players' earlier play leaves them.</summary>
    public static void Solved(TestRun run, params int[] machines)
    {
        foreach (var n in machines) run.Game().cfg.GetMachine(n)!.Succeeded = true;
    }

    public static bool IsSolved(TestRun run, int machine) => run.Game().cfg.GetMachine(machine)!.Succeeded;

    /// <summary>Drags a wheel a number of digits' heights (and half one more, as a finger overshoots), down for
    /// positive digits, over a player's time at the pace; then lets its steps settle.</summary>
    public static TestRun TurnWheel(this TestRun run, MachineVesperine6 box, int wheel, int digits, Pace pace = Pace.Player)
    {
        var length = (Math.Abs(digits) + 0.5f) * MachineVesperine6.DigitSpacing;
        run.DragTowards(box.wheels[wheel].root!.Owner, digits > 0 ? ScreenDirection.Down : ScreenDirection.Up, length,
            pace.Of(0.3 * (Math.Abs(digits) + 0.5)));
        return run.Frames(2);
    }

    public static string Shown(MachineVesperine6 box, int wheel) => box.wheels[wheel].digits[1].text;

    /// <summary>Sets each wheel to its digit by dragging down from what it shows.</summary>
    public static TestRun SetWheels(this TestRun run, MachineVesperine6 box, params int[] digits)
    {
        for (var i = 0; i < digits.Length; i++)
        {
            var steps = (digits[i] - int.Parse(Shown(box, i), System.Globalization.CultureInfo.InvariantCulture) + 10) % 10;
            if (steps > 0) run.TurnWheel(box, i, steps);
        }
        return run;
    }

    /// <summary>
    /// The planchette taken under the finger and carried onto each letter of <paramref name="word"/> in turn,
    /// <paramref name="move"/> seconds from one to the next and resting <paramref name="rest"/> seconds on each, in
    /// one drag; lifted at the end unless told to hold on.
    /// </summary>
    public static TestRun Spell(this TestRun run, MachineVesperine36 board, string word, double rest = 2.3, double move = 0.4,
        bool lift = true)
    {
        var stops = new List<Vector2> { run.ScreenPoint(board.controller!.Owner) };
        foreach (var letter in word) stops.Add(run.ScreenPoint(board.letters[letter - 'A'].Owner));
        var legs = stops.Count - 1;
        var total = legs * (move + rest);
        Vector2 At(float t)
        {
            var time = t * total;
            var leg = Math.Min(legs - 1, (int)(time / (move + rest)));
            var within = time - leg * (move + rest);
            var k = (float)Math.Min(1, within / move);
            return Vector2.Lerp(stops[leg], stops[leg + 1], k);
        }
        return run.Along(At, total, release: lift);
    }

    /// <summary>Strikes the bars by their numbers on the card (1 the longest, at the left), a quick strike each.</summary>
    public static TestRun Strike(this TestRun run, MachineVesperine88 chimes, params int[] numbers)
    {
        foreach (var n in numbers) run.TapMachine(chimes, "Bar" + n);
        return run;
    }

    /// <summary>Taps each sign button until it shows the sign wanted (1 moon, 2 star, 3 eye, 4 hand, 5 candle).</summary>
    public static TestRun SetSigns(this TestRun run, MachineVesperine45 cabinet, params int[] signs)
    {
        for (var i = 0; i < signs.Length; i++)
        {
            var taps = (signs[i] - 1 - cabinet.buttons[i].value + cabinet.sprites.Length) % cabinet.sprites.Length;
            for (var k = 0; k < taps; k++) run.TapMachine(cabinet, "Sign" + (i + 1));
        }
        return run;
    }

    /// <summary>Switches on the named choices of the deduction board's step showing now (1 the first).</summary>
    public static TestRun Choose(this TestRun run, MachineVesperine90.Step step, params int[] choices)
    {
        foreach (var c in choices) run.Tap(step.toggles[c - 1].Owner);
        return run;
    }

    public static bool[] Chosen(MachineVesperine90.Step step) => [.. step.toggles.Select(t => t.isOn)];
}
