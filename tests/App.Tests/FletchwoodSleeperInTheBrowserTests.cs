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
    [Fact]
    public async Task The_pages_microphone_hears_the_whistle_that_wakes_the_sheriff()
    {
        await using var session = await BrowserSession.WithFakeMicrophone(FakeMicrophone.Whistling.Value);
        var host = session.Host;
        var page = await AdventurePage.OnPhone(session, "Fletchwood", "microphone");
        await AdventurePage.OpenMachine(host, 67);
        await BrowserPlay.Until(host, _ => AdventurePage.Machine<MachineFletchwood67>() is { Listening: true }, "the sheriff listened to", 900);
        await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<Adventure>()!.cfg.GetMachine(67)!.Succeeded, "the sheriff woken", 1200);
        Assert.True(await host.Host.OnFrameLoop(_ => AdventurePage.Machine<MachineFletchwood67>() is null or { UsesMicrophone: true }),
            "the sheriff was woken by hand, not by the page's microphone");
        await BrowserPlay.Screenshot(page, "machine-Fletchwood-67-woken");
    }
}
