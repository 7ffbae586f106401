using System.Numerics;
using Microsoft.Playwright;
using Orvane.Adventures.Baldrek;
using Orvane.Adventures.Helmgard;
using Orvane.Engine;
using Orvane.Frontend;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// The device machines of Baldrek and Helmgard played in a real headless Chromium with no motion sensors and no
/// camera, as from a desktop browser: Baldrek's arms raised by the knob of the page's tilt pad pushed to its far edge,
/// his patrol traced with the mouse over card 0 laid on the card tray, and Helmgard's seal, which no tilt pad can lay
/// face down, woken by a tap.
/// </summary>
public sealed class NightPatrolInTheBrowserTests
{
    [Fact]
    public async Task Baldrek_s_arms_rise_from_the_tilt_pad_and_his_patrol_is_traced_over_the_card_tray()
    {
        await using var host = await RunningHost.Start(BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await AdventurePage.WithoutMotionSensors(browser, host, "Baldrek");
            await BrowserPlay.PastIntro(page, host);
            await Play(page, host);

            await AdventurePage.OpenTiltPad(page);
            await AdventurePage.OpenMachine(host, 45);
            await BrowserPlay.Shown(page, host, _ => AdventurePage.Machine<MachineBaldrek45>() is { } m && m.Owner.Rect!.Rect.Width > 0, "the training");
            var pad = (await page.Locator("#tilt-pad").BoundingBoxAsync())!;
            var x = pad.X + pad.Width / 2;
            await page.Mouse.MoveAsync(x, pad.Y + pad.Height / 2);
            await page.Mouse.DownAsync();
            // The knob pulled to the pad's foot tips the phone's top edge up, to standing.
            await page.Mouse.MoveAsync(x, pad.Y + pad.Height - 1, new MouseMoveOptions { Steps = 10 });
            await BrowserPlay.Until(host, rt => rt.Devices.Sensors.acceleration.Y < -0.95f, "the phone felt upright");
            await BrowserPlay.Until(host, _ => AdventurePage.Machine<MachineBaldrek45>()?.AtPad == true, "the training's pad", 900);
            await page.Mouse.UpAsync();
            await BrowserPlay.Screenshot(page, "baldrek-45-tilt-pad");
            await page.Locator("#tilt-button").ClickAsync();
            await BrowserPlay.Tap(page, host, _ => AdventurePage.Machine<MachineBaldrek45>()?.Owner.Find("ButtonQuit"), "the training's quit button");

            await AdventurePage.OpenMachine(host, 0);
            await page.WaitForSelectorAsync("#tray:visible");
            await BrowserPlay.Shown(page, host, _ => Patrol() is { cameraView.IsOpen: true } m && m.Owner.Rect!.Rect.Width > 0, "the patrol");
            await page.Locator(".tray-card[data-printed='0']").TapAsync();
            await BrowserPlay.Until(host, _ => Patrol()?.cameraView?.Seen() is { IsTracked: true }, "card 0 seen on the tray");
            await BrowserPlay.PageCaughtUp(page, host);

            var loop = new[] { 1, 2, 6, 9, 8, 4, 1 };
            var points = await host.Host.OnFrameLoop(rt => loop.Select(n => Rooftop(rt, n)).ToArray());
            var canvas = await page.EvaluateAsync<double[]>("() => { const r = document.getElementById('screen').getBoundingClientRect(); return [r.left, r.top, r.width, r.height]; }");
            await BrowserPlay.TraceThrough(page, [.. points.Select(p => ((float)(canvas[0] + p.X * canvas[2]), (float)(canvas[1] + p.Y * canvas[3])))], 12);
            await BrowserPlay.Shown(page, host, _ => Patrol()?.end is { ActiveInHierarchy: true }, "the patrol's end panel", 900);
            await BrowserPlay.Screenshot(page, "baldrek-0-card-tray");
            await BrowserPlay.Tap(page, host, _ => Patrol()?.Owner.Find("Body/End/ButtonEnd"), "the victory button");
            await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<Adventure>()?.victoryScreen is { Owner.ActiveInHierarchy: true }, "the victory screen");
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task Helmgard_s_seal_wakes_at_a_tap_on_a_page_without_motion_sensors()
    {
        await using var host = await RunningHost.Start(BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await AdventurePage.WithoutMotionSensors(browser, host, "Helmgard");
            await BrowserPlay.PastIntro(page, host);
            await Play(page, host);
            await AdventurePage.OpenMachine(host, 81);
            await BrowserPlay.Shown(page, host, _ => Seal() is { } m && m.Owner.Rect!.Rect.Width > 0, "the seal");
            await BrowserPlay.Tap(page, host, _ => Seal()?.Owner.Find("Body/Intro/ButtonNext"), "the warden's button");
            // The seal comes a frame or more after the warden's button is seen pressed.
            await BrowserPlay.Shown(page, host, _ => Seal()?.plate is { ActiveInHierarchy: true }, "the seal");
            await BrowserPlay.Tap(page, host, _ => Seal()?.plate, "the seal");
            await BrowserPlay.Shown(page, host, _ => Seal()?.end is { ActiveInHierarchy: true }, "the seal's end panel", 900);
            await BrowserPlay.Screenshot(page, "helmgard-81-tap");
            await BrowserPlay.Tap(page, host, _ => Seal()?.Owner.Find("Body/End/ButtonEnd"), "the victory button");
            await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<Adventure>()?.victoryScreen is { Owner.ActiveInHierarchy: true }, "the victory screen");
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
        }
    }

    /// <summary>The first tap of play: the machines' waits run on the game's time, which starts with it.</summary>
    static async Task Play(IPage page, RunningHost host)
    {
        await BrowserPlay.Until(host, _ => Scenes.FindComponent<Adventure>()?.ui.buttonPlay is { Owner.ActiveInHierarchy: true, interactable: true }, "the play button");
        await BrowserPlay.Tap(page, host, _ => Scenes.FindComponent<Adventure>()?.ui.buttonPlay?.Owner, "play");
        await BrowserPlay.Until(host, _ => Scenes.FindComponent<Adventure>()?.IsPlaying == true, "the game playing");
    }

    static MachineBaldrek0? Patrol() => AdventurePage.Machine<MachineBaldrek0>();

    static MachineHelmgard81? Seal() => AdventurePage.Machine<MachineHelmgard81>();

    /// <summary>A rooftop of card 0 (numbered as printed) where the page shows it, as fractions of the game's screen
    /// from its top left: through the card camera and the view it draws into.</summary>
    static Vector2 Rooftop(Runtime rt, int number)
    {
        var patrol = Patrol()!;
        var seen = patrol.cameraView!.Camera!.WorldToViewportPoint(patrol.tiles[number - 1].mesh!.Owner.Transform.Position);
        var view = patrol.cameraView.image!.Rect;
        var r = view.Rect;
        var world = view.TransformPoint(new Vector3(r.X + seen.X * r.Width, r.Y + seen.Y * r.Height, 0));
        var screen = view.CanvasCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X / rt.Screen.Width, 1 - screen.Y / rt.Screen.Height);
    }
}
