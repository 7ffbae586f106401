using System.Numerics;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// The front of touches, pointer and keys that machines and screens read. The touches are one snapshot per frame, so
/// every reader of a frame sees the same list. While <see cref="enabled"/> is off, buttons and keys read as not
/// pressed and the touches that were live are reported as cancelled.
/// </summary>
public static class Input
{
    /// <summary>One finger: screen pixels, the platform's finger id and its phase.</summary>
    public record struct Touch(Vector2 position, int fingerId, TouchPhase phase);

    static readonly Touch InvalidTouch = new(Vector2.Zero, -1, TouchPhase.Canceled);

    static bool _enabled;
    static Touch[] _touches = [];
    static Touch _invalidTouch;
    static int _frameCount;

    static Input()
    {
        Reset();
        Runtime.OnNewRun(Reset);
    }

    static void Reset()
    {
        _enabled = true;
        _touches = [];
        _invalidTouch = InvalidTouch;
        _frameCount = -1;
    }

    static InputSystem Live => Runtime.Current.Input;

    /// <summary>The switch. Writing it only stores it: the touches follow at the next frame's snapshot.</summary>
    public static bool enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>This frame's snapshot; the same array from frame to frame while the number of touches does not change.</summary>
    public static Touch[] touches
    {
        get
        {
            Update();
            return _touches;
        }
    }

    public static int touchCount
    {
        get
        {
            Update();
            return _touches.Length;
        }
    }

    /// <summary>The touch at that index of the snapshot; an index out of range gives <see cref="invalidTouch"/>.</summary>
    public static Touch GetTouch(int touchIndex)
    {
        Update();
        return touchIndex >= 0 && touchIndex < _touches.Length ? _touches[touchIndex] : _invalidTouch;
    }

    /// <summary>The first touch of that finger, or <see cref="invalidTouch"/> (finger id -1, cancelled) when none.</summary>
    public static Touch GetTouchById(int id)
    {
        Update();
        foreach (var t in _touches)
            if (t.fingerId == id) return t;
        return _invalidTouch;
    }

    /// <summary>Fills <paramref name="into"/> with the points the finger went through this frame, every move the
    /// device reported between two frames, ending at its position; nothing while input is off.</summary>
    public static void GetMoves(int fingerId, List<Vector2> into)
    {
        into.Clear();
        if (_enabled) Live.MovesOf(fingerId, into);
    }

    public static Touch invalidTouch
    {
        get
        {
            Update();
            return _invalidTouch;
        }
    }

    /// <summary>The pointer's position in screen pixels; never muted.</summary>
    public static Vector3 mousePosition
    {
        get
        {
            var p = Live.PointerPosition;
            return new Vector3(p.X, p.Y, 0);
        }
    }

    public static bool GetMouseButton(int button) => _enabled && Live.PointerHeld(button);
    public static bool GetMouseButtonDown(int button) => _enabled && Live.PointerPressed(button);
    public static bool GetMouseButtonUp(int button) => _enabled && Live.PointerReleased(button);

    /// <summary>Key codes are the platform's (<see cref="KeyCode"/>; the device's back key is 27).</summary>
    public static bool GetKey(int key) => _enabled && Live.KeyHeld(key);
    public static bool GetKeyDown(int key) => _enabled && Live.KeyPressed(key);
    public static bool GetKeyUp(int key) => _enabled && Live.KeyReleased(key);

    public static void Initialize() { }
    public static void Uninitialize() { }

    static void Update()
    {
        var frame = Frame.frameCount;
        if (_frameCount == frame) return;
        _frameCount = frame;
        if (_enabled)
        {
            var live = Live.Touches;
            if (_touches.Length != live.Count) _touches = new Touch[live.Count];
            for (var i = 0; i < live.Count; i++)
            {
                var t = live[i];
                _touches[i] = new Touch(t.position, t.fingerId, t.phase);
            }
        }
        else
        {
            // The list keeps the touches of the last enabled frame; those still live are reported as cancelled.
            for (var i = 0; i < _touches.Length; i++)
                if (_touches[i].phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)
                    _touches[i].phase = TouchPhase.Canceled;
        }
    }
}
