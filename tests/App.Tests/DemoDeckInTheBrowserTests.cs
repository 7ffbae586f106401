using System.Numerics;
using Microsoft.Playwright;
using Orvane.Engine;
using Orvane.Frontend;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// The demos' print-and-play message in the browser, at the phone and the tablet size held both ways: a demo's first
/// tap names where this host serves its deck and its button opens the PDF there; the demos box opens, and opens again,
/// with its first row of tiles in view. Screenshots: TestResults/deck-{device}[-turned].png.
/// </summary>
public sealed class DemoDeckInTheBrowserTests
{
    public static TheoryData<string, int, int, float> Devices => MachinesInTheBrowserTests.Devices;

    [Theory]
    [MemberData(nameof(Devices))]
    public async Task A_demo_s_message_opens_its_printable_deck_on_this_host_and_the_reopened_box_shows_its_first_row(string device, int width, int height, float dpr)
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var context = await browser.NewContextAsync(new BrowserNewContextOptions
            {
                ViewportSize = new ViewportSize { Width = width, Height = height },
                DeviceScaleFactor = dpr,
                HasTouch = true,
                IsMobile = true,
            });
            var page = await context.NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == MenuScene.Name && View() is { Boxes.Count: > 0 }, "the menu", 900);

            var tile = 0;
            foreach (var (w, h, turned) in new[] { (width, height, ""), (height, width, "-turned") })
            {
                await page.SetViewportSizeAsync(w, h);
                await BrowserPlay.Shown(page, host, rt => rt.Screen.Width == (int)Math.Round(w * dpr) && !View().IsAnimating, $"the menu at {w} x {h}");
                // Opened, closed and opened again: each time the first row of tiles shows whole.
                for (var opening = 0; opening < 2; opening++)
                {
                    await OpenDemos(page, host);
                    await BrowserPlay.Screenshot(page, $"deck-{device}{turned}-box-{opening + 1}");
                    Assert.True(await host.Host.OnFrameLoop(_ => FirstTileShown()),
                        $"the demos box's first row is out of view at opening {opening + 1}: {await host.Host.OnFrameLoop(_ => Where())}");
                    if (opening == 0) await TapRow(page, host);
                }

                var (key, address) = await host.Host.OnFrameLoop(_ => View().Adventures[tile].ID is { } id ? (id, BoxView.DeckAddress(id)) : ("", null));
                Assert.Equal($"/data/GameData/{key}/Deck/{key}_deck.pdf", address);
                await BrowserPlay.Tap(page, host, _ => View().AdventureItems[tile].playButton!.Owner, $"the tile of {key}");
                await BrowserPlay.Shown(page, host, _ => Alert().buttonAction is { Owner.ActiveInHierarchy: true }, "the deck's message");
                Assert.Contains(address!, await host.Host.OnFrameLoop(_ => Alert().messageText!.text), StringComparison.Ordinal);
                await BrowserPlay.Screenshot(page, $"deck-{device}{turned}");

                // The button opens the PDF where this host serves it.
                var pdf = await context.RunAndWaitForPageAsync(() => BrowserPlay.Tap(page, host, _ => Alert().buttonAction!.Owner, "Open the cards"));
                await pdf.WaitForURLAsync(host.Url + address);
                var served = await page.APIRequest.GetAsync(host.Url + address);
                Assert.Equal(200, served.Status);
                Assert.Equal("application/pdf", served.Headers["content-type"]);
                await pdf.CloseAsync();

                await BrowserPlay.Tap(page, host, _ => Alert().buttonQuit!.Owner, "the message's OK");
                await BrowserPlay.Shown(page, host, _ => !Alert().Owner.ActiveInHierarchy, "the message closed");
                await TapRow(page, host);
                tile++;
            }
        }
    }

    /// <summary>Opens the demos box from its row and closes the box's own message.</summary>
    static async Task OpenDemos(IPage page, RunningHost host)
    {
        await TapRow(page, host);
        await BrowserPlay.Shown(page, host, _ => Alert().Owner.ActiveInHierarchy, "the demos box's message");
        await BrowserPlay.Tap(page, host, _ => Alert().buttonQuit!.Owner, "the box message's OK");
        await BrowserPlay.Shown(page, host, _ => !Alert().Owner.ActiveInHierarchy && !View().IsAnimating, "the box open");
    }

    /// <summary>Drags the list, as a finger does, until the demos box's row is on the screen, and taps it.</summary>
    static async Task TapRow(IPage page, RunningHost host)
    {
        for (var i = 0; i < 12; i++)
        {
            var where = await host.Host.OnFrameLoop(_ => RowPlace());
            if (where == 0) break;
            var size = await page.EvaluateAsync<double[]>("() => [window.innerWidth, window.innerHeight]");
            // Below the view: the finger pushes the list up; above it, down.
            var (from, to) = where > 0 ? (0.75, 0.4) : (0.4, 0.75);
            await Drag(page, host, size[0] / 2, size[1] * from, size[0] / 2, size[1] * to);
            await BrowserPlay.Until(host, _ => !View().IsAnimating, "the list to settle");
            for (var f = 0; f < 40; f++) await host.Host.OnFrameLoop(_ => 0);
        }
        await BrowserPlay.Tap(page, host, _ => DemosRow().Owner, "the demos box's row");
        await BrowserPlay.Until(host, _ => !View().IsAnimating, "the box's animation", 900);
        // The animation's last steps and the fades settle.
        for (var i = 0; i < 30; i++) await host.Host.OnFrameLoop(_ => 0);
        await BrowserPlay.PageCaughtUp(page, host);
    }

    /// <summary>A slow finger dragged across the page, as the browser's touch events.</summary>
    static async Task Drag(IPage page, RunningHost host, double x0, double y0, double x1, double y1)
    {
        var touch = await page.Context.NewCDPSessionAsync(page);
        await touch.SendAsync("Input.dispatchTouchEvent", Touch("touchStart", x0, y0));
        for (var step = 1; step <= 20; step++)
        {
            var t = step / 20.0;
            await touch.SendAsync("Input.dispatchTouchEvent", Touch("touchMove", x0 + (x1 - x0) * t, y0 + (y1 - y0) * t));
            // A step a frame of the game's.
            await host.Host.OnFrameLoop(_ => 0);
        }
        await touch.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object> { ["type"] = "touchEnd", ["touchPoints"] = Array.Empty<object>() });
        await touch.DetachAsync();
    }

    static Dictionary<string, object> Touch(string type, double x, double y) =>
        new() { ["type"] = type, ["touchPoints"] = new object[] { new Dictionary<string, object> { ["x"] = x, ["y"] = y, ["id"] = 1 } } };

    static BoxView View() => Scenes.FindComponent<BoxView>() ?? throw new InvalidOperationException("No menu list");

    static AlertDialog Alert() => Scenes.FindComponent<AlertDialog>(includeInactive: true) ?? throw new InvalidOperationException("No alert");

    static BoxItem DemosRow()
    {
        var view = View();
        for (var i = 0; i < view.Boxes.Count; i++)
            if (view.Boxes[i].ID == "Demos") return view.BoxItems[i];
        throw new InvalidOperationException("The demos box is not listed");
    }

    /// <summary>Where the demos box's row lies: 0 wholly inside the list's view, 1 below it, -1 above it.</summary>
    static int RowPlace()
    {
        var scroll = View().Owner.GetComponentInChildren<ScrollRect>()!;
        var frame = new Vector3[4];
        var row = new Vector3[4];
        (scroll.viewport ?? scroll.Rect)!.GetWorldCorners(frame);
        DemosRow().Owner.Rect!.GetWorldCorners(row);
        return row[0].Y < frame[0].Y ? 1 : row[1].Y > frame[1].Y ? -1 : 0;
    }

    /// <summary>The first tile of the open box lies wholly inside the list's view.</summary>
    static bool FirstTileShown() => View().AdventureItems.Count > 0 && Inside(View().AdventureItems[0].Owner.Rect!, 0.5f);

    static string Where()
    {
        var scroll = View().Owner.GetComponentInChildren<ScrollRect>()!;
        var frame = new Vector3[4];
        var item = new Vector3[4];
        (scroll.viewport ?? scroll.Rect)!.GetWorldCorners(frame);
        View().AdventureItems[0].Owner.Rect!.GetWorldCorners(item);
        return $"view {frame[0].Y}..{frame[1].Y}, tile {item[0].Y}..{item[1].Y}";
    }

    static bool Inside(RectTransform rect, float slack)
    {
        var scroll = View().Owner.GetComponentInChildren<ScrollRect>()!;
        var frame = new Vector3[4];
        var item = new Vector3[4];
        (scroll.viewport ?? scroll.Rect)!.GetWorldCorners(frame);
        rect.GetWorldCorners(item);
        return item[0].Y >= frame[0].Y - slack && item[1].Y <= frame[1].Y + slack;
    }
}
