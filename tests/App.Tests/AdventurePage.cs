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

    /// <summary>A desktop browser's window, 1280 x 800, with no touch.</summary>
    public static BrowserNewContextOptions Desktop => new()
    {
        ViewportSize = new ViewportSize { Width = 1280, Height = 800 },
        Locale = "en-GB",
    };

    /// <summary>A phone of 400 x 800 CSS pixels at 2.7 device pixels each, in the browser's own language.</summary>
    public static BrowserNewContextOptions DensePhone => new()
    {
        ViewportSize = new ViewportSize { Width = 400, Height = 800 },
        DeviceScaleFactor = 2.7f,
        HasTouch = true,
        IsMobile = true,
    };

    /// <summary>A phone's page with no motion sensors, past the menu, on the adventure <paramref name="key"/> started.</summary>
    public static Task<IPage> WithoutMotionSensors(IBrowser browser, RunningHost host, string key) =>
        Started(browser, host, key, Chromium.Phone("en-GB"), [], WithoutMotion);

    /// <summary>A phone's page with the motion sensors the browser has, past the menu, on the adventure
    /// <paramref name="key"/> started; <paramref name="permissions"/> (the microphone) granted.</summary>
    public static Task<IPage> OnPhone(BrowserSession session, string key, params string[] permissions) =>
        Started(session.Browser, session.Host, key, Chromium.Phone("en-GB"), permissions, null);

    /// <summary>A page of the browser <paramref name="options"/> describe, past the menu, on the adventure
    /// <paramref name="key"/> started.</summary>
    public static Task<IPage> On(BrowserSession session, string key, BrowserNewContextOptions options) =>
        Started(session.Browser, session.Host, key, options, [], null);

    /// <summary>A phone's page seeing through the session's fake camera, past the menu, on the adventure
    /// <paramref name="key"/> started.</summary>
    public static Task<IPage> WithCamera(BrowserSession session, string key) => WithCamera(session.Browser, session.Host, key);

    static async Task<IPage> WithCamera(IBrowser browser, RunningHost host, string key)
    {
        var page = await CardCameraInTheBrowserTests.OpenPage(browser, host);
        await AtTheMenuStart(page, host, key);
        return page;
    }

    static async Task<IPage> Started(IBrowser browser, RunningHost host, string key, BrowserNewContextOptions options,
        string[] permissions, string? script)
    {
        var context = await browser.NewContextAsync(options);
        if (permissions.Length > 0) await context.GrantPermissionsAsync(permissions);
        if (script is not null) await context.AddInitScriptAsync(script);
        var page = await context.NewPageAsync();
        await page.GotoAsync(host.Url + "/");
        await AtTheMenuStart(page, host, key);
        return page;
    }

    /// <summary>A phone's page seeing through the fake camera, past the menu, on the adventure <paramref name="key"/>
    /// started and its machine <paramref name="machine"/> opened.</summary>
    public static async Task<IPage> WithCamera(IBrowser browser, RunningHost host, string key, int machine)
    {
        var page = await WithCamera(browser, host, key);
        await OpenMachine(host, machine);
        return page;
    }

    /// <summary>The fake camera's video of the deck card <paramref name="card"/> of <paramref name="key"/> lying
    /// straight before the phone for <paramref name="cardSeconds"/>, then the table for a second, written once a
    /// test run.</summary>
    public static Lazy<string> CardVideo(string key, int card, int cardSeconds) => new(() =>
    {
        var path = TemporaryFiles.Path($"orvane-{key.ToLowerInvariant()}{card}-{Environment.ProcessId}.y4m");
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

    /// <summary>Starts the game's clock as its play button would, and opens its machine <paramref name="machine"/>
    /// in the same frame when given.</summary>
    public static Task Play(RunningHost host, int? machine = null) => host.Host.OnFrameLoop(_ =>
    {
        var game = Scenes.FindComponent<Adventure>()!;
        game.OnButtonPlay(true);
        if (machine is { } number) game.machineScreen!.OpenMachine(game.cfg.GetMachine(number)!);
        return 0;
    });

    /// <summary>Waits for the story's card over the game screen (<paramref name="card"/> names it), taps its close
    /// button and waits until it has gone.</summary>
    public static async Task CloseStoryCard(IPage page, RunningHost host, string card)
    {
        static Adventure Game() => Scenes.FindComponent<Adventure>()!;
        await BrowserPlay.Shown(page, host, _ => Game().eventScreen is { Owner.ActiveInHierarchy: true }, card, 900);
        await BrowserPlay.Tap(page, host, _ => Game().eventScreen!.Owner.Find("CodeScreen/Frame/ButtonClose"), card + "'s close button");
        await BrowserPlay.Until(host, _ => !Game().eventScreen!.Owner.ActiveInHierarchy, card + " closed");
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
