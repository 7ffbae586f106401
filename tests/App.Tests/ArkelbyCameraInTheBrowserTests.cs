using System.Numerics;
using Microsoft.Playwright;
using Orvane.Adventures.Arkelby;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using SkiaSharp;

namespace Orvane.App.Tests;

/// <summary>
/// Arkelby's camera machines played in Chromium through the page's fake camera: a video of a printed card lying
/// straight before the phone. The torch (39) sees the storeroom's card 9 and its light falls on it; the poster booth
/// (60) sees the poster of card 5, writes over it what it hides, and makes the cabinet's secret the one to find.
/// </summary>
public sealed class ArkelbyCameraInTheBrowserTests
{
    const int CameraWait = 60 * 60;

    static readonly Lazy<string> Video = new(() => CardVideo(9));
    static readonly Lazy<string> PosterVideo = new(() => CardVideo(MachineArkelby60.CardNumber));

    static string CardVideo(int card)
    {
        var path = TemporaryFiles.Path($"orvane-arkelby{card}-{Environment.ProcessId}.y4m");
        var picture = Path.Combine(Testing.TestRun.DemoData, $"GameData/Arkelby/Deck/card_{card}.png");
        FakeCameraVideo.Write(path, picture, FakeCameraVideo.Straight, cardSeconds: 20, tableSeconds: 1);
        return path;
    }

    [Fact]
    public async Task The_torch_sees_the_storeroom_s_card_through_the_page_s_camera_and_lights_it()
    {
        await using var session = await BrowserSession.WithFakeCamera(Video.Value);
        var host = session.Host;
        var page = await AdventurePage.WithCamera(session, "Arkelby");
        await AdventurePage.OpenMachine(host, 39);

        await BrowserPlay.Until(host, _ => Scenes.FindComponent<ImageTarget>() is { IsTracked: true }, "the storeroom's card to be seen", CameraWait);
        await BrowserPlay.Until(host, _ => Scenes.FindComponent<MachineArkelby39>() is { Lit: true }, "the torch's light on the card", 60 * 10);
        await BrowserPlay.Screenshot(page, "machine-Arkelby-39-camera");
    }

    [Fact]
    public async Task The_page_shows_the_torch_s_light_over_the_camera_s_picture_of_the_table_and_the_card()
    {
        await using var session = await BrowserSession.WithFakeCamera(Video.Value);
        var host = session.Host;
        var page = await AdventurePage.WithCamera(session, "Arkelby");
        await AdventurePage.OpenMachine(host, 39);
        await BrowserPlay.Until(host, _ => Scenes.FindComponent<MachineArkelby39>() is { Lit: true }, "the torch's light on the card", CameraWait);
        await BrowserPlay.Until(host, rt => rt.Devices.Tracking.Pictured is not null, "the camera's picture in the torch's view", 60 * 10);
        await page.WaitForFunctionAsync("() => window.orvaneStats.tracking.pictures >= 3");

        // Near the view's bottom left corner the camera sees the table; on the card's middle the torch's light.
        var (corner, middle) = await host.Host.OnFrameLoop(_ =>
        {
            var torch = Scenes.FindComponent<MachineArkelby39>()!;
            var corners = new Vector3[4];
            var image = torch.cameraView!.image!;
            image.Rect.GetScreenCorners(corners, image.Rect.CanvasCamera);
            var seen = torch.cameraView.Camera!.WorldToViewportPoint(torch.cardTrans!.Position);
            Vector2 At(float u, float v) => new(
                corners[0].X + u * (corners[2].X - corners[0].X), corners[0].Y + v * (corners[2].Y - corners[0].Y));
            return (At(0.04f, 0.04f), At(seen.X, seen.Y));
        });
        var lit = await PagePixel(page, host, middle);
        var table = await PagePixel(page, host, corner);
        Assert.True(Near(table, FakeCameraVideo.Table, 24), $"the table under the view's corner: {table}");

        // With the light put out for a moment, the card's own picture shows there: the light was drawn over it.
        await BrowserPlay.Screenshot(page, "machine-Arkelby-39-table");
        await host.Host.OnFrameLoop(_ =>
        {
            foreach (var drawing in Scenes.FindComponent<MachineArkelby39>()!.cardTrans!.Owner.GetComponentsInChildren<Renderer>()) drawing.Enabled = false;
            return 0;
        });
        await BrowserPlay.Until(host, _ => true, "a frame without the light");
        await BrowserPlay.PageCaughtUp(page, host);
        var card = await PagePixel(page, host, middle);
        Assert.False(Near(card, lit, 24), $"the light ({lit}) over the card ({card})");
        // The view's own background is a night blue, (18, 10, 36).
        Assert.False(Near(card, new SKColor(18, 10, 36), 24), $"the card's picture, not the view's own night: {card}");
    }

    /// <summary>The page's canvas pixel at a point of the game's screen (pixels from the bottom left), once the page
    /// drew the game's last frame.</summary>
    static async Task<SKColor> PagePixel(IPage page, RunningHost host, Vector2 screen)
    {
        await BrowserPlay.PageCaughtUp(page, host);
        var height = await host.Host.OnFrameLoop(rt => rt.Screen.Height);
        var rgb = await page.EvaluateAsync<int[]>(
            $"() => window.orvaneScreenPixel({(int)screen.X}, {height - 1 - (int)screen.Y})");
        return new SKColor((byte)rgb[0], (byte)rgb[1], (byte)rgb[2]);
    }

    static bool Near(SKColor a, SKColor b, int tolerance) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;

    [Fact]
    public async Task The_booth_sees_the_poster_through_the_page_s_camera_writes_its_secret_over_it_and_sets_the_cabinet_to_find()
    {
        await using var session = await BrowserSession.WithFakeCamera(PosterVideo.Value);
        var host = session.Host;
        var page = await AdventurePage.WithCamera(session, "Arkelby");
        await host.Host.OnFrameLoop(_ =>
        {
            var game = Scenes.FindComponent<Adventure>()!;
            // The changer's token found, as in play: the booth's own object is the one to find when it opens.
            game.HiddenObjectFound(1);
            game.machineScreen!.OpenMachine(game.cfg.GetMachine(60)!);
            return 0;
        });

        await BrowserPlay.Until(host, _ => Scenes.FindComponent<MachineArkelby60>() is { target5.IsTracked: true }, "the poster to be seen", CameraWait);
        await BrowserPlay.Until(host, _ => Scenes.FindComponent<MachineArkelby60>() is { HiddenObjectActivated: true }, "the booth to take the poster in", 60 * 10);
        // What the poster hides fades in over it once seen: wait until it is drawn whole.
        await BrowserPlay.Until(host, _ => Overlay() is { Owner.ActiveInHierarchy: true } o && o.material.color.a >= 1, "the poster's secret drawn over it", 60 * 10);
        var (picture, shown, language, next) = await host.Host.OnFrameLoop(_ =>
        {
            var overlay = Overlay()!;
            return (overlay.material.mainTexture!.Name.Split('/')[^1], overlay.Owner.ActiveInHierarchy,
                Globals.locale, Scenes.FindComponent<Adventure>()!.hiddenObjectNumber);
        });
        Assert.True(shown);
        Assert.Equal("card05_" + language, picture);
        Assert.Equal(MachineArkelby60.CabinetObject, next);
        await BrowserPlay.Screenshot(page, "machine-Arkelby-60-camera");
    }

    static Renderer? Overlay() =>
        Scenes.FindComponent<MachineArkelby60>()?.target5?.Owner.GetChild(0)?.GetComponent<Renderer>();
}
