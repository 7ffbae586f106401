using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Bench;

/// <summary>
/// An evening of play: adventures of the data folder played in turn (repeated from the first when more are asked than
/// there are), each machine of each opened, drawn for a second and closed, then back to the menu the way the game
/// leaves, and the process's resident size read on the menu after each, the managed heap and the rest (native)
/// apart, and the native pixels as the platform counts them by owner. Nothing here collects
/// garbage or frees anything itself: what is measured is what the game gives back. The computer-vision library is
/// loaded before the first reading, and its load told apart: the process keeps a native library's code and globals
/// once loaded whatever it plays, so that load is not memory a finished adventure keeps.
/// </summary>
/// <remarks>Run with <c>dotnet run -c Release --project bench/Orvane.Bench -- soak [count] [adventure...]</c> (twenty
/// by default, of every adventure or of those named); the table goes to the console and to bench/results/soak-[adventures].md.</remarks>
public static class AdventureSoak
{
    const int MenuFrames = 120;
    const int MachineFrames = 60;
    const int ClosedFrames = 10;

    // Native memory as the platform counts it by owner, and Skia's own caches.
    static readonly (string Name, Func<long> Bytes)[] Owners =
    [
        .. Enum.GetValues<MemoryOwner>().Select(o => (o.ToString().ToLowerInvariant(), (Func<long>)(() => OwnedMemory.Bytes(o)))),
        ("Skia's image cache", () => OwnedMemory.SkiaImageCache),
        ("Skia's glyphs", () => OwnedMemory.SkiaFontCache),
    ];

    public static int Run(int count, string[] only)
    {
        var keys = Bench.MachineFrames.Adventures().Where(k => k != "Fixture" && (only.Length == 0 || only.Contains(k, StringComparer.OrdinalIgnoreCase))).ToList();
        using var run = new TestRun();
        var text = new StringBuilder("| after | resident (MB) | managed heap (MB) | the rest (MB) | "
            + string.Join(" | ", Owners.Select(o => o.Name)) + " |\n|---|---:|---:|---:|" + string.Concat(Owners.Select(_ => "---:|")) + "\n");
        run.LoadScene(MenuScene.Name);
        BackToMenu(run);
        var beforeLibrary = Resident();
        LoadVisionLibrary();
        var library = Resident() - beforeLibrary;
        text.Append(Row("the menu, before the first", run));
        var first = 0L;
        var opened = 0;
        for (var i = 0; i < count; i++)
        {
            var key = keys[i % keys.Count];
            opened += Play(run, key);
            BackToMenu(run);
            text.Append(Row($"{i + 1}: {key}", run));
            if (i == 0) first = Resident();
        }
        var last = Resident();
        text.Append(CultureInfo.InvariantCulture,
            $"\n{count} adventures, {opened} machines opened. After the last, {Mb(last - first):0.0} MB more than after the first; "
            + $"the computer-vision library's load, before the first reading, {Mb(library):0.0} MB.\n");
        Console.WriteLine(text);
        File.WriteAllText(Path.Combine(Bench.MachineFrames.ResultsFolder(), $"soak-{count}.md"), text.ToString());
        return 0;
    }

    /// <summary>Plays the adventure, every machine opened, and quits it: the machines opened. Apart from the loop so
    /// that no local of the soak's own holds the game once it has gone.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static int Play(TestRun run, string key)
    {
        var opened = 0;
        try
        {
            var game = run.StartInLanguage(key);
            foreach (var machine in game.cfg.machines ?? [])
            {
                try
                {
                    game.machineScreen!.OpenMachine(machine);
                    for (var f = 0; f < MachineFrames; f++) Drawn(run);
                    game.machineScreen.Close();
                    for (var f = 0; f < ClosedFrames; f++) Drawn(run);
                    opened++;
                }
                catch (Exception e)
                {
                    Console.Error.WriteLine($"{key} {machine.number}: {e.GetType().Name}: {e.Message}");
                }
            }
            game.QuitAdventure();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{key}: {e.GetType().Name}: {e.Message}");
        }
        return opened;
    }

    /// <summary>The library's code and globals, without a cascade: the cascades the machines read are theirs to free.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void LoadVisionLibrary() => new OpenCvSharp.CascadeClassifier().Dispose();

    static void BackToMenu(TestRun run)
    {
        run.Until(() => Scenes.FindComponent<Menu>() is not null, 3000, "the menu");
        for (var f = 0; f < MenuFrames; f++) Drawn(run);
    }

    static void Drawn(TestRun run)
    {
        run.Runtime.Step();
        run.Runtime.Render.RenderScreen();
    }

    static long Resident()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64;
    }

    static double Mb(long bytes) => bytes / (1024.0 * 1024);

    static string Row(string after, TestRun run)
    {
        var resident = Resident();
        var managed = GC.GetGCMemoryInfo().HeapSizeBytes;
        var line = string.Create(CultureInfo.InvariantCulture, $"| {after} | {Mb(resident):0.0} | {Mb(managed):0.0} | {Mb(resident - managed):0.0} | ")
            + string.Join(" | ", Owners.Select(o => Mb(o.Bytes()).ToString("0.0", CultureInfo.InvariantCulture))) + " |\n";
        Console.Error.Write(line);
        return line;
    }
}
