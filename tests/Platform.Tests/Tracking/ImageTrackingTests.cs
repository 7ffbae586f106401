using System.Numerics;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Tracking;

/// <summary>Printed cards in front of the AR camera: what the game's targets show, where, and what the camera's rays hit.</summary>
public sealed class ImageTrackingTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    [Fact]
    public void A_target_is_shown_exactly_while_its_card_is_tracked()
    {
        var rig = new TrackingRig(_run, "card_30");
        _run.Frames();
        Assert.False(rig.Shown("card_30"));
        Assert.True(rig.Tracker.IsTracking);

        _run.ShowCard("card_30", new Vector3(0.1f, 0, 2)).Frames();
        Assert.True(rig.Shown("card_30"));
        Assert.True(rig["card_30"].IsTracked);
        AssertNear(new Vector3(0.1f, 0, 2), rig.SeenAt("card_30"));

        _run.MoveCard("card_30", new Vector3(-0.3f, 0.2f, 1.5f)).Frames();
        Assert.True(rig.Shown("card_30"));
        AssertNear(new Vector3(-0.3f, 0.2f, 1.5f), rig.SeenAt("card_30"));

        _run.HideCard("card_30").Frames();
        Assert.False(rig.Shown("card_30"));
        Assert.False(rig["card_30"].IsTracked);

        _run.ShowCard("card_30").Frames(3);
        Assert.True(rig.Shown("card_30"));
        Assert.Equal(["found card_30", "lost card_30", "found card_30"], rig.Calls);
    }

    [Fact]
    public void The_card_is_seen_from_the_frame_after_it_is_laid_and_scripts_of_that_frame_see_it()
    {
        var rig = new TrackingRig(_run, "card_30");
        var seenInFrame = new List<int>();
        rig["card_30"].Found += _ => seenInFrame.Add(Frame.frameCount);
        _run.Frames(2);
        _run.ShowCard("card_30");
        var before = Frame.frameCount;
        _run.Frames();
        Assert.Equal([before + 1], seenInFrame);
    }

    [Fact]
    public void Two_cards_are_tracked_at_once_each_at_its_own_place()
    {
        var rig = new TrackingRig(_run, "card_39", "card_60");
        rig.Targets["card_60"].picturePath = TrackingRig.OtherPicture;
        _run.ShowCard("card_39", new Vector3(-0.6f, 0, 2)).ShowCard("card_60", new Vector3(0.6f, 0, 2)).Frames();
        Assert.True(rig.Shown("card_39") && rig.Shown("card_60"));
        AssertNear(new Vector3(-0.6f, 0, 2), rig.SeenAt("card_39"));
        AssertNear(new Vector3(0.6f, 0, 2), rig.SeenAt("card_60"));

        _run.HideCard("card_39").Frames();
        Assert.False(rig.Shown("card_39"));
        Assert.True(rig.Shown("card_60"));
        Assert.Equal(["found card_39", "found card_60", "lost card_39"], rig.Calls);
    }

    [Fact]
    public void A_stopped_tracker_sees_no_card_and_sees_it_again_once_started()
    {
        var rig = new TrackingRig(_run, "card_4");
        _run.ShowCard("card_4").Frames();
        Assert.True(rig.Shown("card_4"));

        rig.Tracker.StopTracking();
        _run.Frames();
        Assert.False(_run.Tracker().IsStarted);
        Assert.False(rig.Shown("card_4"));
        Assert.False(_run.Runtime.Devices.Tracking.IsRunning);

        rig.Tracker.StartTracking();
        _run.Frames();
        Assert.True(_run.Tracker().IsStarted);
        Assert.True(rig.Shown("card_4"));
        Assert.Equal(["found card_4", "lost card_4", "found card_4"], rig.Calls);

        // Hiding the whole set-up stops the camera too; the cards stay loaded for when it is shown again.
        rig.Root.SetActive(false);
        _run.Frames();
        Assert.False(_run.Tracker().IsStarted);
        rig.Root.SetActive(true);
        _run.Frames();
        Assert.True(rig.Shown("card_4"));
        Assert.Equal(3, _run.Tracker().Starts);
    }

    [Theory]
    // Card centre across the view, its turn about the camera's up axis, and whether the sight hits it: the card is
    // 1 unit wide, so a turn of 60 degrees leaves a quarter of a unit either side of its centre.
    [InlineData(0f, 0f, true)]
    [InlineData(0.4f, 0f, true)]
    [InlineData(0.6f, 0f, false)]
    [InlineData(0.2f, 60f, true)]
    [InlineData(0.4f, 60f, false)]
    public void The_sight_of_the_AR_camera_hits_the_collider_laid_on_a_card_at_its_pose(float across, float turn, bool hits)
    {
        var rig = new TrackingRig(_run, "card_33");
        _run.ShowCard("card_33", new Vector3(across, 0, 2)).TiltCard("card_33", 0, turn).Frames();
        var hit = rig.Shoot();
        Assert.Equal(hits, hit is not null);
        if (hit is { } h)
        {
            Assert.Same(rig["card_33"], h.collider!.Owner.Parent!.GetComponent<ImageTarget>());
            Assert.Equal(2 + across * MathF.Tan(turn * MathF.PI / 180), h.distance, 3);
        }
    }

    [Fact]
    public void The_sight_reports_the_point_of_the_card_it_hits()
    {
        var rig = new TrackingRig(_run, "card_39");
        // The card lies a quarter of its width to the right and 0.375 of its height down: the sight is on its left half, above its middle.
        _run.ShowCard("card_39", new Vector3(0.25f, -0.375f, 2)).Frames();
        var hit = rig.Shoot()!.Value;
        Assert.Equal(0.25f, hit.textureCoord.X, 3);
        Assert.Equal(0.75f, hit.textureCoord.Y, 3);
    }

    [Fact]
    public void A_lost_card_is_no_longer_hit()
    {
        var rig = new TrackingRig(_run, "card_33");
        _run.ShowCard("card_33", new Vector3(0, 0, 2)).Frames();
        Assert.NotNull(rig.Shoot());
        _run.HideCard("card_33").Frames();
        Assert.Null(rig.Shoot());
    }

    [Fact]
    public void The_game_keeps_its_main_camera_even_when_the_AR_camera_comes_tagged_as_main()
    {
        // The AR set-up comes first: its camera, tagged as main, would be taken for the game's.
        var root = SceneObject.Create("ARRoot");
        var eye = SceneObject.Create("ARCamera");
        eye.Transform.SetParent(root.Transform, false);
        eye.Tag = Camera.MainTag;
        eye.AddComponent<Camera>();
        root.AddComponent<ImageTracker>();
        var main = SceneObject.Create("Main Camera");
        main.Tag = Camera.MainTag;
        var game = main.AddComponent<Camera>();
        _run.ShowCard("card_30").Frames();
        Assert.Same(game, Camera.main);
        Assert.Equal("Untagged", eye.Tag);
        Assert.True(_run.Logged("untagged", LogLevel.Warning));

        var rig = new TrackingRig(_run, "card_30");
        _run.Frames();
        Assert.NotSame(rig.ArCamera, Camera.main);
    }
}
