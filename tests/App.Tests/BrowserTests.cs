/*
 * Plays the page in headless Chromium against a host that runs inside the test process, so a test
 * can look at both ends. Each test starts its own host and browser, opens the page and acts once
 * the page reports what it waits for, in most cases its first drawn frame. The page's side is read
 * from window.orvaneStats and its notice elements, the game's side through the host object or a
 * condition given to BrowserPlay.Until. Since taps, frames and takeovers travel between the two,
 * results are waited for and then asserted.
 */
using Microsoft.Playwright;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>The page in a real headless Chromium on a phone-sized touch screen, played with taps; screenshots go to TestResults.</summary>
public sealed class BrowserTests
{
    static BrowserNewContextOptions Phone => Chromium.Phone("fr-FR");

    [Fact]
    public async Task The_page_shows_the_host_frames_and_a_tap_comes_back_drawn()
    {
        await using var host = await RunningHost.Start();
        var (playwright, browser) = await Chromium.Launch();
        // The inner using ends first, so the browser closes before the Playwright driver that
        // steers it, and the host, declared earliest, goes last.
        using (playwright)
        await using (browser)
        {
            var page = await (await browser.NewContextAsync(Phone)).NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            // Until a frame is drawn the page may still be connecting, and the checks on the
            // notice, the tilt button and the screen size would race with its start.
            await page.WaitForFunctionAsync("() => window.orvaneStats.framesDrawn > 0");
            Assert.True(await page.IsHiddenAsync("#notice"));
            // A phone has its motion sensors: no tilt pad is offered.
            Assert.True(await page.IsHiddenAsync("#tilt-button"));
            // The screen is drawn at the phone's device pixels.
            var size = await page.EvaluateAsync<int[]>("() => window.orvaneStats.screen");
            Assert.Equal([800, 1600], size);
            await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(Chromium.ResultsFolder, "host-first-frame.png") });

            // Playwright taps in CSS pixels, not in the device pixels asserted above.
            await page.Touchscreen.TapAsync(200, 400);
            // The list of latencies stays empty until a tap has been answered by a drawn frame, so
            // its first entry shows the whole round trip.
            await page.WaitForFunctionAsync("() => window.orvaneStats.latencies.length > 0");
            await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(Chromium.ResultsFolder, "host-after-tap.png") });
            Assert.True(await page.EvaluateAsync<bool>("() => window.orvaneStats.connected"));
        }
    }

    [Fact]
    public async Task A_second_page_takes_over_and_the_first_offers_to_play_here()
    {
        await using var host = await RunningHost.Start();
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var context = await browser.NewContextAsync(Phone);
            var first = await context.NewPageAsync();
            await first.GotoAsync(host.Url + "/");
            await first.WaitForFunctionAsync("() => window.orvaneStats.framesDrawn > 0");

            var second = await context.NewPageAsync();
            await second.GotoAsync(host.Url + "/");
            await second.WaitForFunctionAsync("() => window.orvaneStats.framesDrawn > 0");
            // The second page's first frame does not tell when the first page learns of the
            // takeover, so its button is awaited before the notice is read.
            await first.WaitForSelectorAsync("#notice-button:visible");
            Assert.Equal("This game is now played on another screen.", await first.TextContentAsync("#notice-text"));
            await first.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(Chromium.ResultsFolder, "host-taken-over.png") });

            // Taking the game back swaps the roles: the second page must now show the button, and
            // the first must be connected and no longer marked as taken.
            await first.ClickAsync("#notice-button");
            await second.WaitForSelectorAsync("#notice-button:visible");
            await first.WaitForFunctionAsync("() => window.orvaneStats.connected && !window.orvaneStats.taken");
        }
    }

    [Fact]
    public async Task A_tap_reaches_the_game_while_the_worker_that_draws_the_frames_is_held_up()
    {
        await using var host = await RunningHost.Start();
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await (await browser.NewContextAsync(Phone)).NewPageAsync();
            // Without this option the rest of the test could run inside the console handler that
            // completes the task, and hold up Playwright's own event handling.
            var heldUp = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            page.Console += (_, m) => { if (m.Text == "held up") heldUp.TrySetResult(); };
            await page.GotoAsync(host.Url + "/");
            await page.WaitForFunctionAsync("() => window.orvaneStats.framesDrawn > 0");
            // Single makes the test fail at once if the page runs no such worker, or more than
            // one.
            var screen = page.Workers.Single(w => w.Url.EndsWith("/screen-worker.js", StringComparison.Ordinal));
            // Read before the tap, as the count may already be above zero; the wait below asks for
            // two more, the touch's start and its end.
            var inputs = host.Host.StageMilliseconds.Inputs;

            // The worker that draws the frames kept busy for three seconds, as a slow phone's is by a large change.
            var held = screen.EvaluateAsync<int>("() => { console.log('held up'); const until = performance.now() + 3000; while (performance.now() < until); return 0; }");
            await heldUp.Task;
            var drawn = await page.EvaluateAsync<int>("() => window.orvaneStats.framesDrawn");
            await page.Touchscreen.TapAsync(200, 400);
            await BrowserPlay.Until(host, _ => host.Host.StageMilliseconds.Inputs >= inputs + 2, "the tap's touches");
            // Checked right after the inputs arrived: as the evaluation is still running, they
            // cannot have waited for the worker. The steps since the message must therefore take
            // less than the three seconds.
            Assert.False(held.IsCompleted, "the tap came only once the frames' worker was free");
            // An unchanged count shows that the worker really was blocked, and that the tap did
            // not get through between two drawings.
            Assert.Equal(drawn, await page.EvaluateAsync<int>("() => window.orvaneStats.framesDrawn"));

            // Free again, the worker draws the frame that answers the tap.
            await held;
            await page.WaitForFunctionAsync("() => window.orvaneStats.latencies.length >= 2");
        }
    }

    [Fact]
    public async Task A_browser_that_cannot_draw_the_screen_from_a_worker_says_so_and_takes_no_part()
    {
        await using var host = await RunningHost.Start();
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await (await browser.NewContextAsync(Phone)).NewPageAsync();
            // An init script runs before the page's own scripts, so it must be added before the
            // page is opened; the page then finds the method missing when it starts.
            await page.AddInitScriptAsync("delete HTMLCanvasElement.prototype.transferControlToOffscreen;");
            var errors = new List<string>();
            page.PageError += (_, e) => errors.Add(e);
            await page.GotoAsync(host.Url + "/");
            // No frame is ever drawn here, so the wait is for the notice's text instead.
            await page.WaitForFunctionAsync("() => document.getElementById('notice-text').textContent.includes('newer')");
            Assert.Equal("This browser cannot show the game: open it in a newer one.", await page.TextContentAsync("#notice-text"));
            // The page must notice the missing method itself: an uncaught exception on the way
            // would land in this list.
            Assert.Empty(errors);
            Assert.False(await page.EvaluateAsync<bool>("() => window.orvaneStats.connected"));
        }
    }
}

/// <summary>A scene with widgets, played in the browser with real taps through the platform's hit test and drawing.</summary>
public sealed class BrowserSceneTests
{
    [Fact]
    public async Task A_tap_on_a_button_in_the_browser_clicks_it_and_the_page_shows_the_result()
    {
        await using var host = await RunningHost.Start(CounterScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await (await browser.NewContextAsync(new BrowserNewContextOptions
            {
                ViewportSize = new ViewportSize { Width = 400, Height = 800 },
                DeviceScaleFactor = 2,
                HasTouch = true,
                IsMobile = true,
            })).NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await page.WaitForFunctionAsync("() => window.orvaneStats.framesDrawn > 0");
            await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(Chromium.ResultsFolder, "counter-before.png") });

            // Each tap is awaited before the next is sent, and the count has to come to 3: with
            // one tap lost it would stay at 2 and the wait would fail.
            for (var i = 0; i < 3; i++) await BrowserPlay.Tap(page, host, "Canvas/Plus");
            await BrowserPlay.Until(host, rt => Scenes.Find("Canvas/Count")!.GetComponent<Text>()!.text == "3", "the count to read 3");
            await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(Chromium.ResultsFolder, "counter-after.png") });
        }
    }
}
