using Orvane.Adventures.Saffranel;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Saffranel's cave door (card 70) played in Chromium through the page's own speech recognition: a page whose
/// recogniser hears the players say the magic words, and the door opening on them with the card marked solved.
/// </summary>
public sealed class SaffranelDoorInTheBrowserTests
{
    // A recogniser that, once started, hears a partial phrase and then the whole one, as a browser's does.
    const string HearsTheWords = """
        window.SpeechRecognition = class {
          start() {
            const said = (text, isFinal) => ({ resultIndex: 0, results: [Object.assign([{ transcript: text }], { isFinal })] });
            setTimeout(() => this.onresult && this.onresult(said('Open', false)), 50);
            setTimeout(() => this.onresult && this.onresult(said('Open Sesame', true)), 100);
            setTimeout(() => this.onend && this.onend(), 150);
          }
          stop() { }
          abort() { }
        };
        """;

    [Fact]
    public async Task The_door_opens_on_the_magic_words_the_page_hears()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var context = await browser.NewContextAsync(Chromium.Phone("en-GB"));
            await context.AddInitScriptAsync(HearsTheWords);
            var page = await context.NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
            await BrowserPlay.StartAdventure(page, host, "Saffranel");
            await BrowserPlay.PastIntro(page, host);
            // The door waits on the game's time: the clock runs from the first tap of play.
            await BrowserPlay.Tap(page, host, _ => Scenes.FindComponent<Adventure>()!.ui.buttonPlay!.Owner, "the play button");
            await BrowserPlay.Until(host, _ => Scenes.FindComponent<Adventure>()!.IsPlaying, "the game playing");
            await host.Host.OnFrameLoop(_ =>
            {
                var game = Scenes.FindComponent<Adventure>()!;
                game.machineScreen!.OpenMachine(game.cfg.GetMachine(70)!);
                return 0;
            });

            await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<Adventure>()!.cfg.GetMachine(70)!.Succeeded, "the door open", 900);
            var (heard, errors) = await host.Host.OnFrameLoop(_ =>
                (Scenes.FindComponent<MachineSaffranel70>()?.debugText?.text, Scenes.FindComponent<Adventure>()!.machineErrorCount));
            Assert.Equal("open sesame", heard);
            Assert.Equal(0, errors);
            await BrowserPlay.Screenshot(page, "machine-Saffranel-70-open");
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal));
        }
    }
}
