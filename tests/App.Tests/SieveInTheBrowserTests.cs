using System.Numerics;
using Microsoft.Playwright;
using Orvane.Adventures.Fennimar;
using Orvane.Engine;
using Orvane.Frontend;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Fennimar's flour sieve (card 25) played in a real headless Chromium that has no motion sensors, as from a desktop
/// browser: once grandmother's letter is read, the player opens the page's tilt pad and flicks its knob from one side
/// to the other, which the page sends as the phone jolted sideways, until the three layers of flour are gone.
/// </summary>
public sealed class SieveInTheBrowserTests
{
    const float Rim = 0.8f;

    [Fact]
    public async Task The_sieve_is_sifted_from_the_tilt_pad()
    {
        await using var host = await RunningHost.Start(BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await AdventurePage.WithoutMotionSensors(browser, host, "Fennimar");
            await BrowserPlay.PastIntro(page, host);

            await AdventurePage.OpenTiltPad(page);
            await BrowserPlay.Until(host, rt => Vector3.Distance(rt.Devices.Sensors.acceleration, new Vector3(0, 0, -1)) < 0.03f, "the game to feel the phone lying level");
            await host.Host.OnFrameLoop(_ =>
            {
                var game = Scenes.FindComponent<Adventure>()!;
                game.cfg.GetMachine(88)!.Opened = true;
                game.machineScreen!.OpenMachine(game.cfg.GetMachine(25)!);
                return 0;
            });
            await BrowserPlay.Shown(page, host, _ => Sieve() is { } m && m.Owner.Rect!.Rect.Width > 0, "the sieve");

            var pad = (await page.Locator("#tilt-pad").BoundingBoxAsync())!;
            var y = pad.Y + pad.Height / 2;
            float Side(int sign) => pad.X + pad.Width * (1 + sign * Rim) / 2;
            await page.Mouse.MoveAsync(Side(-1), y);
            await page.Mouse.DownAsync();
            await BrowserPlay.Until(host, rt => rt.Devices.Sensors.acceleration.X < -0.9f, "the phone tipped left");
            var sign = 1;
            for (var jolt = 0; jolt < 6 && !await host.Host.OnFrameLoop(_ => Sieve()?.result is { ActiveSelf: true }); jolt++, sign = -sign)
            {
                await page.Mouse.MoveAsync(Side(sign), y);
                await BrowserPlay.Until(host, rt => rt.Devices.Sensors.acceleration.X * sign > 0.9f, "the jolt felt");
                await BrowserPlay.Pause(host, 0.7);
            }
            await page.Mouse.UpAsync();

            await BrowserPlay.Shown(page, host, _ => Sieve()?.result is { ActiveInHierarchy: true }, "grandmother's note under the flour");
            await BrowserPlay.Screenshot(page, "fennimar-sieve-tilt-pad");
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
        }
    }

    static MachineFennimar25? Sieve() => AdventurePage.Machine<MachineFennimar25>();
}
