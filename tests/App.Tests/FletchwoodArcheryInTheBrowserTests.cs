using System.Numerics;
using Microsoft.Playwright;
using Orvane.Adventures.Fletchwood;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Fletchwood's archery contest (card 92) in a real headless Chromium on a phone without a camera, for two players:
/// card 92 laid on the page's card tray, slid until its rings lie under the phone's camera, is the target, and each
/// arrow is a finger held on the bow's button through the whole draw, turn by turn, the last try included when the first round falls short, until the prize is shown.
/// Screenshots: TestResults/machine-Fletchwood-92-{first-arrow,won}.png.
/// </summary>
public sealed class FletchwoodArcheryInTheBrowserTests
{
    [Fact]
    public async Task Two_players_win_the_contest_shooting_at_card_92_on_the_card_tray()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            // A phone's page without a camera: the card tray stands in for it. The bow wants no motion sensors.
            var page = await AdventurePage.WithoutMotionSensors(browser, host, "Fletchwood");

            // The first play asks how many play.
            await BrowserPlay.Until(host, _ => Game().ui.buttonPlay is { Owner.ActiveInHierarchy: true, interactable: true }, "the play button");
            await BrowserPlay.Tap(page, host, _ => Game().ui.buttonPlay?.Owner, "play");
            await BrowserPlay.Shown(page, host, _ => Band().intro is { ActiveInHierarchy: true }, "the players' question");
            await BrowserPlay.Tap(page, host, _ => Band().countButtons.Single(b => b.Owner.Name == "Players2").Owner, "two players");
            await BrowserPlay.Until(host, _ => Band() is { playerCount: 2, intro.ActiveInHierarchy: false }, "the question answered");

            await AdventurePage.OpenMachine(host, 92);
            await page.WaitForSelectorAsync("#tray-cards:visible");
            await BrowserPlay.Shown(page, host, _ => Contest() is { buttonStart.Owner.ActiveInHierarchy: true }, "the contest's start");
            Assert.Equal(2, await host.Host.OnFrameLoop(_ => Contest()!.players.Length));
            await page.Locator(".tray-card[data-printed='92']").TapAsync();
            await BrowserPlay.Until(host, _ => Contest()!.target is { IsTracked: true }, "card 92 seen");
            await AimAtTheRings(page);
            await BrowserPlay.Until(host, _ => SightOnCard() is { } at && Vector3.Distance(at, MachineFletchwood92.RingsCentre) < 0.03f,
                "the middle of the camera on the rings");
            await BrowserPlay.Tap(page, host, _ => Contest()?.buttonStart?.Owner, "the contest's start");

            var (arrows, points) = (0, 0);
            while (true)
            {
                await BrowserPlay.Until(host, _ => Won() || Contest() is { } c && (c.lastTry!.ActiveSelf || Ready(c)), "the next arrow", 60 * 30);
                if (await host.Host.OnFrameLoop(_ => Won()))
                {
                    points = await host.Host.OnFrameLoop(_ => Contest()!.players.Sum(p => p.score));
                    break;
                }
                if (await host.Host.OnFrameLoop(_ => Contest()!.lastTry!.ActiveSelf))
                {
                    await BrowserPlay.Shown(page, host, _ => Contest()!.buttonLastTry!.Owner.ActiveInHierarchy, "the last try's button");
                    await BrowserPlay.Tap(page, host, _ => Contest()?.buttonLastTry?.Owner, "the last try");
                    await BrowserPlay.Until(host, _ => !Contest()!.lastTry!.ActiveSelf, "the last try taken");
                    continue;
                }
                await Shoot(page, host);
                if (arrows++ == 0) await BrowserPlay.Screenshot(page, "machine-Fletchwood-92-first-arrow");
            }
            // Two arrows each, and one more each when the first round falls short.
            Assert.Contains(arrows, new[] { 4, 6 });
            Assert.True(points > 0, "no arrow scored: none hit the rings of the card laid on the tray");
            await BrowserPlay.Shown(page, host, _ => Result() is { Owner.ActiveInHierarchy: true }, "the contest's result");
            var prize = await host.Host.OnFrameLoop(_ => LocalizationManager.instance["machine_92"]);
            Assert.False(string.IsNullOrEmpty(prize));
            Assert.Contains(await host.Host.OnFrameLoop(_ => Result()!.Owner.GetComponentsInChildren<Text>().Select(t => t.text).ToArray()),
                t => t.Contains(prize!, StringComparison.Ordinal));
            await BrowserPlay.Screenshot(page, "machine-Fletchwood-92-won");
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal)
                || l.Contains("Dropped a page message", StringComparison.Ordinal));
        }
    }

    /// <summary>Slides card 92 on the tray, dragged by the middle of its rings, until that lies under the cross that
    /// marks the middle of the phone's camera, where the bow's sight rests.</summary>
    static async Task AimAtTheRings(IPage page)
    {
        var card = page.Locator(".tray-card[data-printed='92']");
        var picture = await card.Locator("img").BoundingBoxAsync() ?? throw new InvalidOperationException("no picture of card 92");
        var sight = await card.Locator(".tray-sight").BoundingBoxAsync() ?? throw new InvalidOperationException("no sight on card 92");
        // The rings' place on the printed card, one unit wide and 1.5 tall, y up.
        var rings = MachineFletchwood92.RingsCentre;
        var (fromX, fromY) = ((float)(picture.X + picture.Width * (0.5f + rings.X)), (float)(picture.Y + picture.Height * (0.5f - rings.Y / 1.5f)));
        var (toX, toY) = ((float)(sight.X + sight.Width / 2), (float)(sight.Y + sight.Height / 2));
        await page.Mouse.MoveAsync(fromX, fromY);
        await page.Mouse.DownAsync();
        // On a phone the rings lie a few pixels off the card's middle, less than a finger moves before the tray takes
        // it for a drag rather than a tap: the finger goes past the cross and comes back onto it.
        await page.Mouse.MoveAsync(toX + 3 * (toX - fromX), toY + 3 * (toY - fromY), new() { Steps = 12 });
        await page.Mouse.MoveAsync(toX, toY, new() { Steps = 12 });
        await page.Mouse.UpAsync();
        Assert.Equal("true", await card.GetAttributeAsync("aria-pressed"));
    }

    /// <summary>A finger on the bow's button held through a full draw, then lifted: the arrow flies and is counted.</summary>
    static async Task Shoot(IPage page, RunningHost host)
    {
        await BrowserPlay.PageCaughtUp(page, host);
        var (x, y) = await BrowserPlay.PagePoint(page, host, _ => Contest()?.buttonShoot?.Owner, "the bow's button");
        await page.Mouse.MoveAsync(x, y);
        await page.Mouse.DownAsync();
        await BrowserPlay.Until(host, _ => Contest()!.Drawing, "the bow drawn");
        // The draw is timed by the game's clock, which a loaded machine's long frames hold back: the finger stays
        // until the game reads the draw as full, as a player waits for the gauge.
        await BrowserPlay.Until(host, _ => Contest()!.FullyDrawn, "the full draw");
        await page.Mouse.UpAsync();
        await BrowserPlay.Until(host, _ => !Contest()!.CanShoot, "the arrow shot");
    }

    /// <summary>Where the middle of the camera's view falls on the card, in the card's frame, if it falls on it.</summary>
    static Vector3? SightOnCard()
    {
        var contest = Contest()!;
        if (contest.cameraView?.Camera is not { } camera || contest.target?.Owner.GetComponentInChildren<Collider>(true) is not { } card) return null;
        return card.Raycast(camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0)), out var hit) ? card.Transform.InverseTransformPoint(hit.point) : null;
    }

    static bool Ready(MachineFletchwood92 contest) => contest.CanShoot && contest.ArrowReady is not null && !contest.Drawing;

    static bool Won() => Game().cfg.GetMachine(92)!.Succeeded;

    static CodeScreen? Result() => Game().machineScreen!.Owner.GetComponentInChildren<CodeScreen>(true);

    static Adventure Game() => Scenes.FindComponent<Adventure>()!;

    static Adventures.Fletchwood.Fletchwood Band() => (Adventures.Fletchwood.Fletchwood)Game().Controller!;

    static MachineFletchwood92? Contest() => AdventurePage.Machine<MachineFletchwood92>();
}
