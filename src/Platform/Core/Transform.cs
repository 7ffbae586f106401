using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// Placement of a scene object in its parent, and the object's place among its siblings (sibling order is also
/// drawing order for UI). Matrices use row vectors: world = local * parent.
/// </summary>
public class Transform
{
    internal readonly List<Transform> ChildList = [];
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => ChildList.Count;
    public IReadOnlyList<Transform> Children => ChildList;
    public Transform GetChild(int index) => ChildList[index];
    public Transform Root => Parent is null ? this : Parent.Root;

    public virtual Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public Quaternion LocalRotation { get => _localRotation; set => _localRotation = value; }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Euler angles in degrees, applied z, then x, then y; read back in 0 to 360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(_localRotation);
        set => _localRotation = MathEx.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.FromEuler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorld => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Vector3.Transform(Vector3.Zero, LocalToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => _localRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>The scale the object has in the world (product of the scales up the hierarchy).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Turns the object about its own z axis by the given degrees.</summary>
    public void RotateZ(float degrees) =>
        _localRotation = Quaternion.Normalize(_localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f));

    public int SiblingIndex
    {
        get => Parent?.ChildList.IndexOf(this) ?? Owner.Scene?.RootList.IndexOf(Owner) ?? 0;
        set
        {
            var list = Parent?.ChildList;
            if (list is not null)
            {
                list.Remove(this);
                list.Insert(Math.Clamp(value, 0, list.Count), this);
            }
            else if (Owner.Scene is { } scene)
            {
                scene.RootList.Remove(Owner);
                scene.RootList.Insert(Math.Clamp(value, 0, scene.RootList.Count), Owner);
            }
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>A direct or deeper child by name or by path ("A/B"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.ChildList)
                if (c.Owner.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Moves the object under a new parent (null: the root of its scene). With keepWorld the object stays where
    /// it is in the world; without, it keeps its local placement.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this)) throw new InvalidOperationException("cannot parent an object under itself");
        Matrix4x4 world = keepWorld ? LocalToWorld : default;
        var worldRotation = keepWorld ? Rotation : default;
        var worldScale = keepWorld ? LossyScale : default;

        var oldScene = Owner.Scene;
        if (Parent is not null) Parent.ChildList.Remove(this);
        else oldScene?.RootList.Remove(Owner);

        Parent = parent;
        var newScene = parent is null ? oldScene ?? Runtime.CurrentOrNull?.SceneManager.Active : parent.Owner.Scene;
        if (parent is not null) parent.ChildList.Add(this);
        else newScene?.RootList.Add(Owner);
        Owner.SetSceneRecursive(newScene);

        if (keepWorld)
        {
            Rotation = worldRotation;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            Position = world.Translation;
        }
        OnParentChanged();
        Owner.RefreshActive();
    }

    internal void DetachFromParent()
    {
        if (Parent is not null) { Parent.ChildList.Remove(this); Parent = null; }
    }

    protected virtual void OnParentChanged() { }

    static float Div(float a, float b) => b == 0 ? a : a / b;
}
