using Microsoft.Playwright;
using Orvane.Engine;
using Orvane.Platform;
using Xunit.Abstractions;

namespace Orvane.App.Tests;

/// <summary>
/// A phone too slow for its frames (400 x 800 CSS pixels at 2.7 device pixels each, its page's thread slowed down
/// fourfold) on screens that change much: a film playing (Zorvic 59) and a camera machine (Grimsholt 6). A finger
/// dragged over the screen reaches the game within a few frames of each move: the page is sent no more frames than it
/// draws, so nothing queues before the frame that shows a move.
/// </summary>
public sealed class SlowPhoneInTheBrowserTests(ITestOutputHelper output)
{
    const int Moves = 51;
    /// <summary>Frames the page may draw after sending a move, the one that applied it included: the two on their way
    /// and the one the host was making meanwhile, and as many again for a move that came just as they left, or that a
    /// loaded machine's frame loop took late.</summary>
    const int FramesBehind = 8;

    static readonly Lazy<string> Video = AdventurePage.CardVideo("Grimsholt", 12, cardSeconds: 30);

    static BrowserNewContextOptions Phone
    {
        get
        {
            var phone = Chromium.Phone("en-GB");
            phone.DeviceScaleFactor = 2.7f;
            return phone;
        }
    }

    [Theory]
    [InlineData("Zorvic", 59)]
    [InlineData("Grimsholt", 6)]
    public async Task A_drag_reaches_the_game_within_a_few_frames_of_each_move(string key, int machine)
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.LaunchWithFakeCamera(Video.Value);
        using (playwright)
        await using (browser)
        {
            var context = await browser.NewContextAsync(Phone);
            await context.GrantPermissionsAsync(["camera"]);
            var page = await context.NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
            await BrowserPlay.StartAdventure(page, host, key);
            await AdventurePage.OpenMachine(host, machine);
            if (key == "Zorvic")
                await BrowserPlay.Until(host, _ => AdventurePage.Machine<Adventures.Zorvic.MachineZorvic59>()?.Player is { isPlaying: true }, "the film to play", 900);
            else
                await page.WaitForFunctionAsync("() => window.orvaneStats.tracking.mode === 'camera'");

            var cdp = await context.NewCDPSessionAsync(page);
            await cdp.SendAsync("Emulation.setCPUThrottlingRate", new Dictionary<string, object> { ["rate"] = 6 });
            // A second of the film or the camera on the slowed page before the finger comes.
            for (var i = 0; i < 60; i++) await host.Host.OnFrameLoop(_ => 0);
            var seen = await page.EvaluateAsync<int>("() => window.orvaneStats.inputsSent");
            await page.WaitForFunctionAsync($"() => window.orvaneStats.inputFrames.length >= {seen}");

            // Across the middle of the screen, a move every frame or two of the game's, as a finger draws.
            var css = await page.EvaluateAsync<double[]>("() => { const r = document.getElementById('screen').getBoundingClientRect(); return [r.left, r.top, r.width, r.height]; }");
            double X(int i) => css[0] + css[2] * (0.2 + 0.6 * i / Moves);
            var y = css[1] + css[3] * 0.5;
            await cdp.SendAsync("Input.dispatchTouchEvent", Touch("touchStart", X(0), y));
            for (var i = 1; i <= Moves; i++)
            {
                await cdp.SendAsync("Input.dispatchTouchEvent", Touch("touchMove", X(i), y + (i % 2) * 4));
                await host.Host.OnFrameLoop(_ => 0);
                if (i % 2 == 0) await host.Host.OnFrameLoop(_ => 0);
            }
            await cdp.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object> { ["type"] = "touchEnd", ["touchPoints"] = Array.Empty<object>() });
            var sent = await page.EvaluateAsync<int>("() => window.orvaneStats.inputsSent");
            Assert.True(sent - seen >= Moves + 2, $"the page sent {sent - seen} of the drag's {Moves + 2} touches");

            // Every touch of the drag was applied by a frame the page drew.
            await page.WaitForFunctionAsync($"() => window.orvaneStats.inputFrames.length >= {sent}");
            var behind = (await page.EvaluateAsync<int[]>("() => window.orvaneStats.inputFrames"))[seen..sent];
            await cdp.SendAsync("Emulation.setCPUThrottlingRate", new Dictionary<string, object> { ["rate"] = 1 });
            output.WriteLine($"{key} {machine}: frames drawn from a touch to the frame that applied it: {string.Join(' ', behind)}");
            Assert.All(behind, n => Assert.InRange(n, 1, FramesBehind));
        }
    }

    static Dictionary<string, object> Touch(string type, double x, double y) => new()
    {
        ["type"] = type,
        ["touchPoints"] = new[] { new Dictionary<string, object> { ["x"] = x, ["y"] = y, ["id"] = 1 } },
    };
}
