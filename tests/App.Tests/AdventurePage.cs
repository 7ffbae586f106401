using Microsoft.Playwright;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// The page of a phone on an adventure, as the browser tests of one machine open it: with no motion sensors (the
/// page's tilt pad stands in for them) or with the fake camera looking at a deck card; then the machine opened and
/// found.
/// </summary>
public static class AdventurePage
{
    /// <summary>Takes the motion sensors away from the page, as a desktop browser has none.</summary>
    public const string WithoutMotion = "delete window.DeviceMotionEvent; delete window.DeviceOrientationEvent;";

    /// <summary>A phone's page with no motion sensors, past the menu, on the adventure <paramref name="key"/> started.</summary>
    public static async Task<IPage> WithoutMotionSensors(IBrowser browser, RunningHost host, string key)
    {
        var context = await browser.NewContextAsync(Chromium.Phone("en-GB"));
        await context.AddInitScriptAsync(WithoutMotion);
        var page = await context.NewPageAsync();
        await page.GotoAsync(host.Url + "/");
        await AtTheMenuStart(page, host, key);
        return page;
    }

    /// <summary>A phone's page seeing through the fake camera, past the menu, on the adventure <paramref name="key"/>
    /// started and its machine <paramref name="machine"/> opened.</summary>
    public static async Task<IPage> WithCamera(IBrowser browser, RunningHost host, string key, int machine)
    {
        var page = await CardCameraInTheBrowserTests.OpenPage(browser, host);
        await AtTheMenuStart(page, host, key);
        await OpenMachine(host, machine);
        return page;
    }

    /// <summary>The fake camera's video of the deck card <paramref name="card"/> of <paramref name="key"/> lying
    /// straight before the phone for <paramref name="cardSeconds"/>, then the table for a second, written once a
    /// test run.</summary>
    public static Lazy<string> CardVideo(string key, int card, int cardSeconds) => new(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), $"orvane-{key.ToLowerInvariant()}{card}-{Environment.ProcessId}.y4m");
        var picture = Path.Combine(Testing.TestRun.DemoData, $"GameData/{key}/Deck/card_{card}.png");
        FakeCameraVideo.Write(path, picture, FakeCameraVideo.Straight, cardSeconds: cardSeconds, tableSeconds: 1);
        return path;
    });

    /// <summary>Opens the page's tilt pad and waits until it shows.</summary>
    public static async Task OpenTiltPad(IPage page)
    {
        await page.ClickAsync("#tilt-button");
        await page.WaitForSelectorAsync("#tilt:visible");
    }

    /// <summary>Opens the game's machine <paramref name="number"/> as its card's code would.</summary>
    public static Task OpenMachine(RunningHost host, int number) => host.Host.OnFrameLoop(_ =>
    {
        var game = Scenes.FindComponent<Adventure>()!;
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(number)!);
        return 0;
    });

    /// <summary>The machine open on the machine screen, when it is a <typeparamref name="T"/>.</summary>
    public static T? Machine<T>() where T : Component =>
        Scenes.FindComponent<MachineScreen>()?.machineRoot is { ChildCount: > 0 } root ? root.GetChild(0).Owner.GetComponent<T>() : null;

    static async Task AtTheMenuStart(IPage page, RunningHost host, string key)
    {
        await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
        await BrowserPlay.StartAdventure(page, host, key);
    }
}
