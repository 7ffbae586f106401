/*
 * Shows cards to three machines and checks what each makes of them: the trail camera needs its
 * tracks in order, the binoculars only display, and the tape recorder needs its keys worked before
 * its card counts. Every test starts the adventure, opens one machine from the pad and then waits
 * in simulated time for cards to be noticed. Some tests also measure the screen, either from a
 * captured frame or from the positions of widgets.
 */
using Orvane.Adventures.Furrowin;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Furrowin.FurrowinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Furrowin;

/// <summary>The machines that look at cards: the trail camera (3), the binoculars (7) and the tape recorder (79).</summary>
public sealed class MachineFurrowinCameraTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Cards shown one after the other (each taken away before the next unless told "+"), and whether that
    /// solves the trail camera.</summary>
    [Theory]
    [InlineData("A,B,C", true)]
    [InlineData("A,+B,+C", true)]
    [InlineData("B,C,A", false)]
    [InlineData("A,C,B", false)]
    [InlineData("A,B", false)]
    public void The_trail_camera_wants_the_tracks_in_their_order(string shown, bool solved)
    {
        Start(_run);
        var trail = _run.OpenOnPad<MachineFurrowin3>(3);
        foreach (var card in shown.Split(','))
        {
            // A plus sign leaves the earlier cards in view, which must not disturb the order.
            if (!card.StartsWith('+')) _run.HideAllCards();
            _run.ShowCard("card_" + card.TrimStart('+')).Seconds(1.5);
        }
        // The extra wait gives a result time to appear, so that its absence in the unsolved cases
        // means something.
        _run.Seconds(2.5);
        // With A,C,B the C comes while B is still wanted, so it does not count, and no C follows.
        // B,C,A gets no further than its closing A.
        Assert.Equal(solved, _run.ResultShown());
        if (solved) Assert.Contains(Text("machine_3"), CardTexts(_run));
    }

    [Fact]
    public void At_most_the_card_just_found_and_the_next_are_looked_for()
    {
        Start(_run);
        var trail = _run.OpenOnPad<MachineFurrowin3>(3);
        Assert.True(trail.targets[0].IsLoaded);
        Assert.False(trail.targets[1].IsLoaded);

        // Finding A brings in the target for B. Once B is found, A's target is dropped and C's
        // comes in, so the loaded pair moves along the row.
        _run.ShowCard("card_A").Seconds(1.5);
        Assert.True(trail.targets[1].IsLoaded);
        _run.HideAllCards().ShowCard("card_B").Seconds(1.5);
        Assert.False(trail.targets[0].IsLoaded);
        Assert.True(trail.targets[1].IsLoaded);
        Assert.True(trail.targets[2].IsLoaded);
    }

    [Fact]
    public void The_binoculars_show_card_7s_scene_and_solve_nothing()
    {
        var game = Start(_run);
        var binoculars = _run.OpenOnPad<MachineFurrowin7>(7);
        _run.ShowCard("card_7").Seconds(5);
        // This proves that the card really was seen, so the missing result comes from the machine
        // and not from an unnoticed card.
        Assert.True(binoculars.cameraView!.Seen() is not null);
        Assert.False(_run.ResultShown());
        Assert.False(game.cfg.GetMachine(7)!.Succeeded);
        _run.TapMachine(binoculars, "HintButton1");
        Assert.Equal(Text("hint_7_first"), game.machineScreen!.hintScreen!.messageText!.text);
    }

    [Fact]
    public void The_binoculars_show_the_camera_s_picture_through_their_two_eyepieces_only()
    {
        Start(_run);
        var binoculars = _run.OpenOnPad<MachineFurrowin7>(7);
        _run.Frames(2);
        var view = binoculars.cameraView!.Owner;
        var half = view.Rect!.Rect.Size / 2;
        // All the samples come from this one captured frame, so they can be compared with each
        // other.
        using var frame = _run.CaptureFrame();
        // Takes a point as fractions of the view's half size, from its centre: (-1, 0) is the
        // middle of the left edge, and anything beyond 1 or -1 lies outside the view.
        Color At(float x, float y)
        {
            var p = _run.OnScreen(view, new System.Numerics.Vector3(x * half.X, y * half.Y, 0));
            return frame.PixelAt((int)p.X, (int)p.Y);
        }

        // The middle of each eyepiece shows the camera's dark wood; the view's corners, beyond the glasses and their
        // body, show the machine's backdrop as it is beside the view.
        Assert.All(new[] { At(-0.42f, 0), At(0.42f, 0.2f) }, c => Assert.True(c.Looks(FurrowinLook.Night), $"{c} in an eyepiece"));
        var beside = At(-1.15f, 0.98f);
        // The backdrop must differ from the camera's dark picture, or corners that match it would
        // prove nothing.
        Assert.False(beside.Looks(FurrowinLook.Night));
        Assert.All(new[] { At(-0.98f, 0.98f), At(0.98f, -0.98f) }, c => Assert.True(c.Looks(beside), $"{c} at a corner, {beside} beside the view"));
    }

    // --- The tape recorder ---

    [Fact]
    public void The_recorder_keys_lie_in_its_case_under_the_reels()
    {
        Start(_run);
        var recorder = _run.OpenOnPad<MachineFurrowin79>(79);
        var body = Widget(recorder, "Recorder");
        var half = body.Rect!.Rect.Size / 2;
        // The wooden case fills the middle seven tenths of the picture's width; the reels its upper half.
        var caseLeft = _run.OnScreen(body, new System.Numerics.Vector3(-half.X * 0.72f, 0, 0)).X;
        // The factor 0.72 is a little over the seven tenths of the case, which leaves the keys a
        // small tolerance at the sides.
        var caseRight = _run.OnScreen(body, new System.Numerics.Vector3(half.X * 0.72f, 0, 0)).X;
        var middle = _run.OnScreen(body, System.Numerics.Vector3.Zero).Y;
        foreach (var key in recorder.colliders)
        {
            var size = key.Owner.Rect!.Rect.Size / 2;
            var low = _run.OnScreen(key.Owner, new System.Numerics.Vector3(-size.X, -size.Y, 0));
            var high = _run.OnScreen(key.Owner, new System.Numerics.Vector3(size.X, size.Y, 0));
            Assert.True(low.X >= caseLeft && high.X <= caseRight, $"{key.Owner.Name} goes past the recorder's sides");
            // Screen Y grows upward here, so a key's high corner has to stay below the middle of
            // the picture, where the reels begin.
            Assert.True(high.Y < middle, $"{key.Owner.Name} lies over the reels");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Any_first_press_of_eject_opens_the_first_dialog(bool holding)
    {
        Start(_run);
        var recorder = _run.OpenOnPad<MachineFurrowin79>(79);
        _run.Frames(2);
        Assert.False(_run.SoundPlaying("Furrowin_tape"));
        // The key at index 2 is eject. The first press must open the dialog whether or not record
        // and play are held with it.
        if (holding) _run.HoldAndEject(recorder, 1);
        else _run.Tap(recorder.colliders[2].Owner);
        Assert.True(recorder.steps[0].ActiveSelf);
        Assert.Equal(1, Played(_run, "Furrowin_eject"));
    }

    [Fact]
    public void Taps_on_a_step_dialog_and_its_button_press_no_key_under_them()
    {
        Start(_run);
        var recorder = _run.OpenOnPad<MachineFurrowin79>(79);
        _run.Frames(2).Tap(recorder.colliders[2].Owner);
        Assert.True(recorder.steps[0].ActiveSelf);
        var (keys, ejects) = (Played(_run, "Furrowin_key"), Played(_run, "Furrowin_eject"));

        // The first tap lands where the eject key lies beneath the open dialog, and the second
        // closes the dialog. Neither may add to the key sounds, and the recorder must stay in its
        // second step.
        _run.Tap(recorder.colliders[2].Owner).Tap(recorder.steps[0].Find("ButtonClose")!);
        Assert.Equal((keys, ejects), (Played(_run, "Furrowin_key"), Played(_run, "Furrowin_eject")));
        Assert.Equal(1, recorder.step);
        Assert.False(recorder.steps[1].ActiveSelf);
    }

    /// <summary>Eject presses in the second step, with record and play held (or one finger lifted between presses).</summary>
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    [InlineData(4, true, true)]
    public void Three_ejects_with_record_and_play_held_unlock_the_tape(int presses, bool liftOnce, bool unlocked)
    {
        var game = Start(_run);
        var recorder = _run.OpenOnPad<MachineFurrowin79>(79);
        _run.Frames(2).Tap(recorder.colliders[2].Owner).Tap(recorder.steps[0].Find("ButtonClose")!);
        Assert.Equal(1, recorder.step);

        _run.HoldAndEject(recorder, presses, liftOnce);

        // Lifting a finger once makes three presses too few, while a fourth makes up for it.
        Assert.Equal(unlocked, recorder.steps[1].ActiveSelf);
        // The flag is kept by the game, so a later opening of the recorder can go straight to the
        // tape.
        Assert.Equal(unlocked, game.HasFlag(MachineFurrowin79.Step2Flag));
    }

    [Fact]
    public void Eject_alone_in_the_second_step_counts_nothing()
    {
        Start(_run);
        var recorder = _run.OpenOnPad<MachineFurrowin79>(79);
        _run.Frames(2).Tap(recorder.colliders[2].Owner).Tap(recorder.steps[0].Find("ButtonClose")!);
        // Four presses would be more than enough with record and play held, so a count of 0 shows
        // that the held keys are required.
        for (var i = 0; i < 4; i++) _run.Tap(recorder.colliders[2].Owner);
        Assert.Equal(0, recorder.ejectCount);
        Assert.False(recorder.steps[1].ActiveSelf);
    }

    [Fact]
    public void Once_unlocked_the_tape_plays_at_once_and_the_card_solves_it_without_a_result_card()
    {
        var game = Start(_run);
        // With the flag set beforehand, the recorder opens at step 2 and skips both the first
        // dialog and the held keys.
        game.SetFlag(MachineFurrowin79.Step2Flag, true);
        var recorder = _run.OpenOnPad<MachineFurrowin79>(79);
        _run.Frames(2);
        Assert.Equal(2, recorder.step);
        Assert.True(_run.SoundPlaying("Furrowin_tape"));

        _run.ShowCard(MachineFurrowin79.TapeCard).Frames(3);

        Assert.True(recorder.success);
        Assert.True(game.cfg.GetMachine(79)!.Succeeded);
        // The success is recorded in the game, but the recorder's third dialog takes the place of
        // the usual result card, and closing it closes the machine.
        Assert.False(_run.ResultShown());
        Assert.True(recorder.steps[2].ActiveSelf);
        Assert.Equal(1, Played(_run, "Furrowin_found"));
        _run.Tap(recorder.steps[2].Find("ButtonClose")!);
        Assert.Null(Machine<MachineFurrowin79>(_run));
    }

    /// <summary>
    /// Reads only the result card's own texts, so the same words elsewhere on the screen cannot
    /// satisfy a check.
    /// </summary>
    static string[] CardTexts(TestRun run) => TextsShown(run.ResultCard());
}
