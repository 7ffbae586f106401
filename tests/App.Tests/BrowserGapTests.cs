using Microsoft.Playwright;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>A browser that has no recogniser, no microphone and no share sheet: the game hears each failure and never waits.</summary>
public sealed class BrowserGapTests
{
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
        using (playwright)
        await using (browser)
        {
            var context = await browser.NewContextAsync(Chromium.Phone("fr-FR"));
            await context.AddInitScriptAsync(WithoutServices);
            var page = await context.NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await page.WaitForFunctionAsync("() => window.orvaneStats.framesDrawn > 0");

            var picture = Path.Combine(host.StorageFolder, "orvane.jpg");
            await File.WriteAllBytesAsync(picture, [0xFF, 0xD8, 0xFF, 0xD9]);
            var (calls, devices, torch) = await host.Host.OnFrameLoop(rt =>
            {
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
            await BrowserPlay.Until(host, _ => calls.Count == 2, "the sharing to end");
            Assert.Equal(["Error:not-supported", "SharingDone:saved"], await host.Host.OnFrameLoop(_ => calls.ToList()));
        }
    }
}
