using Microsoft.Playwright;
using Orvane.Adventures.Lurkwell;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Lurkwell's lamp (card 98) in a real headless Chromium, which reports no volume keys of the phone: the page shows
/// keys of its own while the lamp watches the volume, and they alone fill the row in the card's colours and end the
/// game. The page starts at full volume, where the up key still lights its light: the answer hint, which names the
/// keys for a loud phone, is played from there as it reads; and a row begun lower takes the colours of the volume then.
/// </summary>
public sealed class LurkwellLampInTheBrowserTests
{
    [Fact]
    public async Task The_page_volume_keys_light_the_lamp_and_the_end_panel_opens_the_victory_screen()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await OpenLamp(browser, host);
            // The players turn the sound down a little first, a light for each step, and clear the row, which takes the
            // key colours of the volume now.
            for (var i = 1; i <= 3; i++)
            {
                await page.Locator("#volume-down").ClickAsync();
                await BrowserPlay.Until(host, _ => Lamp()!.Index == i, "a light for each step down", 600);
            }
            await BrowserPlay.Tap(page, host, _ => Lamp()!.Owner.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Owner.Name == "ButtonClear").Owner, "the lamp's clear button");
            await BrowserPlay.Until(host, _ => Lamp()!.Index == 0 && !Lamp()!.Busy, "the row emptied", 900);
            Assert.True(await host.Host.OnFrameLoop(_ => Lamp()!.buttonUp!.sprite == Lamp()!.spriteButtonOrange));

            foreach (var orange in MachineLurkwell98.Sequence)
            {
                var before = await host.Host.OnFrameLoop(_ => Lamp()!.Index);
                var up = await host.Host.OnFrameLoop(_ => Lamp()!.buttonUp!.sprite == Lamp()!.spriteButtonOrange) == orange;
                await page.Locator(up ? "#volume-up" : "#volume-down").ClickAsync();
                await BrowserPlay.Until(host, _ => Lamp()!.Index > before, "the next light", 600);
            }
            await BrowserPlay.Until(host, _ => Lamp()!.Ended, "the end panel", 900);
            await BrowserPlay.Screenshot(page, "machine-Lurkwell-98-volume-keys");
            await host.Host.OnFrameLoop(_ => { Lamp()!.OnGameEnd(); return 0; });
            await BrowserPlay.Until(host, _ => Scenes.FindComponent<Adventure>()!.victoryScreen is { Owner.ActiveInHierarchy: true }, "the victory screen", 900);
            // The lamp gone, the page's keys go too.
            await page.Locator("#volume-keys").WaitForAsync(new LocatorWaitForOptions { State = WaitForSelectorState.Hidden });
        }
    }

    /// <summary>A tablet's page in Chromium with Lurkwell's lamp open, its volume keys shown.</summary>
    static async Task<IPage> OpenLamp(IBrowser browser, RunningHost host)
    {
        var page = await (await browser.NewContextAsync(new BrowserNewContextOptions
        {
            ViewportSize = new ViewportSize { Width = 1280, Height = 800 },
            Locale = "en-GB",
            HasTouch = true,
        })).NewPageAsync();
        await page.GotoAsync(host.Url + "/");
        await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
        await BrowserPlay.StartAdventure(page, host, "Lurkwell");
        Assert.True(await page.Locator("#volume-keys").IsHiddenAsync());
        await host.Host.OnFrameLoop(_ =>
        {
            var game = Scenes.FindComponent<Adventure>()!;
            game.OnButtonPlay(true);
            game.machineScreen!.OpenMachine(game.cfg.GetMachine(98)!);
            return 0;
        });
        await BrowserPlay.Until(host, _ => Lamp() is not null, "the lamp", 900);
        await page.Locator("#volume-keys").WaitForAsync(new LocatorWaitForOptions { State = WaitForSelectorState.Visible });
        return page;
    }

    [Fact]
    public async Task At_the_page_s_full_volume_the_keys_the_answer_hint_names_light_the_whole_row()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await OpenLamp(browser, host);
            Assert.Equal(2, await host.Host.OnFrameLoop(_ => Lurkwell.GetFinalAnswerVersion()));
            // "Down, up, up, down, up": the second up finds the volume at the top again, and lights all the same.
            foreach (var up in new[] { false, true, true, false, true })
            {
                var before = await host.Host.OnFrameLoop(_ => Lamp()!.Index);
                await page.Locator(up ? "#volume-up" : "#volume-down").ClickAsync();
                await BrowserPlay.Until(host, _ => Lamp()!.Index == before + 1, "one light for the key", 600);
            }
            await BrowserPlay.Until(host, _ => Lamp()!.Ended, "the end panel", 900);
        }
    }

    static MachineLurkwell98? Lamp() => Scenes.FindComponent<MachineLurkwell98>();
}
