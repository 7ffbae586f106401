using System.Numerics;
using Microsoft.Playwright;
using Orvane.Engine;
using Orvane.Frontend;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// A phone (400 x 800 CSS px at 2.7 device pixels per CSS pixel) and a tablet (1280 x 800 at 2) in a real headless
/// Chromium, turned between portrait and landscape on the menu, in a box, with a card open and in the tutorial's
/// machine 21: after every turn each control on the screen is on it and takes a tap. Every screen a player meets is
/// kept as a screenshot under TestResults (layout-{device}-{screen}.png).
/// </summary>
public sealed class TurningInTheBrowserTests
{
    const string Pad = "Adventure/NumberInput/Frame/";

    public static TheoryData<string, int, int, float> Devices => new()
    {
        { "phone", 400, 800, 2.7f },
        { "tablet", 1280, 800, 2f },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public async Task Every_control_stays_on_the_screen_and_takes_a_tap_when_the_device_turns(string device, int width, int height, float dpr)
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
            var turns = new Turns(page, host, device, width, height, dpr);
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == MenuScene.Name && Shown("Menu/HeaderBox/Buttons/TutoButton"), "the menu");
            await turns.Fitted();

            // The menu, held one way then the other.
            await turns.Keep("menu");
            await turns.Turn("menu-turned");

            // A box opened sideways, then turned back with its tiles open.
            await BrowserPlay.Tap(page, host, "Menu/Scroll/Viewport/Content/BoxItem");
            await BrowserPlay.Shown(page, host, _ => Shown("Menu/Scroll/Viewport/Content/AdventureView/AdventureRoot/AdventureItem/PlayButton"), "the box's tiles", 300);
            await Settle(page, host, 150);
            await turns.Keep("box-turned");
            await turns.Turn("box");

            // The settings, then the rules, from the menu.
            await BrowserPlay.Tap(page, host, "Menu/ButtonSettings");
            await BrowserPlay.Shown(page, host, _ => Shown("Menu/Settings/Dialog"), "the settings");
            await turns.Keep("settings");
            await BrowserPlay.Tap(page, host, "Menu/Settings/Dialog/ButtonClose");
            await BrowserPlay.Tap(page, host, "Menu/HeaderBox/Buttons/RulesButton");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == RulesScene.Name && Shown("Rules/ButtonQuit"), "the rules");
            await Settle(page, host, 90);
            await turns.Keep("rules");
            await BrowserPlay.Tap(page, host, "Rules/ButtonQuit");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == MenuScene.Name && Shown("Menu/HeaderBox/Buttons/TutoButton"), "the menu again");
            await Settle(page, host, 90);

            // The tutorial: its game screen, the pad, and a card turned while it is open.
            await BrowserPlay.Tap(page, host, "Menu/HeaderBox/Buttons/TutoButton");
            await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<Adventure>() is { IsSetUp: true }, "the tutorial's start");
            await BrowserPlay.Tap(page, host, "Adventure/ButtonPlay");
            await BrowserPlay.Shown(page, host, _ => Shown("Adventure/ButtonPause"), "the clock running");
            await BrowserPlay.Screenshot(page, turns.Name("game"));
            await BrowserPlay.Tap(page, host, "Adventure/ButtonCode");
            await BrowserPlay.Shown(page, host, _ => Shown("Adventure/NumberInput"), "the number pad");
            await BrowserPlay.Screenshot(page, turns.Name("pad"));
            await TypeOnPad(page, host, "1234");
            await BrowserPlay.Shown(page, host, _ => Shown("Adventure/CodeScreen/Frame"), "the code's card");
            await turns.Keep("card");
            await turns.Turn("card-turned");
            await turns.Turn("card");
            await BrowserPlay.Tap(page, host, "Adventure/CodeScreen/Frame/ButtonClose");
            await BrowserPlay.Shown(page, host, _ => !Shown("Adventure/CodeScreen"), "the card closed");

            // A hint.
            await BrowserPlay.Tap(page, host, "Adventure/ButtonHint");
            await BrowserPlay.Shown(page, host, _ => Shown("Adventure/NumberInput"), "the number pad");
            await TypeOnPad(page, host, "1");
            await BrowserPlay.Shown(page, host, _ => Shown("Adventure/HintScreen/Frame"), "the hint");
            await turns.Keep("hint");
            await BrowserPlay.Tap(page, host, "Adventure/HintScreen/Frame/ButtonClose");
            await BrowserPlay.Shown(page, host, _ => !Shown("Adventure/HintScreen"), "the hint closed");

            // The tutorial's machine 21, turned both ways.
            await BrowserPlay.Tap(page, host, "Adventure/ButtonMachine");
            await BrowserPlay.Shown(page, host, _ => Shown("Adventure/NumberInput"), "the number pad");
            await TypeOnPad(page, host, "21");
            await BrowserPlay.Shown(page, host, _ => Shown("Adventure/MachineScreen") && Scenes.FindComponent<MachineScreen>()?.machineRoot is { ChildCount: > 0 }, "machine 21");
            await turns.Keep("machine");
            await turns.Turn("machine-turned");
            await turns.Turn("machine");
            await BrowserPlay.Tap(page, host, rt => Scenes.FindComponent<MachineScreen>()!.machineRoot!.GetChild(0).Owner.Find("ButtonQuit"), "the machine's close button");
            await BrowserPlay.Shown(page, host, _ => !Shown("Adventure/MachineScreen"), "the machine closed");

            // The end code; its card hands over to the victory screen half a minute later, which is not waited here.
            await BrowserPlay.Tap(page, host, "Adventure/ButtonCode");
            await BrowserPlay.Shown(page, host, _ => Shown("Adventure/NumberInput"), "the number pad");
            await TypeOnPad(page, host, "9999");
            await BrowserPlay.Shown(page, host, _ => Shown("Adventure/CodeScreen/Frame"), "the end card");
            await host.Host.OnFrameLoop(_ => { Scenes.FindComponent<Adventure>()!.ShowVictoryScreen(); return 0; });
            await BrowserPlay.Shown(page, host, _ => Shown("Adventure/VictoryScreen"), "the victory screen");
            await Settle(page, host, 120);
            await turns.Keep("victory");

            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
        }
    }

    static async Task TypeOnPad(IPage page, RunningHost host, string digits)
    {
        foreach (var d in digits) await BrowserPlay.Tap(page, host, Pad + "Key" + d);
        await BrowserPlay.Tap(page, host, Pad + "ButtonOk");
    }

    /// <summary>Lets animations (fades, the tiles opening) run their course, counted in the host's frames.</summary>
    static async Task Settle(IPage page, RunningHost host, int frames)
    {
        var start = await host.Host.OnFrameLoop(rt => rt.FrameCount);
        await BrowserPlay.Until(host, rt => rt.FrameCount >= start + frames, $"{frames} frames", frames + 60);
        await BrowserPlay.PageCaughtUp(page, host);
    }

    /// <summary>The page held one way or the other: turning swaps its width and height, and each screen is checked
    /// and kept after the game has laid it out for the new size.</summary>
    sealed class Turns(IPage page, RunningHost host, string device, int width, int height, float dpr)
    {
        bool _turned;

        public string Name(string screen) => $"layout-{device}-{screen}";

        public async Task Fitted()
        {
            var (w, h) = _turned ? (height, width) : (width, height);
            int pw = (int)Math.Round(w * dpr), ph = (int)Math.Round(h * dpr);
            await BrowserPlay.Until(host, rt => rt.Screen.Width == pw && rt.Screen.Height == ph, $"the game at {pw} x {ph}");
            await Settle(page, host, 10);
        }

        public async Task Turn(string screen)
        {
            _turned = !_turned;
            var (w, h) = _turned ? (height, width) : (width, height);
            await page.SetViewportSizeAsync(w, h);
            await Fitted();
            await Keep(screen);
        }

        /// <summary>Checks that every control on the screen can be reached, and keeps a screenshot.</summary>
        public async Task Keep(string screen)
        {
            await BrowserPlay.Screenshot(page, Name(screen));
            var faults = await host.Host.OnFrameLoop(Unreachable);
            Assert.True(faults.Count == 0, $"{device} {(_turned ? "turned" : "")} {screen}:\n" + string.Join("\n", faults));
        }
    }

    /// <summary>The controls a player sees that lie off the screen or under something that takes their tap. A control
    /// under a dialog's shade is out of play; one in a scrolling list outside its view is reached by scrolling.</summary>
    static List<string> Unreachable(Runtime rt)
    {
        var faults = new List<string>();
        var hits = new List<SceneObject>();
        var screen = new Vector2(rt.Screen.Width, rt.Screen.Height);
        foreach (var control in Scenes.FindComponents<Selectable>())
        {
            var o = control.Owner;
            if (!o.ActiveInHierarchy || !control.Enabled || !control.IsInteractable() || o.Rect is null) continue;
            if (CanvasGroup.AlphaAt(o) <= 0 || !CanvasGroup.BlocksRaycastsAt(o)) continue;
            var (min, max) = Box(o.Rect);
            var centre = (min + max) / 2;
            if (ScrollView(o) is { } view)
            {
                var (vmin, vmax) = Box(view);
                if (centre.X < vmin.X || centre.Y < vmin.Y || centre.X > vmax.X || centre.Y > vmax.Y) continue;
                (min, max) = (Vector2.Max(min, vmin), Vector2.Min(max, vmax));
                centre = (min + max) / 2;
            }
            if (min.X < -2 || min.Y < -2 || max.X > screen.X + 2 || max.Y > screen.Y + 2)
            {
                faults.Add($"off screen: {o.Name} at {min} - {max} on a {screen} screen");
                continue;
            }
            rt.Ui.RaycastAll(centre, hits);
            if (hits.Count > 0 && Taker(hits[0]) == o) continue;
            if (BehindShade(hits, o, min, max)) continue;
            faults.Add($"covered: {o.Name} is under {(hits.Count > 0 ? hits[0].Name : "nothing that takes a tap")}");
        }
        return faults;
    }

    static SceneObject? Taker(SceneObject hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is Behaviour { Enabled: true } and (IPointerClickHandler or IPointerDownHandler)) return o;
        return null;
    }

    /// <summary>True when something above the control (hit before it) is a shade or panel over the whole of it.</summary>
    static bool BehindShade(List<SceneObject> hits, SceneObject control, Vector2 min, Vector2 max)
    {
        foreach (var hit in hits)
        {
            if (IsUnder(hit, control)) return false;
            if (hit.GetComponent<Image>() is { Enabled: true } image && image.color.a * CanvasGroup.AlphaAt(hit) >= 0.3f && hit.Rect is { } r)
            {
                var (smin, smax) = Box(r);
                if (smin.X <= min.X + 1 && smin.Y <= min.Y + 1 && smax.X >= max.X - 1 && smax.Y >= max.Y - 1) return true;
            }
        }
        return false;
    }

    static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }

    static RectTransform? ScrollView(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<ScrollRect>() is { Enabled: true } s) return s.viewport ?? p.Rect;
        return null;
    }

    static (Vector2 Min, Vector2 Max) Box(RectTransform r)
    {
        var corners = new Vector3[4];
        r.GetScreenCorners(corners, r.CanvasCamera);
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        return (min, max);
    }

    static bool Shown(string path) => Scenes.Find(path) is { ActiveInHierarchy: true };
}
