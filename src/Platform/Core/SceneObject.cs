using System.Reflection;

namespace Orvane.Platform;

/// <summary>
/// An object of a scene: a name, a transform, components and children. An object made with <c>new</c> and no parent
/// is detached: nothing of it runs until it is attached to a live scene (template and scene builders build this way,
/// so every field is set before the creation steps run). <see cref="Create"/> makes one straight in the active scene.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> _components = [];
    bool _activeSelf = true;
    bool _activeInHierarchy;

    public SceneObject(string name, SceneObject? parent = null, bool rect = false)
    {
        Name = name;
        Transform = rect || parent?.Transform is RectTransform ? new RectTransform(this) : new Transform(this);
        if (parent is not null) Transform.SetParent(parent.Transform, false);
    }

    /// <summary>Makes an object at the root of the active scene, live at once.</summary>
    public static SceneObject Create(string name, bool rect = false)
    {
        var obj = new SceneObject(name, null, rect);
        Runtime.Current.SceneManager.Active.Add(obj);
        return obj;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public RectTransform? Rect => Transform as RectTransform;
    public SceneObject? Parent => Transform.Parent?.Owner;
    public Scene? Scene { get; private set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; private set; }
    /// <summary>Destroy was asked and takes effect at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True for an object that exists: not null and not destroyed.</summary>
    public static bool Exists(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Sets the layer of this object and everything under it.</summary>
    public void SetLayerRecursive(int layer)
    {
        Layer = layer;
        foreach (var c in Transform.ChildList) c.Owner.SetLayerRecursive(layer);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.ChildList) c.Owner.SetSceneRecursive(scene);
    }

    internal void RefreshActive()
    {
        var should = _activeSelf && !IsDestroyed &&
                     (Parent is { } p ? p._activeInHierarchy : Scene is { IsLive: true });
        if (should == _activeInHierarchy) return;
        _activeInHierarchy = should;
        if (should)
        {
            for (var i = 0; i < _components.Count && _activeInHierarchy; i++) _components[i].HandleActivated();
        }
        else
        {
            for (var i = 0; i < _components.Count; i++) _components[i].HandleDeactivated();
        }
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (should && !_activeInHierarchy) break;
            children[i].Owner.RefreshActive();
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)Add(new T());

    public Component AddComponent(Type type) => Add((Component)Activator.CreateInstance(type)!);

    Component Add(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        if (_activeInHierarchy) c.HandleActivated();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>Depth first, this object first, then its children in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene is { IsLive: true }) return null;
        if (GetComponent<T>() is { } mine) return mine;
        foreach (var c in Transform.ChildList)
        {
            if (!includeInactive && !c.Owner._activeSelf) continue;
            if (c.Owner.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var c in Transform.ChildList) c.Owner.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object's component, or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if ((includeInactive || o._activeInHierarchy) && o.GetComponent<T>() is { } t) return t;
        return null;
    }

    /// <summary>A child by name or relative path, inactive ones included.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.Owner;

    public SceneObject? GetChild(int index) => index >= 0 && index < Transform.ChildCount ? Transform.ChildList[index].Owner : null;

    public IEnumerable<SceneObject> Children
    {
        get { foreach (var c in Transform.ChildList) yield return c.Owner; }
    }

    /// <summary>The path from the scene root ("Canvas/Panel/Button").</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    // ---- lifetime ----

    /// <summary>
    /// Destroys the object at the end of the frame. Until then it stays usable and is still found; a second call does
    /// nothing.
    /// </summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroying) return;
        obj.IsDestroying = true;
        Runtime.Current.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        Runtime.Current.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Destroys the object now: destroy steps run and it is gone from its parent before this returns.</summary>
    public static void DestroyNow(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.Transform.DetachFromParent();
        obj.Scene?.RootList.Remove(obj);
        obj.DestroyTree();
    }

    internal void DestroyTree()
    {
        if (IsDestroyed) return;
        if (_activeInHierarchy)
        {
            _activeSelf = false;
            RefreshActive();
        }
        IsDestroyed = true;
        foreach (var c in Transform.ChildList.ToArray()) c.Owner.DestroyTree();
        foreach (var c in _components) DestroyComponent(c);
        Scene = null;
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c is Behaviour b && b.IsActiveAndEnabled && c.Created) b.HandleDeactivated();
        else if (c is Script s) s.StopAllRoutines();
        DestroyComponent(c);
        _components.Remove(c);
    }

    static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        if (c is Script s) Runtime.CurrentOrNull?.Routines.StopAll(s);
        if (c.Created) c.SafeCall(static x => x.OnDestroyed(), "destroy step");
    }

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void KeepAcrossScenes()
    {
        var kept = Runtime.Current.SceneManager.Kept;
        if (Parent is not null) Transform.SetParent(null, true);
        if (Scene == kept) return;
        Scene?.RootList.Remove(this);
        kept.Add(this);
    }

    // ---- templates and copies ----

    /// <summary>Builds a template and attaches it under the parent (or at the root of the active scene). Creation steps
    /// of its active objects run inside this call.</summary>
    public static SceneObject Instantiate(Template template, SceneObject? parent = null, bool worldPositionStays = false)
    {
        var obj = template.Build();
        Attach(obj, parent, worldPositionStays);
        return obj;
    }

    /// <summary>Copies a live object and everything under it; references between the copied parts point into the copy.</summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null, bool worldPositionStays = false)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = original.CopyTree(map);
        foreach (var c in map.Values)
            if (c is Component comp) RemapFields(comp, map);
        foreach (var c in map.Values)
            if (c is Component comp) comp.OnCopied();
        Attach(copy, parent ?? original.Parent, worldPositionStays);
        return copy;
    }

    static void Attach(SceneObject obj, SceneObject? parent, bool worldPositionStays)
    {
        if (parent is not null) obj.Transform.SetParent(parent.Transform, worldPositionStays);
        else Runtime.Current.SceneManager.Active.Add(obj);
    }

    SceneObject CopyTree(Dictionary<object, object> map)
    {
        var copy = new SceneObject(Name, null, Transform is RectTransform) { Tag = Tag, Layer = Layer };
        copy._activeSelf = _activeSelf;
        map[this] = copy;
        map[Transform] = copy.Transform;
        CopyTransform(Transform, copy.Transform);
        foreach (var c in _components)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)MemberwiseCloneOf(c);
            cc.Created = false;
            if (cc is Script s) { s.Started = false; s.StartQueued = false; }
            cc.Attach(copy);
            copy._components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in Transform.ChildList)
        {
            var cc = child.Owner.CopyTree(map);
            cc.Transform.SetParent(copy.Transform, false);
            CopyTransform(child, cc.Transform);
        }
        return copy;
    }

    static void CopyTransform(Transform from, Transform to)
    {
        if (from is RectTransform rf && to is RectTransform rt)
        {
            rt.AnchorMin = rf.AnchorMin; rt.AnchorMax = rf.AnchorMax; rt.Pivot = rf.Pivot;
            rt.SizeDelta = rf.SizeDelta; rt.AnchoredPosition = rf.AnchoredPosition;
            rt.LocalPosition = rt.LocalPosition with { Z = rf.LocalPosition.Z };
        }
        else to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
    }

    static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
    static object MemberwiseCloneOf(object o) => CloneMethod.Invoke(o, null)!;

    static void RemapFields(Component c, Dictionary<object, object> map)
    {
        for (var t = c.GetType(); t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.DeclaringType == typeof(Script)) continue;
                var v = f.GetValue(c);
                if (v is null) continue;
                if (map.TryGetValue(v, out var mapped)) f.SetValue(c, mapped);
                else if (v is System.Collections.IList list && !f.FieldType.IsArray && IsReferenceList(f.FieldType))
                {
                    var copy = (System.Collections.IList)Activator.CreateInstance(f.FieldType)!;
                    foreach (var item in list) copy.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                    f.SetValue(c, copy);
                }
                else if (v is Array arr && IsSceneRef(f.FieldType.GetElementType()))
                {
                    var copy = (Array)arr.Clone();
                    for (var i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } item && map.TryGetValue(item, out var m)) copy.SetValue(m, i);
                    f.SetValue(c, copy);
                }
            }
    }

    static bool IsReferenceList(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsSceneRef(t.GetGenericArguments()[0]);

    static bool IsSceneRef(Type? t) =>
        t is not null && (typeof(Component).IsAssignableFrom(t) || t == typeof(SceneObject) || typeof(Transform).IsAssignableFrom(t));

    public override string ToString() => Path;
}
