using System.Diagnostics;
using System.Globalization;
using System.Text;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Bench;

/// <summary>
/// An evening of play: adventures of the data folder played in turn, each to its first machine (opened and drawn for a
/// second), then back to the menu the way the game leaves, and the process's resident size read on the menu after
/// each, the managed heap and the rest (native: pictures, their copies, targets) apart. Nothing here collects
/// garbage or frees anything itself: what is measured is what the game gives back.
/// </summary>
/// <remarks>Run with <c>dotnet run -c Release --project bench/Orvane.Bench -- soak [adventures]</c> (twenty by
/// default); the table goes to the console and to bench/results/soak.md.</remarks>
public static class AdventureSoak
{
    const int MenuFrames = 120;
    const int MachineFrames = 60;

    public static int Run(int count)
    {
        var keys = Bench.MachineFrames.Adventures().Where(k => k != "Fixture").ToList();
        using var run = new TestRun();
        var render = run.Runtime.Render;
        var text = new StringBuilder("| after | resident (MB) | managed heap (MB) | the rest (MB) |\n|---|---:|---:|---:|\n");
        run.LoadScene(MenuScene.Name);
        BackToMenu(run);
        text.Append(Row("the menu, before the first", run));
        var first = 0L;
        for (var i = 0; i < count; i++)
        {
            var key = keys[i % keys.Count];
            try
            {
                var game = run.StartInLanguage(key);
                if (game.cfg.machines is [var machine, ..])
                {
                    game.machineScreen!.OpenMachine(machine);
                    for (var f = 0; f < MachineFrames; f++) Drawn(run);
                    game.machineScreen.Close();
                }
                game.QuitAdventure();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"{key}: {e.GetType().Name}: {e.Message}");
            }
            BackToMenu(run);
            text.Append(Row($"{i + 1}: {key}", run));
            if (i == 0) first = Resident();
        }
        var last = Resident();
        text.Append(CultureInfo.InvariantCulture, $"\nAfter the last, {Mb(last - first):0.0} MB more than after the first.\n");
        Console.WriteLine(text);
        File.WriteAllText(Path.Combine(Bench.MachineFrames.ResultsFolder(), "soak.md"), text.ToString());
        return 0;
    }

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
        var line = string.Create(CultureInfo.InvariantCulture, $"| {after} | {Mb(resident):0.0} | {Mb(managed):0.0} | {Mb(resident - managed):0.0} |\n");
        Console.Error.Write(line);
        return line;
    }
}
