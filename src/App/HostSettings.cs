namespace Orvane.App;

/// <summary>What the display host is started with; every value has a default that serves the demo data on loopback.</summary>
public sealed record HostSettings
{
    public const string DefaultUrls = "http://127.0.0.1:5080";

    /// <summary>Where Kestrel listens; loopback unless the player asks for the local network.</summary>
    public string Urls { get; init; } = DefaultUrls;
    public string DataFolder { get; init; } = Platform.RuntimeOptions.DefaultDataFolder();
    public string? StorageFolder { get; init; }
    /// <summary>The scene the run opens with; when no builder has that name the host shows its own "no scene" screen.</summary>
    public string StartScene { get; init; } = "Boot";
    /// <summary>The page's files: index.html, its script and its style sheet.</summary>
    public string WebRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "wwwroot");
    public int Seed { get; init; } = Environment.TickCount;
    /// <summary>JPEG quality of the frames sent to the page.</summary>
    public int FrameQuality { get; init; } = 80;
    /// <summary>Host names (beyond IP addresses and localhost) that the page may be opened by, such as this computer's
    /// network name. A request naming any other host is refused: a site whose name was pointed at this computer cannot
    /// reach the game.</summary>
    public IReadOnlyList<string> HostNames { get; init; } = [];
    /// <summary>The publisher's values, from this computer's settings (<see cref="PublisherConfig"/>); empty when not given.</summary>
    public Platform.PublisherSettings Publisher { get; init; } = new();
    /// <summary>How long a page that was taken over has to answer the closing handshake before its socket is cut off.</summary>
    public TimeSpan CloseGrace { get; init; } = TimeSpan.FromSeconds(5);
    /// <summary>How long a frame the page never acknowledges (a page that lost one) holds up the frames after it.</summary>
    public TimeSpan UnansweredFrame { get; init; } = PageConnection.DefaultUnanswered;
    /// <summary>How long stopping waits for requests still running; the pages' sockets are closed at once anyway.</summary>
    public TimeSpan ShutdownTimeout { get; init; } = TimeSpan.FromSeconds(5);
    /// <summary>Also writes every log line to the console.</summary>
    public bool LogToConsole { get; init; } = true;
}
