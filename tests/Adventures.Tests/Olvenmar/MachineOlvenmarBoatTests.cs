/*
 * Plays the ferryman's boat and the landing through simulated touches and shakes, then checks the
 * machine and the game around it. Boat tests go through OpenBoat, which sets whether the
 * ferryman's event is used before machine 51 opens; strokes then come from Row or from raw finger
 * moves over three zones. Landing tests start the game and open machine 41 themselves, and wake
 * the crew by jolts or, without an accelerometer, by swipes. Both machines play a timed ending, so
 * the tests wait in game seconds and also close the machine midway.
 */
using System.Numerics;
using Orvane.Adventures.Olvenmar;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Olvenmar.OlvenmarPlay;
using static Orvane.Testing.GameSteps;
using Zone = Orvane.Adventures.Olvenmar.MachineOlvenmar51.Zone;

namespace Orvane.Adventures.Tests.Olvenmar;

/// <summary>The ferryman's boat (51) and the landing (41).</summary>
public sealed class MachineOlvenmarBoatTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own run
    /// and no game state passes from one to the next.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineOlvenmar51 OpenBoat(bool ferrymanSpoke)
    {
        var game = Start(_run);
        // Set before the machine opens, so the boat starts out in the wanted state. The game has
        // to be started first, since the event is looked up in its configuration.
        game.cfg.GetEvent(Orvane.Adventures.Olvenmar.Olvenmar.FerrymanEvent)!.Used = ferrymanSpoke;
        return _run.OpenDirectly<MachineOlvenmar51>(51);
    }

    public static TheoryData<string, bool, Pace> Rowings()
    {
        var data = new TheoryData<string, bool, Pace>();
        // The crossing strokes are R,L,L,R and only the latest four matter: L,R,L,L,R and
        // R,L,R,L,L,R both end in them, while R,L,L,L,R ends in L,L,L,R and fails. Each row is
        // repeated for every Pace with the same expected outcome, so speed must not change the
        // answer.
        foreach (var (strokes, crosses) in new[]
                 { ("R,L,L,R", true), ("L,R,L,L,R", true), ("R,L,R,L,L,R", true), ("R,L,L,L,R", false), ("L,L,R,R", false) })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(strokes, crosses, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rowings))]
    public void The_boat_crosses_on_the_cards_strokes_once_the_ferryman_has_spoken(string strokes, bool crosses, Pace pace)
    {
        var boat = OpenBoat(true);
        // The count taken before rowing is subtracted below, so that only the splashes of these
        // strokes are compared. There must be one for each stroke, whether or not the boat
        // crosses.
        var splashes = Played(_run, "Olvenmar_oar_left") + Played(_run, "Olvenmar_oar_right");
        _run.Row(boat, pace, strokes.Split(','));
        Assert.Equal(strokes.Split(',').Length, Played(_run, "Olvenmar_oar_left") + Played(_run, "Olvenmar_oar_right") - splashes);
        Assert.Equal(crosses, boat.Succeeded);
        // Succeeded is set at once, but the result card comes later: it is still absent six
        // seconds after the last stroke in the next test and must be there after 12.5.
        _run.Seconds(12.5);
        Assert.Equal(crosses, _run.ResultShown());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Closed_after_the_crossing_before_the_shore_s_card_the_boat_still_gives_it(double after)
    {
        var boat = OpenBoat(true);
        _run.Row(boat, "R", "L", "L", "R").Seconds(after);
        Assert.False(_run.ResultShown());

        // Quitting cuts the crossing short, so the card has to come from the closing itself. The
        // machine must be gone, yet still recorded as succeeded, with the game's music playing
        // again.
        _run.TapMachine(boat, "ButtonQuit").Frames(2);
        Assert.Null(Machine<MachineOlvenmar51>(_run));
        Assert.True(_run.ResultShown(), "the shore's card");
        Assert.True(_run.Game().cfg.GetMachine(51)!.Succeeded);
        Assert.True(_run.Game().MusicAudio!.isPlaying);
    }

    [Fact]
    public void Before_the_ferryman_strokes_splash_but_never_count_even_once_he_has_spoken()
    {
        var boat = OpenBoat(false);
        _run.Row(boat, "R", "L", "L", "R");
        Assert.False(boat.Succeeded);
        // Strokes made too early are not stored at all, which is why they cannot complete a
        // crossing later.
        Assert.Empty(boat.Sequence);

        // The ferryman speaks while the boat is open: the earlier strokes are not the start of the crossing.
        _run.Game().cfg.GetEvent(63)!.Used = true;
        _run.Row(boat, "L", "R");
        Assert.False(boat.Succeeded);
        // The sequence now holds L,R from the step before, so it grows to L,R,R,L,L,R and its last
        // four strokes cross.
        _run.Row(boat, "R", "L", "L", "R");
        Assert.True(boat.Succeeded);
    }

    [Fact]
    public void A_sweep_there_and_back_is_no_stroke_and_lifting_forgets_the_zones()
    {
        var boat = OpenBoat(true);
        var left = _run.ScreenPoint(Widget(boat, "ZoneLeft"));
        var centre = _run.ScreenPoint(Widget(boat, "ZoneCenter"));
        var right = _run.ScreenPoint(Widget(boat, "ZoneRight"));
        // Each drag is a gesture of its own and touches two zones only. A stroke needs the finger
        // to go from one side through the centre to the other without lifting.
        _run.Drag(left, centre, 5);
        _run.Drag(centre, left, 5);
        Assert.Empty(boat.Sequence);
        // One unbroken press gives two strokes: left, centre, right is a stroke to the Right, and
        // the way back over the centre is one to the Left.
        _run.Press(left).MoveFinger(centre).MoveFinger(right).MoveFinger(centre).MoveFinger(left).Release();
        Assert.Equal([Zone.Right, Zone.Left], boat.Sequence);
    }

    [Fact]
    public void The_music_is_paused_while_the_boat_is_open()
    {
        var boat = OpenBoat(true);
        Assert.False(_run.Game().MusicAudio!.isPlaying);
        _run.TapMachine(boat, "ButtonQuit");
        Assert.True(_run.Game().MusicAudio!.isPlaying);
    }

    /// <summary>
    /// Pauses are the seconds between jolts. With 0.7 and 0.7 all three count; with 0.7 and 2.5 the
    /// last comes too late and starts again at 1; with 0.3 and 0.7 the second comes too soon and is
    /// ignored, so the third makes 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.7f, 0.7f }, 3, true)]
    [InlineData(new[] { 0.7f, 2.5f }, 1, false)]
    [InlineData(new[] { 0.3f, 0.7f }, 2, false)]
    public void The_crew_wakes_at_three_shakes_half_a_second_apart_within_two_seconds(float[] pauses, int count, bool awake)
    {
        Start(_run);
        var landing = _run.OpenDirectly<MachineOlvenmar41>(41);
        _run.Seconds(0.2);
        Assert.True(landing.HasAccelerometer);
        _run.Jolt();
        foreach (var pause in pauses) _run.Seconds(pause).Jolt();
        Assert.Equal(count, landing.Count);
        // The end panel appears only after the waking has played, so it is looked for 3.5 seconds
        // after the last jolt.
        _run.Seconds(3.5);
        Assert.Equal(awake, _run.IsShown(landing.end!));
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(2.5)]
    [InlineData(4)]
    public void Closed_during_the_crew_s_waking_or_on_its_end_panel_the_landing_still_opens_the_victory(double after)
    {
        var game = Start(_run);
        var landing = _run.OpenDirectly<MachineOlvenmar41>(41);
        // Three jolts 0.7 seconds apart wake the crew. Waiting 0.5 or 2.5 seconds more closes the
        // landing during the waking, and 4 seconds closes it with the end panel up.
        _run.Seconds(0.2).Jolt().Seconds(0.7).Jolt().Seconds(0.7).Jolt().Seconds(after);

        _run.TapMachine(landing, "ButtonQuit").Frames(2);
        Assert.Null(Machine<MachineOlvenmar41>(_run));
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.True(game.IsEnded);
    }

    [Fact]
    public void Without_an_accelerometer_three_swipes_in_one_gesture_wake_the_crew_and_the_second_hint_says_so()
    {
        var game = Start(_run);
        // A zero acceleration reading, set before the landing opens, makes it find no
        // accelerometer and fall back to swipes.
        _run.Tilt(Vector3.Zero).Frames(1);
        var landing = _run.OpenDirectly<MachineOlvenmar41>(41);
        _run.Seconds(0.8);
        Assert.False(landing.HasAccelerometer);

        _run.TapMachine(landing, "HintButton1").CloseMachineHint();
        _run.TapMachine(landing, "HintButton2");
        Assert.Equal(Text("answer_hint_41_noAccel"), game.machineScreen!.hintScreen!.messageText!.text);
        _run.CloseMachineHint();

        var body = landing.area!.Owner;
        var centre = _run.ScreenPivot(body);
        // The swipe length is given in the panel's own units and turned into pixels, so it covers
        // the same share of the panel at any screen size.
        var swipe = 450 * _run.PixelsPerUnit(body);
        // Two swipes, then a lift: the count starts again with the next gesture.
        _run.Press(centre).MoveFinger(centre + new Vector2(0, swipe)).MoveFinger(centre).Release();
        Assert.Equal(2, landing.Count);
        Assert.False(_run.IsShown(landing.end!));
        // Down, back and down again are three swipes without a lift, enough to wake the crew,
        // whereas the gesture before stopped at two.
        _run.Press(centre).MoveFinger(centre - new Vector2(0, swipe)).MoveFinger(centre).MoveFinger(centre - new Vector2(0, swipe)).Release();
        _run.Seconds(3.5);
        Assert.True(_run.IsShown(landing.end!));
        _run.TapMachine(landing, "ButtonEnd");
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.True(game.IsEnded);
    }
}
