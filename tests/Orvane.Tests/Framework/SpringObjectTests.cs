/*
 * Checks how a scene object follows its spring: settling, long frames, overshoot, the distance
 * event, turning and teleporting. Ball builds the object, lets the test configure the spring and
 * runs one frame; the test then sets a target, steps the run and reads the transform. That order
 * matters, because the first frame overwrites the target with the object's own place.
 */
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Framework;

public sealed class SpringObjectTests
{
    /// <summary>A ball on a spring at the origin, started (the spring takes its place as its target on its first frame).</summary>
    static MassSpring Ball(TestRun run, Action<MassSpring>? configure = null)
    {
        var ball = SceneObject.Create("Ball");
        var spring = ball.AddComponent<MassSpring>();
        // Settings go in before the first frame, so the spring never runs with its defaults when a
        // test asks for others.
        configure?.Invoke(spring);
        run.Frames(1);
        return spring;
    }

    static float X(MassSpring s) => s.Transform.LocalPosition.X;

    [Fact]
    public void The_object_comes_to_its_target_and_stays_there()
    {
        using var run = new TestRun();
        // Critical damping is twice the root of the stiffness, 2 · √100 = 20, so the approach has
        // no swing that could disturb the distances measured below.
        var spring = Ball(run, s => (s.stiffness, s.damping) = (100, 20)); // critically damped
        spring.target = new Vector2(100, 50);

        run.Seconds(3);
        var farthest = 0f;
        for (var i = 0; i < 120; i++)
        {
            run.Frames(1);
            farthest = MathF.Max(farthest, spring.distanceToTarget);
        }

        // The object only follows its spring once that is half a unit ahead of it.
        Assert.True(farthest <= 0.5f, $"strayed {farthest} from the target");
        Assert.Equal(0, spring.Transform.LocalPosition.Z);
    }

    // stiffness 10 toward a target 100 away: acceleration 1000 (at its cap), so a step of h moves 1000 h².
    [Theory]
    [InlineData(0.05, 2.5f)]
    [InlineData(0.2, 2.5f)]  // a long frame still moves the spring by 0.05 s only
    [InlineData(0.5, 2.5f)]
    [InlineData(0.04, 1.6f)]
    public void A_long_frame_moves_the_spring_by_a_twentieth_of_a_second_at_most(double frame, float moved)
    {
        using var run = new TestRun(step: frame);
        var spring = Ball(run);
        spring.target = new Vector2(100, 0);

        run.Frames(1);

        // The spring starts at rest, so damping has nothing to act on: 0.04 s gives speed 40 and a
        // move of 1.6, and 0.05 s gives 50 and 2.5. Both exceed the half unit of lead, so the
        // object has followed.
        Assert.Equal(moved, X(spring), 4);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Never_rebound_lands_on_the_target_instead_of_swinging_past(bool neverRebound, bool overshoots)
    {
        using var run = new TestRun();
        var spring = Ball(run, s =>
        {
            s.stiffness = 100;
            // Damping of 2 is a tenth of the critical 20, so without neverRebound the spring
            // swings well past 20.
            s.damping = 2;
            s.neverRebound = neverRebound;
        });
        spring.target = new Vector2(20, 0);

        var farthest = 0f;
        for (var i = 0; i < 180; i++)
        {
            run.Frames(1);
            farthest = MathF.Max(farthest, X(spring));
        }

        Assert.Equal(overshoots, farthest > 20.5f);
        // The comparison is exact: the farthest point and the resting place must both be the
        // target itself.
        if (neverRebound) Assert.Equal((20f, 20f), (farthest, X(spring)));
    }

    [Fact]
    public void The_distance_event_fires_once_when_the_object_comes_near()
    {
        using var run = new TestRun();
        var calls = new List<(float before, float now)>();
        var spring = Ball(run, s =>
        {
            (s.stiffness, s.damping) = (100, 20);
            // Records the distance of the step before and of the present one, so the assertion can
            // show that the call came at the crossing of 0.5.
            s.distanceEventAction = m => calls.Add((MathF.Sqrt(m.previousDistanceSq), Vector2.Distance(m.pos, m.target)));
        });
        spring.target = new Vector2(10, 0);

        run.Seconds(5);

        var call = Assert.Single(calls);
        Assert.True(call.before > 0.5f && call.now < 0.5f, $"called at {call}");
    }

    /// <summary>
    /// Angles run anticlockwise from straight up: left is 90, and right is −90, read back as 270.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 270f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(-10f, 0f, 90f)]
    public void The_object_turns_its_up_side_along_its_motion(float x, float y, float degrees)
    {
        using var run = new TestRun();
        var spring = Ball(run, s => s.directionToOrientation = true);
        spring.target = new Vector2(x, y);

        run.Frames(5);

        Assert.Equal(degrees, spring.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Teleport_moves_object_and_target_together_after_the_event_for_the_place_left()
    {
        using var run = new TestRun();
        var events = 0;
        var spring = Ball(run, s => s.distanceEventAction = _ => events++);
        spring.target = new Vector2(10, 0);

        spring.TeleportLocal(new Vector2(-5, 5));
        // Had the target stayed at (10, 0), these frames would pull the object away again; they
        // would also reveal a second event.
        run.Frames(30);

        Assert.Equal(1, events);
        Assert.Equal((new Vector2(-5, 5), new Vector3(-5, 5, 0)), (spring.target, spring.Transform.LocalPosition));
    }
}
