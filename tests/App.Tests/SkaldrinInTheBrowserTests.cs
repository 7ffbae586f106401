using Microsoft.Playwright;
using Orvane.Adventures.Skaldrin;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Skaldrin's device machines in a real headless Chromium on a phone: the hanged seer (72) scrolled to his death by
/// a finger and solved by the name the page's own recogniser hears, and the broken stone (47) joined from the card
/// tray of a page without a camera, the two halves laid on each other and then slid apart.
/// </summary>
public sealed class SkaldrinInTheBrowserTests
{
    // A recogniser that, once started, hears a sentence holding the god's name, as a browser's does.
    const string HearsTheName = """
        window.SpeechRecognition = class {
          start() {
            const said = (text, isFinal) => ({ resultIndex: 0, results: [Object.assign([{ transcript: text }], { isFinal })] });
            setTimeout(() => this.onresult && this.onresult(said('it is', false)), 50);
            setTimeout(() => this.onresult && this.onresult(said('it is Odin', true)), 100);
            setTimeout(() => this.onend && this.onend(), 150);
          }
          stop() { }
          abort() { }
        };
        """;

    [Fact]
    public async Task The_seer_scrolled_to_his_death_hears_his_gods_name_through_the_pages_recogniser()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var context = await browser.NewContextAsync(Chromium.Phone("en-GB"));
            await context.AddInitScriptAsync(HearsTheName);
            var page = await context.NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await Started(page, host);
            await AdventurePage.OpenMachine(host, 72);
            await BrowserPlay.Shown(page, host, _ => Seer() is not null, "the seer");
            // Strokes of a finger up the tree take it past its middle.
            for (var i = 0; i < 4 && await host.Host.OnFrameLoop(_ => Seer()!.scroll!.Enabled); i++)
            {
                var (x, y) = await BrowserPlay.PagePoint(page, host, _ => Seer()?.scroll?.Owner, "the tree");
                await page.Mouse.MoveAsync(x, y + 120);
                await page.Mouse.DownAsync();
                await page.Mouse.MoveAsync(x, y - 120, new() { Steps = 20 });
                await page.Mouse.UpAsync();
                await BrowserPlay.Pause(host, 0.3);
            }
            await BrowserPlay.Until(host, _ => Game().eventScreen is { Owner.ActiveInHierarchy: true }, "the seer's death", 60 * 30);
            await BrowserPlay.Tap(page, host, _ => Game().eventScreen!.Owner.Find("CodeScreen/Frame/ButtonClose"), "the death's close button");
            await BrowserPlay.Shown(page, host, _ => Game().cfg.GetMachine(72)!.Succeeded, "the seer answered", 60 * 30);
            await BrowserPlay.Screenshot(page, "machine-Skaldrin-72-heard");
            Assert.Equal(0, await host.Host.OnFrameLoop(_ => Game().machineErrorCount));
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task The_broken_stone_joins_from_the_card_tray_and_parts_when_a_half_is_slid_away()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await (await browser.NewContextAsync(Chromium.Phone("en-GB"))).NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await Started(page, host);
            await AdventurePage.OpenMachine(host, 47);
            await BrowserPlay.Shown(page, host, _ => Stone() is { cameraView.IsOpen: true }, "the broken stone");
            await page.WaitForSelectorAsync("#tray:visible");
            await page.WaitForFunctionAsync("() => [...document.querySelectorAll('.tray-card img')].every(i => i.complete && i.naturalWidth > 0)");
            var (y, z) = (Card(page, MachineSkaldrin47.CardY), Card(page, MachineSkaldrin47.CardZ));
            await y.TapAsync();
            await z.TapAsync();
            await BrowserPlay.Shown(page, host, _ => Stone()!.Joined, "the halves joined", 60 * 10);
            await BrowserPlay.Screenshot(page, "machine-Skaldrin-47-joined");
            await Slide(page, z, 1);
            await BrowserPlay.Until(host, _ => !Stone()!.Joined, "the halves parted", 60 * 10);
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
        }
    }

    static async Task Started(IPage page, RunningHost host)
    {
        await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
        await BrowserPlay.StartAdventure(page, host, "Skaldrin");
        await BrowserPlay.PastIntro(page, host);
        await BrowserPlay.Until(host, _ => Game().ui.buttonPlay is { Owner.ActiveInHierarchy: true, interactable: true }, "the play button");
        await BrowserPlay.Tap(page, host, _ => Game().ui.buttonPlay?.Owner, "play");
        await BrowserPlay.Until(host, _ => Game().IsPlaying, "the game playing");
    }

    static ILocator Card(IPage page, string printed) => page.Locator($".tray-card[data-printed='{printed}']");

    /// <summary>Drags a laid card sideways by a little more than its picture's width (the tray stops it at a card's
    /// width), the finger taken from the picture's far side so it stays on the page.</summary>
    static async Task Slide(IPage page, ILocator card, int way)
    {
        await card.ScrollIntoViewIfNeededAsync();
        var picture = await card.Locator("img").BoundingBoxAsync() ?? throw new InvalidOperationException("no picture on the tray card");
        var fromX = picture.X + picture.Width * (way < 0 ? 0.9f : 0.1f);
        var middle = picture.Y + picture.Height / 2;
        await page.Mouse.MoveAsync((float)fromX, (float)middle);
        await page.Mouse.DownAsync();
        await page.Mouse.MoveAsync((float)(fromX + way * picture.Width * 1.1f), (float)middle, new() { Steps = 12 });
        await page.Mouse.UpAsync();
    }

    static Adventure Game() => Scenes.FindComponent<Adventure>()!;
    static MachineSkaldrin72? Seer() => AdventurePage.Machine<MachineSkaldrin72>();
    static MachineSkaldrin47? Stone() => AdventurePage.Machine<MachineSkaldrin47>();
}
