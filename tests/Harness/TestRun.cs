using Orvane.Platform;

namespace Orvane.Testing;

/// <summary>
/// A run of the application for a test: a fresh runtime on the demo data (or a given folder) with a fixed step and a
/// private storage folder of its own. Steps are bounded in frames, never in wall time.
/// </summary>
public sealed class TestRun : IDisposable
{
    readonly string _storage;
    readonly bool _ownsStorage;

    public TestRun(string? dataFolder = null, string? storageFolder = null, double step = 1.0 / 60,
        Action<RuntimeOptions>? configure = null)
    {
        _ownsStorage = storageFolder is null;
        _storage = storageFolder ?? Path.Combine(Path.GetTempPath(), "orvane-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_storage);
        Clock = new FixedClock(step);
        var options = new RuntimeOptions
        {
            DataFolder = dataFolder ?? DemoData,
            StorageFolder = _storage,
            Clock = Clock,
        };
        configure?.Invoke(options);
        Runtime = new Runtime(options);
        Watch?.Invoke(this);
    }

    /// <summary>Given every run as it is made, for a test assembly that watches all its runs (the layout of each new
    /// screen a game reaches); set once, before any run.</summary>
    public static Action<TestRun>? Watch { get; set; }

    /// <summary>Called after every frame the run steps.</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Called as the run ends, before its runtime goes: what a watch reports on the whole run.</summary>
    public Action? Ending { get; set; }

    /// <summary>The repository's demo data folder.</summary>
    public static string DemoData => RuntimeOptions.DefaultDataFolder();

    public Runtime Runtime { get; }
    public FixedClock Clock { get; }
    public string StorageFolder => _storage;

    public TestRun Frames(int n = 1)
    {
        for (var i = 0; i < n; i++) Step();
        return this;
    }

    public TestRun Seconds(double seconds)
    {
        var end = Runtime.TimePrecise + seconds - 1e-6;
        while (Runtime.TimePrecise < end) Step();
        return this;
    }

    void Step()
    {
        Runtime.Step();
        AfterFrame?.Invoke();
    }

    /// <summary>Steps until the condition holds, failing after the given number of frames.</summary>
    public TestRun Until(Func<bool> condition, int maxFrames = 6000, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return this;
            Step();
        }
        if (condition()) return this;
        throw new TimeoutException($"Still waiting after {maxFrames} frames{(what is null ? "" : ": " + what)}");
    }

    public TestRun LoadScene(string name)
    {
        Scenes.Load(name);
        return this;
    }

    /// <summary>Builds a template at the root of the active scene (or under a parent).</summary>
    public SceneObject Instantiate(string templatePath, SceneObject? parent = null)
    {
        var t = Assets.Load<Template>(templatePath) ?? throw new ArgumentException($"No template {templatePath}");
        return SceneObject.Instantiate(t, parent);
    }

    /// <summary>An object by path or name; fails the test when absent.</summary>
    public SceneObject Find(string nameOrPath, bool includeInactive = true) =>
        TryFind(nameOrPath, includeInactive) ?? throw new InvalidOperationException($"No object '{nameOrPath}' in the scene");

    public SceneObject? TryFind(string nameOrPath, bool includeInactive = true) =>
        Scenes.Find(nameOrPath, includeInactive);

    /// <summary>True when the object exists and is active in the hierarchy.</summary>
    public bool Shown(string nameOrPath) => TryFind(nameOrPath, false) is { ActiveInHierarchy: true };

    public T Component<T>(bool includeInactive = true) where T : class =>
        Scenes.FindComponent<T>(includeInactive) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene");

    public IReadOnlyList<LogEntry> LogLines => Log.Entries;
    public bool Logged(string fragment, LogLevel? level = null) => Log.Contains(fragment, level);
    public IEnumerable<string> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose()
    {
        try
        {
            var ending = Ending;
            Ending = null;
            ending?.Invoke();
        }
        finally
        {
            Runtime.Dispose();
            if (_ownsStorage)
            {
                try { Directory.Delete(_storage, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }
}
