using Microsoft.Playwright;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>A page without a camera for the card tracking: the player lays cards in front of the phone on the tray.</summary>
public sealed class CardTrayInTheBrowserTests
{
    /// <summary>An AR set-up as a machine opens it: its tracker, its camera and two printed cards it looks for.</summary>
    static ImageTarget[] OpenSetUp(Runtime runtime)
    {
        var root = SceneObject.Create("ARRoot");
        var eye = SceneObject.Create("ARCamera");
        eye.Transform.SetParent(root.Transform, false);
        eye.AddComponent<Camera>();
        root.AddComponent<ImageTracker>();
        return [Target(root, "card_1", "GameData/Tuto/Deck/card_1.png"), Target(root, "card_21", "GameData/Tuto/Deck/card_21.png")];
    }

    static ImageTarget Target(SceneObject root, string name, string picture)
    {
        var obj = SceneObject.Create(name);
        obj.Transform.SetParent(root.Transform, false);
        var target = obj.AddComponent<ImageTarget>();
        target.picturePath = picture;
        return target;
    }

    static async Task<bool[]> Seen(RunningHost host, ImageTarget[] targets) =>
        await host.Host.OnFrameLoop(_ => targets.Select(t => t.Owner.ActiveSelf).ToArray());

    [Fact]
    public async Task The_tray_offers_the_whole_deck_and_a_tapped_card_looked_for_is_tracked_until_tapped_again()
    {
        await using var host = await RunningHost.Start(CounterScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await (await browser.NewContextAsync(Chromium.Phone("en-GB"))).NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await page.WaitForFunctionAsync("() => window.orvaneStats.framesDrawn > 0");
            Assert.True(await page.IsHiddenAsync("#tray"));

            var targets = await host.Host.OnFrameLoop(OpenSetUp);
            await page.WaitForSelectorAsync("#tray:visible");
            // The whole tutorial deck, by the numbers printed on its cards, though the game looks for two of them.
            var cards = page.Locator(".tray-card");
            Assert.Equal(["1", "21", "42"], await cards.EvaluateAllAsync<string[]>("cs => cs.map(c => c.innerText.trim())"));
            // The pictures come from the data folder and load.
            await page.WaitForFunctionAsync("() => [...document.querySelectorAll('.tray-card img')].every(i => i.complete && i.naturalWidth > 0)");

            await page.Locator(".tray-card[data-printed='21']").TapAsync();
            await BrowserPlay.Until(host, _ => targets[1].Owner.ActiveSelf, "card 21 to be tracked");
            Assert.Equal(new[] { false, true }, await Seen(host, targets));
            await BrowserPlay.Screenshot(page, "host-card-tray");

            // A card of the deck the game does not look for lies there unseen, and nothing is dropped or logged.
            await page.Locator(".tray-card[data-printed='42']").TapAsync();
            await page.Locator(".tray-card[data-printed='1']").TapAsync();
            await BrowserPlay.Until(host, _ => targets[0].Owner.ActiveSelf, "both cards to be tracked");
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("Dropped a page message", StringComparison.Ordinal));
            await page.Locator(".tray-card[data-printed='42']").TapAsync();
            await page.Locator(".tray-card[data-printed='21']").TapAsync();
            await BrowserPlay.Until(host, _ => !targets[1].Owner.ActiveSelf, "card 21 to be lost");
            Assert.Equal(new[] { true, false }, await Seen(host, targets));

            // Folded away, the tray leaves the game's buttons free and still counts the card laid.
            await page.Locator("#tray-title").TapAsync();
            await page.WaitForSelectorAsync("#tray-cards", new PageWaitForSelectorOptions { State = WaitForSelectorState.Hidden });
            Assert.Equal("Cards (1 in front of the phone)", await page.Locator("#tray-title").InnerTextAsync());
            Assert.Equal(new[] { true, false }, await Seen(host, targets));
            await page.Locator("#tray-title").TapAsync();
            await page.WaitForSelectorAsync("#tray-cards:visible");

            // The machine stops its tracker: the tray goes, and nothing is tracked.
            await host.Host.OnFrameLoop(rt => { Scenes.Find("ARRoot")!.GetComponent<ImageTracker>()!.StopTracking(); return 0; });
            await page.WaitForSelectorAsync("#tray", new PageWaitForSelectorOptions { State = WaitForSelectorState.Hidden });
            Assert.Equal(new[] { false, false }, await Seen(host, targets));
        }
    }
}
