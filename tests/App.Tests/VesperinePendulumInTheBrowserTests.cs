using Microsoft.Playwright;
using Orvane.Adventures.Vesperine;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Vesperine's pendulum (card 53) played in Chromium as on a phone without a camera: the three cards laid from the
/// card tray and dragged sideways until they lie edge against edge under the phone, in their order, make the pendulum
/// draw the dagger. Screenshot: TestResults/vesperine-pendulum-tray.png.
/// </summary>
public sealed class VesperinePendulumInTheBrowserTests
{
    [Fact]
    public async Task The_three_cards_laid_on_the_tray_and_slid_edge_against_edge_make_the_pendulum_draw_the_dagger()
    {
        await using var session = await BrowserSession.Start();
        var host = session.Host;
        var page = await AdventurePage.OnPhone(session, "Vesperine");
        await BrowserPlay.PastIntro(page, host);

        // The pendulum swings in the game's time: the clock is started and the story's first card put away.
        await BrowserPlay.Until(host, _ => Game().ui.buttonPlay is { Owner.ActiveInHierarchy: true, interactable: true }, "the play button");
        await BrowserPlay.Tap(page, host, _ => Game().ui.buttonPlay?.Owner, "play");
        await AdventurePage.CloseStoryCard(page, host, "the story's first card");
        await AdventurePage.OpenMachine(host, 53);
        await BrowserPlay.Shown(page, host, _ => Pendulum() is { cameraView.IsOpen: true } p && p.Owner.Rect!.Rect.Width > 0, "the pendulum");
        await page.WaitForSelectorAsync("#tray:visible");
        await page.WaitForFunctionAsync("() => [...document.querySelectorAll('.tray-card img')].every(i => i.complete && i.naturalWidth > 0)");

        // All three laid where the phone looks: they lie on each other, and the pendulum only wanders.
        var (left, middle, right) = (Card(page, "17"), Card(page, "29"), Card(page, "61"));
        foreach (var card in new[] { left, middle, right }) await card.TapAsync();
        await BrowserPlay.Until(host, _ => Pendulum()!.cards.All(c => c.IsTracked), "the three cards in front of the phone");
        Assert.False(await host.Host.OnFrameLoop(_ => Pendulum()!.Aligned));

        // The first card pushed a card's width to the left and the last to the right, the middle one left alone.
        await Slide(page, left, -1);
        await Slide(page, right, 1);
        await BrowserPlay.Until(host, _ => Pendulum()!.TrailShown > 5, "the pendulum to draw with its trail", 60 * 10);
        await BrowserPlay.Until(host, _ => Game().cfg.GetMachine(53)!.Succeeded, "the dagger drawn", 60 * 20);
        await BrowserPlay.Screenshot(page, "vesperine-pendulum-tray");
        foreach (var card in new[] { left, middle, right }) Assert.Equal("true", await card.GetAttributeAsync("aria-pressed"));

        await BrowserPlay.Tap(page, host, _ => Pendulum()?.Owner.Find("ButtonQuit"), "the pendulum's quit button");
        await BrowserPlay.Shown(page, host, _ => Pendulum() is null, "the pendulum closed");
        await page.WaitForSelectorAsync("#tray", new PageWaitForSelectorOptions { State = WaitForSelectorState.Hidden });
        Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal)
            || l.Contains("Dropped a page message", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
    }

    static ILocator Card(IPage page, string printed) => page.Locator($".tray-card[data-printed='{printed}']");

    /// <summary>Drags a laid card sideways by a little more than its picture's width (the tray stops it at a card's
    /// width), the finger taken from the picture's far side so it stays on the page.</summary>
    static async Task Slide(IPage page, ILocator card, int way)
    {
        await card.ScrollIntoViewIfNeededAsync();
        var picture = await card.Locator("img").BoundingBoxAsync() ?? throw new InvalidOperationException("no picture on the tray card");
        var fromX = picture.X + picture.Width * (way < 0 ? 0.9f : 0.1f);
        var y = picture.Y + picture.Height / 2;
        await page.Mouse.MoveAsync((float)fromX, (float)y);
        await page.Mouse.DownAsync();
        await page.Mouse.MoveAsync((float)(fromX + way * picture.Width * 1.1f), (float)y, new() { Steps = 12 });
        await page.Mouse.UpAsync();
    }

    static Adventure Game() => Scenes.FindComponent<Adventure>()!;

    static MachineVesperine53? Pendulum() => AdventurePage.Machine<MachineVesperine53>();
}
