/*
 * Feeds scripted tilt, attitude, heading and position into a run and checks what the game reads
 * back through Devices.Sensors. Values are set on _run first, and most tests then run a frame
 * before reading. The gyroscope and the compass must also be switched on, and the location service
 * started, before they give real values. Each case has its own run, so the switches start from
 * their defaults.
 */
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Devices;

public sealed class SensorTests : IDisposable
{
    readonly TestRun _run = new();

    sealed class FixedReader : Script
    {
        /// <summary>
        /// One entry for each fixed step, so the list shows both how often the step ran and what it
        /// saw.
        /// </summary>
        public readonly List<(int Frame, Vector3 Acceleration, Quaternion Attitude)> Reads = [];
        protected internal override void OnFixedFrame()
        {
            var sensors = Runtime.Current.Devices.Sensors;
            Reads.Add((Frame.frameCount, sensors.acceleration, sensors.gyro.attitude));
        }
    }

    public void Dispose() => _run.Dispose();

    Sensors Sensors => _run.Runtime.Devices.Sensors;

    [Fact]
    public void The_fixed_step_reads_the_tilt_and_attitude_set_before_its_frame()
    {
        var reader = SceneObject.Create("Reader").AddComponent<FixedReader>();
        // Makes a fixed step as long as a 1/60 s frame, so the single frame below gives exactly
        // one read.
        _run.Runtime.FixedDeltaTime = 1f / 60;
        Sensors.gyro.enabled = true;
        _run.Frames(2);
        // Drops the reads of the two warm-up frames; only the frame after the change is compared.
        reader.Reads.Clear();

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        _run.Tilt(new Vector3(0, -1, 0)).SetAttitude(turned).Frames(1);

        Assert.Equal([(Frame.frameCount, new Vector3(0, -1, 0), turned)], reader.Reads);
    }

    [Fact]
    public void A_phone_at_rest_lies_face_up_and_a_switched_off_gyroscope_reports_rest()
    {
        // The phone is turned by 1 radian while the gyroscope is still off, so Identity below
        // shows that the switch hides the real attitude.
        _run.SetAttitude(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1)).Frames(1);

        Assert.Equal(new Vector3(0, 0, -1), Sensors.acceleration);
        Assert.True(Sensors.gyro.supported);
        Assert.False(Sensors.gyro.enabled);
        Assert.Equal(Quaternion.Identity, Sensors.gyro.attitude);
        Assert.Equal(Vector3.Zero, Sensors.gyro.gravity);
    }

    [Fact]
    public void The_compass_reads_headings_only_while_on()
    {
        _run.SetHeading(315, 318).Frames(1);
        // The headings are set and a frame has run, yet both read 0 because the compass is off.
        Assert.Equal((0f, 0f), (Sensors.compass.magneticHeading, Sensors.compass.trueHeading));

        Sensors.compass.enabled = true;
        _run.Frames(1);
        Assert.Equal((315f, 318f), (Sensors.compass.magneticHeading, Sensors.compass.trueHeading));
        Assert.True(_run.Sensors().CompassOn);

        Sensors.compass.enabled = false;
        // No frame runs after the switch: turning the compass off must zero the headings at once.
        Assert.Equal((0f, 0f), (Sensors.compass.magneticHeading, Sensors.compass.trueHeading));
        Assert.False(_run.Sensors().CompassOn);
    }

    [Theory]
    [InlineData(true, false, LocationServiceStatus.Running)]
    [InlineData(false, false, LocationServiceStatus.Failed)]
    [InlineData(true, true, LocationServiceStatus.Failed)]
    public void The_location_service_initialises_then_runs_or_fails(bool enabledByUser, bool fails, LocationServiceStatus settled)
    {
        _run.Sensors().LocationEnabledByUser = enabledByUser;
        _run.Sensors().LocationFails = fails;
        _run.Frames(1);
        var location = Sensors.location;
        // Takes seven samples: before Start, right after it, after each of three frames, right
        // after Stop and one frame later.
        var seen = new List<LocationServiceStatus> { location.status };

        location.Start();
        seen.Add(location.status);
        for (var i = 0; i < 3; i++)
        {
            _run.Frames(1);
            seen.Add(location.status);
        }
        location.Stop();
        seen.Add(location.status);
        _run.Frames(1);
        seen.Add(location.status);

        Assert.Equal(enabledByUser, location.isEnabledByUser);
        Assert.Equal(
            [
                LocationServiceStatus.Stopped, LocationServiceStatus.Initializing, LocationServiceStatus.Initializing,
                settled, settled, LocationServiceStatus.Stopped, LocationServiceStatus.Stopped,
            ],
            seen);
    }

    [Fact]
    public void A_running_location_service_gives_the_last_fix()
    {
        var location = Sensors.location;
        location.Start();
        // Starting takes some frames, so the test waits for Running, for at most 5 of them, before
        // it reads the fix.
        _run.SetLocation(48.8566, 2.3522, 35).Until(() => location.status == LocationServiceStatus.Running, maxFrames: 5);

        Assert.Equal((48.8566, 2.3522, 35.0), (location.lastData.latitude, location.lastData.longitude, location.lastData.altitude));
        Assert.True(location.lastData.timestamp > 0);
    }
}
