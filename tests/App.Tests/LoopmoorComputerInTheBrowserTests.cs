using Microsoft.Playwright;
using Orvane.Adventures.Loopmoor;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Loopmoor's old computer of card 90 played in a real headless Chromium as on a page without a camera: switched on,
/// its drive opened, the game CD (card D) laid from the card tray, then the title, a new wizard and the hero's name
/// typed on the page's keyboard, until the loading stops at 99 % and the machine is solved.
/// Screenshot: TestResults/machine-Loopmoor-90-tray.png.
/// </summary>
public sealed class LoopmoorComputerInTheBrowserTests
{
    [Fact]
    public async Task The_cd_laid_from_the_card_tray_boots_the_game_and_the_hero_s_name_typed_on_the_page_solves_it()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            // A desktop's page: no camera and no motion sensors, the computer needs neither.
            var page = await AdventurePage.WithoutMotionSensors(browser, host, "Loopmoor");
            await host.Host.OnFrameLoop(_ =>
            {
                var game = Game();
                if (!game.IsPlaying) game.OnButtonPlay(true);
                game.machineScreen!.OpenMachine(game.cfg.GetMachine(90)!);
                return 0;
            });
            await BrowserPlay.Shown(page, host, _ => At(c => c.part1), "the computer switched off");

            await BrowserPlay.Tap(page, host, _ => Computer()!.buttonPower!.Owner, "the power button");
            await BrowserPlay.Until(host, _ => Computer()!.instructions!.Enabled, "the computer's instructions");
            await BrowserPlay.Tap(page, host, _ => Computer()!.buttonCD!.Owner, "the drive's button");
            await BrowserPlay.Until(host, _ => At(c => c.part2) && Computer()!.cameraView is { IsOpen: true }, "the drive looking for the CD");
            await page.WaitForSelectorAsync("#tray-cards:visible");
            await page.Locator(".tray-card[data-printed='D']").TapAsync();
            // The CD goes in, the case closes and the drive reads it for some seconds before the title shows.
            await BrowserPlay.Shown(page, host, _ => At(c => c.part3), "the game's title", 60 * 30);
            await page.WaitForSelectorAsync("#tray", new PageWaitForSelectorOptions { State = WaitForSelectorState.Hidden });

            await BrowserPlay.Tap(page, host, _ => Computer()!.part3!.Find("ButtonStart"), "press start");
            await BrowserPlay.Shown(page, host, _ => At(c => c.part4), "no saved game");
            await BrowserPlay.Tap(page, host, _ => Computer()!.part4!.Find("ButtonNewCharacter"), "the new hero");
            await BrowserPlay.Shown(page, host, _ => At(c => c.part5), "the class question");
            await BrowserPlay.Tap(page, host, _ => Computer()!.part5!.Find("ButtonWizard"), "the wizard");
            await BrowserPlay.Shown(page, host, _ => At(c => c.part6), "the name question");

            // The page focuses its input in the tap itself only over a field it was told of.
            await page.WaitForFunctionAsync("() => window.orvaneStats.textFields > 0");
            await BrowserPlay.Tap(page, host, _ => Computer()!.nameField!.Owner, "the name field");
            await BrowserPlay.Until(host, _ => Computer()!.nameField!.isFocused, "the name field focused");
            await page.Keyboard.TypeAsync("Ember");
            await BrowserPlay.Reads(host, "Ember", _ => Computer()!.nameField!.text, "the typed name");
            await page.Keyboard.PressAsync("Enter");
            await BrowserPlay.Until(host, _ => At(c => c.part7), "the loading");
            await BrowserPlay.Shown(page, host, _ => Game().cfg.GetMachine(90)!.Succeeded && Computer()!.part7Hints!.ActiveSelf, "the loading stopped", 60 * 30);
            Assert.Equal("99%", await host.Host.OnFrameLoop(_ => Computer()!.progressText!.text));
            await BrowserPlay.Screenshot(page, "machine-Loopmoor-90-tray");
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal)
                || l.Contains("Dropped a page message", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
        }
    }

    static Adventure Game() => Scenes.FindComponent<Adventure>()!;

    static MachineLoopmoor90? Computer() => AdventurePage.Machine<MachineLoopmoor90>();

    /// <summary>The computer shows that screen alone, its fade between screens over.</summary>
    static bool At(Func<MachineLoopmoor90, SceneObject?> part) =>
        Computer() is { } computer && part(computer) is { ActiveSelf: true } && computer.fader is { Owner.ActiveSelf: false };
}
