using System.Numerics;
using Orvane.Adventures.Saffranel;
using Orvane.Engine;
using Orvane.Testing;

namespace Orvane.Adventures.Tests.Saffranel;

/// <summary>Saffranel started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class SaffranelPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Saffranel", language);

    /// <summary>The valley's arrows pressed one after the other ("U", "D", "L", "R"), each turn played out.</summary>
    public static TestRun Walk(this TestRun run, MachineSaffranel74 valley, string moves)
    {
        foreach (var move in moves)
        {
            var name = move switch { 'U' => "ButtonUp", 'D' => "ButtonDown", 'L' => "ButtonLeft", _ => "ButtonRight" };
            run.TapMachine(valley, name);
            run.Until(() => !valley.Busy, 600, "the turn's end");
            if (run.Game().alertDialog is { } alert && run.IsShown(alert.Owner)) run.CloseMinuteLost();
        }
        return run;
    }

    /// <summary>The lamp rubbed to and fro across its middle, <paramref name="strokes"/> strokes in one press over
    /// <paramref name="seconds"/>.</summary>
    public static TestRun Rub(this TestRun run, MachineSaffranel11 lamp, int strokes, double seconds)
    {
        var middle = run.ScreenPoint(lamp.lamp!.Owner);
        var reach = 150 * run.PixelsPerUnit(lamp.lamp.Owner);
        var points = new List<Vector2> { middle };
        for (var i = 0; i < strokes; i++) points.Add(middle + new Vector2(i % 2 == 0 ? reach : -reach, 0));
        return run.AlongLines(points, seconds);
    }

    /// <summary>Rubbed at a player's pace until the genie shows.</summary>
    public static TestRun RubUntilTheGenie(this TestRun run, MachineSaffranel11 lamp)
    {
        for (var rub = 0; rub < 4 && !lamp.Appearing; rub++) run.Rub(lamp, 16, 4);
        return run;
    }

    /// <summary>The words tapped by their button (1 to 3, as the row shows them), each written out.</summary>
    public static TestRun Write(this TestRun run, MachineSaffranel29 chest, string words)
    {
        foreach (var word in words)
        {
            run.TapMachine(chest, "Word" + word);
            run.Until(() => !chest.Busy, 600, "the word written");
        }
        return run;
    }
}
