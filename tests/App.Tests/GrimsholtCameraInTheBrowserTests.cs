using Microsoft.Playwright;
using Orvane.Adventures.Grimsholt;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Grimsholt's wand (card 6) played in Chromium through the page's fake camera: a video of the wizard's notes (card
/// 12) lying straight before the phone. The wand sees the card, a Z drawn by a finger over the view reads as the
/// Blizzard, and the notes answer it with their word.
/// </summary>
public sealed class GrimsholtCameraInTheBrowserTests
{
    const int CameraWait = 60 * 60;

    static readonly Lazy<string> Video = AdventurePage.CardVideo("Grimsholt", 12, cardSeconds: 30);

    [Fact]
    public async Task The_wand_sees_the_notes_through_the_page_s_camera_and_a_Z_drawn_over_them_is_answered()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.LaunchWithFakeCamera(Video.Value);
        using (playwright)
        await using (browser)
        {
            var page = await AdventurePage.WithCamera(browser, host, "Grimsholt", 6);

            static bool NotesSeen() => Scenes.FindComponents<ImageTarget>().Any(t => t.IsTracked && t.targetName == "grimsholt_card_12");
            static bool Answered() => Scenes.FindComponent<Adventure>()?.alertDialog is { Owner.ActiveInHierarchy: true } alert
                && alert.messageText!.text == Orvane.Framework.LocalizationManager.instance["machine_6_card_12"];
            static MachineGrimsholt6 Wand() => Scenes.FindComponent<MachineGrimsholt6>()!;
            static bool Ready() => Scenes.FindComponent<MachineGrimsholt6>() is { CanDraw: true };

            // A player whose phone lost the notes while the spell played (a camera picture late on a loaded machine)
            // sees no answer and draws the Z again over them.
            for (var attempt = 1; ; attempt++)
            {
                await BrowserPlay.Until(host, _ => NotesSeen() && Ready(), "the notes to be seen and the wand ready", CameraWait);
                var strokes = await host.Host.OnFrameLoop(_ => Wand().Strokes);
                await DrawZ(host, page);
                await BrowserPlay.Until(host, _ => Wand().Strokes > strokes, "the Z to be read");
                Assert.Equal((int)MachineGrimsholt6.Spell.Blizzard, await host.Host.OnFrameLoop(_ => Wand().LastSpell));
                await BrowserPlay.Until(host, _ => Answered() || Ready(), "the notes' answer or the wand ready again", 60 * 20);
                if (await host.Host.OnFrameLoop(_ => Answered())) break;
                Assert.True(attempt < 3, "the Blizzard was cast three times over the notes with no answer");
            }
            await BrowserPlay.Screenshot(page, "machine-Grimsholt-6-camera");
        }
    }

    /// <summary>A Z from the view's top left corner, a few pixels a frame, as a finger draws it.</summary>
    static async Task DrawZ(RunningHost host, IPage page)
    {
        // The view's rect on the screen, in screen pixels (y up), and the page's canvas in CSS pixels.
        var (x, y, w, h, width, height) = await host.Host.OnFrameLoop<(float, float, float, float, int, int)>(rt =>
        {
            var view = Scenes.Find("CameraImage")!.Rect!;
            var c = view.ScreenCenter;
            var corners = new System.Numerics.Vector3[4];
            view.GetScreenCorners(corners, view.CanvasCamera);
            return (c.X, c.Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y, rt.Screen.Width, rt.Screen.Height);
        });
        var css = await page.EvaluateAsync<double[]>("() => { const r = document.getElementById('screen').getBoundingClientRect(); return [r.left, r.top, r.width, r.height]; }");
        (float, float) Css(float u, float v) =>
            ((float)(css[0] + (x + (u - 0.5f) * w * 0.5f) * css[2] / width), (float)(css[1] + (height - (y + (v - 0.5f) * w * 0.5f)) * css[3] / height));

        // A Z from its top left corner, a few pixels a frame, as a finger draws it.
        float[][] z = [[0, 1], [1, 1], [0, 0], [1, 0]];
        await BrowserPlay.TraceThrough(page, [.. z.Select(p => Css(p[0], p[1]))], 40);
    }
}
