using System.Numerics;
using Microsoft.Playwright;
using Orvane.Engine;
using Orvane.Frontend;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// The screens a player on a phone (400 x 800 CSS px at 2.7) or a tablet (1280 x 800 at 2) found crowded, in a real
/// headless Chromium, each held upright and sideways: the menu's boxes (in columns sideways), the game screen's top
/// bar, clock and buttons of the tutorial, Globetrek (its journal's button) and Pupkin (its console's button),
/// MagnifelHead's head under the top bar, Magnifel2's city map and Chronovale's safe. On every one no two controls
/// overlap and none lies over the clock; each is kept as a screenshot under TestResults (screen-{device}-{screen}-{way}.png).
/// </summary>
public sealed class ScreensInTheBrowserTests
{
    public static TheoryData<string, int, int, float> Devices => new()
    {
        { "phone", 400, 800, 2.7f },
        { "tablet", 1280, 800, 2f },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public async Task Each_crowded_screen_keeps_its_controls_apart_upright_and_sideways(string device, int width, int height, float dpr)
    {
        await using var host = await RunningHost.Start(BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var context = await browser.NewContextAsync(new BrowserNewContextOptions
            {
                ViewportSize = new ViewportSize { Width = width, Height = height },
                DeviceScaleFactor = dpr,
                HasTouch = true,
                IsMobile = true,
                Locale = "en-GB",
            });
            var page = await context.NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            var ways = new Ways(page, host, device, width, height, dpr);
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == MenuScene.Name && Shown("Menu/HeaderBox/Buttons/TutoButton"), "the menu");
            await ways.BothWays("menu");
            await BrowserPlay.Tap(page, host, "Menu/Scroll/Viewport/Content/BoxItem");
            await BrowserPlay.Shown(page, host, _ => Shown("Menu/Scroll/Viewport/Content/AdventureView/AdventureRoot/AdventureItem/PlayButton"), "the box's tiles", 300);
            await Settle(page, host, 150);
            await ways.BothWays("menu-box");

            foreach (var key in new[] { "Tuto", "Globetrek", "Pupkin" })
            {
                await BrowserPlay.StartAdventure(page, host, key);
                await BrowserPlay.Tap(page, host, "Adventure/ButtonPlay");
                await BrowserPlay.Shown(page, host, _ => Shown("Adventure/ButtonPause"), key + "'s clock running");
                // The story's first event, which Globetrek and Pupkin bring at the first play, is closed as a player
                // closes it: the game screen is what is looked at.
                if (key != "Tuto") await CloseEvent(page, host);
                await ways.BothWays(key.ToLowerInvariant());
            }

            await BrowserPlay.StartAdventure(page, host, "MagnifelHead");
            // Each page of the intro fully shown, then its next button pressed.
            for (var i = 1; i <= 3; i++)
            {
                var text = $"Adventure/MagnifelHead/Intro/IntroFrame/IntroText{i}";
                await BrowserPlay.Until(host, _ => Shown(text) && CanvasGroup.AlphaAt(Scenes.Find(text)!) >= 1 && IntroNext() is { } next && next.IsInteractable(),
                    $"the intro's page {i}");
                await BrowserPlay.Tap(page, host, _ => IntroNext()?.Owner, "the intro's next button");
            }
            await BrowserPlay.Shown(page, host, _ => Scenes.Find("Adventure/MagnifelHead/Intro") is not { ActiveInHierarchy: true }, "the head after its intro", 900);
            await ways.BothWays("magnifelhead");

            foreach (var (key, machine) in new[] { ("Magnifel2", 11111), ("Chronovale", 33) })
            {
                await BrowserPlay.StartAdventure(page, host, key);
                await host.Host.OnFrameLoop(_ => { Scenes.FindComponent<Adventure>()!.OpenMachine(machine, "a test"); return 0; });
                await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<MachineScreen>()?.machineRoot is { ChildCount: > 0 }, $"{key}'s machine {machine}");
                await Settle(page, host, 90);
                await ways.BothWays($"{key.ToLowerInvariant()}-{machine}");
            }

            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
        }
    }

    static Button? IntroNext() =>
        Scenes.FindComponents<Button>().FirstOrDefault(b => b.Owner.Name == "ButtonNext" && b.Owner.ActiveInHierarchy);

    static async Task CloseEvent(IPage page, RunningHost host)
    {
        const string close = "Adventure/EventScreen/CodeScreen/Frame/ButtonClose";
        await BrowserPlay.Shown(page, host, _ => Shown(close), "the first event", 1200);
        await Settle(page, host, 60);
        await BrowserPlay.Tap(page, host, close);
        await BrowserPlay.Shown(page, host, _ => !Shown("Adventure/EventScreen/CodeScreen"), "the event closed");
        await Settle(page, host, 60);
    }

    static async Task Settle(IPage page, RunningHost host, int frames)
    {
        var start = await host.Host.OnFrameLoop(rt => rt.FrameCount);
        await BrowserPlay.Until(host, rt => rt.FrameCount >= start + frames, $"{frames} frames", frames + 60);
        await BrowserPlay.PageCaughtUp(page, host);
    }

    /// <summary>The page held as given, then turned and turned back: each way the screen is checked and kept.</summary>
    sealed class Ways(IPage page, RunningHost host, string device, int width, int height, float dpr)
    {
        public async Task BothWays(string screen)
        {
            await Hold(width, height, screen, width < height ? "upright" : "sideways");
            await Hold(height, width, screen, width < height ? "sideways" : "upright");
            await Hold(width, height, screen, null);
        }

        async Task Hold(int w, int h, string screen, string? way)
        {
            await page.SetViewportSizeAsync(w, h);
            int pw = (int)Math.Round(w * dpr), ph = (int)Math.Round(h * dpr);
            await BrowserPlay.Until(host, rt => rt.Screen.Width == pw && rt.Screen.Height == ph, $"the game at {pw} x {ph}");
            await Settle(page, host, 30);
            if (way is null) return;
            await BrowserPlay.Screenshot(page, $"screen-{device}-{screen}-{way}");
            var faults = await host.Host.OnFrameLoop(_ => Overlaps());
            Assert.True(faults.Count == 0, $"{device} {screen} {way}:\n" + string.Join("\n", faults));
        }
    }

    /// <summary>Pairs of shown controls whose boxes cross (one laid wholly on a bigger one is that one's own), and
    /// controls over the clock's digits.</summary>
    static List<string> Overlaps()
    {
        var controls = Scenes.FindComponents<Selectable>()
            .Where(c => c.Owner.ActiveInHierarchy && c.Enabled && c.Owner.Rect is not null && CanvasGroup.AlphaAt(c.Owner) > 0
                && CanvasGroup.BlocksRaycastsAt(c.Owner) && !UnderShade(c.Owner))
            .Select(c => (c.Owner, Box: Clipped(c.Owner)))
            .Where(c => c.Box.Max.X - c.Box.Min.X > 1 && c.Box.Max.Y - c.Box.Min.Y > 1).ToList();
        var faults = new List<string>();
        for (var a = 0; a < controls.Count; a++)
            for (var b = a + 1; b < controls.Count; b++)
            {
                var (x, y) = (controls[a], controls[b]);
                if (IsUnder(x.Owner, y.Owner) || IsUnder(y.Owner, x.Owner) || Inside(x.Box, y.Box) || Inside(y.Box, x.Box)) continue;
                if (Crosses(x.Box, y.Box)) faults.Add($"controls overlap: {x.Owner.Path} and {y.Owner.Path}");
            }
        if (Scenes.FindComponent<Adventure>()?.ui.timerText is { Enabled: true } clock && clock.Owner.ActiveInHierarchy && clock.text.Length > 0
            && !UnderShade(clock.Owner))
        {
            var digits = Box(clock.Rect);
            var layout = clock.layout;
            var half = layout.Width / clock.pixelsPerUnit / 2;
            var centre = (digits.Min + digits.Max) / 2;
            var scale = (digits.Max.X - digits.Min.X) / clock.Rect.Rect.Width;
            var ink = (new Vector2(centre.X - half * scale, digits.Min.Y), new Vector2(centre.X + half * scale, digits.Max.Y));
            foreach (var c in controls)
                if (Crosses(c.Box, ink)) faults.Add($"control over the clock: {c.Owner.Path}");
        }
        return faults;
    }

    /// <summary>Under an open card's, event's or machine's whole-screen backdrop: out of play.</summary>
    static bool UnderShade(SceneObject o)
    {
        var game = Scenes.FindComponent<Adventure>();
        SceneObject?[] overlays = [game?.codeScreen?.Owner, game?.hintScreen?.Owner, game?.eventScreen?.Owner,
            game?.machineScreen is { machineRoot.ChildCount: > 0 } machine ? machine.Owner : null];
        var open = overlays.Where(v => v is { ActiveInHierarchy: true }).ToList();
        return open.Count > 0 && !open.Any(v => IsUnder(o, v!));
    }

    /// <summary>The part of a widget the masks above it let through (a list's rows outside its view are not seen).</summary>
    static (Vector2 Min, Vector2 Max) Clipped(SceneObject o)
    {
        var (min, max) = Box(o.Rect!);
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.Rect is { } r && (p.GetComponent<RectMask2D>() is { Enabled: true } || p.GetComponent<Mask>() is { Enabled: true }))
            {
                var (pmin, pmax) = Box(r);
                (min, max) = (Vector2.Max(min, pmin), Vector2.Min(max, pmax));
            }
        return (min, Vector2.Max(min, max));
    }

    static bool Crosses((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X) > 2 && MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y) > 2;

    static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X - 2 && inner.Min.Y >= outer.Min.Y - 2 && inner.Max.X <= outer.Max.X + 2 && inner.Max.Y <= outer.Max.Y + 2;

    static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }

    static (Vector2 Min, Vector2 Max) Box(RectTransform r)
    {
        var corners = new Vector3[4];
        r.GetScreenCorners(corners, r.CanvasCamera);
        return (new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }

    static bool Shown(string path) => Scenes.Find(path) is { ActiveInHierarchy: true };
}
