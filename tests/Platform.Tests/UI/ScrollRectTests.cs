/*
 * Checks how a scroll view moves its content under a finger, after release and from code. Column
 * builds the same view in each test, spanning 300..700 on the screen both ways. The content's
 * AnchoredPosition.Y is the measure throughout: 0 at the top and 600 at the end, which
 * verticalNormalizedPosition reads as 1 and 0.
 */
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.UI;

public class ScrollRectTests
{
    // A 400 x 400 view over a 400 x 1000 column, its top at the view's top: the content may rise by 600.
    static ScrollRect Column(UiScreen s) =>
        UiFactory.ScrollView(s.Canvas, "List", new Vector2(500, 500), new Vector2(400, 400), new Vector2(400, 1000), anchor: Vector2.Zero);

    [Fact]
    public void The_content_follows_the_finger_then_glides_to_a_stop()
    {
        using var s = new UiScreen();
        var list = Column(s);
        var content = list.content!;

        // The drag begins on the first move past the threshold (50 pixels here); from there the content follows the finger.
        s.Run.Press(new Vector2(500, 400)).MoveFinger(new Vector2(500, 450)).MoveFinger(new Vector2(500, 550));
        Assert.Equal(new Vector2(0, 100), content.AnchoredPosition);

        s.Run.Release();
        var released = content.AnchoredPosition.Y;
        // Read before any further frame is asked for: the release itself has already carried the
        // content past 100.
        Assert.True(released > 100, $"no glide after release: {released}");
        s.Run.Frames(300);

        Assert.Equal(Vector2.Zero, list.velocity);
        Assert.InRange(content.AnchoredPosition.Y, released, 600);
        Assert.Equal(0, content.AnchoredPosition.X);
    }

    [Fact]
    public void The_content_stops_at_its_end_and_the_normalised_position_reads_it()
    {
        using var s = new UiScreen();
        var list = Column(s);
        Assert.Equal(1f, list.verticalNormalizedPosition);

        // The finger travels 660 pixels, more than the 600 the content can rise, and the 60 frames
        // let it come to rest at its end.
        s.Run.Swipe(new Vector2(500, 320), new Vector2(500, 980)).Frames(60);

        Assert.Equal(600f, list.content!.AnchoredPosition.Y);
        Assert.Equal(0f, list.verticalNormalizedPosition);

        list.verticalNormalizedPosition = 1;
        Assert.Equal(0f, list.content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_drag_that_starts_on_an_item_scrolls_and_does_not_click_it_but_a_tap_does()
    {
        using var s = new UiScreen();
        var list = Column(s);
        // Anchored at the content's top left, the item fills its upper 200 units across the full
        // width.
        var item = UiFactory.Button(list.content!.Owner, "Item", "Item", new Vector2(200, -100), new Vector2(400, 200),
            () => s.Heard.Add("Item"), new Vector2(0, 1));

        s.Run.Drag(item.Owner, new Vector2(0, 100));
        Assert.Empty(s.Heard);
        Assert.True(list.content.AnchoredPosition.Y > 0);

        // Back at the top, the item is where it started, so the tap falls inside the view.
        list.verticalNormalizedPosition = 1;
        s.Run.Tap(item.Owner);
        Assert.Equal(["Item"], s.Heard);
    }
}
