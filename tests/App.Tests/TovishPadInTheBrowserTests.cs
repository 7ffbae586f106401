using Microsoft.Playwright;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>Tovish's pad in Chromium on a phone, typed on at once after Play as a player does: a finger's quick taps
/// one after another without waiting for the game to draw each, or a computer's keyboard.</summary>
public sealed class TovishPadInTheBrowserTests
{
    [Fact]
    public async Task Digits_typed_at_once_after_play_all_reach_the_pad()
    {
        await using var session = await BrowserSession.Start();
        var host = session.Host;
        var page = await AdventurePage.OnPhone(session, "Tovish");
        await BrowserPlay.PastIntro(page, host);
        await BrowserPlay.FitsCanvas(page, host);
        var expected = await host.Host.OnFrameLoop(_ => ScreenTexts.Format("hint_not_found", 12));

        // The opening story comes after a few seconds of play, which a loaded machine spends between two taps: it is
        // played through first, so the taps below meet the game screen and nothing timed is left to cover it.
        await BrowserPlay.Until(host, _ => Game().ui.buttonPlay is { Owner.ActiveInHierarchy: true, interactable: true }, "the play button");
        await BrowserPlay.Tap(page, host, _ => Game().ui.buttonPlay?.Owner, "play");
        await AdventurePage.CloseStoryCard(page, host, "the opening story");
        await BrowserPlay.Tap(page, host, _ => Game().ui.buttonPause?.Owner, "pause");

        for (var round = 1; round <= 3; round++)
        {
            // Play shows again a frame or more after the intro or the pause that brings it.
            await BrowserPlay.Until(host, _ => Game().ui.buttonPlay is { Owner.ActiveInHierarchy: true, interactable: true }, "the play button");
            await BrowserPlay.Tap(page, host, _ => Game().ui.buttonPlay?.Owner, "play");
            await BrowserPlay.Tap(page, host, _ => Game().ui.buttonHint?.Owner, "the hint button");
            await BrowserPlay.Shown(page, host, _ => Game().ui.numberInput is { Owner.ActiveInHierarchy: true }, "the pad");
            if (round < 3) foreach (var key in new[] { "Key1", "Key2", "ButtonOk" }) await QuickTap(page, host, key);
            else
            {
                await page.Keyboard.TypeAsync("12");
                await page.Keyboard.PressAsync("Enter");
            }
            await BrowserPlay.Reads(host, expected, _ => Game().alertDialog is { Owner.ActiveInHierarchy: true } a ? a.messageText?.text : null, $"round {round}'s message");
            await BrowserPlay.Tap(page, host, _ => Game().alertDialog!.buttonQuit!.Owner, "the message's close button");
            await BrowserPlay.Until(host, _ => Game().alertDialog is { Owner.ActiveInHierarchy: false }, "the message to close");
            await BrowserPlay.Tap(page, host, _ => Game().ui.buttonPause?.Owner, "pause");
        }
    }

    static Adventure Game() => Scenes.FindComponent<Adventure>()!;

    /// <summary>A tap on a key of the pad, sent without waiting for the game to take it.</summary>
    static async Task QuickTap(IPage page, RunningHost host, string key)
    {
        var (x, y) = await BrowserPlay.PagePoint(page, host,
            _ => Game().ui.numberInput!.Owner.GetComponentsInChildren<Button>(true).First(b => b.Owner.Name == key).Owner, key);
        await page.Touchscreen.TapAsync(x, y);
    }
}
