/*
 * Drives the eye machine by holding simulated cards to the camera and shaking or tilting a
 * simulated phone. The first sight of the right card plays a narration, after which five memories
 * circle; each shake removes one, and the last leaves a result and sets Step1Flag. The machine is
 * not yet solved at that point: it has to be closed, opened again and shown the card once more.
 * Open prepares the head first, because the eye can only be opened after its lamp was unlocked and
 * held.
 */
using System.Numerics;
using Orvane.Adventures.MagnifelHead;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.MagnifelHead.MagnifelHeadPlay;
using static Orvane.Testing.GameSteps;
using Head = Orvane.Adventures.MagnifelHead.MagnifelHead;

namespace Orvane.Adventures.Tests.MagnifelHead;

/// <summary>The eye: the portrait seen, the memories shaken away, and the portrait seen again on a later opening.</summary>
public sealed class MachineMagnifelHeadEyeTests : IDisposable
{
    const string Card = MachineMagnifelHeadEye.CardName;
    /// <summary>The narration, the memories' fade-in and a margin.</summary>
    const double StepSeconds = 2 + 5 + 4 + 0.5;
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    (Head, MachineMagnifelHeadEye) Open()
    {
        var head = StartPlaying(_run);
        // Unlocking comes before holding, since holding a locked lamp does not enable the eye.
        head.UnlockLamp(1);
        _run.HoldLamp(head, 1);
        return (head, _run.OpenEye(head));
    }

    [Fact]
    public void The_first_sight_of_the_portrait_plays_the_narration_and_sets_the_memories_circling()
    {
        var (_, eye) = Open();
        Assert.Equal(0, eye.step1!.alpha);
        _run.ShowCard(Card).Frames(2).HideCard(Card);
        Assert.True(_run.SoundPlaying(MachineMagnifelHeadEye.NarrationSound));
        Assert.True(_run.Game().soundAlert!.Owner.ActiveSelf);

        // Read before the wait, so that the later comparison proves the memory has moved.
        var first = eye.objects[0].img!.Transform.Position;
        _run.Seconds(StepSeconds);
        Assert.False(_run.Game().soundAlert!.Owner.ActiveSelf);
        Assert.Equal(MachineMagnifelHeadEye.ThemeMusic, _run.Game().MusicName);
        Assert.Equal(1, eye.step1Objects!.alpha, 3);
        Assert.NotEqual(first, eye.objects[0].img!.Transform.Position);
        // Circling alone removes no memory; all five are still there when the waiting ends.
        Assert.Equal(5, eye.Remaining.Count);
        Assert.False(_run.ResultShown());
    }

    [Fact]
    public void Each_shake_chases_one_memory_in_a_random_order_and_the_last_shows_the_result()
    {
        var (_, eye) = Open();
        _run.ShowCard(Card).Frames(2).HideCard(Card).Seconds(StepSeconds);
        var gone = new List<MachineMagnifelHeadEye.PathObject>();
        var chimes = Played(_run, "chime");
        for (var shake = 1; shake <= 5; shake++)
        {
            // A copy is needed, because the shake shortens Remaining and the two states are
            // compared afterwards.
            var before = eye.Remaining.ToList();
            _run.Shake();
            Assert.Equal(5 - shake, eye.Remaining.Count);
            // Single fails if a shake removes none or more than one; the second shake, for
            // instance, must take the count from 4 to 3.
            var vanished = before.Except(eye.Remaining).Single();
            Assert.Equal(0, vanished.img!.color.a, 3);
            gone.Add(vanished);
        }
        // Shows that over the five shakes each memory went exactly once. The order itself is not
        // checked, so a change of order does not break the test.
        Assert.Equal(eye.objects.Length, gone.Distinct().Count());
        _run.Frames(3);
        Assert.True(eye.step1Result!.ActiveInHierarchy);
        // The count was taken before the first shake, so the whole sequence may chime only once.
        Assert.Equal(chimes + 1, Played(_run, "chime"));
        Assert.True(_run.Game().HasFlag(MachineMagnifelHeadEye.Step1Flag));
        Assert.False(_run.ResultShown());

        // Seen again in the same opening, the card does nothing more.
        _run.ShowCard(Card).Frames(5);
        Assert.False(_run.ResultShown());
    }

    [Fact]
    public void A_still_phone_chases_nothing()
    {
        var (_, eye) = Open();
        // Waits five seconds beyond the start of the circling, to leave time for a memory to go if
        // stillness were taken for a shake.
        _run.ShowCard(Card).Frames(2).HideCard(Card).Seconds(StepSeconds + 5);
        Assert.Equal(5, eye.Remaining.Count);
    }

    [Fact]
    public void Without_an_accelerometer_the_memories_go_by_themselves()
    {
        var (_, eye) = Open();
        // A reading of zero on all axes stands for a phone without the sensor, as even one at rest
        // measures gravity. It is set before the card is shown.
        _run.Tilt(Vector3.Zero);
        _run.ShowCard(Card).Frames(2).HideCard(Card).Seconds(StepSeconds);
        _run.Until(() => eye.step1Result!.ActiveInHierarchy, 60 * 10, "the memories gone");
        Assert.Empty(eye.Remaining);
    }

    [Fact]
    public void Reopened_after_the_shaking_the_eye_has_no_first_step_and_one_sight_solves_it()
    {
        var (head, eye) = Open();
        _run.ShowCard(Card).Frames(2).HideCard(Card).Seconds(StepSeconds);
        while (eye.Remaining.Count > 0) _run.Shake();
        // Closing is part of the path: only an opening made after the memories are gone skips the
        // first step.
        _run.TapMachine(eye, "ButtonQuit").Frames(2);
        Assert.Null(Machine<MachineMagnifelHeadEye>(_run));

        eye = _run.OpenEye(head);
        Assert.False(eye.step1!.Owner.ActiveSelf);
        Assert.False(eye.hints!.ActiveSelf);
        // Two seconds without a card show that the second opening alone does not solve the eye;
        // the sight of the card does.
        _run.Seconds(2);
        Assert.False(_run.ResultShown());
        _run.ShowCard(Card).Frames(2);
        Assert.True(_run.ResultShown());
        Assert.True(_run.Game().cfg.GetMachine(MagnifelHeadLook.EyeMachine)!.Succeeded);
        // Once solved, the eye is switched off on the head as well, so the way in closes with the
        // success.
        Assert.False(head.EyeEnabled);
    }

    [Fact]
    public void Another_card_in_front_of_the_camera_wakes_nothing()
    {
        var (_, eye) = Open();
        // A card is recognised here, but not the one in CardName, so the wait must leave narration
        // and first step untouched.
        _run.ShowCard("card_42").Frames(60);
        Assert.False(_run.SoundPlaying(MachineMagnifelHeadEye.NarrationSound));
        Assert.Equal(0, eye.step1!.alpha);
    }

    [Fact]
    public void Its_hint_buttons_ask_for_the_eyes_hint()
    {
        var (_, eye) = Open();
        _run.Tap(Widget(eye, "HintButton1"));
        Assert.Contains(Text("hint_oeil_first"), TextsShown(_run.Game().machineScreen!.hintScreen!));
    }

    [Fact]
    public void Closing_the_eye_gives_back_its_camera_picture_and_its_rig()
    {
        var (_, eye) = Open();
        // Kept before the closing, because the check afterwards needs the rig that was in use.
        var rig = eye.cameraView!.Rig!;
        _run.TapMachine(eye, "ButtonQuit").Frames(2);
        Assert.True(rig.IsDestroyed);
        Assert.Null(eye.cameraView!.Camera!.targetTexture);
    }
}
