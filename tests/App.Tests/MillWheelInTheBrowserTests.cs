using System.Numerics;
using Microsoft.Playwright;
using Orvane.Adventures.Furrowin;
using Orvane.Engine;
using Orvane.Frontend;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Furrowin's mill wheel (card 62) played in a real headless Chromium that has no motion sensors, as from a desktop
/// browser: past the intro film, the player opens the page's tilt pad and circles its knob round the pad's rim, which
/// the page sends as the phone turned in its own plane, until the wheel has turned its five turns.
/// </summary>
public sealed class MillWheelInTheBrowserTests
{
    /// <summary>How far from the pad's middle the knob goes round: far enough that the phone stands nearly upright.</summary>
    const float Rim = 0.8f;
    const int StepsPerTurn = 24;

    [Fact]
    public async Task The_mill_wheel_turns_its_five_turns_from_the_tilt_pad()
    {
        await using var host = await RunningHost.Start(BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await AdventurePage.WithoutMotionSensors(browser, host, "Furrowin");
            await BrowserPlay.PastIntro(page, host);
            Assert.True(await host.Host.OnFrameLoop(_ => Scenes.FindComponent<Adventure>()!.IsPlaying));

            // The machine reads the accelerometer as it opens: the pad is opened first, held level.
            await AdventurePage.OpenTiltPad(page);
            await BrowserPlay.Until(host, rt => Vector3.Distance(rt.Devices.Sensors.acceleration, new Vector3(0, 0, -1)) < 0.03f, "the game to feel the phone lying level");
            await AdventurePage.OpenMachine(host, 62);
            await BrowserPlay.Shown(page, host, _ => Mill() is { } m && m.Owner.Rect!.Rect.Width > 0, "the mill wheel");
            Assert.True(await host.Host.OnFrameLoop(_ => Mill()!.accelerometer));

            // Round the rim against the clock as the page shows it (the phone's pull swings round the same way),
            // a step at a time, each felt by the game before the next; six turns leave room for the wheel's lag.
            var pad = (await page.Locator("#tilt-pad").BoundingBoxAsync())!;
            (float X, float Y) At(float turn) =>
                (pad.X + pad.Width * (1 + Rim * MathF.Cos(turn * MathF.Tau)) / 2, pad.Y + pad.Height * (1 - Rim * MathF.Sin(turn * MathF.Tau)) / 2);
            var start = At(0);
            await page.Mouse.MoveAsync(start.X, start.Y);
            await page.Mouse.DownAsync();
            for (var step = 1; step <= 6 * StepsPerTurn && !await host.Host.OnFrameLoop(_ => Mill()?.success ?? true); step++)
            {
                var turn = step / (float)StepsPerTurn;
                var (x, y) = At(turn);
                await page.Mouse.MoveAsync(x, y);
                var felt = Pull(turn);
                await BrowserPlay.Until(host, rt => Vector2.Distance(new Vector2(rt.Devices.Sensors.acceleration.X, rt.Devices.Sensors.acceleration.Y), felt) < 0.05f,
                    $"the game to feel the phone turned {turn:F2} of a turn");
            }
            await page.Mouse.UpAsync();

            await BrowserPlay.Until(host, _ => Mill()?.success ?? false, "the mill race emptied");
            await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<MachineScreen>()!.Owner.GetComponentInChildren<CodeScreen>(true) is { Owner.ActiveInHierarchy: true },
                "the mill's result card");
            await BrowserPlay.Screenshot(page, "furrowin-mill-wheel-tilt-pad");
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
        }
    }

    /// <summary>The pull in the phone's plane that the knob at that much of a turn round the rim stands for, from the
    /// pad's own rule: the knob is the phone's lowest point, each axis of the pad 90 degrees from level.</summary>
    static Vector2 Pull(float turn)
    {
        var gamma = Rim * MathF.Cos(turn * MathF.Tau) * MathF.PI / 2;
        var beta = -Rim * MathF.Sin(turn * MathF.Tau) * MathF.PI / 2;
        return new Vector2(MathF.Sin(gamma) * MathF.Cos(beta), -MathF.Sin(beta));
    }

    static MachineFurrowin62? Mill() => AdventurePage.Machine<MachineFurrowin62>();
}
