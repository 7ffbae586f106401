/*
 * Plays the stone floor (14), the Morse key (34), the compass (48), the journal (11111) and the
 * engine room (300) as a player would, then checks each machine's record, the error count and the
 * music. xUnit builds a new instance of the class for each test case, so each has its own `_run`,
 * disposed afterwards. A game must be started before a machine is opened: most tests call `Start`
 * themselves and `Floor` counts on it, while `ReadyRoom` starts the game on its own and its
 * callers fetch it with `_run.Game()`. Progress made in one machine, such as a success or a stamp,
 * decides what the next one shows.
 */
using System.Numerics;
using Orvane.Adventures.Globetrek;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Globetrek.GlobetrekPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Globetrek;

/// <summary>The temple floor, the Morse key, the compass and the engine room: solutions and failures.</summary>
public sealed class GlobetrekPuzzleTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Opens the floor and taps through both introduction pages and the start button, with no
    /// finger on a stone yet. The caller must have started the game.
    /// </summary>
    MachineGlobetrek14 Floor()
    {
        var floor = _run.OpenDirectly<MachineGlobetrek14>(14);
        _run.TapMachine(floor, "ButtonIntro").TapMachine(floor, "ButtonIntro").TapMachine(floor, "ButtonStart");
        return floor;
    }

    [Fact]
    public void The_dance_solves_the_floor_and_its_music_stays()
    {
        var game = Start(_run);
        _run.Dance(Floor());
        Assert.True(game.cfg.GetMachine(14)!.Succeeded);
        Assert.Equal(1, Played(_run, "chime"));
        Assert.Equal("Globetrek_India", game.MusicName);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_finger_lifted_out_of_turn_shows_the_alert_and_the_dance_starts_again_at_no_cost(int movesDone)
    {
        var game = Start(_run);
        var floor = Floor();
        // Fingers 0 to 3 go down on the stones of the same number, which completes the starting
        // position.
        for (var f = 0; f < 4; f++) _run.StepOn(floor, f, f);
        for (var m = 0; m < movesDone; m++)
        {
            var move = floor.sequence[m];
            // The finger that leaves a stone keeps its number on the next one, so numbers 0 to 3
            // are all down again after each move. Naming the finger by the stone it leaves works
            // only while that is its starting stone.
            _run.Lift(move.stepToDeactivate).StepOn(floor, move.stepToActivate, move.stepToDeactivate);
        }
        var budget = Budget(game);
        // Picks a finger that is down but not due: 1 when the sequence wants 2 lifted, otherwise
        // 2.
        var wrong = floor.sequence[movesDone].stepToDeactivate == 2 ? 1 : 2;
        _run.Lift(wrong);

        Assert.True(_run.IsShown(floor.alertDialog!.Owner));
        Assert.Equal(Text("machine_14_ouch"), floor.alertDialog.messageText!.text);
        // The other three fingers are still held, so they are lifted before the alert's button is
        // tapped.
        _run.LiftAll().Tap(floor.alertDialog.buttonQuit!.Owner);
        // The index is back at -1, the value before four stones are held; only the first four of
        // the twelve stones are offered again.
        Assert.Equal(-1, floor.sequenceIndex);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i < 4), floor.steps.Select(s => s.up!.Owner.ActiveSelf));
        // The budget is compared to one decimal with the value read just before the wrong lift.
        Assert.Equal(budget, Budget(game), 1);
        Assert.Equal(0, game.machineErrorCount);
        _run.Dance(floor);
        Assert.True(game.cfg.GetMachine(14)!.Succeeded);
    }

    [Fact]
    public void Lifting_a_starting_finger_before_all_four_are_down_frees_its_stone()
    {
        Start(_run);
        var floor = Floor();
        // With two fingers down the sequence has not begun, so lifting one is no mistake: the
        // stone goes back to its raised picture and can be stepped on again.
        _run.StepOn(floor, 0, 0).StepOn(floor, 1, 1).Lift(1);
        Assert.False(floor.steps[1].down!.Enabled);
        Assert.True(floor.steps[1].up!.Enabled);
        Assert.False(_run.IsShown(floor.alertDialog!.Owner));
        _run.StepOn(floor, 1, 1).StepOn(floor, 2, 2).StepOn(floor, 3, 3);
        // The fourth finger starts the sequence at move 0, and the stone that move leads to is
        // shown.
        Assert.Equal(0, floor.sequenceIndex);
        Assert.True(floor.steps[floor.sequence[0].stepToActivate].up!.Owner.ActiveSelf);
        _run.LiftAll();
    }

    /// <summary>
    /// Presses are lengths in frames, and the right series is long, long, brief, long, long, long.
    /// The last two rows close in on the border between brief and long: 55 counts as brief, so it
    /// fails in first place and passes in third, while 65 counts as long.
    /// </summary>
    [Theory]
    [InlineData(new[] { Long, Long, Brief, Long, Long, Long }, true)]
    [InlineData(new[] { Brief, Brief, Brief, Brief, Brief, Brief }, false)]
    [InlineData(new[] { Long, Long, Long, Long, Long, Brief }, false)]
    [InlineData(new[] { 55, 65, Brief, Long, Long, Long }, false)]
    [InlineData(new[] { 65, 65, 55, 65, 65, 65 }, true)]
    public void The_Morse_series_is_compared_once_complete(int[] presses, bool right)
    {
        var game = Start(_run);
        var key = _run.OpenDirectly<MachineGlobetrek34>(34);
        _run.TapMachine(key, "ButtonIntro");
        // Kept to prove later that the strip returns to where it was before the presses.
        var paper = key.paperTrans!.AnchoredPosition;
        foreach (var frames in presses) _run.PressKey(key, frames);
        // Each press leaves one mark as a child of the strip, right or wrong; the verdict is read
        // only after the wait that follows.
        Assert.Equal(6, key.paperTrans.Owner.Children.Count());
        _run.Seconds(0.6);

        Assert.Equal(right, game.cfg.GetMachine(34)!.Succeeded);
        Assert.Equal(right ? 0 : 1, game.machineErrorCount);
        if (right)
        {
            Assert.Equal("Globetrek_Tempete_en_mer", game.MusicName);
            return;
        }
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        // After a wrong series the key refuses input until the alert is closed and the strip is
        // back, emptied and with its count at zero.
        Assert.False(key.interactable);
        _run.CloseAlert();
        _run.Until(() => key.interactable, 60, "the strip back");
        Assert.Empty(key.paperTrans.Owner.Children);
        Assert.Equal(paper, key.paperTrans.AnchoredPosition);
        Assert.Equal(0, key.pressCount);
    }

    [Fact]
    public void The_key_is_dead_behind_its_introduction_and_a_release_without_a_press_prints_nothing()
    {
        Start(_run);
        var key = _run.OpenDirectly<MachineGlobetrek34>(34);
        // The handlers are called directly, since the point is that the machine itself ignores
        // them while the introduction is up.
        key.OnButtonDown();
        key.OnButtonUp();
        _run.TapMachine(key, "ButtonIntro");
        key.OnButtonUp();
        Assert.Equal(0, key.pressCount);
        Assert.Empty(key.paperTrans!.Owner.Children);
    }

    /// <summary>
    /// The headings lie 5, 5, 10, 15 and 180 degrees from 320. 330 is exactly ten away and is
    /// refused, so the limit itself is outside the accepted range.
    /// </summary>
    [Theory]
    [InlineData(315f, true)]
    [InlineData(325f, true)]
    [InlineData(330f, false)]
    [InlineData(305f, false)]
    [InlineData(140f, false)]
    public void The_compass_accepts_a_heading_within_ten_degrees_of_320(float heading, bool right)
    {
        var game = Start(_run);
        // Machine 100 is the song; until it has been opened the compass keeps its validate button
        // hidden and `ButtonOk` could not be tapped.
        game.cfg.GetMachine(100)!.Opened = true;
        _run.SetHeading(heading);
        var compass = _run.OpenDirectly<MachineGlobetrek48>(48);
        _run.Seconds(6);
        Assert.True(compass.useCompass);
        _run.TapMachine(compass, "ButtonOk");
        Assert.Equal(right, game.cfg.GetMachine(48)!.Succeeded);
        Assert.Equal(right ? 0 : 1, game.machineErrorCount);
    }

    /// <summary>
    /// Crosses four turns with each value of `Pace`, so the result must not depend on how fast the
    /// hand moves. The expected results match a heading of 360 minus the turn: 40 gives 320, 32
    /// gives 328, 55 gives 305 and -40 gives 40, of which the first two are within ten degrees of
    /// 320.
    /// </summary>
    public static TheoryData<float, bool, Pace> NeedleTurns()
    {
        var data = new TheoryData<float, bool, Pace>();
        foreach (var (degrees, right) in new[] { (40f, true), (32f, true), (55f, false), (-40f, false) })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(degrees, right, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(NeedleTurns))]
    public void Without_a_compass_the_needle_is_turned_by_hand(float degrees, bool right, Pace pace)
    {
        var game = Start(_run);
        game.cfg.GetMachine(100)!.Opened = true;
        var compass = _run.OpenDirectly<MachineGlobetrek48>(48);
        _run.Seconds(1.5);
        // No heading was set in this run, so the machine has fallen back to the needle turned by
        // hand.
        Assert.False(compass.useCompass);
        _run.TurnHand(compass.needle!, degrees, pace);
        Assert.Equal(compass.needle!.LocalRotation, compass.shadow!.LocalRotation);
        _run.TapMachine(compass, "ButtonOk");
        Assert.Equal(right, game.cfg.GetMachine(48)!.Succeeded);
        Assert.Equal(right ? 0 : 1, game.machineErrorCount);
    }

    [Fact]
    public void The_compass_hides_its_validate_button_until_the_song_was_heard_and_is_broken_after_the_Morse_message()
    {
        var game = Start(_run);
        var compass = _run.OpenDirectly<MachineGlobetrek48>(48);
        Assert.False(compass.buttonValidate!.Owner.ActiveSelf);
        _run.TapMachine(compass, "ButtonQuit");

        // Success at the Morse key is what breaks the compass, so it is recorded before the
        // machine is opened a second time.
        game.cfg.GetMachine(34)!.Succeeded = true;
        compass = _run.OpenDirectly<MachineGlobetrek48>(48);
        Assert.Equal(Text("machine_48_broken"), _run.AlertText());
        Assert.False(compass.hintSection!.ActiveSelf);
        // The machine stays open beneath the alert, and closing the alert closes it as well and
        // leaves the sensor off.
        Assert.True(MachineOpen(_run));
        _run.CloseAlert();
        Assert.False(MachineOpen(_run));
        Assert.False(_run.Runtime.Devices.Sensors.compass.enabled);
    }

    /// <summary>
    /// 4 and 5 sit on either side of the threshold; 6 checks that more stamps than needed still
    /// open the room.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_engine_room_waits_for_five_stamps(int stamps)
    {
        Start(_run);
        var journal = _run.OpenDirectly<MachineGlobetrek11111>(11111);
        _run.TapMachine(journal, "ButtonIntro");
        foreach (var card in new[] { "14", "21", "34", "48", "69", "77" }.Take(stamps)) _run.TypeInJournal(journal, card);
        _run.TapMachine(journal, "ButtonQuit");

        var room = _run.OpenDirectly<MachineGlobetrek300>(300);
        Assert.Equal(stamps >= 5, _run.IsShown(room.ready!));
        Assert.Equal(stamps < 5, _run.IsShown(room.notReady!));
        if (stamps < 5)
        {
            Assert.Equal(string.Format(Text("machine_300_progress"), stamps), room.progressText!.text);
            Assert.Equal(stamps, room.dots.Count(d => d.Enabled));
        }
    }

    /// <summary>
    /// Starts the game, earns exactly the five stamps the room asks for and enters it with
    /// `ButtonGo`. Callers must not start a game again.
    /// </summary>
    MachineGlobetrek300 ReadyRoom()
    {
        Start(_run);
        var journal = _run.OpenDirectly<MachineGlobetrek11111>(11111);
        _run.TapMachine(journal, "ButtonIntro");
        foreach (var card in new[] { "14", "21", "34", "48", "69" }) _run.TypeInJournal(journal, card);
        _run.TapMachine(journal, "ButtonQuit");
        var room = _run.OpenDirectly<MachineGlobetrek300>(300);
        _run.TapMachine(room, "ButtonGo");
        return room;
    }

    [Fact]
    public void Once_the_solution_card_is_read_the_valve_can_be_mended_with_a_button_and_the_music_stays()
    {
        var room = ReadyRoom();
        var game = _run.Game();
        var music = game.MusicName;
        Assert.False(_run.IsShown(room.buttonFix!.Owner));
        _run.TapMachine(room, "HintButton1").CloseMachineHint().TapMachine(room, "HintButton2").CloseMachineHint();
        // Two hints are not enough; the repair button appears only after the third, which holds
        // the solution.
        Assert.False(_run.IsShown(room.buttonFix.Owner));

        _run.TapMachine(room, "HintButton3").CloseMachineHint();
        _run.TapMachine(room, "ButtonFix");

        Assert.True(game.cfg.GetMachine(300)!.Succeeded);
        Assert.Contains(Text("machine_300"), TextsShown(_run.ResultCard()));
        Assert.Equal(music, game.MusicName);
        Assert.False(room.interactable);
    }

    [Fact]
    public void The_fault_tapped_unzoomed_is_not_found_and_two_taps_zoom_in_and_out_about_the_point()
    {
        var room = ReadyRoom();
        var game = _run.Game();
        _run.TapAt(FaultPoint(_run, room));
        Assert.False(game.cfg.GetMachine(300)!.Succeeded);
        // The pause separates the lone tap from the two that follow, which have to be read as a
        // pair.
        _run.Seconds(0.5);
        var centre = _run.ScreenPoint(room.viewport!.Owner);
        _run.TapAt(centre).TapAt(centre);
        // Input is off while the scale changes, so both conditions must hold before the next taps.
        _run.Until(() => room.interactable && room.currentScale == room.autoZoom, 60, "the zoom in");
        _run.TapAt(centre).TapAt(centre);
        _run.Until(() => room.interactable && room.currentScale == 1, 60, "the zoom out");
        Assert.Equal(Vector2.Zero, room.image!.AnchoredPosition);
        Assert.False(game.cfg.GetMachine(300)!.Succeeded);
    }

    [Fact]
    public void A_pinch_zooms_in_the_picture_never_leaves_its_edges_and_the_fault_is_found_zoomed()
    {
        var room = ReadyRoom();
        var game = _run.Game();
        var centre = _run.ScreenPoint(room.viewport!.Owner);
        _run.Pinch(centre, 200, 500, 10);
        // The pinch ends at `autoZoom`, the same scale that two taps give.
        _run.Until(() => room.interactable && room.currentScale == room.autoZoom, 60, "the pinch zoom");
        _run.Drag(centre, centre + new Vector2(2000, -2000), 10);
        // A picture enlarged about its centre overhangs the view by half its growth on each side:
        // at scale 2 a width of 800 could shift by 400. The drag of 2000 is meant to go past that,
        // so the position must stop at the limit, positive in X and negative in Y.
        var limit = (room.currentScale - 1) * room.image!.Size / 2;
        Assert.Equal(limit.X, room.image.AnchoredPosition.X, 1);
        Assert.Equal(-limit.Y, room.image.AnchoredPosition.Y, 1);
        Assert.False(game.cfg.GetMachine(300)!.Succeeded);

        // Dragged back until the fault lies under the middle of the view.
        _run.Drag(FaultPoint(_run, room), centre, 10);
        Assert.Equal(centre.X, FaultPoint(_run, room).X, 0);
        _run.TapAt(FaultPoint(_run, room));
        Assert.True(game.cfg.GetMachine(300)!.Succeeded);
        Assert.Equal("Globetrek_Hope_and_Down", game.MusicName);
        Assert.False(room.interactable);
    }
}
