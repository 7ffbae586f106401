using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Orvane.Testing;

namespace Orvane.App.Tests;

/// <summary>
/// The host as a player runs it: published (the README's Run) and started from what was published. A publish that
/// leaves out the page, the native libraries or the compiled-ahead code still builds and passes every in-process test,
/// so only this run of the published program shows it.
/// </summary>
public sealed partial class PublishedHostTests : IDisposable
{
    /// <summary>Longer than a publish takes on a loaded machine; only a hang reaches it.</summary>
    static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(5);

    readonly string _folder = Path.Combine(Path.GetTempPath(), "orvane-published-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task The_published_host_is_compiled_ahead_serves_its_page_and_plays()
    {
        var repository = Path.GetDirectoryName(TestRun.DemoData)!;
        var output = Path.Combine(_folder, "host");
        var (published, log) = Programs.Run(Programs.Dotnet(), ["publish", Path.Combine(repository, "src", "App"), "-c", "Release", "-o", output, "-nologo"], HangGuard);
        Assert.True(published == 0, "dotnet publish failed:\n" + log);

        // The game's own assemblies carry their compiled code, so a machine's first frame does not wait for the runtime to compile it.
        foreach (var name in new[] { "Orvane.dll", "Orvane.Platform.dll", "Orvane.Frontend.dll", "Orvane.Adventures.dll", "Orvane.App.dll" })
        {
            using var pe = new PEReader(File.OpenRead(Path.Combine(output, name)));
            Assert.True(pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0, name + " was published without its code compiled ahead");
        }

        var storage = Path.Combine(_folder, "storage");
        Directory.CreateDirectory(storage);
        var start = new ProcessStartInfo(Path.Combine(output, "Orvane.App")) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--urls", "http://127.0.0.1:0", "--data", TestRun.DemoData, "--storage", storage }) start.ArgumentList.Add(a);
        using var host = Process.Start(start)!;
        try
        {
            var errors = host.StandardError.ReadToEndAsync();
            var url = await ServedAt(host) ?? throw new InvalidOperationException("The published host never said where it serves:\n" + await errors);

            using var http = new HttpClient();
            var page = await http.GetStringAsync(url + "/");
            Assert.Contains("app.js", page, StringComparison.Ordinal);
            Assert.True((await http.GetAsync(url + "/app.js")).IsSuccessStatusCode, "the page's script is not served");
            await using var client = await PageClient.Connect(new Uri(url.Replace("http://", "ws://", StringComparison.Ordinal) + GameHost.SocketPath), url);
            await client.Hello(w: 400, h: 800, dpr: 2);
            var guard = Stopwatch.StartNew();
            while (!client.Patches.Any(p => p.Last))
            {
                if (guard.Elapsed > HangGuard || host.HasExited) throw new TimeoutException("The published host sent no whole frame");
                await Task.Delay(20);
            }
            Assert.Equal((800, 1600), (client.Patches.First().ScreenWidth, client.Patches.First().ScreenHeight));
        }
        finally
        {
            if (!host.HasExited) host.Kill(true);
        }
    }

    /// <summary>The address the host's first line gives, or null if it ended first.</summary>
    static async Task<string?> ServedAt(Process host)
    {
        while (await host.StandardOutput.ReadLineAsync().WaitAsync(HangGuard) is { } line)
            if (ServedLine().Match(line) is { Success: true } served) return served.Groups[1].Value;
        return null;
    }

    [GeneratedRegex(@"served at (http://[^/ ]+)/")]
    private static partial Regex ServedLine();

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }
}
