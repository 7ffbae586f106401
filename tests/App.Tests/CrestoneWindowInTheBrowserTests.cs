using Orvane.Adventures.Crestone;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Crestone's misted window (card 86) in a real headless Chromium whose microphone is the browser's fake one: the
/// page's microphone is heard as a blow and the number traced in the mist shows. Screenshot:
/// TestResults/machine-Crestone-86-number.png.
/// </summary>
public sealed class CrestoneWindowInTheBrowserTests
{
    [Fact]
    public async Task The_pages_microphone_fogs_the_window_and_shows_the_drivers_number()
    {
        await using var session = await BrowserSession.WithFakeMicrophone(FakeMicrophone.Blowing.Value);
        var host = session.Host;
        var page = await AdventurePage.OnPhone(session, "Crestone", "microphone");
        await AdventurePage.Play(host);
        await AdventurePage.CloseStoryCard(page, host, "the robbery's card");
        await AdventurePage.OpenMachine(host, 86);

        await BrowserPlay.Until(host, _ => Microphone.IsRecording(null) && Window()?.Detector is { IsDetecting: true, UsesMicrophone: true },
            "the page's microphone heard by the window", 900);
        await BrowserPlay.Shown(page, host, _ => Window() is { blowGroup.alpha: > 0.99f }, "the number in the mist", 1200);
        Assert.True(await host.Host.OnFrameLoop(_ => Window()!.Detector!.UsesMicrophone), "the number showed by itself, not by the page's microphone");
        await BrowserPlay.Screenshot(page, "machine-Crestone-86-number");
        await BrowserPlay.Tap(page, host, _ => Window()?.Owner.Find("ButtonQuit"), "the window's quit button");
        await BrowserPlay.Until(host, _ => Window() is null && !Microphone.IsRecording(null), "the window closed and the microphone let go");
    }

    static Adventure Game() => Scenes.FindComponent<Adventure>()!;

    static MachineCrestone86? Window() => AdventurePage.Machine<MachineCrestone86>();
}
