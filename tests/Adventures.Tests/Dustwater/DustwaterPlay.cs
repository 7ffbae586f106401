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

    /// <summary>Opens a machine the way content does, past the pad's rules, and runs its start step.</summary>
    public static T Open<T>(TestRun run, int number) where T : Component
    {
        var game = run.Game();
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(number)!);
        run.Frames(1);
        return Machine<T>(run) ?? throw new InvalidOperationException($"Machine {number} did not open");
    }

    /// <summary>The indexes of the lit toggles, in order.</summary>
    public static int[] On(IReadOnlyList<Toggle?> toggles) => [.. Enumerable.Range(0, toggles.Count).Where(i => toggles[i]!.isOn)];

    public static TestRun TapAll(this TestRun run, IReadOnlyList<Toggle> toggles, params int[] indexes)
    {
        foreach (var i in indexes) run.Tap(toggles[i].Owner);
        return run;
    }

    /// <summary>Closes the machine host's own card (the result card of a solved machine).</summary>
    public static TestRun CloseResult(this TestRun run) =>
        run.Tap(run.Game().machineScreen!.Owner.GetComponentInChildren<CodeScreen>()!.Owner.Find("Frame/ButtonClose")!);

    public static CodeScreen ResultCard(TestRun run) => run.Game().machineScreen!.Owner.GetComponentInChildren<CodeScreen>(true)!;

    /// <summary>Steps until the event screen shows, bounded in frames.</summary>
    public static TestRun UntilEvent(this TestRun run, string what, int maxSeconds = 60) =>
        run.Until(() => run.IsShown(run.Game().eventScreen!.Owner), maxSeconds * 60, what);
}
