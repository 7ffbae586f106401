using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The pointer as the machines that drag and turn things on the scene read it: its presses and fingers, on the
/// screen, on the scene's plane through the main camera, and the collider under it. Only what the player sees of the
/// machine itself takes the touch: a press or finger that lands on something drawn over it (a message, a hint or
/// result card, an event, or a dialog or end panel of the machine's own) is not the machine's for as long as it stays
/// down, and a busy machine hears no press.
/// Machines read touches only here.
/// </summary>
public static class ScenePointer
{
    static readonly List<SceneObject> UiHits = [];
    static readonly Dictionary<int, SceneObject?> FingerLandings = [];
    static readonly List<int> Lifted = [];
    static readonly HashSet<int> Left = [];
    static int _syncedFrame = -1;
    static bool _pressing;
    static SceneObject? _landing;
    static Vector2 _pressedAt;
    static int _presses;
    // Where the last few presses went down and were last seen, by press number: a drag waiting behind a wheel's
    // roll still reads the finger that started it, lifted or not.
    static readonly (Vector2 Down, Vector2 Seen)[] Recent = new (Vector2, Vector2)[8];

    static ScenePointer() => Runtime.OnNewRun(Reset);

    static void Reset()
    {
        _syncedFrame = -1;
        _pressing = false;
        _landing = null;
        _presses = 0;
        FingerLandings.Clear();
        Left.Clear();
    }

    /// <summary>The pointer in screen pixels.</summary>
    public static Vector2 Screen
    {
        get
        {
            var p = Input.mousePosition;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The pointer on the scene's plane, in world units; without a camera the scene is in screen pixels.</summary>
    public static Vector2 World => WorldAt(Screen);

    /// <summary>A screen point on the scene's plane, as <see cref="World"/> reads the pointer.</summary>
    public static Vector2 WorldAt(Vector2 screen)
    {
        if (Camera.main is not { } camera) return screen;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>The screen points a press held on <paramref name="machine"/> went through this frame, in order and
    /// ending where it is: every move the device reported since the last frame, which a quick stroke makes many of.
    /// Empty when the machine holds no press. The list is the caller's, filled anew.</summary>
    public static List<Vector2> Moves(Component machine, List<Vector2> into)
    {
        into.Clear();
        if (!Held(machine)) return into;
        // The first finger stands in for the pointer; a mouse reports its point alone.
        var touches = Input.touches;
        if (touches.Length > 0) return Moves(touches[0], into);
        into.Add(Screen);
        return into;
    }

    /// <summary>The screen points <paramref name="touch"/>, one of this frame's fingers of a machine, went through
    /// since the last frame, in order and ending where it is. The list is the caller's, filled anew.</summary>
    public static List<Vector2> Moves(Input.Touch touch, List<Vector2> into)
    {
        Input.GetMoves(touch.fingerId, into);
        if (into.Count == 0) into.Add(touch.position);
        return into;
    }

    /// <summary>Where the press now held went down, on the scene's plane (the pointer when none is held).</summary>
    public static Vector2 PressedWorld
    {
        get
        {
            Sync();
            return WorldAt(Input.GetMouseButton(0) ? _pressedAt : Screen);
        }
    }

    /// <summary>The number of the press now held or last lifted: presses are counted as they go down.</summary>
    public static int PressNumber
    {
        get
        {
            Sync();
            return _presses;
        }
    }

    /// <summary>Where press <paramref name="press"/> went down and where it was last seen (where it lifted, once
    /// lifted), on the scene's plane; none for no press or one too many presses ago.</summary>
    public static (Vector2 Down, Vector2 Seen)? Track(int press)
    {
        Sync();
        if (press <= 0 || press > _presses || _presses - press >= Recent.Length) return null;
        var (down, seen) = Recent[press % Recent.Length];
        return (WorldAt(down), WorldAt(seen));
    }

    /// <summary>The pointer in the local frame of <paramref name="root"/> on the scene's plane.</summary>
    public static Vector2 Local(Transform root)
    {
        var local = root.InverseTransformPoint(new Vector3(World, 0));
        return new Vector2(local.X, local.Y);
    }

    // Each question judges the frame first, whatever its answer: a machine that asks only for the lift still has
    // its press judged where it went down, not where an earlier press landed.

    /// <summary>The widget the player's last press picked (a button, a toggle, a key); null when it landed on none.
    /// A toggle changed by code leaves it as it was, so a handler tells the player's press from the machine's own.</summary>
    public static SceneObject? Picked => Runtime.Current.Ui.Selected;

    /// <summary>The press went down this frame on <paramref name="machine"/> itself.</summary>
    public static bool Pressed(Component machine)
    {
        var landing = Press();
        return Input.GetMouseButtonDown(0) && Takes(machine, landing);
    }

    /// <summary>A press that went down on <paramref name="machine"/> itself is held.</summary>
    public static bool Held(Component machine)
    {
        var landing = Press();
        return Input.GetMouseButton(0) && Takes(machine, landing);
    }

    /// <summary>A press that went down on <paramref name="machine"/> itself lifted this frame.</summary>
    public static bool Released(Component machine)
    {
        var landing = Press();
        return Input.GetMouseButtonUp(0) && Takes(machine, landing);
    }

    /// <summary>This frame's fingers that went down on <paramref name="machine"/> itself, in the platform's order;
    /// none while the machine is busy. The list is the caller's own (machines keep one across a wait); with no
    /// finger down, the frames a machine mostly sees, nothing is made.</summary>
    public static IReadOnlyList<Input.Touch> Touches(Component machine)
    {
        Sync();
        var all = Input.touches;
        if (all.Length == 0) return [];
        return Touches(machine, new List<Input.Touch>(all.Length));
    }

    /// <summary>As <see cref="Touches(Component)"/>, into a list the machine keeps and reads in the same frame: it is
    /// filled anew at each call, so a machine reading its fingers every frame makes nothing.</summary>
    public static List<Input.Touch> Touches(Component machine, List<Input.Touch> into)
    {
        Sync();
        into.Clear();
        foreach (var touch in Input.touches)
            if (Takes(machine, FingerLandings.GetValueOrDefault(touch.fingerId)))
                into.Add(touch);
        return into;
    }

    /// <summary>The finger <paramref name="fingerId"/> of this frame, when it went down on <paramref name="machine"/>.</summary>
    public static Input.Touch? Finger(Component machine, int fingerId)
    {
        Sync();
        foreach (var touch in Input.touches)
            if (touch.fingerId == fingerId && Takes(machine, FingerLandings.GetValueOrDefault(touch.fingerId))) return touch;
        return null;
    }

    /// <summary>
    /// Whether <paramref name="touch"/>, one of this frame's fingers of a machine, went down on
    /// <paramref name="widget"/> and has left it before lifting on it: slid off, lifted elsewhere or cancelled. True
    /// once a press, in the frame it leaves; what the press started on the widget is then to be undone, as a button
    /// that is slid off does not click.
    /// </summary>
    public static bool SlidOff(Input.Touch touch, RectTransform widget)
    {
        Sync();
        if (Left.Contains(touch.fingerId)) return false;
        var on = false;
        for (var o = FingerLandings.GetValueOrDefault(touch.fingerId); o is not null && !on; o = o.Parent) on = o == widget.Owner;
        if (!on) return false;
        var over = touch.phase != TouchPhase.Canceled && widget.ContainsScreenPoint(touch.position, widget.CanvasCamera);
        if (over) return false;
        Left.Add(touch.fingerId);
        return true;
    }

    /// <summary>The collider on top at the pointer's point in the scene.</summary>
    public static Collider2D? Collider() => Physics2D.OverlapPoint(World);

    /// <summary>The first collider the camera's ray through the pointer meets; a point query without a camera.</summary>
    public static Collider2D? ColliderAlongRay() =>
        Camera.main is { } camera ? Physics2D.GetRayIntersection(camera.ScreenPointToRay(Screen)).collider : Physics2D.OverlapPoint(Screen);

    /// <summary>Makes the widget a target of those queries: a box over its rect.</summary>
    public static BoxCollider2D Collide(RectTransform widget)
    {
        var box = widget.Owner.AddComponent<BoxCollider2D>();
        box.FitToRect();
        return box;
    }

    static SceneObject? Press()
    {
        Sync();
        return _landing;
    }

    /// <summary>A press or finger is the machine's when it landed on the machine or on no widget at all (the bare
    /// scene), not on a panel of the machine's own shown over what asks (<see cref="PointerShield"/>), and the
    /// machine is not running something that must end first.</summary>
    static bool Takes(Component machine, SceneObject? landing)
    {
        if (machine is Machine { Busy: true }) return false;
        for (var o = landing; o is not null; o = o.Parent)
        {
            if (o == machine.Owner) return true;
            if (o.GetComponent<PointerShield>() is not null) return false;
        }
        return landing is null;
    }

    /// <summary>Judges, once a frame, where new presses and fingers landed: the widget on top where they went down.
    /// The judgement is kept until they lift, so sliding off an overlay onto the machine still does not reach it.</summary>
    static void Sync()
    {
        var frame = Frame.frameCount;
        if (frame == _syncedFrame) return;
        _syncedFrame = frame;

        if (Input.GetMouseButton(0))
        {
            if (!_pressing || Input.GetMouseButtonDown(0))
            {
                _landing = TopAt(Screen);
                _pressedAt = Screen;
                _presses++;
                Recent[_presses % Recent.Length].Down = Screen;
            }
            Recent[_presses % Recent.Length].Seen = Screen;
            _pressing = true;
        }
        else
        {
            if (Input.GetMouseButtonUp(0) && _presses > 0) Recent[_presses % Recent.Length].Seen = Screen;
            // The landing is kept through the frame of the lift, which belongs to the same press.
            if (!Input.GetMouseButtonUp(0)) _landing = null;
            _pressing = false;
        }

        var touches = Input.touches;
        Lifted.Clear();
        foreach (var id in FingerLandings.Keys)
            if (!Down(touches, id)) Lifted.Add(id);
        foreach (var id in Lifted)
        {
            FingerLandings.Remove(id);
            Left.Remove(id);
        }
        foreach (var touch in touches)
            if (touch.phase == TouchPhase.Began || !FingerLandings.ContainsKey(touch.fingerId))
            {
                FingerLandings[touch.fingerId] = TopAt(touch.position);
                Left.Remove(touch.fingerId);
            }
    }

    // A loop, not a search with a lambda over the id: that would make a closure a finger a frame.
    static bool Down(Input.Touch[] touches, int fingerId)
    {
        foreach (var touch in touches)
            if (touch.fingerId == fingerId) return true;
        return false;
    }

    static SceneObject? TopAt(Vector2 screen)
    {
        Runtime.Current.Ui.RaycastAll(screen, UiHits);
        return UiHits.Count > 0 ? UiHits[0] : null;
    }
}
