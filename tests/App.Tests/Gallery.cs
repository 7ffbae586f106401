using Microsoft.Playwright;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// What a player sees, in Chromium with touch, on a phone (400 x 800 CSS px at 2.7) and a tablet (1180 x 820 at 2),
/// each both ways up: the menu, every adventure's game screen and each of its machines, as PNGs in the folder
/// ORVANE_GALLERY_DIR names (the repository's <c>gallery/</c> unless told): {device}-{way}-menu.png,
/// {device}-{way}-{adventure}.png and {device}-{way}-{adventure}-{card}.png. ORVANE_GALLERY_ADVENTURES narrows it to
/// the adventures it lists.
/// </summary>
public sealed class Gallery
{
    static readonly (string Name, int Width, int Height, float Dpr)[] Devices = [("phone", 400, 800, 2.7f), ("tablet", 1180, 820, 2f)];

    [GalleryFact]
    public async Task Every_screen_and_machine_at_phone_and_tablet_both_ways_up()
    {
        var folder = Environment.GetEnvironmentVariable("ORVANE_GALLERY_DIR") is { Length: > 0 } set
            ? set : Path.GetFullPath(Path.Combine(Chromium.ResultsFolder, "..", "..", "..", "gallery"));
        Directory.CreateDirectory(folder);
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            foreach (var (device, width, height, dpr) in Devices)
            {
                var context = await browser.NewContextAsync(new BrowserNewContextOptions
                {
                    ViewportSize = new ViewportSize { Width = width, Height = height },
                    DeviceScaleFactor = dpr,
                    HasTouch = true,
                    IsMobile = true,
                    Locale = "en-GB",
                });
                var page = await context.NewPageAsync();
                await page.GotoAsync(host.Url + "/");
                await BrowserPlay.Until(host, _ => Scenes.Active.Name != Frontend.BootScene.Name, "the boot's end", 900);
                foreach (var (w, h) in new[] { (width, height), (height, width) })
                {
                    var way = w > h ? "sideways" : "upright";
                    await page.SetViewportSizeAsync(w, h);
                    // The way or the device before ended in a game: the menu is loaded again, as leaving the game does.
                    await host.Host.OnFrameLoop(_ => { if (Scenes.Active.Name != Frontend.MenuScene.Name) Scenes.Load(Frontend.MenuScene.Name); return 0; });
                    await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
                    await BrowserPlay.FitsCanvas(page, host);
                    await Shoot(page, folder, $"{device}-{way}-menu");
                    foreach (var key in Adventures)
                    {
                        await BrowserPlay.StartAdventure(page, host, key);
                        await BrowserPlay.PastIntro(page, host);
                        await BrowserPlay.FitsCanvas(page, host);
                        await Shoot(page, folder, $"{device}-{way}-{key}");
                        // The shared dialog in the adventure's look, as its quit question shows it.
                        await host.Host.OnFrameLoop(_ => Scenes.FindComponent<Adventure>()!.Ask("Quit the game?", true));
                        await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<ChoiceDialog>() is { IsActiveAndEnabled: true }, $"{key}'s question");
                        await Shoot(page, folder, $"{device}-{way}-{key}-dialog");
                        await host.Host.OnFrameLoop(_ => { Scenes.FindComponent<ChoiceDialog>()!.OnChoice(1); return 0; });
                        await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<ChoiceDialog>() is not { IsActiveAndEnabled: true }, $"{key}'s question answered");
                        var cards = await host.Host.OnFrameLoop(_ => Scenes.FindComponent<Adventure>()!.cfg.machines!.Select(m => m.number).ToArray());
                        foreach (var card in cards)
                        {
                            await host.Host.OnFrameLoop(_ =>
                            {
                                var game = Scenes.FindComponent<Adventure>()!;
                                game.machineScreen!.OpenMachine(game.cfg.GetMachine(card)!);
                                return 0;
                            });
                            await BrowserPlay.Shown(page, host, _ => MachinesInTheBrowserTests.Open() is { } m && m.Owner.Rect!.Rect.Width > 0, $"{key}'s machine {card}");
                            await BrowserPlay.FitsCanvas(page, host);
                            await Shoot(page, folder, $"{device}-{way}-{key}-{card}");
                            await host.Host.OnFrameLoop(_ => { Scenes.FindComponent<MachineScreen>()!.Close(); return 0; });
                            await BrowserPlay.Shown(page, host, _ => MachinesInTheBrowserTests.Open() is null, $"{key}'s machine {card} closed");
                        }
                    }
                }
                await context.CloseAsync();
            }
        }
    }

    /// <summary>Every adventure, or those ORVANE_GALLERY_ADVENTURES lists (comma-separated keys) for a quick look.</summary>
    static string[] Adventures =>
        Environment.GetEnvironmentVariable("ORVANE_GALLERY_ADVENTURES") is { Length: > 0 } only
            ? only.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            : MachinesInTheBrowserTests.Adventures;

    static Task Shoot(IPage page, string folder, string name) =>
        page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(folder, name + ".png") });
}
