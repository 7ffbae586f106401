/*
 * Plays a generated video as the browser's camera, opens Arkelby's machine 39 and compares running
 * totals read before and after a few seconds of play. The page's totals give the pictures sent,
 * their bytes and the frames drawn; the pictures shown are counted on the game's side meanwhile.
 * The video must be written before the browser session starts and is deleted after the session has
 * ended.
 */
using System.Text.Json;
using Orvane.Adventures.Arkelby;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Xunit.Abstractions;

namespace Orvane.App.Tests;

/// <summary>
/// Measures, for the README, how many of the fake camera's pictures the game shows under Arkelby's torch in headless
/// Chromium at phone size, their size, and how many frames the page draws meanwhile. Written to
/// TestResults/camera-picture-figures.txt; speed is read, not tested.
/// </summary>
public sealed class CameraPictureFigures(ITestOutputHelper output)
{
    const int CameraFps = 30, Seconds = 5;

    [MeasurementFact]
    public async Task Measure_the_camera_s_pictures_shown_under_the_torch()
    {
        var video = TemporaryFiles.Path($"orvane-picture-figures-{Environment.ProcessId}.y4m");
        // The card lies in view for 30 of the loop's 31 seconds, far longer than the measured
        // five.
        FakeCameraVideo.Write(video, Path.Combine(Testing.TestRun.DemoData, $"GameData/Arkelby/Deck/card_{MachineArkelby39.CardNumber}.png"),
            FakeCameraVideo.Straight, cardSeconds: 30, tableSeconds: 1, CameraFps);
        await using (var session = await BrowserSession.WithFakeCamera(video))
        {
            var host = session.Host;
            var page = await AdventurePage.WithCamera(session, "Arkelby");
            await AdventurePage.OpenMachine(host, 39);
            await BrowserPlay.Until(host, rt => rt.Devices.Tracking.Pictured is not null, "the camera's picture in the torch's view", 60 * 60);

            // Three totals since the page opened, in the order the indexes 0, 1 and 2 use below.
            const string read = "() => JSON.stringify([window.orvaneStats.tracking.pictures, window.orvaneStats.tracking.pictureBytes, window.orvaneStats.framesDrawn])";
            var before = JsonSerializer.Deserialize<double[]>(await page.EvaluateAsync<string>(read))!;
            var from = await host.Host.OnFrameLoop(rt => rt.RealTime);
            var shown = 0;
            await BrowserPlay.Until(host, rt =>
            {
                // The condition also does the counting: it adds one when the webcam texture got a
                // new picture in that frame, so a picture shown over several frames counts once.
                if (rt.Devices.Tracking.Pictured?.backgroundTexture is WebcamTexture { DidUpdateThisFrame: true }) shown++;
                return rt.RealTime >= from + Seconds;
            }, $"{Seconds} s of pictures", 60 * 60);
            var after = JsonSerializer.Deserialize<double[]>(await page.EvaluateAsync<string>(read))!;
            var sent = after[0] - before[0];
            var lines = new[]
            {
                $"fake camera: {FakeCameraVideo.Width} x {FakeCameraVideo.Height} at {CameraFps} pictures a second; Arkelby 39 at phone size; headless Chromium, {Environment.ProcessorCount} cores",
                $"pictures sent by the page: {sent / Seconds:F1} a second, {(after[1] - before[1]) / Math.Max(1, sent) / 1024:F1} KB each",
                $"pictures the game showed: {shown / (double)Seconds:F1} a second",
                $"frames the page drew: {(after[2] - before[2]) / Seconds:F1} a second",
            };
            foreach (var line in lines) output.WriteLine(line);
            File.WriteAllLines(Path.Combine(Chromium.ResultsFolder, "camera-picture-figures.txt"), lines);
            // Comes after the figures are written, so they can be read even when this fails.
            Assert.True(sent > 0);
        }
        File.Delete(video);
    }
}
