using Orvane.Adventures.Tovish;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;
using TovishController = Orvane.Adventures.Tovish.Tovish;

namespace Orvane.Adventures.Tests.Tovish;

/// <summary>Tovish started from its data file as the menu launches it, and a player's steps on its screens.</summary>
internal static class TovishPlay
{
    public const string Key = "Tovish";

    /// <summary>Starts the adventure, taps play and reads the story's first card (three seconds in), so the game
    /// screen is free.</summary>
    public static Adventure Start(TestRun run, string language = "English")
    {
        var game = run.StartInLanguage(Key, language);
        run.UntilEvent("the story's first card", 10);
        run.CloseEvent();
        return game;
    }

    public static TovishController Controller(TestRun run) => run.Component<TovishController>();

    public static ChoiceDialog Warning(TestRun run) => Controller(run).warningDialog!;

    /// <summary>Waits (in game time) until the machine button takes taps, bounded.</summary>
    public static TestRun UntilMachineButton(this TestRun run, float maxGameSeconds = 200)
    {
        var game = run.Game();
        var until = game.elapsedTime + maxGameSeconds;
        return run.Until(() => Controller(run).machineButtonUsable || game.elapsedTime > until, 100000, "the machine button")
            .Check(() => Controller(run).machineButtonUsable, "the machine button is usable");
    }

    static TestRun Check(this TestRun run, Func<bool> condition, string what)
    {
        if (!condition()) throw new InvalidOperationException("Expected: " + what);
        return run;
    }

    public static TestRun TapMachineButton(this TestRun run) => run.TapButton(run.Game().ui.buttonCode, "machine button");

    /// <summary>Dials the keys on the phone's keypad, one tap each.</summary>
    public static TestRun Dial(this TestRun run, MachineTovishPhone phone, params int[] keys)
    {
        foreach (var key in keys) run.TapMachine(phone, "Key" + key);
        return run;
    }

    /// <summary>Holds an arrow key for <paramref name="frames"/> frames.</summary>
    public static TestRun HoldKey(this TestRun run, int key, int frames)
    {
        run.Runtime.Input.Scripted.HoldKey(key, true);
        run.Frames(frames);
        run.Runtime.Input.Scripted.HoldKey(key, false);
        return run.Frames(1);
    }

    /// <summary>Waits until the portals take a choice (after the intro or a shuffle), bounded.</summary>
    public static TestRun UntilChoice(this TestRun run, MachineTovish39 portals) =>
        run.Until(() => portals.waitingChoice, 20 * 60, "the portals to stop");

    /// <summary>Taps portal <paramref name="index"/> where it is now on the screen and waits for the verdict.</summary>
    public static TestRun TapPortal(this TestRun run, MachineTovish39 portals, int index)
    {
        run.Tap(portals.portals[index].transform!.Owner);
        return run.Seconds(3);
    }

    /// <summary>Paints part <paramref name="part"/> of the cat with colour <paramref name="colour"/>: a tap on each,
    /// then the painting's pause.</summary>
    public static TestRun Paint(this TestRun run, MachineTovish69 book, int part, int colour)
    {
        run.Tap(book.catToggles[part].Owner).Tap(book.colorToggles[colour].Owner);
        return run.Seconds(0.7);
    }

    public static string ResultText(MachineTovish69 book) => book.result!.text;
}
