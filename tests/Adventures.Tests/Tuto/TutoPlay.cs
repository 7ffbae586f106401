using Orvane.Engine;
using Orvane.Testing;

namespace Orvane.Adventures.Tests.Tuto;

/// <summary>The tutorial started from its data file in English.</summary>
internal static class TutoPlay
{
    /// <summary>Starts the tutorial as the menu launches it and taps play.</summary>
    public static Adventure Start(TestRun run)
    {
        var game = run.StartAdventure("Tuto", "English");
        run.TapPlay();
        return game;
    }
}
