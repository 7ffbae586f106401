/*
 * Sets up the adventure in which the machine tests run and gives them short ways to open a machine
 * and inspect it. Play loads the English texts, starts the adventure with the given or default
 * config and taps play; a test then types a machine number and fetches the component with Open.
 * PlayAndOpen does all of this for a machine that the default config lacks. The texts go into the
 * shared LocalizationManager instance, so they must be in place before the adventure starts.
 */
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>The adventure "Probe" whose machines are the probe templates, started and playing.</summary>
internal static class MachineFixture
{
    /// <summary>
    /// This value is the adventure's ID and also what the kit's templates pass to MachineTemplate,
    /// so a template and the adventure must agree on it.
    /// </summary>
    public const string Key = "Probe";

    /// <summary>
    /// Every call returns a new config, so a test can extend the arrays or empty them without
    /// touching another test's data. Hint 30 has a second hint and a solution, 31 a solution only.
    /// </summary>
    public static AdventureCfg Config() => new()
    {
        ID = Key,
        maxTime = 1800,
        machines =
        [
            new MachineCfg { number = 12, message = "x" },
            new MachineCfg { number = -1, name = "Machine_Named_Probe" },
            new MachineCfg { number = 30 },
            new MachineCfg { number = 31 },
            new MachineCfg { number = 40, solutions = "Panel solved" },
            new MachineCfg { number = 41, solutions = "Panel solved" },
            new MachineCfg { number = 50, solutions = "zero,one,two" },
            new MachineCfg { number = 51, solutions = "zero,one,two" },
            new MachineCfg { number = 60, solutions = "first,second", objectNumber = 2, eventNumber = 5 },
            new MachineCfg { number = 70, solutions = "kit solved" },
            new MachineCfg { number = 71 },
            new MachineCfg { number = 99 },
        ],
        hints =
        [
            new HintCfg { number = 30, hasMoreHint = true, hasSolution = true },
            new HintCfg { number = 30, hasSolution = true },
            new HintCfg { number = 31, hasSolution = true },
        ],
        answers =
        [
            new AnswerCfg { hintNumber = 30 },
            new AnswerCfg { hintNumber = 31 },
        ],
        hiddenObjects =
        [
            new HiddenObjectCfg { number = 1, hintName = "o1" },
            new HiddenObjectCfg { number = 2, hintName = "o2" },
        ],
        events = [new EventCfg { number = 5, time = 600, message = "x" }],
        scoreHints = [3, 6],
    };

    static readonly (string, string)[] Texts =
    [
        ("machine_12", "The probe's result"),
        ("hint_30_first", "First hint of 30"),
        ("hint_30", "Second hint of 30"),
        ("answer_hint_30", "Answer of 30"),
        ("hint_31", "Only hint of 31"),
        ("answer_hint_31", "Answer of 31"),
        ("hiddenObject_1", "Object one"),
        ("hiddenObject_2", "Object two"),
        ("event_5", "Event five"),
    ];

    /// <summary>Starts the adventure and taps play: the clock runs and the game screen's buttons are usable.</summary>
    public static Adventure Play(TestRun run, AdventureCfg? cfg = null, Sprite? cover = null)
    {
        // Texts that a test added beforehand stay available, so it may call UseEnglish with its
        // own entries before Play.
        UseEnglish(Texts);
        var game = run.StartAdventure(new AdventureStart(Key, cfg ?? Config(), Cover: cover));
        run.TapPlay();
        return game;
    }

    /// <summary>The game's global English texts and the given ones, English as the current language.</summary>
    public static void UseEnglish(params (string Id, string Text)[] texts)
    {
        var table = LocalizationManager.instance;
        table.AddLocalizations(LocalizationManager.ReadLocaleFile(LocalizationManager.GlobalLocalePath("English")));
        var localizations = new JsonObject();
        // An id given twice keeps its last text, since the indexer overwrites.
        foreach (var (id, text) in texts) localizations[id] = text;
        table.AddLocalizations(new JsonObject { ["language"] = "English", ["localizations"] = localizations });
        // English is selected last, once both the global and the given texts are in the table.
        Globals.SetLocale("English", false);
    }

    /// <summary>
    /// Needs a started adventure, since the screen belongs to the current game.
    /// </summary>
    public static MachineScreen Host(TestRun run) => run.Game().machineScreen!;

    /// <summary>Plays with a record of the machine <paramref name="number"/> added and opens it on the pad.</summary>
    public static T PlayAndOpen<T>(TestRun run, int number) where T : Machine
    {
        var cfg = Config();
        // The record is appended to a new array. A template for that number must exist with a T on
        // it, otherwise Open throws.
        cfg.machines = [.. cfg.machines!, new MachineCfg { number = number, message = "x" }];
        Play(run, cfg);
        run.TypeMachine(number);
        // Two frames pass between typing the number and looking for the machine's component.
        run.Frames(2);
        return Open<T>(run);
    }

    /// <summary>The open machine's component.</summary>
    public static T Open<T>(TestRun run) where T : Machine =>
        Host(run).openMachine?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is open");

    /// <summary>How many times a cue or sound was started since the run began.</summary>
    public static int Played(TestRun run, string clip) => run.SoundsPlayed().Count(s => s == clip);
}
