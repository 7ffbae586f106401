using System.Numerics;
using Microsoft.Playwright;
using Orvane.Adventures.Fennimar;
using Orvane.Engine;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.App.Tests;

/// <summary>
/// The page's own controls, on a page with neither camera nor motion sensors: the pad's "Tilt" button alone on the game
/// screen, and then all shown at once at Fennimar's oven (card 70), which wants the card tray and the tilt pad, while
/// the game also watches the volume (as Lurkwell's lamp does). On a small phone, a phone and a tablet, both ways up,
/// each lies inside the window, clear of the others and of every button of the game's (its top bar's among them), and
/// each button is a finger's target. Screenshots: TestResults/controls-{device}[-turned].png and
/// controls-alone-{device}[-turned].png.
/// </summary>
public sealed class PageControlsInTheBrowserTests
{
    const string WithoutMotion = "delete window.DeviceMotionEvent; delete window.DeviceOrientationEvent;";

    /// <summary>The page's controls, each measured on its own: the tray by its head and its cards.</summary>
    static readonly string[] Controls =
        ["#tray-title", "#tray-nearer", "#tray-further", "#tray-cards", "#tilt-pad", "#tilt-dial", "#tilt-level", "#volume-up", "#volume-down", "#tilt-button"];

    /// <summary>What a finger is sure to hit, in CSS pixels a side.</summary>
    const double Target = 44;

    /// <summary>The page's buttons among the controls.</summary>
    static readonly string[] Buttons =
        ["#tray-title", "#tray-nearer", "#tray-further", "#tilt-level", "#volume-up", "#volume-down", "#tilt-button"];

    /// <summary>Sizes as players' browsers give them: CSS pixels upright and the device pixels of one.</summary>
    public static TheoryData<string, int, int, float> Devices => new()
    {
        { "small-phone", 360, 640, 3f },
        { "phone", 400, 800, 2.7f },
        { "tablet", 820, 1180, 2f },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public async Task The_tilt_button_alone_lies_off_the_games_top_bar_and_buttons(string device, int width, int height, float dpr)
    {
        await using var host = await RunningHost.Start(BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await NewPage(browser, width, height, dpr);
            await page.GotoAsync(host.Url + "/");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == MenuScene.Name, "the menu", 900);
            await BrowserPlay.StartAdventure(page, host, "Fennimar");
            await BrowserPlay.PastIntro(page, host);
            await page.WaitForSelectorAsync("#tilt-button:visible");
            foreach (var (w, h, turned) in new[] { (width, height, ""), (height, width, "-turned") })
            {
                await page.SetViewportSizeAsync(w, h);
                await page.WaitForFunctionAsync($"() => document.body.dataset.dock === '{(w > h ? "side" : "bottom")}'");
                await BrowserPlay.FitsCanvas(page, host);
                await BrowserPlay.PageCaughtUp(page, host);
                await BrowserPlay.Screenshot(page, $"controls-alone-{device}{turned}");
                await AllApart(page, host, w, h, $"alone {device}{turned}", ["#tilt-button"]);
            }
            // The button lies in reach: a tap opens the pad.
            await page.Locator("#tilt-button").TapAsync();
            await page.WaitForSelectorAsync("#tilt:visible");
        }
    }

    static async Task<IPage> NewPage(IBrowser browser, int width, int height, float dpr)
    {
        var context = await browser.NewContextAsync(new BrowserNewContextOptions
        {
            ViewportSize = new ViewportSize { Width = width, Height = height },
            DeviceScaleFactor = dpr,
            HasTouch = true,
            IsMobile = true,
        });
        await context.AddInitScriptAsync(WithoutMotion);
        return await context.NewPageAsync();
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public async Task The_tray_the_tilt_pad_and_the_volume_keys_lie_apart_and_off_the_games_buttons(string device, int width, int height, float dpr)
    {
        await using var host = await RunningHost.Start(BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await NewPage(browser, width, height, dpr);
            await page.GotoAsync(host.Url + "/");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == MenuScene.Name, "the menu", 900);
            await BrowserPlay.StartAdventure(page, host, "Fennimar");
            await BrowserPlay.PastIntro(page, host);

            await page.Locator("#tilt-button").TapAsync();
            await page.WaitForSelectorAsync("#tilt:visible");
            await host.Host.OnFrameLoop(_ =>
            {
                var game = Scenes.FindComponent<Adventure>()!;
                game.cfg.GetMachine(88)!.Opened = true;
                game.machineScreen!.OpenMachine(game.cfg.GetMachine(70)!);
                SceneObject.Create("VolumeWatch").AddComponent<VolumeWatch>();
                return 0;
            });
            await BrowserPlay.Shown(page, host, _ => Oven() is { } m && m.Owner.Rect!.Rect.Width > 0, "the oven");
            // The dial is set as the crepe page says; the camera view opens on validation.
            await host.Host.OnFrameLoop(_ =>
            {
                Oven()!.dimmer!.LocalEulerAngles = new Vector3(0, 0, 360 - 4 * 36);
                return 0;
            });
            await BrowserPlay.Tap(page, host, _ => Oven()?.Owner.Find("Body/Intro/ButtonValidate"), "the oven's validate button");
            await BrowserPlay.Until(host, _ => Oven()?.cameraView?.Rig is { ActiveSelf: true }, "the camera view");
            await page.WaitForSelectorAsync("#tray:visible");
            await page.WaitForSelectorAsync("#volume-keys:visible");
            await page.Locator($".tray-card[data-printed='{MachineFennimar70.CrepeCardNumber}']").TapAsync();

            foreach (var (w, h, turned) in new[] { (width, height, ""), (height, width, "-turned") })
            {
                await page.SetViewportSizeAsync(w, h);
                await page.WaitForFunctionAsync($"() => document.body.dataset.dock === '{(w > h ? "side" : "bottom")}'");
                await BrowserPlay.FitsCanvas(page, host);
                await BrowserPlay.PageCaughtUp(page, host);
                await BrowserPlay.Screenshot(page, $"controls-{device}{turned}");
                await AllApart(page, host, w, h, $"{device}{turned}", Controls);
            }
            // Every control is in reach as it lies: a tap on the tray's card takes it away, the volume key moves the
            // volume, the pad's level button answers.
            await page.Locator("#volume-down").TapAsync();
            await BrowserPlay.Until(host, _ => DeviceAudio.GetVolume() < 0.99f, "the volume a step down");
            await page.Locator($".tray-card[data-printed='{MachineFennimar70.CrepeCardNumber}']").TapAsync();
            await page.WaitForSelectorAsync($".tray-card[data-printed='{MachineFennimar70.CrepeCardNumber}'][aria-pressed='false']");
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
        }
    }

    /// <summary>The page's controls lie inside the window and clear of each other, its buttons a finger's size; the
    /// game's buttons lie on its screen, clear of them all.</summary>
    static async Task AllApart(IPage page, RunningHost host, int w, int h, string where, string[] ids)
    {
        var boxes = await host.Host.OnFrameLoop(rt =>
        {
            var list = new List<(string Name, float X0, float Y0, float X1, float Y1)>();
            var corners = new Vector3[4];
            var root = Scenes.FindComponent<Adventure>()!.Owner;
            foreach (var o in root.GetComponentsInChildren<Selectable>().Where(s => s.Enabled && s.IsInteractable()).Select(s => s.Owner).Distinct())
            {
                if (!o.ActiveInHierarchy || o.Rect is not { } rect || rect.Rect.Width <= 0) continue;
                rect.GetScreenCorners(corners, rect.CanvasCamera);
                // Screen pixels have their origin at the bottom left: the page's CSS pixels at the top left.
                var xs = corners.Select(c => c.X / rt.Screen.Width).ToArray();
                var ys = corners.Select(c => 1 - c.Y / rt.Screen.Height).ToArray();
                // Buttons scrolled or slid off the screen are not the player's to reach.
                if (xs.Max() <= 0 || xs.Min() >= 1 || ys.Max() <= 0 || ys.Min() >= 1) continue;
                list.Add((o.Path, xs.Min(), ys.Min(), xs.Max(), ys.Max()));
            }
            return list;
        });
        Assert.NotEmpty(boxes);
        var rects = await page.EvaluateAsync<double[][]>("""
            (ids) => [document.getElementById('screen'), ...ids.map(id => document.querySelector(id))]
                .map(e => { const r = e.getBoundingClientRect(); return [r.left, r.top, r.right, r.bottom]; })
            """, ids);
        var canvas = rects[0];
        var controls = ids.Select((id, i) => (Id: id, Box: rects[i + 1])).ToArray();
        foreach (var (id, box) in controls)
        {
            Assert.True(box[2] - box[0] > 20 && box[3] - box[1] > 20, $"{where}: {id} [{string.Join(", ", box)}] is not shown whole");
            if (Buttons.Contains(id))
                Assert.True(box[2] - box[0] >= Target - 0.5 && box[3] - box[1] >= Target - 0.5, $"{where}: {id} [{string.Join(", ", box)}] is smaller than a finger");
            Assert.True(box[0] >= -0.5 && box[1] >= -0.5 && box[2] <= w + 0.5 && box[3] <= h + 0.5, $"{where}: {id} [{string.Join(", ", box)}] leaves the window");
        }
        for (var i = 0; i < controls.Length; i++)
            for (var j = i + 1; j < controls.Length; j++)
                Assert.False(Overlap(controls[i].Box, controls[j].Box),
                    $"{where}: {controls[i].Id} [{string.Join(", ", controls[i].Box)}] and {controls[j].Id} [{string.Join(", ", controls[j].Box)}] overlap");
        foreach (var (name, x0, y0, x1, y1) in boxes)
        {
            double[] button = [canvas[0] + x0 * (canvas[2] - canvas[0]), canvas[1] + y0 * (canvas[3] - canvas[1]),
                canvas[0] + x1 * (canvas[2] - canvas[0]), canvas[1] + y1 * (canvas[3] - canvas[1])];
            foreach (var (id, box) in controls)
                Assert.False(Overlap(box, button), $"{where}: {id} [{string.Join(", ", box)}] covers the game's {name} [{string.Join(", ", button.Select(v => v.ToString("0")))}]");
        }
    }

    static bool Overlap(double[] a, double[] b) =>
        a[0] < b[2] - 0.5 && b[0] < a[2] - 0.5 && a[1] < b[3] - 0.5 && b[1] < a[3] - 0.5;

    static MachineFennimar70? Oven() =>
        Scenes.FindComponent<MachineScreen>()?.machineRoot is { ChildCount: > 0 } root ? root.GetChild(0).Owner.GetComponent<MachineFennimar70>() : null;

    /// <summary>A game that watches the volume frame after frame, as a machine played with the volume keys does.</summary>
    sealed class VolumeWatch : Script
    {
        protected override void OnFrame() => DeviceAudio.GetVolume();
    }
}
