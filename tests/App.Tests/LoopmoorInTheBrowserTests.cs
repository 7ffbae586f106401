using Microsoft.Playwright;
using Orvane.Adventures.Loopmoor;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Loopmoor's device machines in a real headless Chromium: the cartridge of card 42 laid on the card tray (the page
/// has no camera), and the dusty CD of card 94 listening to the browser's fake microphone, then rubbed clean with a
/// finger dragged across its fingerprint.
/// </summary>
public sealed class LoopmoorInTheBrowserTests
{
    [Fact]
    public async Task The_cartridge_is_read_from_the_card_tray_of_a_page_without_a_camera()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await (await browser.NewContextAsync(Chromium.Phone("en-GB"))).NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
            await BrowserPlay.StartAdventure(page, host, "Loopmoor");
            await Open(host, 42);
            await page.WaitForSelectorAsync("#tray-cards:visible");
            await page.Locator(".tray-card[data-printed='42']").TapAsync();
            await BrowserPlay.Until(host, _ => Game().cfg.GetMachine(42)!.Succeeded, "the cartridge read from the tray", 900);
            await BrowserPlay.Screenshot(page, "machine-Loopmoor-42-tray");
            await host.Host.OnFrameLoop(_ =>
            {
                Game().machineScreen!.Close();
                return 0;
            });
            await BrowserPlay.Until(host, _ => Scenes.FindComponent<MachineLoopmoor42>() is null, "the reader closed");
            Assert.True(await host.Host.OnFrameLoop(_ => ((Adventures.Loopmoor.Loopmoor)Game().Controller!).padButton!.interactable));
        }
    }

    [Fact]
    public async Task The_cd_hears_the_pages_microphone_and_is_rubbed_clean_by_a_finger()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch("--use-fake-ui-for-media-stream", "--use-fake-device-for-media-stream");
        using (playwright)
        await using (browser)
        {
            var context = await browser.NewContextAsync(Chromium.Phone("en-GB"));
            await context.GrantPermissionsAsync(["microphone"]);
            var page = await context.NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
            await BrowserPlay.StartAdventure(page, host, "Loopmoor");
            await Open(host, 94);
            await BrowserPlay.Tap(page, host, _ => Cd()?.buttonCD?.Owner, "the CD button");
            await BrowserPlay.Until(host, _ => Microphone.IsRecording(null) && Cd()!.listening, "the page's microphone", 900);
            // Blown clean by the fake microphone's beeps, or shown by itself half a minute after the CD went in.
            await BrowserPlay.Until(host, _ => Cd()!.fingerVisible, "the fingerprint", 60 * 40);
            for (var stroke = 0; stroke < 3; stroke++)
            {
                var from = await host.Host.OnFrameLoop(rt =>
                {
                    var centre = Cd()!.finger!.ScreenCenter;
                    return Css(rt, centre.X, centre.Y);
                });
                var box = await page.EvaluateAsync<double[]>("() => { const r = document.getElementById('screen').getBoundingClientRect(); return [r.left, r.top, r.width, r.height]; }");
                var (x, y) = ((float)(box[0] + from.X * box[2]), (float)(box[1] + from.Y * box[3]));
                // Across the print and well off it, as a finger wipes; each move seen by the game before the next, as a
                // loaded page would otherwise merge them and the wipe would skip the print.
                await BrowserPlay.TraceThrough(page, [(x, y), (x + (stroke % 2 == 0 ? 150 : -150), y)], 12);
                await BrowserPlay.Until(host, _ => Cd()!.rubCount > stroke, $"stroke {stroke + 1}");
            }
            await BrowserPlay.Until(host, _ => Game().cfg.GetMachine(94)!.Succeeded, "the CD clean", 900);
            await BrowserPlay.Screenshot(page, "machine-Loopmoor-94-microphone");
            Assert.False(await host.Host.OnFrameLoop(_ => Microphone.IsRecording(null)));
        }
    }


    static Adventure Game() => Scenes.FindComponent<Adventure>()!;

    static MachineLoopmoor94? Cd() => Scenes.FindComponent<MachineLoopmoor94>();

    /// <summary>A screen point as a share of the page's screen element, from its top left.</summary>
    static System.Numerics.Vector2 Css(Runtime rt, float x, float y) => new(x / rt.Screen.Width, 1 - y / rt.Screen.Height);

    static Task Open(RunningHost host, int number) => host.Host.OnFrameLoop(_ =>
    {
        var game = Game();
        if (!game.IsPlaying) game.OnButtonPlay(true);
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(number)!);
        return 0;
    });
}
