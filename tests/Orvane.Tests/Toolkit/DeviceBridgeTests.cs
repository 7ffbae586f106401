/*
 * Checks that the static calls of CameraDevice, DeviceAudio and AndroidVersion answer from the
 * activity of the current TestRun. Each test sets properties on that activity, makes the static
 * call, then compares the answer and, for torch and volume, the calls the activity recorded. The
 * static calls take no run as an argument, so one test starts a second run and expects the answers
 * to come from it.
 */
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Toolkit;

namespace Orvane.Tests.Toolkit;

public sealed class DeviceBridgeTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Availability alone decides the answer, while the torch ends up lit only if it is also asked
    /// for. In the third row the request fails and the torch stays dark, yet the call is still
    /// recorded.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, false)]
    public void The_torch_answer_is_the_activity_answer(bool available, bool on, bool answer, bool torchOn)
    {
        _run.Activity().TorchAvailable = available;

        Assert.Equal(answer, CameraDevice.SetTorchMode(on));
        Assert.Equal(torchOn, _run.Activity().TorchOn);
        Assert.Equal([$"SetTorchMode({(on ? "true" : "false")})"], _run.Activity().CallTexts);
    }

    [Fact]
    public void The_media_volume_is_the_music_stream_over_its_maximum_read_afresh_on_every_call()
    {
        var activity = _run.Activity();

        // An activity nobody has touched must stand at 7 of 15 for this line to hold.
        Assert.Equal(7f / 15, DeviceAudio.GetVolume(), 6);
        activity.MediaVolume = 15;
        Assert.Equal(1f, DeviceAudio.GetVolume());
        activity.MediaVolume = 0;
        Assert.Equal(0f, DeviceAudio.GetVolume());
        DeviceAudio.PrepareForRecording();
        DeviceAudio.RestoreToDefault();
        // Covers the three volume reads as well as the two recording calls: none of them may leave
        // a recorded call.
        Assert.Empty(activity.Calls);
    }

    [Fact]
    public void A_new_run_reaches_its_own_activity_not_the_one_of_the_run_before()
    {
        Assert.True(CameraDevice.SetTorchMode(true));
        // Both bridges are used before the second run exists, so an activity held over from the
        // first would show in the answers below.
        DeviceAudio.GetVolume();

        using var next = new TestRun();
        next.Activity().MediaVolume = 3;
        next.Activity().MediaVolumeMax = 4;
        next.Activity().TorchAvailable = false;

        Assert.Equal(0.75f, DeviceAudio.GetVolume());
        Assert.False(CameraDevice.SetTorchMode(true));
        // The torch call made before the second run went to the first activity, so just one is
        // recorded here.
        Assert.Equal(["SetTorchMode(true)"], next.Activity().CallTexts);
    }

    [Fact]
    public void The_build_version_fields_are_read_on_every_access_and_listed_in_eight_lines()
    {
        _run.Activity().BuildVersion = new AndroidBuildVersion(30, 1, "base", "R", "6543210", "11", "30", "2021-03-05");

        Assert.Equal(30, AndroidVersion.SDK_INT);
        Assert.Equal(
            "BASE_OS: base\nCODENAME: R\nINCREMENTAL: 6543210\nPREVIEW_SDK_INT: 1\nRELEASE: 11\nSDK: 30\nSDK_INT: 30\nSECURITY_PATCH: 2021-03-05",
            AndroidVersion.ALL_VERSION);

        // Replaces the release and both forms of the SDK number; the other five fields must keep
        // the values set above.
        _run.SetAndroid("14", 34);
        Assert.Equal(34, AndroidVersion.SDK_INT);
        Assert.Equal("14", AndroidVersion.RELEASE);
        Assert.Equal("34", AndroidVersion.SDK);
        Assert.Equal(1, AndroidVersion.PREVIEW_SDK_INT);
        Assert.Equal(("base", "R", "6543210", "2021-03-05"),
            (AndroidVersion.BASE_OS, AndroidVersion.CODENAME, AndroidVersion.INCREMENTAL, AndroidVersion.SECURITY_PATCH));
    }
}
