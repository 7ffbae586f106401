/*
 * Opens card machines in a phone- or tablet-sized page and compares two layouts: the boxes of the
 * machine's controls, computed on the game's frame loop, and the tray's rectangle, measured in the
 * page. OpenOnTray sizes the page, opens the machine and waits until both sides agree on the
 * screen's size; LayCard, NothingCovered and CardInView then act on that machine, and Quit closes
 * it. The helpers that look into the scene read the live scene, so they are called from work
 * handed to the frame loop, after an adventure has been started.
 */
using System.Numerics;
using Microsoft.Playwright;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// The machines that look at printed cards, played on the card tray as on a phone or tablet without a camera, held
/// both ways: the tray offers the adventure's whole demo deck by the numbers printed on the cards, the card laid shows
/// whole in the machine's view and moves nearer and further, and the tray covers none of the machine's controls or
/// texts. Screenshots: TestResults/tray-{device}-{key}-{card}[-turned][-folded].png.
/// </summary>
public sealed class CardTrayMachinesInTheBrowserTests
{
    /// <summary>
    /// Shares the device list of the other machine tests: a name for the screenshots, the upright
    /// width and height in CSS pixels, and the device pixel ratio.
    /// </summary>
    public static TheoryData<string, int, int, float> Devices => MachinesInTheBrowserTests.Devices;

    [Theory]
    [MemberData(nameof(Devices))]
    public async Task Theodric_7_and_Morwick_30_offer_the_whole_deck_by_printed_number_and_the_tray_covers_none_of_the_machine(
        string device, int width, int height, float dpr)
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
            // Turning the device is a swap of the page's sides, 400 x 800 becoming 800 x 400,
            // within the same browser context.
            var ways = new[] { (width, height, ""), (height, width, "-turned") };

            // The automaton reads one card of the deck: the tray offers all four, and the others lie there unseen.
            await BrowserPlay.StartAdventure(page, host, "Theodric");
            foreach (var (w, h, turned) in ways)
            {
                await OpenOnTray(page, host, "Theodric", 7, w, h, dpr);
                await LayCard(page, "36");
                // The machine sees nothing before the tap either, so there is no change to wait
                // for. A turn of the frame loop and a page that caught up give the card time to be
                // seen before its absence is asserted.
                await host.Host.OnFrameLoop(_ => 0);
                await BrowserPlay.PageCaughtUp(page, host);
                Assert.Null(await host.Host.OnFrameLoop(_ => View().Seen()));
                await NothingCovered(page, host);
                await BrowserPlay.Screenshot(page, $"tray-{device}-Theodric-7{turned}");
                // A second tap on the same card takes it away again, so the next round starts with
                // an empty tray.
                await LayCard(page, "36");
                // Only the upright round closes the machine; the turned one leaves it open for
                // card 23, laid after the loop.
                if (turned.Length == 0) await Quit(page, host);
            }
            await LayCard(page, "23");
            await BrowserPlay.Until(host, _ => View().Seen() is { IsTracked: true }, "the automaton to see card 23");

            // Card 30 shows its code whole, and the machine's hints come in without the tray over them.
            await BrowserPlay.StartAdventure(page, host, "Morwick");
            foreach (var (w, h, turned) in ways)
            {
                await OpenOnTray(page, host, "Morwick", 30, w, h, dpr);
                await LayCard(page, "30");
                // The search includes inactive objects, as the hints are hidden until the card is
                // seen, and the alpha limit waits for their fade to finish before positions and
                // screenshot are taken.
                await BrowserPlay.Shown(page, host, _ => Machine()!.Owner.GetComponentsInChildren<CanvasGroup>(true).Exists(g => g.Owner.Name == "HintSection" && g.Owner.ActiveInHierarchy && g.alpha > 0.99f),
                    "Morwick 30's hints");
                // The distance at which the card first shows is the measure for the moves that
                // follow.
                var whole = await host.Host.OnFrameLoop(_ => CardInView());
                Assert.True(whole.Inside, $"card 30 is cut by the view's edges: {whole}");
                await NothingCovered(page, host);
                await BrowserPlay.Screenshot(page, $"tray-{device}-Morwick-30{turned}");

                // The phone moved further shows the card smaller, nearer larger, and back again.
                await page.Locator("#tray-further").TapAsync();
                await BrowserPlay.Until(host, _ => CardInView().Distance > whole.Distance * 1.2f, "card 30 further away");
                await page.Locator("#tray-nearer").TapAsync();
                await page.Locator("#tray-nearer").TapAsync();
                await BrowserPlay.Until(host, _ => CardInView().Distance < whole.Distance * 0.85f, "card 30 nearer");
                await page.Locator("#tray-further").TapAsync();
                await BrowserPlay.Until(host, _ => Math.Abs(CardInView().Distance - whole.Distance) < 1e-3f, "card 30 back where it showed whole");

                // Folded, the tray still leaves the machine whole.
                await page.Locator("#tray-title").TapAsync();
                await page.WaitForSelectorAsync("#tray-cards", new PageWaitForSelectorOptions { State = WaitForSelectorState.Hidden });
                // Folding changes the room the tray takes, so the game must fit its canvas again
                // before boxes are compared.
                await BrowserPlay.FitsCanvas(page, host);
                await NothingCovered(page, host);
                await BrowserPlay.Screenshot(page, $"tray-{device}-Morwick-30{turned}-folded");
                await page.Locator("#tray-title").TapAsync();
                await page.WaitForSelectorAsync("#tray-cards:visible");
                await BrowserPlay.FitsCanvas(page, host);

                // This tap takes the card away; Seen turning null confirms it before the machine
                // is closed.
                await LayCard(page, "30");
                await BrowserPlay.Until(host, _ => View().Seen() is null, "card 30 taken away");
                await Quit(page, host);
            }
            // Read once at the end, so it covers both adventures and both ways of holding the
            // device.
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("Dropped a page message", StringComparison.Ordinal)
                || l.Contains("A frame failed", StringComparison.Ordinal));
        }
    }

    /// <summary>The other machines that look at cards: their hint buttons, shutter and instructions stay clear of the
    /// tray, open or folded, both ways up.</summary>
    [Theory]
    [MemberData(nameof(Devices))]
    public async Task The_tray_covers_none_of_the_other_card_machines_open_or_folded(string device, int width, int height, float dpr)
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
            // Each adventure is started once, and its machine is opened anew for each way of
            // holding the device.
            foreach (var (key, number) in new[] { ("Spirelle", 6), ("Pupkin", 65), ("Lokomara", 11111), ("LokomaraDemo", 20) })
            {
                await BrowserPlay.StartAdventure(page, host, key);
                foreach (var (w, h, turned) in new[] { (width, height, ""), (height, width, "-turned") })
                {
                    await OpenOnTray(page, host, key, number, w, h, dpr);
                    await NothingCovered(page, host);
                    await BrowserPlay.Screenshot(page, $"tray-{device}-{key}-{number}{turned}");
                    await page.Locator("#tray-title").TapAsync();
                    await page.WaitForSelectorAsync("#tray-cards", new PageWaitForSelectorOptions { State = WaitForSelectorState.Hidden });
                    await BrowserPlay.FitsCanvas(page, host);
                    await NothingCovered(page, host);
                    await BrowserPlay.Screenshot(page, $"tray-{device}-{key}-{number}{turned}-folded");
                    // Unfolded again before quitting, as the next round's first check is meant for
                    // the open tray.
                    await page.Locator("#tray-title").TapAsync();
                    await page.WaitForSelectorAsync("#tray-cards:visible");
                    await BrowserPlay.FitsCanvas(page, host);
                    await Quit(page, host);
                }
            }
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("Dropped a page message", StringComparison.Ordinal)
                || l.Contains("A frame failed", StringComparison.Ordinal));
        }
    }

    /// <summary>Opens the machine with the page at a size, and waits for the tray, the whole deck on it and the game
    /// laid out in the room the tray left it.</summary>
    static async Task OpenOnTray(IPage page, RunningHost host, string key, int number, int w, int h, float dpr)
    {
        // The size is set before the machine opens, so the machine and the tray are laid out for
        // it from the start.
        await page.SetViewportSizeAsync(w, h);
        await host.Host.OnFrameLoop(_ =>
        {
            var game = Scenes.FindComponent<Adventure>()!;
            game.machineScreen!.OpenMachine(game.cfg.GetMachine(number)!);
            return 0;
        });
        await page.WaitForSelectorAsync("#tray:visible");
        var canvas = await page.EvaluateAsync<double[]>("() => { const r = document.getElementById('screen').getBoundingClientRect(); return [r.width, r.height]; }");
        // The tray may take its room from the width or the height, so one shorter side is enough.
        Assert.True(canvas[0] < w || canvas[1] < h, $"the game's screen keeps the whole window ({canvas[0]} x {canvas[1]}) beside the tray");
        // The game's screen must be the canvas in device pixels: a canvas of 400 x 600 at ratio 2
        // needs 800 x 1200. A machine with a width and an open camera view show that the machine
        // too is laid out.
        await BrowserPlay.Shown(page, host, rt => rt.Screen.Width == (int)Math.Round(canvas[0] * dpr) && rt.Screen.Height == (int)Math.Round(canvas[1] * dpr)
            && Machine() is { } m && m.Owner.Rect!.Rect.Width > 0 && View() is { IsOpen: true }, $"{key} {number} at {w} x {h}");

        // Every card of the deck, by the number printed on it, and nothing else.
        var deck = Directory.GetFiles(Path.Combine(RuntimeOptions.DefaultDataFolder(), "GameData", key, "Deck"), "card_*.png")
            .Select(f => Path.GetFileNameWithoutExtension(f)["card_".Length..]).Order(StringComparer.Ordinal).ToArray();
        var offered = await page.Locator(".tray-card").EvaluateAllAsync<string[]>("cs => cs.map(c => c.innerText.trim())");
        Assert.Equal(deck, offered.Order(StringComparer.Ordinal).ToArray());
        // A picture that failed to load also counts as complete; only its natural width of zero
        // gives it away.
        await page.WaitForFunctionAsync("() => [...document.querySelectorAll('.tray-card img')].every(i => i.complete && i.naturalWidth > 0)");
    }

    /// <summary>
    /// Works as a switch: the tap lays a card that is away and takes away one that lies there, so
    /// callers must keep track of which it is.
    /// </summary>
    static Task LayCard(IPage page, string printed) => page.Locator($".tray-card[data-printed='{printed}']").TapAsync();

    static async Task Quit(IPage page, RunningHost host)
    {
        // Closes the machine by its own button, then waits for both sides: the machine gone from
        // the scene and the tray gone from the page. The next OpenOnTray could otherwise take the
        // old tray for the new one.
        await BrowserPlay.Tap(page, host, _ => Machine()?.Owner.Find("ButtonQuit"), "the machine's quit button");
        await BrowserPlay.Shown(page, host, _ => Machine() is null, "the machine closed");
        await page.WaitForSelectorAsync("#tray", new PageWaitForSelectorOptions { State = WaitForSelectorState.Hidden });
    }

    /// <summary>Every control and text of the machine lies on the game's screen, clear of the tray.</summary>
    static async Task NothingCovered(IPage page, RunningHost host)
    {
        // The boxes come from the game and the rectangles from the page, so both must be at the
        // same frame to be comparable.
        await BrowserPlay.PageCaughtUp(page, host);
        var boxes = await host.Host.OnFrameLoop(rt =>
        {
            var list = new List<(string Name, float X0, float Y0, float X1, float Y1)>();
            var corners = new Vector3[4];
            var root = Machine()!.Owner;
            // Controls that can be used and texts that are not blank count. An object carrying
            // both would come twice, hence the Distinct below.
            var shown = root.GetComponentsInChildren<Selectable>().Where(s => s.Enabled && s.IsInteractable()).Select(s => s.Owner)
                .Concat(root.GetComponentsInChildren<Text>().Where(t => t.Enabled && !string.IsNullOrWhiteSpace(t.text)).Select(t => t.Owner));
            foreach (var o in shown.Distinct())
            {
                // Objects that are inactive, have no rectangle or have no width show nothing that
                // could be covered.
                if (!o.ActiveInHierarchy || o.Rect is not { } rect || rect.Rect.Width <= 0) continue;
                rect.GetScreenCorners(corners, rect.CanvasCamera);
                // Screen pixels have their origin at the bottom left: the page's CSS pixels at the top left.
                var xs = corners.Select(c => c.X / rt.Screen.Width).ToArray();
                // Corners become fractions of the screen, free of the pixel ratio, with y turned
                // over: 300 pixels up on a screen 1200 high is 0.75 from the top. The smallest and
                // largest values give an upright box even around a rotated control.
                var ys = corners.Select(c => 1 - c.Y / rt.Screen.Height).ToArray();
                list.Add((o.Path, xs.Min(), ys.Min(), xs.Max(), ys.Max()));
            }
            return list;
        });
        // With no boxes the loop below would pass without having checked anything.
        Assert.NotEmpty(boxes);
        var both = await page.EvaluateAsync<double[][]>("""
            () => [document.getElementById('screen'), document.getElementById('tray')]
                .map(e => { const r = e.getBoundingClientRect(); return [r.left, r.top, r.right, r.bottom]; })
            """);
        var (canvas, tray) = (both[0], both[1]);
        foreach (var (name, x0, y0, x1, y1) in boxes)
        {
            // The fractions are spread over the canvas's place in the window: on a canvas from 0
            // to 400, a fraction of 0.25 lies at 100 CSS pixels.
            double left = canvas[0] + x0 * (canvas[2] - canvas[0]), right = canvas[0] + x1 * (canvas[2] - canvas[0]);
            double top = canvas[1] + y0 * (canvas[3] - canvas[1]), bottom = canvas[1] + y1 * (canvas[3] - canvas[1]);
            // A box is clear when it lies wholly beyond one of the tray's four sides. Half a pixel
            // is allowed for rounding: with the tray's top at 600, a box above it may end at 600.4
            // but not at 601.
            var clear = right <= tray[0] + 0.5 || left >= tray[2] - 0.5 || bottom <= tray[1] + 0.5 || top >= tray[3] - 0.5;
            Assert.True(clear, $"the tray [{string.Join(", ", tray)}] covers {name} [{left:0}, {top:0}, {right:0}, {bottom:0}]");
            Assert.True(left >= canvas[0] - 0.5 && right <= canvas[2] + 0.5 && top >= canvas[1] - 0.5 && bottom <= canvas[3] + 0.5,
                $"{name} [{left:0}, {top:0}, {right:0}, {bottom:0}] leaves the game's screen [{string.Join(", ", canvas)}]");
        }
    }

    /// <summary>Where the laid card lies in the machine's camera: its distance, and whether its four corners (one unit
    /// wide, 1.5 tall) fall inside the camera's picture.</summary>
    static (float Distance, bool Inside) CardInView()
    {
        var view = View();
        // Callers must have a card laid and seen first; without one there is no distance to give,
        // so this throws.
        var card = view.Seen() ?? throw new InvalidOperationException("No card is seen");
        var camera = view.Camera!;
        var eye = camera.Transform;
        var inside = true;
        foreach (var corner in new[] { new Vector3(-0.5f, -0.75f, 0), new Vector3(0.5f, -0.75f, 0), new Vector3(-0.5f, 0.75f, 0), new Vector3(0.5f, 0.75f, 0) })
        {
            // Each corner is turned with the card and then moved to its place in the world, so a
            // tilted card is judged as it lies. One corner outside the picture is enough to make
            // the result false.
            var p = camera.WorldToScreenPoint(card.Transform.Position + Vector3.Transform(corner, card.Transform.Rotation));
            inside &= p.X >= 0 && p.X <= camera.pixelWidth && p.Y >= 0 && p.Y <= camera.pixelHeight;
        }
        // Z in the camera's own space is the depth along its line of sight, not the straight
        // distance to a card lying off to the side.
        return (Vector3.Transform(card.Transform.Position, eye.WorldToLocal).Z, inside);
    }

    /// <summary>
    /// Throws when there is no view, so that a null from Seen can only mean that no card is seen.
    /// </summary>
    static CardCameraView View() => Scenes.FindComponent<CardCameraView>() ?? throw new InvalidOperationException("No card camera view");

    /// <summary>
    /// Reads the first child under the machine screen's root, and is null when the screen, the root
    /// or a child is missing. Quit relies on that null to know that the machine is closed.
    /// </summary>
    static Machine? Machine() =>
        Scenes.FindComponent<MachineScreen>()?.machineRoot is { ChildCount: > 0 } root ? root.GetChild(0).Owner.GetComponent<Machine>() : null;
}
