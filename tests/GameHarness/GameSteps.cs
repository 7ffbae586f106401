using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Testing;

/// <summary>A player's steps on the game's screens that play-through tests of every adventure share.</summary>
public static class GameSteps
{
    /// <summary>Starts an adventure from its data file in the language the player chose in the menu, and taps play.</summary>
    public static Adventure StartInLanguage(this TestRun run, string key, string language = "English")
    {
        Globals.SetLocale(language, false);
        var game = run.StartAdventure(key, language);
        run.TapPlay();
        return game;
    }

    /// <summary>Lets the run accept a language the shipped data has no global texts for.</summary>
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

    /// <summary>Opens a machine by its card on the pad, as a player does, and returns it.</summary>
    public static T OpenOnPad<T>(this TestRun run, int number) where T : Component
    {
        run.TypeMachine(number);
        return Machine<T>(run) ?? throw new InvalidOperationException($"Machine {number} did not open: {string.Join(" / ", run.Errors)}");
    }

    /// <summary>Opens a machine the way content does, past the pad's rules, and runs its start step.</summary>
    public static T OpenDirectly<T>(this TestRun run, int number) where T : Component
    {
        var game = run.Game();
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(number)!);
        run.Frames(1);
        return Machine<T>(run) ?? throw new InvalidOperationException($"Machine {number} did not open: {string.Join(" / ", run.Errors)}");
    }

    /// <summary>The machine host's own card: the result card of a solved machine.</summary>
    public static CodeScreen ResultCard(this TestRun run) => run.Game().machineScreen!.Owner.GetComponentInChildren<CodeScreen>(true)!;

    public static bool ResultShown(this TestRun run) => run.IsShown(run.ResultCard().Owner);

    public static TestRun CloseResult(this TestRun run) => run.Tap(run.ResultCard().Owner.Find("Frame/ButtonClose")!);

    /// <summary>The open machine of a kind.</summary>
    public static T? Machine<T>(TestRun run) where T : Component =>
        run.Game().machineScreen!.machineRoot!.Owner.GetComponentInChildren<T>();

    /// <summary>Taps the widget of a machine named <paramref name="name"/> (the first found, depth first), as a
    /// player taps the button they see whatever panel holds it.</summary>
    public static TestRun TapMachine(this TestRun run, Component machine, string name) => run.Tap(Widget(machine, name));

    /// <summary>The widget of a machine named <paramref name="name"/>, however deep in its panels.</summary>
    public static SceneObject Widget(Component machine, string name) =>
        FindByName(machine.Owner, name) ?? throw new InvalidOperationException($"{machine.Owner.Name} has no widget named {name}");

    static SceneObject? FindByName(SceneObject obj, string name)
    {
        foreach (var child in obj.Children)
        {
            if (child.Name == name) return child;
            if (FindByName(child, name) is { } found) return found;
        }
        return null;
    }

    public static TestRun CloseCard(this TestRun run) => run.Tap(run.Game().codeScreen!.Owner.Find("Frame/ButtonClose")!);

    public static TestRun CloseEvent(this TestRun run) => run.Tap(run.Game().eventScreen!.Owner.Find("CodeScreen/Frame/ButtonClose")!);

    public static TestRun CloseHint(this TestRun run) => run.Tap(run.Game().hintScreen!.Owner.Find("Frame/ButtonClose")!);

    /// <summary>Closes the hint card a machine showed, back to the machine.</summary>
    public static TestRun CloseMachineHint(this TestRun run) =>
        run.Tap(run.Game().machineScreen!.hintScreen!.Owner.Find("Frame/ButtonClose")!);

    public static bool EventShown(this TestRun run) => run.IsShown(run.Game().eventScreen!.Owner);

    /// <summary>Steps until the event screen shows, bounded in frames.</summary>
    public static TestRun UntilEvent(this TestRun run, string what, int maxSeconds = 60) =>
        run.Until(run.EventShown, maxSeconds * 60, what);

    /// <summary>Steps until the event screen shows the event of that number (a machine may fade out first).</summary>
    public static TestRun UntilEvent(this TestRun run, int number, int maxSeconds = 20) =>
        run.Until(() => run.EventShown() && run.Game().eventScreen!.Event?.number == number, maxSeconds * 60, $"the event {number}");

    /// <summary>The minute-lost message a wrong answer shows over the open machine.</summary>
    public static TestRun ShowMinuteLost(this TestRun run)
    {
        run.Game().MachineError(true, true, 1, 0);
        return run.Frames(1);
    }

    public static TestRun CloseMinuteLost(this TestRun run) => run.Tap(run.Game().alertDialog!.buttonQuit!.Owner);

    /// <summary>The end code typed on the pad, its card closed by the player when told, then the victory screen
    /// waited for (a minute of play at most): the texts the code's card showed, and the stars the victory screen
    /// shows.</summary>
    public static (string[] Card, int Stars) EndWithCode(this TestRun run, int code, bool closeCard = false)
    {
        run.TypeCode(code);
        var game = run.Game();
        var card = TextsShown(game.codeScreen!);
        if (closeCard) run.CloseCard();
        run.Until(() => run.IsShown(game.victoryScreen!.Owner), 60 * 60, "the victory screen");
        return (card, game.victoryScreen!.starImages.Count(s => run.IsShown(s.Owner)));
    }

    /// <summary>The degrees a card's frame (the first child of a hint card, message or result card) is turned by, in
    /// -180 to 180, and its scale.</summary>
    public static (float Turn, float Scale) CardFrame(Component card)
    {
        var frame = card.Owner.GetChild(0)!.Transform;
        var z = frame.LocalEulerAngles.Z;
        return (z > 180 ? z - 360 : z, frame.LocalScale.X);
    }

    /// <summary>Taps the standard panel's toggles of those indexes, in order.</summary>
    public static TestRun TapToggles(this TestRun run, MachineStandard machine, params int[] indexes)
    {
        foreach (var i in indexes) run.Tap(machine.toggles[i].toggle!.Owner);
        return run;
    }
}
