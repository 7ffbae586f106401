using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.App.Tests;

/// <summary>
/// A run with the page's backends and no socket: the tests hand messages to the router as the page would send them
/// and step frames with the fixed clock.
/// </summary>
public sealed class PageRig : IDisposable
{
    public PageRig()
    {
        Link = new PageLink(new PageInbox());
        Caps = new PageCapabilities();
        Sensors = new PageSensors(Link);
        Activity = new PageActivity(Link, Caps);
        Device = new PageDeviceInfo();
        Run = new TestRun(configure: o => o.With(Input).With<ISensorBackend>(Sensors).With<IActivityBridge>(Activity).With<IDeviceInfo>(Device));
        Router = new PageRouter(Run.Runtime, Link, Input, Sensors, Activity, Device, Caps);
    }

    public TestRun Run { get; }
    public Runtime Runtime => Run.Runtime;
    internal PageLink Link { get; }
    internal PageCapabilities Caps { get; }
    internal PageSensors Sensors { get; }
    internal PageActivity Activity { get; }
    internal PageDeviceInfo Device { get; }
    internal PageRouter Router { get; }
    public ScriptedInput Input { get; } = new();

    /// <summary>The page sends a message; it must be accepted.</summary>
    public PageRig Page(string json)
    {
        var problem = Router.Apply(json);
        Assert.True(problem is null, $"The router dropped {json}: {problem}");
        return this;
    }

    /// <summary>The page arrives with a 400 x 800 CSS-pixel canvas at two device pixels each.</summary>
    public PageRig Hello(string extra = "") =>
        Page($$"""{"t":"hello","w":400,"h":800,"dpr":2,"lang":"pt-BR","platform":"Linux"{{extra}}}""");

    /// <summary>Steps frames as the host's loop does: the page's inbox first, then the step.</summary>
    public PageRig Frames(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            Router.Pump();
            Run.Frames(1);
        }
        return this;
    }

    /// <summary>A page connected to this run's link over a real socket on loopback; it becomes the playing page.</summary>
    public async Task<PageClient> Connect()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
        var server = await listener.AcceptTcpClientAsync();
        var serverSocket = WebSocket.CreateFromStream(server.GetStream(), new WebSocketCreationOptions { IsServer = true });
        var clientSocket = WebSocket.CreateFromStream(client.GetStream(), new WebSocketCreationOptions { IsServer = false });
        var id = Link.CurrentId;
        _serving.Add(Link.Serve(serverSocket, CancellationToken.None));
        while (Link.CurrentId == id) await Task.Yield();
        var page = new PageClient(clientSocket);
        _pages.Add(page);
        return page;
    }

    readonly List<Task> _serving = [];
    readonly List<PageClient> _pages = [];

    /// <summary>Waits until the page has received a text containing the fragment: frame by frame of this run, at most
    /// that many frames, and then for the socket to deliver it (with a generous guard against a hang).</summary>
    public string Received(PageClient page, string fragment, int maxFrames = 600)
    {
        string? found = null;
        Until(() => (found = page.Texts.FirstOrDefault(t => t.Contains(fragment, StringComparison.Ordinal))) is not null,
            $"the page to receive {fragment}; it got: {string.Join(" | ", page.Texts)}", maxFrames);
        return found!;
    }

    /// <summary>Waits until the condition on what the page received holds, stepping at most that many frames.</summary>
    public void Until(Func<bool> condition, string what, int maxFrames = 600)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; !condition(); i++)
        {
            if (guard.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException($"Still waiting for {what}");
            if (i < maxFrames) Frames();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
        Run.Dispose();
    }
}

/// <summary>A scene object's script that records the activity's call-backs, in order.</summary>
public sealed class CallbackRecorder : Script
{
    public List<string> Calls { get; } = [];

    void AndroidSpeechPartialResult(string message) => Calls.Add($"PartialResult:{message}");
    void AndroidSpeechResult(string message) => Calls.Add($"Result:{message}");
    void AndroidSpeechEnded(string message) => Calls.Add($"Ended:{message}");
    void AndroidSpeechError(string message) => Calls.Add($"Error:{message}");
    void AndroidNoSpeech(string message) => Calls.Add($"NoSpeech:{message}");
    void AndroidSharingDone(string message) => Calls.Add($"SharingDone:{message}");
}
