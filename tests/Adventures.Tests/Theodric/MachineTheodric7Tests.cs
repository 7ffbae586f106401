/*
 * Drives the automaton's eye through a scripted phone camera, from the card coming into view to
 * the result card. A test opens the machine with OpenEye, shows or withholds the card, lets frames
 * and seconds pass, then checks the result, the sound count, the flash or the logged errors. Times
 * are set against SecondsToSolution, 4.25 seconds from the first frame the card is seen.
 * OpenAfterTheEvent is the usual way in; tests that need a refused camera or a bare machine call
 * Start themselves, so that their setup comes before the opening.
 */
using System.Numerics;
using Orvane.Adventures.Theodric;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Theodric.TheodricPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Theodric;

public sealed class MachineTheodric7Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Code 1868 brings up an event screen, which is closed here so that the pad is free for
    /// OpenEye. The two frames OpenEye runs have passed by the time the machine is returned.
    /// </summary>
    MachineTheodric7 OpenAfterTheEvent()
    {
        Start(_run);
        _run.TypeCode(1868).CloseEvent();
        return _run.OpenEye();
    }

    public static TheoryData<string, int, float, float> Sightings => new()
    {
        // what the camera sees, for how many frames, how far ahead, how tilted
        { "a single frame", 1, 1, 0 },
        { "held in view until the flash", 230, 1, 0 },
        { "held close and tilted", 20, 0.4f, 35 },
        { "far off at an angle", 5, 3, -50 },
    };

    [Theory]
    [MemberData(nameof(Sightings))]
    public void The_card_seen_wakes_the_automaton_and_the_solution_follows_its_flash(string what, int frames, float distance, float tilt)
    {
        var eye = OpenAfterTheEvent();
        // This first frame counts as one of the case's frames, hence frames - 1 further down; the
        // single-frame case then hides the card at once.
        _run.ShowCard(Card, new Vector3(0, 0, distance)).TiltCard(Card, tilt, 0).Frames(1);
        Assert.Equal(1, Played(_run, Sound));
        _run.Frames(frames - 1).HideCard(Card);

        // Lands 0.3 seconds before the solution, whatever time the card was held: 230 frames at 60
        // a second take 3.83 seconds, so 0.12 are left to wait. A case of 237 frames or more would
        // make this wait negative. The 0.6 seconds after it end 0.3 past the solution.
        _run.Seconds(SecondsToSolution - 0.3 - frames / 60.0);
        Assert.False(_run.ResultShown(), what);
        _run.Seconds(0.6);
        Assert.True(_run.ResultShown(), what);
        Assert.Contains(Text("machine_7"), TextsShown(_run.ResultCard()));
        Assert.Equal(1, Played(_run, Sound));
        Assert.Equal(0, eye.flash!.alpha, 3);
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    public static TheoryData<string, Action<TestRun>> NoAwakening => new()
    {
        { "nothing in front of the camera", run => { } },
        { "another card of the deck", run => run.ShowCard("card_36").Frames(60).HideCard("card_36") },
        { "a card the game never printed", run => run.ShowCard("card_999").Frames(60) },
        { "the card shown with the camera lost", run => run.LoseCamera().ShowCard(Card).Frames(60) },
    };

    /// <summary>There is no wrong answer: whatever the camera sees short of the card, nothing happens and nothing is lost.</summary>
    [Theory]
    [MemberData(nameof(NoAwakening))]
    public void Short_of_its_card_the_automaton_stays_still_and_costs_nothing(string what, Action<TestRun> seen)
    {
        var eye = OpenAfterTheEvent();
        var budget = Budget(_run.Game());
        seen(_run);
        _run.Seconds(SecondsToSolution + 2);
        Assert.False(_run.ResultShown(), what);
        Assert.Equal(0, Played(_run, Sound));
        Assert.Equal(0, eye.flash!.alpha);
        // More than six seconds of play lie between the two readings, so this holds only while
        // Budget leaves running time out and moves with penalties.
        Assert.Equal(budget - 0, Budget(_run.Game()), 1);
        Assert.Equal(0, _run.Game().machineErrorCount);
        _run.Quit(eye);
        Assert.Null(Machine<MachineTheodric7>(_run));
    }

    /// <summary>
    /// The closings fall early in the sound's wait, just before its three seconds are up, and
    /// between that point and the solution at 4.25.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(2.9)]
    [InlineData(3.6)]
    public void Closing_before_the_solution_drops_it_and_the_sound_plays_on(double after)
    {
        var eye = OpenAfterTheEvent();
        _run.FlashCard(Card).Seconds(after);
        _run.Quit(eye);
        Assert.Null(Machine<MachineTheodric7>(_run));
        if (after < 3) Assert.True(_run.SoundPlaying(Sound));
        // Waits longer than the whole delay, so a solution still pending after the close would
        // show up here.
        _run.Seconds(SecondsToSolution + 1);
        Assert.False(_run.ResultShown());
        Assert.False(_run.Game().cfg.GetMachine(7)!.Succeeded);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Each_opening_searches_again_even_after_the_automaton_was_solved()
    {
        var eye = OpenAfterTheEvent();
        _run.FlashCard(Card).Seconds(SecondsToSolution + 0.5);
        Assert.True(_run.ResultShown());
        _run.CloseResult().Quit(eye);

        eye = _run.OpenEye();
        // No card is shown during this wait: a machine that remembered being solved would bring
        // its result or play its sound again, and the count would leave 1.
        _run.Seconds(SecondsToSolution + 1);
        Assert.False(_run.ResultShown());
        Assert.Equal(1, Played(_run, Sound));
        _run.FlashCard(Card, 3).Seconds(SecondsToSolution + 0.5);
        Assert.True(_run.ResultShown());
        Assert.Equal(2, Played(_run, Sound));
    }

    [Fact]
    public void The_tracker_rig_leaves_the_machine_while_it_is_open_and_goes_with_it()
    {
        var eye = OpenAfterTheEvent();
        var rig = eye.cameraView!.Rig!;
        // With no parent and a scale of one, the rig keeps world units, so the distances given to
        // ShowCard are not stretched by the screen the machine sits on.
        Assert.Null(rig.Parent);
        Assert.Equal(Vector3.One, rig.Transform.LocalScale);
        var target = eye.cameraView!.Camera!.targetTexture!;
        var size = eye.cameraView.image!.Rect.Rect.Size;
        // The camera draws at half the image's size, with the fraction cut off: an image 801 wide
        // gives a texture 400 wide.
        Assert.Equal(((int)(size.X / 2), (int)(size.Y / 2)), (target.Width, target.Height));
        Assert.Same(target, eye.cameraView!.image!.texture);
        Assert.NotSame(eye.cameraView!.Camera!, Camera.main);

        _run.ShowCard(Card, new Vector3(0, 0, 2)).Frames(1);
        var card = rig.GetComponentInChildren<ImageTarget>(includeInactive: true)!;
        // Takes the card's position into the camera's own space, where Z is the distance ahead; a
        // card shown at 2 must read 2 there.
        var seenAt = Vector3.Transform(card.Transform.Position, eye.cameraView!.Camera!.Transform.WorldToLocal);
        Assert.Equal(2, seenAt.Z, 3);

        _run.Quit(eye).Frames(1);
        Assert.True(rig.IsDestroyed);
        Assert.False(_run.Runtime.Devices.Tracking.IsRunning);
    }

    [Fact]
    public void A_camera_lost_mid_game_is_logged_and_the_card_wakes_the_automaton_once_it_is_back()
    {
        var eye = OpenAfterTheEvent();
        _run.LoseCamera("permission withdrawn").Frames(2).FlashCard(Card, 5).Seconds(1);
        Assert.Single(_run.Errors, e => e.Contains("The AR camera stopped: permission withdrawn"));
        Assert.Equal(0, Played(_run, Sound));

        _run.Tracker().RestoreCamera();
        _run.Frames(2).FlashCard(Card).Seconds(SecondsToSolution + 0.5);
        Assert.True(_run.ResultShown());
        // Still one error in all: the loss was logged once rather than at each frame, and the
        // camera's return added nothing.
        Assert.Single(_run.Errors);
        _run.CloseResult().Quit(eye);
    }

    [Fact]
    public void A_refused_camera_is_logged_the_machine_still_closes_and_a_new_opening_asks_again()
    {
        Start(_run);
        // Set before OpenEye, because the camera is asked for at the opening.
        _run.Tracker().RefuseCamera = true;
        var eye = _run.OpenEye();
        _run.FlashCard(Card, 10).Seconds(SecondsToSolution + 1);
        Assert.False(_run.ResultShown());
        Assert.Single(_run.Errors, e => e.Contains("The AR camera could not be opened"));
        _run.Quit(eye);

        _run.Tracker().RefuseCamera = false;
        eye = _run.OpenEye();
        _run.FlashCard(Card).Seconds(SecondsToSolution + 0.5);
        Assert.True(_run.ResultShown());
        _run.CloseResult().Quit(eye);
    }

    [Fact]
    public void A_missing_card_picture_is_logged_once_and_the_machine_goes_on_and_closes()
    {
        var eye = OpenAfterTheEvent();
        var card = eye.cameraView!.Rig!.GetComponentInChildren<ImageTarget>(includeInactive: true)!;
        // The path is changed once the machine is open, so the error has to come from a later read
        // of it.
        card.picturePath = "GameData/Theodric/Deck/card_99.png";
        _run.Frames(2).ShowCard(Card).Seconds(SecondsToSolution + 1);
        Assert.False(_run.ResultShown());
        // Over five seconds of frames run before this check, so a message repeated at each frame
        // would break Single. It must name both the path and the card.
        Assert.Single(_run.Errors, e => e.Contains("no card picture at 'GameData/Theodric/Deck/card_99.png'") && e.Contains(Card));
        _run.Quit(eye);
        Assert.Null(Machine<MachineTheodric7>(_run));
    }

    [Fact]
    public void A_machine_built_without_its_card_says_so_once_and_its_frames_go_on()
    {
        Start(_run);
        // A lone component with no scene under it, hence no image target to find; it is made by
        // hand instead of through the pad.
        var bare = SceneObject.Create("Machine_Theodric_7_bare");
        var machine = bare.AddComponent<MachineTheodric7>();
        _run.ShowCard(Card).Seconds(SecondsToSolution + 1);
        Assert.Single(_run.Errors, e => e.Contains("no image target under the machine"));
        Assert.False(_run.ResultShown());
        SceneObject.Destroy(bare);
        _run.Frames(2);
        Assert.True(machine.IsDestroyed);
        Assert.Single(_run.Errors);
    }
}
