using Orvane.Adventures.Crimsonel;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Crimsonel's whistle for the horse in a real headless Chromium whose microphone is the browser's fake one, fed a
/// clear whistled note: the page's microphone brings the horse, and the map of the ride opens. Screenshot:
/// TestResults/machine-Crimsonel-Map-*.png.
/// </summary>
public sealed class CrimsonelWhistleInTheBrowserTests
{
    static readonly Lazy<string> Whistling = new(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), $"orvane-crimsonel-whistle-{Environment.ProcessId}.wav");
        FakeAudio.WriteTone(path, seconds: 2, rate: 44100, amplitude: 0.5, hertz: 1500);
        return path;
    });

    [Fact]
    public async Task The_pages_microphone_hears_the_whistle_that_brings_the_horse()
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
            await BrowserPlay.StartAdventure(page, host, "Crimsonel");
            await BrowserPlay.Tap(page, host, _ => Scenes.FindComponent<Adventure>()!.ui.buttonPlay!.Owner, "play");
            // The bell of card 20 has been shot: the players whistle.
            await host.Host.OnFrameLoop(_ =>
            {
                Scenes.FindComponent<Crimsonel>()!.WaitForWhistle();
                return true;
            });
            await BrowserPlay.Until(host, _ => Scenes.FindComponent<Crimsonel>() is { Listening: true }, "the players listened to", 900);
            await BrowserPlay.Shown(page, host, _ => AdventurePage.Machine<MachineCrimsonelMap>() is not null, "the map of the ride", 1200);
            Assert.True(await host.Host.OnFrameLoop(_ => Scenes.FindComponent<Crimsonel>()!.UsesMicrophone),
                "the map opened without the page's microphone");
            await BrowserPlay.Screenshot(page, "machine-Crimsonel-Map-opened");
        }
    }
}
