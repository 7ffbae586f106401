using Microsoft.Playwright;

namespace Orvane.App.Tests;

/// <summary>
/// What a browser test plays with: the host started on its boot scene and a headless Chromium (with its extra
/// arguments: a fake camera, a fake microphone), let go together, the browser first.
/// </summary>
public sealed class BrowserSession : IAsyncDisposable
{
    readonly IPlaywright _playwright;

    BrowserSession(RunningHost host, IPlaywright playwright, IBrowser browser)
    {
        Host = host;
        _playwright = playwright;
        Browser = browser;
    }

    public RunningHost Host { get; }
    public IBrowser Browser { get; }

    public static async Task<BrowserSession> Start(params string[] chromiumArgs)
    {
        var host = await RunningHost.Start(Frontend.BootScene.Name);
        try
        {
            var (playwright, browser) = await Chromium.Launch(chromiumArgs);
            return new BrowserSession(host, playwright, browser);
        }
        catch
        {
            await host.DisposeAsync();
            throw;
        }
    }

    /// <summary>A session whose Chromium's camera plays <paramref name="video"/>, allowed unasked.</summary>
    public static Task<BrowserSession> WithFakeCamera(string video) =>
        Start("--use-fake-ui-for-media-stream", "--use-fake-device-for-media-stream", "--use-file-for-fake-video-capture=" + video);

    /// <summary>A session whose Chromium's microphone plays <paramref name="sound"/>.</summary>
    public static Task<BrowserSession> WithFakeMicrophone(string sound) =>
        Start("--use-fake-ui-for-media-stream", "--use-fake-device-for-media-stream", "--use-file-for-fake-audio-capture=" + sound);

    public async ValueTask DisposeAsync()
    {
        await Browser.DisposeAsync();
        _playwright.Dispose();
        await Host.DisposeAsync();
    }
}
