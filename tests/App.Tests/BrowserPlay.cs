using Microsoft.Playwright;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// A player's finger and eyes on the page in the browser: taps land at a widget's centre, found on the game's frame
/// loop, as real touches dispatched by the browser; waits count the host's frames.
/// </summary>
public static class BrowserPlay
{
    /// <summary>Frames a wait allows unless told otherwise: 10 s at 60 frames a second.</summary>
    public const int WaitFrames = 600;

    /// <summary>Taps the centre of the widget at a path, in the page's CSS pixels, and waits for a frame that saw it.</summary>
    public static Task Tap(IPage page, RunningHost host, string path) =>
        Tap(page, host, _ => Scenes.Find(path), path);

    /// <summary>Taps the centre of the widget the query finds (looked for on the frame loop).</summary>
    public static async Task Tap(IPage page, RunningHost host, Func<Runtime, SceneObject?> find, string what)
    {
        // Looked at between frames, after the last one was laid out and drawn.
        var (x, y, width, height) = await host.Host.OnFrameLoop<(float, float, int, int)>(rt =>
        {
            var widget = find(rt) ?? throw new InvalidOperationException($"No widget {what} on the screen");
            if (!widget.ActiveInHierarchy) throw new InvalidOperationException($"The widget {what} is not shown");
            var centre = widget.Rect!.ScreenCenter;
            return (centre.X, centre.Y, rt.Screen.Width, rt.Screen.Height);
        });
        var css = await page.EvaluateAsync<double[]>("() => { const r = document.getElementById('screen').getBoundingClientRect(); return [r.left, r.top, r.width, r.height]; }");
        var seen = await page.EvaluateAsync<int>("() => window.orvaneStats.latencies.length");
        // Screen pixels have their origin at the bottom left, y up; the page's at the top left, y down.
        await page.Touchscreen.TapAsync((float)(css[0] + x * css[2] / width), (float)(css[1] + (height - y) * css[3] / height));
        await page.WaitForFunctionAsync($"() => window.orvaneStats.latencies.length >= {seen + 2}");
    }

    /// <summary>Waits, a frame at a time, until the game shows what the condition asks, at most that many frames
    /// (with a wall-clock guard only against a frame loop that stopped).</summary>
    public static async Task Until(RunningHost host, Func<Runtime, bool> condition, string what, int maxFrames = WaitFrames)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        var first = -1;
        while (true)
        {
            var (holds, frame) = await host.Host.OnFrameLoop(rt => (condition(rt), rt.FrameCount));
            if (holds) return;
            if (first < 0) first = frame;
            if (frame - first > maxFrames) throw new TimeoutException($"Still waiting for {what} after {maxFrames} frames; log:\n{string.Join('\n', host.Host.RecentLog.TakeLast(20))}");
            if (guard.Elapsed > TimeSpan.FromSeconds(Math.Max(60, maxFrames / 30.0))) throw new TimeoutException($"The frame loop stopped while waiting for {what}");
        }
    }

    /// <summary>Waits, a frame at a time, until the game reads as expected, and fails on the last reading when it never
    /// does: a check waits for the state it checks, never for an earlier one that a later frame follows up.</summary>
    public static async Task Reads<T>(RunningHost host, T expected, Func<Runtime, T> read, string what, int maxFrames = WaitFrames)
    {
        var last = default(T);
        try { await Until(host, rt => EqualityComparer<T>.Default.Equals(last = read(rt), expected), what, maxFrames); }
        catch (TimeoutException)
        {
            Assert.Equal(expected, last);
            throw;
        }
    }

    /// <summary>Waits until the game shows what the condition asks and the page has drawn the frame that shows it.</summary>
    public static async Task Shown(IPage page, RunningHost host, Func<Runtime, bool> condition, string what, int maxFrames = WaitFrames)
    {
        await Until(host, condition, what, maxFrames);
        await PageCaughtUp(page, host);
    }

    /// <summary>Waits until the game is laid out to the page's canvas (the window, less the card tray's side while it
    /// shows) and the page drew it.</summary>
    public static async Task FitsCanvas(IPage page, RunningHost host)
    {
        var canvas = await page.EvaluateAsync<double[]>("() => { const r = document.getElementById('screen').getBoundingClientRect(); return [r.width, r.height, window.devicePixelRatio]; }");
        await Shown(page, host, rt => rt.Screen.Width == (int)Math.Round(canvas[0] * canvas[2]) && rt.Screen.Height == (int)Math.Round(canvas[1] * canvas[2]),
            $"the game laid out to {canvas[0]} x {canvas[1]}");
    }

    /// <summary>Waits until the page has drawn the last frame whose picture changed.</summary>
    public static Task PageCaughtUp(IPage page, RunningHost host) =>
        page.WaitForFunctionAsync($"() => window.orvaneStats.lastFrame >= {host.Host.LastChangedFrame}");

    /// <summary>Starts the adventure through the start record the menu hands over, and waits for its start on the page.</summary>
    public static async Task StartAdventure(IPage page, RunningHost host, string key)
    {
        await host.Host.OnFrameLoop(_ =>
        {
            Scenes.HandOver.Give(new AdventureStart(key));
            Scenes.Load(AdventureScene.Name);
            return 0;
        });
        await Shown(page, host, _ => Scenes.FindComponent<Adventure>() is { IsSetUp: true } game && game.adventureName == key, key + "'s start", 900);
    }

    /// <summary>A screenshot of the page, kept under TestResults.</summary>
    public static Task Screenshot(IPage page, string name) =>
        page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(Chromium.ResultsFolder, name + ".png") });
}
