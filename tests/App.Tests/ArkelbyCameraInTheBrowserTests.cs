using Orvane.Adventures.Arkelby;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Arkelby's torch (card 39) played in Chromium through the page's fake camera: a video of the storeroom's card 9
/// lying straight before the phone. The machine sees the card, and its light falls on it.
/// </summary>
public sealed class ArkelbyCameraInTheBrowserTests
{
    const string Picture = "GameData/Arkelby/Deck/card_9.png";
    const int CameraWait = 60 * 60;

    static readonly Lazy<string> Video = new(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), $"orvane-arkelby9-{Environment.ProcessId}.y4m");
        FakeCameraVideo.Write(path, Path.Combine(Testing.TestRun.DemoData, Picture), FakeCameraVideo.Straight, cardSeconds: 20, tableSeconds: 1);
        return path;
    });

    [Fact]
    public async Task The_torch_sees_the_storeroom_s_card_through_the_page_s_camera_and_lights_it()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.LaunchWithFakeCamera(Video.Value);
        using (playwright)
        await using (browser)
        {
            var page = await CardCameraInTheBrowserTests.OpenPage(browser, host);
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
            await BrowserPlay.StartAdventure(page, host, "Arkelby");
            await host.Host.OnFrameLoop(_ =>
            {
                var game = Scenes.FindComponent<Adventure>()!;
                game.machineScreen!.OpenMachine(game.cfg.GetMachine(39)!);
                return 0;
            });

            await BrowserPlay.Until(host, _ => Scenes.FindComponent<ImageTarget>() is { IsTracked: true }, "the storeroom's card to be seen", CameraWait);
            await BrowserPlay.Until(host, _ => Scenes.FindComponent<MachineArkelby39>() is { Lit: true }, "the torch's light on the card", 60 * 10);
            await BrowserPlay.Screenshot(page, "machine-Arkelby-39-camera");
        }
    }
}
