using Microsoft.Playwright;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Every machine of every playable adventure opened in a real headless Chromium at the phone and the tablet size, held
/// both ways: the page draws it and its quit button takes the page's tap. Each is kept as a screenshot under
/// TestResults (machine-{device}-{key}-{card}[-turned].png). An adventure at a size is a case of its own, so the
/// cases can share out among the processes of a run.
/// </summary>
public sealed class MachinesInTheBrowserTests
{
    public static TheoryData<string, int, int, float> Devices => new()
    {
        { "phone", 400, 800, 2.7f },
        { "tablet", 1280, 800, 2f },
    };

    internal static readonly string[] Adventures =
        ["Tuto", "Gorvaldi", "Dustwater", "Chronovale", "Magnifel", "Glimmerton", "Globetrek", "Magnifel2", "Nubblewick", "Morwick",
            "Theodric", "MagnifelHead", "Lokomara", "Spirelle", "Pupkin", "LokomaraDemo", "Quessel", "Tiberlon",
            "Furrowin", "Wendlip", "Yarrowin", "Tovish", "Kestrum", "Zorvic", "Drevanth", "Pallorin", "Fennimar", "Dorrimax", "PoursuiteDorrimax", "Grimsholt", "Starnholt", "Lurkwell", "Arkelby", "Olvenmar", "Harrowmead", "Quimble", "Saffranel", "Coralind", "Zephyra", "Belvaux", "Frostwick", "EbbenStory", "Kraulen", "Helmgard", "Baldrek", "Crestone", "Kharsep", "Loopmoor", "Vesperine", "Virelle", "Fletchwood", "Crimsonel", "Pylonburg", "Skaldrin"];

    public static TheoryData<string, int, int, float, string> Cases()
    {
        var cases = new TheoryData<string, int, int, float, string>();
        foreach (var key in Adventures)
            foreach (var device in Devices) cases.Add((string)device[0], (int)device[1], (int)device[2], (float)device[3], key);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Every_machine_is_drawn_and_closes_by_a_tap_both_ways_up(string device, int width, int height, float dpr, string key)
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await (await browser.NewContextAsync(new BrowserNewContextOptions
            {
                ViewportSize = new ViewportSize { Width = width, Height = height },
                DeviceScaleFactor = dpr,
                HasTouch = true,
                IsMobile = true,
            })).NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);

            await BrowserPlay.StartAdventure(page, host, key);
            // An intro over the game screen would take the machines' taps: it is watched to its end first.
            await BrowserPlay.PastIntro(page, host);
            var cards = await host.Host.OnFrameLoop(_ => Scenes.FindComponent<Adventure>()!.cfg.machines!.Select(m => m.number).ToArray());
            foreach (var card in cards)
            {
                foreach (var (w, h, turned) in new[] { (width, height, ""), (height, width, "-turned") })
                {
                    await page.SetViewportSizeAsync(w, h);
                    await host.Host.OnFrameLoop(_ =>
                    {
                        var game = Scenes.FindComponent<Adventure>()!;
                        game.machineScreen!.OpenMachine(game.cfg.GetMachine(card)!);
                        return 0;
                    });
                    await BrowserPlay.Shown(page, host, _ => Open() is { } m && m.Owner.Rect!.Rect.Width > 0, $"machine {card} at {w} x {h}");
                    // A machine looking at printed cards has the card tray docked beside the game's screen; one
                    // whose camera waits for a later step (Furrowin's tape recorder) has none yet.
                    if (await host.Host.OnFrameLoop(_ => Scenes.FindComponent<CardCameraView>() is { tracker.IsTracking: true })) await page.WaitForSelectorAsync("#tray:visible");
                    await BrowserPlay.FitsCanvas(page, host);
                    await BrowserPlay.Screenshot(page, $"machine-{device}-{key}-{card}{turned}");
                    await BrowserPlay.Tap(page, host, _ => Open()?.Owner.Find("ButtonQuit"), $"machine {card}'s quit button");
                    await BrowserPlay.Shown(page, host, _ => Open() is null, $"machine {card} closed");
                }
            }
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("threw", StringComparison.Ordinal));
        }
    }

    internal static Machine? Open() =>
        Scenes.FindComponent<MachineScreen>()?.machineRoot is { ChildCount: > 0 } root ? root.GetChild(0).Owner.GetComponent<Machine>() : null;
}
