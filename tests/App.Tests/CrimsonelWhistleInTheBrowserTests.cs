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
    [Fact]
    public async Task The_pages_microphone_hears_the_whistle_that_brings_the_horse()
    {
        await using var session = await BrowserSession.WithFakeMicrophone(FakeMicrophone.Whistling.Value);
        var host = session.Host;
        var page = await AdventurePage.OnPhone(session, "Crimsonel", "microphone");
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
