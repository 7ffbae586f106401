using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>The page plays the phone's activity: its answers come back as the named call-backs, and nothing waits forever.</summary>
public sealed class PageActivityTests
{
    static CallbackRecorder Receiver(string name) => SceneObject.Create(name).AddComponent<CallbackRecorder>();

    [Fact]
    public void Speech_without_a_page_to_listen_is_a_recogniser_error_at_once()
    {
        using var rig = new PageRig();
        rig.Hello();
        var riddle = Receiver("Riddle");
        rig.Runtime.Devices.Activity.Call("StartSpeechRecognition", "fr_FR", "Riddle");
        rig.Frames();
        Assert.Equal(["Error:no-page"], riddle.Calls);
    }

    [Fact]
    public void The_page_recogniser_reports_become_the_speech_call_backs_in_order()
    {
        using var rig = new PageRig();
        rig.Hello();
        var riddle = Receiver("Riddle");
        rig.Runtime.Devices.Activity.Call("StartSpeechRecognition", null, "Riddle");
        rig.Frames();
        rig.Page("""{"t":"speech","kind":"partial","text":"ouv"}""")
            .Page("""{"t":"speech","kind":"result","text":"ouvre"}""")
            .Page("""{"t":"speech","kind":"nospeech","text":""}""")
            .Page("""{"t":"speech","kind":"ended","text":""}""").Frames();
        Assert.Equal(["Error:no-page", "PartialResult:ouv", "Result:ouvre", "NoSpeech:", "Ended:"], riddle.Calls);
    }

    [Fact]
    public void The_torch_answers_what_the_page_last_said_of_its_camera()
    {
        using var rig = new PageRig();
        rig.Hello();
        var activity = rig.Runtime.Devices.Activity;
        Assert.False(activity.Call<bool>("SetTorchMode", true));
        rig.Page("""{"t":"torch","available":true}""");
        Assert.True(activity.Call<bool>("SetTorchMode", true));
    }

    [Theory]
    [InlineData("../outside.jpg", "refused")]
    [InlineData("/etc/hostname", "refused")]
    [InlineData("missing.jpg", "not there")]
    public void Only_a_picture_of_the_private_storage_is_shared(string path, string logged)
    {
        using var rig = new PageRig();
        rig.Hello();
        var victory = Receiver("VictoryScreen");
        rig.Runtime.Devices.Activity.Call("SharePicture", path, "", "", "VictoryScreen");
        rig.Frames();
        Assert.Equal(["SharingDone:error"], victory.Calls);
        Assert.True(rig.Run.Logged(logged, LogLevel.Error));
    }

    [Fact]
    public void A_picture_of_the_storage_with_no_page_to_share_it_ends_the_sharing()
    {
        using var rig = new PageRig();
        rig.Hello();
        var victory = Receiver("VictoryScreen");
        var path = Path.Combine(rig.Run.StorageFolder, "orvane.jpg");
        File.WriteAllBytes(path, [0xFF, 0xD8, 0xFF, 0xD9]);
        rig.Runtime.Devices.Activity.Call("SharePicture", path, "", "", "VictoryScreen");
        rig.Frames();
        Assert.Equal(["SharingDone:no-page"], victory.Calls);
        rig.Page("""{"t":"shared","result":"saved"}""").Frames();
        Assert.Equal(["SharingDone:no-page", "SharingDone:saved"], victory.Calls);
    }
}
