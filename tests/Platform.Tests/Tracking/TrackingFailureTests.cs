/*
 * Drives the tracker through faults: unknown cards, missing pictures, a refused or lost camera, a
 * throwing call-back and a throwing backend. Most tests use the shared run's test tracker, set the
 * fault, run frames, and then check both the log and what the rig shows. Several run more frames
 * than the fault needs and expect a single matching error, which proves that the report is not
 * repeated frame after frame. The last test needs a backend of its own, so it builds a separate
 * run.
 */
using System.Numerics;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Tracking;

/// <summary>Cards and cameras that go wrong: each gives a clear line in the log and the game's frames go on.</summary>
public sealed class TrackingFailureTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_card_the_game_does_not_look_for_is_not_tracked()
    {
        var rig = new TrackingRig(_run, "card_30");
        _run.ShowCard("card_99").Frames();
        Assert.False(rig.Shown("card_30"));
        Assert.Empty(rig.Calls);
        Assert.Empty(_run.Errors);
    }

    [Theory]
    [InlineData("GameData/Tuto/Deck/card_999.png", "no card picture at 'GameData/Tuto/Deck/card_999.png' in the data folder")]
    [InlineData("../outside.png", "no card picture at '../outside.png' in the data folder")]
    [InlineData("", "no card picture is given")]
    public void A_target_without_its_card_picture_is_reported_once_and_never_shown(string picture, string logged)
    {
        var rig = new TrackingRig(_run, "card_30");
        rig.AddTarget("card_31", picture);
        // card_31 is laid in view as well, so only its picture can keep it from being shown;
        // card_30 proves that one bad target does not hold back the others.
        _run.ShowCard("card_30").ShowCard("card_31").Frames(3);
        Assert.True(rig.Shown("card_30"));
        Assert.False(rig.Shown("card_31"));
        // Both fragments must stand in the same log line, and three frames may yield only one such
        // line.
        Assert.Single(_run.Errors, e => e.Contains("Image target card_31: " + logged) && e.Contains("cannot be tracked"));
        Assert.DoesNotContain(_run.Tracker().LookedFor, c => c.Name == "card_31");
    }

    [Fact]
    public void A_refused_camera_is_reported_and_asked_again_when_a_tracker_starts_again()
    {
        // Set before the rig exists, so the very first opening of the camera is refused.
        _run.Tracker().RefuseCamera = true;
        var rig = new TrackingRig(_run, "card_30");
        _run.ShowCard("card_30").Frames(5);
        Assert.False(rig.Shown("card_30"));
        Assert.Single(_run.Errors, e => e.Contains("The AR camera could not be opened"));
        Assert.False(_run.Runtime.Devices.Tracking.IsRunning);

        _run.Tracker().RefuseCamera = false;
        // Lifting the refusal is followed by a stop and a start, as it is a new start that asks
        // for the camera again. The card was laid earlier and needs no second ShowCard.
        rig.Tracker.StopTracking();
        rig.Tracker.StartTracking();
        _run.Frames();
        Assert.True(rig.Shown("card_30"));
    }

    [Fact]
    public void A_camera_lost_mid_game_loses_every_card_until_it_is_back()
    {
        var rig = new TrackingRig(_run, "card_30");
        _run.ShowCard("card_30", new Vector3(0, 0, 2)).Frames();
        Assert.True(rig.Shown("card_30"));

        _run.LoseCamera("permission withdrawn").Frames(3);
        Assert.False(rig.Shown("card_30"));
        // The collider is a child of the target's object, so it goes inactive with the lost card
        // and the ray meets nothing.
        Assert.Null(rig.Shoot());
        Assert.Single(_run.Errors, e => e.Contains("The AR camera stopped: permission withdrawn"));
        Assert.Equal(["found card_30", "lost card_30"], rig.Calls);

        _run.Tracker().RestoreCamera();
        _run.Frames();
        Assert.True(rig.Shown("card_30"));
        Assert.True(_run.Logged("The AR camera is back", LogLevel.Info));
    }

    [Fact]
    public void A_found_call_back_that_throws_is_logged_and_the_card_is_still_tracked()
    {
        var rig = new TrackingRig(_run, "card_30");
        rig["card_30"].Found += _ => throw new InvalidOperationException("content broke");
        _run.ShowCard("card_30").Frames(2);
        Assert.True(rig.Shown("card_30"));
        Assert.Contains(_run.Errors, e => e.Contains("Image target card_30: a found call-back threw InvalidOperationException: content broke"));
    }

    /// <summary>
    /// Start succeeds and Failure is null, so the backend passes for a working one until Sample
    /// throws. TryGetPose throws another exception type, so the IOException in the log can only
    /// come from Sample.
    /// </summary>
    sealed class BrokenBackend : IImageTrackerBackend
    {
        public int CameraFrames => 0;
        public string? Failure => null;
        public void SetCards(IReadOnlyList<TrackerCard> cards) { }
        public bool Start() => true;
        public void Stop() { }
        public void Sample() => throw new IOException("device gone");
        public bool TryGetPose(string card, out CardPose pose) => throw new InvalidOperationException();
    }

    [Fact]
    public void A_tracker_backend_that_throws_costs_the_frame_its_cards_and_nothing_more()
    {
        // The backend is handed over while the run is being configured, so the field's run cannot
        // serve here.
        using var run = new TestRun(configure: o => o.With<IImageTrackerBackend>(new BrokenBackend()));
        var rig = new TrackingRig(run, "card_30");
        var before = run.Runtime.FrameCount;
        run.Frames(3);
        // The frame count must rise by all three frames, which shows that the exception does not
        // end the frame loop.
        Assert.Equal(before + 3, run.Runtime.FrameCount);
        Assert.False(rig.Shown("card_30"));
        Assert.Single(run.Errors, e => e.Contains("Image tracking failed this frame: IOException: device gone"));
    }
}
