/*
 * Plays the horn from the menu to its closing, with sound coming from the browser instead of a
 * real device. The test first waits until the machine has stored that it heard something, then
 * uses the hints in order. The first two open an alert that must be closed, while the third ends
 * the machine. The closing message and the stopped recording are checked last.
 */
using Microsoft.Playwright;
using Orvane.Adventures.Wendlip;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Wendlip's horn in a real headless Chromium whose microphone is the browser's fake one (a steady beep): the
/// page's microphone reaches the machine, whose level counts it as heard, and the horn's third hint sounds it.
/// </summary>
public sealed class WendlipInTheBrowserTests
{
    [Fact]
    public async Task The_horn_hears_the_pages_microphone_and_its_third_hint_sounds_it()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        // The first switch answers the microphone prompt without a user, the second replaces the
        // device with a generated signal.
        var (playwright, browser) = await Chromium.Launch("--use-fake-ui-for-media-stream", "--use-fake-device-for-media-stream");
        using (playwright)
        await using (browser)
        {
            var context = await browser.NewContextAsync(Chromium.Phone("en-GB"));
            await context.GrantPermissionsAsync(["microphone"]);
            var page = await context.NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
            await BrowserPlay.StartAdventure(page, host, "Wendlip");
            // Game objects are changed on the frame loop, not on the test's thread. Play comes
            // before the machine is opened, and the 0 only gives the call a result.
            await host.Host.OnFrameLoop(_ =>
            {
                var game = Scenes.FindComponent<Adventure>()!;
                game.OnButtonPlay(true);
                game.machineScreen!.OpenMachine(game.cfg.GetMachine(19)!);
                return 0;
            });

            // Recording alone would not show that sound arrived, so the stored flag must be true
            // as well.
            await BrowserPlay.Until(host, _ => Microphone.IsRecording(null) && Heard(), "the page's microphone heard by the horn", 900);
            foreach (var button in new[] { "HintButton1", "HintButton2" })
            {
                // Looked up again by name for each tap; First throws if the open horn has no such
                // button.
                await BrowserPlay.Tap(page, host, _ => Horn()?.hintButtons.First(b => b.Owner.Name == button).Owner, button);
                await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<Adventure>()!.alertDialog!.Owner.ActiveSelf, "the hint", 300);
                await BrowserPlay.Tap(page, host, _ => Scenes.FindComponent<Adventure>()!.alertDialog!.buttonQuit!.Owner, "the hint's close button");
            }
            await BrowserPlay.Tap(page, host, _ => Horn()?.hintButtons[2].Owner, "HintButton3");
            await BrowserPlay.Until(host, _ => Horn() is null, "the horn to sound and close", 900);
            // The horn is gone by now, so its message is read from the adventure's alert dialog,
            // which outlives it.
            var text = await host.Host.OnFrameLoop(_ => Scenes.FindComponent<Adventure>()!.alertDialog!.messageText!.text);
            Assert.Equal(LocalizationManagerText("machine19_early"), text);
            // Closing the horn must also stop the recording.
            Assert.False(await host.Host.OnFrameLoop(_ => Microphone.IsRecording(null)));
            await BrowserPlay.Screenshot(page, "machine-Wendlip-19-microphone");
        }
    }

    static MachineWendlip19? Horn() => Scenes.FindComponent<MachineWendlip19>();

    /// <summary>
    /// A key not stored yet counts as not heard, so this can be polled from the start.
    /// </summary>
    static bool Heard() =>
        Scenes.FindComponent<Adventure>()!.Store.TryGet<bool>(MachineWendlip19.SoundDetectedKey, out var heard) && heard;

    static string? LocalizationManagerText(string key) => Framework.LocalizationManager.instance[key];
}
