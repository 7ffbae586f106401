/*
 * Drives the city map with a scripted finger and checks where it comes to rest, what GO shows
 * there and how a visit changes the story. Most tests set flags through Start or StartAt, open the
 * map, bring a lettered place under the sight and press GO; the place's event then appears, or an
 * alert if the place is closed. A visit takes effect in two stages, since closing the event is
 * what closes the map and lets the story move on, so the checks are placed on either side of
 * CloseEvent. The movement tests measure screen distances frame by frame, and one of them builds
 * its own runs to vary the frame rate.
 */
using System.Numerics;
using Orvane.Adventures.Pylonburg;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pylonburg.PylonburgMapPlay;
using static Orvane.Testing.GameSteps;
using PylonburgGame = Orvane.Adventures.Pylonburg.Pylonburg;

namespace Orvane.Adventures.Tests.Pylonburg;

/// <summary>The city map (70): the map pulled under the sight with a finger, GO at an open place or anywhere else,
/// and what the docks and the city hall move on.</summary>
public sealed class MachinePylonburg70Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    Adventure Start(string language = "English") => _run.StartRead(language);

    /// <summary>The game as the story has it when the map opens: flags set, and events already seen.</summary>
    Adventure StartAt(string[] flags, string[]? seen = null)
    {
        var game = Start();
        // Flags and seen events are put in place before any map is opened, so the map finds the
        // story already in this state. An event name that is not in the configuration fails here
        // at once.
        foreach (var flag in flags) game.SetFlag(flag, true);
        foreach (var ev in seen ?? []) game.cfg.GetEvent(ev)!.Used = true;
        return game;
    }

    /// <summary>
    /// The last value is the event expected on screen; null marks a closed place, where GO must
    /// answer with the map's error text.
    /// </summary>
    public static TheoryData<string, string[], char, string?> Visits => new()
    {
        { "the power plant while the first alert runs", ["alert_1"], 'A', "machine_70_A" },
        { "the power plant once that alert is over", ["alert_1_resolved"], 'A', null },
        { "the old hideout before the saboteur is named", ["alert_1_resolved", "info_1"], 'B', null },
        { "the old hideout once he is", ["alert_1_resolved", "info_1_resolved"], 'B', "machine_70_B" },
        { "the substation while the second alert runs", ["alert_2"], 'C', "machine_70_C" },
        { "the substation before it", ["alert_1_resolved"], 'C', null },
        { "the old docks during the first alert", ["alert_1"], 'D', null },
        { "the old docks after it", ["alert_1_resolved"], 'D', "machine_70_D" },
        { "the hospital, always open", [], 'E', "machine_70_E" },
        { "city hall before the second alert is over", ["alert_2"], 'F', null },
        { "city hall after it", ["alert_2_resolved"], 'F', "machine_70_F" },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void GO_shows_the_event_of_an_open_place_under_the_sight_and_only_says_so_at_a_closed_one(
        string what, string[] flags, char letter, string? shown)
    {
        var game = StartAt(flags);
        var budget = Budget(game);
        var map = _run.OpenDirectly<MachinePylonburg70>(70);
        _run.DragUnderSight(map, letter);
        // Checked before GO, so that a drag that missed cannot pass for a closed place: both would
        // end in the same alert.
        Assert.True(_run.UnderSight(map, letter), what);
        _run.Go(map);

        Assert.Equal(shown, _run.EventOnScreen());
        if (shown is null) Assert.Equal(Text(MachinePylonburg70.ErrorKey), _run.AlertText());
        Assert.Equal(budget, Budget(game), 1);
        // Trying a closed place is not counted as a machine error, and the budget is left as it
        // was to within one.
        Assert.Equal(0, game.machineErrorCount);
    }

    /// <summary>
    /// The last value is the text with which the pad refuses the map after the visit; null means
    /// the map opens again.
    /// </summary>
    public static TheoryData<string, string[], char, string?> Afterwards => new()
    {
        { "the plant seen while its alert runs", ["alert_1"], 'A', PylonburgGame.MapAlert1Key },
        { "the substation seen while its alert runs", ["alert_1_resolved", "alert_2"], 'C', PylonburgGame.MapDisabledKey },
        { "city hall seen", ["alert_1_resolved", "alert_2_resolved"], 'F', PylonburgGame.MapDisabledKey },
        { "the hospital seen", [], 'E', null },
    };

    [Theory]
    [MemberData(nameof(Afterwards))]
    public void After_a_visit_the_story_opens_or_refuses_the_map_on_the_pad(string what, string[] flags, char letter, string? refusal)
    {
        StartAt(flags);
        _run.Visit(letter).CloseEvent().Frames(2);
        // The number is typed rather than the map opened through OpenOnPad, because in most of
        // these cases no map is meant to come up.
        _run.TypeMachine(70);
        var map = Machine<MachinePylonburg70>(_run);
        // Exactly one of the two may happen: a map and no alert, or no map and the expected
        // refusal.
        Assert.True((refusal is null) == (map is not null), what);
        Assert.Equal(refusal is null ? null : Text(refusal), _run.AlertText());
    }

    [Fact]
    public void City_hall_visited_raises_the_second_info_two_seconds_of_play_later_and_only_once()
    {
        var game = StartAt(["alert_1_resolved", "alert_2_resolved"]);
        // Five seconds with the event still open must not start the delay.
        _run.Visit('F').Seconds(5);
        Assert.False(game.HasFlag("info_2"));
        _run.CloseEvent().Seconds(1);
        Assert.False(game.HasFlag("info_2"));
        // One second has passed since the event closed; this makes it 2.5, beyond the two seconds
        // needed.
        _run.Seconds(1.5);
        Assert.True(game.HasFlag("info_2"));
        Assert.Equal(PylonburgGame.FightMusic, game.MusicName);
    }

    [Fact]
    public void GO_over_the_park_between_the_places_only_says_nothing_is_there()
    {
        Start();
        var map = _run.OpenOnPad<MachinePylonburg70>(70);
        // Nothing is dragged first: the map opens with the sight over a spot that belongs to no
        // place.
        _run.Go(map);
        Assert.Equal(Text(MachinePylonburg70.ErrorKey), _run.AlertText());
        Assert.False(_run.EventShown());
        _run.CloseMinuteLost();
        // The same map object must still be there, neither closed nor opened anew.
        Assert.Same(map, Machine<MachinePylonburg70>(_run));
    }

    [Fact]
    public void GO_pressed_and_slid_off_before_the_lift_visits_nothing()
    {
        Start();
        var map = _run.OpenOnPad<MachinePylonburg70>(70);
        _run.DragUnderSight(map, 'E');
        var go = _run.ScreenPoint(Widget(map, "ButtonGo"));
        // The gesture is spelled out because a plain tap lifts where it landed. Here the finger
        // leaves the button by 400 pixels before the lift, with frames between so that each stage
        // is seen.
        _run.Press(go).Frames(2).MoveFinger(go + new Vector2(0, 400)).Frames(2).Release().Frames(2);
        Assert.False(_run.Game().EventShown);
        Assert.Null(_run.AlertText());
        Assert.Same(map, Machine<MachinePylonburg70>(_run));
    }

    [Fact]
    public void Closing_a_place_s_event_closes_the_map_and_the_place_can_be_visited_again()
    {
        Start();
        _run.Visit('E');
        Assert.Equal("machine_70_E", _run.EventOnScreen());
        _run.CloseEvent().Frames(2);
        // Closing the event has taken the map away as well, so the second visit starts from a
        // newly opened one.
        Assert.Null(Machine<MachinePylonburg70>(_run));

        _run.Visit('E');
        Assert.Equal("machine_70_E", _run.EventOnScreen());
    }

    [Fact]
    public void The_old_docks_make_Techmax_s_chip_the_object_to_find_once_their_event_is_closed()
    {
        var game = StartAt(["alert_1_resolved"]);
        _run.Visit('D');
        // Still unchanged while the event is being read; the object to find switches only on
        // closing.
        Assert.NotEqual(MachinePylonburg70.ChipHiddenObject, game.hiddenObjectNumber);
        _run.CloseEvent().Frames(2);
        Assert.Equal(MachinePylonburg70.ChipHiddenObject, game.hiddenObjectNumber);
    }

    [Fact]
    public void A_second_press_of_GO_while_the_place_s_event_is_read_shows_nothing_more()
    {
        var game = StartAt(["alert_1"]);
        var map = _run.OpenOnPad<MachinePylonburg70>(70);
        _run.DragUnderSight(map, 'A').Go(map);
        Assert.Equal("machine_70_A", _run.EventOnScreen());
        Assert.True(map.Busy);
        // The press that would reach GO under the event: the map is busy reading it.
        game.cfg.GetEvent("machine_70_A")!.Used = false;
        // Called directly, since the event card lies over the button. The Used mark was cleared
        // just before, so if this call showed the event again the mark would come back; it must
        // still be off at the end.
        map.OnButtonGO();
        _run.CloseEvent().Frames(2);
        Assert.Null(_run.EventOnScreen());
        Assert.False(game.cfg.GetEvent("machine_70_A")!.Used);
        Assert.Null(Machine<MachinePylonburg70>(_run));
    }

    public static TheoryData<Pace> Paces => new() { Pace.Slow, Pace.Player, Pace.Fast };

    [Theory]
    [MemberData(nameof(Paces))]
    public void The_map_follows_the_finger_exactly_at_any_pace_and_comes_to_rest_under_it(Pace pace)
    {
        StartAt(["alert_2"]);
        var map = _run.OpenOnPad<MachinePylonburg70>(70);
        var place = Place(map, 'C');
        // The sight stays put while the map moves beneath it, so its position is taken once and
        // the place's is measured again on each frame.
        var to = _run.ScreenPoint(map.aimTrans!.Owner);
        // The finger stays down at the end of the pull, so what is measured next is the map
        // catching up and not a movement after release.
        _run.PullUnderSight(map, 'C', pace.Of(0.8), release: false);

        // The finger still down where it ended: the map catches up with it and stays, without going past.
        var path = new List<float>();
        for (var i = 0; i < 150; i++)
        {
            _run.Frames(1);
            path.Add(Vector2.Distance(_run.ScreenPoint(place), to));
        }
        _run.Release();
        Assert.True(path[^1] < 2, $"the substation under the sight at {pace}: {path[^1]} px off");
        // Each distance is compared with the one before. A map that overshot would reach the sight
        // and then move away, and the distance would grow by more than the 0.01 allowed for
        // rounding.
        Assert.All(path.Zip(path.Skip(1)), p => Assert.True(p.Second <= p.First + 0.01f, $"the map went past the finger at {pace}"));
        _run.Go(map);
        Assert.Equal("machine_70_C", _run.EventOnScreen());
    }

    [Fact]
    public void The_map_catches_up_alike_at_any_frame_rate_and_never_overshoots()
    {
        var halfway = new Dictionary<int, float>();
        foreach (var fps in new[] { 30, 60, 120 })
        {
            // A run of its own for each frame rate, because the length of a step is set when the
            // run is made; it is disposed at the end of each round.
            using var run = new TestRun(step: 1.0 / fps);
            run.StartRead();
            var map = run.OpenOnPad<MachinePylonburg70>(70);
            var sight = run.ScreenPoint(map.aimTrans!.Owner);
            var place = Place(map, 'B');
            // The full vector from the place to the sight. The flick covers it centred on the
            // sight, half before and half after, so it has the right length wherever the finger
            // starts.
            var way = sight - run.ScreenPoint(place);
            // One quick flick, the finger then held still where it ended.
            run.Press(sight - way / 2).MoveFinger(sight + way / 2);
            var gaps = new List<float>();
            // Three seconds of play at each rate, which makes 90, 180 or 360 samples.
            for (var i = 0; i < fps * 3; i++) gaps.Add(Vector2.Distance(run.Frames(1).ScreenPoint(place), sight));
            run.Release();

            Assert.All(gaps.Zip(gaps.Skip(1)), p => Assert.True(p.Second <= p.First + 0.01f, $"the map went past the finger at {fps} fps"));
            Assert.True(gaps[^1] < 2, $"at rest under the finger at {fps} fps: {gaps[^1]} px off");
            // The first sample is taken after one frame, so half a second is at index 14, 29 or 59
            // for 30, 60 and 120 frames a second.
            halfway[fps] = gaps[fps / 2 - 1];
        }
        // Half a second after the flick the map has come the same part of the way whatever the frame rate.
        Assert.InRange(halfway[60], 20, 400);
        // The margin is a share of the gap at 60 frames a second: with 100 pixels left there, the
        // other rates must be less than 5 pixels away from it.
        Assert.All(halfway, h => Assert.True(MathF.Abs(h.Value - halfway[60]) < 0.05f * halfway[60], $"{h.Key} fps: {h.Value} px off, {halfway[60]} at 60"));
    }

    [Fact]
    public void A_finger_held_still_does_not_move_the_map_and_nothing_jumps_when_it_lands()
    {
        Start();
        var map = _run.OpenOnPad<MachinePylonburg70>(70);
        var place = Place(map, 'B');
        var at = _run.ScreenPoint(place);
        // Lands off the centre on purpose: a map that jumped to put its middle under the finger
        // would be noticed.
        _run.Press(_run.ScreenPoint(map.viewport!.Owner) + new Vector2(40, -30)).Seconds(1);
        // Compared without tolerance, because a finger that has not moved may not shift the map at
        // all.
        Assert.Equal(at, _run.ScreenPoint(place));
        _run.Release().Seconds(1);
        Assert.Equal(at, _run.ScreenPoint(place));
    }

    /// <summary>
    /// The map is pulled away from the edge under test, so its left edge comes into view by
    /// dragging right.
    /// </summary>
    public static TheoryData<string, ScreenDirection> Edges => new()
    {
        { "its left edge", ScreenDirection.Right },
        { "its right edge", ScreenDirection.Left },
        { "its top edge", ScreenDirection.Down },
        { "its bottom edge", ScreenDirection.Up },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void A_long_drag_stops_at_the_map_s_edge_and_never_shows_past_it(string edge, ScreenDirection way)
    {
        Start();
        var map = _run.OpenOnPad<MachinePylonburg70>(70);
        // Several long drags, so the limit is reached from wherever the map opened; the wait after
        // them lets it come to rest.
        for (var i = 0; i < 3; i++) _run.DragTowards(map.viewport!.Owner, way, 700, 0.5);
        _run.Seconds(3);
        var window = Corners(map.viewport!);
        var picture = Corners(map.map!);
        const float px = 1;
        // The picture has to cover the window on all four sides, whichever edge was pulled, with
        // one pixel allowed for rounding.
        Assert.True(picture.Min.X <= window.Min.X + px && picture.Min.Y <= window.Min.Y + px, edge);
        Assert.True(picture.Max.X >= window.Max.X - px && picture.Max.Y >= window.Max.Y - px, edge);
        // And it did reach that edge: the map's side lies on the window's.
        var gap = way switch
        {
            ScreenDirection.Right => picture.Min.X - window.Min.X,
            ScreenDirection.Left => window.Max.X - picture.Max.X,
            ScreenDirection.Up => picture.Min.Y - window.Min.Y,
            _ => window.Max.Y - picture.Max.Y,
        };
        // The gap must be close to zero both ways. A large negative one would mean the drag
        // stopped short of the edge, which the covering checks above would let through.
        Assert.InRange(gap, -px, px);
    }

    (Vector2 Min, Vector2 Max) Corners(Orvane.Platform.RectTransform rect)
    {
        // Two opposite corners are projected to the screen and then sorted by Min and Max, so the
        // result holds even if the projection swaps them. Y grows upwards, which is why the top
        // edge is read from Max.Y.
        var r = rect.Rect;
        var a = _run.OnScreen(rect.Owner, new Vector3(r.X, r.Y, 0));
        var b = _run.OnScreen(rect.Owner, new Vector3(r.X + r.Width, r.Y + r.Height, 0));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    [Fact]
    public void A_place_brought_under_the_sight_stays_there_when_the_phone_is_turned()
    {
        StartAt(["alert_1"]);
        var map = _run.OpenOnPad<MachinePylonburg70>(70);
        _run.DragUnderSight(map, 'A');
        var (w, h) = (_run.Runtime.Screen.Width, _run.Runtime.Screen.Height);
        // Width and height are swapped and a single frame runs, so the place must be put back
        // under the sight at once and not drift there over time.
        _run.TurnDevice(h, w, frames: 1);
        Assert.True(_run.UnderSight(map, 'A'), "the very frame after the turn");
        _run.Seconds(1);
        Assert.True(_run.UnderSight(map, 'A'));
        _run.Go(map);
        Assert.Equal("machine_70_A", _run.EventOnScreen());
        Assert.Equal((0f, 1f), CardFrame(_run.Game().eventScreen!.Owner.GetComponentInChildren<CodeScreen>(true)!));
    }

    [Fact]
    public void A_drag_that_lands_on_the_event_card_over_the_map_moves_nothing()
    {
        Start();
        var map = _run.OpenOnPad<MachinePylonburg70>(70);
        _run.DragUnderSight(map, 'E').Go(map);
        Assert.True(_run.EventShown());
        // Taken with the card already open, so only the drag below can account for a difference.
        var position = map.MapPosition;
        var middle = _run.ScreenPoint(map.viewport!.Owner);
        // Moves 300 pixels to the right in half a second; the extra second would reveal a map that
        // follows late.
        _run.Along(t => middle + new Vector2(300 * t, 0), 0.5).Seconds(1);
        Assert.True(Vector2.Distance(position, map.MapPosition) < 0.5f, $"{position} -> {map.MapPosition}");
    }

    /// <summary>
    /// The last value is the event whose hint is due, or null for none. The hospital is open from
    /// the start but has no hint, so the first row expects null.
    /// </summary>
    public static TheoryData<string, string[], string[], string?> Hints => new()
    {
        { "the game's start: nothing with a hint open", [], [], null },
        { "the first alert: the power plant", ["alert_1"], [], "machine_70_A" },
        { "after it: the old docks", ["alert_1_resolved"], [], "machine_70_D" },
        { "the saboteur named: his old hideout first", ["alert_1_resolved", "info_1_resolved"], [], "machine_70_B" },
        { "its event seen: the next open place", ["alert_1_resolved", "info_1_resolved"], ["machine_70_B"], "machine_70_D" },
        { "the second alert", ["alert_1_resolved", "alert_2"], ["machine_70_D"], "machine_70_C" },
        { "every open place seen", ["alert_1_resolved", "alert_2_resolved"], ["machine_70_D", "machine_70_F"], null },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void The_hint_buttons_give_the_hint_of_the_first_open_place_not_yet_visited(string what, string[] flags, string[] seen, string? zone)
    {
        var game = StartAt(flags, seen);
        var map = _run.OpenDirectly<MachinePylonburg70>(70);
        Assert.True(zone == map.HintZone, $"{what}: {map.HintZone}");
        var first = Widget(map, "HintButton1");
        // Without a zone the hint button must be hidden, and there is nothing further to press.
        Assert.Equal(zone is not null, _run.IsShown(first));
        if (zone is null) return;

        _run.Tap(first);
        Assert.Contains(Text("hint_" + zone), TextsShown(_run.Game().machineScreen!.hintScreen!));
        // The first hint is closed before the second button is tapped, as both use the same hint
        // screen. The text keys are the event name behind a prefix, such as "hint_machine_70_A"
        // and "answer_hint_machine_70_A".
        _run.CloseMachineHint().TapMachine(map, "HintButton2");
        Assert.Contains(Text("answer_hint_" + zone), TextsShown(_run.Game().machineScreen!.hintScreen!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_blast_is_drawn_on_the_substation_exactly_while_the_second_alert_runs(bool alert)
    {
        StartAt(alert ? ["alert_2"] : []);
        var map = _run.OpenOnPad<MachinePylonburg70>(70);
        _run.DragUnderSight(map, 'C');
        var at = _run.ScreenPoint(map.explosion!.Owner);
        // The same pixel is read with the blast drawn as the map left it and again with it
        // switched off. Comparing the two needs no fixed colour: they may differ only if the blast
        // was visible.
        var shown = _run.PixelAt(at);
        var blast = map.explosion!;
        var was = blast.Enabled;
        blast.Enabled = false;
        var without = _run.PixelAt(at);
        // Puts the blast back to the state the map had given it.
        blast.Enabled = was;
        Assert.Equal(alert, !shown.Looks(without, 0.05f));
    }

    [Fact]
    public void A_place_whose_event_is_missing_from_the_data_is_logged_and_the_map_stays_open()
    {
        var game = StartAt(["alert_1"]);
        // The first alert makes the power plant an open place, so GO looks for its event; taking
        // that event out of the list is what makes the lookup fail.
        game.cfg.events = [.. game.cfg.events!.Where(e => e.messageID != "machine_70_A")];
        var map = _run.OpenOnPad<MachinePylonburg70>(70);
        _run.DragUnderSight(map, 'A').Go(map).Frames(2);
        // The log entry has to name the missing event, so that the gap in the data can be traced.
        Assert.Contains(_run.Errors, e => e.Contains("machine_70_A", StringComparison.Ordinal));
        Assert.False(_run.EventShown());
        Assert.Same(map, Machine<MachinePylonburg70>(_run));
    }
}
