using Microsoft.Playwright;
using Orvane.Engine;
using Orvane.Platform;
using VesperineController = Orvane.Adventures.Vesperine.Vesperine;

namespace Orvane.App.Tests;

/// <summary>
/// Vesperine's storm (card 43) played in Chromium as on a phone without a camera: the card laid on the page's card
/// tray is seen by the machine, and the inspector's notebook then opens from the game screen's button by a tap.
/// Screenshot: TestResults/vesperine-storm-tray.png.
/// </summary>
public sealed class VesperineStormInTheBrowserTests
{
    [Fact]
    public async Task The_storm_card_laid_on_the_tray_wakes_the_inspector_whose_button_then_opens_his_notebook()
    {
        await using var session = await BrowserSession.Start();
        var host = session.Host;
        var page = await AdventurePage.On(session, "Vesperine", AdventurePage.DensePhone);
        await BrowserPlay.PastIntro(page, host);
        Assert.False(await host.Host.OnFrameLoop(_ => Controller().InspectorReleased));

        await AdventurePage.OpenMachine(host, 43);
        await page.WaitForSelectorAsync("#tray:visible");
        await page.Locator(".tray-card[data-printed='43']").TapAsync();
        await BrowserPlay.Until(host, _ => Controller().InspectorReleased, "the storm to be seen on the tray");
        await BrowserPlay.Screenshot(page, "vesperine-storm-tray");
        await BrowserPlay.Tap(page, host, _ => Open()?.Owner.Find("ButtonQuit"), "the storm's quit button");
        await BrowserPlay.Shown(page, host, _ => Open() is null, "the storm closed");
        // The game's screen takes the whole page back once the tray has gone.
        await page.WaitForSelectorAsync("#tray", new PageWaitForSelectorOptions { State = WaitForSelectorState.Hidden });
        await BrowserPlay.FitsCanvas(page, host);

        // The game's buttons take taps once it plays; the story's first card comes first and is put away.
        await AdventurePage.Play(host);
        await BrowserPlay.Until(host, _ => Scenes.FindComponent<Adventure>()!.EventShown, "the story's first card", 900);
        await host.Host.OnFrameLoop(_ =>
        {
            Scenes.FindComponent<Adventure>()!.CloseEvent();
            return 0;
        });
        await BrowserPlay.Tap(page, host, _ => Scenes.FindComponent<Adventure>()!.ui.buttonCode!.Owner, "the notebook's button");
        await BrowserPlay.Shown(page, host, _ => Open() is { } m && m.Owner.Name.EndsWith("_11111", StringComparison.Ordinal), "the notebook");
        Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
    }

    static VesperineController Controller() => Scenes.FindComponent<VesperineController>()!;

    static Machine? Open() => MachinesInTheBrowserTests.Open();
}
