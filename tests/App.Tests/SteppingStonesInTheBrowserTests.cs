using Microsoft.Playwright;
using Orvane.Adventures.PoursuiteDorrimax;
using Orvane.Engine;
using Orvane.Frontend;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// The chase's stepping stones (card 91) played in a real headless Chromium that has no motion sensors, as from a
/// desktop browser: the player opens the page's tilt pad and drags its knob (the phone's lowest point) towards each
/// stone of the rhyme in turn, holding it there, until Dorrimax is caught; closing the machine opens the victory.
/// </summary>
public sealed class SteppingStonesInTheBrowserTests
{
    /// <summary>How far from the pad's middle the knob is dragged: a clear lean.</summary>
    const float Reach = 0.7f;

    [Fact]
    public async Task The_tilt_pad_walks_the_rhyme_of_stones_to_the_victory()
    {
        await using var host = await RunningHost.Start(BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await AdventurePage.WithoutMotionSensors(browser, host, "PoursuiteDorrimax");
            await host.Host.OnFrameLoop(_ =>
            {
                var game = Scenes.FindComponent<Adventure>()!;
                if (!game.IsPlaying) game.OnButtonPlay(true);
                return 0;
            });
            await AdventurePage.OpenTiltPad(page);
            await AdventurePage.OpenMachine(host, 91);
            await BrowserPlay.Shown(page, host, _ => Stones() is { } m && m.Owner.Rect!.Rect.Width > 0, "the stepping stones");

            // South, north, south, then east: the knob down the pad, up, down again, then to the right.
            var pad = (await page.Locator("#tilt-pad").BoundingBoxAsync())!;
            var (cx, cy) = ((float)(pad.X + pad.Width / 2), (float)(pad.Y + pad.Height / 2));
            var (dx, dy) = ((float)(pad.Width / 2 * Reach), (float)(pad.Height / 2 * Reach));
            await page.Mouse.MoveAsync(cx, cy);
            await page.Mouse.DownAsync();
            foreach (var (x, y, stone) in new[] { (cx, cy + dy, 2), (cx, cy - dy, 0), (cx, cy + dy, 2), (cx + dx, cy, 1) })
            {
                await page.Mouse.MoveAsync(x, y);
                await BrowserPlay.Until(host, _ => Stones()!.StoneIndex == stone, $"the stone {stone} lit", 600);
            }
            await page.Mouse.UpAsync();
            await BrowserPlay.Until(host, _ => Stones()!.Solved, "Dorrimax caught");
            await BrowserPlay.Until(host, _ => Stones()!.end!.ActiveInHierarchy, "the end panel");
            await BrowserPlay.Screenshot(page, "poursuitedorrimax-stones-tilt-pad");
            // The pad stays open: it lies in the page's dock, beside the game's screen, not over its quit button.
            await BrowserPlay.Tap(page, host, _ => Stones()?.Owner.Find("ButtonQuit"), "the stones' quit button");
            await BrowserPlay.Until(host, _ => Scenes.FindComponent<Adventure>()!.victoryScreen!.Owner.ActiveInHierarchy, "the victory screen");
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
        }
    }

    static MachinePoursuiteDorrimax91? Stones() => AdventurePage.Machine<MachinePoursuiteDorrimax91>();
}
