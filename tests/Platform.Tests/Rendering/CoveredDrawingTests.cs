/*
 * Puts one counting graphic under a backdrop and one over it, captures a frame and looks at which
 * of them were asked for a mesh. The rows of the theory vary the backdrop or the parent it sits
 * in. Later siblings are drawn on top, so Under, the backdrop and Over must be created in that
 * order.
 */
using Orvane.Testing;

namespace Orvane.Platform.Tests.Rendering;

/// <summary>What a whole-screen opaque backdrop hides is not drawn at all; anything that lets it show through is.</summary>
public class CoveredDrawingTests
{
    /// <summary>A graphic that counts how often it is drawn.</summary>
    sealed class Counted : Graphic, IMeshGraphic
    {
        public int draws;
        /// <summary>
        /// Leaves the mesh empty, as the number of calls is what the test reads.
        /// </summary>
        public void FillMesh(UiMesh mesh) => draws++;
    }

    public static TheoryData<string, bool> Covers() => new()
    {
        { "whole and opaque", false },
        { "see-through", true },
        { "smaller than the screen", true },
        { "a picture", true },
        { "under a mask", true },
        { "under a faded group", true },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_backdrop_hides_what_is_under_it_only_when_it_covers_the_screen_opaquely(string cover, bool drawnUnder)
    {
        using var run = Scenery.Run();
        var canvas = Scenery.Canvas();
        var under = Scenery.Widget(canvas, "Under", 100, 100, 200, 200).AddComponent<Counted>();
        var parent = canvas;
        if (cover == "under a mask")
        {
            parent = Scenery.Widget(canvas, "Mask", 0, 0, 1000, 1000);
            parent.AddComponent<RectMask2D>();
        }
        if (cover == "under a faded group")
        {
            parent = Scenery.Widget(canvas, "Group", 0, 0, 1000, 1000);
            // Just below 1, so the group alone makes the backdrop see-through while its own colour
            // stays opaque.
            parent.AddComponent<CanvasGroup>().alpha = 0.99f;
        }
        // A height of 900 leaves 100 units of the screen bare. Under, at 100 to 300, still lies
        // wholly behind that backdrop and must be drawn all the same: what counts is covering the
        // screen, not the graphic.
        var backdrop = cover == "smaller than the screen"
            ? Scenery.Box(parent, "Backdrop", 0, 0, 1000, 900, Color.blue)
            : Scenery.Box(parent, "Backdrop", -10, -10, 1020, 1020, cover == "see-through" ? new Color(0, 0, 1, 0.5f) : Color.blue);
        // The picture is solid blue as well, yet a backdrop with a sprite is not taken to hide
        // anything.
        if (cover == "a picture") backdrop.sprite = new Sprite(Scenery.Solid(4, 4, Color.blue));
        var over = Scenery.Widget(canvas, "Over", 100, 100, 200, 200).AddComponent<Counted>();

        using var frame = run.Frames(1).CaptureFrame();

        Assert.Equal(drawnUnder, under.draws > 0);
        Assert.True(over.draws > 0, "what is over the backdrop is drawn");
        if (!drawnUnder) Assert.True(Scenery.Near(Color.blue, frame.PixelAt(500, 500)));
    }
}
