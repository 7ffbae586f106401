using Orvane.Adventures.Fletchwood;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Fletchwood's sleeping sheriff (card 67) in a real headless Chromium whose microphone is the browser's fake one,
/// fed a clear whistled note: the page's microphone wakes him. Screenshot: TestResults/machine-Fletchwood-67-*.png.
/// </summary>
public sealed class FletchwoodSleeperInTheBrowserTests
{
    /// <summary>A whistle, looped by the fake microphone: one clear note well inside the whistle's band.</summary>
    static readonly Lazy<string> Whistling = new(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), $"orvane-whistle-{Environment.ProcessId}.wav");
        FakeAudio.WriteTone(path, seconds: 2, rate: 44100, amplitude: 0.5, hertz: 1500);
        return path;
    });

    [Fact]
    public async Task The_pages_microphone_hears_the_whistle_that_wakes_the_sheriff()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch("--use-fake-ui-for-media-stream", "--use-fake-device-for-media-stream",
            "--use-file-for-fake-audio-capture=" + Whistling.Value);
        using (playwright)
        await using (browser)
        {
            var context = await browser.NewContextAsync(Chromium.Phone("en-GB"));
            await context.GrantPermissionsAsync(["microphone"]);
            var page = await context.NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
            await BrowserPlay.StartAdventure(page, host, "Fletchwood");
            await AdventurePage.OpenMachine(host, 67);
            await BrowserPlay.Until(host, _ => AdventurePage.Machine<MachineFletchwood67>() is { Listening: true }, "the sheriff listened to", 900);
            await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<Adventure>()!.cfg.GetMachine(67)!.Succeeded, "the sheriff woken", 1200);
            Assert.True(await host.Host.OnFrameLoop(_ => AdventurePage.Machine<MachineFletchwood67>() is null or { UsesMicrophone: true }),
                "the sheriff was woken by hand, not by the page's microphone");
            await BrowserPlay.Screenshot(page, "machine-Fletchwood-67-woken");
        }
    }
}
