/*
 * Checks the exchange between scripts and the Android activity, which the test run plays with a
 * scripted one. Scripts call the activity by method name, and answers come back addressed to an
 * object name and a method name. Answers are queued and delivered at the start of the next frame,
 * after input is sampled and before the Frame steps, so the tests log frame numbers to prove the
 * order. Deliveries that fail are logged as errors and do not hold up those behind them.
 */
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Devices;

public sealed class ActivityBridgeTests : IDisposable
{
    readonly TestRun _run = new();

    /// <summary>Listens the way a speech component does: asks the activity and takes its call-backs by name.</summary>
    sealed class Listener : Script
    {
        public readonly List<string> Log = [];

        public void Listen(string? language) =>
            Runtime.Current.Devices.Activity.Call("StartSpeechRecognition", language, Owner.Name);

        protected internal override void OnFrame() => Log.Add($"frame {Frame.frameCount}");

        /// <summary>
        /// This and the two methods below are found by their names at run time, so renaming one
        /// breaks delivery without a compile error.
        /// </summary>
        void AndroidSpeechPartialResult(string message) => Log.Add($"partial {message} {Frame.frameCount}");
        void AndroidSpeechResult(string message) =>
            Log.Add($"result {message} {Frame.frameCount} input of frame {Runtime.Current.Input.SampledFrame}");
        void AndroidSpeechError(string message) => throw new InvalidOperationException("recogniser broke");
    }

    /// <summary>
    /// Has a method of the same name on another object, so a delivery to the wrong object would be
    /// counted.
    /// </summary>
    sealed class Bystander : Script
    {
        public int Calls;
        void AndroidSpeechResult(string message) => Calls++;
    }

    public void Dispose() => _run.Dispose();

    Listener Place(string name)
    {
        var listener = SceneObject.Create(name).AddComponent<Listener>();
        // Runs the first frame and drops its entry, so a test sees only what happens after
        // placing.
        _run.Frames(1);
        listener.Log.Clear();
        return listener;
    }

    [Fact]
    public void A_call_back_reaches_the_named_object_at_the_start_of_the_next_frame()
    {
        var listener = Place("Microphone");
        var other = SceneObject.Create("Other").AddComponent<Bystander>();
        listener.Listen("fr_FR");
        var frame = Frame.frameCount;

        _run.Activity().SpeechPartialResult("bon");
        _run.Activity().SpeechResult("bonjour");
        // Nothing may arrive inside the sending call itself.
        Assert.Empty(listener.Log);
        _run.Frames(1);

        var next = frame + 1;
        Assert.Equal([$"partial bon {next}", $"result bonjour {next} input of frame {next}", $"frame {next}"], listener.Log);
        Assert.Equal(0, other.Calls);
    }

    [Fact]
    public void A_call_back_sent_during_a_frame_waits_for_the_next_one()
    {
        var listener = Place("Microphone");
        var sender = SceneObject.Create("Sender").AddComponent<Sender>();
        _run.Frames(1);
        listener.Log.Clear();
        sender.Send = true;
        // The message goes out in the first of these frames and arrives in the second, ahead of
        // that frame's own entry.
        _run.Frames(2);

        var f = Frame.frameCount;
        Assert.Equal([$"frame {f - 1}", $"result late {f} input of frame {f}", $"frame {f}"], listener.Log);
    }

    sealed class Sender : Script
    {
        public bool Send;
        protected internal override void OnFrame()
        {
            if (!Send) return;
            // Cleared before sending, so the message goes out in one frame only.
            Send = false;
            Runtime.Current.Devices.SendToObject("Microphone", "AndroidSpeechResult", "late");
        }
    }

    [Fact]
    public void A_call_back_to_a_missing_object_or_method_is_logged_and_the_others_still_arrive()
    {
        var listener = Place("Microphone");
        var devices = _run.Runtime.Devices;
        // Three deliveries fail in different ways, by object, by method and by an exception, and a
        // good one is queued last to show that the queue is worked through to its end.
        devices.SendToObject("Nobody", "AndroidSpeechResult", "x");
        devices.SendToObject("Microphone", "AndroidNoSuchMethod", "x");
        devices.SendToObject("Microphone", "AndroidSpeechError", "x");
        devices.SendToObject("Microphone", "AndroidSpeechResult", "still");
        _run.Frames(1);

        Assert.Equal(
            [
                "Call-back AndroidSpeechResult: no active object named 'Nobody'",
                "Call-back AndroidNoSuchMethod: no script on 'Microphone' has that method",
                "Listener on Microphone: AndroidSpeechError threw InvalidOperationException: recogniser broke",
            ],
            _run.Errors);
        Assert.StartsWith("result still", listener.Log[0]);
    }

    [Fact]
    public void A_hidden_object_takes_no_call_back()
    {
        var listener = Place("Microphone");
        listener.Owner.SetActive(false);
        _run.Activity().Send("Microphone", "AndroidSpeechResult", "x");
        _run.Frames(1);

        Assert.Empty(listener.Log);
        // A hidden object is reported in the same words as a missing one.
        Assert.Equal(["Call-back AndroidSpeechResult: no active object named 'Microphone'"], _run.Errors);
    }

    [Fact]
    public void Activity_calls_are_recorded_in_order_and_the_torch_answers()
    {
        var listener = Place("Microphone");
        var activity = _run.Runtime.Devices.Activity;
        listener.Listen(null);
        var lit = activity.Call<bool>("SetTorchMode", true);
        activity.Call("SharePicture", "/storage/orvane.jpg", "", "", "VictoryScreen");
        activity.Call("StopSpeechRecognition");
        // With the torch gone the next call answers false and changes nothing, so TorchOn keeps
        // the true set by the first call.
        _run.Activity().TorchAvailable = false;
        var litWithout = activity.Call<bool>("SetTorchMode", false);

        Assert.Equal(
            [
                "StartSpeechRecognition(null, \"Microphone\")",
                "SetTorchMode(true)",
                "SharePicture(\"/storage/orvane.jpg\", \"\", \"\", \"VictoryScreen\")",
                "StopSpeechRecognition()",
                "SetTorchMode(false)",
            ],
            _run.Activity().CallTexts);
        Assert.True(lit);
        Assert.False(litWithout);
        Assert.True(_run.Activity().TorchOn);
        Assert.Equal("VictoryScreen", _run.Activity().SharingObject);
    }

    [Fact]
    public void The_music_stream_volume_and_build_version_come_from_the_activity()
    {
        var activity = _run.Runtime.Devices.Activity;
        // Asks for more than the stream allows; the volume ends at its maximum of 15.
        activity.SetStreamVolume(ScriptedActivity.MusicStream, 99);
        // Set after the activity was fetched, so its build version must be read live.
        _run.SetAndroid("11", 30);

        Assert.Equal(15, activity.GetStreamVolume(ScriptedActivity.MusicStream));
        Assert.Equal(15, activity.GetStreamMaxVolume(ScriptedActivity.MusicStream));
        Assert.Equal(30, activity.BuildVersion.SdkInt);
        Assert.Equal(30, _run.Runtime.Devices.Info.SdkLevel);
        // The space after the number keeps a longer level that begins with 30 from matching.
        Assert.Contains("API-30 ", _run.Runtime.Devices.Info.OperatingSystem);
    }
}
