using Microsoft.Playwright;
using Orvane.Adventures.Lurkwell;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Lurkwell's lens in a real headless Chromium with no camera: the code button opens it, the card tray offers the
/// deck, and the diary's card laid on the tray shows its writing in light.
/// </summary>
public sealed class LurkwellLensInTheBrowserTests
{
    [Fact]
    public async Task The_code_button_opens_the_lens_and_a_card_laid_on_the_tray_is_seen()
    {
        await using var session = await BrowserSession.Start();
        var host = session.Host;
        var page = await AdventurePage.On(session, "Lurkwell", AdventurePage.DensePhone);
        await BrowserPlay.PastIntro(page, host);
        await AdventurePage.Play(host);
        await BrowserPlay.Tap(page, host, _ => Scenes.FindComponent<Adventure>()!.ui.buttonCode!.Owner, "the lens button");
        await BrowserPlay.Until(host, _ => Lens() is not null, "the lens", 900);
        await page.WaitForSelectorAsync("#tray:visible");
        await page.Locator(".tray-card[data-printed='26']").TapAsync();
        await BrowserPlay.Until(host, _ => Lens()!.SeenCard == 26, "the diary's card in the lens", 900);
        await BrowserPlay.Screenshot(page, "lens-Lurkwell-26");
        await BrowserPlay.Tap(page, host, _ => Controller()!.buttonCloseAR!.Owner, "the lens's close button");
        await BrowserPlay.Until(host, _ => Lens() is null && !Controller()!.LensOpen, "the lens closed", 900);
    }

    static LurkwellLens? Lens() => Scenes.FindComponent<LurkwellLens>();

    static Lurkwell? Controller() => Scenes.FindComponent<Lurkwell>();
}
