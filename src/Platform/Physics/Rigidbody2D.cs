using System.Numerics;

namespace Orvane.Platform;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// A body that carries the colliders on its object and below it. On each physics step a dynamic body gains gravity
/// and moves by its velocity, a kinematic one moves by its velocity only, a static one stays. Bodies pass through one
/// another: contacts are reported, never resolved. Disabling the body stops its motion.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    public Vector2 velocity;
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity;
    public float gravityScale = 1;

    Vector2? _movePosition;
    float? _moveRotation;
    PhysicsWorld? _world;

    /// <summary>The world position of the body's object (x and y).</summary>
    public Vector2 position
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>Its world angle about z, in degrees.</summary>
    public float rotation
    {
        get => Transform.EulerAngles.Z;
        set => Turn(value - rotation);
    }

    /// <summary>Puts the body there at the next physics step (instead of its velocity's move for that step).</summary>
    public void MovePosition(Vector2 target) => _movePosition = target;

    /// <summary>Turns the body to that world angle at the next physics step.</summary>
    public void MoveRotation(float degrees) => _moveRotation = degrees;

    /// <summary>Fills results with the colliders touching any of this body's colliders at the last physics step.</summary>
    public int GetContacts(Collider2D[] results) => _world?.Contacts.Collect(null, this, results, null) ?? 0;

    public int GetContacts(List<Collider2D> results)
    {
        results.Clear();
        return _world?.Contacts.Collect(null, this, null, results) ?? 0;
    }

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (bodyType == RigidbodyType2D.Static)
        {
            _movePosition = null;
            _moveRotation = null;
            return;
        }
        if (bodyType == RigidbodyType2D.Dynamic) velocity += gravity * gravityScale * dt;

        if (_movePosition is { } target) position = target;
        else if (velocity != Vector2.Zero) position += velocity * dt;
        if (_moveRotation is { } angle) rotation = angle;
        else if (angularVelocity != 0) Turn(angularVelocity * dt);
        _movePosition = null;
        _moveRotation = null;
    }

    void Turn(float degrees) => Transform.Rotation = Quaternion.Normalize(MathEx.RotationZ(degrees) * Transform.Rotation);

    protected internal override void OnEnabled()
    {
        _world = Runtime.Current.Physics;
        _world.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _world?.Remove(this);
        _world = null;
    }

    protected internal override void OnCopied() => _world = null;
}
