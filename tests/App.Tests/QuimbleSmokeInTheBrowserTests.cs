using Microsoft.Playwright;
using Orvane.Adventures.Quimble;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Quimble's smoky phone (card 66) in a real headless Chromium whose microphone is the browser's fake one: the page's
/// microphone blows the smoke away, the lock screen's message shows and closes on a tap, and the unlocking pattern
/// drawn with the browser's own touches opens the phone. Screenshot: TestResults/machine-Quimble-66-*.png.
/// </summary>
public sealed class QuimbleSmokeInTheBrowserTests
{
    /// <summary>The phone's pattern as its card shows it: down the left column, then along the bottom row.</summary>
    static readonly int[] Pattern = [0, 3, 6, 9, 10, 11];

    [Fact]
    public async Task The_pages_microphone_blows_the_smoke_away_and_the_drawn_pattern_opens_the_phone()
    {
        await using var session = await BrowserSession.WithFakeMicrophone(FakeMicrophone.Blowing.Value);
        var host = session.Host;
        var page = await AdventurePage.OnPhone(session, "Quimble", "microphone");
        await AdventurePage.Play(host);
        // The story's first card comes over the game screen soon after play; the player reads and closes it.
        await AdventurePage.CloseStoryCard(page, host, "the story's first card");
        await AdventurePage.OpenMachine(host, 66);
        await BrowserPlay.Until(host, _ => Phone() is { part1.ActiveSelf: true }, "the smoky phone");

        // The page's microphone is heard: the smoke clears well before the no-microphone fallback would start.
        await BrowserPlay.Until(host, _ => Microphone.IsRecording(null) && Phone()?.Detector is { IsDetecting: true, UsesMicrophone: true },
            "the page's microphone heard by the phone", 900);
        await BrowserPlay.Shown(page, host, _ => Game().alertDialog!.Owner.ActiveSelf && Phone() is { part2.ActiveSelf: true, part1.ActiveSelf: false },
            "the smoke gone and the lock screen's message", 1200);
        Assert.Equal(Text(MachineQuimble66.LockedKey), await host.Host.OnFrameLoop(_ => Game().alertDialog!.messageText!.text));
        Assert.True(await host.Host.OnFrameLoop(_ => Phone()!.Detector!.UsesMicrophone), "the smoke cleared by itself, not by the page's microphone");
        await BrowserPlay.Screenshot(page, "machine-Quimble-66-locked");
        await BrowserPlay.Tap(page, host, _ => Game().alertDialog!.buttonQuit!.Owner, "the message's close button");
        await BrowserPlay.Until(host, _ => Phone() is { Interactable: true } && !Game().alertDialog!.Owner.ActiveSelf, "the lock screen to take a finger");

        await DrawPattern(page, host, Pattern);
        Assert.Equal(Pattern, await host.Host.OnFrameLoop(_ => Phone()!.Joined.ToArray()));
        await BrowserPlay.Shown(page, host, _ => Game().cfg.GetMachine(66)!.Succeeded, "the phone to open", 300);
        Assert.Equal(MachineQuimble66.Music, await host.Host.OnFrameLoop(_ => Game().MusicName));
        Assert.Equal(0, await host.Host.OnFrameLoop(_ => Game().machineErrorCount));
        await BrowserPlay.Screenshot(page, "machine-Quimble-66-open");
    }

    /// <summary>One finger put down on the first tile and drawn from tile centre to tile centre in a few steps, then
    /// lifted: the browser's own touch events, each tile waited on until the lock screen has joined it.</summary>
    static async Task DrawPattern(IPage page, RunningHost host, int[] tiles)
    {
        var touch = await page.Context.NewCDPSessionAsync(page);
        var (x, y) = await TileOnPage(page, host, tiles[0]);
        await touch.SendAsync("Input.dispatchTouchEvent", Touch("touchStart", x, y));
        await Joined(page, host, 1);
        for (var i = 1; i < tiles.Length; i++)
        {
            var (x1, y1) = await TileOnPage(page, host, tiles[i]);
            for (var step = 1; step <= 4; step++)
            {
                await touch.SendAsync("Input.dispatchTouchEvent", Touch("touchMove", x + (x1 - x) * step / 4, y + (y1 - y) * step / 4));
                // The page sends a finger's moves once a display frame: each step waits for one.
                await page.EvaluateAsync("() => new Promise(r => requestAnimationFrame(() => requestAnimationFrame(r)))");
            }
            await Joined(page, host, i + 1);
            (x, y) = (x1, y1);
        }
        await touch.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object> { ["type"] = "touchEnd", ["touchPoints"] = Array.Empty<object>() });
        await touch.DetachAsync();
    }

    static Task Joined(IPage page, RunningHost host, int count) =>
        BrowserPlay.Shown(page, host, _ => Phone()!.Joined.Count >= count, $"{count} tiles joined", 300);

    /// <summary>The centre of a tile of the lock screen in the page's CSS pixels, read between frames.</summary>
    static async Task<(double X, double Y)> TileOnPage(IPage page, RunningHost host, int tile)
    {
        var (x, y) = await BrowserPlay.PageAt(page, host, _ => Phone()!.tiles[tile].ScreenCenter);
        return (x, y);
    }

    static Dictionary<string, object> Touch(string type, double x, double y) =>
        new() { ["type"] = type, ["touchPoints"] = new object[] { new Dictionary<string, object> { ["x"] = x, ["y"] = y, ["id"] = 1 } } };

    static Adventure Game() => Scenes.FindComponent<Adventure>()!;

    static MachineQuimble66? Phone() => AdventurePage.Machine<MachineQuimble66>();

    static string? Text(string key) => Framework.LocalizationManager.instance[key];
}
