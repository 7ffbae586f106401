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
        var (x, y) = await PagePoint(page, host, find, what);
        // The tap's own two touches are waited for, not any two: a touch still on its way from before would count.
        var sent = await page.EvaluateAsync<int>("() => window.orvaneStats.inputsSent");
        await page.Touchscreen.TapAsync(x, y);
        await page.WaitForFunctionAsync($"() => window.orvaneStats.acked >= {sent + 2}");
    }

    /// <summary>The centre of the widget the query finds (looked for on the frame loop), in the page's CSS pixels.</summary>
    public static Task<(float X, float Y)> PagePoint(IPage page, RunningHost host, Func<Runtime, SceneObject?> find, string what) =>
        PageAt(page, host, rt =>
        {
            var widget = find(rt) ?? throw new InvalidOperationException($"No widget {what} on the screen");
            if (!widget.ActiveInHierarchy) throw new InvalidOperationException($"The widget {what} is not shown");
            return widget.Rect!.ScreenCenter;
        });

    /// <summary>A point of the game's screen (in its pixels, read on the frame loop) in the page's CSS pixels.</summary>
    public static async Task<(float X, float Y)> PageAt(IPage page, RunningHost host, Func<Runtime, System.Numerics.Vector2> screen)
    {
        // Looked at between frames, after the last one was laid out and drawn.
        var (x, y, width, height) = await host.Host.OnFrameLoop<(float, float, int, int)>(rt =>
        {
            var point = screen(rt);
            return (point.X, point.Y, rt.Screen.Width, rt.Screen.Height);
        });
        var css = await page.EvaluateAsync<double[]>("() => { const r = document.getElementById('screen').getBoundingClientRect(); return [r.left, r.top, r.width, r.height]; }");
        // Screen pixels have their origin at the bottom left, y up; the page's at the top left, y down.
        return ((float)(css[0] + x * css[2] / width), (float)(css[1] + (height - y) * css[3] / height));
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

    /// <summary>A pause of the player's between two gestures, timed by the game's own clock: however loaded the machine,
    /// the game sees the pause it was meant to see.</summary>
    public static async Task Pause(RunningHost host, double seconds)
    {
        var from = await host.Host.OnFrameLoop(rt => rt.RealTime);
        await Until(host, rt => rt.RealTime >= from + seconds, $"a pause of {seconds} s");
    }

    /// <summary>A finger pressed at the first point and drawn through the others, in page CSS pixels, in
    /// <paramref name="steps"/> moves a segment, each move answered by a frame before the next: a loaded page would
    /// otherwise merge the moves into fewer, and a figure's corners would be cut.</summary>
    public static async Task TraceThrough(IPage page, IReadOnlyList<(float X, float Y)> points, int steps)
    {
        await page.Mouse.MoveAsync(points[0].X, points[0].Y);
        await page.Mouse.DownAsync();
        for (var i = 1; i < points.Count; i++)
            for (var m = 1; m <= steps; m++)
            {
                var t = (float)m / steps;
                var sent = await page.EvaluateAsync<int>("() => window.orvaneStats.inputsSent");
                await page.Mouse.MoveAsync(points[i - 1].X + (points[i].X - points[i - 1].X) * t, points[i - 1].Y + (points[i].Y - points[i - 1].Y) * t);
                await page.WaitForFunctionAsync($"() => window.orvaneStats.acked >= {sent + 1}");
            }
        await page.Mouse.UpAsync();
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

    /// <summary>Waits until the page has drawn the last frame whose picture changed; a page that never does is
    /// reported with what it drew and what the host sent, so a frame lost on its way can be told from a page stuck.</summary>
    public static async Task PageCaughtUp(IPage page, RunningHost host)
    {
        var changed = host.Host.LastChangedFrame;
        try
        {
            await page.WaitForFunctionAsync($"() => window.orvaneStats.lastFrame >= {changed}");
        }
        catch (TimeoutException e)
        {
            var seen = await page.EvaluateAsync<string>("() => { const s = window.orvaneStats; return `drawn ${s.framesDrawn}, last ${s.lastFrame}, patches ${s.patchesDrawn}, acked ${s.acked}, inputs ${s.inputsSent}, connected ${s.connected}`; }");
            throw new TimeoutException($"The page never drew frame {changed} (the host's last changed frame now {host.Host.LastChangedFrame}, "
                + $"{host.Host.FramesSent} frames sent); the page: {seen}", e);
        }
    }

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

    /// <summary>Gets past what an adventure stands over its game screen, above where machines open, before the first
    /// play (an intro with its film, pages to read), as a player does: taps the first button it offers in reach, waits
    /// for what the tap does, and again until it has gone. An adventure with nothing over its machines is left as it is.</summary>
    public static async Task PastIntro(IPage page, RunningHost host)
    {
        for (var round = 0; round < 40; round++)
        {
            var (cover, offered) = await host.Host.OnFrameLoop(rt => Cover(rt) is { } c ? (c, Offered(rt, c)) : (null, null));
            if (cover is null) return;
            if (offered is not null)
            {
                await Tap(page, host, _ => offered, $"{cover.Name}'s {offered.Name}");
                // The tap is taken: the button goes, turns off or is covered, or the intro goes.
                await Until(host, rt => Cover(rt) != cover || Offered(rt, cover) != offered, $"{cover.Name} to take the tap on {offered.Name}");
            }
            else
            {
                // A film plays out in its own time: a minute of frames is ample for what an intro shows.
                await Until(host, rt => Cover(rt) != cover || Offered(rt, cover) is not null, $"{cover.Name} to go or offer a button", 3600);
            }
        }
        await PageCaughtUp(page, host);
        if (await host.Host.OnFrameLoop(Cover) is { } left) throw new InvalidOperationException($"{left.Name} still stands over the game screen");
    }

    /// <summary>The object of the game screen's own, drawn over where its machines open, that takes a tap in the middle
    /// of the screen, if anything does.</summary>
    static SceneObject? Cover(Runtime rt)
    {
        var game = Scenes.FindComponent<Adventure>();
        if (game?.machineScreen?.Owner is not { } machines || TopOf(machines, game.Owner) is not { } under) return null;
        if (Hit(rt, new System.Numerics.Vector2(rt.Screen.Width / 2f, rt.Screen.Height / 2f)) is not { } hit) return null;
        return TopOf(hit, game.Owner) is { } top && top.Transform.SiblingIndex > under.Transform.SiblingIndex && top.ActiveInHierarchy ? top : null;
    }

    /// <summary>The first shown button of a cover that takes a tap and is in reach of a finger, in the order it is laid out.</summary>
    static SceneObject? Offered(Runtime rt, SceneObject cover) =>
        cover.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Owner.ActiveInHierarchy && b.IsInteractable()
            && Hit(rt, b.Owner.Rect!.ScreenCenter) is { } hit && hit.Transform.IsChildOf(b.Owner.Transform))?.Owner;

    static SceneObject? Hit(Runtime rt, System.Numerics.Vector2 at)
    {
        var hits = new List<SceneObject>();
        rt.Ui.RaycastAll(at, hits);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>The child of <paramref name="root"/> that holds <paramref name="obj"/>, if it is under it.</summary>
    static SceneObject? TopOf(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o.Parent is { } parent; o = parent)
            if (parent == root) return o;
        return null;
    }

    /// <summary>A screenshot of the page, kept under TestResults.</summary>
    public static Task Screenshot(IPage page, string name) =>
        page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(Chromium.ResultsFolder, name + ".png") });
}
