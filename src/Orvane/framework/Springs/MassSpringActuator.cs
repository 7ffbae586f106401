using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// A float pulled toward its target like a damped mass on a spring; its owner calls <see cref="Update"/> once per frame
/// and reads <see cref="value"/>.
/// </summary>
public sealed class MassSpringActuator
{
    public float damping;
    public float stiffness;
    public float acc;
    public float speed;
    public float targetValue;
    public float value;

    public MassSpringActuator() { }

    public MassSpringActuator(float damping, float stiffness, float startupValue)
    {
        this.damping = damping;
        this.stiffness = stiffness;
        targetValue = value = startupValue;
    }

    /// <summary>One step of this frame's time.</summary>
    public void Update()
    {
        var dt = Frame.deltaTime;
        acc = (targetValue - value) * stiffness - speed * damping;
        speed += acc * dt;
        value += speed * dt;
    }

    /// <summary>Puts the value and its target at a place, at rest.</summary>
    public void Teleport(float newValue)
    {
        targetValue = value = newValue;
        acc = speed = 0;
    }

    public bool IsFinished(float epsilon) => MathF.Abs(targetValue - value) < epsilon;
}
