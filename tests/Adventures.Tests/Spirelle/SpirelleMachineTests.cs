/*
 * Plays the adventure's machines one by one: the keypad, the film archive, the altar, the crank
 * and the radio room's camera. Each test opens a machine from the pad in a briefed game, drives it
 * with taps, drags or cards, and lets time run until the machine has judged. It then compares the
 * machine's own state with what the game shows, such as the result card, the error count, the
 * sounds and the music.
 */
using System.Numerics;
using Orvane.Adventures.Spirelle;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Spirelle.SpirellePlay;
using static Orvane.Testing.GameSteps;
using SpirelleGame = Orvane.Adventures.Spirelle.Spirelle;

namespace Orvane.Adventures.Tests.Spirelle;

public sealed class SpirelleMachineTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    // --- Machine 81, the door's keypad ---

    [Theory]
    [InlineData("1907", true, 0)]
    [InlineData("1970", false, 1)]
    [InlineData("0000", false, 1)]
    public void The_keypad_judges_the_code_at_its_fourth_key(string typed, bool opens, int errors)
    {
        var game = Briefed(_run);
        var door = _run.OpenOnPad<MachineSpirelle81>(81);

        // Three keys must leave the pad open and the digits readable; the fourth alone starts the
        // judging.
        _run.TapDigits(door, typed[..3]);
        Assert.Equal(typed[..3], door.output!.text);
        Assert.True(door.interactable);
        // After 0.6 seconds the verdict is in: a wrong code is wiped and the keys work again,
        // while the right one stays on display with the keys locked.
        _run.TapDigits(door, typed[3..]).Seconds(0.6);

        Assert.Equal(opens, _run.ResultShown());
        Assert.Equal(errors, game.machineErrorCount);
        Assert.Equal(opens ? typed : "", door.output.text);
        Assert.Equal(!opens, door.interactable);
    }

    [Fact]
    public void Keys_typed_while_a_code_is_judged_are_ignored()
    {
        Briefed(_run);
        var door = _run.OpenOnPad<MachineSpirelle81>(81);
        // Counted from here, because the run may have clicked before the door opened.
        var clicks = Played(_run, "click");

        // The fourth key locks the pad, so the 1 and the 9 are neither written nor clicked: four
        // clicks, not six.
        _run.TapDigits(door, "1234").TapDigits(door, "19");

        Assert.Equal("1234", door.output!.text);
        Assert.Equal(clicks + 4, Played(_run, "click"));
    }

    // --- Machine 99, the film archive ---

    [Fact]
    public void A_wheel_tapped_ten_times_comes_back_and_a_wrong_reel_sets_every_wheel_back()
    {
        var game = Briefed(_run);
        var projector = _run.OpenOnPad<MachineSpirelle99>(99);

        // Ten taps take the first wheel from 0 through 9 back to 0, so the reel set next starts
        // from a clean wheel.
        _run.SetWheels(projector, 10);
        Assert.Equal("0", projector.digits[0].text!.text);
        _run.SetWheels(projector, 3, 1, 5).TapMachine(projector, "ButtonOk");

        // 3-1-5 misses the right reel by its last digit, costs one error and puts all the wheels
        // back to 0, both in value and in the text shown.
        Assert.Equal(1, game.machineErrorCount);
        Assert.All(projector.digits, d => Assert.Equal(0, d.value));
        Assert.All(projector.digits, d => Assert.Equal("0", d.text!.text));
        Assert.False(projector.videoGroup!.ActiveSelf);
    }

    [Fact]
    public void The_film_shows_two_frames_a_second_wraps_to_its_first_and_pauses_with_its_sound()
    {
        var game = Briefed(_run);
        var projector = _run.OpenOnPad<MachineSpirelle99>(99);
        _run.SetWheels(projector, 3, 1, 4).TapMachine(projector, "ButtonOk");
        var film = projector.video!;
        // The film may already have moved on when the tap returns, so the frames are counted from
        // where it stands now.
        var start = film.frame;
        Assert.Equal(6ul, film.frameCount);

        _run.Seconds(1.0);
        // Two frames a second over six frames: from frame 5, one second leads to 7 % 6 = 1.
        Assert.Equal((start + 2) % 6, film.frame);
        _run.Until(() => film.frame == 0, 4 * 60, "the film's first frame again");
        Assert.Same(film.texture, projector.videoImage!.texture);

        _run.TapMachine(projector, "ButtonPause");
        var held = film.frame;
        _run.Seconds(2);
        Assert.Equal(held, film.frame);
        Assert.False(_run.SoundPlaying(MachineSpirelle99.FilmSound));
        // A frame lasts half a second, so 0.6 seconds are enough to see the film move again.
        _run.TapMachine(projector, "ButtonPause").Seconds(0.6);
        Assert.NotEqual(held, film.frame);
        Assert.True(_run.SoundPlaying(MachineSpirelle99.FilmSound));
        // Watching the film does not solve the machine.
        Assert.False(game.cfg.GetMachine(99)!.Succeeded);
    }

    // --- Machine 14, the altar ---

    public static TheoryData<int[], bool> Choices => new()
    {
        { [0, 2, 4], true },
        { [4, 0, 2], true },
        { [0, 2, 1], false },
        { [1, 3, 5], false },
    };

    /// <summary>
    /// The three stones count as a set: 0, 2, 4 and 4, 0, 2 both solve it, whereas 0, 2, 1 fails
    /// although two of its stones are right. No button is pressed; the third stone starts the
    /// judging.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void The_altar_judges_as_soon_as_three_stones_lie_on_it(int[] laid, bool right)
    {
        var game = Briefed(_run);
        var altar = _run.OpenOnPad<MachineSpirelle14>(14);
        var controller = _run.Component<SpirelleGame>();
        // Taken before a stone moves, to compare with the places the stones return to.
        var slots = Slots(altar);

        foreach (var s in laid) _run.LayStone(altar, s);
        _run.Seconds(0.6);

        Assert.Equal(right, _run.ResultShown());
        Assert.Equal(right ? 0 : 1, game.machineErrorCount);
        // The right choice silences the earthquake and starts the ending sound; a wrong one leaves
        // the earthquake running.
        Assert.Equal(!right, controller.earthquakeAudio!.isPlaying);
        Assert.Equal(right, controller.endAudio!.isPlaying);
        if (right) return;
        // The stones fly back after a wrong choice, so the count and the places are checked only
        // once none is returning and they can be dragged again.
        _run.CloseAlert().Until(() => altar.returningCount == 0 && altar.draggable, 120, "the stones back");
        Assert.Equal(0, altar.selectedCount);
        Assert.Equal(slots, Slots(altar), Near);
    }

    /// <summary>
    /// The stones' present places in screen points, in the order of the altar's list, so that two
    /// readings can be compared stone by stone.
    /// </summary>
    Vector2[] Slots(MachineSpirelle14 altar) => [.. altar.stones.Select(s => _run.ScreenPoint(s.collider!.Owner))];

    /// <summary>
    /// Half a pixel of tolerance absorbs the rounding of a flight's end.
    /// </summary>
    static readonly Func<Vector2, Vector2, bool> Near = (a, b) => Vector2.Distance(a, b) < 0.5f;

    [Fact]
    public void A_stone_dropped_off_the_altar_flies_back_and_one_taken_off_it_is_no_longer_counted()
    {
        Briefed(_run);
        var altar = _run.OpenOnPad<MachineSpirelle14>(14);
        var stone = altar.stones[0];
        var from = _run.ScreenPoint(stone.collider!.Owner);

        // A drop 150 pixels away misses the altar, and the stone is counted as returning until its
        // flight is over.
        _run.Drag(from, from + new Vector2(0, 150));
        Assert.Equal(1, altar.returningCount);
        _run.Seconds(1.05);
        Assert.InRange(Vector2.Distance(from, _run.ScreenPoint(stone.collider.Owner)), 0, 0.5f);

        // Laying the same stone a second time must not count it twice.
        _run.LayStone(altar, 0).LayStone(altar, 0);
        Assert.Equal(1, altar.selectedCount);
        var on = _run.ScreenPoint(stone.collider.Owner);
        // Dropped on its own slot, the stone leaves the altar's count and loses its selected mark.
        _run.Drag(on, from).Seconds(1.05);
        Assert.Equal(0, altar.selectedCount);
        Assert.False(stone.selected);
    }

    /// <summary>
    /// The moment at which the screen turns sideways, relative to the stone's way back: before the
    /// drag, in mid-flight, or with the altar's verdict given and its alert still open.
    /// </summary>
    public enum TurnOfTheDevice { BeforeTheStoneIsTaken, WhileTheStoneFliesBack, WhileTheAltarJudges }

    /// <summary>The stones go back to their slots as the turned screen shows them, not to where the slots were on the
    /// screen the machine opened on.</summary>
    [Theory]
    [InlineData(TurnOfTheDevice.BeforeTheStoneIsTaken)]
    [InlineData(TurnOfTheDevice.WhileTheStoneFliesBack)]
    [InlineData(TurnOfTheDevice.WhileTheAltarJudges)]
    public void Stones_sent_back_after_a_turn_of_the_device_land_in_their_slots_as_the_screen_now_shows_them(TurnOfTheDevice turn)
    {
        Briefed(_run);
        var altar = _run.OpenOnPad<MachineSpirelle14>(14);
        _run.TurnDevice(1920, 1080);
        // The expected places are read with the screen sideways and the stones untouched. The two
        // later cases then turn it upright again, so that their own turn comes in the middle of
        // the action.
        var sideways = Slots(altar);
        if (turn != TurnOfTheDevice.BeforeTheStoneIsTaken) _run.TurnDevice(1080, 1920);

        if (turn == TurnOfTheDevice.WhileTheAltarJudges)
        {
            foreach (var s in new[] { 1, 3, 5 }) _run.LayStone(altar, s);
            // The turn comes while the alert is open, and the stones are waited for only after it
            // is closed, so places remembered from the upright screen would be wrong.
            _run.Seconds(0.6).TurnDevice(1920, 1080);
            _run.CloseAlert().Until(() => altar.returningCount == 0 && altar.draggable, 120, "the stones back");
        }
        else
        {
            _run.DragTowards(altar.stones[0].collider!.Owner, ScreenDirection.Up, 150);
            // At 0.3 seconds the stone is still flying, so its target must move with the turned
            // screen.
            if (turn == TurnOfTheDevice.WhileTheStoneFliesBack) _run.Seconds(0.3).TurnDevice(1920, 1080);
            _run.Seconds(1.05);
        }

        Assert.Equal(sideways, Slots(altar), Near);
        Assert.Equal(0, altar.selectedCount);
    }

    [Fact]
    public void The_earthquake_goes_on_after_the_altar_is_left_unsolved()
    {
        var game = Briefed(_run);
        var altar = _run.OpenOnPad<MachineSpirelle14>(14);
        _run.TapMachine(altar, "ButtonQuit");

        Assert.True(_run.Component<SpirelleGame>().earthquakeAudio!.isPlaying);
        Assert.Equal(MachineSpirelle14.Music, game.MusicName);
    }

    // --- Machine 86, the lift's crank ---

    [Fact]
    public void Turned_back_first_the_crank_stays_where_it_started()
    {
        Briefed(_run);
        var lift = _run.OpenOnPad<MachineSpirelle86>(86);

        // The crank stops at 0 when turned backwards: the 120 degrees are dropped, not kept as a
        // debt, and make no sound.
        _run.TurnCrank(lift, -120);

        Assert.Equal(0, lift.angle, 2);
        Assert.Equal(0, Played(_run, MachineSpirelle86.TurnSound));
    }

    /// <summary>
    /// Backward turns are taken off the sum but cannot push it below 0. So 180 - 90 + 180 = 270
    /// falls short, 180 - 90 + 270 = 360 solves it, and -90 followed by 350 leaves 350, ten degrees
    /// short.
    /// </summary>
    public static TheoryData<float[], bool> Turns => new()
    {
        { [270, 90], true },
        { [360], true },
        { [180, -90, 180], false },
        { [180, -90, 270], true },
        { [-90, 350], false },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void One_full_clockwise_turn_in_all_solves_the_crank(float[] turns, bool solved)
    {
        Briefed(_run);
        var lift = _run.OpenOnPad<MachineSpirelle86>(86);
        // Where the last drag ended on the circle, so that the next one takes up the crank there.
        var at = 0f;
        foreach (var turn in turns)
        {
            _run.TurnCrank(lift, turn, at);
            at += turn;
        }

        Assert.Equal(solved, lift.solved);
        Assert.Equal(solved, _run.ResultShown());
        if (!solved) Assert.InRange(lift.angle, 0, 359);
    }

    /// <summary>One whole turn in a single drag of two seconds at a player's pace, many small moves of it summed.</summary>
    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void One_whole_turn_made_of_many_small_moves_lifts_at_any_pace(Pace pace)
    {
        Briefed(_run);
        var lift = _run.OpenOnPad<MachineSpirelle86>(86);

        _run.TurnClockwise(lift.handle!.Owner, 360, radius: 250, seconds: pace.Of(2));

        Assert.True(lift.solved);
        Assert.True(_run.ResultShown());
    }

    [Fact]
    public void The_cranks_sound_pauses_whenever_the_finger_is_still()
    {
        Briefed(_run);
        var lift = _run.OpenOnPad<MachineSpirelle86>(86);

        // The finger stays down, which separates a still finger from a lifted one: two frames
        // without movement are enough to pause the sound.
        _run.TurnCrank(lift, 90, release: false);
        Assert.True(_run.SoundPlaying(MachineSpirelle86.TurnSound));
        _run.Frames(2);
        Assert.False(_run.SoundPlaying(MachineSpirelle86.TurnSound));
        _run.Release();
        Assert.Equal(90, lift.angle, 1);
    }

    // --- Machine 6, the radio room's camera ---

    [Fact]
    public void The_radio_card_tells_its_story_once_and_nothing_is_looked_at_while_it_is_shown()
    {
        Briefed(_run);
        var radio = _run.OpenOnPad<MachineSpirelle6>(6);
        // Earlier vibrations of the run are set aside, so the check at the end sees only the
        // card's own.
        var vibrations = Vibrated(_run);

        _run.Frames(2).ShowCard("card_32").Frames(2);
        Assert.True(_run.EventShown());
        // Card 59 would solve the camera if it were looked at, so the missing result shows that
        // the open event holds the camera back. Card 32 then returns after the event is closed,
        // and its story must not start again.
        _run.HideCard("card_32").ShowCard("card_59").Frames(10);
        Assert.False(_run.ResultShown());
        _run.HideCard("card_59").CloseEvent().ShowCard("card_32").Frames(30);

        Assert.False(_run.EventShown());
        Assert.Equal(vibrations + 1, Vibrated(_run));
        Assert.Equal(1, Played(_run, MachineSpirelle6.RadioSound));
        Assert.False(radio.IsDestroyed);
    }

    [Fact]
    public void With_both_cards_in_view_the_first_in_the_cameras_order_counts()
    {
        Briefed(_run);
        _run.OpenOnPad<MachineSpirelle6>(6);

        // Card 59 is shown first, yet card 32 wins: what decides is the camera's order of cards,
        // not the order in which they came into view.
        _run.Frames(2).ShowCard("card_59").ShowCard("card_32").Frames(2);

        Assert.True(_run.EventShown());
        Assert.False(_run.ResultShown());
    }

    [Theory]
    [InlineData("card_59", true)]
    [InlineData("card_69", false)]
    [InlineData("card_E", false)]
    public void The_codebook_solves_the_camera_and_other_cards_are_ignored(string card, bool solves)
    {
        var game = Briefed(_run);
        var radio = _run.OpenOnPad<MachineSpirelle6>(6);
        // Held from the start, because the rig is checked after the machine has been quit.
        var rig = radio.cameraView!.Rig!;

        _run.Frames(2).ShowCard(card).Frames(3);

        Assert.Equal(solves, _run.ResultShown());
        Assert.False(_run.EventShown());
        // A card that means nothing here is no mistake and adds no error.
        Assert.Equal(0, game.machineErrorCount);
        if (solves) _run.CloseResult();
        _run.TapMachine(radio, "ButtonQuit").Frames(1);
        Assert.True(rig.IsDestroyed);
    }

    [Fact]
    public void OK_pressed_again_while_the_film_runs_does_not_restart_it()
    {
        Briefed(_run);
        var projector = _run.OpenOnPad<MachineSpirelle99>(99);
        // In 1.2 seconds the film gets past frame 0, so a restart could be told from a film that
        // merely stands still.
        _run.SetWheels(projector, 3, 1, 4).TapMachine(projector, "ButtonOk").Seconds(1.2);
        var film = projector.video!;
        _run.TapMachine(projector, "ButtonPause");
        var held = film.frame;

        // OK must neither rewind the paused film nor set it going; only the pause button resumes
        // it.
        _run.TapMachine(projector, "ButtonOk").Seconds(1);

        Assert.Equal(held, film.frame);
        Assert.True(held > 0, "the film had run on");
        Assert.False(_run.SoundPlaying(MachineSpirelle99.FilmSound), "the film stays paused");
        _run.TapMachine(projector, "ButtonPause").Seconds(0.6);
        Assert.NotEqual(held, film.frame);
    }
}
