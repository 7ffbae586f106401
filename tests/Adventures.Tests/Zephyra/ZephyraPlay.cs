using Orvane.Adventures.Zephyra;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Zephyra;

/// <summary>Zephyra started as the menu launches it, and the player's steps at its three machines.</summary>
internal static class ZephyraPlay
{
    /// <summary>The winds the weathervane shows after its calm, in each language's order.</summary>
    public static readonly string[] EnglishWinds = ["n", "e", "s", "w", "s", "e", "n", "w"];
    public static readonly string[] FrenchWinds = ["n", "w", "s", "e", "s", "w", "n", "e"];
    /// <summary>The shutters the miller's note opens.</summary>
    public static readonly string[] NoteShutters = ["e", "se", "s"];

    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Zephyra", language);

    /// <summary>Presses the chest's keys of those winds ("n", "e", "s", "w"), in order.</summary>
    public static TestRun TapWinds(this TestRun run, MachineZephyra21 chest, params string[] winds)
    {
        foreach (var wind in winds) run.TapMachine(chest, "Key" + wind.ToUpperInvariant());
        return run;
    }

    public static string Line(MachineZephyra21 chest) => chest.directionText!.text;

    /// <summary>Opens the shutters of those winds ("n", "ne", ...), in order.</summary>
    public static TestRun TapShutters(this TestRun run, MachineZephyra80 mill, params string[] winds)
    {
        foreach (var wind in winds) run.TapMachine(mill, "Shutter" + wind.ToUpperInvariant());
        return run;
    }

    /// <summary>What the player sees in the weathervane's window now: a wind ("n", "e", "s", "w"), "calm", or
    /// nothing.</summary>
    public static string? Seen(TestRun run, MachineZephyra73 vane)
    {
        string[] names = ["n", "e", "s", "w", "calm"];
        var shown = vane.directionImages.Select((image, i) => (image, i)).Where(x => run.IsShown(x.image.Owner)).ToList();
        return shown.Count == 1 ? names[shown[0].i] : null;
    }

    /// <summary>Watches the weathervane until its calm, then notes each wind it points to until the next calm.</summary>
    public static string[] WatchWinds(this TestRun run, MachineZephyra73 vane)
    {
        run.Until(() => Seen(run, vane) == "calm", 20 * 60, "the vane's calm");
        var winds = new List<string>();
        var last = "calm";
        for (var frames = 0; frames < 20 * 60; frames++)
        {
            run.Frames(1);
            var now = Seen(run, vane);
            if (now is null || now == last) continue;
            if (now == "calm") return [.. winds];
            winds.Add(now);
            last = now;
        }
        throw new InvalidOperationException("the vane never came back to its calm");
    }
}
