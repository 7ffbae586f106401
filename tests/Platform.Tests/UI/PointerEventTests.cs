/*
 * Checks which pointer events a widget hears, in what order and with what data. Pad writes a word
 * for each event it handles to its own list, while the event triggers and the slider write to the
 * screen's Heard list. The harness's gestures drive them in screen pixels, which are also canvas
 * units here.
 */
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.UI;

public class PointerEventTests
{
    sealed class Pad : Script, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Heard = [];
        public void OnPointerEnter(PointerEventData e) => Heard.Add("enter");
        public void OnPointerExit(PointerEventData e) => Heard.Add("exit");
        public void OnPointerDown(PointerEventData e) => Heard.Add("down");
        public void OnPointerUp(PointerEventData e) => Heard.Add("up");
        public void OnPointerClick(PointerEventData e) => Heard.Add("click");
        public void OnBeginDrag(PointerEventData e) => Heard.Add("begin");
        public void OnDrag(PointerEventData e) => Heard.Add($"drag {e.delta.Y}");
        public void OnEndDrag(PointerEventData e) => Heard.Add("end");
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_the_events_come_in_order()
    {
        using var s = new UiScreen();
        var pad = s.Image("Pad", 500, 500, 400, 400).AddComponent<Pad>();

        s.Run.Drag(new Vector2(500, 500), new Vector2(500, 540), frames: 8);

        // The 40 pixels over 8 frames are steps of 5, and seven of the eight steps arrive as
        // drags. The pad handles press and drag alike, so it still hears a click, between the up
        // and the end of the drag.
        Assert.Equal(["enter", "down", "begin", "drag 5", "drag 5", "drag 5", "drag 5", "drag 5", "drag 5", "drag 5", "up", "click", "end", "exit"],
            pad.Heard);
    }

    [Fact]
    public void Event_triggers_hear_each_finger_with_its_id()
    {
        using var s = new UiScreen();
        foreach (var (name, x) in new[] { ("Low", 200f), ("High", 800f) })
        {
            var trigger = s.Image(name, x, 500, 200, 200).AddComponent<EventTrigger>();
            trigger.Add(EventTriggerType.PointerDown, e => s.Heard.Add($"{name} down {e.pointerId}"));
            trigger.Add(EventTriggerType.PointerUp, e => s.Heard.Add($"{name} up {e.pointerId}"));
        }

        s.Run.MultiTouch([new Vector2(800, 500), new Vector2(200, 500)]);

        // The ids follow the order of the points given to MultiTouch, not the order the pads were
        // made in: the first point, at 800, lies on High.
        Assert.Equal(["High down 0", "Low down 1", "High up 0", "Low up 1"], s.Heard);
    }

    /// <summary>
    /// The slider spans 300..700 for values 0 to 10, so a finger at 600 gives 0.75 * 10 = 7.5,
    /// which becomes 8 in whole numbers.
    /// </summary>
    [Theory]
    [InlineData(false, 7.5f)]
    [InlineData(true, 8f)]
    public void A_slider_takes_the_value_under_the_finger(bool wholeNumbers, float expected)
    {
        using var s = new UiScreen();
        var slider = UiFactory.Slider(s.Canvas, "Volume", new Vector2(500, 500), new Vector2(400, 40), 0, 10, 0, Vector2.Zero);
        slider.wholeNumbers = wholeNumbers;
        slider.onValueChanged.AddListener(v => s.Heard.Add($"{v}"));

        s.Run.Press(new Vector2(600, 500));
        Assert.Equal(expected, slider.value);

        // The finger goes 200 pixels past the slider's end, and the value stops at 10.
        s.Run.MoveFinger(new Vector2(900, 500)).Release();
        Assert.Equal(10f, slider.value);
        // The expected value is formatted the same way as in the listener, so the culture's
        // decimal sign does not matter.
        Assert.Equal([$"{expected}", "10"], s.Heard);
        Assert.Equal(1f, slider.handleRect!.AnchorMin.X);
    }
}
