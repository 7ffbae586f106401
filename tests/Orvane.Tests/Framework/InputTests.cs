/*
 * Drives scripted fingers, pointer buttons and keys through the static Input class and checks what
 * game code reads from it. Device changes are scripted first and become visible when run.Frames
 * advances, which takes a new touch snapshot. Input.enabled acts at two speeds: buttons and keys
 * go quiet at once, while touches change with the next frame. Each test opens its own TestRun,
 * which is disposed when the test ends.
 */
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;
using Input = Orvane.Framework.Input;

namespace Orvane.Tests.Framework;

public class InputTests
{
    /// <summary>
    /// The expected answer when a lookup finds nothing: id -1 and phase Canceled, so callers get a
    /// value to test rather than a null or an exception.
    /// </summary>
    static readonly Input.Touch Invalid = new(Vector2.Zero, -1, TouchPhase.Canceled);

    [Fact]
    public void With_no_finger_down_there_are_no_touches_and_a_lookup_gives_the_invalid_touch()
    {
        using var run = new TestRun();
        run.Frames(1);

        Assert.Empty(Input.touches);
        Assert.Equal(0, Input.touchCount);
        Assert.Equal(Invalid, Input.GetTouchById(0));
        Assert.Equal(Invalid, Input.GetTouch(0));
        Assert.Equal(Invalid, Input.invalidTouch);
    }

    [Fact]
    public void The_snapshot_is_one_array_updated_in_place_while_the_number_of_fingers_stays_the_same()
    {
        using var run = new TestRun();
        var fingers = run.Runtime.Input.Scripted;
        fingers.Down(3, new Vector2(100, 200));
        run.Frames(1);
        var kept = Input.touches;
        Assert.Equal([new Input.Touch(new Vector2(100, 200), 3, TouchPhase.Began)], kept);

        fingers.Move(3, new Vector2(150, 250));
        run.Frames(1);
        // The same array is reused while the count stays at one, so a caller that keeps it sees
        // its contents change from Began to Moved.
        Assert.Same(kept, Input.touches);
        Assert.Equal([new Input.Touch(new Vector2(150, 250), 3, TouchPhase.Moved)], kept);

        fingers.Down(7, new Vector2(500, 500));
        run.Frames(1);
        Assert.Equal(2, Input.touchCount);
        Assert.Equal(new Input.Touch(new Vector2(500, 500), 7, TouchPhase.Began), Input.GetTouchById(7));
        // Finger 3 was not moved in this frame, so its phase falls from Moved to Stationary while
        // its position stays.
        Assert.Equal(new Input.Touch(new Vector2(150, 250), 3, TouchPhase.Stationary), Input.GetTouch(0));
    }

    [Fact]
    public void Switching_input_off_mutes_buttons_at_once_and_cancels_live_touches_from_the_next_frame()
    {
        using var run = new TestRun();
        var device = run.Runtime.Input.Scripted;
        device.Down(1, new Vector2(10, 20));
        device.Down(2, new Vector2(30, 40));
        device.Pointer(new Vector2(10, 20), buttons: 1);
        run.Frames(1);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, Input.GetTouchById(1).phase);

        Input.enabled = false;
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(TouchPhase.Began, Input.GetTouchById(1).phase); // this frame's snapshot is already taken

        // Finger 2 is lifted while input is off, yet it is reported as Canceled at its last
        // position, just like finger 1, which is still down. The mouse position keeps following
        // the device.
        device.Up(2);
        device.Pointer(new Vector2(300, 400), buttons: 1);
        run.Frames(1);
        Assert.Equal([new Input.Touch(new Vector2(10, 20), 1, TouchPhase.Canceled), new Input.Touch(new Vector2(30, 40), 2, TouchPhase.Canceled)],
            Input.touches);
        Assert.Equal(new Vector3(300, 400, 0), Input.mousePosition);

        device.Up(1);
        run.Frames(2);
        Assert.Equal(2, Input.touchCount); // the list keeps the last enabled frame's fingers

        Input.enabled = true;
        Assert.Equal(2, Input.touchCount);
        // Enabling alone does not refresh the list; the next frame does. The button reads as held
        // again because the pointer was last scripted with it down.
        run.Frames(1);
        Assert.Empty(Input.touches);
        Assert.True(Input.GetMouseButton(0));
    }

    [Fact]
    public void The_back_key_is_read_as_pressed_in_its_frame_and_released_in_the_next_unless_input_is_off()
    {
        using var run = new TestRun();
        var device = run.Runtime.Input.Scripted;
        device.PressKey(KeyCode.Escape);
        run.Frames(1);
        Assert.Equal([true, true, false], new[] { Input.GetKeyDown(27), Input.GetKey(27), Input.GetKeyUp(27) });

        // No release is scripted: one PressKey covers the down frame and the up frame after it.
        run.Frames(1);
        Assert.Equal([false, false, true], new[] { Input.GetKeyDown(27), Input.GetKey(27), Input.GetKeyUp(27) });

        device.PressKey(KeyCode.Escape);
        run.Frames(1);
        Input.enabled = false;
        Assert.Equal([false, false, false], new[] { Input.GetKeyDown(27), Input.GetKey(27), Input.GetKeyUp(27) });
    }
}
