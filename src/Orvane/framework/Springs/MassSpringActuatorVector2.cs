using System.Numerics;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>A two-component value pulled toward its target like a damped mass on a spring.</summary>
public sealed class MassSpringActuatorVector2
{
    public float damping;
    public float stiffness;
    public Vector2 acc;
    public Vector2 speed;
    public Vector2 targetValue;
    public Vector2 value;

    public MassSpringActuatorVector2() { }

    /// <summary>At rest on its start value: the target starts there too, so nothing moves until it is set.</summary>
    public MassSpringActuatorVector2(float damping, float stiffness, Vector2 startupValue)
    {
        this.damping = damping;
        this.stiffness = stiffness;
        targetValue = value = startupValue;
    }

    /// <summary>One step of dt seconds, or of this frame's time when dt is 0.</summary>
    public void Update(float dt = 0)
    {
        var h = dt == 0 ? Frame.deltaTime : dt;
        acc = (targetValue - value) * stiffness - speed * damping;
        speed += acc * h;
        value += speed * h;
    }

    public void Teleport(Vector2 newValue)
    {
        targetValue = value = newValue;
        acc = speed = Vector2.Zero;
    }
}
