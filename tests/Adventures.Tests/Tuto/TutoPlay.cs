using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Adventures.Tests.Tuto;

/// <summary>The tutorial started from its data file in English, and what its screens show.</summary>
internal static class TutoPlay
{
    /// <summary>Starts the tutorial as the menu launches it and taps play.</summary>
    public static Adventure Start(TestRun run)
    {
        var game = run.StartAdventure("Tuto", "English");
        run.TapPlay();
        return game;
    }

    public static string Text(string id) => LocalizationManager.instance[id] ?? throw new InvalidOperationException($"No text {id}");

    /// <summary>Clock and elapsed time move together; only penalties and bonuses change their sum.</summary>
    public static float Budget(Adventure game) => game.time + game.elapsedTime;

    public static int Played(TestRun run, string clip) => run.SoundsPlayed().Count(s => s == clip);

    /// <summary>The texts a shown screen shows now.</summary>
    public static string[] TextsShown(TestRun run, Component screen) =>
        [.. screen.Owner.GetComponentsInChildren<Text>().Where(t => t.Enabled && t.Owner.ActiveInHierarchy).Select(t => t.text)];

    /// <summary>Closes the card screen, as a player taps its close button.</summary>
    public static TestRun CloseCard(this TestRun run) => run.Tap(run.Game().codeScreen!.Owner.Find("Frame/ButtonClose")!);

    public static TestRun CloseAlert(this TestRun run) => run.Tap(run.Game().alertDialog!.Owner.Find("Frame/ButtonQuit")!);
}
