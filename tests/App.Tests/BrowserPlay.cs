using Microsoft.Playwright;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>A player's finger on the page in the browser: taps at a widget's centre, found on the game's frame loop.</summary>
public static class BrowserPlay
{
    /// <summary>Taps the centre of the widget at a path, in the page's CSS pixels, and waits for a frame that saw it.</summary>
    public static async Task Tap(IPage page, RunningHost host, string path)
    {
        // Looked at between frames, after the last one was laid out and drawn.
        var (x, y, width, height) = await host.Host.OnFrameLoop<(float, float, int, int)>(rt =>
        {
            var widget = Scenes.Find(path) ?? throw new InvalidOperationException($"No widget {path} on the screen");
            var centre = widget.Rect!.ScreenCenter;
            return (centre.X, centre.Y, rt.Screen.Width, rt.Screen.Height);
        });
        var css = await page.EvaluateAsync<double[]>("() => { const r = document.getElementById('screen').getBoundingClientRect(); return [r.width, r.height]; }");
        var seen = await page.EvaluateAsync<int>("() => window.orvaneStats.latencies.length");
        await page.Touchscreen.TapAsync((float)(x * css[0] / width), (float)((height - y) * css[1] / height));
        await page.WaitForFunctionAsync($"() => window.orvaneStats.latencies.length >= {seen + 2}");
    }

    /// <summary>Waits, a frame at a time, until the game shows what the condition asks (a hang guard in wall time).</summary>
    public static async Task Until(RunningHost host, Func<Runtime, bool> condition, string what)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!await host.Host.OnFrameLoop(condition))
            if (guard.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException($"Still waiting for {what}");
    }
}
