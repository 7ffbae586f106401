using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Orvane.App;

/// <summary>
/// The display host: serves the page, the data folder's files and one socket, and runs the game's frame loop. The
/// socket takes only its own page: a request whose Origin is not this host's address is refused, so no other site
/// open in the player's browser can drive the game.
/// </summary>
public sealed class GameHost : IAsyncDisposable
{
    public const string SocketPath = "/play";
    const string TrackerWorkerPath = "/tracker-worker.js";

    readonly HostSettings _settings;
    /// <summary>Connections served at once: a page, its files and sounds, a few more tabs or tablets; a client holding
    /// thousands of them gets no more.</summary>
    public const int MaxConnections = 64;
    /// <summary>Of those, what one address may hold: a browser opens six for a page's files and one for its socket,
    /// and a client that holds connections open takes no more than this from the pages of other addresses.</summary>
    public const int MaxConnectionsPerAddress = 16;
    /// <summary>A request's headers must all come within this: a client trickling them holds its connection no longer.</summary>
    public static readonly TimeSpan HeadersTimeout = TimeSpan.FromSeconds(5);
    /// <summary>A new connection's first request (and its TLS, over HTTPS) must have arrived whole within this: a
    /// tablet on a slow network needs well under a second.</summary>
    public static readonly TimeSpan HandshakeTimeout = TimeSpan.FromSeconds(3);
    /// <summary>An idle connection between two requests is closed after this; the page's socket is not idle.</summary>
    public static readonly TimeSpan KeepAliveTimeout = TimeSpan.FromSeconds(15);

    readonly PageLink _link;
    readonly FrameMailbox _mailbox = new();
    readonly PlaceholderPainter _painter;
    readonly GameLoop _loop;
    readonly FrameEncoder _encoder;
    readonly ContainedFileProvider _dataFiles;
    WebApplication? _app;
    ConnectionLimit? _limit;
    bool _stopped;

    public GameHost(HostSettings settings)
    {
        _settings = settings;
        _link = new PageLink(new PageInbox(), settings.CloseGrace, settings.UnansweredFrame);
        _dataFiles = new ContainedFileProvider(settings.DataFolder);
        _painter = new PlaceholderPainter(settings.StartScene);
        _loop = new GameLoop(settings, _link, _painter, _mailbox);
        _encoder = new FrameEncoder(_mailbox, _link, settings.FrameQuality, line => _loop.Keep(Orvane.Platform.LogLevel.Error, line));
    }

    /// <summary>The addresses the host listens on, once started.</summary>
    public IReadOnlyList<string> Urls { get; private set; } = [];
    public int FrameCount => _loop.FrameCount;
    /// <summary>The number of the last frame whose picture changed: the frame a page that is up to date shows.</summary>
    public int LastChangedFrame => _loop.LastChangedFrame;
    /// <summary>Frames whose picture changed so far; the page is sent each of them or, when it lags, a merge of several.</summary>
    public int ChangedFrames => _loop.ChangedFrames;
    public bool GameStarted => _loop.Started;
    public string[] RecentLog => _loop.RecentLog;
    public long FramesSent => _encoder.FramesSent;
    /// <summary>Milliseconds spent so far by the host's stages of a frame: the frame loop (messages, step, drawing and
    /// comparing), the encoder waiting for the page to draw, encoding, and handing frames to the socket; and the waits
    /// between them: the players' inputs for the step that reads them (summed over <c>Inputs</c>), the frames sent
    /// for their encoding.</summary>
    public (double Step, double Room, double Encode, double Send, double InputWait, long Inputs, double Queue) StageMilliseconds
    {
        get
        {
            var (room, encode, send) = _encoder.Ticks;
            var (inputWait, inputs) = _loop.InputWait;
            static double Ms(long ticks) => ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
            return (Ms(_loop.StepTicks), Ms(room), Ms(encode), Ms(send), Ms(inputWait), inputs, Ms(_encoder.QueueTicks));
        }
    }
    internal int PlayingPage => _link.CurrentId;
    /// <summary>Page sockets open now: the playing page's and those still closing.</summary>
    internal int OpenPages => _link.OpenCount;
    /// <summary>Connections the host holds now, pages' sockets and file requests alike.</summary>
    internal int Connections => _limit?.Open ?? 0;

    /// <summary>A look at the game, run on its frame loop at the next frame (for tests and tools; the run has one thread).</summary>
    public Task<T> OnFrameLoop<T>(Func<Platform.Runtime, T> query) => _loop.OnFrameLoop(query);

    public async Task StartAsync(CancellationToken cancel = default)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
            WebRootPath = _settings.WebRoot,
        });
        // HTTPS, for a tablet that needs a secure page, takes its certificate from Kestrel's usual settings.
        builder.WebHost.UseKestrelHttpsConfiguration();
        var limit = new ConnectionLimit(MaxConnections, MaxConnectionsPerAddress, HandshakeTimeout, line => _loop.Keep(Platform.LogLevel.Warning, line));
        _limit = limit;
        builder.WebHost.ConfigureKestrel(k =>
        {
            // Both limits are counted here rather than by the server's own limit: a connection refused for its
            // address's share then never takes one of the host's.
            k.Limits.RequestHeadersTimeout = HeadersTimeout;
            k.Limits.KeepAliveTimeout = KeepAliveTimeout;
            k.ConfigureEndpointDefaults(endpoint => endpoint.Use(limit.Around));
        });
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = _settings.ShutdownTimeout);
        builder.WebHost.UseUrls(_settings.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        builder.Logging.ClearProviders();
        if (_settings.LogToConsole) builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        var app = builder.Build();

        app.Use((context, next) =>
        {
            limit.Finished(context.Connection.Id);
            return next(context);
        });
        app.Use(KnownHostsOnly);
        app.Use(SecurityHeaders);
        app.Use(NoHiddenPaths);
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(15) });
        app.UseDefaultFiles(new DefaultFilesOptions { FileProvider = new PhysicalFileProvider(Path.GetFullPath(_settings.WebRoot)) });
        app.UseStaticFiles(new StaticFileOptions { FileProvider = new PhysicalFileProvider(Path.GetFullPath(_settings.WebRoot)) });
        // The data folder, for the sounds the page plays and the pictures it shares; only files inside it, never a listing.
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = _dataFiles,
            RequestPath = "/data",
        });
        app.Map(SocketPath, Socket);

        // A page's socket outlives any request: it is closed as the host stops, or stopping would wait for it.
        app.Lifetime.ApplicationStopping.Register(_link.ShutAll);
        await app.StartAsync(cancel);
        _app = app;
        Urls = [.. app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses ?? []];
        _loop.Start();
        _encoder.Start();
    }

    /// <summary>Runs until the process is asked to stop (Ctrl+C).</summary>
    public Task WaitForShutdownAsync() => _app?.WaitForShutdownAsync() ?? Task.CompletedTask;

    async Task Socket(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        if (!IsOwnOrigin(context.Request))
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            await context.Response.WriteAsync("This game's socket serves only its own page.");
            return;
        }
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        await _link.Serve(socket, context.RequestAborted);
    }

    /// <summary>True when the request comes from a page this host served: its Origin is the host's own address.</summary>
    internal static bool IsOwnOrigin(HttpRequest request)
    {
        var origin = request.Headers.Origin.ToString();
        if (origin.Length == 0 || !Uri.TryCreate(origin, UriKind.Absolute, out var o) || !request.Host.HasValue) return false;
        var expected = $"{request.Scheme}://{request.Host.Value}";
        return Uri.TryCreate(expected, UriKind.Absolute, out var e) && Uri.Compare(o, e, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;
    }

    Task KnownHostsOnly(HttpContext context, RequestDelegate next)
    {
        if (IsKnownHost(context.Request.Host.Host, _settings.HostNames)) return next(context);
        context.Response.StatusCode = StatusCodes.Status400BadRequest;
        return context.Response.WriteAsync("Open the game by this computer's address.");
    }

    /// <summary>An IP address, localhost, or a name the host was told of.</summary>
    internal static bool IsKnownHost(string host, IReadOnlyList<string> names)
    {
        if (host.Length == 0) return false;
        if (System.Net.IPAddress.TryParse(host.Trim('[', ']'), out _)) return true;
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) return true;
        foreach (var name in names)
            if (host.Equals(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The file providers hide only a dot-named file itself; a file inside a dot-named folder (such as a
    /// version-control folder in the data) must stay hidden too.</summary>
    static Task NoHiddenPaths(HttpContext context, RequestDelegate next)
    {
        if (!IsHiddenPath(context.Request.Path.Value)) return next(context);
        context.Response.StatusCode = StatusCodes.Status404NotFound;
        return Task.CompletedTask;
    }

    internal static bool IsHiddenPath(string? path) =>
        path is not null && (path.StartsWith('.') || path.Contains("/.", StringComparison.Ordinal) || path.Contains("\\.", StringComparison.Ordinal));

    static Task SecurityHeaders(HttpContext context, RequestDelegate next)
    {
        var headers = context.Response.Headers;
        headers.XContentTypeOptions = "nosniff";
        headers.XFrameOptions = "DENY";
        var host = context.Request.Host.Value;
        // The card tracker's worker runs a compiled image library whose bindings build functions at run time; only
        // that worker, which reads pixels and answers corners, may evaluate code.
        var script = context.Request.Path.Equals(TrackerWorkerPath, StringComparison.Ordinal) ? "'self' 'unsafe-eval' 'wasm-unsafe-eval'" : "'self'";
        headers.ContentSecurityPolicy = $"default-src 'self'; img-src 'self' blob: data:; media-src 'self' blob:; connect-src 'self' ws://{host} wss://{host}; script-src {script}; style-src 'self'";
        headers["Permissions-Policy"] = "microphone=(self), camera=(self), geolocation=(self), accelerometer=(self), gyroscope=(self), magnetometer=(self)";
        return next(context);
    }

    /// <summary>Stops serving: the pages are told and their sockets closed, then the frame loop and the encoder stop.</summary>
    public async Task StopAsync()
    {
        if (_stopped) return;
        _stopped = true;
        if (_app is not null) await _app.StopAsync();
        _loop.Stop();
        _encoder.Dispose();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        if (_app is not null) await _app.DisposeAsync();
        _loop.Dispose();
        _mailbox.Dispose();
        _painter.Dispose();
        _dataFiles.Dispose();
    }
}
