using Orvane.Adventures.Crimsonel;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Crimsonel's pistol (card 80) played in Chromium on a phone without a camera: the soldier of card 11 laid on the card
/// tray and shot costs a minute and says why, then the decree of card 88, its seal under the sight, ends the
/// adventure. Screenshot: TestResults/machine-Crimsonel-80-seal.png.
/// </summary>
public sealed class CrimsonelPistolInTheBrowserTests
{
    [Fact]
    public async Task The_seal_of_card_88_laid_on_the_tray_and_shot_brings_the_victory()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await AdventurePage.WithoutMotionSensors(browser, host, "Crimsonel");
            await BrowserPlay.Until(host, _ => Game().ui.buttonPlay is { Owner.ActiveInHierarchy: true, interactable: true }, "the play button");
            await BrowserPlay.Tap(page, host, _ => Game().ui.buttonPlay?.Owner, "play");
            // The shot is timed in play: the game must be running before the pistol can answer.
            await BrowserPlay.Until(host, _ => Game().IsPlaying, "the game playing");

            await AdventurePage.OpenMachine(host, MachineCrimsonel80.Number);
            await page.WaitForSelectorAsync("#tray-cards:visible");
            var budget = await host.Host.OnFrameLoop(_ => Game().time);
            await page.Locator(".tray-card[data-printed='11']").TapAsync();
            await BrowserPlay.Until(host, _ => UnderTheSight("card_11"), "card 11 under the sight");
            await ShootUntil(page, host, _ => Pistol()!.errorDialog is { Owner.ActiveInHierarchy: true }, "the soldier's message");
            Assert.True(await host.Host.OnFrameLoop(_ => Game().time < budget - 50));
            await BrowserPlay.Tap(page, host, _ => Pistol()?.errorDialog?.buttonQuit?.Owner, "the message's OK");

            // The soldier taken away from under the phone, the decree laid in his place.
            await page.Locator(".tray-card[data-printed='11']").TapAsync();
            await BrowserPlay.Until(host, _ => Pistol()!.cameraView!.Seen() is null, "card 11 taken away");
            await page.Locator(".tray-card[data-printed='88']").TapAsync();
            await BrowserPlay.Until(host, _ => UnderTheSight("card_88"), "card 88 under the sight");
            await ShootUntil(page, host, _ => Pistol()!.end is { ActiveInHierarchy: true }, "the end panel");
            await BrowserPlay.Screenshot(page, "machine-Crimsonel-80-seal");
            await BrowserPlay.Tap(page, host, _ => Pistol()?.buttonEnd?.Owner, "the end panel's button");
            await BrowserPlay.Shown(page, host, _ => Game().victoryScreen is { Owner.ActiveInHierarchy: true }, "the victory screen");
        }
    }

    static Adventure Game() => Scenes.FindComponent<Adventure>()!;

    /// <summary>The trigger pulled until the shot brings what it should, as a player shoots again after a miss: the
    /// page's poses of a laid card come late on a loaded machine, and a shot while the card is not tracked misses
    /// (a minute, no message).</summary>
    static async Task ShootUntil(Microsoft.Playwright.IPage page, RunningHost host, Func<Runtime, bool> outcome, string what)
    {
        for (var shot = 1; ; shot++)
        {
            await BrowserPlay.Until(host, _ => Pistol()!.buttonShoot!.interactable, "the pistol ready");
            await BrowserPlay.Tap(page, host, _ => Pistol()?.buttonShoot?.Owner, "the trigger");
            await BrowserPlay.Until(host, rt => outcome(rt) || !Pistol()!.buttonShoot!.interactable, "the shot");
            await BrowserPlay.Until(host, rt => outcome(rt) || Pistol()!.buttonShoot!.interactable, what + " or a miss");
            if (await host.Host.OnFrameLoop(outcome)) break;
            if (shot == 3) throw new InvalidOperationException($"Three shots missed instead of {what}");
        }
        await BrowserPlay.Shown(page, host, outcome, what);
    }

    static MachineCrimsonel80? Pistol() => AdventurePage.Machine<MachineCrimsonel80>();

    /// <summary>The card is seen and the sight lies on it: a card the tray has only begun to lay is seen before it
    /// lies under the sight, and a shot then misses.</summary>
    static bool UnderTheSight(string card) =>
        Pistol() is { cameraView: { } view } pistol && view.Seen() is { } seen && seen.Owner.Name == card
        && view.Hit(pistol.shootOrigin, seen) is not null;
}
