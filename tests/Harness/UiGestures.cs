using System.Numerics;
using Orvane.Platform;

namespace Orvane.Testing;

/// <summary>
/// A player's hands on the screen. Every gesture puts fingers on the device (the scripted input) and steps frames, so
/// it goes through the same hit test as a real touch: blocked by what covers the widget, ignored when the widget is
/// not usable, no click when lifted elsewhere. A gesture that ends with a lift steps one more frame after the
/// lift's frame, so what the click started has run its first steps.
/// </summary>
public static class UiGestures
{
    static ScriptedInput Fingers(TestRun run) => run.Runtime.Input.Scripted;

    /// <summary>The screen pixel at the centre of the widget's rect, with the layout settled first.</summary>
    public static Vector2 ScreenPoint(this TestRun run, SceneObject widget)
    {
        run.Runtime.Ui.SettleLayout();
        var rect = widget.Rect ?? throw new InvalidOperationException($"{widget.Path} is not a UI object");
        return rect.ScreenCenter;
    }

    public static Vector2 ScreenPoint(this TestRun run, string path) => run.ScreenPoint(run.Find(path));

    /// <summary>Finger down at the widget's centre for one frame, lifted the next.</summary>
    public static TestRun Tap(this TestRun run, string path, int finger = 0) => run.TapAt(run.ScreenPoint(path), finger);
    public static TestRun Tap(this TestRun run, SceneObject widget, int finger = 0) => run.TapAt(run.ScreenPoint(widget), finger);

    public static TestRun TapAt(this TestRun run, Vector2 point, int finger = 0)
    {
        Fingers(run).Down(finger, point);
        run.Frames(1);
        Fingers(run).Up(finger);
        return run.Frames(2);
    }

    /// <summary>Finger down and up before a frame is sampled: the device still reports the press, then the lift.</summary>
    public static TestRun TapInOneFrame(this TestRun run, string path, int finger = 0) => run.TapInOneFrame(run.ScreenPoint(path), finger);
    public static TestRun TapInOneFrame(this TestRun run, SceneObject widget, int finger = 0) => run.TapInOneFrame(run.ScreenPoint(widget), finger);

    public static TestRun TapInOneFrame(this TestRun run, Vector2 point, int finger = 0)
    {
        Fingers(run).Down(finger, point);
        Fingers(run).Up(finger);
        return run.Frames(3);
    }

    /// <summary>Finger down and held for one frame.</summary>
    public static TestRun Press(this TestRun run, string path, int finger = 0) => run.Press(run.ScreenPoint(path), finger);
    public static TestRun Press(this TestRun run, SceneObject widget, int finger = 0) => run.Press(run.ScreenPoint(widget), finger);

    public static TestRun Press(this TestRun run, Vector2 point, int finger = 0)
    {
        Fingers(run).Down(finger, point);
        return run.Frames(1);
    }

    /// <summary>A held finger moves to the point in one frame.</summary>
    public static TestRun MoveFinger(this TestRun run, Vector2 to, int finger = 0)
    {
        Fingers(run).Move(finger, to);
        return run.Frames(1);
    }

    /// <summary>The held finger lifts (where it is, or at the point).</summary>
    public static TestRun Release(this TestRun run, int finger = 0, Vector2? at = null)
    {
        Fingers(run).Up(finger, at);
        return run.Frames(2);
    }

    /// <summary>Down at one point, moved in even steps over the frames, lifted at the other.</summary>
    public static TestRun Drag(this TestRun run, Vector2 from, Vector2 to, int frames = 10, int finger = 0)
    {
        frames = Math.Max(1, frames);
        Fingers(run).Down(finger, from);
        run.Frames(1);
        for (var i = 1; i <= frames; i++)
        {
            Fingers(run).Move(finger, Vector2.Lerp(from, to, i / (float)frames));
            run.Frames(1);
        }
        Fingers(run).Up(finger, to);
        return run.Frames(2);
    }

    /// <summary>A drag from the widget's centre by the delta in screen pixels.</summary>
    public static TestRun Drag(this TestRun run, SceneObject widget, Vector2 delta, int frames = 10)
    {
        var from = run.ScreenPoint(widget);
        return run.Drag(from, from + delta, frames);
    }

    public static TestRun Drag(this TestRun run, string path, Vector2 delta, int frames = 10) => run.Drag(run.Find(path), delta, frames);

    /// <summary>A quick drag over a few frames, fast enough to leave a scroll view gliding.</summary>
    public static TestRun Swipe(this TestRun run, Vector2 from, Vector2 to, int frames = 3) => run.Drag(from, to, frames);
    public static TestRun Swipe(this TestRun run, SceneObject widget, Vector2 delta, int frames = 3) => run.Drag(widget, delta, frames);
    public static TestRun Swipe(this TestRun run, string path, Vector2 delta, int frames = 3) => run.Drag(path, delta, frames);

    /// <summary>Two fingers (ids 0 and 1) either side of the centre on a horizontal line, moved from one distance apart
    /// to another.</summary>
    public static TestRun Pinch(this TestRun run, Vector2 centre, float fromDistance, float toDistance, int frames = 10)
    {
        frames = Math.Max(1, frames);
        var half = Vector2.UnitX / 2;
        var input = Fingers(run);
        input.Down(0, centre - half * fromDistance);
        input.Down(1, centre + half * fromDistance);
        run.Frames(1);
        for (var i = 1; i <= frames; i++)
        {
            var d = fromDistance + (toDistance - fromDistance) * i / frames;
            input.Move(0, centre - half * d);
            input.Move(1, centre + half * d);
            run.Frames(1);
        }
        input.Up(0);
        input.Up(1);
        return run.Frames(2);
    }

    /// <summary>A finger on each point at once (ids 0, 1, ...), held for the frames, then all lifted.</summary>
    public static TestRun MultiTouch(this TestRun run, Vector2[] points, int holdFrames = 1)
    {
        var input = Fingers(run);
        for (var i = 0; i < points.Length; i++) input.Down(i, points[i]);
        run.Frames(Math.Max(1, holdFrames));
        for (var i = 0; i < points.Length; i++) input.Up(i);
        return run.Frames(2);
    }

    /// <summary>Text typed on the keyboard into the focused field ("\b" deletes, "\n" ends the edit).</summary>
    public static TestRun TypeText(this TestRun run, string text)
    {
        Fingers(run).Type(text);
        return run.Frames(1);
    }

    /// <summary>The device's back key.</summary>
    public static TestRun PressBack(this TestRun run)
    {
        Fingers(run).PressKey(KeyCode.Escape);
        return run.Frames(1);
    }

    /// <summary>The text of the object's text component, or of the first text under it.</summary>
    public static string? ReadText(this TestRun run, string path) => run.ReadText(run.Find(path));

    public static string? ReadText(this TestRun run, SceneObject obj) => obj.GetComponentInChildren<Text>(includeInactive: true)?.text;

    /// <summary>Active in the hierarchy and not faded out by a canvas group.</summary>
    public static bool IsShown(this TestRun run, SceneObject obj) => obj.ActiveInHierarchy && CanvasGroup.AlphaAt(obj) > 0;

    public static bool IsShown(this TestRun run, string path) => run.TryFind(path) is { } obj && run.IsShown(obj);
}
