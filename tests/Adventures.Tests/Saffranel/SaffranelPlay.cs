using Orvane.Engine;
using Orvane.Testing;

namespace Orvane.Adventures.Tests.Saffranel;

/// <summary>Saffranel started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class SaffranelPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Saffranel", language);

    /// <summary>The valley's arrows pressed one after the other ("U", "D", "L", "R"), each turn played out.</summary>
    public static TestRun Walk(this TestRun run, Adventures.Saffranel.MachineSaffranel74 valley, string moves)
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
}
