/*
 * Checks what changes over time: animation clips, particle systems and trails. Each test builds
 * its object in a Scenery run, advances it by frames or seconds, and reads back what was sampled,
 * emitted or recorded. The expected numbers rest on a fixed step of 1/60 second a frame, so a
 * different step would shift nearly all of them.
 */
using System.Numerics;

namespace Orvane.Platform.Tests.Rendering;

public class MotionTests
{
    sealed class Listener : Script
    {
        public readonly List<string> Heard = [];
        /// <summary>
        /// Called by the name given to AddEvent, so renaming it would silence the event. The frame
        /// number is noted to show when the call came.
        /// </summary>
        void OnHalf(string word) => Heard.Add($"{word}@{Frame.frameCount}");
    }

    [Fact]
    public void A_keyed_clip_moves_its_value_each_frame_and_stops_at_its_end()
    {
        using var run = Scenery.Run();
        var obj = SceneObject.Create("Door");
        var animation = obj.AddComponent<Animation>();
        var values = new List<float>();
        var clip = new AnimationClip("Open", 0.05f).AddCurve(v => values.Add(v), (0, 0), (0.05f, 10));
        animation.AddClip(clip);

        animation.Play("Open");
        run.Frames(4);

        // A step of 1/60 second is a third of the clip's 0.05, hence a third of the ten units. The
        // value at the very end, 10, is still delivered, and nothing is added after it.
        Assert.Equal([0f, 3.333f, 6.667f, 10f], values.Select(v => MathF.Round(v, 3)));
        Assert.False(animation.isPlaying);
    }

    /// <summary>
    /// After 1.25 seconds of a one-second clip, Loop has begun again at 0.25, PingPong has come
    /// back to 1 - 0.25 = 0.75, and the other two hold 1. Those two differ only in whether the
    /// animation still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 0.25f, true)]
    [InlineData(WrapMode.PingPong, 0.75f, true)]
    [InlineData(WrapMode.ClampForever, 1f, true)]
    [InlineData(WrapMode.Once, 1f, false)]
    public void Wrap_modes_decide_where_time_goes_past_the_end(WrapMode wrap, float shown, bool stillPlaying)
    {
        using var run = Scenery.Run();
        var animation = SceneObject.Create("Spinner").AddComponent<Animation>();
        var last = -1f;
        animation.AddClip(new AnimationClip("Spin", 1f, t => last = t) { wrapMode = wrap });

        animation.Play("Spin");
        run.Seconds(1.25);

        Assert.Equal(shown, last, 3);
        Assert.Equal(stillPlaying, animation.isPlaying);
    }

    [Fact]
    public void The_default_clip_plays_by_itself_each_time_its_object_is_shown_and_events_call_methods()
    {
        using var run = Scenery.Run();
        var obj = SceneObject.Create("Lamp");
        var listener = obj.AddComponent<Listener>();
        obj.SetActive(false);
        var animation = obj.AddComponent<Animation>();
        // Nothing calls Play here: setting the default clip is enough, and it starts when the
        // object is shown.
        animation.clip = new AnimationClip("Blink", 0.1f).AddEvent(0.05f, "OnHalf", "half");

        run.Frames(10);
        obj.SetActive(true);
        run.Frames(10);
        obj.SetActive(false);
        obj.SetActive(true);
        run.Frames(10);

        // The event at 0.05 seconds is three frames in. The object is first shown after frame 10,
        // giving 13, and again after frame 20, giving 23; the ten hidden frames add nothing.
        Assert.Equal(["half@13", "half@23"], listener.Heard);
    }

    [Fact]
    public void A_clip_restarts_at_a_normalised_time()
    {
        using var run = Scenery.Run();
        var animation = SceneObject.Create("Anim").AddComponent<Animation>();
        var last = -1f;
        animation.AddClip(new AnimationClip("Walk", 2f, t => last = t));

        animation.Play("Walk");
        run.Frames(6);
        // The argument is a share of the length: 0.5 of 2 seconds is 1. The clip is sampled inside
        // the call, as no frame runs before the check.
        animation.Restart(0.5f);

        Assert.Equal(1f, last, 3);
        Assert.Equal(0.5f, animation["Walk"]!.normalizedTime, 3);
    }

    [Fact]
    public void Particles_emit_at_their_rate_live_their_lifetime_and_stop()
    {
        using var run = Scenery.Run();
        var particles = SceneObject.Create("Sparks").AddComponent<ParticleSystem>();
        particles.emissionRate = 30;
        particles.startLifetime = 0.5f;

        run.Seconds(0.2);
        var early = particles.particleCount;
        run.Seconds(1);
        var steady = particles.particleCount;
        particles.Stop();
        run.Seconds(0.6);

        // 30 a second for 0.2 seconds gives 6. Later, births and deaths balance at 30 * 0.5 = 15,
        // and the range allows for one particle that is just expiring. The last 0.6 seconds
        // outlast the lifetime of 0.5, so the system runs empty.
        Assert.Equal(6, early);
        Assert.InRange(steady, 14, 15);
        Assert.Equal(0, particles.particleCount);
        Assert.True(particles.isStopped);
    }

    [Fact]
    public void Particles_emitted_one_by_one_start_where_they_are_told_and_hiding_clears_them()
    {
        using var run = Scenery.Run();
        var obj = SceneObject.Create("Ink");
        var particles = obj.AddComponent<ParticleSystem>();
        // Without emission of its own and without speed, the system holds just the particles
        // emitted by hand, and the first stays at its given place through the frame.
        particles.emissionRate = 0;
        particles.startSpeed = 0;

        particles.Emit(new ParticleSystem.EmitParams { position = new Vector3(1, 2, 0), startColor = Color.red }, 1);
        particles.Emit(2);
        run.Frames(1);
        var live = new ParticleSystem.Particle[8];
        var count = particles.GetParticles(live);
        obj.SetActive(false);

        Assert.Equal(3, count);
        Assert.Equal((new Vector3(1, 2, 0), Color.red), (live[0].position, live[0].startColor));
        Assert.Equal(0, particles.particleCount);
    }

    [Fact]
    public void Particles_emitted_one_by_one_beyond_their_first_room_keep_their_order_up_to_the_maximum()
    {
        using var run = Scenery.Run();
        var particles = SceneObject.Create("Trail").AddComponent<ParticleSystem>();
        particles.emissionRate = 0;
        // Past the first room (64) and its doubling.
        particles.maxParticles = 150;

        // The positions number the particles, so a lost or swapped one shows. The last 10 of the
        // 160 find the system full and are dropped, leaving 0 to 149.
        for (var i = 0; i < 160; i++) particles.Emit(new ParticleSystem.EmitParams { position = new Vector3(i, 0, 0) }, 1);
        // Larger than the maximum, so that the array's length does not limit the count.
        var live = new ParticleSystem.Particle[256];
        var count = particles.GetParticles(live);

        Assert.Equal(150, count);
        Assert.Equal(Enumerable.Range(0, 150).Select(i => (float)i), live.Take(count).Select(p => p.position.X));
    }

    [Fact]
    public void A_trail_records_where_its_object_went_and_forgets_after_its_time()
    {
        using var run = Scenery.Run();
        var obj = SceneObject.Create("Comet");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.time = 0.1f;
        trail.minVertexDistance = 0.5f;

        for (var i = 0; i < 4; i++)
        {
            // Steps of 1 exceed the least distance of 0.5, so each frame adds a point. Four frames
            // take less than the trail's 0.1 seconds, so the first point is still there when they
            // are read.
            obj.Transform.Position = new Vector3(i, 0, 0);
            run.Frames(1);
        }
        var recorded = Enumerable.Range(0, trail.positionCount).Select(i => trail.GetPosition(i).X).ToArray();
        // With no new points, the ten frames, about 0.17 seconds, outlast the trail's time and the
        // old points run out.
        trail.emitting = false;
        run.Frames(10);
        var afterTime = trail.positionCount;
        trail.emitting = true;
        run.Frames(1);
        trail.Clear();

        Assert.Equal([0f, 1f, 2f, 3f], recorded);
        Assert.Equal(0, afterTime);
        Assert.Equal(0, trail.positionCount);
    }
}
