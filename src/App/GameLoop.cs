using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// The run of the application, on one thread of its own at the frame rate the game asks for (60 by default), in real
/// time. Everything that touches the runtime happens here: the page's messages wait in the inbox until the start of a
/// frame. The run starts when the first page says hello (so the first scene is laid out for its screen and language)
/// and goes on across pages: a page that takes over finds the game where the last one left it.
/// </summary>
internal sealed class GameLoop : IDisposable
{
    const int LogLinesKept = 2000;

    readonly HostSettings _settings;
    readonly PageLink _link;
    readonly IScreenPainter _painter;
    readonly FrameMailbox _mailbox;
    readonly Thread _thread;
    readonly ManualResetEventSlim _wake = new();
    readonly ManualResetEventSlim _stopped = new();
    readonly ConcurrentQueue<string> _log = new();
    readonly PageCapabilities _caps = new();
    readonly ConcurrentQueue<Action<Runtime>> _onLoop = new();
    volatile bool _stopping;
    volatile int _frameCount;
    volatile int _lastChangedFrame;
    volatile int _changedFrames;
    volatile bool _started;
    long _stepTicks, _inputWaitTicks, _inputsWaited, _stepBegan;
    bool _pressed;

    public GameLoop(HostSettings settings, PageLink link, IScreenPainter painter, FrameMailbox mailbox)
    {
        _settings = settings;
        _link = link;
        _painter = painter;
        _mailbox = mailbox;
        _thread = new Thread(Run) { IsBackground = true, Name = "Orvane frame loop" };
    }

    /// <summary>Frames stepped so far (read from any thread).</summary>
    public int FrameCount => _frameCount;
    /// <summary>The last frame whose picture changed, the one a page that is up to date shows (read from any thread).</summary>
    public int LastChangedFrame => _lastChangedFrame;
    /// <summary>Frames whose picture changed, so far (read from any thread).</summary>
    public int ChangedFrames => _changedFrames;
    /// <summary>Time spent so far reading the page's messages, stepping, drawing and comparing frames, in stopwatch
    /// ticks (read from any thread): with <see cref="FrameCount"/>, the frame loop's share of a touch's way.</summary>
    public long StepTicks => Interlocked.Read(ref _stepTicks);
    /// <summary>Stopwatch ticks the players' inputs waited, from reaching the host to the start of the step that read
    /// them, summed, and how many inputs.</summary>
    public (long Ticks, long Inputs) InputWait => (Interlocked.Read(ref _inputWaitTicks), Interlocked.Read(ref _inputsWaited));
    /// <summary>True once a page has started the run.</summary>
    public bool Started => _started;
    /// <summary>The latest log lines, "[Level] message", oldest first (read from any thread).</summary>
    public string[] RecentLog => _log.ToArray();
    /// <summary>Set when the loop ended on an error it could not go on from.</summary>
    public Exception? Failure { get; private set; }

    public void Start() => _thread.Start();

    /// <summary>Runs a look at the game on the frame loop, at the start of the next frame, and hands back its answer:
    /// the one safe way for another thread to read the run. A look asked for after another's answer sees at least one
    /// more step.</summary>
    public Task<T> OnFrameLoop<T>(Func<Runtime, T> query)
    {
        var answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _onLoop.Enqueue(runtime =>
        {
            try { answer.TrySetResult(query(runtime)); }
            catch (Exception e) { answer.TrySetException(e); }
        });
        return answer.Task;
    }

    public void Stop()
    {
        _stopping = true;
        _stopped.Set();
        _wake.Set();
        if (_thread.IsAlive && Thread.CurrentThread != _thread) _thread.Join(TimeSpan.FromSeconds(5));
    }

    void Run()
    {
        try
        {
            var first = WaitForHello();
            if (first is null) return;
            RunGame(first);
        }
        catch (Exception e)
        {
            Failure = e;
            Keep(LogLevel.Error, $"The frame loop stopped: {e}");
        }
    }

    /// <summary>Waits for the playing page's hello; returns it with the messages that came after it.</summary>
    List<string>? WaitForHello()
    {
        while (!_stopping)
        {
            var current = _link.CurrentId;
            var taken = _link.Inbox.Take(out _);
            for (var i = 0; i < taken.Count; i++)
            {
                if (taken[i].Connection != current || PageRouter.ReadHello(taken[i].Text) is null) continue;
                var rest = new List<string>();
                for (var j = i; j < taken.Count; j++)
                    if (taken[j].Connection == current) rest.Add(taken[j].Text);
                return rest;
            }
            _wake.Wait(TimeSpan.FromMilliseconds(20));
        }
        return null;
    }

    void RunGame(List<string> first)
    {
        LoadGameAssemblies();
        var input = new ScriptedInput();
        var sensors = new PageSensors(_link);
        var activity = new PageActivity(_link, _caps);
        var device = new PageDeviceInfo();
        var sound = new PageAudioOutput(_link, _settings.DataFolder);
        var microphone = new PageMicrophone(_link, _caps);
        var tracker = new PageTracker(_link.Send, new DeckListing(_settings.DataFolder));
        var webcam = new PageWebcam(_link, _caps);
        var options = new RuntimeOptions
        {
            Clock = new RealClock(),
            DataFolder = _settings.DataFolder,
            StorageFolder = _settings.StorageFolder,
            Seed = _settings.Seed,
            LogSink = Keep,
        }
            .With(input)
            .With<ISensorBackend>(sensors)
            .With<IActivityBridge>(activity)
            .With<IDeviceInfo>(device)
            .With<IAudioOutput>(sound)
            .With<IMicrophoneBackend>(microphone)
            .With<IImageTrackerBackend>(tracker)
            .With<IWebcamBackend>(webcam)
            .With(_settings.Publisher);
        using var runtime = new Runtime(options);
        if (PublisherConfig.MissingLine(_settings.Publisher) is { } missing) Log.Info(missing);
        var router = new PageRouter(runtime, _link, input, sensors, activity, device, _caps);
        var requests = new DeviceRequests(_link);
        var keyboard = new PageKeyboard(_link.Send, router);
        router.PageChanged += keyboard.PageChanged;
        router.PageChanged += activity.TellVolumeKeys;
        router.PageChanged += _mailbox.InvalidateAll;
        router.PageChanged += microphone.PageChanged;
        router.PageChanged += sound.PageChanged;
        router.MicrophoneSamples = microphone.Captured;
        router.MicrophoneFailed = microphone.Failed;
        router.Tracker = tracker;
        router.PageChanged += tracker.PageChanged;
        router.Webcam = webcam;
        router.PageChanged += webcam.PageChanged;
        // The page shows what the platform draws at the end of each frame.
        runtime.Render.EveryFrame = true;

        router.Pump();
        foreach (var text in first) router.Take(runtime.FrameCount, text);
        _started = true;
        var hasScene = Scenes.Exists(_settings.StartScene);
        if (hasScene) Scenes.Load(_settings.StartScene);
        else Log.Error($"No scene named {_settings.StartScene}: showing the host's own screen");
        using var frames = new ScreenFrames(_mailbox, hasScene ? null : _painter);
        // The frame goes to the encoder as soon as it is drawn, before the frame's end-of-frame work: the touch this
        // frame applied is on its way to the page while the frame finishes.
        var presented = false;
        void Present()
        {
            presented = true;
            try { frames.Present(runtime, router.LastInput, router.LastInputArrived, _stepBegan); }
            catch (Exception e) { Log.Error($"Sending the frame failed: {e.GetType().Name}: {e.Message}"); }
            _lastChangedFrame = frames.LastChangedFrame;
            _changedFrames = frames.ChangedFrames;
        }
        runtime.Render.FrameRendered += _ => Present();

        // A player's touch starts the next step at once rather than at the next tick: it no longer waits up to a
        // frame before the game sees it.
        _link.Inbox.InputPosted = pressed =>
        {
            if (pressed) Volatile.Write(ref _pressed, true);
            _wake.Set();
        };

        // The host's pacing is the one place that reads real time: it decides when the next frame is due.
        var watch = Stopwatch.StartNew();
        var next = watch.Elapsed;
        while (!_stopping)
        {
            var stepAt = watch.Elapsed;
            // Only the looks queued before this frame: one queued by the answer of another waits for the next frame, so
            // two looks in a row always have a step between them.
            for (var n = _onLoop.Count; n > 0 && _onLoop.TryDequeue(out var look); n--) look(runtime);
            presented = false;
            var began = Stopwatch.GetTimestamp();
            _stepBegan = began;
            var (inputs, arrivals) = _link.Inbox.TakeInputArrivals();
            if (inputs > 0)
            {
                Interlocked.Add(ref _inputWaitTicks, inputs * began - arrivals);
                Interlocked.Add(ref _inputsWaited, inputs);
            }
            // Nothing one frame does ends the loop: a stopped loop is the one failure a player cannot recover from.
            Guarded(runtime, "reading the page's messages", router.Pump);
            Guarded(runtime, "stepping the frame", runtime.Step);
            // A frame that failed before it was drawn still shows what there is.
            if (!presented) Present();
            Interlocked.Add(ref _stepTicks, Stopwatch.GetTimestamp() - began);
            Guarded(runtime, "passing the device requests to the page", () => requests.Forward(runtime.Devices));
            Guarded(runtime, "telling the page the text fields", () => keyboard.Forward(runtime.Ui));
            Guarded(runtime, "telling the page whether the volume is watched", activity.ForwardVolumeWatch);
            _frameCount = runtime.FrameCount;

            var rate = runtime.TargetFrameRate <= 0 ? 60 : Math.Clamp(runtime.TargetFrameRate, 1, 120);
            var period = TimeSpan.FromSeconds(1.0 / rate);
            next += period;
            var wait = next - watch.Elapsed;
            if (wait > TimeSpan.Zero && _wake.Wait(wait))
            {
                _wake.Reset();
                // No sooner than half a frame after the last step began: a finger moving sends more often than
                // the game steps, and a step each time would run the game at the finger's rate.
                // A press or a lift comes once, not at the finger's rate: it is stepped for at once.
                var soonest = stepAt + period / 2 - watch.Elapsed;
                if (!Interlocked.Exchange(ref _pressed, false) && soonest > TimeSpan.Zero) _stopped.Wait(soonest);
                next = watch.Elapsed;
            }
            // Far behind (a long frame, a paused process): start afresh instead of racing to catch up.
            else if (-wait > period * 4) next = watch.Elapsed;
        }
        _link.Inbox.InputPosted = null;
    }

    static void Guarded(Runtime runtime, string what, Action part)
    {
        try { part(); }
        catch (Exception e)
        {
            Log.Error($"A frame failed while {what} (frame {runtime.FrameCount}, scene '{Scenes.Active.Name}'): {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>A line of the host's log, from any thread.</summary>
    internal void Keep(LogLevel level, string message)
    {
        var line = $"[{level}] {message}";
        _log.Enqueue(line);
        while (_log.Count > LogLinesKept) _log.TryDequeue(out _);
        if (_settings.LogToConsole) Console.Error.WriteLine(line);
    }

    /// <summary>The game's scenes live in assemblies the host names nowhere in code: load them so their builders are found.</summary>
    static void LoadGameAssemblies()
    {
        foreach (var name in (string[])["Orvane", "Orvane.Adventures"])
        {
            try { Assembly.Load(new AssemblyName(name)); }
            catch (FileNotFoundException) { }
        }
    }

    public void Dispose()
    {
        Stop();
        _wake.Dispose();
        _stopped.Dispose();
    }
}
