/*
 * Plays one machine of the Pylonburg adventure from end to end, with touches in the browser and
 * checks on the host's game state. Each tap is followed by a wait for the state it should cause,
 * because the page and the frame loop run apart from the test. The steps build on each other: the
 * opening event must be closed before the machine opens, the chip taken off the tray before the
 * comic book is laid, and the goggles left before the game's quit button can bring the taunt.
 */
using Orvane.Adventures.Pylonburg;
using Orvane.Engine;
using Orvane.Platform;
using PylonburgGame = Orvane.Adventures.Pylonburg.Pylonburg;

namespace Orvane.App.Tests;

/// <summary>
/// Pylonburg's hero goggles (card 96) in a real headless Chromium on a phone without a camera: Techmax's chip (card
/// 44) and the comic book (card 32) laid on the page's card tray one after the other, the chip reported to HQ and the
/// comic book's taunt played, and the next press of the game's quit button answered by Techmax.
/// Screenshot: TestResults/machine-Pylonburg-96-comic.png.
/// </summary>
public sealed class PylonburgGogglesInTheBrowserTests
{
    [Fact]
    public async Task The_goggles_see_the_chip_and_the_comic_book_laid_on_the_card_tray_and_arm_Techmax_s_taunt()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await AdventurePage.WithoutMotionSensors(browser, host, "Pylonburg");
            await BrowserPlay.Until(host, _ => Game().ui.buttonPlay is { Owner.ActiveInHierarchy: true, interactable: true }, "the play button");
            await BrowserPlay.Tap(page, host, _ => Game().ui.buttonPlay?.Owner, "play");
            await BrowserPlay.Shown(page, host, _ => Game().EventShown, "the opening event", 60 * 10);
            await BrowserPlay.Tap(page, host, _ => Game().eventScreen!.Owner.Find("CodeScreen/Frame/ButtonClose"), "the event's close button");
            await BrowserPlay.Until(host, _ => !Game().EventShown, "the opening event closed");

            // Opened from the host and not by touches, since the way to the machine is not what is
            // tested here.
            await AdventurePage.OpenMachine(host, 96);
            await page.WaitForSelectorAsync("#tray-cards:visible");
            await BrowserPlay.Until(host, _ => Goggles() is { cameraView.IsOpen: true }, "the goggles' view");
            await page.Locator(".tray-card[data-printed='44']").TapAsync();
            await BrowserPlay.Until(host, _ => Game().HasFlag(MachinePylonburg96.Card44Flag), "the chip seen");
            // A second tap on the same card takes it off the tray again. The wait below makes sure
            // the goggles have lost it before the next card is laid.
            await page.Locator(".tray-card[data-printed='44']").TapAsync();
            await BrowserPlay.Until(host, _ => Goggles()!.target44 is { Owner.ActiveInHierarchy: false }, "the chip taken away");

            await page.Locator(".tray-card[data-printed='32']").TapAsync();
            await BrowserPlay.Until(host, _ => Goggles() is { Target32Activated: true, Target32Audio: not null }, "the comic book seen and its taunt played");
            // The waits above read the host's state, which the browser may not have drawn yet.
            await BrowserPlay.PageCaughtUp(page, host);
            await BrowserPlay.Screenshot(page, "machine-Pylonburg-96-comic");

            await BrowserPlay.Tap(page, host, _ => Goggles()?.Owner.Find("ButtonQuit"), "the goggles' quit button");
            // Two things must hold together: the machine is gone, and the controller has taken
            // over the next press of quit.
            await BrowserPlay.Until(host, _ => Goggles() is null && Controller().QuitOverride, "the taunt armed", 60 * 10);
            await BrowserPlay.Tap(page, host, _ => Game().ui.buttonQuit?.Owner, "the game's quit button");
            await BrowserPlay.Until(host, _ => Game().EventShown && Game().eventScreen!.Event?.messageID == PylonburgGame.QuitEvent, "Techmax's taunt");
            // A failed frame or a dropped message need not stop the play, so the log is searched
            // for both at the end.
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal)
                || l.Contains("Dropped a page message", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Looked up afresh at each call, so no wait holds on to a component from an earlier scene.
    /// </summary>
    static Adventure Game() => Scenes.FindComponent<Adventure>()!;

    static PylonburgGame Controller() => (PylonburgGame)Game().Controller!;

    /// <summary>
    /// Null while the goggles are not open, which the wait after their quit button relies on.
    /// </summary>
    static MachinePylonburg96? Goggles() => AdventurePage.Machine<MachinePylonburg96>();
}
