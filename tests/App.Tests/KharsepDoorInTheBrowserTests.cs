/*
 * Plays one machine from the menu to the victory screen with two hands: Playwright acts on the
 * page, while lambdas passed to the host read or change the game's scene. The steps depend on
 * their order, as each wait confirms the state that the next tap needs. Open looks the door up
 * afresh for each check, so no reference to it is kept between steps.
 */
using Microsoft.Playwright;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Kharsep's great door played in a real headless Chromium as on a phone without a camera: the door card is laid from
/// the card tray under the sights, the ball is touched on the page, and the hit ends the game; leaving the opened door
/// brings the victory screen. Screenshot: TestResults/kharsep-door-phone.png.
/// </summary>
public sealed class KharsepDoorInTheBrowserTests
{
    [Fact]
    public async Task The_door_card_laid_from_the_tray_takes_the_ball_and_ends_the_game()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            // 400 x 800 CSS pixels at a scale of 2.7 make 1080 x 2160 device pixels.
            var page = await (await browser.NewContextAsync(new BrowserNewContextOptions
            {
                ViewportSize = new ViewportSize { Width = 400, Height = 800 },
                DeviceScaleFactor = 2.7f,
                HasTouch = true,
                IsMobile = true,
            })).NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
            await BrowserPlay.StartAdventure(page, host, "Kharsep");
            // Opened by its number on the game's own frame loop, where the scene is touched; the 0
            // returned is not used.
            await host.Host.OnFrameLoop(_ =>
            {
                var game = Scenes.FindComponent<Adventure>()!;
                game.machineScreen!.OpenMachine(game.cfg.GetMachine(93)!);
                return 0;
            });
            await page.WaitForSelectorAsync("#tray:visible");
            await BrowserPlay.Tap(page, host, _ => Open()?.Owner.Find("Body/Intro/ButtonIntroOk"), "the door's word on throwing");
            // A missing door gives null, which does not match the pattern, so only a door whose
            // intro is hidden passes.
            await BrowserPlay.Shown(page, host, _ => Open()?.Owner.Find("Body/Intro") is { ActiveInHierarchy: false }, "the word read");

            await page.Locator(".tray-card[data-printed='93']").TapAsync();
            // Any seen card satisfies this; that it is the door's comes from the tap on card 93.
            await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<CardCameraView>()?.Seen() is not null, "the door seen");
            await BrowserPlay.Tap(page, host, _ => Open()?.Owner.Find("Body/Ball"), "the ball");
            // Both are needed: the game's end alone would not prove that the panel holding the
            // next button is up.
            await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<Adventure>()!.IsEnded && Open()?.Owner.Find("Body/End") is { ActiveInHierarchy: true },
                "the door opened");
            await BrowserPlay.Screenshot(page, "kharsep-door-phone");
            await BrowserPlay.Tap(page, host, _ => Open()?.Owner.Find("Body/End/ButtonVictory"), "the way out");
            await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<Adventure>()!.victoryScreen is { Owner.ActiveInHierarchy: true }, "the victory screen");
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The machine is the first child under the screen's root; with no screen or an empty root the
    /// result is null, which the callers' ?. lets through while they wait.
    /// </summary>
    static Machine? Open() =>
        Scenes.FindComponent<MachineScreen>()?.machineRoot is { ChildCount: > 0 } root ? root.GetChild(0).Owner.GetComponent<Machine>() : null;
}
