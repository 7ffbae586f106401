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

    public PageRig Frames(int n = 1)
    {
        Run.Frames(n);
        return this;
    }

    public void Dispose() => Run.Dispose();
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
