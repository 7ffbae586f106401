/*
 * Plays a video of a card, rendered at a known pose, to headless Chromium as its camera, then
 * compares the pose the game arrives at with the one rendered. One measurement stays in a single
 * browser while the video alternates between card and table; the other opens a new browser for
 * each size and tilt against one shared host. Both build the same small scene on the host's frame
 * loop and read timings from the page's `window.orvaneStats.tracking`. The report goes to the test
 * output and to a text file in the results folder.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Orvane.Platform;
using Orvane.Testing;
using Xunit.Abstractions;

namespace Orvane.App.Tests;

/// <summary>
/// Measures the page's card tracking in headless Chromium with the fake camera, for the README: how long the tracker
/// takes to start, how many camera pictures it looks at a second and how long a look takes, how soon a card the page
/// found is seen by the game, and how far the game's pose is from where the card lay. Written to
/// TestResults/tracking-figures.txt; speed is read, not tested.
/// </summary>
public sealed class TrackingFigures(ITestOutputHelper output)
{
    const int Cycles = 4, CameraFps = 30;
    const string Picture = "GameData/Morwick/Deck/card_30.png";

    /// <summary>
    /// The pose is relative to the camera, since it is compared with camera-space poses below. In a
    /// quaternion product the right factor applies first: the card is turned -15 degrees about Z,
    /// then tilted 30 degrees about X.
    /// </summary>
    static readonly CardPose Laid = new(
        FakeCameraVideo.Straight.Position + new Vector3(-0.1f, 0.05f, 0.5f),
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathF.PI / 180) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -15 * MathF.PI / 180));

    [MeasurementFact]
    public async Task Measure_the_card_tracking_through_the_fake_camera()
    {
        var video = TemporaryFiles.Path($"orvane-figures-{Environment.ProcessId}.y4m");
        FakeCameraVideo.Write(video, Path.Combine(TestRun.DemoData, Picture), Laid, cardSeconds: 3, tableSeconds: 3, CameraFps);
        await using var host = await RunningHost.Start(CounterScene.Name);
        var (playwright, browser) = await Chromium.LaunchWithFakeCamera(video);
        using (playwright)
        await using (browser)
        {
            var page = await CardCameraInTheBrowserTests.OpenPage(browser, host);

            var found = new List<double>();
            var firstFound = 0.0;
            var poses = new List<(Vector3 Position, Quaternion Rotation)>();
            var target = await host.Host.OnFrameLoop(rt =>
            {
                // The names matter: the pose is read later through the path "ARRoot/ARCamera".
                var root = SceneObject.Create("ARRoot");
                var eye = SceneObject.Create("ARCamera");
                eye.Transform.SetParent(root.Transform, false);
                eye.AddComponent<Camera>();
                root.AddComponent<ImageTracker>();
                var card = SceneObject.Create("card_30");
                card.Transform.SetParent(root.Transform, false);
                var t = card.AddComponent<ImageTarget>();
                t.picturePath = Picture;
                // The measurement reads the wall clock, the game does not.
                t.Found += _ => found.Add((DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds);
                return t;
            });

            // Each pass must see one whole find and loss. The limits are counted in frames: 60 *
            // 60 is a minute at 60 frames a second.
            for (var cycle = 0; cycle < Cycles; cycle++)
            {
                await BrowserPlay.Until(host, _ => target.IsTracked, "the card to be tracked", 60 * 60);
                // Takes position and rotation out of world space into the camera's, so they can be
                // set against `Laid` wherever the camera stands in the scene.
                poses.Add(await host.Host.OnFrameLoop(_ =>
                {
                    var eye = Scenes.Find("ARRoot/ARCamera")!.Transform;
                    return (Vector3.Transform(target.Transform.Position, eye.WorldToLocal), Quaternion.Inverse(eye.Rotation) * target.Transform.Rotation);
                }));
                // `performance.timeOrigin` is in Unix milliseconds, so adding it puts the page's
                // time on the same scale as the `Found` handler's `UtcNow`.
                var pageFound = await page.EvaluateAsync<double>("() => performance.timeOrigin + window.orvaneStats.tracking.found['card_30']");
                // Turns the newest entry from a moment into a delay in place: seen at 5040, found
                // on the page at 5000, leaves 40.
                found[^1] -= pageFound;
                // The video starts on the card as the camera opens.
                if (cycle == 0) firstFound = await page.EvaluateAsync<double>("() => { const t = window.orvaneStats.tracking; return t.found['card_30'] - Math.max(t.started, t.ready); }");
                // Without this wait the next pass would meet the same find again and subtract from
                // an entry that is already a delay.
                await BrowserPlay.Until(host, _ => !target.IsTracked, "the card to be lost", 60 * 60);
            }

            var stats = JsonDocument.Parse(await page.EvaluateAsync<string>("() => JSON.stringify(window.orvaneStats.tracking)")).RootElement;
            var times = stats.GetProperty("viewTimes").EnumerateArray().Select(v => v.GetDouble()).ToArray();
            // Sorted ascending because `Percentile` picks by index and the last entry is reported
            // as the longest.
            var looks = stats.GetProperty("lookMs").EnumerateArray().Select(v => v.GetDouble()).Order().ToArray();
            var cardLooks = stats.GetProperty("cardLookMs").EnumerateArray().Select(v => v.GetDouble()).Order().ToArray();
            // n times span n - 1 gaps: 31 looks over 1000 ms are 30 a second.
            var perSecond = (times.Length - 1) * 1000 / (times[^1] - times[0]);
            var start = stats.GetProperty("ready").GetDouble() - stats.GetProperty("asked").GetDouble();
            var camera = stats.GetProperty("started").GetDouble() - stats.GetProperty("asked").GetDouble();
            // The worst pass counts, as a share of the card's depth: 0.02 off at a depth of 2 is 1
            // %.
            var positionError = poses.Max(p => Vector3.Distance(p.Position, Laid.Position) / Laid.Position.Z);
            var angleError = poses.Max(p => Angle(Quaternion.Inverse(Laid.Rotation) * p.Rotation));
            var lines = new[]
            {
                $"fake camera: {FakeCameraVideo.Width} x {FakeCameraVideo.Height} at {CameraFps} pictures a second, card 30 for 3 s then the table for 3 s, in a loop; headless Chromium, {Environment.ProcessorCount} cores",
                $"tracker ready (opencv.js loaded and compiled) {start:F0} ms after the page found a camera; the camera open after {camera:F0} ms",
                $"card first found {firstFound:F0} ms after the camera opened (and the tracker was ready)",
                $"pictures looked at: {perSecond:F1} a second (of the camera's {CameraFps}); a look takes {Percentile(looks, 0.5):F1} ms (median), {Percentile(looks, 0.95):F1} ms (95th percentile), {looks[^1]:F1} ms (longest)",
                $"a look at a picture where the card was found: {Percentile(cardLooks, 0.5):F1} ms (median), {Percentile(cardLooks, 0.95):F1} ms (95th percentile), so at most {1000 / Percentile(cardLooks, 0.5):F0} such pictures a second",
                $"found on the page to seen by the game: {string.Join(", ", found.Select(v => v.ToString("F1", CultureInfo.InvariantCulture)))} ms over {Cycles} finds",
                $"pose: position off by at most {positionError * 100:F1} % of the distance, rotation by at most {angleError:F1} degrees (the card laid 30 degrees tilted, 15 turned)",
            };
            foreach (var line in lines) output.WriteLine(line);
            File.WriteAllLines(Path.Combine(Chromium.ResultsFolder, "tracking-figures.txt"), lines);
            // Fails if a card was found more than once in a pass, as the count must equal
            // `Cycles`.
            Assert.True(perSecond > 0 && found.Count == Cycles);
        }
    }

    /// <summary>Which cards are found: the card at several sizes in the picture and tilts, each in its own browser.</summary>
    [MeasurementFact]
    public async Task Measure_which_sizes_and_tilts_of_the_card_are_found()
    {
        (float Share, float Tilt)[] cases = [(0.8f, 0), (0.5f, 0), (0.35f, 0), (0.25f, 0), (0.8f, 30), (0.8f, 40), (0.8f, 50), (0.5f, 30), (0.5f, 40)];
        await using var host = await RunningHost.Start(CounterScene.Name);
        ImageTarget? target = null;
        var lines = new List<string> { "card height in the picture (facing the camera) | tilted away about its width | found | first found after the camera opened | pose off by" };
        foreach (var (share, tilt) in cases)
        {
            var f = (float)CornerPose.FocalLength(FakeCameraVideo.Width, FakeCameraVideo.Height);
            // Pinhole projection solved for depth, with a card 1.5 units high: at a focal length
            // of 480 and a picture height of 480, a share of 0.5 gives 480 * 1.5 / 240 = 3.
            // Halving the share doubles the distance.
            var laid = new CardPose(new Vector3(0, 0, f * 1.5f / (FakeCameraVideo.Height * share)), Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * MathF.PI / 180));
            var video = TemporaryFiles.Path($"orvane-coverage-{Environment.ProcessId}-{share}-{tilt}.y4m");
            FakeCameraVideo.Write(video, Path.Combine(TestRun.DemoData, Picture), laid, cardSeconds: 6, tableSeconds: 1, fps: 30);
            var (playwright, browser) = await Chromium.LaunchWithFakeCamera(video);
            using (playwright)
            await using (browser)
            {
                var page = await CardCameraInTheBrowserTests.OpenPage(browser, host);
                // The game starts with the first page.
                target ??= await host.Host.OnFrameLoop(OpenSetUp);
                var card = target;
                // Waits for the tracker before the search is timed, so loading it does not use up
                // the five seconds.
                await page.WaitForFunctionAsync("() => window.orvaneStats.tracking.mode === 'camera' && window.orvaneStats.tracking.ready > 0");
                var found = true;
                // Running out of frames (5 * 60, five seconds at 60 a second) is a result for the
                // table, not a failure of the test.
                try { await BrowserPlay.Until(host, _ => card.IsTracked, "the card to be tracked", 5 * 60); }
                catch (TimeoutException) { found = false; }
                var line = $"{share * 100:F0} % | {tilt:F0}° | " + (found ? "yes" : "not within 5 s");
                if (found)
                {
                    var after = await page.EvaluateAsync<double>("() => { const t = window.orvaneStats.tracking; return t.found['card_30'] - Math.max(t.started, t.ready); }");
                    var (position, rotation) = await host.Host.OnFrameLoop(_ =>
                    {
                        var eye = Scenes.Find("ARRoot/ARCamera")!.Transform;
                        return (Vector3.Transform(card.Transform.Position, eye.WorldToLocal), Quaternion.Inverse(eye.Rotation) * card.Transform.Rotation);
                    });
                    line += string.Create(CultureInfo.InvariantCulture,
                        $" | {after:F0} ms | {Vector3.Distance(position, laid.Position) / laid.Position.Z * 100:F1} % of the distance, {Angle(Quaternion.Inverse(laid.Rotation) * rotation):F1}°");
                }
                lines.Add(line);
                output.WriteLine(line);
            }
            // Deleted only after the browser that plays it has been disposed.
            File.Delete(video);
        }
        File.WriteAllLines(Path.Combine(Chromium.ResultsFolder, "tracking-coverage.txt"), lines);
        // One found case is enough to pass; the rest of the table is for reading.
        Assert.Contains(lines, l => l.Contains("| yes", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds the camera, tracker and card once, for the first case; later cases reuse the returned
    /// target.
    /// </summary>
    static ImageTarget OpenSetUp(Runtime runtime)
    {
        var root = SceneObject.Create("ARRoot");
        var eye = SceneObject.Create("ARCamera");
        eye.Transform.SetParent(root.Transform, false);
        eye.AddComponent<Camera>();
        root.AddComponent<ImageTracker>();
        var card = SceneObject.Create("card_30");
        card.Transform.SetParent(root.Transform, false);
        var t = card.AddComponent<ImageTarget>();
        t.picturePath = Picture;
        return t;
    }

    /// <summary>
    /// Needs an ascending array with at least one value. Of 10 values, 0.5 picks index 5 and 0.95
    /// index 9; the `Min` keeps p = 1 inside the array.
    /// </summary>
    static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(p * sorted.Length))];

    /// <summary>
    /// The angle of a unit quaternion in degrees, from W = cos(half the angle): W = 0.5 gives 120.
    /// `Abs` is there because q and -q are the same rotation, and `Min` because rounding can push W
    /// just over 1, where `Acos` returns NaN.
    /// </summary>
    static double Angle(Quaternion q) => 2 * Math.Acos(Math.Min(1, Math.Abs(q.W))) * 180 / Math.PI;
}
