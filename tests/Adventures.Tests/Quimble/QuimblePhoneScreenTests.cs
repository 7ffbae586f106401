/*
 * Checks that what the phone shows stays within bounds: its buttons within its wallpaper, and a
 * zoomed gallery photo within the whole screen. Each run is created with its own screen size, then
 * started, rid of the story's first card and brought to the view in question. Box turns a widget's
 * corners into a rectangle in screen pixels, on which the comparisons rest.
 */
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Adventures.Quimble;
using static Orvane.Adventures.Tests.Quimble.QuimblePlay;
using QuimbleController = Orvane.Adventures.Quimble.Quimble;

namespace Orvane.Adventures.Tests.Quimble;

/// <summary>Every button the phone shows lies on the phone's screen, at a phone's size and at a tablet's held
/// sideways.</summary>
public sealed class QuimblePhoneScreenTests
{
    [Theory]
    [InlineData(1080, 2160)]
    [InlineData(2360, 1640)]
    public void Each_button_of_the_phone_lies_on_its_screen(int width, int height)
    {
        using var run = new TestRun(configure: o => { o.ScreenWidth = width; o.ScreenHeight = height; });
        Start(run);
        run.UntilEvent("the story's first card", 10).CloseEvent();
        var controller = ShowPhone(run);
        run.Frames(2);
        var phone = controller.phone!.Owner;
        // The wallpaper's rectangle stands for the phone's screen, so the phone's casing does not
        // count as room for buttons.
        var screen = Box(phone.Find("Wallpaper")!.Rect!);
        // Apps not yet enabled are hidden and drop out here; the check after it makes sure that
        // something is left to measure.
        var buttons = phone.GetComponentsInChildren<Button>().Where(b => run.IsShown(b.Owner)).ToList();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var box = Box(button.Owner.Rect!);
            // Half a pixel of slack on each side absorbs rounding in the layout.
            Assert.True(box.Min.X >= screen.Min.X - 0.5f && box.Max.X <= screen.Max.X + 0.5f && box.Min.Y >= screen.Min.Y - 0.5f
                && box.Max.Y <= screen.Max.Y + 0.5f, $"{button.Owner.Name} at {box} spills off the phone's screen {screen}");
        }
    }

    [Fact]
    public void A_zoomed_photo_of_the_gallery_lies_on_a_phone_s_screen()
    {
        const int width = 1080, height = 2160;
        using var run = new TestRun(configure: o => { o.ScreenWidth = width; o.ScreenHeight = height; });
        Start(run);
        run.UntilEvent("the story's first card", 10).CloseEvent();
        var gallery = run.OpenApp<MachineQuimbleGallery>(QuimbleController.GalleryMachine);
        run.Frames(2);
        // The photo is zoomed while it is held, so its frame must be measured before the release,
        // after a second for the zoom to finish.
        run.Press(gallery.photos[0].Owner).Seconds(1);
        var frame = Box(gallery.photoBorder!);
        run.Release();
        Assert.True(frame.Min.X >= 0 && frame.Max.X <= width && frame.Min.Y >= 0 && frame.Max.Y <= height,
            $"the zoomed photo {frame} spills off the {width} x {height} screen");
    }

    /// <summary>
    /// The smallest and largest coordinates of the four corners, whatever order they come in.
    /// </summary>
    static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetScreenCorners(corners, rect.CanvasCamera);
        return (new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }
}
