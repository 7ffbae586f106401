/*
 * Drives the device activity, sensors, audio output and device requests through a PageRig and
 * checks the JSON and binary messages sent to a page and the call-backs that return to the game.
 * The first class connects no page: it feeds page messages in through the rig and reads the
 * answers from a CallbackRecorder. The second connects a page first and reads what arrives there.
 * An answer is addressed by scene object name, so the recorder is created under the name passed to
 * the activity, and frames are run before the recorded calls are compared.
 */
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>The page plays the phone's activity: its answers come back as the named call-backs, and nothing waits forever.</summary>
public sealed class PageActivityTests
{
    /// <summary>
    /// The object's name is the address of the call-backs: it must equal the last argument of the
    /// activity call, as "Riddle" does, or the recorder gets nothing to compare.
    /// </summary>
    static CallbackRecorder Receiver(string name) => SceneObject.Create(name).AddComponent<CallbackRecorder>();

    [Fact]
    public void Speech_without_a_page_to_listen_is_a_recogniser_error_at_once()
    {
        using var rig = new PageRig();
        rig.Hello();
        var riddle = Receiver("Riddle");
        rig.Runtime.Devices.Activity.Call("StartSpeechRecognition", "fr_FR", "Riddle");
        rig.Frames();
        // The list holds the whole history, so this also proves that the error comes once and no
        // other call-back goes with it.
        Assert.Equal(["Error:no-page"], riddle.Calls);
    }

    [Fact]
    public void The_page_recogniser_reports_become_the_speech_call_backs_in_order()
    {
        using var rig = new PageRig();
        rig.Hello();
        var riddle = Receiver("Riddle");
        // No page is connected here either, so this call itself yields the "Error:no-page" that
        // heads the expected list. It still names Riddle as the receiver for the reports that
        // follow. A null language is accepted.
        rig.Runtime.Devices.Activity.Call("StartSpeechRecognition", null, "Riddle");
        rig.Frames();
        rig.Page("""{"t":"speech","kind":"partial","text":"ouv"}""")
            .Page("""{"t":"speech","kind":"result","text":"ouvre"}""")
            .Page("""{"t":"speech","kind":"nospeech","text":""}""")
            .Page("""{"t":"speech","kind":"ended","text":""}""").Frames();
        // Each report's kind picks the call-back and its text follows the colon, so an empty text
        // leaves a bare "NoSpeech:" or "Ended:".
        Assert.Equal(["Error:no-page", "PartialResult:ouv", "Result:ouvre", "NoSpeech:", "Ended:"], riddle.Calls);
    }

    [Fact]
    public void The_torch_answers_what_the_page_last_said_of_its_camera()
    {
        using var rig = new PageRig();
        rig.Hello();
        var activity = rig.Runtime.Devices.Activity;
        // Until a page has reported a torch the answer is false; the same call turns true once the
        // message below has been taken.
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
        // A refused path and a missing file give the game the same answer, so only the logged text
        // tells the two cases apart: "../outside.jpg" logs "refused", "missing.jpg" logs "not
        // there".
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
        // These four bytes are just a JPEG's start and end markers: the file has to exist in the
        // storage folder, but nothing here needs a real image.
        File.WriteAllBytes(path, [0xFF, 0xD8, 0xFF, 0xD9]);
        rig.Runtime.Devices.Activity.Call("SharePicture", path, "", "", "VictoryScreen");
        rig.Frames();
        Assert.Equal(["SharingDone:no-page"], victory.Calls);
        // A page's late answer is still passed on to the same receiver, so one sharing can bring
        // two call-backs.
        rig.Page("""{"t":"shared","result":"saved"}""").Frames();
        Assert.Equal(["SharingDone:no-page", "SharingDone:saved"], victory.Calls);
    }
}

/// <summary>What the game asks of the device reaches a connected page as its messages.</summary>
public sealed class PageCommandTests
{
    [Fact]
    public async Task Speech_on_a_page_with_a_recogniser_asks_it_to_listen_in_the_game_language()
    {
        using var rig = new PageRig();
        var page = await rig.Connect();
        rig.Frames();
        // The fragment starts with a comma because it continues the fields of the hello message.
        // It announces a recogniser, without which the speech request would not be expected to
        // reach the page.
        rig.Hello(""","speech":true""");
        var riddle = SceneObject.Create("Riddle").AddComponent<CallbackRecorder>();
        rig.Runtime.Devices.Activity.Call("StartSpeechRecognition", "fr_FR", "Riddle");
        // The game's "fr_FR" goes out as "fr-FR", the hyphenated form of language tag that
        // browsers use.
        Assert.Equal("""{"t":"speech","on":true,"lang":"fr-FR"}""", rig.Received(page, "\"speech\""));
        rig.Page("""{"t":"speech","kind":"result","text":"lumière"}""").Frames();
        Assert.Equal(["Result:lumière"], riddle.Calls);
    }

    [Fact]
    public async Task A_page_that_takes_over_while_listening_ends_the_listening_with_an_error()
    {
        using var rig = new PageRig();
        await rig.Connect();
        rig.Frames();
        rig.Hello(""","speech":true""");
        var riddle = SceneObject.Create("Riddle").AddComponent<CallbackRecorder>();
        rig.Runtime.Devices.Activity.Call("StartSpeechRecognition", "fr_FR", "Riddle");
        // The second connection takes the page's place while the first is still listening. The
        // receiver must then hear of it, or the game would wait for a result that cannot come.
        await rig.Connect();
        rig.Frames(2);
        Assert.Equal(["Error:page-changed"], riddle.Calls);
    }

    [Fact]
    public async Task A_sound_of_the_data_folder_plays_on_the_page_from_its_file()
    {
        using var rig = new PageRig();
        var page = await rig.Connect();
        rig.Frames();
        var output = new PageAudioOutput(rig.Link, rig.Run.Runtime.Data.Root);
        var file = Path.Combine(rig.Run.Runtime.Data.Root, "Resources", "Sounds", "door open.wav");
        var clip = AudioClip.CreateTone("door open", 0.5f);
        // Reflection gives a tone made in code a source file, so the output treats it as a sound
        // of the data folder. The address is then the path below the data root with the space
        // escaped, "door%20open.wav", and not a "clip:" name.
        typeof(AudioClip).GetProperty(nameof(AudioClip.SourceFile))!.SetValue(clip, file);
        output.Start(4, clip, 0.5f, 1, false, 0.25);
        output.Change(4, 0.25f, -1, true);
        output.Stop(4);
        Assert.Equal("""{"t":"audio","c":"start","v":4,"url":"/data/Resources/Sounds/door%20open.wav","vol":0.5,"pitch":1,"loop":false,"pos":0.25}""",
            rig.Received(page, "\"start\""));
        Assert.Equal("""{"t":"audio","c":"change","v":4,"vol":0.25,"pitch":-1,"loop":true}""", rig.Received(page, "\"change\""));
        Assert.Equal("""{"t":"audio","c":"stop","v":4}""", rig.Received(page, "\"stop\""));
    }

    [Fact]
    public async Task A_sound_made_in_code_is_sent_once_as_wav_bytes()
    {
        using var rig = new PageRig();
        var page = await rig.Connect();
        rig.Frames();
        var output = new PageAudioOutput(rig.Link, rig.Run.Runtime.Data.Root);
        var tone = AudioClip.CreateTone("beep", 0.1f);
        output.Start(1, tone, 1, 1, false, 0);
        output.Start(2, tone, 1, 1, false, 0);
        // Waiting for the second voice's message ensures both starts have been handled before the
        // binaries are counted; counting sooner could miss a repeated sending.
        rig.Received(page, "\"v\":2");
        var clips = page.OtherBinaries.Where(b => b[0] == PageAudioOutput.ClipKind).ToList();
        var only = Assert.Single(clips);
        // Byte 1 of the message holds the name's length and the name starts at byte 3. "clip:1" is
        // 6 bytes long, so the WAV data begins at byte 9 with "RIFF".
        Assert.Equal("clip:1", System.Text.Encoding.UTF8.GetString(only, 3, only[1]));
        Assert.Equal("RIFF"u8.ToArray(), only[(3 + only[1])..(7 + only[1])]);
        Assert.Contains("\"url\":\"clip:1\"", page.Texts.First(t => t.Contains("\"v\":1", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task The_sensors_the_game_switches_on_are_started_on_the_page()
    {
        using var rig = new PageRig();
        var page = await rig.Connect();
        rig.Frames();
        rig.Runtime.Devices.Sensors.compass.enabled = true;
        Assert.Equal("""{"t":"sensors","orientation":true,"location":false}""", rig.Received(page, "\"orientation\":true"));
        rig.Runtime.Devices.Sensors.location.Start();
        // Each message carries the state of both sensors, so orientation is still true when
        // location joins it.
        Assert.Equal("""{"t":"sensors","orientation":true,"location":true}""", rig.Received(page, "\"location\":true"));
    }

    [Fact]
    public async Task A_picture_of_the_storage_is_sent_to_the_page_and_its_answer_ends_the_sharing()
    {
        using var rig = new PageRig();
        var page = await rig.Connect();
        rig.Frames();
        var victory = SceneObject.Create("VictoryScreen").AddComponent<CallbackRecorder>();
        var path = Path.Combine(rig.Run.StorageFolder, "orvane.jpg");
        byte[] jpeg = [0xFF, 0xD8, 0xFF, 0xD9];
        File.WriteAllBytes(path, jpeg);
        rig.Runtime.Devices.Activity.Call("SharePicture", path, "", "", "VictoryScreen");
        Assert.Equal("""{"t":"share","name":"orvane.jpg","type":"image/jpeg"}""", rig.Received(page, "\"share\""));
        // The picture follows the text on the socket.
        rig.Until(() => page.OtherBinaries.Any(b => b.SequenceEqual([PageActivity.SharedPictureKind, .. jpeg])), "the picture's bytes");
        // Sending the picture does not end the sharing: the game hears nothing until the page
        // answers.
        Assert.Empty(victory.Calls);
        rig.Page("""{"t":"shared","result":"shared"}""").Frames();
        Assert.Equal(["SharingDone:shared"], victory.Calls);
    }

    [Fact]
    public async Task Vibrations_pages_to_open_and_quitting_reach_the_page_in_order()
    {
        using var rig = new PageRig();
        var page = await rig.Connect();
        rig.Frames();
        var forward = new DeviceRequests(rig.Link);
        var devices = rig.Runtime.Devices;
        devices.Vibrate();
        devices.OpenUrl("https://example.org/rules");
        devices.OpenUrl("file:///etc/passwd");
        devices.Quit();
        forward.Forward(devices);
        // Forwarding again must add nothing, since the expected list holds each request once.
        forward.Forward(devices);
        // Quit is asked for last, so once it has arrived the earlier messages are there to
        // compare. The file address is absent from the list because only the https one may reach
        // the page.
        rig.Received(page, "\"quit\"");
        Assert.Equal(
            ["""{"t":"vibrate","ms":400}""", """{"t":"open","url":"https://example.org/rules"}""", """{"t":"quit"}"""],
            page.Texts.Where(t => !t.Contains("\"sensors\"", StringComparison.Ordinal)));
    }
}
