using System.Numerics;
using Microsoft.Playwright;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.App.Tests;

/// <summary>
/// A page whose browser has a camera: Chromium's fake camera plays a video of Morwick's card 30 lying on a table, then
/// the table alone, in a loop. The page finds the card in the camera's pictures and the game sees it, then loses it.
/// </summary>
public sealed class CardCameraInTheBrowserTests
{
    const string Card = "card_30";
    const string Picture = "GameData/Morwick/Deck/card_30.png";
    /// <summary>Frames a wait for the camera allows: the page first loads the tracker (several MB of WebAssembly).</summary>
    const int CameraWait = 60 * 60;

    /// <summary>The card as it lies in the video: a little to the right and further away than filling the picture,
    /// turned 25 degrees about its upright axis and 10 degrees in its own plane.</summary>
    static readonly CardPose Laid = new(
        FakeCameraVideo.Straight.Position + new Vector3(0.15f, 0, 0.3f),
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 25 * MathF.PI / 180) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 10 * MathF.PI / 180));

    static readonly Lazy<string> Video = new(() =>
    {
        var path = TemporaryFiles.Path($"orvane-card30-{Environment.ProcessId}.y4m");
        FakeCameraVideo.Write(path, Path.Combine(TestRun.DemoData, Picture), Laid, cardSeconds: 4, tableSeconds: 4);
        return path;
    });

    /// <summary>The AR set-up a machine opens: a tracker, its camera and the printed card it looks for.</summary>
    static ImageTarget OpenSetUp(Runtime runtime)
    {
        var root = SceneObject.Create("ARRoot");
        var eye = SceneObject.Create("ARCamera");
        eye.Transform.SetParent(root.Transform, false);
        eye.AddComponent<Camera>();
        root.AddComponent<ImageTracker>();
        var card = SceneObject.Create(Card);
        card.Transform.SetParent(root.Transform, false);
        var target = card.AddComponent<ImageTarget>();
        target.picturePath = Picture;
        return target;
    }

    /// <summary>A phone-sized page of the host that may use the (fake) camera, once its first frame is drawn.</summary>
    internal static async Task<IPage> OpenPage(IBrowser browser, RunningHost host)
    {
        var context = await browser.NewContextAsync(Chromium.Phone("en-GB"));
        await context.GrantPermissionsAsync(["camera"]);
        var page = await context.NewPageAsync();
        await page.GotoAsync(host.Url + "/");
        await page.WaitForFunctionAsync("() => window.orvaneStats.framesDrawn > 0");
        return page;
    }

    [Fact]
    public async Task The_card_in_the_camera_s_picture_is_tracked_where_it_lies_then_lost_when_the_picture_shows_none()
    {
        await using var host = await RunningHost.Start(CounterScene.Name);
        var (playwright, browser) = await Chromium.LaunchWithFakeCamera(Video.Value);
        using (playwright)
        await using (browser)
        {
            var page = await OpenPage(browser, host);
            var target = await host.Host.OnFrameLoop(OpenSetUp);

            await page.WaitForFunctionAsync("() => window.orvaneStats.tracking.mode === 'camera'");
            Assert.True(await page.IsHiddenAsync("#tray"));
            Assert.True(await page.IsVisibleAsync("#camera-view"));

            // The video may start on either part: the card is first lost once it was seen.
            await BrowserPlay.Until(host, _ => target.IsTracked, "card 30 to be tracked", CameraWait);
            var (position, rotation) = await host.Host.OnFrameLoop(_ =>
            {
                var eye = Scenes.Find("ARRoot/ARCamera")!.Transform;
                return (Vector3.Transform(target.Transform.Position, eye.WorldToLocal), Quaternion.Inverse(eye.Rotation) * target.Transform.Rotation);
            });
            // Where it lies in the video, within the accuracy of corners found in a 480 x 360 picture.
            Assert.True(Vector3.Distance(position, Laid.Position) < 0.1f * Laid.Position.Z, $"the card lies at {Laid.Position}, seen at {position}");
            var off = Angle(Quaternion.Inverse(Laid.Rotation) * rotation);
            Assert.True(off < 8, $"the card lies turned as in the video: off by {off:0.0} degrees");
            await BrowserPlay.Screenshot(page, "host-card-camera");

            await BrowserPlay.Until(host, _ => !target.IsTracked, "card 30 to be lost", CameraWait);
            Assert.False(await host.Host.OnFrameLoop(_ => target.Owner.ActiveSelf));
            // The video goes round: the card is found again.
            await BrowserPlay.Until(host, _ => target.IsTracked, "card 30 to be tracked again", CameraWait);
        }
    }

    [Fact]
    public async Task Morwick_s_card_30_machine_sees_the_printed_card_through_the_camera_and_shows_its_hints()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.LaunchWithFakeCamera(Video.Value);
        using (playwright)
        await using (browser)
        {
            var page = await OpenPage(browser, host);
            await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
            await host.Host.OnFrameLoop(_ =>
            {
                Scenes.HandOver.Give(new Engine.AdventureStart("Morwick"));
                Scenes.Load("Adventure");
                return 0;
            });
            await BrowserPlay.Shown(page, host, _ => Scenes.FindComponent<Engine.Adventure>() is { IsSetUp: true }, "Morwick's start", 900);
            await host.Host.OnFrameLoop(_ =>
            {
                var game = Scenes.FindComponent<Engine.Adventure>()!;
                game.machineScreen!.OpenMachine(game.cfg.GetMachine(30)!);
                return 0;
            });

            await BrowserPlay.Until(host, _ => Scenes.FindComponent<ImageTarget>() is { IsTracked: true }, "card 30 to be seen by the machine", CameraWait);
            var target = await host.Host.OnFrameLoop(_ => Scenes.FindComponent<ImageTarget>()!);
            // The machine offers its hints once it saw the card.
            await BrowserPlay.Shown(page, host, _ => Scenes.Find("HintSection") is { ActiveSelf: true }, "the hints", CameraWait);
            await BrowserPlay.Screenshot(page, "machine-Morwick-30-camera");
            await BrowserPlay.Until(host, _ => !target.IsTracked && !target.Owner.ActiveSelf, "card 30 to be lost by the machine", CameraWait);
        }
    }

    [Fact]
    public async Task A_camera_the_player_refuses_leaves_the_cards_to_the_tray()
    {
        await using var host = await RunningHost.Start(CounterScene.Name);
        // A camera there is, but nobody allows it.
        var (playwright, browser) = await Chromium.Launch("--use-fake-device-for-media-stream", "--use-file-for-fake-video-capture=" + Video.Value);
        using (playwright)
        await using (browser)
        {
            var page = await (await browser.NewContextAsync(Chromium.Phone("en-GB"))).NewPageAsync();
            await page.GotoAsync(host.Url + "/");
            await page.WaitForFunctionAsync("() => window.orvaneStats.framesDrawn > 0");
            var target = await host.Host.OnFrameLoop(OpenSetUp);

            await page.WaitForSelectorAsync("#tray:visible");
            Assert.Equal("tray", await page.EvaluateAsync<string>("() => window.orvaneStats.tracking.mode"));
            Assert.Equal("the camera was refused", await page.EvaluateAsync<string>("() => window.orvaneStats.tracking.why"));
            Assert.True(await page.IsHiddenAsync("#camera-view"));
            await page.Locator(".tray-card[data-printed='30']").TapAsync();
            await BrowserPlay.Until(host, _ => target.IsTracked, "card 30 to be laid on the tray");
        }
    }

    [Fact]
    public async Task A_machine_s_webcam_shows_the_page_s_camera_until_it_stops_it()
    {
        await using var host = await RunningHost.Start(CounterScene.Name);
        var (playwright, browser) = await Chromium.LaunchWithFakeCamera(Video.Value);
        using (playwright)
        await using (browser)
        {
            var page = await OpenPage(browser, host);
            var (texture, devices) = await host.Host.OnFrameLoop(_ =>
            {
                var t = new WebcamTexture(PageWebcam.Back, 320, 240, 5);
                t.Play();
                return (t, WebcamTexture.Devices.Select(d => d.Name).ToArray());
            });
            Assert.Equal([PageWebcam.Back, PageWebcam.Front], devices);
            Assert.True(texture.IsPlaying);

            // The camera's pictures arrive, at most 320 pixels wide, and show the fake camera's table or card.
            await BrowserPlay.Until(host, _ => texture.Width > 16, "the camera's first picture", CameraWait);
            var (width, height, corner) = await host.Host.OnFrameLoop(_ =>
            {
                var pixels = texture.GetPixels32();
                return (texture.Width, texture.Height, pixels[0]);
            });
            Assert.Equal((320, 240), (width, height));
            var table = FakeCameraVideo.Table;
            Assert.True(Math.Abs(corner.r - table.Red) < 20 && Math.Abs(corner.g - table.Green) < 20 && Math.Abs(corner.b - table.Blue) < 20,
                $"the picture's corner shows the table: {corner}");
            var pictures = 0;
            await BrowserPlay.Until(host, _ => (pictures += texture.DidUpdateThisFrame ? 1 : 0) >= 3, "more pictures", CameraWait);

            await host.Host.OnFrameLoop(_ => { texture.Stop(); return 0; });
            await page.WaitForFunctionAsync("() => !window.orvaneStats.webcam.on");
            Assert.False(texture.IsPlaying);
        }
    }

    static double Angle(Quaternion q) => 2 * Math.Acos(Math.Min(1, Math.Abs(q.W))) * 180 / Math.PI;
}
