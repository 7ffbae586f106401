using Microsoft.Playwright;
using Orvane.Adventures.Tovish;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Tovish's space view in a real headless Chromium with no motion sensors and no touch, as a desktop browser or a
/// tablet over plain http: the page offers its tilt pad when the view switches the gyroscope on, and the pad alone
/// turns the view onto the dark cloud and finishes it. The page's hello claims orientation for every browser (the
/// sensors or the pad), so the view never falls back to the arrow keys there.
/// </summary>
public sealed class TovishSpaceInTheBrowserTests
{
    [Fact]
    public async Task The_tilt_pad_turns_the_space_view_onto_the_cloud_and_the_view_closes_on_the_cats_stars()
    {
        await using var session = await BrowserSession.Start();
        var host = session.Host;
        var page = await AdventurePage.On(session, "Tovish", AdventurePage.Desktop);
        await host.Host.OnFrameLoop(_ =>
        {
            var game = Scenes.FindComponent<Adventure>()!;
            game.OnButtonPlay(true);
            game.machineScreen!.OpenMachine(game.cfg.GetMachine(Tovish.SpaceMachine)!);
            return 0;
        });

        await BrowserPlay.Until(host, _ => Start() is { ActiveInHierarchy: true }, "the space view's first words", 900);
        Assert.True(await host.Host.OnFrameLoop(_ => Space()!.useGyro));
        await Click(page, host, _ => Start()!.GetComponent<AlertDialog>()!.buttonQuit!.Owner, "the words' close button");
        await BrowserPlay.Until(host, _ => Space()!.looking, "the view to look");
        await page.Locator("#tilt").WaitForAsync(new LocatorWaitForOptions { State = WaitForSelectorState.Visible });

        // The phone stood on its left edge, then its top drawn back a little and its heading turned to the left.
        var pad = (await page.Locator("#tilt-pad").BoundingBoxAsync())!;
        var y = pad.Y + pad.Height / 2;
        await page.Mouse.MoveAsync((float)(pad.X + 1), (float)y);
        await page.Mouse.DownAsync();
        await BrowserPlay.Until(host, rt => rt.Devices.Sensors.acceleration.X < -0.9f, "the game to feel the phone on its left edge");
        var held = await host.Host.OnFrameLoop(rt => rt.FrameCount);
        await BrowserPlay.Until(host, rt => rt.FrameCount > held + 10, "the view to see the phone upright");
        await page.Mouse.MoveAsync((float)(pad.X + pad.Width * (15 / 90.0) / 2), (float)y, new MouseMoveOptions { Steps = 5 });
        await page.Mouse.UpAsync();
        // The heading is turned only once the view has turned with the tilt: both in one frame turn it otherwise.
        await BrowserPlay.Until(host, _ => Math.Abs(Space()!.rotation.X + 15) < MachineTovishSpace.TargetWindow, "the view to turn with the tilt");
        var dial = (await page.Locator("#tilt-dial").BoundingBoxAsync())!;
        var (cx, cy, r) = (dial.X + dial.Width / 2, dial.Y + dial.Height / 2, dial.Width / 3);
        await page.Mouse.MoveAsync((float)(cx - r * Math.Sin(Math.PI / 6)), (float)(cy - r * Math.Cos(Math.PI / 6)));
        await page.Mouse.DownAsync();
        await page.Mouse.UpAsync();

        await BrowserPlay.Until(host, _ => Space()!.success, "the view on the cloud for two seconds", 1200);
        var rotation = await host.Host.OnFrameLoop(_ => Space()!.rotation);
        Assert.InRange(rotation.X, -15 - MachineTovishSpace.TargetWindow, -15 + MachineTovishSpace.TargetWindow);
        Assert.InRange(rotation.Y, 30 - MachineTovishSpace.TargetWindow, 30 + MachineTovishSpace.TargetWindow);
        await BrowserPlay.Screenshot(page, "machine-Tovish-space-tilt-pad");
        await BrowserPlay.Until(host, _ => Space() is null, "the view to close by itself");
    }

    static MachineTovishSpace? Space() => Scenes.FindComponent<MachineTovishSpace>();

    static SceneObject? Start() => Space()?.Owner.GetComponentInChildren<AlertDialog>(includeInactive: true)?.Owner;

    /// <summary>A mouse click at the widget's centre (this browser has no touch), waiting for a frame that saw it.</summary>
    static async Task Click(IPage page, RunningHost host, Func<Runtime, SceneObject?> find, string what)
    {
        var (x, y) = await BrowserPlay.PagePoint(page, host, find, what);
        var seen = await page.EvaluateAsync<int>("() => window.orvaneStats.latencies.length");
        await page.Mouse.ClickAsync(x, y);
        await page.WaitForFunctionAsync($"() => window.orvaneStats.latencies.length >= {seen + 2}");
    }
}
