/*
 * Drives the game with messages in the form a browser page sends, and checks what it hears when
 * the microphone, speech recogniser, torch or sharing is missing, refused or answers unasked. The
 * microphone tests build their own link, router and run, and share them through fields; the
 * activity tests take theirs from a rig. In both, a test connects a page if it needs one, applies
 * a hello stating the page's abilities, acts, then steps frames before asserting. DeviceGap
 * supplies the socket connection and the wait for text arriving at the page, which runs on real
 * time rather than frames.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Toolkit;

namespace Orvane.App.Tests;

/// <summary>
/// A run with the page's microphone and activity on a fixed clock: the page's messages go to the router as the page
/// sends them, and the blowing detector hears what the browser could or could not give it.
/// </summary>
public sealed class MicrophoneGapTests : IDisposable
{
    /// <summary>
    /// The sensors, activity, microphone and router all take this one link, so they see the same
    /// playing page. xUnit builds a new instance of the class for each test, so no page or
    /// recording carries over.
    /// </summary>
    readonly PageLink _link = new(new PageInbox());
    readonly PageCapabilities _caps = new();
    readonly ScriptedInput _input = new();
    readonly PageMicrophone _microphone;
    readonly PageRouter _router;
    readonly TestRun _run;
    readonly List<PageClient> _pages = [];

    public MicrophoneGapTests()
    {
        var sensors = new PageSensors(_link);
        var activity = new PageActivity(_link, _caps);
        var device = new PageDeviceInfo();
        _microphone = new PageMicrophone(_link, _caps);
        // The run must exist before the router, which takes its Runtime, and the backends before
        // the run, which is configured with them.
        _run = new TestRun(configure: o => o.With(_input).With<ISensorBackend>(sensors).With<IActivityBridge>(activity)
            .With<IDeviceInfo>(device).With<IMicrophoneBackend>(_microphone));
        _router = new PageRouter(_run.Runtime, _link, _input, sensors, activity, device, _caps);
        // These three hooks are how page sound, refusals and a change of page reach the
        // microphone; without them it would hear nothing from the router.
        _router.MicrophoneSamples = _microphone.Captured;
        _router.MicrophoneFailed = _microphone.Failed;
        _router.PageChanged += _microphone.PageChanged;
    }

    /// <summary>
    /// Apply returns null for a message these tests expect to be taken; anything else fails the
    /// test on the spot.
    /// </summary>
    void Page(string json) => Assert.Null(_router.Apply(json));

    void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            // The router is pumped before each frame, not once for the whole batch, so what it
            // hands over is there for the frame that follows.
            _router.Pump();
            _run.Frames(1);
        }
    }

    async Task<PageClient> Connect()
    {
        var page = await DeviceGap.Connect(_link);
        _pages.Add(page);
        // One pumped frame lets the router run with the new page on the link before the test sends
        // its hello.
        Frames(1);
        return page;
    }

    (BlowDetector Detector, List<string> Events) Detector()
    {
        var owner = SceneObject.Create("Candle");
        owner.AddComponent<AudioSource>();
        var detector = owner.AddComponent<BlowDetector>();
        var events = new List<string>();
        detector.OnNoMicDetected += _ => events.Add("no-mic");
        detector.OnBlowCompleted += _ => events.Add("blown");
        return (detector, events);
    }

    [Fact]
    public async Task A_browser_without_a_microphone_lists_none_and_the_detector_falls_to_no_microphone_at_once()
    {
        await Connect();
        Page("""{"t":"hello","w":400,"h":800,"dpr":2,"mic":false}""");
        Assert.Empty(Microphone.devices);
        var (detector, events) = Detector();
        detector.StartDetection();
        Frames(2);
        Assert.Equal(["no-mic"], events);
        Assert.False(detector.UsesMicrophone);
    }

    [Fact]
    public async Task A_browser_that_refuses_the_microphone_is_logged_and_the_detector_gives_up_after_its_wait()
    {
        var page = await Connect();
        Page("""{"t":"hello","w":400,"h":800,"dpr":2,"mic":true}""");
        Assert.Equal([PageMicrophone.DeviceName], Microphone.devices);
        var (detector, events) = Detector();
        detector.StartDetection();
        Frames(2);
        // The wait is on real time because the text crosses a socket; the fragment keeps its
        // quotes so that it matches the JSON value and not a longer word.
        Assert.Equal("""{"t":"mic","on":true}""", await DeviceGap.Received(page, "\"mic\""));

        Page("""{"t":"mic","error":"NotAllowedError"}""");
        Frames(60);
        Assert.True(_run.Logged("microphone could not be opened: NotAllowedError", LogLevel.Warning));
        // A second's worth of frames after the refusal there is still no event: the refusal is
        // only logged, and the detector's own wait decides the end.
        Assert.Empty(events);
        // Nothing is ever written, so the detector's own four-second wait ends it: it never waits forever.
        Frames(4 * 60);
        Assert.Equal(["no-mic"], events);
        Assert.Equal(0, Microphone.GetPosition(null));
    }

    [Fact]
    public async Task The_page_sound_is_resampled_into_the_recording()
    {
        await Connect();
        Page("""{"t":"hello","w":400,"h":800,"dpr":2,"mic":true}""");
        var clip = Microphone.Start(null, true, 10, 24000);
        Assert.NotNull(clip);
        // 4800 samples at 48000 a second last 0.1 s, which at 24000 a second makes the 2400
        // expected below. All hold the same value, so blending neighbours while resampling cannot
        // change the level.
        var samples = new short[4800];
        for (var i = 0; i < samples.Length; i++) samples[i] = 8000;
        var bytes = new byte[samples.Length * 2];
        // BlockCopy counts bytes, not elements, hence the length of the byte array: 9600 for 4800
        // shorts.
        Buffer.BlockCopy(samples, 0, bytes, 0, bytes.Length);
        Page($$"""{"t":"mic","rate":48000,"data":"{{Convert.ToBase64String(bytes)}}"}""");
        Frames(1);
        // A tenth of a second at 48 kHz is a tenth of a second at the recording's 24 kHz.
        Assert.Equal(2400, Microphone.GetPosition(null));
        var read = new float[2400];
        clip!.GetData(read, 0);
        // 16-bit samples become floats by dividing by 32768, so 8000 reads as about 0.2441,
        // compared to four decimals.
        Assert.All(read, s => Assert.Equal(8000 / 32768f, s, 4));
    }

    public void Dispose()
    {
        // Pages close before the run they talk to, each given at most five seconds so that a stuck
        // socket cannot hang the tests.
        foreach (var p in _pages) p.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
        _run.Dispose();
    }
}

/// <summary>Where the page's browser lacks a service, the game hears the failure a device would give, at once.</summary>
public sealed class ActivityGapTests
{
    [Fact]
    public async Task Speech_on_a_page_without_a_recogniser_is_a_not_supported_error_at_once()
    {
        using var rig = new PageRig();
        var page = await rig.Connect();
        rig.Frames();
        rig.Hello(""","speech":false""");
        // The object's name must equal the last argument of the call below, since the answer is
        // delivered to the object of that name.
        var riddle = SceneObject.Create("Riddle").AddComponent<CallbackRecorder>();
        rig.Runtime.Devices.Activity.Call("StartSpeechRecognition", "fr_FR", "Riddle");
        rig.Frames();
        Assert.Equal(["Error:not-supported"], riddle.Calls);
        Assert.False(rig.Activity.Listening);
        // The request must fail without the page being asked at all, so no speech message may have
        // reached it.
        Assert.DoesNotContain(page.Texts, t => t.Contains("\"speech\"", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_page_recogniser_failing_is_the_speech_error_and_the_listening_ends()
    {
        using var rig = new PageRig();
        await rig.Connect();
        rig.Frames();
        rig.Hello(""","speech":true""");
        var riddle = SceneObject.Create("Riddle").AddComponent<CallbackRecorder>();
        rig.Runtime.Devices.Activity.Call("StartSpeechRecognition", "fr_FR", "Riddle");
        Assert.True(rig.Activity.Listening);
        rig.Page("""{"t":"speech","kind":"error","text":"not-allowed"}""").Frames();
        Assert.Equal(["Error:not-allowed"], riddle.Calls);
        Assert.False(rig.Activity.Listening);
    }

    [Fact]
    public async Task The_torch_of_a_page_that_went_is_not_the_new_page_torch()
    {
        using var rig = new PageRig();
        await rig.Connect();
        rig.Frames();
        rig.Hello();
        rig.Page("""{"t":"torch","available":true}""");
        Assert.True(rig.Runtime.Devices.Activity.Call<bool>("SetTorchMode", true));
        // The second page takes the first one's place and never reports a torch, so the same call
        // that returned true must now return false.
        await rig.Connect();
        rig.Frames();
        Assert.False(rig.Runtime.Devices.Activity.Call<bool>("SetTorchMode", true));
    }

    [Fact]
    public void A_sharing_answer_with_no_share_asked_calls_nobody()
    {
        using var rig = new PageRig();
        rig.Hello();
        var victory = SceneObject.Create("VictoryScreen").AddComponent<CallbackRecorder>();
        rig.Page("""{"t":"shared","result":"shared"}""").Frames();
        Assert.Empty(victory.Calls);
    }
}

static class DeviceGap
{
    /// <summary>A page connected to a link over a real socket on loopback; it becomes the playing page.</summary>
    public static async Task<PageClient> Connect(PageLink link)
    {
        // Port 0 lets the system choose a free port, so tests running side by side do not collide.
        // Disposing the listener on return leaves the accepted connection open.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
        var server = await listener.AcceptTcpClientAsync();
        // CreateFromStream skips the HTTP upgrade, so the two ends only have to take opposite
        // roles.
        var serverSocket = WebSocket.CreateFromStream(server.GetStream(), new WebSocketCreationOptions { IsServer = true });
        var clientSocket = WebSocket.CreateFromStream(client.GetStream(), new WebSocketCreationOptions { IsServer = false });
        // Read before Serve starts: read afterwards, it could already be the new page's id, and
        // the loop below would never end.
        var id = link.CurrentId;
        // Not awaited, since only the change of id matters here; serving goes on while the test
        // uses the page.
        _ = link.Serve(serverSocket, CancellationToken.None);
        while (link.CurrentId == id) await Task.Yield();
        return new PageClient(clientSocket);
    }

    /// <summary>The first text the page received containing the fragment, waiting for the socket (with a generous guard against a hang).</summary>
    public static async Task<string> Received(PageClient page, string fragment)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (guard.Elapsed < TimeSpan.FromSeconds(60))
        {
            // Each pass searches from the first text again, so a match received before the call is
            // returned too, and a repeated call gives the same text.
            foreach (var t in page.Texts)
                if (t.Contains(fragment, StringComparison.Ordinal)) return t;
            await Task.Delay(10);
        }
        throw new TimeoutException($"The page never received {fragment}; it got: {string.Join(" | ", page.Texts)}");
    }
}
