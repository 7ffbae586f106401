using Microsoft.Playwright;
using Orvane.Adventures.Harrowmead;
using Orvane.Engine;
using Orvane.Platform;
using HarrowmeadGame = Orvane.Adventures.Harrowmead.Harrowmead;

namespace Orvane.App.Tests;

/// <summary>
/// Harrowmead's spirit scanner (card 37) played in Chromium on a phone's page without a camera: the player lays card
/// 76 from the card tray with a touch, and keeps it lying there; the sight holds the middle of the card for half a
/// second, reads it, and the way to the dead opens. Then through the page's fake camera: card 24 lying a little to
/// the left, so the sight holds the cat hidden on it, which comes out with its story. And card 24 from the tray,
/// dragged so that each of its pictures in turn lies under the sight.
/// </summary>
public sealed class HarrowmeadScannerInTheBrowserTests
{
    [Fact]
    public async Task Card_76_laid_from_the_tray_and_held_under_the_sight_opens_the_way_to_the_dead()
    {
        await using var session = await BrowserSession.Start();
        var host = session.Host;
        var page = await ScannerOverTheTray(session);
        Assert.Equal(HarrowmeadGame.State.GameStart, await host.Host.OnFrameLoop(_ => Controller().Phase));

        // Laid with a touch and left lying: the sight rests on the card's middle until it is read.
        await page.Locator(".tray-card[data-printed='76']").TapAsync();
        await BrowserPlay.Until(host, _ => Scanner()!.CurrentTarget?.targetName == MachineHarrowmead37.Card76, "card 76 under the sight");
        await BrowserPlay.Until(host, _ => Scanner()!.target76Result!.ActiveInHierarchy, "card 76 to show the way", 60 * 5);
        await BrowserPlay.Shown(page, host, _ => Controller().Phase == HarrowmeadGame.State.ToDeadWorld
            && Controller().penaltyOverride!.Owner.ActiveInHierarchy, "the way to the dead to open");
        await BrowserPlay.Screenshot(page, "machine-Harrowmead-37-tray");
        Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal)
            || l.Contains("Harrowmead:", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Card_24_laid_from_the_tray_and_dragged_so_each_picture_lies_under_the_sight_opens_card_11()
    {
        await using var session = await BrowserSession.Start();
        var host = session.Host;
        var page = await ScannerOverTheTray(session);

        var card = page.Locator(".tray-card[data-printed='24']");
        await card.TapAsync();
        await BrowserPlay.Until(host, _ => Scanner()!.CurrentTarget?.targetName == MachineHarrowmead37.Card24, "card 24 in front of the phone");
        for (var i = 0; i < MachineHarrowmead37.HiddenPlaces.Length; i++)
        {
            // The picture's place on the card, as printed: a card one unit wide and 1.5 tall, y up.
            var place = MachineHarrowmead37.HiddenPlaces[i];
            var picture = await card.Locator("img").BoundingBoxAsync() ?? throw new InvalidOperationException("no picture of card 24");
            var sight = await card.Locator(".tray-sight").BoundingBoxAsync() ?? throw new InvalidOperationException("no sight on card 24");
            var fromX = picture.X + picture.Width * (0.5f + place.X);
            var fromY = picture.Y + picture.Height * (0.5f - place.Y / 1.5f);
            // Dragged by that spot until it lies under the cross.
            await page.Mouse.MoveAsync((float)fromX, (float)fromY);
            await page.Mouse.DownAsync();
            await page.Mouse.MoveAsync((float)(sight.X + sight.Width / 2), (float)(sight.Y + sight.Height / 2), new() { Steps = 12 });
            await page.Mouse.UpAsync();
            var found = i + 1;
            await BrowserPlay.Until(host, _ => Scanner()!.FoundCount == found && Game().eventScreen is { Owner.ActiveInHierarchy: true },
                $"picture {found} and its story", 60 * 20);
            await BrowserPlay.Tap(page, host, _ => Game().eventScreen!.Owner.Find("CodeScreen/Frame/ButtonClose"), "the story's close button");
            await BrowserPlay.Until(host, _ => !Game().eventScreen!.Owner.ActiveInHierarchy, "the story closed");
        }
        Assert.Equal("3/3", await host.Host.OnFrameLoop(_ => Scanner()!.counter!.text));
        Assert.True(await host.Host.OnFrameLoop(_ => Game().HasFlag(HarrowmeadGame.ReadyFlag)));
        // The card stayed laid through the drags: they slid it, none took it away.
        Assert.Equal("true", await card.GetAttributeAsync("aria-pressed"));
        await BrowserPlay.Screenshot(page, "machine-Harrowmead-37-tray-24");
    }

    static Adventure Game() => Scenes.FindComponent<Adventure>()!;

    const int CameraWait = 60 * 60;

    /// <summary>Card 24 as far as it lies straight before the phone, moved left by the cat's place on it: the cat lies
    /// in the middle of the camera's picture, under the sight.</summary>
    static readonly Lazy<string> Card24Video = new(() =>
    {
        var path = TemporaryFiles.Path($"orvane-harrowmead24-cat-{Environment.ProcessId}.y4m");
        var picture = Path.Combine(Testing.TestRun.DemoData, "GameData/Harrowmead/Deck/card_24.png");
        var cat = MachineHarrowmead37.HiddenPlaces[1];
        var pose = FakeCameraVideo.Straight;
        FakeCameraVideo.Write(path, picture, pose with { Position = pose.Position - new System.Numerics.Vector3(cat, 0) }, cardSeconds: 30, tableSeconds: 1);
        return path;
    });

    [Fact]
    public async Task Card_24_held_in_the_camera_with_the_cat_under_the_sight_brings_out_the_cat_and_its_story()
    {
        await using var session = await BrowserSession.WithFakeCamera(Card24Video.Value);
        var host = session.Host;
        var page = await AdventurePage.WithCamera(session, "Harrowmead");
        await BrowserPlay.PastIntro(page, host);
        await AdventurePage.OpenMachine(host, 37);
        await BrowserPlay.Until(host, _ => Scanner() is { cameraView.IsOpen: true }, "the scanner");
        await page.WaitForFunctionAsync("() => window.orvaneStats.tracking.mode === 'camera'");

        await BrowserPlay.Until(host, _ => Scanner()!.CurrentTarget?.targetName == MachineHarrowmead37.Card24, "card 24 to be seen", CameraWait);
        var story = Framework.LocalizationManager.instance[MachineHarrowmead37.HiddenPictures[1]];
        await BrowserPlay.Shown(page, host, _ => Scanner()!.FoundCount == 1 && Scenes.FindComponent<Adventure>()!.eventScreen is { Owner.ActiveInHierarchy: true } screen
            && screen.Owner.GetComponentsInChildren<Text>().Any(t => t.Enabled && t.Owner.ActiveInHierarchy && t.text == story), "the cat's story", 60 * 20);
        var (cat, counter) = await host.Host.OnFrameLoop(_ => (Scanner()!.target24Sprites[1].sprite!.Enabled, Scanner()!.counter!.text));
        Assert.True(cat);
        Assert.Equal("1/3", counter);
        await BrowserPlay.Screenshot(page, "machine-Harrowmead-37-camera");
    }

    /// <summary>A phone's page past the intro, the scanner open on it and the card tray shown.</summary>
    static async Task<IPage> ScannerOverTheTray(BrowserSession session)
    {
        var (host, page) = (session.Host, await AdventurePage.OnPhone(session, "Harrowmead"));
        await BrowserPlay.PastIntro(page, host);
        // The scanner is the first machine of the game: nothing need come before it.
        await AdventurePage.OpenMachine(host, 37);
        await BrowserPlay.Shown(page, host, _ => Scanner() is { cameraView.IsOpen: true } s && s.Owner.Rect!.Rect.Width > 0, "the scanner");
        await page.WaitForSelectorAsync("#tray:visible");
        return page;
    }

    static MachineHarrowmead37? Scanner() => AdventurePage.Machine<MachineHarrowmead37>();

    static HarrowmeadGame Controller() => (HarrowmeadGame)Scenes.FindComponent<Adventure>()!.Controller!;
}
