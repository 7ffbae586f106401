using Microsoft.Playwright;
using Orvane.Adventures.Kraulen;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Kraulen's cliff (80) in a real headless Chromium with no motion sensors, as a desktop browser: the page offers
/// its tilt pad when the machine switches the gyroscope on; the phone laid on its side with the pad and turned
/// round with the dial looks round the bay until the lighthouse is in the sight and the button to go there shows.
/// </summary>
public sealed class KraulenCliffInTheBrowserTests
{
    [Fact]
    public async Task The_tilt_pad_turns_the_view_from_the_cliff_onto_the_lighthouse()
    {
        await using var session = await BrowserSession.Start();
        var host = session.Host;
        var page = await AdventurePage.On(session, "Kraulen", AdventurePage.Desktop);
        await AdventurePage.Play(host, 80);
        await BrowserPlay.Until(host, _ => Cliff() is not null, "the cliff", 900);
        Assert.True(await host.Host.OnFrameLoop(_ => Cliff()!.UseGyro));
        await page.Locator("#tilt").WaitForAsync(new LocatorWaitForOptions { State = WaitForSelectorState.Visible });

        // The phone laid on its left edge, as the view wants it held.
        var pad = (await page.Locator("#tilt-pad").BoundingBoxAsync())!;
        var y = pad.Y + pad.Height / 2;
        await page.Mouse.MoveAsync((float)(pad.X + 1), (float)y);
        await page.Mouse.DownAsync();
        await BrowserPlay.Until(host, rt => rt.Devices.Sensors.acceleration.X < MachineKraulen80.ViewingPosture, "the game to feel the phone on its side");
        var held = await host.Host.OnFrameLoop(rt => rt.FrameCount);
        await BrowserPlay.Until(host, rt => rt.FrameCount > held + 10, "the view to see the phone on its side");
        await page.Mouse.UpAsync();
        var start = await host.Host.OnFrameLoop(_ => Cliff()!.StripX);

        // The heading turned a sixth of a turn on the dial: the view goes round with it.
        var dial = (await page.Locator("#tilt-dial").BoundingBoxAsync())!;
        var (cx, cy, r) = (dial.X + dial.Width / 2, dial.Y + dial.Height / 2, dial.Width / 3);
        await page.Mouse.MoveAsync((float)(cx + r * Math.Sin(Math.PI / 3)), (float)(cy - r * Math.Cos(Math.PI / 3)));
        await page.Mouse.DownAsync();
        await page.Mouse.UpAsync();
        await BrowserPlay.Until(host, _ => Math.Abs(Cliff()!.StripX - start) > 300, "the view to go round", 1200);
        await BrowserPlay.Until(host, _ => Cliff()!.Destination == 0, "the lighthouse in the sight", 1200);
        await BrowserPlay.Screenshot(page, "machine-Kraulen-80-tilt-pad");
        Assert.True(await host.Host.OnFrameLoop(_ => Cliff()!.buttonNavigate!.Owner.ActiveInHierarchy));
        Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
    }

    static MachineKraulen80? Cliff() => Scenes.FindComponent<MachineKraulen80>();
}
