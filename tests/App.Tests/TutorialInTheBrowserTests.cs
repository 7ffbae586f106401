using Microsoft.Playwright;
using Orvane.Engine;
using Orvane.Frontend;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// The whole way a player goes on a phone, in a real headless Chromium: the page opens on the boot scene, the menu
/// shows, a tap opens the tutorial, a tap starts its clock, taps on the pad type a code and its card shows. Every tap
/// is a touch the browser dispatches on the page; every step is checked on the game and in a frame the page drew, and
/// kept as a screenshot under TestResults.
/// </summary>
public sealed class TutorialInTheBrowserTests
{
    const string Pad = "Adventure/NumberInput/Frame/";

    static BrowserNewContextOptions Phone => Chromium.Phone("en-GB");

    [Fact]
    public async Task From_the_menu_to_the_tutorial_the_clock_runs_and_a_typed_code_shows_its_card()
    {
        await using var host = await RunningHost.Start(BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await (await browser.NewContextAsync(Phone)).NewPageAsync();
            await page.GotoAsync(host.Url + "/");

            // The boot scene hands over to the menu, whose header shows the tutorial button.
            await BrowserPlay.Shown(page, host, rt => Scenes.Active.Name == MenuScene.Name && Widget("Menu/HeaderBox/Buttons/TutoButton") is not null, "the menu");
            var menu = await host.Host.OnFrameLoop(_ => (Caption("Menu/HeaderBox/Buttons/TutoButton"), Scenes.FindComponent<BoxView>()!.Boxes.Count));
            await BrowserPlay.Screenshot(page, "tutorial-1-menu");
            Assert.Equal(("Tutorial", 4), menu);

            // The tutorial button fades into the game scene on the tutorial's record.
            await BrowserPlay.Tap(page, host, "Menu/HeaderBox/Buttons/TutoButton");
            await BrowserPlay.Shown(page, host, rt => Scenes.FindComponent<Adventure>() is { IsSetUp: true }, "the tutorial's start");
            var game = await host.Host.OnFrameLoop(_ => (Scenes.Active.Name, Scenes.FindComponent<Adventure>()!.Start.Key, Clock()));
            await BrowserPlay.Screenshot(page, "tutorial-2-game");
            Assert.Equal((AdventureScene.Name, "Tuto", "30:00"), game);

            // Play starts the clock, which the page shows counting down.
            await BrowserPlay.Tap(page, host, "Adventure/ButtonPlay");
            await BrowserPlay.Shown(page, host, rt => Clock() == "29:57", "the clock to count three seconds", maxFrames: 360);
            var playing = await host.Host.OnFrameLoop(_ => (Shown("Adventure/ButtonPause"), Shown("Adventure/ButtonPlay")));
            await BrowserPlay.Screenshot(page, "tutorial-3-clock");
            Assert.Equal((true, false), playing);

            // The code button opens the pad; four taps on its keys type the code.
            await BrowserPlay.Tap(page, host, "Adventure/ButtonCode");
            await BrowserPlay.Shown(page, host, rt => Shown("Adventure/NumberInput"), "the number pad");
            foreach (var key in "1234") await BrowserPlay.Tap(page, host, Pad + "Key" + key);
            await BrowserPlay.Shown(page, host, rt => Caption(Pad + "Display") == "1234", "the typed code on the pad");
            await BrowserPlay.Screenshot(page, "tutorial-4-pad");

            // OK shows the code's card, numbered as on the table, over the game.
            await BrowserPlay.Tap(page, host, Pad + "ButtonOk");
            await BrowserPlay.Shown(page, host, rt => Shown("Adventure/CodeScreen/Frame"), "the code's card");
            var card = await host.Host.OnFrameLoop(_ => (Caption("Adventure/CodeScreen/Frame/NumberText"), Shown("Adventure/NumberInput"),
                Drawn("Adventure/CodeScreen/Frame/PenaltyImage"), Drawn("Adventure/CodeScreen/Frame/ErrorImage"),
                Caption("Adventure/CodeScreen/Frame/Take0"), Shown("Adventure/CodeScreen/Frame/Take1")));
            var message = await host.Host.OnFrameLoop(_ => Scenes.FindComponent<CodeScreen>()!.messageText is { Enabled: true } m ? m.text : "");
            await BrowserPlay.Screenshot(page, "tutorial-5-card");
            // The card of 1234: no penalty, no error, "take the card 21", and the code's own text.
            Assert.Equal(("1234", false, false, false, "21", false), card);
            Assert.NotEqual("", message);

            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
        }
    }

    static SceneObject? Widget(string path) => Scenes.Find(path) is { ActiveInHierarchy: true } found ? found : null;

    static bool Shown(string path) => Widget(path) is not null;

    /// <summary>A picture of a card that is there and drawn (marks are switched on and off, not shown and hidden).</summary>
    static bool Drawn(string path) => Widget(path)?.GetComponent<Image>() is { Enabled: true };

    /// <summary>The text a widget shows: its own, or its first shown child's.</summary>
    static string? Caption(string path) =>
        Widget(path) is { } widget ? (widget.GetComponent<Text>() ?? widget.GetComponentInChildren<Text>())?.text : null;

    static string? Clock() => Scenes.FindComponent<Adventure>()?.ui.timerText?.text;
}
