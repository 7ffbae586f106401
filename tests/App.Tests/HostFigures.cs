using System.Diagnostics;
using System.Globalization;
using Microsoft.Playwright;
using Xunit.Abstractions;

namespace Orvane.App.Tests;

/// <summary>
/// Measures the host on loopback in a real browser, for the README: input-to-frame latency, frames per second during
/// an animated screen and bytes per second. It writes the figures to TestResults/host-figures.txt and asserts only that
/// it measured something; speed is read, not tested.
/// </summary>
public sealed class HostFigures(ITestOutputHelper output)
{
    const int Taps = 60;
    const int SteadyMilliseconds = 4000;

    [Fact]
    public async Task Measure_latency_frame_rate_and_bytes_on_loopback()
    {
        await using var host = await RunningHost.Start();
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await (await browser.NewContextAsync(new BrowserNewContextOptions
            {
                ViewportSize = new ViewportSize { Width = 400, Height = 800 },
                DeviceScaleFactor = 2,
                HasTouch = true,
                IsMobile = true,
            })).NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await page.WaitForFunctionAsync("() => window.orvaneStats.framesDrawn > 0");

            for (var i = 0; i < Taps; i++)
            {
                await page.Touchscreen.TapAsync(100 + i % 5 * 50, 200 + i % 7 * 60);
                await page.WaitForFunctionAsync($"() => window.orvaneStats.latencies.length >= {2 * (i + 1)}");
            }
            var latencies = await page.EvaluateAsync<double[]>("() => window.orvaneStats.latencies");

            var before = await Snapshot(page);
            var hostFramesBefore = host.Host.FrameCount;
            var watch = Stopwatch.StartNew();
            await page.WaitForTimeoutAsync(SteadyMilliseconds);
            var after = await Snapshot(page);
            var seconds = watch.Elapsed.TotalSeconds;
            var hostFrames = host.Host.FrameCount - hostFramesBefore;

            Array.Sort(latencies);
            var p95 = latencies[(int)Math.Ceiling(latencies.Length * 0.95) - 1];
            var median = latencies[latencies.Length / 2];
            var pageFps = (after[0] - before[0]) / seconds;
            var bytesPerSecond = (after[1] - before[1]) / seconds;
            var text = string.Create(CultureInfo.InvariantCulture,
                $"""
                Screen 800 x 1600 device pixels (400 x 800 CSS at 2x), the host's own animated screen, loopback, headless Chromium.
                Input to frame: {latencies.Length} samples, median {median:F1} ms, 95th percentile {p95:F1} ms, worst {latencies[^1]:F1} ms
                Frames drawn by the page: {pageFps:F1} per second; frames stepped by the host: {hostFrames / seconds:F1} per second
                Bytes sent to the page: {bytesPerSecond / 1024:F1} KB per second
                """);
            output.WriteLine(text);
            await File.WriteAllTextAsync(Path.Combine(Chromium.ResultsFolder, "host-figures.txt"), text + "\n");
            Assert.True(latencies.Length >= Taps);
            Assert.True(after[0] > before[0]);
        }
    }

    static Task<double[]> Snapshot(IPage page) =>
        page.EvaluateAsync<double[]>("() => [window.orvaneStats.framesDrawn, window.orvaneStats.bytesReceived]");
}
