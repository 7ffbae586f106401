/*
 * Turns a simulated phone, or holds the on-screen buttons, and checks the bearing, the volumes and
 * the moment the ear is solved. Open sets the sensors, starts the game and opens the ear. With the
 * gyroscope, a test first holds the phone upright at Face(0) so that bearings count from there,
 * then turns it. The ear is solved once the required sound has stayed at full volume for about two
 * seconds.
 */
using System.Numerics;
using Orvane.Adventures.MagnifelHead;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.MagnifelHead.MagnifelHeadPlay;
using static Orvane.Testing.GameSteps;
using Head = Orvane.Adventures.MagnifelHead.MagnifelHead;

namespace Orvane.Adventures.Tests.MagnifelHead;

/// <summary>The ear: turning on the spot towards the clock, with the gyroscope or the two buttons.</summary>
public sealed class MachineMagnifelHeadEarTests : IDisposable
{
    /// <summary>
    /// Has to equal the angle of the required sound in the ear's data, since the tests face this
    /// bearing to solve it.
    /// </summary>
    const float Clock = 150;
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    (Head, MachineMagnifelHeadEar) Open(bool gyroscope = true)
    {
        // Set before the game starts, so the ear finds the right sensor when it opens and picks
        // gyroscope or buttons.
        _run.Sensors().HasGyroscope = gyroscope;
        var head = StartPlaying(_run);
        var ear = _run.OpenEar(head);
        _run.Seconds(0.6);
        return (head, ear);
    }

    /// <summary>
    /// Single throws unless exactly one sound is required, so the tests also rely on there being
    /// one target.
    /// </summary>
    MachineMagnifelHeadEar.SpatialAudio ClockSound(MachineMagnifelHeadEar ear) => ear.audios.Single(a => a.required);

    /// <summary>
    /// The result never exceeds 180: 350 and 5 are 345 apart one way and 360 - 345 = 15 the other.
    /// </summary>
    [Theory]
    [InlineData(350, 5, 15)]
    [InlineData(5, 350, 15)]
    [InlineData(0, 180, 180)]
    [InlineData(90, 300, 150)]
    [InlineData(0, 360, 0)]
    [InlineData(150, 150, 0)]
    public void Bearings_are_compared_the_short_way_round(float listener, float sound, float difference) =>
        Assert.Equal(difference, MachineMagnifelHeadEar.BearingDifference(listener, sound), 3);

    /// <summary>A plain difference would put these two 345 degrees apart, and the sound in front would be silent.</summary>
    [Fact]
    public void A_sound_at_350_degrees_plays_loud_to_a_listener_facing_5_degrees()
    {
        var (_, ear) = Open();
        var rain = ear.audios[0];
        rain.angle = 350;
        // The four seconds give the bearing and the volume time to settle after the turn.
        _run.HoldUpright().Face(0).Frames(30).Face(5).Seconds(4);
        Assert.InRange(ear.Angle, 4, 6);
        Assert.True(rain.audio!.volume > 0.9f, $"volume {rain.audio.volume}");
    }

    /// <summary>
    /// The volume grows with -y and is full from 0.7 on: 0.35 / 0.7 = 0.5. Flat or tipped the other
    /// way it is 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(-0.7f, 1)]
    [InlineData(-0.35f, 0.5f)]
    [InlineData(0, 0)]
    [InlineData(0.5f, 0)]
    public void The_sounds_fade_out_as_the_phone_is_laid_flat(float y, float volume)
    {
        Open();
        // Completes a gravity vector of length 1, as y = -0.35 gives z of about -0.94; Max keeps
        // rounding from putting a negative number under the root.
        var z = -MathF.Sqrt(Math.Max(0, 1 - y * y));
        _run.Tilt(new Vector3(0, y, z)).Frames(2);
        Assert.Equal(volume, AudioListener.volume, 3);
    }

    [Fact]
    public void Facing_the_clock_long_enough_solves_the_ear_and_switches_it_off_on_the_head()
    {
        var (head, ear) = Open();
        _run.HoldUpright().Face(0).Frames(30).Face(Clock);
        _run.Until(() => ClockSound(ear).audio!.volume >= 1, 600, "the clock at full volume");
        // Together with the next wait this brackets the two seconds: unsolved after 1.9, solved by
        // 2.1.
        _run.Seconds(1.9);
        Assert.False(_run.ResultShown());
        _run.Seconds(0.2);
        Assert.True(_run.ResultShown());
        Assert.Equal(0, _run.Game().machineErrorCount);

        _run.CloseResult().TapMachine(ear, "ButtonQuit").Frames(2);
        // The listener's volume is shared by the whole game, so leaving the ear must put it back
        // to 1.
        Assert.Equal(1, AudioListener.volume);
        Assert.False(head.buttonEar!.Enabled);
    }

    [Fact]
    public void A_moment_below_full_volume_starts_the_count_again()
    {
        var (_, ear) = Open();
        var clock = ClockSound(ear).audio!;
        _run.HoldUpright().Face(0).Frames(30).Face(Clock);
        _run.Until(() => clock.volume >= 1, 600, "the clock at full volume");
        _run.Seconds(1.5).Face(Clock - 60);
        _run.Until(() => clock.volume < 1, 600, "the clock fading");
        _run.Face(Clock);
        _run.Until(() => clock.volume >= 1, 600, "the clock back at full volume");
        // Without a restart, 1.5 + 1.8 = 3.3 seconds at full volume would already have solved the
        // ear.
        _run.Seconds(1.8);
        Assert.False(_run.ResultShown());
        _run.Until(_run.ResultShown, 60, "the ear solved");
    }

    [Fact]
    public void The_direction_faced_when_the_phone_is_raised_becomes_bearing_zero()
    {
        var (_, ear) = Open();
        _run.HoldUpright().Face(0).Frames(30).Face(60).Seconds(3);
        Assert.InRange(ear.Angle, 55, 65);

        // Laid flat, turned and raised again, the phone takes 150 as its new zero, so it points at
        // the clock's old direction but its bearing is 0 and the ear stays unsolved.
        _run.Tilt(new Vector3(0, 0, -1)).Face(Clock).Frames(30);
        _run.HoldUpright().Frames(30);
        Assert.InRange(ear.Angle, 0, 1);
        _run.Seconds(4);
        Assert.False(_run.ResultShown());
    }

    [Fact]
    public void Without_a_gyroscope_a_held_button_turns_towards_the_clock()
    {
        var (_, ear) = Open(gyroscope: false);
        Assert.False(ear.UsesGyro);
        Assert.True(ear.buttonRoot!.ActiveInHierarchy);
        _run.HoldUpright().Frames(2);
        Assert.Equal(1, AudioListener.volume);

        _run.Press(Widget(ear, "ButtonLeft"));
        _run.Until(_run.ResultShown, 60 * 25, "the clock reached with the button");
        _run.Release();
        // The ear may be solved anywhere inside the full-volume angle, not just on the exact
        // bearing; one degree is slack.
        Assert.InRange(MachineMagnifelHeadEar.BearingDifference(ear.Angle, Clock), 0, ear.audioMaxVolumeAngle + 1);
    }

    [Fact]
    public void The_right_button_turns_the_other_way_round_through_zero()
    {
        var (_, ear) = Open(gyroscope: false);
        _run.Press(Widget(ear, "ButtonRight")).Seconds(3).Release();
        // Starting from 0, the angle wraps below 360 instead of going negative, and three seconds
        // turn it by 30 degrees at most.
        Assert.InRange(ear.Angle, 330, 360);
    }
}
