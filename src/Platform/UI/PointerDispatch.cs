using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// Follows each finger (and the mouse, as pointer -1, when no finger is down) from press to release and sends the
/// widgets their events. Fingers are independent: each has its own pressed object, drag and hover chain.
/// </summary>
internal sealed class PointerDispatch
{
    const float DoubleClickSeconds = 0.3f;

    sealed class Track
    {
        public readonly PointerEventData Data = new();
        /// <summary>The object under the pointer and its parents, deepest first. Room for a deep widget tree from the
        /// start: a list that grows as a finger first enters a deeper widget makes a new array in that frame.</summary>
        public readonly List<SceneObject> Hovered = new(Room);
        public bool Down, Seen;
        public SceneObject? LastPressed;
        public int Id { get => Data.pointerId; set => Data.pointerId = value; }
    }

    readonly List<Track> _tracks = [], _spare = [];
    const int Room = 32;
    readonly List<SceneObject> _hits = new(Room), _chain = new(Room);
    UiSystem _ui = null!;
    bool _acted;

    /// <summary>Dispatches the frame's pointers; true when any event was sent.</summary>
    public bool Run(UiSystem ui, InputSystem input)
    {
        _ui = ui;
        _acted = false;
        foreach (var t in _tracks) t.Seen = false;
        var touches = input.Touches;
        if (touches.Count > 0)
        {
            for (var i = 0; i < touches.Count; i++) Touch(touches[i]);
            // The mouse waits while fingers are down.
            if (Find(-1) is { } mouse) mouse.Seen = true;
        }
        else Mouse(input);

        for (var i = _tracks.Count - 1; i >= 0; i--)
        {
            var t = _tracks[i];
            if (t.Seen) continue;
            // A finger that vanished without lifting: no click.
            if (t.Down) Release(t, false);
            ExitAll(t);
            Free(t);
        }
        return _acted;
    }

    void Touch(Touch touch)
    {
        var t = Find(touch.fingerId) ?? New(touch.fingerId);
        t.Seen = true;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                if (t.Down) Release(t, false);
                Locate(t, touch.position);
                Press(t);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                Locate(t, touch.position);
                if (t.Down) Move(t); else Press(t);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                Locate(t, touch.position);
                var ended = touch.phase == TouchPhase.Ended;
                // A finger seen only lifting still taps.
                if (!t.Down && ended) Press(t);
                if (t.Down) { Move(t); Release(t, ended); }
                ExitAll(t);
                Free(t);
                break;
        }
    }

    void Mouse(InputSystem input)
    {
        bool held = input.PointerHeld(0), released = input.PointerReleased(0);
        var t = Find(-1);
        if (!input.PointerPresent && !held && !released && t is null) return;
        t ??= New(-1);
        t.Seen = true;
        Locate(t, input.PointerPosition);
        if (input.PointerPressed(0) && !t.Down) Press(t);
        else if (held && t.Down) Move(t);
        if (released && t.Down) Release(t, true);
        if (!input.PointerPresent && !held)
        {
            ExitAll(t);
            Free(t);
        }
    }

    /// <summary>Moves the pointer to its new position and sends enter and exit events for what it now hovers.</summary>
    void Locate(Track t, Vector2 position)
    {
        var d = t.Data;
        d.delta = t.Down ? position - d.position : Vector2.Zero;
        d.position = position;
        _ui.RaycastAll(position, _hits);
        d.target = _hits.Count > 0 ? _hits[0] : null;
        Hover(t, d.target);
    }

    void Press(Track t)
    {
        var d = t.Data;
        d.pressPosition = d.position;
        d.delta = Vector2.Zero;
        d.pressTarget = d.target;
        d.eligibleForClick = true;
        d.useDragThreshold = true;
        d.dragging = false;
        t.Down = true;

        // The selection comes first: the handlers of this press and its click read it.
        var selectable = Nearest<Selectable>(d.target);
        _ui.SetSelected(selectable is not null && selectable.IsInteractable() ? selectable.Owner : null);

        var pressed = Send<IPointerDownHandler>(Handler<IPointerDownHandler>(d.target), d, static (h, e) => h.OnPointerDown(e))
                      ?? Handler<IPointerClickHandler>(d.target);
        var now = Frame.realtimeSinceStartup;
        d.clickCount = pressed is not null && pressed == t.LastPressed && now - d.clickTime < DoubleClickSeconds ? d.clickCount + 1 : 1;
        d.clickTime = now;
        d.pressed = pressed;
        t.LastPressed = pressed;

        d.dragged = Handler<IDragHandler>(d.target);
        Send<IInitializePotentialDragHandler>(d.dragged, d, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    void Move(Track t)
    {
        var d = t.Data;
        if (d.delta == Vector2.Zero || d.dragged is null) return;
        if (!d.dragging)
        {
            var threshold = _ui.DragThreshold;
            if (d.useDragThreshold && Vector2.DistanceSquared(d.position, d.pressPosition) < threshold * threshold) return;
            d.dragging = true;
            Send<IBeginDragHandler>(d.dragged, d, static (h, e) => h.OnBeginDrag(e));
            // A drag taken by another object (a scroll view under a button) ends the press without a click.
            if (d.pressed != d.dragged)
            {
                Send<IPointerUpHandler>(d.pressed, d, static (h, e) => h.OnPointerUp(e));
                d.eligibleForClick = false;
                d.pressed = null;
            }
        }
        Send<IDragHandler>(d.dragged, d, static (h, e) => h.OnDrag(e));
    }

    void Release(Track t, bool mayClick)
    {
        var d = t.Data;
        var pressed = d.pressed;
        Send<IPointerUpHandler>(pressed, d, static (h, e) => h.OnPointerUp(e));
        // A click needs the finger to lift over the very object it pressed, as the hit test sees it now.
        if (mayClick && d.eligibleForClick && pressed is not null && Handler<IPointerClickHandler>(d.target) == pressed)
            Send<IPointerClickHandler>(pressed, d, static (h, e) => h.OnPointerClick(e));
        if (d.dragging) Send<IEndDragHandler>(d.dragged, d, static (h, e) => h.OnEndDrag(e));
        d.pressed = null;
        d.dragged = null;
        d.dragging = false;
        d.eligibleForClick = false;
        t.Down = false;
    }

    void Hover(Track t, SceneObject? target)
    {
        var old = t.Hovered;
        if ((old.Count > 0 ? old[0] : null) == target) return;
        _chain.Clear();
        for (var o = target; o is not null; o = o.Parent) _chain.Add(o);
        var d = t.Data;
        foreach (var o in old)
        {
            if (_chain.Contains(o)) break;
            Send<IPointerExitHandler>(o, d, static (h, e) => h.OnPointerExit(e));
        }
        foreach (var o in _chain)
        {
            if (old.Contains(o)) break;
            Send<IPointerEnterHandler>(o, d, static (h, e) => h.OnPointerEnter(e));
        }
        old.Clear();
        old.AddRange(_chain);
    }

    void ExitAll(Track t)
    {
        foreach (var o in t.Hovered) Send<IPointerExitHandler>(o, t.Data, static (h, e) => h.OnPointerExit(e));
        t.Hovered.Clear();
    }

    /// <summary>The nearest object, from the start up through its parents, with a live component of that kind.</summary>
    static SceneObject? Handler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
            if (Live<T>(o) is not null) return o;
        return null;
    }

    static T? Nearest<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
            if (Live<T>(o) is { } c) return c;
        return null;
    }

    static T? Live<T>(SceneObject o) where T : class
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && IsLive(components[i])) return t;
        return null;
    }

    static bool IsLive(Component c) => !c.IsDestroyed && (c is Behaviour b ? b.IsActiveAndEnabled : c.Owner.ActiveInHierarchy);

    /// <summary>Sends the event to every live handler on the object; returns the object when one heard it.</summary>
    SceneObject? Send<T>(SceneObject? obj, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        if (obj is null || obj.IsDestroyed) return null;
        var heard = false;
        var components = obj.Components;
        var n = components.Count;
        for (var i = 0; i < n && i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsLive(components[i])) continue;
            heard = true;
            try { call(handler, d); }
            catch (Exception e) { Log.Error($"{components[i].GetType().Name} on {obj.Name}: {typeof(T).Name} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
        _acted |= heard;
        return heard ? obj : null;
    }

    Track? Find(int id)
    {
        foreach (var t in _tracks)
            if (t.Id == id) return t;
        return null;
    }

    Track New(int id)
    {
        // The same finger id coming back soon after gets its old track, so a double tap counts two clicks.
        var at = _spare.Count - 1;
        while (at >= 0 && _spare[at].Id != id) at--;
        Track t;
        if (at >= 0) t = _spare[at];
        else
        {
            at = _spare.Count - 1;
            t = at >= 0 ? _spare[at] : new Track();
            t.Id = id;
            t.LastPressed = null;
            t.Data.clickCount = 0;
            t.Data.clickTime = float.NegativeInfinity;
        }
        if (at >= 0) _spare.RemoveAt(at);
        t.Down = false;
        _tracks.Add(t);
        return t;
    }

    /// <summary>Fingers lifted keep their last press for a double tap; one on a widget destroyed since is forgotten,
    /// as are the last hits looked up, kept only as room for the next.</summary>
    public void ForgetGone()
    {
        _hits.Clear();
        _chain.Clear();
        foreach (var t in _spare)
        {
            if (!SceneObject.Exists(t.LastPressed)) t.LastPressed = null;
            t.Hovered.RemoveAll(o => !SceneObject.Exists(o));
        }
    }

    void Free(Track t)
    {
        if (!_tracks.Remove(t)) return;
        var d = t.Data;
        d.target = d.pressTarget = d.pressed = d.dragged = null;
        _spare.Add(t);
    }
}
