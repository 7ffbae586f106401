using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Loopmoor;

/// <summary>
/// Controls that act while they are held, such as a console's direction pad: each finger that lands on a pad holds
/// it until it lifts or slides off it, and a finger that slides off leaves the pad released, never pressed again by
/// the slide. Presses come through the machine's pointer, so nothing drawn over the machine reaches the pads.
/// </summary>
sealed class HoldPads(RectTransform?[] pads, Action<int, bool> changed)
{
    // The finger of a pointer with no touch screen under it (a mouse on the page).
    const int Pointer = int.MinValue;

    readonly Dictionary<int, int> _held = [];
    readonly List<Input.Touch> _touches = [];
    readonly List<int> _gone = [];

    /// <summary>Reads this frame's fingers: pads let go first, then pads pressed.</summary>
    public void Read(Component machine)
    {
        ScenePointer.Touches(machine, _touches);
        var pointer = _touches.Count == 0 && ScenePointer.Held(machine);
        _gone.Clear();
        foreach (var (finger, pad) in _held)
            if (!StillOn(finger, pad, pointer)) _gone.Add(finger);
        foreach (var finger in _gone)
        {
            var pad = _held[finger];
            _held.Remove(finger);
            changed(pad, false);
        }
        foreach (var touch in _touches)
            if (touch.phase == TouchPhase.Began && !_held.ContainsKey(touch.fingerId)) Press(touch.fingerId, touch.position);
        if (_touches.Count == 0 && ScenePointer.Pressed(machine) && !_held.ContainsKey(Pointer)) Press(Pointer, ScenePointer.Screen);
    }

    /// <summary>Every pad held is let go (the game stops).</summary>
    public void ReleaseAll()
    {
        foreach (var pad in _held.Values) changed(pad, false);
        _held.Clear();
    }

    void Press(int finger, System.Numerics.Vector2 screen)
    {
        for (var pad = 0; pad < pads.Length; pad++)
        {
            if (!Over(pad, screen)) continue;
            _held[finger] = pad;
            changed(pad, true);
            return;
        }
    }

    bool StillOn(int finger, int pad, bool pointer)
    {
        if (finger == Pointer) return pointer && Over(pad, ScenePointer.Screen);
        foreach (var touch in _touches)
            if (touch.fingerId == finger)
                return touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled) && Over(pad, touch.position);
        return false;
    }

    bool Over(int pad, System.Numerics.Vector2 screen) =>
        pads[pad] is { } rect && rect.Owner.ActiveInHierarchy && rect.ContainsScreenPoint(screen, rect.CanvasCamera);
}
