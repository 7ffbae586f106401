using Orvane.Adventures.Gorvaldi;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Adventures.Tests.Gorvaldi;

/// <summary>Gorvaldi started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class GorvaldiPlay
{
    /// <summary>Starts the adventure in the language the player chose in the menu, and taps play.</summary>
    public static Adventure Start(TestRun run, string language = "English")
    {
        Globals.SetLocale(language, false);
        Adventure.Language = language;
        var game = run.StartAdventure("Gorvaldi");
        run.TapPlay();
        return game;
    }

    /// <summary>Lets the run accept a language the shipped data has no global texts for (the Spanish card 90).</summary>
    public static void AcceptLanguage(string language)
    {
        var infos = LocaleInfos.instance!;
        if (Array.IndexOf(infos.languages, language) < 0) infos.languages = [.. infos.languages, language];
        Globals.SetLocale(language, false);
    }

    public static string Text(string id) => LocalizationManager.instance[id] ?? throw new InvalidOperationException($"No text {id}");

    /// <summary>Clock and elapsed time move together; only penalties and bonuses change their sum.</summary>
    public static float Budget(Adventure game) => game.time + game.elapsedTime;

    public static int Played(TestRun run, string clip) => run.SoundsPlayed().Count(s => s == clip);

    /// <summary>The texts a screen shows now (enabled texts of shown objects).</summary>
    public static string[] TextsShown(Component screen) =>
        [.. screen.Owner.GetComponentsInChildren<Text>().Where(t => t.Enabled && t.Owner.ActiveInHierarchy).Select(t => t.text)];

    /// <summary>The question dialog over the card, when one is open.</summary>
    public static GorvaldiDialog? Dialog(TestRun run) => Scenes.FindComponent<GorvaldiDialog>();

    /// <summary>Taps the left (0) or right (1) answer of the open question dialog.</summary>
    public static TestRun Answer(this TestRun run, int choice) =>
        run.Tap(Dialog(run)!.Owner.Find(choice == 0 ? "Frame/Choice1" : "Frame/Choice2")!);

    public static TestRun CloseCard(this TestRun run) => run.Tap(run.Game().codeScreen!.Owner.Find("Frame/ButtonClose")!);

    public static TestRun CloseEvent(this TestRun run) => run.Tap(run.Game().eventScreen!.Owner.Find("CodeScreen/Frame/ButtonClose")!);

    public static TestRun CloseHint(this TestRun run) => run.Tap(run.Game().hintScreen!.Owner.Find("Frame/ButtonClose")!);

    /// <summary>The open machine of a kind.</summary>
    public static T? Machine<T>(TestRun run) where T : Component =>
        run.Game().machineScreen!.machineRoot!.Owner.GetComponentInChildren<T>();

    /// <summary>Turns counter <paramref name="index"/> of the open machine by its step, <paramref name="times"/> times.</summary>
    public static TestRun Turn(this TestRun run, MachineStandard machine, int index, int times)
    {
        for (var i = 0; i < times; i++) run.Tap(machine.Owner.Find("Counters/Turn" + index)!);
        return run;
    }

    /// <summary>Sets every counter from 0 by tapping its button as many times as its step needs.</summary>
    public static TestRun Set(this TestRun run, MachineStandard machine, params int[] values)
    {
        for (var i = 0; i < values.Length; i++) run.Turn(machine, i, values[i] / machine.labels[i].increment);
        return run;
    }

    public static string[] Counters(MachineStandard machine) => [.. machine.labels.Select(l => l.label!.text)];

    public static TestRun TapMachine(this TestRun run, Component machine, string path) => run.Tap(machine.Owner.Find(path)!);
}
