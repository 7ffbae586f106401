using System.Globalization;
using System.Text.RegularExpressions;
using Orvane.Testing;

namespace Orvane.App.Tests;

/// <summary>
/// The display host started in this process on a free loopback port, on the demo data and a storage folder of its own.
/// Its frame loop runs in real time, so waits count its frames, with a wall-clock guard only against a hang.
/// </summary>
public sealed class RunningHost : IAsyncDisposable
{
    static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    readonly string _storage = Path.Combine(Path.GetTempPath(), "orvane-host-" + Guid.NewGuid().ToString("N"));

    RunningHost(GameHost host, string storage)
    {
        Host = host;
        _storage = storage;
    }

    public GameHost Host { get; }
    public string StorageFolder => _storage;
    /// <summary>The page's address, "http://127.0.0.1:PORT".</summary>
    public string Url => Host.Urls[0];
    public Uri SocketUri => new(Url.Replace("http://", "ws://", StringComparison.Ordinal) + GameHost.SocketPath);

    /// <summary>A scene name no builder has: the host then shows its own animated screen, which changes every frame.</summary>
    public const string HostScreen = "Tests/HostScreen";

    /// <summary>Starts a host; the game's own scenes start at "Boot" (<see cref="Frontend.BootScene.Name"/>).</summary>
    public static async Task<RunningHost> Start(string startScene = HostScreen, string? dataFolder = null, Platform.PublisherSettings? publisher = null,
        Func<HostSettings, HostSettings>? change = null)
    {
        var storage = Path.Combine(Path.GetTempPath(), "orvane-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(storage);
        var settings = new HostSettings
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = dataFolder ?? TestRun.DemoData,
            StorageFolder = storage,
            StartScene = startScene,
            Seed = 7,
            LogToConsole = false,
            Publisher = publisher ?? new Platform.PublisherSettings(),
        };
        var host = new GameHost(change?.Invoke(settings) ?? settings);
        await host.StartAsync();
        return new RunningHost(host, storage);
    }

    /// <summary>A page of this host: the socket with this host's own origin.</summary>
    public Task<PageClient> Page(System.Net.IPAddress? from = null) => PageClient.Connect(SocketUri, Url, from);

    /// <summary>Waits until the frame loop has stepped <paramref name="frames"/> more frames.</summary>
    public void StepsOn(int frames = 30)
    {
        var target = Host.FrameCount + frames;
        Eventually(() => Host.FrameCount >= target, $"the frame loop to step {frames} frames (at {Host.FrameCount})");
    }

    /// <summary>Messages a flood sends before it waits for the frame loop to take them: well under what the inbox holds,
    /// so none is dropped for being too many however slow the frame loop is beside the sender.</summary>
    public const int FloodBatch = 256;

    /// <summary>
    /// Sends the messages as a page flooding the host would, but paced across frames: each batch ends with a harmless
    /// touch carrying a sequence number, and the next batch goes only once a frame has acknowledged it (the host's own
    /// screen changes every frame, so each frame comes back). Returns the next free sequence number.
    /// </summary>
    public async Task<int> Flood(PageClient page, IReadOnlyList<string> messages, int firstSequence = 1)
    {
        var sequence = firstSequence;
        for (var start = 0; start < messages.Count; start += FloodBatch)
        {
            for (var i = start; i < Math.Min(messages.Count, start + FloodBatch); i++) await page.Send(messages[i]);
            var marker = sequence++;
            await page.Send($$"""{"t":"touch","id":-1,"p":"move","x":0,"y":0,"s":{{marker}}}""");
            Eventually(() => page.Patches.Any(p => p.Ack >= marker), $"the frame loop to take the flood up to message {start + FloodBatch}");
        }
        return sequence;
    }

    /// <summary>How many page messages the log says were dropped for a reason: one for each line that names it, and the
    /// counts of the lines that sum up its repeats.</summary>
    public int DroppedFor(string reason)
    {
        var first = new Regex($"Dropped a page message: {Regex.Escape(reason)}( '[^']*')?(: |$)");
        var more = new Regex($"Dropped (\\d+) more page messages?: {Regex.Escape(reason)}$");
        var total = 0;
        foreach (var line in Host.RecentLog)
        {
            if (first.IsMatch(line)) total++;
            else if (more.Match(line) is { Success: true } m) total += int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        return total;
    }

    /// <summary>Log lines about dropped page messages for a reason.</summary>
    public int DropLines(string reason) => Host.RecentLog.Count(l => l.Contains("Dropped", StringComparison.Ordinal) && (l.Contains($": {reason}:", StringComparison.Ordinal) || l.Contains($": {reason} '", StringComparison.Ordinal) || l.EndsWith($": {reason}", StringComparison.Ordinal)));

    public bool Logged(string fragment) => Array.Exists(Host.RecentLog, l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Waits, frame by frame, until the condition holds.</summary>
    public void Eventually(Func<bool> condition, string what)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (guard.Elapsed > HangGuard) throw new TimeoutException($"Still waiting for {what}; log:\n{string.Join('\n', Host.RecentLog.TakeLast(20))}");
            Thread.Sleep(5);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await Host.DisposeAsync();
        try { Directory.Delete(_storage, true); } catch (IOException) { }
    }
}
