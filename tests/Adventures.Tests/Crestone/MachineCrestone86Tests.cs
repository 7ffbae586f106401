/*
 * Drives a misted window that reacts to blowing and to turning the phone, using simulated sensors.
 * The microphone's signal and the gyroscope's presence are set on the run, and Open starts the
 * game with them. A blow fades blowGroup in and out while the detector rests; a turn sets off the
 * sparkles. Where a sensor is missing, the same effects must come on their own.
 */
using System.Numerics;
using Orvane.Adventures.Crestone;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Crestone.CrestonePlay;

namespace Orvane.Adventures.Tests.Crestone;

public sealed class MachineCrestone86Tests : IDisposable
{
    readonly TestRun _run = new(configure: AudioProbe.WithMicrophone);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// A tone at half of full scale, loud enough to count as a blow. It keeps sounding until the
    /// signal is replaced.
    /// </summary>
    void Blow() => _run.Microphone().Signal = t => 0.5f * MathF.Sin((float)(2 * Math.PI * 440 * t));

    /// <summary>
    /// A faint tone, not silence: background noise at a hundredth of full scale must not count as a
    /// blow.
    /// </summary>
    void Still() => _run.Microphone().Signal = t => 0.01f * MathF.Sin((float)(2 * Math.PI * 220 * t));

    MachineCrestone86 Open(bool gyro = false)
    {
        // Set before the game starts, so the machine finds the sensor present or absent when it
        // opens.
        _run.Sensors().HasGyroscope = gyro;
        Start(_run);
        return _run.OpenOnPad<MachineCrestone86>(86);
    }

    [Fact]
    public void A_blow_shows_the_number_for_a_while_a_second_blow_meanwhile_does_nothing_and_then_the_window_listens_again()
    {
        var window = Open();
        Still();
        _run.Seconds(2);
        Assert.Equal(0, window.blowGroup!.alpha);
        Blow();
        _run.Until(() => window.blowGroup.alpha > 0.99f, 10 * 60, "the number in the mist");
        // The loud tone goes on through the whole fade, so a detector left running would hear it
        // again. Detection has to stop now and return after the mist has cleared.
        Assert.False(window.Detector!.IsDetecting);
        _run.Until(() => window.blowGroup.alpha < 0.01f, 10 * 60, "the mist clearing");
        _run.Until(() => window.Detector.IsDetecting, 5 * 60, "the window listening again");
        Still();
        _run.Seconds(3);
        Assert.Equal(0, window.blowGroup.alpha);
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    [Fact]
    public void Without_a_microphone_the_number_shows_and_fades_by_itself_over_and_over()
    {
        // The refusal has to be in place before the window opens and asks for the microphone.
        _run.Microphone().RefuseStart = true;
        var window = Open();
        _run.Until(() => window.blowGroup!.alpha > 0.99f, 10 * 60, "the number in the mist");
        _run.Until(() => window.blowGroup!.alpha < 0.01f, 10 * 60, "the mist clearing");
        _run.Until(() => window.blowGroup!.alpha > 0.99f, 15 * 60, "the number again");
    }

    /// <summary>
    /// The limit lies between 29 and 31 degrees and holds in both directions, as -31 shows. The
    /// attitude takes radians: 31 degrees is about 0.54.
    /// </summary>
    [Theory]
    [InlineData(31, true)]
    [InlineData(29, false)]
    [InlineData(-31, true)]
    public void A_turn_of_the_phone_past_the_angle_sets_off_the_sparkles(float degrees, bool sparkles)
    {
        var window = Open(gyro: true);
        _run.Until(() => window.GyroReady, 5 * 60, "the gyroscope settled");
        _run.SetAttitude(Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180)).Seconds(4);
        Assert.Equal(sparkles, _run.SoundsPlayed().Contains(MachineCrestone86.SparkleSound));
    }

    [Fact]
    public void Without_a_gyroscope_the_sparkles_flash_by_themselves_and_quitting_lets_the_microphone_go()
    {
        var window = Open();
        _run.Seconds(3);
        Assert.Contains(window.shines, s => s.Enabled);
        _run.Until(() => window.shines.All(s => !s.Enabled), 5 * 60, "the sparkles gone");
        _run.Until(() => window.shines.Any(s => s.Enabled), 5 * 60, "the sparkles again");
        _run.TapMachine(window, "ButtonQuit").Frames(2);
        // Quitting must end the recording, or the microphone would stay in use after the window is
        // gone.
        Assert.Null(_run.Microphone().Recording());
        Assert.False(_run.Sensors().GyroscopeOn);
    }
}
