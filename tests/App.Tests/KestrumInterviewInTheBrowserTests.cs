using Microsoft.Playwright;
using Orvane.Adventures.Kestrum;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Kestrum's interview room (card 43) played in Chromium on a phone without a camera: the first witness is
/// questioned up to the camera, the wedding photo (card 12) is laid on the page's card tray and photographed, and the
/// witness answers about it.
/// </summary>
public sealed class KestrumInterviewInTheBrowserTests
{
    [Fact]
    public async Task The_witness_answers_about_the_card_laid_on_the_tray_and_photographed()
    {
        await using var session = await BrowserSession.Start();
        var host = session.Host;
        var page = await AdventurePage.OnPhone(session, "Kestrum");
        await BrowserPlay.PastIntro(page, host);
        await AdventurePage.OpenMachine(host, 43);
        await BrowserPlay.Shown(page, host, _ => Room() is { } r && Witness(r, 1) is { ActiveInHierarchy: true }, "the list of witnesses");

        await BrowserPlay.Tap(page, host, _ => Witness(Room()!, 1), "the first witness");
        // The two opening lines, each read before its next button comes.
        for (var line = 1; line <= 2; line++)
        {
            await BrowserPlay.Shown(page, host, _ => Room()!.Current?.buttonNext?.Owner is { ActiveInHierarchy: true }, $"opening line {line}'s next button");
            await BrowserPlay.Tap(page, host, _ => Room()!.Current!.buttonNext!.Owner, "the next button");
            // The tap's click may land a frame after its touches: the next line's button is looked for once this
            // one has gone.
            await BrowserPlay.Until(host, _ => Room()!.Current?.buttonNext?.Owner is not { ActiveInHierarchy: true }, $"opening line {line}'s next button to go");
        }
        await BrowserPlay.Shown(page, host, _ => Room()!.ARUI is { ActiveInHierarchy: true }, "the camera");
        await page.WaitForSelectorAsync("#tray:visible");
        await page.WaitForFunctionAsync("() => [...document.querySelectorAll('.tray-card img')].every(i => i.complete && i.naturalWidth > 0)");

        await page.Locator(".tray-card[data-printed='12']").TapAsync();
        await BrowserPlay.Until(host, _ => Room()!.cameraView!.Seen() is { IsTracked: true, Owner.Name: "Card12" }, "the wedding photo to be seen");
        await BrowserPlay.Screenshot(page, "machine-Kestrum-43-tray");
        await BrowserPlay.Tap(page, host, _ => Room()!.ARUI!.Find("ButtonPhoto"), "the photo button");

        // The camera closes and the witness answers about the photo, at no cost of time.
        var answer = await host.Host.OnFrameLoop(_ => LocalizationManager.instance[MachineKestrum43.LinePrefix + "deror_card_12"]);
        Assert.False(string.IsNullOrEmpty(answer));
        await BrowserPlay.Reads(host, answer, _ => Room()!.Current?.otherText?.text, "the witness's answer about the photo");
        await BrowserPlay.Shown(page, host, _ => Room()!.ARUI is { ActiveInHierarchy: false } && Room()!.Current!.obj is { ActiveInHierarchy: true }
            && Room()!.Current!.buttonNext?.Owner is { ActiveInHierarchy: true }, "the answer read out, with its next button");
        Assert.Equal(0, await host.Host.OnFrameLoop(_ => Scenes.FindComponent<Adventure>()!.machineErrorCount));
        await page.WaitForSelectorAsync("#tray", new PageWaitForSelectorOptions { State = WaitForSelectorState.Hidden });
        await BrowserPlay.Screenshot(page, "machine-Kestrum-43-answer");
        Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal));
    }

    static MachineKestrum43? Room() => Scenes.FindComponent<MachineKestrum43>();

    static SceneObject? Witness(MachineKestrum43 room, int n) =>
        room.Owner.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.Owner.Name == "Witness" + n)?.Owner;
}
