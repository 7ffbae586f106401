using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Magnifel;

/// <summary>Magnifel started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class MagnifelPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Magnifel", language);

    public static TestRun TapTimes(this TestRun run, Component machine, string name, int times)
    {
        for (var i = 0; i < times; i++) run.TapMachine(machine, name);
        return run;
    }

    /// <summary>The event shown by the event screen's card, by its text.</summary>
    public static string[] EventTexts(Adventure game) =>
        [.. TextsShown(game.eventScreen!.Owner.GetComponentInChildren<CodeScreen>()!).Where(t => t.Length > 0 && t != "X")];
}
