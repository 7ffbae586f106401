using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// The UI of the live canvases: layout settling, pointer dispatch, the selected element and the focused text field.
/// Once per frame, after input sampling and before the per-frame steps, <see cref="DispatchEvents"/> settles the layout,
/// hands the frame's touches to the widgets and then advances the widgets' own motion (fades, glides, typing).
/// </summary>
public sealed class UiSystem(Runtime runtime)
{
    readonly PointerDispatch _pointers = new();
    readonly List<Canvas> _canvasOrder = [];
    readonly List<Behaviour> _layoutBuffer = [];
    readonly List<Selectable> _selectableBuffer = [];
    readonly List<ScrollRect> _scrollBuffer = [];
    SceneObject? _selected;
    bool _selecting;

    internal Runtime Runtime { get; } = runtime;
    // Live widgets register while active and enabled, so a frame visits only them.
    internal List<Canvas> Canvases { get; } = [];
    internal List<Behaviour> LayoutControllers { get; } = [];
    internal List<Selectable> Selectables { get; } = [];
    internal List<ScrollRect> ScrollRects { get; } = [];
    internal List<ToggleGroup> GroupsToCheck { get; } = [];

    /// <summary>Pixels a finger must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>The element selected by the last press (the tapped control), or none. Already set when the click
    /// handlers of that press run.</summary>
    public SceneObject? Selected => SceneObject.Exists(_selected) ? _selected : null;

    /// <summary>The text field that takes typed text, if one has the focus.</summary>
    public InputField? Focused { get; internal set; }

    int _backKeyTakenFrame = -1;

    /// <summary>This frame's back key was taken by a text field, to put its keyboard away: nothing else closes on it.</summary>
    public bool BackKeyTaken => _backKeyTakenFrame == Runtime.FrameCount;

    internal void TakeBackKey() => _backKeyTakenFrame = Runtime.FrameCount;

    /// <summary>The text fields a tap could focus now (live and interactable), in the order they came up.</summary>
    public void CollectTextFields(List<InputField> into)
    {
        into.Clear();
        foreach (var s in Selectables)
            if (s is InputField field && field.IsInteractable()) into.Add(field);
    }

    /// <summary>Lets go of the widgets of a scene that has ended: the last tapped control and the fingers lifted from
    /// one would otherwise hold that whole scene, its pictures with it, until another is tapped.</summary>
    internal void ForgetGone()
    {
        _canvasOrder.Clear();
        if (!SceneObject.Exists(_selected)) _selected = null;
        if (Focused is { } field && !SceneObject.Exists(field.Owner)) Focused = null;
        _pointers.ForgetGone();
    }

    /// <summary>Selects an element (none: nothing is selected); the old one hears it is deselected first.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (obj == _selected) return;
        if (_selecting)
        {
            Log.Warning($"Selecting {obj?.Name ?? "nothing"} while a selection change is under way: ignored");
            return;
        }
        _selecting = true;
        try
        {
            var old = _selected;
            _selected = obj;
            if (SceneObject.Exists(old) && old!.GetComponent<Selectable>() is { } was) was.SafeCall(static c => ((Selectable)c).HandleDeselect(), "deselect");
            if (obj?.GetComponent<Selectable>() is { } now) now.SafeCall(static c => ((Selectable)c).HandleSelect(), "select");
        }
        finally { _selecting = false; }
    }

    /// <summary>Every object with a hit graphic under the screen point, topmost first, across the canvases that take hits.</summary>
    public void RaycastAll(Vector2 screen, List<SceneObject> results)
    {
        results.Clear();
        CollectRootCanvases(_canvasOrder);
        for (var i = _canvasOrder.Count - 1; i >= 0; i--)
            _canvasOrder[i].GetComponent<GraphicRaycaster>()?.Raycast(screen, results);
    }

    /// <summary>The top-level canvases of the live scenes in drawing order, bottom first: by sorting order, then by
    /// their order in the scenes (the kept objects after the active scene).</summary>
    internal void CollectRootCanvases(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in Canvases)
        {
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            var at = into.Count;
            while (at > 0 && DrawOrder(into[at - 1], c) > 0) at--;
            into.Insert(at, c);
        }
    }

    static int DrawOrder(Canvas a, Canvas b)
    {
        var bySort = a.sortingOrder.CompareTo(b.sortingOrder);
        return bySort != 0 ? bySort : SceneOrder(a.Owner, b.Owner);
    }

    /// <summary>Depth-first order of two objects: a parent before its children, earlier siblings first.</summary>
    internal static int SceneOrder(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        var byScene = SceneRank(a.Scene).CompareTo(SceneRank(b.Scene));
        if (byScene != 0) return byScene;
        int da = Depth(a), db = Depth(b);
        SceneObject x = a, y = b;
        for (; da > db; da--) x = x.Parent!;
        for (; db > da; db--) y = y.Parent!;
        if (x == b) return 1;
        if (y == a) return -1;
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        return x.Transform.SiblingIndex.CompareTo(y.Transform.SiblingIndex);
    }

    static int SceneRank(Scene? s) => s == Scenes.Active ? 0 : s == Scenes.Kept ? 1 : 2;

    internal static int Depth(SceneObject o)
    {
        var d = 0;
        for (var p = o.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    /// <summary>Canvases over the screen, then layout groups and fitters, parents first.</summary>
    internal void SettleLayout()
    {
        foreach (var c in Canvases)
            if (c.IsRootCanvas) c.FitScreen();
        if (LayoutControllers.Count == 0) return;
        _layoutBuffer.Clear();
        _layoutBuffer.AddRange(LayoutControllers);
        LayoutRebuilder.Apply(_layoutBuffer);
        _layoutBuffer.Clear();
    }

    internal void DispatchEvents()
    {
        SettleLayout();
        CheckGroups();
        var input = Runtime.Input;
        var acted = _pointers.Run(this, input) || input.TypedText.Length > 0;
        TickWidgets((float)Runtime.DeltaTime);
        // What the events changed (items added, texts set) is laid out before the per-frame steps read sizes.
        if (acted) SettleLayout();
    }

    void CheckGroups()
    {
        for (var i = 0; i < GroupsToCheck.Count; i++)
            if (GroupsToCheck[i].IsActiveAndEnabled) GroupsToCheck[i].EnsureValidState();
        GroupsToCheck.Clear();
    }

    void TickWidgets(float dt)
    {
        // Snapshots: a listener may switch widgets on or off while they move.
        _scrollBuffer.AddRange(ScrollRects);
        foreach (var s in _scrollBuffer)
        {
            try { if (s.IsActiveAndEnabled) s.Tick(dt); }
            catch (Exception e) { Report(s, e); }
        }
        _scrollBuffer.Clear();
        _selectableBuffer.AddRange(Selectables);
        foreach (var s in _selectableBuffer)
        {
            try { if (s.IsActiveAndEnabled) s.Tick(dt); }
            catch (Exception e) { Report(s, e); }
        }
        _selectableBuffer.Clear();
    }

    static void Report(Component c, Exception e) =>
        Log.Error($"{c.GetType().Name} on {c.Owner.Name}: UI step threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
