using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.App.Tests;

/// <summary>The phone's volume keys on the page: a key moves the media volume a step as a phone's does, and the page
/// offers keys of its own while the game watches the volume.</summary>
public sealed class PageVolumeKeysTests
{
    [Theory]
    [InlineData(1001, 15, 15)]
    [InlineData(1002, 15, 14)]
    [InlineData(1002, 0, 0)]
    [InlineData(1001, 7, 8)]
    public void A_volume_key_moves_the_media_volume_one_step_and_nothing_at_either_end(int code, int before, int after)
    {
        using var rig = new PageRig();
        rig.Hello();
        rig.Activity.SetStreamVolume(PageActivity.MusicStream, before);
        rig.Page($$"""{"t":"key","code":{{code}},"down":true}""").Frames();
        Assert.Equal(after / 15f, DeviceAudio.GetVolume(), 4);
        // Held, the key does not repeat; released and pressed again, it moves once more.
        rig.Page($$"""{"t":"key","code":{{code}},"down":true}""").Frames();
        Assert.Equal(after / 15f, DeviceAudio.GetVolume(), 4);
    }

    [Fact]
    public async Task The_page_shows_its_volume_keys_while_the_game_reads_the_volume_frame_after_frame_only()
    {
        using var rig = new PageRig();
        var page = await rig.Connect();
        rig.Frames();
        rig.Hello();
        // One read (a hint's answer) shows nothing.
        DeviceAudio.GetVolume();
        rig.Activity.ForwardVolumeWatch();
        rig.Activity.ForwardVolumeWatch();
        for (var i = 0; i < 3; i++)
        {
            DeviceAudio.GetVolume();
            rig.Activity.ForwardVolumeWatch();
        }
        Assert.Equal("""{"t":"volumekeys","on":true}""", rig.Received(page, "volumekeys"));
        for (var i = 0; i < 30; i++) rig.Activity.ForwardVolumeWatch();
        Assert.Equal("""{"t":"volumekeys","on":false}""", rig.Received(page, "\"on\":false"));
    }
}
