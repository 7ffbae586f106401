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
    public static async Task<RunningHost> Start(string startScene = HostScreen, string? dataFolder = null, Platform.PublisherSettings? publisher = null)
    {
        var storage = Path.Combine(Path.GetTempPath(), "orvane-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(storage);
        var host = new GameHost(new HostSettings
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = dataFolder ?? TestRun.DemoData,
            StorageFolder = storage,
            StartScene = startScene,
            Seed = 7,
            LogToConsole = false,
            Publisher = publisher ?? new Platform.PublisherSettings(),
        });
        await host.StartAsync();
        return new RunningHost(host, storage);
    }

    /// <summary>A page of this host: the socket with this host's own origin.</summary>
    public Task<PageClient> Page() => PageClient.Connect(SocketUri, Url);

    /// <summary>Waits until the frame loop has stepped <paramref name="frames"/> more frames.</summary>
    public void StepsOn(int frames = 30)
    {
        var target = Host.FrameCount + frames;
        Eventually(() => Host.FrameCount >= target, $"the frame loop to step {frames} frames (at {Host.FrameCount})");
    }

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
