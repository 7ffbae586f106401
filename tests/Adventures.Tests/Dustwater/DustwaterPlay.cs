using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Adventures.Tests.Dustwater;

/// <summary>Dustwater started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class DustwaterPlay
{
    /// <summary>Starts the adventure in the language the player chose in the menu, and taps play.</summary>
    public static Adventure Start(TestRun run, string language = "English")
    {
        Globals.SetLocale(language, false);
        Adventure.Language = language;
        var game = run.StartAdventure("Dustwater");
        run.TapPlay();
        return game;
    }

    /// <summary>Lets the run accept a language the shipped data has no global texts for (the localized pictures).</summary>
    public static void AcceptLanguage(string language)
    {
        var infos = LocaleInfos.instance!;
        if (Array.IndexOf(infos.languages, language) < 0) infos.languages = [.. infos.languages, language];
        Globals.SetLocale(language, false);
    }

    /// <summary>Opens a machine the way content does, past the pad's rules, and runs its start step.</summary>
    public static T Open<T>(TestRun run, int number) where T : Component
    {
        var game = run.Game();
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(number)!);
        run.Frames(1);
        return Machine<T>(run) ?? throw new InvalidOperationException($"Machine {number} did not open");
    }

    public static T? Machine<T>(TestRun run) where T : Component =>
        run.Game().machineScreen!.machineRoot!.Owner.GetComponentInChildren<T>();

    public static string Text(string id) => LocalizationManager.instance[id] ?? throw new InvalidOperationException($"No text {id}");

    /// <summary>Clock and elapsed time move together; only penalties and bonuses change their sum.</summary>
    public static float Budget(Adventure game) => game.time + game.elapsedTime;

    public static int Played(TestRun run, string clip) => run.SoundsPlayed().Count(s => s == clip);

    /// <summary>The texts a screen shows now (enabled texts of shown objects).</summary>
    public static string[] TextsShown(Component screen) =>
        [.. screen.Owner.GetComponentsInChildren<Text>().Where(t => t.Enabled && t.Owner.ActiveInHierarchy).Select(t => t.text)];

    /// <summary>The indexes of the lit toggles, in order.</summary>
    public static int[] On(IReadOnlyList<Toggle?> toggles) => [.. Enumerable.Range(0, toggles.Count).Where(i => toggles[i]!.isOn)];

    public static TestRun TapAll(this TestRun run, IReadOnlyList<Toggle> toggles, params int[] indexes)
    {
        foreach (var i in indexes) run.Tap(toggles[i].Owner);
        return run;
    }

    public static TestRun TapMachine(this TestRun run, Component machine, string path) => run.Tap(machine.Owner.Find(path)!);

    /// <summary>Closes the machine host's own card (the result card of a solved machine).</summary>
    public static TestRun CloseResult(this TestRun run) =>
        run.Tap(run.Game().machineScreen!.Owner.GetComponentInChildren<CodeScreen>()!.Owner.Find("Frame/ButtonClose")!);

    public static CodeScreen ResultCard(TestRun run) => run.Game().machineScreen!.Owner.GetComponentInChildren<CodeScreen>(true)!;

    public static TestRun CloseCard(this TestRun run) => run.Tap(run.Game().codeScreen!.Owner.Find("Frame/ButtonClose")!);

    public static TestRun CloseEvent(this TestRun run) => run.Tap(run.Game().eventScreen!.Owner.Find("CodeScreen/Frame/ButtonClose")!);

    public static TestRun CloseHint(this TestRun run) => run.Tap(run.Game().hintScreen!.Owner.Find("Frame/ButtonClose")!);

    /// <summary>Steps until the event screen shows, bounded in frames.</summary>
    public static TestRun UntilEvent(this TestRun run, string what, int maxSeconds = 60) =>
        run.Until(() => run.IsShown(run.Game().eventScreen!.Owner), maxSeconds * 60, what);
}
