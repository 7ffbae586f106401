using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// Moves a value towards a target as a critically damped spring does: as fast as it can without ever overshooting.
/// From rest, after <c>smoothTime</c> seconds about 40% of the way is left, after three times it under 2%. The step is the spring's exact motion over the time step, so the
/// result does not depend on how the time is cut into frames. The velocity is carried by the caller from step to step.
/// </summary>
public static class CriticalDamping
{
    /// <param name="maxSpeed">The largest distance covered per second of smoothing time; infinity for no limit.</param>
    public static float Step(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var v = new Vector3(velocity, 0, 0);
        var result = Step(new Vector3(current, 0, 0), new Vector3(target, 0, 0), ref v, smoothTime, maxSpeed, deltaTime);
        velocity = v.X;
        return result.X;
    }

    public static Vector2 Step(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var v = new Vector3(velocity, 0);
        var result = Step(new Vector3(current, 0), new Vector3(target, 0), ref v, smoothTime, maxSpeed, deltaTime);
        velocity = new Vector2(v.X, v.Y);
        return new Vector2(result.X, result.Y);
    }

    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0) return current;
        if (smoothTime <= 1e-6f)
        {
            velocity = Vector3.Zero;
            return target;
        }
        var omega = 2 / smoothTime;
        var offset = current - target;
        var limit = maxSpeed * smoothTime;
        var length = offset.Length();
        // A far target is approached as if it were no farther than the speed limit allows.
        if (!float.IsInfinity(limit) && length > limit && length > 0) offset *= limit / length;
        var anchor = current - offset;
        var decay = MathF.Exp(-omega * deltaTime);
        var drive = velocity + omega * offset;
        var next = (offset + drive * deltaTime) * decay;
        velocity = (velocity - omega * drive * deltaTime) * decay;
        return anchor + next;
    }
}
