/*
 * Checks which cards the tracker is asked to look for as image targets are shown, hidden,
 * unloaded, repictured, copied and destroyed. Each test builds a TrackingRig, changes its targets
 * or its root, and then runs frames, since the expected effects are checked after a frame has run.
 * LookedFor reads the names the tracker holds, while rig.Shown reads only the active state of the
 * target's own object, so being looked for and being seen are checked apart. xUnit makes a new
 * instance for each test, so no two share a TestRun.
 */
using Orvane.Testing;

namespace Orvane.Platform.Tests.Tracking;

/// <summary>Which cards the camera looks for: a target is looked for from when the game shows it until it hides or unloads it.</summary>
public sealed class TargetLoadingTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Sorted by name, so the expected lists do not depend on the order in which targets were taken
    /// up.
    /// </summary>
    IEnumerable<string> LookedFor() => _run.Tracker().LookedFor.Select(c => c.Name).Order();

    [Fact]
    public void A_target_made_hidden_is_looked_for_only_once_the_game_shows_it()
    {
        var rig = new TrackingRig(_run, "card_1");
        rig.AddTarget("card_2", TrackingRig.OtherPicture, active: false);
        // Both cards lie in view from the start, so card_2 stays hidden only because its target is
        // inactive.
        _run.ShowCard("card_1").ShowCard("card_2").Frames();
        Assert.Equal(["card_1"], LookedFor());
        Assert.False(rig.Shown("card_2"));

        rig["card_2"].Owner.SetActive(true);
        _run.Frames();
        Assert.Equal(["card_1", "card_2"], LookedFor());
        Assert.True(rig.Shown("card_2"));
    }

    [Fact]
    public void A_target_the_game_shows_while_its_card_is_away_is_hidden_at_the_next_frame_and_shown_when_seen()
    {
        var rig = new TrackingRig(_run);
        rig.AddTarget("bread", TrackingRig.Picture, active: false);
        _run.Frames();
        rig["bread"].Owner.SetActive(true);
        // True before any frame runs, because Shown is just the object's own active flag; the next
        // frame clears it as no card is laid.
        Assert.True(rig.Shown("bread"));
        _run.Frames();
        Assert.False(rig.Shown("bread"));
        Assert.True(rig["bread"].IsLoaded);
        _run.ShowCard("bread").Frames();
        Assert.True(rig.Shown("bread"));
    }

    [Fact]
    public void Unloading_or_hiding_a_target_stops_the_looking_but_hiding_its_parent_does_not()
    {
        var rig = new TrackingRig(_run, "card_1", "card_2", "card_3");
        rig["card_2"].picturePath = TrackingRig.OtherPicture;
        _run.ShowCard("card_1").ShowCard("card_2").ShowCard("card_3").Frames();

        rig["card_1"].Unload();
        rig["card_2"].Owner.SetActive(false);
        _run.Frames();
        Assert.Equal(["card_3"], LookedFor());
        Assert.False(rig.Shown("card_1") || rig.Shown("card_2"));

        rig["card_1"].Load();
        _run.Frames();
        Assert.Equal(["card_1", "card_3"], LookedFor());
        Assert.True(rig.Shown("card_1"));

        // No frame runs between the two calls, and the targets' own active flags stay as they
        // were. That is why card_1 and card_3 remain looked for, card_2 stays out, and the call
        // list gains no lost or found for card_3.
        rig.Root.SetActive(false);
        rig.Root.SetActive(true);
        _run.Frames();
        Assert.Equal(["card_1", "card_3"], LookedFor());
        Assert.Equal(["found card_1", "found card_2", "found card_3", "lost card_1", "lost card_2", "found card_1"], rig.Calls);
    }

    [Fact]
    public void A_new_picture_path_makes_the_camera_look_for_that_card()
    {
        var rig = new TrackingRig(_run, "card_28");
        _run.Frames();
        rig["card_28"].picturePath = TrackingRig.OtherPicture;
        _run.Frames();
        Assert.Equal([new TrackerCard("card_28", TrackingRig.OtherPicture)], _run.Tracker().LookedFor);
    }

    [Fact]
    public void The_target_name_is_the_object_name_unless_one_is_given()
    {
        var rig = new TrackingRig(_run, "Target_Card41");
        rig["Target_Card41"].targetName = "card_41";
        _run.ShowCard("Target_Card41").Frames();
        Assert.False(rig.Shown("Target_Card41"));
        _run.ShowCard("card_41").Frames();
        Assert.True(rig.Shown("Target_Card41"));
    }

    [Fact]
    public void Targets_of_a_closed_set_up_are_no_longer_looked_for()
    {
        var rig = new TrackingRig(_run, "card_1");
        _run.Frames();
        SceneObject.Destroy(rig.Root);
        _run.Frames(2);
        Assert.Empty(LookedFor());
        Assert.False(_run.Tracker().IsStarted);
    }

    [Fact]
    public void A_copy_of_a_set_up_tracks_its_own_targets()
    {
        var rig = new TrackingRig(_run, "card_7");
        _run.Frames();
        var copy = SceneObject.Instantiate(rig.Root);
        // The first set-up goes before the next frame, so a single card_7 in the list must come
        // from the copy. The rig still refers to the destroyed targets, hence the lookup through
        // the copy's own children.
        SceneObject.DestroyNow(rig.Root);
        _run.ShowCard("card_7").Frames();
        var target = copy.Transform.Find("card_7")!.Owner;
        Assert.True(target.ActiveSelf);
        Assert.Equal(["card_7"], LookedFor());
    }

    [Fact]
    public void The_camera_image_reports_each_new_camera_picture_while_the_tracker_runs()
    {
        var rig = new TrackingRig(_run);
        var renderer = rig.Root.AddComponent<CameraImageRenderer>();
        var frames = 0;
        renderer.FrameRendered += () => frames++;
        _run.Frames(3);
        Assert.Equal(3, frames);
        rig.Tracker.StopTracking();
        _run.Frames(3);
        Assert.Equal(3, frames);
    }
}
