using System.Numerics;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// Moves its object in a plane (x and y, or x and z) toward a target as a damped mass on a spring. The spring keeps
/// its own position, which may run up to half a unit ahead of the object: the object only jumps to it once it is
/// further away, so tiny late corrections do not jitter the picture. It can snap onto the target instead of swinging
/// past it, turn the object along its motion, and call an event when the object comes close to its target.
/// </summary>
public sealed class MassSpring : Script
{
    /// <summary>A long frame (a hitch, the app coming back) advances the spring by this much at most, so it cannot
    /// overshoot wildly or blow up.</summary>
    const float MaxStep = 0.05f;
    const float RadiansToDegrees = 57.29578f;

    public bool useXZ;
    public float stiffness = 10;
    public float damping = 20;
    /// <summary>The target in the parent's space.</summary>
    public Vector2 target_;
    public Vector2 speed;
    public Vector2 acc;
    /// <summary>The spring's own position (in world space when <see cref="useWorldPos"/>).</summary>
    public Vector2 pos;
    /// <summary>Cap on the acceleration's length; 0 or less: none.</summary>
    public float maxAccMagnitude = 1000;
    /// <summary>Cap on the speed's length; 0 or less: none.</summary>
    public float maxSpeedMagnitude = 250;
    public bool directionToOrientation;
    /// <summary>Speed below which the object is not turned.</summary>
    public float minSpeed;
    public bool neverRebound;
    bool _isNotRebounding;
    public bool useWorldPos;
    public float eventDistance = 0.5f;
    public float previousDistanceSq;
    public Action<MassSpring>? distanceEventAction;

    public Vector2 target
    {
        get => target_;
        set
        {
            _isNotRebounding = Vector2.Dot(speed, ToWorking(value) - pos) < 0;
            target_ = value;
        }
    }

    public Vector2 worldTarget
    {
        get => LocalToWorld(target_);
        set => target = WorldToLocal(value);
    }

    /// <summary>Distance between the target and where the object stands, in the parent's space.</summary>
    public float distanceToTarget => Vector2.Distance(target_, Plane(Transform.LocalPosition));

    /// <summary>Puts the object at a place in the parent's space, keeping the target: the spring pulls it back.</summary>
    public void SetLocalPosition(Vector2 position) => PlaceAt(ToWorking(position));

    /// <summary>Puts the object at a world place, keeping the target: the spring pulls it back.</summary>
    public void SetPosition(Vector2 position) => PlaceAt(useWorldPos ? position : WorldToLocal(position));

    /// <summary>Shifts object and target together.</summary>
    public void OffsetLocal(Vector2 offset)
    {
        target = target_ + offset;
        SetLocalPosition(Plane(Transform.LocalPosition) + offset);
    }

    public void OffsetWorld(Vector2 offset)
    {
        worldTarget += offset;
        SetPosition(Plane(Transform.Position) + offset);
    }

    /// <summary>Object and target jump to a place in the parent's space; the speed is kept.</summary>
    public void TeleportLocal(Vector2 position)
    {
        CallEventIfAway();
        target_ = position;
        TeleportTo(ToWorking(position));
    }

    public void TeleportWorld(Vector2 position)
    {
        CallEventIfAway();
        worldTarget = position;
        TeleportTo(useWorldPos ? position : WorldToLocal(position));
    }

    protected override void OnEnabled()
    {
        speed = acc = Vector2.Zero;
        pos = ObjectPosition();
        _isNotRebounding = false;
        previousDistanceSq = (pos - ToWorking(target_)).LengthSquared();
    }

    protected override void OnStart()
    {
        // The spring starts at rest where the object stands.
        pos = ObjectPosition();
        target_ = Plane(Transform.LocalPosition);
        previousDistanceSq = 0;
        _isNotRebounding = false;
    }

    protected override void OnFrame()
    {
        var dt = MathF.Min(Frame.deltaTime, MaxStep);
        var p = ObjectPosition();
        var t = ToWorking(target_);

        acc = stiffness * (t - p) - damping * speed;
        if (maxAccMagnitude > 0 && acc.Length() > maxAccMagnitude) acc = Vector2.Normalize(acc) * maxAccMagnitude;
        speed += acc * dt;
        if (maxSpeedMagnitude > 0 && speed.Length() > maxSpeedMagnitude) speed = Vector2.Normalize(speed) * maxSpeedMagnitude;
        pos += speed * dt;
        var q = pos;

        if (neverRebound)
        {
            if (Vector2.Dot(q - t, q - p) <= 0) _isNotRebounding = true;
            else if (_isNotRebounding)
            {
                // This step would carry it past the target: land on it instead.
                pos = t;
                speed = Vector2.Zero;
            }
        }

        if (directionToOrientation && (pos - p).LengthSquared() > 0.01f && speed.Length() > minSpeed)
            Transform.LocalRotation = MathEx.RotationZ(MathF.Atan2(pos.Y - p.Y, pos.X - p.X) * RadiansToDegrees - 90);

        var distanceSq = (q - t).LengthSquared();
        var eventSq = eventDistance * eventDistance;
        if (distanceEventAction is not null && previousDistanceSq > eventSq && distanceSq < eventSq) distanceEventAction(this);
        previousDistanceSq = distanceSq;

        if ((pos - p).LengthSquared() > 0.25f) MoveObject(pos);
    }

    void CallEventIfAway()
    {
        if (distanceEventAction is not null && distanceToTarget > eventDistance) distanceEventAction(this);
    }

    void PlaceAt(Vector2 working)
    {
        pos = working;
        MoveObject(working);
        previousDistanceSq = (pos - ToWorking(target_)).LengthSquared();
    }

    void TeleportTo(Vector2 working)
    {
        pos = working;
        MoveObject(working);
        previousDistanceSq = 0;
    }

    Vector2 Plane(Vector3 v) => useXZ ? new Vector2(v.X, v.Z) : new Vector2(v.X, v.Y);

    /// <summary>A plane position in 3D, keeping the remaining coordinate of the given position.</summary>
    Vector3 Spatial(Vector2 p, Vector3 keep) => useXZ ? new Vector3(p.X, keep.Y, p.Y) : new Vector3(p.X, p.Y, keep.Z);

    /// <summary>The object's plane position in the space the spring works in.</summary>
    Vector2 ObjectPosition() => Plane(useWorldPos ? Transform.Position : Transform.LocalPosition);

    /// <summary>A position in the parent's space taken into the space the spring works in.</summary>
    Vector2 ToWorking(Vector2 local) => useWorldPos ? LocalToWorld(local) : local;

    Vector2 LocalToWorld(Vector2 local) =>
        Transform.Parent is { } parent ? Plane(parent.TransformPoint(Spatial(local, Transform.LocalPosition))) : local;

    Vector2 WorldToLocal(Vector2 world) =>
        Transform.Parent is { } parent ? Plane(parent.InverseTransformPoint(Spatial(world, Transform.Position))) : world;

    void MoveObject(Vector2 working)
    {
        if (useWorldPos) Transform.Position = Spatial(working, Transform.Position);
        else Transform.LocalPosition = Spatial(working, Transform.LocalPosition);
    }
}
