using System.Numerics;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// A three-component value pulled toward its target like a damped mass on a spring, with optional caps on the length
/// of its acceleration and speed (0 or less: no cap).
/// </summary>
public sealed class MassSpringActuatorVector3
{
    public float damping;
    public float stiffness;
    public float maxAccel;
    public float maxSpeed;
    public Vector3 acc;
    public Vector3 speed;
    public Vector3 targetValue;
    public Vector3 value;

    public MassSpringActuatorVector3() { }

    /// <summary>At rest on its start value: the target starts there too, so nothing moves until it is set.</summary>
    public MassSpringActuatorVector3(float damping, float stiffness, Vector3 startupValue)
    {
        this.damping = damping;
        this.stiffness = stiffness;
        targetValue = value = startupValue;
    }

    public Vector3 Speed => speed;

    /// <summary>One step of dt seconds, or of this frame's time when dt is 0.</summary>
    public void Update(float dt = 0)
    {
        var h = dt == 0 ? Frame.deltaTime : dt;
        acc = (targetValue - value) * stiffness - speed * damping;
        if (maxAccel > 0 && acc.Length() > maxAccel) acc = Vector3.Normalize(acc) * maxAccel;
        speed += acc * h;
        if (maxSpeed > 0 && speed.Length() > maxSpeed) speed = Vector3.Normalize(speed) * maxSpeed;
        value += speed * h;
    }

    public void Teleport(Vector3 newValue)
    {
        targetValue = value = newValue;
        acc = speed = Vector3.Zero;
    }
}
