using Orvane.Adventures.Yarrowin;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Yarrowin's bronze door (card 15) played in Chromium on a page without a speech recogniser: the page reports the
/// error at once, the door offers its three words to touch instead, and a tap on the right one opens it with the
/// machine's result shown.
/// </summary>
public sealed class YarrowinDoorInTheBrowserTests
{
    const string WithoutRecogniser = "delete window.SpeechRecognition; delete window.webkitSpeechRecognition;";

    [Fact]
    public async Task Without_a_recogniser_the_door_offers_its_words_and_the_right_one_tapped_opens_it()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var context = await browser.NewContextAsync(Chromium.Phone("en-GB"));
            await context.AddInitScriptAsync(WithoutRecogniser);
            var page = await context.NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
            await BrowserPlay.StartAdventure(page, host, "Yarrowin");
            await BrowserPlay.PastIntro(page, host);
            await host.Host.OnFrameLoop(_ =>
            {
                var game = Scenes.FindComponent<Adventure>()!;
                game.machineScreen!.OpenMachine(game.cfg.GetMachine(15)!);
                return 0;
            });

            // The page answers the call to listen with an error at once: the words come up without a wait.
            await BrowserPlay.Shown(page, host, _ => Door() is { noSpeech.ActiveInHierarchy: true }, "the panel of words");
            Assert.Equal(MachineYarrowin15.SpeechError, await host.Host.OnFrameLoop(_ => Door()!.debugText!.text));
            await BrowserPlay.Screenshot(page, "machine-Yarrowin-15-words");

            await BrowserPlay.Tap(page, host, _ => Door()!.noSpeech!.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Owner.Name == "Word2")?.Owner, "the word Yarrow");
            await BrowserPlay.Shown(page, host, _ => Result() is { ActiveInHierarchy: true } r && CanvasGroup.AlphaAt(r) > 0, "the door's result");
            var (solved, succeeded, errors) = await host.Host.OnFrameLoop(_ =>
            {
                var game = Scenes.FindComponent<Adventure>()!;
                return (Door()?.Solved, game.cfg.GetMachine(15)!.Succeeded, game.machineErrorCount);
            });
            Assert.True(solved);
            Assert.True(succeeded);
            Assert.Equal(0, errors);
            await BrowserPlay.Screenshot(page, "machine-Yarrowin-15-open");
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal));
        }
    }

    static MachineYarrowin15? Door() => Scenes.FindComponent<MachineYarrowin15>();

    static SceneObject? Result() =>
        Scenes.FindComponent<Adventure>()?.machineScreen?.Owner.GetComponentInChildren<CodeScreen>(true)?.Owner;
}
