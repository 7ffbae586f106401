using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Quessel's slingshot (card 33) played in Chromium through the page's fake camera: a video of the crow's card 26
/// lying straight before the phone. The machine sees the card under its sight, and a tap on its shoot button brings
/// the crow down.
/// </summary>
public sealed class QuesselCameraInTheBrowserTests
{
    const int CameraWait = 60 * 60;

    static readonly Lazy<string> Video = AdventurePage.CardVideo("Quessel", 26, cardSeconds: 20);

    [Fact]
    public async Task The_slingshot_sees_the_crow_through_the_page_s_camera_and_shoots_it_down()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.LaunchWithFakeCamera(Video.Value);
        using (playwright)
        await using (browser)
        {
            var page = await AdventurePage.WithCamera(browser, host, "Quessel", 33);

            await BrowserPlay.Until(host, _ => Scenes.FindComponent<ImageTarget>() is { IsTracked: true }, "the crow's card to be seen", CameraWait);
            await BrowserPlay.Screenshot(page, "machine-Quessel-33-camera");
            await BrowserPlay.Tap(page, host, _ => Scenes.Find("ButtonShoot"), "the shoot button");
            await BrowserPlay.Until(host, _ => Scenes.FindComponent<Adventure>()!.cfg.GetMachine(33)!.Succeeded, "the crow to fall", 60 * 10);
        }
    }
}
