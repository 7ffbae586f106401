/*
 * Plays the application's page in a phone-sized Chromium whose browser interfaces are removed by a
 * script before the page loads. Each test starts its own host and browser, waits for a first drawn
 * frame, then works from both ends: it calls the game's devices on the host's frame loop and
 * touches the page's controls through Playwright. What the page sends back reaches the game on
 * later frames, so results are polled with BrowserPlay.Until instead of being read at once.
 */
using System.Numerics;
using Microsoft.Playwright;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>A browser that lacks a device service: the game hears each failure and never waits, or the page plays the
/// missing sensors itself.</summary>
public sealed class BrowserGapTests
{
    /// <summary>
    /// The navigator's entries are inherited getters, which a plain assignment would not replace;
    /// an own property with the value undefined hides them. The speech constructors sit on window
    /// itself and can be deleted.
    /// </summary>
    const string WithoutServices = """
        delete window.SpeechRecognition; delete window.webkitSpeechRecognition;
        Object.defineProperty(navigator, 'mediaDevices', { value: undefined });
        Object.defineProperty(navigator, 'share', { value: undefined });
        Object.defineProperty(navigator, 'canShare', { value: undefined });
        """;

    [Fact]
    public async Task A_browser_without_speech_microphone_or_sharing_reports_each_the_device_way()
    {
        await using var host = await RunningHost.Start(CounterScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        // Disposal runs from the inside out: the browser, then Playwright, then the host, so the
        // page never outlives its driver.
        using (playwright)
        await using (browser)
        {
            var context = await browser.NewContextAsync(Chromium.Phone("fr-FR"));
            // Must come before GotoAsync: an init script runs ahead of the page's own scripts, so
            // they find the services already gone.
            await context.AddInitScriptAsync(WithoutServices);
            var page = await context.NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await page.WaitForFunctionAsync("() => window.orvaneStats.framesDrawn > 0");

            var picture = Path.Combine(host.StorageFolder, "orvane.jpg");
            await File.WriteAllBytesAsync(picture, [0xFF, 0xD8, 0xFF, 0xD9]);
            var (calls, devices, torch) = await host.Host.OnFrameLoop(rt =>
            {
                // The recorder's object bears the name both calls pass for their answers, so it is
                // made before them. Its list is handed out live and keeps filling on later frames.
                var recorder = SceneObject.Create("VictoryScreen").AddComponent<CallbackRecorder>();
                rt.Devices.Activity.Call("StartSpeechRecognition", "fr_FR", "VictoryScreen");
                rt.Devices.Activity.Call("SharePicture", picture, "", "", "VictoryScreen");
                return (recorder.Calls, Microphone.devices, rt.Devices.Activity.Call<bool>("SetTorchMode", true));
            });
            Assert.Empty(devices);
            Assert.False(torch);

            // No share sheet: the player is offered the picture to save.
            await page.WaitForSelectorAsync("#share:visible");
            Assert.True(await page.IsHiddenAsync("#share-send"));
            await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(Chromium.ResultsFolder, "host-share-without-sheet.png") });
            await page.ClickAsync("#share-save");
            // Two answers are due: the speech error, and the end of the sharing, which comes only
            // after the click on save.
            await BrowserPlay.Until(host, _ => calls.Count == 2, "the sharing to end");
            Assert.Equal(["Error:not-supported", "SharingDone:saved"], await host.Host.OnFrameLoop(_ => calls.ToList()));
        }
    }

    const string WithoutMotion = "delete window.DeviceMotionEvent; delete window.DeviceOrientationEvent;";

    [Fact]
    public async Task A_browser_without_motion_sensors_offers_a_tilt_pad_whose_drags_the_game_reads_as_its_sensors()
    {
        await using var host = await RunningHost.Start(CounterScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var context = await browser.NewContextAsync(Chromium.Phone("fr-FR"));
            await context.AddInitScriptAsync(WithoutMotion);
            var page = await context.NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await page.WaitForFunctionAsync("() => window.orvaneStats.framesDrawn > 0");
            await page.WaitForSelectorAsync("#tilt-button:visible");
            Assert.True(await page.IsHiddenAsync("#tilt"));

            // A machine turns the gyroscope and the compass on: the pad opens by itself.
            await host.Host.OnFrameLoop(rt => rt.Devices.Sensors.gyro.enabled = rt.Devices.Sensors.compass.enabled = true);
            await page.WaitForSelectorAsync("#tilt:visible");

            // The knob dragged halfway to the right: the phone's right edge is lowered by 45 degrees.
            var pad = (await page.Locator("#tilt-pad").BoundingBoxAsync())!;
            await Drag(page, pad.X + pad.Width / 2, pad.Y + pad.Height / 2, pad.X + pad.Width * 3 / 4, pad.Y + pad.Height / 2);
            // Tilted by 45 degrees, gravity of length 1 splits evenly: about 0.707 along x and
            // -0.707 along z.
            var tilted = new Vector3(MathF.Sqrt(0.5f), 0, -MathF.Sqrt(0.5f));
            await BrowserPlay.Until(host, rt => Vector3.Distance(rt.Devices.Sensors.acceleration, tilted) < 0.03f, "the game to feel the phone tilted to the right");

            // The dial turned to the east.
            var dial = (await page.Locator("#tilt-dial").BoundingBoxAsync())!;
            // From 4 pixels inside the dial's top edge to 4 inside its right edge is a quarter
            // turn clockwise, from north to 90.
            await Drag(page, dial.X + dial.Width / 2, dial.Y + 4, dial.X + dial.Width - 4, dial.Y + dial.Height / 2);
            await BrowserPlay.Until(host, rt => MathF.Abs(rt.Devices.Sensors.compass.trueHeading - 90) < 1, "the compass to read east");
            // The heading of 90 runs clockwise and the attitude's first angle the other way, hence
            // 360 - 90 = 270; the 45 is the pad's tilt, still held.
            var attitude = PageSensors.Attitude(270, 0, 45);
            // A quaternion and its negative are the same rotation, so the sign is dropped; 0.999
            // allows about 5 degrees between them.
            await BrowserPlay.Until(host, rt => MathF.Abs(Quaternion.Dot(rt.Devices.Sensors.gyro.attitude, attitude)) > 0.999f, "the gyroscope's attitude to follow");
            await BrowserPlay.Screenshot(page, "host-tilt-pad");

            // The game turns its sensors off: the pad it opened closes, and the button stays to open it again.
            await host.Host.OnFrameLoop(rt => rt.Devices.Sensors.gyro.enabled = rt.Devices.Sensors.compass.enabled = false);
            await page.WaitForSelectorAsync("#tilt", new PageWaitForSelectorOptions { State = WaitForSelectorState.Hidden });
            await page.ClickAsync("#tilt-button");
            await page.WaitForSelectorAsync("#tilt:visible");
        }
    }

    static async Task Drag(IPage page, float fromX, float fromY, float toX, float toY)
    {
        await page.Mouse.MoveAsync(fromX, fromY);
        await page.Mouse.DownAsync();
        // Eight intermediate moves with the button held, so the page sees a drag and not one jump.
        await page.Mouse.MoveAsync(toX, toY, new MouseMoveOptions { Steps = 8 });
        await page.Mouse.UpAsync();
    }
}
