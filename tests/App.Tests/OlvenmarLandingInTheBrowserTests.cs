using Microsoft.Playwright;
using Orvane.Adventures.Olvenmar;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Olvenmar's landing (card 41) in a real headless Chromium: the page's motion events bring three jolts of the phone,
/// which wake the crew; the end panel's button opens the stars.
/// </summary>
public sealed class OlvenmarLandingInTheBrowserTests
{
    [Fact]
    public async Task Three_jolts_from_the_pages_motion_events_wake_the_crew_and_the_end_panel_opens_the_stars()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var context = await browser.NewContextAsync(new BrowserNewContextOptions
            {
                ViewportSize = new ViewportSize { Width = 1280, Height = 800 },
                Locale = "en-GB",
                HasTouch = true,
            });
            var page = await context.NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
            await BrowserPlay.StartAdventure(page, host, "Olvenmar");
            await host.Host.OnFrameLoop(_ =>
            {
                var game = Scenes.FindComponent<Adventure>()!;
                game.OnButtonPlay(true);
                game.machineScreen!.OpenMachine(game.cfg.GetMachine(41)!);
                return 0;
            });
            await BrowserPlay.Until(host, _ => Landing() is { Deciding: false }, "the landing to look for an accelerometer", 900);
            Assert.True(await host.Host.OnFrameLoop(_ => Landing()!.HasAccelerometer));

            // Three jolts of the phone, as the page's motion events bring them: a hard push, then still again.
            for (var i = 0; i < 3; i++)
            {
                await Motion(page, 30, 0, 9.81);
                var seen = await host.Host.OnFrameLoop(rt => rt.FrameCount);
                await BrowserPlay.Until(host, rt => rt.FrameCount > seen + 4, "the jolt to be felt");
                await Motion(page, 0, 0, 9.81);
                await BrowserPlay.Until(host, _ => Landing()!.Count == i + 1, "the shake to count");
                await BrowserPlay.Pause(host, 0.7);
            }
            // The end panel, once the fade back from black is over.
            // The landing stays busy while its end panel waits for its button, which works meanwhile.
            await BrowserPlay.Until(host, _ => Landing() is { end.ActiveInHierarchy: true, fader.alpha: 0 }, "the end panel", 900);
            await BrowserPlay.Screenshot(page, "machine-Olvenmar-41-end");
            await BrowserPlay.Tap(page, host, _ => Landing()!.end!.Find("ButtonEnd"), "the end panel's button");
            await BrowserPlay.Until(host, _ => Scenes.FindComponent<Adventure>()!.victoryScreen is { Owner.ActiveInHierarchy: true }, "the stars");
        }
    }

    static Task Motion(IPage page, double x, double y, double z) => page.EvaluateAsync(
        $"() => window.dispatchEvent(new DeviceMotionEvent('devicemotion', {{ accelerationIncludingGravity: {{ x: {x}, y: {y}, z: {z} }} }}))");

    static MachineOlvenmar41? Landing() => Scenes.FindComponent<MachineOlvenmar41>();
}
