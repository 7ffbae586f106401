namespace Orvane.Platform;

/// <summary>What a runtime is started with: folders, clock, screen and the device backends.</summary>
public sealed class RuntimeOptions
{
    readonly Dictionary<Type, object> _backends = [];

    /// <summary>The data folder (GameData, Skins, Resources). Default: the demo data beside the program.</summary>
    public string DataFolder { get; set; } = DefaultDataFolder();
    /// <summary>The writable private storage folder. Default: a folder under the user's local data.</summary>
    public string? StorageFolder { get; set; }
    public IFrameClock Clock { get; set; } = new FixedClock();
    public int Seed { get; set; } = 1;
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public float Dpi { get; set; } = 420;
    /// <summary>Also receives every log line (the console in the app).</summary>
    public Action<LogLevel, string>? LogSink { get; set; }

    /// <summary>Sets the implementation of a device backend (microphone, activity bridge, ...).</summary>
    public RuntimeOptions With<T>(T backend) where T : class
    {
        _backends[typeof(T)] = backend;
        return this;
    }

    public T? Backend<T>() where T : class => _backends.GetValueOrDefault(typeof(T)) as T;

    /// <summary>The nearest "data" folder holding GameData, from the program's folder up.</summary>
    public static string DefaultDataFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "data");
            if (Directory.Exists(Path.Combine(candidate, "GameData"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "data");
    }
}
