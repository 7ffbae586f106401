/*
 * Main turns the arguments into settings, adds the publisher's values, and then either hands over
 * to the headless run or starts the host and waits until it shuts down. The publisher's values are
 * read before that choice, so a bad publisher file stops both modes. The exit code is 0 after help
 * or a normal shutdown, 1 when the host cannot listen and 2 for bad publisher settings, frames or
 * size; a headless run returns its own.
 */
using System.Globalization;

namespace Orvane.App;

/// <summary>
/// Serves the game to a browser (the default), or with --headless runs a scene for a number of frames and writes its
/// last frame to a picture file.
/// </summary>
public static class Program
{
    const string Usage = """
        Orvane: serves the game to a browser page.
          dotnet run --project src/App [-- options]
            --urls URLS        where to listen (default http://127.0.0.1:5080; http://0.0.0.0:5080 for a tablet on the local network)
            --scene NAME       the first scene (default Boot)
            --data DIR         the data folder (default: the demo data)
            --storage DIR      the private storage folder (default: the user's local data folder)
            --host-names NAMES host names the page may be opened by, besides IP addresses and localhost (a;b)
            --publisher FILE   a JSON file of the publisher's values (StorePublicKey, PushAppId), kept outside the
                               served folders; ORVANE_STORE_PUBLIC_KEY and ORVANE_PUSH_APP_ID in the environment win
          dotnet run --project src/App -- --headless [--scene NAME] [--frames N] [--out FILE] [--size WxH]
            runs the scene for N frames (default 120) with a fixed time step and writes the last frame (default frame.png)
        """;

    public static async Task<int> Main(string[] args)
    {
        if (Has(args, "--help") || Has(args, "-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        var defaults = new HostSettings();
        // An option not given keeps the default from HostSettings, except that the storage folder
        // becomes null and the host names an empty list.
        var settings = defaults with
        {
            Urls = Arg(args, "--urls") ?? defaults.Urls,
            StartScene = Arg(args, "--scene") ?? defaults.StartScene,
            DataFolder = Arg(args, "--data") ?? defaults.DataFolder,
            StorageFolder = Arg(args, "--storage"),
            HostNames = (Arg(args, "--host-names") ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
        };
        // Needs the final data folder, since a publisher file inside that folder or the web root
        // is refused; null means error holds the reason.
        var publisher = PublisherConfig.Read(Arg(args, "--publisher"), Environment.GetEnvironmentVariable, [settings.WebRoot, settings.DataFolder], out var error);
        if (publisher is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        settings = settings with { Publisher = publisher };
        if (Has(args, "--headless"))
        {
            if (!TryInt(Arg(args, "--frames") ?? "120", out var frames) || !TrySize(Arg(args, "--size") ?? "1080x1920", out var w, out var h))
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
            return HeadlessRun.Run(settings, frames, Arg(args, "--out") ?? "frame.png", w, h);
        }

        // Disposed on each way out of Main from here, also when listening fails.
        await using var host = new GameHost(settings);
        try { await host.StartAsync(); }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Cannot listen on {settings.Urls}: {e.Message}");
            return 1;
        }
        foreach (var url in host.Urls) Console.WriteLine($"Orvane is served at {url}/ (Ctrl+C to stop)");
        await host.WaitForShutdownAsync();
        return 0;
    }

    static bool Has(string[] args, string name) => Array.IndexOf(args, name) >= 0;

    /// <summary>
    /// The argument after the first occurrence of the name, taken as it stands; null when the name
    /// is absent or comes last, so callers fall back to their default.
    /// </summary>
    static string? Arg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// Digits only: "120" and "0" pass, while "-5", "+5", " 5" and numbers too large for an int
    /// fail.
    /// </summary>
    static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 0;

    static bool TrySize(string text, out int width, out int height)
    {
        // Set first because the checks below stop at the first failure and might leave an out
        // value unassigned. "1080x1920" gives 1080 and 1920; "1080", "0x100" and "9000x100" are
        // refused, as is a capital X.
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2 && TryInt(parts[0], out width) && TryInt(parts[1], out height) && width is > 0 and <= 8192 && height is > 0 and <= 8192;
    }
}
