namespace Orvane.Platform;

/// <summary>
/// One run of the application: the frame loop and every service of the platform. Creating a runtime makes it the
/// current one and resets every run-lifetime static that registered with <see cref="OnNewRun"/>.
/// </summary>
public sealed class Runtime : IDisposable
{
    static Runtime? _current;
    static readonly List<Action> NewRunResets = [];
    const double MaxDeltaTime = 1.0 / 3;
    const int MaxFixedStepsPerFrame = 8;

    double _fixedAccumulator;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        _current = this;
        Clock = Options.Clock;
        Random = new Random(Options.Seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        SceneManager = new SceneManager(this);
        Data = new FileFolder(Options.DataFolder);
        Storage = new FileFolder(Options.StorageFolder ?? DefaultStorage());
        Resources = new ResourceStore(Path.Combine(Data.Root, "Resources"));
        Settings = new SettingsStore(Storage);
        Screen = new ScreenInfo(Options.ScreenWidth, Options.ScreenHeight, Options.Dpi);
        Input = new InputSystem(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Render = new RenderSystem(this);
        Devices = new DeviceServices(this);
        lock (NewRunResets)
            foreach (var reset in NewRunResets.ToArray()) reset();
        foreach (var duplicate in Registry.Duplicates) Log.Error("Template registered twice: " + duplicate);
    }

    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime is running");
    public static Runtime? CurrentOrNull => _current;

    /// <summary>Registers a reset of a run-lifetime static, run when each new runtime starts.</summary>
    public static void OnNewRun(Action reset)
    {
        lock (NewRunResets) NewRunResets.Add(reset);
    }

    public RuntimeOptions Options { get; }
    public IFrameClock Clock { get; }
    public Random Random { get; }
    public FileFolder Data { get; }
    public FileFolder Storage { get; }
    public SettingsStore Settings { get; }
    public ScreenInfo Screen { get; }
    public InputSystem Input { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public RenderSystem Render { get; }
    public DeviceServices Devices { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal SceneManager SceneManager { get; }
    internal ResourceStore Resources { get; }
    internal List<LogEntry> LogEntries { get; } = [];

    public int FrameCount { get; private set; }
    public double TimePrecise { get; private set; }
    public double DeltaTime { get; private set; }
    public double UnscaledDeltaTime { get; private set; }
    public double RealTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public long FixedStepCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool NeverSleep { get; set; }
    public bool InFrame { get; private set; }
    public bool HasFocus { get; private set; } = true;
    public int LiveRoutineCount => Routines.LiveCount;

    /// <summary>One frame, its phases in order.</summary>
    public void Step()
    {
        _current = this;
        InFrame = true;
        try
        {
            // Clock first: everything below reads this frame's time.
            var real = Clock.NextStep();
            FrameCount++;
            RealTime += real;
            UnscaledDeltaTime = real;
            DeltaTime = Math.Min(real, MaxDeltaTime);
            TimePrecise += DeltaTime;

            // Input is sampled once so every reader of the frame sees the same touches.
            Input.Sample();
            Devices.Sample();

            // Physics runs before UI events and scripts so they see settled contacts; the backlog is dropped past a cap.
            _fixedAccumulator += DeltaTime;
            var steps = 0;
            while (_fixedAccumulator >= FixedDeltaTime - 1e-9 && steps < MaxFixedStepsPerFrame)
            {
                _fixedAccumulator -= FixedDeltaTime;
                steps++;
                FixedStep();
            }
            if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0;

            // UI events before per-frame steps: a click handler's effects are seen by the same frame's scripts.
            Ui.DispatchEvents();

            // Start steps of scripts activated in an earlier frame, before any of them takes a per-frame step.
            Lifecycle.RunStarts();
            Lifecycle.RunFrame();

            // Routines resume after the per-frame steps.
            Routines.RunFramePhase();

            // Animations and audio advance on the frame's final state; late steps see them settled.
            Render.Advance((float)DeltaTime);
            Audio.Advance((float)DeltaTime, (float)real);
            Lifecycle.RunLate();

            Render.RenderIfRequested();

            // End of frame: its waiters, then deferred destroys, then a scene load asked for during the frame.
            Routines.RunEndOfFrame();
            Lifecycle.FlushDestroys();
            SceneManager.FlushPending();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Exactly one physics step with its fixed callbacks and waiters, outside the accumulator.</summary>
    public void FixedStep()
    {
        FixedStepCount++;
        Lifecycle.RunFixed();
        Physics.Step(FixedDeltaTime);
        Routines.RunAfterPhysicsStep(FixedStepCount);
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps frames until the given seconds of frame time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        var end = TimePrecise + seconds - 1e-6;
        while (TimePrecise < end) Step();
    }

    /// <summary>The application gains or loses focus (the display host's page is shown or hidden).</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        Lifecycle.FocusChanged(focused);
    }

    public void Dispose()
    {
        Routines.Clear();
        Audio.Dispose();
        if (_current == this) _current = null;
    }

    static string DefaultStorage() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Orvane");
}

/// <summary>The screen's size in pixels and its density.</summary>
public sealed class ScreenInfo(int width, int height, float dpi)
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public float Dpi { get; set; } = dpi;
}
