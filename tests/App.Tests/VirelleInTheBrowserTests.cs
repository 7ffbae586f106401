/*
 * Drives two of the adventure's machines through page input and checks the game's own state for
 * the outcome. Each test starts its own host and browser, so they share only the lazily made
 * camera video. State is read through small functions handed to the host, while taps and sensor
 * events go in through the page. Every input is followed by a wait on what it should change before
 * the next is sent.
 */
using Microsoft.Playwright;
using Orvane.Adventures.Virelle;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Virelle's device machines in a real headless Chromium: the reagent (card 79) mixed by three jolts that the page's
/// own motion events bring, and the microscope (card 88) looking at the violet sample (card 58) through the page's
/// fake camera.
/// </summary>
public sealed class VirelleInTheBrowserTests
{
    /// <summary>
    /// Limit of 3600 for the wait on the camera, twelve times the 300 then given to the picture.
    /// </summary>
    const int CameraWait = 60 * 60;

    /// <summary>
    /// Made on the first read of Value, so the jolt test runs without building a video.
    /// </summary>
    static readonly Lazy<string> VioletVideo = AdventurePage.CardVideo("Virelle", 58, cardSeconds: 30);

    [Fact]
    public async Task Three_jolts_from_the_pages_motion_events_mix_the_reagent()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await (await browser.NewContextAsync(new BrowserNewContextOptions
            {
                ViewportSize = new ViewportSize { Width = 400, Height = 800 },
                HasTouch = true,
                IsMobile = true,
            })).NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
            await BrowserPlay.StartAdventure(page, host, "Virelle");
            // A reading at rest goes in before the machine opens, so motion has already been
            // reported when HasAccelerometer is asserted.
            await Motion(page, 0, 0, 9.81);
            await BrowserPlay.Pause(host, 0.3);
            await AdventurePage.OpenMachine(host, 79);
            await BrowserPlay.Pause(host, 1);
            Assert.True(await host.Host.OnFrameLoop(_ => Reagent()!.HasAccelerometer));

            for (var i = 0; i < 3; i++)
            {
                await Motion(page, 35, 0, 9.81);
                // The jolt has to stay the latest reading for several frames: with 100 read here,
                // the wait ends at frame 105 or later, and only then does the rest reading replace
                // it.
                var seen = await host.Host.OnFrameLoop(rt => rt.FrameCount);
                await BrowserPlay.Until(host, rt => rt.FrameCount > seen + 4, "the jolt to be felt");
                await Motion(page, 0, 0, 9.81);
                // The rounds expect counts of 1, 2 and 3. A machine that is gone passes too, so
                // the result card awaited after the loop is what proves the mixing.
                await BrowserPlay.Until(host, _ => Reagent() is not { } r || r.Shakes == i + 1, "the shake to count");
                await BrowserPlay.Pause(host, 0.8);
            }
            // The search takes in inactive children, so the pattern itself has to check that the
            // card is active.
            await BrowserPlay.Until(host, _ => Scenes.FindComponent<MachineScreen>()!.Owner.GetComponentInChildren<CodeScreen>(true) is { Owner.ActiveInHierarchy: true },
                "the reagent's result card");
            await BrowserPlay.Screenshot(page, "machine-Virelle-79-mixed");
        }
    }

    [Fact]
    public async Task The_microscope_sees_the_violet_sample_through_the_page_s_camera()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        // Reading Value makes the video before the launch, which needs it as the camera's source.
        var (playwright, browser) = await Chromium.LaunchWithFakeCamera(VioletVideo.Value);
        using (playwright)
        await using (browser)
        {
            var page = await AdventurePage.WithCamera(browser, host, "Virelle", 88);
            await BrowserPlay.Shown(page, host, _ => Microscope() is { toggleOnOff: not null }, "the microscope");
            await BrowserPlay.Tap(page, host, _ => Microscope()!.toggleOnOff!.Owner, "the camera switch");
            // The flag shows that the card was recognised; the picture is awaited separately
            // because it may follow later.
            await BrowserPlay.Until(host, _ => Scenes.FindComponent<Adventure>()!.HasFlag(MachineVirelle11111.Card58), "the violet sample to be seen", CameraWait);
            await BrowserPlay.Until(host, _ => Microscope()!.PictureShown == MachineVirelle88.NameOf(MachineVirelle88.Violet, 1), "the violet virus", 60 * 5);
            await BrowserPlay.Screenshot(page, "machine-Virelle-88-violet");
        }
    }

    static Task Motion(IPage page, double x, double y, double z) => page.EvaluateAsync(
        $"() => window.dispatchEvent(new DeviceMotionEvent('devicemotion', {{ accelerationIncludingGravity: {{ x: {x}, y: {y}, z: {z} }} }}))");

    static MachineVirelle79? Reagent() => AdventurePage.Machine<MachineVirelle79>();

    static MachineVirelle88? Microscope() => AdventurePage.Machine<MachineVirelle88>();
}
