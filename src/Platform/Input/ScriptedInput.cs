using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// Input that tests and the display host drive: fingers are put down, moved and lifted; each change is seen by the
/// next sampled frame. A finger that goes down and up before a frame is sampled is reported down in one frame and up
/// in the next, so no tap is lost. Every move is kept: a finger moved several times between two frames reports each
/// point it went through (<see cref="MovesOf"/>), as a touch screen reports faster than frames are drawn.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    readonly object _gate = new();
    readonly Dictionary<int, Finger> _fingers = [];
    readonly Dictionary<int, List<Vector2>> _sampledMoves = [];
    readonly List<int> _order = [];
    readonly Queue<int> _keyPresses = new();
    readonly HashSet<int> _held = [];
    string _typed = "";
    Vector2 _pointer;
    bool _pointerPresent;
    int _buttons, _pendingButtonsDown;

    sealed class Finger
    {
        public Vector2 Position, Last;
        public TouchPhase Phase;
        public bool Reported, EndQueued, CancelQueued;
        /// <summary>The points it went through since the last sample.</summary>
        public readonly List<Vector2> Moves = [];
    }

    public void Down(int id, Vector2 screen)
    {
        lock (_gate)
        {
            _fingers[id] = new Finger { Position = screen, Last = screen, Phase = TouchPhase.Began };
            _fingers[id].Moves.Add(screen);
            _order.Remove(id);
            _order.Add(id);
        }
    }

    public void Move(int id, Vector2 screen)
    {
        lock (_gate)
            if (_fingers.TryGetValue(id, out var f))
            {
                f.Position = screen;
                f.Moves.Add(screen);
            }
    }

    public void Up(int id, Vector2? screen = null)
    {
        lock (_gate)
            if (_fingers.TryGetValue(id, out var f))
            {
                if (screen is { } s)
                {
                    f.Position = s;
                    f.Moves.Add(s);
                }
                f.EndQueued = true;
            }
    }

    public void Cancel(int id)
    {
        lock (_gate)
            if (_fingers.TryGetValue(id, out var f)) f.CancelQueued = true;
    }

    public bool IsDown(int id) { lock (_gate) return _fingers.ContainsKey(id); }

    /// <summary>A key pressed and released (the back key is <see cref="KeyCode.Escape"/>).</summary>
    public void PressKey(int key) { lock (_gate) _keyPresses.Enqueue(key); }
    public void HoldKey(int key, bool held) { lock (_gate) { if (held) _held.Add(key); else _held.Remove(key); } }

    /// <summary>Text typed on the keyboard, delivered to the focused text field.</summary>
    public void Type(string text) { lock (_gate) _typed += text; }

    public void Pointer(Vector2 screen, bool present = true, int? buttons = null)
    {
        lock (_gate)
        {
            _pointer = screen;
            _pointerPresent = present;
            if (buttons is { } b)
            {
                _pendingButtonsDown |= b & ~_buttons;
                _buttons = b;
            }
        }
    }

    /// <summary>The points finger <paramref name="id"/> went through in the sampled frame, in order, ending where it
    /// is; nothing for a finger the frame did not report.</summary>
    public void MovesOf(int id, List<Vector2> into)
    {
        lock (_gate)
            if (_sampledMoves.TryGetValue(id, out var moves)) into.AddRange(moves);
    }

    public void Sample(List<Touch> touches, out PointerState pointer, HashSet<int> keysDown, HashSet<int> keysHeld, ref string typedText)
    {
        lock (_gate)
        {
            touches.Clear();
            foreach (var moves in _sampledMoves.Values) moves.Clear();
            for (var i = 0; i < _order.Count; i++)
            {
                var id = _order[i];
                var f = _fingers[id];
                TouchPhase phase;
                if (!f.Reported) { phase = TouchPhase.Began; f.Reported = true; }
                else if (f.CancelQueued) phase = TouchPhase.Canceled;
                else if (f.EndQueued) phase = TouchPhase.Ended;
                else phase = f.Position != f.Last ? TouchPhase.Moved : TouchPhase.Stationary;
                touches.Add(new Touch(id, f.Position, phase, f.Position - f.Last));
                if (!_sampledMoves.TryGetValue(id, out var sampled)) _sampledMoves[id] = sampled = [];
                sampled.AddRange(f.Moves);
                if (sampled.Count == 0 || sampled[^1] != f.Position) sampled.Add(f.Position);
                f.Moves.Clear();
                f.Last = f.Position;
                f.Phase = phase;
            }
            for (var i = _order.Count - 1; i >= 0; i--)
            {
                var f = _fingers[_order[i]];
                if (f.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    _fingers.Remove(_order[i]);
                    _order.RemoveAt(i);
                }
            }
            pointer = new PointerState(_pointer, _pointerPresent, _buttons | _pendingButtonsDown);
            _pendingButtonsDown = 0;
            keysDown.Clear();
            while (_keyPresses.Count > 0) keysDown.Add(_keyPresses.Dequeue());
            keysHeld.Clear();
            foreach (var k in _held) keysHeld.Add(k);
            foreach (var k in keysDown) keysHeld.Add(k);
            typedText = _typed;
            _typed = "";
        }
    }
}
