/*
 * Checks the bare spring actuators, for floats and for vectors, without a scene object around
 * them. A test creates a spring, gives it a target and advances it by hand, mostly through the
 * Frames helper, then compares value and speed. The run supplies the frame time, so a frame has to
 * be stepped before an update that relies on it.
 */
using System.Numerics;
using Orvane.Framework;
using Orvane.Testing;

namespace Orvane.Tests.Framework;

public sealed class SpringTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Steps frames, advancing the spring once per frame after the frame has run, as its owners do.</summary>
    void Frames(int n, Action update)
    {
        for (var i = 0; i < n; i++)
        {
            _run.Frames(1);
            update();
        }
    }

    [Fact]
    public void A_float_spring_settles_on_its_target()
    {
        var spring = new MassSpringActuator(damping: 10, stiffness: 25, startupValue: 2) { targetValue = 12 };

        // 180 frames are three seconds. Damping 10 is critical for stiffness 25 (2 · √25), so the
        // value closes in without swinging.
        Frames(180, spring.Update);

        Assert.True(spring.IsFinished(0.01f), $"value {spring.value}");
        Assert.Equal(12, spring.value, 2);
    }

    [Fact]
    public void A_vector_spring_settles_on_its_target()
    {
        var spring = new MassSpringActuatorVector2(10, 25, new Vector2(0, 0)) { targetValue = new Vector2(30, -40) };

        Frames(180, () => spring.Update());

        Assert.True(Vector2.Distance(spring.value, spring.targetValue) < 0.01f, $"value {spring.value}");
    }

    [Theory]
    [InlineData(0f, 10f / 3600)] // this frame's time, 1/60 s: speed 10/60, value 10/3600
    [InlineData(0.02f, 0.004f)]   // 0.02 s whatever the frame time: speed 0.2, value 0.004
    public void A_vector_step_lasts_the_given_time_or_else_the_frame(float dt, float expected)
    {
        var spring = new MassSpringActuatorVector3 { stiffness = 10, damping = 1, targetValue = Vector3.UnitX };
        _run.Frames(1);

        // The new speed is used for the move in the same step: 10 · 0.02 = 0.2, then 0.2 · 0.02 =
        // 0.004. Moving by the old speed would leave the value at 0.
        spring.Update(dt);

        Assert.Equal(expected, spring.value.X, 6);
    }

    [Fact]
    public void A_speed_cap_holds_the_vector_spring_back_however_far_its_target()
    {
        var spring = new MassSpringActuatorVector3 { stiffness = 50, damping = 1, maxSpeed = 2, targetValue = new Vector3(1000, 0, 0) };
        var fastest = 0f;

        Frames(120, () =>
        {
            spring.Update();
            fastest = MathF.Max(fastest, spring.Speed.Length());
        });

        Assert.Equal(2, fastest, 4);
        // The pull toward 1000 reaches the cap in the first step, so 120 frames cover 2 · 2 = 4.
        Assert.Equal(4, spring.value.X, 3); // two seconds at the cap
    }

    [Fact]
    public void A_spring_at_rest_on_its_target_stays_and_teleport_stops_it_dead()
    {
        var still = new MassSpringActuator(20, 10, 5);
        var moving = new MassSpringActuatorVector3(20, 10, Vector3.Zero) { targetValue = new Vector3(50, 0, 0) };
        Frames(10, () => { still.Update(); moving.Update(); });

        moving.Teleport(new Vector3(3, 4, 5));
        // The ten further frames prove that the teleport moved the target as well: with the old
        // one at 50 the spring would set off again.
        Frames(10, () => { still.Update(); moving.Update(); });

        Assert.Equal((5f, 0f), (still.value, still.speed));
        Assert.Equal((new Vector3(3, 4, 5), Vector3.Zero), (moving.value, moving.Speed));
    }

    [Fact]
    public void A_vector_spring_made_at_a_value_rests_there()
    {
        var spring = new MassSpringActuatorVector2(20, 10, new Vector2(3, 4));

        // A target left at zero would draw the value away from (3, 4) during these frames.
        Frames(30, () => spring.Update());

        Assert.Equal(new Vector2(3, 4), spring.value);
    }
}
