using System.Numerics;
using Microsoft.Playwright;
using Orvane.Adventures.Fennimar;
using Orvane.Engine;
using Orvane.Frontend;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Fennimar's oven (card 70) making its crepe in a real headless Chromium with no motion sensors and no camera: the
/// dial turned by a tap and a drag, the crepe's card laid from the page's card tray, and the crepe tossed by a flick
/// of the tilt pad's knob across the pad once it is golden, the tray open all the while.
/// </summary>
public sealed class CrepeInTheBrowserTests
{
    const string WithoutMotion = "delete window.DeviceMotionEvent; delete window.DeviceOrientationEvent;";
    const float Rim = 0.8f;

    [Fact]
    public async Task The_crepe_is_tossed_from_the_tilt_pad()
    {
        await using var host = await RunningHost.Start(BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var context = await browser.NewContextAsync(Chromium.Phone("en-GB"));
            await context.AddInitScriptAsync(WithoutMotion);
            var page = await context.NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == MenuScene.Name, "the menu", 900);
            await BrowserPlay.StartAdventure(page, host, "Fennimar");
            await BrowserPlay.PastIntro(page, host);

            await page.ClickAsync("#tilt-button");
            await page.WaitForSelectorAsync("#tilt:visible");
            await BrowserPlay.Until(host, rt => Vector3.Distance(rt.Devices.Sensors.acceleration, new Vector3(0, 0, -1)) < 0.03f, "the game to feel the phone lying level");
            await host.Host.OnFrameLoop(_ =>
            {
                var game = Scenes.FindComponent<Adventure>()!;
                game.cfg.GetMachine(88)!.Opened = true;
                game.machineScreen!.OpenMachine(game.cfg.GetMachine(70)!);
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
            await page.Locator($".tray-card[data-printed='{MachineFennimar70.CrepeCardNumber}']").TapAsync();
            // The tray stays open: the tilt pad lies clear of it.
            await BrowserPlay.FitsCanvas(page, host);
            // The knob is eased to the pad's left edge while the crepe fries, gently enough to toss nothing...
            var pad = (await page.Locator("#tilt-pad").BoundingBoxAsync())!;
            var y = pad.Y + pad.Height / 2;
            float At(float x) => pad.X + pad.Width * (1 + x * Rim) / 2;
            await page.Mouse.MoveAsync(At(0), y);
            await page.Mouse.DownAsync();
            for (var step = 1; step <= 8; step++)
            {
                await page.Mouse.MoveAsync(At(-step / 8f), y);
                await BrowserPlay.Pause(host, 0.1);
            }
            await BrowserPlay.Until(host, rt => rt.Devices.Sensors.acceleration.X < -0.9f, "the phone tipped left");
            Assert.False(await host.Host.OnFrameLoop(_ => Oven()!.Elapsed >= 8), "the knob reached the edge after the crepe turned golden");
            Assert.Equal(0, await host.Host.OnFrameLoop(_ => Oven()!.crepe!.Rect.LocalScale.X > 1.01f ? 1 : 0));
            // ...then flicked across it once the crepe is golden.
            await BrowserPlay.Until(host, _ => Oven()!.Elapsed >= 9, "the crepe golden", 3000);
            await page.Mouse.MoveAsync(At(1), y);
            await page.Mouse.UpAsync();

            await BrowserPlay.Shown(page, host, _ => Oven()?.crepeEnd is { ActiveInHierarchy: true }, "the crepe done", 3000);
            await BrowserPlay.Screenshot(page, "fennimar-crepe-tilt-pad");
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
        }
    }

    static MachineFennimar70? Oven() =>
        Scenes.FindComponent<MachineScreen>()?.machineRoot is { ChildCount: > 0 } root ? root.GetChild(0).Owner.GetComponent<MachineFennimar70>() : null;
}
