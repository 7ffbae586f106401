using System.Numerics;

namespace Orvane.Platform;

/// <summary>Touches, pointer and keys, sampled once per frame from the input backend (scripted unless the host sets one).</summary>
public sealed class InputSystem
{
    readonly List<Touch> _touches = [];
    readonly HashSet<int> _keysDown = [], _keysHeld = [], _keysHeldBefore = [];
    PointerState _pointer, _previousPointer;
    string _typed = "";

    internal InputSystem(Runtime runtime)
    {
        Runtime = runtime;
        Scripted = runtime.Options.Backend<ScriptedInput>() ?? new ScriptedInput();
        Backend = runtime.Options.Backend<IInputBackend>() ?? Scripted;
    }

    internal Runtime Runtime { get; }
    public IInputBackend Backend { get; }
    /// <summary>The scripted backend (the one in use unless another was given).</summary>
    public ScriptedInput Scripted { get; }

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Vector2 PointerPosition => _pointer.Position;
    public bool PointerPresent => _pointer.Present;
    public bool PointerHeld(int button) => (_pointer.ButtonsHeld & (1 << button)) != 0;
    public bool PointerPressed(int button) => PointerHeld(button) && (_previousPointer.ButtonsHeld & (1 << button)) == 0;
    public bool PointerReleased(int button) => !PointerHeld(button) && (_previousPointer.ButtonsHeld & (1 << button)) != 0;
    public bool KeyPressed(int key) => _keysDown.Contains(key);
    public bool KeyHeld(int key) => _keysHeld.Contains(key);
    /// <summary>The key was held in the previous frame and is not any more.</summary>
    public bool KeyReleased(int key) => !_keysHeld.Contains(key) && _keysHeldBefore.Contains(key);
    /// <summary>Text typed during this frame.</summary>
    public string TypedText => _typed;
    /// <summary>Adds the points the finger went through in this frame, in order, ending where it is (only its
    /// position from a backend that reports one point a frame).</summary>
    public void MovesOf(int fingerId, List<Vector2> into)
    {
        if (Backend == Scripted)
        {
            Scripted.MovesOf(fingerId, into);
            return;
        }
        foreach (var touch in _touches)
            if (touch.fingerId == fingerId) into.Add(touch.position);
    }

    /// <summary>The frame whose input this is.</summary>
    public int SampledFrame { get; private set; }

    internal void Sample()
    {
        _previousPointer = _pointer;
        _keysHeldBefore.Clear();
        _keysHeldBefore.UnionWith(_keysHeld);
        Backend.Sample(_touches, out _pointer, _keysDown, _keysHeld, ref _typed);
        // A touch screen has no mouse: the first finger stands in for the pointer and its button 0, so code that reads
        // mouse presses works under a finger as it does on the device.
        if (!_pointer.Present && _touches.Count > 0)
        {
            var first = _touches[0];
            var held = first.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            _pointer = new PointerState(first.position, false, held ? _pointer.ButtonsHeld | 1 : _pointer.ButtonsHeld & ~1);
        }
        else if (!_pointer.Present) _pointer = _pointer with { Position = _previousPointer.Position };
        SampledFrame = Runtime.FrameCount;
    }
}
