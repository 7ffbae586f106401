/*
 * Checks which button, if any, takes a click from touches and the mouse, and what selection,
 * listeners and tints do along the way. Each test builds a UiScreen whose Button helper records
 * the button's name in Heard when it is clicked, so Heard is both the count and the order of
 * clicks. Input goes through the run, by path, by object or by screen point, and the assertions
 * follow once it has been handled. Positions are given on a canvas where (500, 500) is the middle.
 */
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.UI;

public class ButtonTapTests
{
    [Fact]
    public void A_tap_clicks_the_button_once()
    {
        using var s = new UiScreen();
        s.Button("Play", 500, 500);

        s.Run.Tap("Canvas/Play").Frames(5);

        Assert.Equal(["Play"], s.Heard);
    }

    [Fact]
    public void A_tap_begun_and_ended_before_a_frame_still_clicks()
    {
        using var s = new UiScreen();
        s.Button("Play", 500, 500);

        // Press and release both arrive before a frame is run, so a button that only compared the
        // state from frame to frame would miss the tap.
        s.Run.TapInOneFrame("Canvas/Play");

        Assert.Equal(["Play"], s.Heard);
    }

    /// <summary>
    /// Ways to stand between a tap and its button; the theory below pairs each with the number of
    /// clicks expected, 0 where the tap is blocked and 1 where it gets through.
    /// </summary>
    public enum Cover { None, Overlay, OverlayLetsHitsThrough, OverlayInGroupNotBlocking, NotInteractable, GroupNotInteractable, RaycasterOff, OutsideMask, OutsideMaskShapeInsideItsRect, CanvasAbove, CanvasAboveWithoutRaycaster }

    [Theory]
    [InlineData(Cover.None, 1)]
    [InlineData(Cover.Overlay, 0)]
    [InlineData(Cover.OverlayLetsHitsThrough, 1)]
    [InlineData(Cover.OverlayInGroupNotBlocking, 1)]
    [InlineData(Cover.NotInteractable, 0)]
    [InlineData(Cover.GroupNotInteractable, 0)]
    [InlineData(Cover.RaycasterOff, 0)]
    [InlineData(Cover.OutsideMask, 0)]
    [InlineData(Cover.OutsideMaskShapeInsideItsRect, 1)]
    [InlineData(Cover.CanvasAbove, 0)]
    [InlineData(Cover.CanvasAboveWithoutRaycaster, 1)]
    public void Only_a_reachable_usable_button_takes_the_tap(Cover cover, int clicks)
    {
        using var s = new UiScreen();
        // The holder covers the canvas's middle at full size, so the button keeps its place at
        // (500, 500). It gives the group and mask cases a parent to act on without touching the
        // canvas itself.
        var holder = UiFactory.Rect(s.Canvas, "Holder", new Vector2(500, 500), new Vector2(1000, 1000), Vector2.Zero);
        var button = s.Button("Play", 500, 500, parent: holder);
        switch (cover)
        {
            case Cover.Overlay:
                // Made after the button and so drawn over it; 400 wide about 500, it spans 300 to
                // 700 and covers the tapped point.
                s.Image("Overlay", 500, 500, 400, 400);
                break;
            case Cover.OverlayLetsHitsThrough:
                s.Image("Overlay", 500, 500, 400, 400).raycastTarget = false;
                break;
            case Cover.OverlayInGroupNotBlocking:
                s.Image("Overlay", 500, 500, 400, 400).AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case Cover.NotInteractable:
                button.interactable = false;
                break;
            case Cover.GroupNotInteractable:
                // The group sits on the parent while the button's own interactable stays true, so
                // the tap must be refused by looking up the hierarchy.
                holder.AddComponent<CanvasGroup>().interactable = false;
                break;
            case Cover.RaycasterOff:
                s.Canvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
                break;
            case Cover.OutsideMask:
                // The mask shows the holder's left half only; the button's centre lies in the hidden half.
                holder.Rect!.SizeDelta = new Vector2(400, 1000);
                // 400 wide and centred on 200, the holder now spans 0 to 400, which leaves the
                // button's centre at 500 outside by 100.
                holder.Rect.AnchoredPosition = new Vector2(200, 500);
                holder.AddComponent<RectMask2D>();
                button.Rect.AnchoredPosition = new Vector2(500, 500);
                break;
            case Cover.OutsideMaskShapeInsideItsRect:
                // A round mask hides the corner the button lies in, but a mask lets through the touches its rect
                // takes, as the engine's mask does: the shape cuts the drawing only.
                var lens = holder.AddComponent<Image>();
                lens.sprite = new Sprite(Rendering.Scenery.Disc(64));
                // The lens takes no touches itself, so the result rests on the mask alone.
                lens.raycastTarget = false;
                holder.AddComponent<Mask>().showMaskGraphic = false;
                // With a side of 100 the button spans 10 to 110 both ways. Its corner nearest the
                // middle, (110, 110), is about 552 from (500, 500), beyond the radius of 500 that
                // a disc filling the holder has, yet the whole button lies inside the holder's
                // rect.
                button.Rect.AnchoredPosition = new Vector2(60, 60);
                button.Rect.SizeDelta = new Vector2(100, 100);
                break;
            case Cover.CanvasAbove:
                var top = UiFactory.Canvas("Top", 1000, 1000, sortingOrder: 10);
                UiFactory.Panel(top, "Shade");
                Scenes.Active.Add(top);
                // Earlier in the scene than the main canvas: the sorting order alone puts it on top.
                top.Transform.SetAsFirstSibling();
                break;
            case Cover.CanvasAboveWithoutRaycaster:
                // Put together by hand with a Canvas and no GraphicRaycaster, so its panel is
                // drawn on top at order 10 but takes no touches.
                var bare = new SceneObject("Bare", null, rect: true);
                bare.AddComponent<Canvas>().sortingOrder = 10;
                UiFactory.Panel(bare, "Shade");
                Scenes.Active.Add(bare);
                break;
        }

        s.Run.Tap(button.Owner);

        Assert.Equal(clicks, s.Heard.Count);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_click_needs_the_finger_to_lift_over_the_pressed_button(bool comeBack, int playClicks)
    {
        using var s = new UiScreen();
        s.Button("Play", 200, 500);
        s.Button("Quit", 800, 500);
        var play = s.Run.ScreenPoint("Canvas/Play");
        var quit = s.Run.ScreenPoint("Canvas/Quit");

        // The press begins on Play and the finger then slides to Quit. Lifting there clicks
        // neither: Play is no longer under the finger, and Quit never received the press. Sliding
        // back first restores Play's click.
        s.Run.Press(play).MoveFinger(quit);
        if (comeBack) s.Run.MoveFinger(play);
        s.Run.Release();

        Assert.Equal(playClicks, s.Heard.Count(h => h == "Play"));
        Assert.DoesNotContain("Quit", s.Heard);
    }

    [Theory]
    [InlineData("blocksRaycasts")]
    [InlineData("interactable")]
    public void A_group_switched_off_during_the_press_takes_no_click(string property)
    {
        using var s = new UiScreen();
        var organ = UiFactory.Rect(s.Canvas, "Organ", new Vector2(500, 500), new Vector2(1000, 1000), Vector2.Zero);
        var group = organ.AddComponent<CanvasGroup>();
        s.Button("Pipe", 500, 500, parent: organ);

        s.Run.Press("Canvas/Organ/Pipe");
        // Changed between press and release, so the button had already taken the press; the group
        // has to be consulted again before the click is given.
        if (property == "blocksRaycasts") group.blocksRaycasts = false; else group.interactable = false;
        s.Run.Release();

        Assert.Empty(s.Heard);
    }

    [Fact]
    public void The_tapped_button_is_already_selected_when_its_click_handler_runs()
    {
        using var s = new UiScreen();
        var key = s.Button("Key", 500, 500);
        SceneObject? seenInHandler = null;
        // Reads the selection while the handler runs. Checking only after the tap would also pass
        // if the button were selected after its click.
        key.onClick.AddListener(() => seenInHandler = s.Ui.Selected);

        s.Run.Tap(key.Owner);
        Assert.Same(key.Owner, seenInHandler);
        Assert.Same(key.Owner, s.Ui.Selected);

        // A press on nothing leaves nothing selected.
        s.Run.TapAt(new Vector2(50, 950));
        Assert.Null(s.Ui.Selected);
    }

    [Fact]
    public void Replacing_the_click_event_drops_every_earlier_listener()
    {
        using var s = new UiScreen();
        var button = s.Button("Next", 500, 500);
        var shared = s.Button("Twin", 500, 200);
        button.onClick.AddListener(() => s.Heard.Add("second"));

        button.onClick = new UiEvent();
        button.onClick.AddListener(() => s.Heard.Add("new"));
        // Both buttons now hold the same UiEvent, so its one listener runs once for each tap. The
        // names Next and Twin, and "second", went with the events that were replaced.
        shared.onClick = button.onClick;
        s.Run.Tap(button.Owner).Tap(shared.Owner);

        Assert.Equal(["new", "new"], s.Heard);
    }

    [Fact]
    public void A_copied_button_keeps_its_bindings_but_listeners_added_to_the_copy_stay_its_own()
    {
        using var s = new UiScreen();
        var key = s.Button("Key", 200, 500);
        // Copied before the extra listener is added. The original's tap gives "Key"; the copy's
        // tap gives "Key" from the binding it carried over, then "copy only".
        var copy = SceneObject.Instantiate(key.Owner, s.Canvas).GetComponent<Button>()!;
        copy.Owner.Name = "Copy";
        copy.Rect.AnchoredPosition = new Vector2(800, 500);
        copy.onClick.AddListener(() => s.Heard.Add("copy only"));

        s.Run.Tap(key.Owner).Tap(copy.Owner);

        Assert.Equal(["Key", "Key", "copy only"], s.Heard);
    }

    [Fact]
    public void Two_fingers_on_two_buttons_click_each_once()
    {
        using var s = new UiScreen();
        s.Button("Left", 200, 500);
        s.Button("Right", 800, 500);

        s.Run.MultiTouch([s.Run.ScreenPoint("Canvas/Left"), s.Run.ScreenPoint("Canvas/Right")]);

        Assert.Equal(["Left", "Right"], s.Heard);
    }

    [Fact]
    public void The_mouse_button_clicks_when_no_finger_is_down()
    {
        using var s = new UiScreen();
        s.Button("Play", 500, 500);
        var input = s.Run.Runtime.Input.Scripted;

        // Button down and button up each get a frame of their own, so the run sees the change from
        // one to the other.
        input.Pointer(new Vector2(500, 500), buttons: 1);
        s.Run.Frames(1);
        input.Pointer(new Vector2(500, 500), buttons: 0);
        s.Run.Frames(1);

        Assert.Equal(["Play"], s.Heard);
    }

    [Fact]
    public void A_hit_list_names_the_topmost_first_across_canvases()
    {
        using var s = new UiScreen();
        s.Image("Back", 500, 500, 600, 600);
        s.Image("Front", 500, 500, 300, 300);
        var dialog = UiFactory.Canvas("Dialog", 1000, 1000, sortingOrder: 5);
        UiFactory.Image(dialog, "Box", new Vector2(500, 500), new Vector2(100, 100), anchor: Vector2.Zero);
        Scenes.Active.Add(dialog);
        s.Run.Frames(1);

        var hits = new List<SceneObject>();
        s.Ui.RaycastAll(new Vector2(500, 500), hits);

        // The higher sorting order puts Box first although it is the smallest; within one canvas
        // the later sibling comes first, so Front precedes Back.
        Assert.Equal(["Box", "Front", "Back"], hits.Select(h => h.Name));
    }

    [Fact]
    public void A_pressed_button_shows_its_pressed_tint_and_a_disabled_one_its_disabled_tint()
    {
        using var s = new UiScreen();
        var button = s.Button("Play", 500, 500);
        var image = (Image)button.targetGraphic!;

        // Ten frames pass before each check, leaving time for a tint that changes gradually to
        // settle.
        s.Run.Press(button.Owner).Frames(10);
        Assert.Equal(button.colors.pressedColor, image.tint);

        s.Run.Release().Frames(10);
        // The selected colour and not the normal one, because the press selected the button and
        // lifting the finger does not undo that.
        Assert.Equal(button.colors.selectedColor, image.tint);

        button.interactable = false;
        s.Run.Frames(10);
        Assert.Equal(button.colors.disabledColor, image.tint);
    }
}
