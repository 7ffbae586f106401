using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime;
using System.Text;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Bench;

/// <summary>
/// Every machine of every adventure of the data folder, opened on its game screen and played for a second, at the
/// screen sizes given: the first frame after it opens (the building, the step that opens it and the drawing that
/// follows, with the time of it spent waiting for pictures and compiling code run for the first time), the
/// worst frame of its opening fade, and the steady frames of a finger rubbing round the middle of the screen (most
/// machines' busiest gesture: a drag, a rub, a turn), a camera machine's card moving round in its view the while. A
/// frame is one step of the game and the drawing of the screen.
/// Adventures are found from the data folder, so new ones join by themselves.
/// </summary>
/// <remarks>Run with <c>dotnet run -c Release --project bench/Orvane.Bench -- machines [adventure[:number]...]</c>; the
/// table goes to the console and to bench/results/machines.md.</remarks>
public static class MachineFrames
{
    const int OpeningFrames = 60;
    // Machines that look through the camera, with the card held in their view: it moves round as the finger rubs,
    // so that what the camera shows changes every frame, as in play.
    static readonly Dictionary<string, string> CardInView = new()
    {
        ["Lokomara 11111"] = Orvane.Adventures.Lokomara.MachineLokomara11111.Showroom,
        ["Furrowin 7"] = "card_7",
        ["Furrowin 11111"] = "card_1",
    };
    const int SteadyFrames = 60;
    internal static readonly (int Width, int Height)[] Sizes = [(1080, 1920), (2560, 1600)];

    public sealed record Figures(string Machine, int Width, int Height, double First, double Opening, double Steady,
        double SteadyDraw, double Worst, long BytesPerFrame, string? Error, double FirstBuild = 0, double FirstDraw = 0,
        double FirstStep = 0, double FirstPictures = 0, double FirstCompiling = 0, int FirstCollections = 0);

    public static int Run(string[] only)
    {
        // An adventure named alone measures all its machines; "Adventure:number" that one.
        var picked = only.Select(o => o.Split(':')).ToList();
        var adventures = Adventures().Where(a => picked.Count == 0 || picked.Any(p => p[0].Equals(a, StringComparison.OrdinalIgnoreCase))).ToList();
        var rows = new List<Figures>();
        foreach (var (w, h) in Sizes)
            foreach (var key in adventures)
                foreach (var number in Machines(key).Where(n => picked.Count == 0 || picked.Any(p => p[0].Equals(key, StringComparison.OrdinalIgnoreCase)
                    && (p.Length == 1 || p[1] == n.ToString(CultureInfo.InvariantCulture)))))
                {
                    var row = Measure(key, number, w, h);
                    rows.Add(row);
                    Console.Error.WriteLine(Line(row));
                }
        var text = Table(rows);
        Console.WriteLine(text);
        File.WriteAllText(Path.Combine(ResultsFolder(), "machines.md"), text);
        return 0;
    }

    /// <summary>The adventures of the data folder: each folder of GameData holding its own record file.</summary>
    public static IEnumerable<string> Adventures()
    {
        var games = Path.Combine(TestRun.DemoData, "GameData");
        return Directory.GetDirectories(games).Select(Path.GetFileName).OfType<string>()
            .Where(key => File.Exists(Path.Combine(games, key, key + ".json"))).Order(StringComparer.Ordinal);
    }

    static int[] Machines(string key)
    {
        using var run = new TestRun();
        var text = run.Runtime.Data.ReadText($"GameData/{key}/{key}.json");
        if (text is null) return [];
        var cfg = JSON.Load<AdventureCfg>(JSON.Parse(text, key + ".json"), key + ".json");
        return [.. (cfg?.machines ?? []).Select(m => m.number)];
    }

    static Figures Measure(string key, int number, int width, int height)
    {
        var name = $"{key} {number}";
        // The display host's audio output sends its commands on and keeps none; the harness's recording one keeps
        // every command in a list that grows as the machine plays, bytes that no display allocates. So the game
        // here plays into an output that keeps nothing.
        using var run = new TestRun(configure: o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
            o.With<IAudioOutput>(new SilentOutput());
        });
        try
        {
            var game = run.StartInLanguage(key);
            run.Frames(30);
            var render = run.Runtime.Render;
            render.RenderScreen();
            var cfg = game.cfg.GetMachine(number) ?? throw new InvalidOperationException("no record");
            // What the first frame waits for beyond its own work: pictures not yet decoded, and the runtime compiling
            // the code the process runs for the first time (the machine's own, and kit pieces no machine before it used).
            var taking = PictureDecoder.Taking;
            var compiling = JitInfo.GetCompilationTime(currentThread: true);
            // and the garbage collections that stop it, which an earlier machine's garbage can bring on.
            var collections = GC.CollectionCount(0);
            var clock = Stopwatch.StartNew();
            game.machineScreen!.OpenMachine(cfg);
            var built = clock.Elapsed.TotalMilliseconds;
            run.Runtime.Step();
            var stepped = clock.Elapsed.TotalMilliseconds;
            render.RenderScreen();
            var first = clock.Elapsed.TotalMilliseconds;
            var pictures = (PictureDecoder.Taking - taking).TotalMilliseconds;
            var compiled = (JitInfo.GetCompilationTime(currentThread: true) - compiling).TotalMilliseconds;
            collections = GC.CollectionCount(0) - collections;
            if (game.machineScreen.machineRoot?.Owner.GetComponentInChildren<Machine>() is null) throw new InvalidOperationException("did not open: " + string.Join(" / ", run.Errors));
            var card = CardInView.GetValueOrDefault(name);
            if (card is not null) run.ShowCard(card, new Vector3(0, 0, 1));

            var opening = 0.0;
            for (var i = 0; i < OpeningFrames; i++) opening = Math.Max(opening, Frame(run, out _));

            var fingers = run.Runtime.Input.Scripted;
            var centre = new Vector2(width / 2f, height / 2f);
            var radius = Math.Min(width, height) * 0.2f;
            fingers.Down(0, centre + new Vector2(radius, 0));
            Frame(run, out _);
            double total = 0, draw = 0, worst = 0;
            var bytes = 0L;
            for (var i = 0; i < SteadyFrames; i++)
            {
                var a = 2 * MathF.PI * (i + 1) / SteadyFrames;
                fingers.Move(0, centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
                if (card is not null) run.MoveCard(card, new Vector3(0.1f * MathF.Cos(a), 0.1f * MathF.Sin(a), 1));
                var before = GC.GetAllocatedBytesForCurrentThread();
                var t = Frame(run, out var d);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                total += t;
                draw += d;
                worst = Math.Max(worst, t);
            }
            fingers.Up(0);
            return new Figures(name, width, height, first, opening, total / SteadyFrames, draw / SteadyFrames, worst, bytes / SteadyFrames, null,
                built, first - stepped, stepped - built, pictures, compiled, collections);
        }
        catch (Exception e)
        {
            return new Figures(name, width, height, 0, 0, 0, 0, 0, 0, e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>One step and one drawing, in milliseconds; the drawing's share apart.</summary>
    static double Frame(TestRun run, out double draw)
    {
        var start = Stopwatch.GetTimestamp();
        run.Runtime.Step();
        var stepped = Stopwatch.GetTimestamp();
        run.Runtime.Render.RenderScreen();
        var end = Stopwatch.GetTimestamp();
        draw = Stopwatch.GetElapsedTime(stepped, end).TotalMilliseconds;
        return Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
    }

    static string Line(Figures f) => f.Error is { } error
        ? $"{f.Machine} {f.Width}x{f.Height}: {error}"
        : string.Create(CultureInfo.InvariantCulture,
            $"{f.Machine} {f.Width}x{f.Height}: first {f.First:0.0} ms (built {f.FirstBuild:0.0}, stepped {f.FirstStep:0.0}, drawn {f.FirstDraw:0.0}; waiting for pictures {f.FirstPictures:0.0}, compiling {f.FirstCompiling:0.0}, collections {f.FirstCollections}), opening {f.Opening:0.0} ms, steady {f.Steady:0.00} ms (draw {f.SteadyDraw:0.00}, worst {f.Worst:0.0}), {f.BytesPerFrame} B/frame");

    static string Table(List<Figures> rows)
    {
        var text = new StringBuilder();
        foreach (var size in rows.GroupBy(r => (r.Width, r.Height)))
        {
            var ok = size.Where(r => r.Error is null).ToList();
            text.Append(CultureInfo.InvariantCulture, $"### {size.Key.Width} x {size.Key.Height}\n\n");
            text.Append("| machine | steady (ms) | of it drawing | worst | first frame | of it building | of it drawing | of it waiting for pictures | of it compiling | worst of opening | B a frame |\n|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|\n");
            foreach (var r in ok.OrderByDescending(r => r.Steady))
                text.Append(CultureInfo.InvariantCulture,
                    $"| {r.Machine} | {r.Steady:0.00} | {r.SteadyDraw:0.00} | {r.Worst:0.0} | {r.First:0.0} | {r.FirstBuild:0.0} | {r.FirstDraw:0.0} | {r.FirstPictures:0.0} | {r.FirstCompiling:0.0} | {r.Opening:0.0} | {r.BytesPerFrame} |\n");
            if (ok.Count > 0)
                text.Append(CultureInfo.InvariantCulture,
                    $"| median of {ok.Count} | {Median(ok, r => r.Steady):0.00} | {Median(ok, r => r.SteadyDraw):0.00} | {Median(ok, r => r.Worst):0.0} | {Median(ok, r => r.First):0.0} | {Median(ok, r => r.FirstBuild):0.0} | {Median(ok, r => r.FirstDraw):0.0} | {Median(ok, r => r.FirstPictures):0.0} | {Median(ok, r => r.FirstCompiling):0.0} | {Median(ok, r => r.Opening):0.0} | {Median(ok, r => r.BytesPerFrame):0} |\n");
            foreach (var r in size.Where(r => r.Error is not null)) text.Append(CultureInfo.InvariantCulture, $"\n{r.Machine}: {r.Error}\n");
            text.Append('\n');
        }
        return text.ToString();
    }

    static double Median(List<Figures> rows, Func<Figures, double> value)
    {
        var sorted = rows.Select(value).Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>An audio output that plays and keeps nothing, at the recording output's rate.</summary>
    sealed class SilentOutput : IAudioOutput
    {
        public int SampleRate => 44100;
        public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop, double position) { }
        public void Change(int voice, float volume, float pitch, bool loop) { }
        public void Pause(int voice) { }
        public void Stop(int voice) { }
    }

    /// <summary>bench/results of the repository the benchmark was built in.</summary>
    public static string ResultsFolder()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Orvane.sln"))) root = root.Parent;
        var folder = Path.Combine(root?.FullName ?? Directory.GetCurrentDirectory(), "bench", "results");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
