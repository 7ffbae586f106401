using Microsoft.Playwright;

namespace Orvane.App.Tests;

/// <summary>
/// The machine's own Chromium, driven by Playwright (which never downloads a browser here): found through
/// ORVANE_CHROMIUM or on the PATH, started headless with the flags a closed network needs, and without the sandbox
/// only when running as root, where Chromium cannot start with it.
/// </summary>
public static class Chromium
{
    static readonly string[] Names = ["chromium", "chromium-browser", "google-chrome", "google-chrome-stable"];

    public static string? Find()
    {
        var set = Environment.GetEnvironmentVariable("ORVANE_CHROMIUM");
        if (!string.IsNullOrEmpty(set)) return File.Exists(set) ? set : null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            foreach (var name in Names)
            {
                var candidate = Path.Combine(dir, name);
                if (File.Exists(candidate)) return candidate;
            }
        return null;
    }

    /// <summary>A 400 x 800 phone at 2 device pixels per CSS pixel, with touch, in the given locale.</summary>
    public static BrowserNewContextOptions Phone(string locale) => new()
    {
        ViewportSize = new ViewportSize { Width = 400, Height = 800 },
        DeviceScaleFactor = 2,
        HasTouch = true,
        IsMobile = true,
        Locale = locale,
    };

    /// <summary>A Chromium whose camera plays a video file (YUV4MPEG2, looped), and which allows the camera unasked.</summary>
    public static Task<(IPlaywright Playwright, IBrowser Browser)> LaunchWithFakeCamera(string video) =>
        Launch("--use-fake-ui-for-media-stream", "--use-fake-device-for-media-stream", "--use-file-for-fake-video-capture=" + video);

    public static async Task<(IPlaywright Playwright, IBrowser Browser)> Launch(params string[] extraArgs)
    {
        var executable = Find() ?? throw new InvalidOperationException(
            "No Chromium found: install Debian's chromium (apt-get install chromium) or set ORVANE_CHROMIUM to a Chromium executable");
        var playwright = await Playwright.CreateAsync();
        var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
        {
            ExecutablePath = executable,
            Headless = true,
            ChromiumSandbox = !IsRoot,
            Args =
            [
                "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking",
                "--disable-component-update", "--disable-sync", .. extraArgs,
            ],
            // A loaded machine starts Chromium slowly; Playwright's own limit is 30 s.
            Timeout = (float)PatientTimeout.TotalMilliseconds,
        });
        // Playwright's 30 s default for every action and wait is wall-clock time: on a machine loaded by other
        // builds a page's frame can take longer than that to come while the game is right. Waits that matter are
        // for the game's state; this limit only ends a test whose page stopped for good.
        browser.Context += (_, context) =>
        {
            context.SetDefaultTimeout((float)PatientTimeout.TotalMilliseconds);
            context.SetDefaultNavigationTimeout((float)PatientTimeout.TotalMilliseconds);
        };
        return (playwright, browser);
    }

    /// <summary>How long a page's action or wait may take before the test gives up on it.</summary>
    public static readonly TimeSpan PatientTimeout = TimeSpan.FromMinutes(3);

    static bool IsRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";

    /// <summary>Where screenshots go: TestResults beside this test project.</summary>
    public static string ResultsFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Orvane.App.Tests.csproj")))
                {
                    var results = Path.Combine(dir.FullName, "TestResults");
                    Directory.CreateDirectory(results);
                    return results;
                }
            return Path.Combine(AppContext.BaseDirectory, "TestResults");
        }
    }
}
