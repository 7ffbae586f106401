using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Dustwater;

/// <summary>Dustwater started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class DustwaterPlay
{
    /// <summary>Starts the adventure in the language the player chose in the menu, and taps play.</summary>
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Dustwater", language);

    /// <summary>The indexes of the lit toggles, in order.</summary>
    public static int[] On(IReadOnlyList<Toggle?> toggles) => [.. Enumerable.Range(0, toggles.Count).Where(i => toggles[i]!.isOn)];

    public static TestRun TapAll(this TestRun run, IReadOnlyList<Toggle> toggles, params int[] indexes)
    {
        foreach (var i in indexes) run.Tap(toggles[i].Owner);
        return run;
    }
}
